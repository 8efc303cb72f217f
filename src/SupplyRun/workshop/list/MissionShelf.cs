using System.Text.Json;
using System.Text.Json.Nodes;
using SupplyRun.Content.Levels;
using SupplyRun.Replays;
using SupplyRun.State;

namespace SupplyRun.Workshop.List;

/// <summary>
/// The player's missions on disk, as the Workshop handles them: listed with what each shows, copied under a free
/// name, and deleted with everything kept beside them (their proof, best time, best run and ghost).
/// </summary>
public static class MissionShelf
{
    public const string CopyWord = "copy";

    private static readonly JsonSerializerOptions Indented = new() { WriteIndented = true };

    public static string FolderIn(string dataFolder) => Path.Combine(dataFolder, CustomMissions.FolderName);

    /// <summary>Every mission in the data folder, by title.</summary>
    public static List<ShelfMission> List(string dataFolder)
    {
        var found = new List<ShelfMission>();
        string folder = FolderIn(dataFolder);
        if (!Directory.Exists(folder)) return found;
        BestTimes bests = BestTimes.Load(BestRuns.FolderIn(dataFolder));
        foreach (string file in Directory.EnumerateFiles(folder, "*.json"))
        {
            string name = Path.GetFileNameWithoutExtension(file);
            if (LaunchChoice.IsMissionName(name)) found.Add(Read(file, name, bests));
        }
        found.Sort(CompareTitles);
        return found;
    }

    /// <summary>How many .json files in missions/ are not listed because their names cannot be a mission's.</summary>
    public static int Unlisted(string dataFolder)
    {
        string folder = FolderIn(dataFolder);
        return Directory.Exists(folder) ? Directory.EnumerateFiles(folder, "*.json").Count(f => !LaunchChoice.IsMissionName(Path.GetFileNameWithoutExtension(f))) : 0;
    }

    private static int CompareTitles(ShelfMission a, ShelfMission b)
    {
        int byTitle = string.Compare(a.Title, b.Title, StringComparison.OrdinalIgnoreCase);
        return byTitle != 0 ? byTitle : string.CompareOrdinal(a.Name, b.Name);
    }

    /// <summary>A mission as listed; its best is the one of the content it has now.</summary>
    private static ShelfMission Read(string file, string name, BestTimes bests)
    {
        var (level, errors) = LevelLoader.LoadFile(file);
        string? why = CustomMissions.Refusal(Path.GetFileName(file), level, errors);
        // A file the checks refuse still shows its title and author when it is readable at all.
        level ??= LevelLoader.ReadFile(file).Level;
        string title = string.IsNullOrWhiteSpace(level?.name) ? name : level!.name!;
        BestTime? best = ProofStamp.HashOf(file) is { } content ? bests.Of(BestRuns.CustomName(name, content)) : null;
        return new ShelfMission(name, file, title, level?.author ?? "", level?.time ?? 0f, why, why is null ? ProofStamp.Of(file) : null,
            why is null && ProofStamp.ProvenByAnotherVersion(file), best);
    }

    /// <summary>
    /// Copies a mission under the first free name ("home_copy", "home_copy_2", ...), its title following
    /// ("Home copy", "Home copy 2"); the copy is unproven and has no best. Returns the copy's name.
    /// </summary>
    public static string Duplicate(string dataFolder, ShelfMission mission)
    {
        (string name, int number) = FreeCopyName(dataFolder, mission.Name);
        string text = PlainFile.ReadAllText(mission.Path, LevelLoader.MaxFileBytes);
        string title = mission.Title + " " + CopyWord + (number > 1 ? " " + number : "");
        string copy = Retitled(text, title) ?? text;
        PlainFile.Replace(CustomMissions.PathOf(dataFolder, name), stream => stream.Write(System.Text.Encoding.UTF8.GetBytes(copy)));
        return name;
    }

    private static (string Name, int Number) FreeCopyName(string dataFolder, string name)
    {
        for (int n = 1; ; n++)
        {
            string suffix = "_" + CopyWord + (n > 1 ? "_" + n : "");
            // A long name gives way to its suffix: a mission's name has at most 64 characters.
            string copy = name[..Math.Min(name.Length, 64 - suffix.Length)] + suffix;
            if (PlainFile.KindAt(CustomMissions.PathOf(dataFolder, copy)) == FileKind.Missing) return (copy, n);
        }
    }

    /// <summary>The level file's text with its title set; null when the text is no JSON object (a damaged file is copied as it is).</summary>
    private static string? Retitled(string text, string title)
    {
        try
        {
            if (JsonNode.Parse(text, documentOptions: new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true }) is not JsonObject level) return null;
            level["name"] = title;
            return level.ToJsonString(Indented);
        }
        catch (JsonException)
        {
            return null;
        }
    }

    /// <summary>Deletes a mission with its proof and the best times, runs and ghosts of every content it had.</summary>
    public static void Delete(string dataFolder, ShelfMission mission)
    {
        File.Delete(mission.Path);
        ProofStamp.Clear(mission.Path);
        string bests = BestRuns.FolderIn(dataFolder);
        if (!Directory.Exists(bests)) return;
        foreach (string run in Directory.EnumerateFiles(bests).Where(f => BestRuns.IsCustomRunOf(f, mission.Name)).ToList()) File.Delete(run);
        BestTimes times = BestTimes.Load(bests);
        string prefix = BestRuns.CustomPrefixOf(mission.Name);
        bool forgot = false;
        foreach (string name in times.All.Keys.Where(k => k.StartsWith(prefix, StringComparison.Ordinal)).ToList()) forgot |= times.Forget(name);
        if (forgot) times.Save(bests);
    }
}
