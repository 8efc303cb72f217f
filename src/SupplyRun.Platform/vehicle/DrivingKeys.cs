namespace SupplyRun.Platform.Vehicle;

/// <summary>The vehicle package's own rebindable keys; a game lists them first among its bindings.</summary>
public static class DrivingKeys
{
    public static readonly (string Action, KeyCode Default)[] Defaults =
    [
        ("Accelerate", KeyCode.W),
        ("Brake", KeyCode.S),
        ("Left", KeyCode.A),
        ("Right", KeyCode.D),
        ("Handbrake", KeyCode.Space),
    ];

    public static readonly ControlBindings Bindings = new(Defaults);
}
