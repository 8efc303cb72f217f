using System.Numerics;
using SupplyRun.Content.World;
using SupplyRun.Platform.Core;
using SupplyRun.Platform.Physics;
using SupplyRun.Platform.Render;
using SupplyRun.Platform.Vehicle;
using SupplyRun.Tests.Support;
using SupplyRun.Tools.Autopilot;
using static SupplyRun.Tests.Level.LevelFixture;

namespace SupplyRun.Tests.Level;

public class CameraTests
{
    /// <summary>
    /// A whole level driven by the autopilot, watched from the follow camera: at every look the camera stands above
    /// the ground and sees the truck with nothing solid in between, through the base, between buildings and along hills.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 19)]
    public void The_follow_camera_is_never_inside_the_ground_or_behind_a_wall(int mode, int level)
    {
        using TestHost game = Start(mode: mode, level: level);
        Autopilot pilot = AutopilotRun.Attach(quitAtEnd: false);
        int looks = 0;
        game.RunUntil("the autopilot ends the level", () =>
        {
            PlayerCamera? rig = PlayerCamera.active;
            VehicleController? truck = VehicleSettings.playerVehicle;
            if (rig && truck && rig!.isActiveAndEnabled && Gm.HUD!.activeInHierarchy && Time.frameCount % 5 == 0)
            {
                looks++;
                Vector3 cam = Camera.main!.transform.position;
                float ground = WorldMap.HeightAt(cam.X, cam.Z);
                Assert.True(cam.Y > ground + 0.3f, $"camera at {cam} is {ground - cam.Y:F2} m under the ground");
                Vector3 pivot = truck!.transform.position + Vector3.UnitY * 2.8f;
                Vector3 d = cam - pivot;
                bool blocked = Physics.SphereCast(pivot, 0.1f, d, out RaycastHit hit, d.Length() - 0.1f, truck.rb);
                Assert.False(blocked, $"between the truck and the camera at {cam}: {hit.collider?.name} at {hit.distance:F1} m");
            }
            return pilot.outcome is not null;
        }, 400f, 1f / 20f);
        Assert.True(looks > 100, $"only {looks} looks");
    }

    /// <summary>Profession 1's crane truck drives with its box trailer on: the camera looks over the box at the road ahead.</summary>
    [Fact]
    public void The_chase_view_sees_the_road_ahead_over_a_box_trailer()
    {
        using TestHost game = Start(mode: SupplyRun.State.Modes.Profession, level: 0);
        (VehicleController truck, GameObject trailer) = TruckWithBoxTrailer(game);
        var (_, top) = trailer.GetComponent<MeshFilter>()!.mesh!.bounds;
        Vector3 forward = truck.transform.forward, cam = Camera.main!.transform.position;
        Vector3 boxFront = trailer.transform.position + forward * top.Z;
        Vector3 roadAhead = truck.transform.position + forward * 14f;
        // Where the sight line to the road ahead crosses the box's front edge, it must pass above the box.
        float along = Vector3.Dot(boxFront - cam, forward) / Vector3.Dot(roadAhead - cam, forward);
        float sight = cam.Y + (roadAhead.Y - cam.Y) * along;
        Assert.True(sight > trailer.transform.position.Y + top.Y, $"the sight line passes {trailer.transform.position.Y + top.Y - sight:F2} m into the box");
    }

