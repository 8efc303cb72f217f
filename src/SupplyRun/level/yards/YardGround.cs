using SupplyRun.Content.World;
using SupplyRun.Content.Yards;
using SupplyRun.Platform.Nav;

namespace SupplyRun.Level.Yards;

/// <summary>
/// The ground a Profession level carries with it, since that mode loads no world: built when the level is spawned,
/// then its drivable area becomes the route finder's grid.
/// </summary>
public sealed class YardGround : Behaviour
{
    /// <summary>One of <see cref="YardBuilder.Names"/>.</summary>
    public string yard = YardBuilder.Training;

    protected override void Awake()
    {
        YardBuilder.Build(yard, transform);
        var grid = new NavGrid(new Vector2(-YardBuilder.Half, -YardBuilder.Half), new Vector2(YardBuilder.Half * 2f, YardBuilder.Half * 2f), WorldBuilder.NavCell);
        grid.BlockColliders(1 << Kit.WallLayer, 1.8f);
        NavGrid.current = grid;
    }
}
