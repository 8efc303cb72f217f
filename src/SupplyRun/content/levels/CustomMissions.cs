using System.Text;
using SupplyRun.State;

namespace SupplyRun.Content.Levels;

/// <summary>
/// The player's own missions: level files in the data folder's missions/ folder, read and checked exactly as the
/// shipped ones are, and driven on the world map in the first Classic level's place.
/// </summary>
public static class CustomMissions
{
    public const string FolderName = "missions";

    public static string PathOf(string dataFolder, string name) => Path.Combine(dataFolder, FolderName, name + ".json");

    /// <summary>Why the file cannot be played as a custom mission, in the level checks' own words; null when it can.</summary>
    public static string? Refusal(string path)
    {
        var (level, errors) = LevelLoader.LoadFile(path);
        return Refusal(Path.GetFileName(path), level, errors);
    }

    /// <summary>The launch of mission <paramref name="name"/> in the data folder, as --level custom:NAME plays it; null with the reason when it cannot be played.</summary>
    public static LaunchChoice? Launch(string dataFolder, string name, int? truck, out string? why)
    {
        string path = PathOf(dataFolder, name);
        why = LaunchChoice.IsMissionName(name) ? Refusal(path) : $"'{name}' is not a mission's name (letters, digits, '-' and '_')";
        return why is null ? new LaunchChoice(Modes.Classic, 1, truck, Path.GetFullPath(path)) : null;
    }

    /// <summary>
    /// Copies a level file into missions/ under its own file name, checking the very text that is copied; the
    /// reason when it is refused (nothing is written then, and a mission already there is never replaced).
    /// </summary>
    public static string? Import(string file, string dataFolder)
    {
        string name = Path.GetFileNameWithoutExtension(file);
        if (!LaunchChoice.IsMissionName(name) || !file.EndsWith(".json", StringComparison.OrdinalIgnoreCase))
            return $"'{Path.GetFileName(file)}': a mission's file is named with letters, digits, '-' and '_' and ends in .json";
        string target = PathOf(dataFolder, name);
        if (PlainFile.KindAt(target) != FileKind.Missing) return $"a mission named '{name}' is already in {FolderName}/ (rename the file to keep both)";
        string text;
        try
        {
            text = PlainFile.ReadAllText(file, LevelLoader.MaxFileBytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"'{Path.GetFileName(file)}' cannot be read: {e.Message}";
        }
        var (level, errors) = LevelLoader.Parse(Path.GetFileName(file), text);
        if (Refusal(Path.GetFileName(file), level, errors) is { } why) return why;
        try
        {
            PlainFile.Replace(target, stream => stream.Write(Encoding.UTF8.GetBytes(text)));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"{FolderName}/{name}.json cannot be written: {e.Message}";
        }
        return null;
    }

    /// <summary>Why a level read from <paramref name="label"/> cannot be a custom mission; null when it can.</summary>
    public static string? Refusal(string label, LevelFile? level, List<LevelError> errors)
    {
        if (errors.Count > 0) return string.Join(Environment.NewLine, errors);
        return level!.yard is not null || level.story is not null
            ? $"{label}: a custom mission is driven on the world map; yard and story levels cannot be one"
            : null;
    }
}
