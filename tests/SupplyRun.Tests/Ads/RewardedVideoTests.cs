/*
 * Starts the game at the menu with 250 coins, asks for a rewarded video and checks the payment,
 * the cover, the notice and the manager's busy flag. Tests script the two networks through the
 * shared Video and Primary fakes, setting the answer, delay or length before the request that uses
 * it. One paid video brings the balance to 750, so 250 means no reward and 1250 would mean two.
 * Most requests press the menu's offer; a few call AdsManager directly to choose the option or to
 * ask during playback.
 */
using SupplyRun.Ads;
using SupplyRun.Platform.AdNetworks;
using SupplyRun.Platform.Prefs;
using SupplyRun.Platform.Services;
using SupplyRun.State;
using SupplyRun.Tests.Support;
using static SupplyRun.Tests.Ads.AdsFixture;
using static SupplyRun.Tests.Menu.MenuFixture;

namespace SupplyRun.Tests.Ads;

/// <summary>Rewarded videos asked for from the menu's free-coins offer: 500 coins per video watched to the end.</summary>
public class RewardedVideoTests
{
    private const string FreeCoins = "MainMenu/MainPanel/FreeCoins";

    /// <summary>
    /// Installs the fake networks first, then runs the test's own script, and sets the coins last
    /// so that every test starts from 250 whatever the script did. The half second lets the menu
    /// settle before anything is pressed.
    /// </summary>
    private static TestHost AtMenu(Action? script = null, int memory = 4096)
    {
        TestHost game = Start(prefs: () =>
        {
            Install();
            script?.Invoke();
            PlayerPrefs.SetInt(PrefKeys.PlayerCoins, 250);
        }, memoryMb: memory);
        game.RunFor(0.5f);
        return game;
    }

    [Theory]
    [InlineData(AdAnswer.Fill, AdAnswer.Fill)] // the second network serves
    [InlineData(AdAnswer.NoFill, AdAnswer.Fill)] // it has none: the first network's video is shown instead
    public void A_video_watched_to_the_end_pays_once(AdAnswer video, AdAnswer primary)
    {
        using TestHost game = AtMenu();
        Video.Answer = video;
        Primary.Answer = primary;
        Press(FreeCoins);
        Assert.True(Shown(Cover));

        WatchSponsorCard(game);
        // Runs on for a second after the card has gone, so a second payment arriving late would
        // show as 1250.
        game.RunFor(1f);
        Assert.Equal(750, Coins);
        Assert.Equal("750", MenuManager.PlayerCoinsTxt!.text);
        Assert.False(Shown(Cover));
        Assert.False(Manager.RewardedBusy);
    }

    [Theory]
    [InlineData(AdAnswer.NoFill, 1f)] // both networks say no: the cover goes at once
    [InlineData(AdAnswer.Silent, 20.2f)] // neither answers: the wait is given up after 20 s
    public void Without_a_video_the_cover_goes_nothing_is_paid_and_the_player_is_told(AdAnswer answer, float seconds)
    {
        using TestHost game = AtMenu();
        Video.Answer = answer;
        Primary.Answer = answer;
        Press(FreeCoins);
        // The silent case is checked on both sides of the limit: the cover must still be up at
        // 19.2 s and gone at 20.2 s. The refusal case has just one second in which to clear it.
        if (seconds > 1f)
        {
            game.RunFor(seconds - 1f);
            Assert.True(Shown(Cover));
            game.RunFor(1f);
        }
        else
        {
            game.RunFor(seconds);
        }

        Assert.False(Shown(Cover));
        Assert.True(Shown(Notice));
        Assert.Equal(250, Coins);
        Assert.False(Manager.RewardedBusy);
    }

    [Fact]
    public void A_late_first_network_still_shows_its_video_and_the_time_out_does_not_hide_it()
    {
        using TestHost game = AtMenu();
        Video.Answer = AdAnswer.NoFill;
        // The answer comes at 5 s, so there is no card at 4.5 s and there is one at 5.5 s. The 18
        // s video then ends near 23 s, which puts the 20 s time-out in the middle of playback,
        // where it must neither hide the card nor show the notice.
        Primary.AnswerDelay = 5f;
        Primary.RewardedSeconds = 18f;
        Press(FreeCoins);
        game.RunFor(4.5f);
        Assert.False(Shown(SponsorCard));
        game.RunFor(1f);
        Assert.True(Shown(SponsorCard));

        game.RunFor(18.2f);
        Assert.False(Shown(SponsorCard));
        Assert.Equal(750, Coins);
        Assert.False(Shown(Notice));
    }

