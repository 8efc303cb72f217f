/*
 * Runs a level in a test host with ads on, ends it by failure or completion, presses a panel's
 * video offer and checks what the player gets. FailLevel and CompleteLevel come first: each waits
 * for its panel and closes the interstitial, so the offer can then be pressed by its path. The
 * sponsor card is then watched to the end for the reward or closed early for none. Results are
 * read from the game's static state, the panels, the preferences and, in the journey, the saved
 * file. The skip counter's table of cases calls RecordSkip directly instead.
 */
using System.Numerics;
using System.Text.Json;
using SupplyRun.Content.LevelScene;
using SupplyRun.Level;
using SupplyRun.Platform.Core;
using SupplyRun.Platform.Prefs;
using SupplyRun.Platform.Scenes;
using SupplyRun.Platform.Services;
using SupplyRun.Platform.UI;
using SupplyRun.State;
using SupplyRun.Tests.Level;
using SupplyRun.Tests.Support;
using static SupplyRun.Tests.Ads.AdsFixture;
using static SupplyRun.Tests.Level.LevelFixture;

namespace SupplyRun.Tests.Ads;

/// <summary>The end panels' video offers, pressed through the UI's own routing as a player would.</summary>
public class LevelOfferTests
{
    /// <summary>
    /// This path and the next end in a slash, so a test appends just the button's name.
    /// </summary>
    private const string FailBox = LevelFixture.Canvas + "/LevelFailPanel/Box/";
    private const string CompleteButtons = LevelFixture.Canvas + "/LevelCompletePanel/Box/CompleteButtons/";

    private static TestHost WithAds(int mode = 0, int level = 0, int memory = 4096, Action? prefs = null) => LevelWithAds(mode, level, memory, prefs);

    /// <summary>Fails the level (a crash, or the clock running out) and waits for the fail panel, closing the interstitial.</summary>
    private static void FailLevel(TestHost game, bool timeUp, float secondsLeft = 42f)
    {
        ConfirmObjectives(game);
        if (timeUp)
        {
            // Leaves the clock almost nothing, so it runs out by itself during the wait below and
            // the failure comes from the timer, not from a direct call.
            GameManager.TimeRemaining = 0.05f;
        }
        else
        {
            // The clock is set before the failure is reported, so a revive has a known value to go
            // on from.
            GameManager.TimeRemaining = secondsLeft;
            Gm.OnLevelFail();
        }
        game.RunUntil("the fail panel shows", () => Shown(Gm.LvlFailPanel), 10f);
        game.RunFor(0.6f);
        CloseInterstitial(game);
    }

    [Theory]
    [InlineData(false, 42f)] // a crash: the clock goes on from where it stopped, 1.5 s after the report
    [InlineData(true, GameManager.ReviveSeconds)] // the clock ran out: three more minutes
    public void A_revive_watched_to_the_end_puts_the_truck_back_on_the_road(bool timeUp, float clock)
    {
        using TestHost game = WithAds();
        // A crash uses the default of 42 seconds left, which is the clock value the first row
        // expects back; the second row ignores it.
        FailLevel(game, timeUp);
        UiInput.Press(FailBox + "ReviveButton");
        WatchSponsorCard(game);

        Assert.False(Shown(Gm.LvlFailPanel));
        Assert.False(GameManager.isFinished);
        Assert.True(Shown(Gm.ControlButtons));
        Assert.True(Gm.ActiveTruck!.canControl);
        Assert.True(GameManager.TimerIsRunning);
        // The clock is running again, so the check allows two seconds of play. After a crash at 42
        // it has lost about 1.5 s and reads near 40.5, inside 40 to 42; a value above 42 would
        // mean that the revive had added time.
        Assert.InRange(GameManager.TimeRemaining, clock - 2f, clock);
        // The truck must stand within 2 units of the current level script's reset point, not where
        // it failed.
        Vector3 reset = Gm.CurrentScript()!.transform.Find(LevelTemplates.Names.ResetPoint)!.position;
        Assert.True(Vector3.Distance(reset, Gm.ActiveTruck.transform.position) < 2f);
    }

    [Fact]
    public void A_revive_closed_early_leaves_the_fail_panel_as_it_was()
    {
        using TestHost game = WithAds();
        FailLevel(game, timeUp: false);
        UiInput.Press(FailBox + "ReviveButton");
        CloseSponsorCard(game);

        Assert.True(Shown(Gm.LvlFailPanel));
        Assert.True(GameManager.isFinished);
    }

