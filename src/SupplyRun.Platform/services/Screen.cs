namespace SupplyRun.Platform.Services;

/// <summary>The size of the window (or of the virtual screen when headless), in pixels.</summary>
public static class Screen
{
    internal const int DefaultWidth = 1280, DefaultHeight = 720;

    public static int width { get; internal set; } = DefaultWidth;

    public static int height { get; internal set; } = DefaultHeight;

    public static bool fullScreen { get; private set; }

    /// <summary>The asked-for resolution as a fraction of the window (1 = native); the renderer draws the 3D view at it.</summary>
    public static float resolutionScale { get; private set; } = 1f;

    /// <summary>
    /// Asks for a resolution. The 3D view is then rendered at that size scaled to the window; the window itself
    /// keeps the size the player gave it.
    /// </summary>
    public static void SetResolution(int w, int h, bool fullscreen)
    {
        if (width > 0) resolutionScale = Math.Clamp((float)Math.Max(1, w) / width, 0.1f, 1f);
        fullScreen = fullscreen;
        SetSize(w, h);
    }

    /// <summary>A new run: the window's size, nothing asked for yet.</summary>
    internal static void Reset(int w, int h)
    {
        resolutionScale = 1f;
        fullScreen = false;
        SetSize(w, h);
    }

    internal static void SetSize(int w, int h)
    {
        width = Math.Max(1, w);
        height = Math.Max(1, h);
    }
}
