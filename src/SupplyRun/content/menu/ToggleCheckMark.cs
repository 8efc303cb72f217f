using SupplyRun.Platform.UI;

namespace SupplyRun.Content;

/// <summary>Shows a toggle's check mark while it is on.</summary>
public class ToggleCheckMark : Behaviour
{
    public Toggle? toggle;
    public GameObject? mark;

    protected override void LateUpdate()
    {
        if (toggle && mark && mark!.activeSelf != toggle!.isOn) mark.SetActive(toggle.isOn);
    }
}
