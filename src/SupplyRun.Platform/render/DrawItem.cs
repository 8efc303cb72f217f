using Raylib_cs;
using static Raylib_cs.Raylib;
using RlColor = Raylib_cs.Color;
using RlMesh = Raylib_cs.Mesh;

namespace SupplyRun.Platform.Render;

/// <summary>One mesh draw with its look, in raylib's terms; the benchmark replays these without the engine.</summary>
public readonly record struct DrawItem(RlMesh Mesh, Matrix4x4 Model, RlColor Color, Texture2D Texture, Vector2 TexOffset, Vector2 TexScale, bool Unlit);
