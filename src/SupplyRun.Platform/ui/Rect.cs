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
