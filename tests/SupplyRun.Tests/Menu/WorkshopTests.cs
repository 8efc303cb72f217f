/*
 * Drives the Workshop as a player does, by pressing buttons and keys in a headless menu, and
 * checks both what the screen says and what is left on disk. Missions are files in the data
 * folder; proofs, best times and recorded runs are tied to a hash of the mission's content, so
 * many tests change a file and look for what that withdraws. WithMissions writes the files,
 * OpenList opens the panel, and Row reads the list. Some tests go further, into the level scene
 * with the autopilot driving, or into child game processes that run in real time beside the host's
 * virtual clock.
 */
using System.Diagnostics;
using SupplyRun.Content;
using SupplyRun.Content.Levels;
using SupplyRun.Menu;
using SupplyRun.Platform.Core;
using SupplyRun.Platform.Hosts;
using SupplyRun.Platform.Prefs;
using SupplyRun.Platform.Scenes;
using SupplyRun.Platform.Services;
using SupplyRun.Platform.UI;
using SupplyRun.Replays;
using SupplyRun.State;
using SupplyRun.Tests.Support;
using SupplyRun.Tests.Tools;
using SupplyRun.Workshop.List;
using static SupplyRun.Tests.Menu.MenuFixture;

namespace SupplyRun.Tests.Menu;

/// <summary>The Workshop in the main menu: the player's missions listed, copied, deleted, proven by a child game and played for nothing.</summary>
public class WorkshopTests
{
    private const string Panel = "MainMenu/WorkshopPanel/";
    private const string Card = Panel + "Card/";

    /// <summary>A menu with missions made from the first Classic level, changed as <see cref="CustomMissionTests.Mission"/> does, under the names given.</summary>
    private static TestHost WithMissions(Action<SceneRegistry>? scenes = null, params (string Name, string Change)[] missions)
        => Start(prefs: () =>
        {
            // The name given becomes the file's name, by which the tests know the mission; its
            // title comes from the content and is the same for all of them. The change "none"
            // gives a playable mission.
            foreach ((string name, string change) in missions) CustomMissionTests.Mission(CustomMissions.PathOf(WorkshopList.DataFolder!, name), change);
        }, scenes: scenes);

    /// <summary>
    /// Needs the main panel to be showing. It presses the button without stepping the game, so a
    /// test that looks at the focus has to step first.
    /// </summary>
    private static WorkshopList OpenList()
    {
        Press("MainMenu/MainPanel/Workshop");
        return Get<WorkshopList>("MainMenu/WorkshopPanel");
    }

    /// <summary>
    /// Rows count from zero in the order listed, so row 0 is the first mission.
    /// </summary>
    private static string Row(int r, string label) => Get<Text>(Card + "Mission" + r + "/" + label).text;

