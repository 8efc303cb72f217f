using System.Numerics;
using SupplyRun.Level;
using SupplyRun.Platform.Core;
using SupplyRun.Platform.Physics;
using SupplyRun.Platform.Services;
using SupplyRun.Platform.Vehicle;
using SupplyRun.Tests.Support;
using SupplyRun.Tools.Autopilot;
using static SupplyRun.Tests.Level.LevelFixture;

namespace SupplyRun.Tests.Level;

/// <summary>Getting a truck going again: the prompt when it is overturned or stuck, and where the reset puts it.</summary>
public class RecoveryTests
{
    private static void Tap(TestHost game, KeyCode key)
    {
        Input.SetKeys([key]);
        game.Step();
        Input.SetKeys([]);
        game.Step();
    }

    private static bool Prompted() => Shown(GameObject.Find(Canvas + "/HUD/RecoverPrompt"));

    /// <summary>
    /// Rolled onto its roof, or driven into a wall and held there on the throttle: after a moment (5 s for the stuck
    /// truck, once it is against the wall) the screen says to press R, and R puts the truck back upright on the road with the prompt gone.
    /// </summary>
    [Theory]
    [InlineData("overturned")]
    [InlineData("stuck")]
    public void An_overturned_or_stuck_truck_is_told_to_press_R_and_R_puts_it_back_upright(string trouble)
    {
        using TestHost game = Start();
        ConfirmObjectives(game);
        VehicleController truck = Gm.ActiveTruck!;
        game.RunFor(1f);
        Transform t = truck.transform;
        if (trouble == "overturned")
            t.SetPositionAndRotation(t.position + Vector3.UnitY * 2.5f, t.rotation * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI));
        else
        {
            var wall = new GameObject("Wall");
            wall.transform.SetPositionAndRotation(t.TransformPoint(new Vector3(0f, 1.5f, 6f)), t.rotation);
            wall.AddComponent<BoxCollider>().size = new Vector3(8f, 3f, 1f);
            Input.SetKeys([KeyCode.W]);
        }
        game.RunFor(3f);
        Assert.Equal(trouble == "overturned", Prompted());
        // The stuck truck first takes a couple of seconds to reach the wall.
        game.RunFor(5f);
        Assert.True(Prompted(), $"no prompt for a truck {trouble} (at {truck.transform.position}, {truck.speed:F1} km/h)");
        Input.SetKeys([]);

        Tap(game, KeyCode.R);
        game.RunFor(1f);

