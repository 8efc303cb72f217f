using Raylib_cs;
using SupplyRun.Platform.Render;
using static Raylib_cs.Raylib;
using RlColor = Raylib_cs.Color;
using Rectangle = Raylib_cs.Rectangle;

namespace SupplyRun.Platform.UI;

/// <summary>Draws the UI tree with raylib (window host only): images and their procedural sprites, gauges, labels.</summary>
public sealed class UiRenderer
{
    private static readonly int[] AtlasSizes = [18, 36, 72, 128];

    // One slot a size, each loaded the first time text of its size is drawn: a level at 720p never asks for the 128
    // pixel atlases, by far the largest.
    private readonly (Font Regular, Font Bold)?[] _fonts = new (Font, Font)?[AtlasSizes.Length];
    private string? _regular, _bold;
    private bool? _trueType;

    /// <summary>True when a TrueType font was found and loads; false draws with raylib's built-in font.</summary>
    public bool HasTrueType => _trueType ??= Locate() && Enumerable.Range(0, AtlasSizes.Length).Any(i => Atlases(i) is not null);

    private bool Locate()
    {
        _regular = FontLocator.Find();
        _bold = FontLocator.Find(bold: true) ?? _regular;
        if (_regular is null) Log.Warn("no TrueType font found; using the built-in font");
        else Log.Info($"UI font: {_regular}");
        return _regular is not null;
    }

    /// <summary>The atlases of one size, loaded now if this is the first ask; null when the font cannot be read at that size.</summary>
    private (Font Regular, Font Bold)? Atlases(int slot)
    {
        if (_fonts[slot] is { } loaded) return loaded.Regular.Texture.Id == 0 ? null : loaded;
        int[] codepoints = UiGlyphs.Codepoints;
        Font r = Load(_regular!, AtlasSizes[slot], codepoints);
        Font b = _bold == _regular ? r : Load(_bold!, AtlasSizes[slot], codepoints);
        if (!IsFontValid(r))
        {
            _fonts[slot] = (default, default);
            return null;
        }
        SetTextureFilter(r.Texture, TextureFilter.Bilinear);
        if (b.Texture.Id != r.Texture.Id && IsFontValid(b)) SetTextureFilter(b.Texture, TextureFilter.Bilinear);
        _fonts[slot] = (r, IsFontValid(b) ? b : r);
        return _fonts[slot];
    }

    // Without GL's channel swizzle a coverage atlas would draw as grey boxes: raylib's own atlas then.
    private static unsafe Font Load(string file, int size, int[] codepoints)
        => GlDirect.TexParameters != null ? FontAtlas.Load(file, size, codepoints) : LoadFontEx(file, size, codepoints, codepoints.Length);

    /// <summary>The interface's font for text of this many pixels (raylib's built-in one when no TrueType font loads).</summary>
    public Font FontFor(float pixels, bool bold)
    {
        if (!HasTrueType) return GetFontDefault();
        // The smallest atlas at least as big as the text: downscaling stays crisp, upscaling blurs.
        (Font Regular, Font Bold)? largest = null;
        for (int i = 0; i < AtlasSizes.Length; i++)
        {
            if (Atlases(i) is not { } f) continue;
            largest = f;
            if (AtlasSizes[i] >= pixels * 0.95f) return bold ? f.Bold : f.Regular;
        }
        return largest is { } l ? (bold ? l.Bold : l.Regular) : GetFontDefault();
    }

    private UiCommandList _out = new();

    /// <summary>The draw commands of the last frame.</summary>
    public UiCommandList LastCommands => _out;

    /// <summary>Which top canvases are drawn (all when null); those left out still take the pointer as before.</summary>
    public Func<Canvas, bool>? CanvasShown { get; set; }

    /// <summary>Lays out the UI into this frame's draw commands (<see cref="LastCommands"/>), issued by the caller.</summary>
    public UiCommandList Layout()
    {
        // A new list, not a cleared one, so a list handed out earlier keeps its commands.
        _out = new UiCommandList();
        Build();
        return _out;
    }