    /// <summary>
    /// Looking back (the key, or reversing a trailer) and forward again cuts straight to the other end of the truck:
    /// swung round, the camera passed the truck's side close to whatever stands there (a fuel station's pumps and
    /// canopy filled the frame, the trailer from a metre away).
    /// </summary>
    [Fact]
    public void Looking_back_cuts_to_the_other_end_of_the_truck_without_passing_its_side()
    {
        using TestHost game = TestHost.Start();
        var ground = new GameObject("Ground");
        ground.transform.position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>().size = new Vector3(400f, 1f, 400f);
        VehicleController truck = SupplyRun.Content.TestTrack.TestTruck.Build(new Vector3(0f, 0.3f, 0f), Quaternion.Identity);
        truck.inputOverride = default(VehicleInput);
        var rig = new GameObject("Rig");
        PlayerCamera follow = rig.AddComponent<PlayerCamera>();
        follow.SetTarget(truck);
        game.RunFor(2f);
        foreach (bool back in new[] { true, false })
        {
            follow.lookBack = back;
            for (int frame = 0; frame < 60; frame++)
            {
                game.Step();
                Vector3 cam = rig.transform.position - truck.transform.position;
                float behind = Vector3.Dot(Vector3.Normalize(new Vector3(cam.X, 0f, cam.Z)), -truck.transform.forward);
                Assert.True(MathF.Abs(behind) > 0.9f, $"looking {(back ? "back" : "ahead")}, frame {frame}: the camera at {cam} from the truck stands off its side");
                Assert.True(back ? behind < 0f : behind > 0f, $"looking {(back ? "back" : "ahead")}, frame {frame}: the camera at {cam} from the truck is at the wrong end");
            }
        }
    }

    /// <summary>A wall close behind the truck, or a hillside rising behind it: the camera comes in front of it, never into it.</summary>
    [Theory]
    [InlineData("wall")]
    [InlineData("hill")]
    public void The_follow_camera_stops_short_of_what_stands_behind_the_truck(string obstacle)
    {
        using TestHost game = TestHost.Start();
        var ground = new GameObject("Ground");
        ground.transform.position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>().size = new Vector3(400f, 1f, 400f);
        var block = new GameObject(obstacle);
        if (obstacle == "wall")
        {
            block.transform.position = new Vector3(0f, 5f, -7f);
            block.AddComponent<BoxCollider>().size = new Vector3(30f, 10f, 1f);
        }
        else
        {
            // Rises at 50 degrees from 5 m behind the truck.
            block.transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 50f * MathF.PI / 180f);
            block.transform.position = new Vector3(0f, 0f, -5f) + Vector3.Transform(new Vector3(0f, -5f, -40f), block.transform.rotation);
            block.AddComponent<BoxCollider>().size = new Vector3(60f, 10f, 80f);
        }
        VehicleController truck = SupplyRun.Content.TestTrack.TestTruck.Build(new Vector3(0f, 0.3f, 0f), Quaternion.Identity);
        truck.inputOverride = default(VehicleInput);
        var rig = new GameObject("Rig");
        PlayerCamera follow = rig.AddComponent<PlayerCamera>();
        follow.SetTarget(truck);

        game.RunFor(3f);

