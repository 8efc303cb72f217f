using System.Collections;
using SupplyRun.Level.Hud;
using SupplyRun.Mission;
using SupplyRun.Mission.Story;
using SupplyRun.Platform.Anim;
using SupplyRun.Platform.Audio;
using SupplyRun.Platform.Physics;
using SupplyRun.Platform.Prefs;
using SupplyRun.Platform.Vehicle;
using SupplyRun.State;

namespace SupplyRun.Level;

// The controls of a running level: skip, objectives, minimap, camera views, pause, fast-forward, brake drag.
public partial class GameManager
{
    /// <summary>
    /// At this scale a one-second WaitForSeconds takes about 1000 real seconds, while
    /// WaitForSecondsRealtime is unaffected.
    /// </summary>
    public const float PausedTimeScale = 0.001f;

    public void Skip()
    {
        // Every mode shows its objectives here: without them a skipped intro would leave no way to drive.
        StopsManager? level = CurrentScript();
        level?.LevelObjectives();
        ClearFade();
        SetShown(Skipbtn, false);
        skipbool = true;
        if (level && Mode == Modes.Extreme)
        {
            if (level!.Mode3level1) level.level1mode3PickupGOonOKObjective();
            EndOpening(level);
        }
        SetShown(VehicleCamera, true);
        SetShown(blackPanel, true);
    }

    /// <summary>
    /// A skipped story opening's shots go at once, their cameras and captions and with them the bars; what the first
    /// shot looked at (the truck waiting at the start) stays behind the objectives, seen from where that shot stood,
    /// until OK puts the opening away.
    /// </summary>
    private static void EndOpening(StopsManager level)
    {
        GameObject? opening = level.cutscneoff;
        if (!opening) return;
        VirtualCamera[] shots = opening!.GetComponentsInChildren<VirtualCamera>(true);
        foreach (VirtualCamera shot in shots) shot.gameObject.SetActive(false);
        foreach (ShotCaption caption in opening.GetComponentsInChildren<ShotCaption>(true)) caption.gameObject.SetActive(false);
        SetShown(level.cutscene_Manager?.First, true);
        if (shots.Length > 0 && FindObjectOfType<FallbackView>() is { } view)
            view.transform.SetPositionAndRotation(shots[0].transform.position, shots[0].transform.rotation);
    }

    /// <summary>The fade screen clear at once: a darkening or a dip under way must not go on over the objectives.</summary>
    private void ClearFade()
    {
        if (!Fade) return;
        Fade!.SetBool("Fade", false);
        Fade.SetInteger("FadeINT", 2);
        Fade.Play("Clear");
    }

    // The panel stays up a moment after OK: a second press meanwhile would hand the truck over again, where it started.
    private bool _objectivesTaken;

    public void OnObjectivesOk()
    {
        if (_objectivesTaken) return;
        _objectivesTaken = true;
        int mode = Mode;
        StopsManager? s = CurrentScript();
        switch (mode)
        {
            case Modes.Classic or Modes.Difficult:
                s?.EnableTruck();
                break;
            case Modes.Extreme when s:
                if (s!.Mode3level1) s.level1mode3PickupGOonOKObjective();
                if (stopsManager && stopsManager!.Mode3level5) SetShown(s.CutSceneCar_refrence, false);
                if (s.Mode3level3) SetShown(s.cutscene_Manager?.Second, false);
                // Every story opening ends here: a shot left on would keep its camera over the driving view.
                SetShown(s.cutscneoff, false);
                s.EnableTruck();
                break;
            case Modes.Profession when s:
                SetShown(ActiveTruck?.GetComponent<TruckCargoManager>()?.Trailer, true);
                s!.EnableTruck();
                SetShown(s.cutscneoff, false);
                SetShown(StopWatchPanel, false);
                SetShown(Respawn_btn, false);
                StartCoroutine(ShowMiniMap());
                break;
            case Modes.Daily when s:
                s!.EnableTruck();
                if (DailyIndex == 2 && stopsManager) SetShown(stopsManager!.cutscneoff, false);
                break;
        }
        if (mode == Modes.Extreme && CutSceneCar && CutSceneCar!.activeInHierarchy) CutSceneCar.SetActive(false);
        if (ActiveTruck)
        {
            ActiveTruck!.gameObject.SetActive(true);
            ActiveTruck.canControl = true;
            ActiveTruck.steeringSensitivity = SteeringPreference.Stored;
        }
        SetShown(HUD, true);
        SetShown(FastForwardPanel, false);
        SetShown(ControlButtons, true);
        SetShown(blackPanel, false);
        StartCoroutine(hideobjective());
    }

