/*
 * Synthesises the game's sound effects in code and registers them, along with the music loops, in
 * the sound bank by name. Register pairs each name with a length in seconds and a function that
 * returns the samples. Most one-shots start from a silent Buffer, mix Strike and Burst layers into
 * it, fade the ends with Edges and set the level with Peak; the engine and the crane render
 * through Loop instead. The recipes share no state: each makes its own buffer and filters, and
 * noise depends only on index and seed, so a recipe gives the same samples on every run.
 */
using SupplyRun.Platform.Audio;
using static SupplyRun.Content.Sounds.Synth;

namespace SupplyRun.Content.Sounds;

/// <summary>
/// Every sound of the game, by the name sources ask for, and how each is made. Engine and beeper clips loop; the
/// engine is a diesel at idle, pitched up by the truck's rpm and cross-faded to the loaded clip on throttle.
/// </summary>
public static class GameSounds
{
    /// <summary>
    /// These names are the keys for both Register and Loops, so a new repeating clip has to be
    /// entered in both.
    /// </summary>
    public const string EngineIdle = "EngineIdle";
    public const string EngineLoad = "EngineLoad";
    public const string GearChange = "GearChange";
    public const string BrakeHiss = "BrakeHiss";
    public const string ReverseBeep = "ReverseBeep";
    public const string Coupling = "Coupling";
    public const string Crates = "Crates";
    public const string Boarding = "Boarding";
    public const string Explosion = "Explosion";
    public const string Crane = "Crane";
    public const string Woosh = "Woosh";
    public const string Thud = "Thud";
    public const string Crash = "Crash";
    public const string Numeric = "Numeric";
    public const string Buy = "Buy";
    public const string Click = "Click";
    public const string Hover = "Hover";
    public const string MenuMusic = "MenuMusic";
    public const string LevelMusic = "LevelMusic";

    /// <summary>The clips made to repeat without a seam; every other clip is a one-shot.</summary>
    public static readonly IReadOnlySet<string> Loops = new HashSet<string> { EngineIdle, EngineLoad, ReverseBeep, Numeric, Crane, MenuMusic, LevelMusic };

    /// <summary>The engine clips are recorded at this rpm: pitch 1 is idle.</summary>
    public const float EngineClipRpm = 700f;

    /// <summary>Adds every clip to the sound bank (once is enough; again does no harm).</summary>
    public static void Register()
    {
        // Both engine clips have the same length, firing times and per-firing strengths, so their
        // pulses coincide when they are played in step and cross-faded.
        SoundBank.Register(EngineIdle, 2f, () => Engine(loaded: false));
        SoundBank.Register(EngineLoad, 2f, () => Engine(loaded: true));
        SoundBank.Register(GearChange, 0.45f, GearClunk);
        SoundBank.Register(BrakeHiss, 1.1f, AirRelease);
        SoundBank.Register(ReverseBeep, 1f, Beeper);
        SoundBank.Register(Coupling, 0.9f, CouplingClank);
        SoundBank.Register(Crates, 1.6f, CrateKnocks);
        SoundBank.Register(Boarding, 2.6f, BootsAndDoor);
        SoundBank.Register(Explosion, 3f, Blast);
        SoundBank.Register(Crane, 2f, Hydraulics);
        SoundBank.Register(Woosh, 0.6f, WooshSweep);
        SoundBank.Register(Thud, 0.45f, PanelThud);
        SoundBank.Register(Crash, 0.9f, BodyCrunch);
        SoundBank.Register(Numeric, 0.48f, CounterTicks);
        SoundBank.Register(Buy, 0.9f, Chime);
        SoundBank.Register(Click, 0.07f, () => Tap(1800f, 0.7f));
        SoundBank.Register(Hover, 0.05f, () => Tap(2600f, 0.3f));
        SoundBank.Register(MenuMusic, Music.MenuSeconds, Music.MenuLoop);
        SoundBank.Register(LevelMusic, Music.LevelSeconds, Music.LevelLoop);
    }

