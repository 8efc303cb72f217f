namespace SupplyRun.Platform.Audio;

/// <summary>
/// The game's sounds, synthesised in code (16-bit mono, 44.1 kHz). Lengths are known without synthesising, so
/// headless runs never build samples.
/// </summary>
public static class SoundBank
{
    public const int SampleRate = 44100;

    public const string Engine = "engine";
    public const string Woosh = "woosh";
    public const string Thud = "thud";
    public const string Tick = "tick";
    public const string Purchase = "purchase";
    public const string Crane = "crane";
    public const string Explosion = "explosion";
    public const string MenuMusic = "menu_music";
    public const string Click = "click";

    private static readonly Dictionary<string, (float Seconds, Func<int, float> Sample)> Catalogue = new(StringComparer.Ordinal)
    {
        [Engine] = (1f, EngineLoop),
        [Woosh] = (0.6f, WooshSample),
        [Thud] = (0.35f, ThudSample),
        [Tick] = (0.05f, TickSample),
        [Click] = (0.04f, ClickSample),
        [Purchase] = (0.7f, PurchaseSample),
        [Crane] = (2f, CraneSample),
        [Explosion] = (2.2f, ExplosionSample),
        [MenuMusic] = (16f, MusicSample),
    };

    public static IEnumerable<string> Names => Catalogue.Keys;

    public static bool Has(string clip) => Catalogue.ContainsKey(clip);

    /// <summary>Length in seconds (0 for an unknown clip).</summary>
    public static float Length(string clip) => Catalogue.TryGetValue(clip, out var e) ? e.Seconds : 0f;

    public static short[] Synthesise(string clip)
    {
        var (seconds, sample) = Catalogue[clip];
        var data = new short[(int)(seconds * SampleRate)];
        for (int i = 0; i < data.Length; i++) data[i] = (short)(Math.Clamp(sample(i), -1f, 1f) * 32000f);
        return data;
    }

    private static float T(int i) => i / (float)SampleRate;

    // Deterministic white noise from the sample index.
    private static float Noise(int i)
    {
        uint x = (uint)i * 747796405u + 2891336453u;
        x = ((x >> (int)((x >> 28) + 4)) ^ x) * 277803737u;
        return ((x >> 22) ^ x) / (float)uint.MaxValue * 2f - 1f;
    }

    private static float Sin(float hz, float t) => MathF.Sin(2f * MathF.PI * hz * t);

    // A diesel idle: whole cycles of 30 Hz firing with harmonics, so the 1 s loop joins without a click.
    private static float EngineLoop(int i)
    {
        float t = T(i);
        float fire = MathF.Pow(MathF.Max(0f, Sin(30f, t)), 6f);
        return 0.35f * Sin(60f, t) + 0.2f * Sin(90f, t) + 0.12f * Sin(150f, t) + 0.3f * fire + 0.04f * Noise(i);
    }

    private static float SmoothNoise(int i, int width)
    {
        float s = 0f;
        for (int k = 0; k < width; k++) s += Noise(i - k);
        return s / width;
    }

    private static float WooshSample(int i)
    {
        float t = T(i) / 0.6f;
        return 0.9f * MathF.Sin(MathF.PI * t) * SmoothNoise(i, 2 + (int)(12 * t)) * 2f;
    }

    private static float ThudSample(int i)
    {
        float t = T(i);
        return MathF.Exp(-t * 14f) * (0.8f * Sin(70f - 40f * t, t) + 0.3f * SmoothNoise(i, 8));
    }

    private static float TickSample(int i) => MathF.Exp(-T(i) * 120f) * Sin(2200f, T(i)) * 0.6f;

    private static float ClickSample(int i) => MathF.Exp(-T(i) * 160f) * Sin(1400f, T(i)) * 0.5f;

    private static float PurchaseSample(int i)
    {
        float t = T(i);
        float n1 = t < 0.12f ? Sin(880f, t) : 0f;
        float n2 = t >= 0.1f ? Sin(1318.5f, t) * MathF.Exp(-(t - 0.1f) * 6f) : 0f;
        return 0.4f * (n1 * MathF.Exp(-t * 10f) + n2);
    }

    private static float CraneSample(int i)
    {
        float t = T(i);
        float whine = Sin(180f + 20f * Sin(0.5f, t), t) * 0.25f + Sin(360f, t) * 0.08f;
        float clank = MathF.Exp(-(t % 0.5f) * 40f) * SmoothNoise(i, 3) * 0.4f;
        return whine + clank;
    }

    private static float ExplosionSample(int i)
    {
        float t = T(i);
        return MathF.Exp(-t * 2.2f) * (0.7f * SmoothNoise(i, 2 + (int)(t * 30f)) * 2.5f + 0.6f * Sin(45f * MathF.Exp(-t), t));
    }

    // A calm loop: four bars of soft chords with a slow arpeggio, 60 bpm, whole bars so it repeats cleanly.
    private static readonly float[][] Chords =
    [
        [220f, 261.63f, 329.63f], [174.61f, 220f, 261.63f], [196f, 246.94f, 293.66f], [164.81f, 207.65f, 246.94f],
    ];

    private static float MusicSample(int i)
    {
        float t = T(i);
        int bar = (int)(t / 4f) % 4;
        float inBar = t % 4f;
        float[] chord = Chords[bar];
        float pad = 0f;
        foreach (float f in chord) pad += Sin(f, t) * 0.08f;
        float barEnv = MathF.Min(1f, inBar * 2f) * MathF.Min(1f, (4f - inBar) * 2f);
        int step = (int)(inBar * 2f);
        float noteT = inBar - step / 2f;
        float arp = Sin(chord[step % 3] * 2f, t) * MathF.Exp(-noteT * 5f) * 0.12f;
        return pad * barEnv + arp;
    }
}
