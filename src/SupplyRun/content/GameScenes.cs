namespace SupplyRun.Content;

/// <summary>The game's scenes in build order. Each builder creates the scene's objects; later content fills them in.</summary>
public static class GameScenes
{
    public const string Startup = "Startup";
    public const string Splash = "Splash";
    public const string MainMenu = "MainMenu";
    public const string GameScene = "GameScene";
    public const string EnvironmentScene = "EnvironmentScene";

    public static void Register(SceneRegistry scenes)
    {
        scenes.Register(Startup, 0, StartupScenes.BuildStartup);
        scenes.Register(Splash, 1, StartupScenes.BuildSplash);
        scenes.Register(MainMenu, 2, MainMenuScene.Build);
        scenes.Register(GameScene, 3, _ => new GameObject("GameSceneRoot"));
        scenes.Register(EnvironmentScene, 4, _ => new GameObject("EnvironmentRoot"));
    }
}
