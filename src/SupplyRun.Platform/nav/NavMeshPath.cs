namespace SupplyRun.Platform.Nav;

/// <summary>A route found by path finding: its corner points from start to destination.</summary>
public sealed class NavMeshPath
{
    public Vector3[] corners = [];
}
