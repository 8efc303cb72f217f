using System.Numerics;
using SupplyRun.Content.LevelScene;
using SupplyRun.Content.TestTrack;
using SupplyRun.Content.Trucks;
using SupplyRun.Platform.Core;
using SupplyRun.Platform.Physics;
using SupplyRun.Platform.Vehicle;
using SupplyRun.Tests.Support;

namespace SupplyRun.Tests.Platform.Vehicle;

/// <summary>
/// Every truck of the game, driven on a flat test track as the level drives it (the package preset on where the
/// level turns it on): it must feel like a loaded army truck, measured in numbers.
/// </summary>
public class HandlingTests
{
    public static TheoryData<int> Trucks()
    {
        var data = new TheoryData<int>();
        for (int t = 0; t < TruckCatalog.Count; t++) data.Add(t);
        return data;
    }

    /// <summary>Showroom and officer trucks and the daily rescue truck drive on the preset; the rest on their own tuning.</summary>
    private static bool PresetOn(int type) => type <= 10 || type == 17;

    private static VehicleController Truck(int type, float slopeDegrees = 0f, float camberDegrees = 0f)
    {
        VehicleSettings.overrideBehaviour = PresetOn(type);
        var ground = new GameObject("Ground");
        ground.transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -slopeDegrees * MathF.PI / 180f) * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, camberDegrees * MathF.PI / 180f);
        ground.transform.position = ground.transform.TransformPoint(new Vector3(0, -0.5f, 0));
        ground.AddComponent<BoxCollider>().size = new Vector3(3000f, 1f, 3000f);
        var templates = new GameObject("Templates");
        templates.SetActive(false);
        GameObject truck = EngineObject.Instantiate(TruckTemplates.Drivable(type, templates.transform));
        truck.transform.SetPositionAndRotation(new Vector3(0f, 0.3f, 0f), ground.transform.rotation);
        VehicleController vc = truck.GetComponent<VehicleController>()!;
        vc.inputOverride = default(VehicleInput);
        return vc;
    }

    [Theory]
    [MemberData(nameof(Trucks))]
    public void Pulls_away_like_a_loaded_truck_reverses_slowly_and_steers_by_degrees(int type)
    {
        using TestHost game = TestHost.Start();
        try
        {
            VehicleController truck = Truck(type);
            game.RunFor(2f);
            float fullLock = truck.activeTuning.maxSteerAngle * truck.activeTuning.handling;

            truck.inputOverride = new VehicleInput(0f, 0f, 1f);
            game.RunFor(0.2f);
            Assert.InRange(truck.steerAngle / fullLock, 0.1f, 0.45f);
            game.RunFor(1.2f);
            Assert.Equal(fullLock, truck.steerAngle, 0.5f);
            truck.inputOverride = new VehicleInput(0f, 0f, 0f);
            game.RunFor(1f);

            truck.inputOverride = new VehicleInput(1f, 0f, 0f);
            float started = game.Engine.Time.time;
            game.RunUntil("the truck reaches 50 km/h", () => truck.speed >= 50f, 30f, seen: () => $"{truck.speed:0.0} km/h in gear {truck.currentGear}");
            float zeroToFifty = game.Engine.Time.time - started;
            Assert.InRange(zeroToFifty, 8f, 15f);

            // Steering softens with speed: full lock at speed is a fraction of the lock at rest.
            truck.inputOverride = new VehicleInput(1f, 0f, 1f);
            game.RunFor(2f);
            Assert.True(truck.speed > 30f, $"slowed to {truck.speed:F0} km/h in the turn");
            Assert.InRange(truck.steerAngle / fullLock, 0.2f, 0.8f);

            truck.inputOverride = new VehicleInput(0f, 1f, 0f);
            game.RunUntil("the gearbox drops to gear 0", () => truck.currentGear == 0, 20f, seen: () => $"{truck.speed:0.0} km/h in gear {truck.currentGear}");
            game.RunFor(8f);
            Assert.InRange(-truck.speed, 10f, 15f);
        }
        finally
        {
            VehicleSettings.overrideBehaviour = false;
        }
    }

    /// <summary>At a standstill on a slope with no pedal pressed, the truck stays where it stopped.</summary>
    /// <summary>
    /// 300 m along a road leaning 3 degrees to one side, the wheel left alone: the truck keeps its line within half a
    /// lane (it used to turn its nose downhill, the side hold shared evenly over wheels that carry unequal weight).
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(6)]
    [InlineData(14)]
    public void Keeps_a_straight_line_on_a_leaning_road_with_no_steering(int type)
    {
        using TestHost game = TestHost.Start();
        try
        {
            VehicleController truck = Truck(type, camberDegrees: 3f);
            game.RunFor(2f);
            Vector3 start = truck.transform.position, right = truck.transform.right, ahead = truck.transform.forward;
            truck.inputOverride = new VehicleInput(0.6f, 0f, 0f);
            game.RunUntil("300 m driven", () => Vector3.Dot(truck.transform.position - start, ahead) > 300f, 120f);
            float drift = Vector3.Dot(truck.transform.position - start, right);
            Assert.True(MathF.Abs(drift) < HalfLane, $"drifted {drift:F2} m sideways over 300 m");
        }
        finally
        {
            VehicleSettings.overrideBehaviour = false;
        }
    }

    /// <summary>Half the width of a lane of the asphalt roads, metres.</summary>
    private const float HalfLane = 2.5f;

    [Theory]
    [MemberData(nameof(Trucks))]
    public void Holds_on_a_hill_with_no_input(int type)
    {
        using TestHost game = TestHost.Start();
        try
        {
            VehicleController truck = Truck(type, slopeDegrees: 12f);
            game.RunFor(3f);
            Vector3 from = truck.transform.position;
            game.RunFor(5f);
            float moved = Vector3.Distance(from, truck.transform.position);
            Assert.True(moved < 0.05f, $"crept {moved:F3} m down the slope");
        }
        finally
        {
            VehicleSettings.overrideBehaviour = false;
        }
    }

    /// <summary>Full lock at 40 km/h with a loaded trailer hitched on: the body leans, nothing tips.</summary>
    [Theory]
    [MemberData(nameof(Trucks))]
    public void Stays_upright_with_a_trailer_through_a_full_lock_turn_at_40(int type)
    {
        using TestHost game = TestHost.Start();
        try
        {
            VehicleController truck = Truck(type);
            game.RunFor(1f);
            VehicleController trailer = TestTruck.AttachTrailer(truck, hitchZ: -TruckCatalog.Of(type).Length / 2f - 0.3f);
            game.RunFor(1f);
            truck.inputOverride = new VehicleInput(1f, 0f, 0f);
            game.RunUntil("the truck reaches 40 km/h", () => truck.speed >= 40f, 40f, seen: () => $"{truck.speed:0.0} km/h in gear {truck.currentGear}");
            truck.inputOverride = new VehicleInput(0.4f, 0f, 1f);
            float lowestTruck = 1f, lowestTrailer = 1f;
            for (int i = 0; i < 60 * 8; i++)
            {
                game.Step();
                lowestTruck = MathF.Min(lowestTruck, truck.transform.up.Y);
                lowestTrailer = MathF.Min(lowestTrailer, trailer.transform.up.Y);
            }
            Assert.True(lowestTruck > 0.95f, $"the truck rolled to up.y {lowestTruck:F3}");
            Assert.True(lowestTrailer > 0.95f, $"the trailer rolled to up.y {lowestTrailer:F3}");
        }
        finally
        {
            VehicleSettings.overrideBehaviour = false;
        }
    }
}
