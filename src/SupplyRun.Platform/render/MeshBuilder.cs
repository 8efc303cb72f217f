namespace SupplyRun.Platform.Render;

/// <summary>Collects flat-shaded triangles and quads into a mesh.</summary>
public sealed class MeshBuilder
{
    private readonly List<Vector3> _v;
    private readonly List<Vector3> _n;
    private readonly List<Color> _c;
    private readonly List<Vector2> _uv;
    private readonly List<int> _t;
    private bool _hasColors, _hasUv;

    public MeshBuilder() : this(0, 0) { }

    /// <summary>A builder with room for about <paramref name="vertices"/> vertices and <paramref name="indices"/> indices (a merge of known size grows nothing).</summary>
    public MeshBuilder(int vertices, int indices)
    {
        _v = new(vertices);
        _n = new(vertices);
        _c = new(vertices);
        _uv = new(vertices);
        _t = new(indices);
    }

    public int VertexCount => _v.Count;

    public void Triangle(Vector3 a, Vector3 b, Vector3 c, Func<Vector3, Vector3, Color>? color = null)
    {
        Vector3 n = Vector3.Cross(b - a, c - a);
        // A triangle with no area (a cone's tip, a closed ribbon) draws nothing and has no normal.
        if (n.LengthSquared() <= 1e-20f) return;
        n = Vector3.Normalize(n);
        int s = _v.Count;
        Add(_v, a, b, c);
        Add(_n, n, n, n);
        Color col = color?.Invoke((a + b + c) / 3f, n) ?? Color.White;
        _hasColors |= color is not null;
        Add(_c, col, col, col);
        Add(_uv, Vector2.Zero, Vector2.Zero, Vector2.Zero);
        Add(_t, s, s + 1, s + 2);
    }

    // One by one: a list given a new array to add makes garbage, and meshes are built of thousands of these.
    private static void Add<T>(List<T> list, T a, T b, T c)
    {
        list.Add(a);
        list.Add(b);
        list.Add(c);
    }

    private static void Add<T>(List<T> list, T a, T b, T c, T d)
    {
        Add(list, a, b, c);
        list.Add(d);
    }

    /// <summary>A quad a-b-c-d (in winding order); the normal is worked out when not given.</summary>
    public void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3? normal = null, Vector2[]? uv = null)
    {
        bool first = Vector3.Cross(b - a, c - a).LengthSquared() > 1e-20f, second = Vector3.Cross(c - a, d - a).LengthSquared() > 1e-20f;
        if (!first && !second) return;
        Vector3 n = normal ?? (first ? Vector3.Cross(b - a, c - a) : Vector3.Cross(c - a, d - a));
        n = n.LengthSquared() > 1e-20f ? Vector3.Normalize(n) : Vector3.UnitY;
        int s = _v.Count;
        Add(_v, a, b, c, d);
        Add(_n, n, n, n, n);
        Add(_c, Color.White, Color.White, Color.White, Color.White);
        if (uv is not null)
        {
            _hasUv = true;
            _uv.AddRange(uv);
        }
        else Add(_uv, Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.Zero);
        if (first) Add(_t, s, s + 1, s + 2);
        if (second) Add(_t, s, s + 2, s + 3);
    }

    /// <summary>
    /// Appends a mesh moved by a matrix: the whole of it, or only the triangles starting at the given index offsets.
    /// A colour, when given, is multiplied into its vertex colours.
    /// </summary>
    public void Append(Mesh m, Matrix4x4 transform, Color? tint = null, IReadOnlyList<int>? triangleStarts = null)
    {
        bool hasNormals = m.normals.Length == m.vertices.Length;
        Matrix4x4.Invert(transform, out Matrix4x4 inv);
        Matrix4x4 normalMatrix = Matrix4x4.Transpose(inv);
        // Where each source vertex went: rented, as a world's merge appends thousands of pieces.
        int[] added = System.Buffers.ArrayPool<int>.Shared.Rent(m.vertices.Length);
        Array.Fill(added, -1, 0, m.vertices.Length);
        int Vertex(int i)
        {
            if (added[i] >= 0) return added[i];
            added[i] = _v.Count;
            _v.Add(Vector3.Transform(m.vertices[i], transform));
            Vector3 n = hasNormals ? Vector3.TransformNormal(m.normals[i], normalMatrix) : Vector3.UnitY;
            _n.Add(n.LengthSquared() > 1e-20f ? Vector3.Normalize(n) : Vector3.UnitY);
            Color c = m.colors is { } cs && i < cs.Length ? cs[i] : Color.White;
            if (tint is { } t) c = new Color(c.r * t.r, c.g * t.g, c.b * t.b, c.a * t.a);
            _c.Add(c);
            _uv.Add(m.uv is { } u && i < u.Length ? u[i] : Vector2.Zero);
            return added[i];
        }
        if (triangleStarts is null)
            for (int i = 0; i < m.vertices.Length; i++) Vertex(i);
        _hasColors |= m.colors is not null || tint is not null;
        _hasUv |= m.uv is not null;
        // A mirroring matrix turns the winding inside out; swap two corners to keep faces pointing out.
        bool mirrored = transform.GetDeterminant() < 0f;
        void Add(int t)
        {
            int a = Vertex(m.triangles[t]), b = Vertex(m.triangles[t + 1]), c = Vertex(m.triangles[t + 2]);
            if (mirrored) (b, c) = (c, b);
            _t.Add(a);
            _t.Add(b);
            _t.Add(c);
        }
        if (triangleStarts is null)
            for (int t = 0; t + 2 < m.triangles.Length; t += 3) Add(t);
        else
            foreach (int t in triangleStarts) Add(t);
        System.Buffers.ArrayPool<int>.Shared.Return(added);
    }

    public Mesh ToMesh() => new()
    {
        vertices = _v.ToArray(),
        normals = _n.ToArray(),
        colors = _hasColors ? _c.ToArray() : null,
        uv = _hasUv ? _uv.ToArray() : null,
        triangles = _t.ToArray(),
    };
}
