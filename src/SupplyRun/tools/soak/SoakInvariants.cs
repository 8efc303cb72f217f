using SupplyRun.Platform.Prefs;
using SupplyRun.State;

namespace SupplyRun.Tools.Soak;

/// <summary>
/// What must hold after every frame of a soak: no component error, coins never below zero, no progress mark
/// (unlock counters, cleared levels, owned trucks, daily missions) ever going down, and always a control to use
/// within a minute. The marks are remembered across restarts of the game.
/// </summary>
public sealed class SoakInvariants
{
    public const float DeadEndSeconds = 60f;

    // Keys that only ever grow: progress the player must never lose.
    private static readonly string[] GrowingPrefixes =
        [PrefKeys.LevelunlockedPrefix, PrefKeys.LevelClearedPrefix, PrefKeys.DailyMissionCompletePrefix, PrefKeys.UnlockMissions,
         PrefKeys.UnlockedMode2, PrefKeys.UnlockedMode3, PrefKeys.UnlockedTrucks];

    private static bool Grows(string key)
        => GrowingPrefixes.Any(p => key.StartsWith(p, StringComparison.Ordinal))
           || (key.StartsWith("Truck", StringComparison.Ordinal) && key.EndsWith("Unlocked", StringComparison.Ordinal));

    private readonly Dictionary<string, int> _highest = new(StringComparer.Ordinal);
    private int _errorsSeen;
    private float _sinceUsableControl;

    /// <summary>A new run of the game: its engine's errors start at none.</summary>
    public void Restarted()
    {
        _errorsSeen = 0;
        _sinceUsableControl = 0f;
    }

    /// <summary>The broken invariant after this frame, or null.</summary>
    public string? Check(Engine engine, PreferenceStore store, float frameSeconds, bool usableControl)
    {
        if (engine.Errors.Count > _errorsSeen) return $"component error: {engine.Errors[_errorsSeen]}";
        if (store.GetInt(PrefKeys.PlayerCoins) < 0) return $"coins went negative: {store.GetInt(PrefKeys.PlayerCoins)}";
        foreach (var (key, value) in store.Ints)
        {
            if (!Grows(key)) continue;
            if (_highest.TryGetValue(key, out int high) && value < high) return $"'{key}' went down from {high} to {value}";
            _highest[key] = Math.Max(high, value);
        }
        foreach (string key in _highest.Keys)
            if (!store.HasKey(key)) return $"'{key}' disappeared (it was {_highest[key]})";
        _sinceUsableControl = usableControl ? 0f : _sinceUsableControl + frameSeconds;
        if (_sinceUsableControl > DeadEndSeconds) return $"dead end: no usable control for {DeadEndSeconds:0} s";
        return null;
    }
}
