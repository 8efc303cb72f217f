namespace SupplyRun.Menu;

/// <summary>What the menu asks of the ad orchestrator. Every call is skipped while none exists.</summary>
public interface IMenuAds
{
    int Option { get; set; }
    bool _isBannerShowing { get; }
    void ShowInterstitialAd();
    void ShowRectBannerAd();
    void HideRectBannerAd();
    void ShowRewardedVideoAd();
    void LogEvent(string message);
}

/// <summary>
/// The seam to the ad orchestrator: empty until it exists. The orchestrator registers itself here when it is
/// created, so the menu works the same with and without ads.
/// </summary>
public static class MenuAds
{
    public static IMenuAds? Instance { get; set; }

    public static bool Exists => Instance is not null;

    public static void ShowInterstitialAd() => Instance?.ShowInterstitialAd();

    public static void ShowRectBannerAd() => Instance?.ShowRectBannerAd();

    public static void HideRectBannerAd() => Instance?.HideRectBannerAd();

    public static void LogEvent(string message) => Instance?.LogEvent(message);

    /// <summary>Asks for a rewarded video paying <paramref name="option"/>; nothing happens without an orchestrator.</summary>
    public static void ShowRewardedVideo(int option)
    {
        if (Instance is null) return;
        Instance.Option = option;
        Instance.ShowRewardedVideoAd();
    }
}
