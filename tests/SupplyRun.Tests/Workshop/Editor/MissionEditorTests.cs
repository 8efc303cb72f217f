/*
 * Drives the mission editor screen through simulated mouse, key, gamepad and control input, then
 * reads the draft, the editor's state and the panel texts to see what came of it. The editors are
 * opened through EditorFixture, whose Press, Click, Drag, Keys and Type also step the game, so the
 * effects are there when the assertions read them. Input and CrossScene are static and shared
 * between games, which is why EditorFixture resets Input on Start and on Dispose. Map points come
 * from OnTheRing and go through ScreenOf to become window points; palette buttons are found by
 * title through PaletteIndex.
 */
using System.Numerics;
using SupplyRun.Content.Levels;
using SupplyRun.Content.World;
using SupplyRun.Content.Workshop;
using SupplyRun.Platform.Core;
using SupplyRun.Platform.Scenes;
using SupplyRun.Platform.Services;
using SupplyRun.Platform.UI;
using SupplyRun.State;
using SupplyRun.Tests.Menu;
using SupplyRun.Workshop;
using SupplyRun.Workshop.Editor;

namespace SupplyRun.Tests.Workshop.Editor;

/// <summary>The editor screen driven by the mouse and the keys, headless, on a mission made from scratch.</summary>
public class MissionEditorTests
{
    /// <summary>
    /// Gives -1 when no entry has exactly this title, so a renamed entry makes the tests press a
    /// path ending in Place-1.
    /// </summary>
    private static int PaletteIndex(string title) => Array.FindIndex(EditorPalette.Entries, e => e.Title == title);

    /// <summary>A point on the ring road near the start of a new mission, in view when the editor opens.</summary>
    private static Vector2 OnTheRing(float along) => WorldMap.RoadNamed("ring").At(along).Point;

    [Fact]
    public void A_stop_is_placed_by_click_dragged_and_the_drag_undone_and_redone_with_the_keys()
    {
        using EditorFixture e = EditorFixture.Start();
        // A new mission already holds its finish, so later counts are compared with this number
        // and not with zero.
        int before = e.Draft.Level.stops.Count;
        Vector2 spot = OnTheRing(0.79f);

        e.Press($"Palette/Place{PaletteIndex("Fuel station")}");
        // Off the road's middle: the preview under the pointer shows where the draft will snap it.
        Input.mousePosition = e.ScreenOf(spot) + new Vector2(6f, 6f);
        // The preview follows the pointer only when a frame runs, so one is stepped before its
        // position is read.
        e.Game.Step();
        var canvas = MenuFixture.Get<Canvas>(MissionEditorScene.CanvasName);
        // The anchored position is in canvas units; multiplied by the scale factor it becomes
        // window pixels, the unit ScreenOf gives.
        Vector2 previewed = MenuFixture.Get<RectTransform>(EditorFixture.Screen + "Markers/Preview").anchoredPosition * canvas.scaleFactor;
        // The click uses the same offset as the hover, or the snapped spot could differ from the
        // one previewed.
        e.Click(e.ScreenOf(spot) + new Vector2(6f, 6f));

        Assert.Equal(before + 1, e.Draft.Level.stops.Count);
        MissionItem fuel = Assert.IsType<MissionItem>(e.Editor.Selected);
        Assert.True(Vector2.Distance(previewed, e.ScreenOf(fuel)) < 1f, $"previewed at {previewed}, placed at {e.ScreenOf(fuel)}");
        Assert.False(MenuFixture.Shown(EditorFixture.Screen + "Markers/Preview"));
        Assert.Equal("fuel", e.Draft.Level.stops[fuel.Index].kind);
        // The tolerance leaves room for the click's six pixels of offset on each axis and for the
        // snap to the road.
        Assert.True(Vector2.Distance(e.Editor.SpotOnMap(fuel), spot) < 12f, $"placed at {e.Editor.SpotOnMap(fuel)}, clicked at {spot}");
        // Placing disarms the palette (-1 is no entry), so the next press on the map takes hold of
        // the stop and does not place another.
        Assert.Equal(-1, e.Editor.Armed);

        Vector2 placed = e.Editor.SpotOnMap(fuel);
        Vector2 target = OnTheRing(0.775f);
        // The drag reaches its target over four moved frames, so the single undo below also shows
        // that the moves were joined into one step.
        e.Drag(e.ScreenOf(fuel), e.ScreenOf(target));
        Vector2 dragged = e.Editor.SpotOnMap(fuel);
        Assert.True(Vector2.Distance(dragged, target) < 12f, $"dragged to {dragged}, asked {target}");

        e.Keys(KeyCode.LeftControl, KeyCode.Z);
        Assert.True(Vector2.Distance(e.Editor.SpotOnMap(fuel), placed) < 0.01f, "one undo takes the whole drag back");
        e.Keys(KeyCode.LeftControl, KeyCode.Y);
        Assert.True(Vector2.Distance(e.Editor.SpotOnMap(fuel), dragged) < 0.01f, "redo does it again");
        // The first undo takes back the redone drag, the second the placing itself, which brings
        // the count down to where it began.
        e.Keys(KeyCode.LeftControl, KeyCode.Z);
        e.Keys(KeyCode.LeftControl, KeyCode.Z);
        Assert.Equal(before, e.Draft.Level.stops.Count);
    }

