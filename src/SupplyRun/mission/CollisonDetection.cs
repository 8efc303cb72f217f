/*
 * Turns the player's truck touching a trigger volume into that volume's event. OnTriggerEnter
 * filters on the tag of the collider that came in, then branches on the volume's own tag, mostly
 * to one method per kind. Effects that take time go on as coroutines (barrier, mode 4 fade) or as
 * timed Invoke calls (mine, trailer coupling). Invoked methods take no arguments, so the truck's
 * body and collider wait in rb and playertemp between the steps. Exploded is static and shared by
 * the volumes, while the other mutable state belongs to each one.
 */
using System.Collections;
using SupplyRun.Level;
using SupplyRun.Platform.Anim;
using SupplyRun.Platform.Audio;
using SupplyRun.Platform.Physics;
using SupplyRun.Platform.UI;
using SupplyRun.Platform.Vehicle;

namespace SupplyRun.Mission;

/// <summary>
/// A trigger volume along a level's route; what it does is chosen by its own tag: stop, destination, fail zone,
/// barrier, mine, helicopter or convoy, trailer coupling, fuel station or tow stop.
/// </summary>
public class CollisonDetection : Behaviour
{
    public const string PlayerTag = "Player";

    public GameObject? NextObj;
    public GameObject? BlastEffect;
    /// <summary>
    /// Only handed on to FuelManager.Refuel; the level-ending branch is chosen by the "LevelComp"
    /// tag, not by this flag.
    /// </summary>
    public bool LevelComp;
    public List<GameObject?> EnableThis = new();
    public List<GameObject?> DisableThis = new();
    public Animator? SoldierWave;
    /// <summary>
    /// When set, its PlayOnTrigger runs at a passing point, and at a "LevelComp" volume it takes
    /// the place of completing the level directly.
    /// </summary>
    public StopsManager? AnimManager;
    public bool isCargoTrailer;

    /// <summary>A mine has gone off and its failure is pending: every other mine is inert meanwhile.</summary>
    public static bool Exploded;

    public Image? Fade;
    /// <summary>
    /// The body a barrier or tow stop has frozen, kept so that UnFreezeDelay can release it later.
    /// </summary>
    private Rigidbody? rb;
    /// <summary>
    /// True until the barrier's first entry, so the hold and opening run once per volume.
    /// </summary>
    private bool Fadeonce = true;
    /// <summary>
    /// The fade AnimateFunction waits for; starting another through FadeIn, Fadeout or a coupling
    /// replaces it.
    /// </summary>
    private ImageFade? myTween;
    private GameObject? playertemp;
    private Image? couplingFade;
    public GameObject? labour;

    private static GameManager? Gm => GameManager.Instance;

    protected override void Start() => Fade = Gm?.TweenFade_refrence;

    protected override void OnTriggerEnter(Collider other)
    {
        string own = gameObject.tag;
        // Checked before the player test and returning either way, so a "Back" collider can set
        // off nothing but an officer trailer's coupling.
        if (other.gameObject.CompareTag("Back"))
        {
            if (own == "OfficerTrailer") CoupleOfficerTrailer(other);
            return;
        }
        if (!other.gameObject.CompareTag(PlayerTag)) return;
        switch (own)
        {
            case "LevelFail":
            case "Soldiers":
                Gm?.OnLevelFail();
                break;
            case "LevelComp":
                SetAll(DisableThis, false);
                if (AnimManager) AnimManager!.PlayOnTrigger();
                else
                {
                    Gm?.OnLevelComplete();
                    // Hidden after completing, so the truck cannot complete the level here a
                    // second time.
                    gameObject.SetActive(false);
                }
                break;
            case "LevelCont":
                Passing();
                break;
            case "LevelContMode4":
                ContinueMode4(other, freeze: false);
                break;
            case "LevelContMode4Level2":
                ContinueMode4(other, freeze: true);
                break;
            case "Barrier":
                Barrier(other);
                break;
            case "Mine":
                if (!Exploded) Mine(other);
                break;
            case "Heli":
            case "Convoy":
                GetComponent<Animator>()?.SetTrigger("In");
                break;
            case "Trailer":
                CoupleTrailer(other);
                break;
            case "FuelStation":
                SetAll(EnableThis, true);
                SetAll(DisableThis, false);
                FindObjectOfType<FuelManager>()?.Refuel(NextObj, gameObject, LevelComp);
                break;
            case "Tow":
                TowStop(other);
                break;
        }
    }

    protected override void OnTriggerExit(Collider other)
    {
        // Only a fuel station cares about leaving: driving out ends the refuelling that entry
        // began.
        if (other.gameObject.CompareTag(PlayerTag) && gameObject.CompareTag("FuelStation"))
            FindObjectOfType<FuelManager>()?.StopRefuel();
    }

