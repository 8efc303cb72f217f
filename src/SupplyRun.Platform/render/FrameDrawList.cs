using SupplyRun.Platform.UI;
using RlColor = Raylib_cs.Color;
using RlMesh = Raylib_cs.Mesh;

namespace SupplyRun.Platform.Render;

/// <summary>A whole frame as raylib work; the 3D view drawn at <paramref name="ViewWidth"/>×<paramref name="ViewHeight"/> (less than the window under a reduced render scale).</summary>
public sealed record FrameDrawList(List<CameraPass> Passes, UiCommandList Ui, int ViewWidth, int ViewHeight)
{
    public int MeshDraws => Passes.Sum(p => p.Opaque.Count + p.Transparent.Count);
}
