namespace SupplyRun.Platform.Anim;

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
