using SupplyRun.Ads;
using SupplyRun.Platform.AdNetworks;
using SupplyRun.Platform.Prefs;
using SupplyRun.Platform.UI;
using static SupplyRun.Content.UiTheme;

namespace SupplyRun.Content.Ads;

/// <summary>
/// Builds the ad orchestrator as the start-up scene holds it: two house networks (the second serves the fallback
/// path), local analytics, one banner, two medium rectangles, three interstitials, the loading cover and the
/// "no video" notice. Unit IDs here are our own; nothing is fetched from or sent to anywhere.
/// </summary>
public static class AdsSetup
{
    public const string ApplicationId = "house-app-supplyrun";

    public static AdsManager Create()
    {
        var cards = new HouseCards();
        // Built asleep, so it wakes with its slots and networks in place wherever it is made.
        var root = new GameObject("AdsManager");
        root.SetActive(false);
        AdsManager ads = root.AddComponent<AdsManager>();
        ads.adNetworkAppID = ApplicationId;
        ads.videoNetworkId = "house-video-supplyrun";
        ads.rewardedVideoAdID = "house-rewarded-1";
        ads.bannerReferences = [new BannerAdReference { bannerID = "house-banner-1" }];
        ads.rectBannerReference =
        [
            new RectBannerAdReference { rectBannerID = "house-rectangle-1" },
            new RectBannerAdReference { rectBannerID = "house-rectangle-2" },
        ];
        ads.interstitialReferences =
        [
            new InterstitialReference { interstitialId = "house-interstitial-1" },
            new InterstitialReference { interstitialId = "house-interstitial-2" },
            new InterstitialReference { interstitialId = "house-interstitial-3" },
        ];
        ads.primaryNetwork = new HouseAdNetwork(new HouseAdSettings(), cards);
        ads.videoNetwork = new HouseVideoNetwork(new HouseAdSettings(), cards);
        ads.analytics = new LocalAnalytics(AnalyticsFile(), () => AnalyticsSwitch.Allowed);
        BuildOverlays(ads);
        root.SetActive(true);
        return ads;
    }

    private static string? AnalyticsFile()
    {
        string? prefs = Engine.Current.GetSystem<PreferenceStore>()?.FilePath;
        return prefs is null ? null : Path.Combine(Path.GetDirectoryName(prefs)!, LocalAnalytics.FileName);
    }

    // The cover sits under the house cards, so a card that arrives while it is up shows above it.
    private static void BuildOverlays(AdsManager ads)
    {
        Canvas canvas = MenuUi.Canvas("AdsCanvas", HouseAdStage.SortingOrder - 1, ads.transform);
        Image cover = MenuUi.Panel("LoadingVideoCover", canvas.transform, Vector2.One / 2f, Vector2.Zero, Vector2.Zero, new Color(0f, 0f, 0f, 0.78f), sprite: null);
        cover.GetComponent<RectTransform>()!.Stretch();
        MenuUi.Label("Message", cover.transform, "Loading video...", Vector2.One / 2f, new Vector2(1200f, 100f), Vector2.Zero, 48);
        cover.gameObject.SetActive(false);
        ads.coverForInterstitial = cover.gameObject;

        Image notice = MenuUi.Panel("NoVideoNotice", canvas.transform, new Vector2(0.5f, 0.5f), new Vector2(1100f, 150f), new Vector2(0f, -300f), new Color(0.12f, 0.10f, 0.08f, 0.96f));
        notice.raycastTarget = false;
        MenuUi.Label("Message", notice.transform, "", Vector2.One / 2f, new Vector2(1040f, 120f), Vector2.Zero, 36);
        notice.gameObject.SetActive(false);
        ads.noVideoNotice = notice.gameObject;
    }
}
