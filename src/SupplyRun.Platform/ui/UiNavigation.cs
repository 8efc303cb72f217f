namespace SupplyRun.Platform.UI;

/// <summary>
/// Keyboard and gamepad for the interface: Tab (the shoulder buttons), the arrow keys, the d-pad or the left stick move the
/// focus between the controls a click could reach (a dialog's dimmer keeps the focus inside the dialog), and repeat
/// while held; Enter, Space or the pad's A button press the focused control; left and right move a focused slider.
/// Runs at the end of every frame, in both hosts.
/// </summary>
public sealed class UiNavigation : IEngineSystem
{
    // The focus and the kept keys of the engine this system belongs to: a new run starts with no focus and no keys.
    private bool _suspended;
    private Selectable? _focused;
    private bool _keysInUse;
    private Vector2 _lastMouse;
    private Transform? _topWindow;
    private readonly Queue<NavKey> _kept = new();
    private readonly Dictionary<Transform, Selectable> _covered = new();
    private readonly Dictionary<Transform, Selectable> _openers = new();
    private Selectable? _pressed;
    private int _pressedFrame = int.MinValue;
    private double _holdUntil = double.NegativeInfinity;
    private NavKey? _heldDirection;
    private double _repeatAt = double.PositiveInfinity;

    /// <summary>The running engine's navigation.</summary>
    private static UiNavigation State => Engine.Current.Service<UiNavigation>();

    /// <summary>Set by the game while the same keys drive a vehicle, so steering never moves the focus.</summary>
    public static bool suspended { get => State._suspended; set => State._suspended = value; }

    /// <summary>The control Enter would press, once the player has used a navigation key (shown with a ring).</summary>
    public static Selectable? focused { get => State._focused; private set => State._focused = value; }

    /// <summary>True after a navigation key and until the mouse is used: the focus ring is drawn (not while keys are held back,
    /// when it would say the screen that is going still listens).</summary>
    public static bool focusShown
    {
        get => State._keysInUse && !holdingKeys;
        private set => State._keysInUse = value;
    }

    /// <summary>Navigation keys as this frame pressed them (the keyboard's or the gamepad's).</summary>
    private enum NavKey { Up, Down, Left, Right, Next, Previous, Press }

    private const int MaxKept = 8;

    // A direction held moves once at once, again after a pause, then steadily, as a desktop's key repeat does.
    private const double RepeatDelay = 0.4, RepeatEvery = 0.12;

    // A window that comes up this many frames after a key pressed a control was opened by that control.
    private const int OpenedWithin = 2;

    // The stick counts as pushed past this far, and as let go only once back under the lower mark.
    private const float StickOn = 0.5f, StickOff = 0.3f;

    /// <summary>
    /// While the next screen gets ready, the keys the player presses are kept instead of acting on the screen that is
    /// going, and played in order once <see cref="ReleaseKeys"/> is called. Lapses by itself after
    /// <paramref name="seconds"/> (real time), so a screen that never comes cannot swallow the keys for good.
    /// </summary>
    public static void HoldKeys(float seconds) => State._holdUntil = Time.realtimeSinceStartup + seconds;

    /// <summary>Ends a hold: the kept keys act on what is on screen now, one per frame, or are dropped.</summary>
    public static void ReleaseKeys(bool replay)
    {
        State._holdUntil = double.NegativeInfinity;
        if (!replay) State._kept.Clear();
    }

    public static bool holdingKeys => Time.realtimeSinceStartup < State._holdUntil;

    public void EndOfFrame() => Navigate();

