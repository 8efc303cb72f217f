using SupplyRun.Content.Levels;

namespace SupplyRun.Workshop;

/// <summary>One fault of the mission in the level checks' own words, with the item it is about (null: the settings).</summary>
public sealed record MissionCheck(MissionItem? Item, string Field, string Message)
{
    /// <summary>As the level loader writes it after the file and line.</summary>
    public string Text => Field.Length == 0 ? Message : $"{Field}: {Message}";
}

/// <summary>
/// The editor's live checks: the mission run through the level loader's own checks, exactly as its saved file will
/// be, so the editor says what loading the file would say.
/// </summary>
public static class LiveChecks
{
    public static List<MissionCheck> Of(LevelFile level)
        => LevelLoader.Parse("mission.json", MissionFile.Write(level)).Errors
            .Select(e => new MissionCheck(MissionItem.OfField(e.Field), e.Field, e.Message)).ToList();
}
