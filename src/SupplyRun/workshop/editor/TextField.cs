using SupplyRun.Platform.UI;

namespace SupplyRun.Workshop.Editor;

/// <summary>
/// A one-line (or wrapping) text entry on a button: clicking it or giving it the focus starts typing, with a caret
/// the arrow keys, Home and End move; Backspace and Delete remove a character (repeating while held). Enter, Tab or a
/// click elsewhere hand the text over through <see cref="onCommit"/>; Escape puts back what was there.
/// </summary>
public sealed class TextField : Behaviour
{
    private const double RepeatDelay = 0.45, RepeatEvery = 0.05;

    public Text? label;
    public int maxLength = 60;

    /// <summary>Shown dimmed while the field is empty and not being typed in.</summary>
    public string placeholder = "";

    /// <summary>Called with the text when the player is done typing and it changed.</summary>
    public EventBinding onCommit = new();

    private string _text = "";
    private string _before = "";
    private int _caret;
    private bool _editing;
    private bool _wasFocused;
    private KeyCode _repeating;
    private double _repeatAt;

    public string text => _text;

    public bool Editing => _editing;

    public int Caret => _caret;

    private Button? Control => GetComponent<Button>();

    /// <summary>Shows a value from the mission (after an undo) without calling back; ignored while the player types.</summary>
    public void SetTextWithoutNotify(string value)
    {
        if (_editing) return;
        _text = value.Length > maxLength ? value[..maxLength] : value;
        _caret = _text.Length;
        Show();
    }

    /// <summary>Bound to the field's own button: a click, or Enter on the focused field, starts typing.</summary>
    public void Begin()
    {
        if (Control is not { } button) return;
        UiNavigation.Focus(button);
        if (!_editing) StartTyping();
    }

    protected override void Update()
    {
        if (Control is not { } button) return;
        // Set a frame late, so the Enter that ends typing does not also press the field again.
        button.keepsKeys = _editing;
        bool focused = UiNavigation.focused == button;
        if (focused && !_wasFocused && !_editing) StartTyping();
        else if (_editing && (!focused || Input.GetMouseButtonDown(0) && UiInput.Raycast(Input.mousePosition)?.GetComponentInParent<Button>() != button)) Stop(keep: true);
        _wasFocused = focused;
        if (_editing) Type();
        Show();
    }

    /// <summary>Hands over what has been typed so far and stops typing (a save asked for from the keys).</summary>
    public void Finish()
    {
        if (_editing) Stop(keep: true);
    }

    private void StartTyping()
    {
        _editing = true;
        _before = _text;
        _caret = _text.Length;
    }

    private void Type()
    {
        if (Input.GetKeyDown(KeyCode.Escape))
        {
            // The back key only undoes the typing here; the screen under it does not also go back.
            UiInput.BackTakenFrame = Time.frameCount;
            _text = _before;
            Stop(keep: false);
            return;
        }
        if (Input.GetKeyDown(KeyCode.Return))
        {
            Stop(keep: true);
            return;
        }
        foreach (char c in Input.inputString)
            if (!char.IsControl(c) && _text.Length < maxLength)
                _text = _text.Insert(_caret++, c.ToString());
        if (Repeats(KeyCode.Backspace) && _caret > 0) _text = _text.Remove(--_caret, 1);
        if (Repeats(KeyCode.Delete) && _caret < _text.Length) _text = _text.Remove(_caret, 1);
        if (Repeats(KeyCode.LeftArrow)) _caret = Math.Max(0, _caret - 1);
        if (Repeats(KeyCode.RightArrow)) _caret = Math.Min(_text.Length, _caret + 1);
        if (Input.GetKeyDown(KeyCode.Home) || Input.GetKeyDown(KeyCode.UpArrow)) _caret = 0;
        if (Input.GetKeyDown(KeyCode.End) || Input.GetKeyDown(KeyCode.DownArrow)) _caret = _text.Length;
    }

    /// <summary>The key went down this frame, or has been held past the delay (then again at the repeat rate).</summary>
    private bool Repeats(KeyCode key)
    {
        double now = Time.realtimeSinceStartup;
        if (Input.GetKeyDown(key))
        {
            _repeating = key;
            _repeatAt = now + RepeatDelay;
            return true;
        }
        if (_repeating != key || !Input.GetKey(key) || now < _repeatAt) return false;
        _repeatAt = now + RepeatEvery;
        return true;
    }

    private void Stop(bool keep)
    {
        _editing = false;
        _caret = _text.Length;
        if (keep && _text != _before) onCommit.Invoke(_text);
    }

    private void Show()
    {
        if (label is null) return;
        if (_editing) label.text = _text.Insert(_caret, "|");
        else label.text = _text.Length == 0 ? placeholder : _text;
        label.color = !_editing && _text.Length == 0 ? new Color(label.color.r, label.color.g, label.color.b, 0.5f) : label.color with { a = 1f };
    }
}
