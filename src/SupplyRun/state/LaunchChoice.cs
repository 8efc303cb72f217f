using System.Globalization;
using SupplyRun.Platform.Prefs;

namespace SupplyRun.State;

/// <summary>
/// A level chosen on the command line ("--level classic:1 --truck 0"): written the way the menu writes its
/// choice before it loads the level scene.
/// </summary>
public sealed record LaunchChoice(int Mode, int Number, int? Truck, string? CustomPath = null)
{
    /// <summary>The prefix naming a custom mission ("custom:NAME"), played in the first Classic level's place.</summary>
    public const string CustomPrefix = "custom:";

    private static readonly IReadOnlyDictionary<string, int> ModeNames = new Dictionary<string, int>(StringComparer.OrdinalIgnoreCase)
    {
        ["classic"] = Modes.Classic,
        ["difficult"] = Modes.Difficult,
        ["extreme"] = Modes.Extreme,
        ["profession"] = Modes.Profession,
        ["daily"] = Modes.Daily,
    };

    public const int TruckTypes = 20;

    /// <summary>The command-line name of a mode ("classic" ... "daily").</summary>
    public static string ModeName(int mode) => ModeNames.First(p => p.Value == mode).Key;

    /// <summary>The choice as the command line writes it: "classic:3".</summary>
    public string Text => CustomPath is { } path ? CustomPrefix + Path.GetFileNameWithoutExtension(path) : $"{ModeName(Mode)}:{Number}";

    /// <summary>Parses "MODE:N" with N as the player sees it (from 1); null with a message when it is not valid.</summary>
    public static LaunchChoice? Parse(string level, int? truck, out string? error)
    {
        error = null;
        if (level.StartsWith(CustomPrefix, StringComparison.OrdinalIgnoreCase)) return ParseCustom(level[CustomPrefix.Length..], truck, out error);
        string[] parts = level.Split(':');
        if (parts.Length != 2 || !ModeNames.TryGetValue(parts[0], out int mode)
            || !int.TryParse(parts[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out int number))
        {
            error = $"--level expects MODE:N with MODE one of {string.Join(", ", ModeNames.Keys)}, got '{level}'";
            return null;
        }
        int count = mode == Modes.Daily ? Modes.DailyMissionCount : Modes.LevelCount(mode);
        if (number < 1 || number > count)
        {
            error = $"--level {parts[0]} has levels 1 to {count}, got {number}";
            return null;
        }
        if (TruckRefusal(truck) is { } refusal)
        {
            error = refusal;
            return null;
        }
        return new LaunchChoice(mode, number, truck);
    }

    /// <summary>A custom mission's name: letters, digits, '-' and '_' only, so it can never reach outside its folder.</summary>
    public static bool IsMissionName(string name) => name.Length is > 0 and <= 64 && name.All(c => char.IsAsciiLetterOrDigit(c) || c is '-' or '_');

    private static LaunchChoice? ParseCustom(string name, int? truck, out string? error)
    {
        error = !IsMissionName(name)
            ? $"--level custom:NAME takes a mission name of letters, digits, '-' and '_', got '{name}'"
            : TruckRefusal(truck);
        return error is null ? new LaunchChoice(Modes.Classic, 1, truck, name) : null;
    }

    private static string? TruckRefusal(int? truck)
        => truck is < 0 or >= TruckTypes ? $"--truck expects a truck type 0 to {TruckTypes - 1}, got {truck}" : null;

    /// <summary>Writes the mode, mission, level and truck as the menu would.</summary>
    public void Apply()
    {
        bool daily = Mode == Modes.Daily;
        PlayerPrefs.SetInt(PrefKeys.DailyMission, daily ? 1 : 0);
        PlayerPrefs.SetInt(PrefKeys.isDiff, Mode);
        if (daily) PlayerPrefs.SetInt(PrefKeys.DailyMissionCounter, Number - 1);
        else CrossScene.Levelno = Number - 1;
        CrossScene.CustomLevelPath = CustomPath;
        if (Truck is int t)
        {
            if (t < Modes.ShowroomTrucks) PlayerPrefs.SetInt(PrefKeys.SelectedTruck, t);
            CrossScene.TruckType = t;
        }
    }
}