    private void Build()
    {
        int sh = GetScreenHeight();
        Rect screen = new(0, 0, GetScreenWidth(), sh);
        Rect? clip = null;
        foreach (UiElement e in UiTree.Collect(CanvasShown))
        {
            if (e.Clip != (clip ?? screen))
            {
                if (clip is not null) _out.EndScissor();
                clip = e.Clip == screen ? null : e.Clip;
                if (clip is { } c) _out.Scissor((int)c.x, (int)c.Top(sh), (int)c.width, (int)c.height);
            }
            switch (e.Graphic)
            {
                case Image img: DrawImage(img, e.Rect, sh); break;
                case Text txt: DrawText(txt, e.Rect, e.PixelsPerUnit, sh); break;
                case Strokes strokes: DrawStrokes(strokes, e.Rect, e.PixelsPerUnit, sh); break;
            }
        }
        if (clip is not null) _out.EndScissor();
        if (UiNavigation.focusShown && UiNavigation.focused is { IsDestroyed: false } f && f.isActiveAndEnabled && f.GetComponent<RectTransform>() is { } rt)
        {
            Rect r = rt.GetScreenRect();
            float pad = MathF.Max(3f, sh / 240f);
            // A dark band outside the bright ring keeps it visible on a gold button and on a light sky alike.
            _out.Outline(new Rectangle(r.x - 2f * pad, r.Top(sh) - 2f * pad, r.width + 4f * pad, r.height + 4f * pad), pad, new RlColor(12, 14, 10, 230));
            _out.Outline(new Rectangle(r.x - pad, r.Top(sh) - pad, r.width + 2f * pad, r.height + 2f * pad), pad, new RlColor(255, 236, 150, 255));
        }
    }

    private static Rectangle ToRect(Rect r, int sh) => new(r.x, r.Top(sh), r.width, r.height);

    private void DrawStrokes(Strokes strokes, Rect rect, float ppu, int sh)
    {
        float alpha = strokes.DrawColor().a;
        Vector2 At(Vector2 p) => new(rect.x + p.X * rect.width, rect.Top(sh) + p.Y * rect.height);
        RlColor Tinted(Core.Color c) => RaylibRenderer.ToRl(c with { a = c.a * alpha });
        foreach (Strokes.Line l in strokes.lines) _out.Line(At(l.From), At(l.To), MathF.Max(1f, l.Width * ppu), Tinted(l.Color));
        foreach (Strokes.Dot d in strokes.dots) _out.Circle(At(d.At), MathF.Max(1f, d.Radius * ppu), Tinted(d.Color));
    }

