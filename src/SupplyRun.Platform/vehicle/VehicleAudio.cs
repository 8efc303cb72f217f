using SupplyRun.Platform.Audio;

namespace SupplyRun.Platform.Vehicle;

/// <summary>
/// A vehicle's sound: two engine loops (idle and under load) pitched by the engine's rpm and cross-faded by how hard
/// the engine is pulling, a clunk on every gear change, the air brake letting off, and the reverse beeper.
/// The sources are set up by whoever builds the vehicle; this only drives them.
/// </summary>
public class VehicleAudio : Behaviour
{
    public VehicleController? vehicle;
    public AudioSource? engineIdle;
    public AudioSource? engineLoad;
    public AudioSource? gearChange;
    public AudioSource? brakeRelease;
    public AudioSource? reverseBeeper;

    /// <summary>The rpm the engine clips were made at: there they play at pitch 1.</summary>
    public float clipRpm = 700f;

    /// <summary>How quickly the engine note follows the throttle (1/s): a big diesel does not change its tone at once.</summary>
    public float loadResponse = 5f;

    /// <summary>The foot brake must have been held this long for the release to hiss.</summary>
    public float hissAfter = 0.3f;

    private float _load;
    private int _gear = -1;
    private float _brakeHeld;

    public float smoothedLoad => _load;

    protected override void OnEnable()
    {
        StartLoop(engineIdle);
        StartLoop(engineLoad);
    }

    protected override void OnDisable()
    {
        engineIdle?.Stop();
        engineLoad?.Stop();
        reverseBeeper?.Stop();
    }

    private static void StartLoop(AudioSource? source)
    {
        if (source is null) return;
        source.loop = true;
        if (!source.isPlaying) source.Play();
    }

    protected override void Update()
    {
        VehicleController? v = vehicle;
        if (v is null) return;
        float dt = Time.deltaTime;
        _load += (v.engineLoad - _load) * (1f - MathF.Exp(-loadResponse * dt));
        float pitch = Math.Clamp(v.engineRpm / clipRpm, 0.85f, 4f);
        if (engineIdle is not null)
        {
            engineIdle.pitch = pitch;
            engineIdle.volume = 0.75f * (1f - 0.7f * _load);
        }
        if (engineLoad is not null)
        {
            engineLoad.pitch = pitch;
            engineLoad.volume = 0.2f + 0.8f * _load;
        }

        int gear = v.currentGear;
        if (_gear > 0 && gear > 0 && gear != _gear) gearChange?.Play();
        _gear = gear;

        if (v.brakeLoad > 0f) _brakeHeld += dt;
        else
        {
            if (_brakeHeld >= hissAfter) brakeRelease?.Play();
            _brakeHeld = 0f;
        }

        bool reversing = gear == 0 && v.enabled && v.canControl;
        if (reverseBeeper is not null)
        {
            reverseBeeper.loop = true;
            if (reversing && !reverseBeeper.isPlaying) reverseBeeper.Play();
            else if (!reversing && reverseBeeper.isPlaying) reverseBeeper.Stop();
        }
    }
}
