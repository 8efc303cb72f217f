/*
 * Tests how a stop's crew reacts to the truck's position alone, without a call that begins the
 * stop. StopWithTruckNearby builds the ground, a bay with a crew of two and a truck at a chosen
 * distance; the tests then move the truck by setting its position and step the game. Boarders
 * should stand still until it arrives and vanish once aboard, while passengers start hidden and
 * walk away from the tail.
 */
using SupplyRun.Mission.People;
using System.Numerics;
using SupplyRun.Content.LevelScene;
using SupplyRun.Content.People;
using SupplyRun.Content.World;
using SupplyRun.Platform.Core;
using SupplyRun.Platform.Physics;
using SupplyRun.Platform.Vehicle;
using SupplyRun.Tests.Support;

namespace SupplyRun.Tests.GameContent;

/// <summary>The people at a stop, in a copy of a level as the game spawns it: they wait, then walk to the truck.</summary>
public class StopCrewTests
{
    private static readonly Vector2 Spot = new(40f, 40f);

    /// <summary>
    /// The truck is placed truckAhead metres along +Z from the spot: 40 keeps it out of the crew's
    /// reach, 0 puts it in the bay from the start. It is not frozen, so it can settle onto the
    /// floor.
    /// </summary>
    private static (StopCrew Crew, VehicleController Truck) StopWithTruckNearby(Role role, CrewJob job, float truckAhead)
    {
        Vector3 ground = WorldMap.Ground(Spot);
        var floor = new GameObject("Ground");
        // The centre is half the box's thickness below the ground, so the top face meets it.
        floor.transform.position = ground - new Vector3(0f, 0.5f, 0f);
        floor.AddComponent<BoxCollider>().size = new Vector3(400f, 1f, 400f);
        var templates = new GameObject("Templates");
        templates.SetActive(false);
        GameObject place = StopPlaces.Build("Place", templates.transform, PlaceKind.Bay, ground, Quaternion.Identity);
        StopPlaces.Crew(place, role, job, 2);
        StopCrew crew = EngineObject.Instantiate(place).GetComponent<StopCrew>()!;
        GameObject truck = EngineObject.Instantiate(TruckTemplates.Drivable(0, templates.transform));
        truck.transform.position = ground + new Vector3(0f, 0.3f, truckAhead);
        VehicleController vc = truck.GetComponent<VehicleController>()!;
        vc.inputOverride = default(VehicleInput);
        return (crew, vc);
    }

    [Theory]
    [InlineData(Role.Soldier)]
    [InlineData(Role.Wounded)]
    public void Boarders_wait_for_the_truck_then_walk_to_its_tail_and_climb_aboard(Role role)
    {
        using TestHost game = TestHost.Start();
        (StopCrew crew, VehicleController truck) = StopWithTruckNearby(role, CrewJob.Board, truckAhead: 40f);
        // A snapshot for the exact comparison three seconds later: with the truck 40 m off, nobody
        // may move at all.
        Vector3[] waiting = crew.walkers.Select(w => w!.transform.position).ToArray();
        game.RunFor(3f);
        Assert.Equal(waiting, crew.walkers.Select(w => w!.transform.position).ToArray());

        // Brings the truck into the bay in one jump, so its arrival is the only thing that changes
        // for the crew.
        truck.transform.position = crew.transform.position + new Vector3(0f, 0.3f, 0f);
        game.RunFor(0.5f);
        Assert.All(crew.walkers, w => Assert.True(w!.walking, $"{w.name} should be on the way"));
        game.RunUntil("every boarder has climbed aboard", () => crew.walkers.All(w => !w!.gameObject.activeSelf), 20f);
    }

    /// <summary>
    /// A truck held at the stop still carries the speed it came in with; the boarders go to it all the same, and
    /// whoever has not reached the tail when it drives off has boarded: nobody is left on the road behind it.
    /// </summary>
    [Fact]
    public void Boarders_go_to_a_held_truck_and_none_stay_on_the_road_when_it_leaves()
    {
        using TestHost game = TestHost.Start();
        (StopCrew crew, VehicleController truck) = StopWithTruckNearby(Role.Soldier, CrewJob.Board, truckAhead: 40f);
        game.RunFor(0.5f);
        truck.transform.position = crew.transform.position + new Vector3(0f, 0.3f, 0f);
        // The speed, 6 m/s or about 22 km/h, is set before the body is frozen. A crew that took
        // this speed as a sign that the truck is still passing would stay put and fail the check
        // below.
        truck.rb!.velocity = truck.transform.forward * 6f;
        truck.rb.constraints = RigidbodyConstraints.FreezeAll;
        game.RunFor(0.5f);
        Assert.All(crew.walkers, w => Assert.True(w!.walking, $"{w.name} should be on the way to the held truck"));

        truck.rb.constraints = RigidbodyConstraints.None;
        // Moves the truck 30 m on once the constraints are lifted; 0.2 s is too short for walking
        // after it, so the boarders have to be taken aboard at once.
        truck.transform.position = crew.transform.position + new Vector3(0f, 0.3f, 30f);
        game.RunFor(0.2f);
        Assert.All(crew.walkers, w => Assert.False(w!.gameObject.activeSelf, $"{w.name} is left on the road"));
    }

    [Fact]
    public void Passengers_climb_down_at_the_tail_and_walk_out_to_their_places()
    {
        using TestHost game = TestHost.Start();
        (StopCrew crew, VehicleController truck) = StopWithTruckNearby(Role.Soldier, CrewJob.Unload, truckAhead: 0f);
        Assert.All(crew.walkers, w => Assert.False(w!.gameObject.activeSelf));
        game.RunFor(0.5f);
        Assert.All(crew.walkers, w =>
        {
            Assert.True(w!.gameObject.activeSelf);
            Vector3 fromTruck = w.transform.position - truck.transform.position;
            // Negative means behind the truck's origin, so each passenger must appear more than 3
            // m towards the tail and not beside the cab.
            Assert.True(Vector3.Dot(fromTruck, truck.transform.forward) < -3f, $"{w.name} should start at the tailboard, not at {fromTruck}");
        });
        game.RunUntil("every passenger has reached his place", () => crew.walkers.All(w => !w!.walking), 20f);
        // Having stopped walking is not enough; they must also be clear of the bay, measured flat
        // from the spot.
        Assert.All(crew.walkers, w => Assert.True(Vector2.Distance(new(w!.transform.position.X, w.transform.position.Z), Spot) > 6f, $"{w.name} stopped in the bay"));
    }
}