    private void DrawImage(Image img, Rect rect, int sh)
    {
        RlColor col = RaylibRenderer.ToRl(img.DrawColor());
        if (col.A == 0 || rect.width <= 0 || rect.height <= 0) return;
        float fill = img.type == ImageType.Filled ? Math.Clamp(img.fillAmount, 0f, 1f) : 1f;
        if (fill <= 0f) return;
        string sprite = img.sprite?.name ?? "";
        // A radial gauge is a plain pie whatever its sprite. raylib counts degrees from the right,
        // clockwise on screen, so a fill of 0.25 runs from -90 to 0: top to right.
        if (img.type == ImageType.Filled && img.fillMethod == FillMethod.Radial360)
        {
            Vector2 c = new(rect.center.X, sh - rect.center.Y);
            float rad = MathF.Min(rect.width, rect.height) / 2f;
            // Clockwise from the top, like a clock hand.
            _out.Sector(c, rad, -90f, -90f + 360f * fill, 48, col);
            return;
        }
        // The origin is bottom-left, so shrinking the size alone makes gauges grow from the left
        // or from the bottom. The sprite is then drawn into the smaller rectangle, not cut off by
        // it.
        if (fill < 1f)
            rect = img.fillMethod == FillMethod.Vertical ? rect with { height = rect.height * fill } : rect with { width = rect.width * fill };
        Rectangle r = ToRect(rect, sh);
        Vector2 mid = new(r.X + r.Width / 2f, r.Y + r.Height / 2f);
        float s = MathF.Min(r.Width, r.Height);
        switch (sprite)
        {
            case Sprites.Rounded:
                // raylib's roundness is a share of half the shorter side, so 24 / s gives a 12 px
                // corner at any size: a side of 96 gives 0.25, and 0.25 of 48 is 12. Below 24 px
                // it stops at 1, fully round ends.
                _out.Rounded(r, MathF.Min(1f, 24f / MathF.Max(1f, s)), 8, col);
                break;
            case Sprites.Circle:
                _out.Circle(mid, s / 2f, col);
                break;
            case Sprites.Ring:
                _out.Ring(mid, s * 0.36f, s / 2f, 0f, 360f, 48, col);
                break;
            case Sprites.Tick:
                _out.Line(mid + new Vector2(-0.32f, 0.02f) * s, mid + new Vector2(-0.08f, 0.26f) * s, s * 0.13f, col);
                _out.Line(mid + new Vector2(-0.12f, 0.26f) * s, mid + new Vector2(0.34f, -0.24f) * s, s * 0.13f, col);
                break;
            case Sprites.Cross:
                _out.Line(mid + new Vector2(-0.3f, -0.3f) * s, mid + new Vector2(0.3f, 0.3f) * s, s * 0.12f, col);
                _out.Line(mid + new Vector2(0.3f, -0.3f) * s, mid + new Vector2(-0.3f, 0.3f) * s, s * 0.12f, col);
                break;
            case Sprites.Lock:
                // Angles 180 to 360 are the upper half on screen. The shackle's centre lies on the
                // body's top edge, so its ends meet the body.
                _out.Ring(mid + new Vector2(0f, -0.1f * s), s * 0.16f, s * 0.25f, 180f, 360f, 24, col);
                _out.Rounded(new Rectangle(mid.X - 0.3f * s, mid.Y - 0.1f * s, 0.6f * s, 0.48f * s), 0.25f, 6, col);
                break;
            case Sprites.Arrow:
            {
                // Screen y runs down, so this turn is clockwise as the player sees it.
                float turn = img.spriteRotation * MathF.PI / 180f;
                Vector2 Turned(float x, float y) => mid + new Vector2(x * MathF.Cos(turn) - y * MathF.Sin(turn), x * MathF.Sin(turn) + y * MathF.Cos(turn)) * s;
                // raylib culls triangles not wound counter-clockwise on screen, so the corner
                // order matters; the star passes point i + 1 before point i for the same reason.
                _out.Triangle(Turned(0.35f, 0f), Turned(-0.25f, -0.35f), Turned(-0.25f, 0.35f), col);
                break;
            }
            case Sprites.Star:
                // Ten slices from the centre that meet edge to edge: overlapping pieces would blend twice where a
                // see-through star overlaps itself.
                for (int i = 0; i < 10; i++)
                    _out.Triangle(mid, StarPoint(mid, s, i + 1), StarPoint(mid, s, i), col);
                break;
            case Sprites.Coin:
                _out.Circle(mid, s / 2f, col);
                _out.Ring(mid, s * 0.34f, s * 0.4f, 0f, 360f, 32, new RlColor((byte)(col.R * 0.75f), (byte)(col.G * 0.75f), (byte)(col.B * 0.6f), col.A));
                break;
            default:
                _out.Rect(r, col);
                break;
        }
    }

    /// <summary>The star's outline, alternating tips and notches, from the top going clockwise on screen.</summary>
    private static Vector2 StarPoint(Vector2 mid, float size, int i)
    {
        // Steps of 36 degrees: point 0 is the top tip at half the size, point 1 a notch at -54
        // degrees and 0.2 of the size, and point 10 lands on point 0 again, closing the outline.
        float a = (-90f + i * 36f) * MathF.PI / 180f, r = size * (i % 2 == 0 ? 0.5f : 0.2f);
        return mid + new Vector2(MathF.Cos(a), MathF.Sin(a)) * r;
    }

