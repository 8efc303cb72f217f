using System.Collections;
using SupplyRun.Level;
using SupplyRun.Menu;
using SupplyRun.Platform.AdNetworks;
using SupplyRun.Platform.UI;
using SupplyRun.State;

namespace SupplyRun.Ads;

// Rewarded videos: the second network first, the primary as fallback, a cover while fetching, a time-out, and the
// reward paid once for the option chosen when the video was asked for.
public partial class AdsManager
{
    public const string VideoPlacement = "Android_Rewarded";
    public const float RewardedTimeout = 20f;
    public const int FreeCoinsReward = 500;
    public const float NoticeSeconds = 3f;

    private IRewardedAd? _rewardBasedVideo;
    private bool _adNetworkRewardedLoaded;
    private bool _videoNetworkRewardedLoaded;
    private bool _canShowRewarded;

    // One request at a time: from the ask until its video has finished or the wait was given up.
    private bool _rewardRequestOpen;
    private bool _videoOnScreen;
    private bool _rewardPaid;
    private int _requestedOption;

    /// <summary>The message shown when a request ends without a video (its label is "Message").</summary>
    public GameObject? noVideoNotice;
    private Coroutine? _noticeRoutine;

    /// <summary>A rewarded video is on its way or on screen; a new request is refused meanwhile.</summary>
    public bool RewardedBusy => _rewardRequestOpen;

    /// <summary>
    /// Why no rewarded video can be shown now, in a few words for the offer's control; null when one can.
    /// <paramref name="needsOfferMemory"/>: the offer is one of those kept for machines above <see cref="OffersMemory"/>.
    /// </summary>
    public static string? NoVideoReason(bool needsOfferMemory = false)
    {
        int memory = DeviceInfo.systemMemorySize;
        if (memory <= NoAdsMemory || needsOfferMemory && memory <= OffersMemory) return "no video on this PC";
        if (Application.internetReachability == NetworkReachability.NotReachable) return "no video offline";
        return null;
    }

    /// <summary>Asks for a rewarded video paying <paramref name="option"/>; false when there is no orchestrator.</summary>
    public static bool AskRewardedVideo(int option)
    {
        AdsManager? ads = Instance;
        if (ads is null) return false;
        ads.Option = option;
        ads.ShowRewardedVideoAd();
        return true;
    }

    /// <summary>Starts a rewarded video paying the current <see cref="Option"/>.</summary>
    public void ShowRewardedVideoAd()
    {
        if (_rewardRequestOpen)
        {
            Log.Info("ads: a rewarded video is already on its way; the second request is refused");
            return;
        }
        _rewardRequestOpen = true;
        _rewardPaid = false;
        _requestedOption = Option;
        SetShown(coverForInterstitial, true);
        _canShowRewarded = true;
        if (_videoNetworkRewardedLoaded && videoNetwork is not null)
        {
            videoNetwork.Show(VideoPlacement, this);
            return;
        }
        Invoke(nameof(CheckIfCanShowVideo), RewardedTimeout);
        if (videoNetwork is null) OnVideoAdFailedToLoad(VideoPlacement, AdErrorCode.NotInitialized, "no video network");
        else videoNetwork.Load(VideoPlacement, this);
    }

    /// <summary>Gives up waiting for a video: no reward, the cover goes and the player is told.</summary>
    public void CheckIfCanShowVideo()
    {
        CancelInvoke(nameof(CheckIfCanShowVideo));
        _canShowRewarded = false;
        SetShown(coverForInterstitial, false);
        if (!_rewardRequestOpen || _videoOnScreen) return;
        _rewardRequestOpen = false;
        SayNoVideo();
    }

    /// <summary>Tells the player plainly that no video can be shown now, and why when it is known.</summary>
    public void SayNoVideo(string? why = null)
    {
        why ??= Application.internetReachability == NetworkReachability.NotReachable
            ? "No video is available: there is no network connection."
            : "No video is available right now. Please try again later.";
        if (!noVideoNotice) return;
        Text? label = noVideoNotice!.transform.Find("Message")?.GetComponent<Text>();
        if (label) label!.text = why;
        noVideoNotice.SetActive(true);
        if (_noticeRoutine is not null) StopCoroutine(_noticeRoutine);
        _noticeRoutine = StartCoroutine(HideNotice());
        Log.Info($"ads: {why}");
    }

    private IEnumerator HideNotice()
    {
        yield return new WaitForSecondsRealtime(NoticeSeconds);
        SetShown(noVideoNotice, false);
        _noticeRoutine = null;
    }

