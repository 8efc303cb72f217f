using SupplyRun.Platform.Prefs;
using SupplyRun.State;

namespace SupplyRun.Replays;

/// <summary>
/// Where a level's best run is kept: the recording ("replays/classic-03.replay"), its ghost beside it
/// ("classic-03.ghost") and every level's best time in one small file, all in the data folder's "replays". A custom
/// mission keeps its bests under its own name and its file's content ("custom:home#1A2B...",
/// "custom-home-1A2B....replay" and ".ghost"), which no shipped level's name can be: an edited mission starts without
/// a best, and no run or ghost drives a way it no longer has.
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

    /// <summary>How much of a mission file's fingerprint names its best: enough that two contents never meet.</summary>
    private const int FingerprintLength = 16;

    /// <summary>The largest mission file read for its fingerprint (the level files' own limit).</summary>
    private const long MaxMissionBytes = 1 << 20;

    /// <summary>What a custom mission's bests are kept under, with the file's content: "custom:home#1A2B...".</summary>
    public static string CustomName(string mission, string fingerprint) => CustomPrefixOf(mission) + fingerprint[..FingerprintLength];

    /// <summary>How every best of a mission's contents, past and present, begins.</summary>
    public static string CustomPrefixOf(string mission) => LaunchChoice.CustomPrefix + mission + "#";

    /// <summary>A custom mission's ghost for one content: "custom-home-1A2B....ghost".</summary>
    public static string CustomGhostPath(string folder, string mission, string fingerprint)
        => Path.Combine(folder, CustomStem(mission) + fingerprint[..FingerprintLength] + GhostExtension);

    /// <summary>A custom mission's best run for one content: "custom-home-1A2B....replay".</summary>
    public static string CustomRecordingPath(string folder, string mission, string fingerprint)
        => Path.Combine(folder, CustomStem(mission) + fingerprint[..FingerprintLength] + RecordingExtension);

    private static string CustomStem(string mission) => "custom-" + mission + "-";

    /// <summary>Whether <paramref name="file"/> is a best run or ghost of one of the contents of <paramref name="mission"/> (and not of "home-2" for "home").</summary>
    public static bool IsCustomRunOf(string file, string mission)
    {
        string name = Path.GetFileName(file), stem = CustomStem(mission);
        string extension = Path.GetExtension(name);
        return extension is GhostExtension or RecordingExtension && name.Length == stem.Length + FingerprintLength + extension.Length
            && name.StartsWith(stem, StringComparison.Ordinal) && name.Substring(stem.Length, FingerprintLength).All(char.IsAsciiHexDigitUpper);
    }

    /// <summary>The mission and content a custom mission's best is kept under ("custom:home#1A2B..."); null for a shipped level's name.</summary>
    public static (string Mission, string Fingerprint)? CustomOf(string run)
    {
        if (!run.StartsWith(LaunchChoice.CustomPrefix, StringComparison.Ordinal)) return null;
        int mark = run.IndexOf('#');
        if (mark < 0) return null;
        string mission = run[LaunchChoice.CustomPrefix.Length..mark], fingerprint = run[(mark + 1)..];
        return LaunchChoice.IsMissionName(mission) && fingerprint.Length == FingerprintLength && fingerprint.All(char.IsAsciiHexDigitUpper) ? (mission, fingerprint) : null;
    }

    /// <summary>The recording of a best run by the name its best is kept under; null for a name that is neither a level's nor a mission's.</summary>
    public static string? RecordingPathOf(string folder, string run)
    {
        if (CustomOf(run) is var (mission, fingerprint)) return CustomRecordingPath(folder, mission, fingerprint);
        return LaunchChoice.Parse(run, null, out _) is { CustomPath: null } level ? RecordingPath(folder, level.Mode, level.Number - 1) : null;
    }

    /// <summary>A best run's level as the player reads it: "Classic 3", "Custom mission home".</summary>
    public static string TitleOf(string run)
    {
        if (CustomOf(run) is var (mission, _)) return "Custom mission " + mission;
        return LaunchChoice.Parse(run, null, out _) is { CustomPath: null } level ? Title(level.Mode, level.Number - 1) : run;
    }

    /// <summary>The fingerprint of a mission file's content (SHA-256, hex); null when it cannot be read.</summary>
    public static string? MissionFingerprint(string path)
    {
        try
        {
            return PlainFile.Fingerprint(path, MaxMissionBytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <summary>The custom mission being played, by its name and content; null for a shipped level (or a file gone).</summary>
    private static (string Name, string Fingerprint)? CurrentMission()
    {
        if (CrossScene.CustomLevelPath is not { } path) return null;
        try
        {
            return (Path.GetFileNameWithoutExtension(path), PlainFile.Fingerprint(path, MaxMissionBytes));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warn($"best runs: {Path.GetFileName(path)} cannot be read for its best ({e.Message})");
            return null;
        }
    }

    /// <summary>The name the level being played keeps its best under; null for a custom mission whose file cannot be read (it keeps none).</summary>
    public static string? CurrentName
    {
        get
        {
            (int mode, int level) = Current();
            if (!CrossScene.PlayingCustom) return LevelName(mode, level);
            return CurrentMission() is var (mission, fingerprint) ? CustomName(mission, fingerprint) : null;
        }
    }

    /// <summary>The ghost file of the level being played; null as for <see cref="CurrentName"/>.</summary>
    public static string? CurrentGhostPath(string folder)
    {
        (int mode, int level) = Current();
        if (!CrossScene.PlayingCustom) return GhostPath(folder, mode, level);
        return CurrentMission() is var (mission, fingerprint) ? CustomGhostPath(folder, mission, fingerprint) : null;
    }

    /// <summary>The best run's recording of the level being played; null as for <see cref="CurrentName"/>.</summary>
    public static string? CurrentRecordingPath(string folder)
    {
        (int mode, int level) = Current();
        if (!CrossScene.PlayingCustom) return RecordingPath(folder, mode, level);
        return CurrentMission() is var (mission, fingerprint) ? CustomRecordingPath(folder, mission, fingerprint) : null;
    }

    /// <summary>The level being played: the mode and, in a daily mission, the mission's index.</summary>
    public static (int Mode, int Level) Current()
    {
        int mode = Modes.Current;
        return (mode, mode == Modes.Daily ? Modes.DailyMissionIndex : Level.GameManager.Levelno);
    }
}
