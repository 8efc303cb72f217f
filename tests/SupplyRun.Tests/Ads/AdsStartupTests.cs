/*
 * Boots the game with the ad orchestrator installed and checks what start-up has reached after set
 * spans of game time: the ad slots filled, the banner on screen and the active scene. The splash
 * tests watch when it gives way to the main menu, while the banner test begins in the menu itself.
 * Network behaviour is scripted through Primary inside the setup callback, and only after Install,
 * because Primary throws while no orchestrator exists.
 */
using SupplyRun.Ads;
using SupplyRun.Content;
using SupplyRun.Platform.Scenes;
using SupplyRun.Tests.Menu;
using SupplyRun.Tests.Support;
using static SupplyRun.Tests.Ads.AdsFixture;
using static SupplyRun.Tests.Menu.MenuFixture;

namespace SupplyRun.Tests.Ads;

public class AdsStartupTests
{
    /// <summary>
    /// Each memory step is tried on both sides: 1024, 2048 and 3072 MB still belong to the lower
    /// step, and one megabyte more adds an interstitial slot. The step above 1024 is also the one
    /// that starts the networks.
    /// </summary>
    [Theory]
    [InlineData(1024, 0, false)] // no network at all: no banner, and the splash waits for its own time
    [InlineData(1025, 1, true)]
    [InlineData(2048, 1, true)]
    [InlineData(2049, 2, true)]
    [InlineData(3072, 2, true)]
    [InlineData(3073, 3, true)]
    public void Memory_decides_whether_the_networks_start_and_how_many_interstitial_slots_run(int memory, int slots, bool networks)
    {
        using TestHost game = Start(GameScenes.Splash, () => Install(), memory);
        game.RunFor(1f);

        Assert.Equal(slots, Manager.interstitialReferences.Count);
        Assert.Equal(networks, Manager.bannerReferences[0].Banner is not null);
        Assert.Equal(networks, Shown("HouseAds/HouseBanner"));
        Assert.Equal(networks ? GameScenes.MainMenu : GameScenes.Splash, SceneManager.GetActiveScene().name);
    }

    [Fact]
    public void Each_list_asks_for_its_next_slot_after_the_first_answer_and_the_splash_ends_with_the_interstitial_chain()
    {
        using TestHost game = Start(GameScenes.Splash, () =>
        {
            Install();
            // With every answer taking 1 s, the chain can be sampled between answers: the checks
            // below fall at 1.3, 2.3, 3.3 and 4.5 s.
            Primary.AnswerDelay = 1f;
        }, 4096);
        game.RunFor(1.3f);
        Assert.NotNull(Manager.rectBannerReference[0].RectBanner);
        Assert.Null(Manager.rectBannerReference[1].RectBanner);
        Assert.NotNull(Manager.interstitialReferences[0].InterstitialAd);
        Assert.Null(Manager.interstitialReferences[1].InterstitialAd);

        game.RunFor(1f);
        Assert.NotNull(Manager.rectBannerReference[1].RectBanner);
        Assert.NotNull(Manager.interstitialReferences[1].InterstitialAd);
        Assert.Null(Manager.interstitialReferences[2].InterstitialAd);

        game.RunFor(1f);
        Assert.NotNull(Manager.interstitialReferences[2].InterstitialAd);
        Assert.Equal(GameScenes.Splash, SceneManager.GetActiveScene().name);

        game.RunFor(1.2f);
        Assert.Equal(GameScenes.MainMenu, SceneManager.GetActiveScene().name);
    }

    [Fact]
    public void A_network_that_fails_every_load_still_walks_its_lists_and_ends_the_splash()
    {
        using TestHost game = Start(GameScenes.Splash, () =>
        {
            Install();
            Primary.Answer = SupplyRun.Platform.AdNetworks.AdAnswer.NoFill;
        }, 4096);
        // A refusal has to move the chain on just as a filled ad does, so the menu is expected
        // within this 1 s although no slot loads.
        game.RunFor(1f);

        Assert.Equal(GameScenes.MainMenu, SceneManager.GetActiveScene().name);
        Assert.All(Manager.interstitialReferences, slot => Assert.False(slot.isInterstitialLoaded));
        // A banner that found no fill keeps its empty view and still takes its turn.
        Assert.NotNull(Manager.bannerReferences[0].Banner);
        Assert.False(Shown("HouseAds/HouseBanner"));
    }

    [Fact]
    public void A_key_skips_the_splash_while_the_ads_are_still_loading()
    {
        using TestHost game = Start(GameScenes.Splash, () =>
        {
            Install();
            // NoFill lets the splash end within the same 1 s; Silent keeps it up, so the scene
            // change below can only come from the key.
            Primary.Answer = SupplyRun.Platform.AdNetworks.AdAnswer.Silent;
        }, 4096);
        game.RunFor(1f);
        Assert.Equal(GameScenes.Splash, SceneManager.GetActiveScene().name);

        SupplyRun.Platform.Services.Input.SetKeys([SupplyRun.Platform.Services.KeyCode.Space]);
        game.Step();
        SupplyRun.Platform.Services.Input.SetKeys([]);
        game.Step();
        Assert.Equal(GameScenes.MainMenu, SceneManager.GetActiveScene().name);
    }

    [Fact]
    public void The_banner_cycle_shows_the_next_house_card_after_30_seconds()
    {
        using TestHost game = Start(GameScenes.MainMenu, () => Install(), 4096);
        game.RunFor(1f);
        string first = Get<SupplyRun.Platform.UI.Text>("HouseAds/HouseBanner/Text").text;

        // The wait follows the constant, with half a second to spare, so one change of card falls
        // inside it.
        game.RunFor(AdsManager.BannerSeconds + 0.5f);
        Assert.True(Shown("HouseAds/HouseBanner"));
        Assert.NotEqual(first, Get<SupplyRun.Platform.UI.Text>("HouseAds/HouseBanner/Text").text);
    }
}