    // Six cylinders at 700 rpm fire 35 times a second: 1260 samples apart, 70 firings in the 2 s loop.
    private static float[] Engine(bool loaded) => Peak(Loop(2f, (b, period) =>
    {
        const int firing = Rate / 35;
        var body = new Filter(95f, 2.5f);
        var block = new Filter(240f, 2f);
        // Load opens the rasp band from 650 to 1100 Hz, which brightens the tone. The filters
        // carry state from sample to sample, so they are made once, outside the loop.
        var rasp = new Filter(loaded ? 1100f : 650f, 1.4f);
        var rumble = new Filter(70f);
        for (int n = 0; n < b.Length; n++)
        {
            // Half a firing in, so the loop's seam falls between two firings, not on one.
            int fired = n + firing / 2;
            // The modulo makes the firing pattern repeat with the loop: at 1260 samples a firing,
            // n = 0 and n = 88200 both give k = 0.
            int k = fired / firing % 70;
            float t = Seconds(fired % firing);
            // Noise and sines are read at the position within the period, so all three rendered
            // periods get the same input and the kept one joins onto itself.
            int p = n % period;
            // Each cylinder fires a little differently, and no two firings are quite alike.
            float amp = (1f + 0.18f * Noise(k, 7)) * (1f + 0.06f * (k % 6 - 2.5f) / 2.5f);
            // The pulse decays with a time constant of 4 ms at idle and 2.5 ms under load, where
            // it is sharper and rougher. At the seam, half a firing or about 14 ms in, the idle
            // pulse is down to about 3 %.
            float pulse = amp * MathF.Exp(-t / (loaded ? 0.0025f : 0.004f)) * (1f + (loaded ? 0.8f : 0.4f) * Noise(p, 3));
            float air = Noise(p, 11);
            float s = 0.9f * body.Band(pulse) + 0.5f * block.Band(pulse) + (loaded ? 0.6f : 0.2f) * rasp.Band(pulse + 0.3f * air)
                      + 0.2f * rumble.Low(air) + 0.05f * Sin(35f, Seconds(p)) + 0.03f * Sin(70f, Seconds(p));
            b[n] = Saturate(s * 1.4f);
        }
    }), 0.8f);

    private static float[] GearClunk()
    {
        float[] s = Buffer(0.45f);
        // Each partial is frequency, gain and decay per second. Strike stops it after 6 / decay
        // seconds, here 0.2 s for the 140 Hz one, when about 0.25 % is left.
        Strike(s, 0f, 1f, [(140f, 1f, 30f), (310f, 0.5f, 45f), (720f, 0.25f, 60f)]);
        Burst(s, 0f, 0.08f, 0.6f, 80f, 600f, 50f, 1);
        // The air valve of the gearbox lets off after the clunk.
        Burst(s, 0.13f, 0.3f, 0.35f, 2500f, 7000f, 12f, 2);
        return Peak(Edges(s), 0.7f);
    }

    private static float[] AirRelease()
    {
        float[] s = Buffer(1.1f);
        Burst(s, 0f, 0.06f, 0.6f, 200f, 1500f, 60f, 3);
        Burst(s, 0.01f, 1.09f, 1f, 1800f, 8000f, 3.2f, 4);
        // The hiss runs to the very end of the clip and still has about 3 % of its strength there,
        // hence a longer fade-out than the default.
        return Peak(Edges(s, 0.004f, 0.05f), 0.6f);
    }

    private static float[] Beeper()
    {
        float[] s = Buffer(1f);
        int on = Samples(0.5f), ramp = Samples(0.005f);
        for (int i = 0; i < on; i++)
        {
            float t = Seconds(i);
            // Ramps over 5 ms at each end of the beep. The second half of the buffer stays silent,
            // so the loop beeps once a second and its seam falls in silence.
            float env = MathF.Min(1f, MathF.Min(i, on - i) / (float)ramp);
            s[i] = env * (Sin(1050f, t) + 0.25f * Sin(3150f, t));
        }
        return Peak(s, 0.5f);
    }

