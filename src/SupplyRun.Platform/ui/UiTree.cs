namespace SupplyRun.Platform.UI;

/// <summary>The visible UI in draw order: canvases by sorting order, then hierarchy order inside each (later on top).</summary>
public static class UiTree
{
    public static List<UiElement> Collect(Func<Canvas, bool>? shown = null)
    {
        var result = new List<UiElement>();
        CollectInto(result, shown);
        return result;
    }

    /// <summary>
    /// The same into <paramref name="into"/>, cleared first: a caller that walks the UI every frame (the pointer) keeps
    /// one list rather than growing a new one each time.
    /// </summary>
    public static void CollectInto(List<UiElement> into, Func<Canvas, bool>? shown = null)
    {
        into.Clear();
        var canvases = new List<Canvas>();
        foreach (Canvas c in Canvas.Enabled())
            if (c.transform.parent?.gameObject.GetComponentInParent<Canvas>() is null && (shown is null || shown(c))) canvases.Add(c);
        SortForDrawing(canvases);
        var screen = new Rect(0f, 0f, Screen.width, Screen.height);
        foreach (Canvas canvas in canvases)
            Walk(canvas.gameObject, new UiLayout.Placement(screen, Vector2.One), screen, into);
    }

    /// <summary>
    /// By sorting order, then scene order; equal ones keep their order. Insertion: a frame has a handful of canvases,
    /// and the scene order (a list of indices) is worked out only for two of equal sorting order.
    /// </summary>
    private static void SortForDrawing(List<Canvas> canvases)
    {
        for (int i = 1; i < canvases.Count; i++)
        {
            Canvas c = canvases[i];
            int j = i - 1;
            while (j >= 0 && Before(c, canvases[j]))
            {
                canvases[j + 1] = canvases[j];
                j--;
            }
            canvases[j + 1] = c;
        }
    }

    private static bool Before(Canvas a, Canvas b)
        => a.sortingOrder != b.sortingOrder ? a.sortingOrder < b.sortingOrder
            : SceneOrder.Comparer.Compare(SceneOrder.Key(a.transform), SceneOrder.Key(b.transform)) < 0;

    private static void Walk(GameObject go, UiLayout.Placement outer, Rect clip, List<UiElement> into)
    {
        UiLayout.Placement here = UiLayout.Place(outer, go);
        // By index: the walk runs several times a frame, and an enumerator through the interface would be garbage.
        IReadOnlyList<Component> components = go.LocalComponents;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is Graphic g && !g.IsDestroyed && g.isActiveAndEnabled) into.Add(new UiElement(g, here.Rect, clip, here.PixelsPerUnit.Y));
        if (go.GetComponent<ScrollRect>() is { } sr && sr.isActiveAndEnabled) clip = clip.Intersect(here.Rect);
        Transform t = go.transform;
        for (int i = 0; i < t.childCount; i++)
        {
            GameObject child = t.GetChild(i).gameObject;
            if (child.activeSelf && !child.IsDestroyed) Walk(child, here, clip, into);
        }
    }
}
