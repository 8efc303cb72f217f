using System.Collections;
using SupplyRun.Level;
using SupplyRun.Platform.Anim;
using SupplyRun.Platform.UI;
using SupplyRun.Platform.Vehicle;

namespace SupplyRun.Mission;

/// <summary>
/// The story level's sequencer: cuts the opening from its first shot to its second behind the fade screen
/// ("FadeINT" 1 darkens, 2 clears), plays the final pickup scene of story levels 3 and 4, and completes the level
/// 4 s after the final shot.
/// </summary>
public class Cutscene_Manager : Behaviour
{
    public const string FadeParameter = "FadeINT";
    public const float CompleteDelay = 4f;
    public const float ShotSwitchDelay = 2.5f;

    /// <summary>How long the fade screen takes to darken ("FadeINT" 1).</summary>
    public const float FadeOutSeconds = 1f;

    /// <summary>The story car that the truck's contact clears in story level 3.</summary>
    public const int ClearedCar = 14;

    public Transform? StartPoint;
    public GameObject? Heli;
    public GameObject? First;
    public GameObject? Second;
    public Image? FadeImage;
    public Animator? FadeAnim;
    private bool fadein;
    public List<VehicleController?> car = new();
    public GameObject? PickupScene;
    public GameObject? SecondScene;
    public GameObject? ActiveVehicle;
    public GameObject? StoryCarrage;
    public GameObject? BackTrailer;
    public StopsManager? stopsManager;
    public TriggerCollider? triggerCollider;
    public bool level1;
    public bool level2;
    public bool level3;
    public bool level4;
    public bool level5;
    /// <summary>
    /// One-shot request from FinalShot; FixedUpdate clears it before scheduling, so one request
    /// completes the level once.
    /// </summary>
    public bool LevelCompleteCheck;
    public GameObject? carControlsPanel;
    public GameManager? gameManager;

    private static bool Skipping => GameManager.skipbool;

    protected override void Start() => StartCoroutine(StartSequence());

    private IEnumerator StartSequence()
    {
        if (Heli && StartPoint is not null) Heli!.transform.position = StartPoint.position;
        stopsManager = FindObjectOfType<StopsManager>();
        gameManager = FindObjectOfType<GameManager>();
        FadeAnim = gameManager?.Fade;
        FadeImage = FadeAnim ? FadeAnim!.GetComponent<Image>() : null;
        // ActiveTruck is read only after three frames; if it is still missing then, BackTrailer
        // stays null, as nothing here asks again.
        for (int i = 0; i < 3; i++) yield return null;
        BackTrailer = gameManager?.ActiveTruck?.GetComponent<TruckCargoManager>()?.BackTrailer;
        if (level3 || level4) triggerCollider = FindObjectOfType<TriggerCollider>();
    }

    protected override void FixedUpdate()
    {
        // A missing trigger counts as not yet entered.
        bool entered = triggerCollider && triggerCollider!.check;
        // In level 3 this branch ends once triggerCollider reports entry, so the fade object is no
        // longer forced visible; levels 4 and 5 keep it active on every physics step.
        if ((level3 && !entered) || level4 || level5)
        {
            if (FadeImage) FadeImage!.gameObject.SetActive(true);
            if (!fadein)
            {
                StartCoroutine(Fading(1));
                // Set here at once, because the coroutine waits seconds before setting it itself,
                // and each physics step in between would otherwise start another copy.
                fadein = true;
            }
        }
        if (LevelCompleteCheck)
        {
            LevelCompleteCheck = false;
            Invoke(nameof(WaitForCompleteFunction), CompleteDelay);
        }
    }

