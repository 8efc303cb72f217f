/*
 * Follows whole player journeys through the menu, the level scene and back, pressing the same
 * controls a player would. The tests check what crosses between scenes: the static CrossScene
 * values, the stored progress and the coins. FromStartToFirstLevel covers the way in for a new
 * player, and DriveToTheEnd lets an autopilot finish a level. The waits between presses matter,
 * because panels and scenes open after delays and a control can be pressed only once it is there.
 */
using SupplyRun.Content;
using SupplyRun.Platform.Core;
using SupplyRun.Platform.Hosts;
using SupplyRun.Platform.Prefs;
using SupplyRun.Platform.Scenes;
using SupplyRun.State;
using SupplyRun.Tests.Ads;
using SupplyRun.Tests.Support;
using static SupplyRun.Tests.Menu.MenuFixture;

namespace SupplyRun.Tests.Menu;

public class JourneyTests
{
    /// <summary>
    /// Prefix for the paths of controls on the level scene's canvas, as the menu's paths begin with
    /// MainMenu.
    /// </summary>
    private const string Level = SupplyRun.Content.LevelScene.GameSceneBuilder.CanvasName + "/";

    /// <summary>Start-up, splash, menu, Classic, level 1, the showroom's select and play: what a new player does.</summary>
    private static void FromStartToFirstLevel(TestHost game)
    {
        // Start-up and splash pass without any input here, so the limit has to cover both.
        game.RunUntil("the main menu loads", () => SceneManager.GetActiveScene().name == GameScenes.MainMenu, 30f);
        game.Step();
        Press("MainMenu/MainPanel/Play");
        Press("MainMenu/ModePanel/Classic");
        Press("MainMenu/LevelPanel/Scroll/Content/Level1");
        Press("MainMenu/LevelPanel/Play");
        // The showroom opens only after a loading delay of about three seconds, so its buttons
        // cannot be pressed at once.
        game.RunFor(3.2f);
        Press("MainMenu/TruckPanel/Info/Select");
        Press("MainMenu/TruckPanel/Info/Play");
        // The level loads behind the interstitial card, which the player closes.
        game.RunFor(2.1f);
        AdsFixture.CloseInterstitial(game);
    }

    /// <summary>
    /// Checks the hand-over in both directions without driving: the values the menu passes to the
    /// level, then the menu's reaction to results written by hand.
    /// </summary>
    [Fact]
    public void A_new_player_reaches_a_classic_level_and_comes_back_to_the_next_one()
    {
        using TestHost game = Start(GameScenes.Startup);
        FromStartToFirstLevel(game);
        game.Step();
        Assert.Equal(GameScenes.GameScene, SceneManager.GetActiveScene().name);
        // Both values count from zero, so this pair means level 1 and the first truck.
        Assert.Equal((0, 0), (CrossScene.Levelno, CrossScene.TruckType));
        Assert.Equal((0, 0), (PlayerPrefs.GetInt(PrefKeys.isDiff), PlayerPrefs.GetInt(PrefKeys.DailyMission)));

        // What the level leaves behind when it is completed and left by its next control.
        PlayerPrefs.SetInt(PrefKeys.PlayerCoins, 1750);
        // The unlocked value is the highest open index, so 1 opens level 2, while the cleared key
        // for index 0 belongs to level 1.
        PlayerPrefs.SetInt(PrefKeys.LevelunlockedNorm, 1);
        PlayerPrefs.SetInt(PrefKeys.LevelClearedNorm(0), 1);
        // This flag tells the menu that the player left by Next, so it should come up on the level
        // grid with the following level selected.
        CrossScene.nextBtn = true;
        SceneManager.LoadScene(GameScenes.MainMenu);
        game.Step();
        game.Step();

        Assert.True(Shown("MainMenu/LevelPanel/Scroll/Content/Level2/Marker"), $"level 2 is not selected; saw {HeadlessHost.OnScreen()}");
        Assert.True(Shown("MainMenu/LevelPanel/Scroll/Content/Level1/Tick"), $"level 1 is not ticked; saw {HeadlessHost.OnScreen()}");
        Assert.Equal(1, CrossScene.Levelno);
        // The stored 1750 is shown with a space between the thousands.
        Assert.Equal("1 750", MenuManager.PlayerCoinsTxt!.text);
    }

