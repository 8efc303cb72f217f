using Raylib_cs;
using static Raylib_cs.Raylib;

namespace SupplyRun.Platform.Audio;

/// <summary>
/// Plays the sound bank through raylib. Only created when an audio device is ready: with no device raylib hands back
/// invalid sounds, and making an alias of one crashes the process.
/// </summary>
internal sealed unsafe class RaylibAudio : IAudioBackend, IEngineSystem
{
    private readonly Dictionary<string, Sound> _bank = new(StringComparer.Ordinal);
    private readonly List<Sound?> _voices = new();
    private readonly Queue<Sound> _oneShots = new();

    private RaylibAudio() { }

    /// <summary>Opens the device and synthesises the bank; null (and no further audio calls) when there is no device.</summary>
    public static RaylibAudio? TryStart()
    {
        InitAudioDevice();
        if (!IsAudioDeviceReady())
        {
            Log.Info("no audio device: the game runs silent");
            return null;
        }
        var audio = new RaylibAudio();
        // Rendering is pure arithmetic per clip, so the clips are made side by side; raylib takes them one at a time.
        string[] names = SoundBank.Names.ToArray();
        var samples = new short[names.Length][];
        Parallel.For(0, names.Length, i => samples[i] = SoundBank.Synthesise(names[i]));
        for (int i = 0; i < names.Length; i++) audio._bank[names[i]] = Load(samples[i]);
        return audio;
    }

    private static Sound Load(short[] samples)
    {
        short* data = (short*)MemAlloc((uint)(samples.Length * sizeof(short)));
        samples.AsSpan().CopyTo(new Span<short>(data, samples.Length));
        var wave = new Wave { SampleCount = (uint)samples.Length, SampleRate = SoundBank.SampleRate, SampleSize = 16, Channels = 1, Data = data };
        Sound s = LoadSoundFromWave(wave);
        UnloadWave(wave);
        return s;
    }

    public int Play(int voice, string clip, float volume, float pitch)
    {
        if (!_bank.TryGetValue(clip, out Sound baseSound) || !IsSoundValid(baseSound)) return voice;
        if (voice < 0)
        {
            _voices.Add(null);
            voice = _voices.Count - 1;
        }
        if (_voices[voice] is { } old) UnloadSoundAlias(old);
        Sound s = LoadSoundAlias(baseSound);
        _voices[voice] = s;
        SetSoundVolume(s, volume);
        SetSoundPitch(s, MathF.Max(0.05f, pitch));
        PlaySound(s);
        return voice;
    }

    public void PlayOnce(string clip, float volume, float pitch)
    {
        if (!_bank.TryGetValue(clip, out Sound baseSound) || !IsSoundValid(baseSound)) return;
        Sound s = LoadSoundAlias(baseSound);
        SetSoundVolume(s, volume);
        SetSoundPitch(s, MathF.Max(0.05f, pitch));
        PlaySound(s);
        _oneShots.Enqueue(s);
    }

    public void Stop(int voice)
    {
        if (Voice(voice) is { } s) StopSound(s);
    }

    public void Update(int voice, float volume, float pitch, bool loop)
    {
        if (Voice(voice) is not { } s) return;
        SetSoundVolume(s, volume);
        SetSoundPitch(s, MathF.Max(0.05f, pitch));
        if (loop && !IsSoundPlaying(s)) PlaySound(s);
    }

    public bool IsPlaying(int voice) => Voice(voice) is { } s && IsSoundPlaying(s);

    public void Release(int voice)
    {
        if (Voice(voice) is not { } s) return;
        StopSound(s);
        UnloadSoundAlias(s);
        _voices[voice] = null;
    }

    private Sound? Voice(int voice) => voice >= 0 && voice < _voices.Count ? _voices[voice] : null;

    public void EndOfFrame()
    {
        // Finished one-shots give their alias back, oldest first.
        while (_oneShots.Count > 0 && !IsSoundPlaying(_oneShots.Peek())) UnloadSoundAlias(_oneShots.Dequeue());
    }

    public void Shutdown()
    {
        if (_bank.Count == 0) return;
        foreach (Sound? v in _voices)
            if (v is { } s) UnloadSoundAlias(s);
        while (_oneShots.Count > 0) UnloadSoundAlias(_oneShots.Dequeue());
        foreach (Sound s in _bank.Values) UnloadSound(s);
        _voices.Clear();
        _bank.Clear();
        if (AudioOutput.Backend == this) AudioOutput.Backend = null;
        CloseAudioDevice();
    }
}
