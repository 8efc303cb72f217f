using SupplyRun.Platform.Audio;

namespace SupplyRun.Content.Sounds;

/// <summary>Building blocks for the game's sounds: noise, filters, envelopes, struck resonances, levelling.</summary>
internal static class Synth
{
    public const int Rate = SoundBank.SampleRate;

    public static float[] Buffer(float seconds) => new float[(int)(seconds * Rate)];

    public static float Seconds(int i) => i / (float)Rate;

    public static int Samples(float seconds) => (int)(seconds * Rate);

    /// <summary>Deterministic white noise in −1..1 from an index and a seed.</summary>
    public static float Noise(int i, int seed = 0)
    {
        uint x = (uint)i * 747796405u + 2891336453u + (uint)seed * 2654435761u;
        x = ((x >> (int)((x >> 28) + 4)) ^ x) * 277803737u;
        x = (x >> 22) ^ x;
        return x / (float)uint.MaxValue * 2f - 1f;
    }

    public static float Sin(float hz, float t) => MathF.Sin(2f * MathF.PI * hz * t);

    /// <summary>A state-variable filter: one sample in, low-, band- and high-pass out.</summary>
    public struct Filter(float cutoffHz, float resonance = 0.7f)
    {
        private float _low, _band;
        public float Cutoff = cutoffHz;
        public float Damping = 1f / MathF.Max(0.5f, resonance);

        public (float Low, float Band, float High) Step(float x)
        {
            float f = 2f * MathF.Sin(MathF.PI * MathF.Min(Cutoff, Rate / 6f) / Rate);
            _low += f * _band;
            float high = x - _low - Damping * _band;
            _band += f * high;
            return (_low, _band, high);
        }

        public float Low(float x) => Step(x).Low;

        public float Band(float x) => Step(x).Band;

        public float High(float x) => Step(x).High;
    }

    /// <summary>A struck body: partials at the given frequencies, each dying away at its own rate.</summary>
    public static void Strike(float[] into, float at, float amplitude, ReadOnlySpan<(float Hz, float Gain, float Decay)> partials)
    {
        int start = Samples(at);
        foreach (var (hz, gain, decay) in partials)
        {
            int length = Math.Min(into.Length - start, Samples(6f / decay));
            for (int k = 0; k < length; k++)
            {
                float t = Seconds(k);
                into[start + k] += amplitude * gain * MathF.Exp(-decay * t) * Sin(hz, t);
            }
        }
    }

    /// <summary>A burst of filtered noise: sharp attack, exponential tail.</summary>
    public static void Burst(float[] into, float at, float seconds, float amplitude, float lowHz, float highHz, float decay, int seed)
    {
        int start = Samples(at);
        var lo = new Filter(highHz);
        var hi = new Filter(lowHz);
        int length = Math.Min(into.Length - start, Samples(seconds));
        for (int k = 0; k < length; k++)
        {
            float t = Seconds(k);
            float env = MathF.Min(1f, t * 800f) * MathF.Exp(-decay * t);
            into[start + k] += amplitude * env * hi.High(lo.Low(Noise(k, seed)));
        }
    }

    /// <summary>Short fades at both ends so a one-shot never starts or stops with a click.</summary>
    public static float[] Edges(float[] s, float fadeIn = 0.002f, float fadeOut = 0.01f)
    {
        int a = Math.Min(s.Length, Samples(fadeIn)), b = Math.Min(s.Length, Samples(fadeOut));
        for (int i = 0; i < a; i++) s[i] *= i / (float)a;
        for (int i = 0; i < b; i++) s[s.Length - 1 - i] *= i / (float)b;
        return s;
    }

    /// <summary>Scales the clip so its loudest sample sits at <paramref name="peak"/> of full scale.</summary>
    public static float[] Peak(float[] s, float peak)
    {
        float max = 0f;
        foreach (float x in s) max = MathF.Max(max, MathF.Abs(x));
        if (max <= 0f) return s;
        float k = peak / max;
        for (int i = 0; i < s.Length; i++) s[i] *= k;
        return s;
    }

    /// <summary>
    /// Renders a loop seamlessly: <paramref name="render"/> fills three periods of a signal that repeats every period
    /// (its noise taken modulo the period), and the middle one, where every filter has settled, is kept.
    /// </summary>
    public static float[] Loop(float seconds, Action<float[], int> render)
    {
        int period = Samples(seconds);
        var three = new float[period * 3];
        render(three, period);
        var loop = new float[period];
        Array.Copy(three, period, loop, 0, period);
        return loop;
    }

    /// <summary>A soft clip that rounds off peaks the way a warm amplifier does.</summary>
    public static float Saturate(float x) => MathF.Tanh(x);
}
