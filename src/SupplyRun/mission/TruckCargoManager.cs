/*
 * Shows, hides and attaches what a truck carries by toggling objects that already exist under it.
 * The loading methods activate a whole group, while delivery turns off single renderers and leaves
 * the load objects active. Attaching a trailer also borrows the active player camera, and a
 * delayed ResetCam sets its distance and height afterwards.
 */
using SupplyRun.Platform.Render;
using SupplyRun.Platform.Vehicle;

namespace SupplyRun.Mission;

/// <summary>A drivable truck's cargo groups, trailers, explosion effect, extra cameras and story loads.</summary>
public class TruckCargoManager : Behaviour
{
    /// <summary>Loads taken off each shown group when cargo is delivered.</summary>
    public const int DeliveredLoads = 3;

    public GameObject? TruckSoldiers;
    public GameObject? WoundedSoldiers;
    public GameObject? CargoAmmo;
    public GameObject? CargoFuel;
    public GameObject? Explosion;
    public GameObject? Trailer;
    public GameObject? TankTrailer;
    public GameObject? interiorCam;
    public GameObject? playerViewCam;
    public GameObject? TruckHeliChildRefrence;
    public GameObject? TankHeliChildRefrence;
    public GameObject? TrailerRefrence;
    public GameObject? FolkLift;
    public GameObject? Excavator;
    public GameObject? BackTrailer;

    /// <summary>Unloads the first three loads of each shown cargo group; hidden groups stay as they are.</summary>
    public void DeliverCargo()
    {
        Unload(CargoFuel);
        Unload(CargoAmmo);
    }

    private static void Unload(GameObject? group)
    {
        if (!group || !group!.activeInHierarchy) return;
        // Takes children in order: a group of five keeps its last two visible, a group of two
        // loses both. A second call hides the same children again.
        for (int i = 0; i < DeliveredLoads && i < group.transform.childCount; i++)
        {
            MeshRenderer? r = group.transform.GetChild(i).GetComponent<MeshRenderer>();
            if (r) r!.enabled = false;
        }
    }

    public void LoadSoldiers()
    {
        if (TruckSoldiers) TruckSoldiers!.SetActive(true);
    }

    public void LoadWounded()
    {
        if (WoundedSoldiers) WoundedSoldiers!.SetActive(true);
    }

    public void AttachTrailer(bool isCargo)
    {
        GameObject? trailer = isCargo ? Trailer : TankTrailer;
        if (trailer) trailer!.SetActive(true);
        PlayerCamera? cam = PlayerCamera.active;
        // The trailer is already shown here; without a camera only the focus move is skipped.
        if (!cam) return;
        cam!.FocusOn(transform, 0.5f);
        Invoke(nameof(ResetCam), 0.5f);
    }

    private void ResetCam()
    {
        PlayerCamera? cam = PlayerCamera.active;
        // A height of exactly 8 counts as already reset, so distance is left alone too.
        if (!cam || cam!.height == 8f) return;
        cam.distance = 16f;
        cam.height = 8f;
    }
}
