using SupplyRun.Platform.UI;
using static Raylib_cs.Raylib;
using RlColor = Raylib_cs.Color;

namespace SupplyRun.Platform.Render;

/// <summary>One camera's share of a frame: viewport, clear, matrices (raylib layout) and what to draw.</summary>
public sealed record CameraPass(int X, int YTop, int Width, int Height, bool Full, RlColor? Clear, bool Sky, Matrix4x4 View, Matrix4x4 Projection,
                                Vector3 Eye, List<DrawItem> Opaque, List<DrawItem> Transparent, List<(Vector3 Position, float Size, RlColor Color)> Particles)
{
    /// <summary>
    /// Hand the pass's opaque world to the GPU before the rest is queued. The first full-window pass is the frame's
    /// biggest raster job: the rasteriser fills it while the sky, the other cameras and the interface are submitted.
    /// </summary>
    public bool FlushAfterOpaque { get; init; }
}
