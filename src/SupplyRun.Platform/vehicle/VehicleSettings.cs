namespace SupplyRun.Platform.Vehicle;

/// <summary>The vehicle package's global settings.</summary>
public static class VehicleSettings
{
    private static VehicleController? _playerVehicle;
    private static Engine? _playerEngine;

    /// <summary>
    /// The vehicle the player drives now, if any. A drivable vehicle registers itself on its first frame and whenever
    /// it is enabled again (the latest wins); it stays registered while hidden, until destroyed.
    /// </summary>
    public static VehicleController? playerVehicle
    {
        get => _playerVehicle is { IsDestroyed: false } v && Engine.HasCurrent && Engine.Current == _playerEngine ? v : null;
        set
        {
            _playerVehicle = value;
            _playerEngine = Engine.HasCurrent ? Engine.Current : null;
        }
    }

    /// <summary>When set, every vehicle uses the package's handling preset instead of its own tuning.</summary>
    public static bool overrideBehaviour { get; set; }

    /// <summary>On-screen controls: 0 touch buttons, 1 tilt, 2 steering wheel.</summary>
    public static int mobileControllerType { get; set; }

    /// <summary>Back to the package's defaults; a new run starts here, whatever an earlier run in the process chose.</summary>
    public static void ResetToDefaults()
    {
        playerVehicle = null;
        overrideBehaviour = false;
        mobileControllerType = 0;
    }
}
