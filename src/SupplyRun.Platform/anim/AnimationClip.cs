namespace SupplyRun.Platform.Anim;

/// <summary>What a curve of a clip drives on its target object.</summary>
public enum AnimatedProperty
{
    LocalPosition,
    LocalEulerAngles,
    LocalScale,

    /// <summary>The alpha of the object's UI graphic or material colour (x of the key value).</summary>
    Alpha,

    /// <summary>Shows the object while x of the key value is at least 0.5.</summary>
    Active,
}

public readonly record struct Keyframe(float time, Vector3 value);

/// <summary>Keys for one property of one object (a path below the animator's object; "" is the object itself).</summary>
public sealed class AnimationCurve(string path, AnimatedProperty property, params Keyframe[] keys)
{
    public string path { get; } = path;
    public AnimatedProperty property { get; } = property;
    public Keyframe[] keys { get; } = keys.OrderBy(k => k.time).ToArray();

    /// <summary>The value at a time, linear between keys and held beyond the ends.</summary>
    public Vector3 Evaluate(float t)
    {
        if (keys.Length == 0) return Vector3.Zero;
        if (t <= keys[0].time) return keys[0].value;
        for (int i = 0; i + 1 < keys.Length; i++)
            if (t <= keys[i + 1].time)
            {
                float span = keys[i + 1].time - keys[i].time;
                return Vector3.Lerp(keys[i].value, keys[i + 1].value, span > 0f ? (t - keys[i].time) / span : 1f);
            }
        return keys[^1].value;
    }
}

/// <summary>A named call made when a clip's time passes <see cref="time"/> (sent to the animator's object).</summary>
public readonly record struct AnimationEvent(float time, string functionName, object? argument = null);

/// <summary>A timeline of curves and events.</summary>
public sealed class AnimationClip(string name, float length, bool loop = false)
{
    public string name { get; } = name;
    public float length { get; } = MathF.Max(0f, length);
    public bool loop { get; } = loop;
    public List<AnimationCurve> curves { get; } = new();
    public List<AnimationEvent> events { get; } = new();

    public AnimationClip Curve(string path, AnimatedProperty property, params Keyframe[] keys)
    {
        curves.Add(new AnimationCurve(path, property, keys));
        return this;
    }

    public AnimationClip Event(float time, string functionName, object? argument = null)
    {
        events.Add(new AnimationEvent(time, functionName, argument));
        return this;
    }
}

public enum ConditionMode
{
    /// <summary>A trigger that is set (consumed by the transition).</summary>
    Trigger,
    If,
    IfNot,
    Equals,
    NotEqual,
    Greater,
    Less,
}

public readonly record struct Condition(string parameter, ConditionMode mode, int threshold = 0);

/// <summary>A move from one state (or any state when <see cref="from"/> is null) to another when all conditions hold.</summary>
public sealed class StateTransition
{
    public string? from;
    public string to = "";
    public List<Condition> conditions = new();

    /// <summary>When set, also waits until the source state has played this fraction of its clip (1 = the end).</summary>
    public float? exitTime;

    /// <summary>An any-state transition may not re-enter the state it leads to.</summary>
    public bool canTransitionToSelf;
}

public sealed class AnimatorState(string name, AnimationClip? clip = null)
{
    public string name { get; } = name;
    public AnimationClip? clip { get; } = clip;
    public float speed = 1f;
}

public enum ParameterType
{
    Trigger,
    Bool,
    Int,
}

/// <summary>The states, transitions and parameters of an animation controller (shared data; each animator keeps its own values).</summary>
public sealed class AnimatorController
{
    public List<AnimatorState> states { get; } = new();
    public List<StateTransition> transitions { get; } = new();
    public Dictionary<string, (ParameterType Type, int Default)> parameters { get; } = new(StringComparer.Ordinal);

    public string? defaultState;

    public AnimatorController State(string name, AnimationClip? clip = null, float speed = 1f)
    {
        states.Add(new AnimatorState(name, clip) { speed = speed });
        defaultState ??= name;
        return this;
    }

    public AnimatorController Parameter(string name, ParameterType type, int defaultValue = 0)
    {
        parameters[name] = (type, defaultValue);
        return this;
    }

    public AnimatorController Transition(string? from, string to, float? exitTime = null, params Condition[] conditions)
    {
        transitions.Add(new StateTransition { from = from, to = to, exitTime = exitTime, conditions = conditions.ToList() });
        return this;
    }

    public AnimatorState? Find(string name) => states.FirstOrDefault(s => s.name == name);
}
