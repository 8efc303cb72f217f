/*
 * Handles two scene events called from outside. VehicleHeliChildOn shows the load that the mission
 * script's level flag selects; Vehicle_On releases the trailer, turns off the pickup camera and
 * gives the controls back. Both depend on the manager found in Start.
 */
using SupplyRun.Level;
using SupplyRun.Platform.Render;

namespace SupplyRun.Mission;

/// <summary>The helicopter scene's events: the slung load appears on the truck, then the truck and its trailer are released.</summary>
public class TrailerChildOn : Behaviour
{
    public GameObject? TrailerHeliChild;
    public Camera? PickupCamera;
    public GameManager? gameManager;

    protected override void Start() => gameManager = FindObjectOfType<GameManager>();

    /// <summary>
    /// Looked up on each use, so it follows a change of active truck. A missing link gives null,
    /// and the callers then skip the load or trailer.
    /// </summary>
    private TruckCargoManager? Cargo => gameManager?.ActiveTruck?.GetComponent<TruckCargoManager>();

    public void VehicleHeliChildOn()
    {
        StopsManager? script = gameManager?.stopsManager;
        if (!script) return;
        if (script!.Mode3level1) ShowLoad(Cargo?.TruckHeliChildRefrence);
        if (script.Mode3level2) ShowLoad(Cargo?.TankHeliChildRefrence);
    }

    private void ShowLoad(GameObject? load)
    {
        TrailerHeliChild = load;
        StopsManager.SetShown(load, true);
    }

    public void Vehicle_On()
    {
        GameObject? trailer = Cargo?.TrailerRefrence;
        if (trailer) AnimSwitch.Release(trailer!);
        if (PickupCamera) PickupCamera!.gameObject.SetActive(false);
        StopsManager.SetShown(gameManager?.ControlButtons, true);
    }
}