    private const float Spacing = 0f;

    private void DrawText(Text txt, Rect rect, float ppu, int sh)
    {
        Core.Color baseColor = txt.DrawColor();
        if (baseColor.a <= 0f || string.IsNullOrEmpty(txt.text)) return;
        // Lay out words (runs split at spaces and newlines) into lines that fit the width.
        var lines = new List<List<(string Text, float Px, Core.Color Color, float Width)>> { new() };
        var lineWidths = new List<float> { 0f };
        foreach (TextRun run in txt.Runs())
        {
            float px = MathF.Max(1f, run.size * ppu);
            Font font = FontFor(px, txt.bold);
            // The built-in font holds ASCII only; the atlases hold UiGlyphs' set.
            string drawn = UiGlyphs.Drawable(run.text, HasTrueType ? null : cp => cp is >= 32 and < 127);
            Core.Color c = run.color is { } rc ? rc with { a = rc.a * baseColor.a } : baseColor;
            string[] paragraphs = drawn.Split('\n');
            for (int p = 0; p < paragraphs.Length; p++)
            {
                if (p > 0)
                {
                    lines.Add(new());
                    lineWidths.Add(0f);
                }
                foreach (string word in SplitKeepingSpaces(paragraphs[p]))
                {
                    float w = MeasureTextEx(font, word, px, Spacing).X;
                    string placed = word;
                    if (lineWidths[^1] > 0f && lineWidths[^1] + w > rect.width + 0.5f && word.Trim().Length > 0)
                    {
                        lines.Add(new());
                        lineWidths.Add(0f);
                        // The space that separated the word moves off the line; the word itself starts the next one.
                        placed = word.TrimStart(' ');
                        w = MeasureTextEx(font, placed, px, Spacing).X;
                    }
                    lines[^1].Add((placed, px, c, w));
                    lineWidths[^1] += w;
                }
            }
        }
        var heights = lines.Select(l => l.Count == 0 ? txt.fontSize * ppu : l.Max(x => x.Px)).ToList();
        float total = heights.Sum() * 1.05f;
        int col = (int)txt.alignment % 3, row = (int)txt.alignment / 3;
        float top = sh - rect.yMax;
        float y = row switch { 0 => top, 1 => top + (rect.height - total) / 2f, _ => top + rect.height - total };
        for (int i = 0; i < lines.Count; i++)
        {
            float lineW = lines[i].Where((_, k) => k < lines[i].Count - 1 || lines[i][k].Text.Trim().Length > 0).Sum(x => x.Width);
            float x = col switch { 0 => rect.x, 1 => rect.x + (rect.width - lineW) / 2f, _ => rect.xMax - lineW };
            foreach (var (text, px, c, w) in lines[i])
            {
                Font font = FontFor(px, txt.bold);
                // Smaller runs sit on the line's baseline.
                float dy = (heights[i] - px) * 0.8f;
                _out.Text(font, text, new Vector2(MathF.Round(x), MathF.Round(y + dy)), px, Spacing, RaylibRenderer.ToRl(c));
                x += w;
            }
            y += heights[i] * 1.05f;
        }
    }

    /// <summary>
    /// Cuts before each group of spaces, so spaces lead the word after them: "go to  it" gives
    /// "go", " to" and "  it". Trailing spaces become a piece of their own, and an empty string
    /// gives none.
    /// </summary>
    private static IEnumerable<string> SplitKeepingSpaces(string s)
    {
        int start = 0;
        for (int i = 1; i <= s.Length; i++)
            if (i == s.Length || (s[i] == ' ' && s[i - 1] != ' '))
            {
                yield return s[start..i];
                start = i;
            }
    }

    public void Unload()
    {
        for (int i = 0; i < _fonts.Length; i++)
        {
            if (_fonts[i] is { Regular.Texture.Id: not 0 } f)
            {
                if (f.Bold.Texture.Id != f.Regular.Texture.Id) UnloadFont(f.Bold);
                UnloadFont(f.Regular);
            }
            _fonts[i] = null;
        }
    }
}
