namespace SupplyRun.Platform.AdNetworks;

/// <summary>
/// The main ad network: banners, medium rectangles, interstitials and rewarded videos, plus an executor that runs
/// work on the main thread during the next frame (where its own reports may arrive from elsewhere).
/// </summary>
public interface IPrimaryAdNetwork
{
    /// <summary>Starts the network; <paramref name="onComplete"/> is called once it is ready, possibly off the main thread.</summary>
    void Initialize(Action<AdInitStatus> onComplete);

    IBannerView CreateBanner(string unitId, AdSize size, AdPosition position);

    IInterstitialAd CreateInterstitial(string unitId);

    IRewardedAd CreateRewarded(string unitId);

    MainThreadExecutor MainThread { get; }
}
