namespace SupplyRun.Platform.Audio;

/// <summary>
/// The clips sources can play, by name (case matters), each rendered in code (16-bit mono, 44.1 kHz). The game
/// registers its clips before the audio device opens; lengths are known without rendering, so headless runs never
/// build samples.
/// </summary>
public static class SoundBank
{
    public const int SampleRate = 44100;

    private static readonly Dictionary<string, (float Seconds, Func<float[]> Render)> Catalogue = new(StringComparer.Ordinal);

    public static IEnumerable<string> Names => Catalogue.Keys;

    public static bool Has(string clip) => Catalogue.ContainsKey(clip);

    /// <summary>Length in seconds (0 for an unknown clip).</summary>
    public static float Length(string clip) => Catalogue.TryGetValue(clip, out var e) ? e.Seconds : 0f;

    /// <summary>Adds a clip (or replaces one of the same name). <paramref name="render"/> returns samples in −1..1.</summary>
    public static void Register(string clip, float seconds, Func<float[]> render) => Catalogue[clip] = (seconds, render);

    /// <summary>The clip's samples in −1..1, exactly its length long.</summary>
    public static float[] Render(string clip)
    {
        var (seconds, render) = Catalogue[clip];
        float[] raw = render();
        int n = (int)(seconds * SampleRate);
        if (raw.Length != n) Array.Resize(ref raw, n);
        return raw;
    }

    /// <summary>The clip as 16-bit samples; anything past full scale is held at it rather than wrapping round.</summary>
    public static short[] Synthesise(string clip)
    {
        float[] samples = Render(clip);
        var data = new short[samples.Length];
        for (int i = 0; i < data.Length; i++) data[i] = (short)(Math.Clamp(samples[i], -1f, 1f) * short.MaxValue);
        return data;
    }
}
