/*
 * Handles a press on a level button or a truck button, told apart by tag, and keeps the highlight,
 * price, lock and stat displays in step with it. OnButtonDown is the entry for both: a level press
 * moves the highlight and stores the level to play, while a truck press fills the sliders and
 * passes the choice to the menu controller or the in-level one. Static fields shared by the
 * buttons remember the last selection, so that a newly pressed button can undo the old highlight.
 * Buying goes through the wallet first, and coroutines animate the grid scroll and the hover size.
 * OnPlayLevel clears the shared selection before it switches scenes.
 */
using System.Collections;
using SupplyRun.Ads;
using SupplyRun.Platform.Audio;
using SupplyRun.Platform.Prefs;
using SupplyRun.Platform.UI;
using SupplyRun.State;

namespace SupplyRun.Menu;

/// <summary>
/// A selection button: a level of the grid (tag "LevelBtn") or a truck of the showroom or of an in-level
/// choice panel (tag "TruckBtn"). Showroom buttons have <see cref="MenuCont"/>, in-level ones <see cref="GameCont"/>.
/// </summary>
public class ButtonsManager : Behaviour
{
    public const string LevelTag = "LevelBtn";
    public const string TruckTag = "TruckBtn";
    public const float ScrollSpeed = 200000f;
    public const float SelectedScale = 1.12f;
    public const int MarkerChild = 3;

    public int index;
    public int TruckPrice;
    /// <summary>
    /// The x the grid's content is scrolled to when this button is selected; y is set to 0.
    /// </summary>
    public float RectPos;
    public GameObject? SelectedImg;
    public GameObject? LockImage;
    public GameObject? TickImage;
    public GameObject? Price;
    public GameObject? CantBuy;
    public GameObject? BuyReviveGO;
    public Text? SelectTxt;
    public Text? TruckNameTxt;
    public Text? TruckPriceTxt;
    public Text? CoinsText;
    public string TruckName = "";
    /// <summary>
    /// Tracks the chosen truck button by reference; level buttons are tracked by number in
    /// SelectedIndex instead, so the two kinds of selection do not disturb each other.
    /// </summary>
    public static ButtonsManager? PrevSelected;
    public static int SelectedIndex;
    public RectTransform? ScrollView;
    public MainMenuManager? MenuCont;

    /// <summary>The in-level vehicle choice answering this button (its OfficerTruckBtn / TrailerTruckBtn).</summary>
    public Behaviour? GameCont;

    public Vector2 CurrentPos;
    public static Vector2 Targetpos;
    public float Speed, handling, acc, brake;
    public Slider? SpeedSlider, AccSlider, HandlingSlider, BrakeSlider;
    /// <summary>
    /// These pick which handler of GameCont hears the press, and count only when MenuCont is null;
    /// with both set, both handlers are called.
    /// </summary>
    public bool isTrailerSelect, isOfficerSelect;
    public Button? PlayButton;
    public Button? SelectButton, BuyButton;
    /// <summary>
    /// Ownership for an in-level button, held in this instance only; a showroom button reads the
    /// saved preference through IsOwned instead.
    /// </summary>
    public bool unlocked;
    public Sprite? NormSprite, DiffSprite, ExtrSprite, ProfeSprite;
    public string DiffDesc = "", NormDesc = "", ExtrDesc = "", ProfeDesc = "";
    public Image? ButtonImage;
    public Text? DescText;
    /// <summary>
    /// True while Grow is running, so a second pointer entry does not start another growth on top
    /// of it.
    /// </summary>
    public bool isPressed;

    /// <summary>
    /// Decides where ownership is kept and who is told of a choice: a button without MenuCont is
    /// treated as an in-level one.
    /// </summary>
    private bool IsShowroom => MenuCont is not null;

    /// <summary>Back to a fresh run (tests reset the class-level values between runs).</summary>
    public static void ResetStatics()
    {
        PrevSelected = null;
        SelectedIndex = 0;
        Targetpos = Vector2.Zero;
    }

    protected override void Start()
    {
        if (CompareTag(TruckTag))
        {
            if (IsShowroom)
            {
                // Marks the saved truck without going through TruckDown, so the sliders stay
                // unfilled and SelectTruck is not called until a real press.
                if (index == PlayerPrefs.GetInt(PrefKeys.SelectedTruck))
                {
                    PrevSelected = this;
                    SelectedImg?.SetActive(true);
                    if (SelectTxt) SelectTxt!.text = "Selected";
                }
                if (IsOwned(index)) LockImage?.SetActive(false);
            }
            else if (index == 0)
            {
                // The first in-level choice presses itself, so the panel starts with a selection
                // and GameCont has already been told of index 0.
                OnButtonDown();
            }
        }
        GetComponent<Button>()?.onClick.Bind(this, nameof(OnButtonDown));
    }

