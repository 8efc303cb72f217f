using SupplyRun.Platform.UI;
using SupplyRun.State;

namespace SupplyRun.Menu;

/// <summary>The controls tab: press a row, then the new key or pad button; one already in use is refused with a warning.</summary>
public class ControlsSettings : Behaviour
{
    public Text[] KeyTexts = [];
    public Text? WarningText;
    public string? waitingFor;

    /// <summary>True while a key is awaited or Escape was just taken as a cancel, so the back key leaves it alone.</summary>
    public static bool HoldsEscape => _capturing || _cancelFrame == Time.frameCount;

    private static bool _capturing;
    private static int _cancelFrame = -1;

    /// <summary>A run starts with no key awaited: a rebind left open by an earlier run must not hold the back key.</summary>
    public static void ResetCapture()
    {
        _capturing = false;
        _cancelFrame = -1;
    }

    protected override void OnDisable()
    {
        waitingFor = null;
        _capturing = false;
    }

    protected override void OnEnable() => Refresh();

    public void StartRebind(int row)
    {
        if (row < 0 || row >= KeyBindings.All.Defaults.Count) return;
        waitingFor = KeyBindings.All.Defaults[row].Action;
        _capturing = true;
        if (KeyTexts.Length > row && KeyTexts[row]) KeyTexts[row].text = "press a key or a pad button";
        if (WarningText) WarningText!.text = "";
    }

    public void ResetKeys()
    {
        KeyBindings.All.ResetToDefaults();
        waitingFor = null;
        if (WarningText) WarningText!.text = "Keys reset to defaults";
        Refresh();
    }

    protected override void Update()
    {
        // The key being assigned must not also move or press the keyboard focus (this frame included).
        UiNavigation.suspended = waitingFor is not null;
        if (waitingFor is null) return;
        foreach (KeyCode key in Enum.GetValues<KeyCode>())
            if (key != KeyCode.None && Input.GetKeyDown(key))
            {
                Assign(key);
                return;
            }
        foreach (GamepadButton button in Enum.GetValues<GamepadButton>())
            if (Input.GetGamepadButtonDown(button))
            {
                AssignPad(button);
                return;
            }
    }

    /// <summary>Gives the waiting action a pad button; the pad's back button (B) cancels, as Escape does.</summary>
    public void AssignPad(GamepadButton button)
    {
        if (waitingFor is null) return;
        string action = waitingFor;
        waitingFor = null;
        _capturing = false;
        if (button == GamepadButton.East)
        {
            _cancelFrame = Time.frameCount;
            Refresh();
            return;
        }
        string? conflict = KeyBindings.All.RebindPad(action, button);
        if (WarningText) WarningText!.text = conflict is null ? "" : "Pad " + ControlBindings.PadName(button) + " is already used by " + conflict;
        Refresh();
    }

    /// <summary>Gives the waiting action <paramref name="key"/>; Escape cancels.</summary>
    public void Assign(KeyCode key)
    {
        if (waitingFor is null) return;
        string action = waitingFor;
        waitingFor = null;
        _capturing = false;
        if (key == KeyCode.Escape)
        {
            _cancelFrame = Time.frameCount;
            Refresh();
            return;
        }
        string? conflict = KeyBindings.All.Rebind(action, key);
        if (WarningText) WarningText!.text = conflict is null ? "" : key + " is already used by " + conflict;
        Refresh();
    }

    private void Refresh()
    {
        for (int i = 0; i < KeyTexts.Length && i < KeyBindings.All.Defaults.Count; i++)
            if (KeyTexts[i]) KeyTexts[i].text = Shown(KeyBindings.All.Defaults[i].Action);
    }

    /// <summary>A row's binding as the player reads it: the key, then the pad button.</summary>
    public static string Shown(string action)
    {
        GamepadButton? pad = KeyBindings.All.GetPad(action);
        return KeyBindings.All.Get(action) + (pad is null ? "" : "   /   pad " + ControlBindings.PadName(pad));
    }
}
