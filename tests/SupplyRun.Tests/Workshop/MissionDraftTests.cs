/*
 * Checks that a mission survives loading, editing, undoing, saving and reopening without losing
 * anything. Most tests start from MissionDraft.New, change the draft, and treat the text from
 * ToJson as its whole state, so two drafts count as equal when their JSON is. Where exact
 * coordinates matter, SnapToRoads is turned off first, before anything is moved. The later tests
 * turn to what the editor relies on: StopType recognising a stop from its fields, and MissionItem
 * finding the item a field path belongs to. The tests over shipped levels read the real files
 * under LevelLibrary.DataFolder.
 */
using System.Numerics;
using SupplyRun.Content.Levels;
using SupplyRun.Tests.GameContent;
using SupplyRun.Workshop;

namespace SupplyRun.Tests.Workshop;

/// <summary>The mission being edited: the level file kept whole, each change undone and done again exactly.</summary>
public class MissionDraftTests
{
    [Theory]
    [MemberData(nameof(LevelFileTests.ShippedLevels), MemberType = typeof(LevelFileTests))]
    public void A_shipped_level_saved_by_the_editor_reads_back_the_same_in_every_field(string mode, int number)
    {
        // Level files are named with at least two digits, so number 3 reads 03.json in the folder
        // of its mode.
        string path = Path.Combine(LevelLibrary.DataFolder, mode, $"{number:00}.json");
        LevelFile shipped = LevelLoader.LoadFile(path).Level!;
        string saved = MissionDraft.Of(shipped).ToJson();
        (LevelFile? again, List<LevelError> errors) = LevelLoader.Parse("saved.json", saved);
        // Errors are checked before the level is used, so a failed parse reports its messages
        // rather than a null level.
        Assert.True(errors.Count == 0, string.Join("\n", errors));
        Assert.True(MissionFile.Same(shipped, again!), saved);
    }

    [Fact]
    public void Every_change_undoes_to_the_mission_before_it_and_redoes_to_the_one_after()
    {
        MissionDraft draft = MissionDraft.New("Test", "Tester");
        var states = new List<string> { draft.ToJson() };
        // Runs one change and records the JSON after it. states[0] is the untouched mission and
        // states[i] the mission after change i, so the ten changes below give eleven states.
        void Then(Action change)
        {
            change();
            states.Add(draft.ToJson());
        }
        Then(() => draft.PlaceStop(StopType.PickUpAmmunition, new Vector2(-655f, 740f)));
        Then(() => draft.PlaceHazard("mine", new Vector2(-300f, 85f)));
        Then(() => draft.PlaceCheckpoint(new Vector2(0f, 60f)));
        Then(() => draft.Move(MissionItem.Start, new Vector2(-620f, -650f)));
        Then(() => draft.Move(MissionItem.Hazard(0), new Vector2(-310f, 84f)));
        // The new mission's finish and the stop placed above trade places, so Stop(1) in the next
        // step is the ammunition stop.
        Then(() => draft.Reorder(0, 1));
        Then(() => draft.Retype(MissionItem.Stop(1), StopType.FinishDropOff));
        // A full turn is taken off the heading: 405 - 360 = 45, the value asserted below.
        Then(() => draft.Turn(MissionItem.Hazard(0), 405f));
        Then(() => Assert.True(draft.Delete(MissionItem.Checkpoint(0))));
        Then(() => draft.ChangeSettings(draft.Settings with { Time = 400f, Weather = "fog", Objective = "Bring the ammunition." }));
        // Each change must alter the JSON. A step that did nothing would otherwise pass the undo
        // and redo loops unnoticed.
        Assert.Equal(states.Count, states.Distinct().Count());
        Assert.Equal(45f, draft.Level.hazards[0].heading);

        // The last state is the current one, so the walk back starts one before it. Ten undos
        // reach states[0], and the eleventh must return false.
        for (int i = states.Count - 2; i >= 0; i--)
        {
            Assert.True(draft.Undo());
            Assert.Equal(states[i], draft.ToJson());
        }
        Assert.False(draft.Undo());
        for (int i = 1; i < states.Count; i++)
        {
            Assert.True(draft.Redo());
            Assert.Equal(states[i], draft.ToJson());
        }
        Assert.False(draft.Redo());

        // Two undos leave two changes that could be redone. A new edit must drop them, because
        // they followed a mission that no longer exists.
        draft.Undo();
        draft.Undo();
        draft.PlaceHazard("barrier", new Vector2(0f, 300f));
        Assert.False(draft.CanRedo);
    }

