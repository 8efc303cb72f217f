namespace SupplyRun.Platform.UI;

/// <summary>
/// Routes the pointer to the UI: the topmost visible graphic under it decides, and the control it belongs to gets the
/// press, drag and click; a graphic that belongs to no usable control swallows the click. Escape is the back key.
/// Tests press controls by scene path through the same routing.
/// </summary>
public static class UiInput
{
    private const float DragThreshold = 10f;

    /// <summary>The running engine's pointer: a new run starts with nothing pressed, hovered or dragged.</summary>
    private static Pointer State => Engine.Current.Service<Pointer>();

    public static Selectable? PressedControl => State.Pressed;

    public static Selectable? HoveredControl => State.Hovered;

    /// <summary>The device back key went down this frame, and no full-window overlay took it.</summary>
    public static bool BackPressed => (Input.GetKeyDown(KeyCode.Escape) || Input.GetGamepadButtonDown(GamepadButton.East)) && !ModalOpen && BackTakenFrame != Time.frameCount;

    /// <summary>A full-window overlay (an ad card) is up and handles the back key itself.</summary>
    public static bool ModalOpen { get => State.ModalOpen; set => State.ModalOpen = value; }

    /// <summary>The frame in which an overlay used the back key to close, so nothing under it also goes back.</summary>
    public static int BackTakenFrame { get => State.BackTakenFrame; set => State.BackTakenFrame = value; }

    /// <summary>The pointer is over a UI graphic (so the world should not take the press).</summary>
    public static bool PointerOverUi => Raycast(Input.mousePosition) is not null;

    /// <summary>The topmost raycast-target graphic containing the point, or null.</summary>
    public static Graphic? Raycast(Vector2 point) => Raycast(point, Walked());

    /// <summary>The same among <paramref name="all"/>, the UI collected once for many points (a walk over every control).</summary>
    public static Graphic? Raycast(Vector2 point, List<UiElement> all)
    {
        for (int i = all.Count - 1; i >= 0; i--)
        {
            UiElement e = all[i];
            if (e.Graphic.raycastTarget && e.Rect.Contains(point) && e.Clip.Contains(point) && CanvasGroup.Above(e.Graphic.transform).Blocks) return e.Graphic;
        }
        return null;
    }

    /// <summary>The control a press at this point reaches: usable, or null when the top graphic is not part of one.</summary>
    public static Selectable? ControlAt(Vector2 point) => ControlAt(point, Walked());

    /// <summary>The UI collected into the pointer's own list, which the next question reuses (asked every frame).</summary>
    private static List<UiElement> Walked()
    {
        List<UiElement> all = State.Walked;
        UiTree.CollectInto(all);
        return all;
    }

    public static Selectable? ControlAt(Vector2 point, List<UiElement> all)
    {
        Selectable? s = Raycast(point, all)?.GetComponentInParent<Selectable>();
        return s is not null && s.IsInteractable() ? s : null;
    }

    /// <summary>A full click (down and up) at a window point; returns the control that got it.</summary>
    public static Selectable? Click(Vector2 point)
    {
        Selectable? s = ControlAt(point);
        if (s is null) return null;
        s.OnPointerDown(point);
        s.OnClick(point);
        UiSounds.Clicked();
        return s;
    }

    /// <summary>
    /// Presses the control at a scene path ("MainMenu/ModePanel/Classic") by clicking its centre. Throws when it is
    /// missing or hidden, not interactable, or covered by something else.
    /// </summary>
    public static Selectable Press(string path)
    {
        GameObject go = GameObject.Find(path) ?? throw new InvalidOperationException($"'{path}' is hidden or does not exist");
        Selectable control = go.GetComponent<Selectable>() ?? throw new InvalidOperationException($"'{path}' is not a control");
        if (!control.IsInteractable()) throw new InvalidOperationException($"'{path}' is not interactable");
        RectTransform rt = go.GetComponent<RectTransform>() ?? throw new InvalidOperationException($"'{path}' has no rect");
        Vector2 centre = rt.GetScreenRect().center;
        Graphic? top = Raycast(centre);
        Selectable? reached = top?.GetComponentInParent<Selectable>();
        if (reached != control)
            throw new InvalidOperationException($"'{path}' is covered by '{top?.name ?? "nothing it can be clicked through"}'");
        return Click(centre)!;
    }

    /// <summary>The window host's per-frame step: hover, press, drag, release and wheel from <see cref="Input"/>.</summary>
    public static void ProcessPointer()
    {
        Pointer s = State;
        Vector2 p = Input.mousePosition;
        Graphic? top = Raycast(p);
        Selectable? under = top?.GetComponentInParent<Selectable>();
        Selectable? hovered = under is not null && under.IsInteractable() ? under : null;
        if (hovered is not null && hovered != s.Hovered) UiSounds.Hovered();
        s.Hovered = hovered;

        if (Input.GetMouseButtonDown(0))
        {
            s.Pressed = s.Hovered;
            s.Scroll = top?.GetComponentInParent<ScrollRect>();
            s.PressPoint = s.LastPoint = p;
            s.Dragging = false;
            s.Pressed?.OnPointerDown(p);
        }
        else if (Input.GetMouseButton(0))
        {
            if (s.Pressed is Slider slider) slider.OnDrag(p);
            else if (s.Scroll is not null && (s.Dragging || Vector2.Distance(p, s.PressPoint) > DragThreshold))
            {
                // A drag on a scroll view scrolls it and is no longer a click.
                s.Dragging = true;
                s.Pressed = null;
                s.Scroll.ScrollBy((p - s.LastPoint) / ScaleOf(s.Scroll));
            }
            s.LastPoint = p;
        }
        if (Input.GetMouseButtonUp(0))
        {
            Selectable? pressed = s.Pressed;
            s.Pressed = null;
            if (pressed is not null && !s.Dragging && pressed.IsInteractable() && under == pressed && pressed is not Slider)
            {
                pressed.OnClick(p);
                UiSounds.Clicked();
            }
            if (s.Dragging) s.Scroll?.Settle((p - s.PressPoint).X / ScaleOf(s.Scroll));
            s.Scroll = null;
            s.Dragging = false;
        }

        if (Input.mouseScrollDelta.Y != 0f && top?.GetComponentInParent<ScrollRect>() is { } view)
            view.Wheel(Input.mouseScrollDelta.Y);
    }

    private static float ScaleOf(Component c) => c.GetComponentInParent<Canvas>()?.scaleFactor ?? 1f;

    private sealed class Pointer
    {
        public Selectable? Pressed, Hovered;
        public Vector2 PressPoint, LastPoint;
        public ScrollRect? Scroll;
        public bool Dragging;
        public bool ModalOpen;
        public int BackTakenFrame = -1;
        public readonly List<UiElement> Walked = new();
    }
}
