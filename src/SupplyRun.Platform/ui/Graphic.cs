namespace SupplyRun.Platform.UI;

/// <summary>Something drawn on a canvas, with a colour (alpha included).</summary>
public abstract class Graphic : Behaviour
{
    public Color color = Color.White;
    public bool raycastTarget = true;

    public RectTransform? rectTransform => GetComponent<RectTransform>();

    /// <summary>The colour the graphic is drawn with: its own, tinted by the control it belongs to.</summary>
    public Color DrawColor()
    {
        Color c = color;
        if (GetComponent<Selectable>() is { } s && s.TargetGraphic == this)
        {
            Color t = s.CurrentTint();
            c = new Color(c.r * t.r, c.g * t.g, c.b * t.b, c.a * t.a);
        }
        return c with { a = c.a * CanvasGroup.Above(transform).Alpha };
    }
}
