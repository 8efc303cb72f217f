using SupplyRun.Platform.Physics;

namespace SupplyRun.Platform.Vehicle;

/// <summary>
/// A drivable vehicle on its rigid body: raycast wheels with spring-damper suspension, tyre grip within a friction
/// circle, an engine with a torque curve and automatic gears, foot brake, handbrake, reverse, steering that narrows
/// with speed, and anti-roll bars. The player vehicle reads the keyboard and on-screen controls; any vehicle can be
/// driven through <see cref="inputOverride"/> (tests, scripted drives). A vehicle without power is a trailer.
/// </summary>
public class VehicleController : Behaviour
{
    private static readonly float[] GearRatios = [6.2f, 3.7f, 2.4f, 1.6f, 1.05f, 0.78f];
    private const float ReverseRatio = 5.8f;
    private const float IdleRpm = 700f;
    private const float RedlineRpm = 2600f;

    /// <summary>When clear the vehicle ignores the player's input (it still rolls).</summary>
    public bool canControl = true;

    public float steeringSensitivity = 1f;

    public Rigidbody? rb;

    public VehicleTuning tuning = new();

    public VehicleWheel[] wheels = [];

    /// <summary>Optional wheel models, one per wheel (same order); placed at the wheel's travel, steered and spun.</summary>
    public Transform?[] wheelVisuals = [];

    /// <summary>When set, drives the vehicle instead of the player's devices.</summary>
    public VehicleInput? inputOverride;

    /// <summary>Clear for vehicles that must never become the player vehicle (intro trucks, trailers).</summary>
    public bool registerAsPlayer = true;

    private float[] _compression = [];
    private float[] _spin = [];
    private bool[] _grounded = [];
    private float _steerAngle;
    private int _gear;
    private bool _reversing;
    private float _stillTime;
    private float _shiftLeft;
    private PhysicsWorld? _physics;
    private RaycastHit[] _hits = [];
    private float[] _newCompression = [];
    private float[] _antiRoll = [];
    private float[] _loads = [];

    /// <summary>Sideways gravity (m/s²) of the steepest ground a sliding tyre skids over without digging in: 10 degrees.</summary>
    private const float TripSlopeGravity = 1.7f;

    /// <summary>How many times its grip a dug-in tyre holds sideways.</summary>
    private const float TripGrip = 2.5f;

    /// <summary>Forward speed in km/h (negative when reversing).</summary>
    public virtual float speed => rb is null ? 0f : Vector3.Dot(rb.velocity, transform.forward) * 3.6f;

    /// <summary>The tuning in force: the package preset while the behaviour override is on.</summary>
    public VehicleTuning activeTuning => VehicleSettings.overrideBehaviour && engineDriven ? VehicleTuning.Preset with { mass = tuning.mass, power = tuning.power, topSpeed = tuning.topSpeed } : tuning;

    private bool engineDriven => tuning.power > 0f;

    /// <summary>1-based forward gear, 0 in reverse.</summary>
    public int currentGear => _reversing ? 0 : _gear + 1;

    public float engineRpm { get; private set; }

    /// <summary>How hard the engine pulls, 0..1: the throttle after the gearbox logic (in reverse the brake pedal drives).</summary>
    public float engineLoad { get; private set; }

    /// <summary>How hard the foot brake holds, 0..1, after the gearbox logic.</summary>
    public float brakeLoad { get; private set; }

    /// <summary>The input applied in the last physics step.</summary>
    public VehicleInput lastInput { get; private set; }

    public int groundedWheels => _grounded.Count(g => g);

    /// <summary>Current steering angle of the front wheels, degrees (positive to the right).</summary>
    public float steerAngle => _steerAngle;

    protected override void Awake()
    {
        rb ??= GetComponent<Rigidbody>();
        _compression = new float[wheels.Length];
        _spin = new float[wheels.Length];
        _grounded = new bool[wheels.Length];
        _physics = PhysicsWorld.Of(Engine.Current);
        _physics.BeforeSolve += PhysicsStep;
    }

    // Settings are read on the first frame, so a builder can fill them in after adding the component.
    protected override void Start()
    {
        rb ??= GetComponent<Rigidbody>();
        if (rb is not null)
        {
            rb.mass = tuning.mass;
            rb.neverSleep = engineDriven;
            if (engineDriven) rb.crumple = tuning.crumple;
        }
        Register();
    }

