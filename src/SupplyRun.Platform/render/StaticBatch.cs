namespace SupplyRun.Platform.Render;

/// <summary>
/// Merges scenery that never moves into few meshes: every opaque or transparent mesh renderer under a root that shares
/// a material look (texture, offset, lighting, transparency) goes into world-space meshes with its colour baked into
/// the vertices, one per ground cell. The originals stay (for colliders and scripts) but are no longer drawn.
/// </summary>
public static class StaticBatch
{
    /// <summary>Vertices per merged mesh; bigger batches are split so each stays a cheap, cullable piece.</summary>
    public const int MaxVerticesPerBatch = 60000;

    /// <summary>
    /// Ground cell of a batch, in metres: small enough for the camera to skip what lies behind or beyond the far clip, and
    /// for the minimap's square to take little more than it shows (software GL pays for every vertex sent).
    /// </summary>
    public const float DefaultCellSize = 50f;

    /// <summary>Pieces no bigger than this (bounding radius, metres) are small props, merged apart and drawn only up close.</summary>
    public const float SmallPropRadius = 0.35f;

    /// <summary>How far away small props are still drawn: beyond it one is about three pixels across and fading into the fog.</summary>
    public const float SmallPropRange = 70f;

    private readonly record struct GroupKey((string?, Vector2, Vector2, bool, bool) Look, bool Small, (int X, int Z) Cell);

    private sealed record Piece(MeshRenderer Renderer, Mesh Mesh, Matrix4x4 ToWorld, List<int>? Triangles);

    /// <summary>Builds the batches under <paramref name="root"/> and returns the new batch objects (children of a "StaticBatches" object).</summary>
    public static List<GameObject> Combine(GameObject root, float cellSize = DefaultCellSize)
    {
        var groups = new Dictionary<GroupKey, List<Piece>>();
        void Add(GroupKey key, Piece piece)
        {
            if (!groups.TryGetValue(key, out List<Piece>? list)) groups[key] = list = new();
            list.Add(piece);
        }
        foreach (MeshRenderer r in root.GetComponentsInChildren<MeshRenderer>())
        {
            if (!r.enabled || r.isBatched || r.GetComponent<MeshFilter>()?.mesh is not { } mesh || mesh.vertexCount == 0) continue;
            Matrix4x4 toWorld = r.transform.localToWorldMatrix;
            var (lo, hi) = WorldBounds(mesh, toWorld);
            bool small = (hi - lo).Length() / 2f <= SmallPropRadius;
            if (hi.X - lo.X <= cellSize && hi.Z - lo.Z <= cellSize)
            {
                // A piece that fits in a cell goes whole into the cell of its centre.
                Add(new GroupKey(r.material.BatchKey, small, CellOf((lo + hi) / 2f, cellSize)), new Piece(r, mesh, toWorld, null));
                continue;
            }
            // Terrain tiles, roads and rivers are cut along cell lines, triangle by triangle, so each cell is culled on its own.
            foreach (var (cell, triangles) in TrianglesByCell(mesh, toWorld, cellSize))
                Add(new GroupKey(r.material.BatchKey, false, cell), new Piece(r, mesh, toWorld, triangles));
        }
        // Each group's meshes are merged on its own core; objects are then made in group order, so runs repeat exactly.
        var looks = groups.ToList();
        var merged = new List<Mesh>[looks.Count];
        Parallel.For(0, looks.Count, g => merged[g] = Merge(looks[g].Value));
        var holder = new GameObject("StaticBatches");
        var made = new List<GameObject>();
        for (int g = 0; g < looks.Count; g++)
        {
            var (key, members) = looks[g];
            Material look = members[0].Renderer.material.Clone();
            look.color = look.color.WithAlpha(look.isTransparent ? look.color.a : 1f) with { r = 1f, g = 1f, b = 1f };
            foreach (Mesh mesh in merged[g])
            {
                var go = new GameObject($"Batch{made.Count}", holder.transform);
                go.AddComponent<MeshFilter>().mesh = mesh;
                MeshRenderer drawn = go.AddComponent<MeshRenderer>();
                drawn.material = look.Clone();
                if (key.Small) drawn.drawDistance = SmallPropRange;
                made.Add(go);
            }
            foreach (Piece p in members) p.Renderer.isBatched = true;
        }
        return made;
    }

    /// <summary>The pieces as world-space meshes of at most <see cref="MaxVerticesPerBatch"/> vertices, colours baked in.</summary>
    private static List<Mesh> Merge(List<Piece> pieces)
    {
        var meshes = new List<Mesh>();
        var builder = new MeshBuilder();
        foreach (Piece p in pieces)
        {
            int count = p.Triangles is null ? p.Mesh.vertexCount : p.Triangles.Count * 3;
            if (builder.VertexCount > 0 && builder.VertexCount + count > MaxVerticesPerBatch)
            {
                meshes.Add(builder.ToMesh());
                builder = new MeshBuilder();
            }
            Color c = p.Renderer.material.color;
            builder.Append(p.Mesh, p.ToWorld, new Color(c.r, c.g, c.b, 1f), p.Triangles);
        }
        if (builder.VertexCount > 0) meshes.Add(builder.ToMesh());
        return meshes;
    }

    private static (int X, int Z) CellOf(Vector3 p, float cellSize) => ((int)MathF.Floor(p.X / cellSize), (int)MathF.Floor(p.Z / cellSize));

    private static (Vector3 Min, Vector3 Max) WorldBounds(Mesh mesh, Matrix4x4 toWorld)
    {
        Vector3 lo = new(float.MaxValue), hi = new(float.MinValue);
        foreach (Vector3 v in mesh.vertices)
        {
            Vector3 w = Vector3.Transform(v, toWorld);
            lo = Vector3.Min(lo, w);
            hi = Vector3.Max(hi, w);
        }
        return (lo, hi);
    }

    /// <summary>The mesh's triangles (as index offsets) grouped by the cell their centre lies in.</summary>
    private static Dictionary<(int X, int Z), List<int>> TrianglesByCell(Mesh mesh, Matrix4x4 toWorld, float cellSize)
    {
        var cells = new Dictionary<(int X, int Z), List<int>>();
        int[] tris = mesh.triangles;
        for (int t = 0; t + 2 < tris.Length; t += 3)
        {
            Vector3 centre = (mesh.vertices[tris[t]] + mesh.vertices[tris[t + 1]] + mesh.vertices[tris[t + 2]]) / 3f;
            (int X, int Z) cell = CellOf(Vector3.Transform(centre, toWorld), cellSize);
            if (!cells.TryGetValue(cell, out List<int>? list)) cells[cell] = list = new();
            list.Add(t);
        }
        return cells;
    }
}
