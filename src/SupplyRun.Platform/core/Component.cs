/*
 * Forwards tag, transform, component lookups and messages to the owning scene object, and name
 * too, so sibling components see the same values. Attach sets that owner and has to run first:
 * until then the gameObject getter throws, and so does each member that goes through it.
 */
namespace SupplyRun.Platform.Core;

/// <summary>Something attached to a scene object. Shares the object's name, tag and transform.</summary>
public abstract class Component : EngineObject
{
    private GameObject? _gameObject;

    public GameObject gameObject => _gameObject ?? throw new InvalidOperationException($"{GetType().Name} is not attached to a scene object");

    public Transform transform => gameObject.transform;

    public override string name
    {
        // Reads the field directly, so an unattached component gives an empty name instead of
        // throwing.
        get => _gameObject?.name ?? "";
        // A name set before attachment is dropped, not stored for later.
        set { if (_gameObject is not null) _gameObject.name = value; }
    }

    public string tag
    {
        get => gameObject.tag;
        set => gameObject.tag = value;
    }

    public bool CompareTag(string t) => gameObject.tag == t;

    internal bool IsAttached => _gameObject is not null;

    /// <summary>
    /// Sets only this side of the link; GameObject adds the component to its list itself.
    /// </summary>
    internal void Attach(GameObject owner) => _gameObject = owner;

    public T? GetComponent<T>() where T : class => gameObject.GetComponent<T>();

    public bool TryGetComponent<T>(out T component) where T : class => gameObject.TryGetComponent(out component);

    public T[] GetComponents<T>() where T : class => gameObject.GetComponents<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentInChildren<T>(includeInactive);

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentsInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>() where T : class => gameObject.GetComponentInParent<T>();

    public void SendMessage(string methodName, object? argument = null) => gameObject.SendMessage(methodName, argument);

    /// <summary>Called on the copy right after <see cref="EngineObject.Instantiate{T}(T, Transform?, bool)"/> cloned it, before remapping; resets run-time state.</summary>
    internal virtual void ResetAfterClone() { }
}
