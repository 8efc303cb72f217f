using SupplyRun.Platform.Scenes;

namespace SupplyRun.Platform.Core;

/// <summary>
/// A scene object: a name, tag, layer, active flag, a transform and an ordered list of components.
/// Created into the active scene (or under a parent); its components' lifecycle follows its activity.
/// </summary>
public sealed class GameObject : EngineObject
{
    public const string Untagged = "Untagged";

    private readonly List<Component> _components = new();
    private bool _activeSelf = true;
    private int _layer;

    /// <summary>Creates an object at the root of the active scene (or of the scene being built).</summary>
    public GameObject(string name = "GameObject") : this(name, null) { }

    public GameObject(string name, Transform? parent) : this(name, detached: true)
    {
        Engine.Current.Scenes.AddRoot(this, parent);
    }

    /// <summary>An object in no scene yet; template copies are built this way and placed afterwards.</summary>
    internal GameObject(string name, bool detached)
    {
        this.name = name;
        transform = new Transform();
        transform.Attach(this);
        _components.Add(transform);
    }

    public Transform transform { get; }

    public string tag { get; set; } = Untagged;

    /// <summary>Physics layer, 0..31.</summary>
    public int layer
    {
        get => _layer;
        set
        {
            if (value is < 0 or > 31) throw new ArgumentOutOfRangeException(nameof(value), "layers are 0..31");
            if (_layer == value) return;
            _layer = value;
            LayerStamp++;
        }
    }

    /// <summary>Counts layer changes anywhere, so a renderer keeping layers can tell when to look again.</summary>
    internal static int LayerStamp { get; private set; }

    public bool activeSelf => _activeSelf;

    public bool activeInHierarchy => _activeSelf && (transform.parent is null || transform.parent.gameObject.activeInHierarchy);

    /// <summary>The scene this object's tree belongs to.</summary>
    public Scene scene => transform.root.gameObject.OwnerScene!;

    internal Scene? OwnerScene { get; set; }

    internal IReadOnlyList<Component> LocalComponents => _components;

    public bool CompareTag(string t) => tag == t;

    /// <summary>Shows or hides the object; components below get OnEnable/OnDisable, sequences below stop on hide.</summary>
    public void SetActive(bool value)
    {
        if (_activeSelf == value || IsDestroyed) return;
        bool wasActive = activeInHierarchy;
        _activeSelf = value;
        bool nowActive = activeInHierarchy;
        if (wasActive != nowActive) Engine.Current.Lifecycle.HierarchyActivityChanged(this, nowActive);
    }

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    /// <summary>Attaches an existing, unattached component instance (used by builders that configure it first).</summary>
    public Component AddComponent(Component component)
    {
        if (component is Transform) throw new InvalidOperationException("an object has exactly one transform");
        component.Attach(this);
        _components.Add(component);
        Engine.Current.Lifecycle.ComponentAdded(component);
        return component;
    }

    public T Add<T>(T component) where T : Component => (T)AddComponent(component);

    internal void RemoveComponent(Component component) => _components.Remove(component);

    internal void AddClonedComponent(Component component)
    {
        component.Attach(this);
        _components.Add(component);
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (Component c in _components)
            if (c is T t && !c.IsDestroyed) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public T[] GetComponents<T>() where T : class
    {
        // Counted first, then filled: asked for by every UI walk, several times a frame.
        int count = 0;
        foreach (Component c in _components)
            if (c is T && !c.IsDestroyed) count++;
        if (count == 0) return [];
        var found = new T[count];
        int at = 0;
        foreach (Component c in _components)
            if (c is T t && !c.IsDestroyed) found[at++] = t;
        return found;
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
        => SelfAndDescendants(includeInactive).Select(go => go.GetComponent<T>()).FirstOrDefault(c => c is not null);

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
        => SelfAndDescendants(includeInactive).SelectMany(go => go.GetComponents<T>()).ToArray();

    public T? GetComponentInParent<T>() where T : class
    {
        for (Transform? t = transform; t is not null; t = t.parent)
        {
            T? c = t.gameObject.GetComponent<T>();
            if (c is not null) return c;
        }
        return null;
    }

    /// <summary>This object and every descendant, depth first in child order; inactive subtrees only when asked.</summary>
    internal IEnumerable<GameObject> SelfAndDescendants(bool includeInactive)
    {
        if (!includeInactive && !activeInHierarchy) yield break;
        var stack = new Stack<Transform>();
        stack.Push(transform);
        while (stack.Count > 0)
        {
            Transform t = stack.Pop();
            if (t.gameObject.IsDestroyed) continue;
            if (!includeInactive && !t.gameObject.activeSelf) continue;
            yield return t.gameObject;
            for (int i = t.childCount - 1; i >= 0; i--) stack.Push(t.GetChild(i));
        }
    }

    /// <summary>Calls a public or private method by name on every behaviour of this object (animation events, control bindings).</summary>
    public void SendMessage(string methodName, object? argument = null, bool requireReceiver = false)
    {
        bool received = false;
        foreach (Component c in _components.ToArray())
            if (c is Behaviour b && !b.IsDestroyed) received |= MessageDispatch.TryCall(b, methodName, argument);
        if (!received && requireReceiver) throw new MissingMethodException($"no receiver for '{methodName}' on {name}");
    }

    /// <summary>An active object by name, or by path "Root/Child/Grandchild".</summary>
    public static GameObject? Find(string nameOrPath)
    {
        if (nameOrPath.Contains('/'))
        {
            string[] parts = nameOrPath.Trim('/').Split('/');
            foreach (GameObject root in Engine.Current.Scenes.Roots(false))
                if (root.name == parts[0] && root.activeInHierarchy)
                {
                    Transform? found = parts.Length == 1 ? root.transform : root.transform.Find(string.Join('/', parts.Skip(1)));
                    if (found is not null && found.gameObject.activeInHierarchy) return found.gameObject;
                }
            return null;
        }
        return Engine.Current.Scenes.AllObjects(false).FirstOrDefault(go => go.name == nameOrPath);
    }

    public static GameObject? FindWithTag(string tag) => FindGameObjectWithTag(tag);

    public static GameObject? FindGameObjectWithTag(string tag)
        => Engine.Current.Scenes.AllObjects(false).FirstOrDefault(go => go.tag == tag);

    public static GameObject[] FindGameObjectsWithTag(string tag)
        => Engine.Current.Scenes.AllObjects(false).Where(go => go.tag == tag).ToArray();

    internal void MarkActiveSelf(bool value) => _activeSelf = value;
}
