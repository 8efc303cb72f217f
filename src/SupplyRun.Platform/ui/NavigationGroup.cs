namespace SupplyRun.Platform.UI;

/// <summary>
/// A panel whose controls Tab visits together, in reading order, before going on to the next panel: a side column
/// is read down to its end rather than row by row across the screen. Panels are taken by their top-left corners.
/// </summary>
public sealed class NavigationGroup : Component
{
}
