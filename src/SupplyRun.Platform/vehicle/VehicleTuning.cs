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

    /// <summary>How far the front gives in a crash before a tree or a wall holds it hard, metres: the stop from 40 km/h.</summary>
    public float crumple { get; init; } = 0.45f;

    /// <summary>Reverse is a crawl, km/h: a loaded truck backs up at walking to jogging pace.</summary>
    public float reverseSpeed { get; init; } = 12f;

    /// <summary>Share of the engine's pull available in reverse (the low reverse gear is not for hurrying).</summary>
    public float reversePull { get; init; } = 0.5f;

    /// <summary>
    /// Below this speed (m/s) the engine's pull is held to what its power gives at this speed: the clutch slips in,
    /// so a truck pulls away firmly but not like a car.
    /// </summary>
    public float launchSpeed { get; init; } = 5f;

    /// <summary>Share of the engine's power that reaches the wheels.</summary>
    public float drivelineEfficiency { get; init; } = 0.85f;

    /// <summary>Seconds the drive is off while a gear changes.</summary>
    public float shiftSeconds { get; init; } = 0.35f;

    /// <summary>
    /// Seconds the front wheels take from straight ahead to full lock with a steering key held; they come back in
    /// <see cref="steerReturnSeconds"/>. Both lengthen with speed (see <see cref="steerSlowdownAtSpeed"/>).
    /// </summary>
    public float steerRampSeconds { get; init; } = 0.8f;

    public float steerReturnSeconds { get; init; } = 0.45f;

    /// <summary>How much longer the steering takes at <see cref="softSteerSpeed"/> than at a standstill (1 = twice as long).</summary>
    public float steerSlowdownAtSpeed { get; init; } = 1f;

    /// <summary>
    /// Steering softens as the truck goes faster: by this speed (km/h) only <see cref="lockAtSoftSteerSpeed"/> of
    /// the full lock is left, whatever the truck's top speed.
    /// </summary>
    public float softSteerSpeed { get; init; } = 80f;

    public float lockAtSoftSteerSpeed { get; init; } = 0.3f;

    /// <summary>At a standstill with no pedal pressed the brakes hold the truck, on a slope too (m/s below which it holds).</summary>
    public float hillHoldBelow { get; init; } = 0.6f;

    /// <summary>Air drag, newtons per (m/s)²; with the power it settles the top speed.</summary>
    public float airDrag { get; init; } = 2.6f;

    /// <summary>Rolling resistance as a share of the weight while the engine pulls, and engine braking plus rolling off it.</summary>
    public float rollingResistance { get; init; } = 0.012f;

    public float engineBraking { get; init; } = 0.05f;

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

    /// <summary>Share of a tyre's slip it takes out in one step: sideways always, lengthwise while its wheel is held locked.</summary>
    public float slipCatchUp { get; init; } = 0.7f;

    /// <summary>
    /// Sideways gravity (m/s²) of the steepest ground a sliding tyre skids down without digging in (10 degrees); on
    /// steeper ground it digs in, holds up to <see cref="tripGrip"/> times its grip at the contact and trips the truck.
    /// </summary>
    public float tripSlopeGravity { get; init; } = 1.7f;

    public float tripGrip { get; init; } = 2.5f;

    /// <summary>The deceleration, in g, a full pedal asks of the brakes at <see cref="brake"/> 1 (the tyres' grip may give less).</summary>
    public float fullBrakeG { get; init; } = 0.8f;

    /// <summary>Metres per second to km/h.</summary>
    public const float KmhPerMetrePerSecond = 3.6f;

    /// <summary>Newtons a kilogram weighs: the brakes and the rolling resistance are reckoned from the truck's weight.</summary>
    public const float StandardGravity = 9.81f;

    /// <summary>Wheels this close front to back (metres) share an axle, and so an anti-roll bar.</summary>
    public const float AxleTolerance = 0.05f;

    /// <summary>A ground hit whose normal is shorter than this (squared) gives no direction; the body's up is taken instead.</summary>
    public const float MinNormalLengthSquared = 0.5f;

    /// <summary>Below this speed (km/h) the truck counts as standing: a brake held there a moment engages reverse.</summary>
    public const float StillBelowKmh = 1f;

    /// <summary>The package's own handling preset, used by every vehicle while the behaviour override is on.</summary>
    public static VehicleTuning Preset { get; } = new() { grip = 1.15f, handling = 1.1f, brake = 1.1f, antiRoll = 0.4f };

    /// <summary>Top speed (km/h) of a truck whose speed bar is full.</summary>
    public const float FullBarTopSpeed = 140f;

    /// <summary>
    /// Power per tonne (kW/t) of a truck with an empty acceleration bar, and what a full bar adds: the slowest
    /// showroom truck takes about 14 s to 50 km/h, the quickest about 8.
    /// </summary>
    public const float EmptyBarPowerPerTonne = 5f;

    public const float FullBarExtraPowerPerTonne = 20f;

    /// <summary>The engine power (kW) that gives an acceleration bar for a truck of this mass.</summary>
    public static float PowerFor(float accelerationBar, float mass) => (EmptyBarPowerPerTonne + accelerationBar * FullBarExtraPowerPerTonne) * mass / 1000f;

    /// <summary>Showroom bars in 0..1.</summary>
    public float SpeedRating => Math.Clamp(topSpeed / FullBarTopSpeed, 0f, 1f);

    public float AccelerationRating => Math.Clamp((power / mass * 1000f - EmptyBarPowerPerTonne) / FullBarExtraPowerPerTonne, 0f, 1f);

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
