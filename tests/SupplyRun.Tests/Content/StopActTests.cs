/*
 * Runs whole stops in a simulated scene and checks where people, stretchers, forklift and crates
 * are as time passes. Most tests call Stop to build a place and a frozen truck, start the acts
 * with StopAct.BeginAt, then step the game and compare positions and active flags with the moment
 * of the hand-over. What rides on the truck is shown by objects of its TruckCargoManager, so a
 * transfer means one object disappears while its counterpart appears. Snapshots of starting
 * positions have to be taken before the game is stepped. The yard test builds its own scene,
 * because its floor lies at height zero and not on the world's ground.
 */
using SupplyRun.Mission.People;
using System.Numerics;
using SupplyRun.Content.LevelScene;
using SupplyRun.Content.People;
using SupplyRun.Content.World;
using SupplyRun.Mission;
using SupplyRun.Platform.Anim;
using SupplyRun.Platform.Audio;
using SupplyRun.Platform.Core;
using SupplyRun.Platform.Physics;
using SupplyRun.Platform.Render;
using SupplyRun.Platform.Vehicle;
using SupplyRun.Tests.Support;

namespace SupplyRun.Tests.GameContent;

/// <summary>
/// A stop's business, in a copy of a place as the game spawns it, with a truck held on its spot: the people and props
/// wait until the stop begins loading, then board, carry, lift or stand down, done by the time the stop hands over.
/// </summary>
public class StopActTests
{
    /// <summary>
    /// World X and Z of the stop; the vector's Y component holds Z, so it must not be read as a
    /// height.
    /// </summary>
    private static readonly Vector2 Spot = new(40f, 40f);

    /// <summary>How long a stop holds the truck unless its level says otherwise.</summary>
    private const float StopSeconds = 2f;

    /// <summary>A place with its people or props, and a truck standing on its spot (held, as the stop holds it).</summary>
    private static (GameObject Place, VehicleController Truck) Stop(PlaceKind kind, Action<GameObject> dress, Action<TruckCargoManager>? aboard = null)
    {
        // The floor follows the world's height at the spot. Its box is 1 m thick and centred 0.5 m
        // lower, which puts its top face exactly at ground level.
        Vector3 ground = WorldMap.Ground(Spot);
        var floor = new GameObject("Ground");
        floor.transform.position = ground - new Vector3(0f, 0.5f, 0f);
        floor.AddComponent<BoxCollider>().size = new Vector3(400f, 1f, 400f);
        var templates = new GameObject("Templates");
        // The templates hang under an inactive parent, while the copies below are made without
        // one. Only the copies therefore take part in the scene.
        templates.SetActive(false);
        GameObject template = StopPlaces.Build("Place", templates.transform, kind, ground, Quaternion.Identity);
        // The people or props go onto the template before it is copied, so the copy is dressed the
        // way a spawned place would be.
        dress(template);
        GameObject place = EngineObject.Instantiate(template);
        GameObject truck = EngineObject.Instantiate(TruckTemplates.Drivable(0, templates.transform));
        truck.transform.position = ground + new Vector3(0f, 0.4f, 0f);
        VehicleController vc = truck.GetComponent<VehicleController>()!;
        vc.inputOverride = default(VehicleInput);
        // Freezing stands in for the stop's hold: the truck stays 0.4 m above the ground at the
        // spot until a test lifts the constraints.
        vc.rb!.constraints = RigidbodyConstraints.FreezeAll;
        // Runs before the caller can begin the stop, so the acts find the truck already loaded or
        // emptied as the test needs.
        aboard?.Invoke(truck.GetComponent<TruckCargoManager>()!);
        return (place, vc);
    }

    /// <summary>
    /// Metres behind the truck's origin along its own axis, negative in front of it. With the truck
    /// at z 0 facing +Z, a person at z -4 gives 4; sideways distance does not count.
    /// </summary>
    private static float Behind(Transform who, VehicleController truck) => -Vector3.Dot(who.position - truck.transform.position, truck.transform.forward);

