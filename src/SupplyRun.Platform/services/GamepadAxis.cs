namespace SupplyRun.Platform.Services;

/// <summary>Gamepad sticks and triggers; sticks are -1..1 (right and down positive), triggers 0..1.</summary>
public enum GamepadAxis
{
    LeftX, LeftY, RightX, RightY, LeftTrigger, RightTrigger,
}
