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

    /// <summary>Forward speed in km/h (negative when reversing).</summary>
    public virtual float speed => rb is null ? 0f : Vector3.Dot(rb.velocity, transform.forward) * VehicleTuning.KmhPerMetrePerSecond;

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

    // How far above and below the given point the ground is looked for when the vehicle is put down.
    private const float PutDownAbove = 1.5f, PutDownBelow = 4f;

    /// <summary>
    /// Stands the vehicle on the ground under <paramref name="at"/>, turned to <paramref name="rotation"/>: on its wheels
    /// with the springs already carrying its weight, and still, so that when it is let go it neither drops nor bounces.
    /// With no ground found under its wheels it is put at <paramref name="at"/> as given.
    /// </summary>
    public void PutDown(Vector3 at, Quaternion rotation)
    {
        PhysicsWorld world = PhysicsWorld.Of(Engine.Current);
        float sag = RestCompression();
        Vector3 up = Vector3.Transform(Vector3.UnitY, rotation);
        // Each wheel looks for its own ground (a ray exactly along a terrain triangle's edge can miss it).
        float lift = 0f;
        int found = 0;
        foreach (VehicleWheel w in wheels)
        {
            Vector3 mount = at + Vector3.Transform(w.localPosition, rotation);
            if (!world.Raycast(mount + up * PutDownAbove, -up, out RaycastHit hit, PutDownAbove + PutDownBelow, ~0, false, rb)) continue;
            float standing = w.radius + w.suspensionLength - Math.Min(sag, w.suspensionLength);
            lift += PutDownAbove - hit.distance + standing;
            found++;
        }
        transform.SetPositionAndRotation(found > 0 ? at + up * (lift / found) : at, rotation);
        if (rb is not null)
        {
            rb.velocity = Vector3.Zero;
            rb.angularVelocity = Vector3.Zero;
        }
        // The springs start where they settle: pressed from nothing in one step, the dampers would kick the body up.
        if (_compression.Length == wheels.Length)
            for (int i = 0; i < wheels.Length; i++) _compression[i] = Math.Min(sag, wheels[i].suspensionLength);
        Array.Clear(_spin);
        _steerAngle = 0f;
        Recovered();
    }

    /// <summary>How far each spring is pressed with the vehicle standing still on level ground.</summary>
    private float RestCompression()
    {
        float omega = 2f * MathF.PI * activeTuning.suspensionFrequency;
        return PhysicsWorld.Of(Engine.Current).Gravity.Length() / (omega * omega);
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

    /// <summary>
    /// One physics step of the vehicle, in the order its forces are worked out: the driver's controls, each wheel's
    /// ray to the ground, the anti-roll bars, the weight on each wheel, each gripping tyre's forces, then the air.
    /// </summary>
    private void Simulate(VehicleInput input, float dt)
    {
        Step s = Begin(input, dt);
        CastWheels(ref s);
        ShareAntiRoll(s);
        WeighWheels(ref s);
        for (int i = 0; i < wheels.Length; i++)
            if (_grounded[i]) ApplyTyre(i, s);
        ApplyAirDrag(s);
    }

    /// <summary>What one step of the vehicle works from, found once at its start.</summary>
    private struct Step
    {
        public Rigidbody Body;
        public VehicleTuning Tuning;
        public PhysicsWorld World;
        public float Dt, Mass, MassPerWheel, SpringRate, DamperRate;
        public Vector3 Up, Forward, Gravity;
        public float ForwardSpeed;
        public float Throttle, Brake, DriveForce;
        public bool Handbrake, FootHold;
        public int Grounded, DrivenGrounded, LockedGrounded;
        public float TotalLoad, LockShare;
    }

    /// <summary>The step's frame and springs, and the driver's controls: steering, gears, the engine's pull.</summary>
    private Step Begin(VehicleInput input, float dt)
    {
        Rigidbody body = rb!;
        VehicleTuning t = activeTuning;
        var s = new Step { Body = body, Tuning = t, Dt = dt, Handbrake = input.handbrake };
        s.Mass = body.mass;
        s.MassPerWheel = s.Mass / wheels.Length;
        float omega = 2f * MathF.PI * t.suspensionFrequency;
        s.SpringRate = s.MassPerWheel * omega * omega;
        s.DamperRate = 2f * t.suspensionDamping * s.MassPerWheel * omega;
        s.Up = transform.up;
        s.Forward = transform.forward;
        s.World = PhysicsWorld.Of(Engine.Current);
        s.Gravity = s.World.Gravity;
        s.ForwardSpeed = Vector3.Dot(body.velocity, s.Forward);
        float kmh = s.ForwardSpeed * VehicleTuning.KmhPerMetrePerSecond;

        UpdateSteering(input.steer, kmh, t, dt);
        (s.Throttle, s.Brake) = GearLogic(input, kmh, dt);
        engineLoad = s.Throttle;
        brakeLoad = s.Brake;
        s.DriveForce = DriveForce(s.Throttle, s.ForwardSpeed, t, dt);
        _stillTime = MathF.Abs(kmh) < VehicleTuning.StillBelowKmh ? _stillTime + dt : 0f;
        return s;
    }

    /// <summary>Each wheel's ray down from its mount: whether it touches the ground, and how far its spring is pressed.</summary>
    private void CastWheels(ref Step s)
    {
        if (_hits.Length != wheels.Length)
        {
            _hits = new RaycastHit[wheels.Length];
            _newCompression = new float[wheels.Length];
            _antiRoll = new float[wheels.Length];
        }
        Array.Clear(_newCompression);
        Array.Clear(_antiRoll);
        for (int i = 0; i < wheels.Length; i++)
        {
            VehicleWheel w = wheels[i];
            Vector3 mount = transform.TransformPoint(w.localPosition);
            float reach = w.suspensionLength + w.radius;
            _grounded[i] = s.World.Raycast(mount, -s.Up, out _hits[i], reach, ~0, false, s.Body);
            if (!_grounded[i])
            {
                _compression[i] = 0f;
                continue;
            }
            _newCompression[i] = Math.Clamp(reach - _hits[i].distance, 0f, w.suspensionLength);
            if (w.driven) s.DrivenGrounded++;
        }
    }

    /// <summary>Anti-roll: wheels sharing an axle (same z, mirrored x) trade load so the body leans less.</summary>
    private void ShareAntiRoll(in Step s)
    {
        float[] compression = _newCompression;
        for (int i = 0; i < wheels.Length; i++)
            for (int j = i + 1; j < wheels.Length; j++)
            {
                if (MathF.Abs(wheels[i].localPosition.Z - wheels[j].localPosition.Z) > VehicleTuning.AxleTolerance || MathF.Sign(wheels[i].localPosition.X) == MathF.Sign(wheels[j].localPosition.X)) continue;
                float f = (compression[i] - compression[j]) * s.SpringRate * s.Tuning.antiRoll;
                _antiRoll[i] += f;
                _antiRoll[j] -= f;
            }
    }

    /// <summary>The weight on each gripping wheel (spring, damper and anti-roll bar), and which wheels hold the truck still.</summary>
    private void WeighWheels(ref Step s)
    {
        // Standing still, a pressed brake holds the truck; so does the hill hold with no pedal at all.
        bool still = MathF.Abs(s.ForwardSpeed) < s.Tuning.hillHoldBelow && s.Throttle <= 0f;
        s.FootHold = still && (s.Brake > 0f || engineDriven);
        float[] loads = _loads.Length == wheels.Length ? _loads : _loads = new float[wheels.Length];
        for (int i = 0; i < wheels.Length; i++)
        {
            if (!_grounded[i]) continue;
            s.Grounded++;
            if (s.FootHold || (s.Handbrake && wheels[i].handbrake)) s.LockedGrounded++;
            float compressionSpeed = (_newCompression[i] - _compression[i]) / s.Dt;
            _compression[i] = _newCompression[i];
            loads[i] = MathF.Max(0f, s.SpringRate * _newCompression[i] + s.DamperRate * compressionSpeed + _antiRoll[i]);
            s.TotalLoad += loads[i];
        }
        s.LockShare = s.LockedGrounded > 0 ? s.Mass / s.LockedGrounded : 0f;
    }

    /// <summary>
    /// One gripping wheel: its spring pushes along the ground's normal, and its tyre drives, brakes and holds the truck
    /// sideways within the friction circle of the weight on it.
    /// </summary>
    private void ApplyTyre(int i, in Step s)
    {
        Rigidbody body = s.Body;
        VehicleTuning t = s.Tuning;
        float dt = s.Dt;
        VehicleWheel w = wheels[i];
        RaycastHit hit = _hits[i];
        Vector3 mount = transform.TransformPoint(w.localPosition);
        float load = _loads[i];
        // Each gripping wheel holds the body sideways in proportion to the weight on it, so together they hold all
        // of it under its centre of mass: shared out evenly, a side slope turned the nose downhill.
        float sideShare = s.TotalLoad > 0f ? s.Mass * load / s.TotalLoad : s.Mass / s.Grounded;
        // Along the ground's normal: a pitched body on level ground gets no push forwards.
        Vector3 n = hit.normal.LengthSquared() > VehicleTuning.MinNormalLengthSquared ? Vector3.Normalize(hit.normal) : s.Up;
        if (Vector3.Dot(n, s.Up) < 0f) n = -n;
        body.AddForceAtPosition(n * load, mount);

        Vector3 wheelFwd = w.steers ? Vector3.Transform(s.Forward, Quaternion.CreateFromAxisAngle(s.Up, _steerAngle * MathF.PI / 180f)) : s.Forward;
        Vector3 along = Vector3.Normalize(wheelFwd - n * Vector3.Dot(wheelFwd, n));
        Vector3 side = Vector3.Cross(n, along);
        Vector3 contact = hit.point;
        Vector3 pointVelocity = body.GetPointVelocity(contact);
        float vLong = Vector3.Dot(pointVelocity, along);
        float vLat = Vector3.Dot(pointVelocity, side);
        float gLong = Vector3.Dot(s.Gravity, along);
        float gLat = Vector3.Dot(s.Gravity, side);

        // Sideways the tyre holds unless the friction circle gives out; it also holds the truck against a side slope.
        float fLat = -sideShare * (vLat / dt * t.slipCatchUp + gLat);
        float fLong = 0f;
        bool locked = s.FootHold || (s.Handbrake && w.handbrake);
        if (locked)
        {
            fLong = -s.LockShare * (vLong / dt * t.slipCatchUp + gLong);
        }
        else
        {
            if (w.driven && s.DrivenGrounded > 0) fLong += s.DriveForce / s.DrivenGrounded;
            if (s.Brake > 0f)
            {
                float brakeForce = s.Brake * t.brake * t.fullBrakeG * s.Mass * VehicleTuning.StandardGravity / wheels.Length;
                fLong -= MathF.Sign(vLong) * MathF.Min(brakeForce, MathF.Abs(vLong) * s.MassPerWheel / dt);
            }
            // Rolling resistance and engine braking.
            float resist = (s.Throttle > 0f ? t.rollingResistance : t.engineBraking) * s.MassPerWheel * VehicleTuning.StandardGravity;
            fLong -= MathF.Sign(vLong) * MathF.Min(resist, MathF.Abs(vLong) * s.MassPerWheel / dt);
        }

        float limit = t.grip * load;
        float total = MathF.Sqrt(fLong * fLong + fLat * fLat);
        bool tripped = false;
        if (total > limit && total > 0f)
        {
            // A tyre sliding sideways down a slope digs into the ground and trips the truck over it: flung across
            // a bank at speed a truck rolls, on level ground it only slides.
            tripped = vLat * gLat > 0f && MathF.Abs(gLat) > t.tripSlopeGravity;
            float k = limit / total;
            fLong *= k;
            fLat = tripped ? Math.Clamp(fLat, -t.tripGrip * limit, t.tripGrip * limit) : fLat * k;
        }
        // Tyre forces act at the roll centre above the contact, which keeps the body roll of a tall truck moderate.
        Vector3 at = tripped ? contact : contact + n * t.rollCentreHeight;
        body.AddForceAtPosition(along * fLong + side * fLat, at);
        _spin[i] += vLong / w.radius * dt * 180f / MathF.PI;
    }

    /// <summary>Air drag grows with the square of speed and settles the top speed.</summary>
    private static void ApplyAirDrag(in Step s)
    {
        Vector3 v = s.Body.velocity;
        s.Body.AddForce(-v * v.Length() * s.Tuning.airDrag);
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
        if (!_reversing && brake > 0f && throttle <= 0f && kmh < VehicleTuning.StillBelowKmh && _stillTime > 0.25f) _reversing = true;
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
