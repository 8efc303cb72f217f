using SupplyRun.Platform.Vehicle;

namespace SupplyRun.Mission;

/// <summary>An animation event that switches a story vehicle's controller on.</summary>
public class VehicleEnabledScript : Behaviour
{
    public VehicleController? TargetVehicle;

    public void EnableVehicle()
    {
        if (TargetVehicle) TargetVehicle!.enabled = true;
    }
}
