using SupplyRun.Mission;
using SupplyRun.Platform.Render;
using SupplyRun.Platform.Vehicle;
using SupplyRun.Platform.UI;
using SupplyRun.State;

namespace SupplyRun.Level.Hud;

/// <summary>The level scene's glue for controls that act on objects created later: respawn and the pause menu.</summary>
public class LevelControls : Behaviour
{
    public GameObject? PausePanel;

    private bool _hadFocus = true;
    private float? _heldTimeScale;
    private int _startView = int.TryParse(Environment.GetEnvironmentVariable("SUPPLYRUN_CAMERA"), out int v) ? v : 0;

    /// <summary>Backing a trailer up, the driver needs to see where it goes: the follow camera turns to look back.</summary>
    private static bool ReversingWithTrailer()
    {
        VehicleController? truck = VehicleSettings.playerVehicle;
        if (!truck || truck!.currentGear != 0 || truck.speed > -1f) return false;
        TruckCargoManager? cargo = truck.GetComponent<TruckCargoManager>();
        return cargo && (cargo!.Trailer && cargo.Trailer!.activeSelf || cargo.TankTrailer && cargo.TankTrailer!.activeSelf);
    }

    /// <summary>Losing the window's focus while driving pauses the level, so nothing happens unseen.</summary>
    protected override void Update()
    {
        bool focused = Application.isFocused;
        GameManager? gm = GameManager.Instance;
        bool driving = gm && gm!.HUD && gm.HUD!.activeSelf;
        bool paused = PausePanel && PausePanel!.activeSelf;
        if (_hadFocus && !focused && driving && !paused) Pause();
        _hadFocus = focused;
        HoldIntroUnderCard(gm, driving || paused);

        // A key a house card took (the one that closed it included) does nothing else.
        if (UiInput.ModalOpen || UiInput.BackTakenFrame == Time.frameCount) return;
        // The keyboard's own camera and pause keys (rebindable); Escape, the back key, also pauses and resumes.
        if (driving && !paused && KeyBindings.All.Down(KeyBindings.Camera)) gm!.ChangeCamerafun();
        if (driving && !paused && KeyBindings.All.Down(KeyBindings.Reset)) Respawn();
        // While the truck is driven its keys are the arrows and Space: they must not move or press the interface's focus.
        UiNavigation.suspended = driving && !paused && !GameManager.isFinished;
        if (PlayerCamera.active is { } rig) rig.lookBack = driving && !paused && (KeyBindings.All.Held(KeyBindings.LookBack) || ReversingWithTrailer());
        if (driving && _startView > 1)
        {
            // SUPPLYRUN_CAMERA picks the view the level starts in (for screenshots of each view).
            for (int i = 1; i < _startView; i++) gm!.ChangeCamerafun();
            _startView = 0;
        }
        if (KeyBindings.All.Down(KeyBindings.Pause) || UiInput.BackPressed)
        {
            if (paused) Resume();
            else if (driving) Pause();
        }
    }

    /// <summary>
    /// The intro is there to be watched: while a house card covers it (the one that comes with the level's start), the
    /// level's clock stands still, and runs on as it was once the card is closed.
    /// </summary>
    private void HoldIntroUnderCard(GameManager? gm, bool playing)
    {
        bool hold = UiInput.ModalOpen && !playing && gm && !GameManager.isFinished;
        if (hold && _heldTimeScale is null)
        {
            _heldTimeScale = Time.timeScale;
            Time.timeScale = 0f;
        }
        else if (!hold && _heldTimeScale is { } before)
        {
            Time.timeScale = before;
            _heldTimeScale = null;
        }
    }

    protected override void OnDestroy() => UiNavigation.suspended = false;

    /// <summary>Puts the truck back at the level's reset point.</summary>
    public void Respawn() => SpawnCar.Instance?.MyReset();

    public void Pause()
    {
        if (PausePanel) PausePanel!.SetActive(true);
        GameManager.Instance?.OnGamePause();
    }

    public void Resume()
    {
        if (PausePanel) PausePanel!.SetActive(false);
        GameManager.Instance?.OnGameUnpause();
    }
}
