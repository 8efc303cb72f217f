/*
 * Plays, records and replays levels in child processes, and checks that a recording reproduces its
 * run, that a completed level keeps its fastest run, and that unusable recordings are refused. A
 * recording is a text file: a line of JSON with the starting state, then one line per frame with
 * its length in seconds and, optionally, its input. Some tests take recordings made by the
 * autopilot; others write the text by hand so that one part can be wrong. Each process is given a
 * data folder of its own where saves matter, so that one run's progress cannot leak into the next.
 */
using SupplyRun.Platform.Prefs;
using SupplyRun.Replays;
using SupplyRun.Tests.Support;
using SupplyRun.Tools.Replay;

namespace SupplyRun.Tests.Tools;

/// <summary>The same recorded input gives the same run: in another process, byte for byte in the save.</summary>
public class ReplayTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "supplyrun-tests", Guid.NewGuid().ToString("N"));

    public ReplayTests() => Directory.CreateDirectory(_folder);

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// CreateDirectory returns an existing folder unchanged, so asking twice for one name gives the
    /// same folder with its contents.
    /// </summary>
    private string Folder(string name) => Directory.CreateDirectory(Path.Combine(_folder, name)).FullName;

    [Fact]
    public void A_recorded_level_replays_in_two_processes_to_the_same_pose_and_the_same_save()
    {
        string recording = Path.Combine(_folder, "run.replay");
        string recorded = Folder("recorded");
        GameProcess.Result run = GameProcess.Run("--headless", "--level", "classic:1", "--autopilot", "--record", recording, "--data-dir", recorded);
        Assert.True(run.ExitCode == 0, run.StandardError);

        string[] folders = [Folder("first"), Folder("second")];
        // LINQ pulls one folder at a time through both Selects, so the second replay starts only
        // after the first has finished.
        GameProcess.Result[] replays = folders
            .Select(f => Task.Run(() => GameProcess.Run("--headless", "--replay", recording, "--data-dir", f)))
            .Select(t => t.Result).ToArray();
        foreach (GameProcess.Result r in replays) Assert.True(r.ExitCode == 0, r.StandardError);
        // Assert.Single returns the one line that matches and fails on none or several, so each
        // replay must report its ending exactly once.
        string[] endings = replays.Select(r => Assert.Single(r.StandardOutput.Split('\n'), l => l.StartsWith("replay:"))).ToArray();
        Assert.Contains("level complete; truck at", endings[0]);
        Assert.Equal(endings[0], endings[1]);

        // The reference is the save of the recorded run itself, so the replays must agree with the
        // original drive and not merely with each other.
        byte[] save = File.ReadAllBytes(Path.Combine(recorded, PreferenceStore.FileName));
        foreach (string f in folders) Assert.Equal(save, File.ReadAllBytes(Path.Combine(f, PreferenceStore.FileName)));
    }

    /// <summary>Profession runs no level clock: its runs are timed all the same, or the first would stand for ever.</summary>
    [Theory]
    [InlineData("classic:1", 0)]
    [InlineData("profession:1", 3)]
    public void A_completed_level_keeps_its_best_run_and_a_slower_one_does_not_replace_it(string level, int mode)
    {
        string data = Folder("player");
        GameProcess.Result run = GameProcess.Run("--headless", "--level", level, "--autopilot", "--data-dir", data);
        Assert.True(run.ExitCode == 0, run.StandardError);
        string folder = BestRuns.FolderIn(data);
        // The level has to be given in two forms that agree: "profession:1" on the command line is
        // mode 3 with the zero-based index 0 here.
        string best = BestRuns.RecordingPath(folder, mode, 0);
        RecordingStart start = Recording.ReadStart(best)!;
        Assert.Equal(level, start.Completed);
        Assert.InRange(start.LevelSeconds!.Value, 1f, 240f);
        Assert.Equal(start.LevelSeconds, BestTimes.Load(folder).Of(level)!.Seconds);
        Assert.InRange(GhostTrack.Read(BestRuns.GhostPath(folder, mode, 0))!.Seconds, start.LevelSeconds.Value - 0.1f, start.LevelSeconds.Value + 0.1f);

        // A best kept as faster must not be replaced by this slower run.
        BestTimes times = BestTimes.Load(folder);
        // One second is the lowest time the range check above accepts, so the next drive cannot
        // beat it. Only the times are changed; the recording on disk is still the one from the
        // first run, which is why its bytes can be compared afterwards.
        Assert.True(times.Offer(level, new BestTime(1f, DateTimeOffset.UnixEpoch, "")));
        times.Save(folder);
        byte[] kept = File.ReadAllBytes(best);
        Assert.Equal(0, GameProcess.Run("--headless", "--level", level, "--autopilot", "--data-dir", data).ExitCode);
        Assert.Equal(1f, BestTimes.Load(folder).Of(level)!.Seconds);
        Assert.Equal(kept, File.ReadAllBytes(best));

        // The kept file must still be playable as a recording, not just be unchanged.
        GameProcess.Result again = GameProcess.Run("--headless", "--replay", best);
        Assert.True(again.ExitCode == 0, again.StandardError);
        Assert.Contains("level complete", again.StandardOutput);
    }

    /// <summary>
    /// In turn: a first line that is not JSON, a readable start followed by bad frame lines, and
    /// well-formed JSON with a Version that is refused.
    /// </summary>
    [Theory]
    [InlineData("not a recording\n")]
    [InlineData("{\"Version\":1}\n0.016 {\"Keys\":[999999]}\n0.5x\n")]
    [InlineData("{\"Version\":7}\n")]
    public void A_damaged_recording_is_refused_in_one_line(string contents)
    {
        string file = Path.Combine(_folder, "bad.replay");
        File.WriteAllText(file, contents);
        GameProcess.Result result = GameProcess.Run("--headless", "--replay", file, "--data-dir", Folder("data"));
        Assert.Equal(2, result.ExitCode);
        Assert.StartsWith("supplyrun: --replay cannot play", result.StandardError);
        // Exactly one non-empty line means that no stack trace or second message follows the
        // refusal.
        Assert.Single(result.StandardError.Split('\n', StringSplitOptions.RemoveEmptyEntries));
    }

    [Fact]
    public void A_replay_without_a_data_folder_of_its_own_leaves_the_players_folder_untouched()
    {
        string file = Path.Combine(_folder, "menu.replay");
        // The smallest start that plays: the main menu needs no level or truck, and two frames of
        // 0.016 s follow it.
        var start = new RecordingStart { Scene = "MainMenu", MemoryMb = 4096, Width = 1280, Height = 720, Prefs = new PreferenceStore(null).Serialize() };
        File.WriteAllText(file, System.Text.Json.JsonSerializer.Serialize(start) + "\n0.016\n0.016\n");
        string home = Path.Combine(_folder, "home");
        // No --data-dir is passed, so the process has to choose a folder itself. XDG_DATA_HOME,
        // the base for user data on Linux, points to a folder that does not exist yet; if it
        // exists afterwards, the replay wrote there.
        GameProcess.Result result = GameProcess.RunAssembly("SupplyRun.dll", ["--headless", "--replay", file], TimeSpan.FromSeconds(120),
                                                            environment: new Dictionary<string, string> { ["XDG_DATA_HOME"] = home });
        Assert.True(result.ExitCode == 0, result.StandardError);
        Assert.False(Directory.Exists(home), "the replay wrote into the player's data folder");
    }

    /// <summary>A sound recording of a few frames on the main menu, and the same with one thing tampered with.</summary>
    public static TheoryData<string> Tamperings() => ["nothing", "huge window", "no memory", "unknown level", "unknown truck", "damaged save", "endless frame", "unknown key",
        "custom mission without its file", "custom mission with a mine on its start"];

    [Theory]
    [MemberData(nameof(Tamperings))]
    public void A_tampered_recording_is_refused_in_one_line_before_anything_starts(string tampering)
    {
        var start = new RecordingStart
        {
            Scene = "MainMenu", MemoryMb = 4096, Width = 1280, Height = 720,
            Prefs = new PreferenceStore(null).Serialize(),
        };
        // Each case copies the sound start and changes only what its name says. "nothing" and the
        // two frame cases fall through to the unchanged start. The two custom cases differ in
        // Mission: one carries no level text, the other carries a level with a mine, which has to
        // be checked although it comes from inside the recording.
        start = tampering switch
        {
            "huge window" => start with { Width = 100_000, Height = 100_000 },
            "no memory" => start with { MemoryMb = 0 },
            "unknown level" => start with { Scene = "GameScene", Level = "classic:99" },
            "unknown truck" => start with { Scene = "GameScene", Level = "classic:1", Truck = 999 },
            "damaged save" => start with { Prefs = "{ \"ints\": { \"PlayerCoins\": \"lots\" } }" },
            "custom mission without its file" => start with { Scene = "GameScene", Level = "custom:home" },
            "custom mission with a mine on its start" => start with
            {
                Scene = "GameScene", Level = "custom:home",
                Mission = File.ReadAllText(CustomMissionTests.Mission(Path.Combine(_folder, "mined.json"), "mine on the start")),
            },
            _ => start,
        };
        // 1e30 parses as a number, so it is the length of the frame that must be refused, not its
        // spelling. It stands on the second line, after a sound frame, so checking the first alone
        // would miss it.
        string frames = tampering switch
        {
            "endless frame" => "0.016\n1e30\n",
            "unknown key" => "0.016 {\"Keys\":[999999]}\n",
            _ => "0.016\n0.016\n",
        };
        string file = Path.Combine(_folder, "tampered.replay");
        File.WriteAllText(file, System.Text.Json.JsonSerializer.Serialize(start) + "\n" + frames);

        GameProcess.Result result = GameProcess.Run("--headless", "--replay", file, "--data-dir", Folder("data"));
        // The control case: it shows that the untouched start and frames do play, so a refusal in
        // the other cases comes from the tampering.
        if (tampering == "nothing")
        {
            Assert.True(result.ExitCode == 0, result.StandardError);
            return;
        }
        Assert.Equal(2, result.ExitCode);
        Assert.StartsWith("supplyrun: --replay cannot play", result.StandardError);
        Assert.Single(result.StandardError.Split('\n', StringSplitOptions.RemoveEmptyEntries));
    }
}
