/*
 * Follows a level from its JSON text to the objects built from it. LevelLoader parses and checks
 * the text, LevelGround tests whether the stops can be reached, and LevelLibrary, LevelTemplates
 * and LevelFactory turn the result into a scene, with a built-in delivery when a file is unusable.
 * Most refusal tests change one fragment of a valid level and expect an error with the right
 * field, and often the right line. LevelLibrary.DataFolder is shared static state: a test that
 * points it at a temporary folder must restore it and reload, or later tests would read the wrong
 * levels.
 */
using System.Numerics;
using SupplyRun.Platform.Core;
using SupplyRun.Content.LevelScene;
using SupplyRun.Content.Levels;
using SupplyRun.Mission;
using SupplyRun.Platform.Physics;
using SupplyRun.State;
using SupplyRun.Tests.Support;

namespace SupplyRun.Tests.GameContent;

public class LevelFileTests
{
    /// <summary>
    /// Yields a folder name and a level number counted from 1, as the files are numbered; the
    /// extreme levels are added on their own, with their folder name written out.
    /// </summary>
    public static TheoryData<string, int> ShippedLevels()
    {
        var data = new TheoryData<string, int>();
        foreach (int mode in new[] { Modes.Classic, Modes.Difficult, Modes.Profession })
            for (int n = 1; n <= Modes.LevelCount(mode); n++) data.Add(LevelLibrary.ModeFolder(mode), n);
        for (int n = 1; n <= Modes.LevelCount(Modes.Extreme); n++) data.Add("extreme", n);
        return data;
    }

    [Theory]
    [MemberData(nameof(ShippedLevels))]
    public void Every_shipped_level_file_loads_and_passes_its_checks(string mode, int number)
    {
        // The number is padded to two digits, so level 7 is read from 07.json.
        string path = Path.Combine(LevelLibrary.DataFolder, mode, $"{number:00}.json");
        (LevelFile? level, List<LevelError> errors) = LevelLoader.LoadFile(path);
        Assert.True(errors.Count == 0, string.Join("\n", errors));
        Assert.NotNull(level);
        // The bonus time must be at least 1 and no more than the level's whole seconds.
        Assert.InRange(level!.timeBonus, 1, (int)level.time);
        // A load present both at the start and at the first stop would leave that stop nothing to
        // add. Story levels may have no stops, and the null from FirstOrDefault then counts as no
        // loads.
        string[] twice = Loads(level.cargo).Intersect(Loads(level.stops.FirstOrDefault()?.cargo)).ToArray();
        Assert.True(twice.Length == 0, $"the truck starts with what its first stop loads: {string.Join(", ", twice)}");
    }

    /// <summary>
    /// Turns the set flags into their names, so two cargoes can be intersected and the failure
    /// message can list the loads; a null cargo has none.
    /// </summary>
    private static IEnumerable<string> Loads(Cargo? c) => c is null ? [] :
        new[] { ("soldiers", c.soldiers), ("wounded", c.wounded), ("ammo", c.ammo), ("fuel", c.fuel) }.Where(l => l.Item2).Select(l => l.Item1);

    private const string Good = """
        {
          "objective": "Drive to the base.",
          "time": 200,
          "timeBonus": 100,
          "speedBonus": 60,
          "start": { "place": "village.central" },
          "stops": [
            { "kind": "continue", "road": "cross", "along": 0.7 },
            { "kind": "complete", "place": "base" }
          ]
        }
        """;