    [Fact]
    public void Duplicate_names_each_copy_anew_and_delete_asks_then_takes_the_proof_and_best_with_it()
    {
        using TestHost game = WithMissions(null, ("home", "none"));
        string data = WorkshopList.DataFolder!;
        // 95 seconds are shown below as 1:35.0, and the mission's 240 s clock as 4:00.
        KeepBest(data, "home", 95f);
        WorkshopList list = OpenList();
        Assert.Equal(("Soldiers home", "by tests", "4:00", "Not proven", "Best 1:35.0"), (Row(0, "Name"), Row(0, "Author"), Row(0, "Time"), Row(0, "Proof"), Row(0, "Best")));
        // A file whose name cannot be a mission's is left out, and the list says so.
        File.Copy(CustomMissions.PathOf(data, "home"), Path.Combine(MissionShelf.FolderIn(data), "my mission.json"));
        // The file was put there behind the list's back, so the folder has to be read again before
        // the list can know of it.
        list.Refresh();
        Assert.Single(list.Missions);
        Assert.Contains("1 file is not listed", Get<Text>(Card + "Folder").text);

        Press(Card + "Mission0");
        Press(Card + "Duplicate");
        // Row 0 is picked again so that the second copy is made of "home" too, whichever row the
        // first copy left selected. With "home_copy" taken, the new one has to be numbered.
        Press(Card + "Mission0");
        Press(Card + "Duplicate");
        Assert.Equal(["Soldiers home", "Soldiers home copy", "Soldiers home copy 2"], list.Missions.Select(m => m.Title));
        Assert.Equal(["home", "home_copy", "home_copy_2"], list.Missions.Select(m => m.Name));
        // A copy plays as the original does, and starts without its best.
        Assert.All(list.Missions, m => Assert.True(m.Playable, m.Why));
        // Bests are kept under a name made of the mission's name and its content's hash, so the
        // copy cannot show the one kept for "home".
        Assert.Equal("No best yet", Row(1, "Best"));
        // "home" is also the start of "home_copy", so a delete that matched files by the bare name
        // would take this best and ghost as well.
        string copyGhost = KeepBest(data, "home_copy", 80f);

        // Delete asks first: keeping it (the focus's answer) leaves everything where it was.
        ProofStamp.Keep(CustomMissions.PathOf(data, "home"), ProofStamp.HashOf(CustomMissions.PathOf(data, "home"))!, 90f, 150f);
        Press(Card + "Mission0");
        Press(Card + "Delete");
        Assert.True(Shown("MainMenu/DeleteMissionDialog"), $"no question before deleting; saw {HeadlessHost.OnScreen()}");
        Assert.Contains("\"Soldiers home\"", Get<Text>("MainMenu/DeleteMissionDialog/Card/Question").text);
        Press("MainMenu/DeleteMissionDialog/Card/Keep");
        Assert.Equal(3, list.Missions.Count);
        // No row is picked before this: answering Keep left "home" selected.
        Press(Card + "Delete");
        Press("MainMenu/DeleteMissionDialog/Card/Delete");
        Assert.Equal(["home_copy", "home_copy_2"], list.Missions.Select(m => m.Name));
        Assert.False(File.Exists(CustomMissions.PathOf(data, "home")));
        Assert.False(File.Exists(ProofStamp.PathFor(CustomMissions.PathOf(data, "home"))));
        // Loaded from disk again, to check what the delete saved and not only what the list shows.
        BestTimes left = BestTimes.Load(BestRuns.FolderIn(data));
        Assert.DoesNotContain(left.All.Keys, k => k.StartsWith(BestRuns.CustomPrefixOf("home"), StringComparison.Ordinal));
        // The table of times and the run files beside it are separate things, so each is searched
        // for leftovers of "home".
        Assert.DoesNotContain(Directory.GetFiles(BestRuns.FolderIn(data)), f => BestRuns.IsCustomRunOf(f, "home"));
        // The copy's best and ghost are its own: deleting "home" leaves "home_copy"'s.
        Assert.True(File.Exists(copyGhost), "deleting a mission took another's ghost");
        Assert.Equal("Best 1:20.0", Row(0, "Best"));
    }

    /// <summary>A best time and a ghost file for the mission's present content, as a completed run leaves them.</summary>
    private static string KeepBest(string data, string mission, float seconds)
    {
        // The hash is taken from the file as it is now, so the mission must exist, and any later
        // change to it leaves this best behind.
        string folder = BestRuns.FolderIn(data), content = ProofStamp.HashOf(CustomMissions.PathOf(data, mission))!;
        Directory.CreateDirectory(folder);
        // The times already saved are loaded first, so that keeping a second mission's best adds
        // to the table and does not replace it.
        BestTimes bests = BestTimes.Load(folder);
        bests.Offer(BestRuns.CustomName(mission, content), new BestTime(seconds, DateTimeOffset.UnixEpoch, BestRuns.ThisBuild));
        bests.Save(folder);
        string ghost = BestRuns.CustomGhostPath(folder, mission, content);
        // The tests look only at whether the ghost file exists, so an empty object is enough.
        File.WriteAllText(ghost, "{}");
        return ghost;
    }

