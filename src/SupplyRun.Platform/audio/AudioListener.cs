namespace SupplyRun.Platform.Audio;

/// <summary>The listener: its volume scales everything heard (0 silences).</summary>
public static class AudioListener
{
    public static float volume { get; set; } = 1f;

    public static bool pause { get; set; }
}
