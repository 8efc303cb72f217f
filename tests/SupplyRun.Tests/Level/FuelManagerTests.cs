/*
 * Checks refuelling: the gauge that fills over two seconds, what follows when it is full, and the
 * pump hose that goes with it. The first tests build a FuelManager by hand on a bare host and call
 * Refuel and StopRefuel directly, which leaves trucks and triggers out of the timing. The later
 * ones use a real level, and most of them bring the truck into the station through its trigger.
 * Refuel takes the object to show next, the one to hide and whether a full gauge ends the level.
 */
using System.Numerics;
using SupplyRun.Content.LevelScene;
using SupplyRun.Level;
using SupplyRun.Mission.People;
using SupplyRun.Platform.Audio;
using SupplyRun.Platform.Core;
using SupplyRun.Platform.UI;
using SupplyRun.Platform.Vehicle;
using SupplyRun.Tests.Support;
using static SupplyRun.Tests.Level.LevelFixture;

namespace SupplyRun.Tests.Level;

public class FuelManagerTests
{
    /// <summary>
    /// Holds the least a FuelManager needs to run: a panel, a gauge and a handbrake, plus the two
    /// objects it switches. It creates game objects, so a host has to be running first.
    /// </summary>
    private sealed class Station
    {
        public readonly FuelManager Fuel;
        public readonly GameObject Next = new("Next");
        public readonly GameObject Main = new("Main");

        public Station()
        {
            // Hidden from the start, so that finding it active later proves that the full gauge
            // switched it on. Main is left active for the opposite reason.
            Next.SetActive(false);
            var go = new GameObject("FuelManager");
            Fuel = go.AddComponent<FuelManager>();
            Fuel.RefuelingPanel = new GameObject("Panel");
            Fuel.RefuelingPanel.SetActive(false);
            Fuel.FuelSlider = new GameObject("Gauge").AddComponent<Image>();
            Fuel.FuelSlider.fillAmount = 0f;
            Fuel.Handbrake = new GameObject("Handbrake").AddComponent<HandbrakeButton>();
        }
    }

    [Fact]
    public void An_empty_gauge_fills_in_two_seconds_then_the_next_stop_shows_and_the_truck_is_released()
    {
        using TestHost game = Bare();
        var s = new Station();
        s.Fuel.Refuel(s.Next, s.Main, false);
        Assert.True(s.Fuel.RefuelingPanel!.activeSelf);
        Assert.True(s.Fuel.Handbrake!.pressing);
        // The gauge gains about half its range each second, so it is not yet full at 1.9 seconds
        // and is full at 2.05.
        game.RunFor(1.9f);
        Assert.False(s.Next.activeSelf);
        game.RunFor(0.15f);
        Assert.Equal(1f, s.Fuel.FuelSlider!.fillAmount);
        Assert.True(s.Next.activeSelf);
        Assert.False(s.Main.activeSelf);
        Assert.False(s.Fuel.RefuelingPanel.activeSelf);
        Assert.False(s.Fuel.Handbrake.pressing);
    }

    [Fact]
    public void Leaving_keeps_the_gauge_and_coming_back_resumes_from_there()
    {
        using TestHost game = Bare();
        var s = new Station();
        s.Fuel.Refuel(s.Next, s.Main, false);
        game.RunFor(1f);
        s.Fuel.StopRefuel();
        float level = s.Fuel.FuelSlider!.fillAmount;
        Assert.InRange(level, 0.45f, 0.55f);
        Assert.False(s.Fuel.Handbrake!.pressing);
        game.RunFor(1f);
        // Compared exactly: after StopRefuel not even one more frame of filling may be added.
        Assert.Equal(level, s.Fuel.FuelSlider.fillAmount);
        s.Fuel.Refuel(s.Next, s.Main, false);
        // From about 0.5, another 0.9 seconds reaches some 0.95 and 0.2 more completes it. A gauge
        // that restarted from empty would still be only half full here.
        game.RunFor(0.9f);
        Assert.False(s.Next.activeSelf);
        game.RunFor(0.2f);
        Assert.True(s.Next.activeSelf);
    }

