namespace SupplyRun.Platform.Vehicle;

/// <summary>The vehicle package's global settings, kept by the running engine: a new run starts from the defaults.</summary>
public static class VehicleSettings
{
    private static Settings? Current => Engine.HasCurrent ? Engine.Current.Service<Settings>() : null;

    /// <summary>
    /// The vehicle the player drives now, if any. A drivable vehicle registers itself on its first frame and whenever
    /// it is enabled again (the latest wins); it stays registered while hidden, until destroyed.
    /// </summary>
    public static VehicleController? playerVehicle
    {
        get => Current?.PlayerVehicle is { IsDestroyed: false } v ? v : null;
        set
        {
            if (Current is { } settings) settings.PlayerVehicle = value;
        }
    }

    /// <summary>When set, every vehicle uses the package's handling preset instead of its own tuning.</summary>
    public static bool overrideBehaviour
    {
        get => Current?.OverrideBehaviour ?? false;
        set
        {
            if (Current is { } settings) settings.OverrideBehaviour = value;
        }
    }

    /// <summary>On-screen controls: 0 touch buttons, 1 tilt, 2 steering wheel.</summary>
    public static int mobileControllerType
    {
        get => Current?.MobileControllerType ?? 0;
        set
        {
            if (Current is { } settings) settings.MobileControllerType = value;
        }
    }

    private sealed class Settings
    {
        public VehicleController? PlayerVehicle;
        public bool OverrideBehaviour;
        public int MobileControllerType;
    }
}
