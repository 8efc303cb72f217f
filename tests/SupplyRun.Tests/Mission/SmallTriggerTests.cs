/*
 * Covers the smaller trigger and camera scripts of a mission: checkpoints, the parking countdown,
 * doors, the vehicle camera's wall check and the minimap camera. The trigger tests call the
 * handler directly with a collider from Player, while the camera tests place real objects and let
 * frames run. Checkpoints need a started level because they count on the level controller; the
 * others get by with the Bare host and build what they need themselves.
 */
using SupplyRun.Level;
using SupplyRun.Mission;
using SupplyRun.Platform.Core;
using SupplyRun.Platform.Physics;
using SupplyRun.Platform.UI;
using SupplyRun.Tests.Support;
using static SupplyRun.Tests.Level.LevelFixture;

namespace SupplyRun.Tests.Mission;

public class SmallTriggerTests
{
    /// <summary>
    /// The Player tag is what makes this box count as the truck for the scripts under test.
    /// </summary>
    private static Collider Player()
    {
        var go = new GameObject("Truck") { tag = "Player" };
        return go.Add(new BoxCollider());
    }

    /// <summary>
    /// After each gate the counter c rises by one and checkpoint c + 1 is revealed if it exists.
    /// From 0, the first gate gives 1 and reveals index 2, and later gates find nothing further to
    /// reveal. From -1, the gates give 0 and 1 and reveal indexes 1 and 2. The counter stops at 3,
    /// the number of checkpoints, as the fourth gate of the first row shows.
    /// </summary>
    [Theory]
    [InlineData(0, new[] { 1, 2, 3, 3 }, new[] { false, false, true })]
    [InlineData(-1, new[] { 0, 1, 2, 3 }, new[] { false, true, true })]
    public void Checkpoints_count_once_each_and_reveal_the_one_after_the_counter(int start, int[] counters, bool[] revealed)
    {
        using TestHost game = Start();
        game.Step();
        Gm.counterCP = start;
        var script = new GameObject("Route").AddComponent<StopsManager>();
        for (int i = 0; i < 3; i++) script.checkPoints.Add(UiBuilder.Hidden(new GameObject($"CP{i}")));
        Collider truck = Player();
        for (int pass = 0; pass < counters.Length; pass++)
        {
            var cp = new GameObject($"Gate{pass}") { tag = "CheckPoint" }.AddComponent<CheckPointScript>();
            cp.stopsManager = script;
            cp.CallTriggerEnter(truck);
            // The second entry into the same gate must not count, so the expected value is that of
            // a single pass.
            cp.CallTriggerEnter(truck);
            Assert.Equal(counters[pass], Gm.counterCP);
        }
        Assert.Equal(revealed, script.checkPoints.Select(c => c!.activeSelf).ToArray());
    }

    [Fact]
    public void The_parking_countdown_shows_each_second_and_switches_the_result_at_zero()
    {
        using TestHost game = Bare();
        var area = new GameObject("Parking").AddComponent<OnTrigger>();
        area.counterTime = 5;
        area.counterText = UiBuilder.Hidden(new GameObject("Counter")).AddComponent<Text>();
        area.beforeParking = new GameObject("Before");
        area.afterParking = UiBuilder.Hidden(new GameObject("After"));
        area.CallTriggerEnter(Player());
        Assert.Equal("5", area.counterText.text);
        Assert.True(area.counterText.gameObject.activeSelf);
        // After 4.2 s four whole seconds have gone, so 5 - 4 leaves 1 on the label; one second
        // later, at 5.2 s, the countdown is over.
        game.RunFor(4.2f);
        Assert.Equal("1", area.counterText.text);
        Assert.False(area.check);
        game.RunFor(1f);
        Assert.True(area.check);
        Assert.False(area.counterText.gameObject.activeSelf);
        Assert.False(area.beforeParking.activeSelf);
        Assert.True(area.afterParking.activeSelf);
    }

    [Fact]
    public void A_parking_countdown_of_zero_ends_at_entry_without_showing_the_label()
    {
        using TestHost game = Bare();
        // The countdown time keeps its default and beforeParking stays unassigned, so the end of
        // the countdown must also cope with a missing object.
        var area = new GameObject("Parking").AddComponent<OnTrigger>();
        area.counterText = UiBuilder.Hidden(new GameObject("Counter")).AddComponent<Text>();
        area.afterParking = UiBuilder.Hidden(new GameObject("After"));
        area.CallTriggerEnter(Player());
        Assert.True(area.check);
        game.Step();
        Assert.True(area.afterParking.activeSelf);
        Assert.Equal("", area.counterText.text);
    }