    /// <summary>
    /// Flat distance that ignores height. It is measured from the fixed spot and not from the
    /// truck, so it stays meaningful if the truck moves.
    /// </summary>
    private static float FromSpot(Transform who) => Vector2.Distance(new(who.position.X, who.position.Z), Spot);

    [Fact]
    public void Boarders_wait_for_the_loading_then_are_aboard_by_the_hand_over()
    {
        using TestHost game = TestHost.Start();
        (GameObject place, VehicleController truck) = Stop(PlaceKind.Bay, p => StopPlaces.Crew(p, Role.Soldier, CrewJob.Board, 4));
        StopCrew crew = place.GetComponent<StopCrew>()!;
        // ToArray takes the positions now; a lazy query would be evaluated later and compare the
        // walkers with themselves. The comparison after two seconds is exact, so any drift while
        // waiting fails.
        Vector3[] waiting = crew.walkers.Select(w => w!.transform.position).ToArray();
        game.RunFor(2f);
        Assert.Equal(waiting, crew.walkers.Select(w => w!.transform.position).ToArray());

        List<StopAct> acts = StopAct.BeginAt(truck.gameObject, StopSeconds);
        Assert.Contains(crew, acts);
        game.RunFor(0.3f);
        Assert.All(crew.walkers, w => Assert.True(w!.walking, $"{w.name} should be on the way"));
        // Adds up with the 0.3 s above to exactly StopSeconds, the latest moment at which a
        // boarder may still be visible.
        game.RunFor(StopSeconds - 0.3f);
        Assert.All(crew.walkers, w => Assert.False(w!.gameObject.activeSelf, $"{w.name} is still on the road at the hand-over"));
        // A boarder vanishes by being deactivated, so the seated soldiers have to appear in his
        // place or the passengers would be lost from view.
        Assert.True(truck.GetComponent<TruckCargoManager>()!.TruckSoldiers!.activeSelf, "the soldiers who climbed aboard should sit in the back");
    }

    /// <summary>Whoever has not reached the tail when the truck drives off has boarded: nobody is left on the road behind it.</summary>
    [Fact]
    public void Nobody_is_left_on_the_road_when_the_truck_leaves_early()
    {
        using TestHost game = TestHost.Start();
        (GameObject place, VehicleController truck) = Stop(PlaceKind.Bay, p => StopPlaces.Crew(p, Role.Soldier, CrewJob.Board, 4));
        StopCrew crew = place.GetComponent<StopCrew>()!;
        // The stop is given 6 s but is cut off after 0.3 s, so the crew is caught on its way and
        // not already aboard.
        StopAct.BeginAt(truck.gameObject, 6f);
        game.RunFor(0.3f);
        // The hold is released before the truck jumps 30 m ahead, as in a real departure. The crew
        // then has 0.2 s to clear the road, far too little to walk after it.
        truck.rb!.constraints = RigidbodyConstraints.None;
        truck.transform.position += new Vector3(0f, 0f, 30f);
        game.RunFor(0.2f);
        Assert.All(crew.walkers, w => Assert.False(w!.gameObject.activeSelf, $"{w.name} is left on the road"));
    }

