using SupplyRun.Mission;
using SupplyRun.Platform.Physics;
using SupplyRun.Platform.Render;
using SupplyRun.Platform.Vehicle;

namespace SupplyRun.Level;

/// <summary>
/// Ammunition crates held on the flatbed by straps that give way under rough driving: a hard stop, a crash, a
/// sharp swerve or a heavy tilt breaks one strap at a time, and that crate becomes a loose body that slides off
/// and tumbles to the ground, where it counts as lost cargo.
/// </summary>
public sealed class LooseCargo : Behaviour
{
    /// <summary>Horizontal acceleration (m/s², smoothed over about a tenth of a second) that breaks a strap: about 1 g, past any
    /// emergency stop of a loaded truck, well short of hitting something.</summary>
    public float strapLimit = 10f;

    /// <summary>Tilt of the bed from level (degrees) past which a crate slides off.</summary>
    public float tiltLimit = 30f;

    /// <summary>Seconds between two broken straps.</summary>
    public float cooldown = 0.8f;

    public float crateMass = 60f;

    private readonly List<GameObject> _strapped = new();
    private VehicleController? _truck;
    private Vector3 _lastVelocity;
    private float _smoothed;
    private float _wait;

    public int Strapped => _strapped.Count;

    /// <summary>The crate's shake from the last step, for the benchmark of how rough the driving was.</summary>
    public float Strain => _smoothed;

    protected override void FixedUpdate()
    {
        VehicleController? truck = GameManager.Instance?.ActiveTruck;
        if (!truck || !truck!.rb || !truck.gameObject.activeInHierarchy || !GameManager.TimerIsRunning) return;
        // Strapped at the hand-over, once the load is on the truck the player drives.
        if (truck != _truck)
        {
            _truck = truck;
            Load(truck);
        }
        if (_strapped.Count == 0) return;

        float dt = Time.fixedDeltaTime;
        Vector3 v = _truck.rb!.velocity;
        Vector3 a = (v - _lastVelocity) / dt;
        _lastVelocity = v;
        a.Y = 0f;
        _smoothed += (a.Length() - _smoothed) * 0.25f;
        _wait -= dt;
        float tilt = MathF.Acos(Math.Clamp(Vector3.Dot(_truck.transform.up, Vector3.UnitY), -1f, 1f)) * 180f / MathF.PI;
        if (_wait > 0f || (_smoothed < strapLimit && tilt < tiltLimit)) return;
        _wait = cooldown;
        Release(_strapped[^1], a);
    }

    /// <summary>The crates are the truck's ammunition loads, strapped from the hand-over.</summary>
    private void Load(VehicleController truck)
    {
        _strapped.Clear();
        GameObject? crates = truck.GetComponent<TruckCargoManager>()?.CargoAmmo;
        if (!crates || !crates!.activeInHierarchy) return;
        _lastVelocity = truck.rb!.velocity;
        for (int i = 0; i < crates!.transform.childCount; i++)
        {
            Transform crate = crates.transform.GetChild(i);
            if (crate.GetComponent<MeshRenderer>() is { enabled: true }) _strapped.Add(crate.gameObject);
        }
    }

    private void Release(GameObject crate, Vector3 truckAcceleration)
    {
        _strapped.Remove(crate);
        Rigidbody truckBody = _truck!.rb!;
        crate.transform.SetParent(transform, worldPositionStays: true);
        (Vector3 min, Vector3 max) = crate.GetComponent<MeshFilter>()?.mesh?.bounds ?? (new Vector3(-0.4f), new Vector3(0.4f));
        crate.AddComponent(new BoxCollider { center = (min + max) / 2f, size = max - min });
        Rigidbody body = crate.AddComponent<Rigidbody>();
        body.mass = crateMass;
        Physics.IgnoreCollision(body, truckBody);
        crate.AddComponent<CargoCollision>();
        // The crate keeps going while the truck changes speed under it: it leaves against the truck's acceleration.
        Vector3 away = truckAcceleration.LengthSquared() > 1e-4f ? -Vector3.Normalize(truckAcceleration) : -_truck.transform.forward;
        Vector3 side = Vector3.Dot(crate.transform.position - _truck.transform.position, _truck.transform.right) >= 0f ? _truck.transform.right : -_truck.transform.right;
        body.velocity = truckBody.velocity + away * 2.5f + side * 2f + Vector3.UnitY * 1.5f;
        Log.Info($"cargo: a strap broke, {_strapped.Count} crates left on the truck");
    }
}
