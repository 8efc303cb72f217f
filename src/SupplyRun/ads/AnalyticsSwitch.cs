using SupplyRun.Platform.Prefs;
using SupplyRun.Platform.UI;
using SupplyRun.State;

namespace SupplyRun.Ads;

/// <summary>The settings switch for the local analytics file: on by default, remembered in the save.</summary>
public class AnalyticsSwitch : Behaviour
{
    public Toggle? toggle;

    public static bool Allowed => PlayerPrefs.GetInt(PrefKeys.AnalyticsCollection, 1) == 1;

    protected override void Start() => toggle?.SetIsOnWithoutNotify(Allowed);

    public void OnToggle()
    {
        if (toggle) PlayerPrefs.SetInt(PrefKeys.AnalyticsCollection, toggle!.isOn ? 1 : 0);
    }
}
