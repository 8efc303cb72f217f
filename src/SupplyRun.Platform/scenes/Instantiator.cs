/*
 * Copying runs in passes inside one lifecycle batch. CopyTree builds the whole copied tree and
 * records each original with its copy in a map, Remap rewrites the reference fields of the copied
 * components through that map, and only then is each copied component handed to the lifecycle. The
 * order matters because a field may point to an object copied later in the tree. The map lives for
 * one call; the field lists found by reflection are cached per component type across calls.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;
using SupplyRun.Platform.Core;

namespace SupplyRun.Platform.Scenes;

/// <summary>
/// Copies a scene object tree with its components. Fields that point into the copied tree are remapped to the
/// copy; fields that point outside keep their target. Arrays, lists and action bindings are copied (remapping
/// their entries); other reference values are shared. Every Awake of the copy runs after the whole copy exists.
/// </summary>
internal static class Instantiator
{
    /// <summary>
    /// DeclaredOnly suits the walk in FindCopiedFields, which visits base types itself: private
    /// base fields are found and inherited ones are not listed twice.
    /// </summary>
    private const BindingFlags Fields = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> CopiedFields = new();

    public static T Instantiate<T>(T original, Transform? parent, bool worldPositionStays) where T : EngineObject
    {
        // A component stands for its whole game object, which is copied with its children; the
        // final map lookup returns the counterpart of what was passed in.
        GameObject source = original switch
        {
            GameObject go => go,
            Component c => c.gameObject,
            _ => throw new ArgumentException($"cannot copy a {original.GetType().Name}"),
        };
        Engine engine = Engine.Current;
        var map = new Dictionary<EngineObject, EngineObject>(ReferenceEqualityComparer.Instance);

        using (engine.Lifecycle.Batch())
        {
            GameObject copy = CopyTree(source, map);
            if (parent is null)
            {
                engine.Scenes.AddClonedRoot(copy, null);
                // The copied pose is local to the source's parent. A source at local x 1 under an
                // unrotated, unscaled parent at x 10 must become a root at x 11, not 1.
                copy.transform.position = source.transform.position;
                copy.transform.rotation = source.transform.rotation;
            }
            else
            {
                parent.AdoptClonedChild(copy.transform);
                // When false, the copied local pose stays and is read relative to the new parent.
                if (worldPositionStays)
                {
                    copy.transform.position = source.transform.position;
                    copy.transform.rotation = source.transform.rotation;
                }
            }
            foreach (EngineObject o in map.Values)
                if (o is Component c) Remap(c, map);
            foreach (EngineObject o in map.Values)
                if (o is Component c) engine.Lifecycle.ClonedComponentAdded(c);
        }
        return (T)map[original];
    }

    private static GameObject CopyTree(GameObject source, Dictionary<EngineObject, EngineObject> map)
    {
        var copy = new GameObject(source.name, detached: true) { tag = source.tag, layer = source.layer };
        copy.MarkActiveSelf(source.activeSelf);
        copy.transform.CopyLocalPose(source.transform);
        map[source] = copy;
        map[source.transform] = copy.transform;
        foreach (Component c in source.LocalComponents)
        {
            // The new game object brings its own transform, already mapped above.
            if (c is Transform || c.IsDestroyed) continue;
            var cc = (Component)c.ShallowCopy();
            cc.IsDestroyed = false;
            cc.ResetAfterClone();
            copy.AddClonedComponent(cc);
            map[c] = cc;
        }
        for (int i = 0; i < source.transform.childCount; i++)
        {
            Transform child = source.transform.GetChild(i);
            if (child.IsDestroyed) continue;
            GameObject childCopy = CopyTree(child.gameObject, map);
            copy.transform.AdoptClonedChild(childCopy.transform);
        }
        return copy;
    }

    private static void Remap(Component copy, Dictionary<EngineObject, EngineObject> map)
    {
        foreach (FieldInfo f in CopiedFields.GetOrAdd(copy.GetType(), FindCopiedFields))
        {
            object? value = f.GetValue(copy);
            if (value is null) continue;
            object? remapped = RemapValue(value, map);
            if (!ReferenceEquals(remapped, value)) f.SetValue(copy, remapped);
        }
    }

    /// <summary>
    /// Entries are handled recursively: with A inside the copied tree and B outside, the list [A,
    /// B] becomes a new list of A's copy and B.
    /// </summary>
    private static object? RemapValue(object value, Dictionary<EngineObject, EngineObject> map)
    {
        switch (value)
        {
            case EngineObject o:
                return map.TryGetValue(o, out EngineObject? m) ? m : o;
            case EventBinding binding:
                return binding.CloneRemapped(t => map.TryGetValue(t, out EngineObject? m) ? m : t);
            case Array array:
            {
                var copy = (Array)array.Clone();
                for (int i = 0; i < copy.Length; i++)
                    if (copy.GetValue(i) is { } item) copy.SetValue(RemapValue(item, map), i);
                return copy;
            }
            // Just List<T> itself matches; a class derived from it, or a dictionary, reaches the
            // default case and is shared with the original.
            case IList list when value.GetType().IsGenericType && value.GetType().GetGenericTypeDefinition() == typeof(List<>):
            {
                var copy = (IList)Activator.CreateInstance(value.GetType(), list.Count)!;
                foreach (object? item in list) copy.Add(item is null ? null : RemapValue(item, map));
                return copy;
            }
            default:
                return value;
        }
    }

    /// <summary>The fields of a component type that can hold references or collections, from the type down to (not including) the engine bases.</summary>
    private static FieldInfo[] FindCopiedFields(Type type)
    {
        // The declared type decides here, so a field typed as object or an interface is kept and
        // RemapValue judges its actual value later.
        var result = new List<FieldInfo>();
        for (Type? t = type; t is not null && t != typeof(Behaviour) && t != typeof(Component) && t != typeof(EngineObject); t = t.BaseType)
            foreach (FieldInfo f in t.GetFields(Fields))
                if (!f.FieldType.IsValueType && f.FieldType != typeof(string) && !typeof(Delegate).IsAssignableFrom(f.FieldType)) result.Add(f);
        return result.ToArray();
    }
}