    [Fact]
    public void Passengers_climb_down_at_the_tail_and_walk_out_to_their_places()
    {
        using TestHost game = TestHost.Start();
        (GameObject place, VehicleController truck) = Stop(PlaceKind.Bay, p => StopPlaces.Crew(p, Role.Soldier, CrewJob.Unload, 2),
            cargo => cargo.TruckSoldiers!.SetActive(true));
        StopCrew crew = place.GetComponent<StopCrew>()!;
        // Before the stop begins the passengers exist only as the seated figures in the truck; the
        // walkers are hidden.
        Assert.All(crew.walkers, w => Assert.False(w!.gameObject.activeSelf));
        StopAct.BeginAt(truck.gameObject, StopSeconds);
        game.RunFor(0.2f);
        Assert.False(truck.GetComponent<TruckCargoManager>()!.TruckSoldiers!.activeSelf, "the passengers who climbed down still sit in the back too");
        // The collider's half length gives the distance from the middle to the tail. For a 7 m
        // truck half is 3.5, so a walker must start more than 2.9 m behind the middle; the 0.6 m
        // is tolerance.
        float half = truck.GetComponent<BoxCollider>()!.size.Z / 2f;
        Assert.All(crew.walkers, w =>
        {
            Assert.True(w!.gameObject.activeSelf);
            Assert.True(Behind(w.transform, truck) > half - 0.6f, $"{w.name} should start at the tailboard, {Behind(w.transform, truck):0.0} m behind the middle of a {2f * half:0.0} m truck");
        });
        // Walking out may take longer than the stop itself, so this waits for the walkers and not
        // for StopSeconds.
        game.RunUntil("every passenger has reached his place", () => crew.walkers.All(w => !w!.walking), 20f);
        Assert.All(crew.walkers, w => Assert.True(FromSpot(w!.transform) > 6f, $"{w.name} stopped in the bay"));
    }

    /// <summary>At a post with nothing to load the guard steps up to the driver's door and waves the truck on.</summary>
    [Fact]
    public void A_posts_guard_comes_to_the_drivers_door_and_waves()
    {
        using TestHost game = TestHost.Start();
        (GameObject place, VehicleController truck) = Stop(PlaceKind.Bay, p => StopPlaces.Crew(p, Role.Soldier, CrewJob.Greet, 1));
        PersonWalker guard = place.GetComponent<StopCrew>()!.walkers[0]!;
        StopAct.BeginAt(truck.gameObject, StopSeconds);
        game.RunFor(StopSeconds);
        Transform t = truck.transform;
        Vector3 from = guard.transform.position - t.position;
        float half = truck.GetComponent<BoxCollider>()!.size.Z / 2f;
        // Both offsets are in the truck's own axes: more than 1.2 m to its left, and no further
        // back than 3.5 m behind the front end. For a 7 m truck the second limit falls at the
        // middle.
        Assert.True(Vector3.Dot(from, t.right) < -1.2f && Vector3.Dot(from, t.forward) > half - 3.5f, $"the guard stands at {t.InverseTransformPoint(guard.transform.position)}, not by the driver's door");
        // The guard stands on the left, so facing the truck means looking along its right axis. A
        // dot product of 0.9 allows about 26 degrees of error.
        Assert.True(Vector3.Dot(guard.transform.forward, t.right) > 0.9f, "the guard should face the truck");
        Assert.True(guard.GetComponent<Animator>()!.IsInState("Wave"), "the guard should wave the truck on");
    }

