/*
 * Covers what happens once a level is decided: the progress and coins written to the preferences,
 * the panels shown in turn, and the ways out to the menu or the next level. Most tests start a
 * level, call OnLevelComplete or OnLevelFail on the manager directly, and then run the game past
 * the delays before a panel or its buttons appear. The two progress tests call RecordProgress on a
 * bare host, with no level running. Preferences that a level reads as it starts are set through
 * the prefs callback of Start.
 */
using SupplyRun.Level;
using SupplyRun.Platform.Prefs;
using SupplyRun.Platform.Services;
using SupplyRun.Platform.UI;
using SupplyRun.State;
using SupplyRun.Tests.Support;
using static SupplyRun.Tests.Level.LevelFixture;

namespace SupplyRun.Tests.Level;

public class EndFlowTests
{
    /// <summary>
    /// The counter ends as the larger of its old value and level + 1. Finishing 29 with the counter
    /// at 29 gives 30, replaying 3 at 7 leaves 7, and finishing 4 at 2 jumps to 5. The level is
    /// marked as cleared in each case.
    /// </summary>
    [Theory]
    [InlineData(0, 29, 29, 30)]
    [InlineData(0, 29, 30, 30)]
    [InlineData(0, 3, 7, 7)]
    [InlineData(0, 0, 0, 1)]
    [InlineData(1, 12, 12, 13)]
    [InlineData(2, 4, 4, 5)]
    [InlineData(3, 4, 2, 5)]
    public void Completing_a_level_marks_it_and_raises_the_counter_only_from_the_front(int mode, int level, int counter, int expected)
    {
        using TestHost game = Bare();
        string suffix = PrefKeys.ModeSuffix(mode)!;
        PlayerPrefs.SetInt("Levelunlocked" + suffix, counter);
        GameManager.RecordProgress(mode, level);
        Assert.Equal(expected, PlayerPrefs.GetInt("Levelunlocked" + suffix));
        Assert.Equal(1, PlayerPrefs.GetInt("LevelCleared" + suffix + level));
    }

    /// <summary>
    /// Levels count from 0, so 30 is the first index beyond the 30 levels of mode 0. Mode 4 is the
    /// daily mission, where even level 0 is not recorded.
    /// </summary>
    [Theory]
    [InlineData(0, 30)]
    [InlineData(2, 29)]
    [InlineData(3, 20)]
    [InlineData(4, 0)]
    public void Progress_outside_the_mode_bounds_or_in_a_daily_mission_is_not_recorded(int mode, int level)
    {
        using TestHost game = Bare();
        GameManager.RecordProgress(mode, level);
        // All four suffixes are searched, so a write that lands under another mode's keys is
        // caught as well.
        foreach (string suffix in new[] { "Norm", "Diff", "Extr", "Profession" })
        {
            Assert.False(PlayerPrefs.HasKey("Levelunlocked" + suffix));
            Assert.False(PlayerPrefs.HasKey("LevelCleared" + suffix + level));
        }
    }

    /// <summary>
    /// A failure waits a second and a half before its panel, and a completion within that time
    /// replaces it, even at 1.4. The other way round nothing is open: a failure right after a
    /// completion, or two seconds later, is ignored.
    /// </summary>
    [Theory]
    [InlineData(false, 0f)]
    [InlineData(true, 0.5f)]
    [InlineData(true, 1.4f)]
    [InlineData(false, 2f)]
    public void A_level_ends_once_and_a_completion_inside_the_failure_window_wins(bool failFirst, float gap)
    {
        using TestHost game = Start();
        ConfirmObjectives(game);
        if (failFirst) Gm.OnLevelFail(); else Gm.OnLevelComplete();
        game.RunFor(gap);
        if (failFirst) Gm.OnLevelComplete(); else Gm.OnLevelFail();
        // Four seconds is longer than the failure delay, so a fail panel still pending would have
        // shown by now.
        game.RunFor(4f);
        Assert.True(GameManager.isFinished);
        Assert.True(Shown(Gm.LvlCompPanel));
        Assert.False(Shown(Gm.LvlFailPanel));
    }

