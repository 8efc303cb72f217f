using System.Runtime.CompilerServices;
using RlMesh = Raylib_cs.Mesh;

namespace SupplyRun.Platform.Render;

/// <summary>
/// The renderer's GL copies of our meshes: made on a mesh's first draw, made again when it changes, freed once nothing
/// has drawn it for <see cref="IdleFrames"/> frames. A mesh marked to let its arrays go (<see cref="Mesh.MarkNoLongerReadable"/>)
/// loses them here, once uploaded; it could not be uploaded again, so its copy is kept for as long as anything holds
/// the mesh (merged scenery kept for the next load of the same world), and freed once the mesh itself is collected.
/// Let-go arrays sit in the oldest generation with the load's leftovers, which the runtime would keep until its heap
/// next fills; collections before, while and after a merged world uploads hand both back to the system as it goes.
/// </summary>
internal sealed class GpuMeshes
{
    public const int IdleFrames = 300;

    /// <summary>Arrays let go that make a collection worth its pause while a merged world uploads (its arrays are tens of megabytes).</summary>
    public const long CollectAfter = 8L << 20;

    public sealed class Copy
    {
        public RlMesh[] Chunks = [];
        public int Version;
        public int LastUsed;
        public Vector3 Centre;
        public float Radius;
    }

    private readonly Func<Mesh, RlMesh[]> _upload;
    private readonly Action<RlMesh> _unload;
    private readonly Action _returnMemory;
    private long _letGo;
    private bool _lettingGo;
    private readonly Dictionary<Mesh, Copy> _inUse = new(ReferenceEqualityComparer.Instance);
    // Copies of meshes that let their arrays go and are not being drawn: looked up without holding the mesh, and swept
    // once it is gone.
    private readonly ConditionalWeakTable<Mesh, Copy> _idle = new();
    private readonly List<(WeakReference<Mesh> Mesh, Copy Copy)> _idleList = new();

    /// <param name="upload">Makes the GL copy of a mesh (its chunks).</param>
    /// <param name="unload">Frees one chunk.</param>
    /// <param name="returnMemory">
    /// Hands the garbage back to the system: called before the first merged mesh a frame uploads (a scene just loaded),
    /// whenever <see cref="CollectAfter"/> bytes of arrays have been let go since the last call, and at the end of a frame
    /// that let go of any not handed back yet.
    /// </param>
    public GpuMeshes(Func<Mesh, RlMesh[]> upload, Action<RlMesh> unload, Action returnMemory)
    {
        _upload = upload;
        _unload = unload;
        _returnMemory = returnMemory;
    }

    /// <summary>Meshes with a copy being drawn, and those kept idle for meshes that let their arrays go.</summary>
    public (int InUse, int Idle) Count => (_inUse.Count, _idleList.Count);

    /// <summary>The mesh's copy, made now if it has none or has changed since; marked as used on <paramref name="frame"/>.</summary>
    public Copy Of(Mesh mesh, int frame)
    {
        if (!_inUse.TryGetValue(mesh, out Copy? copy) && _idle.TryGetValue(mesh, out copy)) Wake(mesh, copy);
        if (copy is not null && copy.Version == mesh.version)
        {
            copy.LastUsed = frame;
            return copy;
        }
        if (copy is not null) Free(copy);
        copy ??= new Copy();
        bool lettingGo = mesh.ReleasedOnUpload && mesh.isReadable;
        if (lettingGo && !_lettingGo)
        {
            // The first merged mesh of a frame comes with a newly loaded scene: its leftovers go before the copies join them.
            _lettingGo = true;
            _returnMemory();
        }
        copy.Chunks = _upload(mesh);
        copy.Version = mesh.version;
        copy.LastUsed = frame;
        var (lo, hi) = mesh.bounds;
        copy.Centre = (lo + hi) / 2f;
        copy.Radius = (hi - lo).Length() / 2f;
        _inUse[mesh] = copy;
        if (!lettingGo) return copy;
        // Handed back as they go, not all after the frame: the world's arrays and its GL copies would otherwise peak together.
        _letGo += mesh.Release();
        if (_letGo >= CollectAfter) ReturnMemory();
        return copy;
    }

    /// <summary>Ends a frame: what its uploads let go of and no collection has handed back yet is handed back now.</summary>
    public void EndFrame()
    {
        if (_letGo > 0) ReturnMemory();
        _lettingGo = false;
    }

    private void ReturnMemory()
    {
        _returnMemory();
        _letGo = 0;
    }

    /// <summary>Marks a mesh as used without drawing it (a renderer that may come into view at any moment).</summary>
    public void Touch(Mesh mesh, int frame)
    {
        if (_inUse.TryGetValue(mesh, out Copy? copy)) copy.LastUsed = frame;
    }

    /// <summary>Frees the copies idle for <see cref="IdleFrames"/> frames, and those whose mesh is gone.</summary>
    public void ForgetIdle(int frame)
    {
        foreach (var (mesh, copy) in _inUse.ToArray())
        {
            if (frame - copy.LastUsed < IdleFrames) continue;
            _inUse.Remove(mesh);
            if (mesh.isReadable) Free(copy);
            else
            {
                _idle.Add(mesh, copy);
                _idleList.Add((new WeakReference<Mesh>(mesh), copy));
            }
        }
        _idleList.RemoveAll(kept =>
        {
            if (kept.Mesh.TryGetTarget(out _)) return false;
            Free(kept.Copy);
            return true;
        });
    }

    /// <summary>Frees every copy.</summary>
    public void Clear()
    {
        foreach (Copy copy in _inUse.Values) Free(copy);
        foreach (var (_, copy) in _idleList) Free(copy);
        _inUse.Clear();
        _idle.Clear();
        _idleList.Clear();
    }

    private void Wake(Mesh mesh, Copy copy)
    {
        _idle.Remove(mesh);
        _idleList.RemoveAll(kept => kept.Copy == copy);
        _inUse[mesh] = copy;
    }

    private void Free(Copy copy)
    {
        foreach (RlMesh chunk in copy.Chunks) _unload(chunk);
        copy.Chunks = [];
    }
}
