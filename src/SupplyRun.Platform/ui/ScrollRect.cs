namespace SupplyRun.Platform.UI;

/// <summary>A clipped view onto a larger content rectangle, moved by dragging or the wheel.</summary>
public class ScrollRect : Behaviour
{
    public RectTransform? content;
    public bool horizontal;
    public bool vertical = true;

    /// <summary>Reference pixels moved per wheel notch.</summary>
    public float scrollSensitivity = 60f;

    public EventBinding onValueChanged = new();

    /// <summary>Moves the content by a distance in reference pixels, kept inside the view.</summary>
    public void ScrollBy(Vector2 delta)
    {
        if (content is null) return;
        if (!horizontal) delta.X = 0f;
        if (!vertical) delta.Y = 0f;
        Vector2 before = content.anchoredPosition;
        content.anchoredPosition = Clamp(before + delta);
        if (content.anchoredPosition != before) onValueChanged.Invoke(content.anchoredPosition);
    }

    private Vector2 Clamp(Vector2 p)
    {
        if (content is null || GetComponent<RectTransform>() is not { } view) return p;
        Vector2 viewSize = view.rectSize, contentSize = content.rectSize;
        float spareX = MathF.Max(0f, contentSize.X - viewSize.X), spareY = MathF.Max(0f, contentSize.Y - viewSize.Y);
        // Content pinned at the top-left: x moves left (negative), y moves up (positive) as the player scrolls on.
        return new Vector2(Math.Clamp(p.X, -spareX, 0f), Math.Clamp(p.Y, 0f, spareY));
    }
}
