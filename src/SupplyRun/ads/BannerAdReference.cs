using SupplyRun.Platform.AdNetworks;

namespace SupplyRun.Ads;

/// <summary>One bottom-banner unit: requested once by the banner chain, then shown and hidden by the banner cycle.</summary>
public class BannerAdReference
{
    public IBannerView? Banner;
    public string bannerID = "";
    public bool isBannerLoaded;
    public bool loadToNextRect;

    public void RequestBanner()
    {
        IPrimaryAdNetwork? network = AdsManager.Instance?.primaryNetwork;
        if (network is null) return;
        Banner?.Destroy();
        Banner = network.CreateBanner(bannerID, AdSize.AnchoredAdaptive(1920f), AdPosition.Bottom);
        Banner.Loaded += HandleOnBannerAdLoaded;
        Banner.FailedToLoad += HandleOnBannerAdFailedToLoad;
        Banner.Load();
        Banner.Hide();
    }

    public void HandleOnBannerAdLoaded()
    {
        isBannerLoaded = true;
        AdvanceChain();
    }

    public void HandleOnBannerAdFailedToLoad(AdError error)
    {
        isBannerLoaded = false;
        AdvanceChain();
    }

    // Only a slot's first answer moves the chain on.
    private void AdvanceChain()
    {
        if (loadToNextRect) return;
        loadToNextRect = true;
        AdsManager.Instance?.LoadBannerAd();
    }
}
