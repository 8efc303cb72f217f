namespace SupplyRun.Platform.Render;

/// <summary>
/// Merges scenery that never moves into few meshes: every opaque or transparent mesh renderer under a root that shares
/// a material look (texture, offset, lighting, transparency) goes into one world-space mesh with its colour baked into
/// the vertices. The originals stay (for colliders and scripts) but are no longer drawn.
/// </summary>
public static class StaticBatch
{
    /// <summary>Vertices per merged mesh; bigger batches are split so each stays a cheap, cullable piece.</summary>
    public const int MaxVerticesPerBatch = 60000;

    /// <summary>Builds the batches under <paramref name="root"/> and returns the new batch objects (children of a "StaticBatches" object).</summary>
    public static List<GameObject> Combine(GameObject root, float cellSize = 150f)
    {
        var groups = new Dictionary<((string?, Vector2, Vector2, bool, bool) Look, (int, int) Cell), List<(MeshRenderer R, Mesh M)>>();
        foreach (MeshRenderer r in root.GetComponentsInChildren<MeshRenderer>())
        {
            if (!r.enabled || r.isBatched || r.GetComponent<MeshFilter>()?.mesh is not { } mesh) continue;
            Vector3 p = r.transform.position;
            // Batches are also split by ground cell so the camera can skip far-off pieces.
            var cell = ((int)MathF.Floor(p.X / cellSize), (int)MathF.Floor(p.Z / cellSize));
            var key = (r.material.BatchKey, cell);
            if (!groups.TryGetValue(key, out var list)) groups[key] = list = new();
            list.Add((r, mesh));
        }
        var holder = new GameObject("StaticBatches");
        var made = new List<GameObject>();
        foreach (var (key, members) in groups)
        {
            Material look = members[0].R.material.Clone();
            look.color = look.color.WithAlpha(look.isTransparent ? look.color.a : 1f) with { r = 1f, g = 1f, b = 1f };
            var builder = new MeshBuilder();
            void Flush()
            {
                if (builder.VertexCount == 0) return;
                var go = new GameObject($"Batch{made.Count}", holder.transform);
                go.AddComponent<MeshFilter>().mesh = builder.ToMesh();
                go.AddComponent<MeshRenderer>().material = look.Clone();
                made.Add(go);
                builder = new MeshBuilder();
            }
            foreach (var (r, mesh) in members)
            {
                if (builder.VertexCount + mesh.vertexCount > MaxVerticesPerBatch) Flush();
                Color c = r.material.color;
                builder.Append(mesh, r.transform.localToWorldMatrix, new Color(c.r, c.g, c.b, 1f));
                r.isBatched = true;
            }
            Flush();
        }
        return made;
    }
}
