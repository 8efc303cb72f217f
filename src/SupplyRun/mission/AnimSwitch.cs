/*
 * Shows a crane load as three separate objects, one on the ground, one on the hook and one on the
 * truck, and swaps which is visible as animation events call in. The calls follow the load:
 * CraneAnimSwicthToDrop, TruckChildOn, then VehicleControlOn, which re-enables driving and unpins
 * the bodies through Release. Awake looks up the two scene scripts that supply the truck and the
 * controls panel.
 */
using SupplyRun.Platform.Anim;
using SupplyRun.Platform.Physics;
using SupplyRun.Platform.Vehicle;

namespace SupplyRun.Mission;

/// <summary>Receives the crane animation's events: the load leaves the ground, lands on the truck, and the truck is handed back.</summary>
public class AnimSwitch : Behaviour
{
    public Animator? craneAnimator;
    public GameObject? TruckChild;
    public GameObject? staticObj;
    public GameObject? hookChild;
    public GameObject? Pickup;
    private StopsManager? stopManager;
    private Cutscene_Manager? cutscene_Manager;

    protected override void Awake()
    {
        stopManager = FindObjectOfType<StopsManager>();
        cutscene_Manager = FindObjectOfType<Cutscene_Manager>();
    }

    public void CraneAnimSwicthToDrop()
    {
        StopsManager.SetShown(staticObj, false);
        StopsManager.SetShown(hookChild, true);
        craneAnimator?.SetBool("Pickup", false);
    }

    public void TruckChildOn()
    {
        StopsManager.SetShown(hookChild, false);
        StopsManager.SetShown(TruckChild, true);
    }

    public void VehicleControlOn()
    {
        GameObject? truck = stopManager?.TruckMain;
        if (truck)
        {
            VehicleController? controller = truck!.GetComponent<VehicleController>();
            if (controller) controller!.enabled = true;
            Release(truck);
        }
        StopsManager.SetShown(Pickup, false);
        StopsManager.SetShown(cutscene_Manager?.carControlsPanel, true);
    }

    public void EnableSceneObject() => StopsManager.SetShown(cutscene_Manager?.ActiveVehicle, false);

    /// <summary>Frees a held body and the body of its child at index 5 (a coupled trailer), when it has one.</summary>
    internal static void Release(GameObject holder)
    {
        // The controller's own rb is preferred; a holder without a controller, or with rb unset,
        // falls back to its own Rigidbody.
        Rigidbody? body = holder.GetComponent<VehicleController>()?.rb ?? holder.GetComponent<Rigidbody>();
        if (body) body!.constraints = RigidbodyConstraints.None;
        // GetChild needs an index below childCount: with index 5, a holder of five children
        // returns here and one of six goes on.
        if (holder.transform.childCount <= StopsManager.HeldChildIndex) return;
        Rigidbody? child = holder.transform.GetChild(StopsManager.HeldChildIndex).GetComponent<Rigidbody>();
        if (child) child!.constraints = RigidbodyConstraints.None;
    }
}
