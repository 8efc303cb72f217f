using SupplyRun.Content.Levels;
using SupplyRun.State;

namespace SupplyRun.Content.LevelScene;

/// <summary>
/// The level templates, built from the level files by the level factory. A level whose file is broken or missing
/// is replaced by a plain built-in level (the errors are in the log).
/// </summary>
public static class LevelTemplates
{
    public const float LevelTime = 240f;
    public const int TimeBonus = 120;
    public const int SpeedBonus = 60;
    public const float IntroSeconds = 3f;
    public const float StopSeconds = 2f;

    /// <summary>Names of a template's parts, when the level file does not name them.</summary>
    public static class Names
    {
        public const string StartPoint = "StartPoint";
        public const string Stop1 = "Stop1";
        public const string FuelStation = "FuelStation";
        public const string Destination = "Destination";
        public const string ResetPoint = "ResetPoint";
    }

    public static GameObject Classic(int index, Transform holder) => ForMode(Modes.Classic, index, holder);

    public static GameObject Difficult(int index, Transform holder) => ForMode(Modes.Difficult, index, holder);

    public static GameObject Profession(int index, Transform holder) => ForMode(Modes.Profession, index, holder);

    public static GameObject ForMode(int mode, int index, Transform holder)
    {
        string label = mode switch
        {
            Modes.Difficult => "Difficult",
            Modes.Daily => "DailyMission",
            Modes.Profession => "Profession",
            _ => "Classic",
        };
        // Read afresh each time: the player edits a mission between plays.
        LevelFile? custom = mode == Modes.Classic && CrossScene.CustomLevelPath is { } path ? LevelLoader.LoadFile(path).Level : null;
        LevelFile level = custom ?? LevelLibrary.Get(mode, index) ?? (mode == Modes.Profession ? LevelLibrary.YardFallback(index) : LevelLibrary.Fallback(index));
        return LevelFactory.Build(level, $"{label}Level{index + 1}", holder);
    }

    /// <summary>Story level <paramref name="index"/>: its file must tell that story; otherwise the plain level stands in.</summary>
    public static GameObject Story(int index, Transform holder)
    {
        string name = $"StoryLevel{index + 1}";
        LevelFile? level = LevelLibrary.Get(Modes.Extreme, index);
        if (level is not null && level.story?.level != index + 1)
        {
            Log.Error($"level refused: {LevelLibrary.ModeFolder(Modes.Extreme)}/{index + 1:00}.json: story.level: this file must tell story {index + 1}");
            level = null;
        }
        return level is null ? LevelFactory.Build(LevelLibrary.Fallback(index), name, holder) : StoryFactory.Build(level, name, holder);
    }
}
