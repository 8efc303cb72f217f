/*
 * Opens the daily reward panel in the menu under a controlled clock and checks two stores of
 * progress: the strip, which keeps its day in RewardDay, and RewardCalendar, which keeps the last
 * claim date and the next day. DailyRewardsManager links the calendar to the panel. Each test
 * installs its clock before starting the menu, and sets stored values in the prefs callback so
 * that they are there when the menu comes up. A clock that reads a local variable moves when the
 * test assigns to it, apart from game time.
 */
using SupplyRun.Menu;
using SupplyRun.Platform.Core;
using SupplyRun.Platform.UI;
using SupplyRun.Platform.Prefs;
using SupplyRun.Platform.Services;
using SupplyRun.Rewards;
using SupplyRun.State;
using SupplyRun.Tests.Support;
using static SupplyRun.Tests.Menu.MenuFixture;

namespace SupplyRun.Tests.Rewards;

/// <summary>The daily reward panel of the menu: the seven-day strip, the calendar's one claim a day, the coins it pays.</summary>
public class DailyRewardTests
{
    private const string Panel = "MainMenu/DailyRewardPanel";
    private static DateTime _now = new(2026, 12, 24, 10, 58, 30);

    /// <summary>
    /// Starts the menu and opens the panel, so callers find the strip and the Claim button ready to
    /// use.
    /// </summary>
    private static TestHost Menu(Action? prefs = null)
    {
        TestHost game = Start(prefs: prefs);
        Press("MainMenu/TopBar/DailyReward");
        return game;
    }

    private static dailyReward Strip => FindStrip();

    private static dailyReward FindStrip() => GameObject.Find(Panel)!.GetComponent<dailyReward>()!;

    /// <summary>
    /// Days run from 0 to 6. Day 6 is shown and wraps to 0; a stored day outside the range shows
    /// nothing (-1) and is put back to 0.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 1)]
    [InlineData(3, 3, 4)]
    [InlineData(6, 6, 0)]
    [InlineData(9, -1, 0)]
    [InlineData(-2, -1, 0)]
    public void A_claim_shows_the_stored_day_and_moves_to_the_next(int stored, int shownDay, int storedAfter)
    {
        using var clock = WallClock.Use(() => _now);
        using TestHost game = Menu(() => PlayerPrefs.SetInt(PrefKeys.RewardDay, stored));
        Strip.DailyRewardsContainers();
        Assert.Equal(storedAfter, PlayerPrefs.GetInt(PrefKeys.RewardDay));
        // Goes through all the days, so a picture left on for a wrong day fails as well.
        for (int d = 0; d < dailyReward.Days; d++)
        {
            Assert.Equal(d == shownDay, Strip.congrats_image[d].gameObject.activeSelf);
            // The second child is taken by position, so the order of children under each day's
            // background matters here.
            Assert.Equal(d == shownDay, Strip.reward_backgrounds[d].transform.GetChild(1).gameObject.activeSelf);
        }
        Assert.Equal(shownDay >= 0, Strip.congrats_panel!.activeSelf);
    }

    [Fact]
    public void The_countdown_readout_takes_each_unit_from_its_own_span()
    {
        DateTime now = new(2026, 12, 24, 10, 58, 30);
        using var clock = WallClock.Use(() => now);
        using TestHost game = Menu();
        // The wall clock stands still at 10:58:30 meanwhile; only game time passes.
        game.RunFor(3.2f);
        now = new DateTime(2026, 12, 24, 11, 2, 0);
        game.Step();
        Assert.Equal((9f, 6f, 40f), (Strip.Hours, Strip.minuts, Strip.secounds));
        // The minute of the opening time, 10:58, is still stored after the clock has moved to
        // 11:02.
        Assert.Equal(58, PlayerPrefs.GetInt(PrefKeys.LastLogIn));
    }