        Vector3 cam = rig.transform.position, pivot = truck.transform.position + Vector3.UnitY * 2.8f, d = cam - pivot;
        Assert.False(Physics.SphereCast(pivot, 0.1f, d, out RaycastHit hit, d.Length() - 0.1f, truck.rb), $"the {obstacle} stands between the truck and the camera at {cam} ({hit.distance:F1} m)");
        if (obstacle == "wall") Assert.True(cam.Z > -6.5f, $"the camera at {cam} went past the wall");
        else Assert.True(cam.Y > MathF.Max(0f, -5f - cam.Z) * MathF.Tan(50f * MathF.PI / 180f) + 0.3f, $"the camera at {cam} is in the hillside");
    }

    /// <summary>
    /// A fuel canopy's roof stops no truck, so nothing collides with it; the camera high behind the truck must still not
    /// look down through it. With the truck beneath it, the camera comes down under the roof; with the truck just out
    /// from under it, the camera comes in short of it rather than over it.
    /// </summary>
    [Theory]
    [InlineData("beneath", -10f)]
    [InlineData("just out", 3f)]
    public void The_follow_camera_does_not_look_through_a_roof(string where, float truckZ)
    {
        using TestHost game = TestHost.Start();
        var ground = new GameObject("Ground");
        ground.transform.position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>().size = new Vector3(400f, 1f, 400f);
        // Underside 6 m up, from 30 m behind the origin to the origin.
        var canopy = new GameObject("Canopy");
        canopy.transform.position = new Vector3(0f, 6.5f, -15f);
        CameraBlocker roof = canopy.AddComponent<CameraBlocker>();
        roof.size = new Vector3(20f, 1f, 30f);
        VehicleController truck = SupplyRun.Content.TestTrack.TestTruck.Build(new Vector3(0f, 0.3f, truckZ), Quaternion.Identity);
        truck.inputOverride = default(VehicleInput);
        var rig = new GameObject("Rig");
        PlayerCamera follow = rig.AddComponent<PlayerCamera>();
        follow.height = 9f;
        follow.SetTarget(truck);

        game.RunFor(3f);

        Vector3 cam = rig.transform.position, pivot = truck.transform.position + Vector3.UnitY * 2.8f, d = cam - pivot;
        Assert.False(roof.Entry(pivot, Vector3.Normalize(d), d.Length(), 0f, out float at, out _), $"{where}: the sight line from the truck to the camera at {cam} meets the roof {at:F1} m out");
        if (where == "beneath") Assert.True(cam.Y < 6f - 1f, $"the camera at {cam} is tucked against the roof's underside");
    }

    /// <summary>Whether a world point lies in the mesh bounds of <paramref name="go"/>.</summary>
    private static bool InBounds(GameObject go, Vector3 point)
    {
        var (min, max) = go.GetComponent<MeshFilter>()!.mesh!.bounds;
        Vector3 local = go.transform.InverseTransformPoint(point), centre = (min + max) * 0.5f, half = (max - min) * 0.5f;
        Vector3 o = Vector3.Abs(local - centre);
        return o.X <= half.X && o.Y <= half.Y && o.Z <= half.Z;
    }

    /// <summary>
    /// A pine close behind a parked truck, its crown where the camera would stand: nothing collides with a crown, yet
    /// the camera must stand clear of it and see the truck past it, not fill the screen with leaves.
    /// </summary>
    [Fact]
    public void The_follow_camera_keeps_out_of_a_tree_crown_behind_the_truck()
    {
        using TestHost game = TestHost.Start();
        var ground = new GameObject("Ground");
        ground.transform.position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>().size = new Vector3(400f, 1f, 400f);
        var woods = new GameObject("Woods");
        new Kit().Tree(woods.transform, new Vector3(0.8f, -0.2f, -10.5f), 1.4f, 0);
        GameObject[] crowns = woods.GetComponentsInChildren<MeshFilter>().Select(f => f.gameObject).Where(g => g.name.StartsWith("Crown")).ToArray();
        VehicleController truck = SupplyRun.Content.TestTrack.TestTruck.Build(new Vector3(0f, 0.3f, 0f), Quaternion.Identity);
        truck.inputOverride = default(VehicleInput);
        var rig = new GameObject("Rig");
        rig.AddComponent<PlayerCamera>().SetTarget(truck);

        game.RunFor(3f);

        Vector3 cam = rig.transform.position, pivot = truck.transform.position + Vector3.UnitY * 2.8f;
        foreach (GameObject crown in crowns)
        {
            Assert.False(InBounds(crown, cam), $"the camera at {cam} stands in the tree's {crown.name}");
            for (float f = 0.05f; f < 1f; f += 0.05f)
                Assert.False(InBounds(crown, Vector3.Lerp(pivot, cam, f)), $"the sight line from the camera at {cam} to the truck passes through the {crown.name}");
        }
    }

    /// <summary>
    /// Nosed into a pine in a dense stand, crowns close behind and beside the truck: the camera cannot rise over them
    /// nor stand back, yet it must not come in short into the truck's own body (it showed the cab from inside).
    /// </summary>
    [Theory]
    [InlineData(3.5f)]
    [InlineData(5f)]
    [InlineData(7f)]
    public void In_a_dense_stand_the_follow_camera_never_comes_in_short_into_the_truck(float behind)
    {
        using TestHost game = TestHost.Start();
        var ground = new GameObject("Ground");
        ground.transform.position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>().size = new Vector3(400f, 1f, 400f);
        var woods = new GameObject("Woods");
        var kit = new Kit();
        kit.Tree(woods.transform, new Vector3(0f, -0.2f, 4.5f), 1.4f, 0);
        kit.Tree(woods.transform, new Vector3(0.5f, -0.2f, -behind), 1.4f, 1);
        kit.Tree(woods.transform, new Vector3(-3.5f, -0.2f, -behind + 1.5f), 1.3f, 2);
        kit.Tree(woods.transform, new Vector3(3.5f, -0.2f, -behind + 2f), 1.5f, 0);
        VehicleController truck = SupplyRun.Content.TestTrack.TestTruck.Build(new Vector3(0f, 0.3f, 0f), Quaternion.Identity);
        truck.inputOverride = default(VehicleInput);
        var rig = new GameObject("Rig");
        rig.AddComponent<PlayerCamera>().SetTarget(truck);
        int frames = 0;
        game.RunUntil("the camera has settled", () =>
        {
            // The test truck's chassis, cab and cover together.
            Vector3 o = Vector3.Abs(truck.transform.InverseTransformPoint(rig.transform.position) - new Vector3(0f, 2.1f, 0f)), half = new(1.2f, 1.3f, 3.5f);
            Assert.False(o.X <= half.X && o.Y <= half.Y && o.Z <= half.Z, $"frame {frames}: the camera at {rig.transform.position} is inside the truck");
            return ++frames > 180;
        }, 10f);
    }

    /// <summary>
    /// A truck driving close past something tall the camera may not look through (a parked trailer, a pine's crown
    /// overhanging the track): its sight line grazes the box from the pivot out, so coming in short put the camera on
    /// the cab's roof. It swings round to the open side instead, and at no frame stands in the truck or the box.
    /// </summary>
    [Theory]
    [InlineData("trailer")]
    [InlineData("pine")]
    public void Driving_close_past_a_tall_box_the_follow_camera_swings_round_not_into_the_cab(string what)
    {
        using TestHost game = TestHost.Start();
        var ground = new GameObject("Ground");
        ground.transform.position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>().size = new Vector3(400f, 1f, 400f);
        var beside = new GameObject("Beside");
        CameraBlocker[] boxes;
        if (what == "trailer")
        {
            // Parked askew, its rear corner reaching towards the truck's line.
            beside.transform.SetPositionAndRotation(new Vector3(2.6f, 2f, 25f), Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.25f));
            CameraBlocker box = beside.AddComponent<CameraBlocker>();
            box.size = new Vector3(2.6f, 4f, 12f);
            boxes = [box];
        }
        else
        {
            new Kit().Tree(beside.transform, new Vector3(2.9f, -0.2f, 25f), 1.4f, 0);
            boxes = beside.GetComponentsInChildren<CameraBlocker>();
        }
        VehicleController truck = SupplyRun.Content.TestTrack.TestTruck.Build(new Vector3(0f, 0.3f, 0f), Quaternion.Identity);
        var rig = new GameObject("Rig");
        rig.AddComponent<PlayerCamera>().SetTarget(truck);
        game.RunFor(1f);
        truck.inputOverride = new VehicleInput(0.6f, 0f, 0f);
        float nearest = float.MaxValue;
        game.RunUntil("the truck is past", () =>
        {
            Vector3 cam = rig.transform.position;
            nearest = MathF.Min(nearest, Vector3.Distance(cam, truck.transform.position));
            Assert.All(boxes, b => Assert.False(b.Contains(cam), $"the camera at {cam} stands in the {b.name}"));
            return truck.transform.position.Z > 45f;
        }, 20f);
        Assert.True(nearest > 5f, $"the camera came within {nearest:0.0} m of the truck's origin");
    }

    /// <summary>
    /// Difficult 24 driven off the road through the woods south of the east road and back, watched at 60 frames a
    /// second by the autopilot's screen check: the follow camera neither drops onto the cab when a crown overhangs the
    /// truck nor ends in a crown after rising over another.
    /// </summary>
    [Fact]
    public void Off_the_road_through_woodland_the_follow_camera_stands_in_no_crown_and_not_on_the_truck()
    {
        using TestHost game = Start(mode: SupplyRun.State.Modes.Difficult, level: 23);
        Autopilot pilot = AutopilotRun.Attach(quitAtEnd: false);
        foreach (Vector2 p in AutopilotRun.Detour("80,50 96,28 108,27 119,30 133,18 146,16 165,55")) pilot.detour.Enqueue(p);
        game.RunUntil("the woods are driven", () => pilot.view!.fault is not null || pilot.detour.Count == 0, 120f, 1f / 60f,
            seen: () => $"{pilot.detour.Count} points left after {pilot.drivenSeconds:0} s");
        Assert.Null(pilot.view!.fault);
    }

    /// <summary>Profession 1's crane truck with its box trailer on, handed to the player.</summary>
    private static (VehicleController Truck, GameObject Trailer) TruckWithBoxTrailer(TestHost game)
    {
        ConfirmObjectives(game);
        game.RunFor(2f);
        VehicleController truck = Gm.ActiveTruck!;
        GameObject trailer = truck.GetComponent<SupplyRun.Mission.TruckCargoManager>()!.Trailer!;
        Assert.True(trailer.activeInHierarchy);
        return (truck, trailer);
    }

    /// <summary>
    /// At the pumps: under the canopy the camera comes down behind the box trailer, and a pillar on the sight line
    /// (here one standing in the trailer's way, where a turn would put it) brings it in short, into the box. The
    /// camera must rise over the trailer instead; at no frame does it stand inside the box.
    /// </summary>
    [Fact]
    public void The_follow_camera_is_never_inside_the_trailer_when_a_pillar_brings_it_in_short()
    {
        using TestHost game = Start(mode: SupplyRun.State.Modes.Profession, level: 0);
        (VehicleController truck, GameObject trailer) = TruckWithBoxTrailer(game);
        Transform t = truck.transform;
        var canopy = new GameObject("Canopy");
        canopy.transform.SetPositionAndRotation(t.TransformPoint(new Vector3(0f, 6.5f, -10f)), t.rotation);
        canopy.AddComponent<CameraBlocker>().size = new Vector3(20f, 1f, 40f);
        var pillar = new GameObject("Pillar");
        pillar.transform.SetPositionAndRotation(t.TransformPoint(new Vector3(0f, 3f, -9f)), t.rotation);
        pillar.AddComponent<BoxCollider>().size = new Vector3(0.4f, 6f, 0.4f);
        truck.inputOverride = default(VehicleInput);
        int frames = 0;
        game.RunUntil("the camera has settled", () =>
        {
            Vector3 cam = Camera.main!.transform.position;
            Assert.False(InBounds(trailer, cam), $"frame {frames}: the camera at {cam} is inside the trailer");
            return ++frames > 120;
        }, 10f);
    }

    /// <summary>
    /// The tanker trailer's neck reaches under the cab: the camera, which cannot look over it from the truck's roof,
    /// must stay back behind the load, not come in short into the cab (it showed nothing but the truck's own paint).
    /// </summary>
    [Fact]
    public void Towing_the_tanker_the_camera_stays_back_behind_the_load_not_in_the_cab()
    {
        // Classic 8 has its truck hitch the tanker at the fuel depot.
        using TestHost game = Start(mode: 0, level: 7);
        AutopilotRun.Attach(quitAtEnd: false);
        game.RunUntil("the tanker is hitched", () => Gm.ActiveTruck?.GetComponent<SupplyRun.Mission.TruckCargoManager>()?.TankTrailer?.activeInHierarchy == true, 200f);
        game.RunFor(8f);
        VehicleController truck = Gm.ActiveTruck!;
        GameObject tanker = truck.GetComponent<SupplyRun.Mission.TruckCargoManager>()!.TankTrailer!;

        Vector3 cam = truck.transform.InverseTransformPoint(Camera.main!.transform.position);
        Assert.True(cam.Z < -12f && cam.Y > 5f, $"the camera stands at {cam} from the truck: not back and above the tanker");
        Assert.False(InBounds(tanker, Camera.main.transform.position), "the camera is inside the tanker");
    }
}
