using SupplyRun.Platform.UI;
using static Raylib_cs.Raylib;
using RlColor = Raylib_cs.Color;
using RlMesh = Raylib_cs.Mesh;

namespace SupplyRun.Platform.Render;

/// <summary>Turns our meshes into raylib meshes: 16-bit indices, so big meshes are split into pieces of at most 65,535 vertices.</summary>
internal static unsafe class MeshUpload
{
    public static IEnumerable<RlMesh> Chunks(Mesh mesh)
    {
        int[] tris = mesh.triangles;
        int start = 0;
        while (start < tris.Length)
        {
            var map = new Dictionary<int, int>();
            var local = new List<int>();
            int t = start;
            for (; t + 2 < tris.Length; t += 3)
            {
                int fresh = (map.ContainsKey(tris[t]) ? 0 : 1) + (map.ContainsKey(tris[t + 1]) ? 0 : 1) + (map.ContainsKey(tris[t + 2]) ? 0 : 1);
                if (map.Count + fresh > ushort.MaxValue) break;
                for (int k = 0; k < 3; k++)
                {
                    if (!map.TryGetValue(tris[t + k], out int idx)) map[tris[t + k]] = idx = map.Count;
                    local.Add(idx);
                }
            }
            yield return Build(mesh, map, local);
            start = t;
        }
    }

    private static RlMesh Build(Mesh src, Dictionary<int, int> map, List<int> indices)
    {
        var m = new RlMesh(map.Count, indices.Count / 3);
        m.AllocVertices();
        m.AllocNormals();
        m.AllocColors();
        m.AllocTexCoords();
        m.AllocIndices();
        Span<Vector3> v = m.VerticesAs<Vector3>();
        Span<Vector3> n = m.NormalsAs<Vector3>();
        Span<RlColor> c = m.ColorsAs<RlColor>();
        Span<Vector2> uv = m.TexCoordsAs<Vector2>();
        Span<ushort> idx = m.IndicesAs<ushort>();
        bool hasNormals = src.normals.Length == src.vertices.Length;
        foreach (var (from, to) in map)
        {
            v[to] = src.vertices[from];
            n[to] = hasNormals ? src.normals[from] : Vector3.UnitY;
            c[to] = src.colors is { } cs && from < cs.Length ? RaylibRenderer.ToRl(cs[from]) : new RlColor(255, 255, 255, 255);
            uv[to] = src.uv is { } u && from < u.Length ? u[from] : Vector2.Zero;
        }
        for (int i = 0; i < indices.Count; i++) idx[i] = (ushort)indices[i];
        UploadMesh(ref m, false);
        // Drawing needs only the uploaded buffers: raylib's own copy of the arrays would sit in memory beside GL's.
        MemFree(m.Vertices);
        MemFree(m.Normals);
        MemFree(m.Colors);
        MemFree(m.TexCoords);
        MemFree(m.Indices);
        m.Vertices = m.Normals = m.TexCoords = null;
        m.Colors = null;
        m.Indices = null;
        return m;
    }
}
