namespace SupplyRun.Platform.Core;

/// <summary>
/// Calls the lifecycle of every live behaviour: Awake on first activation (deferred to the end of a construction batch,
/// so a whole scene or template copy exists first), OnEnable/OnDisable with activity, Start before the first Update,
/// and the per-frame calls in creation order. Behaviours join run lists as they are enabled and leave them as they are
/// disabled, one list per frame call they override and one per kind asked for (cameras, renderers, canvases), so a
/// frame never walks the whole scene.
/// </summary>
internal sealed class Lifecycle
{
    private readonly Engine _engine;

    public Lifecycle(Engine engine)
    {
        _engine = engine;
        _calls[FramePhase.Update] = new PhaseCall(this, FramePhase.Update, b => b.CallUpdate());
        _calls[FramePhase.FixedUpdate] = new PhaseCall(this, FramePhase.FixedUpdate, b => b.CallFixedUpdate());
        _calls[FramePhase.LateUpdate] = new PhaseCall(this, FramePhase.LateUpdate, b => b.CallLateUpdate());
    }

    private readonly Dictionary<FramePhase, RunList> _phases = new()
    {
        [FramePhase.Update] = new RunList(),
        [FramePhase.FixedUpdate] = new RunList(),
        [FramePhase.LateUpdate] = new RunList(),
    };
    private readonly RunList _waitingForStart = new();
    private readonly Dictionary<FramePhase, PhaseCall> _calls = new();
    private readonly Dictionary<Type, RunList> _kinds = new();
    private readonly Dictionary<Type, RunList[]> _listsOfType = new();
    private readonly HashSet<Behaviour> _enabled = new(ReferenceEqualityComparer.Instance);
    private long _created;
    private int _batchDepth;
    private readonly List<Behaviour> _pendingAwake = new();
    /// <summary>Opens a construction batch: Awake and OnEnable of components added inside it run when the outermost batch closes.</summary>
    public IDisposable Batch()
    {
        _batchDepth++;
        return new BatchScope(this);
    }

    private sealed class BatchScope(Lifecycle owner) : IDisposable
    {
        private bool _closed;

        public void Dispose()
        {
            if (_closed) return;
            _closed = true;
            owner.EndBatch();
        }
    }

    private void EndBatch()
    {
        if (--_batchDepth > 0) return;
        while (_pendingAwake.Count > 0)
        {
            Behaviour[] batch = _pendingAwake.ToArray();
            _pendingAwake.Clear();
            foreach (Behaviour b in batch) Activate(b);
        }
    }

    public void ComponentAdded(Component c)
    {
        if (c is not Behaviour b) return;
        Register(b);
        if (_batchDepth > 0) _pendingAwake.Add(b);
        else Activate(b);
    }

    /// <summary>A component that arrived through a template copy: registered now, woken by the caller's batch.</summary>
    public void ClonedComponentAdded(Component c)
    {
        if (c is not Behaviour b) return;
        Register(b);
        _pendingAwake.Add(b);
    }

    private void Register(Behaviour b) => b.Order = ++_created;

    /// <summary>Enabled behaviours of <paramref name="kind"/> (or derived from it) on active objects, in creation order.</summary>
    public RunList Enabled(Type kind)
    {
        if (_kinds.TryGetValue(kind, out RunList? list)) return list;
        _kinds[kind] = list = new RunList();
        foreach (Behaviour b in _enabled.Where(kind.IsInstanceOfType).OrderBy(b => b.Order)) list.Add(b);
        _listsOfType.Clear();
        return list;
    }

    public IEnumerable<T> Enabled<T>() where T : Behaviour => Enabled(typeof(T)).As<T>();

    private RunList[] ListsOf(Behaviour b)
    {
        Type type = b.GetType();
        if (_listsOfType.TryGetValue(type, out RunList[]? lists)) return lists;
        FramePhase overrides = FramePhases.Of(type);
        lists = _phases.Where(p => overrides.HasFlag(p.Key)).Select(p => p.Value)
            .Concat(_kinds.Where(k => k.Key.IsAssignableFrom(type)).Select(k => k.Value)).ToArray();
        _listsOfType[type] = lists;
        return lists;
    }

    private void Join(Behaviour b)
    {
        _enabled.Add(b);
        foreach (RunList list in ListsOf(b)) list.Add(b);
        if (!b.Started) _waitingForStart.Add(b);
    }

    private void Leave(Behaviour b)
    {
        _enabled.Remove(b);
        foreach (RunList list in ListsOf(b)) list.Remove(b);
        _waitingForStart.Remove(b);
    }

