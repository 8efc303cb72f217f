namespace SupplyRun.Platform.Audio;

/// <summary>Plays a named clip, routed to a mixer group.</summary>
public class AudioSource : Behaviour
{
    private float _startedAt = float.NegativeInfinity;
    private int _voice = -1;

    public string? clip;
    public bool loop;
    public bool playOnAwake;
    public float volume = 1f;
    public float pitch = 1f;
    public bool mute;

    /// <summary>"Music", "Truck", "Sfx" or "Ui": the mixer parameter "&lt;group&gt;Volume" scales it.</summary>
    public string mixerGroup = "Sfx";

    public bool isPlaying { get; protected set; }

    /// <summary>What reaches the speakers: own volume × mixer group × listener (0 when muted or paused).</summary>
    public float effectiveVolume
        => mute || AudioListener.pause ? 0f : Math.Clamp(volume, 0f, 1f) * AudioMixer.GroupGain(mixerGroup) * Math.Clamp(AudioListener.volume, 0f, 1f);

    protected override void OnEnable()
    {
        if (playOnAwake) Play();
    }

    protected override void OnDisable() => Stop();

    protected override void OnDestroy() => AudioOutput.Backend?.Release(_voice);

    public virtual void Play()
    {
        isPlaying = clip is not null;
        _startedAt = Time.time;
        if (clip is null) return;
        if (AudioOutput.Backend is { } b)
        {
            _voice = b.Play(_voice, clip, effectiveVolume, pitch);
        }
    }

    public virtual void Stop()
    {
        isPlaying = false;
        AudioOutput.Backend?.Stop(_voice);
    }

    /// <summary>Plays a clip once on top of whatever this source plays.</summary>
    public void PlayOneShot(string oneShot, float volumeScale = 1f)
        => AudioOutput.Backend?.PlayOnce(oneShot, effectiveVolume * volumeScale, pitch);

    protected override void Update()
    {
        if (!isPlaying || clip is null) return;
        float length = SoundBank.Length(clip);
        if (AudioOutput.Backend is { } b)
        {
            b.Update(_voice, effectiveVolume, pitch, loop);
            if (!loop && !b.IsPlaying(_voice) && Time.time - _startedAt > 0.05f) isPlaying = false;
        }
        else if (!loop && length > 0f && (Time.time - _startedAt) * MathF.Max(0.01f, MathF.Abs(pitch)) >= length)
        {
            // Without a device a one-shot still ends after its length, so scripts that wait on it behave alike.
            isPlaying = false;
        }
    }

    internal override void ResetAfterClone()
    {
        base.ResetAfterClone();
        _voice = -1;
        isPlaying = false;
    }
}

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

/// <summary>The listener: its volume scales everything heard (0 silences).</summary>
public static class AudioListener
{
    public static float volume { get; set; } = 1f;

    public static bool pause { get; set; }
}

/// <summary>Where sources send their sound. Null (headless, or no audio device) plays nothing; sources still keep their state.</summary>
public interface IAudioBackend
{
    /// <summary>Starts a clip on a voice (reusing <paramref name="voice"/> when it is one); returns the voice.</summary>
    int Play(int voice, string clip, float volume, float pitch);

    void PlayOnce(string clip, float volume, float pitch);

    void Stop(int voice);

    void Update(int voice, float volume, float pitch, bool loop);

    bool IsPlaying(int voice);

    void Release(int voice);
}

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