    [Theory]
    [InlineData("\"time\": 200,", "\"time\": 200, \"colour\": 3,", 3, "colour", "unknown field")]
    [InlineData("\"kind\": \"continue\", \"road\"", "\"kind\": \"ferry\", \"road\"", 8, "stops[0].kind", "unknown stop kind 'ferry'")]
    [InlineData("\"time\": 200,", "\"time\": 200, \"yard\": \"moon\",", 3, "yard", "unknown yard 'moon'")]
    [InlineData("\"time\": 200,", "\"time\": 200, \"truck\": 2,", 3, "truck", "only a level with its own yard")]
    [InlineData("\"time\": 200,", "\"time\": 5000,", 3, "time", "at most 1800")]
    [InlineData("\"along\": 0.7", "\"along\": 1.7", 8, "stops[0].along", "from 0 to 1")]
    [InlineData("\"place\": \"base\"", "\"place\": \"moon\"", 9, "stops[1].place", "unknown place 'moon'")]
    [InlineData("{ \"kind\": \"complete\", \"place\": \"base\" }", "{ \"kind\": \"continue\", \"place\": \"base\" }", 9, "stops[1].kind", "the last stop must complete")]
    [InlineData("\"start\": { \"place\": \"village.central\" },", "", 1, "start", "the start point is missing")]
    [InlineData("\"speedBonus\": 60,", "\"speedBonus\": 60, \"weather\": \"snowstorm\",", 5, "weather", "unknown weather")]
    [InlineData("\"time\": 200,", "\"time\": \"long\",", 3, "time", "expected a number")]
    [InlineData("\"timeBonus\": 100,", "\"timeBonus\": 1.5,", 4, "timeBonus", "expected a whole number")]
    [InlineData("\"objective\": \"Drive to the base.\",", "\"objective\": 12,", 2, "objective", "expected text in quotes")]
    [InlineData("\"stops\": [", "\"intro\": null, \"stops\": [", 7, "intro", "must not be null")]
    [InlineData("\"stops\": [", "\"cargo\": null, \"stops\": [", 7, "cargo", "must not be null")]
    [InlineData("\"stops\": [", "\"checkpoints\": null, \"stops\": [", 7, "checkpoints", "must not be null")]
    [InlineData("\"stops\": [", "\"hazards\": null, \"stops\": [", 7, "hazards", "must not be null")]
    [InlineData("\"stops\": [", "\"soldiers\": null, \"stops\": [", 7, "soldiers", "must not be null")]
    [InlineData("\"stops\": [", "\"hazards\": [ null ], \"stops\": [", 7, "hazards[0]", "an entry is null")]
    [InlineData("\"stops\": [", "\"stops\": [ null,", 7, "stops[0]", "an entry is null")]
    [InlineData("\"stops\": [", "\"cargo\": { \"ammo\": 1 }, \"stops\": [", 7, "cargo.ammo", "expected true or false")]
    [InlineData("\"place\": \"base\"", "\"place\": \"base\", \"offset\": [1000000, 0]", 9, "stops[1]", "outside the world")]
    [InlineData("\"place\": \"base\"", "\"place\": \"base\", \"offset\": [70, 0]", 9, "stops[1]", "not on open ground")]  // in the wall
    [InlineData("\"start\": { \"place\": \"village.central\" }", "\"start\": { \"place\": \"base\", \"offset\": [0, -70] }", 6, "start", "not on open ground")]
    [InlineData("\"start\": { \"place\": \"village.central\" }", "\"start\": { \"at\": [400, 400] }", 6, "start", "not on open ground")] // a field
    [InlineData("\"start\": { \"place\": \"village.central\" }", "\"start\": { \"place\": \"village.central\", \"heading\": 1e308 }", 6, "start.heading", "from -360 to 360")]
    [InlineData("\"stops\": [", "\"hazards\": [ { \"kind\": \"mine\", \"place\": \"village.central\" } ], \"stops\": [", 7, "hazards[0]", "a mine lies on the start")]
    [InlineData("\"stops\": [", "\"hazards\": [ { \"kind\": \"failZone\", \"place\": \"base\", \"size\": [20, 20] } ], \"stops\": [", 7, "hazards[0]", "a fail zone lies on stops[1]")]
    [InlineData("{ \"kind\": \"complete\", \"place\": \"base\" }", "{ \"kind\": \"fuel\", \"place\": \"base\" }", 9, "stops[1].kind", "the last stop must complete")]
    [InlineData("\"time\": 200,", "\"time\": 200,,", 3, "", "not well-formed JSON")]
    [InlineData("\"timeBonus\": 100,", "\"timeBonus\": 1e20,", 4, "timeBonus", "too large for a whole number")]
    public void A_broken_level_file_is_refused_with_its_file_line_and_field(string find, string replace, int line, string field, string message)
    {
        // Replace returns the text unchanged when the fragment is absent; the check below catches
        // that, so a case cannot end up testing the valid level.
        string json = Good.Replace(find, replace, StringComparison.Ordinal);
        Assert.NotEqual(Good, json);
        (LevelFile? level, List<LevelError> errors) = LevelLoader.Parse("classic/07.json", json);
        Assert.Null(level);
        // Exactly one error is allowed, so a bad value must not set off further complaints about
        // the same level.
        LevelError e = Assert.Single(errors);
        Assert.Equal(("classic/07.json", line, field), (e.File, e.Line, e.Field));
        Assert.Contains(message, e.Message);
    }