    [Fact]
    public void The_keys_alone_pick_a_mission_copy_it_and_back_out_of_the_question_then_the_workshop()
    {
        using TestHost game = WithMissions(null, ("alpha", "none"), ("bravo", "none"));
        Press("MainMenu/MainPanel/Workshop");
        WorkshopList list = Get<WorkshopList>("MainMenu/WorkshopPanel");
        // No row is clicked in this test: after one step the first mission is selected by itself,
        // and the keys move on from there.
        game.Step();
        Assert.Equal("alpha", list.Selected?.Name);
        Tap(game, KeyCode.DownArrow);
        Assert.Equal("bravo", list.Selected?.Name);
        // Across to the actions and down to Duplicate: the selection stays on the mission left.
        Tap(game, KeyCode.RightArrow);
        // Presses Down until Duplicate has the focus, so the test does not depend on how many
        // buttons lie above it. The limit of eight keeps a lost button from looping for ever; the
        // check for the copy then fails instead.
        for (int i = 0; i < 8 && UiNavigation.focused?.name != "Duplicate"; i++) Tap(game, KeyCode.DownArrow);
        Tap(game, KeyCode.Return);
        // The copy's name tells which mission was still selected when the focus had moved to the
        // actions: "bravo_copy", not "alpha_copy".
        Assert.Contains(list.Missions, m => m.Name == "bravo_copy");

        Tap(game, KeyCode.DownArrow);
        Tap(game, KeyCode.DownArrow);
        Assert.Equal("Delete", UiNavigation.focused?.name);
        Tap(game, KeyCode.Return);
        Assert.True(Shown("MainMenu/DeleteMissionDialog"));
        // Escape is pressed only once BackLockout has passed, here and again before the next one,
        // so that each press counts as a step back of its own.
        game.RunFor(MainMenuManager.BackLockout + 0.1f);
        Tap(game, KeyCode.Escape);
        Assert.False(Shown("MainMenu/DeleteMissionDialog"), "Escape left the question up");
        Assert.True(Shown(Panel), "Escape closed the Workshop with the question");
        game.RunFor(MainMenuManager.BackLockout + 0.1f);
        Tap(game, KeyCode.Escape);
        Assert.False(Shown(Panel), "Escape left the Workshop up");
        // "alpha", "bravo" and "bravo_copy" are all there: backing out of the question deleted
        // nothing.
        Assert.Equal(3, Directory.GetFiles(MissionShelf.FolderIn(WorkshopList.DataFolder!), "*.json").Length);
    }

    [Fact]
    public void An_empty_workshop_says_how_to_make_a_mission_and_new_opens_the_editor_on_a_new_one()
    {
        using TestHost game = Start();
        OpenList();
        game.Step();
        // With no mission row to stand on, the focus goes to the button that makes one.
        Assert.Equal("New", UiNavigation.focused?.name);
        Assert.True(Shown(Card + "Empty"));
        Assert.Contains("Press New", Get<Text>(Card + "Empty").text);
        Assert.False(Shown(Card + "Mission0"));
        // With nothing selected, these actions have no mission to work on and have to answer with
        // the hint instead.
        foreach (string action in new[] { "Edit", "Play", "Prove", "Watch", "Duplicate", "Delete" })
        {
            Press(Card + action);
            Assert.Contains("press New", Get<Text>(Card + "Message").text);
        }
        // The editor learns which mission to open from this static field, and null means a new
        // one. A name left from an earlier visit has to be cleared, or New would open that
        // mission.
        CrossScene.EditedMission = "left over";
        Press(Card + "New");
        game.Step();
        Assert.Equal(SceneNames.MissionEditor, SceneManager.GetActiveScene().name);
        Assert.Null(CrossScene.EditedMission);
    }

    [Fact]
    public void Edit_opens_the_editor_on_the_mission_picked()
    {
        using TestHost game = WithMissions(null, ("alpha", "none"), ("bravo", "none"));
        OpenList();
        // The second row is picked because the first is selected by default and would pass without
        // the press having any effect.
        Press(Card + "Mission1");
        Press(Card + "Edit");
        game.Step();
        Assert.Equal(SceneNames.MissionEditor, SceneManager.GetActiveScene().name);
        Assert.Equal("bravo", CrossScene.EditedMission);
    }

