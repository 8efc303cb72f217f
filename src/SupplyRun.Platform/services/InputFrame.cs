namespace SupplyRun.Platform.Services;

/// <summary>
/// Everything the devices told one frame: keys, mouse, wheel, gamepad and the window size. A recording is a list of
/// these; applying one before a frame reproduces that frame's input exactly, edges (presses, releases) included.
/// </summary>
public sealed record InputFrame
{
    public KeyCode[] Keys { get; init; } = [];

    /// <summary>Left, right and middle button as bits 1, 2 and 4.</summary>
    public int Buttons { get; init; }

    public float MouseX { get; init; }
    public float MouseY { get; init; }
    public float ScrollX { get; init; }
    public float ScrollY { get; init; }
    public bool Gamepad { get; init; }
    public float[] Axes { get; init; } = [];
    public GamepadButton[] PadButtons { get; init; } = [];
    /// <summary>The characters typed (empty in recordings made before text fields).</summary>
    public string Text { get; init; } = "";

    public int Width { get; init; }
    public int Height { get; init; }

    /// <summary>The input the current frame runs with.</summary>
    public static InputFrame Capture() => new()
    {
        Keys = Enum.GetValues<KeyCode>().Where(Input.GetKey).ToArray(),
        Buttons = (Input.GetMouseButton(0) ? 1 : 0) | (Input.GetMouseButton(1) ? 2 : 0) | (Input.GetMouseButton(2) ? 4 : 0),
        MouseX = Input.mousePosition.X,
        MouseY = Input.mousePosition.Y,
        ScrollX = Input.mouseScrollDelta.X,
        ScrollY = Input.mouseScrollDelta.Y,
        Gamepad = Input.gamepadConnected,
        Axes = Enum.GetValues<GamepadAxis>().Select(Input.GetGamepadAxis).ToArray(),
        PadButtons = Enum.GetValues<GamepadButton>().Where(Input.GetGamepadButton).ToArray(),
        Text = Input.inputString,
        Width = Screen.width,
        Height = Screen.height,
    };

    /// <summary>Feeds this frame's input in, as the window host does from the devices.</summary>
    public void Apply()
    {
        Screen.SetSize(Width, Height);
        Input.SetKeys(Keys);
        Input.SetMouseButtons((Buttons & 1) != 0, (Buttons & 2) != 0, (Buttons & 4) != 0);
        Input.MouseAsTouch(new Vector2(MouseX, MouseY));
        Input.mouseScrollDelta = new Vector2(ScrollX, ScrollY);
        Input.gamepadConnected = Gamepad;
        Input.inputString = Text;
        var axes = new Dictionary<GamepadAxis, float>();
        for (int i = 0; i < Axes.Length && i < Enum.GetValues<GamepadAxis>().Length; i++) axes[(GamepadAxis)i] = Axes[i];
        Input.SetGamepad(axes, PadButtons);
    }

    /// <summary>Same input as <paramref name="other"/> (a recording writes a frame only when it changed).</summary>
    public bool SameAs(InputFrame? other)
        => other is not null && Keys.SequenceEqual(other.Keys) && Buttons == other.Buttons && MouseX == other.MouseX && MouseY == other.MouseY
           && ScrollX == other.ScrollX && ScrollY == other.ScrollY && Gamepad == other.Gamepad && Axes.SequenceEqual(other.Axes)
           && PadButtons.SequenceEqual(other.PadButtons) && Text == other.Text && Width == other.Width && Height == other.Height;
}
