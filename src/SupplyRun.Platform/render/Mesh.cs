using System.Runtime.CompilerServices;

namespace SupplyRun.Platform.Render;

/// <summary>
/// Triangle mesh data built in code: positions, normals, optional vertex colours and texture coordinates, and indices
/// (three per triangle). Front faces wind so that (b - a) × (c - a) points out of the surface.
/// </summary>
public sealed class Mesh
{
    private Vector3[] _vertices = [], _normals = [];
    private Color[]? _colors;
    private Vector2[]? _uv;
    private int[] _triangles = [];

    public Vector3[] vertices { get => Readable(_vertices); set => _vertices = Writable(value); }
    public Vector3[] normals { get => Readable(_normals); set => _normals = Writable(value); }
    public Color[]? colors { get => Readable(_colors); set => _colors = Writable(value); }
    public Vector2[]? uv { get => Readable(_uv); set => _uv = Writable(value); }
    public int[] triangles { get => Readable(_triangles); set => _triangles = Writable(value); }

    /// <summary>Bumped by <see cref="MarkChanged"/> so the renderer re-uploads a mesh edited in place.</summary>
    public int version { get; private set; }

    public string name = "";

    public int vertexCount => isReadable ? _vertices.Length : _released.VertexCount;

    /// <summary>
    /// False once the renderer has uploaded a mesh marked with <see cref="MarkNoLongerReadable"/> and let its arrays go:
    /// it still draws, and keeps its vertex count and bounds, but its arrays can be neither read nor replaced.
    /// </summary>
    public bool isReadable { get; private set; } = true;

    /// <summary>Set by <see cref="MarkNoLongerReadable"/>: the renderer lets the arrays go once they are uploaded.</summary>
    internal bool ReleasedOnUpload { get; private set; }

    private (int VertexCount, (Vector3 Min, Vector3 Max) Bounds) _released;

    /// <summary>
    /// Lets the renderer drop this mesh's arrays once it has uploaded them, for a mesh that is only ever drawn (merged
    /// scenery: nothing collides with it, edits it or reads its vertices). A run that never draws keeps them.
    /// </summary>
    public void MarkNoLongerReadable() => ReleasedOnUpload = true;

    /// <summary>Drops the arrays (the renderer, once it holds them in GL) and returns their size in bytes; the count and bounds stay readable.</summary>
    internal long Release()
    {
        long bytes = (long)_vertices.Length * Unsafe.SizeOf<Vector3>() + (long)_normals.Length * Unsafe.SizeOf<Vector3>()
                     + (long)(_colors?.Length ?? 0) * Unsafe.SizeOf<Color>() + (long)(_uv?.Length ?? 0) * Unsafe.SizeOf<Vector2>() + (long)_triangles.Length * sizeof(int);
        _released = (_vertices.Length, bounds);
        isReadable = false;
        _vertices = _normals = [];
        _colors = null;
        _uv = null;
        _triangles = [];
        return bytes;
    }

    private T Readable<T>(T arrays) => isReadable ? arrays : throw LetGo("its arrays cannot be read");

    private T Writable<T>(T arrays) => isReadable ? arrays : throw LetGo("it cannot take new arrays");

    private InvalidOperationException LetGo(string what) => new($"mesh '{name}' was let go of once uploaded, as it is only drawn: {what}");

    public void MarkChanged()
    {
        if (!isReadable) throw LetGo("it cannot change");
        version++;
        if (Drawn) DrawSetup.Changed();
    }

    /// <summary>Set once the renderer keeps this mesh's bounds: an edit must then make it look again.</summary>
    internal bool Drawn;

    public static Mesh FromArrays(Vector3[] vertices, int[] triangles, Vector3[]? normals = null, Color[]? colors = null)
    {
        var m = new Mesh { vertices = vertices, triangles = triangles, normals = normals ?? [], colors = colors };
        if (m.normals.Length != vertices.Length) m.RecalculateNormals();
        return m;
    }

