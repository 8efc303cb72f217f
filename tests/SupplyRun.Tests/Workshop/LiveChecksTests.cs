/*
 * Holds LiveChecks.Of, run on a draft in memory, against LevelLoader.LoadFile, run on the same
 * draft saved to disk, and tests the route LevelRoute.Of lays through the stops. A row of Faults
 * names a fault, the field it points at and how its text begins; Make turns that name into edits
 * of the clean mission FromTheBase builds. A new row needs a case of the same name in Make,
 * because an unknown name changes nothing and the expected check is then not found.
 */
using System.Numerics;
using SupplyRun.Content.Levels;
using SupplyRun.Content.World;
using SupplyRun.Workshop;

namespace SupplyRun.Tests.Workshop;

/// <summary>The editor's live checks say what the level loader says of the saved file, pointing at the item at fault.</summary>
public class LiveChecksTests
{
    /// <summary>
    /// The field is null for faults of the mission as a whole, which point at no item. The text is
    /// only a beginning, so the clock's row can stop before the measured seconds.
    /// </summary>
    public static TheoryData<string, string?, string> Faults() => new()
    {
        { "stop in a field", "stops[0]", "stops[0]: is not on open ground at (400, 400)" },
        { "fail zone across the gate", "hazards[0]", "hazards[0]: a fail zone closes the only way from the start to stops[0]" },
        { "mines across the gate", "hazards[0]", "hazards[0]: a mine, with hazards[1] and hazards[2] and hazards[3] and hazards[4], closes every way from the start to stops[0]" },
        { "mine on the finish", "hazards[0]", "hazards[0]: a mine lies on stops[0]" },
        { "mine on the start", "hazards[0]", "hazards[0]: a mine lies on the start" },
        { "clock too short", null, "time: 40 s is too short for the route: its " },
        { "no objective", null, "objective: the objective text is missing" },
        { "finish first", "stops[0]", "stops[0].kind: only the last stop can complete the level" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void A_fault_is_told_in_the_loaders_words_and_points_at_its_item(string fault, string? field, string text)
    {
        MissionDraft draft = FromTheBase();
        // The mission must be clean before Make touches it, or a check could come from something
        // else.
        Assert.Empty(LiveChecks.Of(draft.Level));
        Make(draft, fault);

        List<MissionCheck> checks = LiveChecks.Of(draft.Level);
        MissionCheck? check = checks.FirstOrDefault(c => c.Text.StartsWith(text, StringComparison.Ordinal));
        Assert.True(check is not null, $"no check says \"{text}\" in:\n{string.Join("\n", checks.Select(c => c.Text))}\n{draft.ToJson()}");
        // OfField turns a field such as "hazards[0]" into the item that the editor selects.
        Assert.Equal(field is null ? null : MissionItem.OfField(field), check.Item);

        string folder = Directory.CreateTempSubdirectory("supplyrun-checks-").FullName;
        try
        {
            string path = Path.Combine(folder, "missions", "fault.json");
            // Save returns null when it succeeds; the missions folder does not exist yet and comes
            // into being with the save.
            Assert.Null(draft.Save(path));
            // The whole lists are compared, in order. The loader keeps field and message apart, so
            // they are joined here: "hazards[0]" and "a mine lies on the start" with a colon
            // between.
            Assert.Equal(checks.Select(c => c.Text), LevelLoader.LoadFile(path).Errors.Select(e => e.Field + ": " + e.Message));
        }
        finally
        {
            // Runs after a failed assertion too, so the temporary folder does not stay behind.
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>From the base, down its gate road, to the west village.</summary>
    private static MissionDraft FromTheBase()
    {
        MissionDraft draft = MissionDraft.New("Checks", "Tester");
        // With the start inside the base, the route has to leave by the gate road, which is what
        // lets a fault there close the way.
        draft.Move(MissionItem.Start, WorldMap.SiteNamed("base")!.Centre);
        // 400 s is ample for this route, so the clock raises no check unless a fault shortens it.
        draft.ChangeSettings(draft.Settings with { Time = 400f });
        return draft;
    }

    private static void Make(MissionDraft draft, string fault)
    {
        // Drops the height: a map point's Y is the world's Z.
        Vector2 Flat(Vector3 p) => new(p.X, p.Z);
        switch (fault)
        {
            case "stop in a field":
                draft.Move(MissionItem.Stop(0), new Vector2(400f, 400f));
                break;
            case "fail zone across the gate":
                // Without snapping, the zone stays on the point given and keeps its place when
                // resized.
                draft.SnapToRoads = false;
                MissionItem zone = draft.PlaceHazard("failZone", WorldMap.RoadNamed("basegate").At(0.5f).Point);
                draft.Resize(zone, 40f, 10f);
                break;
            case "mines across the gate":
                draft.SnapToRoads = false;
                (Vector2 gate, _) = WorldMap.RoadNamed("basegate").At(0.5f);
                // The offsets run -5, -2.5, 0, 2.5 and 5 along X, five mines in a row. They become
                // hazards[0] to hazards[4], the ones the expected text names.
                for (int i = -2; i <= 2; i++) draft.PlaceHazard("mine", gate + new Vector2(i * 2.5f, 0f));
                break;
            case "mine on the finish":
                // The new mission's only stop is its finish, so Stop(0) is the finish here.
                draft.PlaceHazard("mine", Flat(draft.PlacementOf(MissionItem.Stop(0)).Position));
                break;
            case "mine on the start":
                draft.PlaceHazard("mine", Flat(draft.PlacementOf(MissionItem.Start).Position));
                break;
            case "clock too short":
                draft.ChangeSettings(draft.Settings with { Time = 40f, TimeBonus = 20 });
                break;
            case "no objective":
                // An objective of nothing but a space counts as missing.
                draft.ChangeSettings(draft.Settings with { Objective = " " });
                break;
            case "finish first":
                draft.PlaceStop(StopType.PickUpAmmunition, WorldMap.SiteNamed("village.central")!.Centre);
                // The pick-up went in ahead of the finish, which is now at index 1; moving it to 0
                // leaves the pick-up last.
                draft.Reorder(1, 0);
                break;
        }
    }

    [Fact]
    public void The_route_runs_from_the_start_through_every_stop_round_the_mines()
    {
        MissionDraft draft = FromTheBase();
        draft.PlaceStop(StopType.PickUpAmmunition, WorldMap.SiteNamed("village.central")!.Centre);
        List<LevelRoute.Leg> route = LevelRoute.Of(draft.Level);
        // There is one leg for each stop, in the order they are visited.
        Assert.Equal(new[] { 0, 1 }, route.Select(leg => leg.Stop));
        // The last argument is a tolerance: the route may begin and end up to 4 m from the
        // placements on the axis compared.
        Assert.Equal(draft.PlacementOf(MissionItem.Start).Position.X, route[0].Corners[0].X, 4f);
        Assert.Equal(draft.PlacementOf(MissionItem.Stop(1)).Position.Z, route[1].Corners[^1].Z, 4f);
        float before = route.Sum(leg => leg.Length);

        // A mine in the middle of the gate road: the route keeps clear of it, a little longer than before.
        (Vector2 mine, _) = WorldMap.RoadNamed("basegate").At(0.5f);
        draft.SnapToRoads = false;
        draft.PlaceHazard("mine", mine);
        List<LevelRoute.Leg> round = LevelRoute.Of(draft.Level);
        Vector3[] c = round[0].Corners;
        // The nearest approach over each pair of neighbouring corners; measuring at the corners
        // alone would miss a straight leg running over the mine.
        float nearest = Enumerable.Range(1, c.Length - 1).Min(k => ToSegment(mine, c[k - 1], c[k]));
        Assert.True(nearest > LevelFactory.MineSize.X / 2f, $"the route passes {nearest:0.0} m from the mine's centre");
        // The detour may not shorten the route and may add at most 30 m.
        Assert.InRange(round.Sum(leg => leg.Length), before, before + 30f);
        Assert.True(LevelClock.FairSeconds(round) < draft.Level.time);
    }

    private static float ToSegment(Vector2 p, Vector3 a3, Vector3 b3)
    {
        Vector2 a = new(a3.X, a3.Z), ab = new Vector2(b3.X, b3.Z) - a;
        // Clamping keeps the nearest point on the segment: from (0, 0) to (10, 0), the point (13,
        // 4) gives 1.3, cut to 1, and a distance of 5. The small floor avoids dividing by zero
        // when two corners coincide.
        float t = Math.Clamp(Vector2.Dot(p - a, ab) / MathF.Max(ab.LengthSquared(), 1e-6f), 0f, 1f);
        return Vector2.Distance(p, a + ab * t);
    }
}
