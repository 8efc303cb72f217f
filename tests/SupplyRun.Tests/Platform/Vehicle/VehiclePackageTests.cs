/*
 * Checks the vehicle code together with scenes, key bindings, camera, hiding and showing, and
 * trailers. The first three tests start the test track scene and take the truck and camera from
 * the static playerVehicle and active references; the others build a truck on a bare box. Input
 * comes from keys, from the handbrake button or from inputOverride, and the game has to run after
 * each change before its effect can be measured. Several tests move a truck while it is hidden and
 * show it afterwards, so physics has to pick up the new place on activation.
 */
using System.Numerics;
using SupplyRun.Content;
using SupplyRun.Content.TestTrack;
using SupplyRun.Platform.Core;
using SupplyRun.Platform.Physics;
using SupplyRun.Platform.Services;
using SupplyRun.Platform.Vehicle;
using SupplyRun.Tests.Support;

namespace SupplyRun.Tests.Platform.Vehicle;

/// <summary>The package as the game uses it: scenes, template copies, the keyboard, the camera rig, the on-screen handbrake.</summary>
public class VehiclePackageTests
{
    [Fact]
    public void Keyboard_drives_the_player_truck_on_the_test_track_and_the_camera_follows_behind()
    {
        using TestHost game = TestHost.Start(GameScenes.Register, startScene: TestTrackScene.Name);
        // Gives the truck time to settle on its wheels and the camera time to take its place.
        game.RunFor(2f);
        VehicleController truck = VehicleSettings.playerVehicle!;
        Assert.Equal("Truck", truck.name);
        PlayerCamera rig = PlayerCamera.active!;

        Input.SetKeys([KeyCode.W]);
        game.RunFor(4f);
        // The game does not advance after this, so the speed below is still the one reached with
        // the key down.
        Input.SetKeys([]);

        Assert.True(truck.speed > 20f, $"speed {truck.speed:F1}");
        Vector3 behind = truck.transform.position - rig.transform.position;
        // The vector runs from the camera to the truck, so its share along the truck's heading is
        // the distance the camera trails by: more than 10 m.
        Assert.True(Vector3.Dot(behind, truck.transform.forward) > 10f, "the camera is not behind the truck");
        Assert.InRange(rig.transform.position.Y - truck.transform.position.Y, rig.height - 1.5f, rig.height + 1.5f);
        // A dot product of 0.9 between unit vectors allows about 26 degrees off the direct line.
        Assert.True(Vector3.Dot(rig.transform.forward, Vector3.Normalize(behind)) > 0.9f, "the camera does not look at the truck");
    }

    [Fact]
    public void A_rebound_accelerate_key_drives_and_the_old_one_no_longer_does()
    {
        using TestHost game = TestHost.Start(GameScenes.Register, startScene: TestTrackScene.Name);
        game.RunFor(2f);
        VehicleController truck = VehicleSettings.playerVehicle!;
        // A null result means the key was accepted.
        Assert.Null(DrivingKeys.Bindings.Rebind("Accelerate", KeyCode.I));

        Input.SetKeys([KeyCode.W]);
        game.RunFor(2f);
        // The old key is held here for 2 s; a band of 2 km/h either way allows for settling but
        // not for driving.
        Assert.InRange(truck.speed, -2f, 2f);
        Input.SetKeys([KeyCode.I]);
        game.RunFor(3f);
        Input.SetKeys([]);
        Assert.True(truck.speed > 10f, $"speed {truck.speed:F1}");
    }

