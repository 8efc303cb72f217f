using Raylib_cs;
using static Raylib_cs.Raylib;
using RlColor = Raylib_cs.Color;

namespace SupplyRun.Platform.Render;

/// <summary>
/// One mesh draw with its look, in raylib's terms; the benchmark replays these without the engine. It names the mesh's
/// vertex array and sizes rather than carrying raylib's whole mesh record: a frame's lists are made anew each frame.
/// </summary>
public readonly record struct DrawItem(uint Vao, int Triangles, int Vertices, Matrix4x4 Model, RlColor Color, Texture2D Texture, Vector2 TexOffset, Vector2 TexScale, bool Unlit);
