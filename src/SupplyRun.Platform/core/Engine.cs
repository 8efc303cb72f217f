using SupplyRun.Platform.Scenes;

namespace SupplyRun.Platform.Core;

/// <summary>
/// One running game world: its clock, scenes, lifecycle, sequences and scheduled calls, and the systems the
/// frame loop drives. The frame runs in a fixed order: Start; fixed steps (FixedUpdate, physics, reports,
/// physics-step waits); Update; frame, time and custom waits and due scheduled calls; LateUpdate; render;
/// end-of-frame waits; deferred destroys; scene loads; end-of-frame systems.
/// </summary>
public sealed class Engine
{
    private static Engine? _current;
    private readonly List<IEngineSystem> _systems = new();
    private readonly List<(EngineObject Target, double At)> _timedDestroys = new();
    private readonly List<EngineObject> _frameDestroys = new();
    private readonly HashSet<EngineObject> _frameDestroySet = new(ReferenceEqualityComparer.Instance);
    private bool _shutDown;
    private object?[] _services = new object?[16];

    public Engine()
    {
        Time = new TimeState();
        Lifecycle = new Lifecycle(this);
        Coroutines = new CoroutineScheduler(this);
        Invokes = new InvokeScheduler(this);
        Scenes = new SceneRegistry(this);
    }

    /// <summary>The engine components talk to. Set by <see cref="MakeCurrent"/> (hosts do this).</summary>
    public static Engine Current => _current ?? throw new InvalidOperationException("no engine is running");

    public static bool HasCurrent => _current is not null;

    public TimeState Time { get; }

    public SceneRegistry Scenes { get; }

    internal Lifecycle Lifecycle { get; }

    internal CoroutineScheduler Coroutines { get; }

    internal InvokeScheduler Invokes { get; }

    /// <summary>Physics steps run so far; physics-step waits resume after the next one.</summary>
    internal long FixedStepCount { get; private set; }

    /// <summary>When set (tests), an exception in a component stops the frame instead of being logged.</summary>
    public bool ThrowOnComponentError { get; set; }

    /// <summary>Errors reported by components since start, as log lines.</summary>
    public List<string> Errors { get; } = new();

    public bool QuitRequested { get; private set; }

    /// <summary>When set (benchmarks), each frame's phases are timed into it.</summary>
    public FrameProfile? Profile { get; set; }

    /// <summary>Adds the time since <paramref name="since"/> to a phase when profiling; returns now either way.</summary>
    public long Mark(string phase, long since) => Profile?.Add(phase, since) ?? FrameProfile.Now();

    public void RequestQuit() => QuitRequested = true;

    public Engine MakeCurrent()
    {
        _current = this;
        return this;
    }

    public void AddSystem(IEngineSystem system) => _systems.Add(system);

    /// <summary>Draws the world as it stands without running a frame (a paused replay whose camera moves).</summary>
    public void Redraw()
    {
        if (_current != this) MakeCurrent();
        foreach (IEngineSystem s in _systems) s.Render();
    }

    /// <summary>
    /// This engine's own <typeparamref name="T"/>, made on first use: the run-wide state of a subsystem (the main
    /// camera, the player's vehicle, the pointer and the keyboard focus, the physics world) lives on the engine, so a
    /// new engine starts from fresh state and nothing of one run can reach the next. Static facades read it through
    /// <see cref="Current"/>.
    /// </summary>
    public T Service<T>() where T : class, new() => Service(static _ => new T());

    /// <summary>This engine's own <typeparamref name="T"/>, made by <paramref name="create"/> on first use.</summary>
    public T Service<T>(Func<Engine, T> create) where T : class
    {
        int slot = ServiceSlot.Of<T>.Index;
        if (slot >= _services.Length) Array.Resize(ref _services, Math.Max(slot + 1, _services.Length * 2));
        return (T?)_services[slot] ?? (T)(_services[slot] = create(this));
    }

    public T? GetSystem<T>() where T : class, IEngineSystem => _systems.OfType<T>().FirstOrDefault();

