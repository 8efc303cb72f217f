using SupplyRun.Level.Hud;
using SupplyRun.Platform.Prefs;
using SupplyRun.Platform.UI;
using SupplyRun.State;

namespace SupplyRun.Menu.Panels;

/// <summary>The settings row that picks when the on-screen driving controls show: auto, always or never.</summary>
public class DriveControlsChoice : Behaviour
{
    /// <summary>The radio mark of each choice, in the order auto, always, never.</summary>
    public Image[] marks = [];

    protected override void Start() => Show(PlayerPrefs.GetInt(PrefKeys.DriveControls, DriveControlsVisibility.Auto));

    public void Choose(int choice)
    {
        if (choice is < DriveControlsVisibility.Auto or > DriveControlsVisibility.Never) return;
        PlayerPrefs.SetInt(PrefKeys.DriveControls, choice);
        Show(choice);
    }

    private void Show(int choice)
    {
        for (int i = 0; i < marks.Length; i++) marks[i].sprite = Sprites.Get(i == choice ? Sprites.Circle : Sprites.Ring);
    }
}
