using SupplyRun.Platform.Prefs;

namespace SupplyRun.Platform.Services;

/// <summary>
/// A set of rebindable actions, each with a key kept in the preference store under "Key" + its name and a gamepad
/// button under "Pad" + its name (-1: none). Two sets that share an action read the same stored key and button.
/// </summary>
public sealed class ControlBindings(IReadOnlyList<ControlBinding> defaults)
{
    private const int NoButton = -1;

    /// <summary>The actions in the order the settings list them, with their defaults.</summary>
    public IReadOnlyList<ControlBinding> Defaults { get; } = defaults;

    // Driving reads several bindings every frame: each action's store keys and defaults are looked up once.
    private readonly Dictionary<string, (string Key, string Pad, ControlBinding Default)> _byAction = defaults
        .GroupBy(d => d.Action).ToDictionary(g => g.Key, g => ("Key" + g.Key, "Pad" + g.Key, g.First()));

    private static readonly IReadOnlySet<int> KeyCodes = Enum.GetValues<KeyCode>().Select(k => (int)k).ToHashSet();
    private static readonly IReadOnlySet<int> Buttons = Enum.GetValues<GamepadButton>().Select(b => (int)b).ToHashSet();

    private (string Key, string Pad, ControlBinding Default) Known(string action)
        => _byAction.TryGetValue(action, out var known) ? known : throw new InvalidOperationException($"no key action '{action}'");

    public KeyCode Get(string action)
    {
        (string key, _, ControlBinding fallback) = Known(action);
        int stored = PlayerPrefs.GetInt(key, (int)fallback.Key);
        // A damaged value or one that names no key falls back to the default.
        return KeyCodes.Contains(stored) && stored != (int)KeyCode.None ? (KeyCode)stored : fallback.Key;
    }

    /// <summary>The gamepad button of an action; null when it has none.</summary>
    public GamepadButton? GetPad(string action)
    {
        (_, string pad, ControlBinding fallback) = Known(action);
        int stored = PlayerPrefs.GetInt(pad, fallback.Pad is { } b ? (int)b : NoButton);
        return Buttons.Contains(stored) ? (GamepadButton)stored : stored == NoButton ? null : fallback.Pad;
    }

    /// <summary>The action's key or button went down this frame.</summary>
    public bool Down(string action) => Input.GetKeyDown(Get(action)) || GetPad(action) is { } b && Input.GetGamepadButtonDown(b);

    /// <summary>The action's key or button is held.</summary>
    public bool Held(string action) => Input.GetKey(Get(action)) || GetPad(action) is { } b && Input.GetGamepadButton(b);

    /// <summary>The action already on <paramref name="key"/>, other than <paramref name="action"/>; null when free.</summary>
    public string? ConflictFor(string action, KeyCode key)
        => Defaults.Select(d => d.Action).FirstOrDefault(a => a != action && Get(a) == key);

    /// <summary>Binds a key; refused (returns the conflicting action) when another action uses it. Escape stays the back key.</summary>
    public string? Rebind(string action, KeyCode key)
    {
        if (key is KeyCode.Escape or KeyCode.None) return "Back";
        string? conflict = ConflictFor(action, key);
        if (conflict is null) PlayerPrefs.SetInt(Known(action).Key, (int)key);
        return conflict;
    }

    /// <summary>Binds a gamepad button; refused like a key when another action has it. The pad's B stays the back button.</summary>
    public string? RebindPad(string action, GamepadButton button)
    {
        if (button == GamepadButton.East) return "Back";
        string? conflict = Defaults.Select(d => d.Action).FirstOrDefault(a => a != action && GetPad(a) == button);
        if (conflict is null) PlayerPrefs.SetInt(Known(action).Pad, (int)button);
        return conflict;
    }

    public void ResetToDefaults()
    {
        foreach (ControlBinding d in Defaults)
        {
            PlayerPrefs.SetInt(Known(d.Action).Key, (int)d.Key);
            PlayerPrefs.SetInt(Known(d.Action).Pad, d.Pad is { } b ? (int)b : NoButton);
        }
    }

    /// <summary>A button as a player reads it on a common pad.</summary>
    public static string PadName(GamepadButton? button) => button switch
    {
        null => "-",
        GamepadButton.South => "A",
        GamepadButton.East => "B",
        GamepadButton.West => "X",
        GamepadButton.North => "Y",
        GamepadButton.LeftShoulder => "LB",
        GamepadButton.RightShoulder => "RB",
        GamepadButton.DpadUp => "D-pad up",
        GamepadButton.DpadDown => "D-pad down",
        GamepadButton.DpadLeft => "D-pad left",
        GamepadButton.DpadRight => "D-pad right",
        GamepadButton.LeftStick => "left stick",
        GamepadButton.RightStick => "right stick",
        _ => button.ToString()!,
    };
}