    public static bool IsOwned(int truck) => PlayerPrefs.GetInt(PrefKeys.TruckUnlocked(truck)) == 1;

    public static string PriceText(int price) => "Unlock for " + Wallet.Amount(price) + " Coins";

    public void OnButtonDown()
    {
        if (MainMenuManager.instance && SceneManager.GetSceneByName(SceneNames.MainMenu) is not null)
            MainMenuManager.instance!.currentTruckBtnIndex = index;

        if (CompareTag(LevelTag)) LevelDown();
        else if (CompareTag(TruckTag)) TruckDown();
    }

    private void LevelDown()
    {
        string? suffix = PrefKeys.ModeSuffix(PlayerPrefs.GetInt(PrefKeys.isDiff));
        if (suffix is not null)
        {
            // The old button must be looked up before SelectedIndex is overwritten. Pressing the
            // same button again shrinks it here and enlarges it again just below.
            ButtonsManager? old = MenuCont?.LevelButton(SelectedIndex);
            if (old)
            {
                old!.transform.localScale = new Vector3(1f, 1f, 0f);
                old.Marker()?.SetActive(false);
            }
            SelectedIndex = index;
            transform.localScale = new Vector3(SelectedScale, SelectedScale, 0f);
            Marker()?.SetActive(true);

            // The saved value is the highest playable index, itself included: with 4 saved, index
            // 4 can be played and index 5 cannot.
            bool playable = index <= PlayerPrefs.GetInt(PrefKeys.Levelunlocked(suffix));
            if (PlayButton)
            {
                PlayButton!.interactable = playable;
                Image? face = PlayButton.GetComponent<Image>();
                if (face) face!.color = playable ? Color.White : new Color(0.5f, 0.5f, 0.5f, 1f);
            }
            // A locked level is still highlighted, but the stored level number keeps its earlier
            // value while the play button is disabled.
            if (playable) CrossScene.Levelno = index;
        }
        if (ScrollView)
        {
            CurrentPos = ScrollView!.anchoredPosition;
            Targetpos = new Vector2(RectPos, 0f);
            StartCoroutine(ScrollMove(CurrentPos, Targetpos, ScrollSpeed));
        }
    }

    /// <summary>
    /// Buttons with three children or fewer have no marker; null is returned and callers skip it.
    /// </summary>
    private GameObject? Marker() => transform.childCount > MarkerChild ? transform.GetChild(MarkerChild).gameObject : null;

    private void TruckDown()
    {
        // Pressing the selected truck again skips the deselection but still refreshes the displays
        // and reports the choice once more.
        if (PrevSelected && PrevSelected != this)
        {
            if (PrevSelected!.SelectTxt) PrevSelected.SelectTxt!.text = "Select";
            PrevSelected.SelectedImg?.SetActive(false);
        }
        PrevSelected = this;

        if (SpeedSlider) SpeedSlider!.value = Speed;
        if (HandlingSlider) HandlingSlider!.value = handling;
        if (BrakeSlider) BrakeSlider!.value = brake;
        if (AccSlider) AccSlider!.value = acc;

        if (SelectTxt) SelectTxt!.text = "Selected";
        SelectedImg?.SetActive(true);
        if (TruckNameTxt) TruckNameTxt!.text = TruckName;

        if (IsShowroom)
        {
            MenuCont!.SelectTruck(index);
            bool owned = IsOwned(index);
            ShowLocked(!owned);
            BuyReviveGO?.SetActive(!owned);
        }
        else
        {
            ShowLocked(!unlocked);
            if (GameCont)
            {
                if (isTrailerSelect) MessageDispatch.TryCall(GameCont!, "TrailerTruckBtn", index);
                if (isOfficerSelect) MessageDispatch.TryCall(GameCont!, "OfficerTruckBtn", index);
            }
        }
    }

    /// <summary>Price tag and buy control for a truck still to be bought; select control otherwise.</summary>
    private void ShowLocked(bool locked)
    {
        Price?.SetActive(locked);
        if (TruckPriceTxt) TruckPriceTxt!.text = locked ? PriceText(TruckPrice) : "";
        if (SelectButton) SelectButton!.interactable = !locked;
        BuyButton?.gameObject.SetActive(locked);
    }

    /// <summary>Buys this truck with coins: for good in the showroom, for the current level scene inside a level.</summary>
    public void UnlockTruck(AudioSource? BuySound)
    {
        // TrySpend comes before any unlocking, so a refused purchase leaves ownership and the lock
        // display as they were.
        if (!Wallet.TrySpend(TruckPrice))
        {
            CantBuy?.SetActive(true);
            return;
        }
        if (IsShowroom) PlayerPrefs.SetInt(PrefKeys.TruckUnlocked(index), 1);
        else unlocked = true;
        ShowLocked(false);
        if (IsShowroom)
        {
            BuyReviveGO?.SetActive(false);
            LockImage?.SetActive(false);
            if (CoinsText) CoinsText!.text = Wallet.Label;
        }
        if (BuySound) BuySound!.Play();
    }

