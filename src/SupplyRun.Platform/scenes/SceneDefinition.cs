namespace SupplyRun.Platform.Scenes;

/// <summary>A scene the game can load: its name, build index and the code that builds its contents.</summary>
public sealed record SceneDefinition(string Name, int BuildIndex, Action<Scene> Build);
