namespace SupplyRun.Platform.Vehicle;

/// <summary>The vehicle package's global settings.</summary>
public static class VehicleSettings
{
    /// <summary>The vehicle the player drives now, if any.</summary>
    public static VehicleController? playerVehicle { get; set; }

    /// <summary>When set, every vehicle uses the package's handling preset instead of its own tuning.</summary>
    public static bool overrideBehaviour { get; set; }

    /// <summary>On-screen controls: 0 touch buttons, 1 tilt, 2 steering wheel.</summary>
    public static int mobileControllerType { get; set; }
}
