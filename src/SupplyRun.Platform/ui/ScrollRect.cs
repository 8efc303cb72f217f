namespace SupplyRun.Platform.UI;

/// <summary>A clipped view onto a larger content rectangle, moved by dragging or the wheel.</summary>
public class ScrollRect : Behaviour
{
    public RectTransform? content;
    public bool horizontal;
    public bool vertical = true;

    /// <summary>Reference pixels moved per wheel notch.</summary>
    public float scrollSensitivity = 60f;

    /// <summary>
    /// Width of one page in reference pixels. When set, a sideways view comes to rest only on whole pages: a wheel
    /// notch turns one page and a drag settles on the page it was pulled towards. Zero scrolls freely.
    /// </summary>
    public float pageWidth;

    public EventBinding onValueChanged = new();

    private bool Paged => pageWidth > 0f && horizontal;

    /// <summary>Pages the content spans (1 for a view that does not page).</summary>
    public int pageCount => Paged && content is not null ? Math.Max(1, (int)MathF.Ceiling(content.rectSize.X / pageWidth - 0.01f)) : 1;

    /// <summary>The page the view rests on (or is nearest to while it moves), from 0.</summary>
    public int page => Paged && content is not null ? Math.Clamp((int)MathF.Round(-content.anchoredPosition.X / pageWidth), 0, pageCount - 1) : 0;

    /// <summary>Moves the content by a distance in reference pixels, kept inside the view.</summary>
    public void ScrollBy(Vector2 delta)
    {
        if (content is null) return;
        if (!horizontal) delta.X = 0f;
        if (!vertical) delta.Y = 0f;
        MoveTo(content.anchoredPosition + delta);
    }

    public void ShowPage(int index)
    {
        if (content is null || !Paged) return;
        int p = Math.Clamp(index, 0, pageCount - 1);
        MoveTo(new Vector2(-p * pageWidth, content.anchoredPosition.Y));
    }

    /// <summary>A wheel notch: one page in a paged view, else <see cref="scrollSensitivity"/> pixels.</summary>
    public void Wheel(float notches)
    {
        if (Paged) ShowPage(page - Math.Sign(notches));
        // A view that only scrolls sideways takes the wheel sideways: wheel down moves on to the right.
        else ScrollBy(vertical ? new Vector2(0f, -notches * scrollSensitivity) : new Vector2(notches * scrollSensitivity, 0f));
    }

    /// <summary>
    /// Brings something that lies <paramref name="delta"/> away from the view into it: by exactly that much, or in a
    /// paged view by as many whole pages as it takes.
    /// </summary>
    public void Reveal(Vector2 delta)
    {
        if (!Paged || delta.X == 0f)
        {
            ScrollBy(delta);
            return;
        }
        int pages = (int)MathF.Ceiling(MathF.Abs(delta.X) / pageWidth - 0.01f);
        ShowPage(page - Math.Sign(delta.X) * Math.Max(1, pages));
    }

    /// <summary>After a drag of <paramref name="draggedX"/> reference pixels: rest on the page it was pulled towards.</summary>
    public void Settle(float draggedX)
    {
        if (!Paged || content is null) return;
        float at = -content.anchoredPosition.X / pageWidth;
        // A fifth of a page is enough to turn it; less springs back.
        int target = MathF.Abs(draggedX) >= pageWidth / 5f
            ? (draggedX < 0f ? (int)MathF.Ceiling(at - 0.01f) : (int)MathF.Floor(at + 0.01f))
            : (int)MathF.Round(at);
        ShowPage(target);
    }

    private void MoveTo(Vector2 p)
    {
        Vector2 before = content!.anchoredPosition;
        content.anchoredPosition = Clamp(p);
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
