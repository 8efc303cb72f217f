using System.Numerics;
using SupplyRun.Platform.Core;
using SupplyRun.Platform.Scenes;
using SupplyRun.Mission.Shots;
using SupplyRun.Platform.Physics;
using SupplyRun.Platform.Render;
using SupplyRun.Platform.Vehicle;
using SupplyRun.Tests.Support;
using SupplyRun.Tools.Autopilot;

namespace SupplyRun.Tests.Shots;

/// <summary>
/// The framing helper looks round a truck-sized subject for a clear view of it, and the screen check's subject rule
/// fails a shot that does not show it.
/// </summary>
public class ShotFramingTests
{
    /// <summary>A 2.4 × 3 × 8 m drawn box at the origin, facing +Z.</summary>
    private static GameObject Subject()
    {
        var truck = new GameObject("Subject");
        truck.transform.position = new Vector3(0f, 1.5f, 0f);
        truck.AddComponent<MeshFilter>().mesh = Mesh.Box(new Vector3(2.4f, 3f, 8f));
        truck.AddComponent<MeshRenderer>();
        truck.AddComponent(new BoxCollider { size = new Vector3(2.4f, 3f, 8f) });
        return truck;
    }

    private static void Wall(string name, Vector3 at, Vector3 size)
    {
        var wall = new GameObject(name);
        wall.transform.position = at;
        wall.AddComponent(new BoxCollider { size = size });
    }

    private static float BearingOf(Vector3 eye) => MathF.Atan2(eye.X, eye.Z) * 180f / MathF.PI;

    [Theory]
    // What stands in the first (front-right) view: a wall that collides, or a sign the shots keep out of.
    [InlineData("collider")]
    [InlineData("blocker")]
    public void A_subject_behind_something_is_filmed_from_another_clear_angle(string obstacle)
    {
        using TestHost game = TestHost.Start();
        GameObject truck = Subject();
        SubjectBox box = SubjectBox.Of(truck)!.Value;
        ShotFraming.Placement first = ShotFraming.Frame(box, Vector3.UnitZ, 60f, truck);
        Assert.True(first.Clear);
        Assert.Equal(ShotFraming.Bearings[0], BearingOf(first.Eye), 1f);

        // Across the first sight line, two thirds of the way out (clear of the subject's own box).
        Vector3 half = Vector3.Lerp(box.Centre, first.Eye, 2f / 3f);
        if (obstacle == "collider") Wall("Wall", half, new Vector3(6f, 12f, 1f));
        else
        {
            var sign = new GameObject("Sign");
            sign.transform.position = half;
            CameraBlocker b = sign.AddComponent<CameraBlocker>();
            b.size = new Vector3(6f, 12f, 1f);
            b.stopsChaseCamera = false;
        }
        game.Step();

        ShotFraming.Placement next = ShotFraming.Frame(box, Vector3.UnitZ, 60f, truck);
        Assert.True(next.Clear);
        Assert.Equal(ShotFraming.Bearings[1], BearingOf(next.Eye), 1f);
        Assert.Equal(9, ShotFraming.SightLines(next.Eye, box, truck));
    }