    /// <summary>Smooth normals: each vertex gets the area-weighted average of its triangles' normals.</summary>
    public void RecalculateNormals()
    {
        var n = new Vector3[vertices.Length];
        for (int t = 0; t + 2 < triangles.Length; t += 3)
        {
            int a = triangles[t], b = triangles[t + 1], c = triangles[t + 2];
            Vector3 fn = Vector3.Cross(vertices[b] - vertices[a], vertices[c] - vertices[a]);
            n[a] += fn;
            n[b] += fn;
            n[c] += fn;
        }
        for (int i = 0; i < n.Length; i++) n[i] = n[i].LengthSquared() > 1e-20f ? Vector3.Normalize(n[i]) : Vector3.UnitY;
        normals = n;
        MarkChanged();
    }

    /// <summary>Axis-aligned bounds (min, max) of the vertices.</summary>
    public (Vector3 Min, Vector3 Max) bounds
    {
        get
        {
            if (!isReadable) return _released.Bounds;
            Vector3[] vertices = _vertices;
            if (vertices.Length == 0) return (Vector3.Zero, Vector3.Zero);
            Vector3 lo = vertices[0], hi = vertices[0];
            foreach (Vector3 v in vertices)
            {
                lo = Vector3.Min(lo, v);
                hi = Vector3.Max(hi, v);
            }
            return (lo, hi);
        }
    }

    /// <summary>Every vertex coloured alike (the builders below take a colour so scenery can be merged into one batch).</summary>
    public Mesh Tint(Color c)
    {
        colors = Enumerable.Repeat(c, vertices.Length).ToArray();
        MarkChanged();
        return this;
    }

    /// <summary>An axis-aligned box centred on the origin, flat-shaded (24 vertices).</summary>
    public static Mesh Box(Vector3 size)
    {
        Vector3 h = size / 2f;
        var b = new MeshBuilder(24, 36);
        void Face(Vector3 n, Vector3 u, Vector3 v)
        {
            Vector3 c = n * h;
            Vector3 du = u * h, dv = v * h;
            b.Quad(c - du - dv, c - du + dv, c + du + dv, c + du - dv, n);
        }
        Face(Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY);
        Face(-Vector3.UnitX, -Vector3.UnitZ, Vector3.UnitY);
        Face(Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ);
        Face(-Vector3.UnitY, -Vector3.UnitX, Vector3.UnitZ);
        Face(Vector3.UnitZ, -Vector3.UnitX, Vector3.UnitY);
        Face(-Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY);
        return b.ToMesh();
    }

    /// <summary>An upright cylinder (along +Y) centred on the origin, flat-shaded sides and caps.</summary>
    public static Mesh Cylinder(float radius, float height, int segments = 12)
        => Frustum(radius, radius, height, segments);

    /// <summary>A cylinder whose top radius differs (a cone when it is 0).</summary>
    public static Mesh Frustum(float bottomRadius, float topRadius, float height, int segments = 12)
    {
        segments = Math.Max(3, segments);
        var b = new MeshBuilder();
        float y0 = -height / 2f, y1 = height / 2f;
        for (int i = 0; i < segments; i++)
        {
            Vector2 d0 = Dir(i, segments), d1 = Dir(i + 1, segments);
            var a0 = new Vector3(d0.X * bottomRadius, y0, d0.Y * bottomRadius);
            var a1 = new Vector3(d1.X * bottomRadius, y0, d1.Y * bottomRadius);
            var c0 = new Vector3(d0.X * topRadius, y1, d0.Y * topRadius);
            var c1 = new Vector3(d1.X * topRadius, y1, d1.Y * topRadius);
            b.Quad(a0, a1, c1, c0);
            b.Triangle(new Vector3(0, y1, 0), c0, c1);
            b.Triangle(new Vector3(0, y0, 0), a1, a0);
        }
        return b.ToMesh();
    }

