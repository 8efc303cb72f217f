namespace SupplyRun.Platform.Core;

/// <summary>
/// Base of everything that lives in a scene (objects and their components). Carries the name and the
/// static helpers components reach without qualification: Instantiate, Destroy, DontDestroyOnLoad, find by type.
/// </summary>
public abstract class EngineObject
{
    private string _name = "";

    /// <summary>The object's name; a component shares its scene object's name.</summary>
    public virtual string name
    {
        get => _name;
        set => _name = value ?? "";
    }

    /// <summary>True once <see cref="Destroy(EngineObject?, float)"/> has taken effect.</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>Destroys the object (or the component) at the end of the frame, or after <paramref name="delay"/> s of game time.</summary>
    public static void Destroy(EngineObject? target, float delay = 0f)
    {
        if (target is null || target.IsDestroyed) return;
        Engine.Current.ScheduleDestroy(target, delay);
    }

    /// <summary>Destroys at once; for builders and tests, never from a lifecycle callback.</summary>
    public static void DestroyImmediate(EngineObject? target)
    {
        if (target is null || target.IsDestroyed) return;
        Engine.Current.DestroyNow(target);
    }

    /// <summary>Keeps the root of this object's tree alive through single scene loads.</summary>
    public static void DontDestroyOnLoad(EngineObject target)
    {
        GameObject go = target is Component c ? c.gameObject : (GameObject)target;
        Engine.Current.Scenes.MoveToPersistent(go.transform.root.gameObject);
    }

    /// <summary>Copies a tree (a scene object, or the object a component sits on) and returns the copy of <paramref name="original"/>.</summary>
    public static T Instantiate<T>(T original, Transform? parent = null, bool worldPositionStays = false) where T : EngineObject
        => Instantiator.Instantiate(original, parent, worldPositionStays);

    /// <summary>Copies a tree and places the copy at a world pose.</summary>
    public static T Instantiate<T>(T original, System.Numerics.Vector3 position, System.Numerics.Quaternion rotation, Transform? parent = null) where T : EngineObject
    {
        T copy = Instantiator.Instantiate(original, parent, false);
        Transform t = copy is Component c ? c.transform : ((GameObject)(object)copy).transform;
        t.position = position;
        t.rotation = rotation;
        return copy;
    }

    /// <summary>The first component of type T on an active object, in scene order.</summary>
    public static T? FindObjectOfType<T>(bool includeInactive = false) where T : class
        => Engine.Current.Scenes.AllObjects(includeInactive).SelectMany(go => go.LocalComponents).OfType<T>().FirstOrDefault();

    /// <summary>Every component of type T on active objects, in scene order.</summary>
    public static T[] FindObjectsOfType<T>(bool includeInactive = false) where T : class
        => Engine.Current.Scenes.AllObjects(includeInactive).SelectMany(go => go.LocalComponents).OfType<T>().ToArray();

    internal EngineObject ShallowCopy() => (EngineObject)MemberwiseClone();

    public override string ToString() => $"{name} ({GetType().Name})";

    public static implicit operator bool(EngineObject? o) => o is not null && !o.IsDestroyed;
}