    [Fact]
    public void A_second_station_fills_from_empty_and_moves_the_mission_on()
    {
        using TestHost game = Bare();
        var first = new Station();
        first.Fuel.Refuel(first.Next, first.Main, false);
        game.RunFor(2.1f);
        first.Fuel.StopRefuel();
        var secondNext = UiBuilder.Hidden(new GameObject("SecondNext"));
        // The same FuelManager is used again with a full gauge and new objects. It has to empty
        // the gauge first, or the second stop would be over at once.
        first.Fuel.Refuel(secondNext, new GameObject("SecondStation"), false);
        Assert.True(first.Fuel.FuelSlider!.fillAmount < 0.1f);
        game.RunFor(2.1f);
        Assert.True(secondNext.activeSelf);
        Assert.False(first.Fuel.Handbrake!.pressing);
    }

    [Fact]
    public void A_second_entry_report_only_presses_the_handbrake_again()
    {
        using TestHost game = Bare();
        var s = new Station();
        s.Fuel.Refuel(s.Next, s.Main, false);
        game.RunFor(0.5f);
        // Let go by hand, so that finding it pressed again can only be the work of the second
        // call.
        s.Fuel.Handbrake!.pressing = false;
        s.Fuel.Refuel(null, null, true);
        Assert.True(s.Fuel.Handbrake.pressing);
        game.RunFor(1.6f);
        // The first call's targets still apply. The null objects and the completion flag of the
        // second call are dropped while a refuelling is under way, so Next shows and isComplete
        // stays false.
        Assert.True(s.Next.activeSelf);
        Assert.False(s.Fuel.isComplete);
    }

    [Fact]
    public void A_station_flagged_to_complete_ends_the_level_with_the_handbrake_held()
    {
        using TestHost game = Start();
        ConfirmObjectives(game);
        FuelManager fuel = EngineObject.FindObjectOfType<FuelManager>()!;
        fuel.FuelSlider!.fillAmount = 0f;
        fuel.Refuel(null, null, true);
        game.RunFor(2.2f);
        // Unlike at an ordinary stop, the handbrake stays on and the panel stays up, because the
        // level is over and the truck is not to drive off.
        Assert.True(fuel.Handbrake!.pressing);
        Assert.True(Shown(fuel.RefuelingPanel));
        Assert.True(GameManager.isFinished);
        game.RunFor(2f);
        Assert.True(Shown(Gm.LvlCompPanel));
    }

    /// <summary>A truck rolling in at speed is braked to a stand before the hose goes on.</summary>
    [Fact]
    public void The_gauge_fills_only_once_the_truck_stands()
    {
        using TestHost game = Start();
        DriveIntoTheFuelStation(game);
        FuelManager fuel = EngineObject.FindObjectOfType<FuelManager>()!;
        fuel.FuelSlider!.fillAmount = 0f;
        VehicleController truck = Gm.ActiveTruck!;
        for (int i = 0; i < 10; i++)
        {
            // The speed is set again before each step, because the handbrake would otherwise slow
            // the truck until it counts as standing and the gauge began to fill.
            truck.rb!.velocity = truck.transform.forward * 5f;
            game.Step();
            Assert.Equal(0f, fuel.FuelSlider.fillAmount);
        }
        // The absolute value is used so that a truck rolling backwards does not count as standing.
        game.RunUntil("the truck stands", () => MathF.Abs(truck.speed) < FuelManager.StandingKmh, 5f);
        game.RunFor(0.5f);
        // Half a second of filling gives about 0.25, so the limit of 0.1 leaves room for a late
        // start.
        Assert.True(fuel.FuelSlider.fillAmount > 0.1f, $"gauge {fuel.FuelSlider.fillAmount:0.00} after standing");
    }

