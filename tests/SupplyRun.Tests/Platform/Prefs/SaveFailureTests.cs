/*
 * Puts a store, a whole game or the log in front of files that cannot be read, moved or written,
 * and checks what survives on disk and what the player is shown. Faults come from a FaultyDisk,
 * whose exceptions can be cleared in mid-test, or from real objects such as a named pipe, symbolic
 * links and /dev/full, so several tests need a Unix-like system. Where a save should have worked,
 * a second store on the real disk reads it back.
 */
using System.Diagnostics;
using SupplyRun.Platform.Hosts;
using SupplyRun.Platform.Prefs;
using SupplyRun.Platform.Services;
using SupplyRun.Tests.Support;

namespace SupplyRun.Tests.Platform.Prefs;

/// <summary>What the store does when the disk or the save file is not what it expects: start, keep playing, tell the player.</summary>
public class SaveFailureTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "supplyrun-tests", Guid.NewGuid().ToString("N"));

    public SaveFailureTests()
    {
        Directory.CreateDirectory(_folder);
        Log.EchoToStandardError = false;
        // The log is static and some tests count its recent lines, so lines from earlier tests
        // must go first.
        Log.ClearRecent();
    }

    public void Dispose()
    {
        // A test host removes its folder itself.
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }

    private string SavePath => Path.Combine(_folder, PreferenceStore.FileName);

    public static TheoryData<string> UnreadableSaves => ["pipe", "folder", "no permission"];

    [Theory]
    [MemberData(nameof(UnreadableSaves))]
    public void A_save_that_cannot_be_read_is_moved_aside_and_the_game_saves_afresh(string kind)
    {
        var disk = new FaultyDisk();
        switch (kind)
        {
            case "pipe":
                // Opening a pipe that has no writer blocks, so a store that treated it as an
                // ordinary file would hang here. Waiting for mkfifo makes sure the pipe exists
                // before the store looks.
                using (Process p = Process.Start("mkfifo", SavePath)) p.WaitForExit();
                break;
            case "folder":
                Directory.CreateDirectory(SavePath);
                break;
            default:
                // The content is sound; only the injected fault makes it unreadable. A failed read
                // must therefore lead to the same result as an entry of the wrong kind.
                File.WriteAllText(SavePath, "{ \"ints\": { \"PlayerCoins\": 5 } }");
                disk.ReadFault = new UnauthorizedAccessException("Access to the path is denied.");
                break;
        }
        var store = new PreferenceStore(_folder, disk);
        Assert.NotNull(store.QuarantinedFile);
        // The real disk is asked, not the faulty one: the save's name has to be free for the next
        // write.
        Assert.Equal(StoreEntry.Missing, StoreFiles.Disk.Inspect(SavePath));

        store.SetInt("PlayerCoins", 7);
        store.Save();
        Assert.Null(store.SaveError);
        Assert.Equal(7, new PreferenceStore(_folder).GetInt("PlayerCoins"));
    }

    [Fact]
    public void A_save_that_can_neither_be_read_nor_moved_is_never_written_over_and_the_player_is_told()
    {
        const string original = "{ \"ints\": { \"PlayerCoins\": 900 } }";
        File.WriteAllText(SavePath, original);
        // With moving aside refused as well, the only way left to keep the old save is not to
        // write at all.
        var disk = new FaultyDisk
        {
            ReadFault = new UnauthorizedAccessException("Access to the path is denied."),
            MoveAsideFault = new UnauthorizedAccessException("Access to the path is denied."),
        };
        using TestHost game = TestHost.Start(dataDir: _folder, files: disk);
        PlayerPrefs.SetInt("PlayerCoins", 1);
        // Many frames and then a shutdown give every chance for a retry or a last save to slip
        // through.
        game.RunFrames(120);
        game.Host.Dispose();

        Assert.Equal(original, File.ReadAllText(SavePath));
        // Writes counts failed attempts too, so zero means that none was even tried.
        Assert.Equal(0, disk.Writes);
        Assert.Contains("left untouched", game.Host.Prefs.SaveError);
    }

    [Fact]
    public void A_full_disk_is_logged_once_shown_to_the_player_retried_calmly_and_saved_once_space_is_back()
    {
        var disk = new FaultyDisk { WriteFault = new IOException("No space left on device") };
        using TestHost game = TestHost.Start(dataDir: _folder, files: disk);
        SaveFailureNotice notice = game.Engine.GetSystem<SaveFailureNotice>()!;
        PlayerPrefs.SetInt("PlayerCoins", 1750);
        game.RunFrames(600);

        Assert.Single(Log.RecentLines(), l => l.Contains("could not save"));
        // At least 2 proves that the store tries again. The upper limit is the first attempt plus
        // one for each full wait of RetryFrames within the 600 frames, which rules out a try every
        // frame.
        Assert.InRange(disk.Writes, 2, 600 / PreferenceStore.RetryFrames + 1);
        Assert.Contains("the disk is full", notice.ShownText);
        Assert.True(GameObjectShown(SaveFailureNotice.ObjectName));

        disk.WriteFault = null;
        // One frame more than the wait is enough for a retry to fall due, and no value is set
        // again, so the pending change itself must be what gets written.
        game.RunFrames(PreferenceStore.RetryFrames + 1);
        Assert.Equal(1750, new PreferenceStore(_folder).GetInt("PlayerCoins"));
        Assert.Null(notice.ShownText);
    }

    [Fact]
    public void A_link_planted_where_the_temporary_file_used_to_go_is_not_followed()
    {
        string victim = Path.Combine(_folder, "victim.txt");
        File.WriteAllText(victim, "keep me");
        // The name is built from the process id and so can be known beforehand. A store that
        // opened it for writing would follow the link and overwrite victim.txt.
        File.CreateSymbolicLink(Path.Combine(_folder, $".{PreferenceStore.FileName}.{Environment.ProcessId}.tmp"), victim);
        var store = new PreferenceStore(_folder);
        store.SetInt("PlayerCoins", 3);
        store.Save();
        Assert.Equal("keep me", File.ReadAllText(victim));
        Assert.Equal(3, new PreferenceStore(_folder).GetInt("PlayerCoins"));
        // The save must be a regular file; the planted link must not have been renamed into its
        // place.
        Assert.Equal(StoreEntry.File, StoreFiles.Disk.Inspect(SavePath));
        Assert.Null(new FileInfo(SavePath).LinkTarget);
    }

    [Fact]
    public void A_log_file_that_is_a_link_to_a_full_device_is_refused_and_the_lines_are_kept()
    {
        string log = Path.Combine(_folder, "supplyrun.log");
        File.CreateSymbolicLink(log, "/dev/full");
        // ThrowsAny also accepts types derived from IOException, where Throws would demand the
        // exact type.
        Assert.ThrowsAny<IOException>(() => Log.OpenFile(log));
        try
        {
            for (int i = 0; i < 3; i++) Log.Error("could not save preferences");
        }
        finally
        {
            // The log is shared by the process, so it must not be left tied to a file in this
            // test's folder.
            Log.CloseFile();
        }
        // Three identical messages count as three lines, so repeats are not merged, and the
        // refused opening adds none of its own.
        Assert.Equal(3, Log.RecentLines().Length);
    }

    [Fact]
    public void Lines_logged_before_the_log_file_opens_are_written_to_it_once_it_does()
    {
        string log = Path.Combine(_folder, "supplyrun.log");
        Log.Warn("level refused: classic/07.json:3: time: expected a number");
        Log.OpenFile(log);
        Log.Info("after the opening");
        Log.CloseFile();
        string[] lines = File.ReadAllLines(log);
        int refused = Array.FindIndex(lines, l => l.EndsWith("level refused: classic/07.json:3: time: expected a number", StringComparison.Ordinal));
        // FindIndex gives -1 for a missing line, which falls below the lower limit of 0. The upper
        // limit is one less than the later line's index, so the early line must come strictly
        // first: with the two at 0 and 1, the range is 0 to 0.
        Assert.InRange(refused, 0, Array.FindIndex(lines, l => l.EndsWith("after the opening", StringComparison.Ordinal)) - 1);
    }

    /// <summary>
    /// The pattern does not match null, so an object that cannot be found counts as not shown.
    /// </summary>
    private static bool GameObjectShown(string name) => SupplyRun.Platform.Core.GameObject.Find(name) is { activeInHierarchy: true };
}
