namespace SupplyRun.Platform.Render;

/// <summary>
/// The mesh renderers that can draw, each with its world matrix and bounding sphere, kept between frames. The whole set
/// is rebuilt when a renderer joins or leaves, is batched, gets another mesh or layer; one entry is refreshed when its
/// pose changes. Most of a level never moves, so a frame touches only what did.
/// </summary>
internal sealed class RenderSet
{
    public struct Entry
    {
        public MeshRenderer Renderer;
        public Mesh Mesh;
        public Matrix4x4 Model;
        public Vector3 Centre;
        public float Radius;
        public int Layer;
    }

    private readonly Func<Mesh, (Vector3 Centre, float Radius)> _localSphere;
    private Entry[] _entries = [];
    private int _count;
    private readonly List<int> _moved = new();
    // Renderers sharing a transform with another: only one can watch it, so these are refreshed every frame.
    private readonly List<int> _unwatched = new();
    private int _listChanges = -1, _setupStamp = -1, _layerStamp = -1;
    private RunList? _list;

    /// <param name="localSphere">A mesh's bounding sphere in its own space.</param>
    public RenderSet(Func<Mesh, (Vector3 Centre, float Radius)> localSphere) => _localSphere = localSphere;

    public ReadOnlySpan<Entry> Entries => _entries.AsSpan(0, _count);

    /// <summary>Brings the set up to date with the enabled renderers; true when it had to be rebuilt.</summary>
    public bool Update(RunList renderers)
    {
        if (renderers != _list || renderers.Changes != _listChanges || DrawSetup.Stamp != _setupStamp || GameObject.LayerStamp != _layerStamp)
        {
            Rebuild(renderers);
            return true;
        }
        foreach (int i in _moved) Fill(ref _entries[i], _entries[i].Renderer, _entries[i].Mesh);
        _moved.Clear();
        foreach (int i in _unwatched) Fill(ref _entries[i], _entries[i].Renderer, _entries[i].Mesh);
        return false;
    }

    internal void Moved(int index) => _moved.Add(index);

    private void Rebuild(RunList renderers)
    {
        for (int i = 0; i < _count; i++) Release(_entries[i].Renderer);
        _count = 0;
        _moved.Clear();
        _unwatched.Clear();
        _list = renderers;
        _listChanges = renderers.Changes;
        _setupStamp = DrawSetup.Stamp;
        _layerStamp = GameObject.LayerStamp;
        if (_entries.Length < renderers.Count) _entries = new Entry[renderers.Count];
        foreach (MeshRenderer mr in renderers.As<MeshRenderer>())
        {
            if (mr.isBatched || mr.Filter()?.mesh is not { } mesh || mesh.vertexCount == 0) continue;
            Transform t = mr.transform;
            if (t.PoseWatcher is null) t.PoseWatcher = mr;
            else _unwatched.Add(_count);
            mr.Set = this;
            mr.SetIndex = _count;
            mesh.Drawn = true;
            Fill(ref _entries[_count++], mr, mesh);
        }
    }

    private static void Release(MeshRenderer mr)
    {
        if (mr.Set is null) return;
        mr.Set = null;
        if (mr.transform.PoseWatcher == mr) mr.transform.PoseWatcher = null;
    }

    private void Fill(ref Entry e, MeshRenderer mr, Mesh mesh)
    {
        Matrix4x4 model = mr.transform.localToWorldMatrix;
        var (centre, radius) = _localSphere(mesh);
        e.Renderer = mr;
        e.Mesh = mesh;
        e.Model = model;
        (e.Centre, e.Radius) = WorldSphere(model, centre, radius);
        e.Layer = mr.gameObject.layer;
    }

    /// <summary>A local sphere carried into the world by a matrix; the radius grows by the largest axis scale.</summary>
    public static (Vector3 Centre, float Radius) WorldSphere(Matrix4x4 model, Vector3 centre, float radius)
    {
        float scale = MathF.Max(new Vector3(model.M11, model.M12, model.M13).Length(),
                                MathF.Max(new Vector3(model.M21, model.M22, model.M23).Length(), new Vector3(model.M31, model.M32, model.M33).Length()));
        return (Vector3.Transform(centre, model), radius * scale);
    }
}