    /// <summary>Passing a point: its objects switch and its stop script (if any) takes over.</summary>
    private void Passing()
    {
        SetAll(EnableThis, true);
        SetAll(DisableThis, false);
        if (AnimManager) AnimManager!.PlayOnTrigger();
    }

    /// <summary>
    /// Both variants darken the screen in 0.5 s, and the fade back starts at 1 s, leaving about
    /// half a second of black to hide the swap. Without freeze, the vehicle camera goes off and the
    /// stop script starts while the truck is still shown; with freeze, the truck is locked and
    /// hidden first and the script starts last.
    /// </summary>
    private void ContinueMode4(Collider other, bool freeze)
    {
        ImageFade.Start(Fade, 1f, 0.5f);
        StartCoroutine(waitForFadeout());
        VehicleController? player = VehicleSettings.playerVehicle;
        if (freeze)
        {
            Rigidbody? body = player ? player!.rb ?? player.GetComponent<Rigidbody>() : null;
            if (body) body!.constraints = RigidbodyConstraints.FreezeAll;
        }
        else
        {
            StopsManager.SetShown(StopsManager.Instance?.VehicleCam, false);
            Passing();
        }
        if (player) player!.gameObject.SetActive(false);
        GameManager? gm = Gm;
        StopsManager.SetShown(gm?.ControlButtons, false);
        StopsManager.SetShown(gm?.minimapCamera, false);
        StopsManager.SetShown(gm?.minimapPanel, false);
        if (freeze) Passing();
    }

    private void Barrier(Collider other)
    {
        // On a later entry the boom's sequence is not repeated; only the soldier waves again.
        if (!Fadeonce)
        {
            SoldierWave?.SetTrigger("In");
            return;
        }
        Fadeonce = false;
        // Dimmed, not blacked out: the player watches the boom go up.
        myTween = ImageFade.Start(Gm?.TweenFade_refrence, WaitingDim, 1.5f);
        rb = other.gameObject.GetComponentInParent<Rigidbody>();
        StartCoroutine(HoldThenOpen(other));
    }

    /// <summary>How dark the screen goes while the truck waits at a barrier (1 would be black).</summary>
    public const float WaitingDim = 0.6f;

    /// <summary>The truck is braked to a stop short of the boom and held there; then the barrier's sequence runs.</summary>
    private IEnumerator HoldThenOpen(Collider truck)
    {
        // The driver's pedals have no say until the truck stands.
        VehicleController? driven = rb ? rb!.GetComponent<VehicleController>() : null;
        // The earlier value is put back rather than true, so a truck that had no control before
        // the barrier does not gain it here.
        bool hadControl = driven?.canControl ?? false;
        if (driven) driven!.canControl = false;
        while (rb && BarrierHold.Brake(rb!, truck, transform, Time.fixedDeltaTime)) yield return new WaitForFixedUpdate();
        // Braking can end with a little speed left, below StillSpeed or at the line, and the
        // freeze takes that away. It also keeps the truck still once control returns on the next
        // line, until UnFreezeDelay.
        if (rb) rb!.constraints = RigidbodyConstraints.FreezeAll;
        if (driven) driven!.canControl = hadControl;
        yield return AnimateFunction();
    }

    /// <summary>The barrier sequence: the dim in, then out as the barrier opens; the truck is released 2 s later, the boom up.</summary>
    public IEnumerator AnimateFunction()
    {
        // The 1.5 s dim began on entry, alongside the braking, so a truck that stands after 1 s
        // waits only about 0.5 s more.
        if (myTween is not null) yield return myTween;
        ImageFade.Start(Fade, 0f, 1.5f);
        GetComponent<Animator>()?.SetTrigger("In");
        SoldierWave?.SetTrigger("In");
        Invoke(nameof(UnFreezeDelay), 2f);
        // Ends this sequence and the HoldThenOpen waiting on it; the release above is a timed
        // call, not a coroutine, and still comes.
        StopAllCoroutines();
    }

    private void Mine(Collider other)
    {
        GetComponent<AudioSource>()?.Play();
        StopsManager.SetShown(BlastEffect, true);
        StopsManager.SetShown(other.gameObject.GetComponentInParent<TruckCargoManager>()?.Explosion, true);
        Rigidbody? body = other.gameObject.GetComponentInParent<Rigidbody>();
        if (body)
        {
            // VelocityChange ignores mass, so any truck is thrown up at 5 m/s and given the same
            // spin about the world's Z axis.
            body!.AddForce(new Vector3(0f, 5f, 0f), ForceMode.VelocityChange);
            body.AddTorque(new Vector3(0f, 0f, 1f), ForceMode.VelocityChange);
        }
        Invoke(nameof(Fail), 3f);
        Exploded = true;
    }

