/*
 * Carries the player from choosing a mode to a running level and back. SetDiffMode stores the mode
 * in PlayerPrefs under isDiff; the mode reward, grid colours, launch and return read it from
 * there, so it must be written first. Each mode's unlock value is the highest open button index,
 * and ButtonsManager.SelectedIndex is the level to start. LevelSelectBtn runs Launch as a
 * coroutine, which ends in the truck showroom or goes on through togameplay to PlayLevel.
 * LoadLevel fills the CrossScene fields before loading the scene, and ReturnFromLevel consumes the
 * CrossScene flags left for the menu.
 */
using System.Collections;
using SupplyRun.Ads;
using SupplyRun.Platform.Prefs;
using SupplyRun.Platform.UI;
using SupplyRun.State;

using SupplyRun.Replays;

namespace SupplyRun.Menu;

// Mode selection, the level grid, the launch into a level and the return from one.
public partial class MainMenuManager
{
    public const string ExtremeLockedText = "Unlock 10 Levels of Classic Mode first";
    public const string DifficultLockedText = "Clear all 5 Levels of Extreme Mode first";

    /// <summary>
    /// An index outside the button array gives null, so callers using ?. do nothing for a level
    /// that has no button.
    /// </summary>
    public ButtonsManager? LevelButton(int level) => level >= 0 && level < LevelBtns.Length ? LevelBtns[level] : null;

    private static int Unlocked(string key) => PlayerPrefs.GetInt(key);

    /// <summary>
    /// The stored value is the highest open index, counted from 0: above 8 means buttons 0 to 9,
    /// ten levels, are open. UnlockedMode2, written by GiveModeReward, opens the mode regardless of
    /// progress.
    /// </summary>
    public static bool ExtremeOpen => Unlocked(PrefKeys.LevelunlockedNorm) > 8 || Unlocked(PrefKeys.UnlockedMode2) == 1;

    /// <summary>
    /// Extreme has levels 0 to 4, so a value of 5 means progress has gone past the last of them.
    /// UnlockedMode3 is the reward's way round that condition.
    /// </summary>
    public static bool DifficultOpen => Unlocked(PrefKeys.LevelunlockedExtr) > 4 || Unlocked(PrefKeys.UnlockedMode3) == 1;

    /// <summary>
    /// Presses the button of the highest open level. When every level is done the value lies past
    /// last (30 against 29, or 5 against 4) and the selection is left as it was.
    /// </summary>
    private void SelectLevelIfWithin(string key, int last)
    {
        int level = Unlocked(key);
        if (level <= last) LevelButton(level)?.OnButtonDown();
    }

    /// <summary>
    /// Extreme and Profession use buttons 0 to 4 only, while Classic and Difficult use the whole
    /// grid. The buttons are shared, so each mode must set this again on entry.
    /// </summary>
    private void ShowLevelsFrom5(bool show)
    {
        for (int i = 5; i < LevelBtns.Length; i++) LevelBtns[i].gameObject.SetActive(show);
    }

    /// <summary>
    /// Stores the mode, then opens its grid or, for a locked mode, a popup. A guarded case comes
    /// before the plain case of the same mode, so the plain one is reached only while that mode is
    /// locked.
    /// </summary>
    public void SetDiffMode(int isDifficultyMode)
    {
        PlayerPrefs.SetInt(PrefKeys.DailyMission, 0);
        // Written even when the mode turns out to be locked: GiveModeReward reads it later to know
        // which mode the video paid for.
        PlayerPrefs.SetInt(PrefKeys.isDiff, isDifficultyMode);
        switch (isDifficultyMode)
        {
            case Modes.Classic:
                SetPanelIndex(2);
                ShowLevelsFrom5(true);
                LevelPanel?.SetActive(true);
                SelectLevelIfWithin(PrefKeys.LevelunlockedNorm, 29);
                ModePanel?.SetActive(false);
                break;
            case Modes.Difficult when DifficultOpen:
                SetPanelIndex(2);
                LevelPanel?.SetActive(true);
                Scrolbtn?.SetActive(false);
                ShowLevelsFrom5(true);
                SelectLevelIfWithin(PrefKeys.LevelunlockedDiff, 29);
                ModePanel?.SetActive(false);
                break;
            case Modes.Difficult:
                SetPanelIndex(8);
                SetTitle(ModesTitle);
                ShowPopup(DifficultLockedText);
                break;
            case Modes.Extreme when ExtremeOpen:
                SetPanelIndex(2);
                Scrolbtn?.SetActive(true);
                LevelPanel?.SetActive(true);
                ShowLevelsFrom5(false);
                SelectLevelIfWithin(PrefKeys.LevelunlockedExtr, 4);
                ModePanel?.SetActive(false);
                break;
            case Modes.Extreme:
                SetPanelIndex(8);
                ShowPopup(ExtremeLockedText);
                break;
            case Modes.Profession:
                SetPanelIndex(2);
                Scrolbtn?.SetActive(true);
                LevelPanel?.SetActive(true);
                ShowLevelsFrom5(false);
                SelectLevelIfWithin(PrefKeys.LevelunlockedProfession, 4);
                ModePanel?.SetActive(false);
                break;
        }
        // Runs after isDiff is stored and the panel is shown, so descriptions are refreshed for
        // the new mode; with the grid hidden there is nothing to refresh.
        if (LevelPanel && LevelPanel!.activeSelf)
            foreach (ButtonsManager button in LevelBtns) button.ChangeDescription();
    }