    /// <summary>
    /// Picking up, the bearers carry each stretcher to the tailboard and slide it in: by the hand-over the truck's
    /// own stretchers show in the bed and the carried ones are gone; then the bearers walk back. Dropping off, the
    /// stretchers come out of the bed, which is left empty, and the teams carry them to the tent.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Stretchers_go_into_the_bed_or_out_of_it_to_the_drop_point(bool loading)
    {
        using TestHost game = TestHost.Start();
        (GameObject place, VehicleController truck) = Stop(PlaceKind.Hospital,
            p => StopPlaces.Crew(p, Role.Wounded, loading ? CrewJob.Board : CrewJob.Unload, 2),
            cargo => cargo.WoundedSoldiers!.SetActive(!loading));
        // For the wounded at a hospital the work is done by StretcherCarry with teams, not by the
        // StopCrew walkers used in the tests above.
        StretcherCarry carry = place.GetComponent<StretcherCarry>()!;
        GameObject bed = truck.GetComponent<TruckCargoManager>()!.WoundedSoldiers!;
        // Recorded before the stop begins, because when unloading the teams are already at the
        // tailboard a tenth of a second later and their homes could no longer be read from them.
        Vector3[] homes = carry.teams.Select(t => t!.transform.position).ToArray();
        StopAct.BeginAt(truck.gameObject, StopSeconds);
        Transform Stretcher(int i) => carry.teams[i]!.transform.Find("Stretcher")!;

        if (loading)
        {
            // Looks at the teams half a second before the hand-over, when they must be near the
            // tail, and then runs the rest of the stop to see the stretchers change over.
            game.RunFor(StopSeconds - 0.5f);
            Assert.All(carry.teams, t => Assert.True(Behind(t!.transform, truck) < 8f, $"{t.name} is not at the tailboard"));
            game.RunFor(0.5f);
            Assert.True(bed.activeSelf, "the truck's stretchers should show in the bed by the hand-over");
            Assert.All(carry.teams, t => Assert.False(t!.transform.Find("Stretcher")!.gameObject.activeSelf, $"{t.name} still carries its stretcher"));
        }
        else
        {
            game.RunFor(0.1f);
            Assert.All(carry.teams, t => Assert.True(t!.gameObject.activeSelf && Behind(t.transform, truck) > 4f, $"{t.name} should stand at the tailboard"));
            // Height is compared with the truck's origin, since the ground at the spot is not at
            // zero. A stretcher starting on the road would fail the 0.9 m margin.
            Assert.True(Stretcher(0).position.Y > truck.transform.position.Y + 0.9f, "the stretcher should start up in the bed");
            game.RunFor(StopSeconds);
            Assert.False(bed.activeSelf, "the bed should be empty once the stretchers are out");
            Assert.All(carry.teams, t => Assert.True(t!.transform.Find("Stretcher")!.gameObject.activeSelf, $"{t.name} left its stretcher"));
        }
        game.RunUntil("the teams are done", () => carry.Done, 20f);
        // One check serves both directions: after loading, home is where the bearers waited and
        // return to; after unloading, it is the drop point they carry to.
        for (int i = 0; i < homes.Length; i++)
            Assert.True(Vector3.Distance(homes[i], carry.teams[i]!.transform.position) < 0.3f, $"team {i} should end where it belongs");
        if (!loading) Assert.All(carry.teams, t => Assert.True(FromSpot(t!.transform) > 6f, $"{t.name} put the wounded down in the bay"));
    }

    /// <summary>
    /// The forklift drives up with its forks over the bed's rail and back: loading, the truck's own crates show in the
    /// bed by the hand-over and the pallet is gone from the forks; unloading, three crates leave the bed and ride away
    /// on the forks, set down on the ground.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_forklift_sets_crates_in_the_bed_or_takes_them_out(bool loading)
    {
        using TestHost game = TestHost.Start();
        (GameObject place, VehicleController truck) = Stop(PlaceKind.Ammo,
            p => StopPlaces.Work(p, loading ? PlaceWork.CratesOn : PlaceWork.CratesOff),
            cargo => cargo.CargoAmmo!.SetActive(!loading));
        CrateLift lift = place.GetComponent<CrateLift>()!;
        GameObject crates = truck.GetComponent<TruckCargoManager>()!.CargoAmmo!;
        Transform forklift = lift.lift!.transform, forks = forklift.Find("Forks")!;
        StopAct.BeginAt(truck.gameObject, StopSeconds);
        // BeginAt has run but no step has been made since, so this is the forklift's position
        // before the simulation moves it.
        Vector3 waiting = forklift.position;
        float nearest = float.MaxValue, highest = 0f;
        AudioSource whine = forklift.GetComponent<AudioSource>()!;
        // Steps by hand, because the approach and the lift are over by the end of the stop: the
        // closest distance and the highest forks must be caught along the way.
        for (float t = 0f; t < StopSeconds; t += 0.02f)
        {
            game.Step(0.02f);
            nearest = MathF.Min(nearest, Vector3.Distance(forklift.position, truck.transform.position));
            highest = MathF.Max(highest, forks.localPosition.Y);
            // The sound is demanded only up to the last tenth of a second, which leaves the act
            // room to finish slightly early; after the loop it must be silent.
            if (t < StopSeconds - 0.1f) Assert.True(whine.isPlaying, $"the forklift is silent at {t:0.00} s");
        }
        Assert.False(whine.isPlaying, "the forklift's hydraulics still whine when it is done");
        // Approach is the starting distance minus the smallest one seen: waiting at 6 m and coming
        // to 4 m gives 2 m, enough for the 1.5 m limit.
        Assert.True(Vector3.Distance(waiting, truck.transform.position) - nearest > 1.5f, $"the forklift came only {Vector3.Distance(waiting, truck.transform.position) - nearest:0.00} m nearer");
        Assert.True(highest >= CrateLift.OverRail - 0.01f, $"the forks rose only {highest:0.00} m");
        Assert.True(lift.Done);
        Assert.True(Vector3.Distance(waiting, forklift.position) < 0.05f, "the forklift should be back where it waited");
        Assert.Equal(0f, forks.localPosition.Y, 0.01f);
        // Crates are judged one by one through their renderers, because unloading hides some of
        // them while the others stay visible in the bed. The active flag of the group could not
        // show that.
        bool[] inBed = Enumerable.Range(0, crates.transform.childCount).Select(i => crates.transform.GetChild(i).GetComponent<MeshRenderer>()!.enabled).ToArray();
        if (loading)
        {
            Assert.True(crates.activeSelf, "the truck's crates should show in the bed");
            Assert.All(inBed, Assert.True);
            Assert.False(lift.load!.activeSelf);
        }
        else
        {
            // Exactly DeliveredLoads crates must be hidden: fewer would leave a crate both in the
            // bed and on the forks, more would empty too much of the load.
            Assert.Equal(TruckCargoManager.DeliveredLoads, inBed.Count(shown => !shown));
            Assert.True(lift.load!.activeSelf, "the crates taken out should be on the forks");
        }
    }

