/*
 * Tracks the open menu panel by number in PanelIndex and moves between panels on that number.
 * Start applies stored progress and settings and calls ReturnFromLevel; after that Update polls
 * the back key each frame. OnBackBtn closes one overlay if one is open, and otherwise uses
 * PanelIndex to choose where to return. Panel objects, title and number are set separately, so a
 * new route has to change all three. Short coroutines finish a move, such as hiding a truck model
 * or resetting the level buttons.
 */
using System.Collections;
using System.Globalization;
using SupplyRun.Ads;
using SupplyRun.Platform.Anim;
using SupplyRun.Platform.Audio;
using SupplyRun.Platform.Prefs;
using SupplyRun.Platform.UI;
using SupplyRun.Rewards;
using SupplyRun.State;

namespace SupplyRun.Menu;

/// <summary>
/// The main menu's controller: its panels, titles and coin label, the back navigation with its one-second
/// lockout, and the operations the menu's controls call. Levels, showroom and settings are in the other parts
/// of this class.
/// </summary>
public partial class MainMenuManager : Behaviour
{
    public const float BackLockout = 1f;

    public int currentTruckBtnIndex;
    public Animator? CameraAnim;
    public Transform? StartPoint;
    public GameObject[] Truck = [];
    /// <summary>
    /// Truck last picked in the showroom; OnSelectTruckBtn is what stores it as the choice.
    /// SelectTruck accepts any value, so code that indexes with this checks the bounds first.
    /// </summary>
    public int SelectedIndex;
    /// <summary>
    /// OnBackBtn reads it as: 0 main, 1 trucks (or the modes, once back has left 7 or 8), 2 and 7
    /// levels, 4 modes, 5 daily missions, 6 trucks opened over the levels. For a number without a
    /// case, back changes no panel.
    /// </summary>
    public int PanelIndex;
    public ButtonsManager[] LevelBtns = [];
    public ButtonsManager[] TruckBtns = [];
    public GameObject? MainPanel, LevelPanel, TruckPanel, ModePanel;
    public GameObject? DiffLock, ExtrLock;
    public GameObject? QuitPanel;
    public GameObject? LoadingPanel;
    public GameObject? DailyMissionPanel;
    public GameObject? PreLoadingAdPanel;
    public Slider? SfxSlider, MusicSlider;
    public Toggle? Yes, No;
    public Color LevelLockedColor = new(0.35f, 0.38f, 0.33f, 1f);
    public Color LevelAvailableColor = new(0.55f, 0.68f, 0.36f, 1f);
    public Sprite? DiffNormal, ExtrSprite;
    public Sprite[] SelectedController = [];
    public Sprite[] UnselectedController = [];
    public Image[] ControlTypeButtons = [];
    public Text? PlayerCoinsTxt;
    public Text? MenuTitle;
    public Button? PlayButton;
    public ModeSelectionButton[] Mode = [];
    public RectTransform? ScrollLocation;
    public AudioSource? BuySound;
    public GameObject? Scrolbtn;
    public GameObject? Imagepopup;
    public Text? textpopup;
    public Sprite? LockDailyMission, UnLockDailyMission, CompltedDailyMission;
    public static MainMenuManager? instance;
    public Button? DailyMissionbtn;
    public bool respondToBackButton = true;
    public int counter;
    public Image[] DailyMissionImages = [];
    public int currentMissionIndex;
    public TimedReward? _timeReward;

    // Desktop overlays: closed by the back key before the panel table applies.
    public GameObject? SettingsPanel;
    public GameObject? BestRunsPanel;
    public GameObject? WorkshopPanel;

    /// <summary>The Workshop's own dialogs, topmost first: back closes them before the Workshop itself.</summary>
    public GameObject?[] WorkshopOverlays = [];
    public GameObject? RatePanel;
    public GameObject? BackControl;
    public GameObject? RewardPanel, CongratsPanel;

    protected override void Awake() => instance = this;

