/*
 * Drives a simulated truck with scripted inputs and checks how it speeds up, brakes, reverses,
 * steers, leans, settles and tows. Each test starts its own TestHost, builds the ground and the
 * truck inside it, sets inputOverride, and then advances the simulation before it reads any state.
 * Most tests go through TruckOnFlat, which hands back a truck already settled on its wheels; the
 * rolling terrain test lays its own mesh and drops the truck there itself. Truck speed is signed
 * and in km/h, while the rigid body's velocity is in m/s and positions are in metres.
 */
using System.Numerics;
using SupplyRun.Content.TestTrack;
using SupplyRun.Platform.Core;
using SupplyRun.Platform.Physics;
using SupplyRun.Platform.Render;
using SupplyRun.Platform.Vehicle;
using SupplyRun.Tests.Support;

namespace SupplyRun.Tests.Platform.Vehicle;

public class VehicleTests
{
    /// <summary>
    /// Builds a 3 km square slab and a truck at rest on it. A positive slope raises the ground
    /// towards +Z, so a truck facing +Z points uphill. The two seconds run here are part of the
    /// result: callers measure from a settled truck, not from one still dropping.
    /// </summary>
    private static VehicleController TruckOnFlat(TestHost game, Vector3? at = null, float slopeDegrees = 0f, VehicleTuning? tuning = null)
    {
        var ground = new GameObject("Ground");
        ground.transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -slopeDegrees * MathF.PI / 180f);
        // The rotation must be set first: the slab is pushed half its thickness along its own
        // tilted down axis, so that its top face passes through the world origin at any slope.
        ground.transform.position = ground.transform.TransformPoint(new Vector3(0, -0.5f, 0));
        ground.AddComponent<BoxCollider>().size = new Vector3(3000f, 1f, 3000f);
        // Height of the tilted top face at the wanted Z: at 10 degrees and Z = 10 this gives about
        // 1.76 m.
        float y = MathF.Tan(slopeDegrees * MathF.PI / 180f) * (at?.Z ?? 0f);
        // The truck takes the slab's rotation and starts 0.3 m above the surface, so it drops onto
        // its wheels rather than starting inside the ground.
        VehicleController truck = TestTruck.Build((at ?? Vector3.Zero) + new Vector3(0, y + 0.3f, 0), ground.transform.rotation, tuning);
        // An empty input replaces any other control while the truck settles, so no pedal or
        // steering is held.
        truck.inputOverride = default(VehicleInput);
        game.RunFor(2f);
        return truck;
    }

    /// <summary>
    /// The input is applied only after the truck has settled, so the time a test runs afterwards
    /// counts from a standing start.
    /// </summary>
    private static VehicleController DrivingOnFlat(TestHost game, VehicleInput input)
    {
        VehicleController truck = TruckOnFlat(game);
        truck.inputOverride = input;
        return truck;
    }

    /// <summary>
    /// Heading in degrees: 0 along +Z, 90 along +X. It jumps from 180 to -180, so a turn past half
    /// a circle has to be summed from small differences.
    /// </summary>
    private static float Yaw(Transform t) => MathF.Atan2(t.forward.X, t.forward.Z) * 180f / MathF.PI;

    [Fact]
    public void Full_throttle_reaches_a_plausible_speed_and_the_reading_matches_the_velocity()
    {
        using TestHost game = TestHost.Start();
        VehicleController truck = DrivingOnFlat(game, new VehicleInput(1f, 0f, 0f));
        game.RunFor(20f);

        Vector3 v = truck.rb!.velocity;
        Assert.InRange(truck.speed, 60f, truck.tuning.topSpeed + 3f);
        // The velocity is turned from m/s into km/h by 3.6; the reading may differ from it by 2
        // percent.
        Assert.Equal(v.Length() * 3.6f, truck.speed, 0.02f * truck.speed);
        Assert.True(truck.currentGear >= 4, $"still in gear {truck.currentGear}");
    }

    [Fact]
    public void Foot_brake_stops_the_truck_within_a_reasonable_distance()
    {
        using TestHost game = TestHost.Start();
        VehicleController truck = DrivingOnFlat(game, new VehicleInput(1f, 0f, 0f));
        game.RunUntil("the truck reaches 60 km/h", () => truck.speed >= 60f, 30f, seen: () => $"{truck.speed:0.0} km/h");

        Vector3 from = truck.transform.position;
        // The distance counts from this point, at about 60 km/h (16.7 m/s). Stopping in 10 to 35 m
        // then means a mean deceleration of roughly 14 down to 4 m/s².
        truck.inputOverride = new VehicleInput(0f, 1f, 0f);
        // The wait ends as soon as speed drops under 1 km/h, because a brake held on at a
        // standstill engages reverse and would add backward travel to the distance.
        game.RunUntil("the truck stops", () => truck.speed < 1f, 10f, seen: () => $"{truck.speed:0.0} km/h");

        float distance = Vector3.Distance(from, truck.transform.position);
        Assert.InRange(distance, 10f, 35f);
        Assert.InRange(MathF.Abs(Yaw(truck.transform)), 0f, 3f);
    }

    /// <summary>Brake held at a standstill engages reverse, up to the reverse speed; throttle brakes it and drives forward again.</summary>
    [Fact]
    public void Brake_held_at_a_standstill_reverses_and_throttle_goes_forward_again()
    {
        using TestHost game = TestHost.Start();
        VehicleController truck = DrivingOnFlat(game, new VehicleInput(0f, 1f, 0f));
        game.RunFor(8f);
        // Gear 0 is reverse, and speed is negative while the truck backs up.
        Assert.Equal(0, truck.currentGear);
        Assert.InRange(truck.speed, -truck.tuning.reverseSpeed - 2f, -10f);
        Assert.True(truck.transform.position.Z < -10f);

        truck.inputOverride = new VehicleInput(1f, 0f, 0f);
        // The six seconds have to cover both halves: braking off the reverse speed and then
        // pulling away forwards.
        game.RunFor(6f);
        Assert.True(truck.speed > 10f, $"speed {truck.speed:F1}");
        Assert.Equal(1, Math.Sign(truck.currentGear));
    }

    /// <summary>The handbrake holds on a slope; so does the hill hold with no pedal pressed; with neither the truck rolls.</summary>
    [Theory]
    [InlineData(true, false, true)]
    [InlineData(false, true, true)]
    [InlineData(false, false, false)]
    public void Handbrake_holds_the_truck_on_a_slope(bool handbrake, bool hillHold, bool holds)
    {
        using TestHost game = TestHost.Start();
        // A hillHoldBelow of 0 switches the hill hold off, so in the last case nothing keeps the
        // truck from rolling.
        VehicleController truck = TruckOnFlat(game, slopeDegrees: 10f, tuning: new VehicleTuning { hillHoldBelow = hillHold ? 0.6f : 0f });
        truck.inputOverride = new VehicleInput(0f, 0f, 0f, handbrake);
        // One second lets the handbrake take hold before the starting point is read, so that
        // earlier movement is not counted as creep.
        game.RunFor(1f);
        Vector3 from = truck.transform.position;

        game.RunFor(5f);

        float moved = Vector3.Distance(from, truck.transform.position);
        if (holds) Assert.True(moved < 0.05f, $"crept {moved:F3} m (handbrake {handbrake}, hill hold {hillHold})");
        else Assert.True(moved > 1f, $"rolled only {moved:F3} m with neither the handbrake nor the hill hold");
    }

    /// <summary>+X is right: steering right turns the heading clockwise seen from above and the truck ends up on the +X side.</summary>
    [Theory]
    [InlineData(1f)]
    [InlineData(-1f)]
    public void Steering_turns_the_truck_towards_the_steered_side(float steer)
    {
        using TestHost game = TestHost.Start();
        VehicleController truck = DrivingOnFlat(game, new VehicleInput(0.5f, 0f, steer));

        game.RunFor(4f);

        // Multiplying by the steer folds both cases into one check: a heading of -30 with steer -1
        // gives 30. X below works the same way.
        Assert.True(Yaw(truck.transform) * steer > 20f, $"heading {Yaw(truck.transform):F1}");
        Assert.True(truck.transform.position.X * steer > 2f, $"x {truck.transform.position.X:F2}");
        Assert.True(truck.transform.up.Y > 0.95f, "the truck tipped over");
    }

    /// <summary>Full lock at speed: the body leans and the tyres give out, but the truck stays on its wheels.</summary>
    [Theory]
    [InlineData(50f)]
    [InlineData(80f)]
    public void Full_lock_at_speed_leans_but_does_not_tip(float kmh)
    {
        using TestHost game = TestHost.Start();
        VehicleController truck = DrivingOnFlat(game, new VehicleInput(1f, 0f, 0f));
        game.RunUntil("the truck reaches the speed", () => truck.speed >= kmh, 40f, seen: () => $"{truck.speed:0.0} km/h");
        truck.inputOverride = new VehicleInput(0.3f, 0f, 1f);
        float lowestUp = 1f;

        // 200 steps of 0.02 s make four seconds of full lock. The lowest value is kept step by
        // step, since a lean that has recovered by the end would otherwise go unseen.
        for (int i = 0; i < 200; i++)
        {
            game.Step(0.02f);
            lowestUp = MathF.Min(lowestUp, truck.transform.up.Y);
        }

        // up.Y is the cosine of the tilt: 0.97 is about 14 degrees, the most allowed, and 0.9996
        // is about 1.6 degrees, the least that counts as body roll.
        Assert.True(lowestUp > 0.97f, $"rolled to up.y {lowestUp:F3}");
        Assert.True(lowestUp < 0.9996f, "no body roll at all");
        Assert.True(truck.groundedWheels >= 5);
    }

    [Fact]
    public void Settles_on_its_suspension_without_jitter()
    {
        using TestHost game = TestHost.Start();
        VehicleController truck = TruckOnFlat(game);
        game.RunFor(2f);
        // The extremes start reversed so that the first sample sets both.
        float low = float.MaxValue, high = float.MinValue;
        for (int i = 0; i < 60; i++)
        {
            game.Step();
            float y = truck.transform.position.Y;
            low = MathF.Min(low, y);
            high = MathF.Max(high, y);
        }

        Assert.True(high - low < 0.003f, $"bobs by {high - low:F4} m");
        Assert.True(truck.rb!.velocity.Length() < 0.02f, $"still moving at {truck.rb.velocity.Length():F3} m/s");
        Assert.Equal(6, truck.groundedWheels);
        Assert.True(truck.transform.up.Y > 0.999f);
        // The ground's top face is at y = 0, so the truck's origin has to rest near ground level.
        Assert.InRange(truck.transform.position.Y, -0.2f, 0.2f);
    }

    [Fact]
    public void Velocity_change_lifts_the_truck()
    {
        using TestHost game = TestHost.Start();
        VehicleController truck = TruckOnFlat(game);
        float rest = truck.transform.position.Y;

        // VelocityChange sets the speed gained whatever the mass. At 5 m/s upwards for 0.3 s,
        // under ordinary gravity, the rise is about 1.06 m, well over the 0.6 m asked for.
        truck.rb!.AddForce(new Vector3(0, 5, 0), ForceMode.VelocityChange);
        game.RunFor(0.3f);

        Assert.True(truck.transform.position.Y > rest + 0.6f, $"rose {truck.transform.position.Y - rest:F2} m");
    }

    [Fact]
    public void Never_falls_through_rolling_terrain_at_top_speed()
    {
        using TestHost game = TestHost.Start();
        var terrain = new GameObject("Terrain");
        terrain.AddComponent<MeshCollider>().sharedMesh = TerrainMesh.Grid(1200f, 8f, TerrainMesh.Rolling);
        VehicleController truck = TestTruck.Build(new Vector3(0, TerrainMesh.Rolling(0, -450) + 0.5f, -450), Quaternion.Identity);
        truck.inputOverride = new VehicleInput(1f, 0f, 0f);
        float lowest = float.MaxValue, fastest = 0f;

        // 2000 steps of 0.02 s, that is 40 seconds of driving, checked at each step so that a
        // brief dip through the surface is caught too.
        for (int i = 0; i < 50 * 40; i++)
        {
            game.Step(0.02f);
            Vector3 p = truck.transform.position;
            // Height above the terrain function at the truck's own X and Z; a negative value means
            // its origin is below the surface.
            lowest = MathF.Min(lowest, p.Y - TerrainMesh.Rolling(p.X, p.Z));
            fastest = MathF.Max(fastest, truck.speed);
        }

        Assert.True(fastest > truck.tuning.topSpeed - 10f, $"top {fastest:F0} km/h");
        Assert.True(lowest > -0.6f, $"sank {lowest:F2} m below the surface");
        Assert.True(truck.transform.up.Y > 0.9f);
    }

    [Fact]
    public void Trailer_stays_hitched_through_a_full_turn()
    {
        using TestHost game = TestHost.Start();
        VehicleController truck = TruckOnFlat(game);
        VehicleController trailer = TestTruck.AttachTrailer(truck);
        game.RunFor(1f);
        truck.inputOverride = new VehicleInput(0.6f, 0f, 0.8f);
        BallSocketJoint hitch = trailer.GetComponent<BallSocketJoint>()!;
        float turned = 0f, previous = Yaw(truck.transform), worstGap = 0f;

        // The condition also does the measuring: each call adds the latest change of heading and
        // updates the worst gap. Only a net turn to the right, the steered side, can end the wait.
        game.RunUntil("the truck turns a full circle", () =>
        {
            float yaw = Yaw(truck.transform);
            float d = yaw - previous;
            // Undoes the jump at 180 degrees: from 179 to -179 the raw difference is -358, which
            // becomes 2. This holds as long as the truck turns less than half a circle between two
            // calls.
            if (d > 180f) d -= 360f;
            if (d < -180f) d += 360f;
            turned += d;
            previous = yaw;
            // The hitch point in the truck's own space. It has to agree with where AttachTrailer
            // puts the joint, or the gap is wrong from the start.
            Vector3 onTruck = truck.transform.TransformPoint(new Vector3(0, 1.1f, -4f));
            Vector3 onTrailer = trailer.transform.TransformPoint(hitch.anchor);
            worstGap = MathF.Max(worstGap, Vector3.Distance(onTruck, onTrailer));
            return turned >= 360f;
        }, 60f);

        Assert.True(hitch.isConnected);
        Assert.True(worstGap < 0.1f, $"hitch opened by {worstGap:F3} m");
        Assert.True(trailer.transform.up.Y > 0.95f, "the trailer tipped");
        Assert.True(truck.transform.up.Y > 0.95f, "the truck tipped");
        // The trailer is a VehicleController too, yet hitching it must not make it the player's
        // vehicle.
        Assert.Same(truck, VehicleSettings.playerVehicle);
    }
}