    /// <summary>
    /// Takes the same way in as the test above, but with the real scenes, so the results come from
    /// a driven level and not from values set by hand.
    /// </summary>
    [Fact]
    public void A_new_player_drives_level_one_to_completion_and_sees_level_two_selected()
    {
        using TestHost game = Start(GameScenes.Startup, scenes: GameScenes.Register);
        FromStartToFirstLevel(game);
        game.RunUntil("the level scene loads", () => SceneManager.GetActiveScene().name == GameScenes.GameScene, 5f);
        game.RunUntil("the objectives OK button shows", () => GameObject.Find(Level + "ObjectivesPanel/OkButton") is not null, 15f);
        Press(Level + "ObjectivesPanel/OkButton");
        DriveToTheEnd(game);

        game.RunUntil("the complete panel's Next button shows", () => GameObject.Find(Level + "LevelCompletePanel/Box/CompleteButtons/NextButton") is not null, 20f);
        // The interstitial may cover the complete panel, so it is closed before Next is pressed.
        AdsFixture.CloseInterstitial(game);
        Press(Level + "LevelCompletePanel/Box/CompleteButtons/NextButton");
        game.RunUntil("the main menu loads", () => SceneManager.GetActiveScene().name == GameScenes.MainMenu, 10f);
        game.Step();
        game.Step();
        Assert.True(Shown("MainMenu/LevelPanel/Scroll/Content/Level2/Marker"), $"level 2 is not selected; saw {HeadlessHost.OnScreen()}");
        // A completed level pays 1000, and 750 more for finishing in time. Either sum is accepted,
        // so the test does not depend on how fast the autopilot drives.
        Assert.Contains(PlayerPrefs.GetInt(PrefKeys.PlayerCoins), new[] { 1000, 1750 });
        Assert.Equal(1, PlayerPrefs.GetInt(PrefKeys.LevelClearedNorm(0)));
    }

    [Fact]
    public void At_level_five_the_player_buys_an_officer_truck_and_drives_it()
    {
        using TestHost game = Start(GameScenes.MainMenu, () =>
        {
            // Index 4 is level five. The grid selects it by itself, which is why Play is pressed
            // below without picking a level.
            PlayerPrefs.SetInt(PrefKeys.LevelunlockedNorm, 4);
            PlayerPrefs.SetInt(PrefKeys.PlayerCoins, 5000);
        }, scenes: GameScenes.Register);
        Press("MainMenu/MainPanel/Play");
        Press("MainMenu/ModePanel/Classic");
        Press("MainMenu/LevelPanel/Play");
        game.RunUntil("the level scene loads", () => SceneManager.GetActiveScene().name == GameScenes.GameScene, 5f);
        game.Step();

        // At this level the truck is chosen inside the level scene, so the journey skips the
        // showroom and looks for the choice there.
        SupplyRun.Level.VehicleChoice choice = EngineObject.FindObjectOfType<SupplyRun.Level.VehicleChoice>()!;
        Assert.True(choice.officerSelection!.activeInHierarchy, $"no officer truck choice at level five; saw {HeadlessHost.OnScreen()}");
        Assert.Equal("5 000", choice.OfficerCoinsText!.text);
        string panel = Level + choice.officerSelection.name + "/";
        // Truck2 counts from one and is entry 1 of the officer list. The first officer truck is
        // type 8, so this one must come out as type 9.
        Press(panel + "Trucks/Truck2");
        Press(panel + "Info/Buy");
        Press(panel + "Info/Select");
        Assert.Equal(9, CrossScene.TruckType);
        // The price comes from the content table, so a changed price keeps the test valid as long
        // as 5000 coins still cover it.
        Assert.Equal(5000 - ShowroomTrucks.Officer[1].Price, PlayerPrefs.GetInt(PrefKeys.PlayerCoins));
        Assert.False(choice.officerSelection.activeInHierarchy, "the officer choice stays up after Select");

        // The chosen truck is the one the level hands over after its intro, and it drives the level to its end.
        game.RunUntil("the objectives OK button shows", () => GameObject.Find(Level + "ObjectivesPanel/OkButton") is not null, 15f);
        Press(Level + "ObjectivesPanel/OkButton");
        Assert.Equal("Truck9", SupplyRun.Level.GameManager.Instance!.ActiveTruck!.name);
        DriveToTheEnd(game);
        game.RunUntil("the complete panel's Next button shows", () => GameObject.Find(Level + "LevelCompletePanel/Box/CompleteButtons/NextButton") is not null, 20f);
        Press(Level + "LevelCompletePanel/Box/CompleteButtons/MainMenuButton");
        game.RunUntil("the main menu loads", () => SceneManager.GetActiveScene().name == GameScenes.MainMenu, 10f);
        // The officer truck lasts for this level only. Nothing was chosen in the showroom, so the
        // truck goes back to the first one, 0.
        Assert.Equal(0, CrossScene.TruckType);
    }

