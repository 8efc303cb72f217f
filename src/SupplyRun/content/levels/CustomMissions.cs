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
        if (errors.Count > 0) return string.Join(Environment.NewLine, errors);
        return level!.yard is not null || level.story is not null
            ? $"{Path.GetFileName(path)}: a custom mission is driven on the world map; yard and story levels cannot be one"
            : null;
    }
}