    protected override void OnEnable()
    {
        if (Started) Register();
    }

    private void Register()
    {
        if (registerAsPlayer && engineDriven) VehicleSettings.playerVehicle = this;
    }

    protected override void OnDestroy()
    {
        if (_physics is not null) _physics.BeforeSolve -= PhysicsStep;
        _physics = null;
        if (VehicleSettings.playerVehicle == this) VehicleSettings.playerVehicle = null;
    }

    /// <summary>
    /// Runs inside every physics step, after moved transforms are applied. The wheels carry the body even while the
    /// controller is disabled (it then stands parked on its handbrake), as wheels do on a real truck.
    /// </summary>
    private void PhysicsStep(float dt)
    {
        if (rb is null || rb.isKinematic || wheels.Length == 0 || IsDestroyed || !gameObject.activeInHierarchy || !rb.isActiveAndEnabled) return;
        if (_compression.Length != wheels.Length)
        {
            _compression = new float[wheels.Length];
            _spin = new float[wheels.Length];
            _grounded = new bool[wheels.Length];
        }
        VehicleInput input = enabled ? ReadInput(dt) : new VehicleInput(0f, 0f, 0f, handbrake: true);
        lastInput = input;
        Simulate(input, dt);
        WatchForRecovery(input, dt);
    }

    /// <summary>On its side or roof this long (seconds), a vehicle needs recovering; so does one going nowhere under throttle this long.</summary>
    public const float OverturnedSeconds = 1.5f, StuckSeconds = 5f;

    private float _overturnedTime, _stuckTime;
    private Vector3 _stuckAt;

    /// <summary>The vehicle lies on its side or roof, or has not moved for a while with the throttle down: only a reset helps.</summary>
    public bool needsRecovery => _overturnedTime >= OverturnedSeconds || _stuckTime >= StuckSeconds;

    /// <summary>Called when the vehicle was put back on the road: the watch starts again.</summary>
    public void Recovered() => _overturnedTime = _stuckTime = 0f;

    private void WatchForRecovery(VehicleInput input, float dt)
    {
        _overturnedTime = transform.up.Y < 0.5f ? _overturnedTime + dt : 0f;
        // Stuck: under throttle and still within a metre of where it was (a truck nudging a wall rocks to and fro on it).
        bool pushing = engineLoad > 0f && !input.handbrake && rb!.constraints == RigidbodyConstraints.None;
        Vector3 p = transform.position;
        if (!pushing || Vector3.Distance(p, _stuckAt) > 1f)
        {
            _stuckAt = p;
            _stuckTime = 0f;
        }
        else _stuckTime += dt;
    }

    private VehicleInput ReadInput(float dt)
    {
        if (!engineDriven) return default;
        if (inputOverride is VehicleInput forced) return forced;
        if (!canControl || VehicleSettings.playerVehicle != this) return new VehicleInput(0, 0, 0, HandbrakeButton.AnyPressed && VehicleSettings.playerVehicle == this);
        return OnScreenControls.ReadPlayer(dt);
    }

