using SupplyRun.Content.Levels;
using SupplyRun.State;

namespace SupplyRun.Content.Level;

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
        string label = mode switch { Modes.Difficult => "Difficult", Modes.Profession => "Profession", _ => "Classic" };
        LevelFile level = LevelLibrary.Get(mode, index) ?? (mode == Modes.Profession ? LevelLibrary.YardFallback(index) : LevelLibrary.Fallback(index));
        return LevelFactory.Build(level, $"{label}Level{index + 1}", holder);
    }
}
