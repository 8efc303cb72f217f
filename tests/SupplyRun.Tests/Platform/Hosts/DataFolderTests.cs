/*
 * Runs the game against real temporary folders and checks what ends up on disk and on screen when
 * the folder is shared, held by another process or refuses writes. The constructor makes a fresh
 * folder for each test, and all tests but the last seed it with the same save, so an untouched
 * file can be proved by comparing its whole text. Contention comes from a second host in this
 * process, from a child process, or from a DataFolderLock taken directly. Refused writes come from
 * a FaultyDisk, so no real disk has to be full.
 */
using System.Diagnostics;
using SupplyRun.Platform.Hosts;
using SupplyRun.Platform.Prefs;
using SupplyRun.Platform.Services;
using SupplyRun.Tests.Platform.Prefs;
using SupplyRun.Tests.Support;

namespace SupplyRun.Tests.Platform.Hosts;

/// <summary>
/// One game per data folder, and a data folder that cannot take the game's files never stops it: the game plays on
/// without saving, says why in one line and on screen, and loses nothing already saved.
/// </summary>
public class DataFolderTests : IDisposable
{
    /// <summary>
    /// The tests that change PlayerCoins set 1 or 1000, so any write that got through would no
    /// longer match this text.
    /// </summary>
    private const string Saved = "{ \"ints\": { \"PlayerCoins\": 900 } }";
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "supplyrun-tests", Guid.NewGuid().ToString("N"));

    public DataFolderTests()
    {
        Directory.CreateDirectory(_folder);
        Log.EchoToStandardError = false;
    }

    public void Dispose()
    {
        // A test host removes the folder it was given, and Directory.Delete throws on a missing
        // one.
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }

    private string Save => Path.Combine(_folder, PreferenceStore.FileName);

    [Fact]
    public void A_second_game_on_the_same_folder_plays_without_saving_and_says_so_on_screen()
    {
        File.WriteAllText(Save, Saved);
        // This host exists only to occupy the folder. It is declared outside the block below, so
        // it still holds the folder when the second game shuts down.
        using var first = new HeadlessHost(new GameOptions { DataDir = _folder }, r => r.Register("Test", 0, _ => { }));
        using (TestHost second = TestHost.Start(dataDir: Path.Combine(_folder)))
        {
            Assert.False(second.Host.KeepsFiles);
            Assert.Equal(900, PlayerPrefs.GetInt("PlayerCoins")); // it plays with the player's progress
            PlayerPrefs.SetInt("PlayerCoins", 1);
            second.RunFrames(3);
            Assert.Contains(GameHost.InUseNotice, second.Engine.GetSystem<SaveFailureNotice>()!.ShownText);
            // Disposing the host before the file is read catches a save made at shutdown as well
            // as one made during the frames. The read stays inside the block because the folder
            // goes with the test host.
            second.Host.Dispose();
            Assert.Equal(Saved, File.ReadAllText(Save));
        }
    }

    [Fact]
    public void A_game_in_another_process_keeps_the_folder_until_it_is_killed()
    {
        File.WriteAllText(Save, Saved);
        // The streams can only be redirected with UseShellExecute off.
        var start = new ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        foreach (string a in new[] { Path.Combine(AppContext.BaseDirectory, "SupplyRun.dll"), "--headless", "--scene", "MainMenu", "--data-dir", _folder })
            start.ArgumentList.Add(a);
        using Process other = Process.Start(start)!;
        try
        {
            // The folder is taken before the first scene loads.
            for (string? line = other.StandardError.ReadLine(); line is not null && !line.Contains("scene loaded"); line = other.StandardError.ReadLine()) { }
            // The loop also ends on null if the child exits early, and the assertion then fails
            // instead of the test hanging. Take does not throw on a held folder; it returns a lock
            // whose InUseElsewhere is true.
            using (DataFolderLock held = DataFolderLock.Take(_folder)) Assert.True(held.InUseElsewhere);

            GameProcess.Result second = GameProcess.Run("--headless", "--scene", "MainMenu", "--frames", "30", "--data-dir", _folder);
            Assert.True(second.ExitCode == 0, second.StandardError);
            // Assert.Single fails on a repeated line as well as on a missing one.
            Assert.Single(second.StandardError.Split('\n'), l => l.Contains("in use by another copy of the game"));
        }
        finally
        {
            // A kill gives the child no chance to release anything itself. Kill does not wait for
            // the process to end, so WaitForExit must come before the folder is taken again.
            other.Kill();
            other.WaitForExit();
        }
        using DataFolderLock after = DataFolderLock.Take(_folder);
        Assert.False(after.InUseElsewhere);
    }

    [Fact]
    public void A_soak_never_plays_on_a_folder_another_game_holds()
    {
        File.WriteAllText(Save, Saved);
        using DataFolderLock player = DataFolderLock.Take(_folder);
        GameProcess.Result soak = GameProcess.Run("--soak", "1", "--data-dir", _folder);
        Assert.Equal(2, soak.ExitCode);
        // The whole trimmed error output is compared, so any further line would fail the test too.
        Assert.Equal($"supplyrun: --soak cannot use '{_folder}': another copy of the game is using it", soak.StandardError.Trim());
        Assert.Equal(Saved, File.ReadAllText(Save));
    }

    [Theory]
    [InlineData("the data folder cannot be written to")]
    [InlineData("the disk is full")]
    [InlineData("the data folder is missing and cannot be made")]
    public void A_folder_that_takes_no_writes_leaves_the_game_playing_and_the_player_told(string reason)
    {
        File.WriteAllText(Save, Saved);
        // The fault goes in as an exception and must come out as the wording the player reads.
        // DirectoryNotFoundException is itself an IOException, so a missing folder has to be told
        // apart from a full disk.
        var disk = new FaultyDisk
        {
            WriteFault = reason switch
            {
                "the data folder cannot be written to" => new UnauthorizedAccessException("Access to the path is denied."),
                "the disk is full" => new IOException("No space left on device"),
                _ => new DirectoryNotFoundException("Could not find a part of the path."),
            },
        };
        using TestHost game = TestHost.Start(dataDir: _folder, files: disk);
        PlayerPrefs.SetInt("PlayerCoins", 1000);
        game.RunFrames(5);
        Assert.Contains(reason, game.Engine.GetSystem<SaveFailureNotice>()!.ShownText);
        Assert.Equal(Saved, File.ReadAllText(Save));
    }

    [Fact]
    public void Temporary_files_a_killed_game_left_among_the_best_runs_are_removed_at_the_next_start()
    {
        string replays = SupplyRun.Replays.BestRuns.FolderIn(_folder);
        Directory.CreateDirectory(replays);
        string[] stale = [Path.Combine(replays, ".classic-01.replay.abc.tmp"), Path.Combine(replays, ".best-times.json.def.tmp")];
        foreach (string f in stale) File.WriteAllText(f, "half written");
        string kept = Path.Combine(replays, "classic-01.replay");
        File.WriteAllText(kept, "{}");
        using TestHost game = TestHost.Start(dataDir: _folder);
        SupplyRun.Tools.Replay.RunRecording.Begin(game.Host, new SupplyRun.Tools.Replay.Launch(null, false, false), null, null, keepBestRuns: true);
        // The leftovers must be gone by the time Begin returns; nothing runs a frame in between.
        Assert.All(stale, f => Assert.False(File.Exists(f), f));
        Assert.True(File.Exists(kept));
    }
}
