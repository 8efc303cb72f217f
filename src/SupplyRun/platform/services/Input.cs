namespace SupplyRun.Platform.Services;

public enum KeyCode
{
    None, Escape, Space, Return, Backspace, Tab,
    UpArrow, DownArrow, LeftArrow, RightArrow,
    A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    Alpha0, Alpha1, Alpha2, Alpha3, Alpha4, Alpha5, Alpha6, Alpha7, Alpha8, Alpha9,
    LeftShift, RightShift, LeftControl, RightControl,
    F1, F2, F3, F4, F5, F6, F7, F8, F9, F10, F11, F12,
}

public enum TouchPhase
{
    Began, Moved, Stationary, Ended, Canceled,
}

/// <summary>A finger (or the mouse, as touch 0) on the screen, in pixels from the bottom-left corner.</summary>
public readonly record struct Touch(int fingerId, Vector2 position, Vector2 deltaPosition, TouchPhase phase);

/// <summary>The input of the current frame. The window host fills it from the devices; tests inject it.</summary>
public static class Input
{
    private static readonly HashSet<KeyCode> Held = new();
    private static readonly HashSet<KeyCode> Pressed = new();
    private static readonly HashSet<KeyCode> Released = new();
    private static readonly List<Touch> Touches = new();

    public static Vector2 mousePosition { get; set; }

    public static bool GetKey(KeyCode key) => Held.Contains(key);

    public static bool GetKeyDown(KeyCode key) => Pressed.Contains(key);

    public static bool GetKeyUp(KeyCode key) => Released.Contains(key);

    public static int touchCount => Touches.Count;

    public static Touch GetTouch(int index) => Touches[index];

    /// <summary>Sets the keys held this frame; presses and releases are worked out against the previous frame.</summary>
    public static void SetKeys(IEnumerable<KeyCode> held)
    {
        var now = new HashSet<KeyCode>(held);
        Pressed.Clear();
        Released.Clear();
        foreach (KeyCode k in now) if (!Held.Contains(k)) Pressed.Add(k);
        foreach (KeyCode k in Held) if (!now.Contains(k)) Released.Add(k);
        Held.Clear();
        Held.UnionWith(now);
    }

    public static void SetTouches(IEnumerable<Touch> touches)
    {
        Touches.Clear();
        Touches.AddRange(touches);
    }

    public static void Reset()
    {
        Held.Clear();
        Pressed.Clear();
        Released.Clear();
        Touches.Clear();
        mousePosition = Vector2.Zero;
    }
}