    [Fact]
    public void A_yard_level_places_everything_inside_its_yard()
    {
        // The start at [0, 500], the point on the cross road and the base all lie outside the port
        // yard. All three are reported, in file order, so checking does not stop at the first.
        string json = Good.Replace("\"time\": 200,", "\"time\": 200, \"yard\": \"port\",", StringComparison.Ordinal)
            .Replace("\"start\": { \"place\": \"village.central\" }", "\"start\": { \"at\": [0, 500] }", StringComparison.Ordinal);
        (_, List<LevelError> errors) = LevelLoader.Parse("profession/02.json", json);
        Assert.Equal(["start.at", "stops[0]", "stops[1]"], errors.Select(e => e.Field));
    }

    [Fact]
    public void A_missing_file_is_named_in_the_error()
    {
        (LevelFile? level, List<LevelError> errors) = LevelLoader.LoadFile(Path.Combine(Path.GetTempPath(), "no-such-folder", "classic", "07.json"));
        Assert.Null(level);
        // The message keeps just the mode folder and the file name, not the full path, and has no
        // line number because nothing was read.
        Assert.Equal("classic/07.json: the file is missing", Assert.Single(errors).ToString());
    }

    [Theory]
    [InlineData("\"stops\": null")]
    [InlineData("\"stops\": [ null ]")]
    [InlineData("\"intro\": null, \"stops\": []")]
    public void A_level_file_with_nulls_plays_as_the_built_in_delivery(string stops)
    {
        // Keeps the valid level up to its stops field, then adds the case's own fragment and the
        // closing brace, so the text is still well-formed JSON and the nulls alone are at fault.
        string broken = Good[..Good.IndexOf("\"stops\"", StringComparison.Ordinal)] + stops + "\n}";
        // The loader must refuse the text first; otherwise the Destination found below could not
        // be put down to the fallback.
        Assert.Null(LevelLoader.Parse("classic/01.json", broken).Level);
        PlayWithLevelFile(broken, level => Assert.NotNull(level.transform.Find(LevelTemplates.Names.Destination)));
    }

    [Fact]
    public void A_level_without_stops_names_the_stops_field()
    {
        // The comma after the start field must go along with the stops, or the parser would report
        // malformed JSON instead of the missing field.
        string json = Good[..Good.IndexOf("\"stops\"", StringComparison.Ordinal)].TrimEnd().TrimEnd(',') + "\n}";
        (_, List<LevelError> errors) = LevelLoader.Parse("difficult/02.json", json);
        Assert.Contains(errors, e => e.Field == "stops" && e.Message.Contains("at least one stop"));
    }

