using SupplyRun.Ads;
using SupplyRun.Platform.Core;
using SupplyRun.Platform.Services;
using SupplyRun.Content.Ads;
using SupplyRun.Platform.AdNetworks;
using SupplyRun.Platform.UI;
using SupplyRun.Tests.Support;
using static SupplyRun.Tests.Menu.MenuFixture;

namespace SupplyRun.Tests.Ads;

/// <summary>
/// The game's ad orchestrator with its two house networks, made before the first scene as start-up makes it, and
/// the player's side of the house cards: watch one to the end, or close it.
/// </summary>
internal static class AdsFixture
{
    public const string SponsorCard = "HouseAds/SponsorCard";
    public const string InterstitialCard = "HouseAds/InterstitialCard";
    public const string Cover = "AdsManager/AdsCanvas/LoadingVideoCover";
    public const string Notice = "AdsManager/AdsCanvas/NoVideoNotice";

    public static AdsManager Install()
    {
        AdsManager.Instance = null;
        Application.reachabilityOverride = NetworkReachability.ReachableViaLocalAreaNetwork;
        return AdsSetup.Create();
    }

    /// <summary>"GameScene" with the ad orchestrator made first, as a start-up with ads would leave it.</summary>
    public static TestHost LevelWithAds(int mode = 0, int level = 0, int memory = 4096, Action? prefs = null)
        => SupplyRun.Tests.Level.LevelFixture.Start(mode, level, memoryMb: memory, prefs: () =>
        {
            Install();
            prefs?.Invoke();
        });

    public static AdsManager Manager => AdsManager.Instance ?? throw new InvalidOperationException("no ad orchestrator");

    /// <summary>How the primary network answers; change it to script failures and late answers.</summary>
    public static HouseAdSettings Primary => ((HouseAdNetwork)Manager.primaryNetwork!).Core.Settings;

    public static HouseAdSettings Video => ((HouseVideoNetwork)Manager.videoNetwork!).Core.Settings;

    /// <summary>Waits for the sponsor card and lets its countdown run out.</summary>
    public static void WatchSponsorCard(TestHost game)
    {
        game.RunUntil("the sponsor card shows", () => Shown(SponsorCard), 3f);
        game.RunFor(Primary.RewardedSeconds + 0.2f);
        Assert.False(Shown(SponsorCard));
    }

    /// <summary>Waits for the sponsor card and closes it before the end.</summary>
    public static void CloseSponsorCard(TestHost game)
    {
        game.RunUntil("the sponsor card shows", () => Shown(SponsorCard), 3f);
        game.RunFor(1f);
        UiInput.Press(SponsorCard + "/Close");
        game.Step();
    }

    /// <summary>Closes an interstitial card if one is up, once its close control works, as a player would.</summary>
    public static void CloseInterstitial(TestHost game)
    {
        if (!Shown(InterstitialCard)) return;
        game.RunFor(Primary.InterstitialCloseAfter + 0.1f);
        UiInput.Press(InterstitialCard + "/Close");
        game.Step();
    }

    /// <summary>Back to the machine's own answer once a test is over.</summary>
    public static void Reset()
    {
        AdsManager.Instance = null;
        Application.reachabilityOverride = null;
    }
}
