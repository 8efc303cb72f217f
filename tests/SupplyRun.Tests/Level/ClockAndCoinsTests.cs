/*
 * Checks the level clock, the speed label and the coins paid on completion. The label tests call
 * GameManager's static formatters directly; the others start a level through LevelFixture and
 * confirm the objectives before they examine the running clock or finish the level. TimeRemaining
 * and TimerIsRunning are static on GameManager, while BonusTimer belongs to the instance reached
 * through Gm.
 */
using SupplyRun.Level;
using SupplyRun.Platform.Prefs;
using SupplyRun.State;
using SupplyRun.Tests.Support;
using static SupplyRun.Tests.Level.LevelFixture;

namespace SupplyRun.Tests.Level;

public class ClockAndCoinsTests
{
    /// <summary>
    /// 59.5 becomes 60.5 and floors to 60, hence 01:00. The rows for 0 and 599 tell this from
    /// rounding up, which would give 00:00 and 09:59.
    /// </summary>
    [Theory]
    [InlineData(59.5f, "01:00")]
    [InlineData(0.4f, "00:01")]
    [InlineData(0f, "00:01")]
    [InlineData(119.2f, "02:00")]
    [InlineData(599f, "10:00")]
    public void The_clock_label_adds_a_second_and_floors(float left, string label)
        => Assert.Equal(label, GameManager.ClockLabel(left));

    /// <summary>
    /// The sign is dropped after or before rounding without leaving a "-0": -0.3 reads 0 and -12.6
    /// reads 13.
    /// </summary>
    [Theory]
    [InlineData(0f, "0")]
    [InlineData(-0.3f, "0")]
    [InlineData(-12.6f, "13")]
    [InlineData(41.5f, "42")]
    public void The_speed_label_shows_the_speed_without_a_sign(float speed, string number)
        => Assert.Equal(number + " <size=25>KM/H</size>", GameManager.SpeedLabel(speed));

    /// <summary>
    /// The clock reads the level's time while the objectives are up (not 00:00), then follows the time left second
    /// by second, however far apart the frames are.
    /// </summary>
    [Theory]
    [InlineData(1f / 60f)]
    [InlineData(1f / 20f)]
    public void The_clock_label_shows_the_time_left_from_the_objectives_on(float frame)
    {
        using TestHost game = Start();
        game.Step();
        Assert.True(Gm.TimeTxt!.text != "00:00", "the clock reads 00:00 while the objectives are up");
        Assert.Equal(GameManager.ClockLabel(Gm.CurrentScript()!.LevelTime), Gm.TimeTxt.text);

        ConfirmObjectives(game);
        // Sixty frames cover one second at 1/60 and three at 1/20, so the label is compared across
        // changes of second.
        for (int i = 0; i < 60; i++)
        {
            game.Step(frame);
            Assert.Equal(GameManager.ClockLabel(GameManager.TimeRemaining), Gm.TimeTxt.text);
        }
    }

    [Fact]
    public void The_clock_counts_game_time_while_running_and_into_the_bonus_timer()
    {
        using TestHost game = Start();
        ConfirmObjectives(game);
        float before = GameManager.TimeRemaining;
        float bonusBefore = Gm.BonusTimer;
        game.RunFor(2f);
        // The two timers move by the same amount in opposite directions; the tolerance absorbs
        // frame rounding.
        Assert.Equal(before - 2f, GameManager.TimeRemaining, 0.05f);
        Assert.Equal(bonusBefore + 2f, Gm.BonusTimer, 0.05f);
    }

    [Fact]
    public void A_profession_level_never_runs_its_clock()
    {
        using TestHost game = Start(mode: Modes.Profession);
        ConfirmObjectives(game);
        float levelTime = GameManager.TimeRemaining;
        Assert.Equal(Gm.CurrentScript()!.LevelTime, levelTime);
        game.RunFor(3f);
        // Compared without tolerance, since not even one frame may be taken off.
        Assert.Equal(levelTime, GameManager.TimeRemaining);
        Assert.Equal(0f, Gm.BonusTimer);
    }

    /// <summary>
    /// The limit is inclusive: 120 still earns 750 on top of the level's 1000, while 120.01 earns
    /// nothing extra. With 200 coins saved beforehand, the stored totals are 1950 and 1200.
    /// </summary>
    [Theory]
    [InlineData(0f, 1750)]
    [InlineData(120f, 1750)]
    [InlineData(120.01f, 1000)]
    [InlineData(500f, 1000)]
    public void The_time_bonus_is_earned_up_to_exactly_the_limit(float clockRan, int coins)
    {
        using TestHost game = Start(prefs: () => PlayerPrefs.SetInt("PlayerCoins", 200));
        ConfirmObjectives(game);
        Assert.Equal(120, GameManager.TimeBonus);
        // Stopped before BonusTimer is set, so that no further frame can push the exact 120 over
        // the limit.
        GameManager.TimerIsRunning = false;
        Gm.BonusTimer = clockRan;
        Gm.OnLevelComplete();
        game.RunUntil("the complete panel's buttons show", () => Shown(Gm.CompleteButtons), 20f);
        Assert.Equal(coins.ToString(), Gm.TotalCoinsTxt!.text);
        Assert.Equal("1000", Gm.LevelCoinsTxt!.text);
        Assert.Equal(coins == 1750 ? "750" : "0", Gm.TimeBonusTxt!.text);
        Assert.Equal(200 + coins, PlayerPrefs.GetInt("PlayerCoins"));
    }
}
