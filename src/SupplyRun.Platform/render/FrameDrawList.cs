using SupplyRun.Platform.UI;
using RlColor = Raylib_cs.Color;
using RlMesh = Raylib_cs.Mesh;

namespace SupplyRun.Platform.Render;

/// <summary>A whole frame as raylib work.</summary>
public sealed record FrameDrawList(List<CameraPass> Passes, UiCommandList Ui)
{
    public int MeshDraws => Passes.Sum(p => p.Opaque.Count + p.Transparent.Count);
}
