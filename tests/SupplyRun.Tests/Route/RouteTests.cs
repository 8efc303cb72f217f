/*
 * Checks two ways of showing a route on a bare test host: a line that leads from the truck to the
 * mission's current target, and a laid-out path that loses points as the truck moves along it. The
 * RouteTo and LaidOutPath helpers build the scene objects, and the tests then move the truck and
 * run frames to see the index, the point count and the positions change. The path takes its truck
 * from a static field, which has to be set before the path is activated. The flag for a finished
 * level is static too and has to be put back after use.
 */
using System.Numerics;
using SupplyRun.Level;
using SupplyRun.Mission;
using SupplyRun.Platform.Core;
using SupplyRun.Platform.Render;
using SupplyRun.Route;
using SupplyRun.Tests.Support;
using static SupplyRun.Tests.Level.LevelFixture;

namespace SupplyRun.Tests.Route;

public class RouteTests
{
    /// <summary>A route line riding on a "truck" object, with the mission's targets at the given positions.</summary>
    private static (GameObject truck, LineDrawNavMesh nav) RouteTo(params Vector3[] targets)
    {
        // The route needs a ground object with this tag; the test that leaves it out expects an
        // empty line and no target.
        new GameObject("Ground") { tag = "NavMain" };
        var script = new GameObject("Mission").AddComponent<StopsManager>();
        for (int i = 0; i < targets.Length; i++)
        {
            var t = new GameObject($"Target{i}");
            t.transform.position = targets[i];
            // The order of this list is the order of travel, and the index i checked by the tests
            // counts through it.
            script.Minimap_targetList.Add(t);
        }
        var truck = new GameObject("Truck");
        var holder = new GameObject("RouteLine", truck.transform);
        // The holder stays inactive until the line and the agent are assigned, so the component
        // does not start up with those fields empty.
        holder.SetActive(false);
        var nav = holder.AddComponent<LineDrawNavMesh>();
        nav.line = holder.AddComponent<LineRenderer>();
        nav.agent = holder.AddComponent<RouteAgent>();
        holder.SetActive(true);
        return (truck, nav);
    }

    [Fact]
    public void The_route_line_advances_through_its_targets_within_30_units_and_keeps_the_last()
    {
        using TestHost game = Bare();
        var (truck, nav) = RouteTo(new(0f, 0f, 100f), new(0f, 0f, 200f), new(0f, 0f, 300f));
        game.RunFrames(2);
        Assert.Equal(0, nav.i);
        Assert.Equal(2f, nav.line!.widthMultiplier);
        Assert.Equal(new Vector3(0f, 0f, 100f), nav.line.GetPosition(nav.line.positionCount - 1));

        // The first target is at z = 100, so 69.5 is 30.5 units away and changes nothing, while 71
        // is 29 away and moves on to the next target.
        truck.transform.position = new Vector3(0f, 0f, 69.5f);
        game.Step();
        Assert.Equal(0, nav.i);
        truck.transform.position = new Vector3(0f, 0f, 71f);
        game.Step();
        Assert.Equal(1, nav.i);
        // The index changes within one step, but the drawn line is given 0.3 seconds to be laid
        // out again before its end is checked.
        game.RunFor(0.3f);
        Assert.Equal(new Vector3(0f, 0f, 200f), nav.line.GetPosition(nav.line.positionCount - 1));

        // At 190 the truck is 10 units from the second target, which selects the third. Reaching
        // that one at 300 must leave the index at 2, as there is none after it.
        truck.transform.position = new Vector3(0f, 0f, 190f);
        game.Step();
        truck.transform.position = new Vector3(0f, 0f, 300f);
        game.RunFrames(5);
        Assert.Equal(2, nav.i);
        Assert.Equal(new Vector3(0f, 0f, 300f), nav.target!.position);
    }

    [Fact]
    public void A_single_target_never_changes()
    {
        using TestHost game = Bare();
        // The truck stands at the origin, only 10 units from the target and so within the 30-unit
        // range, yet the index must stay at 0.
        var (_, nav) = RouteTo(new Vector3(0f, 0f, 10f));
        game.RunFrames(3);
        Assert.Equal(0, nav.i);
        Assert.Equal("Target0", nav.target!.name);
    }

