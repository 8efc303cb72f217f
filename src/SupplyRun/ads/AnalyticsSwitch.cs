using SupplyRun.Menu;
using SupplyRun.State;

namespace SupplyRun.Ads;

/// <summary>The settings switch for the local analytics file: on by default, remembered in the save.</summary>
public class AnalyticsSwitch : StoredSwitch
{
    public static bool Allowed => IsOn(PrefKeys.AnalyticsCollection);

    protected override string Key => PrefKeys.AnalyticsCollection;
}
