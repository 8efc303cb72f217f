/*
 * Plays keyframe clips on a tree of transforms, choosing the clip through a small state machine.
 * Awake records the starting pose and enters the controller's default state, so the controller
 * should be assigned by then. Game code sets parameters, and each Update moves the machine one
 * step through Advance, which writes the clip's values to its targets and sends its events.
 * Triggers, flags and integers share one dictionary of integers, in which zero means off or unset.
 */
using SupplyRun.Platform.UI;

namespace SupplyRun.Platform.Anim;

/// <summary>An animation controller: parameters (triggers, flags, integers) drive states and transitions; clips fire events by name.</summary>
public class Animator : Behaviour
{
    private Dictionary<string, int> _values = new(StringComparer.Ordinal);
    /// <summary>
    /// Alpha is not part of the pose, so Rebind leaves it as the last clip set it.
    /// </summary>
    private Dictionary<Transform, (Vector3 Position, Quaternion Rotation, Vector3 Scale, bool Active)> _defaultPose = new();
    private AnimatorState? _state;
    private float _time;

    public AnimatorController? controller;
    public float speed = 1f;

    /// <summary>The state playing now (null without a controller).</summary>
    public string? currentState => _state?.name;

    /// <summary>Time in the current state, in seconds.</summary>
    public float stateTime => _time;

    public bool IsInState(string name) => _state?.name == name;

    protected override void Awake() => Bind();

    /// <summary>Captures the default pose and enters the default state.</summary>
    private void Bind()
    {
        _defaultPose.Clear();
        // With no controller yet, nothing is captured: a later Rebind can enter the default state
        // but has no pose to restore.
        if (controller is null) return;
        foreach (AnimationCurve curve in controller.states.Where(s => s.clip is not null).SelectMany(s => s.clip!.curves))
            if (Target(curve.path) is { } t && !_defaultPose.ContainsKey(t))
                _defaultPose[t] = (t.localPosition, t.localRotation, t.localScale, t.gameObject.activeSelf);
        ResetValues();
        _state = controller.defaultState is null ? null : controller.Find(controller.defaultState);
        _time = 0f;
    }

    private void ResetValues()
    {
        _values.Clear();
        if (controller is null) return;
        // Triggers start unset whatever default they declare; other kinds take theirs.
        foreach (var (name, (type, def)) in controller.parameters) _values[name] = type == ParameterType.Trigger ? 0 : def;
    }

    /// <summary>
    /// Stays set until a transition conditioned on it is taken or ResetTrigger runs, so a trigger
    /// set early can fire a later state's transition. Names are not checked against the controller.
    /// </summary>
    public virtual void SetTrigger(string name) => _values[name] = 1;

    public virtual void ResetTrigger(string name) => _values[name] = 0;

    public virtual void SetBool(string name, bool value) => _values[name] = value ? 1 : 0;

    public virtual bool GetBool(string name) => _values.GetValueOrDefault(name) != 0;

    public virtual void SetInteger(string name, int value) => _values[name] = value;

    public virtual int GetInteger(string name) => _values.GetValueOrDefault(name);

    /// <summary>Back to the default pose and state.</summary>
    public virtual void Rebind()
    {
        foreach (var (t, pose) in _defaultPose)
        {
            if (t.IsDestroyed) continue;
            t.localPosition = pose.Position;
            t.localRotation = pose.Rotation;
            t.localScale = pose.Scale;
            // The animator's own object keeps its active flag, so a rebind never shows or hides
            // it.
            if (t != transform) t.gameObject.SetActive(pose.Active);
        }
        ResetValues();
        _state = controller?.defaultState is { } d ? controller.Find(d) : null;
        _time = 0f;
    }

    /// <summary>Jumps to a state by name, from its start.</summary>
    public void Play(string stateName)
    {
        // Throws for a missing controller as well as an unknown name, before the current state is
        // touched.
        _state = controller?.Find(stateName) ?? throw new ArgumentException($"no animation state '{stateName}'");
        _time = 0f;
    }

    protected override void Update() => Advance(Time.deltaTime);

    /// <summary>One step: follow at most one transition, advance the clip, apply it, fire the events passed.</summary>
    public void Advance(float dt)
    {
        if (controller is null || _state is null) return;
        // Transitions come before the clock moves, so a newly entered state gets this step's time
        // and counts from 0.
        TryTransition();
        AnimationClip? clip = _state.clip;
        float before = _time;
        _time += dt * speed * _state.speed;
        // Time still runs in a state without a clip, though there is nothing to apply.
        if (clip is null) return;
        Apply(clip, Sample(clip, _time));
        FireEvents(clip, before, _time);
    }

