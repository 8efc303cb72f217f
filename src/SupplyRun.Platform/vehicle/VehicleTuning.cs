namespace SupplyRun.Platform.Vehicle;

/// <summary>
/// How one truck drives. The showroom's four bars read from it: speed (<see cref="topSpeed"/>), acceleration
/// (<see cref="power"/> against <see cref="mass"/>), handling (<see cref="handling"/> and <see cref="grip"/>) and brake.
/// </summary>
public sealed record VehicleTuning
{
    /// <summary>Kilograms.</summary>
    public float mass { get; init; } = 6500f;

    /// <summary>Engine peak power, kW.</summary>
    public float power { get; init; } = 190f;

    /// <summary>km/h the engine can reach on the flat in top gear.</summary>
    public float topSpeed { get; init; } = 95f;

    /// <summary>Tyre friction coefficient (1 ≈ a good tyre on dry dirt).</summary>
    public float grip { get; init; } = 1.0f;

    /// <summary>Scales steering lock and steering speed.</summary>
    public float handling { get; init; } = 1.0f;

    /// <summary>Foot brake strength; 1 gives about 0.75 g on good grip.</summary>
    public float brake { get; init; } = 1.0f;

    /// <summary>Full steering lock at walking pace, degrees; it narrows with speed.</summary>
    public float maxSteerAngle { get; init; } = 34f;

    public float reverseSpeed { get; init; } = 22f;

    /// <summary>Suspension natural frequency (Hz) and damping ratio: a heavy truck sits softly and stops bouncing quickly.</summary>
    public float suspensionFrequency { get; init; } = 1.6f;

    public float suspensionDamping { get; init; } = 0.55f;

    /// <summary>Anti-roll bar stiffness as a share of the spring rate.</summary>
    public float antiRoll { get; init; } = 0.2f;

    /// <summary>
    /// Height above the tyre's contact where its grip acts, metres. Higher leans the body less (the roll centre of
    /// a real suspension); at 0 a tall truck leans hard and tips sooner.
    /// </summary>
    public float rollCentreHeight { get; init; } = 0.2f;

    /// <summary>The package's own handling preset, used by every vehicle while the behaviour override is on.</summary>
    public static VehicleTuning Preset { get; } = new() { grip = 1.15f, handling = 1.1f, brake = 1.1f, antiRoll = 0.4f };

    /// <summary>Showroom bars in 0..1.</summary>
    public float SpeedRating => Math.Clamp(topSpeed / 140f, 0f, 1f);

    public float AccelerationRating => Math.Clamp(power / mass * 1000f / 50f, 0f, 1f);

    public float HandlingRating => Math.Clamp(handling * grip / 1.5f, 0f, 1f);

    public float BrakeRating => Math.Clamp(brake * grip / 1.5f, 0f, 1f);
}

/// <summary>One wheel: its mount point in the vehicle's local space (the top of its travel), size and role.</summary>
public struct VehicleWheel
{
    public Vector3 localPosition;
    public float radius;
    public float suspensionLength;
    public bool steers;
    public bool driven;
    public bool handbrake;

    public VehicleWheel(Vector3 localPosition, float radius, bool steers, bool driven, bool handbrake, float suspensionLength = 0.35f)
    {
        this.localPosition = localPosition;
        this.radius = radius;
        this.steers = steers;
        this.driven = driven;
        this.handbrake = handbrake;
        this.suspensionLength = suspensionLength;
    }
}

/// <summary>What the driver asks for this step: throttle 0..1, brake 0..1, steer −1 (left) .. +1 (right), handbrake.</summary>
public struct VehicleInput
{
    public float throttle;
    public float brake;
    public float steer;
    public bool handbrake;

    public VehicleInput(float throttle, float brake, float steer, bool handbrake = false)
    {
        this.throttle = throttle;
        this.brake = brake;
        this.steer = steer;
        this.handbrake = handbrake;
    }
}
