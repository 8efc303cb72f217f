namespace SupplyRun.Platform.Nav;

/// <summary>Path finding over the drivable area of the loaded world (<see cref="NavGrid.current"/>).</summary>
public static class NavMesh
{
    // One search (with its buffers) per thread: a level checked in the background never shares one with the game's route line.
    [ThreadStatic]
    private static GridSearch? _search;

    private static GridSearch Search => _search ??= new GridSearch();

    /// <summary>
    /// Fills <paramref name="path"/> with the corners of a route; false (and no corners) when the destination cannot be
    /// reached. Without a grid the route is the straight line. A start or destination inside a blocked cell moves to the
    /// nearest open cell within a few cells (a delivery point beside a wall); further away it counts as unreachable.
    /// </summary>
    public static bool CalculatePath(Vector3 source, Vector3 target, NavMeshPath path) => CalculatePath(NavGrid.current, source, target, path);

    /// <summary>The same search over a chosen grid.</summary>
    public static bool CalculatePath(NavGrid? grid, Vector3 source, Vector3 target, NavMeshPath path)
    {
        if (grid is null)
        {
            path.corners = [source, target];
            return true;
        }
        Vector3[]? corners = Search.Find(grid, source, target);
        path.corners = corners ?? [];
        return corners is not null;
    }
}