    [Fact]
    public void Without_a_navigation_ground_no_route_is_drawn()
    {
        using TestHost game = Bare();
        var holder = new GameObject("RouteLine");
        holder.SetActive(false);
        var nav = holder.AddComponent<LineDrawNavMesh>();
        nav.line = holder.AddComponent<LineRenderer>();
        holder.SetActive(true);
        game.RunFrames(20);
        Assert.Equal(0, nav.line.positionCount);
        Assert.Null(nav.target);
    }

    private static PathManager LaidOutPath(int points, bool one, bool two)
    {
        var go = new GameObject("Path");
        go.SetActive(false);
        var line = go.AddComponent<LineRenderer>();
        // Points lie 50 units apart along z, starting at 0, so five of them end at 200.
        line.SetPositions(Enumerable.Range(0, points).Select(i => new Vector3(0f, 0f, i * 50f)).ToArray());
        var path = go.AddComponent<PathManager>();
        path.one = one;
        path.two = two;
        go.SetActive(true);
        return path;
    }

    /// <summary>
    /// If both flags are set, the raise is 1, so the first flag takes precedence over the second.
    /// </summary>
    [Theory]
    [InlineData(true, false, 1f)]
    [InlineData(false, true, 2f)]
    [InlineData(true, true, 1f)]
    [InlineData(false, false, 0f)]
    public void The_path_drops_its_first_point_at_once_and_raises_the_rest(bool one, bool two, float raise)
    {
        using TestHost game = Bare();
        PathManager.target = new GameObject("Truck");
        // The truck is put far behind the path, so the first point is dropped without the truck
        // being near it, and the next two seconds trim nothing more.
        PathManager.target.transform.position = new Vector3(0f, 0f, -500f);
        PathManager path = LaidOutPath(5, one, two);
        game.Step();
        Assert.Equal(4, path.Path!.positionCount);
        Assert.Equal(new Vector3(0f, raise, 50f), path.Path.GetPosition(0));
        game.RunFor(2f);
        Assert.Equal(4, path.Path.positionCount);

        PathManager.target.transform.position = new Vector3(0f, 0f, 95f);
        game.RunFor(0.3f);
        Assert.Equal(3, path.Path.positionCount);
        // The point now in front has been raised twice, once at the start and once by this trim:
        // with a raise of 2 its height is 4.
        Assert.Equal(new Vector3(0f, 2f * raise, 100f), path.Path.GetPosition(0));
        game.RunFor(0.3f);
        // The truck is still 5 units short of z = 100, and that point must stay.
        Assert.Equal(3, path.Path.positionCount);
    }

    [Fact]
    public void A_two_point_path_is_left_with_one_and_stops()
    {
        using TestHost game = Bare();
        PathManager.target = new GameObject("Truck");
        PathManager path = LaidOutPath(2, true, false);
        game.RunFor(1f);
        Assert.Equal(1, path.Path!.positionCount);
        // A count of zero shows that the trimming coroutine has ended and is not left waiting on a
        // single point.
        Assert.Equal(0, game.Engine.Coroutines.Count);
    }

    [Fact]
    public void The_path_stops_trimming_once_the_level_has_ended()
    {
        using TestHost game = Bare();
        PathManager.target = new GameObject("Truck");
        PathManager.target.transform.position = new Vector3(0f, 0f, -500f);
        PathManager path = LaidOutPath(5, false, false);
        game.RunFor(1f);
        GameManager.isFinished = true;
        try
        {
            // This short run lets the path see the flag before the truck is placed exactly on the
            // first remaining point, at z = 50.
            game.RunFor(0.2f);
            PathManager.target.transform.position = new Vector3(0f, 0f, 50f);
            game.RunFor(2f);
            Assert.Equal(4, path.Path!.positionCount);
        }
        finally
        {
            // The flag is static and outlives the test host, so leaving it set would carry over
            // into later tests.
            GameManager.isFinished = false;
        }
    }
}
