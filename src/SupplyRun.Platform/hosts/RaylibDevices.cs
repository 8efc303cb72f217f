/*
 * Answers each device question with a live raylib call, after translating the game's keys and
 * buttons through RaylibInput's tables. It keeps no state of its own, and gamepad reads go to pad
 * 0. RaylibInput.Poll fills its axes through PadAxis, so a change of scaling here reaches Input
 * too.
 */
using Raylib_cs;
using static Raylib_cs.Raylib;
using RlGamepadAxis = Raylib_cs.GamepadAxis;

namespace SupplyRun.Platform.Hosts;

/// <summary>The window's devices read straight from raylib, beside what <see cref="Input"/> holds.</summary>
internal sealed class RaylibDevices : IDevices
{
    /// <summary>
    /// A key with no raylib counterpart translates to null, which gives false without asking
    /// raylib.
    /// </summary>
    public bool KeyPressed(KeyCode key) => RaylibInput.Theirs(key) is { } k && IsKeyPressed(k);

    public bool KeyDown(KeyCode key) => RaylibInput.Theirs(key) is { } k && IsKeyDown(k);

    public bool PadPressed(Services.GamepadButton button)
        => IsGamepadAvailable(0) && RaylibInput.Theirs(button) is { } b && IsGamepadButtonPressed(0, b);

    public float PadAxis(Services.GamepadAxis axis)
    {
        // Needed ahead of the trigger formula, which would turn a raw 0 into a half-pressed 0.5.
        if (!IsGamepadAvailable(0)) return 0f;
        // Sticks pass through unchanged; triggers are rescaled to 0..1, so a raw 0.5 becomes 0.75.
        return axis switch
        {
            Services.GamepadAxis.LeftX => GetGamepadAxisMovement(0, RlGamepadAxis.LeftX),
            Services.GamepadAxis.LeftY => GetGamepadAxisMovement(0, RlGamepadAxis.LeftY),
            Services.GamepadAxis.RightX => GetGamepadAxisMovement(0, RlGamepadAxis.RightX),
            Services.GamepadAxis.RightY => GetGamepadAxisMovement(0, RlGamepadAxis.RightY),
            // raylib reports triggers -1 (released) .. 1 (pressed).
            Services.GamepadAxis.LeftTrigger => (GetGamepadAxisMovement(0, RlGamepadAxis.LeftTrigger) + 1f) / 2f,
            Services.GamepadAxis.RightTrigger => (GetGamepadAxisMovement(0, RlGamepadAxis.RightTrigger) + 1f) / 2f,
            _ => 0f,
        };
    }

    public bool MouseHeld => IsMouseButtonDown(MouseButton.Left);

    public Vector2 MouseMoved => GetMouseDelta();

    public float Wheel => GetMouseWheelMove();
}