    public static void Navigate()
    {
        if (Input.mousePosition != State._lastMouse || Input.GetMouseButtonDown(0))
        {
            State._lastMouse = Input.mousePosition;
            focusShown = false;
        }
        // A player on the keys or the pad sees where the focus is on every panel that comes up, even one a key opened.
        if (Input.anyKeyOrPadButtonDown) focusShown = true;
        if (suspended)
        {
            // A direction held while driving (the stick steering) is no step in the panel that comes up next.
            State._heldDirection = HeldDirection();
            State._repeatAt = double.PositiveInfinity;
            return;
        }
        // A key that closed an overlay this frame has done its work: it does not also press what comes up under it.
        NavKey? live = UiInput.BackTakenFrame == Time.frameCount ? null : Pressed();
        if (holdingKeys || State._kept.Count > 0)
        {
            if (live is { } k && State._kept.Count < MaxKept) State._kept.Enqueue(k);
            live = null;
        }
        if (holdingKeys) return;
        List<Selectable> reachable = Reachable();
        Selectable? before = focused;
        Vector2? lostAt = null;
        if (focused is not null && !reachable.Contains(focused))
        {
            if (!focused.IsDestroyed && focused.GetComponent<RectTransform>() is not null) lostAt = Centre(focused);
            focused = null;
        }
        // A window that comes up on top (a dialog, the objectives) takes the focus; the one it covered gets its own
        // focus back when it is on top again (the card that opened a dialog, not the first card of the row).
        Transform? top = reachable.Count > 0 ? Window(reachable[^1]) : null;
        if (top != State._topWindow)
        {
            Transform? left = State._topWindow;
            if (left is not null && before is not null && !before.IsDestroyed) State._covered[left] = before;
            foreach (Transform gone in State._covered.Keys.Where(w => w.IsDestroyed || !w.gameObject.activeInHierarchy).ToList()) State._covered.Remove(gone);
            foreach (Transform gone in State._openers.Keys.Where(w => w.IsDestroyed).ToList()) State._openers.Remove(gone);
            State._topWindow = top;
            focused = top is not null && State._covered.Remove(top, out Selectable? back) && reachable.Contains(back) ? back : null;
            // A window that took the place of the one it was opened from (a panel over the main panel's place) gives
            // the focus back to the control that opened it when it goes.
            Selectable? opener = left is not null && State._openers.Remove(left, out Selectable? o) ? o : null;
            if (focused is null && opener is not null && reachable.Contains(opener)) focused = opener;
            else if (focused is null && top is not null && State._pressed is { IsDestroyed: false } pressed
                     && Time.frameCount - State._pressedFrame <= OpenedWithin && Window(pressed) != top)
                State._openers[top] = pressed;
        }
        // A control gone from under the focus while its window stays (a prompt's Keep) hands it to the nearest
        // control left there, not back to the window's first one.
        else if (focused is null && lostAt is { } at && top is not null)
            focused = reachable.Where(s => Window(s) == top).MinBy(s => Vector2.DistanceSquared(Centre(s), at));
        focused ??= First(reachable);
        if (focused is null) return;

        NavKey? key = State._kept.Count > 0 ? State._kept.Dequeue() : live;
        if (focused.keepsKeys && key is not (NavKey.Next or NavKey.Previous)) return;
        Vector2? move = key switch
        {
            NavKey.Up => new Vector2(0f, 1f),
            NavKey.Down => new Vector2(0f, -1f),
            NavKey.Left => new Vector2(-1f, 0f),
            NavKey.Right => new Vector2(1f, 0f),
            _ => null,
        };
        bool next = key == NavKey.Next, previous = key == NavKey.Previous;
        Selectable stepFrom = focused;
        if (next || previous)
        {
            List<Selectable> order = ReadingOrder(reachable);
            int i = order.IndexOf(focused);
            Focus(order[(i + (previous ? order.Count - 1 : 1)) % order.Count]);
        }
        else if (move is { } dir)
        {
            if (focused is Slider slider && dir.X != 0f && State._keysInUse) slider.normalizedValue += dir.X * 0.05f;
            else Focus(Toward(focused, dir, [.. reachable, .. ScrolledAway(focused, reachable)]) ?? focused);
        }
        // A step of the keys ticks as the pointer's coming onto a control does.
        if (focused != stepFrom) UiSounds.Hovered();
        if (key == NavKey.Press)
        {
            focusShown = true;
            State._pressed = focused;
            State._pressedFrame = Time.frameCount;
            UiInput.Click(Centre(focused));
        }
    }

    private static NavKey? Pressed()
    {
        bool shift = Input.GetKey(KeyCode.LeftShift) || Input.GetKey(KeyCode.RightShift);
        if (Stepped() is { } direction) return direction;
        if (Input.GetKeyDown(KeyCode.Tab) && !shift || Input.GetGamepadButtonDown(GamepadButton.RightShoulder)) return NavKey.Next;
        if (Input.GetKeyDown(KeyCode.Tab) && shift || Input.GetGamepadButtonDown(GamepadButton.LeftShoulder)) return NavKey.Previous;
        if (Input.GetKeyDown(KeyCode.Return) || Input.GetKeyDown(KeyCode.Space) || Input.GetGamepadButtonDown(GamepadButton.South)) return NavKey.Press;
        return null;
    }