    [Fact]
    public void A_drag_undoes_as_one_move_and_a_drag_back_to_where_it_began_leaves_nothing_to_undo()
    {
        MissionDraft draft = MissionDraft.New("Test", "Tester");
        draft.SnapToRoads = false;
        string before = draft.ToJson();
        draft.BeginDrag(MissionItem.Stop(0));
        // Ten steps run from x = -560 to -560 + 9 = -551. Only the last position may remain, as a
        // single entry in the history.
        for (int i = 0; i < 10; i++) draft.DragTo(new Vector2(-560f + i, 40f));
        draft.EndDrag();
        Assert.Equal(new[] { -551f, 40f }, draft.Level.stops[0].at);
        // Undo labels count stops from 1, while MissionItem.Stop counts from 0.
        Assert.Equal("move stop 1", draft.NextUndo);
        Assert.True(draft.Undo());
        Assert.Equal(before, draft.ToJson());
        Assert.False(draft.CanUndo);

        draft.Move(MissionItem.Start, new Vector2(10f, 300f));
        string moved = draft.ToJson();
        draft.BeginDrag(MissionItem.Start);
        draft.DragTo(new Vector2(20f, 300f));
        // The drag ends at the point the move above had reached, so EndDrag must add no entry. The
        // label alone can't prove that, so a single undo must also reach the state before the move
        // rather than the moved one.
        draft.DragTo(new Vector2(10f, 300f));
        draft.EndDrag();
        Assert.Equal(moved, draft.ToJson());
        Assert.Equal("move the start", draft.NextUndo);
        draft.Undo();
        Assert.Equal(before, draft.ToJson());
    }

    [Fact]
    public void A_new_mission_passes_the_checks_a_new_stop_goes_before_its_finish_and_its_start_stays()
    {
        MissionDraft draft = MissionDraft.New("Test", "Tester");
        Assert.Empty(LevelLoader.Parse("new.json", draft.ToJson()).Errors);
        // PlaceStop returns the index where the stop landed. The mission already ends in a finish,
        // so the two new stops take 0 and 1 and push it to 2.
        Assert.Equal(MissionItem.Stop(0), draft.PlaceStop(StopType.PickUpWounded, new Vector2(650f, 665f)));
        Assert.Equal(MissionItem.Stop(1), draft.PlaceStop(StopType.FuelStation, new Vector2(0f, 60f)));
        Assert.Equal(new[] { "continue", "fuel", "complete" }, draft.Level.stops.Select(s => s.kind));
        // A finish is not put before the existing one but goes to the end, at index 3.
        Assert.Equal(MissionItem.Stop(3), draft.PlaceStop(StopType.Finish, new Vector2(0f, 300f)));

        Assert.False(draft.Delete(MissionItem.Start));
        // The refused delete must leave no history entry, so the latest one is still the placed
        // finish.
        Assert.Equal("place finish", draft.NextUndo);
        Assert.Throws<ArgumentOutOfRangeException>(() => draft.Move(MissionItem.Hazard(0), Vector2.Zero));
    }

    [Fact]
    public void The_history_keeps_the_latest_changes_up_to_its_depth()
    {
        MissionDraft draft = MissionDraft.New("Test", "Tester");
        draft.SnapToRoads = false;
        // Five more moves than the history holds, so the five oldest entries fall out. Undoing the
        // rest stops at the state after the move with i = 4, which is why x ends at 4.
        for (int i = 0; i < EditHistory.Depth + 5; i++) draft.Move(MissionItem.Start, new Vector2(i, 300f));
        int undone = 0;
        while (draft.Undo()) undone++;
        Assert.Equal(EditHistory.Depth, undone);
        Assert.Equal(new[] { 4f, 300f }, draft.Level.start!.at);
    }