    /// <summary>A low-poly sphere (latitude and longitude bands), flat-shaded.</summary>
    public static Mesh Sphere(float radius, int segments = 12, int rings = 8)
    {
        segments = Math.Max(3, segments);
        rings = Math.Max(2, rings);
        var b = new MeshBuilder();
        Vector3 P(int s, int r)
        {
            float lat = MathF.PI * r / rings - MathF.PI / 2f;
            Vector2 d = Dir(s, segments);
            return new Vector3(d.X * MathF.Cos(lat), MathF.Sin(lat), d.Y * MathF.Cos(lat)) * radius;
        }
        for (int r = 0; r < rings; r++)
            for (int s = 0; s < segments; s++)
            {
                Vector3 a = P(s, r), c = P(s + 1, r), d = P(s + 1, r + 1), e = P(s, r + 1);
                if (r > 0) b.Triangle(a, c, d);
                if (r < rings - 1) b.Triangle(a, d, e);
            }
        return b.ToMesh();
    }

    /// <summary>
    /// A prism: a simple polygon in the X-Y plane (counter-clockwise, seen from -Z) extruded along +Z by
    /// <paramref name="depth"/>, centred on z = 0. Truck cabs, ramps and wedges are built this way.
    /// </summary>
    public static Mesh Prism(IReadOnlyList<Vector2> outline, float depth)
    {
        var b = new MeshBuilder();
        float z0 = -depth / 2f, z1 = depth / 2f;
        int n = outline.Count;
        if (SignedArea(outline) < 0f) outline = outline.Reverse().ToArray();
        foreach (var (i, j, k) in Triangulate(outline))
        {
            Vector2 a = outline[i], c = outline[j], d = outline[k];
            b.Triangle(new(a.X, a.Y, z0), new(d.X, d.Y, z0), new(c.X, c.Y, z0));
            b.Triangle(new(a.X, a.Y, z1), new(c.X, c.Y, z1), new(d.X, d.Y, z1));
        }
        for (int i = 0; i < n; i++)
        {
            Vector2 p = outline[i], q = outline[(i + 1) % n];
            b.Quad(new(p.X, p.Y, z0), new(q.X, q.Y, z0), new(q.X, q.Y, z1), new(p.X, p.Y, z1));
        }
        return b.ToMesh();
    }

    /// <summary>
    /// A terrain grid of <paramref name="cellsX"/>×<paramref name="cellsZ"/> cells over a rectangle centred on the origin,
    /// heights from a function of world x and z, flat-shaded (each triangle its own facet), coloured by a function of
    /// position and facet normal (or white).
    /// </summary>
    public static Mesh Terrain(Vector2 size, int cellsX, int cellsZ, Func<float, float, float> height, Func<Vector3, Vector3, Color>? color = null)
    {
        var b = new MeshBuilder();
        float dx = size.X / cellsX, dz = size.Y / cellsZ;
        Vector3 P(int i, int j)
        {
            float x = -size.X / 2f + i * dx, z = -size.Y / 2f + j * dz;
            return new Vector3(x, height(x, z), z);
        }
        for (int j = 0; j < cellsZ; j++)
            for (int i = 0; i < cellsX; i++)
            {
                Vector3 a = P(i, j), c = P(i + 1, j), d = P(i + 1, j + 1), e = P(i, j + 1);
                b.Triangle(a, e, d, color);
                b.Triangle(a, d, c, color);
            }
        Mesh m = b.ToMesh();
        m.uv = m.vertices.Select(v => new Vector2(v.X, v.Z) / 8f).ToArray();
        return m;
    }

