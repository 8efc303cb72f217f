namespace SupplyRun.Menu;

/// <summary>Class-level values the menu hands to the level controller besides the shared ones.</summary>
public static class LevelHandOver
{
    /// <summary>The level controller's <c>check</c>, cleared whenever the menu starts a level.</summary>
    public static bool check;
}
