namespace SupplyRun.Platform.Hosts;

/// <summary>
/// The devices as they are now, read past <see cref="Input"/>: while a recording feeds the game its input, what the
/// person at the window presses (the theatre's controls) reaches only what asks here.
/// </summary>
public interface IDevices
{
    bool KeyPressed(KeyCode key);
    bool KeyDown(KeyCode key);
    bool PadPressed(GamepadButton button);
    float PadAxis(GamepadAxis axis);

    /// <summary>Whether the left mouse button is held, and how far the mouse moved since the last frame (pixels, y down).</summary>
    bool MouseHeld { get; }
    Vector2 MouseMoved { get; }
    float Wheel { get; }
}
