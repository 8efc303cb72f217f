namespace SupplyRun.Platform.Render;

/// <summary>
/// Global graphics quality: a tier the player picks (each setting what costs under it), lowered further by the
/// splash on machines with little memory, and read by the renderer every frame. Defaults are full quality.
/// </summary>
public static class QualitySettings
{
    /// <summary>What each tier does, in the order of <see cref="QualityTier"/>'s first three.</summary>
    public readonly record struct TierSettings(float RenderScale, float DrawDistance, int ParticleBudget, bool Shadows, int InsetEvery, int TextureLimit, int PixelLights);

    public static readonly TierSettings[] Tiers =
    [
        new(RenderScale: 0.6f, DrawDistance: 0.5f, ParticleBudget: 150, Shadows: false, InsetEvery: 4, TextureLimit: 2, PixelLights: 0),
        // Medium draws at the window's own size: under software GL the reduced view's target and its copy cost about what 0.8 saves.
        new(RenderScale: 1f, DrawDistance: 0.7f, ParticleBudget: 500, Shadows: true, InsetEvery: 2, TextureLimit: 1, PixelLights: 2),
        new(RenderScale: 1f, DrawDistance: 1f, ParticleBudget: 4000, Shadows: true, InsetEvery: 1, TextureLimit: 0, PixelLights: 4),
    ];

    /// <summary>The tier the player chose (Auto included).</summary>
    public static QualityTier tier { get; private set; } = QualityTier.High;

    /// <summary>The GL renderer's name once a window has opened (null headless); what Auto goes by.</summary>
    public static string? rendererName { get; private set; }

    /// <summary>The tier in force: the chosen one, or what Auto made of the renderer.</summary>
    public static QualityTier effectiveTier => tier == QualityTier.Auto ? AutoTier(rendererName) : tier;

    // Floors the memory tiers set: a tier never raises what too little memory lowered.
    private static int _memoryTextureLimit;
    private static bool _memoryNoLights;

    /// <summary>Names in the GL renderer string of rasterisers that run on the processor.</summary>
    private static readonly string[] SoftwareRenderers = ["llvmpipe", "softpipe", "swrast", "software", "swiftshader", "gdi generic", "basic render"];

    /// <summary>Auto's choice: Low under a software rasteriser, High with a GPU (or when no renderer is known yet).</summary>
    public static QualityTier AutoTier(string? renderer)
        => renderer is not null && SoftwareRenderers.Any(n => renderer.Contains(n, StringComparison.OrdinalIgnoreCase)) ? QualityTier.Low : QualityTier.High;

    /// <summary>Puts a tier in force (Auto resolved against the renderer known now, and again when one becomes known).</summary>
    public static void SetTier(QualityTier chosen)
    {
        tier = chosen;
        Apply();
    }

    /// <summary>The window's GL renderer, told once its context exists; an Auto tier follows it.</summary>
    public static void SetRenderer(string? name)
    {
        rendererName = name;
        Apply();
    }

    /// <summary>The memory tiers' limits: textures <paramref name="textureLimit"/> levels down at least, and no per-pixel lights.</summary>
    public static void LimitForMemory(int textureLimit, bool noPixelLights)
    {
        _memoryTextureLimit = textureLimit;
        _memoryNoLights = noPixelLights;
        Apply();
    }

    private static void Apply()
    {
        TierSettings t = Tiers[(int)effectiveTier];
        renderScale = t.RenderScale;
        drawDistanceScale = t.DrawDistance;
        particleBudget = t.ParticleBudget;
        shadows = t.Shadows;
        insetEvery = t.InsetEvery;
        globalTextureMipmapLimit = Math.Max(_memoryTextureLimit, t.TextureLimit);
        pixelLightCount = _memoryNoLights ? 0 : t.PixelLights;
    }

    /// <summary>Fraction of every camera's far distance and of every prop's own draw distance that is drawn.</summary>
    public static float drawDistanceScale { get; set; } = 1f;

    /// <summary>Particle sprites drawn per camera at most; past it each system keeps its share, so no effect vanishes whole.</summary>
    public static int particleBudget { get; set; } = 4000;

    /// <summary>Whether ground shadows (decals marked as shadows) are drawn.</summary>
    public static bool shadows { get; set; } = true;

    /// <summary>An inset view marked as such (the minimap) is drawn afresh every this many frames, and shown from its last drawing between.</summary>
    public static int insetEvery { get; set; } = 1;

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
        tier = QualityTier.High;
        rendererName = null;
        _memoryTextureLimit = 0;
        _memoryNoLights = false;
        Apply();
    }
}
