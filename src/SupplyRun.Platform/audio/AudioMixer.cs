namespace SupplyRun.Platform.Audio;

/// <summary>The mixer: named parameters in decibels ("MusicVolume", "TruckVolume", "SfxVolume", "UiVolume").</summary>
public static class AudioMixer
{
    public const float Silent = -80f;
    private static readonly Dictionary<string, float> Parameters = new(StringComparer.Ordinal);

    public static readonly string[] Groups = ["Music", "Truck", "Sfx", "Ui"];

    public static bool SetFloat(string name, float decibels)
    {
        Parameters[name] = Math.Clamp(decibels, Silent, 20f);
        return true;
    }

    public static bool GetFloat(string name, out float decibels) => Parameters.TryGetValue(name, out decibels);

    public static bool ClearFloat(string name) => Parameters.Remove(name);

    /// <summary>Linear gain of a group from its "&lt;group&gt;Volume" parameter (0 dB, gain 1, when unset; -80 dB is silence).</summary>
    public static float GroupGain(string group)
        => Parameters.TryGetValue(group + "Volume", out float db) ? DecibelsToGain(db) : 1f;

    public static float DecibelsToGain(float db) => db <= Silent ? 0f : MathF.Pow(10f, db / 20f);

    public static float GainToDecibels(float gain) => gain <= 1e-4f ? Silent : 20f * MathF.Log10(gain);

    public static void Reset() => Parameters.Clear();
}
