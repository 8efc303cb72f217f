namespace SupplyRun.Platform.Core;

/// <summary>
/// An action list set up in a scene: each entry names an operation on a target component, called by name.
/// Copies of a template get their targets remapped into the copy. Code-only listeners are not copied.
/// </summary>
public sealed class EventBinding
{
    private readonly List<(EngineObject Target, string Method, object? Argument)> _bound = new();
    private readonly List<Action> _listeners = new();

    /// <summary>Binds an operation by name, as a scene editor would.</summary>
    public EventBinding Bind(EngineObject target, string method, object? argument = null)
    {
        if (!MessageDispatch.Has(target, method)) throw new ArgumentException($"{target.GetType().Name} has no operation '{method}'");
        _bound.Add((target, method, argument));
        return this;
    }

    public void AddListener(Action listener) => _listeners.Add(listener);

    public void RemoveListener(Action listener) => _listeners.Remove(listener);

    public void RemoveAllListeners() => _listeners.Clear();

    public int BoundCount => _bound.Count;

    public IEnumerable<(EngineObject Target, string Method)> Bindings => _bound.Select(b => (b.Target, b.Method));

    /// <summary>Calls every bound operation (with its own argument, or else <paramref name="value"/>), then the code listeners.</summary>
    public void Invoke(object? value = null)
    {
        foreach (var (target, method, argument) in _bound.ToArray())
            if (target) MessageDispatch.TryCall(target, method, argument ?? value);
        foreach (Action listener in _listeners.ToArray()) listener();
    }

    internal EventBinding CloneRemapped(Func<EngineObject, EngineObject> remap)
    {
        var copy = new EventBinding();
        foreach (var (target, method, argument) in _bound) copy._bound.Add((remap(target), method, argument));
        return copy;
    }
}
