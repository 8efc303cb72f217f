/*
 * Holds one rectangle ad view and its link in a load chain: AdsManager requests a slot, and that
 * slot's first answer, success or failure, requests the following one.
 */
using SupplyRun.Platform.AdNetworks;

namespace SupplyRun.Ads;

/// <summary>One medium-rectangle unit in the top-right corner, shown and hidden in turn by the orchestrator.</summary>
public class RectBannerAdReference
{
    /// <summary>
    /// Null until a request passes both guards; ShowRectBannerAd skips such slots.
    /// </summary>
    public IBannerView? RectBanner;
    public string rectBannerID = "";
    public bool isBannerLoaded;
    public bool loadToNextRect;

    public void RequestRectBanner()
    {
        if (DeviceInfo.systemMemorySize <= AdsManager.NoAdsMemory) return;
        IPrimaryAdNetwork? network = AdsManager.Instance?.primaryNetwork;
        if (network is null) return;
        RectBanner?.Destroy();
        RectBanner = network.CreateBanner(rectBannerID, AdSize.MediumRectangle, AdPosition.TopRight);
        RectBanner.Loaded += HandleOnRectBannerAdLoaded;
        RectBanner.FailedToLoad += HandleOnRectBannerAdFailedToLoad;
        RectBanner.Load();
        // Hidden at once, so the view waits for ShowRectBannerAd.
        RectBanner.Hide();
    }

    public void HandleOnRectBannerAdLoaded()
    {
        isBannerLoaded = true;
        AdvanceChain();
    }

    public void HandleOnRectBannerAdFailedToLoad(AdError error)
    {
        isBannerLoaded = false;
        AdvanceChain();
    }

    private void AdvanceChain()
    {
        // Later answers stop here, so repeating a request can't advance the shared index again.
        if (loadToNextRect) return;
        loadToNextRect = true;
        AdsManager.Instance?.LoadRectAdNext();
    }
}