        Assert.False(Prompted());
        Assert.True(truck.transform.up.Y > 0.95f, $"the truck is not upright after the reset (up {truck.transform.up})");
        float road = SupplyRun.Content.World.WorldMap.RoadDistance(new Vector2(truck.transform.position.X, truck.transform.position.Z));
        Assert.True(road < 8f, $"the reset put the truck {road:F1} m off the road");
    }

    /// <summary>
    /// Flung into a hard turn up across a 15 degree bank at 50 km/h the truck goes over onto its side or roof (on level
    /// ground the same full lock only slides it: see the handling tests), the screen says to press R, and R sets it
    /// back upright on the road.
    /// </summary>
    [Fact]
    public void A_hard_turn_across_a_bank_at_speed_rolls_the_truck_and_R_rights_it()
    {
        using TestHost game = Start();
        ConfirmObjectives(game);
        VehicleController truck = Gm.ActiveTruck!;
        game.RunFor(1f);
        Transform t = truck.transform;
        Quaternion heading = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(t.forward.X, t.forward.Z));
        // Rising to the truck's right (the hard turn is up it, flinging the truck down it), lifted clear of the level's ground and trees.
        Quaternion lean = heading * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 15f * MathF.PI / 180f);
        const float BankWidth = 24f;
        var bank = new GameObject("Bank");
        Vector3 top = t.position + Vector3.UnitY * 12f;
        bank.transform.SetPositionAndRotation(top - Vector3.Transform(Vector3.UnitY * 0.5f, lean), lean);
        bank.AddComponent<BoxCollider>().size = new Vector3(BankWidth, 1f, 400f);
        // Level ground at the foot of the bank, where a rolling truck comes to rest.
        var foot = new GameObject("Foot");
        foot.transform.SetPositionAndRotation(top + Vector3.Transform(new Vector3(-BankWidth / 2f - 30f, -0.5f, 0f), heading) - Vector3.UnitY * (BankWidth / 2f * MathF.Sin(15f * MathF.PI / 180f)), heading);
        foot.AddComponent<BoxCollider>().size = new Vector3(60f, 1f, 400f);
        t.SetPositionAndRotation(top + Vector3.Transform(Vector3.UnitY * 0.3f, lean), lean);
        // Set going at 50 km/h: a run-up to that speed would take the length of the bank.
        truck.rb!.velocity = t.forward * (50f / 3.6f);
        truck.inputOverride = new VehicleInput(1f, 0f, 0f);
        game.RunFor(0.5f);
        Assert.True(truck.speed > 45f, $"{truck.speed:0.0} km/h on the bank");
        truck.inputOverride = new VehicleInput(1f, 0f, 1f);
        float lowest = 1f;
        for (int i = 0; i < 120; i++) { game.Step(); lowest = MathF.Min(lowest, t.up.Y); }
        truck.inputOverride = null;
        game.RunUntil("the prompt", Prompted, 6f, seen: () => $"up {t.up}, {truck.speed:0.0} km/h lowest {lowest}");
        Assert.True(t.up.Y < 0.5f, $"prompted, but the truck stands at up {t.up}");

        Tap(game, KeyCode.R);
        game.RunFor(1f);

        Assert.False(Prompted());
        Assert.True(t.up.Y > 0.95f, $"the truck is not upright after the reset (up {t.up})");
        float road = SupplyRun.Content.World.WorldMap.RoadDistance(new Vector2(t.position.X, t.position.Z));
        Assert.True(road < 8f, $"the reset put the truck {road:F1} m off the road");
    }

    /// <summary>
    /// Classic 1 sends the truck to the fuel station: once it has filled up there and driven on, the reset brings it
    /// back to the pumps (not to the start, a stop behind), facing on along the route it then drove.
    /// </summary>
    [Fact]
    public void After_a_fill_up_the_reset_brings_the_truck_back_to_the_pumps_facing_on()
    {
        using TestHost game = Start();
        Autopilot pilot = AutopilotRun.Attach(quitAtEnd: false);
        FuelManager fuel = EngineObject.FindObjectOfType<FuelManager>()!;
        game.RunUntil("the truck has filled up", () => fuel.FuelSlider is { fillAmount: >= 1f }, 200f);
        VehicleController truck = Gm.ActiveTruck!;
        Vector3 pumps = truck.transform.position;
        game.RunUntil("the truck has driven on", () => Vector3.Distance(truck.transform.position, pumps) > 40f, 60f);
        Vector3 away = truck.transform.position - pumps;
        pilot.enabled = false;

        SpawnCar.Instance!.MyReset();
        game.Step();

        Vector3 at = truck.transform.position;
        Assert.True(Vector2.Distance(new(at.X, at.Z), new(pumps.X, pumps.Z)) < 3f, $"the reset put the truck at {at}, the pumps are at {pumps}");
        Vector3 facing = truck.transform.forward;
        float along = Vector2.Dot(Vector2.Normalize(new(facing.X, facing.Z)), Vector2.Normalize(new(away.X, away.Z)));
        Assert.True(along > 0.5f, $"the reset truck faces {facing}, the route went on towards {away}");
    }

    /// <summary>On the test track too: rolled over, the truck is told to press R, and R starts the track again with it upright at the start.</summary>
    [Fact]
    public void On_the_test_track_an_overturned_truck_is_told_to_press_R_and_R_starts_the_track_again()
    {
        using TestHost game = TestHost.Start(SupplyRun.Content.GameScenes.Register, startScene: SupplyRun.Content.TestTrack.TestTrackScene.Name);
        game.RunFor(1f);
        VehicleController truck = EngineObject.FindObjectOfType<VehicleController>()!;
        Transform t = truck.transform;
        t.SetPositionAndRotation(t.position + Vector3.UnitY * 2.5f, t.rotation * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI));
        game.RunFor(3f);
        static bool OnTrack() => Shown(GameObject.Find("TestTrackHud/RecoverPrompt"));
        Assert.True(OnTrack(), "no prompt for the overturned truck");

        Tap(game, KeyCode.R);
        game.RunFor(1f);

        VehicleController again = EngineObject.FindObjectOfType<VehicleController>()!;
        Assert.NotSame(truck, again);
        Assert.True(again.transform.up.Y > 0.95f, $"the truck is not upright after the reset (up {again.transform.up})");
        Assert.False(OnTrack());
    }
}