    /// <summary>A step from the direction held (arrows, d-pad or left stick): on a new direction, then on each repeat.</summary>
    private static NavKey? Stepped()
    {
        UiNavigation state = State;
        NavKey? held = HeldDirection();
        double now = Time.realtimeSinceStartup;
        if (held != state._heldDirection)
        {
            state._heldDirection = held;
            state._repeatAt = now + RepeatDelay;
            return held;
        }
        if (held is null || now < state._repeatAt) return null;
        state._repeatAt = now + RepeatEvery;
        return held;
    }

    private static NavKey? HeldDirection()
    {
        float x = Input.GetGamepadAxis(GamepadAxis.LeftX), y = Input.GetGamepadAxis(GamepadAxis.LeftY);
        float push = State._heldDirection is null ? StickOn : StickOff;
        bool across = MathF.Abs(x) > MathF.Abs(y);
        if (Input.GetKey(KeyCode.UpArrow) || Input.GetGamepadButton(GamepadButton.DpadUp) || !across && y < -push) return NavKey.Up;
        if (Input.GetKey(KeyCode.DownArrow) || Input.GetGamepadButton(GamepadButton.DpadDown) || !across && y > push) return NavKey.Down;
        if (Input.GetKey(KeyCode.LeftArrow) || Input.GetGamepadButton(GamepadButton.DpadLeft) || across && x < -push) return NavKey.Left;
        if (Input.GetKey(KeyCode.RightArrow) || Input.GetGamepadButton(GamepadButton.DpadRight) || across && x > push) return NavKey.Right;
        return null;
    }

    /// <summary>Moves the focus to a control the player chose another way (a click into a text field).</summary>
    public static void Focus(Selectable s)
    {
        focused = s;
        focusShown = true;
        ScrollIntoView(s);
    }

    /// <summary>
    /// Usable controls whose middle a click would reach, in draw order; not those faded out of sight (a click may
    /// still reach them, to bring them up, but a ring round nothing tells the player nothing).
    /// </summary>
    private static List<Selectable> Reachable()
    {
        var list = new List<Selectable>();
        List<UiElement> all = UiTree.Collect();
        foreach (UiElement e in all)
        {
            Selectable? s = e.Graphic.GetComponentInParent<Selectable>();
            if (s is null || list.Contains(s) || !s.IsInteractable() || !s.navigable || s.GetComponent<RectTransform>() is null) continue;
            if (CanvasGroup.Above(s.transform).Alpha <= 0f) continue;
            if (UiInput.ControlAt(Centre(s), all) == s) list.Add(s);
        }
        return list;
    }

    /// <summary>
    /// Controls scrolled out of the view the focus is in: the arrow keys go on to them (and scroll them in), so a
    /// grid reads as one grid however much of it shows. From a control outside the view they are out of reach, so a
    /// key pressed beside a grid never lands on a level hidden on another page.
    /// </summary>
    private static List<Selectable> ScrolledAway(Selectable from, List<Selectable> reachable)
    {
        var away = new List<Selectable>();
        if (from.GetComponentInParent<ScrollRect>()?.content is not { } content) return away;
        foreach (Selectable s in content.GetComponentsInChildren<Selectable>())
            if (s.IsInteractable() && s.navigable && !reachable.Contains(s)) away.Add(s);
        return away;
    }

    private static Vector2 Centre(Selectable s) => s.GetComponent<RectTransform>()!.GetScreenRect().center;

    /// <summary>
    /// Top to bottom, then left to right (rows within a few pixels count as one); the controls of a
    /// <see cref="NavigationGroup"/> together, at the place of its top-left corner.
    /// </summary>
    private static List<Selectable> ReadingOrder(List<Selectable> all)
        => all.OrderByDescending(s => MathF.Round(Place(s).Y / 8f)).ThenBy(s => Place(s).X)
            .ThenByDescending(s => MathF.Round(Centre(s).Y / 8f)).ThenBy(s => Centre(s).X).ToList();

