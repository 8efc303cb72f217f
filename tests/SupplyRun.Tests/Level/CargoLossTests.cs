/*
 * Checks how crates come loose and how knocks use up lives, with the game's physics running. Daily
 * starts a level and confirms its objectives, which hands over the truck, and WallAhead then
 * places an obstacle from the truck's pose at that moment, so it has to come second. The driving
 * tests steer through inputOverride, let game time pass and read the outcome from the straps, the
 * fail panel or the lives label. The count of fallen crates is static in CargoCollision, so the
 * test that drops its own crates resets it first.
 */
using System.Numerics;
using SupplyRun.Level;
using SupplyRun.Platform.Core;
using SupplyRun.Platform.Physics;
using SupplyRun.Platform.Prefs;
using SupplyRun.Platform.Vehicle;
using SupplyRun.State;
using SupplyRun.Tests.Support;
using static SupplyRun.Tests.Level.LevelFixture;

namespace SupplyRun.Tests.Level;

/// <summary>Loose crates that shake off under rough driving, and the truck's five lives, under real physics.</summary>
public class CargoLossTests
{
    /// <summary>
    /// In daily mode the mission is picked by the saved counter and the level index stays 0; in
    /// another mode the same number is the level index. Daily(1, Modes.Classic) therefore starts
    /// level index 1.
    /// </summary>
    private static TestHost Daily(int mission, int mode = Modes.Daily)
    {
        TestHost game = Start(mode: mode, level: mode == Modes.Daily ? 0 : mission, truck: 0,
            prefs: () => PlayerPrefs.SetInt(PrefKeys.DailyMissionCounter, mission));
        ConfirmObjectives(game);
        return game;
    }

    /// <summary>A wall straight ahead of the truck, far enough to get up speed.</summary>
    private static GameObject WallAhead(float distance)
    {
        Transform truck = Gm.ActiveTruck!.transform;
        var wall = new GameObject("Wall");
        // The wall takes the truck's rotation, so its 12-wide side faces the truck. Its centre is
        // 1.5 up and it is 4 high, so it reaches from 0.5 below the truck's position to 3.5 above
        // it.
        wall.transform.SetPositionAndRotation(truck.position + truck.forward * distance + Vector3.UnitY * 1.5f, truck.rotation);
        wall.AddComponent<BoxCollider>().size = new Vector3(12f, 4f, 1f);
        return wall;
    }

    [Fact]
    public void Gentle_driving_keeps_every_crate_and_a_crash_shakes_them_off_until_the_third_on_the_ground_fails_once()
    {
        using TestHost game = Daily(0);
        LooseCargo straps = Gm.CurrentScript()!.GetComponent<LooseCargo>()!;
        VehicleController truck = Gm.ActiveTruck!;
        game.RunFor(0.5f);
        // This count is the baseline for both later comparisons, so it is read after half a second
        // of settling and before any throttle.
        int loaded = straps.Strapped;
        Assert.True(loaded >= 4, $"{loaded} crates strapped at the hand-over");

        // Easy throttle on open ground: nothing comes loose.
        truck.inputOverride = new VehicleInput(0.4f, 0f, 0f);
        game.RunFor(4f);
        Assert.Equal(loaded, straps.Strapped);

        // Full throttle into a wall, again and again.
        WallAhead(20f);
        // How many crates a crash shakes off depends on the physics, so the crash is repeated up
        // to six times and the loop ends as soon as the fail panel is up.
        for (int i = 0; i < 6 && !Shown(Gm.LvlFailPanel); i++)
        {
            truck.inputOverride = new VehicleInput(1f, 0f, 0f);
            game.RunFor(5f);
            truck.inputOverride = new VehicleInput(0f, 1f, 0f);
            game.RunFor(2f);
        }
        // Six more seconds let crates still in the air land and give the delayed fail panel time
        // to appear.
        truck.inputOverride = new VehicleInput(0f, 1f, 0f);
        game.RunFor(6f);
        Assert.True(straps.Strapped < loaded, "a crash breaks straps");
        // More crates can land after the one that fails the level, so the count is checked as a
        // minimum.
        Assert.True(CargoCollision.collisionCount >= CargoCollision.PiecesToFail, $"{CargoCollision.collisionCount} crates on the ground");
        Assert.True(CargoCollision.callOnce);
        Assert.True(Shown(Gm.LvlFailPanel), "the third lost crate fails the level");
    }

    [Fact]
    public void A_crate_bouncing_on_the_ground_counts_once_and_the_fourth_reports_nothing()
    {
        using TestHost game = Bare();
        CargoCollision.ResetLevel();
        var ground = new GameObject("Ground") { tag = CargoCollision.GroundTag };
        // The box is 1 high and centred at -0.5, which puts its top face at height 0.
        ground.transform.position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>().size = new Vector3(100f, 1f, 100f);
        var crates = new List<CargoCollision>();
        for (int i = 0; i < 4; i++)
        {
            var crate = new GameObject($"Crate{i}");
            // The crates stand 3 apart so they do not touch, and start at heights 1, 5, 9 and 13
            // so they land one after another.
            crate.transform.position = new Vector3(i * 3f, 1f + i * 4f, 0f);
            crate.AddComponent<BoxCollider>().size = Vector3.One;
            Rigidbody body = crate.AddComponent<Rigidbody>();
            body.mass = 60f;
            // The first crate is thrown down hard so it bounces.
            if (i == 0) body.velocity = new Vector3(0f, -14f, 0f);
            crates.Add(crate.AddComponent<CargoCollision>());
        }
        game.RunUntil("the second crate lands", () => crates[1].once, 5f);
        // The first crate has already hit the ground and the third started 4 higher than the
        // second, so exactly 2 means a bounce added nothing.
        Assert.Equal(2, CargoCollision.collisionCount);
        game.RunFor(5f);
        Assert.Equal(4, CargoCollision.collisionCount);
        Assert.True(CargoCollision.callOnce);
    }

    /// <summary>
    /// The mission number alone does not decide: 1 has lives in daily mode but not as a classic
    /// level, and daily mission 3 has none.
    /// </summary>
    [Theory]
    [InlineData(Modes.Daily, 1, true)]
    [InlineData(Modes.Daily, 3, false)]
    [InlineData(Modes.Classic, 1, false)]
    public void Five_knocks_fail_the_lives_mission_only(int mode, int mission, bool counts)
    {
        using TestHost game = Daily(mission, mode);
        VehicleController truck = Gm.ActiveTruck!;
        CollisionScript lives = truck.GetComponent<CollisionScript>()!;
        Assert.Equal(counts, Shown(lives.healthpanel));
        WallAhead(14f);
        // Seven runs leave two to spare over the five lives, in case a run at the wall does not
        // register. Where knocks do not count, all seven are driven and the label must still read
        // 5.
        for (int knock = 0; knock < 7 && !Shown(Gm.LvlFailPanel); knock++)
        {
            truck.inputOverride = new VehicleInput(0.8f, 0f, 0f);
            game.RunFor(4f);
            truck.inputOverride = new VehicleInput(0f, 1f, 0f);
            game.RunFor(3f);
        }
        Assert.Equal(counts, Shown(Gm.LvlFailPanel));
        Assert.Equal(counts ? "0" : "5", lives.healthText!.text);
    }
}