    protected override void Start()
    {
        AdsManager.Instance?.HideRectBannerAd();
        if (DailyMissionbtn && !DailyMissionbtn!.gameObject.activeSelf) DailyMissionbtn.gameObject.SetActive(true);
        PlayerPrefs.SetInt(PrefKeys.TruckUnlocked(0), 1);
        Wallet.Repair();
        ModeLocksByProgress(withRewards: true);
        // Has to come before ReturnFromLevel and the other later calls: placed after them, it
        // would also stop any coroutine they had started.
        StopAllCoroutines();
        int stored = PlayerPrefs.GetInt(PrefKeys.SelectedTruck);
        if (stored != 0) CrossScene.TruckType = Modes.SelectedTruck;
        SetMobileController(PlayerPrefs.GetInt(PrefKeys.Controller));
        ShowCoins();
        RestoreSettings();
        ReturnFromLevel();
        SetAdState();
    }

    protected override void Update()
    {
        if (UiInput.BackPressed && !ControlsSettings.HoldsEscape) OnBackBtn();
        BackControl?.SetActive(PanelIndex != 0);
        UpdateMissionCountdown();
    }

    public void ShowCoins()
    {
        if (PlayerCoinsTxt) PlayerCoinsTxt!.text = Wallet.Label;
    }

    // The top bar's title over each panel, written alike however the panel was reached (the main panel carries the
    // game's name itself).
    public const string MainTitle = " ", ModesTitle = "Modes", LevelsTitle = "Levels", TrucksTitle = "Trucks", DailyMissionsTitle = "Daily missions";

    private void SetTitle(string title)
    {
        if (MenuTitle) MenuTitle!.text = title;
    }

    /// <summary>Mode 2 opens at ten playable Classic levels, mode 1 at five cleared Extreme levels (or by video, at menu start).</summary>
    private void ModeLocksByProgress(bool withRewards)
    {
        // Without the video flag, a stored 8 leaves the lock as it is and 9 opens it. Locks are
        // only ever hidden here, so a mode opened by that flag at Start stays open when later
        // calls pass false.
        if (PlayerPrefs.GetInt(PrefKeys.LevelunlockedNorm) > 8 || (withRewards && PlayerPrefs.GetInt(PrefKeys.UnlockedMode2) == 1))
        {
            ExtrLock?.SetActive(false);
            SetModeSprite(Modes.Extreme, ExtrSprite);
        }
        if (PlayerPrefs.GetInt(PrefKeys.LevelunlockedExtr) > 4 || (withRewards && PlayerPrefs.GetInt(PrefKeys.UnlockedMode3) == 1))
        {
            DiffLock?.SetActive(false);
            SetModeSprite(Modes.Difficult, DiffNormal);
        }
    }

    private void SetModeSprite(int mode, Sprite? sprite)
    {
        Image? image = mode < Mode.Length && Mode[mode] ? Mode[mode].GetComponent<Image>() : null;
        if (image) image!.sprite = sprite;
    }

    /// <summary>
    /// Sets the number, the title and what goes with entering, but does not switch the main, mode,
    /// level or truck panels: callers such as OnPlayButton do that. Numbers without a case are only
    /// recorded and keep the previous title.
    /// </summary>
    public void SetPanelIndex(int panelIndex)
    {
        PanelIndex = panelIndex;
        switch (panelIndex)
        {
            case 0:
                SetTitle(MainTitle);
                break;
            case 1:
                SetTitle(TrucksTitle);
                break;
            case 2:
                RefreshGrid();
                SetTitle(LevelsTitle);
                break;
            case 4:
                // Both start together: the first raises the overlay and shows the banner a frame
                // later, the second takes both down after three seconds.
                StartCoroutine(PreloadingFunction());
                StartCoroutine(HidePreloadingFunction());
                ModeLocksByProgress(withRewards: false);
                SetTitle(ModesTitle);
                break;
        }
    }

