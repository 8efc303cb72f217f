namespace SupplyRun.Platform.Vehicle;

/// <summary>The on-screen handbrake; <see cref="pressing"/> is also held by code that must keep the truck still.</summary>
public class HandbrakeButton : Behaviour
{
    public bool pressing;
}
