namespace SupplyRun.Platform.UI;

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