    /// <summary>
    /// The row 3, 7, 8 tells the two possible rules apart: one more than the counter gives 8, while
    /// one more than the skipped level would give 4. The rows for levels 29 and 4 hold the upper
    /// ends, where the counter must not move.
    /// </summary>
    [Theory]
    [InlineData(Modes.Classic, 4, 4, 5)] // the menu then opens on level index 5
    [InlineData(Modes.Classic, 3, 7, 8)] // one more level whatever was skipped
    [InlineData(Modes.Classic, 29, 29, 29)] // the last level opens nothing
    [InlineData(Modes.Extreme, 3, 3, 4)]
    [InlineData(Modes.Extreme, 4, 4, 4)]
    [InlineData(Modes.Profession, 0, 0, 1)]
    public void A_skip_adds_one_to_the_counter_of_the_mode_below_its_last_level(int mode, int level, int counter, int expected)
    {
        string key = PrefKeys.Levelunlocked(PrefKeys.ModeSuffix(mode)!);
        using TestHost game = Bare();
        PlayerPrefs.SetInt(key, counter);
        GameManager.RecordSkip(mode, level);
        Assert.Equal(expected, PlayerPrefs.GetInt(key));
    }

    [Fact]
    public void A_skip_watched_to_the_end_returns_to_the_menu_with_the_next_level_open()
    {
        using TestHost game = WithAds(level: 5, prefs: () => PlayerPrefs.SetInt(PrefKeys.LevelunlockedNorm, 5));
        // The unlock counter starts equal to the level being played, so the skip has a next level
        // to open.
        FailLevel(game, timeUp: false);
        UiInput.Press(FailBox + "SkipLevelButton");
        WatchSponsorCard(game);

        Assert.Equal(6, PlayerPrefs.GetInt(PrefKeys.LevelunlockedNorm));
        // The counter is already raised when the card ends, but the menu is checked only after one
        // more step, in which the scene change takes effect.
        game.Step();
        Assert.Equal("MainMenu", SceneManager.GetActiveScene().name);
        // The counter holds an index from zero while the menu's names count from one, so counter 6
        // is the item Level7.
        Assert.NotNull(GameObject.Find("MainMenu/LevelPanel/Scroll/Content/Level7/Marker"));
    }

    [Fact]
    public void The_skip_offer_is_not_made_in_a_daily_mission()
    {
        using TestHost game = WithAds(mode: Modes.Daily);
        FailLevel(game, timeUp: false);
        // The button must not be found at all, unlike the offline case, where it stays on the
        // panel but cannot be pressed. Failing the level first makes sure that the panel itself is
        // up.
        Assert.Null(GameObject.Find(FailBox + "SkipLevelButton"));
    }

    [Fact]
    public void Double_coins_pays_the_level_coins_again_once()
    {
        using TestHost game = WithAds(memory: 4096);
        CompleteLevel(game);
        UiInput.Press(CompleteButtons + "DoubleCoinsButton");
        WatchSponsorCard(game);

        // 1750 doubled; the balance gets the level's coins a second time, and the spent offer stays spent.
        Assert.Equal("3500", Gm.TotalCoinsTxt!.text);
        Assert.Equal(3500, PlayerPrefs.GetInt(PrefKeys.PlayerCoins));
        // A few more frames run before the check, so a control that became pressable again on a
        // later update would be caught.
        game.RunFrames(3);
        Assert.False(Gm.Reward2xButton!.GetComponent<Button>()!.interactable);
    }

    [Theory]
    [InlineData(1200, false, "no video on this PC")] // too little memory for this offer
    [InlineData(4096, true, "no video offline")]
    public void Double_coins_says_on_the_control_when_no_video_can_come(int memory, bool offline, string why)
    {
        using TestHost game = WithAds(memory: memory);
        // The connection goes before the level is completed, so the panel opens already offline;
        // the fail panel's test loses it while the panel is showing.
        if (offline) Application.reachabilityOverride = NetworkReachability.NotReachable;
        CompleteLevel(game);

        Button offer = Gm.Reward2xButton!.GetComponent<Button>()!;
        Assert.Equal("DOUBLE COINS\n<size=25>" + why + "</size>", offer.transform.Find("Label")!.GetComponent<Text>()!.text);
        Assert.False(offer.interactable);
        Assert.Equal("1750", Gm.TotalCoinsTxt!.text);
    }