    /// <summary>A flat ribbon along a polyline (for roads and route lines), lying on the points with its face up.</summary>
    public static Mesh Ribbon(IReadOnlyList<Vector3> points, float width, float lift = 0f, float uvPerMetre = 0.1f)
    {
        var b = new MeshBuilder();
        float along = 0f;
        for (int i = 0; i + 1 < points.Count; i++)
        {
            Vector3 p = points[i], q = points[i + 1];
            Vector3 sideP = Side(points, i) * (width / 2f), sideQ = Side(points, i + 1) * (width / 2f);
            Vector3 up = Vector3.UnitY * lift;
            float len = Vector3.Distance(p, q);
            b.Quad(p + sideP + up, p - sideP + up, q - sideQ + up, q + sideQ + up, Vector3.UnitY,
                   [new(1, along * uvPerMetre), new(0, along * uvPerMetre), new(0, (along + len) * uvPerMetre), new(1, (along + len) * uvPerMetre)]);
            along += len;
        }
        return b.ToMesh();
    }

    /// <summary>Merges meshes into one (Unity's CombineMeshes): each entry's matrix applied, sub-meshes merged.</summary>
    public void CombineMeshes(IReadOnlyList<CombineInstance> combine, bool mergeSubMeshes = true, bool useMatrices = true)
    {
        var b = new MeshBuilder();
        foreach (CombineInstance ci in combine)
            if (ci.mesh is not null) b.Append(ci.mesh, useMatrices ? ci.transform : Matrix4x4.Identity, ci.color);
        Mesh merged = b.ToMesh();
        vertices = merged.vertices;
        normals = merged.normals;
        colors = merged.colors;
        uv = merged.uv;
        triangles = merged.triangles;
        MarkChanged();
    }

    private static Vector3 Side(IReadOnlyList<Vector3> pts, int i)
    {
        Vector3 dir = pts[Math.Min(i + 1, pts.Count - 1)] - pts[Math.Max(i - 1, 0)];
        dir.Y = 0f;
        if (dir.LengthSquared() < 1e-10f) return Vector3.UnitX;
        dir = Vector3.Normalize(dir);
        // Right of the direction of travel in our frame (+Z forward, +X right).
        return new Vector3(dir.Z, 0f, -dir.X);
    }

    private static Vector2 Dir(int i, int n)
    {
        float a = 2f * MathF.PI * (i % n) / n;
        // Clockwise seen from above in our frame, so side faces point outwards with the winding rule.
        return new Vector2(MathF.Sin(a), MathF.Cos(a));
    }

    private static float SignedArea(IReadOnlyList<Vector2> poly)
    {
        float a = 0f;
        for (int i = 0; i < poly.Count; i++)
        {
            Vector2 p = poly[i], q = poly[(i + 1) % poly.Count];
            a += p.X * q.Y - q.X * p.Y;
        }
        return a / 2f;
    }

    /// <summary>Ear clipping of a counter-clockwise simple polygon.</summary>
    private static IEnumerable<(int, int, int)> Triangulate(IReadOnlyList<Vector2> poly)
    {
        var idx = Enumerable.Range(0, poly.Count).ToList();
        int guard = poly.Count * poly.Count;
        while (idx.Count > 3 && guard-- > 0)
        {
            for (int k = 0; k < idx.Count; k++)
            {
                int i0 = idx[(k + idx.Count - 1) % idx.Count], i1 = idx[k], i2 = idx[(k + 1) % idx.Count];
                Vector2 a = poly[i0], b = poly[i1], c = poly[i2];
                if (Cross(b - a, c - b) <= 0f) continue;
                bool inside = idx.Any(o => o != i0 && o != i1 && o != i2 && InTriangle(poly[o], a, b, c));
                if (inside) continue;
                yield return (i0, i1, i2);
                idx.RemoveAt(k);
                break;
            }
        }
        if (idx.Count == 3) yield return (idx[0], idx[1], idx[2]);
    }

    private static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;

    private static bool InTriangle(Vector2 p, Vector2 a, Vector2 b, Vector2 c)
        => Cross(b - a, p - a) >= 0f && Cross(c - b, p - b) >= 0f && Cross(a - c, p - c) >= 0f;
}
