/*
 * Translates between the game's key and button names and raylib's, and on each Poll copies
 * keyboard, typed text, mouse and gamepad 0 into Input. The pair tables are built once, when the
 * class is initialised, and serve both Poll and RaylibDevices. WindowHost calls Poll before the
 * engine's frame in a live run only; with a frame source it passes Devices to that source instead.
 */
using Raylib_cs;
using SupplyRun.Platform.UI;
using static Raylib_cs.Raylib;
using RlGamepadButton = Raylib_cs.GamepadButton;

namespace SupplyRun.Platform.Hosts;

/// <summary>Copies the devices' state into <see cref="Input"/> once a frame (window host only).</summary>
internal static class RaylibInput
{
    /// <summary>The raylib key for one of ours; null for a key raylib is not asked about.</summary>
    public static KeyboardKey? Theirs(KeyCode key) => TheirsByOurs.TryGetValue(key, out KeyboardKey k) ? k : null;

    /// <summary>The raylib button for one of ours.</summary>
    public static RlGamepadButton? Theirs(Services.GamepadButton button) => Buttons.Where(b => b.Ours == button).Select(b => (RlGamepadButton?)b.Theirs).FirstOrDefault();

    /// <summary>
    /// Must stay above the two dictionaries: static fields initialise in textual order, and they
    /// would otherwise be built from null.
    /// </summary>
    private static readonly (KeyCode Ours, KeyboardKey Theirs)[] Keys = BuildKeys();
    /// <summary>
    /// Turns raylib's queued key codes back into ours. ToDictionary throws on a duplicate, so a key
    /// may appear only once on either side of Keys.
    /// </summary>
    private static readonly IReadOnlyDictionary<int, KeyCode> OursByTheirs = Keys.ToDictionary(k => (int)k.Theirs, k => k.Ours);
    private static readonly Dictionary<KeyCode, KeyboardKey> TheirsByOurs = Keys.ToDictionary(k => k.Ours, k => k.Theirs);
    /// <summary>
    /// One set reused by each poll; being a set, it counts a key found both down and in the press
    /// queue once.
    /// </summary>
    private static readonly HashSet<KeyCode> HeldNow = new();

    /// <summary>The devices as a frame source sees them.</summary>
    public static readonly IDevices Devices = new RaylibDevices();

    private static (KeyCode, KeyboardKey)[] BuildKeys()
    {
        var keys = new List<(KeyCode, KeyboardKey)>
        {
            (KeyCode.Escape, KeyboardKey.Escape), (KeyCode.Space, KeyboardKey.Space), (KeyCode.Return, KeyboardKey.Enter),
            (KeyCode.Backspace, KeyboardKey.Backspace), (KeyCode.Tab, KeyboardKey.Tab),
            (KeyCode.UpArrow, KeyboardKey.Up), (KeyCode.DownArrow, KeyboardKey.Down),
            (KeyCode.LeftArrow, KeyboardKey.Left), (KeyCode.RightArrow, KeyboardKey.Right),
            (KeyCode.LeftShift, KeyboardKey.LeftShift), (KeyCode.RightShift, KeyboardKey.RightShift),
            (KeyCode.LeftControl, KeyboardKey.LeftControl), (KeyCode.RightControl, KeyboardKey.RightControl),
            (KeyCode.Delete, KeyboardKey.Delete), (KeyCode.Minus, KeyboardKey.Minus), (KeyCode.Equals, KeyboardKey.Equal),
            (KeyCode.Home, KeyboardKey.Home), (KeyCode.End, KeyboardKey.End), (KeyCode.PageUp, KeyboardKey.PageUp),
            (KeyCode.PageDown, KeyboardKey.PageDown), (KeyCode.KeypadPlus, KeyboardKey.KpAdd), (KeyCode.KeypadMinus, KeyboardKey.KpSubtract),
        };
        // These three loops need both enums to number each run consecutively: i = 2 pairs C with
        // C, and i = 11 in the last pairs F12 with F12.
        for (int i = 0; i < 26; i++) keys.Add((KeyCode.A + i, KeyboardKey.A + i));
        for (int i = 0; i < 10; i++) keys.Add((KeyCode.Alpha0 + i, KeyboardKey.Zero + i));
        for (int i = 0; i < 12; i++) keys.Add((KeyCode.F1 + i, KeyboardKey.F1 + i));
        return keys.ToArray();
    }

