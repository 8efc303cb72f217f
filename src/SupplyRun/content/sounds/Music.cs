/*
 * Computes the menu and level music as sample arrays from tables of chords and melody. MenuLoop
 * and LevelLoop each hand Loop a callback that adds three laps of notes and drums into one buffer,
 * then runs Reverb over all of it. Loop keeps the middle lap, which therefore opens with the tails
 * of the lap before, and Peak scales the result. Instruments add into the shared buffer, so parts
 * can overlap; Reverb rewrites it and has to come last.
 */
using static SupplyRun.Content.Sounds.Synth;

namespace SupplyRun.Content.Sounds;

/// <summary>
/// The two music loops, written as notes and played on small instruments: a brass pad, a horn, a bass, snare and
/// bass drum, through a room reverb. Whole bars, rendered three times over so the loop's seam sits in the reverb's
/// steady state.
/// </summary>
internal static class Music
{
    // D minor, one chord per bar: i, VI, VII, v, i, iv, V, i.
    private static readonly float[][] MarchChords =
    [
        [146.83f, 174.61f, 220f], [116.54f, 146.83f, 174.61f], [130.81f, 164.81f, 196f], [110f, 130.81f, 164.81f],
        [146.83f, 174.61f, 220f], [98f, 116.54f, 146.83f], [110f, 138.59f, 164.81f], [146.83f, 174.61f, 220f],
    ];

    // The horn's tune over the march, one entry per beat (0 is a rest).
    private static readonly float[] Tune =
    [
        293.66f, 0f, 349.23f, 440f, 466.16f, 0f, 440f, 349.23f, 392f, 0f, 329.63f, 392f, 440f, 0f, 0f, 0f,
        293.66f, 0f, 349.23f, 440f, 392f, 0f, 349.23f, 293.66f, 329.63f, 0f, 277.18f, 329.63f, 293.66f, 0f, 0f, 0f,
    ];

    /// <summary>
    /// One chord per eight-second bar. The first pitch has to be the lowest, because LevelLoop
    /// halves it for the bass: 146.83 Hz becomes about 73.4 Hz.
    /// </summary>
    private static readonly float[][] CalmChords =
    [
        [146.83f, 220f, 261.63f], [130.81f, 196f, 246.94f], [116.54f, 174.61f, 220f], [110f, 164.81f, 220f],
    ];

    private const float MarchBar = 3f;
    private const float CalmBar = 8f;
    /// <summary>
    /// The factor 8 is the number of bars in MarchChords, giving 24 seconds. If the two disagreed,
    /// each lap would overlap the next or leave a gap before it.
    /// </summary>
    public const float MenuSeconds = MarchBar * 8;
    public const float LevelSeconds = CalmBar * 4;

    private static readonly float[] BrassTable = Table(12, h => 1f / h);
    private static readonly float[] HornTable = Table(8, h => h == 1 ? 1f : 0.6f / h);
    private static readonly float[] SoftTable = Table(4, h => 1f / (h * h));

    public static float[] MenuLoop() => Peak(Loop(MenuSeconds, (b, period) =>
    {
        float beat = MarchBar / 4f;
        for (int lap = 0; lap < 3; lap++)
        {
            float start = lap * MenuSeconds;
            for (int bar = 0; bar < MarchChords.Length; bar++)
            {
                float t0 = start + bar * MarchBar;
                foreach (float f in MarchChords[bar]) Note(b, BrassTable, t0, MarchBar, f, 0.09f, 0.25f, 0.4f, 1800f);
                Note(b, SoftTable, t0, beat * 2f, MarchChords[bar][0] / 2f, 0.35f, 0.02f, 0.2f, 600f);
                Note(b, SoftTable, t0 + beat * 2f, beat * 2f, MarchChords[bar][0] / 2f, 0.3f, 0.02f, 0.2f, 600f);
                for (int q = 0; q < 4; q++)
                {
                    // The seed changes with lap, bar and beat, so no two of these snares share the
                    // same noise.
                    if (q % 2 == 0) Kick(b, t0 + q * beat, 0.7f);
                    else Snare(b, t0 + q * beat, 0.35f, lap * 97 + bar * 4 + q);
                }
                // A roll into every fourth bar.
                if (bar % 4 == 3)
                    for (int r = 0; r < 6; r++) Snare(b, t0 + 3f * beat + r * beat / 6f, 0.12f + 0.03f * r, 500 + r);
                for (int q = 0; q < 4; q++)
                {
                    float hz = Tune[(bar * 4 + q) % Tune.Length];
                    if (hz > 0f) Note(b, HornTable, t0 + q * beat, beat * 0.95f, hz, 0.16f, 0.05f, 0.15f, 2500f, vibrato: true);
                }
            }
        }
        Reverb(b, 0.28f);
    }), 0.7f);

