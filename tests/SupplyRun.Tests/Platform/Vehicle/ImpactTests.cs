using System.Numerics;
using SupplyRun.Content.TestTrack;
using SupplyRun.Platform.Core;
using SupplyRun.Platform.Physics;
using SupplyRun.Platform.Vehicle;
using SupplyRun.Tests.Support;

namespace SupplyRun.Tests.Platform.Vehicle;

public class ImpactTests
{
    private const float Step = 0.02f;

    /// <summary>Hears the truck's contact reports: the first touch and how hard it was.</summary>
    private sealed class Knocks : Behaviour
    {
        public readonly List<(Collider What, float Speed)> heard = new();

        protected override void OnCollisionEnter(Collision collision) => heard.Add((collision.collider, collision.impactSpeed));
    }

    /// <summary>A truck at rest on flat ground, then set rolling at <paramref name="kmh"/> towards +z with no input.</summary>
    private static (VehicleController Truck, Knocks Knocks) Rolling(TestHost game, float kmh, float yawDegrees = 0f)
    {
        var ground = new GameObject("Ground");
        ground.transform.position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<MeshCollider>().sharedMesh = SupplyRun.Platform.Render.Mesh.Box(new Vector3(400f, 1f, 400f));
        Quaternion facing = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yawDegrees * MathF.PI / 180f);
        VehicleController truck = TestTruck.Build(new Vector3(0f, 0.3f, 0f), facing);
        truck.inputOverride = default(VehicleInput);
        Knocks knocks = truck.gameObject.AddComponent<Knocks>();
        game.RunFor(1.5f, Step);
        truck.rb!.velocity = truck.transform.forward * kmh / 3.6f;
        return (truck, knocks);
    }

    /// <summary>
    /// 40 km/h head-on into a pine's trunk: the truck does not stop dead in a step, it crumples to a stop within a
    /// metre, bounces back a little, never through the trunk, and the contact reports how hard it hit.
    /// </summary>
    [Fact]
    public void A_truck_into_a_tree_at_40_stops_in_a_short_distance_with_a_small_rebound()
    {
        using TestHost game = TestHost.Start();
        var tree = new GameObject("Trunk");
        tree.transform.position = new Vector3(0f, 1.3f, 9f);
        tree.AddComponent<BoxCollider>().size = new Vector3(0.6f, 2.6f, 0.6f);
        (VehicleController truck, Knocks knocks) = Rolling(game, 40f);

        var speeds = new List<float>();
        float? touchedAt = null;
        float least = float.MaxValue, furthest = float.MinValue;
        for (int i = 0; i < 150; i++)
        {
            game.Step(Step);
            float z = truck.transform.position.Z;
            if (touchedAt is null && knocks.heard.Count > 0) touchedAt = z;
            if (touchedAt is null) continue;
            speeds.Add(truck.speed);
            least = MathF.Min(least, truck.speed);
            furthest = MathF.Max(furthest, z);
        }

        Assert.True(touchedAt is not null, "the truck never touched the tree");
        Assert.Equal("Trunk", knocks.heard[0].What.name);
        Assert.InRange(knocks.heard[0].Speed * 3.6f, 30f, 42f);
        Assert.True(speeds[0] > 20f, $"the first step of the hit took it from 40 to {speeds[0]:F1} km/h: a dead stop");
        int stopped = speeds.FindIndex(s => s <= 0f);
        Assert.True(stopped >= 3, $"stopped {stopped} steps into the hit: {string.Join(" ", speeds.Take(20).Select(s => s.ToString("F1")))} travel {furthest - touchedAt!.Value:F2}");
        Assert.InRange(furthest - touchedAt!.Value, 0.2f, 1.2f);
        Assert.InRange(least, -12f, -0.5f);
        Assert.True(furthest + 3.5f < 9.3f, $"the bumper went through the trunk to z {furthest + 3.5f:F2}");
    }

    /// <summary>A long wall met at 15 degrees at 40 km/h: the truck scrapes along it, slowed and turned, but it keeps going.</summary>
    [Fact]
    public void A_glancing_hit_on_a_wall_scrapes_and_slows_the_truck_without_stopping_it()
    {
        using TestHost game = TestHost.Start();
        var wall = new GameObject("Wall");
        wall.transform.position = new Vector3(4f, 1.5f, 40f);
        wall.AddComponent<BoxCollider>().size = new Vector3(1f, 3f, 80f);
        (VehicleController truck, Knocks knocks) = Rolling(game, 40f, yawDegrees: 15f);

        game.RunUntil("the truck touches the wall", () => knocks.heard.Count > 0, 5f, Step);
        float before = truck.speed;
        game.RunFor(1f, Step);

        Assert.InRange(truck.speed, before * 0.3f, before * 0.97f);
        Assert.True(MathF.Abs(truck.transform.forward.X) < MathF.Sin(15f * MathF.PI / 180f) * 0.8f, $"the wall did not turn the truck along it (heading {truck.transform.forward})");
        Assert.True(truck.transform.position.X < 4f - 0.5f - 1.2f + 0.5f, $"the truck went into the wall (x {truck.transform.position.X:F2})");
    }

    /// <summary>
    /// Into a tree's trunk: the crash sound plays, as loud as the blow (a knock at walking pace is quiet), dust flies
    /// where it hit and a tree sheds leaves.
    /// </summary>
    [Theory]
    [InlineData(40f, 0.8f, 1f)]
    [InlineData(12f, 0.3f, 0.55f)]
    public void A_crash_plays_a_sound_as_loud_as_the_blow_and_throws_dust_and_leaves(float kmh, float least, float most)
    {
        using TestHost game = TestHost.Start();
        var trees = new GameObject("TreeColliders") { tag = SupplyRun.Content.World.Kit.TreeTag };
        trees.AddComponent(new BoxCollider { center = new Vector3(0f, 1.3f, 9f), size = new Vector3(0.6f, 2.6f, 0.6f) });
        (VehicleController truck, Knocks knocks) = Rolling(game, kmh);
        VehicleImpacts impacts = SupplyRun.Content.Trucks.TruckBuilder.Impacts(truck.gameObject, truck, 7f);

        game.RunUntil("the truck hits the tree", () => knocks.heard.Count > 0, 5f, Step);
        game.Step(Step);

        Assert.Equal(1, impacts.crashes);
        Assert.True(impacts.crash!.isPlaying, "no crash sound");
        Assert.Equal(SupplyRun.Content.Sounds.GameSounds.Crash, impacts.crash.clip);
        Assert.InRange(impacts.crash.volume, least, most);
        Assert.True(impacts.dust!.particleCount > 0, "no dust");
        Assert.True(impacts.leaves!.particleCount > 0, "no leaves off the tree");
    }

    /// <summary>A road sign in the truck's way at 30 km/h: it goes over as a loose body, lands and comes to rest; the truck hardly slows.</summary>
    [Fact]
    public void A_sign_in_the_way_is_knocked_over_and_comes_to_rest()
    {
        using TestHost game = TestHost.Start();
        GameObject sign = SupplyRun.Content.TestTrack.LightProps.Sign(new Vector3(0.5f, 0f, 12f));
        (VehicleController truck, _) = Rolling(game, 30f);
        float before = truck.speed;

        game.RunUntil("the sign is hit", () => sign.GetComponent<KnockOver>()!.knocked, 5f, Step);
        float after = truck.speed;
        game.RunFor(5f, Step);

        Rigidbody? loose = sign.GetComponent<Rigidbody>();
        Assert.NotNull(loose);
        Assert.True(after > before * 0.8f, $"the sign took the truck from {before:F0} to {after:F0} km/h");
        float tilt = MathF.Acos(Math.Clamp(Vector3.Dot(sign.transform.up, Vector3.UnitY), -1f, 1f)) * 180f / MathF.PI;
        Assert.True(tilt > 50f, $"the sign still stands ({tilt:F0} degrees over)");
        Assert.True(loose!.velocity.Length() < 0.3f, $"the sign is still moving at {loose.velocity.Length():F1} m/s");
        Assert.True(sign.transform.position.Y > -0.2f, "the sign fell through the ground");
    }

    /// <summary>
    /// A stack of supply crates beside the truck's line at 30 km/h: the column it meets goes over, the crates on top
    /// falling with those under them, and comes to rest; the other columns stand, and the truck hardly slows.
    /// </summary>
    [Fact]
    public void A_crate_stack_in_the_way_loses_the_column_the_truck_meets_and_its_top_crates_fall_with_it()
    {
        using TestHost game = TestHost.Start();
        var depot = new GameObject("Depot");
        // Columns at x = 1.0, 2.3 and 3.6: the truck's 2.5 m width meets only the first.
        new SupplyRun.Content.World.Kit().Crates(depot.transform, new Vector3(1f, 0f, 12f), 12, SupplyRun.Content.World.Kit.Olive, 1);
        KnockOver[] crates = depot.GetComponentsInChildren<KnockOver>();
        float[] columns = crates.Select(c => c.transform.position.X).ToArray();
        (VehicleController truck, _) = Rolling(game, 30f);
        float before = truck.speed;

        game.RunUntil("a crate is hit", () => crates.Any(c => c.knocked), 5f, Step);
        float after = truck.speed;
        game.RunFor(6f, Step);

        Assert.True(after > before * 0.8f, $"the crates took the truck from {before:F0} to {after:F0} km/h");
        for (int i = 0; i < crates.Length; i++)
        {
            bool met = columns[i] < 1.5f;
            Assert.True(met == crates[i].knocked, $"crate {i} at x {columns[i]:F1}: knocked {crates[i].knocked}");
            if (!met) continue;
            Rigidbody loose = crates[i].GetComponent<Rigidbody>()!;
            Assert.True(loose.velocity.Length() < 0.3f, $"crate {i} is still moving at {loose.velocity.Length():F1} m/s");
            Assert.True(crates[i].transform.position.Y > 0.2f, $"crate {i} fell through the ground");
        }
    }
}