    /// <summary>
    /// The lockout starts before any work, so a second press within a second is ignored even if
    /// this one closed only an overlay. CancelLaunch is reached only when no overlay was open.
    /// </summary>
    public void OnBackBtn()
    {
        if (!respondToBackButton) return;
        StartCoroutine(BackLockoutRoutine());
        if (CloseOverlay()) return;
        CancelLaunch();

        switch (PanelIndex)
        {
            case 0:
                // PanelIndex stays 0; the next back finds the quit dialog in CloseOverlay, which
                // also takes the banner down through OnExitPanel.
                QuitPanel?.SetActive(true);
                if (AdsManager.Instance is not null)
                {
                    AdsManager.Instance?.ShowInterstitialAd();
                    AdsManager.Instance?.ShowRectBannerAd();
                }
                break;
            case 1:
                PanelIndex = 0;
                SetTitle(MainTitle);
                if (DailyMissionbtn && !DailyMissionbtn!.gameObject.activeSelf) DailyMissionbtn.gameObject.SetActive(true);
                MainPanel?.SetActive(true);
                // Number 1 also stands for the modes after back from 7 or 8, so the mode panel is
                // hidden here along with the truck panel.
                ModePanel?.SetActive(false);
                LevelPanel?.SetActive(false);
                TruckPanel?.SetActive(false);
                StartCoroutine(BackFromTruck());
                break;
            case 2:
                PanelIndex = 4;
                ModeLocksByProgress(withRewards: false);
                int mode = PlayerPrefs.GetInt(PrefKeys.isDiff);
                if (mode is >= Modes.Classic and <= Modes.Profession)
                {
                    for (int m = 0; m < Mode.Length; m++) SetModeLook(Mode[m], m == mode);
                    Scrolbtn?.SetActive(mode <= Modes.Difficult);
                }
                SetTitle(ModesTitle);
                StartCoroutine(BackToMode());
                break;
            case 4:
                ModePanel?.SetActive(false);
                MainPanel?.SetActive(true);
                PanelIndex = 0;
                SetTitle(MainTitle);
                break;
            case 5:
                DailyMissionPanel?.SetActive(false);
                MainPanel?.SetActive(true);
                PanelIndex = 0;
                SetTitle(MainTitle);
                DailyMissionbtn?.gameObject.SetActive(true);
                break;
            case 6:
                // Three accepted presses from here go 6 to 7, 7 to 1 and 1 to 0: levels, modes,
                // main.
                PanelIndex = 7;
                SetTitle(LevelsTitle);
                LevelPanel?.SetActive(true);
                TruckPanel?.SetActive(false);
                CameraAnim?.SetTrigger("ToMain");
                StartCoroutine(BackFromTruck());
                break;
            case 7:
                PanelIndex = 1;
                SetTitle(ModesTitle);
                StartCoroutine(BackToMode());
                LevelPanel?.SetActive(false);
                TruckPanel?.SetActive(false);
                break;
            case 8:
                SetTitle(ModesTitle);
                PanelIndex = 1;
                Imagepopup?.SetActive(false);
                textpopup?.gameObject.SetActive(false);
                StartCoroutine(BackToMode());
                ModePanel?.SetActive(true);
                LevelPanel?.SetActive(false);
                TruckPanel?.SetActive(false);
                break;
        }
    }

    /// <summary>The settings, rate and quit dialogs sit over the panels; back closes the top one first.</summary>
    private bool CloseOverlay()
    {
        // Array order is the priority: the first active entry is closed and the search ends, so
        // one press closes one dialog. The Workshop panel comes last, behind its own overlays.
        // Null entries are skipped.
        foreach (GameObject? overlay in new[] { QuitPanel, RatePanel, SettingsPanel, CongratsPanel, RewardPanel, BestRunsPanel }.Concat(WorkshopOverlays).Append(WorkshopPanel))
            if (overlay && overlay!.activeSelf)
            {
                // Quit and settings can have a banner up with them, so their own close steps take
                // it down; the shared SetActive below then hides the dialog.
                if (overlay == QuitPanel) OnExitPanel();
                if (overlay == SettingsPanel) CloseSettings();
                overlay.SetActive(false);
                return true;
            }
        return false;
    }

