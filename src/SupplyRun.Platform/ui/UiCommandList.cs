/*
 * Records drawing calls as plain values and issues them later in the order they were added. Each
 * recording method packs its arguments into one Command and calls nothing in raylib, so a list can
 * be built without a window. Execute then walks the list and unpacks each Command into the
 * matching raylib call. Order matters twice: later shapes cover earlier ones, and a scissor
 * applies to whatever follows it until it is ended or replaced.
 */
using Raylib_cs;
using static Raylib_cs.Raylib;
using RlColor = Raylib_cs.Color;
using Rectangle = Raylib_cs.Rectangle;

namespace SupplyRun.Platform.UI;

/// <summary>UI drawing as a flat list of raylib calls: built from the tree once a frame, then issued (the benchmark replays it).</summary>
public sealed class UiCommandList
{
    /// <summary>
    /// A new kind needs a case in Execute too; without one its commands are skipped silently.
    /// </summary>
    private enum Kind { Rect, Rounded, Circle, Ring, Sector, Line, Triangle, Text, Scissor, EndScissor, Outline }

    /// <summary>
    /// One shape for all kinds, so the slots change meaning: for rectangles A is the corner and B
    /// the size, for a line they are its two ends. F1 to F4 must be read back in the order the
    /// recording method stored them.
    /// </summary>
    private readonly record struct Command(Kind Kind, RlColor Color, Vector2 A, Vector2 B, Vector2 C, float F1, float F2, float F3, float F4, int Segments, Font Font, string? Str);

    private readonly List<Command> _list = new();

    public int Count => _list.Count;

    public void Rect(Rectangle r, RlColor c) => _list.Add(new(Kind.Rect, c, new(r.X, r.Y), new(r.Width, r.Height), default, 0, 0, 0, 0, 0, default, null));

    public void Rounded(Rectangle r, float roundness, int segments, RlColor c) => _list.Add(new(Kind.Rounded, c, new(r.X, r.Y), new(r.Width, r.Height), default, roundness, 0, 0, 0, segments, default, null));

    public void Circle(Vector2 centre, float radius, RlColor c) => _list.Add(new(Kind.Circle, c, centre, default, default, radius, 0, 0, 0, 0, default, null));

    public void Ring(Vector2 centre, float inner, float outer, float start, float end, int segments, RlColor c)
        => _list.Add(new(Kind.Ring, c, centre, default, default, inner, outer, start, end, segments, default, null));

    /// <summary>
    /// Angles are in degrees, as raylib expects, and sit in F2 and F3 because the radius takes F1;
    /// Ring has two radii, so its angles move to F3 and F4.
    /// </summary>
    public void Sector(Vector2 centre, float radius, float start, float end, int segments, RlColor c)
        => _list.Add(new(Kind.Sector, c, centre, default, default, radius, start, end, 0, segments, default, null));

    public void Line(Vector2 a, Vector2 b, float thick, RlColor c) => _list.Add(new(Kind.Line, c, a, b, default, thick, 0, 0, 0, 0, default, null));

    /// <summary>
    /// Raylib culls back faces, so the corners must run counter-clockwise on screen or nothing
    /// shows.
    /// </summary>
    public void Triangle(Vector2 a, Vector2 b, Vector2 c, RlColor col) => _list.Add(new(Kind.Triangle, col, a, b, c, 0, 0, 0, 0, 0, default, null));

    public void Text(Font font, string text, Vector2 at, float size, float spacing, RlColor c) => _list.Add(new(Kind.Text, c, at, default, default, size, spacing, 0, 0, 0, font, text));

    /// <summary>
    /// Raylib keeps a single scissor area, not a stack: a second call replaces the first, and
    /// EndScissor removes clipping altogether.
    /// </summary>
    public void Scissor(int x, int y, int w, int h) => _list.Add(new(Kind.Scissor, default, new(x, y), new(w, h), default, 0, 0, 0, 0, 0, default, null));

    public void Outline(Rectangle r, float thick, RlColor c) => _list.Add(new(Kind.Outline, c, new(r.X, r.Y), new(r.Width, r.Height), default, thick, 0, 0, 0, 0, default, null));

    public void EndScissor() => _list.Add(new(Kind.EndScissor, default, default, default, default, 0, 0, 0, 0, 0, default, null));

    /// <summary>
    /// Leaves the list untouched, so it can be called again to repeat the same drawing.
    /// </summary>
    public void Execute()
    {
        foreach (Command c in _list)
            switch (c.Kind)
            {
                case Kind.Rect: DrawRectangleRec(new Rectangle(c.A, c.B), c.Color); break;
                case Kind.Rounded: DrawRectangleRounded(new Rectangle(c.A, c.B), c.F1, c.Segments, c.Color); break;
                case Kind.Circle: DrawCircleV(c.A, c.F1, c.Color); break;
                case Kind.Ring: DrawRing(c.A, c.F1, c.F2, c.F3, c.F4, c.Segments, c.Color); break;
                case Kind.Sector: DrawCircleSector(c.A, c.F1, c.F2, c.F3, c.Segments, c.Color); break;
                case Kind.Line: DrawLineEx(c.A, c.B, c.F1, c.Color); break;
                case Kind.Triangle: DrawTriangle(c.A, c.B, c.C, c.Color); break;
                case Kind.Text: DrawTextEx(c.Font, c.Str!, c.A, c.F1, c.F2, c.Color); break;
                case Kind.Scissor: BeginScissorMode((int)c.A.X, (int)c.A.Y, (int)c.B.X, (int)c.B.Y); break;
                case Kind.EndScissor: EndScissorMode(); break;
                case Kind.Outline: DrawRectangleLinesEx(new Rectangle(c.A, c.B), c.F1, c.Color); break;
            }
    }
}
