using System.Collections;
using SupplyRun.Menu;
using SupplyRun.Platform.AdNetworks;
using SupplyRun.Platform.UI;

namespace SupplyRun.Ads;

/// <summary>
/// The one gateway to ads and analytics, made at start-up and kept for the whole run: starts the networks by the
/// machine's memory, walks the three slot lists one slot at a time, cycles the bottom banner, shows the medium
/// rectangle and interstitials when asked, serves rewarded videos from two networks and logs named events.
/// When the interstitial chain has run through, the splash may load the menu.
/// </summary>
public partial class AdsManager : Behaviour, IVideoAdListener
{
    public const int NoAdsMemory = 1024;

    /// <summary>The double-coins and free-coins offers need more memory than this.</summary>
    public const int OffersMemory = 1200;
    public const float BannerSeconds = 30f;

    private static AdsManager? _instance;

    /// <summary>The live orchestrator of the running game, or null (none made, or destroyed). A run starts with none.</summary>
    public static AdsManager? Instance
    {
        get => _instance ? _instance : null;
        set => _instance = value;
    }

    public string adNetworkAppID = "";
    private int _loadIndexBannerAD;
    public List<BannerAdReference> bannerReferences = new();
    private int _bannerLoadedIndex;
    private int _loadIndexRectAD;
    public bool _isBannerShowing;
    public List<RectBannerAdReference> rectBannerReference = new();
    private int _rectBannerLoadedIndex;
    public bool isRectAndBannerToShow;
    private int _loadIndex;
    public List<InterstitialReference> interstitialReferences = new();
    public string videoNetworkId = "";
    public string rewardedVideoAdID = "";
    public GameObject? coverForInterstitial;
    public bool isShowTestAds;
    public int Option;
    private float _memorySize;
    private bool _adNetworkLoaded;
    private volatile bool _analyticsInitialized;

    public IPrimaryAdNetwork? primaryNetwork;
    public IVideoAdNetwork? videoNetwork;
    public IAnalyticsClient? analytics;

    private Coroutine? _bannerLoop;

    private bool MemoryGate => _memorySize <= NoAdsMemory;

    protected override void Awake()
    {
        if (Instance is { } live && live != this)
        {
            Destroy(gameObject);
            return;
        }
        Instance = this;
        DontDestroyOnLoad(gameObject);
        if (isShowTestAds) UseTestIds();
        _memorySize = DeviceInfo.systemMemorySize;
    }

    private void UseTestIds()
    {
        adNetworkAppID = AdUnitIds.TestApplication;
        foreach (BannerAdReference b in bannerReferences) b.bannerID = AdUnitIds.TestBanner;
        foreach (RectBannerAdReference r in rectBannerReference) r.rectBannerID = AdUnitIds.TestBanner;
        foreach (InterstitialReference i in interstitialReferences) i.interstitialId = AdUnitIds.TestInterstitial;
        rewardedVideoAdID = AdUnitIds.TestRewarded;
    }

    protected override void OnEnable() => _bannerLoop = StartCoroutine(StartBannerLoop());

    protected override void OnDisable() => StopCoroutine(_bannerLoop);

    protected override void Start()
    {
        if (Instance != this) return;
        if (_memorySize <= NoAdsMemory)
        {
            interstitialReferences.Clear();
            return;
        }
        int keep = _memorySize <= 2048 ? 1 : _memorySize <= 3072 ? 2 : 3;
        if (interstitialReferences.Count > keep) interstitialReferences.RemoveRange(keep, interstitialReferences.Count - keep);
        primaryNetwork?.Initialize(HandleInitCompleteAction);
        videoNetwork?.Initialize(videoNetworkId, isShowTestAds, this);
        if (_analyticsInitialized) return;
        try
        {
            AnalyticsInitialization();
        }
        catch (Exception e) when (e is InvalidOperationException or IOException or NotSupportedException)
        {
            Log.Warn($"analytics: could not start: {e.Message}");
        }
    }

    private void HandleInitCompleteAction(AdInitStatus status)
        => primaryNetwork?.MainThread.Enqueue(() => StartCoroutine(InitializeAds()));

    private IEnumerator InitializeAds()
    {
        _adNetworkLoaded = true;
        RequestBannerAd();
        yield return new WaitForSecondsRealtime(0.05f);
        RequestRectBannerAd();
        yield return new WaitForSecondsRealtime(0.1f);
        RequestInterstitialAd();
    }

    private void RequestBannerAd()
    {
        if (!MemoryGate) LoadBannerAd();
    }

    private void RequestRectBannerAd()
    {
        if (!MemoryGate) LoadRectAdNext();
    }

    private void RequestInterstitialAd()
    {
        if (!MemoryGate) LoadNextAd();
    }

