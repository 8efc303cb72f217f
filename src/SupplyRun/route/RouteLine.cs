using SupplyRun.Platform.Nav;
using SupplyRun.Platform.Render;

namespace SupplyRun.Route;

/// <summary>What both route lines share: copying a computed path into the line strip.</summary>
internal static class RouteLine
{
    /// <summary>An empty path leaves the line as it is.</summary>
    public static void DrawPath(LineRenderer? line, NavMeshPath path)
    {
        if (line is null || path.corners.Length == 0) return;
        line.positionCount = path.corners.Length;
        for (int k = 0; k < path.corners.Length; k++) line.SetPosition(k, path.corners[k]);
    }

    public static void SetWidth(LineRenderer? line, float width)
    {
        if (line is not null) line.widthMultiplier = width;
    }
}

internal static class LineRendererExtensions
{
    /// <summary>Sets a point, growing an empty line to hold it.</summary>
    public static void SetPositionSafe(this LineRenderer line, int index, Vector3 p)
    {
        if (line.positionCount <= index) line.positionCount = index + 1;
        line.SetPosition(index, p);
    }
}
