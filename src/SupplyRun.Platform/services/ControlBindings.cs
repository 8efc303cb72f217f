using SupplyRun.Platform.Prefs;

namespace SupplyRun.Platform.Services;

/// <summary>
/// A set of rebindable keys, each kept in the preference store under "Key" + its action's name. Two sets that share
/// an action read the same stored key.
/// </summary>
public sealed class ControlBindings(IReadOnlyList<(string Action, KeyCode Default)> defaults)
{
    /// <summary>The actions in the order the settings list them, with their default keys.</summary>
    public IReadOnlyList<(string Action, KeyCode Default)> Defaults { get; } = defaults;

    // Driving reads several bindings every frame: each action's store key and default are looked up once.
    private readonly Dictionary<string, (string Key, KeyCode Default)> _byAction = defaults
        .GroupBy(d => d.Action).ToDictionary(g => g.Key, g => (Key(g.Key), g.First().Default));

    private static readonly IReadOnlySet<int> KeyCodes = Enum.GetValues<KeyCode>().Select(k => (int)k).ToHashSet();

    private static string Key(string action) => "Key" + action;

    public KeyCode Get(string action)
    {
        (string key, KeyCode fallback) = _byAction.TryGetValue(action, out var known) ? known : throw new InvalidOperationException($"no key action '{action}'");
        int stored = PlayerPrefs.GetInt(key, (int)fallback);
        // A damaged value or one that names no key falls back to the default.
        return KeyCodes.Contains(stored) && stored != (int)KeyCode.None ? (KeyCode)stored : fallback;
    }

    /// <summary>The action already on <paramref name="key"/>, other than <paramref name="action"/>; null when free.</summary>
    public string? ConflictFor(string action, KeyCode key)
        => Defaults.Select(d => d.Action).FirstOrDefault(a => a != action && Get(a) == key);

    /// <summary>Binds a key; refused (returns the conflicting action) when another action uses it. Escape stays the back key.</summary>
    public string? Rebind(string action, KeyCode key)
    {
        if (key is KeyCode.Escape or KeyCode.None) return "Back";
        string? conflict = ConflictFor(action, key);
        if (conflict is null) PlayerPrefs.SetInt(Key(action), (int)key);
        return conflict;
    }

    public void ResetToDefaults()
    {
        foreach ((string action, KeyCode key) in Defaults) PlayerPrefs.SetInt(Key(action), (int)key);
    }
}
