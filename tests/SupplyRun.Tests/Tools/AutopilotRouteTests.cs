/*
 * Drives real levels with the autopilot attached to see that planning leaves the blocked cells of
 * NavGrid.current as they were, and that a queued detour is followed. Both driving tests start a
 * level through LevelFixture, attach the pilot with quitAtEnd off, then step the game with
 * RunUntil until a condition holds. The last test starts no game and only parses detour text.
 */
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
        // The grid can still be null just after the start, so the count waits for it; more than
        // five driven seconds then separate the two counts.
        int before = BlockedCells(NavGrid.current!);
        game.RunUntil("the truck is driven", () => pilot.drivenSeconds > 5f, 60f, seen: () => $"{pilot.drivenSeconds:0.0} s driven");
        Assert.Equal(before, BlockedCells(NavGrid.current!));
    }

    /// <summary>A detour takes the truck off the road through its points in turn before the level's targets.</summary>
    [Fact]
    public void A_detour_drives_the_truck_through_its_points_across_country_first()
    {
        using TestHost game = LevelFixture.Start(mode: Modes.Difficult, level: 23, truck: 0);
        Autopilot pilot = AutopilotRun.Attach(quitAtEnd: false);
        System.Numerics.Vector2[] points = [new(80f, 50f), new(96f, 28f)];
        foreach (System.Numerics.Vector2 p in points) pilot.detour.Enqueue(p);
        var closest = new float[points.Length];
        Array.Fill(closest, float.MaxValue);
        game.RunUntil("the detour is driven", () =>
        {
            if (LevelFixture.Gm.ActiveTruck is { } truck)
            {
                // Detour points lie on the ground plane: world X and Z become X and Y, and height
                // is dropped.
                var at = new System.Numerics.Vector2(truck.transform.position.X, truck.transform.position.Z);
                // Runs at each test of the condition, so each entry falls from float.MaxValue to
                // the smallest distance seen.
                for (int i = 0; i < points.Length; i++) closest[i] = MathF.Min(closest[i], System.Numerics.Vector2.Distance(at, points[i]));
            }
            return pilot.detour.Count == 0;
        }, 60f, seen: () => $"{pilot.detour.Count} points left, closest {string.Join(", ", closest)}");
        Assert.All(closest, d => Assert.True(d < 6f, $"the truck came no closer than {d:0} m"));
        // A point over 40 m from a road cannot be passed within 6 m without leaving the road.
        Assert.True(SupplyRun.Content.World.WorldMap.RoadDistance(points[1]) > 40f, "the detour's point lies on a road");
    }

    /// <summary>
    /// One bad pair voids the whole text: "96,28 119" starts with a sound point, yet gives 0 points
    /// and not 1.
    /// </summary>
    [Theory]
    [InlineData("96,28 119,30", 2)]
    [InlineData("", 0)]
    [InlineData("96,28 119", 0)]
    [InlineData("96;28", 0)]
    public void A_detour_is_read_as_points_or_not_at_all(string text, int points)
        => Assert.Equal(points, AutopilotRun.Detour(text).Count);
}
