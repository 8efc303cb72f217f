namespace SupplyRun.Platform.UI;

/// <summary>Works out where UI elements sit on the screen. Pure arithmetic on Screen.width/height, so it runs headless.</summary>
public static class UiLayout
{
    /// <summary>A placed element: its rectangle in pixels and how many pixels one reference unit is, each way.</summary>
    public readonly record struct Placement(Rect Rect, Vector2 PixelsPerUnit);

    /// <summary>
    /// Reference pixels to window pixels: the smaller of the two ratios, so a 1920×1080 layout always fits; the canvas
    /// grows in the other direction and corner-anchored panels follow the window's corners.
    /// </summary>
    public static float ScaleFactor(Vector2 reference, int width, int height)
        => MathF.Min(width / reference.X, height / reference.Y);

    public static Placement Compute(GameObject go)
    {
        Transform? parent = go.transform.parent;
        Placement outer = parent is null
            ? new Placement(new Rect(0f, 0f, Screen.width, Screen.height), Vector2.One)
            : Compute(parent.gameObject);
        return Place(outer, go);
    }

    /// <summary>Places an element inside its parent's placement (for walking a tree top-down without recomputing parents).</summary>
    public static Placement Place(Placement outer, GameObject go)
    {
        if (go.GetComponent<Canvas>() is { } canvas && (go.transform.parent is null || go.transform.parent.gameObject.GetComponentInParent<Canvas>() is null))
        {
            float s = ScaleFactor(canvas.referenceResolution, Screen.width, Screen.height);
            return new Placement(new Rect(0f, 0f, Screen.width, Screen.height), new Vector2(s, s));
        }
        RectTransform? rt = go.GetComponent<RectTransform>();
        if (rt is null) return outer;

        Rect p = outer.Rect;
        Vector2 k = outer.PixelsPerUnit;
        Vector3 ls = go.transform.localScale;
        var scale = new Vector2(ls.X, ls.Y);
        float ax0 = p.x + p.width * rt.anchorMin.X, ax1 = p.x + p.width * rt.anchorMax.X;
        float ay0 = p.y + p.height * rt.anchorMin.Y, ay1 = p.y + p.height * rt.anchorMax.Y;
        var size = new Vector2(ax1 - ax0 + rt.sizeDelta.X * k.X, ay1 - ay0 + rt.sizeDelta.Y * k.Y) * scale;
        var pivotAt = new Vector2(ax0 + (ax1 - ax0) * rt.pivot.X + rt.anchoredPosition.X * k.X,
                                  ay0 + (ay1 - ay0) * rt.pivot.Y + rt.anchoredPosition.Y * k.Y);
        Vector2 origin = pivotAt - size * rt.pivot;
        return new Placement(new Rect(origin.X, origin.Y, size.X, size.Y), k * scale);
    }
}