    /// <summary>A post right beside the lens, off every sight line to the subject, would fill a corner of the shot: the next angle is taken.</summary>
    [Fact]
    public void A_prop_filling_a_corner_of_the_view_sends_the_shot_to_another_angle()
    {
        using TestHost game = TestHost.Start();
        GameObject truck = Subject();
        SubjectBox box = SubjectBox.Of(truck)!.Value;
        ShotFraming.Placement first = ShotFraming.Frame(box, Vector3.UnitZ, 60f, truck);
        Vector3 f = Vector3.Normalize(box.Centre - first.Eye);
        Vector3 right = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, f));
        Wall("Post", first.Eye + f * 2.5f - right * 2f, new Vector3(0.4f, 12f, 0.4f));
        game.Step();

        Assert.Equal(9, ShotFraming.SightLines(first.Eye, box, truck));
        Assert.False(ShotFraming.ForegroundClear(first.Eye, box.Centre, 60f, truck));
        ShotFraming.Placement next = ShotFraming.Frame(box, Vector3.UnitZ, 60f, truck);
        Assert.True(next.Clear);
        Assert.Equal(ShotFraming.Bearings[1], BearingOf(next.Eye), 1f);
    }

    [Fact]
    public void With_no_clear_angle_at_its_distance_the_nearest_clear_one_is_taken()
    {
        using TestHost game = TestHost.Start();
        GameObject truck = Subject();
        SubjectBox box = SubjectBox.Of(truck)!.Value;
        ShotFraming.Placement planned = ShotFraming.Frame(box, Vector3.UnitZ, 60f, truck);
        Vector3 towards = Vector3.Normalize(planned.Eye - box.Centre);
        Vector3 nearest = box.Centre + towards * ShotFraming.Distance(box, towards, 60f, ShotFraming.Shares[^1]);
        // A walled pen round the subject, tall enough that no eye outside it sees in: the nearest try stands in it,
        // the planned one outside.
        float half = (MathF.Abs(nearest.Z) + MathF.Abs(planned.Eye.Z)) / 2f;
        Assert.True(MathF.Abs(nearest.X) < half && MathF.Abs(nearest.Z) < half && MathF.Abs(planned.Eye.Z) > half);
        foreach (float s in new[] { -1f, 1f })
        {
            Wall("WallX", new Vector3(s * half, 10f, 0f), new Vector3(0.5f, 20f, 2f * half));
            Wall("WallZ", new Vector3(0f, 10f, s * half), new Vector3(2f * half, 20f, 0.5f));
        }
        game.RunFor(0.1f);

        ShotFraming.Placement p = ShotFraming.Frame(box, Vector3.UnitZ, 60f, truck);
        Assert.True(p.Clear);
        // Inside the pen, nearer than planned, and still with the whole subject in the view.
        Assert.True(MathF.Abs(p.Eye.X) < half && MathF.Abs(p.Eye.Z) < half);
        Assert.InRange(Vector3.Distance(p.Eye, box.Centre), Vector3.Distance(nearest, box.Centre) - 1.5f, Vector3.Distance(planned.Eye, box.Centre) - 0.5f);
        Assert.NotNull(ShotFraming.HeightShare(box, p.Eye, 60f));
    }

    /// <summary>
    /// A stop shot's subject is the truck with the stop's people round it: from the first clear angle it fills a good
    /// share of the view's height (the boarding soldiers were 40 px tall in a 720 px view), every corner in the view.
    /// </summary>
    [Theory]
    // The truck alone; with people waiting 10 m behind it; with people at its side and their walk to the back.
    [InlineData(0f, 0f, 0f, 0f)]
    [InlineData(0f, -14f, 0.6f, 2f)]
    [InlineData(4f, -6f, 6f, 2f)]
    public void A_subject_seen_from_a_clear_angle_fills_a_good_share_of_the_view(float x, float z, float width, float height)
    {
        using TestHost game = TestHost.Start();
        GameObject truck = Subject();
        SubjectBox box = SubjectBox.Union([SubjectBox.Of(truck), new SubjectBox(new Vector3(x, 0f, z), new Vector3(x + width, height, z + width))])!.Value;
        foreach (float fieldOfView in new[] { 45f, 60f })
        {
            ShotFraming.Placement p = ShotFraming.Frame(box, Vector3.UnitZ, fieldOfView, truck);
            Assert.True(p.Clear);
            float? share = ShotFraming.HeightShare(box, p.Eye, fieldOfView);
            Assert.NotNull(share);
            Assert.InRange(share!.Value, 0.35f, ShotFraming.Inside);
        }
    }

    [Theory]
    // How the shot is aimed, and the rule it breaks (null: it shows its subject).
    [InlineData("at it", null)]
    [InlineData("away", "out of the view")]
    [InlineData("past a wall", "hidden at its centre")]
    [InlineData("from afar", "covers")]
    // A body that draws nothing (the player's truck waiting hidden under an intro) hides nothing.
    [InlineData("past a hidden truck", null)]
    public void A_shot_that_does_not_show_its_subject_fails_the_check(string aim, string? broken)
    {
        using TestHost game = TestHost.Start();
        GameObject truck = Subject();
        SubjectBox box = SubjectBox.Of(truck)!.Value;
        ShotFraming.Placement p = ShotFraming.Frame(box, Vector3.UnitZ, 60f, truck);
        var cam = new GameObject("ShotCamera");
        cam.AddComponent<Camera>();
        cam.AddComponent<ShotSubject>().subject = truck;
        ShotFraming.Apply(cam.transform, p);
        if (aim == "away") cam.transform.LookAt(p.Eye * 2f);
        if (aim == "past a wall") Wall("Wall", (p.Eye + box.Centre) / 2f, new Vector3(1.5f, 1.5f, 1.5f));
        if (aim == "past a hidden truck")
        {
            var hidden = new GameObject("HiddenTruck");
            hidden.transform.position = (p.Eye + box.Centre) / 2f;
            hidden.AddComponent(new BoxCollider { size = new Vector3(1.5f, 1.5f, 1.5f) });
            hidden.AddComponent<Rigidbody>().constraints = RigidbodyConstraints.FreezeAll;
        }
        if (aim == "from afar") ShotFraming.Apply(cam.transform, p with { Eye = box.Centre + (p.Eye - box.Centre) * 12f });
        game.Step();

        ShownView view = ShownView.Now()!.Value;
        Assert.Same(cam, view.Source);
        Assert.False(view.Driving);
        string? found = ShotRules.Broken(view);
        if (broken is null) Assert.Null(found);
        else Assert.Contains(broken, found);
    }
}
