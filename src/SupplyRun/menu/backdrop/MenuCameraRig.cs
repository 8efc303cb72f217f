using SupplyRun.Platform.Anim;

namespace SupplyRun.Menu.Backdrop;

/// <summary>
/// The menu camera's two moves: "ToTruck" glides to the showroom spot, "ToMain" back to the base view.
/// Real time, so the moves do not depend on the time scale.
/// </summary>
public class MenuCameraRig : Animator
{
    public const string ToTruck = "ToTruck";
    public const string ToMain = "ToMain";

    public Vector3 MainPosition = new(-6f, 7f, -22f);
    public Vector3 TruckPosition = new(8.3f, 3.9f, -13f);
    public Vector3 MainLookAt = new(2f, 1.5f, 8f);
    public Vector3 TruckLookAt = new(4.6f, 1.4f, 2.4f); // right of the truck: the info card covers the right half of the pad, and the longest truck stays clear of it
    public float MoveSeconds = 1.2f;

    private float _t;
    private int _direction;

    /// <summary>The last trigger fired, for whoever needs to know where the camera is heading.</summary>
    public string? lastTrigger { get; private set; }

    protected override void Awake() => Pose(0f);

    public override void SetTrigger(string name)
    {
        lastTrigger = name;
        _direction = name switch
        {
            ToTruck => 1,
            ToMain => -1,
            _ => _direction,
        };
    }

    public override void Rebind()
    {
        _t = 0f;
        _direction = 0;
        Pose(0f);
    }

    /// <summary>How far the camera drifts to and fro while it rests (metres), so the backdrop lives.</summary>
    public float Drift = 1.2f;

    protected override void Update()
    {
        if (_direction != 0)
        {
            _t = Math.Clamp(_t + _direction * Time.unscaledDeltaTime / MoveSeconds, 0f, 1f);
            if (_t is 0f or 1f) _direction = 0;
        }
        Pose(_t);
    }

    private void Pose(float t)
    {
        float s = t * t * (3f - 2f * t);
        float clock = Time.unscaledTime;
        // A slow sway, smaller in the showroom, where the player looks at the truck itself.
        var sway = new Vector3(MathF.Sin(clock * 0.13f), 0.25f * MathF.Sin(clock * 0.09f), 0.5f * MathF.Cos(clock * 0.11f)) * Drift * (1f - 0.7f * s);
        transform.position = Vector3.Lerp(MainPosition, TruckPosition, s) + sway;
        transform.LookAt(Vector3.Lerp(MainLookAt, TruckLookAt, s));
    }
}
