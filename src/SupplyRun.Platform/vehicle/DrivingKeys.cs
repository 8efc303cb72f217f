namespace SupplyRun.Platform.Vehicle;

/// <summary>The vehicle package's own rebindable keys; a game lists them first among its bindings.</summary>
public static class DrivingKeys
{
    /// <summary>The pad drives with its triggers and stick as well; these buttons come on top (A drives, X holds the handbrake).</summary>
    public static readonly ControlBinding[] Defaults =
    [
        new("Accelerate", KeyCode.W, GamepadButton.South),
        new("Brake", KeyCode.S),
        new("Left", KeyCode.A),
        new("Right", KeyCode.D),
        new("Handbrake", KeyCode.Space, GamepadButton.West),
    ];

    public static readonly ControlBindings Bindings = new(Defaults);
}
