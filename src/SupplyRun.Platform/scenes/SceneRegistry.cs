/*
 * Loads and unloads are queued with an AsyncOperation, and ApplyPendingLoads later carries them
 * out through Apply and Unload; LoadNow goes straight to Apply. While a scene's build code runs,
 * _building directs new root objects into that scene; otherwise they go to the active one. A root
 * is listed in its scene's Roots and points back through OwnerScene, and the methods that add,
 * move or remove roots must change both together. The active scene is kept among the loaded ones,
 * with an empty placeholder stepping in when none is left.
 */
using SupplyRun.Platform.Core;

namespace SupplyRun.Platform.Scenes;

/// <summary>
/// The scenes of one engine: the ones the game can load (by name and build index), the loaded ones and their
/// root objects, the scene of objects that survive loads, and the queue of loads that apply at the end of a frame.
/// </summary>
public sealed class SceneRegistry
{
    private sealed class PendingChange(SceneDefinition? load, Scene? unload, LoadSceneMode mode, AsyncOperation op, bool isAsync)
    {
        public SceneDefinition? Load { get; } = load;
        public Scene? Unload { get; } = unload;
        public LoadSceneMode Mode { get; } = mode;
        public AsyncOperation Operation { get; } = op;
        /// <summary>
        /// True from the start for a synchronous load, so it applies on the first pass; an
        /// asynchronous change spends that pass being marked.
        /// </summary>
        public bool WaitedAFrame { get; set; } = !isAsync;
    }

    private readonly Engine _engine;
    private readonly Dictionary<string, SceneDefinition> _byName = new(StringComparer.Ordinal);
    private readonly Dictionary<int, SceneDefinition> _byIndex = new();
    private readonly List<Scene> _loaded = new();
    private readonly List<PendingChange> _pending = new();
    /// <summary>
    /// Kept out of _loaded, so a Single load does not unload it and GetLoaded does not find it.
    /// </summary>
    private readonly Scene _persistent = new("DontDestroyOnLoad", -1) { isLoaded = true };
    private Scene? _building;
    private Scene _active;

    internal SceneRegistry(Engine engine)
    {
        _engine = engine;
        _active = new Scene("Untitled", -1) { isLoaded = true };
        _loaded.Add(_active);
    }

    /// <summary>Raised after a scene has been built and its objects woken.</summary>
    public event Action<Scene, LoadSceneMode>? SceneLoaded;

    public Scene ActiveScene => _active;

    public IReadOnlyList<Scene> Loaded => _loaded;

    public IEnumerable<SceneDefinition> Definitions => _byIndex.Values.OrderBy(d => d.BuildIndex);

    public void Register(SceneDefinition definition)
    {
        // A later definition with the same name or index replaces the earlier one in that lookup.
        _byName[definition.Name] = definition;
        _byIndex[definition.BuildIndex] = definition;
    }

    public void Register(string name, int buildIndex, Action<Scene> build) => Register(new SceneDefinition(name, buildIndex, build));

    public bool IsRegistered(string name) => _byName.ContainsKey(name);

    /// <summary>
    /// Names are case-sensitive. SceneManager looks the definition up before queueing, so an
    /// unknown name throws at the caller rather than at the end of the frame.
    /// </summary>
    public SceneDefinition Definition(string name)
        => _byName.TryGetValue(name, out SceneDefinition? d) ? d : throw new ArgumentException($"no scene named '{name}'");

    public SceneDefinition Definition(int buildIndex)
        => _byIndex.TryGetValue(buildIndex, out SceneDefinition? d) ? d : throw new ArgumentException($"no scene with build index {buildIndex}");

    internal AsyncOperation QueueLoad(SceneDefinition definition, LoadSceneMode mode, bool isAsync)
    {
        var op = new AsyncOperation();
        _pending.Add(new PendingChange(definition, null, mode, op, isAsync));
        return op;
    }

    internal AsyncOperation QueueUnload(Scene scene)
    {
        var op = new AsyncOperation();
        // The mode is not read for an unload; the last argument makes it wait one pass.
        _pending.Add(new PendingChange(null, scene, LoadSceneMode.Additive, op, true));
        return op;
    }

    /// <summary>Loads a scene at once (hosts use this for the first scene; tests for fixtures).</summary>
    public Scene LoadNow(string name, LoadSceneMode mode = LoadSceneMode.Single) => Apply(Definition(name), mode);

    /// <summary>Applies queued loads and unloads; asynchronous ones take one extra frame.</summary>
    internal void ApplyPendingLoads()
    {
        if (_pending.Count == 0) return;
        // Iterates over a snapshot, so a change queued by build code or a completion handler waits
        // for the next call.
        foreach (PendingChange change in _pending.ToArray())
        {
            if (!change.WaitedAFrame)
            {
                change.WaitedAFrame = true;
                change.Operation.progress = 0.9f;
                continue;
            }
            // A held load stays queued and is checked again on each call, without blocking the
            // changes behind it. Unloads ignore the flag.
            if (change.Load is not null && !change.Operation.allowSceneActivation)
            {
                change.Operation.progress = 0.9f;
                continue;
            }
            // Removed before it is applied, so a build that throws is not tried again on the next
            // call.
            _pending.Remove(change);
            if (change.Load is not null) Apply(change.Load, change.Mode);
            else if (change.Unload is not null) Unload(change.Unload);
            // Comes last, so completed handlers run after the scene change and after SceneLoaded.
            change.Operation.Complete();
        }
    }

