using SupplyRun.Platform.Render;
using SupplyRun.Platform.Vehicle;

namespace SupplyRun.Mission;

/// <summary>Pins the minimap camera over the player's truck.</summary>
public class stickWithBus : Behaviour
{
    public static stickWithBus? instance;

    public Transform? bus;

    protected override void Awake() => instance = this;

    public void setMinimapCam()
    {
        // The truck being driven first: a truck parked for a later hand-over carries the same tag.
        VehicleController? driven = VehicleSettings.playerVehicle;
        GameObject? player = driven && driven!.gameObject.activeInHierarchy ? driven.gameObject : GameObject.FindWithTag("Player");
        if (!player) return;
        bus = player!.transform;
        transform.position = new Vector3(bus.position.X, transform.position.Y, bus.position.Z);
        Vector3 own = transform.eulerAngles;
        transform.eulerAngles = new Vector3(own.X, bus.eulerAngles.Y, own.Z);
        transform.SetParent(bus, true);
        // The map's marker stands for the truck: drawing the truck under it would cost as much as a third of the map.
        if (GetComponent<Camera>() is { } map) map.leavesOut = bus;
    }

    /// <summary>
    /// Keeps the map on the truck being driven: after a change of trucks it moves onto the new one, and while the
    /// truck is put away (a stop's scene, the end shot) it stays where the truck was, still drawing, instead of
    /// going dark with it.
    /// </summary>
    public void FollowDriven(VehicleController? driven)
    {
        if (driven && driven!.gameObject.activeInHierarchy)
        {
            if (transform.parent != driven.transform) setMinimapCam();
        }
        else if (transform.parent is { } rides && !rides.gameObject.activeInHierarchy)
        {
            transform.SetParent(null, true);
        }
    }
}