    /// <summary>Requests the next banner slot; once the list has been walked, nothing.</summary>
    public void LoadBannerAd()
    {
        if (_loadIndexBannerAD >= bannerReferences.Count) return;
        bannerReferences[_loadIndexBannerAD++].RequestBanner();
    }

    public void LoadRectAdNext()
    {
        if (_loadIndexRectAD >= rectBannerReference.Count) return;
        rectBannerReference[_loadIndexRectAD++].RequestRectBanner();
    }

    /// <summary>Requests the next interstitial slot; past the last one, lets the splash load the menu.</summary>
    public void LoadNextAd()
    {
        if (_loadIndex < interstitialReferences.Count)
        {
            interstitialReferences[_loadIndex++].RequestInterstitialAd();
            return;
        }
        SplashManager? splash = SplashManager.instance;
        if (splash && !splash!.islaoding) splash.LoadScene();
    }

    /// <summary>The banner cycle: each requested banner in turn for 30 s, a short gap between (game time).</summary>
    public IEnumerator StartBannerLoop()
    {
        while (bannerReferences.Count > 0)
        {
            _bannerLoadedIndex %= bannerReferences.Count;
            IBannerView? banner = bannerReferences[_bannerLoadedIndex].Banner;
            if (banner is not null)
            {
                banner.Show();
                yield return new WaitForSeconds(BannerSeconds);
                bannerReferences[_bannerLoadedIndex % bannerReferences.Count].Banner?.Hide();
            }
            _bannerLoadedIndex++;
            yield return new WaitForSeconds(0.3f);
        }
    }

    /// <summary>Shows one medium rectangle, the next in turn that exists; nothing while one is up.</summary>
    public void ShowRectBannerAd()
    {
        if (MemoryGate || _isBannerShowing) return;
        for (int tries = 0; tries < rectBannerReference.Count; tries++)
        {
            _rectBannerLoadedIndex %= rectBannerReference.Count;
            IBannerView? view = rectBannerReference[_rectBannerLoadedIndex].RectBanner;
            if (view is not null)
            {
                _isBannerShowing = true;
                view.Show();
                return;
            }
            _rectBannerLoadedIndex++;
        }
    }

    public void HideRectBannerAd()
    {
        if (!_isBannerShowing || rectBannerReference.Count == 0) return;
        IBannerView? view = rectBannerReference[_rectBannerLoadedIndex % rectBannerReference.Count].RectBanner;
        if (view is null) return;
        _isBannerShowing = false;
        view.Hide();
        _rectBannerLoadedIndex++;
    }

    public void HideLoadingAdPanel()
    {
        if (!isRectAndBannerToShow) return;
        ShowRectBannerAd();
        isRectAndBannerToShow = false;
    }

    /// <summary>Shows the first loaded interstitial; slots passed over unloaded are requested again.</summary>
    public void ShowInterstitialAd()
    {
        if (MemoryGate) return;
        foreach (InterstitialReference slot in interstitialReferences)
        {
            if (slot.isInterstitialLoaded)
            {
                slot.InterstitialAd?.Show();
                return;
            }
            if (!_adNetworkLoaded)
            {
                primaryNetwork?.Initialize(HandleInitCompleteAction);
                return;
            }
            slot.RequestInterstitialAd();
        }
    }

    public void RemoveCover() => SetShown(coverForInterstitial, false);

    private void AnalyticsInitialization()
    {
        if (analytics is not null) _ = CollectWhenAvailable(analytics);
    }

    // The check may finish on a worker thread; it only sets the ready flag, which a stale read merely delays.
    private async Task CollectWhenAvailable(IAnalyticsClient client)
    {
        if (await client.CheckDependenciesAsync().ConfigureAwait(false) != AnalyticsDependency.Available) return;
        client.SetCollectionEnabled(true);
        _analyticsInitialized = true;
    }

    /// <summary>Logs an analytics event by name; before the client is ready the event is dropped and the client started.</summary>
    public void LogEvent(string message)
    {
        if (_memorySize < NoAdsMemory) return;
        if (!_analyticsInitialized)
        {
            if (Application.internetReachability == NetworkReachability.NotReachable) return;
            try
            {
                AnalyticsInitialization();
            }
            catch (Exception e) when (e is InvalidOperationException or IOException or NotSupportedException)
            {
                Log.Warn($"analytics: could not start: {e.Message}");
            }
            return;
        }
        try
        {
            analytics?.LogEvent(message);
        }
        catch (Exception e)
        {
            // Analytics never gets in the player's way.
            Log.Warn($"analytics: event '{message}' lost: {e.Message}");
        }
    }

    private static void SetShown(GameObject? go, bool shown)
    {
        if (go) go!.SetActive(shown);
    }
}
