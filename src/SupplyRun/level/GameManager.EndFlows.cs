using System.Collections;
using SupplyRun.Ads;
using SupplyRun.Mission;
using SupplyRun.Platform.Audio;
using SupplyRun.Platform.Prefs;
using SupplyRun.State;

namespace SupplyRun.Level;

// How a level ends and how the player leaves it.
public partial class GameManager
{
    public const int RewardMission0Coins = 1000;
    public const int RewardMission1Coins = 5000;
    public const string FailedTitle = "MISSION FAILED";

    /// <summary>What each daily mission's prize is, as the reward panel and the complete panel name it.</summary>
    public static readonly IReadOnlyList<string> DailyPrizes = ["1000 COINS", "5000 COINS", "NEW TRUCK", "NEW TRUCK", "ALL TRUCKS"];
    public const string TimeRanOutTitle = "OUT OF TIME";

    /// <summary>
    /// Running value of the count-up animation, reset to 0 before each label. It is for display
    /// only, as the wallet is paid before counting starts.
    /// </summary>
    private float c;

    /// <summary>Starts the completion sequence of the mode.</summary>
    public void OnLevelComplete()
    {
        HideAds();
        AudioMixer.SetFloat("TruckVolume", -40f);
        AudioMixer.SetFloat("SfxVolume", -40f);
        int mode = Mode;
        if (mode == Modes.Daily) StartCoroutine(DailyMissionRewardPanelComplete());
        else if (mode == Modes.Extreme) StartCoroutine(PrePanelComplete());
        else StartCoroutine(ILevelComplete());
    }

    /// <summary>Starts the failure sequence; it shows the fail panel only if the level has not ended meanwhile.</summary>
    public void OnLevelFail()
    {
        // The flag is cleared now, not when the ad appears a second later, so another failure in
        // that second queues no second ad.
        if (onceads)
        {
            Invoke(nameof(ShowInterAd), 1f);
            onceads = false;
            SetShown(HUD, false);
        }
        StartCoroutine(ILevelFail());
    }

    private IEnumerator PrePanelComplete()
    {
        yield return new WaitForSeconds(0f);
        SetShown(ControlButtons, false);
        SetShown(PreCompletePanel, true);
        yield return new WaitForSeconds(2f);
        // Cancels whatever else is running here, including a failure still in its 1.5 s wait. It
        // must come before the next StartCoroutine, or it would stop the completion too. No yield
        // follows, so this method still runs to its end.
        StopAllCoroutines();
        StartCoroutine(ILevelComplete());
        SetShown(PreCompletePanel, false);
    }

    private IEnumerator DailyMissionRewardPanelComplete()
    {
        yield return new WaitForSeconds(0f);
        if (IsDaily)
        {
            // The stored counter chooses the prize, while DailyIndex chooses the script whose
            // DailyMissionCheck must be set for it to be paid.
            number = PlayerPrefs.GetInt(PrefKeys.DailyMissionCounter);
            StopsManager? script = ScriptAt(DailyMissions, DailyIndex);
            if (script && script!.DailyMissionCheck) GiveDailyReward(number);
        }
        yield return new WaitForSeconds(0.5f);
        SetShown(RewardBtn?.gameObject, true);
        // With no prize shown the claim control would be out of sight: go straight on to the complete panel.
        if (!Shown(Rewardpnl)) YesBtn();
    }

    /// <summary>
    /// Tests the whole hierarchy: a panel that is active itself but sits under an inactive parent
    /// counts as not shown.
    /// </summary>
    private static bool Shown(GameObject? go) => go && go!.activeInHierarchy;

    /// <summary>Pays a daily mission's prize once and shows its picture; a replay or an index outside 0..4 pays nothing.</summary>
    private void GiveDailyReward(int mission)
    {
        if (mission is < 0 or >= Modes.DailyMissionCount) return;
        if (PlayerPrefs.GetInt(PrefKeys.DailyMissionComplete(mission)) == 1) return;
        PlayerPrefs.SetInt(PrefKeys.DailyMissionComplete(mission), 1);
        int picture = mission;
        switch (mission)
        {
            case 0:
                Wallet.Add(RewardMission0Coins);
                break;
            case 1:
                Wallet.Add(RewardMission1Coins);
                break;
            case 2 or 3:
                for (int i = 0; i < Modes.ShowroomTrucks; i++)
                    if (PlayerPrefs.GetInt(PrefKeys.TruckUnlocked(i)) == 0)
                    {
                        PlayerPrefs.SetInt(PrefKeys.TruckUnlocked(i), 1);
                        break;
                    }
                picture = 2;
                break;
            case 4:
                for (int i = 0; i < Modes.ShowroomTrucks; i++) PlayerPrefs.SetInt(PrefKeys.TruckUnlocked(i), 1);
                PlayerPrefs.SetInt(PrefKeys.UnlockedTrucks, 1);
                break;
        }
        SetShown(Rewardpnl, true);
        if (picture < DailyReward.Count) SetShown(DailyReward[picture], true);
        if (DailyPrizeTxt)
        {
            DailyPrizeTxt!.text = $"Daily prize: {DailyPrizes[mission]}";
            DailyPrizeTxt.gameObject.SetActive(true);
        }
    }