    [Fact]
    public void A_proof_and_a_best_are_cleared_by_any_change_to_the_file_and_another_versions_proof_is_kept_but_not_taken()
    {
        using TestHost game = WithMissions(null, ("home", "none"));
        string file = CustomMissions.PathOf(WorkshopList.DataFolder!, "home");
        // 150.1 is the time driven and 77.9 the time to spare, which the row rounds to 78 s.
        ProofStamp.Keep(file, ProofStamp.HashOf(file)!, 150.1f, 77.9f);
        KeepBest(WorkshopList.DataFolder!, "home", 95f);
        WorkshopList list = OpenList();
        Assert.Equal(("Proven, 78 s to spare", "Best 1:35.0"), (Row(0, "Proof"), Row(0, "Best")));

        // One space more is another file: the proof and the best were of the other one.
        File.AppendAllText(file, " ");
        list.Refresh();
        // Trailing white space leaves the JSON valid, so the mission is still listed. Only the
        // hash has changed, and with it goes what was kept under the old one.
        Assert.Equal(("Not proven", "No best yet"), (Row(0, "Proof"), Row(0, "Best")));

        // A newer build's stamp of this very content (written as a build before stamps were shared wrote it): this
        // build says so, never takes it as its own, and leaves it for that build, through its own proof too.
        string stamp = ProofStamp.PathFor(file);
        // The hash is the file's present one, so the version is all that speaks against this
        // stamp. Its 60 s to spare differ from the 77.9 kept below, so the row later shows whose
        // proof it is reading.
        File.WriteAllText(stamp, $$"""{"Version": "9.9.9", "Hash": "{{ProofStamp.HashOf(file)}}", "Seconds": 150.1, "Spare": 60}""");
        list.Refresh();
        Assert.Equal(WorkshopList.NotProvenHere, Row(0, "Proof"));
        // The row may speak of the other version's proof, but code that asks for a valid proof
        // gets none.
        Assert.Null(ProofStamp.Of(file));
        ProofStamp.Keep(file, ProofStamp.HashOf(file)!, 150.1f, 77.9f);
        list.Refresh();
        Assert.Equal("Proven, 78 s to spare", Row(0, "Proof"));
        // Keep had to add this build's stamp without dropping the one already in the file.
        Assert.Contains("9.9.9", File.ReadAllText(stamp));

        // Changed again, neither stamp is of it; the newer build's is still not this build's to remove.
        File.AppendAllText(file, " ");
        list.Refresh();
        Assert.Equal("Not proven", Row(0, "Proof"));
        Assert.Contains("9.9.9", File.ReadAllText(stamp));
    }

    /// <summary>Steps the menu while the child game proves the mission (it runs in real time beside the virtual clock).</summary>
    private static MissionProof.States AwaitProof(TestHost game, ProofPanel panel)
    {
        // The limit is in real time because the child is a process of its own. Steps of the
        // virtual clock go by as fast as the machine allows, so a limit in game seconds could pass
        // before the child had done its work.
        var clock = Stopwatch.StartNew();
        while (!Shown("MainMenu/ProofPanel/Card/Close") && clock.Elapsed < TimeSpan.FromSeconds(120)) game.Step();
        Assert.True(Shown("MainMenu/ProofPanel/Card/Close"), $"the proof did not end in 120 s: {Get<Text>("MainMenu/ProofPanel/Card/Status").text}");
        // Read only once Close is showing, when the run has ended and its outcome is set.
        return panel.Last!.Value;
    }

