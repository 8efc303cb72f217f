using SupplyRun.Content;
using SupplyRun.Platform.UI;

namespace SupplyRun.Menu.Panels;

/// <summary>Shows which settings tab is open: its button takes the accent colour, the others the plain one.</summary>
public class ActiveTab : Behaviour
{
    public GameObject[] tabs = [];
    public Image[] buttons = [];

    protected override void LateUpdate()
    {
        for (int i = 0; i < tabs.Length && i < buttons.Length; i++)
            buttons[i].color = tabs[i].activeSelf ? UiTheme.AccentColor : UiTheme.ButtonColor;
    }
}
