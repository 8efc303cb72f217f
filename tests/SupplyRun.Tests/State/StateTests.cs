/*
 * Checks how stored and command-line values turn into the level that is played. The first class
 * covers preference key names, the clamping of bad values when the game scene loads, and the flags
 * a new level controller clears. The second covers the parsing of a level given as text and what
 * applying it writes to the preferences and static fields. Flags set through CrossScene are read
 * back through GameManager, so both names reach the same state.
 */
using SupplyRun.Level;
using SupplyRun.Platform.Prefs;
using SupplyRun.State;
using SupplyRun.Tests.Support;
using static SupplyRun.Tests.Level.LevelFixture;

namespace SupplyRun.Tests.State;

public class StateTests
{
    /// <summary>
    /// These strings name entries in players' saved files, so a changed spelling would leave
    /// existing progress unread.
    /// </summary>
    [Fact]
    public void Run_time_keys_are_the_literal_followed_by_the_plain_decimal()
    {
        Assert.Equal("LevelClearedNorm4", PrefKeys.LevelClearedNorm(4));
        Assert.Equal("LevelClearedProfession12", PrefKeys.LevelCleared(PrefKeys.ModeSuffix(3)!, 12));
        Assert.Equal("Truck3Unlocked", PrefKeys.TruckUnlocked(3));
        Assert.Equal("DailyMissionComplete0", PrefKeys.DailyMissionComplete(0));
        Assert.Equal("LevelunlockedExtr", PrefKeys.Levelunlocked(PrefKeys.ModeSuffix(2)!));
        Assert.Null(PrefKeys.ModeSuffix(4));
    }

    /// <summary>
    /// Unknown modes fall back to 0, and trucks are limited to 0 through 7. Mode 4 also needs the
    /// daily flag: without it the third row ends in mode 0. The label is the limited counter plus
    /// one, so 17 shows "5" and -2 shows "1".
    /// </summary>
    [Theory]
    [InlineData(9, 0, 0, 42, 0, 7, "1")]
    [InlineData(-3, 0, 0, -5, 0, 0, "1")]
    [InlineData(4, 0, 2, 1, 0, 1, "1")]
    [InlineData(4, 1, 17, 3, 4, 3, "5")]
    [InlineData(4, 1, -2, 6, 4, 6, "1")]
    public void A_damaged_store_is_clamped_where_it_is_read(int isDiff, int daily, int counter, int selected, int mode, int truckType, string label)
    {
        using TestHost game = TestHost.Start(Content.GameScenes.Register, loadFirstScene: false);
        PlayerPrefs.SetInt("isDiff", isDiff);
        PlayerPrefs.SetInt("DailyMission", daily);
        PlayerPrefs.SetInt("DailyMissionCounter", counter);
        PlayerPrefs.SetInt("SelectedTruck", selected);
        // The scene is loaded by hand so that the damaged values are already stored when the level
        // reads them.
        game.Engine.Scenes.LoadNow("GameScene");
        game.RunFor(4f);
        Assert.Equal(mode, Modes.Current);
        Assert.Equal(truckType, GameManager.TruckType);
        Assert.Equal(label, Gm.LevelDisplayText!.text);
        Assert.True(Shown(Gm.objectivePnl));
    }

    [Fact]
    public void A_level_index_outside_the_template_list_starts_an_empty_level_instead_of_crashing()
    {
        using TestHost game = Start(level: 57);
        game.RunFor(4f);
        Assert.NotNull(Gm.ActiveTruck);
        // No mission script exists for index 57, but the truck is still created.
        Assert.Null(Gm.CurrentScript());
    }

    [Fact]
    public void A_new_level_controller_clears_the_ended_and_running_flags_and_its_first_frame_the_menu_flags()
    {
        using TestHost game = TestHost.Start(Content.GameScenes.Register, loadFirstScene: false);
        CrossScene.isFinished = true;
        CrossScene.TimerIsRunning = true;
        CrossScene.nextBtn = true;
        CrossScene.skipbool = true;
        CrossScene.skipBtn = true;
        game.Engine.Scenes.LoadNow("GameScene");
        Assert.False(GameManager.isFinished);
        Assert.False(GameManager.TimerIsRunning);
        // Loading clears only the ended and running flags. This one stays set until the first
        // frame, and skipBtn survives even that.
        Assert.True(GameManager.nextBtn);
        game.Step();
        Assert.False(GameManager.nextBtn);
        Assert.False(GameManager.skipbool);
        Assert.True(GameManager.skipBtn);
    }
}

/// <summary>
/// Level numbers are one-based in the text and zero-based when stored: "difficult:30" gives level
/// 29. A daily mission goes to the counter instead, so "daily:3" stores 2 there and leaves the
/// level at 0.
/// </summary>
public class LaunchChoiceTests
{
    [Theory]
    [InlineData("classic:1", 0, 0, 0, 0)]
    [InlineData("difficult:30", 1, 0, 29, 0)]
    [InlineData("extreme:5", 2, 0, 4, 0)]
    [InlineData("profession:2", 3, 0, 1, 0)]
    [InlineData("daily:3", 4, 1, 0, 2)]
    public void A_command_line_level_is_written_as_the_menu_writes_it(string level, int isDiff, int daily, int levelno, int counter)
    {
        using TestHost game = Bare();
        // Static values can remain from an earlier test, and this reset keeps them from satisfying
        // the checks below.
        CrossScene.ResetAll();
        LaunchChoice.Parse(level, 5, out string? error)!.Apply();
        Assert.Null(error);
        Assert.Equal(isDiff, PlayerPrefs.GetInt("isDiff"));
        Assert.Equal(daily, PlayerPrefs.GetInt("DailyMission"));
        Assert.Equal(counter, PlayerPrefs.GetInt("DailyMissionCounter"));
        Assert.Equal(levelno, GameManager.Levelno);
        Assert.Equal(5, PlayerPrefs.GetInt("SelectedTruck"));
        Assert.Equal(5, GameManager.TruckType);
    }

    /// <summary>
    /// The rows cover numbers just below and above the range, an unknown mode, a missing number and
    /// a truck that does not exist. A refusal returns null together with an error message.
    /// </summary>
    [Theory]
    [InlineData("classic:0", null)]
    [InlineData("classic:31", null)]
    [InlineData("extreme:6", null)]
    [InlineData("daily:6", null)]
    [InlineData("arcade:1", null)]
    [InlineData("classic", null)]
    [InlineData("classic:1", 20)]
    public void Levels_and_trucks_outside_the_game_are_refused(string level, int? truck)
    {
        Assert.Null(LaunchChoice.Parse(level, truck, out string? error));
        Assert.NotNull(error);
    }
}
