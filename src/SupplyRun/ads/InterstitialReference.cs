using SupplyRun.Platform.AdNetworks;

namespace SupplyRun.Ads;

/// <summary>
/// One interstitial unit. Its reports are handed to the main thread and handled in the next frame; a closed ad is
/// reloaded at once, but only the first answer ever moves the interstitial chain on.
/// </summary>
public class InterstitialReference
{
    public IInterstitialAd? InterstitialAd;
    public string interstitialId = "";
    public bool isInterstitialLoaded;
    public bool _loadNextOnce;

    public void RequestInterstitialAd()
    {
        IPrimaryAdNetwork? network = AdsManager.Instance?.primaryNetwork;
        if (network is null) return;
        InterstitialAd?.Destroy();
        IInterstitialAd ad = network.CreateInterstitial(interstitialId);
        InterstitialAd = ad;
        MainThreadExecutor main = network.MainThread;
        ad.Loaded += () => main.Enqueue(HandleOnInterstitialAdLoaded);
        ad.FailedToLoad += e => main.Enqueue(() => HandleOnInterstitialAdFailedToLoad(e));
        ad.Closed += () => main.Enqueue(HandleOnInterstitialAdClosed);
        ad.FailedToShow += e => main.Enqueue(() => HandleOnInterstitialAdShowFailed(e));
        ad.Load();
    }

    public void HandleOnInterstitialAdLoaded()
    {
        isInterstitialLoaded = true;
        AdvanceChain();
    }

    public void HandleOnInterstitialAdFailedToLoad(AdError error)
    {
        AdsManager.Instance?.RemoveCover();
        isInterstitialLoaded = false;
        AdvanceChain();
    }

    public void HandleOnInterstitialAdClosed()
    {
        AdsManager.Instance?.RemoveCover();
        isInterstitialLoaded = false;
        RequestInterstitialAd();
    }

    // The slot stays marked loaded so the next show tries the same ad again.
    public void HandleOnInterstitialAdShowFailed(AdError error) => AdsManager.Instance?.RemoveCover();

    private void AdvanceChain()
    {
        if (_loadNextOnce) return;
        AdsManager.Instance?.LoadNextAd();
        _loadNextOnce = true;
    }
}
