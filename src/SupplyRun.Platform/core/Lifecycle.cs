namespace SupplyRun.Platform.Core;

/// <summary>
/// Keeps every live behaviour in creation order and calls its lifecycle: Awake on first activation (deferred to
/// the end of a construction batch, so a whole scene or template copy exists first), OnEnable/OnDisable with
/// activity, Start before the first Update, and the per-frame calls.
/// </summary>
internal sealed class Lifecycle(Engine engine)
{
    private readonly List<Behaviour> _behaviours = new();
    private Behaviour[] _snapshot = [];
    private bool _dirty;
    private int _batchDepth;
    private readonly List<Behaviour> _pendingAwake = new();

    public int Count => _behaviours.Count;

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

    private void Register(Behaviour b)
    {
        _behaviours.Add(b);
        _dirty = true;
    }

    /// <summary>Wakes and enables a behaviour whose object is active.</summary>
    private void Activate(Behaviour b)
    {
        if (b.IsDestroyed || !b.gameObject.activeInHierarchy) return;
        if (!b.Awoken)
        {
            b.Awoken = true;
            Guard(b, "Awake", b.CallAwake);
        }
        if (b.enabled && !b.EnableCalled && !b.IsDestroyed && b.gameObject.activeInHierarchy)
        {
            b.EnableCalled = true;
            Guard(b, "OnEnable", b.CallOnEnable);
        }
    }

    private void Deactivate(Behaviour b)
    {
        if (b.EnableCalled)
        {
            b.EnableCalled = false;
            Guard(b, "OnDisable", b.CallOnDisable);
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
                    engine.Coroutines.StopAll(b);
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
        if (b.Awoken) Guard(b, "OnDestroy", b.CallOnDestroy);
        engine.Coroutines.StopAll(b);
        engine.Invokes.ForgetOwner(b);
        _behaviours.Remove(b);
        _pendingAwake.Remove(b);
        _dirty = true;
    }

    /// <summary>Start for every enabled, active behaviour that has not started; repeats for ones created by those Starts.</summary>
    public void RunStarts()
    {
        for (int round = 0; round < 8; round++)
        {
            bool any = false;
            foreach (Behaviour b in Snapshot())
            {
                if (b.Started || !b.Awoken || !b.isActiveAndEnabled) continue;
                b.Started = true;
                any = true;
                Guard(b, "Start", b.CallStart);
            }
            if (!any) return;
        }
    }

    public void ForEachRunning(string phase, Action<Behaviour> call)
    {
        foreach (Behaviour b in Snapshot())
            if (b.Started && b.isActiveAndEnabled) Guard(b, phase, () => call(b));
    }

    private Behaviour[] Snapshot()
    {
        if (_dirty)
        {
            _snapshot = _behaviours.ToArray();
            _dirty = false;
        }
        return _snapshot;
    }

    private void Guard(Behaviour b, string phase, Action call)
    {
        try
        {
            call();
        }
        catch (Exception e)
        {
            engine.ReportError($"{phase} of {b.GetType().Name} on '{b.name}'", e);
        }
    }
}
