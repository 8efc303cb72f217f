/*
 * Checks the level clock, its label, the speed label and the coins paid for finishing in time. The
 * label tests call static functions of GameManager directly, while the others start a level and
 * confirm its objectives before they look at the clock. TimeRemaining counts down as BonusTimer
 * counts up, and it is BonusTimer that decides the time bonus on completion.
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
    /// One second is added before rounding down: 59.5 becomes 60.5 and reads 01:00, and an empty
    /// clock still reads 00:01.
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
    /// The sign is dropped and the size rounded to a whole number, so -12.6 reads 13 and -0.3 reads
    /// 0, not -0.
    /// </summary>
    [Theory]
    [InlineData(0f, "0")]
    [InlineData(-0.3f, "0")]
    [InlineData(-12.6f, "13")]
    [InlineData(41.5f, "42")]
    public void The_speed_label_shows_the_speed_without_a_sign(float speed, string number)
        => Assert.Equal(number + " <size=25>KM/H</size>", GameManager.SpeedLabel(speed));

    [Fact]
    public void The_clock_label_is_refreshed_only_on_every_sixtieth_frame()
    {
        using TestHost game = Start();
        ConfirmObjectives(game);
        string last = Gm.TimeTxt!.text;
        int changes = 0;
        for (int i = 0; i < 150; i++)
        {
            game.Step();
            if (Gm.TimeTxt.text == last) continue;
            changes++;
            last = Gm.TimeTxt.text;
            Assert.Equal(0, game.Engine.Time.frameCount % 60);
        }
        // A run of 150 frames holds two or three multiples of 60: from frame 10 it passes 60 and
        // 120, from frame 50 it also passes 180.
        Assert.InRange(changes, 2, 3);
    }

    [Fact]
    public void The_clock_counts_game_time_while_running_and_into_the_bonus_timer()
    {
        using TestHost game = Start();
        ConfirmObjectives(game);
        float before = GameManager.TimeRemaining;
        float bonusBefore = Gm.BonusTimer;
        game.RunFor(2f);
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
        // Compared without a tolerance, since a clock that does not run must keep exactly the
        // level's own time.
        Assert.Equal(levelTime, GameManager.TimeRemaining);
        Assert.Equal(0f, Gm.BonusTimer);
    }

    /// <summary>
    /// The limit itself still earns the bonus: 120 pays 1000 + 750 = 1750, while 120.01 pays the
    /// plain 1000.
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
        // A running clock adds to BonusTimer, so it is stopped before the value is set; otherwise
        // 120 could creep over the limit.
        GameManager.TimerIsRunning = false;
        Gm.BonusTimer = clockRan;
        Gm.OnLevelComplete();
        game.RunUntil("the complete panel's buttons show", () => Shown(Gm.CompleteButtons), 20f);
        Assert.Equal(coins.ToString(), Gm.TotalCoinsTxt!.text);
        Assert.Equal("1000", Gm.LevelCoinsTxt!.text);
        Assert.Equal(coins == 1750 ? "750" : "0", Gm.TimeBonusTxt!.text);
        // The 200 coins saved beforehand show that the pay is added to the balance and does not
        // replace it.
        Assert.Equal(200 + coins, PlayerPrefs.GetInt("PlayerCoins"));
    }
}