    [Fact]
    public void A_stop_off_the_roads_shows_its_check_and_the_check_selects_it()
    {
        using EditorFixture e = EditorFixture.Start();
        // The untouched mission has to be free of checks, so that what appears later can be put
        // down to the halt.
        Assert.Empty(e.Editor.Checks);
        Assert.Equal("Checks: all pass", MenuFixture.Get<Text>(EditorFixture.Screen + "Settings/ChecksHeading").text);

        // Out in the fields, well clear of any road or site.
        Vector2 field = OnTheRing(0.8f) + new Vector2(-120f, 60f);
        // Guards the test's own premise: if the road network changes and comes near this point,
        // the failure shows here and not in the checks below.
        Assert.True(WorldMap.RoadDistance(field) > 40f);
        e.Press($"Palette/Place{PaletteIndex("Halt")}");
        e.Click(e.ScreenOf(field));
        MissionItem halt = e.Editor.Selected!.Value;
        e.Press("Map");
        // With the halt selected, Escape clears the selection. With nothing selected the same key
        // brings up the question about leaving, as another test here relies on.
        e.Keys(KeyCode.Escape);
        Assert.Null(e.Editor.Selected);

        // Assert.Single fails on none and on more than one match, so the halt must raise exactly
        // one check, which is returned for the row's comparison.
        MissionCheck check = Assert.Single(e.Editor.Checks, c => c.Item == halt);
        Text row = MenuFixture.Get<Text>(EditorFixture.Screen + "Settings/Check0/Label");
        Assert.Equal(EditorModel.Words(e.Draft, check), row.text);
        // The halt went in ahead of the finish as stops[0], and the row counts stops from one.
        Assert.StartsWith("Stop 1 (halt):", row.text);
        Assert.StartsWith("Checks: 1 problem", MenuFixture.Get<Text>(EditorFixture.Screen + "Settings/ChecksHeading").text);

        // Pressing the row does two things: it selects the item again and moves the map's centre
        // to it.
        e.Press("Settings/Check0");
        Assert.Equal(halt, e.Editor.Selected);
        Assert.True(Vector2.Distance(e.Map.centre, e.Editor.SpotOnMap(halt)) < 1f, "the map comes round to the item at fault");

        // Delete acts on the selection the row has just restored; with the halt gone its check
        // goes too, and the unused row is hidden.
        e.Keys(KeyCode.Delete);
        Assert.Empty(e.Editor.Checks);
        Assert.False(MenuFixture.Shown(EditorFixture.Screen + "Settings/Check0"));
    }