    [Fact]
    public void The_level_station_hands_over_to_the_refuelling_and_leaving_stops_it()
    {
        using TestHost game = Start();
        DriveIntoTheFuelStation(game);
        FuelManager fuel = EngineObject.FindObjectOfType<FuelManager>()!;
        Assert.True(fuel.once);
        game.RunFor(0.5f);
        Leave(LevelTemplates.Names.FuelStation);
        // The flag is set while the truck is in the station and has to clear on leaving, so that a
        // later entry can start the refuelling again.
        Assert.False(fuel.once);
        Assert.False(Shown(fuel.RefuelingPanel));
    }

    /// <summary>
    /// At the level's fuel station the nearest pump's hose is drawn across to the truck's filler while the gauge
    /// fills, and hung back on its pump once it is full, or as soon as the truck leaves half filled.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_pump_hose_is_on_the_tank_while_the_gauge_fills_and_back_on_the_pump_after(bool leaveEarly)
    {
        using TestHost game = Start();
        ConfirmObjectives(game);
        // The first stop is served and its waiting time run out before the truck goes to the
        // station, as in a normal drive through the level.
        Enter(LevelTemplates.Names.Stop1);
        game.RunFor(LevelTemplates.StopSeconds + 0.1f);
        Transform station = Gm.CurrentScript()!.transform.Find(LevelTemplates.Names.FuelStation)!;
        VehicleController truck = Gm.ActiveTruck!;
        truck.transform.SetPositionAndRotation(station.position - new Vector3(0f, 1.6f, 0f), station.rotation);
        // The gauge waits for a standing truck, so any speed left over from before the move is
        // removed.
        truck.rb!.velocity = Vector3.Zero;
        // Single throws unless exactly one pump hose lies within 4 units of the station, so the
        // test cannot pick up a hose elsewhere in the level.
        FuelHose pumps = EngineObject.FindObjectsOfType<FuelHose>().Single(h => h.atPumps && Vector3.Distance(h.transform.position, station.position) < 4f);
        Assert.Null(pumps.OnTruck);
        FuelManager fuel = EngineObject.FindObjectOfType<FuelManager>()!;

        Enter(LevelTemplates.Names.FuelStation);
        game.RunUntil("the hose is on the truck", () => pumps.OnTruck is not null, 3f);
        game.RunFor(FuelHose.ReachSeconds + 0.1f);
        Vector3 filler = truck.transform.Find(FuelHose.FillerName)!.position;
        Assert.True(Vector3.Distance(pumps.OnTruck!.End, filler) < 0.1f, $"the nozzle is {Vector3.Distance(pumps.OnTruck.End, filler):0.00} m from the filler");
        Assert.True(fuel.FuelSlider!.fillAmount is > 0f and < 1f, $"gauge {fuel.FuelSlider.fillAmount:0.00} while the hose is on");
        // Kept in a variable because OnTruck becomes null once the hose is back, and its sound
        // still has to be checked then.
        Hose on = pumps.OnTruck;
        Assert.True(on.GetComponent<AudioSource>()!.isPlaying, "the pump should run while the hose is on");

        if (leaveEarly) Leave(LevelTemplates.Names.FuelStation);
        else game.RunUntil("the gauge is full", () => fuel.FuelSlider.fillAmount >= 1f, 5f);
        game.RunFor(FuelHose.StowSeconds + 0.1f);
        Assert.Null(pumps.OnTruck);
        Assert.False(on.GetComponent<AudioSource>()!.isPlaying, "the pump should stop with the hose back");
        // Hoses and holsters are paired by index. All pairs are checked, so a hose hung on the
        // wrong pump fails too.
        for (int i = 0; i < pumps.hoses.Count; i++)
            Assert.True(Vector3.Distance(pumps.hoses[i]!.End, pumps.holsters[i]!.position) < 0.01f, $"hose {i} is not back on its pump");
    }
}
