using SupplyRun.Platform.Prefs;
using SupplyRun.State;

namespace SupplyRun.Replays;

/// <summary>
/// Where a level's best run is kept: the recording ("replays/classic-03.replay"), its ghost beside it
/// ("classic-03.ghost") and every level's best time in one small file, all in the data folder's "replays". A custom
/// mission keeps its time and ghost under its own name ("custom:home", "custom-home.ghost"), which no shipped level's
/// name can be, and no recording: a recording replays only the shipped levels.
/// </summary>
public static class BestRuns
{
    public const string FolderName = "replays";
    public const string RecordingExtension = ".replay";
    public const string GhostExtension = ".ghost";

    /// <summary>The folder of the save being played; null for a run that keeps nothing on disk (a replay, a test).</summary>
    public static string? CurrentFolder
        => PlayerPrefs.Store.FilePath is { } save ? Path.Combine(Path.GetDirectoryName(save)!, FolderName) : null;

    /// <summary>The identity of the game's and the engine's compiled code: a run replays only in the build that made it.</summary>
    public static string ThisBuild { get; } =
        $"{typeof(BestRuns).Assembly.ManifestModule.ModuleVersionId:N}.{typeof(Engine).Assembly.ManifestModule.ModuleVersionId:N}";

    /// <summary>The folder inside a data folder.</summary>
    public static string FolderIn(string dataFolder) => Path.Combine(dataFolder, FolderName);

    /// <summary>A level as the command line names it, "classic:3" (the number from 1).</summary>
    public static string LevelName(int mode, int level) => new LaunchChoice(mode, level + 1, null).Text;

    private static readonly string[] ModeTitles = ["Classic", "Difficult", "Extreme", "Profession", "Daily mission"];

    /// <summary>A level as the player reads it: "Classic 3", "Daily mission 2".</summary>
    public static string Title(int mode, int level) => $"{ModeTitles[mode]} {level + 1}";

    /// <summary>A level's files share this name: "classic-03".</summary>
    public static string FileStem(int mode, int level) => $"{LaunchChoice.ModeName(mode)}-{level + 1:00}";

    public static string RecordingPath(string folder, int mode, int level) => Path.Combine(folder, FileStem(mode, level) + RecordingExtension);

    public static string GhostPath(string folder, int mode, int level) => Path.Combine(folder, FileStem(mode, level) + GhostExtension);

    /// <summary>A custom mission's best as the times file names it: "custom:home".</summary>
    public static string CustomName(string mission) => LaunchChoice.CustomPrefix + mission;

    /// <summary>A custom mission's ghost: "custom-home.ghost".</summary>
    public static string CustomGhostPath(string folder, string mission) => Path.Combine(folder, "custom-" + mission + GhostExtension);

    /// <summary>The custom mission being played, by its name; null for a shipped level.</summary>
    private static string? CurrentMission => CrossScene.CustomLevelPath is { } path ? Path.GetFileNameWithoutExtension(path) : null;

    /// <summary>The name the level being played keeps its best under.</summary>
    public static string CurrentName
    {
        get
        {
            (int mode, int level) = Current();
            return CurrentMission is { } mission ? CustomName(mission) : LevelName(mode, level);
        }
    }

    /// <summary>The ghost file of the level being played.</summary>
    public static string CurrentGhostPath(string folder)
    {
        (int mode, int level) = Current();
        return CurrentMission is { } mission ? CustomGhostPath(folder, mission) : GhostPath(folder, mode, level);
    }

    /// <summary>The level being played: the mode and, in a daily mission, the mission's index.</summary>
    public static (int Mode, int Level) Current()
    {
        int mode = Modes.Current;
        return (mode, mode == Modes.Daily ? Modes.DailyMissionIndex : Level.GameManager.Levelno);
    }
}
