namespace SupplyRun.Platform.UI;

/// <summary>The visible UI in draw order: canvases by sorting order, then hierarchy order inside each (later on top).</summary>
public static class UiTree
{
    public static List<UiElement> Collect(Func<Canvas, bool>? shown = null)
    {
        var result = new List<UiElement>();
        var canvases = Canvas.Enabled()
            .Where(c => c.transform.parent?.gameObject.GetComponentInParent<Canvas>() is null && (shown is null || shown(c)))
            .Select(c => (Canvas: c, Order: SceneOrder.Key(c.transform)))
            .OrderBy(c => c.Canvas.sortingOrder).ThenBy(c => c.Order, SceneOrder.Comparer);
        var screen = new Rect(0f, 0f, Screen.width, Screen.height);
        foreach (var (canvas, _) in canvases)
            Walk(canvas.gameObject, new UiLayout.Placement(screen, Vector2.One), screen, result);
        return result;
    }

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