    [Fact]
    public void A_broken_file_is_skipped_for_a_plain_level_and_the_game_goes_on()
    {
        // A fresh GUID keeps runs that overlap from sharing or deleting each other's folder.
        string folder = Path.Combine(Path.GetTempPath(), "supplyrun-levels", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(folder, "classic"));
        // Only level 1 is written, and with an unknown field; level 2 has no file at all. The test
        // thus covers a broken file and a missing one.
        File.WriteAllText(Path.Combine(folder, "classic", "01.json"), Good.Replace("\"time\": 200,", "\"time\": 200, \"oops\": 1,"));
        string shipped = LevelLibrary.DataFolder;
        using TestHost game = TestHost.Start();
        try
        {
            LevelLibrary.DataFolder = folder;
            // Reload follows each change of DataFolder so that the levels come from the folder now
            // set.
            LevelLibrary.Reload();
            GameObject level = LevelTemplates.ForMode(Modes.Classic, 0, new GameObject("Holder").transform);
            GameObject missing = LevelTemplates.ForMode(Modes.Classic, 1, new GameObject("Holder2").transform);
            // Both levels must come out as the built-in delivery, recognised by its default time
            // and its Destination object.
            foreach (GameObject l in new[] { level, missing })
            {
                StopsManager main = l.GetComponent<StopsManager>()!;
                Assert.Equal(LevelTemplates.LevelTime, main.LevelTime);
                Assert.NotNull(l.transform.Find(LevelTemplates.Names.Destination));
            }
            // Falling back does not hide the reason: loading the same path still gives the error,
            // with its line and field.
            Assert.Contains(LevelLibrary.Load(LevelLibrary.PathOf(Modes.Classic, 0)).Errors, e => e.Line == 3 && e.Field == "oops");
        }
        finally
        {
            // Restored in finally, so a failed assertion cannot leave the library pointing at the
            // deleted folder.
            LevelLibrary.DataFolder = shipped;
            LevelLibrary.Reload();
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void A_stop_on_open_ground_that_no_road_joins_to_the_start_cannot_be_reached()
    {
        // Two strips of road with nothing between them.
        (var grid, LevelFile level) = TwoStrips(lane: false);
        var errors = new List<string>();
        // Check returns its findings through the callback, and the test joins field and message
        // into one string to compare both at once. The regions come from the small hand-made grid,
        // not from the game's world.
        LevelGround.Check(level, (field, message) => errors.Add($"{field}: {message}"), LevelGround.Regions(grid));
        Assert.Equal("stops[1]: cannot be reached from the start over open ground", Assert.Single(errors));
    }

    [Fact]
    public void Too_many_entries_in_a_list_are_refused_before_anything_is_built()
    {
        // Every entry is valid in itself, so the count of 41, one over the limit, is the sole
        // cause for refusal.
        string many = string.Join(", ", Enumerable.Repeat("{ \"road\": \"cross\", \"along\": 0.5 }", 41));
        (_, List<LevelError> errors) = LevelLoader.Parse("classic/07.json", Good.Replace("\"stops\": [", $"\"checkpoints\": [ {many} ], \"stops\": [", StringComparison.Ordinal));
        Assert.Equal("checkpoints: at most 40 entries, got 41", Assert.Single(errors).Field + ": " + errors[0].Message);
    }

    [Fact]
    public void A_null_entry_in_a_story_list_is_refused_with_its_field()
    {
        // A shipped story level serves as the base, since it has both lists filled in.
        string story = File.ReadAllText(Path.Combine(LevelLibrary.DataFolder, "extreme", "01.json"));
        foreach (string list in new[] { "props", "opening" })
        {
            // The null goes in front of the first entry, so the error must name index 0, as in
            // story.props[0].
            string broken = story.Replace($"\"{list}\": [", $"\"{list}\": [ null,", StringComparison.Ordinal);
            Assert.NotEqual(story, broken);
            (LevelFile? level, List<LevelError> errors) = LevelLoader.Parse("extreme/01.json", broken);
            Assert.Null(level);
            // Other errors may accompany this one; the test asks just that the null entry is among
            // them.
            Assert.Contains(errors, e => e.Field == $"story.{list}[0]" && e.Message.Contains("an entry is null"));
        }
    }

    [Fact]
    public void A_fail_zone_across_the_only_road_to_a_stop_makes_it_unreachable()
    {
        // Two strips of road joined by one lane, and a fail zone across the lane.
        (var grid, LevelFile level) = TwoStrips(lane: true);
        var errors = new List<string>();
        LevelGround.Check(level, (field, message) => errors.Add($"{field}: {message}"), LevelGround.Regions(grid));
        // With the lane open and no hazards the level passes, which ties the errors below to the
        // hazards alone. The list is still empty here, so the next check can add to it.
        Assert.Empty(errors);

        // The zone is centred on the lane, and even its shorter side of 10 m is wider than the
        // lane's 8 m, so no cell is left to pass through.
        level.hazards = [new Hazard { kind = "failZone", at = [84f, 24f], heading = 0f, size = [30f, 10f] }];
        LevelGround.Check(level, (field, message) => errors.Add($"{field}: {message}"), LevelGround.Regions(grid));
        Assert.Equal("hazards[0]: a fail zone closes the only way from the start to stops[1]", Assert.Single(errors));

        // Two mines side by side across the lane, and one on the road that closes nothing: the two are named.
        errors.Clear();
        // The lane runs from x 80 to 88, two cells wide, and the mines at 82 and 86 sit in one
        // cell each. Either alone leaves the other cell free; together they close the lane, so
        // each error names the other mine. The mine at x 30 lies on the start's strip and is not
        // reported.
        level.hazards = [new Hazard { kind = "mine", at = [82f, 22f] }, new Hazard { kind = "mine", at = [30f, 2f] }, new Hazard { kind = "mine", at = [86f, 22f] }];
        LevelGround.Check(level, (field, message) => errors.Add($"{field}: {message}"), LevelGround.Regions(grid));
        Assert.Equal(
            [
                "hazards[0]: a mine, with hazards[2], closes every way from the start to stops[1]",
                "hazards[2]: a mine, with hazards[0], closes every way from the start to stops[1]",
            ], errors);
    }

    /// <summary>Two strips of road, joined by one lane or not, with the start on one and the last stop on the other.</summary>
    private static (SupplyRun.Platform.Nav.NavGrid, LevelFile) TwoStrips(bool lane)
    {
        // Cells are 4 m wide, and all the rectangles below have edges on multiples of 4, so they
        // fill whole cells and leave no half-covered border.
        var grid = new SupplyRun.Platform.Nav.NavGrid(new Vector2(-1000f, -1000f), new Vector2(2000f, 2000f), 4f);
        // Everything is blocked first and the strips are opened afterwards; in the other order
        // this call would close them again.
        grid.BlockRect(new Vector2(-1000f, -1000f), new Vector2(1000f, 1000f));
        grid.BlockRect(new Vector2(-100f, 0f), new Vector2(100f, 8f), blocked: false);
        grid.BlockRect(new Vector2(-100f, 40f), new Vector2(100f, 48f), blocked: false);
        // The lane runs from z 0 to 48, overlapping both strips, so it joins them without a gap.
        if (lane) grid.BlockRect(new Vector2(80f, 0f), new Vector2(88f, 48f), blocked: false);
        // The start and the first stop share the lower strip, at z 4, and the last stop is on the
        // upper one, at z 44. That makes stops[1] the one stop that depends on the lane.
        var level = new LevelFile
        {
            time = 300f,
            start = new Spot { at = [0f, 4f] },
            stops = [new Stop { kind = "continue", at = [50f, 4f] }, new Stop { kind = "complete", at = [0f, 44f] }],
        };
        return (grid, level);
    }

    /// <summary>Builds Classic level 1 from <paramref name="json"/> in place of the shipped file.</summary>
    private static void PlayWithLevelFile(string json, Action<GameObject> check)
    {
        // The temporary folder copies the layout the library expects, a mode folder holding
        // two-digit file names.
        string folder = Path.Combine(Path.GetTempPath(), "supplyrun-levels", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(folder, "classic"));
        File.WriteAllText(Path.Combine(folder, "classic", "01.json"), json);
        string shipped = LevelLibrary.DataFolder;
        using TestHost game = TestHost.Start();
        try
        {
            LevelLibrary.DataFolder = folder;
            LevelLibrary.Reload();
            // The check runs while the temporary folder is still in use, before finally puts the
            // shipped one back; index 0 stands for 01.json.
            check(LevelTemplates.ForMode(Modes.Classic, 0, new GameObject("Holder").transform));
        }
        finally
        {
            LevelLibrary.DataFolder = shipped;
            LevelLibrary.Reload();
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void The_factory_chains_the_stops_and_tags_them_for_the_delivery_points()
    {
        using TestHost game = TestHost.Start();
        // Puts fuel, trailer and tow stops in front of the two already there, five in all, and
        // then adds three hazards ahead of the stops field.
        string json = Good.Replace("\"stops\": [", """
            "stops": [
              { "kind": "fuel", "road": "cross", "along": 0.6 },
              { "kind": "trailer", "road": "cross", "along": 0.65, "trailer": "tank" },
              { "kind": "tow", "road": "cross", "along": 0.68 },
            """, StringComparison.Ordinal)
            .Replace("\"stops\"", "\"hazards\": [ { \"kind\": \"mine\", \"road\": \"cross\", \"along\": 0.5, \"side\": 3 }, { \"kind\": \"failZone\", \"road\": \"cross\", \"along\": 0.5, \"side\": 30, \"size\": [20, 30] }, { \"kind\": \"barrier\", \"road\": \"cross\", \"along\": 0.55 } ],\n  \"stops\"", StringComparison.Ordinal);
        (LevelFile? file, List<LevelError> errors) = LevelLoader.Parse("t.json", json);
        Assert.True(errors.Count == 0, string.Join("\n", errors));
        GameObject level = LevelFactory.Build(file!, "L", new GameObject("Holder").transform);
        StopsManager main = level.GetComponent<StopsManager>()!;

        // The list holds one target per stop in file order, so index 2 is the tow stop and index 4
        // the last one. The tow stop's target is the untagged waiting vehicle, not a delivery
        // point.
        string[] tags = main.Minimap_targetList.Select(t => t!.tag).ToArray();
        Assert.Equal(["FuelStation", "Trailer", GameObject.Untagged, "LevelCont", "LevelComp"], tags);
        // Only the first stop is out; each one brings out the next.
        Assert.True(main.Minimap_targetList[0]!.activeSelf);
        // activeInHierarchy also counts a target as hidden when a parent is switched off, whatever
        // its own flag says.
        Assert.All(main.Minimap_targetList.Skip(1), t => Assert.False(t!.activeInHierarchy));
        Assert.Equal("Stop2", main.Minimap_targetList[1]!.transform.parent!.name);
        // NextObj is the parent of the next target, not the target itself, so reaching one stop
        // brings out the whole next stop.
        Assert.Same(main.Minimap_targetList[1]!.transform.parent!.gameObject, main.Minimap_targetList[0]!.GetComponent<CollisonDetection>()!.NextObj);
        // The tow stop pauses and hands the truck back beside the waiting vehicle, which is the target until it is
        // hooked on and carried to the next stop.
        Transform tow = main.Minimap_targetList[2]!.transform.parent!;
        Assert.Equal("Tow", tow.Find("TowPoint")!.tag);
        Assert.Contains(main.Minimap_targetList[3], tow.Find("Stop")!.GetComponent<CollisonDetection>()!.EnableThis);
        TowTruckTrigger job = tow.GetComponentInChildren<TowTruckTrigger>(true)!;
        // The minimap points at the very object that the tow job picks up, so both must refer to
        // the same vehicle.
        Assert.Same(main.Minimap_targetList[2], job.EnvironmentJeep);
        // Two stops follow the tow, so dropping the vehicle must not end the level; the last stop
        // does that through CompleteHere.
        Assert.False(job.CompleteOnDrop);
        Assert.True(main.Minimap_targetList[4]!.GetComponent<StopsManager>()!.CompleteHere);
        // Hazard objects are numbered from 1 in file order across all kinds, so the barrier is
        // Barrier3 although it is the only one.
        Assert.Equal(["Mine", "LevelFail", "Barrier"], new[] { "Mine1", "FailZone2", "Barrier3" }.Select(n => level.transform.Find(n)!.tag));
        // Only the waiting vehicle is solid.
        Assert.All(level.GetComponentsInChildren<BoxCollider>(true).Where(b => b.gameObject != job.gameObject), b => Assert.True(b.isTrigger));
        // Stops stand on the ground.
        Vector3 stop = main.Minimap_targetList[4]!.transform.position;
        // A stop's position is its centre, so it belongs half the stop's height above the terrain,
        // here within 1 cm.
        Assert.InRange(stop.Y - SupplyRun.Content.World.WorldMap.HeightAt(stop.X, stop.Z), LevelFactory.StopSize.Y / 2f - 0.01f, LevelFactory.StopSize.Y / 2f + 0.01f);
    }

    private const string GoodStory = """
        {
          "objective": "Take the forklift to the quarry.",
          "time": 200,
          "timeBonus": 100,
          "speedBonus": 60,
          "start": { "road": "south", "along": 0.3 },
          "intro": { "seconds": 13 },
          "stops": [],
          "story": {
            "level": 3,
            "opening": [
              { "camera": { "road": "south", "along": 0.35 }, "look": { "road": "south", "along": 0.3 }, "text": "One." },
              { "camera": { "place": "quarry" }, "look": { "place": "quarry" }, "text": "Two." }
            ],
            "scene": { "place": "quarry" },
            "sceneText": "Loading.",
            "endText": "Done.",
            "props": [ { "kind": "radar", "place": "quarry" } ]
          }
        }
        """;

    [Theory]
    [InlineData("\"level\": 3,", "\"level\": 7,", 10, "story.level", "must be 1 to 5")]
    [InlineData("\"stops\": [],", "\"stops\": [ { \"kind\": \"complete\", \"place\": \"quarry\" } ],", 8, "stops", "ends at its scene")]
    [InlineData("\"seconds\": 13", "\"seconds\": 6", 7, "intro.seconds", "must wait for the second shot")]
    [InlineData(", \"text\": \"Two.\" }", ", \"text\": \" \" }", 13, "story.opening[1].text", "caption is missing")]
    [InlineData("\"kind\": \"radar\"", "\"kind\": \"windmill\"", 18, "story.props[0].kind", "unknown prop kind 'windmill'")]
    [InlineData("\"place\": \"quarry\" }, \"look\"", "\"place\": \"mars\" }, \"look\"", 13, "story.opening[1].camera.place", "unknown place 'mars'")]
    [InlineData("\"sceneText\": \"Loading.\",", "", 9, "story.sceneText", "caption is missing")]
    public void A_broken_story_is_refused_with_the_line_and_field(string find, string replace, int line, string field, string message)
    {
        // The unedited story must pass first, so that the error found below comes from the edit.
        Assert.Empty(LevelLoader.Parse("extreme/03.json", GoodStory).Errors);
        string broken = GoodStory.Replace(find, replace, StringComparison.Ordinal);
        Assert.NotEqual(GoodStory, broken);
        List<LevelError> errors = LevelLoader.Parse("extreme/03.json", broken).Errors;
        // One error is required for the named field, while errors for other fields are tolerated,
        // unlike in the plain level cases.
        LevelError error = Assert.Single(errors, e => e.Field == field);
        Assert.Equal(line, error.Line);
        Assert.Contains(message, error.Message, StringComparison.Ordinal);
        // The printed form puts file, line and field before the message, for example
        // extreme/03.json:10: story.level: and then the text.
        Assert.StartsWith($"extreme/03.json:{line}: {field}: ", error.ToString(), StringComparison.Ordinal);
    }
}