    [Fact]
    public void Claiming_pays_the_days_prize_once_a_calendar_day_and_the_coins_fly_to_the_label()
    {
        DateTime now = new(2026, 12, 24, 23, 50, 0);
        using var clock = WallClock.Use(() => now);
        using TestHost game = Menu(() => PlayerPrefs.SetInt(PrefKeys.PlayerCoins, 250));
        Press(Panel + "/Card/Claim");
        game.Step();
        // 250 coins to start with and 100 for the first day.
        Assert.Equal(350, Coins);
        Assert.Equal("350", MenuManager.PlayerCoinsTxt!.text);
        Assert.Equal(1, PlayerPrefs.GetInt(PrefKeys.RewardDay));
        // Read from the file on disk: the claim has to be saved at once, not just held in memory.
        Assert.Contains("350", File.ReadAllText(Path.Combine(game.DataDir, "prefs.json")));
        Assert.NotNull(GameObject.Find(Panel + "/Card/" + DailyRewardsManager.CoinAnimationName));

        // The same day again: refused, nothing paid, and the panel says when the next prize opens.
        Press(Panel + "/CongratsPanel/Card/Ok");
        Press(Panel + "/Card/Close");
        Press("MainMenu/TopBar/DailyReward");
        Assert.False(GameObject.Find(Panel + "/Card/Claim")!.GetComponent<Button>()!.interactable);
        // Calls the calendar directly, past the disabled button, to show that the calendar itself
        // refuses a second claim.
        RewardCalendar.instance!.ClaimPrize();
        Assert.Equal(350, Coins);
        // At 23:50 the next calendar day is ten minutes off; the wait is not 24 hours from the
        // claim.
        Assert.Contains("00:10:00", GameObject.Find(Panel + "/Card/Status")!.GetComponent<Text>()!.text);

        // The coin pieces arrive and are gone within the animation's four seconds.
        game.RunFor(4.1f);
        Assert.Null(GameObject.Find(Panel + "/Card/" + DailyRewardsManager.CoinAnimationName));

        // After midnight the second day pays 200.
        now = now.AddMinutes(11);
        game.Step();
        Press(Panel + "/Card/Claim");
        Assert.Equal(550, Coins);
    }

    /// <summary>A claimed day's tick is drawn over the day's coin and amount, not hidden under them.</summary>
    [Fact]
    public void A_claimed_day_shows_its_tick_over_its_prize()
    {
        using var clock = WallClock.Use(() => _now);
        using TestHost game = Menu();
        Press(Panel + "/Card/Claim");
        Press(Panel + "/CongratsPanel/Card/Ok");
        game.Step();

        Transform day = GameObject.Find(Panel + "/Card/Days/Day1")!.transform;
        // Collect lists the graphics in drawing order, so a later index is drawn on top of an
        // earlier one.
        List<Graphic> drawn = UiTree.Collect().Select(e => e.Graphic).ToList();
        Graphic tick = day.GetComponentsInChildren<Image>().Single(g => g.name == "Tick");
        // The tick must be drawn at all before its place in the order means anything.
        Assert.Contains(tick, drawn);
        foreach (Graphic prize in day.GetComponentsInChildren<Graphic>().Where(g => g.name is "Coin" or "Amount"))
            Assert.True(drawn.IndexOf(prize) < drawn.IndexOf(tick), $"the day's {prize.name} is drawn over its claimed tick");
    }

    /// <summary>
    /// The last claim is stored as a number made of year, month and day, so a later date is a
    /// larger number.
    /// </summary>
    [Theory]
    [InlineData(20261230)]   // the clock was turned back after a claim "in the future"
    [InlineData(20261224)]   // claimed today already
    public void Turning_the_clock_back_never_pays_twice(int lastClaim)
    {
        using var clock = WallClock.Use(() => new DateTime(2026, 12, 24, 12, 0, 0));
        using TestHost game = Menu(() => PlayerPrefs.SetInt(RewardCalendar.LastClaimKey, lastClaim));
        RewardCalendar.instance!.ClaimPrize();
        Assert.Equal(0, Coins);
        // Even with a claim dated six days ahead, the time to wait must not come out negative.
        Assert.False(RewardCalendar.instance.TimeToNextClaim() < TimeSpan.Zero);
    }

    /// <summary>
    /// None of these is a calendar date; the last has month 13 and day 99.
    /// </summary>
    [Theory]
    [InlineData(12345)]
    [InlineData(-7)]
    [InlineData(20261399)]
    public void A_damaged_claim_date_reads_as_no_claim_yet(int stored)
    {
        using var clock = WallClock.Use(() => _now);
        using TestHost game = Menu(() =>
        {
            PlayerPrefs.SetInt(RewardCalendar.LastClaimKey, stored);
            // The next day is out of range too, so the claim has to fall back to the first day's
            // prize.
            PlayerPrefs.SetInt(RewardCalendar.NextDayKey, 40);
        });
        RewardCalendar.instance!.ClaimPrize();
        Assert.Equal(DailyRewardPanelPrize(0), Coins);
    }

    private static int DailyRewardPanelPrize(int day) => SupplyRun.Content.DailyRewardPanel.Prizes[day];

    [Fact]
    public void Leaving_the_menu_after_the_calendar_is_gone_unsubscribes_nothing()
    {
        using TestHost game = Menu();
        DailyRewardsManager bridge = EngineObject.FindObjectOfType<DailyRewardsManager>()!;
        // Destroyed at once, before the bridge is disabled: the bridge then has to let go of a
        // calendar that no longer exists.
        EngineObject.DestroyImmediate(RewardCalendar.instance!.gameObject);
        bridge.enabled = false;
        // Disabling the bridge must not bring a new calendar into being either.
        Assert.Null(RewardCalendar.instance);
    }

}