    private void Simulate(VehicleInput input, float dt)
    {
        Rigidbody body = rb!;
        VehicleTuning t = activeTuning;
        float mass = body.mass;
        float massPerWheel = mass / wheels.Length;
        float omega = 2f * MathF.PI * t.suspensionFrequency;
        float springRate = massPerWheel * omega * omega;
        float damperRate = 2f * t.suspensionDamping * massPerWheel * omega;
        Vector3 up = transform.up;
        Vector3 fwd = transform.forward;
        PhysicsWorld world = PhysicsWorld.Of(Engine.Current);
        Vector3 gravity = world.Gravity;
        float forwardSpeed = Vector3.Dot(body.velocity, fwd);
        float kmh = forwardSpeed * 3.6f;

        UpdateSteering(input.steer, kmh, t, dt);
        (float throttle, float brake) = GearLogic(input, kmh, dt);
        engineLoad = throttle;
        brakeLoad = brake;
        float driveForce = DriveForce(throttle, forwardSpeed, t, dt);
        int drivenGrounded = 0;
        if (_hits.Length != wheels.Length)
        {
            _hits = new RaycastHit[wheels.Length];
            _newCompression = new float[wheels.Length];
            _antiRoll = new float[wheels.Length];
        }
        RaycastHit[] hits = _hits;
        float[] compression = _newCompression;
        float[] antiRoll = _antiRoll;
        Array.Clear(compression);
        Array.Clear(antiRoll);

        for (int i = 0; i < wheels.Length; i++)
        {
            VehicleWheel w = wheels[i];
            Vector3 mount = transform.TransformPoint(w.localPosition);
            float reach = w.suspensionLength + w.radius;
            _grounded[i] = world.Raycast(mount, -up, out hits[i], reach, ~0, false, body);
            if (!_grounded[i])
            {
                _compression[i] = 0f;
                continue;
            }
            compression[i] = Math.Clamp(reach - hits[i].distance, 0f, w.suspensionLength);
            if (w.driven) drivenGrounded++;
        }

        // Anti-roll: wheels sharing an axle (same z, mirrored x) trade load so the body leans less.
        for (int i = 0; i < wheels.Length; i++)
            for (int j = i + 1; j < wheels.Length; j++)
            {
                if (MathF.Abs(wheels[i].localPosition.Z - wheels[j].localPosition.Z) > 0.05f || MathF.Sign(wheels[i].localPosition.X) == MathF.Sign(wheels[j].localPosition.X)) continue;
                float f = (compression[i] - compression[j]) * springRate * t.antiRoll;
                antiRoll[i] += f;
                antiRoll[j] -= f;
            }

        // Standing still, a pressed brake holds the truck; so does the hill hold with no pedal at all.
        bool still = MathF.Abs(forwardSpeed) < t.hillHoldBelow && throttle <= 0f;
        bool footHold = still && (brake > 0f || engineDriven);
        int grounded = 0, lockedGrounded = 0;
        float totalLoad = 0f;
        float[] loads = _loads.Length == wheels.Length ? _loads : _loads = new float[wheels.Length];
        for (int i = 0; i < wheels.Length; i++)
        {
            if (!_grounded[i]) continue;
            grounded++;
            if (footHold || (input.handbrake && wheels[i].handbrake)) lockedGrounded++;
            float compressionSpeed = (compression[i] - _compression[i]) / dt;
            _compression[i] = compression[i];
            loads[i] = MathF.Max(0f, springRate * compression[i] + damperRate * compressionSpeed + antiRoll[i]);
            totalLoad += loads[i];
        }
        float lockShare = lockedGrounded > 0 ? mass / lockedGrounded : 0f;
        for (int i = 0; i < wheels.Length; i++)
        {
            if (!_grounded[i]) continue;
            VehicleWheel w = wheels[i];
            RaycastHit hit = hits[i];
            Vector3 mount = transform.TransformPoint(w.localPosition);
            float load = loads[i];
            // Each gripping wheel holds the body sideways in proportion to the weight on it, so together they hold all
            // of it under its centre of mass: shared out evenly, a side slope turned the nose downhill.
            float sideShare = totalLoad > 0f ? mass * load / totalLoad : mass / grounded;
            // Along the ground's normal: a pitched body on level ground gets no push forwards.
            Vector3 n = hit.normal.LengthSquared() > 0.5f ? Vector3.Normalize(hit.normal) : up;
            if (Vector3.Dot(n, up) < 0f) n = -n;
            body.AddForceAtPosition(n * load, mount);

            Vector3 wheelFwd = w.steers ? Vector3.Transform(fwd, Quaternion.CreateFromAxisAngle(up, _steerAngle * MathF.PI / 180f)) : fwd;
            Vector3 along = Vector3.Normalize(wheelFwd - n * Vector3.Dot(wheelFwd, n));
            Vector3 side = Vector3.Cross(n, along);
            Vector3 contact = hit.point;
            Vector3 pointVelocity = body.GetPointVelocity(contact);
            float vLong = Vector3.Dot(pointVelocity, along);
            float vLat = Vector3.Dot(pointVelocity, side);
            float gLong = Vector3.Dot(gravity, along);
            float gLat = Vector3.Dot(gravity, side);

            // Sideways the tyre holds unless the friction circle gives out; it also holds the truck against a side slope.
            float fLat = -sideShare * (vLat / dt * 0.7f + gLat);
            float fLong = 0f;
            bool locked = footHold || (input.handbrake && w.handbrake);
            if (locked)
            {
                fLong = -lockShare * (vLong / dt * 0.7f + gLong);
            }
            else
            {
                if (w.driven && drivenGrounded > 0) fLong += driveForce / drivenGrounded;
                if (brake > 0f)
                {
                    float brakeForce = brake * t.brake * 0.8f * mass * 9.81f / wheels.Length;
                    fLong -= MathF.Sign(vLong) * MathF.Min(brakeForce, MathF.Abs(vLong) * massPerWheel / dt);
                }
                // Rolling resistance and engine braking.
                float resist = (throttle > 0f ? t.rollingResistance : t.engineBraking) * massPerWheel * 9.81f;
                fLong -= MathF.Sign(vLong) * MathF.Min(resist, MathF.Abs(vLong) * massPerWheel / dt);
            }

            float limit = t.grip * load;
            float total = MathF.Sqrt(fLong * fLong + fLat * fLat);
            bool tripped = false;
            if (total > limit && total > 0f)
            {
                // A tyre sliding sideways down a slope digs into the ground and trips the truck over it: flung across
                // a bank at speed a truck rolls, on level ground it only slides.
                tripped = vLat * gLat > 0f && MathF.Abs(gLat) > TripSlopeGravity;
                float k = limit / total;
                fLong *= k;
                fLat = tripped ? Math.Clamp(fLat, -TripGrip * limit, TripGrip * limit) : fLat * k;
            }
            // Tyre forces act at the roll centre above the contact, which keeps the body roll of a tall truck moderate.
            Vector3 at = tripped ? contact : contact + n * t.rollCentreHeight;
            body.AddForceAtPosition(along * fLong + side * fLat, at);
            _spin[i] += vLong / w.radius * dt * 180f / MathF.PI;
        }

        // Air drag grows with the square of speed and settles the top speed.
        Vector3 v = body.velocity;
        body.AddForce(-v * v.Length() * t.airDrag);
        _stillTime = MathF.Abs(kmh) < 1f ? _stillTime + dt : 0f;
    }