    /// <summary>The daily reward panel's confirm control.</summary>
    public void YesBtn()
    {
        // Ends the reward coroutine, which may itself be the caller, before the completion starts,
        // so that the new coroutine is not stopped with it.
        StopAllCoroutines();
        SetShown(Rewardpnl, false);
        foreach (GameObject? picture in DailyReward) SetShown(picture, false);
        StartCoroutine(ILevelComplete());
        // ILevelComplete has already run to its first yield and clears the flag if it showed ads.
        // This banner request is for when its memory or availability test failed.
        if (onceads)
        {
            ShowRectBannerAds();
            onceads = false;
        }
    }

    private IEnumerator ILevelComplete()
    {
        if (onceads && DeviceInfo.systemMemorySize > 1200 && AdsAvailable)
        {
            ShowInterAd();
            ShowRectBannerAds();
            onceads = false;
        }
        yield return null;
        yield return null;
        yield return null;
        SetShown(ControlButtons, false);
        SetShown(TweenFade_refrence?.gameObject, false);
        if (VehicleCamera && !VehicleCamera!.activeSelf) VehicleCamera.SetActive(true);
        yield return null;

        if (isFinished) yield break;
        isFinished = true;
        if (ActiveTruck && ActiveTruck!.rb) ActiveTruck.rb!.isKinematic = true;
        if (Modes.IsSpecialLevel(Levelno)) TruckType = PrevTruck;
        TimerIsRunning = false;
        CoinsCalculation();
        // In the same frame as the coins: the store writes at the frame's end, and a kill in between must not
        // keep the coins and lose the completion.
        if (!IsDaily && !CrossScene.PlayingCustom) RecordProgress(Mode, Levelno);
        LevelCompleted = true;
        Completing?.Invoke();
        yield return null;

        bool next = !IsDaily && !CrossScene.PlayingCustom;
        SetShown(NextBtn?.gameObject, next);
        // Without NEXT, the buttons left share the row's middle rather than keep their places beside its gap.
        if (!next && CompleteButtons) CentreBottomRow(CompleteButtons!.transform);
        // Nothing was earned, so there is nothing to double.
        if (CrossScene.PlayingCustom) SetShown(Reward2xButton, false);
        // The rows count up from nothing, once.
        foreach (Platform.UI.Text? row in new[] { LevelCoinsTxt, TimeBonusTxt, TotalCoinsTxt }) SetLabel(row, 0f);
        _hurried = false;
        SetShown(LvlCompPanel, true);
        if (Levelno == 1) SetShown(rateUsPanel, true);

        while (rateUsPanel && rateUsPanel!.activeInHierarchy) yield return new WaitForSecondsRealtime(0.05f);
        ShowRectBannerAds();
        yield return Beat(0.3f);

        Play(Thud);
        yield return Beat(0.3f);
        Play(Woosh);
        yield return Beat(0.4f);
        levelCompAnim?.SetInteger("State", 1);
        Play(Woosh);
        yield return Beat(0.2f);

        Play(Numeric);
        bool pays = !CrossScene.PlayingCustom;
        yield return CountUp(LevelCoinsTxt, pays ? LevelCoins : 0, 400f);
        levelCompAnim?.SetInteger("State", 2);
        Play(Woosh);
        Numeric?.Stop();
        yield return Beat(0.2f);

        Play(Numeric);
        if (pays && BonusTimer <= TimeBonus) yield return CountUp(TimeBonusTxt, TimeBonusCoins, 400f);
        else SetLabel(TimeBonusTxt, 0f);
        levelCompAnim?.SetInteger("State", 3);
        Numeric?.Stop();
        Play(Woosh);
        yield return Beat(0.2f);

        Play(Numeric);
        yield return CountUp(TotalCoinsTxt, TotalLevelCoins, 800f);
        yield return null;
        Numeric?.Stop();
        SetShown(CompleteButtons, true);
    }

    // A key or a click while the complete panel counts: the rest of the count shows at once (the coins were paid before).
    private bool _hurried;

    private bool Hurried() => _hurried |= Input.anyKeyDown;

    /// <summary>A pause between the panel's rows, cut short once the player hurries.</summary>
    private IEnumerator Beat(float seconds)
    {
        for (float t = 0f; t < seconds && !Hurried(); t += Time.unscaledDeltaTime) yield return null;
    }

    /// <summary>Counts a row from 0 to <paramref name="total"/> at <paramref name="perSecond"/>; all at once when hurried.</summary>
    private IEnumerator CountUp(Platform.UI.Text? row, float total, float perSecond)
    {
        c = 0f;
        while (c < total && !Hurried())
        {
            c = MathF.Min(c + perSecond * Time.unscaledDeltaTime, total);
            SetLabel(row, c);
            yield return new WaitForFixedUpdate();
        }
        SetLabel(row, total);
    }

