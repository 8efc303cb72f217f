using SupplyRun.Platform.Prefs;
using SupplyRun.Platform.UI;
using SupplyRun.Platform.Vehicle;
using SupplyRun.State;

namespace SupplyRun.Level.Hud;

/// <summary>
/// Shows the on-screen driving controls to the player who uses them. In "auto" they are there but unseen while
/// the keyboard or a gamepad drives, and come up as soon as the mouse or a finger presses one of them; a driving key
/// or the gamepad puts them away again. "Always" and "never" are the settings' other two choices.
/// </summary>
public class DriveControlsVisibility : Behaviour
{
    public const int Auto = 0, Always = 1, Never = 2;

    public CanvasGroup? pad;

    private bool _pointerDriving;

    public bool shown { get; private set; }

    protected override void OnEnable() => Apply();

    protected override void Update() => Apply();

    private void Apply()
    {
        if (pad is null) return;
        int mode = PlayerPrefs.GetInt(PrefKeys.DriveControls, Auto);
        if (UiInput.PressedControl is { } pressed && pressed.transform.IsChildOf(pad.transform) || Input.touchCount > 0) _pointerDriving = true;
        else if (KeysOrPadDriving()) _pointerDriving = false;
        shown = mode == Always || (mode == Auto && _pointerDriving);
        pad.alpha = shown ? 1f : 0f;
        // Unseen but still there in auto, so a press on one brings them up; never means never.
        pad.blocksRaycasts = mode != Never;
        OnScreenControls.visible = shown;
    }

    private static readonly string[] DrivingActions = ["Accelerate", "Brake", "Left", "Right"];

    private static bool KeysOrPadDriving()
    {
        foreach (string action in DrivingActions)
            if (Input.GetKey(DrivingKeys.Bindings.Get(action))) return true;
        if (Input.GetKey(KeyCode.UpArrow) || Input.GetKey(KeyCode.DownArrow) || Input.GetKey(KeyCode.LeftArrow) || Input.GetKey(KeyCode.RightArrow)) return true;
        return MathF.Abs(Input.GetGamepadAxis(GamepadAxis.LeftX)) > 0.3f || Input.GetGamepadAxis(GamepadAxis.RightTrigger) > 0.3f || Input.GetGamepadAxis(GamepadAxis.LeftTrigger) > 0.3f;
    }
}
