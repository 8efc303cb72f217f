using SupplyRun.Platform.Prefs;

namespace SupplyRun.State;

/// <summary>
/// The shared numbering of modes, levels, truck types and daily missions, and the stored selection read
/// safely: a damaged store (an index outside its range) is clamped here so no reader indexes past a list.
/// </summary>
public static class Modes
{
    public const int Classic = 0;
    public const int Difficult = 1;
    public const int Extreme = 2;
    public const int Profession = 3;
    public const int Daily = 4;

    public const int DailyMissionCount = 5;
    public const int ShowroomTrucks = 8;
    public const int OfficerTruckBase = 8;
    public const int TrailerTruckBase = 11;
    public const int ExtremeTruck = 14;
    public const int StoryTruck = 15;
    public const int StoryTruckLevel5 = 16;
    public const int DailyMission2Truck = 17;
    public const int ProfessionTruck1 = 18;
    public const int ProfessionTruck2 = 19;

    /// <summary>Levels of a mode: 30 in Classic and Difficult, 5 in Extreme and Profession.</summary>
    public static int LevelCount(int mode) => mode is Classic or Difficult ? 30 : 5;

    /// <summary>Index of the mode's last level: 29 in modes 0 and 1, 4 in modes 2 and 3.</summary>
    public static int LastLevel(int mode) => LevelCount(mode) - 1;

    /// <summary>True when a daily mission is being played ("DailyMission" 1).</summary>
    public static bool IsDailyMission => PlayerPrefs.GetInt(PrefKeys.DailyMission) == 1;

    /// <summary>
    /// The stored mode, 0..4: a daily mission ("DailyMission" 1) reads as 4; any other value outside 0..3
    /// (4 without the daily flag included) reads as Classic.
    /// </summary>
    public static int Current
    {
        get
        {
            if (IsDailyMission) return Daily;
            int mode = PlayerPrefs.GetInt(PrefKeys.isDiff);
            return mode is >= Classic and <= Profession ? mode : Classic;
        }
    }

    /// <summary>The stored daily mission index, clamped to 0..4.</summary>
    public static int DailyMissionIndex => Math.Clamp(PlayerPrefs.GetInt(PrefKeys.DailyMissionCounter), 0, DailyMissionCount - 1);

    /// <summary>The stored showroom truck, clamped to 0..7.</summary>
    public static int SelectedTruck => Math.Clamp(PlayerPrefs.GetInt(PrefKeys.SelectedTruck), 0, ShowroomTrucks - 1);

    /// <summary>The levels where the player picks an officer truck inside the level (modes 0 and 1).</summary>
    public static bool IsOfficerLevel(int level) => level is 4 or 11;

    /// <summary>The levels where the player picks a trailer truck inside the level (modes 0 and 1).</summary>
    public static bool IsTrailerLevel(int level) => level is 7 or 17 or 25;

    public static bool IsSpecialLevel(int level) => IsOfficerLevel(level) || IsTrailerLevel(level);
}