    [Fact]
    public void A_saved_mission_opens_as_it_was_saved_even_when_its_checks_refuse_it()
    {
        string folder = Directory.CreateTempSubdirectory("supplyrun-draft-").FullName;
        try
        {
            // The missions folder does not exist yet, so Save has to create it.
            string path = Path.Combine(folder, "missions", "mine.json");
            MissionDraft draft = MissionDraft.New("Mined", "Tester");
            Vector3 start = draft.PlacementOf(MissionItem.Start).Position;
            // A mine at the start's own position makes the level fail its checks, yet Save must
            // still write it and Open must still read it. A half-finished mission can then be put
            // aside and resumed.
            draft.PlaceHazard("mine", new Vector2(start.X, start.Z));
            Assert.True(draft.Unsaved);
            Assert.Null(draft.Save(path));
            Assert.False(draft.Unsaved);

            Assert.NotEmpty(LevelLoader.LoadFile(path).Errors);
            (MissionDraft? again, List<LevelError> errors) = MissionDraft.Open(path);
            Assert.Empty(errors);
            Assert.Equal(draft.ToJson(), again!.ToJson());
            Assert.False(again.Unsaved);
            Assert.False(again.CanUndo);

            // Failed checks don't stop a mission from opening, but a field the format does not
            // know does: Open returns no draft and one error naming the folder, file, line and
            // field.
            File.WriteAllText(path, "{ \"time\": 100, \"stops\": [ { \"kind\": \"complete\", \"colour\": 3 } ] }");
            (MissionDraft? broken, errors) = MissionDraft.Open(path);
            Assert.Null(broken);
            Assert.Equal("missions/mine.json:1: stops[0].colour: unknown field", Assert.Single(errors).ToString());
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void The_palette_holds_every_kind_of_stop_the_shipped_world_levels_use()
    {
        // Mismatches are gathered over all the levels, so one failure lists every stop the palette
        // can't express.
        var missing = new List<string>();
        foreach (string mode in new[] { "classic", "difficult", "extreme", "daily" })
            foreach (string path in Directory.GetFiles(Path.Combine(LevelLibrary.DataFolder, mode), "*.json").Order())
                foreach (Stop stop in LevelLoader.LoadFile(path).Level!.stops)
                {
                    // Both sides go through Kind: the shipped stop, and a fresh stop made from the
                    // type it was recognised as. A stop with no matching type counts as "none" and
                    // is reported.
                    var (shipped, placed) = (Kind(stop), StopType.Of(stop) is { } type ? Kind(type.Create()) : "none");
                    if (shipped != placed) missing.Add($"{mode}/{Path.GetFileName(path)}: {shipped}, drawn as {placed}");
                }
        Assert.True(missing.Count == 0, string.Join("\n", missing));
    }

    /// <summary>
    /// Copies only the fields that decide a stop's type into an otherwise empty level and writes it
    /// as JSON, so position and other details can't make two stops differ.
    /// </summary>
    private static string Kind(Stop s) => MissionFile.Write(new LevelFile { stops = [new Stop { kind = s.kind, deliver = s.deliver, action = s.action, trailer = s.trailer, cargo = s.cargo }] });

    public static TheoryData<StopType> Palette() => new(StopType.All);

    /// <summary>
    /// Create and Of must be inverses over the palette. If two different types made stops that look
    /// alike, Of could name only one of them and the other's case would fail.
    /// </summary>
    [Theory]
    [MemberData(nameof(Palette))]
    public void A_placed_stop_is_drawn_as_the_type_it_was_placed_as(StopType type) => Assert.Equal(type, StopType.Of(type.Create()));

    /// <summary>
    /// A path matches only as a whole name with a numeric index where the group is a list. So
    /// "startle" is not the start, and "stops" or "stops[x]" point at nothing; the index given for
    /// those null cases is not used.
    /// </summary>
    [Theory]
    [InlineData("start", "Start", 0)]
    [InlineData("start.along", "Start", 0)]
    [InlineData("stops[2]", "Stop", 2)]
    [InlineData("stops[11].kind", "Stop", 11)]
    [InlineData("hazards[0].size", "Hazard", 0)]
    [InlineData("checkpoints[3]", "Checkpoint", 3)]
    [InlineData("time", null, 0)]
    [InlineData("stops", null, 0)]
    [InlineData("startle", null, 0)]
    [InlineData("stops[x]", null, 0)]
    public void A_check_on_a_field_points_at_its_item(string field, string? group, int index)
        => Assert.Equal(group is null ? null : new MissionItem(Enum.Parse<ItemGroup>(group), index), MissionItem.OfField(field));
}
