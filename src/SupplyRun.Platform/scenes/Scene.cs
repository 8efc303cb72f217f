using SupplyRun.Platform.Core;

namespace SupplyRun.Platform.Scenes;

/// <summary>A loaded scene: its name, build index and root objects in order.</summary>
public sealed class Scene
{
    internal Scene(string name, int buildIndex)
    {
        this.name = name;
        this.buildIndex = buildIndex;
    }

    public string name { get; }

    public int buildIndex { get; }

    public bool isLoaded { get; internal set; }

    internal List<GameObject> Roots { get; } = new();

    public int rootCount => Roots.Count;

    public GameObject[] GetRootGameObjects() => Roots.ToArray();

    public override string ToString() => name;
}
