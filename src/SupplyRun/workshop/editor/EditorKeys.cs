using SupplyRun.Platform.UI;

namespace SupplyRun.Workshop.Editor;

/// <summary>What the editor's shortcuts ask of the keyboard: a text field being typed into takes every key.</summary>
public static class EditorKeys
{
    public static bool Typing => UiNavigation.focused is { IsDestroyed: false } f && f.GetComponent<TextField>() is { Editing: true };

    public static bool Control => Input.GetKey(KeyCode.LeftControl) || Input.GetKey(KeyCode.RightControl);

    public static bool Shift => Input.GetKey(KeyCode.LeftShift) || Input.GetKey(KeyCode.RightShift);

    /// <summary>Ctrl and the key went down this frame, outside a text field.</summary>
    public static bool Shortcut(KeyCode key) => !Typing && Control && Input.GetKeyDown(key);

    /// <summary>The key went down this frame, alone, outside a text field.</summary>
    public static bool Plain(KeyCode key) => !Typing && !Control && Input.GetKeyDown(key);
}