    [Theory]
    [InlineData("none", MissionProof.States.Completed, "PROVEN: completed in ")]
    [InlineData("clock too short", MissionProof.States.NotCompleted, "NOT PROVEN: the clock ran out after ")]
    public void Prove_runs_the_autopilot_in_a_child_game_and_keeps_only_a_completed_proof(string change, MissionProof.States outcome, string said)
    {
        using TestHost game = WithMissions(null, ("home", change));
        string file = CustomMissions.PathOf(WorkshopList.DataFolder!, "home");
        OpenList();
        Press(Card + "Prove");
        ProofPanel panel = Get<ProofPanel>("MainMenu/ProofPanel");
        // Cancel shows while the child runs and Close when it has ended, which is the sign
        // AwaitProof waits for.
        Assert.True(Shown("MainMenu/ProofPanel/Card/Cancel"), "no Cancel while the proof runs");
        Assert.Equal(outcome, AwaitProof(game, panel));

        string result = Get<Text>("MainMenu/ProofPanel/Card/Result").text;
        Assert.StartsWith(said, result);
        Strokes map = Get<Strokes>("MainMenu/ProofPanel/Card/Map/Drawing");
        Assert.Contains(map.lines, l => l.Color == ProofMap.TrailColor);
        // The cross is drawn as lines in FailColor on the same map as the trail, so one such line
        // is enough to tell that it is there.
        bool crossed = map.lines.Any(l => l.Color == ProofMap.FailColor);
        Image bar = Get<Image>("MainMenu/ProofPanel/Card/Bar/Fill");
        if (outcome == MissionProof.States.Completed)
        {
            // Matches for example "completed in 2:30.1, 77.9 s to spare on the 240 s clock".
            Assert.Matches(@"completed in \d:\d\d\.\d, \d+\.\d s to spare on the 240 s clock", result);
            Assert.False(crossed, "a completed proof has a failure marked");
            // The bar stops part way on a completed run and is full when the clock ran out. The
            // wide range leaves the exact driving time open.
            Assert.InRange(bar.fillAmount, 0.05f, 0.95f);
            // Looked for before Close is pressed: the proof is kept when the run ends, not when
            // the panel is closed.
            Assert.NotNull(ProofStamp.Of(file));
            Press("MainMenu/ProofPanel/Card/Close");
            Assert.StartsWith("Proven, ", Row(0, "Proof"));
        }
        else
        {
            Assert.True(crossed, "no cross where the truck stopped short");
            Assert.Equal(1f, bar.fillAmount);
            // A failed run must leave no stamp at all, not even one that records the failure.
            Assert.False(File.Exists(ProofStamp.PathFor(file)));
            Press("MainMenu/ProofPanel/Card/Close");
            Assert.Equal("Not proven", Row(0, "Proof"));
        }
    }

    [Fact]
    public void Cancel_ends_the_child_and_keeps_nothing()
    {
        using TestHost game = WithMissions(null, ("home", "none"));
        OpenList();
        Press(Card + "Prove");
        ProofPanel panel = Get<ProofPanel>("MainMenu/ProofPanel");
        Press("MainMenu/ProofPanel/Card/Cancel");
        // The game is not stepped between the press and this check, so Cancel has to settle the
        // outcome within the press itself.
        Assert.Equal(MissionProof.States.Cancelled, panel.Last);
        Assert.Contains("cancelled", Get<Text>("MainMenu/ProofPanel/Card/Result").text);
        Assert.False(File.Exists(ProofStamp.PathFor(CustomMissions.PathOf(WorkshopList.DataFolder!, "home"))));
    }

