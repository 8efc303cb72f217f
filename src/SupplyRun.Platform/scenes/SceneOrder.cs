using SupplyRun.Platform.Core;

namespace SupplyRun.Platform.Scenes;

/// <summary>Where objects sit in scene order (loaded scenes first, then the surviving objects; depth first in child order).</summary>
public static class SceneOrder
{
    /// <summary>Compares two keys made by <see cref="Key"/>.</summary>
    public static readonly Comparer<List<int>> Comparer = Comparer<List<int>>.Create((a, b) =>
    {
        for (int i = 0; i < Math.Min(a.Count, b.Count); i++)
            if (a[i] != b[i]) return a[i].CompareTo(b[i]);
        return a.Count.CompareTo(b.Count);
    });

    /// <summary>The object's scene, then its sibling indices from the root down.</summary>
    public static List<int> Key(Transform t)
    {
        var path = new List<int>();
        for (Transform? x = t; x is not null; x = x.parent) path.Insert(0, x.GetSiblingIndex());
        Scene? scene = t.root.gameObject.OwnerScene;
        int sceneIndex = scene is null ? -1 : IndexOf(Engine.Current.Scenes.Loaded, scene);
        path.Insert(0, sceneIndex < 0 ? int.MaxValue : sceneIndex);
        return path;
    }

    /// <summary>The components in scene order (for the few places where several can match and the first one wins).</summary>
    public static List<T> Sorted<T>(IEnumerable<T> components) where T : Component
        => components.Select(c => (c, Key: Key(c.transform))).OrderBy(e => e.Key, Comparer).Select(e => e.c).ToList();

    private static int IndexOf(IReadOnlyList<Scene> scenes, Scene scene)
    {
        for (int i = 0; i < scenes.Count; i++)
            if (scenes[i] == scene) return i;
        return -1;
    }
}
