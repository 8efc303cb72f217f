using System.Runtime.InteropServices;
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
        if (tris.Length < 3) yield break;
        // Nearly every mesh (a merged batch holds at most 60,000 vertices) fits 16-bit indices whole: uploaded as it is,
        // without the remapping's dictionary, which made a world's first frame shed tens of megabytes of garbage.
        if (mesh.vertexCount <= ushort.MaxValue)
        {
            yield return Build(mesh, null, tris.AsSpan(0, tris.Length / 3 * 3));
            yield break;
        }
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
            var sources = new int[map.Count];
            foreach (var (from, to) in map) sources[to] = from;
            yield return Build(mesh, sources, CollectionsMarshal.AsSpan(local));
            start = t;
        }
    }

    /// <param name="sources">Which vertex of <paramref name="src"/> each of the chunk's vertices is; null when they are the mesh's own, in order.</param>
    private static RlMesh Build(Mesh src, int[]? sources, ReadOnlySpan<int> indices)
    {
        int count = sources?.Length ?? src.vertexCount;
        var m = new RlMesh(count, indices.Length / 3);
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
        Vector3[] vertices = src.vertices, normals = src.normals;
        Core.Color[]? colors = src.colors;
        Vector2[]? uvs = src.uv;
        bool hasNormals = normals.Length == vertices.Length;
        for (int to = 0; to < count; to++)
        {
            int from = sources?[to] ?? to;
            v[to] = vertices[from];
            n[to] = hasNormals ? normals[from] : Vector3.UnitY;
            c[to] = colors is not null && from < colors.Length ? RaylibRenderer.ToRl(colors[from]) : new RlColor(255, 255, 255, 255);
            uv[to] = uvs is not null && from < uvs.Length ? uvs[from] : Vector2.Zero;
        }
        for (int i = 0; i < indices.Length; i++) idx[i] = (ushort)indices[i];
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