    [Fact]
    public void Camera_focus_looks_at_the_target_for_its_time_then_back_at_the_truck()
    {
        using TestHost game = TestHost.Start(GameScenes.Register, startScene: TestTrackScene.Name);
        game.RunFor(1f);
        PlayerCamera rig = PlayerCamera.active!;
        Transform gate = GameObject.Find("Checkpoint")!.transform;

        // The focus lasts 1 s. It is checked halfway through and again at 1.5 s, which leaves half
        // a second for the view to swing back to the truck.
        rig.FocusOn(gate, 1f);
        game.RunFor(0.5f);
        Assert.True(rig.isFocusing);
        // 0.99 means within about 8 degrees of the target. The check on the truck below allows
        // 0.95, about 18 degrees.
        Assert.True(Vector3.Dot(rig.transform.forward, Vector3.Normalize(gate.position - rig.transform.position)) > 0.99f);

        game.RunFor(1f);
        Assert.False(rig.isFocusing);
        Vector3 toTruck = Vector3.Normalize(VehicleSettings.playerVehicle!.transform.position - rig.transform.position);
        Assert.True(Vector3.Dot(rig.transform.forward, toTruck) > 0.95f);
    }

    /// <summary>Levels spawn trucks as copies of hidden templates: the copy has its own body and wheels.</summary>
    [Fact]
    public void A_copy_of_a_hidden_truck_template_drives_on_its_own()
    {
        using TestHost game = TestHost.Start();
        var ground = new GameObject("Ground");
        ground.transform.position = new Vector3(0, -0.5f, 0);
        ground.AddComponent<BoxCollider>().size = new Vector3(500, 1, 500);
        VehicleController template = TestTruck.Build(new Vector3(0, 0.3f, 0), Quaternion.Identity, name: "Template");
        // Hidden before the game takes a step, so the template can be expected at exactly its
        // starting position at the end.
        template.gameObject.SetActive(false);

        VehicleController copy = EngineObject.Instantiate(template);
        // The copy is placed while still inactive and 20 m aside, so its body comes to life in the
        // right spot.
        copy.transform.position = new Vector3(20, 0.3f, 0);
        copy.gameObject.SetActive(true);
        copy.inputOverride = new VehicleInput(1f, 0f, 0f);
        game.RunFor(5f);

        Assert.NotSame(template.rb, copy.rb);
        // The copied reference must point to the copy's own body and not back to the template's.
        Assert.Same(copy.rb, copy.GetComponent<Rigidbody>());
        Assert.True(copy.speed > 20f, $"copy speed {copy.speed:F1}");
        Assert.Equal(new Vector3(0, 0.3f, 0), template.transform.position);
        // Activating the copy makes it the player's truck in place of the hidden template.
        Assert.Same(copy, VehicleSettings.playerVehicle);
        // Wheel references must lead into the copy's own hierarchy, or driving it would turn the
        // template's wheels.
        Assert.True(copy.wheelVisuals.All(w => w!.IsChildOf(copy.transform)));
    }

    /// <summary>A hidden truck keeps its registration, and comes back where it was put, at rest on its wheels.</summary>
    [Fact]
    public void Hidden_truck_stays_registered_and_drives_again_when_shown()
    {
        using TestHost game = TestHost.Start();
        var ground = new GameObject("Ground");
        ground.transform.position = new Vector3(0, -0.5f, 0);
        ground.AddComponent<BoxCollider>().size = new Vector3(500, 1, 500);
        VehicleController truck = TestTruck.Build(new Vector3(0, 0.3f, 0), Quaternion.Identity);
        game.RunFor(1f);

        truck.gameObject.SetActive(false);
        // Moved while hidden. The check on Z below, 110 m, therefore means 10 m driven from here
        // and fails if the body comes back at its old place.
        truck.transform.position = new Vector3(0, 0.3f, 100);
        game.RunFor(1f);
        // Hiding must not clear the registration, even after the game has run for a second.
        Assert.Same(truck, VehicleSettings.playerVehicle);
        truck.gameObject.SetActive(true);
        truck.inputOverride = new VehicleInput(1f, 0f, 0f);
        game.RunFor(3f);

        Assert.True(truck.transform.position.Z > 110f);
        Assert.True(truck.transform.up.Y > 0.99f);
    }