    [Fact]
    public void An_ordinary_failure_shows_the_fail_panel_after_a_second_and_a_half()
    {
        using TestHost game = Start();
        ConfirmObjectives(game);
        Gm.OnLevelFail();
        Assert.False(Shown(Gm.HUD));
        // The checks at 1.4 and 1.6 seconds enclose the delay of 1.5.
        game.RunFor(1.4f);
        Assert.False(Shown(Gm.LvlFailPanel));
        game.RunFor(0.2f);
        Assert.True(Shown(Gm.LvlFailPanel));
        Assert.False(Shown(Gm.TimeUpPanel));
    }

    [Fact]
    public void Time_up_shows_its_panel_for_two_seconds_before_the_fail_panel()
    {
        using TestHost game = Start();
        ConfirmObjectives(game);
        // With 0.05 seconds left, the clock runs out inside the next 0.2. It has to stop at
        // exactly 0 and not run below it.
        GameManager.TimeRemaining = 0.05f;
        game.RunFor(0.2f);
        Assert.False(GameManager.TimerIsRunning);
        Assert.Equal(0f, GameManager.TimeRemaining);
        Assert.False(Shown(Gm.HUD));
        game.RunFor(1.5f);
        Assert.True(Shown(Gm.TimeUpPanel));
        Assert.False(Shown(Gm.LvlFailPanel));
        Assert.False(Gm.ActiveTruck!.canControl);
        // The time-up panel was seen 1.7 seconds after the clock was set, and two more seconds are
        // enough for it to give way to the fail panel.
        game.RunFor(2f);
        Assert.False(Shown(Gm.TimeUpPanel));
        Assert.True(Shown(Gm.LvlFailPanel));
        Assert.False(Gm.isTimeUp);
        // It says why.
        Assert.Equal(GameManager.TimeRanOutTitle, Gm.LvlFailPanel!.transform.Find("Box/Title")!.GetComponent<SupplyRun.Platform.UI.Text>()!.text);
    }

    /// <summary>
    /// Missions 0 and 1 pay coins, 2 and 3 give a truck, and 4 gives the whole set. Mission 2
    /// raises three trucks to four; mission 3 starts with all eight, so the count stays at eight
    /// and no coins are paid instead.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 1000, 0, 0)]
    [InlineData(1, 2, 5000, 2, 1)]
    [InlineData(2, 3, 0, 4, 2)]
    [InlineData(3, 8, 0, 8, 2)]
    [InlineData(4, 1, 0, 8, 4)]
    public void Daily_mission_rewards(int mission, int ownedBefore, int coins, int ownedAfter, int picture)
    {
        using TestHost game = Start(mode: Modes.Daily, prefs: () =>
        {
            // Runs as part of Start, because the level picks its mission from this counter.
            PlayerPrefs.SetInt("DailyMissionCounter", mission);
            for (int i = 0; i < ownedBefore; i++) PlayerPrefs.SetInt($"Truck{i}Unlocked", 1);
        });
        ConfirmObjectives(game);
        Gm.OnLevelComplete();
        game.RunFor(0.3f);
        Assert.True(Shown(Gm.Rewardpnl));
        Assert.True(Shown(Gm.DailyReward[picture]));
        // The prize shows first and its claim button only later: still hidden after 0.3 seconds,
        // there after 0.7.
        Assert.False(Shown(Gm.RewardBtn!.gameObject));
        game.RunFor(0.4f);
        Assert.True(Shown(Gm.RewardBtn!.gameObject));

        // The prize is already stored at this point, before the claim button is pressed. The press
        // only closes the panel.
        Assert.Equal(coins, PlayerPrefs.GetInt("PlayerCoins"));
        Assert.Equal(ownedAfter, Enumerable.Range(0, 8).Count(i => PlayerPrefs.GetInt($"Truck{i}Unlocked") == 1));
        Assert.Equal(1, PlayerPrefs.GetInt($"DailyMissionComplete{mission}"));
        Assert.Equal(mission == 4 ? 1 : 0, PlayerPrefs.GetInt("UnlockedTrucks"));

        Press("DailyRewardPanel/Box/ClaimButton");
        Assert.False(Shown(Gm.Rewardpnl));
        game.RunUntil("the complete panel's buttons show", () => Shown(Gm.CompleteButtons), 20f);
        Assert.False(Shown(Gm.NextBtn!.gameObject));
        // The level's own 1750 coins come on top of the prize, so mission 1 ends at 6750.
        Assert.Equal(coins + 1750, PlayerPrefs.GetInt("PlayerCoins"));
    }

