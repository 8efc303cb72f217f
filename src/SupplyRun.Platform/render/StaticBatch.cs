using System.IO.Hashing;
using System.Runtime.InteropServices;

namespace SupplyRun.Platform.Render;

/// <summary>
/// Merges scenery that never moves into few meshes: every opaque or transparent mesh renderer under a root that shares
/// a material look (texture, offset, lighting, transparency) goes into world-space meshes with its colour baked into
/// the vertices, one per ground cell. The originals stay (for colliders and scripts) but are no longer drawn.
/// Merging the world takes a few hundred milliseconds, so what a merge made is kept under a fingerprint of everything
/// it was made from: scenery built again the same (the next load of the same world) takes the same meshes back, and
/// <see cref="Prepare"/> can work a merge out in the background before the scenery is needed. Props that may be knocked
/// loose (<see cref="MeshRenderer.mayLeaveBatch"/>) are merged into small batches of their own, from which
/// <see cref="Lift"/> takes one out again. The other merged meshes let their arrays go once the renderer has them in GL
/// (<see cref="Mesh.MarkNoLongerReadable"/>).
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

    /// <summary>Cores a merge worked out ahead of need may take.</summary>
    private const int PreparingCores = 2;

    /// <summary>Merges kept: the world and the menu's backdrop, with room for a scene or two between.</summary>
    private const int KeptMerges = 4;

    private readonly record struct GroupKey((string?, Vector2, Vector2, bool, bool) Look, bool Small, bool Loose, (int X, int Z) Cell);

    /// <summary>One renderer as the merge sees it, read on the main thread so the merge itself may run on any.</summary>
    private readonly record struct Source(Mesh Mesh, Matrix4x4 ToWorld, (string?, Vector2, Vector2, bool, bool) Look, Color Color, bool Loose);

    private sealed record Piece(int Source, List<int>? Triangles);

    /// <summary>Where a whole source went: which of its group's meshes, from which vertex, how many.</summary>
    private readonly record struct Placed(int Source, int Mesh, int First, int Count);

    /// <summary>
    /// One batch look: the sources it took (the first one's material is copied), whether it holds small props, its
    /// meshes, and for a group of loose props where each one lies in them.
    /// </summary>
    private sealed record Group(int[] Members, bool Small, List<Mesh> Meshes, Placed[] Loose);

    /// <summary>A batch of loose props, which copies its mesh the first time one is lifted out: the kept merge stays whole for the next load.</summary>
    internal sealed class LooseBatch(MeshFilter filter)
    {
        private bool _copied;

        /// <summary>Stops drawing <paramref name="count"/> vertices from <paramref name="first"/>: drawn to one point, their triangles vanish.</summary>
        public void Hide(int first, int count)
        {
            if (filter.IsDestroyed || filter.mesh is not { } mesh) return;
            if (!_copied)
            {
                mesh = new Mesh { name = mesh.name, vertices = (Vector3[])mesh.vertices.Clone(), normals = mesh.normals, colors = mesh.colors, uv = mesh.uv, triangles = mesh.triangles };
                filter.mesh = mesh;
                _copied = true;
            }
            Array.Fill(mesh.vertices, mesh.vertices[first], first, count);
            mesh.MarkChanged();
        }
    }

    /// <summary>Where a loose prop's renderer lies in its batch.</summary>
    internal sealed record Slot(LooseBatch Batch, int First, int Count);

    private static readonly List<(UInt128 Fingerprint, Group[] Groups)> Kept = new();

    /// <summary>Builds the batches under <paramref name="root"/> and returns the new batch objects (children of a "StaticBatches" object).</summary>
    public static List<GameObject> Combine(GameObject root, float cellSize = DefaultCellSize)
    {
        (List<MeshRenderer> renderers, Source[] sources) = Gather(root);
        UInt128 fingerprint = Fingerprint(sources, cellSize);
        Group[] groups = Recall(fingerprint) ?? Keep(fingerprint, Merge(sources, cellSize, Environment.ProcessorCount));
        var holder = new GameObject("StaticBatches");
        var made = new List<GameObject>();
        foreach (Group group in groups)
        {
            Material look = renderers[group.Members[0]].material.Clone();
            look.color = look.color.WithAlpha(look.isTransparent ? look.color.a : 1f) with { r = 1f, g = 1f, b = 1f };
            var batches = new List<LooseBatch>();
            foreach (Mesh mesh in group.Meshes)
            {
                var go = new GameObject($"Batch{made.Count}", holder.transform);
                MeshFilter filter = go.AddComponent<MeshFilter>();
                filter.mesh = mesh;
                MeshRenderer drawn = go.AddComponent<MeshRenderer>();
                drawn.material = look.Clone();
                if (group.Small) drawn.drawDistance = SmallPropRange;
                made.Add(go);
                batches.Add(new LooseBatch(filter));
            }
            foreach (int m in group.Members) renderers[m].isBatched = true;
            foreach (Placed p in group.Loose) renderers[p.Source].BatchSlot = new Slot(batches[p.Mesh], p.First, p.Count);
        }
        return made;
    }

    /// <summary>
    /// Works out, on a background thread, the merge <see cref="Combine"/> would make of <paramref name="root"/> (its meshes,
    /// in batch order), so that scenery built the same later merges at once. The scenery is read now, as if it were shown
    /// (a hidden holder's); it may be destroyed as soon as this returns.
    /// </summary>
    public static Task<IReadOnlyList<Mesh>> Prepare(GameObject root, float cellSize = DefaultCellSize)
    {
        Source[] sources = Gather(root).Sources;
        return Task.Run(() =>
        {
            UInt128 fingerprint = Fingerprint(sources, cellSize);
            // On few cores: nothing waits for it, and its garbage, shed slowly, pauses the main thread for less at a time.
            Group[] groups = Recall(fingerprint) ?? Keep(fingerprint, Merge(sources, cellSize, PreparingCores));
            return (IReadOnlyList<Mesh>)groups.SelectMany(g => g.Meshes).ToList();
        });
    }

    /// <summary>
    /// Takes a loose prop's renderer out of its batch (a prop knocked over): the batch no longer draws it, and it draws
    /// itself wherever it goes from now on. Nothing happens to a renderer that was not merged as a loose prop.
    /// </summary>
    public static void Lift(MeshRenderer renderer)
    {
        if (renderer.BatchSlot is not { } slot) return;
        renderer.BatchSlot = null;
        slot.Batch.Hide(slot.First, slot.Count);
        renderer.isBatched = false;
    }

    /// <summary>Forgets every kept merge (a new run starts with none).</summary>
    internal static void Forget()
    {
        lock (Kept) Kept.Clear();
    }

    private static (List<MeshRenderer> Renderers, Source[] Sources) Gather(GameObject root)
    {
        var renderers = new List<MeshRenderer>();
        var sources = new List<Source>();
        // Read as if the root were shown, so scenery built under a hidden holder (to be prepared) reads as it will when shown.
        foreach (MeshRenderer r in root.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
        {
            if (!ShownUpTo(r.transform, root.transform) || !r.enabled || r.isBatched || r.GetComponent<MeshFilter>()?.mesh is not { } mesh || mesh.vertexCount == 0) continue;
            renderers.Add(r);
            sources.Add(new Source(mesh, r.transform.localToWorldMatrix, r.material.BatchKey, r.material.color, r.mayLeaveBatch));
        }
        return (renderers, sources.ToArray());
    }

    private static bool ShownUpTo(Transform t, Transform root)
    {
        for (; t != root; t = t.parent!)
            if (!t.gameObject.activeSelf) return false;
        return true;
    }

    private static Group[]? Recall(UInt128 fingerprint)
    {
        lock (Kept) return Kept.Find(k => k.Fingerprint == fingerprint).Groups;
    }

    private static Group[] Keep(UInt128 fingerprint, Group[] groups)
    {
        lock (Kept)
        {
            Kept.RemoveAll(k => k.Fingerprint == fingerprint);
            Kept.Add((fingerprint, groups));
            if (Kept.Count > KeptMerges) Kept.RemoveAt(0);
        }
        return groups;
    }

    /// <summary>Everything the merge reads, in order: equal fingerprints make equal batches.</summary>
    private static UInt128 Fingerprint(Source[] sources, float cellSize)
    {
        var hash = new XxHash128();
        var meshes = new Dictionary<Mesh, int>(ReferenceEqualityComparer.Instance);
        Add(hash, cellSize);
        Add(hash, sources.Length);
        foreach (Source s in sources)
        {
            // A mesh shared by many renderers is read once; later uses name the first.
            if (meshes.TryGetValue(s.Mesh, out int first)) Add(hash, first);
            else
            {
                meshes[s.Mesh] = meshes.Count;
                Add(hash, -1);
                AddArray(hash, s.Mesh.vertices);
                AddArray(hash, s.Mesh.normals);
                AddArray(hash, s.Mesh.colors);
                AddArray(hash, s.Mesh.uv);
                AddArray(hash, s.Mesh.triangles);
            }
            Add(hash, s.ToWorld);
            Add(hash, s.Color);
            (string? texture, Vector2 offset, Vector2 scale, bool unlit, bool transparent) = s.Look;
            AddArray(hash, texture?.ToCharArray());
            Add(hash, offset);
            Add(hash, scale);
            // Flags one by one: a struct of them has padding bytes that hold anything.
            Add(hash, unlit ? 1 : 0);
            Add(hash, transparent ? 1 : 0);
            Add(hash, s.Loose ? 1 : 0);
        }
        return hash.GetCurrentHashAsUInt128();
    }

    private static void Add<T>(XxHash128 hash, T value) where T : unmanaged => hash.Append(MemoryMarshal.AsBytes(new ReadOnlySpan<T>(in value)));

    private static void AddArray<T>(XxHash128 hash, T[]? values) where T : unmanaged
    {
        Add(hash, values?.Length ?? -1);
        if (values is not null) hash.Append(MemoryMarshal.AsBytes(values.AsSpan()));
    }

    /// <summary>Groups the sources by look and cell and merges each group; the same sources always give the same groups.</summary>
    private static Group[] Merge(Source[] sources, float cellSize, int cores)
    {
        var groups = new Dictionary<GroupKey, List<Piece>>();
        void Add(GroupKey key, Piece piece)
        {
            if (!groups.TryGetValue(key, out List<Piece>? list)) groups[key] = list = new();
            list.Add(piece);
        }
        for (int i = 0; i < sources.Length; i++)
        {
            Source s = sources[i];
            var (lo, hi) = WorldBounds(s.Mesh, s.ToWorld);
            bool small = (hi - lo).Length() / 2f <= SmallPropRadius;
            if (s.Loose || (hi.X - lo.X <= cellSize && hi.Z - lo.Z <= cellSize))
            {
                // A piece that fits in a cell goes whole into the cell of its centre; so does a loose prop, which leaves whole.
                Add(new GroupKey(s.Look, small, s.Loose, CellOf((lo + hi) / 2f, cellSize)), new Piece(i, null));
                continue;
            }
            // Terrain tiles, roads and rivers are cut along cell lines, triangle by triangle, so each cell is culled on its own.
            foreach (var (cell, triangles) in TrianglesByCell(s.Mesh, s.ToWorld, cellSize))
                Add(new GroupKey(s.Look, false, false, cell), new Piece(i, triangles));
        }
        // Each group's meshes are merged on its own core, then kept in group order, so runs repeat exactly.
        var looks = groups.ToList();
        var merged = new Group[looks.Count];
        Parallel.For(0, looks.Count, new ParallelOptions { MaxDegreeOfParallelism = cores }, g =>
        {
            List<Piece> pieces = looks[g].Value;
            (List<Mesh> meshes, List<Placed> placed) = MergeGroup(sources, pieces, looks[g].Key.Loose);
            merged[g] = new Group(pieces.Select(p => p.Source).Distinct().ToArray(), looks[g].Key.Small, meshes, placed.ToArray());
        });
        return merged;
    }

    /// <summary>
    /// The pieces as world-space meshes of at most <see cref="MaxVerticesPerBatch"/> vertices, colours baked in, and
    /// when <paramref name="noted"/> where each piece went.
    /// </summary>
    private static (List<Mesh>, List<Placed>) MergeGroup(Source[] sources, List<Piece> pieces, bool noted)
    {
        var meshes = new List<Mesh>();
        var placed = new List<Placed>();
        // Sized for what is left, so the big lists never grow: the garbage they shed paused every thread, the menu's too.
        int Vertices(Piece p) => p.Triangles is null ? sources[p.Source].Mesh.vertexCount : p.Triangles.Count * 3;
        int Indices(Piece p) => p.Triangles is null ? sources[p.Source].Mesh.triangles.Length : p.Triangles.Count * 3;
        int leftVertices = pieces.Sum(Vertices), leftIndices = pieces.Sum(Indices);
        MeshBuilder Next() => new(Math.Min(leftVertices, MaxVerticesPerBatch), Math.Min(leftIndices, MaxVerticesPerBatch * 2));
        MeshBuilder builder = Next();
        foreach (Piece p in pieces)
        {
            Source s = sources[p.Source];
            int count = Vertices(p);
            if (builder.VertexCount > 0 && builder.VertexCount + count > MaxVerticesPerBatch)
            {
                meshes.Add(builder.ToMesh());
                builder = Next();
            }
            if (noted) placed.Add(new Placed(p.Source, meshes.Count, builder.VertexCount, count));
            builder.Append(s.Mesh, s.ToWorld, new Color(s.Color.r, s.Color.g, s.Color.b, 1f), p.Triangles);
            leftVertices -= count;
            leftIndices -= Indices(p);
        }
        if (builder.VertexCount > 0) meshes.Add(builder.ToMesh());
        // Only ever drawn: once in GL, the arrays are let go (the sources keep theirs for colliders and the next merge).
        // Loose props' batches keep theirs: a prop knocked out is hidden in a copy of its batch.
        if (!noted) foreach (Mesh mesh in meshes) mesh.MarkNoLongerReadable();
        return (meshes, placed);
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