    /// <summary>
    /// Only asks for the video; nothing is unlocked by this call.
    /// </summary>
    public void CallTruckAdReward() => AdsManager.AskRewardedVideo(RewardOption.TruckUnlock);

    public void CallLevelAdReward() => AdsManager.AskRewardedVideo(RewardOption.LevelButton);

    /// <summary>A completed rewarded video unlocks this truck without coins.</summary>
    public void GiveTruckAdReward()
    {
        PlayerPrefs.SetInt(PrefKeys.TruckUnlocked(index), 1);
        Price?.SetActive(false);
        BuyReviveGO?.SetActive(false);
        BuyButton?.gameObject.SetActive(false);
        if (SelectButton) SelectButton!.interactable = true;
        LockImage?.SetActive(false);
    }

    public void ChangeDescription()
    {
        (Sprite? sprite, string desc)? look = PlayerPrefs.GetInt(PrefKeys.isDiff) switch
        {
            Modes.Classic => (NormSprite, NormDesc),
            Modes.Difficult => (DiffSprite, DiffDesc),
            Modes.Extreme => (ExtrSprite, ExtrDesc),
            Modes.Profession => (ProfeSprite, ProfeDesc),
            _ => null,
        };
        // A mode without a case leaves the picture and text as they are.
        if (look is null) return;
        if (ButtonImage) ButtonImage!.sprite = look.Value.sprite;
        if (DescText) DescText!.text = look.Value.desc;
    }

    public void MoveFromMain()
    {
        Targetpos = new Vector2(RectPos, 0f);
        if (ScrollView) StartCoroutine(ScrollMove(ScrollView!.anchoredPosition, Targetpos, ScrollSpeed));
        if (PlayButton) PlayButton!.interactable = true;
    }

    /// <summary>Moves the grid's content from a to b, one physics step at a time, ending exactly at b.</summary>
    private IEnumerator ScrollMove(Vector2 a, Vector2 b, float speed)
    {
        // The share of the way covered per physics step. At a step of 0.02 s the speed gives 4000
        // units: a distance of 1000 yields 4, clamped to 1, so the first pass arrives; 8000 yields
        // 0.5 and takes several passes. Equal points divide by zero to infinity, which the clamp
        // also turns into 1.
        float step = speed / Vector2.Distance(a, b) * Time.fixedDeltaTime;
        float t = 0f;
        while (t <= 1f)
        {
            t += step;
            ScrollView!.anchoredPosition = a + (b - a) * Math.Clamp(t, 0f, 1f);
            yield return new WaitForFixedUpdate();
        }
        ScrollView!.anchoredPosition = b;
    }

    public void IOnEnter() => StartCoroutine(Grow());

    public void IOnExit() => StartCoroutine(Shrink());

    private IEnumerator Grow()
    {
        if (isPressed) yield break;
        isPressed = true;
        while (transform.localScale.X < SelectedScale)
        {
            Vector3 s = transform.localScale;
            // Adds one physics step's seconds to the scale, so at 0.02 s growing from 1 to 1.12
            // takes about six passes.
            float x = s.X + Time.fixedDeltaTime, y = s.Y + Time.fixedDeltaTime;
            if (x >= SelectedScale)
            {
                transform.localScale = new Vector3(SelectedScale, SelectedScale, 0f);
                isPressed = false;
            }
            else transform.localScale = new Vector3(x, y, 0f);
            yield return new WaitForFixedUpdate();
        }
    }

    private IEnumerator Shrink()
    {
        // Cleared first, so that a pointer returning before the shrink has ended can start Grow
        // again.
        isPressed = false;
        while (transform.localScale.X > 1f)
        {
            Vector3 s = transform.localScale;
            float x = s.X - Time.unscaledDeltaTime, y = s.Y - Time.unscaledDeltaTime;
            if (x <= 1f)
            {
                transform.localScale = new Vector3(1f, 1f, 0f);
                Marker()?.SetActive(false);
            }
            else transform.localScale = new Vector3(x, y, 0f);
            yield return new WaitForFixedUpdate();
        }
    }

    public void OnPlayLevel()
    {
        // Static values outlive the menu scene, so they are reset here; otherwise PrevSelected
        // would still refer to a button of the unloaded menu. Levelno is left alone, since it
        // carries the chosen level across.
        Targetpos = Vector2.Zero;
        SelectedIndex = 0;
        PrevSelected = null;
        CrossScene.check = false;
        // Without a custom path left over, the grid's level is the one meant.
        CrossScene.CustomLevelPath = null;
        SceneManager.UnloadSceneAsync(SceneNames.MainMenu);
        SceneManager.LoadScene(SceneNames.GameScene);
    }
}
