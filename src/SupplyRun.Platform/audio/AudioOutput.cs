namespace SupplyRun.Platform.Audio;

/// <summary>The one audio backend of the run, and sounds that play with no source of their own.</summary>
public static class AudioOutput
{
    public static IAudioBackend? Backend { get; set; }

    /// <summary>Plays a clip once through a mixer group, with no source of its own (interface sounds).</summary>
    public static void PlayOnce(string clip, string group, float volume = 1f)
    {
        if (Backend is null || AudioListener.pause) return;
        float gain = Math.Clamp(volume, 0f, 1f) * AudioMixer.GroupGain(group) * Math.Clamp(AudioListener.volume, 0f, 1f);
        if (gain > 0f) Backend.PlayOnce(clip, gain, 1f);
    }
}