    private IEnumerator hideobjective()
    {
        yield return new WaitForSeconds(1f);
        SetShown(objectivePnl, false);
        _objectivesTaken = false;
        HideAds();
        AudioListener.volume = 1f;
    }

    private IEnumerator ShowMiniMap()
    {
        yield return new WaitForSeconds(1f);
        SetShown(minimapPanel, true);
        SetShown(minimapCamera, true);
        stickWithBus.instance?.setMinimapCam();
    }

    /// <summary>Cycles follow, interior and driver views (1, 2, 3, 1, ...) and remembers the view.</summary>
    public void ChangeCamerafun()
    {
        // Steps first and wraps after: 3 becomes 4, then 1. The saved number is therefore the view
        // now selected.
        cameraIndex++;
        if (cameraIndex > 3) cameraIndex = 1;
        TruckCargoManager? cargo = VehicleSettings.playerVehicle?.GetComponent<TruckCargoManager>();
        SetShown(VehicleCamera, cameraIndex == 1);
        if (cargo)
        {
            SetShown(cargo!.interiorCam, cameraIndex == 2);
            SetShown(cargo.playerViewCam, cameraIndex == 3);
        }
        PlayerPrefs.SetInt(PrefKeys.CurrentCamera, cameraIndex);
    }

    public void OnGamePause()
    {
        SetShown(HUD, false);
        // Clearing the flag keeps a repeated pause call from asking for more ads; OnGameUnpause
        // sets it again.
        if (onceads && DeviceInfo.systemMemorySize > 1200)
        {
            ShowInterAd();
            ShowRectBannerAds();
            onceads = false;
        }
        // Not 0: the level keeps crawling while paused.
        Time.timeScale = PausedTimeScale;
    }

    public void OnGameUnpause()
    {
        Time.timeScale = 1f;
        HideAds();
        // Also lets the end of the level show its own ads, since those sequences test the same
        // flag.
        onceads = true;
        SetShown(HUD, true);
    }

    /// <summary>
    /// The limit is strict: 4000 gives double speed, 4001 gives triple.
    /// </summary>
    public void OnFastForward() => Time.timeScale = DeviceInfo.systemMemorySize > 4000 ? 3f : 2f;

    public void OffFastForward() => Time.timeScale = 1f;

    /// <summary>
    /// The drag stays at 2.5 until RemoveDragOnBrake lowers it, so the two calls must come in
    /// pairs.
    /// </summary>
    public void AppliedDragOnBrake() => SetPlayerDrag(2.5f);

    public void RemoveDragOnBrake() => SetPlayerDrag(0.01f);

    private static void SetPlayerDrag(float drag)
    {
        Rigidbody? body = PlayerBody();
        if (body) body!.drag = drag;
    }

    /// <summary>
    /// Uses the vehicle's own rb reference and searches its components only when that is null.
    /// Callers must expect null when there is no player vehicle.
    /// </summary>
    private static Rigidbody? PlayerBody()
    {
        VehicleController? v = VehicleSettings.playerVehicle;
        return v ? v!.rb ?? v.GetComponent<Rigidbody>() : null;
    }

    public void TowPanelOKBtn() => Time.timeScale = 1f;

    /// <summary>
    /// Acts at once, so any delay has to come from the caller. It replaces the shared rb field and
    /// lifts every position and rotation lock.
    /// </summary>
    public void UnFreezeDelay()
    {
        rb = PlayerBody();
        if (rb) rb!.constraints = RigidbodyConstraints.None;
    }

    /// <summary>
    /// Only raises a flag; the next Update clears it and calls OnLevelComplete, so one press gives
    /// one completion.
    /// </summary>
    public void TestBtnMissionComplete() => isCustomComplete = true;
}
