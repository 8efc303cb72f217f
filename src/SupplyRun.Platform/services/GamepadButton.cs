/*
 * Gamepad buttons, saved by ControlBindings as their numbers, so reordering changes players'
 * stored bindings.
 */
namespace SupplyRun.Platform.Services;

public enum GamepadButton
{
    South, East, West, North, LeftShoulder, RightShoulder, Back, Start, DpadUp, DpadDown, DpadLeft, DpadRight, LeftStick, RightStick,
}
