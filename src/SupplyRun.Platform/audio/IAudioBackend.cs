namespace SupplyRun.Platform.Audio;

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
