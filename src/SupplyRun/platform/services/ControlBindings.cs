using SupplyRun.Platform.Prefs;

namespace SupplyRun.Platform.Services;

/// <summary>
/// The driving keys, rebindable in the settings and kept with them ("Key" + action name). The vehicle package
/// reads the key of an action here.
/// </summary>
public static class ControlBindings
{
    public static readonly (string Action, KeyCode Default)[] Defaults =
    [
        ("Accelerate", KeyCode.W),
        ("Brake", KeyCode.S),
        ("Left", KeyCode.A),
        ("Right", KeyCode.D),
        ("Handbrake", KeyCode.Space),
        ("Camera", KeyCode.C),
        ("Pause", KeyCode.P),
    ];

    private static string Key(string action) => "Key" + action;

    public static KeyCode Get(string action)
    {
        KeyCode fallback = Defaults.First(d => d.Action == action).Default;
        int stored = PlayerPrefs.GetInt(Key(action), (int)fallback);
        // A damaged value or one that names no key falls back to the default.
        return Enum.IsDefined(typeof(KeyCode), stored) && stored != (int)KeyCode.None ? (KeyCode)stored : fallback;
    }

    /// <summary>The action already on <paramref name="key"/>, other than <paramref name="action"/>; null when free.</summary>
    public static string? ConflictFor(string action, KeyCode key)
        => Defaults.Select(d => d.Action).FirstOrDefault(a => a != action && Get(a) == key);

    /// <summary>Binds a key; refused (returns the conflicting action) when another action uses it. Escape stays the back key.</summary>
    public static string? Rebind(string action, KeyCode key)
    {
        if (key is KeyCode.Escape or KeyCode.None) return "Back";
        string? conflict = ConflictFor(action, key);
        if (conflict is null) PlayerPrefs.SetInt(Key(action), (int)key);
        return conflict;
    }

    public static void ResetToDefaults()
    {
        foreach ((string action, KeyCode key) in Defaults) PlayerPrefs.SetInt(Key(action), (int)key);
    }
}
