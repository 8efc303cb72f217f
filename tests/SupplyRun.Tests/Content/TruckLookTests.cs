/*
 * Checks the drivable trucks built from the catalogue: the colour of their lamps under given
 * inputs, the naming of a daily mission's truck, and the fit of cargo on the bed. The two lamp
 * tests start a host, put a truck on flat ground through TruckOnFlat, then set inputOverride and
 * run frames so that TruckLights can react before its materials are read. The naming test only
 * compares catalogue, panel and level data. The cargo test measures mesh vertices against the bed
 * without running a frame.
 */
using SupplyRun.Level.Truck;
using System.Numerics;
using SupplyRun.Content.LevelScene;
using SupplyRun.Content.Trucks;
using SupplyRun.Mission;
using SupplyRun.Platform.Core;
using SupplyRun.Platform.Physics;
using SupplyRun.Platform.Render;
using SupplyRun.Platform.Vehicle;
using SupplyRun.Tests.Support;

namespace SupplyRun.Tests.GameContent;

/// <summary>The drivable trucks as the player sees them: lamps that answer the controls, loads that stay on the bed.</summary>
public class TruckLookTests
{
    /// <summary>
    /// Needs a started TestHost. The ground box is 1 m thick and centred at -0.5, so its top lies
    /// at y = 0 and the truck starts 0.3 m above it.
    /// </summary>
    private static VehicleController TruckOnFlat(int type)
    {
        var ground = new GameObject("Ground");
        ground.transform.position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>().size = new Vector3(3000f, 1f, 3000f);
        var templates = new GameObject("Templates");
        // The template hangs under an inactive parent, so only the copy made from it takes part in
        // the scene.
        templates.SetActive(false);
        GameObject truck = EngineObject.Instantiate(TruckTemplates.Drivable(type, templates.transform));
        truck.transform.position = new Vector3(0f, 0.3f, 0f);
        VehicleController vc = truck.GetComponent<VehicleController>()!;
        // All-zero input, so the truck gets no throttle or brake until a test sets its own.
        vc.inputOverride = default(VehicleInput);
        return vc;
    }

    public static TheoryData<string, float, float, bool, bool> Drives() => new()
    {
        // what the driver does, throttle, brake, handbrake: are the brake lamps lit?
        { "rolls on the throttle", 1f, 0f, false, false },
        { "presses the brake", 0f, 1f, false, true },
        { "pulls the handbrake", 0f, 0f, true, true },
    };

    /// <summary>
    /// The truck first gets two seconds of full throttle because the brake input also drives it
    /// backwards, as the reversing test relies on; it must be rolling forward for that input to
    /// mean braking. The head lamps are expected on in all three cases.
    /// </summary>
    [Theory]
    [MemberData(nameof(Drives))]
    public void The_tail_lamps_light_only_while_the_wheels_are_braked(string what, float throttle, float brake, bool handbrake, bool lit)
    {
        using TestHost game = TestHost.Start();
        VehicleController truck = TruckOnFlat(0);
        TruckLights lights = truck.GetComponent<TruckLights>()!;
        truck.inputOverride = new VehicleInput(1f, 0f, 0f);
        game.RunFor(2f);
        truck.inputOverride = new VehicleInput(throttle, brake, 0f, handbrake);
        game.RunFor(0.3f);
        Assert.True(lit == lights.braking, $"the driver {what}: brake lamps {(lights.braking ? "lit" : "dark")}");
        Assert.Equal(lit ? TruckLights.TailOn : TruckLights.TailOff, lights.tailLamps!.material.color);
        Assert.Equal(TruckLights.HeadOn, lights.headLamps!.material.color);
    }