    private void RequestRewardedVideoAd()
    {
        if (primaryNetwork is null)
        {
            CheckIfCanShowVideo();
            return;
        }
        IRewardedAd ad = primaryNetwork.CreateRewarded(rewardedVideoAdID);
        _rewardBasedVideo = ad;
        ad.Loaded += HandleRewardBasedVideoLoaded;
        ad.FailedToLoad += HandleRewardBasedVideoFailedToLoad;
        ad.FailedToShow += RewardBasedVideoOnOnAdFailedToShow;
        ad.Closed += HandleRewardBasedVideoClosed;
        ad.Rewarded += HandleRewardBasedVideoRewarded;
        ad.Load();
    }

    private void ShowPrimaryVideo()
    {
        CancelInvoke(nameof(CheckIfCanShowVideo));
        _videoOnScreen = true;
        _rewardBasedVideo?.Show();
    }

    private void HandleRewardBasedVideoLoaded()
    {
        _adNetworkRewardedLoaded = true;
        if (_canShowRewarded && !_videoOnScreen) ShowPrimaryVideo();
    }

    private void HandleRewardBasedVideoFailedToLoad(AdError error)
    {
        _adNetworkRewardedLoaded = false;
        CheckIfCanShowVideo();
    }

    private void RewardBasedVideoOnOnAdFailedToShow(AdError error)
    {
        _adNetworkRewardedLoaded = false;
        _videoOnScreen = false;
        CheckIfCanShowVideo();
    }

    private void HandleRewardBasedVideoRewarded() => OnRewardedVideoComplete();

    private void HandleRewardBasedVideoClosed()
    {
        _adNetworkRewardedLoaded = false;
        RewardedFinished();
    }

    public void OnInitializationComplete() { }

    public void OnInitializationFailed(AdErrorCode error, string message) { }

    public void OnVideoAdLoaded(string placementId)
    {
        _videoNetworkRewardedLoaded = true;
        if (!_canShowRewarded || _videoOnScreen) return;
        CancelInvoke(nameof(CheckIfCanShowVideo));
        videoNetwork?.Show(placementId, this);
    }

    public void OnVideoAdFailedToLoad(string placementId, AdErrorCode error, string message) => SecondaryFailed();

    public void OnVideoAdShowFailure(string placementId, AdErrorCode error, string message) => SecondaryFailed();

    private void SecondaryFailed()
    {
        _videoNetworkRewardedLoaded = false;
        if (!_canShowRewarded) return;
        if (_adNetworkRewardedLoaded) ShowPrimaryVideo();
        else RequestRewardedVideoAd();
    }

    public void OnVideoAdShowStart(string placementId) => _videoOnScreen = true;

    public void OnVideoAdShowClick(string placementId) { }

    public void OnVideoAdShowComplete(string placementId, VideoCompletion completionState)
    {
        SetShown(coverForInterstitial, false);
        if (completionState == VideoCompletion.Completed) OnRewardedVideoComplete();
        RewardedFinished();
    }

    private void RewardedFinished()
    {
        SetShown(coverForInterstitial, false);
        _videoOnScreen = false;
        _canShowRewarded = false;
        _rewardRequestOpen = false;
    }

    /// <summary>Pays the reward of the open request, once.</summary>
    private void OnRewardedVideoComplete()
    {
        if (!_rewardRequestOpen || _rewardPaid) return;
        _rewardPaid = true;
        PayReward(_requestedOption);
    }

    /// <summary>Pays one reward to the component of the current scene that offers it; absent, nothing is paid.</summary>
    public static void PayReward(int option)
    {
        GameManager? level = GameManager.Instance;
        MainMenuManager? menu = MainMenuManager.instance;
        switch (option)
        {
            case RewardOption.DoubleCoins when level:
                level!.On2xRewardGranted();
                break;
            case RewardOption.FreeCoins:
                int balance = Wallet.Add(FreeCoinsReward);
                Text? label = GameObject.Find("PlayerCoinsTxt")?.GetComponent<Text>();
                if (label) label!.text = MainMenuManager.Coins(balance);
                break;
            case RewardOption.DailyMission when menu:
                menu!.RewardAd();
                break;
            case RewardOption.ModeUnlock when menu:
                menu!.GiveModeReward();
                break;
            case RewardOption.Revive when level:
                level!.GiveReviveLevel();
                break;
            case RewardOption.SkipLevel when level:
                level!.GiveSkipLevel();
                break;
            case RewardOption.TruckUnlock or RewardOption.LevelButton when menu:
                ButtonsManager? button = menu!.TruckBtns.ElementAtOrDefault(menu.currentTruckBtnIndex);
                if (button) button!.GiveTruckAdReward();
                break;
            default:
                Log.Info($"ads: reward {option} has no taker in this scene");
                break;
        }
    }
}
