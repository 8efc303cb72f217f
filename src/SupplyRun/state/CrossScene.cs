namespace SupplyRun.State;

/// <summary>
/// The values that live as long as the application and carry the player's choice between the menu and a
/// level. The level controller exposes them under its own name; they are reset only at the points below.
/// </summary>
public static class CrossScene
{
    public static int Levelno;
    public static int TruckType;
    public static bool isFinished;
    public static float TimeRemaining;
    public static bool TimerIsRunning;
    public static int TimeBonus;
    public static int SpeedBonus;
    public static float CameraClip = 100f;
    public static bool skipbool;
    public static bool nextBtn;
    public static bool skipBtn;

    /// <summary>The custom mission's file played in place of the first Classic level; null for the shipped levels.</summary>
    public static string? CustomLevelPath;

    /// <summary>A custom mission pays no coins, unlocks nothing and keeps no best run under a shipped level's name.</summary>
    public static bool PlayingCustom => CustomLevelPath is not null;

    /// <summary>The custom mission the workshop's editor opens, by name; null or empty opens a new one.</summary>
    public static string? EditedMission;

    /// <summary>Set when the editor closes, so the menu comes back on the Workshop list rather than its main panel.</summary>
    public static bool BackToWorkshop;

    /// <summary>The level controller's <c>check</c>, cleared whenever the menu starts a level.</summary>
    public static bool check;

    /// <summary>Back to the values of a fresh start of the application (tests use this between runs).</summary>
    public static void ResetAll()
    {
        Levelno = 0;
        TruckType = 0;
        isFinished = false;
        TimeRemaining = 0f;
        TimerIsRunning = false;
        TimeBonus = 0;
        SpeedBonus = 0;
        CameraClip = 100f;
        skipbool = false;
        nextBtn = false;
        skipBtn = false;
        check = false;
        CustomLevelPath = null;
        EditedMission = null;
        BackToWorkshop = false;
    }

    /// <summary>What a new level controller clears when it is created.</summary>
    public static void OnLevelCreated()
    {
        isFinished = false;
        TimerIsRunning = false;
    }

    /// <summary>What a level controller clears on its first frame.</summary>
    public static void OnLevelFirstFrame()
    {
        nextBtn = false;
        skipbool = false;
    }
}