    [Fact]
    public void A_mission_named_in_the_settings_saves_to_a_file_the_level_checks_accept_and_opens_again()
    {
        // Carries the file's text out of the first game, so it can be written into the second
        // game's data folder before that editor opens.
        string saved;
        using (EditorFixture e = EditorFixture.Start())
        {
            e.Press("Settings/Name");
            // One Backspace for each of the 11 characters of the default name; the caret stands at
            // the end when the field opens.
            for (int i = 0; i < "New mission".Length; i++) e.Keys(KeyCode.Backspace);
            e.Type("Fuel run");
            // Enter hands the typed text to the draft, which keeps the old name until then.
            e.Keys(KeyCode.Return);
            Assert.Equal("Fuel run", e.Draft.Level.name);

            e.Press("Settings/TimeMore");
            // One press up gives 190 here and one press down gives 170 in the damaged-file test,
            // which fits a new mission of 180 s and steps of 10 s.
            Assert.Equal(190f, e.Draft.Level.time);
            // Saved straight from the author's field, with what is typed there.
            e.Press("Settings/Author");
            e.Type("wseditor");
            e.Keys(KeyCode.LeftControl, KeyCode.S);
            Assert.Equal("wseditor", e.Draft.Level.author);

            // The file name is made from the mission's name: "Fuel run" becomes fuel-run.
            string path = CustomMissions.PathOf(e.Game.DataDir, "fuel-run");
            Assert.True(File.Exists(path), e.Editor.StatusIsError ? "not saved" : "no file at " + path);
            // A null refusal means the file was accepted.
            Assert.Null(CustomMissions.Refusal(path));
            Assert.False(e.Draft.Unsaved);
            // Start left this null for a new mission; the save has put the new file's name there.
            Assert.Equal("fuel-run", CrossScene.EditedMission);
            saved = File.ReadAllText(path);

            // Going back with nothing unsaved asks nothing and lands on the Workshop list.
            e.Press("TopBar/Back");
            // Press has already stepped once; this further frame lets the menu's scene come in
            // before its name is read.
            e.Game.Step();
            Assert.Equal(SceneNames.MainMenu, SceneManager.GetActiveScene().name);
            Assert.True(MenuFixture.Shown("MainMenu/WorkshopPanel"), "the menu comes back on the Workshop list");
        }

        using EditorFixture again = EditorFixture.Start("fuel-run", folder => Write(folder, "fuel-run", saved));
        Assert.Equal(("Fuel run", 190f), (again.Draft.Level.name, again.Draft.Level.time));
        // A mission just read from its file counts as saved until something is changed.
        Assert.False(again.Draft.Unsaved);
        Assert.Contains("missions/fuel-run.json", MenuFixture.Get<Text>(EditorFixture.Screen + "TopBar/Title").text);
        Assert.Equal("Fuel run", MenuFixture.Get<TextField>(EditorFixture.Screen + "Settings/Name").text);
    }

    private static void Write(string dataFolder, string name, string text)
    {
        // WriteAllText does not create folders, so the missions folder is made first;
        // CreateDirectory does nothing when it already exists.
        Directory.CreateDirectory(Path.Combine(dataFolder, CustomMissions.FolderName));
        File.WriteAllText(CustomMissions.PathOf(dataFolder, name), text);
    }

    [Fact]
    public void A_damaged_file_is_not_opened_and_a_save_that_cannot_be_written_says_why_and_loses_nothing()
    {
        // The JSON breaks off after a comma, so it cannot be parsed at all, as opposed to parsing
        // into a mission with faults.
        using (EditorFixture broken = EditorFixture.Start("broken", folder => Write(folder, "broken", "{ \"time\": 90, ")))
        {
            // Read from the editor and not through the fixture's Draft, which throws when no
            // mission is open.
            Assert.Null(broken.Editor.Draft);
            Assert.Contains("not well-formed JSON", broken.Editor.OpenFailure);
            Assert.Contains("not well-formed JSON", MenuFixture.Get<Text>("MissionEditor/FailedDialog/Box/Reason").text);
            // The dialog lies beside Screen and not under it, so the fixture's Press, which puts
            // Screen before the path, cannot reach it; the frames are stepped by hand.
            UiInput.Press("MissionEditor/FailedDialog/Box/Back");
            broken.Game.Step();
            broken.Game.Step();
            Assert.Equal(SceneNames.MainMenu, SceneManager.GetActiveScene().name);
            Assert.Equal("broken", CrossScene.EditedMission);
        }

        // A file where the missions folder should be: nothing can be written under it.
        using EditorFixture e = EditorFixture.Start(before: folder => File.WriteAllText(Path.Combine(folder, CustomMissions.FolderName), "not a folder"));
        // Gives the draft a change that the failed save could lose: the time goes down to 170.
        e.Press("Settings/TimeLess");
        e.Press("TopBar/Save");
        Assert.True(e.Editor.StatusIsError);
        Assert.StartsWith("Cannot save:", MenuFixture.Get<Text>(EditorFixture.Screen + "StatusBar/Status").text);
        Assert.True(e.Draft.Unsaved);
        Assert.Equal(170f, e.Draft.Level.time);
        // The name is not taken over when the write fails, so the mission still counts as one
        // without a file.
        Assert.Null(e.Editor.FileName);
    }

