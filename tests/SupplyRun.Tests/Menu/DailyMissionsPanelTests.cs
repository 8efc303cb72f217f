/*
 * Plays through the menu's mission cards in a headless game under a clock the test controls. Each
 * test fixes the wall clock first and then starts the host, so the host is disposed while the
 * fixed clock is still in force. Most tests go through OpenPanel, which stores the progress and
 * opens the panel, and then compare the string from States with the expected cards. The last test
 * plays a mission in the real level scene, because the prize and the completed mark are earned
 * there.
 */
using SupplyRun.Content;
using SupplyRun.Level;
using SupplyRun.Menu;
using SupplyRun.Platform.Core;
using SupplyRun.Platform.Prefs;
using SupplyRun.Platform.Scenes;
using SupplyRun.Platform.Services;
using SupplyRun.Platform.UI;
using SupplyRun.State;
using SupplyRun.Tests.Ads;
using SupplyRun.Tests.Support;
using static SupplyRun.Tests.Menu.MenuFixture;

namespace SupplyRun.Tests.Menu;

/// <summary>The daily missions panel: card states from the stored progress, the video unlock, the countdown, the start of a mission.</summary>
public class DailyMissionsPanelTests
{
    private const string Panel = "MainMenu/DailyMissionPanel";
    /// <summary>
    /// Nine in the morning leaves fifteen hours to midnight, so no test that uses it can cross into
    /// a new day.
    /// </summary>
    private static readonly DateTime Morning = new(2026, 12, 24, 9, 0, 0);

    /// <summary>
    /// Takes the zero-based mission index used by the stored keys, while the objects are named from
    /// one: Card(0) is Mission1.
    /// </summary>
    private static string Card(int i) => $"{Panel}/Mission{i + 1}";

    /// <summary>Each card as "go offer lock sprite": g/- go shown, o/- offer shown, l/- lock shown, then L, O or C.</summary>
    private static string States()
    {
        MainMenuManager m = MenuManager;
        var cards = new List<string>();
        for (int i = 0; i < m.DailyMissionImages.Length; i++)
        {
            // The parts are read by child position, 1 for go, 2 for the offer and 5 for the lock,
            // so reordering a card's children breaks this reading.
            Transform card = m.DailyMissionImages[i].transform;
            Sprite? s = m.DailyMissionImages[i].sprite;
            // A sprite that is neither the completed nor the open one reads as L, so L alone does
            // not prove which sprite is set.
            string sprite = s == m.CompltedDailyMission ? "C" : s == m.UnLockDailyMission ? "O" : "L";
            cards.Add($"{(card.GetChild(1).gameObject.activeSelf ? "g" : "-")}{(card.GetChild(2).gameObject.activeSelf ? "o" : "-")}{(card.GetChild(5).gameObject.activeSelf ? "l" : "-")}{sprite}");
        }
        return string.Join(" ", cards);
    }

    /// <summary>
    /// The unlocked argument is the highest open index, not a count: 0 still leaves the first
    /// mission playable. A null completed list marks none as done.
    /// </summary>
    private static TestHost OpenPanel(int unlocked, int[]? completed = null, bool withAds = false)
    {
        TestHost game = Start(prefs: () =>
        {
            if (withAds) AdsFixture.Install();
            PlayerPrefs.SetInt(PrefKeys.UnlockMissions, unlocked);
            foreach (int c in completed ?? []) PlayerPrefs.SetInt(PrefKeys.DailyMissionComplete(c), 1);
        });
        Press("MainMenu/MainPanel/DailyMissions");
        game.Step();
        return game;
    }

    /// <summary>
    /// With 1 unlocked and mission 0 done, the cards read completed, playable, on offer, locked,
    /// locked. The fourth row has no offer because no card follows the fifth. The last row shows
    /// that a completed mark wins over the lock, even for a mission beyond the open ones.
    /// </summary>
    [Theory]
    [InlineData(0, new int[0], "g--O -o-L --lL --lL --lL")]
    [InlineData(1, new[] { 0 }, "---C g--O -o-L --lL --lL")]
    [InlineData(2, new[] { 0, 1 }, "---C ---C g--O -o-L --lL")]
    [InlineData(4, new[] { 0, 1, 2, 3 }, "---C ---C ---C ---C g--O")]
    [InlineData(0, new[] { 3 }, "g--O -o-L --lL ---C --lL")]
    public void Cards_show_completed_playable_next_and_locked_missions(int unlocked, int[] completed, string expected)
    {
        using var clock = WallClock.Use(() => Morning);
        using TestHost game = OpenPanel(unlocked, completed);
        Assert.Equal(expected, States());
        Assert.Equal("Daily missions", MenuManager.MenuTitle!.text);
    }

    [Fact]
    public void Three_videos_open_the_next_mission_and_the_count_restarts_on_a_new_visit()
    {
        using var clock = WallClock.Use(() => Morning);
        using TestHost game = OpenPanel(0, withAds: true);
        // Two videos are one short of the three needed, so the count must show while the stored
        // progress stays at 0.
        for (int v = 0; v < 2; v++)
        {
            Press(Card(1) + "/Offer/Watch");
            AdsFixture.WatchSponsorCard(game);
        }
        Assert.Equal(MainMenuManager.VideoCountText(2), GameObject.Find(Card(1) + "/Offer/VideoCount")!.GetComponent<Text>()!.text);
        Assert.Equal(0, PlayerPrefs.GetInt(PrefKeys.UnlockMissions));

        // Leaving the menu loses the count.
        game.Engine.Scenes.LoadNow(GameScenes.MainMenu);
        game.Step();
        Press("MainMenu/MainPanel/DailyMissions");
        // All three are watched again. Had the earlier two still counted, the first video here
        // would open the mission and hide the offer the next press needs.
        for (int v = 0; v < 3; v++)
        {
            Press(Card(1) + "/Offer/Watch");
            AdsFixture.WatchSponsorCard(game);
        }
        game.Step();
        Assert.Equal(1, PlayerPrefs.GetInt(PrefKeys.UnlockMissions));
        // The opened mission becomes the current one and its own video count goes back to zero.
        Assert.Equal((1, 0), (PlayerPrefs.GetInt(PrefKeys.currentMissionIndex), PlayerPrefs.GetInt(PrefKeys.TotalAdCount(1))));
        // Mission 0 was never played, so it stays playable beside the newly opened one, and the
        // offer moves on to the third card.
        Assert.Equal("g--O g--O -o-L --lL --lL", States());
    }