    /// <summary>Wakes and enables a behaviour whose object is active.</summary>
    private void Activate(Behaviour b)
    {
        if (b.IsDestroyed || !b.gameObject.activeInHierarchy) return;
        if (!b.Awoken)
        {
            b.Awoken = true;
            Guard(b, "Awake", x => x.CallAwake());
        }
        if (b.enabled && !b.EnableCalled && !b.IsDestroyed && b.gameObject.activeInHierarchy)
        {
            b.EnableCalled = true;
            Join(b);
            Guard(b, "OnEnable", x => x.CallOnEnable());
        }
    }

    private void Deactivate(Behaviour b)
    {
        if (b.EnableCalled)
        {
            b.EnableCalled = false;
            Leave(b);
            Guard(b, "OnDisable", x => x.CallOnDisable());
        }
    }

    public void HierarchyActivityChanged(GameObject root, bool nowActive)
    {
        // Only objects whose own flag is set follow the change; hidden children stay hidden.
        foreach (GameObject go in root.SelfAndDescendants(includeInactive: true).Where(IsReachable(root)).ToArray())
            foreach (Component c in go.LocalComponents.ToArray())
            {
                if (c is not Behaviour b || b.IsDestroyed) continue;
                if (nowActive)
                {
                    if (_batchDepth > 0) _pendingAwake.Add(b);
                    else Activate(b);
                }
                else
                {
                    Deactivate(b);
                    _engine.Coroutines.StopAll(b);
                }
            }
    }

    private static Func<GameObject, bool> IsReachable(GameObject root) => go =>
    {
        for (Transform? t = go.transform; t is not null && t != root.transform.parent; t = t.parent)
            if (!t.gameObject.activeSelf && t.gameObject != root) return false;
        return true;
    };

    public void EnabledChanged(Behaviour b)
    {
        if (b.IsDestroyed || !b.IsAttached || !b.gameObject.activeInHierarchy || !b.Awoken) return;
        if (b.enabled) Activate(b);
        else Deactivate(b);
    }

    public void Destroyed(Behaviour b)
    {
        Deactivate(b);
        if (b.Awoken) Guard(b, "OnDestroy", x => x.CallOnDestroy());
        _engine.Coroutines.StopAll(b);
        _engine.Invokes.ForgetOwner(b);
    }

    /// <summary>Start for every enabled, active behaviour that has not started; repeats for ones created by those Starts.</summary>
    public void RunStarts()
    {
        for (int round = 0; round < 8 && _waitingForStart.Count > 0; round++)
        {
            bool any = false;
            // Behaviours created by these Starts wait for the next round, as they would in a walk over a snapshot.
            _waitingForStart.Walk(b =>
            {
                if (b.Started || !b.EnableCalled) return;
                b.Started = true;
                any = true;
                if ((FramePhases.Of(b.GetType()) & FramePhase.Start) != 0) Guard(b, "Start", x => x.CallStart());
            }, createdBefore: _created + 1);
            _waitingForStart.RemoveAll(b => b.Started);
            if (!any) return;
        }
    }

    /// <summary>Calls one per-frame phase on every started, enabled behaviour that overrides it, in creation order.</summary>
    public void Run(FramePhase phase)
    {
        PhaseCall call = _calls[phase];
        call.Profile = _engine.Profile;
        _phases[phase].Walk(call.Visit);
    }

    /// <summary>One phase's call, made once so a frame's walks allocate nothing.</summary>
    private sealed class PhaseCall
    {
        private readonly Lifecycle _owner;
        private readonly string _name;
        private readonly Action<Behaviour> _call;

        public PhaseCall(Lifecycle owner, FramePhase phase, Action<Behaviour> call)
        {
            _owner = owner;
            _name = phase.ToString();
            _call = call;
            Visit = VisitOne;
        }

        public FrameProfile? Profile;

        public Action<Behaviour> Visit { get; }

        private void VisitOne(Behaviour b)
        {
            if (!b.Started || !b.EnableCalled) return;
            if (Profile is not { } profile)
            {
                _owner.Guard(b, _name, _call);
                return;
            }
            long since = FrameProfile.Now();
            _owner.Guard(b, _name, _call);
            profile.AddBehaviour(b.GetType(), since, FrameProfile.Now());
        }
    }

    private void Guard(Behaviour b, string phase, Action<Behaviour> call)
    {
        try
        {
            call(b);
        }
        catch (Exception e)
        {
            _engine.ReportError($"{phase} of {b.GetType().Name} on '{b.name}'", e);
        }
    }
}
