namespace SupplyRun.State;

/// <summary>Every key of the saved player record, and the keys built at run time from a literal and an index.</summary>
public static class PrefKeys
{
    // Mode and daily-mission selection
    public const string isDiff = "isDiff";
    public const string DailyMission = "DailyMission";
    public const string DailyMissionCounter = "DailyMissionCounter";

    // Progress per mode
    public const string LevelunlockedPrefix = "Levelunlocked";
    public const string LevelClearedPrefix = "LevelCleared";
    public const string LevelunlockedNorm = "LevelunlockedNorm";
    public const string LevelunlockedDiff = "LevelunlockedDiff";
    public const string LevelunlockedExtr = "LevelunlockedExtr";
    public const string LevelunlockedProfession = "LevelunlockedProfession";
    public const string UnlockedMode2 = "UnlockedMode2";
    public const string UnlockedMode3 = "UnlockedMode3";

    /// <summary>1 (the default) while the player lets analytics events be written to the local file.</summary>
    public const string AnalyticsCollection = "AnalyticsCollection";

    /// <summary>1 (the default) while a level with a best run shows the ghost of that run.</summary>
    public const string GhostShown = "GhostShown";

    // Daily missions
    public const string DailyMissionCompletePrefix = "DailyMissionComplete";
    public const string UnlockMissions = "UnlockMissions";
    public const string currentMissionIndex = "currentMissionIndex";
    public const string TotalAdCountPrefix = "TotalAdCount";

    // Coins and trucks
    public const string PlayerCoins = "PlayerCoins";
    public const string SelectedTruck = "SelectedTruck";
    public const string UnlockedTrucks = "UnlockedTrucks";

    // Settings
    public const string SfxVolume = "SfxVolume";
    public const string MusicVolume = "MusicVolume";
    public const string Vibrate = "Vibrate";
    public const string Controller = "Controller";
    public const string SteeringSensitivity = "SteeringSensitivity";
    public const string CurrentCamera = "CurrentCamera";

    /// <summary>On-screen driving controls: 0 follow the input in use, 1 always shown, 2 never shown.</summary>
    public const string DriveControls = "DriveControls";

    /// <summary>1 (the default) shows the minimap while driving; M toggles it.</summary>
    public const string Minimap = "Minimap";

    // Dialogs and daily rewards
    public const string rating = "rating";
    public const string RewardDay = "Reward Day";
    public const string LastLogIn = "LastLogIn";

    /// <summary>Key suffix of a mode (0..3); null for a daily mission or an unknown mode.</summary>
    public static string? ModeSuffix(int mode) => mode switch
    {
        Modes.Classic => "Norm",
        Modes.Difficult => "Diff",
        Modes.Extreme => "Extr",
        Modes.Profession => "Profession",
        _ => null,
    };

    public static string Levelunlocked(string suffix) => LevelunlockedPrefix + suffix;

    public static string LevelCleared(string suffix, int level) => LevelClearedPrefix + suffix + Decimal(level);

    public static string LevelClearedNorm(int level) => LevelCleared("Norm", level);

    public static string TruckUnlocked(int truck) => "Truck" + Decimal(truck) + "Unlocked";

    public static string DailyMissionComplete(int mission) => DailyMissionCompletePrefix + Decimal(mission);

    public static string TotalAdCount(int mission) => TotalAdCountPrefix + Decimal(mission);

    private static string Decimal(int n) => n.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