    [Fact]
    public void A_daily_mission_replayed_pays_its_prize_only_the_first_time()
    {
        using TestHost game = Start(mode: Modes.Daily, prefs: () => PlayerPrefs.SetInt("DailyMissionCounter", 1));
        for (int run = 0; run < 2; run++)
        {
            ConfirmObjectives(game);
            Gm.OnLevelComplete();
            game.RunFor(1f);
            // The second run has no prize to claim, so the button is pressed only if it is there.
            if (Shown(Gm.RewardBtn!.gameObject)) Press("DailyRewardPanel/Box/ClaimButton");
            game.RunUntil("the complete panel's buttons show", () => Shown(Gm.CompleteButtons), 20f);
            if (run == 0) Press("LevelCompletePanel/Box/CompleteButtons/RestartButton");
            game.Step();
        }
        // One prize and two level payouts: 5000 + 3500 = 8500. A prize paid twice would give
        // 13500.
        Assert.Equal(5000 + 2 * 1750, PlayerPrefs.GetInt("PlayerCoins"));
    }

    /// <summary>With no NEXT (a daily mission), MENU and RESTART sit side by side in the middle of the panel, not beside its gap.</summary>
    [Fact]
    public void Without_next_the_complete_panel_s_buttons_are_centred()
    {
        using TestHost game = Start(mode: Modes.Daily, prefs: () => PlayerPrefs.SetInt("DailyMissionCounter", 1));
        ConfirmObjectives(game);
        Gm.OnLevelComplete();
        game.RunFor(1f);
        if (Shown(Gm.RewardBtn!.gameObject)) Press("DailyRewardPanel/Box/ClaimButton");
        game.RunUntil("the complete panel's buttons show", () => Shown(Gm.CompleteButtons), 20f);
        Assert.False(Shown(Gm.NextBtn!.gameObject));
        float Centre(string button) => Gm.CompleteButtons!.transform.Find(button)!.GetComponent<RectTransform>()!.GetScreenRect().center.X;
        float middle = Gm.CompleteButtons!.GetComponent<RectTransform>()!.GetScreenRect().center.X;
        float menu = Centre("MainMenuButton"), restart = Centre("RestartButton");
        Assert.True(menu < middle && restart > middle, $"menu at {menu:0}, restart at {restart:0}, middle {middle:0}");
        // The two distances from the middle may differ by up to 1, which absorbs rounding in the
        // layout.
        Assert.Equal(middle - menu, restart - middle, 1f);
    }

    /// <summary>
    /// The rows count up from 0, once; a key while they count shows the rest at once, with the same figures and the
    /// same coins paid as a count left to run.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_complete_panel_counts_up_from_nothing_once_and_a_key_finishes_it_paying_the_same(bool hurry)
    {
        using TestHost game = Start();
        ConfirmObjectives(game);
        int before = PlayerPrefs.GetInt(PrefKeys.PlayerCoins);
        Gm.OnLevelComplete();
        game.RunUntil("the complete panel shows", () => Shown(Gm.LvlCompPanel), 5f);
        var seen = new List<string> { Gm.LevelCoinsTxt!.text };
        Assert.Equal("0", seen[0]);
        game.RunFor(1.2f);
        // After 1.2 seconds the count must still be going on, or the key press below would have
        // nothing to cut short.
        Assert.False(Shown(Gm.CompleteButtons));
        if (hurry)
        {
            Input.SetKeys([KeyCode.Space]);
            game.Step();
            Input.SetKeys([]);
            game.RunFor(0.2f);
            Assert.True(Shown(Gm.CompleteButtons), "a key did not finish the count");
        }
        game.RunUntil("the complete panel's buttons show", () =>
        {
            // A figure is added only when the text changes, so the list holds the displayed values
            // in order without one entry per frame.
            if (seen[^1] != Gm.LevelCoinsTxt.text) seen.Add(Gm.LevelCoinsTxt.text);
            return Shown(Gm.CompleteButtons);
        }, 20f);
        // Never back down to 0 once counting.
        Assert.Equal(seen.Select(int.Parse).Order(), seen.Select(int.Parse));
        Assert.Equal($"{GameManager.LevelCoins}", Gm.LevelCoinsTxt.text);
        Assert.Equal($"{GameManager.TimeBonusCoins}", Gm.TimeBonusTxt!.text);
        Assert.Equal($"{Gm.TotalLevelCoins}", Gm.TotalCoinsTxt!.text);
        // The balance is compared with the one read before completion, so a key that paid the
        // coins a second time, or skipped paying them, would show here.
        Assert.Equal(before + GameManager.LevelCoins + GameManager.TimeBonusCoins, PlayerPrefs.GetInt(PrefKeys.PlayerCoins));
    }