    [Fact]
    public void A_door_opens_for_soldiers_only()
    {
        using TestHost game = Bare();
        // The tags are crossed: the door carries Soldiers and the collider that opens it carries
        // Door. Opening also switches off the parent animator, which must stay enabled when the
        // truck enters.
        var door = new GameObject("Door") { tag = "Soldiers" }.AddComponent<DoorOpening>();
        door.anim = new GameObject("Anim").AddComponent<RecordingAnimator>();
        door.parentAnim = new GameObject("Parent").AddComponent<RecordingAnimator>();
        door.CallTriggerEnter(Player());
        Assert.True(door.parentAnim.enabled);
        door.CallTriggerEnter(new GameObject("Squad") { tag = "Door" }.Add(new BoxCollider()));
        Assert.False(door.parentAnim.enabled);
        Assert.True(((RecordingAnimator)door.anim).GetBool("doorOpening"));
    }

    [Fact]
    public void The_vehicle_camera_moves_forward_while_a_wall_is_close_behind_and_snaps_back_when_clear()
    {
        using TestHost game = Bare();
        var rig = new GameObject("Rig");
        var cam = new GameObject("Camera", rig.transform);
        rig.AddComponent<WallClipDetect>().vehCamera = cam;
        // The sphere (radius 0.5) meets the wall's face 3.5 m behind the camera after travelling 3 m.
        GameObject wall = WallBehind(layer: 14, faceAt: -3.5f);
        cam.transform.localPosition = new System.Numerics.Vector3(1f, 1f, 0f);
        game.Step();
        // The camera covers a share t of the remaining way in each frame, here 10 / 60 = 1/6. X
        // therefore goes from 1 to about 0.833 towards 0, and Z from 0 to 0.25 towards 1.5.
        float t = 10f / 60f;
        Assert.Equal(1f - t, cam.transform.localPosition.X, 0.001f);
        Assert.Equal(t * 1.5f, cam.transform.localPosition.Z, 0.01f);
        game.RunFrames(200);
        // Settled with the wall 4.5 behind the camera.
        Assert.Equal(1.5f, cam.transform.localPosition.Z, 0.02f);
        Assert.Equal(0f, cam.transform.localPosition.X, 0.001f);
        wall.SetActive(false);
        // One frame is enough for the return: without a wall the offset is set straight to zero
        // instead of being eased.
        game.Step();
        Assert.Equal(System.Numerics.Vector3.Zero, cam.transform.localPosition);
    }

    [Fact]
    public void Only_walls_on_the_wall_layer_push_the_vehicle_camera()
    {
        using TestHost game = Bare();
        var cam = new GameObject("Camera", new GameObject("Rig").transform);
        cam.transform.parent!.gameObject.AddComponent<WallClipDetect>().vehCamera = cam;
        // This wall is closer than the one that moves the camera in the test above, so only its
        // layer can explain that nothing happens.
        WallBehind(layer: 0, faceAt: -2f);
        game.RunFrames(30);
        Assert.Equal(System.Numerics.Vector3.Zero, cam.transform.localPosition);
    }

    /// <summary>
    /// The box is 1 m deep and positioned by its centre, so the centre goes half a metre behind the
    /// wanted face: a face at -3.5 needs a centre at -4.
    /// </summary>
    private static GameObject WallBehind(int layer, float faceAt)
    {
        var wall = new GameObject("Wall") { layer = layer };
        wall.transform.position = new System.Numerics.Vector3(0f, 0f, faceAt - 0.5f);
        wall.AddComponent<BoxCollider>().size = new System.Numerics.Vector3(10f, 10f, 1f);
        return wall;
    }

    [Fact]
    public void The_minimap_camera_pins_itself_over_the_truck_and_follows_it()
    {
        using TestHost game = Bare();
        var map = new GameObject("Map").AddComponent<stickWithBus>();
        map.transform.position = new System.Numerics.Vector3(0f, 120f, 0f);
        map.transform.eulerAngles = new System.Numerics.Vector3(90f, 0f, 0f);
        Transform truck = Player().transform;
        truck.position = new System.Numerics.Vector3(10f, 2f, 30f);
        // Nothing is passed in, so the script has to find the truck by itself. It takes X and Z
        // from the truck and keeps its own height of 120.
        stickWithBus.instance!.setMinimapCam();
        Assert.Equal(new System.Numerics.Vector3(10f, 120f, 30f), map.transform.position);
        Assert.Same(truck, map.transform.parent);
        // Following comes from being the truck's child: moving the truck from 10 to 15 carries the
        // camera along without another call.
        truck.position += new System.Numerics.Vector3(5f, 0f, 0f);
        Assert.Equal(15f, map.transform.position.X, 0.001f);
    }
}
