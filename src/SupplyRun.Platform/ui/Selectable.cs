namespace SupplyRun.Platform.UI;

public enum SelectionState
{
    Normal,
    Highlighted,
    Pressed,
    Disabled,
}

/// <summary>A control the player can use; ignores clicks when not interactable.</summary>
public abstract class Selectable : Behaviour
{
    public bool interactable = true;

    /// <summary>False for a mouse-only shortcut whose keys already do the same: the focus passes it by.</summary>
    public bool navigable = true;

    /// <summary>
    /// While focused, the arrow keys, Enter and Space are the control's own (a map pans, a text field types): only Tab
    /// and the shoulder buttons move the focus on.
    /// </summary>
    public bool keepsKeys;

    /// <summary>Takes the focus when its window comes up (the control a keyboard player most likely wants next).</summary>
    public bool focusFirst;

    /// <summary>The graphic tinted by the control's state; the first graphic on the object when not set.</summary>
    public Graphic? targetGraphic;

    public Color normalColor = Color.White;
    public Color highlightedColor = new(0.92f, 0.92f, 0.92f);
    public Color pressedColor = new(0.72f, 0.72f, 0.72f);
    public Color disabledColor = new(0.6f, 0.6f, 0.6f, 0.55f);

    internal Graphic? TargetGraphic => targetGraphic ?? GetComponent<Graphic>();

    /// <summary>Interactable, and not switched off by the object itself.</summary>
    public bool IsInteractable() => interactable && isActiveAndEnabled;

    public SelectionState currentState
        => !IsInteractable() ? SelectionState.Disabled
            : UiInput.PressedControl == this ? SelectionState.Pressed
            : UiInput.HoveredControl == this ? SelectionState.Highlighted
            : SelectionState.Normal;

    internal Color CurrentTint() => currentState switch
    {
        SelectionState.Disabled => disabledColor,
        SelectionState.Pressed => pressedColor,
        SelectionState.Highlighted => highlightedColor,
        _ => normalColor,
    };

    /// <summary>A completed click (press and release on this control) at a window point.</summary>
    internal virtual void OnClick(Vector2 point) { }

    /// <summary>The pointer moved while pressed on this control.</summary>
    internal virtual void OnDrag(Vector2 point) { }

    internal virtual void OnPointerDown(Vector2 point) { }
}