    private void UpdateSteering(float steerInput, float kmh, VehicleTuning t, float dt)
    {
        float narrowing = Math.Clamp(MathF.Abs(kmh) / MathF.Max(1f, t.softSteerSpeed), 0f, 1f);
        float lockNow = t.maxSteerAngle * t.handling * (1f - (1f - t.lockAtSoftSteerSpeed) * narrowing);
        float target = Math.Clamp(steerInput, -1f, 1f) * lockNow;
        // Turning in takes longer than letting the wheel come back, and both take longer at speed.
        bool returning = MathF.Abs(target) < MathF.Abs(_steerAngle) || MathF.Sign(target) != MathF.Sign(_steerAngle);
        float seconds = (returning ? t.steerReturnSeconds : t.steerRampSeconds) * (1f + t.steerSlowdownAtSpeed * narrowing);
        float rate = t.maxSteerAngle * t.handling / MathF.Max(0.05f, seconds) * MathF.Max(0.1f, steeringSensitivity);
        _steerAngle = OnScreenControls.MoveTowards(_steerAngle, target, rate * dt);
    }

    /// <summary>Automatic gears: brake at a standstill engages reverse, throttle takes it out again.</summary>
    private (float Throttle, float Brake) GearLogic(VehicleInput input, float kmh, float dt)
    {
        float throttle = Math.Clamp(input.throttle, 0f, 1f);
        float brake = Math.Clamp(input.brake, 0f, 1f);
        if (!engineDriven) return (0f, brake);
        if (!_reversing && brake > 0f && throttle <= 0f && kmh < 1f && _stillTime > 0.25f) _reversing = true;
        else if (_reversing && throttle > 0f && kmh > -1f) _reversing = false;
        if (_reversing) return (brake, throttle);
        return (throttle, brake);
    }

