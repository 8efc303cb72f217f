namespace SupplyRun.Platform.Audio;

/// <summary>Plays a named clip, routed to a mixer group.</summary>
public class AudioSource : Behaviour
{
    public string? clip;
    public bool loop;
    public bool playOnAwake;
    public float volume = 1f;
    public float pitch = 1f;
    public string mixerGroup = "Sfx";

    public bool isPlaying { get; protected set; }

    public virtual void Play() => isPlaying = true;

    public virtual void Stop() => isPlaying = false;
}

/// <summary>The mixer: named parameters in decibels ("MusicVolume", "TruckVolume", "SfxVolume", "UiVolume").</summary>
public static class AudioMixer
{
    private static readonly Dictionary<string, float> Parameters = new(StringComparer.Ordinal);

    public static bool SetFloat(string name, float decibels)
    {
        Parameters[name] = decibels;
        return true;
    }

    public static bool GetFloat(string name, out float decibels) => Parameters.TryGetValue(name, out decibels);
}

/// <summary>The listener: its volume scales everything heard (0 silences).</summary>
public static class AudioListener
{
    public static float volume { get; set; } = 1f;
}