    [Fact]
    public void Closing_the_card_early_pays_nothing_and_leaves_the_option_as_it_was()
    {
        using TestHost game = AtMenu();
        Press(FreeCoins);
        CloseSponsorCard(game);
        // Waits well past the closing, so a reward or a retry that came late would be noticed.
        game.RunFor(6f);

        Assert.Equal(250, Coins);
        Assert.False(Shown(Cover));
        Assert.Equal(RewardOption.FreeCoins, Manager.Option);
        Assert.False(Manager.RewardedBusy);
    }

    /// <summary>Enter pressed while the video plays (a keyboard player's habit) neither ends it nor throws its reward away.</summary>
    [Fact]
    public void Enter_while_the_video_plays_keeps_its_reward()
    {
        using TestHost game = AtMenu();
        Press(FreeCoins);
        game.RunUntil("the sponsor card shows", () => Shown(SponsorCard), 3f);
        // Enter is tapped both as the card appears and a second into the video, since the two
        // moments could be handled differently.
        Tap(game, KeyCode.Return);
        game.RunFor(1f);
        Tap(game, KeyCode.Return);
        Assert.True(Shown(SponsorCard), "Enter ended the video");

        // Runs the full video length although a second has already passed, so the end is surely
        // reached.
        game.RunFor(Primary.RewardedSeconds);
        Assert.Equal(750, Coins);
    }

    [Fact]
    public void The_option_set_when_the_video_was_asked_for_decides_the_reward()
    {
        using TestHost game = AtMenu();
        Press(FreeCoins);
        // Changes the option while the request is under way. The reward must follow the option
        // given with the request, so coins are paid and the mode stays locked.
        Manager.Option = RewardOption.ModeUnlock;
        WatchSponsorCard(game);
        Assert.Equal(750, Coins);
        Assert.Equal(0, PlayerPrefs.GetInt(PrefKeys.UnlockedMode3));

        // The reverse case: a request for the mode unlocks it and leaves the coins at 750.
        AdsManager.AskRewardedVideo(RewardOption.ModeUnlock);
        WatchSponsorCard(game);
        Assert.Equal(750, Coins);
        Assert.Equal(1, PlayerPrefs.GetInt(PrefKeys.UnlockedMode3));
    }

    [Fact]
    public void A_second_request_while_a_video_is_on_screen_is_refused()
    {
        using TestHost game = AtMenu();
        Press(FreeCoins);
        game.RunUntil("the sponsor card shows", () => Shown(SponsorCard), 3f);
        // Asks the manager directly while the card is up. Had the request been queued or accepted,
        // a second card would show or the balance would pass 750.
        AdsManager.AskRewardedVideo(RewardOption.FreeCoins);
        WatchSponsorCard(game);
        game.RunFor(6f);

        Assert.Equal(750, Coins);
        Assert.False(Shown(SponsorCard));
    }

    [Fact]
    public void Offline_the_offer_says_so_before_it_is_pressed_and_cannot_be_pressed()
    {
        using TestHost game = AtMenu();
        Assert.Equal("Free coins +500 (video)", Get<SupplyRun.Platform.UI.Text>(FreeCoins + "/Label").text);
        Application.reachabilityOverride = NetworkReachability.NotReachable;
        // The offer's label and state follow the connection on the next step, so one is run after
        // each change.
        game.Step();

        Assert.Contains("no video offline", Get<SupplyRun.Platform.UI.Text>(FreeCoins + "/Label").text);
        Assert.False(Get<SupplyRun.Platform.UI.Button>(FreeCoins).interactable);
        // Press goes by the control's state and throws when it cannot be pressed, so the unchanged
        // balance below follows a real attempt.
        Assert.Throws<InvalidOperationException>(() => Press(FreeCoins));
        Assert.Equal(250, Coins);

        // Back online, the offer is a video again.
        Application.reachabilityOverride = null;
        game.Step();
        Assert.Equal("Free coins +500 (video)", Get<SupplyRun.Platform.UI.Text>(FreeCoins + "/Label").text);
        Assert.True(Get<SupplyRun.Platform.UI.Button>(FreeCoins).interactable);
    }

    [Fact]
    public void At_1200_MB_the_free_coins_offer_says_no_video_is_available_and_asks_for_none()
    {
        using TestHost game = AtMenu(memory: 1200);

        // Nothing is pressed here: the offer must already be closed when the menu has settled,
        // with no request started.
        Assert.Contains("no video on this PC", Get<SupplyRun.Platform.UI.Text>(FreeCoins + "/Label").text);
        Assert.False(Get<SupplyRun.Platform.UI.Button>(FreeCoins).interactable);
        Assert.False(Shown(Cover));
        Assert.Equal(250, Coins);
        Assert.False(Manager.RewardedBusy);
    }
}
