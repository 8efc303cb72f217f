/*
 * Fills the host's scene registry with the name, index and builder of the game's scenes. Register
 * first sets up sounds, then hands over each builder as a method reference, so no scene is built
 * by these lines themselves. Indexes are passed explicitly and do not follow the order of the
 * calls.
 */
using SupplyRun.Platform.UI;
using SupplyRun.State;

namespace SupplyRun.Content;

/// <summary>The game's scenes in build order. Each builder creates the scene's objects; later content fills them in.</summary>
public static class GameScenes
{
    public const string Startup = SceneNames.Startup;
    public const string Splash = SceneNames.Splash;
    public const string MainMenu = SceneNames.MainMenu;
    public const string GameScene = SceneNames.GameScene;
    public const string EnvironmentScene = SceneNames.EnvironmentScene;
    /// <summary>
    /// These must stay distinct from each other and from the literals in Register, which take 0 to
    /// 4 and 10.
    /// </summary>
    public const int RenderDemoIndex = 11;
    public const int WorldViewIndex = 12;
    public const int LineupIndex = 13;
    public const int PlacesIndex = 14;
    public const int PropsIndex = 15;
    public const int MissionEditorIndex = 16;
    /// <summary>
    /// The namespace is spelled out because inside this class the bare name TestTrack means this
    /// constant.
    /// </summary>
    public const string TestTrack = SupplyRun.Content.TestTrack.TestTrackScene.Name;

    public static void Register(SceneRegistry scenes)
    {
        // The sounds go in first: the audio device renders the whole bank when it opens.
        Sounds.GameSounds.Register();
        // Static members, so one assignment here serves the whole process.
        UiSounds.click = Sounds.GameSounds.Click;
        UiSounds.hover = Sounds.GameSounds.Hover;
        scenes.Register(Startup, 0, StartupScenes.BuildStartup);
        scenes.Register(Splash, 1, StartupScenes.BuildSplash);
        scenes.Register(MainMenu, 2, MainMenuScene.Build);
        scenes.Register(GameScene, 3, LevelScene.GameSceneBuilder.Build);
        scenes.Register(EnvironmentScene, 4, World.WorldBuilder.Build);
        scenes.Register(World.WorldView.SceneName, WorldViewIndex, World.WorldView.Build);
        scenes.Register(Demo.RenderDemo.SceneName, RenderDemoIndex, Demo.RenderDemo.Build);
        scenes.Register(Gallery.LineupScene.SceneName, LineupIndex, Gallery.LineupScene.Build);
        scenes.Register(Gallery.PlacesScene.SceneName, PlacesIndex, Gallery.PlacesScene.Build);
        scenes.Register(Gallery.PropsScene.SceneName, PropsIndex, Gallery.PropsScene.Build);
        scenes.Register(Workshop.MissionEditorScene.SceneName, MissionEditorIndex, Workshop.MissionEditorScene.Build);
        // Registered last yet holds index 10, just below RenderDemoIndex.
        scenes.Register(TestTrack, 10, SupplyRun.Content.TestTrack.TestTrackScene.Build);
    }
}
