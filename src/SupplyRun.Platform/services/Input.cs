namespace SupplyRun.Platform.Services;

/// <summary>
/// The input of the current frame. The window host fills it from the devices before each frame; tests inject it.
/// Positions use the bottom-left corner as origin, y up. On the desktop the mouse is touch 0 while its left button is held.
/// </summary>
public static class Input
{
    private static readonly HashSet<KeyCode> Held = new();
    private static readonly HashSet<KeyCode> Pressed = new();
    private static readonly HashSet<KeyCode> Released = new();
    private static readonly List<Touch> Touches = new();
    private static readonly bool[] MouseHeld = new bool[3];
    private static readonly bool[] MousePressed = new bool[3];
    private static readonly bool[] MouseReleased = new bool[3];
    private static readonly float[] PadAxes = new float[Enum.GetValues<GamepadAxis>().Length];
    private static readonly HashSet<GamepadButton> PadHeld = new();
    private static readonly HashSet<GamepadButton> PadPressed = new();

    public static Vector2 mousePosition { get; set; }

    /// <summary>Wheel movement this frame (y: positive away from the player).</summary>
    public static Vector2 mouseScrollDelta { get; set; }

    public static bool gamepadConnected { get; set; }

    /// <summary>The characters typed this frame, in order, as the keyboard layout makes them (for text fields).</summary>
    public static string inputString { get; set; } = "";

    public static bool GetKey(KeyCode key) => Held.Contains(key);

    public static bool GetKeyDown(KeyCode key) => Pressed.Contains(key);

    public static bool GetKeyUp(KeyCode key) => Released.Contains(key);

    public static bool anyKey => Held.Count > 0 || MouseHeld.Any(b => b);

    /// <summary>A key or gamepad button went down this frame (the mouse not counted).</summary>
    public static bool anyKeyOrPadButtonDown => Pressed.Count > 0 || PadPressed.Count > 0;

    /// <summary>A key, mouse button or gamepad button went down this frame.</summary>
    public static bool anyKeyDown => Pressed.Count > 0 || MousePressed.Any(b => b) || PadPressed.Count > 0;

    /// <summary>0 left, 1 right, 2 middle.</summary>
    public static bool GetMouseButton(int button) => InRange(button) && MouseHeld[button];

    public static bool GetMouseButtonDown(int button) => InRange(button) && MousePressed[button];

    public static bool GetMouseButtonUp(int button) => InRange(button) && MouseReleased[button];

    public static float GetGamepadAxis(GamepadAxis axis) => PadAxes[(int)axis];

    public static bool GetGamepadButton(GamepadButton button) => PadHeld.Contains(button);

    public static bool GetGamepadButtonDown(GamepadButton button) => PadPressed.Contains(button);

    public static int touchCount => Touches.Count;

    public static Touch GetTouch(int index) => Touches[index];

    public static Touch[] touches => Touches.ToArray();

    /// <summary>Sets the keys held this frame; presses and releases are worked out against the previous frame.</summary>
    public static void SetKeys(IEnumerable<KeyCode> held) => Diff(Held, Pressed, Released, held);

    /// <summary>Sets the mouse buttons held this frame (index 0 left, 1 right, 2 middle); edges against the previous frame.</summary>
    public static void SetMouseButtons(bool left, bool right = false, bool middle = false)
    {
        bool[] now = [left, right, middle];
        for (int i = 0; i < 3; i++)
        {
            MousePressed[i] = now[i] && !MouseHeld[i];
            MouseReleased[i] = !now[i] && MouseHeld[i];
            MouseHeld[i] = now[i];
        }
    }

    public static void SetGamepad(IReadOnlyDictionary<GamepadAxis, float> axes, IEnumerable<GamepadButton> held)
    {
        Array.Clear(PadAxes);
        foreach (var (axis, value) in axes) PadAxes[(int)axis] = value;
        Diff(PadHeld, PadPressed, null, held);
    }

    public static void SetTouches(IEnumerable<Touch> touches)
    {
        Touches.Clear();
        Touches.AddRange(touches);
    }

    /// <summary>
    /// Desktop mapping: the mouse becomes touch 0 while the left button is held, and on the frame it is let go.
    /// Call after <see cref="SetMouseButtons"/> with the new position.
    /// </summary>
    public static void MouseAsTouch(Vector2 position)
    {
        Vector2 delta = position - mousePosition;
        mousePosition = position;
        Touches.Clear();
        if (MousePressed[0]) Touches.Add(new Touch(0, position, Vector2.Zero, TouchPhase.Began));
        else if (MouseHeld[0]) Touches.Add(new Touch(0, position, delta, delta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved));
        else if (MouseReleased[0]) Touches.Add(new Touch(0, position, delta, TouchPhase.Ended));
    }

    public static void Reset()
    {
        Held.Clear();
        Pressed.Clear();
        Released.Clear();
        Touches.Clear();
        Array.Clear(MouseHeld);
        Array.Clear(MousePressed);
        Array.Clear(MouseReleased);
        Array.Clear(PadAxes);
        PadHeld.Clear();
        PadPressed.Clear();
        gamepadConnected = false;
        mousePosition = Vector2.Zero;
        mouseScrollDelta = Vector2.Zero;
        inputString = "";
    }

    private static bool InRange(int button) => button is >= 0 and < 3;

    private static void Diff<T>(HashSet<T> held, HashSet<T> pressed, HashSet<T>? released, IEnumerable<T> nowHeld)
    {
        var now = new HashSet<T>(nowHeld);
        pressed.Clear();
        released?.Clear();
        foreach (T k in now) if (!held.Contains(k)) pressed.Add(k);
        if (released is not null) foreach (T k in held) if (!now.Contains(k)) released.Add(k);
        held.Clear();
        held.UnionWith(now);
    }
}
