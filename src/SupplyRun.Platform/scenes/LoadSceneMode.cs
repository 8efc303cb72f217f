namespace SupplyRun.Platform.Scenes;

public enum LoadSceneMode
{
    /// <summary>Replaces every loaded scene (objects marked to survive stay).</summary>
    Single,

    /// <summary>Loads beside the scenes already loaded.</summary>
    Additive,
}
