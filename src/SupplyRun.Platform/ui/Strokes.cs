namespace SupplyRun.Platform.UI;

/// <summary>
/// Lines and dots drawn over an element's rectangle: a drawn map, a route, a mark. Points run from (0, 0) at the
/// top-left corner to (1, 1) at the bottom-right; widths and radii are in canvas units, so they scale with the canvas.
/// </summary>
public class Strokes : Graphic
{
    public readonly record struct Line(Vector2 From, Vector2 To, float Width, Color Color);

    public readonly record struct Dot(Vector2 At, float Radius, Color Color);

    public readonly List<Line> lines = new();
    public readonly List<Dot> dots = new();

    public Strokes() => raycastTarget = false;

    public void Clear()
    {
        lines.Clear();
        dots.Clear();
    }

    /// <summary>Joined lines through <paramref name="points"/>, in order.</summary>
    public void Path(IReadOnlyList<Vector2> points, float width, Color color)
    {
        for (int i = 1; i < points.Count; i++) lines.Add(new Line(points[i - 1], points[i], width, color));
    }
}