    [Fact]
    public void Leaving_with_changes_asks_first_and_keeps_them_until_the_player_says()
    {
        using EditorFixture e = EditorFixture.Start();
        // One changed setting is enough to make the draft unsaved, the condition for the question.
        e.Press("Settings/SpeedBonusMore");
        Assert.True(e.Draft.Unsaved);

        e.Keys(KeyCode.Escape);
        Assert.True(e.Editor.LeaveAsked);
        Assert.Contains("Save the changes", MenuFixture.Get<Text>("MissionEditor/LeaveDialog/Box/Question").text);
        // A second Escape closes the question without answering it: the editor stays open.
        e.Keys(KeyCode.Escape);
        Assert.False(e.Editor.LeaveAsked);
        Assert.Equal(SceneNames.MissionEditor, SceneManager.GetActiveScene().name);

        // The question has to be raised again, as its Discard button is pressed next.
        e.Keys(KeyCode.Escape);
        e.Game.Step();
        UiInput.Press("MissionEditor/LeaveDialog/Box/Discard");
        e.Game.Step();
        e.Game.Step();
        Assert.Equal(SceneNames.MainMenu, SceneManager.GetActiveScene().name);
    }

    [Fact]
    public void With_the_keys_alone_a_stop_is_placed_under_the_cross_carried_and_put_down()
    {
        using EditorFixture e = EditorFixture.Start();
        Assert.True(e.Map.Focused, "the map has the focus when the editor opens");
        Vector2 start = e.Map.centre;
        // Keys holds a key for a single frame, too short to measure a pan, so the arrow is set
        // directly and held for half a second, then released with one more step.
        Input.SetKeys([KeyCode.RightArrow]);
        e.Game.RunFor(0.5f);
        Input.SetKeys([]);
        e.Game.Step();
        Assert.True(e.Map.centre.X > start.X + 20f, "the arrows pan the map while it has the focus");
        float size = e.Map.size;
        e.Keys(KeyCode.Minus);
        Assert.True(e.Map.size > size, "minus zooms out");

        int stops = e.Draft.Level.stops.Count;
        int fuel = PaletteIndex("Fuel station");
        // Only the first ten palette entries have a digit key, so the index must lie from 0 to 9
        // for the next step to make sense.
        Assert.InRange(fuel, 0, 9);
        // Entry 0 is on key 1 and so on up to entry 8 on key 9; entry 9 wraps to key 0, since (9 +
        // 1) % 10 is 0.
        e.Keys(KeyCode.Alpha0 + (fuel + 1) % 10);
        Assert.Equal("Fuel station", EditorPalette.Entries[e.Editor.Armed].Title);
        // With an entry armed, Enter places it at the cross; no mouse position is involved.
        e.Keys(KeyCode.Return);
        Assert.Equal(stops + 1, e.Draft.Level.stops.Count);
        MissionItem placed = e.Editor.Selected!.Value;
        Vector2 at = e.Editor.SpotOnMap(placed);

        // Enter again, now with the new stop selected, picks it up; a third Enter further down
        // puts it where the view has gone.
        e.Keys(KeyCode.Return);
        Assert.Equal(placed, e.Editor.pointer!.Carrying);
        Input.SetKeys([KeyCode.W]);
        e.Game.RunFor(0.3f);
        Input.SetKeys([]);
        e.Game.Step();
        e.Keys(KeyCode.Return);
        Assert.Null(e.Editor.pointer!.Carrying);
        // A larger Y on the map is further north, the way W pans.
        Assert.True(e.Editor.SpotOnMap(placed).Y > at.Y + 10f, "the stop went north with the view");

        e.Keys(KeyCode.E);
        // E writes a heading into the stop itself, and the placement must use that same value.
        Assert.Equal(e.Draft.PlacementOf(placed).Heading, e.Draft.Level.stops[placed.Index].heading);
        e.Keys(KeyCode.Tab);
        Assert.False(e.Map.Focused, "Tab leaves the map for the panels");
    }

