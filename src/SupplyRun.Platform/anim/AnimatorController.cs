/*
 * Builds an animation graph through chained calls that each add to this controller and return it.
 * Transitions refer to states by name, stored as given, so either can be added first.
 */
namespace SupplyRun.Platform.Anim;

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
        // The first state added becomes the default unless one is already set: "Idle" then "Run"
        // leaves "Idle".
        defaultState ??= name;
        return this;
    }

    public AnimatorController Parameter(string name, ParameterType type, int defaultValue = 0)
    {
        // Repeating a name replaces its type and default, whereas State appends duplicates.
        parameters[name] = (type, defaultValue);
        return this;
    }

    public AnimatorController Transition(string? from, string to, float? exitTime = null, params Condition[] conditions)
    {
        transitions.Add(new StateTransition { from = from, to = to, exitTime = exitTime, conditions = conditions.ToList() });
        return this;
    }

    /// <summary>
    /// Matches exact case; the first added duplicate wins.
    /// </summary>
    public AnimatorState? Find(string name) => states.FirstOrDefault(s => s.name == name);
}
