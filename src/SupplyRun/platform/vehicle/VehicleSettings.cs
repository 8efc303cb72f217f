namespace SupplyRun.Platform.Vehicle;

/// <summary>The vehicle package's global settings.</summary>
public static class VehicleSettings
{
    private static VehicleController? _playerVehicle;

    /// <summary>The vehicle the player drives now, if any. A drivable vehicle registers itself when it is enabled (the latest wins).</summary>
    public static VehicleController? playerVehicle
    {
        get => _playerVehicle is { IsDestroyed: false } v ? v : null;
        set => _playerVehicle = value;
    }

    /// <summary>When set, every vehicle uses the package's handling preset instead of its own tuning.</summary>
    public static bool overrideBehaviour { get; set; }

    /// <summary>On-screen controls: 0 touch buttons, 1 tilt, 2 steering wheel.</summary>
    public static int mobileControllerType { get; set; }
}