    private static float[] CouplingClank()
    {
        float[] s = Buffer(0.9f);
        Strike(s, 0f, 1f, [(420f, 1f, 9f), (1130f, 0.6f, 12f), (1890f, 0.4f, 16f), (2760f, 0.25f, 22f)]);
        Strike(s, 0f, 0.8f, [(70f, 1f, 18f)]);
        Burst(s, 0f, 0.06f, 0.6f, 200f, 3000f, 50f, 5);
        // The latch drops a moment after the jaws close.
        Strike(s, 0.19f, 0.45f, [(610f, 1f, 20f), (1640f, 0.5f, 28f)]);
        return Peak(Edges(s), 0.8f);
    }

    private static float[] CrateKnocks()
    {
        float[] s = Buffer(1.6f);
        float[] at = [0f, 0.48f, 1.02f];
        for (int i = 0; i < at.Length; i++)
        {
            float a = 1f - 0.15f * i;
            // Each knock is weaker and lower than the last: the third has amplitude 0.7 and a 150
            // Hz fundamental.
            Strike(s, at[i], a, [(180f - 15f * i, 1f, 28f), (410f, 0.5f, 40f), (850f, 0.2f, 60f)]);
            // Burst counts its noise from its own start, so without a new seed every knock would
            // carry identical noise.
            Burst(s, at[i], 0.09f, 0.7f * a, 150f, 1500f, 45f, 10 + i);
        }
        return Peak(Edges(s), 0.75f);
    }

    private static float[] BootsAndDoor()
    {
        float[] s = Buffer(2.6f);
        // Uneven gaps of 0.26 to 0.34 s keep the steps from sounding mechanical; the door follows
        // at 2.05 s.
        float[] steps = [0f, 0.31f, 0.6f, 0.94f, 1.21f, 1.53f, 1.79f];
        for (int i = 0; i < steps.Length; i++)
        {
            float a = 0.7f + 0.3f * MathF.Abs(Noise(i, 20));
            Strike(s, steps[i], a, [(90f, 1f, 35f), (1200f, 0.15f, 40f), (2300f, 0.08f, 55f)]);
            Burst(s, steps[i], 0.05f, 0.6f * a, 100f, 900f, 60f, 21 + i);
        }
        Strike(s, 2.05f, 1.2f, [(110f, 1f, 14f), (520f, 0.4f, 20f), (1500f, 0.2f, 30f)]);
        Burst(s, 2.05f, 0.12f, 0.9f, 80f, 2500f, 30f, 30);
        return Peak(Edges(s), 0.8f);
    }

    private static float[] Blast()
    {
        float[] s = Buffer(3f);
        var body = new Filter(3000f, 0.8f);
        for (int i = 0; i < s.Length; i++)
        {
            float t = Seconds(i);
            // The roar darkens as it dies away; the shock wave is a falling sub-bass thump.
            body.Cutoff = 150f + 2850f * MathF.Exp(-t * 2.5f);
            float roar = body.Low(Noise(i, 40)) * MathF.Exp(-t * 1.3f) * MathF.Min(1f, t * 300f);
            // Sin multiplies frequency by time, so the pitch heard is the slope of the phase: it
            // starts at 55 Hz, dips to about 27 Hz near 0.5 s and then settles towards 30 Hz.
            float thump = Sin(30f + 25f * MathF.Exp(-t * 4f), t) * MathF.Exp(-t * 2f);
            // The integer division holds each gate value for 90 samples, so the crackle comes in
            // grains of about 2 ms, open roughly 3.5 % of the time.
            float crackle = t < 1.5f && Noise(i / 90, 41) > 0.93f ? Noise(i, 42) * MathF.Exp(-t * 2f) * 0.5f : 0f;
            s[i] = Saturate(2.2f * roar + 1.1f * thump + crackle);
        }
        return Peak(Edges(s, 0.001f, 0.1f), 0.9f);
    }

    private static float[] Hydraulics() => Peak(Loop(2f, (b, period) =>
    {
        var hiss = new Filter(900f, 1.2f);
        for (int n = 0; n < b.Length; n++)
        {
            // The wobble and the three tones complete whole cycles in 2 s, so wrapping the time
            // leaves no jump.
            float t = Seconds(n % period);
            float wobble = 1f + 0.15f * Sin(1f, t);
            b[n] = 0.45f * wobble * (Sin(190f, t) + 0.4f * Sin(380f, t) + 0.15f * Sin(570f, t)) + 0.3f * hiss.Band(Noise(n % period, 50));
        }
    }), 0.55f);