    private void Fail()
    {
        // Cleared before the failure is reported; being static, the flag would otherwise outlast
        // this mine and keep the others inert.
        Exploded = false;
        Gm?.OnLevelFail();
    }

    private void CoupleTrailer(Collider other)
    {
        couplingFade = Gm?.Fade ? Gm!.Fade!.GetComponent<Image>() : null;
        myTween = ImageFade.Start(couplingFade, 1f, 1.5f);
        playertemp = other.gameObject;
        Rigidbody? body = playertemp.GetComponentInParent<Rigidbody>();
        if (body) body!.velocity = Vector3.Zero;
        // Timed to the fade: the screen is fully dark at 1.5 s, when the truck jumps to the dock,
        // and starts to clear at 2 s.
        Invoke(nameof(TrailerTowWait), 1.5f);
        Invoke(nameof(ClearCouplingFade), 2f);
    }

    // The coupling darkens the fade screen, not the tween image that Fadeout clears: clear the one it darkened.
    private void ClearCouplingFade()
    {
        Fadeout();
        myTween = ImageFade.Start(couplingFade, 0f, 0.5f);
    }

    private void CoupleOfficerTrailer(Collider other)
    {
        // The screen is left as it is on this path: the fade it would ask for has no material to act on.
        playertemp = other.gameObject;
        Invoke(nameof(TrailerTowWait), 0.2f);
    }

    /// <summary>
    /// Second half of both couplings. The lists switch even if the truck's collider is gone by
    /// then; the rest needs it.
    /// </summary>
    public void TrailerTowWait()
    {
        SetAll(EnableThis, true);
        SetAll(DisableThis, false);
        if (!playertemp) return;
        VehicleController? truck = playertemp!.GetComponentInParent<VehicleController>();
        // The volume's parent marks where the truck must stand, so moving the parent moves the
        // coupling position.
        Transform? dock = transform.parent;
        if (truck && dock)
        {
            truck!.transform.rotation = dock!.rotation;
            truck.transform.position = dock.position;
        }
        // Comes after the move, so the trailer is attached with the truck already lined up on the
        // dock.
        playertemp.GetComponentInParent<TruckCargoManager>()?.AttachTrailer(isCargoTrailer);
        Rigidbody? body = playertemp.GetComponentInParent<Rigidbody>();
        // Stops the truck again, since it may have picked up speed during the delay and would roll
        // off the dock with it.
        if (body) body!.velocity = Vector3.Zero;
    }

    private void TowStop(Collider other)
    {
        GameManager? gm = Gm;
        StopsManager.SetShown(gm?.TowingCanvas_refrence, true);
        StopsManager.SetShown(gm?.ControlButtons, false);
        rb = other.gameObject.GetComponentInParent<Rigidbody>();
        if (rb) rb!.constraints = RigidbodyConstraints.FreezeAll;
        // Stops scaled game time with the towing canvas up; nothing in this class starts it again,
        // nor thaws the truck without a call to UnFreezeDelay.
        Time.timeScale = 0f;
        gameObject.SetActive(false);
    }

    public void CinematicsIn() => StopsManager.SetShown(Gm?.BlackCinematicLines, true);

    public void Cinematicout() => StopsManager.SetShown(Gm?.BlackCinematicLines, false);

    public void FadeIn() => myTween = ImageFade.Start(Fade, 1f, 0.5f);

    public void Fadeout() => myTween = ImageFade.Start(Fade, 0f, 0.5f);

    public void UnFreezeDelay()
    {
        // Clears every constraint on the body, including any it had before the freeze.
        if (rb) rb!.constraints = RigidbodyConstraints.None;
    }

    public void beforeEnable() => StartCoroutine(BeforeEnableSequence());

    private IEnumerator BeforeEnableSequence()
    {
        yield return new WaitForSeconds(1f);
        StopsManager.SetShown(StopsManager.Instance?.VehicleCam, false);
        Passing();
    }

    public void LevelCompleteOnCutScene() => Gm?.OnLevelComplete();

    public void RepeatLabourAnimation()
    {
        if (labour) labour!.GetComponent<Animator>()?.SetBool("loop", true);
    }

    public void FadeScreenInCutscene() { }

    public void UnFadeScreenInCutscene() { }

    private IEnumerator waitForFadeout()
    {
        yield return new WaitForSeconds(1f);
        Fadeout();
    }

    private static void SetAll(List<GameObject?> list, bool shown)
    {
        foreach (GameObject? go in list) StopsManager.SetShown(go, shown);
    }
}
