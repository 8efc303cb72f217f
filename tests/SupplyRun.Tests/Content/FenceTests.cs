using System.Numerics;
using SupplyRun.Content.World;
using SupplyRun.Platform.Core;
using SupplyRun.Platform.Physics;
using SupplyRun.Platform.Vehicle;
using SupplyRun.Tests.Support;
using static SupplyRun.Tests.Level.LevelFixture;

namespace SupplyRun.Tests.GameContent;

/// <summary>The world's fences, in a level: they leave the roads open, and a truck that leaves the road knocks them over.</summary>
public class FenceTests
{
    private static KnockOver[] Panels() => EngineObject.FindObjectsOfType<KnockOver>().Where(k => k.name == "FencePanel").ToArray();

    /// <summary>No panel stands on a road or its verge (the ammunition depot's fence ran across its gate road).</summary>
    [Fact]
    public void The_worlds_fences_leave_every_road_open()
    {
        using TestHost game = Start();
        game.RunUntil("the world is in", () => Panels().Length > 0, 10f);
        KnockOver[] panels = Panels();
        Assert.True(panels.Length > 100, $"{panels.Length} fence panels in the world");
        foreach (KnockOver panel in panels)
        {
            float half = panel.GetComponent<BoxCollider>()!.size.Z / 2f;
            for (float along = -half; along <= half; along += half / 2f)
            {
                Vector3 p = panel.transform.TransformPoint(new Vector3(0f, 0f, along));
                float road = WorldMap.RoadDistance(new Vector2(p.X, p.Z));
                Assert.True(road > 6.5f, $"a fence panel at {p:0} stands {road:0.0} m from a road's centre line");
            }
        }
    }

    /// <summary>
    /// The level's truck driven off the road into a field fence at about 30 km/h: the panel it meets goes over as a
    /// loose body and comes to rest on the ground; the panels beside it stand; the truck hardly slows.
    /// </summary>
    [Fact]
    public void A_truck_off_the_road_knocks_over_the_fence_panel_it_meets_and_the_next_ones_stand()
    {
        using TestHost game = Start();
        ConfirmObjectives(game);
        VehicleController truck = Gm.ActiveTruck!;
        KnockOver[] panels = Panels();
        // A field fence beside the west road, with panels either side of the one hit.
        KnockOver panel = panels.First(k =>
            MathF.Abs(WorldMap.RoadDistance(new Vector2(k.transform.position.X, k.transform.position.Z)) - 12f) < 1f
            && panels.Count(o => o != k && Vector3.Distance(o.transform.position, k.transform.position) < 6f) == 2);
        KnockOver[] beside = panels.Where(o => o != panel && Vector3.Distance(o.transform.position, panel.transform.position) < 6f).ToArray();
        // From the road's side, square to the fence.
        Vector3 across = panel.transform.right;
        Vector3 probe = panel.transform.position + across * 4f;
        if (WorldMap.RoadDistance(new Vector2(probe.X, probe.Z)) > 12f) across = -across;
        Vector3 start = panel.transform.position + across * 9f;
        truck.transform.SetPositionAndRotation(WorldMap.Ground(new Vector2(start.X, start.Z)) + new Vector3(0f, 0.6f, 0f),
            Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(-across.X, -across.Z)));
        truck.rb!.velocity = -across * 30f / 3.6f;
        truck.inputOverride = new VehicleInput(0.4f, 0f, 0f);

        game.RunUntil("the panel is hit", () => panel.knocked, 4f);
        game.RunFor(0.1f);
        float through = truck.speed;
        truck.inputOverride = new VehicleInput(0f, 1f, 0f, handbrake: true);
        game.RunFor(6f);

        Rigidbody loose = panel.GetComponent<Rigidbody>()!;
        float tilt = MathF.Acos(Math.Clamp(Vector3.Dot(panel.transform.up, Vector3.UnitY), -1f, 1f)) * 180f / MathF.PI;
        Assert.True(tilt > 50f, $"the panel still stands ({tilt:F0} degrees over)");
        Assert.True(loose.velocity.Length() < 0.3f, $"the panel is still moving at {loose.velocity.Length():F1} m/s");
        Vector3 at = panel.transform.position;
        Assert.True(at.Y > WorldMap.HeightAt(at.X, at.Z) - 0.3f, "the panel fell through the ground");
        Assert.All(beside, b => Assert.False(b.knocked, $"the panel at {b.transform.position:0} went over too"));
        Assert.True(through > 25f, $"the panel took the truck down to {through:F0} km/h");
    }
}