    private static float[] WooshSweep()
    {
        float[] s = Buffer(0.6f);
        var band = new Filter(400f, 1.5f);
        for (int i = 0; i < s.Length; i++)
        {
            float x = i / (float)s.Length;
            band.Cutoff = 400f + 2600f * MathF.Sin(MathF.PI * x);
            // The squared sine is zero at the start and almost zero at the end, so this clip needs
            // no Edges.
            float env = MathF.Pow(MathF.Sin(MathF.PI * x), 2f);
            s[i] = env * band.Band(Noise(i, 60));
        }
        return Peak(s, 0.6f);
    }

    /// <summary>A truck's front meeting something solid: a deep body thump, the sheet metal crumpling, glass and bits settling.</summary>
    private static float[] BodyCrunch()
    {
        float[] s = Buffer(0.9f);
        Strike(s, 0f, 1f, [(48f, 1f, 7f), (95f, 0.7f, 10f), (210f, 0.35f, 18f)]);
        Burst(s, 0f, 0.18f, 0.8f, 150f, 2200f, 14f, 71);
        Burst(s, 0.03f, 0.25f, 0.45f, 1800f, 6500f, 20f, 72);
        Strike(s, 0.05f, 0.3f, [(870f, 1f, 25f), (1460f, 0.6f, 30f)]);
        // Loose bits falling back a moment later.
        Burst(s, 0.32f, 0.2f, 0.2f, 2500f, 8000f, 28f, 73);
        return Peak(Edges(s), 0.9f);
    }

    private static float[] PanelThud()
    {
        float[] s = Buffer(0.45f);
        Strike(s, 0f, 1f, [(60f, 1f, 9f), (120f, 0.5f, 14f), (300f, 0.15f, 30f)]);
        Burst(s, 0f, 0.1f, 0.5f, 40f, 400f, 25f, 61);
        return Peak(Edges(s), 0.8f);
    }

    private static float[] CounterTicks()
    {
        float[] s = Buffer(0.48f);
        // Six ticks 80 ms apart fill the 0.48 s exactly, and the even count keeps the two pitches
        // alternating across the seam. The slowest partial ends after 67 ms, before the next tick.
        for (int i = 0; i < 6; i++) Strike(s, i * 0.08f, 1f, [(i % 2 == 0 ? 2400f : 2700f, 1f, 90f), (3600f, 0.4f, 120f)]);
        return Peak(s, 0.45f);
    }

    private static float[] Chime()
    {
        float[] s = Buffer(0.9f);
        Strike(s, 0f, 1f, [(1318.5f, 1f, 5f), (3639f, 0.3f, 9f), (7120f, 0.1f, 14f)]);
        // The second note is a fourth higher with the same overtone ratios, about 2.76 and 5.4,
        // which are inharmonic like a struck bar. Its tail would outlast the buffer, so Strike
        // cuts it at the end and Edges fades the cut.
        Strike(s, 0.12f, 1f, [(1760f, 1f, 5f), (4858f, 0.3f, 9f), (9504f, 0.1f, 14f)]);
        for (int i = 0; i < 4; i++) Burst(s, 0.02f + i * 0.05f, 0.03f, 0.15f, 4000f, 10000f, 80f, 70 + i);
        return Peak(Edges(s), 0.6f);
    }

    private static float[] Tap(float hz, float level)
    {
        float[] s = Buffer(0.07f);
        Strike(s, 0f, 1f, [(hz, 1f, 120f), (hz * 1.72f, 0.4f, 160f)]);
        Burst(s, 0f, 0.01f, 0.3f, 2000f, 8000f, 300f, 80);
        // A half-millisecond fade-in keeps the attack crisp, where the default 2 ms would dull so
        // short a tap.
        return Peak(Edges(s, 0.0005f, 0.005f), level);
    }
}