    /// <summary>
    /// Pairs buttons by their place on the pad, so South is raylib's RightFaceDown. The shoulders
    /// map to raylib's first triggers; the analogue triggers are read as axes instead. A button not
    /// listed here translates to null.
    /// </summary>
    private static readonly (Services.GamepadButton Ours, RlGamepadButton Theirs)[] Buttons =
    [
        (Services.GamepadButton.South, RlGamepadButton.RightFaceDown), (Services.GamepadButton.East, RlGamepadButton.RightFaceRight),
        (Services.GamepadButton.West, RlGamepadButton.RightFaceLeft), (Services.GamepadButton.North, RlGamepadButton.RightFaceUp),
        (Services.GamepadButton.LeftShoulder, RlGamepadButton.LeftTrigger1), (Services.GamepadButton.RightShoulder, RlGamepadButton.RightTrigger1),
        (Services.GamepadButton.Back, RlGamepadButton.MiddleLeft), (Services.GamepadButton.Start, RlGamepadButton.MiddleRight),
        (Services.GamepadButton.DpadUp, RlGamepadButton.LeftFaceUp), (Services.GamepadButton.DpadDown, RlGamepadButton.LeftFaceDown),
        (Services.GamepadButton.DpadLeft, RlGamepadButton.LeftFaceLeft), (Services.GamepadButton.DpadRight, RlGamepadButton.LeftFaceRight),
        (Services.GamepadButton.LeftStick, RlGamepadButton.LeftThumb), (Services.GamepadButton.RightStick, RlGamepadButton.RightThumb),
    ];

    public static void Poll()
    {
        // Without this, keys released since the last poll would still count as held.
        HeldNow.Clear();
        foreach (var (ours, theirs) in Keys)
            if (IsKeyDown(theirs)) HeldNow.Add(ours);
        // A tap pressed and let go between two frames is no longer down when we look, but it was pressed: it counts as
        // held for this one frame. Slow frames under a software renderer made such taps common.
        for (int key = GetKeyPressed(); key != 0; key = GetKeyPressed())
            if (OursByTheirs.TryGetValue(key, out KeyCode ours)) HeldNow.Add(ours);
        Input.SetKeys(HeldNow);
        var typed = new System.Text.StringBuilder();
        // Empties raylib's queue of typed characters, where 0 means none left. A code point above
        // U+FFFF becomes two chars, which a plain cast to char would lose.
        for (int c = GetCharPressed(); c != 0; c = GetCharPressed()) typed.Append(char.ConvertFromUtf32(c));
        Input.inputString = typed.ToString();
        Input.SetMouseButtons(IsMouseButtonDown(MouseButton.Left), IsMouseButtonDown(MouseButton.Right), IsMouseButtonDown(MouseButton.Middle));
        // In a window 720 pixels high, raylib's y of 700 becomes 20.
        Vector2 m = GetMousePosition();
        // Ours is bottom-left origin, y up.
        Input.MouseAsTouch(new Vector2(m.X, GetScreenHeight() - m.Y));
        Input.mouseScrollDelta = GetMouseWheelMoveV();
        Input.gamepadConnected = IsGamepadAvailable(0);
        if (Input.gamepadConnected)
        {
            // Goes through Devices rather than raylib directly, so triggers arrive already scaled
            // to 0..1.
            var axes = Enum.GetValues<Services.GamepadAxis>().ToDictionary(a => a, Devices.PadAxis);
            Input.SetGamepad(axes, Buttons.Where(b => IsGamepadButtonDown(0, b.Theirs)).Select(b => b.Ours));
        }
        // Comes last, once this frame's mouse and gamepad state is in Input; the hosts keep the
        // same order after a frame source's Next.
        UiInput.ProcessPointer();
    }
}
