using SupplyRun.Level;
using SupplyRun.Mission.Shots;
using SupplyRun.Platform.Anim;
using SupplyRun.Platform.Render;
using SupplyRun.Platform.UI;
using SupplyRun.Platform.Vehicle;
using SupplyRun.State;

namespace SupplyRun.Mission.Story;

/// <summary>
/// Frames the story levels' shots as cutscenes: black bars top and bottom while a shot is on screen, the HUD away and
/// the truck out of the player's hands until it ends. While an intro plays, Enter or Escape skips it, as the
/// on-screen Skip control does.
/// </summary>
public class CutsceneFrame : Behaviour
{
    private bool _hidHud;
    private bool _heldTruck;

    protected override void Update()
    {
        GameManager? gm = GameManager.Instance;
        if (!gm) return;
        // The keys stand for the on-screen Skip control wherever it shows.
        bool skipShown = gm!.Skipbtn && gm.Skipbtn!.activeInHierarchy;
        if (skipShown && (Input.GetKeyDown(KeyCode.Return) || Input.GetKeyDown(KeyCode.Escape)))
        {
            gm.Skip();
            // The key has done its work: it must not also press the objectives' OK that the skip brings up.
            UiInput.BackTakenFrame = Time.frameCount;
        }
        if (Modes.Current != Modes.Extreme || Modes.IsDailyMission) return;
        bool shot = ShotOnScreen(gm!);
        if (gm.BlackCinematicLines) gm.BlackCinematicLines!.SetActive(shot);

        if (shot && gm.HUD && gm.HUD!.activeSelf)
        {
            gm.HUD.SetActive(false);
            // The map lives beside the HUD; the HUD's own read-outs bring it back with the HUD.
            if (gm.minimapPanel) gm.minimapPanel!.SetActive(false);
            if (gm.minimapCamera) gm.minimapCamera!.SetActive(false);
            _hidHud = true;
        }
        else if (!shot && _hidHud)
        {
            if (gm.HUD && !GameManager.isFinished) gm.HUD!.SetActive(true);
            _hidHud = false;
        }

        VehicleController? truck = gm.ActiveTruck;
        if (shot && truck && truck!.canControl)
        {
            truck.canControl = false;
            _heldTruck = true;
        }
        else if (!shot && _heldTruck)
        {
            if (truck) truck!.canControl = true;
            _heldTruck = false;
        }
    }

    /// <summary>
    /// A shot of the level's own is on screen: one of its scripted cameras, a pickup camera drawn over the view, or
    /// the stop's camera at the story's destination, from the moment the destination pulls the truck up (its closing
    /// caption is up by then, in the top bar).
    /// </summary>
    public static bool ShotOnScreen(GameManager gm)
    {
        GameObject? level = gm.CurrentScript()?.gameObject;
        if (!level) return false;
        if (VirtualCamera.Live is { } live && live.transform.IsChildOf(level!.transform)) return true;
        if (StopShot.InScene is { Filming: true } || level!.GetComponentsInChildren<StopsManager>().Any(s => s.PullingUp)) return true;
        return level!.GetComponentsInChildren<Camera>().Any(c => c.isActiveAndEnabled);
    }
}