    private float DriveForce(float throttle, float forwardSpeed, VehicleTuning t, float dt)
    {
        if (!engineDriven) return 0f;
        float radius = wheels.Length > 0 ? wheels[0].radius : 0.5f;
        float wheelRpm = MathF.Abs(forwardSpeed) / (2f * MathF.PI * radius) * 60f;
        float topWheelRpm = t.topSpeed / 3.6f / (2f * MathF.PI * radius) * 60f;
        float finalDrive = RedlineRpm / (topWheelRpm * GearRatios[^1]);
        float peakTorque = t.power * 1000f / (1800f * 2f * MathF.PI / 60f);
        // What the engine can put through the wheels at this speed: its power, slipping the clutch below the launch speed.
        float powerLimit = t.power * 1000f * t.drivelineEfficiency / MathF.Max(MathF.Abs(forwardSpeed), t.launchSpeed);
        _shiftLeft = MathF.Max(0f, _shiftLeft - dt);

        if (_reversing)
        {
            engineRpm = Math.Max(IdleRpm, wheelRpm * ReverseRatio * finalDrive);
            float reverseKmh = -forwardSpeed * 3.6f;
            if (throttle <= 0f || reverseKmh >= t.reverseSpeed) return 0f;
            // Eases off over the last quarter of the reverse speed instead of cutting in and out at it.
            float ease = Math.Clamp((t.reverseSpeed - reverseKmh) / (t.reverseSpeed * 0.25f), 0f, 1f);
            float pull = MathF.Min(peakTorque * TorqueCurve(engineRpm) * ReverseRatio * finalDrive * t.drivelineEfficiency / radius, powerLimit);
            return -throttle * t.reversePull * ease * pull;
        }
        float rpm = wheelRpm * GearRatios[_gear] * finalDrive;
        if (rpm > 2250f && _gear < GearRatios.Length - 1)
        {
            _gear++;
            _shiftLeft = t.shiftSeconds;
        }
        else if (_gear > 0 && wheelRpm * GearRatios[_gear - 1] * finalDrive < 1900f)
        {
            _gear--;
        }
        engineRpm = Math.Clamp(wheelRpm * GearRatios[_gear] * finalDrive, IdleRpm, RedlineRpm);
        if (throttle <= 0f || _shiftLeft > 0f || forwardSpeed * 3.6f >= t.topSpeed) return 0f;
        float torqueForce = peakTorque * TorqueCurve(engineRpm) * GearRatios[_gear] * finalDrive * t.drivelineEfficiency / radius;
        return throttle * MathF.Min(torqueForce, powerLimit);
    }

    /// <summary>Share of peak torque at an engine speed: a diesel's broad, early plateau.</summary>
    private static float TorqueCurve(float rpm)
    {
        ReadOnlySpan<(float Rpm, float Share)> curve = [(700f, 0.6f), (1200f, 0.95f), (1700f, 1f), (2200f, 0.85f), (2600f, 0.6f)];
        if (rpm <= curve[0].Rpm) return curve[0].Share;
        for (int i = 1; i < curve.Length; i++)
            if (rpm <= curve[i].Rpm)
            {
                float f = (rpm - curve[i - 1].Rpm) / (curve[i].Rpm - curve[i - 1].Rpm);
                return curve[i - 1].Share + (curve[i].Share - curve[i - 1].Share) * f;
            }
        return curve[^1].Share;
    }

    protected override void LateUpdate()
    {
        for (int i = 0; i < wheelVisuals.Length && i < wheels.Length; i++)
        {
            Transform? visual = wheelVisuals[i];
            if (visual is null) continue;
            VehicleWheel w = wheels[i];
            float travel = _grounded.Length > i && _grounded[i] ? w.suspensionLength - _compression[i] : w.suspensionLength;
            visual.position = transform.TransformPoint(w.localPosition - new Vector3(0, travel, 0));
            Quaternion steer = w.steers ? Quaternion.CreateFromAxisAngle(Vector3.UnitY, _steerAngle * MathF.PI / 180f) : Quaternion.Identity;
            visual.rotation = transform.rotation * steer * Quaternion.CreateFromAxisAngle(Vector3.UnitX, (_spin.Length > i ? _spin[i] : 0f) * MathF.PI / 180f);
        }
    }

    internal override void ResetAfterClone()
    {
        base.ResetAfterClone();
        _physics = null;
    }
}