    [Fact]
    public void Typing_moves_the_caret_and_deletes_then_enter_makes_one_undo_step_and_escape_puts_the_text_back()
    {
        using EditorFixture e = EditorFixture.Start();
        // Kept to compare with after the undo and after the Escape.
        string before = e.Draft.Level.objective;
        TextField field = MenuFixture.Get<TextField>(EditorFixture.Screen + "Settings/Objective");

        e.Press("Settings/Objective");
        Assert.True(field.Editing);
        e.Type("!");
        e.Keys(KeyCode.LeftArrow);
        e.Keys(KeyCode.Backspace);
        e.Keys(KeyCode.Home);
        e.Type(">");
        e.Keys(KeyCode.Delete);
        // Traced with "abc": typing gives "abc!", Left and Backspace take out the c for "ab!",
        // Home and ">" give ">ab!", and Delete removes the a, leaving ">b!". The range [1..^1] is
        // the old text without its first and last characters.
        Assert.Equal(">" + before[1..^1] + "!", field.text);
        Assert.Equal(before, e.Draft.Level.objective);
        // W pans the map when that has the focus; while the field is being edited it must leave
        // the draft alone.
        e.Keys(KeyCode.W);
        Assert.Equal(before, e.Draft.Level.objective);

        e.Keys(KeyCode.Return);
        Assert.False(field.Editing);
        Assert.Equal(field.text, e.Draft.Level.objective);
        // Five edits were typed, yet one undo restores the old text, because the draft received
        // them together on Enter.
        e.Keys(KeyCode.LeftControl, KeyCode.Z);
        Assert.Equal(before, e.Draft.Level.objective);
        // The field shows the draft's text again after the undo, not the last text typed into it.
        Assert.Equal(before, field.text);

        e.Press("Settings/Objective");
        e.Type("xyz");
        // The field uses up this Escape: it drops "xyz" and ends the editing, and the question
        // about leaving does not come up.
        e.Keys(KeyCode.Escape);
        Assert.False(field.Editing);
        Assert.Equal(before, field.text);
        Assert.False(e.Editor.LeaveAsked);
        Assert.Equal(SceneNames.MissionEditor, SceneManager.GetActiveScene().name);
    }

    [Fact]
    public void A_stop_moves_earlier_or_later_in_the_order_but_the_finish_stays_last()
    {
        using EditorFixture e = EditorFixture.Start();
        e.Press($"Palette/Place{PaletteIndex("Pick up soldiers")}");
        e.Click(e.ScreenOf(OnTheRing(0.79f)));
        e.Press($"Palette/Place{PaletteIndex("Fuel station")}");
        e.Click(e.ScreenOf(OnTheRing(0.77f)));
        // New stops go in just before the finish, so the second one placed stands after the first.
        Assert.Equal(["continue", "fuel", "complete"], e.Draft.Level.stops.Select(s => s.kind));

        e.Press("Selection/Kind/Earlier");
        Assert.Equal(["fuel", "continue", "complete"], e.Draft.Level.stops.Select(s => s.kind));
        // A stop is identified by its index, so the selection must change from 1 to 0 to stay on
        // the fuel station.
        Assert.Equal(MissionItem.Stop(0), e.Editor.Selected);

        // The first press brings the stop back to index 1; the second would carry it past the
        // finish, so the order stays and the status says why.
        e.Press("Selection/Kind/Later");
        e.Press("Selection/Kind/Later");
        Assert.Equal(["continue", "fuel", "complete"], e.Draft.Level.stops.Select(s => s.kind));
        Assert.Contains("finish stays", MenuFixture.Get<Text>(EditorFixture.Screen + "StatusBar/Status").text);
    }

