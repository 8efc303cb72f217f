using SupplyRun.Level;
using SupplyRun.Mission.Shots;
using SupplyRun.Platform.Anim;
using SupplyRun.Platform.Physics;
using SupplyRun.Platform.Vehicle;

namespace SupplyRun.Mission;

/// <summary>
/// A tow job: when the truck's tow hook touches the waiting vehicle, the truck takes its place with the vehicle
/// hanging on its back; driven into this object's trigger volume (the drop-off), the vehicle is set down and the
/// level completes 5 s later, or, when more of the mission follows, the truck is sent on its way.
/// </summary>
public class TowTruckTrigger : Behaviour
{
    public const string HookTag = "TowTruck";

    /// <summary>How long the truck is held while the vehicle is lifted onto its back.</summary>
    public const float LiftSeconds = 2f;

    public GameObject? EnvironmentJeep;
    public GameObject? Barrier;

    /// <summary>The drop-off ends the level; when clear, the truck is released after the drop to drive on.</summary>
    public bool CompleteOnDrop = true;

    /// <summary>Shown once the vehicle is on the hook (the drop-off marker).</summary>
    public List<GameObject?> EnableOnHook = new();

    private Rigidbody? rb;
    private bool hooked;

    private static GameManager? Gm => GameManager.Instance;

    protected override void OnCollisionEnter(Collision collision)
    {
        if (hooked || !collision.gameObject.CompareTag(HookTag)) return;
        VehicleController? truck = Gm?.ActiveTruck;
        if (!truck) return;
        hooked = true;
        GameObject? back = truck!.GetComponent<TruckCargoManager>()?.BackTrailer;
        Animator? lift = back ? back!.GetComponent<Animator>() : null;
        if (lift) lift!.enabled = true;
        StopsManager.SetShown(back, true);
        StopsManager.SetShown(Barrier, false);
        // The waiting vehicle is now on the truck: its body must not stay behind in the road.
        foreach (BoxCollider box in GetComponents<BoxCollider>())
            if (!box.isTrigger) box.enabled = false;
        if (EnvironmentJeep) truck.transform.position = EnvironmentJeep!.transform.position;
        truck.gameObject.SetActive(true);
        StopsManager.SetShown(EnvironmentJeep, false);
        lift?.SetBool("Towing", true);
        truck.enabled = false;
        foreach (GameObject? go in EnableOnHook) StopsManager.SetShown(go, true);
        // Held only for the lift: a truck left switched off could never reach the drop-off.
        Invoke(nameof(EndLift), LiftSeconds);
    }

    private void EndLift()
    {
        VehicleController? truck = Gm?.ActiveTruck;
        if (truck) truck!.enabled = true;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        // Nothing is dropped before something was hooked on; the drop-off is entered once.
        if (!hooked || _dropping || !other.gameObject.CompareTag(CollisonDetection.PlayerTag) || Gm?.ActiveTruck is not { } truck) return;
        _dropping = true;
        // The drop-off pulls the truck up to stand in its ring before the vehicle is set down.
        BoxCollider? area = GetComponents<BoxCollider>().FirstOrDefault(b => b.isTrigger);
        if (CompleteOnDrop) GameManager.TimerIsRunning = false;
        // The drop-off takes over from the driving, as a stop does: its controls (and the marker with them) go.
        StopsManager.SetShown(Gm?.ControlButtons, false);
        StartCoroutine(StopBrake.PullUp(truck, area is null ? transform.position : transform.TransformPoint(area.center), Drop));
    }

    private bool _dropping;

    public void Drop()
    {
        VehicleController? truck = Gm?.ActiveTruck;
        if (!truck) return;
        rb = truck!.rb ?? truck.GetComponent<Rigidbody>();
        if (rb)
        {
            rb!.constraints = RigidbodyConstraints.FreezeAll;
            rb.velocity = Vector3.Zero;
            rb.angularVelocity = Vector3.Zero;
        }
        truck.enabled = false;
        truck.GetComponent<TruckCargoManager>()?.BackTrailer?.GetComponent<Animator>()?.SetBool("Towing", false);
        StopShot.InScene?.Film(truck.gameObject);
        Invoke(CompleteOnDrop ? nameof(LevelComplete) : nameof(Release), 5f);
    }

    public void LevelComplete() => Gm?.OnLevelComplete();

    /// <summary>The vehicle is set down behind the truck and the truck drives on to the rest of the mission.</summary>
    private void Release()
    {
        VehicleController? truck = Gm?.ActiveTruck;
        if (!truck) return;
        GameObject? back = truck!.GetComponent<TruckCargoManager>()?.BackTrailer;
        if (EnvironmentJeep && back)
        {
            // A copy stays behind: the waiting vehicle itself is the route's target until it is hooked on.
            GameObject dropped = Instantiate(EnvironmentJeep!, transform.parent);
            dropped.name = "DeliveredVehicle";
            dropped.transform.SetPositionAndRotation(back!.transform.position with { Y = truck.transform.position.Y }, truck.transform.rotation);
            dropped.SetActive(true);
        }
        StopsManager.SetShown(back, false);
        if (rb) rb!.constraints = RigidbodyConstraints.None;
        truck.enabled = true;
        StopShot.InScene?.Cut();
        StopsManager.SetShown(Gm?.ControlButtons, true);
        hooked = false;
        _dropping = false;
        gameObject.SetActive(false);
    }
}