    /// <summary>A Profession yard is flat, whatever the world's hills would be there: its people and props stay on it.</summary>
    [Fact]
    public void In_a_yard_the_stop_works_on_the_yard_floor()
    {
        using TestHost game = TestHost.Start();
        // The spot's second component goes into Z and the height is zero, the level of the yard's
        // floor.
        Vector3 yard = new(Spot.X, 0f, Spot.Y);
        // Checks the setup itself. If the world's ground here were also near zero, people placed
        // at the world's height would pass the test below unnoticed.
        Assert.True(MathF.Abs(WorldMap.HeightAt(Spot.X, Spot.Y)) > 0.2f, "the spot should lie off the yard's level in the world");
        var floor = new GameObject("Yard");
        floor.transform.position = yard - new Vector3(0f, 0.5f, 0f);
        floor.AddComponent<BoxCollider>().size = new Vector3(400f, 1f, 400f);
        var templates = new GameObject("Templates");
        templates.SetActive(false);
        GameObject template = StopPlaces.Build("Place", templates.transform, PlaceKind.Hospital, yard, Quaternion.Identity, flat: true);
        // The flat flag is given to Build, Crew and Work alike, as each places things of its own.
        // Bearers and forklift share one place here, so both kinds of act are tested in one run.
        StopPlaces.Crew(template, Role.Wounded, CrewJob.Board, 2, flat: true);
        StopPlaces.Work(template, PlaceWork.CratesOn, flat: true);
        GameObject place = EngineObject.Instantiate(template);
        GameObject truck = EngineObject.Instantiate(TruckTemplates.Drivable(0, templates.transform));
        truck.transform.position = yard + new Vector3(0f, 0.4f, 0f);
        truck.GetComponent<Rigidbody>()!.constraints = RigidbodyConstraints.FreezeAll;
        StopAct.BeginAt(truck, StopSeconds);
        // Samples the heights every 0.2 s through the stop, so an actor that leaves the floor
        // midway and returns by the end is likely to be caught.
        for (int i = 0; i < 10; i++)
        {
            game.RunFor(StopSeconds / 10f);
            foreach (GameObject actor in place.GetComponents<StopAct>().SelectMany(a => a.Actors))
                Assert.True(MathF.Abs(actor.transform.position.Y) < 0.01f, $"{actor.name} stands at {actor.transform.position.Y:0.00} m, off the yard's floor");
        }
    }
}
