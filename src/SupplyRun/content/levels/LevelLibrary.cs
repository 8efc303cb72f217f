using System.Collections.Concurrent;
using SupplyRun.State;

namespace SupplyRun.Content.Levels;

/// <summary>
/// The shipped level files, read once per run: classic/01.json ... difficult/30.json, the story levels
/// extreme/01.json ... extreme/05.json and profession/01.json ... profession/05.json next to the executable.
/// A file that is missing or broken is logged with its errors and replaced by a plain built-in level, so one bad
/// file never stops the game.
/// </summary>
public static class LevelLibrary
{
    public const int LevelsPerMode = 30;

    // One lazy read per file: a load waits only for the file it asks for, never for the start-up read of all the others.
    private static readonly ConcurrentDictionary<string, Lazy<(LevelFile? Level, List<LevelError> Errors)>> Cache = new(StringComparer.Ordinal);

    /// <summary>Where the build puts the level files, next to the executable.</summary>
    public static readonly string ShippedFolder = Path.Combine(AppContext.BaseDirectory, "content", "levels", "data");

    /// <summary>The folder holding one folder of level files per mode.</summary>
    public static string DataFolder { get; set; } = ShippedFolder;

    public static string ModeFolder(int mode) => mode switch
    {
        Modes.Difficult => "difficult",
        Modes.Extreme => "extreme",
        Modes.Daily => "daily",
        Modes.Profession => "profession",
        _ => "classic",
    };

    public static string PathOf(int mode, int index) => Path.Combine(DataFolder, ModeFolder(mode), $"{index + 1:00}.json");

    /// <summary>The checked level, or null (with the errors logged once) when its file is missing or broken.</summary>
    public static LevelFile? Get(int mode, int index) => Load(PathOf(mode, index)).Level;

    public static (LevelFile? Level, List<LevelError> Errors) Load(string path)
        => Cache.GetOrAdd(path, p => new Lazy<(LevelFile?, List<LevelError>)>(() => Read(p))).Value;

    private static (LevelFile? Level, List<LevelError> Errors) Read(string path)
    {
        var result = LevelLoader.LoadFile(path);
        foreach (LevelError e in result.Errors) Log.Error($"level refused: {e}");
        return result;
    }

    /// <summary>Forgets what was read, so edited files are read again.</summary>
    public static void Reload()
    {
        Cache.Clear();
    }

    /// <summary>The level played in place of a broken one: the soldiers from the village to the base.</summary>
    public static LevelFile Fallback(int index) => new()
    {
        objective = $"Level {index + 1}: pick up the soldiers in the village, refuel at the fuel station and bring them to the army base.",
        time = LevelScene.LevelTemplates.LevelTime,
        timeBonus = LevelScene.LevelTemplates.TimeBonus,
        speedBonus = LevelScene.LevelTemplates.SpeedBonus,
        start = new Spot { road = "cross", along = 0.62f },
        cargo = new Cargo { soldiers = true },
        stops =
        [
            new Stop { kind = "continue", road = "cross", along = 0.7f, cargo = new Cargo { soldiers = true } },
            new Stop { kind = "fuel", road = "cross", along = 0.82f },
            new Stop { kind = "complete", road = "cross", along = 0.95f },
        ],
    };

    /// <summary>The Profession level played in place of a broken one: across the training ground and back.</summary>
    public static LevelFile YardFallback(int index) => new()
    {
        objective = $"Profession {index + 1}: drive across the training ground to the far bay.",
        time = LevelScene.LevelTemplates.LevelTime,
        timeBonus = LevelScene.LevelTemplates.TimeBonus,
        speedBonus = LevelScene.LevelTemplates.SpeedBonus,
        yard = Yards.YardBuilder.Training,
        truck = 1 + index % 2,
        start = new Spot { at = [0f, -80f], heading = 0f },
        stops = [new Stop { kind = "complete", at = [0f, 80f] }],
    };
}
