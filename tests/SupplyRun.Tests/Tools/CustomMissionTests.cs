/*
 * Runs the game as a child process on level files made from the first Classic level, and checks
 * how proving, playing and importing such a file end. Mission writes the file with one named
 * change; GameProcess.Run then gives the exit code and both output streams to compare. The tests
 * that play or import also look into the data folder afterwards, for what was kept and what must
 * not be there. Everything lies under one temporary folder that goes when the test ends.
 */
using System.Text.Json.Nodes;
using SupplyRun.Content.Levels;
using SupplyRun.Platform.Prefs;
using SupplyRun.Platform.Services;
using SupplyRun.Replays;
using SupplyRun.Tests.Support;

namespace SupplyRun.Tests.Tools;

/// <summary>A level file of one's own: proven by the autopilot before it is shared, and played for nothing.</summary>
public class CustomMissionTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so the GUID gives each case a folder that no
    /// other case, even in another test process, writes to.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "supplyrun-tests", Guid.NewGuid().ToString("N"));

    public CustomMissionTests() => Directory.CreateDirectory(_folder);

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>The first Classic level, changed by <paramref name="change"/>, written to <paramref name="path"/>.</summary>
    internal static string Mission(string path, string change)
    {
        // Parsed anew on each call, so the changes below touch this copy and not the shipped
        // level. A change that matches no case, such as "none", alters only name and author.
        var level = JsonNode.Parse(File.ReadAllText(Path.Combine(LevelLibrary.ShippedFolder, "classic", "01.json")))!.AsObject();
        level["name"] = "Soldiers home";
        level["author"] = "tests";
        JsonNode start = level["start"]!;
        switch (change)
        {
            case "mine on the start":
                // The mine takes the road and distance of the level's own start, so it stays on
                // the start if the shipped level is edited. The values are read out because a
                // JsonNode that already has a parent cannot be put into a second one.
                level["hazards"] = new JsonArray(new JsonObject { ["kind"] = "mine", ["road"] = start["road"]!.GetValue<string>(), ["along"] = start["along"]!.GetValue<float>() });
                break;
            case "cut short":
                Directory.CreateDirectory(Path.GetDirectoryName(path)!);
                // 200 characters end before the JSON closes, so the text cannot be parsed. The
                // early return keeps the full write below from replacing it.
                File.WriteAllText(path, level.ToJsonString()[..200]);
                return path;
            case "clock too short":
                level["time"] = 40;
                level["timeBonus"] = 20;
                break;
            case "clock far too short":
                level["time"] = 15;
                level["timeBonus"] = 10;
                break;
        }
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, level.ToJsonString());
        return path;
    }

    /// <summary>
    /// Exit code 1 means the file was accepted but the drive failed, 2 that the file was refused. A
    /// 40 s clock gets as far as the drive and runs out there; a 15 s clock is refused as too short
    /// for the route.
    /// </summary>
    [Theory]
    [InlineData("none", 0, "prove: completed, ")]
    [InlineData("mine on the start", 2, "mission.json:")]
    [InlineData("clock too short", 1, "prove: not completed (time up)")]
    [InlineData("clock far too short", 2, "time: 15 s is too short for the route: its ")]
    public void Prove_exits_0_only_when_the_autopilot_completes_the_file_within_its_clock(string change, int exitCode, string said)
    {
        string file = Mission(Path.Combine(_folder, "mission.json"), change);
        GameProcess.Result run = GameProcess.Run("--prove", file);
        Assert.True(run.ExitCode == exitCode, run.StandardOutput + run.StandardError);
        // The result of a drive comes on standard output and a refusal on standard error, so one
        // table can serve both only by searching the two together.
        Assert.Contains(said, run.StandardOutput + run.StandardError);
        if (change == "mine on the start") Assert.Contains("hazards[0]: a mine lies on the start", run.StandardError);
        if (exitCode == 0) Assert.Matches(@"\d+\.\d s driven, \d+\.\d s to spare on the clock", run.StandardOutput);
    }

    [Fact]
    public void A_custom_mission_played_pays_no_coins_unlocks_nothing_and_keeps_its_best_under_its_own_name()
    {
        string data = Path.Combine(_folder, "player");
        // The mission must be at the path that custom:home resolves to before the game starts;
        // Mission creates the folders on the way.
        Mission(CustomMissions.PathOf(data, "home"), "none");
        GameProcess.Result run = GameProcess.Run("--headless", "--level", "custom:home", "--autopilot", "--data-dir", data);
        Assert.True(run.ExitCode == 0, run.StandardError);
        Assert.Contains("autopilot: complete", run.StandardOutput);

        string save = File.ReadAllText(Path.Combine(data, PreferenceStore.FileName));
        // Searches the raw text for key names, so a key stored with the value 0 would fail the
        // test too.
        Assert.DoesNotContain("PlayerCoins", save);
        Assert.DoesNotContain("LevelCleared", save);
        Assert.DoesNotContain("Levelunlocked", save);
        // Mode 0, level 0 is classic:1, the level this mission was made from, so a run filed under
        // the wrong level would most likely show up here.
        Assert.False(File.Exists(BestRuns.RecordingPath(BestRuns.FolderIn(data), 0, 0)));

        // Its best is its own: under its name and content, with its ghost, never a shipped level's.
        BestTimes bests = BestTimes.Load(BestRuns.FolderIn(data));
        // The best is filed under name and content together, so the lookup needs the fingerprint
        // of the very file that was played.
        string content = PlainFile.Fingerprint(CustomMissions.PathOf(data, "home"), LevelLoader.MaxFileBytes);
        Assert.Null(bests.Of(BestRuns.LevelName(0, 0)));
        Assert.InRange(bests.Of(BestRuns.CustomName("home", content))!.Seconds, 1f, 240f);
        Assert.True(File.Exists(BestRuns.CustomGhostPath(BestRuns.FolderIn(data), "home", content)), "no ghost kept for the mission");
        Assert.False(File.Exists(BestRuns.GhostPath(BestRuns.FolderIn(data), 0, 0)));
    }

    /// <summary>
    /// "../escape" already fails as a name; "absent" is a valid name and fails only when its file
    /// is looked for.
    /// </summary>
    [Theory]
    [InlineData("../escape", "takes a mission name of letters, digits")]
    [InlineData("absent", "missions/absent.json: the file is missing")]
    public void A_custom_mission_that_cannot_be_played_is_refused_in_one_line(string name, string said)
    {
        GameProcess.Result run = GameProcess.Run("--headless", "--level", "custom:" + name, "--autopilot", "--data-dir", Path.Combine(_folder, "player"));
        Assert.Equal(2, run.ExitCode);
        Assert.Contains(said, run.StandardError);
    }

    [Theory]
    [InlineData("none", 0, "play it with --level custom:shared")]
    [InlineData("mine on the start", 2, "shared.json:")]
    [InlineData("cut short", 2, "not well-formed JSON")]
    public void Import_copies_only_a_file_the_level_checks_pass(string change, int exitCode, string said)
    {
        string data = Path.Combine(_folder, "player");
        // The file's name becomes the mission's name: shared.json is played as custom:shared,
        // whatever the "name" inside says.
        string file = Mission(Path.Combine(_folder, "shared.json"), change);
        GameProcess.Result run = GameProcess.Run("--import", file, "--data-dir", data);
        Assert.True(run.ExitCode == exitCode, run.StandardOutput + run.StandardError);
        Assert.Contains(said, run.StandardOutput + run.StandardError);
        string copy = CustomMissions.PathOf(data, "shared");
        // The copy exists exactly when the import succeeds; a refused file must leave nothing at
        // that path.
        Assert.Equal(exitCode == 0, File.Exists(copy));
        if (exitCode != 0) return;
        Assert.Equal(File.ReadAllText(file), File.ReadAllText(copy));

        // A mission already there is never replaced by another of the same name.
        File.WriteAllText(file, File.ReadAllText(file).Replace("Soldiers home", "Another"));
        GameProcess.Result again = GameProcess.Run("--import", file, "--data-dir", data);
        Assert.Equal(2, again.ExitCode);
        Assert.Contains("already in missions/", again.StandardError);
        Assert.Contains("Soldiers home", File.ReadAllText(copy));
    }
}
