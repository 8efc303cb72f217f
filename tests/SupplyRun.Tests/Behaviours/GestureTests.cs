using System.Numerics;
using SupplyRun.Behaviours;
using SupplyRun.Platform.Core;
using SupplyRun.Platform.Services;
using SupplyRun.Tests.Support;
using static SupplyRun.Tests.Level.LevelFixture;

namespace SupplyRun.Tests.Behaviours;

/// <summary>Touch gestures and their desktop stand-ins (mouse drag, wheel) move only while the gesture they read is made.</summary>
public class GestureTests
{
    private static Touch Finger(int id, float x, float y, float dx = 0f, float dy = 0f)
        => new(id, new Vector2(x, y), new Vector2(dx, dy), dx == 0f && dy == 0f ? TouchPhase.Stationary : TouchPhase.Moved);

    [Theory]
    // Three still fingers leave the object where it is; closing raises, spreading lowers, never out of 1.2..8 m.
    [InlineData(0f, 3f, 3f)]
    [InlineData(400f, 3f, 8f)]
    [InlineData(-400f, 3f, 1.2f)]
    [InlineData(-2f, 3f, 2f)]
    public void Three_fingers_raise_and_lower_inside_the_height_band(float closingPixels, float startHeight, float expected)
    {
        using TestHost game = Bare();
        var prop = new GameObject("Prop");
        prop.transform.position = new Vector3(1f, startHeight, 2f);
        prop.AddComponent<PinchVerticalTranslation>();
        // Touch 2 moves towards touch 0 by closingPixels; touch 1 is only recorded.
        Input.SetTouches([Finger(0, 100f, 100f), Finger(1, 300f, 300f, 50f, 0f), Finger(2, 500f - closingPixels, 100f, -closingPixels)]);
        game.Step();
        Assert.Equal(expected, prop.transform.position.Y, 3);
        Assert.Equal(1f, prop.transform.position.X, 3);
    }

    [Theory]
    [InlineData(1, 0f)]
    [InlineData(2, 20f)]
    [InlineData(3, 0f)]
    public void The_two_finger_pinch_reads_only_two_fingers(int fingers, float expectedZ)
    {
        using TestHost game = Bare();
        var cam = new GameObject("Camera");
        cam.AddComponent<PinchMove2>().sensitivityZ = 0.1f;
        // Each finger moves 100 px towards the others: the first and second close by 200 px.
        Touch[] all = [Finger(0, 200f, 100f, 100f), Finger(1, 400f, 100f, -100f), Finger(2, 600f, 100f, -100f)];
        Input.SetTouches(all.Take(fingers));
        game.Step();
        Assert.Equal(expectedZ, cam.transform.localPosition.Z, 3);
    }

    [Theory]
    [InlineData(2, 0f)]
    [InlineData(3, 40f)]
    public void The_three_finger_pinch_measures_the_first_and_third_finger(int fingers, float expectedZ)
    {
        using TestHost game = Bare();
        var cam = new GameObject("Camera");
        cam.AddComponent<PinchMove3>().sensitivityZ = 0.1f;
        Touch[] all = [Finger(0, 200f, 100f, 200f), Finger(1, 400f, 100f), Finger(2, 900f, 100f, -200f)];
        Input.SetTouches(all.Take(fingers));
        game.Step();
        Assert.Equal(expectedZ, cam.transform.localPosition.Z, 3);
    }

    [Fact]
    public void The_mouse_wheel_zooms_like_a_pinch()
    {
        using TestHost game = Bare();
        var cam = new GameObject("Camera");
        cam.AddComponent<PinchMove2>().sensitivityZ = 0.05f;
        Input.mouseScrollDelta = new Vector2(0f, 1f);
        game.Step();
        // Wheel up spreads the fingers: the camera moves back along its negative sensitivity.
        Assert.Equal(-PinchMove2.WheelPixels * 0.05f, cam.transform.localPosition.Z, 3);
        Input.mouseScrollDelta = Vector2.Zero;
        game.Step();
        Assert.Equal(-PinchMove2.WheelPixels * 0.05f, cam.transform.localPosition.Z, 3);
    }

    [Theory]
    // A finger held still far from the corner must not spin the turntable; a drag turns it by its pixels.
    [InlineData(0f, 0f)]
    [InlineData(30f, 9f)]
    [InlineData(-30f, 351f)]
    public void A_one_finger_drag_turns_the_object_by_the_drag(float dragPixels, float expectedYaw)
    {
        using TestHost game = Bare();
        var table = new GameObject("Turntable");
        table.AddComponent<TouchRotate>().sensitivityY = 0.3f;
        Input.SetTouches([Finger(0, 900f, 500f, dragPixels)]);
        game.Step();
        Assert.Equal(expectedYaw, table.transform.localEulerAngles.Y, 2);
    }

    [Fact]
    public void The_follower_turns_level_towards_the_truck_by_twice_the_frame_time_of_the_turn()
    {
        using TestHost game = Start(mode: SupplyRun.State.Modes.Classic);
        game.Step();
        var watcher = new GameObject("Watcher");
        Transform truck = Gm.ActiveTruck!.transform;
        // The truck is a quarter turn to the right and far below: the height must not tilt the view.
        watcher.transform.SetPositionAndRotation(truck.position + new Vector3(-20f, 15f, 0f), Quaternion.Identity);
        watcher.AddComponent<FollowPlayer>();
        game.Step(0.1f);
        Vector3 fwd = watcher.transform.forward;
        Assert.Equal(0f, fwd.Y, 3);
        // 2 × 0.1 s of the remaining 90 degrees.
        Assert.Equal(18f, MathF.Atan2(fwd.X, fwd.Z) * 180f / MathF.PI, 1);
    }
}