    [Fact]
    public void The_rate_dialog_after_level_index_1_holds_the_count_up_until_closed()
    {
        using TestHost game = Start(level: 1);
        ConfirmObjectives(game);
        Gm.OnLevelComplete();
        game.RunFor(6f);
        Assert.True(Shown(Gm.rateUsPanel));
        Assert.True(Shown(Gm.LvlCompPanel));
        // Six seconds on, with the panel already up, there is neither a thud nor a button, so the
        // count has not begun behind the dialog.
        Assert.False(Gm.Thud!.isPlaying);
        Assert.False(Shown(Gm.CompleteButtons));
        Press("RatePanel/Card/Content/NotNow");
        bool thudded = false;
        game.RunUntil("the count-up ends with the complete buttons", () =>
        {
            // The sound may be over by the time the buttons show, so each poll adds to the flag
            // and one poll that hears it is enough.
            thudded |= Gm.Thud.isPlaying;
            return Shown(Gm.CompleteButtons);
        }, 20f);
        Assert.True(thudded, "the count-up did not go on once the dialog was closed");
    }

    /// <summary>
    /// The last index is 29 in mode 0 and 4 in modes 2 and 3. The menu scene is loaded in every
    /// case; only the nextBtn flag tells whether it should move on to another level.
    /// </summary>
    [Theory]
    [InlineData(0, 28, true)]
    [InlineData(0, 29, false)]
    [InlineData(1, 0, true)]
    [InlineData(2, 3, true)]
    [InlineData(2, 4, false)]
    [InlineData(3, 4, false)]
    public void NextLevel_selects_the_next_level_unless_this_was_the_last(int mode, int level, bool selectsNext)
    {
        using TestHost game = Start(mode: mode, level: level);
        game.Step();
        Gm.NextLevel();
        Assert.True(Shown(Gm.LoadingPanel));
        game.Step();
        Assert.Equal("MainMenu", game.Engine.Scenes.ActiveScene.name);
        Assert.Equal(selectsNext, GameManager.nextBtn);
    }

    [Theory]
    [InlineData(0, 29, false)]
    [InlineData(1, 29, false)]
    [InlineData(0, 28, true)]
    [InlineData(2, 4, false)]
    [InlineData(3, 4, false)]
    [InlineData(3, 3, true)]
    [InlineData(Modes.Daily, 0, false)]
    public void The_skip_offer_is_hidden_on_the_last_level_and_in_daily_missions(int mode, int level, bool offered)
    {
        // The offer is a video, so it needs the ads a normal start runs.
        using TestHost game = Start(mode: mode, level: level, prefs: () => SupplyRun.Tests.Ads.AdsFixture.Install());
        game.Step();
        Gm.OnLevelFail();
        // Just past the 1.5 seconds after which the fail panel shows, since the offer is read
        // together with that panel.
        game.RunFor(1.6f);
        Assert.True(Shown(Gm.LvlFailPanel));
        Assert.Equal(offered, Shown(Gm.skipLevel));
    }

    [Fact]
    public void Leaving_an_officer_level_restores_the_showroom_truck_type()
    {
        using TestHost game = Start(level: 11, truck: 3);
        game.Step();
        Assert.True(Shown(Gm.officerSelection));
        // Changes the type as a choice made inside the level would. MainMenu must put back the 3
        // from the start at once, before the scene changes.
        GameManager.TruckType = 9;
        Gm.MainMenu();
        Assert.Equal(3, GameManager.TruckType);
        game.RunFor(1.1f);
        Assert.Equal("MainMenu", game.Engine.Scenes.ActiveScene.name);
    }
}