    [Fact]
    public void On_screen_handbrake_held_by_code_keeps_the_player_truck_still()
    {
        using TestHost game = TestHost.Start();
        var ground = new GameObject("Ground");
        // The negative angle about X raises the +Z side, so the truck faces uphill on 8 degrees
        // and would roll backwards.
        ground.transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -8f * MathF.PI / 180f);
        ground.AddComponent<BoxCollider>().size = new Vector3(500, 1, 500);
        // Without the hill hold, so letting the handbrake go shows.
        VehicleController truck = TestTruck.Build(new Vector3(0, 1.2f, 0), ground.transform.rotation, new VehicleTuning { hillHoldBelow = 0f });
        // The truck gets no inputOverride here, so the button has to reach it through the player's
        // input.
        HandbrakeButton button = new GameObject("Handbrake").AddComponent<HandbrakeButton>();
        button.pressing = true;
        game.RunFor(3f);
        // Taken after 3 s, when the drop onto the slope is over, so that settling does not count
        // as creeping.
        Vector3 held = truck.transform.position;

        game.RunFor(3f);
        Assert.True(Vector3.Distance(held, truck.transform.position) < 0.05f);

        button.pressing = false;
        game.RunFor(3f);
        Assert.True(Vector3.Distance(held, truck.transform.position) > 1f, "released, the truck should roll down the slope");
    }

    /// <summary>A disabled controller (the player's truck during a cutscene) stands parked on its wheels.</summary>
    [Fact]
    public void Disabled_controller_leaves_the_truck_parked_on_its_wheels()
    {
        using TestHost game = TestHost.Start();
        var ground = new GameObject("Ground");
        ground.transform.position = new Vector3(0, -0.5f, 0);
        ground.AddComponent<BoxCollider>().size = new Vector3(500, 1, 500);
        VehicleController truck = TestTruck.Build(new Vector3(0, 0.3f, 0), Quaternion.Identity);
        truck.inputOverride = new VehicleInput(1f, 0f, 0f);
        game.RunFor(3f);
        float rideHeight = truck.transform.position.Y;

        // The override still asks for full throttle at this point. Disabling the controller must
        // cut the drive and bring the moving truck to rest within 4 s.
        truck.enabled = false;
        game.RunFor(4f);

        // Staying within 5 cm of the driving height shows that the suspension still carries the
        // body with the controller off.
        Assert.InRange(truck.transform.position.Y, rideHeight - 0.05f, rideHeight + 0.05f);
        Assert.True(truck.rb!.velocity.Length() < 0.05f, $"still rolling at {truck.rb.velocity.Length():F2} m/s");
    }

    /// <summary>Moving a hidden truck away and showing it again couples the trailer back at the hitch.</summary>
    [Fact]
    public void Trailer_couples_back_at_the_hitch_after_the_truck_was_moved()
    {
        using TestHost game = TestHost.Start();
        var ground = new GameObject("Ground");
        ground.transform.position = new Vector3(0, -0.5f, 0);
        ground.AddComponent<BoxCollider>().size = new Vector3(500, 1, 500);
        VehicleController truck = TestTruck.Build(new Vector3(0, 0.3f, 0), Quaternion.Identity);
        VehicleController trailer = TestTruck.AttachTrailer(truck);
        game.RunFor(1f);
        BallSocketJoint hitch = trailer.GetComponent<BallSocketJoint>()!;

        truck.gameObject.SetActive(false);
        // One step is enough for the joint to notice that the truck is gone.
        game.Step(0.02f);
        Assert.False(hitch.isConnected);
        // Just the truck is moved; the trailer has to be brought along when the truck is shown
        // again.
        truck.transform.position += new Vector3(30, 0, 0);
        truck.gameObject.SetActive(true);
        game.RunFor(2f);

        Assert.True(hitch.isConnected);
        // Each anchor is local to its own body, so both are turned into world points before the
        // gap is measured.
        Vector3 onTruck = truck.transform.TransformPoint(hitch.connectedAnchor);
        Vector3 onTrailer = trailer.transform.TransformPoint(hitch.anchor);
        Assert.True(Vector3.Distance(onTruck, onTrailer) < 0.1f);
        // The trailer started at X = 0, so about 30 shows that it followed the truck, where a mere
        // connected flag would not.
        Assert.InRange(trailer.transform.position.X, 29f, 31f);
    }
}
