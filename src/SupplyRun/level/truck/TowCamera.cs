using SupplyRun.Platform.Vehicle;

namespace SupplyRun.Level.Truck;

/// <summary>
/// While something long rides behind the truck the chase camera follows (a coupled trailer, a broken-down truck on
/// the tow), the camera keeps a truck's usual gap behind the load's tail, not behind the truck's own: from there it
/// would see little but the load. It runs only while the load is shown.
/// </summary>
public sealed class TowCamera : Behaviour
{
    /// <summary>What rides behind; the camera stands back only while it is shown.</summary>
    public GameObject? load;

    /// <summary>How far behind the truck's origin the load ends, metres.</summary>
    public float tail = 11f;

    /// <summary>The gap the camera keeps behind the load's tail, and the least height it looks down from.</summary>
    public const float Gap = 12f, Height = 7f;

    /// <summary>The least height for this load: a tall one needs the camera higher to see the road past it.</summary>
    public float height = Height;

    /// <summary>The gap behind the load's tail for this load: a short one is looked over from close behind, the truck in view.</summary>
    public float gap = Gap;

    private VehicleController? _truck;
    private PlayerCamera? _moved;

    protected override void Start() => _truck = GetComponentInParent<VehicleController>();

    // Checked each frame: the camera can change trucks (a parked tractor handed over) while the load stays coupled.
    protected override void LateUpdate()
    {
        PlayerCamera? cam = PlayerCamera.active;
        bool behind = load is not null && load.activeSelf && cam is not null && _truck is not null && cam.target == _truck.transform;
        if (behind && _moved != cam)
        {
            Release();
            cam!.minDistance = tail + gap;
            cam.minHeight = height;
            _moved = cam;
        }
        else if (!behind) Release();
    }

    protected override void OnDisable() => Release();

    private void Release()
    {
        if (_moved is null) return;
        _moved.minDistance = 0f;
        _moved.minHeight = 0f;
        _moved = null;
    }

    /// <summary>Fits <paramref name="owner"/> (the load itself, or what holds it) so the camera clears the load.</summary>
    public static void Fit(GameObject owner, GameObject load, float tail, float height = Height, float gap = Gap)
    {
        TowCamera camera = owner.AddComponent<TowCamera>();
        camera.load = load;
        camera.tail = tail;
        camera.height = height;
        camera.gap = gap;
        // The camera looks over the load rather than standing in it when the truck turns under it.
        CameraBlocker.Around(load);
    }
}
