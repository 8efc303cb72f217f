using SupplyRun.Menu;
using SupplyRun.State;

namespace SupplyRun.Replays;

/// <summary>The settings switch for the ghost of a level's best run: on by default, remembered in the save.</summary>
public class GhostSwitch : StoredSwitch
{
    public static bool Shown => IsOn(PrefKeys.GhostShown);

    protected override string Key => PrefKeys.GhostShown;
}