    private void TryTransition()
    {
        // List order is priority: the first transition that passes every check wins.
        foreach (StateTransition t in controller!.transitions)
        {
            if (t.from is not null && t.from != _state!.name) continue;
            // A transition without a source matches any state; this check stops it from restarting
            // its own target on each step while its conditions hold.
            if (t.from is null && t.to == _state!.name && !t.canTransitionToSelf) continue;
            // Exit time is in clip lengths: 0.75 of a 2 s clip waits until 1.5 s. A state with no
            // clip, or one of zero length, never meets it.
            if (t.exitTime is { } exit && (_state!.clip is not { length: > 0f } clip || _time < exit * clip.length)) continue;
            if (!AllHold(t.conditions)) continue;
            // Triggers are used up only once the whole transition passes, so a failed check leaves
            // them set.
            foreach (Condition c in t.conditions)
                if (c.mode == ConditionMode.Trigger) _values[c.parameter] = 0;
            _state = controller.Find(t.to) ?? throw new InvalidOperationException($"no animation state '{t.to}'");
            _time = 0f;
            return;
        }
    }

    // A loop, not a query: every animator asks this each frame, and the query's delegate was made anew each time.
    private bool AllHold(List<Condition> conditions)
    {
        foreach (Condition c in conditions)
            if (!Holds(c)) return false;
        // An empty list holds, so a transition with neither conditions nor exit time is taken at
        // once.
        return true;
    }

    private bool Holds(Condition c)
    {
        int v = _values.GetValueOrDefault(c.parameter);
        return c.mode switch
        {
            ConditionMode.Trigger or ConditionMode.If => v != 0,
            ConditionMode.IfNot => v == 0,
            ConditionMode.Equals => v == c.threshold,
            ConditionMode.NotEqual => v != c.threshold,
            ConditionMode.Greater => v > c.threshold,
            ConditionMode.Less => v < c.threshold,
            _ => false,
        };
    }

    /// <summary>
    /// The state's time keeps growing and is only wrapped here: at 5 s, a 2 s clip is read at 1 s
    /// if it loops, else at its end.
    /// </summary>
    private static float Sample(AnimationClip clip, float t)
        => clip.loop && clip.length > 0f ? t % clip.length : MathF.Min(t, clip.length);

    private void Apply(AnimationClip clip, float t)
    {
        foreach (AnimationCurve curve in clip.curves)
        {
            Transform? target = Target(curve.path);
            // A path with no matching object is skipped, and the other curves still apply.
            if (target is null) continue;
            Vector3 v = curve.Evaluate(t);
            switch (curve.property)
            {
                case AnimatedProperty.LocalPosition: target.localPosition = v; break;
                case AnimatedProperty.LocalEulerAngles: target.localEulerAngles = v; break;
                case AnimatedProperty.LocalScale: target.localScale = v; break;
                case AnimatedProperty.Alpha: Fader.SetAlpha(target.gameObject, v.X); break;
                case AnimatedProperty.Active: target.gameObject.SetActive(v.X >= 0.5f); break;
            }
        }
    }

    private void FireEvents(AnimationClip clip, float from, float to)
    {
        if (clip.events.Count == 0) return;
        float len = clip.length;
        // Walk every lap passed this step so a looping clip fires each event once per lap.
        int firstLap = clip.loop && len > 0f ? (int)MathF.Floor(from / len) : 0;
        int lastLap = clip.loop && len > 0f ? (int)MathF.Floor(to / len) : 0;
        for (int lap = firstLap; lap <= lastLap; lap++)
            foreach (AnimationEvent e in clip.events)
            {
                // The range excludes its start and includes its end, so consecutive steps do not
                // repeat an event. Stepping a looping 2 s clip from 1.5 to 4.5 fires an event at
                // 0.5 twice, at 2.5 and 4.5.
                float at = lap * len + e.time;
                // An event at 0 fires on the state's first step.
                bool passed = (at > from || (from == 0f && at == 0f)) && at <= to;
                if (passed) gameObject.SendMessage(e.functionName, e.argument);
            }
    }

    private Transform? Target(string path) => path.Length == 0 ? transform : transform.Find(path);

    internal override void ResetAfterClone()
    {
        base.ResetAfterClone();
        // New dictionaries instead of Clear, which would empty the source's if the clone still
        // pointed at them.
        _values = new Dictionary<string, int>(StringComparer.Ordinal);
        _defaultPose = new Dictionary<Transform, (Vector3, Quaternion, Vector3, bool)>();
        _state = null;
        _time = 0f;
    }
}
