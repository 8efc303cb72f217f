using SupplyRun.Platform.Vehicle;

namespace SupplyRun.State;

/// <summary>Every key the settings let the player rebind: the driving keys, then the level's camera and pause keys.</summary>
public static class KeyBindings
{
    public static readonly ControlBindings All = new([.. DrivingKeys.Defaults, ("Camera", KeyCode.C), ("Pause", KeyCode.P)]);
}
