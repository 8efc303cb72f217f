using SupplyRun.Ads;
using SupplyRun.Mission;
using SupplyRun.Platform.Audio;
using SupplyRun.Platform.Prefs;
using SupplyRun.Platform.UI;
using SupplyRun.State;

namespace SupplyRun.Level;

// The end panels' video offers: double coins, revive and skip level, and what each pays.
public partial class GameManager
{
    public const float ReviveSeconds = 180f;

    /// <summary>Double coins: offered only on machines above the offers' memory limit.</summary>
    public void On2xRewardButton()
    {
        AdsManager? ads = AdsManager.Instance;
        if (ads is null) return;
        if (DeviceInfo.systemMemorySize <= AdsManager.OffersMemory)
        {
            ads.SayNoVideo("No video is available on this machine.");
            return;
        }
        AskVideo(RewardOption.DoubleCoins);
    }

    public void CallReviveLevel() => AskVideo(RewardOption.Revive);

    public void CallSkipLevel() => AskVideo(RewardOption.SkipLevel);

    public void CallModeReward() => AskVideo(RewardOption.ModeUnlock);

    private void AskVideo(int option)
    {
        HideAds();
        AdsManager.AskRewardedVideo(option);
    }

    /// <summary>Pays the level's coins a second time and shows the doubled total; the offer is then spent.</summary>
    public void On2xRewardGranted()
    {
        int old = TotalLevelCoins;
        TotalLevelCoins = old * 2;
        if (TotalCoinsTxt) TotalCoinsTxt!.text = TotalLevelCoins.ToString(System.Globalization.CultureInfo.InvariantCulture);
        Wallet.Add(old);
        Button? button = Reward2xButton?.GetComponent<Button>();
        if (button) button!.interactable = false;
        Text? caption = Reward2xButton?.GetComponentInChildren<Text>();
        if (caption) caption!.text = "COINS DOUBLED";
    }

    /// <summary>Back on the road at the reset point; a clock that had run out gets three minutes.</summary>
    public void GiveReviveLevel()
    {
        HideAds();
        SetShown(LvlFailPanel, false);
        if (TimeRemaining == 0f)
        {
            TimeRemaining = ReviveSeconds;
            TimerIsRunning = true;
            isTimeUp = false;
        }
        SpawnCar.Instance?.MyReset();
        SetShown(HUD, true);
        SetShown(ControlButtons, true);
        SetShown(ActiveTruck?.GetComponent<TruckCargoManager>()?.Explosion, false);
        if (ActiveTruck) ActiveTruck!.canControl = true;
        SetShown(TimeUpPanel, false);
        isFinished = false;
        AudioListener.volume = 1f;
    }

    /// <summary>Opens one more level of the mode being played and returns to its level grid.</summary>
    public void GiveSkipLevel()
    {
        HideAds();
        SetShown(LoadingPanel, true);
        SetShown(LvlFailPanel, false);
        RecordSkip(Mode, Levelno);
        skipBtn = true;
        SceneManager.LoadScene("MainMenu");
    }

    /// <summary>Adds one to the mode's unlock counter unless the skipped level is the mode's last; daily missions change nothing.</summary>
    public static void RecordSkip(int mode, int level)
    {
        string? suffix = mode == Modes.Daily ? null : PrefKeys.ModeSuffix(mode);
        if (suffix is null || level >= Modes.LastLevel(mode)) return;
        string key = PrefKeys.Levelunlocked(suffix);
        PlayerPrefs.SetInt(key, PlayerPrefs.GetInt(key) + 1);
    }
}