    public static float[] LevelLoop() => Peak(Loop(LevelSeconds, (b, period) =>
    {
        for (int lap = 0; lap < 3; lap++)
            for (int bar = 0; bar < CalmChords.Length; bar++)
            {
                float t0 = lap * LevelSeconds + bar * CalmBar;
                // Each pad swells for 2 s and fades for 2.5 s after its bar, so chords cross-fade.
                // The last chord of the first lap rings until 34.5 s, which is 2.5 s into the kept
                // lap that starts at 32 s.
                foreach (float f in CalmChords[bar]) Note(b, SoftTable, t0, CalmBar, f, 0.12f, 2f, 2.5f, 900f);
                Note(b, SoftTable, t0, CalmBar, CalmChords[bar][0] / 2f, 0.22f, 1f, 2f, 400f);
                // A slow heartbeat of a drum keeps it moving under the engine.
                for (int q = 0; q < 8; q++) Kick(b, t0 + q, q % 4 == 0 ? 0.35f : 0.18f);
            }
        Reverb(b, 0.35f);
    }), 0.55f);

    /// <summary>
    /// Adds up one cycle of sine harmonics. The length of 2048 is tied to the 2047 mask in Note,
    /// and the sum isn't normalised, since Peak sets the final level.
    /// </summary>
    private static float[] Table(int harmonics, Func<int, float> gain)
    {
        var t = new float[2048];
        for (int h = 1; h <= harmonics; h++)
        {
            float g = gain(h);
            for (int i = 0; i < t.Length; i++) t[i] += g * MathF.Sin(2f * MathF.PI * h * i / t.Length);
        }
        return t;
    }

    /// <summary>A note on a wavetable instrument: attack, hold, release, a gentle low-pass, two slightly detuned voices.</summary>
    private static void Note(float[] into, float[] table, float at, float length, float hz, float amp, float attack, float release, float tone, bool vibrato = false)
    {
        int start = Samples(at), n = Math.Min(into.Length - start, Samples(length + release));
        if (n <= 0) return;
        var warm = new Filter(tone, 0.7f);
        // Phases are counted in cycles. The 0.37 offset keeps the voices from starting together,
        // and the 1.003 ratio makes them beat slowly: at 220 Hz the second runs at 220.66 Hz.
        float pa = 0f, pb = 0.37f;
        for (int k = 0; k < n; k++)
        {
            float t = Seconds(k);
            float env = MathF.Min(1f, t / attack) * (t < length ? 1f : MathF.Max(0f, 1f - (t - length) / release));
            // Vibrato swings the pitch by 0.4% and fades in over the first third of a second.
            // Because the pitch moves, phase is accumulated sample by sample below rather than
            // computed from t.
            float f = hz * (vibrato ? 1f + 0.004f * MathF.Sin(2f * MathF.PI * 5.5f * t) * MathF.Min(1f, t * 3f) : 1f);
            pa += f / Rate;
            pb += f * 1.003f / Rate;
            float x = 0.5f * (table[(int)((pa - MathF.Floor(pa)) * table.Length) & 2047] + table[(int)((pb - MathF.Floor(pb)) * table.Length) & 2047]);
            into[start + k] += amp * env * warm.Low(x);
        }
    }

    private static void Kick(float[] into, float at, float amp)
    {
        int start = Samples(at), n = Math.Min(into.Length - start, Samples(0.5f));
        float phase = 0f;
        for (int k = 0; k < n; k++)
        {
            float t = Seconds(k);
            // The pitch drops from 95 Hz to about 47.5 Hz within 0.1 s, which gives the thump.
            // Summing the phase keeps the sine continuous while it falls.
            phase += (45f + 50f * MathF.Exp(-t * 30f)) / Rate;
            into[start + k] += amp * MathF.Exp(-t * 8f) * MathF.Sin(2f * MathF.PI * phase);
        }
    }

    private static void Snare(float[] into, float at, float amp, int seed)
    {
        Burst(into, at, 0.25f, amp, 1000f, 6000f, 18f, seed);
        Strike(into, at, amp * 0.5f, [(190f, 1f, 30f)]);
    }

    /// <summary>A small room: four combs in parallel into two all-passes, mixed under the dry sound.</summary>
    private static void Reverb(float[] s, float wet)
    {
        // Delays in samples; they differ so that the echoes of the four combs don't pile up on the
        // same instants.
        int[] combs = [1557, 1617, 1491, 1422];
        int[] passes = [225, 556];
        var output = new float[s.Length];
        foreach (int d in combs)
        {
            var line = new float[d];
            int idx = 0;
            for (int i = 0; i < s.Length; i++)
            {
                float y = line[idx];
                // Each trip round the line returns 0.8 of the last, so an impulse comes out at
                // 0.25, 0.2, 0.16 and so on; a feedback of 1 or more would never die away.
                line[idx] = s[i] + y * 0.8f;
                output[i] += y * 0.25f;
                idx = (idx + 1) % d;
            }
        }
        // These run in series and in place: the second all-pass works on the first one's result.
        foreach (int d in passes)
        {
            var line = new float[d];
            int idx = 0;
            for (int i = 0; i < output.Length; i++)
            {
                float buffered = line[idx];
                float y = -output[i] + buffered;
                line[idx] = output[i] + buffered * 0.5f;
                output[i] = y;
                idx = (idx + 1) % d;
            }
        }
        for (int i = 0; i < s.Length; i++) s[i] = s[i] * (1f - wet) + output[i] * wet;
    }
}
