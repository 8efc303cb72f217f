using SupplyRun.Platform.Nav;
using SupplyRun.State;
using SupplyRun.Tests.Level;
using SupplyRun.Tests.Support;
using SupplyRun.Tools.Autopilot;

namespace SupplyRun.Tests.Tools;

/// <summary>The autopilot plans round the hazards without changing the world's grid, which the route line and later levels use.</summary>
public class AutopilotRouteTests
{
    private static int BlockedCells(NavGrid grid) => Enumerable.Range(0, grid.CellCount).Count(grid.IsBlocked);

    [Fact]
    public void Planning_round_mines_leaves_the_worlds_grid_as_it_was()
    {
        using TestHost game = LevelFixture.Start(mode: Modes.Difficult, level: 24, truck: 0);
        Autopilot pilot = AutopilotRun.Attach(quitAtEnd: false);
        game.RunUntil("the world's grid is built", () => NavGrid.current is not null, 10f);
        int before = BlockedCells(NavGrid.current!);
        game.RunUntil("the truck is driven", () => pilot.drivenSeconds > 5f, 60f, seen: () => $"{pilot.drivenSeconds:0.0} s driven");
        Assert.Equal(before, BlockedCells(NavGrid.current!));
    }
}