    /// <summary>
    /// An unlocked index of 9 means ten Classic levels are open, which is what lets the Extreme
    /// mode be entered.
    /// </summary>
    [Fact]
    public void With_ten_classic_levels_open_the_player_watches_the_first_story_and_drives_it_to_the_end()
    {
        using TestHost game = Start(GameScenes.MainMenu, () => PlayerPrefs.SetInt(PrefKeys.LevelunlockedNorm, 9), scenes: GameScenes.Register);
        Press("MainMenu/MainPanel/Play");
        Press("MainMenu/ModePanel/Extreme");
        Press("MainMenu/LevelPanel/Scroll/Content/Level1");
        Press("MainMenu/LevelPanel/Play");
        game.RunUntil("the level scene loads", () => SceneManager.GetActiveScene().name == GameScenes.GameScene, 10f);
        game.Step();

        // The opening plays in full, behind its bars, before the objectives come up over its second shot.
        var story = EngineObject.FindObjectOfType<SupplyRun.Mission.Cutscene_Manager>()!;
        SupplyRun.Level.GameManager gm = SupplyRun.Level.GameManager.Instance!;
        Assert.True(story.level1, "the first story's scene is not the one playing");
        Assert.True(gm.BlackCinematicLines!.activeSelf, $"the opening plays without its bars; saw {HeadlessHost.OnScreen()}");
        // Waiting for the second shot before looking at the bars proves that they last across the
        // cut.
        game.RunUntil("the opening cuts to its second shot", () => story.Second!.activeSelf, 10f);
        Assert.True(gm.BlackCinematicLines.activeSelf, "the bars went with the first shot");
        game.RunUntil("the objectives OK button shows", () => GameObject.Find(Level + "ObjectivesPanel/OkButton") is not null, 10f);
        Assert.True(story.Second!.activeSelf, "the objectives came up over the first shot, not the second");
        Press(Level + "ObjectivesPanel/OkButton");
        // No truck was picked on the way in: the story level hands over its own.
        Assert.Equal("Truck15", gm.ActiveTruck!.name);
        // The bars are checked one frame after the hand-over, not straight after the press.
        game.Step();
        Assert.False(gm.BlackCinematicLines.activeSelf, $"the bars stay after the hand-over; saw {HeadlessHost.OnScreen()}");
        DriveToTheEnd(game);

        // Progress is stored per mode. The story's win counts under Extr and opens its second
        // level, while the Classic key for the same index stays 0.
        Assert.Equal(1, PlayerPrefs.GetInt(PrefKeys.LevelCleared("Extr", 0)));
        Assert.Equal(1, PlayerPrefs.GetInt(PrefKeys.Levelunlocked("Extr")));
        Assert.Equal(0, PlayerPrefs.GetInt(PrefKeys.LevelCleared("Norm", 0)));
    }

    /// <summary>Drives the handed-over truck through the level with the player's own inputs.</summary>
    private static void DriveToTheEnd(TestHost game)
    {
        // The autopilot must not quit at the end, because the callers go on to check panels and
        // stored progress in the same game.
        SupplyRun.Tools.Autopilot.Autopilot pilot = SupplyRun.Tools.Autopilot.AutopilotRun.Attach(quitAtEnd: false);
        // Coarse steps of a twentieth of a second keep a long drive affordable: 400 seconds is at
        // most 8000 frames. On a timeout the message tells how long the truck had been driven.
        game.RunUntil("the autopilot ends the level", () => pilot.outcome is not null, 400f, 1f / 20f, seen: () => $"{pilot.drivenSeconds:0.0} s driven");
        // The wait ends on any outcome, a failed level included, so success has to be checked
        // separately.
        Assert.Equal("complete", pilot.outcome);
    }
}