    [Fact]
    public void A_gate_opens_earlier_or_later_in_the_order_and_the_move_undoes()
    {
        using EditorFixture e = EditorFixture.Start();
        e.Press($"Palette/Place{PaletteIndex("Checkpoint gate")}");
        e.Click(e.ScreenOf(OnTheRing(0.79f)));
        e.Press($"Palette/Place{PaletteIndex("Checkpoint gate")}");
        e.Click(e.ScreenOf(OnTheRing(0.77f)));
        // Reads the positions afresh on each call. A gate is known only by its index, so a change
        // of order shows in which position stands at which index.
        Vector3[] Gates() => [e.Draft.PlacementOf(MissionItem.Checkpoint(0)).Position, e.Draft.PlacementOf(MissionItem.Checkpoint(1)).Position];
        Vector3[] placed = Gates();
        Assert.Equal(MissionItem.Checkpoint(1), e.Editor.Selected);
        Assert.False(MenuFixture.Shown(EditorFixture.Screen + "Selection/Kind"), "a gate offers a stop's kinds");

        e.Press("Selection/GateOrder/Earlier");
        // The two gates have changed places in the order, while the positions themselves are the
        // ones placed.
        Assert.Equal([placed[1], placed[0]], Gates());
        Assert.Equal(MissionItem.Checkpoint(0), e.Editor.Selected);
        Assert.Contains("Now gate 1", MenuFixture.Get<Text>(EditorFixture.Screen + "StatusBar/Status").text);
        // The gate is already at index 0, so this press changes nothing but the status text.
        e.Press("Selection/GateOrder/Earlier");
        Assert.Contains("already opens first", MenuFixture.Get<Text>(EditorFixture.Screen + "StatusBar/Status").text);

        // One undo restores the order, which also shows that the refused press left no undo step
        // of its own.
        Assert.True(e.Draft.Undo());
        Assert.Equal(placed, Gates());
    }

    [Fact]
    public void With_a_gamepad_the_sticks_pan_the_shoulders_reach_the_palette_and_a_places_at_the_cross()
    {
        using EditorFixture e = EditorFixture.Start();
        // An empty set of axes lets the sticks go.
        var none = new Dictionary<GamepadAxis, float>();
        Vector2 start = e.Map.centre;
        Input.SetGamepad(new Dictionary<GamepadAxis, float> { [GamepadAxis.RightX] = 1f }, []);
        e.Game.RunFor(0.5f);
        Input.SetGamepad(none, []);
        e.Game.Step();
        Assert.True(e.Map.centre.X > start.X + 20f, "the right stick pans");

        // From the map, the left shoulder goes to the last palette entry, hence Length - 1 below.
        MenuFixture.Tap(e.Game, GamepadButton.LeftShoulder);
        Assert.Equal($"Place{EditorPalette.Entries.Length - 1}", UiNavigation.focused?.name);
        MenuFixture.Tap(e.Game, GamepadButton.South);
        Assert.Equal("Convoy", EditorPalette.Entries[e.Editor.Armed].Title);
        // The right shoulder gives the focus back to the map while the convoy stays armed, so the
        // next South places it at the cross and does not press a palette button.
        MenuFixture.Tap(e.Game, GamepadButton.RightShoulder);
        Assert.True(e.Map.Focused);
        int hazards = e.Draft.Level.hazards.Count;
        MenuFixture.Tap(e.Game, GamepadButton.South);
        Assert.Equal(hazards + 1, e.Draft.Level.hazards.Count);
        Assert.Equal("convoy", e.Draft.Level.hazards[^1].kind);

        MenuFixture.Tap(e.Game, GamepadButton.East);
        Assert.Null(e.Editor.Selected);
    }