    public IEnumerator Fading(int fadeInt)
    {
        Hide(gameManager?.ControlButtons);
        if (level4)
        {
            yield return new WaitForSeconds(3f);
            if (!Skipping) Darken(fadeInt switch { 1 => ShotSwitchDelay, 2 => 1f, _ => 3f });
            fadein = true;
            if (fadeInt == 1 && !Skipping)
            {
                Invoke(nameof(CutsceneWait), ShotSwitchDelay);
                yield break;
            }
            if (fadeInt == 2)
            {
                yield return new WaitForSeconds(1f);
                Hide(stopsManager?.TruckMain);
                Hide(PlayerVehicleObject());
                Hide(SecondScene);
                Show(PickupScene);
                SetFade(2);
                stopsManager?.CraneSound?.Play();
                StartCoroutine(Fading(3));
            }
            else if (fadeInt == 3)
            {
                yield return new WaitForSeconds(3f);
                Hide(PickupScene);
                Show(triggerCollider?.pickup_endscene);
                Hide(triggerCollider?.stones);
                FinalShot();
            }
            yield break;
        }

        yield return new WaitForSeconds(8f);
        if (!Skipping) Darken(CutAfter(fadeInt));
        fadein = true;
        switch (fadeInt)
        {
            case 1:
                Invoke(nameof(CutsceneWait), ShotSwitchDelay);
                break;
            case 2:
                yield return new WaitForSeconds(2f);
                Show(PickupScene);
                if (level3)
                {
                    Hide(stopsManager?.TruckMain);
                    Hide(PlayerVehicleObject());
                    Hide(triggerCollider?.stones);
                    StartCoroutine(Fading(3));
                }
                SetFade(2);
                break;
            case 3:
                yield return new WaitForSeconds(3f);
                Hide(PickupScene);
                Show(triggerCollider?.pickup_endscene);
                Hide(triggerCollider?.stones);
                FinalShot();
                break;
        }
    }

    /// <summary>The final scene of story level 3, started by its trigger.</summary>
    public IEnumerator Fading2(int fadeInt)
    {
        Hide(gameManager?.ControlButtons);
        if (level4) yield break;
        yield return new WaitForSeconds(0.5f);
        if (!Skipping) Darken(CutAfter(fadeInt));
        fadein = true;
        switch (fadeInt)
        {
            case 1:
                Invoke(nameof(CutsceneWait), ShotSwitchDelay);
                break;
            case 2:
                yield return new WaitForSeconds(2f);
                Show(PickupScene);
                if (level3)
                {
                    Hide(PlayerVehicleObject());
                    if (triggerCollider) Hide(triggerCollider!.stones);
                    StartCoroutine(Fading(3));
                }
                SetFade(2);
                break;
            case 3:
                yield return new WaitForSeconds(3f);
                Hide(PickupScene);
                Show(triggerCollider?.pickup_endscene);
                Hide(triggerCollider?.stones);
                FinalShot();
                break;
        }
    }

    /// <summary>The opening's cut to its second shot, unless the player skipped it.</summary>
    public void CutsceneWait()
    {
        // Tested when the delay ends, not when it was set, so a skip made during the 2.5 s still
        // cancels the cut.
        if (Skipping) return;
        Hide(First);
        Show(Second);
        SetFade(2);
    }

    public void WaitForCompleteFunction() => gameManager?.OnLevelComplete();

    /// <summary>Called by the opening's own animation in the levels that cut without the sequencer's timer, unless the player skipped it.</summary>
    public void StartMission()
    {
        if (Skipping) return;
        FadeAnim?.SetBool("Fade", true);
        // The cut comes in the dip's black, not as it starts darkening.
        Invoke(nameof(CutsceneWait), DipBlackAt);
    }

    /// <summary>When the fade screen's dip ("Fade") is at its darkest, seconds from its start.</summary>
    public const float DipBlackAt = 1f;

    private void FinalShot()
    {
        SetFade(2);
        LevelCompleteCheck = true;
    }

    private void SetFade(int n) => FadeAnim?.SetInteger(FadeParameter, n);

    /// <summary>Seconds from the darkening to the cut it hides, outside story level 4.</summary>
    private static float CutAfter(int fadeInt) => fadeInt switch { 1 => ShotSwitchDelay, 2 => 2f, _ => 3f };

    /// <summary>
    /// Starts the fade to black so that it is dark just before the cut <paramref name="cutIn"/> seconds from now:
    /// the screen is black for a blink, not for the whole wait.
    /// </summary>
    private void Darken(float cutIn) => StartCoroutine(DarkenAfter(MathF.Max(0f, cutIn - FadeOutSeconds - HeldBlack)));

    /// <summary>How long the screen stays fully dark before a cut.</summary>
    public const float HeldBlack = 0.1f;

    private IEnumerator DarkenAfter(float wait)
    {
        if (wait > 0f) yield return new WaitForSeconds(wait);
        if (!Skipping) SetFade(1);
    }

    private static GameObject? PlayerVehicleObject()
        => VehicleSettings.playerVehicle ? VehicleSettings.playerVehicle!.gameObject : null;

    private static void Show(GameObject? go) => StopsManager.SetShown(go, true);

    private static void Hide(GameObject? go) => StopsManager.SetShown(go, false);
}