    [Fact]
    public void Reversing_on_the_accelerator_lights_the_brake_lamps_and_a_parked_truck_shows_dark_head_lamps()
    {
        using TestHost game = TestHost.Start();
        VehicleController truck = TruckOnFlat(3);
        TruckLights lights = truck.GetComponent<TruckLights>()!;
        // From a standstill the brake input drives the truck backwards, and speed turns negative.
        truck.inputOverride = new VehicleInput(0f, 1f, 0f);
        game.RunUntil("the truck reverses at 6 km/h", () => truck.speed < -6f, 10f, seen: () => $"{truck.speed:0.0} km/h");
        // Going backwards the accelerator is the brake (until the truck has all but stopped).
        truck.inputOverride = new VehicleInput(1f, 0f, 0f);
        // Only a few frames, so the lamps are read while the truck is still rolling backwards.
        game.RunFrames(3);
        Assert.True(lights.braking, "slowing a reversing truck should light the brake lamps");
        // Taking control away is what counts as parked here; the step after it lets the head lamps
        // change.
        truck.canControl = false;
        game.Step();
        Assert.Equal(TruckLights.HeadOff, lights.headLamps!.material.color);
    }

    /// <summary>
    /// The daily mission that brings its own truck calls it by the truck's name in its card and objective, and the truck
    /// looks it: daily 3's "heavy hauler" came as a white box with red crosses, a rescue truck.
    /// </summary>
    [Fact]
    public void The_daily_missions_own_truck_is_the_one_its_card_and_objective_name()
    {
        // Indexes are zero-based, so daily 3 is entry 2 both in the panel's list and in the level
        // library.
        TruckSpec truck = TruckCatalog.Of(SupplyRun.State.Modes.DailyMission2Truck);
        (string name, string brief, _) = SupplyRun.Content.DailyMissionsPanel.Missions[2];
        string objective = SupplyRun.Content.Levels.LevelLibrary.Get(SupplyRun.State.Modes.Daily, 2)!.objective;
        foreach (string said in new[] { name, brief, objective })
            Assert.Contains(truck.Name, said, StringComparison.OrdinalIgnoreCase);
        Assert.False(TruckStyle.Of(truck).Medical, $"the {truck.Name} is drawn with red crosses");
    }

    public static TheoryData<int> ShowroomTrucks() => new() { 0, 1, 2, 3, 4, 5, 6, 7 };

    [Theory]
    [MemberData(nameof(ShowroomTrucks))]
    public void Every_load_of_every_cargo_group_sits_on_the_bed(int type)
    {
        using TestHost game = TestHost.Start();
        // The template is measured directly, not a copy, and no frame runs, so the loads are where
        // the builder put them.
        GameObject truck = TruckTemplates.Drivable(type, new GameObject("Trucks").transform);
        TruckCargoManager cargo = truck.GetComponent<TruckCargoManager>()!;
        (float front, float back, float floor) = TruckBuilder.Bed(TruckCatalog.Of(type));
        foreach (GameObject? group in new[] { cargo.TruckSoldiers, cargo.WoundedSoldiers, cargo.CargoAmmo, cargo.CargoFuel })
        {
            Assert.NotNull(group);
            Assert.True(group!.transform.childCount >= 3, $"{group.name} needs at least three loads to deliver");
            for (int i = 0; i < group.transform.childCount; i++)
            {
                Transform load = group.transform.GetChild(i);
                Mesh mesh = load.GetComponent<MeshFilter>()!.mesh!;
                Matrix4x4.Invert(truck.transform.localToWorldMatrix, out Matrix4x4 fromWorld);
                // System.Numerics transforms row vectors, so the product reads left to right: load
                // to world, then world to truck. Swapping the factors would give wrong positions.
                Matrix4x4 toTruck = load.localToWorldMatrix * fromWorld;
                foreach (Vector3 v in mesh.vertices)
                {
                    Vector3 p = Vector3.Transform(v, toTruck);
                    // Front, back and floor allow 5 cm of slack: with a floor at 1.00, a vertex at
                    // 0.96 passes and one at 0.94 fails. The sides are a fixed 1.3 m either way,
                    // and height has no upper limit.
                    Assert.True(p.Z <= front + 0.05f && p.Z >= back - 0.05f && MathF.Abs(p.X) <= 1.3f && p.Y >= floor - 0.05f,
                        $"{group.name}/{load.name} of truck {type} pokes off the bed at {p}");
                }
            }
        }
    }
}
