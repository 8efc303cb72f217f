using SupplyRun.Content;
using SupplyRun.Platform.Prefs;
using SupplyRun.Platform.UI;
using SupplyRun.State;

namespace SupplyRun.Menu.Panels;

/// <summary>
/// Says plainly what a locked truck needs and which truck PLAY takes: a locked truck reads "Locked" on its button,
/// not "Selected" or "Select", the card says how to unlock it, and PLAY waits for an owned truck instead of quietly
/// starting with another one.
/// </summary>
public class ShowroomLockNote : Behaviour
{
    public MainMenuManager? menu;
    public Text? note;
    public Button? play;

    protected override void Update()
    {
        if (menu is null) return;
        int shown = menu.SelectedIndex;
        if (shown < 0 || shown >= menu.TruckBtns.Length) return;
        bool owned = ButtonsManager.IsOwned(shown);
        // Read every frame, so a truck bought or unlocked by a video reads right at once; a locked truck off the pad
        // reads "Locked" under its padlock too, not "Select".
        foreach (ButtonsManager button in menu.TruckBtns)
            if (button.SelectTxt) button.SelectTxt!.text = !ButtonsManager.IsOwned(button.index) ? "Locked" : ButtonsManager.PrevSelected == button ? "Selected" : "Select";
        if (play is not null) play.interactable = owned && PlayerPrefs.GetInt(PrefKeys.SelectedTruck) == shown;
        if (note is null) return;
        string chosen = ShowroomTrucks.Showroom[Math.Clamp(PlayerPrefs.GetInt(PrefKeys.SelectedTruck), 0, ShowroomTrucks.Showroom.Length - 1)].Name;
        note.text = !owned
            ? "Locked: buy it or watch a video to drive it."
            : PlayerPrefs.GetInt(PrefKeys.SelectedTruck) == shown ? "" : "Press Select to drive the " + ShowroomTrucks.Showroom[shown].Name + " (now: the " + chosen + ").";
    }
}
