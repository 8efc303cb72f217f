using System.Text;
using SupplyRun.Content.Levels;
using SupplyRun.Platform.Hosts;
using SupplyRun.Platform.Prefs;
using SupplyRun.State;

namespace SupplyRun.Tools.Replay;

/// <summary>
/// A recording is checked as the command line is, before anything starts: what it says the run started from (window,
/// memory, level, truck, the save) and every frame's input. A file edited by hand gets one line saying what is wrong,
/// never a crash, a hang or a window the display cannot make.
/// </summary>
public static class RecordingCheck
{
    /// <summary>A frame longer than this is no frame the game ran: a stalled window takes seconds, not minutes.</summary>
    public const float MaxFrameSeconds = 60f;

    /// <summary>The memory sizes a run can pretend to have, MB.</summary>
    private const int MaxMemoryMb = 1 << 20;

    /// <summary>What is wrong with how the recorded run started, in one line; null when it can be played.</summary>
    public static string? StartFault(RecordingStart start)
    {
        if (start.Width is < GameOptions.MinWidth or > GameOptions.MaxWidth || start.Height is < GameOptions.MinHeight or > GameOptions.MaxHeight)
            return $"a window of {start.Width}×{start.Height} (from {GameOptions.MinWidth}×{GameOptions.MinHeight} to {GameOptions.MaxWidth}×{GameOptions.MaxHeight})";
        if (start.MemoryMb is < 1 or > MaxMemoryMb) return $"a memory of {start.MemoryMb} MB";
        if (start.Level is null && start.Truck is not null) return "a truck without a level";
        if (start.Level is not null && LaunchChoice.Parse(start.Level, start.Truck, out string? error) is null) return $"the recorded level: {error}";
        if (MissionFault(start) is { } mission) return mission;
        if (start.LevelSeconds is float s && !(s is >= 0f and <= 24 * 3600f)) return $"a best time of {s} s";
        if (PreferenceStore.DamageIn(start.Prefs) is { } damage) return $"the save it started from is damaged ({damage})";
        return null;
    }

    /// <summary>A custom mission's run carries the very mission it drove, and it must pass the level checks as a played one does.</summary>
    private static string? MissionFault(RecordingStart start)
    {
        bool custom = start.Level?.StartsWith(LaunchChoice.CustomPrefix, StringComparison.OrdinalIgnoreCase) == true;
        if (!custom) return start.Mission is null ? null : "a mission without its level";
        if (start.Mission is not { } text) return "a custom mission without its file";
        if (Encoding.UTF8.GetByteCount(text) > LevelLoader.MaxFileBytes) return "a mission file larger than a level file can be";
        var (level, errors) = LevelLoader.Parse(start.Level!, text);
        return CustomMissions.Refusal(start.Level!, level, errors) is { } why ? "the recorded mission: " + Log.OneLine(why) : null;
    }

    private const int MaxTypedPerFrame = 64;

    /// <summary>What is wrong with one frame's input; null when it is input the devices could have given.</summary>
    public static string? InputFault(InputFrame input)
    {
        foreach (KeyCode key in input.Keys)
            if (!Enum.IsDefined(key)) return $"an unknown key {(int)key}";
        foreach (GamepadButton button in input.PadButtons)
            if (!Enum.IsDefined(button)) return $"an unknown gamepad button {(int)button}";
        if (input.Axes.Length > Enum.GetValues<GamepadAxis>().Length || input.Axes.Any(a => !(a is >= -1f and <= 1f))) return "a gamepad axis outside -1 to 1";
        if (new[] { input.MouseX, input.MouseY, input.ScrollX, input.ScrollY }.Any(v => !float.IsFinite(v))) return "a mouse position or wheel that is not a number";
        // A frame's typing is a few characters; null only comes from a hand-edited file.
        if (input.Text is not { Length: <= MaxTypedPerFrame }) return "typed text that is missing or far too long for one frame";
        if (input.Width is < 0 or > GameOptions.MaxWidth || input.Height is < 0 or > GameOptions.MaxHeight) return $"a window of {input.Width}×{input.Height}";
        return null;
    }
}
