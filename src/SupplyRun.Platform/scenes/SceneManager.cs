using SupplyRun.Platform.Core;

namespace SupplyRun.Platform.Scenes;

/// <summary>Scene loading as components call it. A load takes effect at the end of the frame; an asynchronous one a frame later.</summary>
public static class SceneManager
{
    private static SceneRegistry Registry => Engine.Current.Scenes;

    public static void LoadScene(string name, LoadSceneMode mode = LoadSceneMode.Single)
        => Registry.QueueLoad(Registry.Definition(name), mode, isAsync: false);

    public static void LoadScene(int buildIndex, LoadSceneMode mode = LoadSceneMode.Single)
        => Registry.QueueLoad(Registry.Definition(buildIndex), mode, isAsync: false);

    public static AsyncOperation LoadSceneAsync(string name, LoadSceneMode mode = LoadSceneMode.Single)
        => Registry.QueueLoad(Registry.Definition(name), mode, isAsync: true);

    public static AsyncOperation LoadSceneAsync(int buildIndex, LoadSceneMode mode = LoadSceneMode.Single)
        => Registry.QueueLoad(Registry.Definition(buildIndex), mode, isAsync: true);

    /// <summary>Unloads a loaded scene by name; null when no such scene is loaded.</summary>
    public static AsyncOperation? UnloadSceneAsync(string name)
    {
        Scene? scene = Registry.GetLoaded(name);
        return scene is null ? null : Registry.QueueUnload(scene);
    }

    /// <summary>Unloads the loaded scene with this build index; null when none is loaded.</summary>
    public static AsyncOperation? UnloadSceneAsync(int buildIndex)
    {
        Scene? scene = Registry.Loaded.FirstOrDefault(s => s.buildIndex == buildIndex);
        return scene is null ? null : Registry.QueueUnload(scene);
    }

    public static Scene GetActiveScene() => Registry.ActiveScene;

    public static bool SetActiveScene(Scene scene)
    {
        Registry.SetActive(scene);
        return true;
    }

    public static Scene? GetSceneByName(string name) => Registry.GetLoaded(name);

    public static int sceneCount => Registry.Loaded.Count;

    public static Scene GetSceneAt(int index) => Registry.Loaded[index];
}
