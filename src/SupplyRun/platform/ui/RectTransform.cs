namespace SupplyRun.Platform.UI;

/// <summary>Layout of a UI element inside its parent's rectangle, in reference pixels (1920×1080 canvas).</summary>
public class RectTransform : Component
{
    public Vector2 anchorMin = new(0.5f, 0.5f);
    public Vector2 anchorMax = new(0.5f, 0.5f);
    public Vector2 pivot = new(0.5f, 0.5f);
    public Vector2 sizeDelta = new(100f, 100f);
    public Vector2 anchoredPosition;
}