    [Fact]
    public void A_custom_mission_played_from_the_workshop_pays_no_coins_and_comes_back_to_the_list()
    {
        // The host is given GameScenes.Register because this test leaves the menu for the real
        // level scene.
        const string Level = SupplyRun.Content.LevelScene.GameSceneBuilder.CanvasName + "/";
        using TestHost game = WithMissions(GameScenes.Register, ("home", "none"));
        // A known sum to start from, so that any coins paid at the end would show as a difference.
        PlayerPrefs.SetInt(PrefKeys.PlayerCoins, 300);
        OpenList();
        Press(Card + "Mission0");
        Press(Card + "Play");
        game.RunUntil("the level scene loads", () => SceneManager.GetActiveScene().name == GameScenes.GameScene, 10f);
        // Static state carries this from the menu into the level, where it decides that no coins
        // are paid.
        Assert.True(CrossScene.PlayingCustom);
        game.RunUntil("the objectives OK button shows", () => GameObject.Find(Level + "ObjectivesPanel/OkButton") is not null, 15f);
        Assert.Contains("pays no coins", EngineObject.FindObjectOfType<SupplyRun.Mission.StopsManager>()!.TimeBonusTxt!.text);
        Press(Level + "ObjectivesPanel/OkButton");
        // With quitAtEnd off, the game goes on after the level ends, and the test can still use
        // the complete panel and return to the menu.
        SupplyRun.Tools.Autopilot.Autopilot pilot = SupplyRun.Tools.Autopilot.AutopilotRun.Attach(quitAtEnd: false);
        // Steps of 1/20 s for at most 400 s of game time, well beyond the mission's 240 s clock,
        // so a run that fails ends with an outcome of its own before the limit.
        game.RunUntil("the autopilot ends the level", () => pilot.outcome is not null, 400f, 1f / 20f, seen: () => $"{pilot.drivenSeconds:0.0} s driven");
        Assert.Equal("complete", pilot.outcome);
        game.RunUntil("the complete panel's menu button shows", () => GameObject.Find(Level + "LevelCompletePanel/Box/CompleteButtons/MainMenuButton") is not null, 20f);

        // The panel counts no coins and offers none to double.
        SupplyRun.Level.GameManager gm = SupplyRun.Level.GameManager.Instance!;
        Assert.Equal("0", gm.TotalCoinsTxt!.text);
        // Passes both when the panel has no such button and when the button is there but inactive.
        Assert.False(gm.Reward2xButton && gm.Reward2xButton!.activeInHierarchy, "a custom mission offers to double its coins");
        Assert.Equal(300, PlayerPrefs.GetInt(PrefKeys.PlayerCoins));
        // The mission is made from the first Classic level, so a game that took it for that level
        // would mark level 0 cleared and unlock the next.
        Assert.Equal(0, PlayerPrefs.GetInt(PrefKeys.LevelClearedNorm(0)));
        Assert.Equal(0, PlayerPrefs.GetInt(PrefKeys.LevelunlockedNorm));

        Press(Level + "LevelCompletePanel/Box/CompleteButtons/MainMenuButton");
        game.RunUntil("the main menu loads", () => SceneManager.GetActiveScene().name == GameScenes.MainMenu, 10f);
        game.Step();
        Assert.True(Shown(Panel), $"back from the mission the Workshop is not open; saw {HeadlessHost.OnScreen()}");
        // The menu's own display is checked as well as the stored sum.
        Assert.Equal("300", MenuManager.PlayerCoinsTxt!.text);
    }

