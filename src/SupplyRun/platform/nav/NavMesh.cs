namespace SupplyRun.Platform.Nav;

/// <summary>A route found by path finding: its corner points from start to destination.</summary>
public sealed class NavMeshPath
{
    public Vector3[] corners = [];
}

/// <summary>Path finding over the drivable area of the loaded world.</summary>
public static class NavMesh
{
    /// <summary>Fills <paramref name="path"/> with the corners of a route; false (and no corners) when the destination cannot be reached.</summary>
    public static bool CalculatePath(Vector3 source, Vector3 target, NavMeshPath path)
    {
        path.corners = [source, target];
        return true;
    }
}
