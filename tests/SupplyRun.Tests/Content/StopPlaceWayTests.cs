/*
 * Checks that the props of stop places leave the truck's path free. The first test builds a level,
 * takes its driving route as legs and asks StopPlaces.Clear about the way through each stop that
 * is not flat; the second shows with a single hospital that StopPlaces.Facing finds a heading that
 * clears a blocked way.
 */
using System.Numerics;
using SupplyRun.Content.LevelScene;
using SupplyRun.Content.Levels;
using SupplyRun.Level.Dressing;
using SupplyRun.Mission.Shots;
using SupplyRun.Platform.Core;
using SupplyRun.Tests.Support;

namespace SupplyRun.Tests.GameContent;

public class StopPlaceWayTests
{
    public static TheoryData<string, int> EveryLevel()
    {
        TheoryData<string, int> data = LevelFileTests.ShippedLevels();
        foreach (string file in Directory.GetFiles(Path.Combine(LevelLibrary.DataFolder, "daily"), "*.json"))
            data.Add("daily", int.Parse(Path.GetFileNameWithoutExtension(file)));
        return data;
    }

    /// <summary>The autopilot's way into each stop and on to the next passes none of the stop place's props.</summary>
    [Theory]
    [MemberData(nameof(EveryLevel))]
    public void No_stop_place_stands_on_the_way_in_or_out(string mode, int number)
    {
        using TestHost game = TestHost.Start();
        (LevelFile? file, _) = LevelLibrary.Load(Path.Combine(LevelLibrary.DataFolder, mode, $"{number:00}.json"));
        var templates = new GameObject("Templates");
        templates.SetActive(false);
        GameObject template = LevelFactory.Build(file!, "L", templates.transform);
        // The orders are read from the template, but the places are looked up in the copy, so
        // position and heading are those of the level as spawned.
        List<PlaceOrder> orders = template.GetComponent<LevelDressing>()!.orders;
        GameObject level = EngineObject.Instantiate(template);
        List<LevelRoute.Leg> legs = LevelRoute.Of(file!);
        var blocked = new List<string>();
        foreach (PlaceOrder o in orders.Where(o => !o.Flat))
        {
            Transform place = level.transform.Find($"{ShotSubject.PlacesFolder}/{o.Name}")!;
            float heading = place.eulerAngles.Y;
            // Collects the blocked stops instead of failing at the first, so one run names all of
            // them for the level.
            if (!StopPlaces.Clear(o.Kind, place.position, heading, LevelDressing.WayThrough(legs, o.Stop))) blocked.Add($"{o.Name} ({o.Kind})");
        }
        Assert.True(blocked.Count == 0, $"{mode} {number}: the way in or out crosses the props of {string.Join(", ", blocked)}");
    }

    [Fact]
    public void A_place_met_from_the_side_turns_its_props_off_the_way()
    {
        // Driven through from right to left, as when the next stop lies far off ahead: both tents stand on the way.
        Vector3[] way = [new(40f, 0f, 3f), Vector3.Zero, new(-40f, 0f, -2f)];
        // Proves that the unturned place is blocked; without this, the last check could pass even
        // if Facing just returned the heading it was given.
        Assert.False(StopPlaces.Clear(PlaceKind.Hospital, Vector3.Zero, 0f, way));
        float facing = StopPlaces.Facing(PlaceKind.Hospital, Vector3.Zero, 0f, way);
        Assert.True(StopPlaces.Clear(PlaceKind.Hospital, Vector3.Zero, facing, way));
    }
}