    private void ShowPopup(string message)
    {
        Imagepopup?.SetActive(true);
        if (!textpopup) return;
        textpopup!.text = message;
        textpopup.gameObject.SetActive(true);
    }

    public void Hidepopup()
    {
        PanelIndex = 4;
        Imagepopup?.SetActive(false);
        textpopup?.gameObject.SetActive(false);
    }

    public void CallModeReward() => AdsManager.AskRewardedVideo(RewardOption.ModeUnlock);

    /// <summary>
    /// Unlocks the mode stored in isDiff, the one last picked in SetDiffMode; any value other than
    /// Extreme counts as Difficult. It opens no grid: the player picks the mode again, and
    /// ExtremeOpen or DifficultOpen then lets it through.
    /// </summary>
    public void GiveModeReward()
    {
        int mode = PlayerPrefs.GetInt(PrefKeys.isDiff);
        Imagepopup?.SetActive(false);
        if (mode == Modes.Extreme)
        {
            PlayerPrefs.SetInt(PrefKeys.UnlockedMode2, 1);
            ExtrLock?.SetActive(false);
        }
        else
        {
            PlayerPrefs.SetInt(PrefKeys.UnlockedMode3, 1);
            DiffLock?.SetActive(false);
        }
    }

    /// <summary>Playable levels take the available colour, cleared ones their tick; never past button 29.</summary>
    private void RefreshGrid()
    {
        string? suffix = PrefKeys.ModeSuffix(PlayerPrefs.GetInt(PrefKeys.isDiff));
        if (suffix is null) return;
        // The smallest of three limits wins. With 30 buttons and a stored 30, last is 29; with no
        // buttons it is -1 and the loop does not run.
        int last = Math.Min(Unlocked(PrefKeys.Levelunlocked(suffix)), Math.Min(29, LevelBtns.Length - 1));
        for (int a = 0; a <= last; a++)
        {
            ButtonsManager button = LevelBtns[a];
            if (PlayerPrefs.GetInt(PrefKeys.LevelCleared(suffix, a)) == 1) button.TickImage?.SetActive(true);
            Image? face = button.GetComponent<Image>();
            if (face) face!.color = LevelAvailableColor;
        }
    }

    /// <summary>
    /// Jumps from the main panel to the highest open level of the stored mode. A mode with all its
    /// levels done, or one not listed here, gives a null key and nothing is selected; the same
    /// holds while the grid is hidden. The interstitial is requested before these checks, so it
    /// does not depend on them.
    /// </summary>
    public void MainSelection()
    {
        AdsManager.Instance?.ShowInterstitialAd();
        string? key = PlayerPrefs.GetInt(PrefKeys.isDiff) switch
        {
            Modes.Classic when Unlocked(PrefKeys.LevelunlockedNorm) <= 29 => PrefKeys.LevelunlockedNorm,
            Modes.Difficult when Unlocked(PrefKeys.LevelunlockedDiff) <= 29 => PrefKeys.LevelunlockedDiff,
            Modes.Extreme when Unlocked(PrefKeys.LevelunlockedExtr) <= 4 => PrefKeys.LevelunlockedExtr,
            _ => null,
        };
        if (key is null || !LevelPanel || !LevelPanel!.activeSelf) return;
        ButtonsManager.SelectedIndex = Unlocked(key);
        LevelButton(ButtonsManager.SelectedIndex)?.MoveFromMain();
    }

    /// <summary>Longer than the launch's wait: a hold that outlives it lapses by itself.</summary>
    public const float LaunchKeyHold = 6f;

    /// <summary>
    /// Not null only while Launch is waiting. Launch clears it on both of its ways out and
    /// CancelLaunch clears it too; if it stayed set, LevelSelectBtn would ignore further presses.
    /// </summary>
    private Coroutine? _launch;

    public bool Launching => _launch is not null;

    public void LevelSelectBtn()
    {
        // One launch at a time: a second press while the first waits would start the level twice.
        if (Launching) return;
        _launch = StartCoroutine(Launch());
    }

    /// <summary>Back while a launch waits calls it off: the player stays in the menu and the kept keys are dropped.</summary>
    private void CancelLaunch()
    {
        if (!Launching) return;
        StopCoroutine(_launch);
        _launch = null;
        // The stopped coroutine no longer reaches its own clean-up, so the banner and the panel it
        // may have opened are closed here.
        AdsManager.Instance?.HideRectBannerAd();
        PreLoadingAdPanel?.SetActive(false);
        UiNavigation.ReleaseKeys(replay: false);
    }

