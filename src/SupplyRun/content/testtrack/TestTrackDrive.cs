using SupplyRun.Platform.Vehicle;

namespace SupplyRun.Content.TestTrack;

/// <summary>
/// A scripted drive on the test track for looking at crashes: <c>SUPPLYRUN_DRIVE</c> names what the truck drives
/// into at full throttle (<c>tree</c>, <c>sign</c>, <c>cones</c>, <c>fence</c>, <c>wall</c>), steering straight at it, and lets go
/// of the pedal as it gets there; at <c>bank</c> it throws the truck into a full lock up the bank beside it instead.
/// Without it the truck is the player's.
/// </summary>
public sealed class TestTrackDrive : Behaviour
{
    public const string Variable = "SUPPLYRUN_DRIVE";

    /// <summary>Where each target stands (x, z).</summary>
    public static readonly IReadOnlyDictionary<string, Vector2> Targets = new Dictionary<string, Vector2>
    {
        ["tree"] = new(-20f, 70f),
        ["sign"] = new(-8f, 70f),
        ["cones"] = new(0f, 45f),
        ["fence"] = new(30f, 62f),
        ["wall"] = new(45f, 30f),
        ["bank"] = new(-60f, 60f),
    };

    public Vector2 target;

    /// <summary>At the target the driver turns hard right on the throttle for this long (seconds) before letting go.</summary>
    public float throwIn;
    private VehicleController? _truck;
    private bool _arrived;

    /// <summary>Fits the drive to the truck when the variable names a known target.</summary>
    public static void Begin(VehicleController truck)
    {
        string? name = Environment.GetEnvironmentVariable(Variable);
        if (name is null || !Targets.TryGetValue(name, out Vector2 at)) return;
        TestTrackDrive drive = truck.gameObject.AddComponent<TestTrackDrive>();
        drive.target = at;
        if (name == "bank") drive.throwIn = 2f;
    }

    protected override void Start() => _truck = GetComponent<VehicleController>();

    protected override void FixedUpdate()
    {
        if (_truck is null) return;
        Vector3 p = transform.position, f = transform.forward;
        Vector2 to = target - new Vector2(p.X, p.Z);
        // At the target the driver lets go, so the truck shows what the hit did to it.
        _arrived |= to.Length() < 5f;
        if (_arrived)
        {
            throwIn -= Time.fixedDeltaTime;
            _truck.inputOverride = throwIn > 0f ? new VehicleInput(1f, 0f, 1f) : default(VehicleInput);
            return;
        }
        float error = MathF.Atan2(to.X, to.Y) - MathF.Atan2(f.X, f.Z);
        while (error > MathF.PI) error -= 2f * MathF.PI;
        while (error < -MathF.PI) error += 2f * MathF.PI;
        _truck.inputOverride = new VehicleInput(1f, 0f, Math.Clamp(error * 180f / MathF.PI / 15f, -1f, 1f));
    }
}
