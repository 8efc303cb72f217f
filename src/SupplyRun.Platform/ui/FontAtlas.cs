using Raylib_cs;
using SupplyRun.Platform.Render;
using static Raylib_cs.Raylib;
using RlImage = Raylib_cs.Image;
using Rectangle = Raylib_cs.Rectangle;

namespace SupplyRun.Platform.UI;

/// <summary>
/// A TrueType font rasterised at one size into a coverage-only atlas: one byte a pixel, read by GL as white with the
/// coverage as alpha, which draws exactly as raylib's own two-byte (white, alpha) atlas at half its memory. The glyphs'
/// own bitmaps are let go once they are in the atlas: drawing and measuring read only the atlas, its rectangles and
/// the glyphs' metrics (raylib keeps the bitmaps for drawing text into images, which the game never does).
/// </summary>
internal static unsafe class FontAtlas
{
    // raylib's own spacing between glyphs in a TrueType atlas, so bilinear filtering never bleeds a neighbour in.
    private const int Padding = 4;

    private const int Texture2D = 0x0DE1, SwizzleRgba = 0x8E46, One = 1, Red = 0x1903;

    /// <summary>The font at <paramref name="file"/> rasterised at <paramref name="size"/> pixels; not valid (see IsFontValid) when it cannot be read.</summary>
    public static Font Load(string file, int size, int[] codepoints)
    {
        int bytes = 0;
        byte* data = LoadFileData(file, ref bytes);
        if (data == null) return default;
        GlyphInfo* glyphs;
        fixed (int* cps = codepoints) glyphs = LoadFontData(data, bytes, size, cps, codepoints.Length, FontType.Default);
        UnloadFileData(data);
        if (glyphs == null) return default;
        Rectangle* recs;
        RlImage atlas = GenImageFontAtlas(glyphs, &recs, codepoints.Length, size, Padding, 0);
        for (int i = 0; i < codepoints.Length; i++)
        {
            UnloadImage(glyphs[i].Image);
            glyphs[i].Image = default;
        }
        Texture2D texture = CoverageTexture(atlas);
        UnloadImage(atlas);
        return new Font { BaseSize = size, GlyphCount = codepoints.Length, GlyphPadding = Padding, Texture = texture, Recs = recs, Glyphs = glyphs };
    }

    /// <summary>The atlas's alpha channel alone (its grey is white throughout), shown as white with that alpha.</summary>
    private static Texture2D CoverageTexture(RlImage atlas)
    {
        int pixels = atlas.Width * atlas.Height;
        byte* from = (byte*)atlas.Data, coverage = (byte*)MemAlloc((uint)pixels);
        for (int i = 0; i < pixels; i++) coverage[i] = from[2 * i + 1];
        var image = new RlImage { Data = coverage, Width = atlas.Width, Height = atlas.Height, Mipmaps = 1, Format = PixelFormat.UncompressedGrayscale };
        Texture2D texture = LoadTextureFromImage(image);
        UnloadImage(image);
        // raylib shows a one-channel texture as grey and opaque; a glyph is white where it covers and clear elsewhere.
        int* swizzle = stackalloc int[] { One, One, One, Red };
        Rlgl.EnableTexture(texture.Id);
        GlDirect.TexParameters(Texture2D, SwizzleRgba, swizzle);
        Rlgl.DisableTexture();
        return texture;
    }
}
