namespace SupplyRun.Platform.Render;

/// <summary>
/// Global graphics quality, lowered by the splash on machines with little memory and read by the renderer
/// every frame. Defaults are full quality.
/// </summary>
public static class QualitySettings
{
    /// <summary>Mipmap levels dropped from every texture (0 full size, 2 a quarter per side, 3 an eighth).</summary>
    public static int globalTextureMipmapLimit { get; set; }

    /// <summary>Lights drawn per pixel besides the sun; 0 leaves only the sun and ambient light.</summary>
    public static int pixelLightCount { get; set; } = 4;

    /// <summary>Fraction of the window's size the 3D view is rendered at, then scaled up (1 = native).</summary>
    public static float renderScale { get; set; } = 1f;

    /// <summary>
    /// The size the 3D view is drawn at for a window of <paramref name="width"/> × <paramref name="height"/>: the render
    /// scale times the resolution the game asked the screen for.
    /// </summary>
    public static (int Width, int Height) ViewSize(int width, int height)
    {
        float s = Math.Clamp(renderScale * Screen.resolutionScale, 0.1f, 1f);
        return (Math.Max(1, (int)MathF.Round(width * s)), Math.Max(1, (int)MathF.Round(height * s)));
    }

    /// <summary>
    /// The light a frame uses: with per-pixel lights the sun shades each face; without them the sun is off and a
    /// flat ambient light of about the same brightness takes its place.
    /// </summary>
    public static (Color Sun, Color AmbientSky, Color AmbientGround) Lighting(Color sun, Color ambientSky, Color ambientGround)
    {
        if (pixelLightCount > 0) return (sun, ambientSky, ambientGround);
        Color flat = new(
            (ambientSky.r + ambientGround.r) / 2f + sun.r * 0.45f,
            (ambientSky.g + ambientGround.g) / 2f + sun.g * 0.45f,
            (ambientSky.b + ambientGround.b) / 2f + sun.b * 0.45f);
        return (new Color(0f, 0f, 0f), flat, flat);
    }

    /// <summary>A square texture with <see cref="globalTextureMipmapLimit"/> levels dropped (box-filtered, at least 4 px a side).</summary>
    public static (int Size, Color[] Pixels) LimitTexture(int size, Color[] pixels)
    {
        int step = 1;
        for (int i = 0; i < globalTextureMipmapLimit && size / (step * 2) >= 4; i++) step *= 2;
        if (step == 1) return (size, pixels);
        int small = size / step;
        var result = new Color[small * small];
        float n = step * step;
        for (int y = 0; y < small; y++)
            for (int x = 0; x < small; x++)
            {
                float r = 0f, g = 0f, b = 0f, a = 0f;
                for (int dy = 0; dy < step; dy++)
                    for (int dx = 0; dx < step; dx++)
                    {
                        Color c = pixels[(y * step + dy) * size + x * step + dx];
                        r += c.r;
                        g += c.g;
                        b += c.b;
                        a += c.a;
                    }
                result[y * small + x] = new Color(r / n, g / n, b / n, a / n);
            }
        return (small, result);
    }

    /// <summary>Back to full quality (tests reset between runs).</summary>
    public static void Reset()
    {
        globalTextureMipmapLimit = 0;
        pixelLightCount = 4;
        renderScale = 1f;
    }
}
