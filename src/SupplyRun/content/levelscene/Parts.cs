using SupplyRun.Platform.Physics;
using SupplyRun.Platform.Render;

namespace SupplyRun.Content.LevelScene;

/// <summary>Flat-shaded box parts for placeholder models and markers.</summary>
internal static class Parts
{
    public static GameObject Box(string name, Transform parent, Vector3 localPosition, Vector3 size, Color color)
    {
        var go = new GameObject(name, parent);
        go.transform.localPosition = localPosition;
        go.AddComponent<MeshFilter>().mesh = Mesh.Box(size);
        go.AddComponent<MeshRenderer>().material = new Material { color = color };
        return go;
    }

    /// <summary>A trigger volume with a tag, optionally drawn as a translucent marker.</summary>
    public static GameObject Trigger(string name, Transform parent, string tag, Vector3 position, Vector3 size, Color? marker = null)
    {
        GameObject go = marker is { } c ? Box(name, parent, position, size, c) : new GameObject(name, parent);
        go.tag = tag;
        go.transform.localPosition = position;
        go.AddComponent(new BoxCollider { isTrigger = true, size = size });
        return go;
    }

    /// <summary>A group of <paramref name="count"/> small loads (children 0..count-1, each with a renderer).</summary>
    public static GameObject Loads(string name, Transform parent, Vector3 localPosition, int count, Color color, bool shown)
    {
        var group = new GameObject(name, parent);
        group.transform.localPosition = localPosition;
        for (int i = 0; i < count; i++)
        {
            float x = (i % 2 - 0.5f) * 0.9f, z = (i / 2 - (count / 2 - 1) / 2f) * 0.9f;
            Box($"Load{i}", group.transform, new Vector3(x, 0.35f, z), new Vector3(0.8f, 0.7f, 0.8f), color);
        }
        group.SetActive(shown);
        return group;
    }
}
