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