    /// <summary>Marks a level cleared and raises the mode's unlock counter; never lowers it.</summary>
    public static void RecordProgress(int mode, int level)
    {
        string? suffix = PrefKeys.ModeSuffix(mode);
        // Extreme includes its upper limit, the others exclude theirs. Daily falls to the default
        // and records nothing.
        bool inRange = mode switch
        {
            Modes.Classic or Modes.Difficult => level < 30,
            Modes.Extreme => level <= 28,
            Modes.Profession => level < 20,
            _ => false,
        };
        if (suffix is null || !inRange) return;
        string cleared = PrefKeys.LevelCleared(suffix, level);
        if (PlayerPrefs.GetInt(cleared) != 1) PlayerPrefs.SetInt(cleared, 1);
        string unlocked = PrefKeys.Levelunlocked(suffix);
        // With the counter at 7, clearing level 7 stores 8; replaying level 3 then leaves it at 8.
        if (level >= PlayerPrefs.GetInt(unlocked)) PlayerPrefs.SetInt(unlocked, level + 1);
    }

    private IEnumerator ILevelFail()
    {
        yield return new WaitForSecondsRealtime(1.5f);
        int mode = Mode;
        if (mode == Modes.Daily || Levelno == Modes.LastLevel(mode)) SetShown(skipLevel, false);
        if (isFinished) yield break;
        isFinished = true;

        bool ranOut = isTimeUp;
        if (isTimeUp)
        {
            SetShown(ControlButtons, false);
            if (ActiveTruck) ActiveTruck!.canControl = false;
            SetShown(TimeUpPanel, true);
            yield return new WaitForSecondsRealtime(2f);
            SetShown(TimeUpPanel, false);
            isTimeUp = false;
        }

        AudioMixer.SetFloat("TruckVolume", -40f);
        AudioMixer.SetFloat("SfxVolume", -40f);
        // The panel says why the level ended: the clock, or what went wrong on the road.
        if (LvlFailPanel && LvlFailPanel!.transform.Find("Box/Title")?.GetComponent<Platform.UI.Text>() is { } title)
            title.text = ranOut ? TimeRanOutTitle : FailedTitle;
        SetShown(LvlFailPanel, true);
        SetShown(TweenFade_refrence?.gameObject, false);
        ShowRectBannerAds();
        yield return new WaitForSecondsRealtime(0.1f);
        Play(Woosh);
        yield return new WaitForSecondsRealtime(0.5f);
        Play(Thud);
    }

    /// <summary>Back to the menu, with the next level selected when there is one.</summary>
    public void NextLevel()
    {
        SetShown(LoadingPanel, true);
        HideAds();
        int mode = Mode;
        // The level test applies to both named modes: level 4 is last in Extreme and Profession.
        // Elsewhere 28 still selects a next level and 29 does not.
        bool last = (mode is Modes.Extreme or Modes.Profession && Levelno == 4) || Levelno > 28;
        if (!last) nextBtn = true;
        SceneManager.LoadScene(SceneNames.MainMenu);
    }

    public void RestartGame()
    {
        HideAds();
        // The time scale outlives a scene load, so without this a restart from pause would begin
        // at 0.001.
        Time.timeScale = 1f;
        SceneManager.LoadScene(SceneNames.GameScene);
    }

    public void MainMenu()
    {
        SetShown(LoadingPanel, true);
        HideAds();
        if (Modes.IsSpecialLevel(Levelno)) TruckType = PrevTruck;
        Time.timeScale = 1f;
        StartCoroutine(ILoadMain());
    }

    private IEnumerator ILoadMain()
    {
        yield return new WaitForSecondsRealtime(1f);
        // Loads by build index, so reordering the scene list changes where this leads.
        SceneManager.LoadScene(2);
    }

    // The ad orchestrator is optional: without it a level runs with no ads at all.
    private static bool AdsAvailable => AdsManager.Instance;

    private void ShowInterAd() => AdsManager.Instance?.ShowInterstitialAd();

    private void ShowRectBannerAds() => AdsManager.Instance?.ShowRectBannerAd();

    private void HideAds() => AdsManager.Instance?.HideRectBannerAd();

    private static void Play(AudioSource? source)
    {
        if (source) source!.Play();
    }

    private static void SetLabel(Platform.UI.Text? label, float value)
    {
        if (label) label!.text = MathF.Round(value).ToString("0", System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>Lays the shown buttons along the bottom of <paramref name="row"/> side by side, centred, in their order.</summary>
    private static void CentreBottomRow(Transform row)
    {
        const float gap = 40f;
        List<Platform.UI.RectTransform> shown = Enumerable.Range(0, row.childCount)
            .Select(i => row.GetChild(i).GetComponent<Platform.UI.RectTransform>())
            .OfType<Platform.UI.RectTransform>()
            .Where(r => r.gameObject.activeSelf && r.anchorMin.Y == 0f)
            .OrderBy(r => r.anchorMin.X)
            .ToList();
        float x = -(shown.Sum(r => r.sizeDelta.X) + gap * (shown.Count - 1)) / 2f;
        foreach (Platform.UI.RectTransform r in shown)
        {
            r.Place(new Vector2(0.5f, 0f), r.sizeDelta, new Vector2(x + r.sizeDelta.X / 2f, r.anchoredPosition.Y));
            x += r.sizeDelta.X + gap;
        }
    }
}
