using SupplyRun.Platform.Render;
using SupplyRun.Platform.UI;
using SupplyRun.Platform.Vehicle;

namespace SupplyRun.Level.Hud;

/// <summary>
/// Holds the on-screen driving buttons' state for the vehicle while the pointer is down on them; the brake button
/// also puts the level's brake drag on the truck when it is pressed and takes it off when it is let go.
/// </summary>
public class DriveButtons : Behaviour
{
    public Selectable? Gas, Brake, Left, Right;
    public HandbrakeButton? Handbrake;
    private bool _handbrakeHeld;
    private bool _dragOn;

    protected override void Update()
    {
        OnScreenControls.visible = true;
        Selectable? down = UiInput.PressedControl;
        OnScreenControls.gasHeld = down is not null && down == Gas;
        OnScreenControls.brakeHeld = down is not null && down == Brake;
        OnScreenControls.leftHeld = down is not null && down == Left;
        OnScreenControls.rightHeld = down is not null && down == Right;
        // Only the pointer's own press and release move the handbrake: code may hold it too (refuelling).
        bool held = down is not null && Handbrake && down.gameObject == Handbrake!.gameObject;
        if (held != _handbrakeHeld && Handbrake)
        {
            if (held) Handbrake!.Press();
            else Handbrake!.Release();
        }
        _handbrakeHeld = held;
        // The brake button's drag holds while it is pressed; not once it drives the truck backwards, which it would choke.
        VehicleController? truck = VehicleSettings.playerVehicle;
        SetDrag(OnScreenControls.brakeHeld && truck is not null && truck.currentGear != 0);
    }

    private void SetDrag(bool on)
    {
        if (on == _dragOn) return;
        _dragOn = on;
        if (on) GameManager.Instance?.AppliedDragOnBrake();
        else GameManager.Instance?.RemoveDragOnBrake();
    }

    protected override void OnDisable()
    {
        OnScreenControls.Reset();
        if (_handbrakeHeld && Handbrake) Handbrake!.Release();
        _handbrakeHeld = false;
        SetDrag(false);
    }
}
