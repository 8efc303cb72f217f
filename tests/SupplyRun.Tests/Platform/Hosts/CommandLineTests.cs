/*
 * Runs the game as a separate process with various command lines and checks its exit code, its
 * error output and the files it leaves. Code 2 means the options were refused, 1 that a run failed
 * and 0 that it succeeded; problems are reported in single lines starting with "supplyrun:" and
 * without a stack trace. Each test works in its own temporary folder, usually passed as the data
 * folder, so runs share neither saves nor logs.
 */
using SupplyRun.Platform.Prefs;
using SupplyRun.Platform.Services;
using SupplyRun.Tests.Support;

namespace SupplyRun.Tests.Platform.Hosts;

public class CommandLineTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each case, so each gets a folder of its own under a random
    /// name.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "supplyrun-tests", Guid.NewGuid().ToString("N"));

    public CommandLineTests() => Directory.CreateDirectory(_folder);

    /// <summary>
    /// Runs after each case and removes whatever the game left there; the processes must have ended
    /// by then.
    /// </summary>
    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// The words REPLAY, PIPE and FOLDER stand for paths known only once the test's folder exists,
    /// and are replaced in the test. Several rows join options that are valid alone but not
    /// together, such as a replay with a width.
    /// </summary>
    [Theory]
    [InlineData("--bogus")]
    [InlineData("--frames", "abc")]
    [InlineData("--frames", "0")]
    [InlineData("--width", "10")]
    [InlineData("--headless", "--scene", "NoSuchScene")]
    [InlineData("--bench", "nothing")]
    [InlineData("--headless", "--truck", "3")]
    [InlineData("--headless", "--autopilot")]
    [InlineData("--bench", "physics", "extra")]
    [InlineData("--bench", "render", "--headless")]
    [InlineData("--width", "100000", "--height", "100000")]
    [InlineData("--headless", "--screenshot", "")]
    [InlineData("--headless", "--frames", "1", "--screenshot", "shot.png")]
    [InlineData("--headless", "--frames", "1", "--fullscreen")]
    [InlineData("--headless", "--frames", "1", "--ads")]
    [InlineData("--headless", "--replay", "REPLAY", "--memory-mb", "512")]
    [InlineData("--headless", "--replay", "REPLAY", "--width", "800")]
    [InlineData("--bench", "physics", "--frames", "3")]
    [InlineData("--bench", "physics", "--record", "run.replay")]
    [InlineData("--bench", "startup", "--screenshot", "shot.png")]
    [InlineData("--headless", "--frames", "1", "--record", "PIPE")]
    [InlineData("--frames", "1", "--screenshot", "PIPE")]
    [InlineData("--headless", "--frames", "1", "--record", "FOLDER")]
    public void Bad_options_print_one_line_and_exit_with_code_2(params string[] args)
    {
        // A recording that plays (no frames), a named pipe and a folder where an output is asked for.
        File.WriteAllText(Path.Combine(_folder, "r.replay"), "{\"Version\":1}\n");
        string pipe = Path.Combine(_folder, "pipe");
        if (args.Contains("PIPE")) SpecialFiles.Fifo(pipe);
        args = args.Select(a => a switch { "REPLAY" => Path.Combine(_folder, "r.replay"), "PIPE" => pipe, "FOLDER" => _folder, _ => a }).ToArray();
        // The data folder goes last, after the options under test, and keeps the run away from the
        // player's own files.
        GameProcess.Result result = GameProcess.Run([.. args, "--data-dir", _folder]);
        Assert.Equal(2, result.ExitCode);
        // Only lines with the game's prefix count, so other output on the error stream does not
        // fail the case.
        string[] lines = result.StandardError.Split('\n', StringSplitOptions.RemoveEmptyEntries).Where(l => l.StartsWith("supplyrun:")).ToArray();
        Assert.Single(lines);
        Assert.DoesNotContain("   at ", result.StandardError); // no stack trace
    }

    [Fact]
    public void The_version_option_prints_the_projects_version_and_every_log_starts_with_it()
    {
        // The number is the one the project file sets (the assembly carries it too), not a fallback.
        Version project = typeof(GameVersion).Assembly.GetName().Version!;
        // Compares the first three parts only, because the assembly version has a fourth and the
        // text may go on with a commit.
        Assert.StartsWith($"{project.Major}.{project.Minor}.{project.Build}", GameVersion.Text);

        GameProcess.Result version = GameProcess.Run("--version");
        Assert.Equal(0, version.ExitCode);
        Assert.Equal($"Supply Run {GameVersion.Text}", version.StandardOutput.Trim());

        GameProcess.Result run = GameProcess.Run("--headless", "--frames", "1", "--data-dir", _folder);
        Assert.Equal(0, run.ExitCode);
        string first = File.ReadLines(Path.Combine(_folder, "supplyrun.log")).First();
        Assert.Contains($"info: Supply Run {GameVersion.Text} starting on ", first);
    }

    /// <summary>
    /// The part after the plus sign is cut to seven characters and put in brackets: "3f2c1ab9d0e4"
    /// becomes "(3f2c1ab)", while "3f2" stays whole. An empty part adds no brackets.
    /// </summary>
    [Theory]
    [InlineData("1.2.0", "1.2.0")]
    [InlineData("1.2.0+", "1.2.0")]
    [InlineData("1.2.0+3f2c1ab9d0e4", "1.2.0 (3f2c1ab)")]
    [InlineData("1.2.0-beta.1+3f2", "1.2.0-beta.1 (3f2)")]
    public void A_version_names_its_number_and_the_short_commit(string informational, string shown)
    {
        Assert.Equal(shown, GameVersion.Describe(informational));
    }

    [Fact]
    public void An_empty_data_folder_name_is_refused_in_one_line()
    {
        GameProcess.Result result = GameProcess.Run("--headless", "--frames", "1", "--data-dir", "");
        Assert.Equal(2, result.ExitCode);
        Assert.StartsWith("supplyrun: --data-dir", result.StandardError);
        Assert.DoesNotContain("   at ", result.StandardError);
    }

    [Fact]
    public void A_headless_run_with_a_damaged_save_moves_it_aside_and_still_runs()
    {
        File.WriteAllText(Path.Combine(_folder, PreferenceStore.FileName), "{ broken");
        GameProcess.Result result = GameProcess.Run("--headless", "--frames", "120", "--data-dir", _folder);
        Assert.Equal(0, result.ExitCode);
        // The name continues after "damaged-", so the file is found by pattern; exactly one shows
        // that the save was set aside once.
        Assert.Single(Directory.GetFiles(_folder, "prefs.json.damaged-*"));
        Assert.Contains("moved to", File.ReadAllText(Path.Combine(_folder, "supplyrun.log")));
    }

    /// <summary>
    /// The first save is readable JSON but names the same key twice; the second case puts a folder
    /// at the save's path, so the file can be neither read nor replaced in place.
    /// </summary>
    [Theory]
    [InlineData("{\"ints\":{\"PlayerCoins\":1,\"PlayerCoins\":2}}")]
    [InlineData(null)] // a folder where the save should be
    public void A_save_that_once_stopped_every_start_is_moved_aside_and_the_next_start_is_clean(string? contents)
    {
        string save = Path.Combine(_folder, PreferenceStore.FileName);
        if (contents is null) Directory.CreateDirectory(save);
        else File.WriteAllText(save, contents);
        // The second run starts from what the first one saved. Finding a single damaged entry
        // after both shows that the second had nothing to move.
        for (int run = 0; run < 2; run++)
        {
            // The menu's first frame writes the first truck as owned, so the run saves.
            GameProcess.Result result = GameProcess.Run("--headless", "--scene", "MainMenu", "--frames", "30", "--data-dir", _folder);
            Assert.True(result.ExitCode == 0, result.StandardError);
            Assert.DoesNotContain("   at ", result.StandardError);
            Assert.DoesNotContain("could not save", result.StandardError);
        }
        // Searches folders as well as files, since in one case the thing moved aside is a folder.
        Assert.Single(Directory.GetFileSystemEntries(_folder, "prefs.json.damaged-*"));
        Assert.True(File.Exists(save));
    }

    [UnixFact]
    public void A_device_named_as_the_recording_is_refused_and_left_a_device()
    {
        string node = Path.Combine(_folder, "node");
        // Returns which kind of node was made, and the expected message and final check follow it.
        string made = SpecialFiles.DeviceOrFifo(node);
        GameProcess.Result result = GameProcess.Run("--headless", "--frames", "3", "--record", node, "--data-dir", Path.Combine(_folder, "data"));
        Assert.Equal(2, result.ExitCode);
        Assert.Equal($"supplyrun: --record cannot write to '{node}': it is a {(made == "device" ? "device" : "named pipe")}, not a plain file", result.StandardError.Trim());
        // A refusal must also leave the path untouched: opening it as a recording could have
        // replaced the node with a plain file.
        Assert.Equal(made == "device" ? FileKind.Device : FileKind.Pipe, PlainFile.KindAt(node));
    }

    [Fact]
    public void A_recording_that_cannot_be_written_ends_the_run_with_a_failure_in_one_line()
    {
        // A plain file where a folder is needed makes the recording's path impossible to write.
        // The options themselves are accepted, so this ends as a failed run with code 1 and not as
        // a refusal with code 2.
        string blocker = Path.Combine(_folder, "file");
        File.WriteAllText(blocker, "");
        GameProcess.Result result = GameProcess.Run("--headless", "--frames", "3", "--record", Path.Combine(blocker, "run.replay"), "--data-dir", Path.Combine(_folder, "data"));
        Assert.Equal(1, result.ExitCode);
        Assert.Single(result.StandardError.Split('\n'), l => l.StartsWith("supplyrun: the recording could not be written"));
    }

    /// <summary>A data folder that cannot take the log, or cannot be made at all, still plays: without a log file or saves, said in one line each.</summary>
    [UnixTheory]
    [InlineData("log is a pipe")]
    [InlineData("folder cannot be made")]
    public void A_data_folder_the_game_cannot_write_in_does_not_stop_it(string fault)
    {
        // In the second case the data folder's parent is a plain file, so the folder cannot be
        // created.
        string data = fault == "log is a pipe" ? Path.Combine(_folder, "data") : Path.Combine(_folder, "file", "data");
        if (fault == "log is a pipe")
        {
            Directory.CreateDirectory(data);
            SpecialFiles.Fifo(Path.Combine(data, "supplyrun.log"));
        }
        else File.WriteAllText(Path.Combine(_folder, "file"), "");
        // Opening a pipe for writing can block for as long as nobody reads it, so the time limit
        // keeps such a hang from stalling the tests.
        GameProcess.Result result = GameProcess.RunAssembly("SupplyRun.dll", ["--headless", "--scene", "MainMenu", "--frames", "30", "--data-dir", data], TimeSpan.FromSeconds(60));
        Assert.True(result.ExitCode == 0, result.StandardError);
        Assert.Single(result.StandardError.Split('\n'), l => l.StartsWith("supplyrun: the log cannot be kept"));
        Assert.DoesNotContain("   at ", result.StandardError);
    }

    [WindowFact]
    public void A_window_run_writes_a_screenshot_that_is_not_one_flat_colour()
    {
        // The "shots" folder does not exist yet, so the game has to create it before writing the
        // picture.
        string shot = Path.Combine(_folder, "shots", "smoke.png");
        GameProcess.Result result = GameProcess.Run("--frames", "30", "--screenshot", shot, "--data-dir", _folder);
        Assert.True(result.ExitCode == 0, result.StandardError);
        PngImage image = PngImage.Load(shot);
        // No size was asked for, so the picture has the window's default size.
        Assert.Equal((1280, 720), (image.Width, image.Height));
        // A blank or single-colour frame would have far fewer than 17 colours, so passing this
        // means something was drawn.
        Assert.True(image.DistinctColours(0, 0, image.Width, image.Height) > 16);
    }
}