    [Fact]
    public void Without_videos_the_offer_says_so_and_the_countdown_to_midnight_opens_the_next_mission()
    {
        DateTime now = new(2026, 12, 24, 23, 59, 0);
        // The lambda reads the local variable at each call, so assigning to now later in the test
        // moves the game's clock.
        using var clock = WallClock.Use(() => now);
        using TestHost game = OpenPanel(0);
        // No ads are installed in this test, so the press has no video to play and the message
        // takes the place of the count.
        Press(Card(1) + "/Offer/Watch");
        Assert.Equal(MainMenuManager.NoVideoMessage, GameObject.Find(Card(1) + "/Offer/VideoCount")!.GetComponent<Text>()!.text);
        Assert.Equal("00:01:00", GameObject.Find(Card(1) + "/Offer/Timer/Countdown")!.GetComponent<Text>()!.text);

        // Two minutes on from 23:59:00 is 00:01:00 the next day. Midnight has passed once, and the
        // third card now counts the remaining 23:59:00.
        now = now.AddMinutes(2);
        game.RunFor(0.2f);
        Assert.Equal(1, PlayerPrefs.GetInt(PrefKeys.UnlockMissions));
        Assert.Equal("g--O g--O -o-L --lL --lL", States());
        Assert.Equal("23:59:00", GameObject.Find(Card(2) + "/Offer/Timer/Countdown")!.GetComponent<Text>()!.text);

        // Turning the clock back does not open another one, and the countdown never goes negative.
        now = now.AddDays(-3);
        game.RunFor(0.2f);
        Assert.Equal(1, PlayerPrefs.GetInt(PrefKeys.UnlockMissions));
        Assert.DoesNotContain("-", GameObject.Find(Card(2) + "/Offer/Timer/Countdown")!.GetComponent<Text>()!.text);
    }

    [Fact]
    public void With_every_mission_open_no_countdown_runs()
    {
        using var clock = WallClock.Use(() => Morning);
        using TestHost game = OpenPanel(4);
        // Gives a countdown time to write its text. One running from nine o'clock would read about
        // 15:00:00 instead of zeros.
        game.RunFor(0.5f);
        foreach (Image card in MenuManager.DailyMissionImages)
            Assert.Equal("00:00:00", card.transform.Find("Offer/Timer/Countdown")!.GetComponent<Text>()!.text);
    }

    [Fact]
    public void A_played_mission_pays_its_prize_once_and_the_menu_shows_it_completed()
    {
        // The real scenes are registered here because the mission has to load and pay out in its
        // own level.
        using var clock = WallClock.Use(() => Morning);
        using TestHost game = Start(GameScenes.MainMenu, scenes: GameScenes.Register);
        Press("MainMenu/MainPanel/DailyMissions");
        Press(Card(0) + "/Go");
        game.RunFor(2.1f);
        Assert.Equal(GameScenes.GameScene, SceneManager.GetActiveScene().name);
        // The level learns what to play from these stored values: the daily flag, the zero-based
        // mission index and the mode.
        Assert.Equal((1, 0, Modes.Daily), (PlayerPrefs.GetInt(PrefKeys.DailyMission), PlayerPrefs.GetInt(PrefKeys.DailyMissionCounter), PlayerPrefs.GetInt(PrefKeys.isDiff)));

        for (int play = 0; play < 2; play++)
        {
            // Completion is called directly, without driving, since only the payout matters here.
            // The manager is looked up through Instance each time because the restart between the
            // plays can replace it.
            GameManager.Instance!.OnLevelComplete();
            // The prize panel comes the first time only; a replay goes straight to the complete panel.
            game.RunUntil("the prize or the complete panel shows", () => GameManager.Instance!.RewardBtn!.gameObject.activeInHierarchy || GameManager.Instance.LvlCompPanel!.activeInHierarchy, 5f);
            Assert.Equal(play == 0, GameManager.Instance!.Rewardpnl!.activeInHierarchy);
            if (play == 0) GameManager.Instance!.RewardBtn!.onClick.Invoke();
            game.RunUntil("the complete panel shows", () => GameManager.Instance!.LvlCompPanel!.activeInHierarchy, 10f);
            // Only the first play restarts the level. The second stays on its complete panel, from
            // which the test leaves for the menu.
            if (play == 0) GameManager.Instance!.RestartGame();
            game.RunFor(2f);
        }
        // Read before leaving the level, once both payouts are in; the total should be 4500.
        int coins = Coins;
        Assert.Equal(1, PlayerPrefs.GetInt(PrefKeys.DailyMissionComplete(0)));
        GameManager.Instance!.MainMenu();
        game.RunUntil("the menu is back", () => SceneManager.GetActiveScene().name == GameScenes.MainMenu, 10f);
        game.Step();
        Press("MainMenu/MainPanel/DailyMissions");
        game.Step();
        Assert.StartsWith("---C", States());
        // The mission's 1000 once, and the ordinary pay (1000 and the 750 time bonus) of each completion.
        Assert.Equal(1000 + 2 * 1750, coins);
    }
}