    private Scene Apply(SceneDefinition definition, LoadSceneMode mode)
    {
        if (mode == LoadSceneMode.Single)
            foreach (Scene old in _loaded.ToArray()) Unload(old);

        var scene = new Scene(definition.Name, definition.BuildIndex) { isLoaded = true };
        _loaded.Add(scene);
        if (mode == LoadSceneMode.Single)
        {
            _active = scene;
            _engine.Time.LevelLoadTime = _engine.Time.time;
        }
        using (_engine.Lifecycle.Batch())
        {
            // Remembering the outer scene allows nested loads: if A's build calls LoadNow for B,
            // new roots go to B until its build ends, then to A again, even if B's build throws.
            Scene? outer = _building;
            _building = scene;
            try
            {
                definition.Build(scene);
            }
            finally
            {
                _building = outer;
            }
        }
        Log.Info($"scene loaded: {definition.Name} ({(mode == LoadSceneMode.Single ? "single" : "additive")})");
        SceneLoaded?.Invoke(scene, mode);
        return scene;
    }

    private void Unload(Scene scene)
    {
        // Uses a copy because destroying a root can take it out of this list.
        foreach (GameObject root in scene.Roots.ToArray()) _engine.DestroyNow(root);
        scene.isLoaded = false;
        _loaded.Remove(scene);
        if (_active == scene)
        {
            // The first remaining scene takes over, or a new placeholder, so new objects still
            // have a scene to go to.
            _active = _loaded.FirstOrDefault() ?? new Scene("Untitled", -1) { isLoaded = true };
            if (!_loaded.Contains(_active)) _loaded.Add(_active);
        }
        if (scene.buildIndex >= 0) Log.Info($"scene unloaded: {scene.name}");
    }

    public void SetActive(Scene scene)
    {
        if (!_loaded.Contains(scene)) throw new ArgumentException($"scene '{scene.name}' is not loaded");
        _active = scene;
    }

    public Scene? GetLoaded(string name) => _loaded.FirstOrDefault(s => s.name == name);

    /// <summary>
    /// With a parent, the object joins that parent and gets no OwnerScene here; only the root case
    /// picks a scene.
    /// </summary>
    internal void AddRoot(GameObject go, Transform? parent)
    {
        if (parent is not null)
        {
            parent.AdoptClonedChild(go.transform);
            return;
        }
        Scene scene = _building ?? _active;
        go.OwnerScene = scene;
        scene.Roots.Add(go);
    }

    internal void AddClonedRoot(GameObject go, Scene? scene)
    {
        scene ??= _building ?? _active;
        go.OwnerScene = scene;
        scene.Roots.Add(go);
    }

    /// <summary>
    /// A root that gains a parent leaves its scene's list and loses OwnerScene. A child that
    /// becomes a root joins the scene of its old parent's root. Moving between two parents changes
    /// nothing here, as neither end is a root.
    /// </summary>
    internal void Reparent(Transform t, Transform? oldParent, Transform? newParent)
    {
        if (oldParent is null)
        {
            Scene? scene = t.gameObject.OwnerScene;
            scene?.Roots.Remove(t.gameObject);
            if (newParent is null) return;
            t.gameObject.OwnerScene = null;
        }
        else if (newParent is null)
        {
            Scene scene = oldParent.root.gameObject.OwnerScene ?? _active;
            t.gameObject.OwnerScene = scene;
            scene.Roots.Add(t.gameObject);
        }
    }

    /// <summary>
    /// The argument is the top of the tree being removed and may itself be a child, in which case
    /// it is detached from its parent instead.
    /// </summary>
    internal void RemoveTree(GameObject root)
    {
        if (root.transform.parent is null) root.OwnerScene?.Roots.Remove(root);
        else root.transform.DetachFromParentForDestroy();
        root.OwnerScene = null;
    }

    internal void MoveToPersistent(GameObject root)
    {
        if (root.OwnerScene == _persistent) return;
        root.OwnerScene?.Roots.Remove(root);
        root.OwnerScene = _persistent;
        _persistent.Roots.Add(root);
    }

    internal int RootIndex(Transform t) => t.gameObject.OwnerScene?.Roots.IndexOf(t.gameObject) ?? -1;

    internal void SetRootIndex(Transform t, int index)
    {
        List<GameObject>? roots = t.gameObject.OwnerScene?.Roots;
        if (roots is null) return;
        roots.Remove(t.gameObject);
        // Clamped after the removal: with three roots, index 5 becomes 2, which puts the object
        // last.
        roots.Insert(Math.Clamp(index, 0, roots.Count), t.gameObject);
    }

    /// <summary>Root objects of every loaded scene, then of the surviving objects.</summary>
    internal IEnumerable<GameObject> Roots(bool includeInactive)
    {
        // The scene list is copied when enumeration starts and each root list when its scene is
        // reached, so callers may add or destroy roots meanwhile; roots destroyed before their
        // turn are skipped.
        foreach (Scene s in _loaded.Append(_persistent).ToArray())
            foreach (GameObject root in s.Roots.ToArray())
                if (!root.IsDestroyed && (includeInactive || root.activeSelf)) yield return root;
    }

    /// <summary>Every object in scene order (depth first), skipping hidden subtrees unless asked.</summary>
    internal IEnumerable<GameObject> AllObjects(bool includeInactive)
        => Roots(includeInactive).SelectMany(r => r.SelfAndDescendants(includeInactive));
}