    /// <summary>Where a control comes in the reading order: its group's top-left corner, else its own middle.</summary>
    private static Vector2 Place(Selectable s)
    {
        if (s.GetComponentInParent<NavigationGroup>()?.GetComponent<RectTransform>() is not { } group) return Centre(s);
        Rect r = group.GetScreenRect();
        return new Vector2(r.x, r.yMax);
    }

    /// <summary>The first control of the dialog on top: the one marked to take the focus, else the first in reading order.</summary>
    private static Selectable? First(List<Selectable> all)
    {
        if (all.Count == 0) return null;
        Transform top = Window(all[^1]);
        List<Selectable> order = ReadingOrder(all.Where(s => Window(s) == top).ToList());
        return order.FirstOrDefault(s => s.focusFirst) ?? order.FirstOrDefault();
    }

    /// <summary>The control's window: the child of its canvas it sits under.</summary>
    private static Transform Window(Selectable s)
    {
        Transform t = s.transform;
        while (t.parent is { } p && p.gameObject.GetComponent<Canvas>() is null) t = p;
        return t;
    }

    /// <summary>
    /// The nearest control in a direction: among those wholly past this control's edge that way (else those whose
    /// middle is past its middle), the least far along it plus how far it lies beside the band this control sweeps
    /// (nothing when they overlap across it). So the next row down is reached before a control far below that happens
    /// to be centred, and a control above a row is no step along the row.
    /// </summary>
    private static Selectable? Toward(Selectable from, Vector2 dir, List<Selectable> all)
    {
        Rect here = from.GetComponent<RectTransform>()!.GetScreenRect();
        return Nearest(here, dir, all.Where(s => s != from && Past(here, ScreenRect(s), dir)))
               ?? Nearest(here, dir, all.Where(s => s != from));
    }

    private static Rect ScreenRect(Selectable s) => s.GetComponent<RectTransform>()!.GetScreenRect();

    private static Selectable? Nearest(Rect here, Vector2 dir, IEnumerable<Selectable> candidates)
    {
        Selectable? best = null;
        float bestScore = float.MaxValue;
        foreach (Selectable s in candidates)
        {
            Rect there = ScreenRect(s);
            float along = Vector2.Dot(there.center - here.center, dir);
            if (along <= 1f) continue;
            float score = along + Beside(here, there, dir);
            if (score < bestScore)
            {
                bestScore = score;
                best = s;
            }
        }
        return best;
    }

    /// <summary>Whether <paramref name="b"/> lies wholly beyond <paramref name="a"/>'s edge in the direction.</summary>
    private static bool Past(Rect a, Rect b, Vector2 dir)
        => dir.X > 0f ? b.x >= a.xMax - 1f : dir.X < 0f ? b.xMax <= a.x + 1f : dir.Y > 0f ? b.y >= a.yMax - 1f : b.yMax <= a.y + 1f;

    /// <summary>The gap between two rects across a direction (0 when they overlap across it).</summary>
    private static float Beside(Rect a, Rect b, Vector2 dir)
        => dir.X == 0f ? MathF.Max(0f, MathF.Max(a.x, b.x) - MathF.Min(a.xMax, b.xMax)) : MathF.Max(0f, MathF.Max(a.y, b.y) - MathF.Min(a.yMax, b.yMax));

    private static void ScrollIntoView(Selectable s)
    {
        ScrollRect? view = s.GetComponentInParent<ScrollRect>();
        RectTransform? viewRect = view?.GetComponent<RectTransform>();
        if (view is null || viewRect is null) return;
        Rect v = viewRect.GetScreenRect(), r = s.GetComponent<RectTransform>()!.GetScreenRect();
        float scale = view.GetComponentInParent<Canvas>()?.scaleFactor ?? 1f;
        Vector2 delta = Vector2.Zero;
        if (r.y < v.y) delta.Y = (v.y - r.y) / scale;
        else if (r.yMax > v.yMax) delta.Y = -(r.yMax - v.yMax) / scale;
        if (r.x < v.x) delta.X = (v.x - r.x) / scale;
        else if (r.xMax > v.xMax) delta.X = -(r.xMax - v.xMax) / scale;
        if (delta != Vector2.Zero) view.Reveal(delta);
    }
}
