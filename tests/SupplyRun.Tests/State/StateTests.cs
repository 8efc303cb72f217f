using SupplyRun.Level;
using SupplyRun.Platform.Prefs;
using SupplyRun.State;
using SupplyRun.Tests.Support;
using static SupplyRun.Tests.Level.LevelFixture;

namespace SupplyRun.Tests.State;

public class StateTests
{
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

    [Theory]
    [InlineData(9, 0, 0, 42, 0, 7, "1")]
    [InlineData(-3, 0, 0, -5, 0, 0, "1")]
    [InlineData(4, 1, 17, 3, 4, 3, "5")]
    [InlineData(4, 1, -2, 6, 4, 6, "1")]
    public void A_damaged_store_is_clamped_where_it_is_read(int isDiff, int daily, int counter, int selected, int mode, int truckType, string label)
    {
        ResetStatics();
        using TestHost game = TestHost.Start(Content.GameScenes.Register, loadFirstScene: false);
        PlayerPrefs.SetInt("isDiff", isDiff);
        PlayerPrefs.SetInt("DailyMission", daily);
        PlayerPrefs.SetInt("DailyMissionCounter", counter);
        PlayerPrefs.SetInt("SelectedTruck", selected);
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
        Assert.Null(Gm.CurrentScript());
    }

    [Fact]
    public void A_new_level_controller_clears_the_ended_and_running_flags_and_its_first_frame_the_menu_flags()
    {
        ResetStatics();
        CrossScene.isFinished = true;
        CrossScene.TimerIsRunning = true;
        CrossScene.nextBtn = true;
        CrossScene.skipbool = true;
        CrossScene.skipBtn = true;
        using TestHost game = TestHost.Start(Content.GameScenes.Register, loadFirstScene: false);
        game.Engine.Scenes.LoadNow("GameScene");
        Assert.False(GameManager.isFinished);
        Assert.False(GameManager.TimerIsRunning);
        Assert.True(GameManager.nextBtn);
        game.Step();
        Assert.False(GameManager.nextBtn);
        Assert.False(GameManager.skipbool);
        Assert.True(GameManager.skipBtn);
    }
}