    /// <summary>
    /// A mission finished from the Workshop keeps a run the theatre replays to the same end as a replay of the file, in
    /// the Workshop and among the best runs; once the file is edited that run is of another mission and is not offered.
    /// </summary>
    [Fact]
    public void A_custom_mission_completed_through_the_menu_leaves_a_watchable_best_run_that_an_edit_withdraws()
    {
        const string Level = SupplyRun.Content.LevelScene.GameSceneBuilder.CanvasName + "/";
        using TestHost game = WithMissions(GameScenes.Register, ("home", "none"));
        // The session is recorded as a windowed game's is, from the menu on.
        SupplyRun.Tools.Replay.RunRecording.Begin(game.Host, new SupplyRun.Tools.Replay.Launch(null, false, false), null, null, keepBestRuns: true);
        string data = WorkshopList.DataFolder!, file = CustomMissions.PathOf(data, "home");
        OpenList();
        Press(Card + "Mission0");
        Press(Card + "Play");
        game.RunUntil("the level scene loads", () => SceneManager.GetActiveScene().name == GameScenes.GameScene, 10f);
        // Through the devices, as a player's hands: the run's input is all in its recording.
        SupplyRun.Tools.Autopilot.Autopilot pilot = SupplyRun.Tools.Autopilot.AutopilotRun.Attach(quitAtEnd: false, throughDevices: true);
        // The pointer is read as the command-line run reads it, so the pilot's clicks are clicks.
        for (int frame = 0; frame < 400 * 20 && pilot.outcome is null; frame++)
        {
            // The loop is written out, where RunUntil would otherwise do, because the pointer has
            // to be read before each step. 400 * 20 steps of 1/20 s make the same limit of 400 s
            // of game time.
            UiInput.ProcessPointer();
            game.Step(1f / 20f);
        }
        Assert.Equal("complete", pilot.outcome);

        // The run's name and the recording's path are both built from the mission's name and the
        // hash of its content. Editing the file therefore changes both, and the old run is no
        // longer found.
        string run = BestRuns.CustomName("home", ProofStamp.HashOf(file)!);
        string best = BestRuns.CustomRecordingPath(BestRuns.FolderIn(data), "home", ProofStamp.HashOf(file)!);
        Assert.True(File.Exists(best), "no best run kept for the mission");
        SupplyRun.Tools.Replay.RecordingStart start = SupplyRun.Tools.Replay.Recording.ReadStart(best)!;
        // The recording holds the mission's whole text, so it can be replayed where the mission
        // file is missing.
        Assert.Equal((run, "custom:home", File.ReadAllText(file)), (start.Completed, start.Level, start.Mission));
        // The recording and the table of best times must agree on the time, since the lists show
        // one and the theatre plays the other.
        Assert.Equal(BestTimes.Load(BestRuns.FolderIn(data)).Of(run)!.Seconds, start.LevelSeconds);

        // Watched from another game, away from the player's missions: it drives the same mission to the same end.
        string moved = Path.Combine(Path.GetTempPath(), "supplyrun-tests", Guid.NewGuid().ToString("N") + ".replay");
        File.Copy(best, moved);
        try
        {
            // The first child finds the run by the mission's name in the data folder. The second
            // gets nothing but the moved recording, and no data folder.
            GameProcess.Result watched = GameProcess.Run("--headless", "--watch", "custom:home", "--data-dir", data);
            GameProcess.Result replayed = GameProcess.Run("--headless", "--replay", moved);
            Assert.True(watched.ExitCode == 0, watched.StandardOutput + watched.StandardError);
            string ending = Assert.Single(watched.StandardOutput.Split('\n'), l => l.StartsWith("replay:"));
            Assert.Contains("level complete; truck at", ending);
            // The whole line is compared, the truck's last position included, so two runs that
            // complete the level but end in different places still fail.
            Assert.Equal(Assert.Single(replayed.StandardOutput.Split('\n'), l => l.StartsWith("replay:")), ending);
        }
        finally
        {
            File.Delete(moved);
        }

        game.RunUntil("the complete panel's menu button shows", () => GameObject.Find(Level + "LevelCompletePanel/Box/CompleteButtons/MainMenuButton") is not null, 20f);
        Press(Level + "LevelCompletePanel/Box/CompleteButtons/MainMenuButton");
        game.RunUntil("the main menu loads", () => SceneManager.GetActiveScene().name == GameScenes.MainMenu, 10f);
        game.Step();
        // The row must show the recorded time of this run, put through the same formatting.
        Assert.Equal("Best " + BestTimes.Format(start.LevelSeconds!.Value), Row(0, "Best"));
        Press(Card + "Close");
        Press("MainMenu/MainPanel/BestRuns");
        // Why holds the reason a run cannot be watched, so null means that it can.
        Assert.Contains(Get<BestRunsList>("MainMenu/BestRunsPanel").Entries, e => e.Run == run && e.Why is null);
        Press("MainMenu/BestRunsPanel/Card/Close");

        // An edit makes it another mission: its old run is neither listed nor watched.
        File.AppendAllText(file, " ");
        WorkshopList list = OpenList();
        Assert.Equal("No best yet", Row(0, "Best"));
        Press(Card + "Watch");
        // A refused Watch must leave no request behind, or the theatre would later open on a run
        // that does not belong to the mission.
        Assert.Null(TheatreRequest.Take());
        Assert.Contains("has no best run yet", Get<Text>(Card + "Message").text);
        GameProcess.Result refused = GameProcess.Run("--headless", "--watch", "custom:home", "--data-dir", data);
        // The command line keeps to the same rule as the menu: the old recording is still tied to
        // the earlier content, so the name alone does not bring it up.
        Assert.Equal(2, refused.ExitCode);
        Assert.Contains("no best run of custom:home", refused.StandardError);
        Press(Card + "Close");
        Press("MainMenu/MainPanel/BestRuns");
        Assert.DoesNotContain(Get<BestRunsList>("MainMenu/BestRunsPanel").Entries, e => e.Run.StartsWith("custom:", StringComparison.Ordinal));
        Press("MainMenu/BestRunsPanel/Card/Close");

        // Put back as it was, the mission's run is watched from the Workshop again.
        File.WriteAllText(file, start.Mission);
        OpenList().Refresh();
        Press(Card + "Watch");
        // Watch hands the run over through a static request, which Take reads, and asks the engine
        // to quit instead of loading a scene.
        Assert.Equal(run, TheatreRequest.Take());
        Assert.True(game.Engine.QuitRequested);
        TheatreRequest.ReturnToList();
        // The two ways back exclude each other: a run begun in the Workshop returns to its own
        // mission there, and the best runs are not asked to open.
        Assert.Equal("home", TheatreRequest.TakeReturnToWorkshop());
        Assert.False(TheatreRequest.TakeReturnToList(), "back from a Workshop run the menu opens on the best runs");
    }