    [Fact]
    public void A_mission_made_from_the_workshop_list_is_saved_listed_and_opened_again_from_it()
    {
        using EditorFixture e = EditorFixture.Of(MenuFixture.Start());
        // The fixture wraps a game that is still in the menu. Its Editor and Map are looked up on
        // each use, so they work once the editor's scene is open; until then the controls are
        // pressed through MenuFixture.
        MenuFixture.Press("MainMenu/MainPanel/Workshop");
        MenuFixture.Press("MainMenu/WorkshopPanel/Card/New");
        e.Game.Step();
        e.Game.Step();
        Assert.Equal(SceneNames.MissionEditor, SceneManager.GetActiveScene().name);

        e.Press($"Palette/Place{PaletteIndex("Pick up soldiers")}");
        e.Click(e.ScreenOf(OnTheRing(0.79f)));
        e.Press("Settings/Name");
        for (int i = 0; i < MissionEditor.NewMissionName.Length; i++) e.Keys(KeyCode.Backspace);
        e.Type("Squad west");
        e.Keys(KeyCode.Return);
        e.Keys(KeyCode.LeftControl, KeyCode.S);
        e.Press("TopBar/Back");
        // These frames let the scene change finish before the menu's list is read.
        e.Game.Step();
        e.Game.Step();

        Assert.True(MenuFixture.Shown("MainMenu/WorkshopPanel"));
        Assert.Equal("Squad west", MenuFixture.Get<Text>("MainMenu/WorkshopPanel/Card/Mission0/Name").text);
        // The first press chooses the mission's row, the second opens the chosen mission in the
        // editor.
        MenuFixture.Press("MainMenu/WorkshopPanel/Card/Mission0");
        MenuFixture.Press("MainMenu/WorkshopPanel/Card/Edit");
        e.Game.Step();
        e.Game.Step();
        Assert.Equal("squad-west", e.Editor.FileName);
        Assert.Equal(["continue", "complete"], e.Draft.Level.stops.Select(s => s.kind));
        // The cargo was set by the palette entry and has come through the saved file.
        Assert.True(e.Draft.Level.stops[0].cargo?.soldiers);
    }

    [Fact]
    public void The_start_from_the_palette_moves_the_one_start_and_undo_puts_it_back()
    {
        using EditorFixture e = EditorFixture.Start();
        Vector2 was = e.Editor.SpotOnMap(MissionItem.Start);
        Vector2 to = OnTheRing(0.77f);
        e.Press($"Palette/Place{PaletteIndex("Start")}");
        e.Click(e.ScreenOf(to));
        // There is still exactly one start: the palette moved it and did not add a second.
        Assert.Single(e.Draft.Items, i => i.Group == ItemGroup.Start);
        Assert.True(Vector2.Distance(e.Editor.SpotOnMap(MissionItem.Start), to) < 12f);
        e.Keys(KeyCode.LeftControl, KeyCode.Z);
        Assert.True(Vector2.Distance(e.Editor.SpotOnMap(MissionItem.Start), was) < 0.01f);
    }

    [Fact]
    public void A_file_without_a_start_opens_with_that_check_and_the_palette_gives_it_one()
    {
        // Starts from a mission the writer itself produced, so the missing start is the only thing
        // wrong with the file.
        string text = MissionFile.Write(MissionDraft.New("No start", "").Level).Replace("\"start\"", "\"unused\"");
        // Cuts the renamed object with its trailing comma. The pattern stops at the first closing
        // brace, so it relies on the object holding no nested one and on another property
        // following it.
        text = System.Text.RegularExpressions.Regex.Replace(text, "\"unused\": \\{[^}]*\\},\\s*", "");
        using EditorFixture e = EditorFixture.Start("nostart", folder => Write(folder, "nostart", text));
        Assert.Null(e.Draft.Level.start);
        Assert.Contains(e.Editor.Checks, c => c.Field == "start");
        e.Press($"Palette/Place{PaletteIndex("Start")}");
        // Brings the point into view first, since a click only lands on the map if ScreenOf gives
        // a place inside the window.
        e.Map.LookAt(OnTheRing(0.8f));
        e.Click(e.ScreenOf(OnTheRing(0.8f)));
        Assert.NotNull(e.Draft.Level.start);
        Assert.Empty(e.Editor.Checks);
        // The step is named after what was done, here giving the mission a start.
        Assert.Equal("place the start", e.Draft.NextUndo);
    }
}
