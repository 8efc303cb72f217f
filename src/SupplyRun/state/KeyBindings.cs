using SupplyRun.Platform.Vehicle;

namespace SupplyRun.State;

/// <summary>Every action the settings let the player rebind, on keys and pad: the driving keys, then the level's own.</summary>
public static class KeyBindings
{
    public const string Camera = "Camera", Reset = "Reset", Minimap = "Minimap", LookBack = "LookBack", Pause = "Pause";

    public static readonly ControlBindings All = new(
    [
        .. DrivingKeys.Defaults,
        new(Camera, KeyCode.C, GamepadButton.North),
        new(Reset, KeyCode.R, GamepadButton.Back),
        new(Minimap, KeyCode.M, GamepadButton.DpadRight),
        new(LookBack, KeyCode.B, GamepadButton.RightShoulder),
        new(Pause, KeyCode.P, GamepadButton.Start),
    ]);
}
