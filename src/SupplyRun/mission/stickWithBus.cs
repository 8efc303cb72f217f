using SupplyRun.Platform.Render;

namespace SupplyRun.Mission;

/// <summary>Pins the minimap camera over the player's truck.</summary>
public class stickWithBus : Behaviour
{
    public static stickWithBus? instance;

    public Transform? bus;

    protected override void Awake() => instance = this;

    public void setMinimapCam()
    {
        GameObject? player = GameObject.FindWithTag("Player");
        if (!player) return;
        bus = player!.transform;
        transform.position = new Vector3(bus.position.X, transform.position.Y, bus.position.Z);
        Vector3 own = transform.eulerAngles;
        transform.eulerAngles = new Vector3(own.X, bus.eulerAngles.Y, own.Z);
        transform.SetParent(bus, true);
        // The map's marker stands for the truck: drawing the truck under it would cost as much as a third of the map.
        if (GetComponent<Camera>() is { } map) map.leavesOut = bus;
    }
}