    [Fact]
    public void Revive_and_skip_read_as_videos_online_and_say_offline_on_the_fail_panel()
    {
        using TestHost game = WithAds();
        FailLevel(game, timeUp: false);
        Assert.Equal("REVIVE (VIDEO)", GameObject.Find(FailBox + "ReviveButton")!.transform.Find("Label")!.GetComponent<Text>()!.text);
        Application.reachabilityOverride = NetworkReachability.NotReachable;
        // One step lets the open panel notice the lost connection and change its labels and
        // buttons.
        game.Step();

        foreach (string offer in new[] { "ReviveButton", "SkipLevelButton" })
        {
            GameObject button = GameObject.Find(FailBox + offer)!;
            Assert.Contains("no video offline", button.transform.Find("Label")!.GetComponent<Text>()!.text);
            Assert.False(button.GetComponent<Button>()!.interactable);
        }
    }

    /// <summary>Drives the first level's stops, waits for the count-up, closes the interstitial.</summary>
    private static void CompleteLevel(TestHost game)
    {
        // After a revive the clock already runs and the objectives were confirmed earlier, so this
        // is done only on a fresh level.
        if (!GameManager.TimerIsRunning) ConfirmObjectives(game);
        Enter(LevelTemplates.Names.Stop1);
        // Stays just past the stop's required time, so the stop counts before the truck moves on
        // to the fuel station.
        game.RunFor(LevelTemplates.StopSeconds + 0.1f);
        Enter(LevelTemplates.Names.FuelStation);
        game.RunFor(2.2f);
        Enter(LevelTemplates.Names.Destination);
        game.RunUntil("the complete panel's buttons show", () => Shown(Gm.CompleteButtons), 20f);
        CloseInterstitial(game);
    }

    [Fact]
    public void Journey_fail_revive_through_the_sponsor_card_complete_double_the_coins_and_find_them_saved()
    {
        using TestHost game = WithAds();
        FailLevel(game, timeUp: true);
        UiInput.Press(FailBox + "ReviveButton");
        WatchSponsorCard(game);
        Assert.False(Shown(Gm.LvlFailPanel));

        CompleteLevel(game);
        // Read before the doubling, so the expected balance of twice this amount does not depend
        // on what the reward does to the total.
        int earned = Gm.TotalLevelCoins;
        UiInput.Press(CompleteButtons + "DoubleCoinsButton");
        WatchSponsorCard(game);
        game.Step();

        // Reads the file on disk instead of asking PlayerPrefs, so values held only in memory
        // would not pass.
        string prefs = File.ReadAllText(Path.Combine(game.DataDir, PreferenceStore.FileName));
        Assert.Equal(2 * earned, SavedInt(prefs, PrefKeys.PlayerCoins));
        Assert.Equal(1, SavedInt(prefs, PrefKeys.LevelunlockedNorm));
    }

    /// <summary>
    /// Looks through the top-level objects of the saved file and returns the first match, so the
    /// caller need not know which section holds the key. A missing key throws instead of giving 0,
    /// which could be mistaken for a saved zero.
    /// </summary>
    private static int SavedInt(string json, string key)
    {
        foreach (JsonProperty section in JsonDocument.Parse(json).RootElement.EnumerateObject())
            if (section.Value.ValueKind == JsonValueKind.Object && section.Value.TryGetProperty(key, out JsonElement v)) return v.GetInt32();
        throw new InvalidOperationException($"'{key}' is not in the saved file");
    }

    /// <summary>The Enter that closes the pause interstitial closes only it: the pause menu stays for the player's next choice.</summary>
    [Fact]
    public void The_key_that_closes_the_pause_interstitial_does_not_also_resume()
    {
        using TestHost game = WithAds();
        ConfirmObjectives(game);
        Menu.MenuFixture.Tap(game, KeyCode.Escape);
        game.RunUntil("the pause interstitial shows", () => GameObject.Find(InterstitialCard) is not null, 3f);
        // The card can be closed only after its delay, so Enter is tapped 0.1 s past it; an
        // earlier tap would not test the closing key.
        game.RunFor(Primary.InterstitialCloseAfter + 0.1f);
        Menu.MenuFixture.Tap(game, KeyCode.Return);

        // Both halves matter: the card must be gone and the pause panel still there, which shows
        // that one key press was not handled twice.
        Assert.True(GameObject.Find(InterstitialCard) is null, "Enter did not close the interstitial");
        Assert.True(GameObject.Find(LevelFixture.Canvas + "/PausePanel") is not null, "the same Enter also pressed a control of the pause menu");
    }
}
