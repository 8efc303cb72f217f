namespace SupplyRun.Platform.Services;

/// <summary>
/// The display the player asked for: window size, full screen, vertical sync and interface scale. The window
/// host applies a new request at the start of its next frame; headless runs only record it.
/// </summary>
public static class DisplayMode
{
    public readonly record struct Choice(int Width, int Height, bool Fullscreen, bool Vsync, float UiScale);

    private static readonly Choice Default = new(1280, 720, false, true, 1f);

    public static Choice Current { get; private set; } = Default;

    /// <summary>Goes up by one with every request, so the host can tell a new one from the last applied.</summary>
    public static int Version { get; private set; }

    /// <summary>Records what the window already is, without asking for a change.</summary>
    public static void Adopt(Choice actual) => Current = actual;

    internal static void Reset()
    {
        Current = Default;
        Version = 0;
    }

    public static void Request(Choice choice)
    {
        Current = choice with { UiScale = Math.Clamp(choice.UiScale, 0.5f, 2f) };
        Version++;
    }
}
