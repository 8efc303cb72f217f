namespace SupplyRun.State;

/// <summary>The scenes the game loads itself, by the names they are registered under.</summary>
public static class SceneNames
{
    public const string Startup = "Startup";
    public const string Splash = "Splash";
    public const string MainMenu = "MainMenu";
    public const string GameScene = "GameScene";
    public const string EnvironmentScene = "EnvironmentScene";
    public const string MissionEditor = "MissionEditor";
}
