/*
 * Checks that routes bend round obstacles, fail when the goal is enclosed and stay right when
 * asked again. CalculatePath is given no grid; the constructor publishes this test's grid through
 * the static NavGrid.current, and Dispose clears it. Results are written into a NavMeshPath that
 * the caller owns and may reuse.
 */
using System.Numerics;
using SupplyRun.Platform.Core;
using SupplyRun.Platform.Nav;
using SupplyRun.Platform.Physics;
using SupplyRun.Tests.Support;

namespace SupplyRun.Tests.Platform.Nav;

public sealed class NavMeshTests : IDisposable
{
    private readonly TestHost _game = TestHost.Start();
    private readonly NavGrid _grid = new(new Vector2(-50, -50), new Vector2(100, 100), 2f);

    /// <summary>
    /// Field initialisers run before this body, so the host has already started when the grid is
    /// put in place.
    /// </summary>
    public NavMeshTests() => NavGrid.current = _grid;

    public void Dispose()
    {
        NavGrid.current = null;
        _game.Dispose();
    }

    /// <summary>
    /// Routes are remembered by their end cells: asked again from elsewhere in the same cells, the route is what a fresh
    /// search finds (with the new points as its ends and heights), and a wall put up since is not overlooked.
    /// </summary>
    [Fact]
    public void A_route_asked_again_is_what_a_fresh_search_finds()
    {
        _grid.BlockRect(new Vector2(-40, -1), new Vector2(30, 1));
        var path = new NavMeshPath();
        // This first call fills the memory for the pair of cells. Its heights, 0 and 5, differ
        // from the 1 and 3 asked for next, so handing back the remembered corners unchanged would
        // fail.
        Assert.True(NavMesh.CalculatePath(new Vector3(0.2f, 0f, -20.2f), new Vector3(0f, 5f, 20f), path));
        Vector3 from = new(0.9f, 1f, -20.9f), to = new(0.5f, 3f, 20.5f);

        Assert.True(NavMesh.CalculatePath(from, to, path));
        // A new GridSearch has nothing remembered, which makes it the reference for the route.
        Vector3[] round = new GridSearch().Find(_grid, from, to)!;
        Assert.Equal(round, path.corners);

        // This overlaps the first wall and shuts its end at x = 30, so the remembered route now
        // runs through a blocked stretch.
        _grid.BlockRect(new Vector2(28, -1), new Vector2(45, 1));
        Assert.True(NavMesh.CalculatePath(from, to, path));
        Assert.Equal(new GridSearch().Find(_grid, from, to), path.corners);
        Assert.NotEqual(round, path.corners);
    }

    /// <summary>A wall across the way, as a blocked rectangle or as a collider on the building layer: the route bends round its end.</summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Route_goes_around_a_wall(bool fromCollider)
    {
        if (fromCollider)
        {
            // Centred on x = -5 and 70 wide, the box covers x from -40 to 30 and z from -1 to 1,
            // the same as the rectangle in the other case before the margin is added.
            var wall = new GameObject("Wall") { layer = 9 };
            wall.transform.position = new Vector3(-5, 2, 0);
            wall.AddComponent<BoxCollider>().size = new Vector3(70, 4, 2);
            // The decoy covers x from 30 to 50 and would close the open end, but the mask 1 << 9
            // selects layer 9 only.
            var decoy = new GameObject("Decoy") { layer = 3 };
            decoy.transform.position = new Vector3(40, 2, 0);
            decoy.AddComponent<BoxCollider>().size = new Vector3(20, 4, 2);
            _grid.BlockColliders(1 << 9, margin: 1f);
            Assert.False(_grid.IsBlocked(new Vector3(40, 0, 0)));
        }
        else
        {
            _grid.BlockRect(new Vector2(-40, -1), new Vector2(30, 1));
        }
        var path = new NavMeshPath();
        Vector3 from = new(0, 0, -20), to = new(0, 0, 20);

        Assert.True(NavMesh.CalculatePath(from, to, path));

        Assert.Equal(from, path.corners[0]);
        Assert.Equal(to, path.corners[^1]);
        // At least one bend is needed, while the upper limit rules out a corner for every cell
        // passed.
        Assert.InRange(path.corners.Length, 3, 6);
        float length = 0f;
        for (int i = 1; i < path.corners.Length; i++)
        {
            Vector3 a = path.corners[i - 1], b = path.corners[i];
            length += Vector3.Distance(a, b);
            for (float t = 0; t <= 1f; t += 0.01f)
                Assert.False(_grid.IsBlocked(Vector3.Lerp(a, b, t)), $"segment {i} crosses the wall at {Vector3.Lerp(a, b, t)}");
        }
        // The straight line is 40 long; going round the end at x = 30 takes about 2 × √(30² + 20²)
        // = 72.
        Assert.True(length > 60f, $"route of {length:F0} m is too short to go round");
        Assert.True(path.corners.Skip(1).SkipLast(1).All(c => c.X > 29f), "the route should use the open end");
    }

    [Fact]
    public void Walled_in_destination_gives_no_corners()
    {
        // The four strips overlap at their corners and form a closed ring; the goal at (20, 20)
        // lies on free ground inside it.
        _grid.BlockRect(new Vector2(10, 10), new Vector2(30, 12));
        _grid.BlockRect(new Vector2(10, 28), new Vector2(30, 30));
        _grid.BlockRect(new Vector2(10, 10), new Vector2(12, 30));
        _grid.BlockRect(new Vector2(28, 10), new Vector2(30, 30));
        // The path starts with a corner so that a failed search has to clear it, not just leave it
        // alone.
        var path = new NavMeshPath { corners = [Vector3.One] };

        Assert.False(NavMesh.CalculatePath(new Vector3(-20, 0, -20), new Vector3(20, 0, 20), path));
        Assert.Empty(path.corners);

        Assert.True(NavMesh.CalculatePath(new Vector3(-20, 0, -20), new Vector3(-20, 0, 20), path));
        Assert.Equal(2, path.corners.Length);
    }
}