    /// <summary>Types <paramref name="text"/> into the focused field as the keyboard would, then presses Enter.</summary>
    private static void TypeAndEnter(TestHost game, string text)
    {
        // The text is put in for a single step and then cleared. Left in place, it would be typed
        // again on each following step, those of the Enter key included.
        Input.inputString = text;
        game.Step();
        Input.inputString = "";
        Tap(game, KeyCode.Return);
    }

    [Theory]
    [InlineData("cut short", "not well-formed JSON")]
    [InlineData("mine on the start", "hazards[0]: a mine lies on the start")]
    public void Import_from_the_menu_refuses_a_damaged_file_with_its_reason_and_writes_nothing_then_takes_a_sound_one(string damage, string said)
    {
        // A folder of its own outside the game's data, named before the try so that the finally
        // block can remove it however the test ends.
        string shared = Path.Combine(Path.GetTempPath(), "supplyrun-tests", Guid.NewGuid().ToString("N"));
        try
        {
            using TestHost game = Start();
            WorkshopList list = OpenList();
            Press(Card + "Import");
            Assert.True(Shown("MainMenu/ImportMissionDialog"), $"no import dialog; saw {HeadlessHost.OnScreen()}");
            // One step lets the dialog's field take the focus, without which the typed text would
            // go nowhere.
            game.Step();
            // Mission writes the damaged file and returns its path, which is what gets typed.
            TypeAndEnter(game, CustomMissionTests.Mission(Path.Combine(shared, "shared.json"), damage));
            string reason = Get<Text>("MainMenu/ImportMissionDialog/Card/Reason").text;
            Assert.StartsWith("Not imported: ", reason);
            Assert.Contains(said, reason);
            // The missions folder may be missing or there but empty; only something inside it
            // counts as left behind.
            Assert.False(Directory.Exists(MissionShelf.FolderIn(WorkshopList.DataFolder!)) && Directory.EnumerateFileSystemEntries(MissionShelf.FolderIn(WorkshopList.DataFolder!)).Any(),
                "a refused file left something in missions/");
            Assert.True(Shown("MainMenu/ImportMissionDialog"));

            // The same path mended: Enter starts typing again, the file is taken in, listed and picked.
            CustomMissionTests.Mission(Path.Combine(shared, "shared.json"), "none");
            // The path is still in the field, so nothing is typed again: the first Enter starts
            // the editing and the second submits it.
            Tap(game, KeyCode.Return);
            Tap(game, KeyCode.Return);
            Assert.False(Shown("MainMenu/ImportMissionDialog"), "the dialog stays up after a sound file");
            Assert.True(Shown(Panel), $"the Enter that imported also pressed what was under the dialog; saw {HeadlessHost.OnScreen()}");
            // The name comes from the file, shared.json, while the message below gives the title
            // from its content.
            Assert.Equal("shared", list.Selected?.Name);
            Assert.Contains("Imported \"Soldiers home\"", Get<Text>(Card + "Message").text);
        }
        finally
        {
            // The test may fail before the folder is made, and deleting a missing one would throw
            // and hide the real failure.
            if (Directory.Exists(shared)) Directory.Delete(shared, recursive: true);
        }
    }
}
