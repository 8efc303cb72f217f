/*
 * Checks how mouse, gamepad, held buttons and touches become steering and pedal values. Controls,
 * settings and input are static, so the constructor puts the controls into a known state and
 * Dispose clears them again; xUnit creates a new instance for each test case, which keeps cases
 * apart. Tests set the input state, call Read or ReadPlayer with a time step of 0.02 s and compare
 * the returned VehicleInput.
 */
using System.Numerics;
using SupplyRun.Platform.Services;
using SupplyRun.Platform.Vehicle;
using SupplyRun.Tests.Support;

namespace SupplyRun.Tests.Platform.Vehicle;

public sealed class OnScreenControlsTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so the host is already up when the
    /// controls are reset.
    /// </summary>
    private readonly TestHost _game = TestHost.Start();

    public OnScreenControlsTests()
    {
        OnScreenControls.Reset();
        OnScreenControls.visible = true;
        OnScreenControls.wheelCentre = new Vector2(200, 200);
    }

    public void Dispose()
    {
        OnScreenControls.Reset();
        // The controller type is not part of the controls' own state and is put back separately,
        // or a later test would start with tilt or wheel steering.
        VehicleSettings.mobileControllerType = 0;
        _game.Dispose();
    }

    /// <summary>Type 1 on the desktop: the mouse's share of the window width steers, centre straight.</summary>
    [Theory]
    [InlineData(0.5f, 0f)]
    [InlineData(0.7f, 0.5f)]
    [InlineData(0.2f, -0.75f)]
    [InlineData(1.0f, 1f)]
    public void Tilt_follows_the_mouse_across_the_window(float share, float steer)
    {
        VehicleSettings.mobileControllerType = 1;
        // Steering is 2.5 times the distance from the centre as a share of the width, limited to
        // 1. A share of 0.7 gives 0.2 * 2.5 = 0.5, and 1.0 gives 1.25, cut to 1.
        Input.mousePosition = new Vector2(Screen.width * share, 300);
        Assert.Equal(steer, OnScreenControls.Read(0.02f).steer, 3);
    }

    /// <summary>A resting stick or trigger does nothing; past the dead zone the pad drives, brakes, steers and holds the handbrake.</summary>
    [Theory]
    [InlineData(0.1f, 0f, 0.05f, 0f, 0f, 0f)]
    [InlineData(1f, 0f, 0f, 1f, 0f, 0f)]
    [InlineData(0f, 1f, -1f, 0f, 1f, -1f)]
    [InlineData(0.575f, 0f, 0.575f, 0.5f, 0f, 0.5f)]
    public void The_gamepad_drives_with_a_dead_zone(float rightTrigger, float leftTrigger, float stick, float throttle, float brake, float steer)
    {
        // The dead zone is 0.15 and the rest is stretched to the full range: (0.575 - 0.15) / 0.85
        // = 0.5. The West button is held in all rows, hence the handbrake check.
        Input.SetGamepad(new Dictionary<GamepadAxis, float>
        {
            [GamepadAxis.RightTrigger] = rightTrigger,
            [GamepadAxis.LeftTrigger] = leftTrigger,
            [GamepadAxis.LeftX] = stick,
        }, [GamepadButton.West]);
        VehicleInput input = OnScreenControls.ReadPlayer(0.02f);
        // Tuples compare exactly, so the values are rounded first.
        Assert.Equal((throttle, brake, steer), (MathF.Round(input.throttle, 3), MathF.Round(input.brake, 3), MathF.Round(input.steer, 3)));
        Assert.True(input.handbrake);
    }

    [Fact]
    public void Buttons_steer_and_pedal_and_count_only_while_shown()
    {
        OnScreenControls.rightHeld = true;
        OnScreenControls.gasHeld = true;
        VehicleInput input = OnScreenControls.Read(0.02f);
        Assert.Equal(1f, input.steer);
        Assert.Equal(1f, input.throttle);

        VehicleSettings.mobileControllerType = 1;
        OnScreenControls.visible = false;
        // At the right edge tilt would steer fully right, and the right button is still held;
        // hidden controls must ignore both.
        Input.mousePosition = new Vector2(Screen.width, 300);
        Assert.Equal(0f, OnScreenControls.Read(0.02f).steer);
    }

    /// <summary>Dragging the wheel's right edge downwards turns it clockwise (right); let go, it springs back.</summary>
    [Fact]
    public void Steering_wheel_turns_with_a_drag_and_returns_when_released()
    {
        VehicleSettings.mobileControllerType = 2;
        Input.SetTouches([new Touch(0, new Vector2(300, 200), Vector2.Zero, TouchPhase.Began)]);
        // This read lets the wheel register where the finger took hold; the next one measures the
        // turn from there.
        OnScreenControls.Read(0.02f);
        // The finger goes from right of the centre (200, 200) to straight below it, a quarter turn
        // clockwise because Y grows upwards.
        Input.SetTouches([new Touch(0, new Vector2(200, 100), new Vector2(-100, -100), TouchPhase.Moved)]);
        Assert.Equal(90f / OnScreenControls.WheelLock, OnScreenControls.Read(0.02f).steer, 3);

        Input.SetTouches([]);
        // The reads after release cover about 0.4 s, after which the wheel must rest at exactly
        // zero.
        for (int i = 0; i < 20; i++) OnScreenControls.Read(0.02f);
        Assert.Equal(0f, OnScreenControls.Read(0.02f).steer);

        // A touch that begins far from the wheel must not grab it.
        Input.SetTouches([new Touch(0, new Vector2(900, 600), Vector2.Zero, TouchPhase.Began)]);
        Assert.Equal(0f, OnScreenControls.Read(0.02f).steer);
    }
}
