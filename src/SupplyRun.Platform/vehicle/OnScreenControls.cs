namespace SupplyRun.Platform.Vehicle;

/// <summary>
/// The on-screen driving controls of the three controller types, as input for the player vehicle. The UI sets the
/// button flags from its pointer bindings and <see cref="visible"/> while the controls are shown. Type 1 (tilt)
/// follows the mouse's horizontal position on the desktop; type 2 is a wheel turned by dragging around its centre.
/// </summary>
public static class OnScreenControls
{
    public const float WheelLock = 135f;

    /// <summary>The running engine's controls: a new run starts with nothing held and the wheel centred.</summary>
    private static Controls State => Engine.Current.Service<Controls>();

    /// <summary>Set by the UI while the driving controls are on screen.</summary>
    public static bool visible { get => State.Visible; set => State.Visible = value; }

    public static bool gasHeld { get => State.GasHeld; set => State.GasHeld = value; }
    public static bool brakeHeld { get => State.BrakeHeld; set => State.BrakeHeld = value; }
    public static bool leftHeld { get => State.LeftHeld; set => State.LeftHeld = value; }
    public static bool rightHeld { get => State.RightHeld; set => State.RightHeld = value; }

    /// <summary>Centre and radius of the steering wheel (type 2), in screen pixels from the bottom-left.</summary>
    public static Vector2 wheelCentre { get => State.WheelCentre; set => State.WheelCentre = value; }

    public static float wheelRadius { get => State.WheelRadius; set => State.WheelRadius = value; }

    /// <summary>Current wheel turn in degrees (positive to the right); returns to centre when let go.</summary>
    public static float wheelAngle => State.WheelAngle;

    public static void Reset()
    {
        Controls c = State;
        c.Visible = c.GasHeld = c.BrakeHeld = c.LeftHeld = c.RightHeld = false;
        c.WheelAngle = 0f;
    }

    /// <summary>The on-screen part of the player's input this frame.</summary>
    internal static VehicleInput Read(float dt)
    {
        var input = new VehicleInput(gasHeld ? 1f : 0f, brakeHeld ? 1f : 0f, 0f);
        if (!visible) return input;
        switch (VehicleSettings.mobileControllerType)
        {
            case 1:
                float x = Screen.width > 0 ? Input.mousePosition.X / Screen.width : 0.5f;
                input.steer = Math.Clamp((x - 0.5f) * 2.5f, -1f, 1f);
                break;
            case 2:
                UpdateWheel(dt);
                // The buttons steer too: with no touch screen there is no wheel to turn, and a choice must not leave none.
                input.steer = Math.Clamp(wheelAngle / WheelLock + (rightHeld ? 1f : 0f) - (leftHeld ? 1f : 0f), -1f, 1f);
                break;
            default:
                input.steer = (rightHeld ? 1f : 0f) - (leftHeld ? 1f : 0f);
                break;
        }
        return input;
    }

    private static void UpdateWheel(float dt)
    {
        Controls c = State;
        Touch? grab = null;
        for (int i = 0; i < Input.touchCount; i++)
        {
            Touch t = Input.GetTouch(i);
            if (t.phase == TouchPhase.Began && Vector2.Distance(t.position, c.WheelCentre) > c.WheelRadius) continue;
            if (t.phase is TouchPhase.Ended or TouchPhase.Canceled) continue;
            grab = t;
            break;
        }
        if (grab is not { } touch)
        {
            // Springs back like a real wheel let go.
            c.WheelAngle = MoveTowards(c.WheelAngle, 0f, 540f * dt);
            c.GrabAngle = float.NaN;
            return;
        }
        Vector2 d = touch.position - c.WheelCentre;
        float angle = -MathF.Atan2(d.Y, d.X) * 180f / MathF.PI;
        if (touch.phase == TouchPhase.Began || float.IsNaN(c.GrabAngle))
        {
            c.GrabAngle = angle;
            c.AngleAtGrab = c.WheelAngle;
        }
        float delta = angle - c.GrabAngle;
        while (delta > 180f) delta -= 360f;
        while (delta < -180f) delta += 360f;
        c.WheelAngle = Math.Clamp(c.AngleAtGrab + delta, -WheelLock, WheelLock);
    }

    internal static float MoveTowards(float current, float target, float maxDelta)
        => MathF.Abs(target - current) <= maxDelta ? target : current + MathF.Sign(target - current) * maxDelta;

    /// <summary>Keyboard, the on-screen controls and any pressed on-screen handbrake, combined.</summary>
    internal static VehicleInput ReadPlayer(float dt)
    {
        VehicleInput screen = Read(dt);
        // The rebindable keys from the settings, with the arrow keys always as well.
        float throttle = Held("Accelerate", KeyCode.UpArrow) ? 1f : 0f;
        float brake = Held("Brake", KeyCode.DownArrow) ? 1f : 0f;
        float steer = (Held("Right", KeyCode.RightArrow) ? 1f : 0f) - (Held("Left", KeyCode.LeftArrow) ? 1f : 0f);
        // Gamepad: left stick steers, right trigger drives, left trigger brakes; its bound buttons (A, X) come with the keys.
        float padThrottle = DeadZone(Input.GetGamepadAxis(GamepadAxis.RightTrigger));
        float padBrake = DeadZone(Input.GetGamepadAxis(GamepadAxis.LeftTrigger));
        float padSteer = DeadZone(Input.GetGamepadAxis(GamepadAxis.LeftX));
        return new VehicleInput(
            MathF.Max(MathF.Max(throttle, padThrottle), screen.throttle),
            MathF.Max(MathF.Max(brake, padBrake), screen.brake),
            Math.Clamp(steer + padSteer + screen.steer, -1f, 1f),
            DrivingKeys.Bindings.Held("Handbrake") || HandbrakeButton.AnyPressed);
    }

    /// <summary>Sticks and triggers rest a little off zero; ignore that, and rescale the rest to the full range.</summary>
    internal static float DeadZone(float value, float zone = 0.15f)
        => MathF.Abs(value) <= zone ? 0f : MathF.Sign(value) * (MathF.Abs(value) - zone) / (1f - zone);

    private static bool Held(string action, KeyCode arrow) => DrivingKeys.Bindings.Held(action) || Input.GetKey(arrow);

    private sealed class Controls
    {
        public bool Visible, GasHeld, BrakeHeld, LeftHeld, RightHeld;
        public Vector2 WheelCentre = new(220, 220);
        public float WheelRadius = 170f;
        public float WheelAngle;
        public float GrabAngle;
        public float AngleAtGrab;
    }
}
