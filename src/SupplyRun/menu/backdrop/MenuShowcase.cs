using SupplyRun.State;

namespace SupplyRun.Menu.Backdrop;

/// <summary>
/// Keeps the player's chosen truck on the pad behind the menu, so the backdrop is never an empty yard. The showroom
/// has models of its own, which come and go with it; while one of those is out, this one stands aside.
/// </summary>
public class MenuShowcase : Behaviour
{
    public MainMenuManager? menu;

    /// <summary>One backdrop model per showroom truck, on the pad, all hidden at first.</summary>
    public GameObject[] models = [];

    protected override void LateUpdate()
    {
        bool showroomOut = menu?.Truck is { } trucks && trucks.Any(t => t is not null && t.activeSelf);
        int chosen = Math.Clamp(Modes.SelectedTruck, 0, Math.Max(0, models.Length - 1));
        for (int i = 0; i < models.Length; i++)
        {
            bool shown = !showroomOut && i == chosen;
            if (models[i].activeSelf != shown) models[i].SetActive(shown);
        }
    }
}
