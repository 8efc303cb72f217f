namespace SupplyRun.Platform.UI;

/// <summary>A rectangle in screen pixels, origin at the bottom-left corner, y up (the same frame as the pointer).</summary>
public readonly record struct Rect(float x, float y, float width, float height)
{
    public float xMax => x + width;

    public float yMax => y + height;

    public Vector2 center => new(x + width / 2f, y + height / 2f);

    public bool Contains(Vector2 p) => p.X >= x && p.X <= xMax && p.Y >= y && p.Y <= yMax;

    /// <summary>The overlap of two rectangles (empty when they do not meet).</summary>
    public Rect Intersect(Rect o)
    {
        float x0 = MathF.Max(x, o.x), y0 = MathF.Max(y, o.y);
        float x1 = MathF.Min(xMax, o.xMax), y1 = MathF.Min(yMax, o.yMax);
        return new Rect(x0, y0, MathF.Max(0f, x1 - x0), MathF.Max(0f, y1 - y0));
    }

    /// <summary>Top-left corner in the window's top-left-origin frame (what raylib draws in).</summary>
    public float Top(int screenHeight) => screenHeight - yMax;
}

/// <summary>Layout of a UI element inside its parent's rectangle, in reference pixels (1920×1080 canvas).</summary>
public class RectTransform : Component
{
    public Vector2 anchorMin = new(0.5f, 0.5f);
    public Vector2 anchorMax = new(0.5f, 0.5f);
    public Vector2 pivot = new(0.5f, 0.5f);
    public Vector2 sizeDelta = new(100f, 100f);
    public Vector2 anchoredPosition;

    /// <summary>Stretches to fill the parent with the given margins (reference pixels).</summary>
    public RectTransform Stretch(float left = 0f, float bottom = 0f, float right = 0f, float top = 0f)
    {
        anchorMin = Vector2.Zero;
        anchorMax = Vector2.One;
        pivot = new Vector2(0.5f, 0.5f);
        sizeDelta = new Vector2(-(left + right), -(bottom + top));
        anchoredPosition = new Vector2((left - right) / 2f, (bottom - top) / 2f);
        return this;
    }

    /// <summary>Anchors and pivots at one point of the parent (0..1 each way), with a fixed size and offset.</summary>
    public RectTransform Place(Vector2 anchor, Vector2 size, Vector2 offset)
    {
        anchorMin = anchorMax = pivot = anchor;
        sizeDelta = size;
        anchoredPosition = offset;
        return this;
    }

    /// <summary>This element's rectangle in window pixels (bottom-left origin), after canvas scaling and local scales.</summary>
    public Rect GetScreenRect() => UiLayout.Compute(gameObject).Rect;

    /// <summary>The four corners in window pixels: bottom-left, top-left, top-right, bottom-right.</summary>
    public void GetWorldCorners(Vector3[] corners)
    {
        Rect r = GetScreenRect();
        corners[0] = new Vector3(r.x, r.y, 0f);
        corners[1] = new Vector3(r.x, r.yMax, 0f);
        corners[2] = new Vector3(r.xMax, r.yMax, 0f);
        corners[3] = new Vector3(r.xMax, r.y, 0f);
    }

    /// <summary>The size in reference pixels of the rectangle this element occupies.</summary>
    public Vector2 rectSize
    {
        get
        {
            UiLayout.Placement p = UiLayout.Compute(gameObject);
            return new Vector2(p.Rect.width / p.PixelsPerUnit.X, p.Rect.height / p.PixelsPerUnit.Y);
        }
    }
}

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
