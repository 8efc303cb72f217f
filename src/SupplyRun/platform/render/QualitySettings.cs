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

    /// <summary>Back to full quality (tests reset between runs).</summary>
    public static void Reset()
    {
        globalTextureMipmapLimit = 0;
        pixelLightCount = 4;
        renderScale = 1f;
    }
}