    /// <summary>Runs one frame that took <paramref name="realDeltaSeconds"/> of real time; drawn unless <paramref name="draw"/> is false.</summary>
    public void Frame(float realDeltaSeconds, bool draw = true)
    {
        if (_current != this) MakeCurrent();
        AdvanceClock(realDeltaSeconds);
        long t = FrameProfile.Now();
        // By index up to the count at the start: a system that joins during the call waits for the next frame.
        for (int i = 0, n = _systems.Count; i < n; i++) _systems[i].BeginFrame();

        Lifecycle.RunStarts();
        t = Mark("start", t);
        RunFixedSteps();
        t = FrameProfile.Now();
        Lifecycle.Run(FramePhase.Update);
        t = Mark("update", t);
        Coroutines.ResumeFrameWaits();
        Invokes.RunDue();
        t = Mark("waits and invokes", t);
        Lifecycle.Run(FramePhase.LateUpdate);
        t = Mark("late update", t);
        if (draw)
            foreach (IEngineSystem s in _systems) s.Render();
        t = Mark("render", t);
        Coroutines.ResumeEndOfFrameWaits();
        RunDestroys();
        Scenes.ApplyPendingLoads();
        for (int i = 0, n = _systems.Count; i < n; i++) _systems[i].EndOfFrame();
        Mark("end of frame", t);
    }

    private void AdvanceClock(float realDt)
    {
        realDt = Math.Max(0f, realDt);
        Time.frameCount++;
        Time.unscaledDeltaTime = realDt;
        Time.RealClock += realDt;
        Time.deltaTime = Math.Min(realDt, Time.maximumDeltaTime) * Time.timeScale;
        Time.GameClock += Time.deltaTime;
    }

    private void RunFixedSteps()
    {
        float frameDelta = Time.deltaTime;
        float step = Time.fixedDeltaTime;
        Time.FixedAccumulator += frameDelta;
        Time.inFixedTimeStep = true;
        Time.deltaTime = step;
        // A tiny tolerance so that 0.02 + 0.02 + ... lands on whole steps despite float rounding.
        while (Time.FixedAccumulator >= step - 1e-6f)
        {
            Time.FixedAccumulator -= step;
            long t = FrameProfile.Now();
            Lifecycle.Run(FramePhase.FixedUpdate);
            t = Mark("fixed update", t);
            foreach (IEngineSystem s in _systems) s.PhysicsStep(step);
            Mark("physics", t);
            FixedStepCount++;
            Time.fixedTime += step;
            Coroutines.ResumeFixedWaits();
        }
        if (Time.FixedAccumulator < 0f) Time.FixedAccumulator = 0f;
        Time.inFixedTimeStep = false;
        Time.deltaTime = frameDelta;
    }

    internal void ScheduleDestroy(EngineObject target, float delay)
    {
        if (delay > 0f) _timedDestroys.Add((target, Time.GameClock + delay));
        else if (_frameDestroySet.Add(target)) _frameDestroys.Add(target);
    }

    private void RunDestroys()
    {
        for (int i = _timedDestroys.Count - 1; i >= 0; i--)
            if (Time.GameTimeReached(_timedDestroys[i].At))
            {
                if (_frameDestroySet.Add(_timedDestroys[i].Target)) _frameDestroys.Add(_timedDestroys[i].Target);
                _timedDestroys.RemoveAt(i);
            }
        while (_frameDestroys.Count > 0)
        {
            EngineObject[] batch = _frameDestroys.ToArray();
            _frameDestroys.Clear();
            _frameDestroySet.Clear();
            foreach (EngineObject o in batch) DestroyNow(o);
        }
    }

    internal void DestroyNow(EngineObject target)
    {
        if (target.IsDestroyed) return;
        switch (target)
        {
            case GameObject go:
                DestroyTree(go);
                break;
            case Transform t:
                DestroyTree(t.gameObject);
                break;
            case Component c:
                DestroyComponent(c);
                c.gameObject.RemoveComponent(c);
                break;
        }
    }

    private void DestroyTree(GameObject root)
    {
        GameObject[] tree = root.SelfAndDescendants(includeInactive: true).ToArray();
        foreach (GameObject go in tree)
            foreach (Component c in go.LocalComponents.ToArray()) DestroyComponent(c);
        foreach (GameObject go in tree) go.IsDestroyed = true;
        Scenes.RemoveTree(root);
    }

    private void DestroyComponent(Component c)
    {
        if (c.IsDestroyed) return;
        if (c is Behaviour b) Lifecycle.Destroyed(b);
        c.IsDestroyed = true;
        foreach (IEngineSystem s in _systems) s.ComponentDestroyed(c);
    }

    /// <summary>Logs a component's failure; in tests it is rethrown so the fault is not hidden.</summary>
    internal void ReportError(string where, Exception e)
    {
        string line = $"error in {where}: {e.GetType().Name}: {e.Message}";
        Errors.Add(line);
        Log.Error(line);
        if (ThrowOnComponentError) throw new ComponentException(line, e);
    }

    /// <summary>Ends the run once: tells every system, then forgets this engine if it is current.</summary>
    public void Shutdown()
    {
        if (_shutDown) return;
        _shutDown = true;
        foreach (IEngineSystem s in _systems) s.Shutdown();
        if (_current == this) _current = null;
    }
}