    private IEnumerator Launch()
    {
        // Keys pressed during the wait are for the showroom that comes next, not for the grid still showing.
        UiNavigation.HoldKeys(LaunchKeyHold);
        PreLoadingAdPanel?.SetActive(true);
        yield return null;
        AdsManager.Instance?.ShowRectBannerAd();
        yield return new WaitForSeconds(3f);
        AdsManager.Instance?.HideRectBannerAd();
        yield return null;
        PreLoadingAdPanel?.SetActive(false);

        // Read after the wait. Classic and Difficult go by way of the truck panel; the other modes
        // go straight to loading.
        int mode = PlayerPrefs.GetInt(PrefKeys.isDiff);
        if (mode is Modes.Classic or Modes.Difficult)
        {
            TruckPanel?.SetActive(true);
            LevelPanel?.SetActive(false);
            CameraAnim?.SetTrigger("ToTruck");
            SetPanelIndex(6);
            MainPanel?.SetActive(false);
            // An ordinary level stops at the showroom, where the player picks a truck, and the
            // held keys are replayed there. A special level skips the choice and falls through to
            // the loading panel below.
            if (!Modes.IsSpecialLevel(ButtonsManager.SelectedIndex))
            {
                TruckSelection();
                _launch = null;
                UiNavigation.ReleaseKeys(replay: true);
                yield break;
            }
        }
        else if (AdsManager.Instance is { _isBannerShowing: true })
        {
            AdsManager.Instance?.HideRectBannerAd();
        }
        LevelPanel?.SetActive(false);
        MainPanel?.SetActive(false);
        LoadingPanel?.SetActive(true);
        _launch = null;
        // No showroom follows on this path, so the held keys are dropped instead of being replayed
        // over the loading panel.
        UiNavigation.ReleaseKeys(replay: false);
        togameplay();
    }

    /// <summary>
    /// With an ads manager present the level starts two seconds after the interstitial is
    /// requested; without one it starts at once.
    /// </summary>
    public void togameplay()
    {
        try
        {
            if (AdsManager.Instance is not null)
            {
                AdsManager.Instance?.ShowInterstitialAd();
                Invoke(nameof(PlayLevel), 2f);
            }
            else
            {
                PlayLevel();
            }
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // A failing ad must not keep the player out of the level.
            Log.Warn($"level start: {e.Message}");
        }
    }

    /// <summary>
    /// Hands the start to the selected button and does nothing if SelectedIndex has no button.
    /// togameplay also schedules it by name, so it must stay callable without arguments.
    /// </summary>
    public void PlayLevel() => LevelButton(ButtonsManager.SelectedIndex)?.OnPlayLevel();

    /// <summary>
    /// The static fields must be set before the scene loads. Clearing CustomLevelPath keeps a
    /// custom mission chosen earlier from carrying over into a grid level.
    /// </summary>
    public void LoadLevel(int index)
    {
        CrossScene.Levelno = index;
        CrossScene.check = false;
        CrossScene.CustomLevelPath = null;
        SceneManager.LoadScene(SceneNames.GameScene);
    }

    /// <summary>A level left by its next or skip control reopens the grid with the new level selected.</summary>
    private void ReturnFromLevel()
    {
        // Back from the theatre on a mission's run: the Workshop on that mission.
        if (TheatreRequest.TakeReturnToWorkshop() is { } watched)
        {
            CrossScene.EditedMission = watched;
            CrossScene.BackToWorkshop = true;
        }
        // Back from the editor or a custom mission: the Workshop list again.
        if (CrossScene.BackToWorkshop)
        {
            // Each flag is cleared as it is used, so a later return to the menu does not open the
            // same panel again. The theatre step above sets this flag itself and therefore has to
            // come first.
            CrossScene.BackToWorkshop = false;
            WorkshopPanel?.SetActive(true);
        }
        if (CrossScene.nextBtn)
        {
            LevelPanel?.SetActive(true);
            CrossScene.nextBtn = false;
            ReopenGrid();
        }
        if (CrossScene.skipBtn)
        {
            LevelPanel?.SetActive(true);
            CrossScene.skipBtn = false;
            ReopenGrid();
        }
    }

    /// <summary>
    /// Goes through SetDiffMode again, which also resets the DailyMission flag, and then selects
    /// the highest open level. A mode without a case here, such as Daily, only gets the panel
    /// changes at the end.
    /// </summary>
    private void ReopenGrid()
    {
        int mode = PlayerPrefs.GetInt(PrefKeys.isDiff);
        switch (mode)
        {
            case Modes.Classic:
                SetDiffMode(Modes.Classic);
                SelectLevelIfWithin(PrefKeys.LevelunlockedNorm, 29);
                break;
            case Modes.Difficult:
                SetDiffMode(Modes.Difficult);
                SelectLevelIfWithin(PrefKeys.LevelunlockedDiff, 29);
                break;
            case Modes.Extreme or Modes.Profession:
                SetDiffMode(mode);
                SelectLevelIfWithin(PrefKeys.Levelunlocked(PrefKeys.ModeSuffix(mode)!), 4);
                break;
        }
        // SetDiffMode sets index 8 when it finds the mode locked; this puts the grid's index back
        // in either case.
        SetPanelIndex(2);
        if (LevelPanel && LevelPanel!.activeSelf) MainPanel?.SetActive(false);
    }
}