    private static void SetModeLook(ModeSelectionButton? button, bool selected)
    {
        if (!button) return;
        if (button!.MainImage) button.MainImage!.sprite = selected ? button.SelectedSprite : button.UnselecetedSprite;
        button.SelectedImage?.SetActive(selected);
        // Back on the modes, the keys start from the mode just left.
        if (button.GetComponent<Button>() is { } control) control.focusFirst = selected;
    }

    private IEnumerator BackLockoutRoutine()
    {
        // Set before the first yield, so the lockout holds as soon as the coroutine begins. The
        // wait is in real time, so a time scale of zero does not prolong it.
        respondToBackButton = false;
        yield return new WaitForSecondsRealtime(BackLockout);
        respondToBackButton = true;
    }

    public IEnumerator BackToMode()
    {
        // ButtonsManager.SelectedIndex names the level button, a different value from this class's
        // SelectedIndex, which is the truck. An inactive button is skipped, so this has to run
        // before the level panel is hidden.
        ButtonsManager? selected = LevelButton(ButtonsManager.SelectedIndex);
        if (selected && selected!.isActiveAndEnabled) selected.IOnExit();
        // A zero wait still hands control back once, so the rest runs after the caller has
        // finished its own panel changes.
        yield return new WaitForSecondsRealtime(0f);
        foreach (ButtonsManager button in LevelBtns)
        {
            if (button.ButtonImage) button.ButtonImage!.color = LevelLockedColor;
            button.TickImage?.SetActive(false);
            if (ScrollLocation) ScrollLocation!.anchoredPosition = new Vector2(0f, ScrollLocation.anchoredPosition.Y);
        }
        ModePanel?.SetActive(true);
        LevelPanel?.SetActive(false);
    }

    /// <summary>
    /// SelectedIndex is read after the wait, so the model hidden is the one current at that moment.
    /// Once no showroom model is active, MenuShowcase puts the chosen truck back on its pad.
    /// </summary>
    public IEnumerator BackFromTruck()
    {
        yield return new WaitForSecondsRealtime(0.2f);
        if (SelectedIndex >= 0 && SelectedIndex < Truck.Length) Truck[SelectedIndex]?.SetActive(false);
    }

    public IEnumerator PreloadingFunction()
    {
        PreLoadingAdPanel?.SetActive(true);
        yield return null;
        AdsManager.Instance?.ShowRectBannerAd();
    }

    /// <summary>
    /// The banner goes first and the overlay a frame later, the reverse of PreloadingFunction, so
    /// the banner is not left up without its overlay.
    /// </summary>
    public IEnumerator HidePreloadingFunction()
    {
        yield return new WaitForSeconds(3f);
        AdsManager.Instance?.HideRectBannerAd();
        yield return null;
        PreLoadingAdPanel?.SetActive(false);
    }

    public void OnExitPanel()
    {
        if (AdsManager.Instance is null) return;
        AdsManager.Instance?.HideRectBannerAd();
        AdsManager.Instance?.LogEvent("Exit");
    }

    public void OnQuitButton() => Application.Quit();

    public void rateUs() => StorePage.Open();

    // Mirrors of the back actions, for the controls that open panels.
    public void OnPlayButton()
    {
        MainPanel?.SetActive(false);
        ModePanel?.SetActive(true);
        SetPanelIndex(4);
    }

    public void ShowQuitPanel() => QuitPanel?.SetActive(true);

    public void OpenSettings()
    {
        SettingsPanel?.SetActive(true);
        OnSettingsButton();
    }

    /// <summary>Closes the settings and the corner card that came up with them.</summary>
    public void CloseSettings()
    {
        // CloseOverlay calls this method for the back key, so closing that way drops the banner
        // too.
        SettingsPanel?.SetActive(false);
        AdsManager.Instance?.HideRectBannerAd();
    }
}
