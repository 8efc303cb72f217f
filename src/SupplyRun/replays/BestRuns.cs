using SupplyRun.Platform.Prefs;
using SupplyRun.State;

namespace SupplyRun.Replays;

/// <summary>
/// Where a level's best run is kept: the recording ("replays/classic-03.replay"), its ghost beside it
/// ("classic-03.ghost") and every level's best time in one small file, all in the data folder's "replays".
/// </summary>
public static class BestRuns
{
    public const string FolderName = "replays";
    public const string RecordingExtension = ".replay";
    public const string GhostExtension = ".ghost";

    /// <summary>The folder of the save being played; null for a run that keeps nothing on disk (a replay, a test).</summary>
    public static string? CurrentFolder
        => !CrossScene.PlayingCustom && PlayerPrefs.Store.FilePath is { } save ? Path.Combine(Path.GetDirectoryName(save)!, FolderName) : null;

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

    /// <summary>The level being played: the mode and, in a daily mission, the mission's index.</summary>
    public static (int Mode, int Level) Current()
    {
        int mode = Modes.Current;
        return (mode, mode == Modes.Daily ? Modes.DailyMissionIndex : Level.GameManager.Levelno);
    }
}
