using SupplyRun.Menu;
using SupplyRun.State;

namespace SupplyRun.Content;

/// <summary>Puts the player's chosen truck on the pad behind the main menu, so the backdrop is never an empty yard.</summary>
public class MenuShowcase : Behaviour
{
    public MainMenuManager? menu;

    protected override void Start()
    {
        if (menu?.Truck is not { Length: > 0 } trucks || trucks.Any(t => t is not null && t.activeSelf)) return;
        // Shown directly, not through the showroom's selection, which only the showroom's buttons change.
        GameObject chosen = trucks[Math.Clamp(Modes.SelectedTruck, 0, trucks.Length - 1)];
        if (menu.StartPoint) chosen.transform.SetPositionAndRotation(menu.StartPoint!.position, menu.StartPoint.rotation);
        chosen.SetActive(true);
    }
}
