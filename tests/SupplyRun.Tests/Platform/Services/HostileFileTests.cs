/*
 * Plants pipes, device links and outward links where the game expects its files, then checks that
 * opening them is refused and that a file outside the data folder stays as it was. The Files table
 * pairs each kind of file with the call that opens it and a test for refusal, and Plants lists
 * which plant goes with which file. Further tests cover writing over special files, the size limit
 * of a save and the removal of stale temporary files. Log is static, so the constructor clears its
 * recent lines and Dispose closes its file.
 */
using SupplyRun.Content.Levels;
using SupplyRun.Platform.AdNetworks;
using SupplyRun.Platform.Prefs;
using SupplyRun.Platform.Services;
using SupplyRun.Tests.Support;
using SupplyRun.Tools.Replay;

namespace SupplyRun.Tests.Platform.Services;

/// <summary>
/// Whatever is planted where the game expects one of its files (a named pipe, a link out of the data folder, a link
/// to an endless device), the game refuses it at once, says so, and writes nothing outside its folder.
/// </summary>
public class HostileFileTests : IDisposable
{
    /// <summary>
    /// A fresh GUID for each instance keeps cases from meeting in one folder.
    /// </summary>
    private readonly string _root = Path.Combine(Path.GetTempPath(), "supplyrun-tests", Guid.NewGuid().ToString("N"));

    public HostileFileTests()
    {
        Directory.CreateDirectory(Data);
        Directory.CreateDirectory(Outside);
        Log.EchoToStandardError = false;
        // Some checks search the recent lines for a message, and one left by an earlier test would
        // let them pass wrongly.
        Log.ClearRecent();
    }

    public void Dispose()
    {
        // The log case may leave a file open under the root, so it is closed before the tree is
        // deleted. The recursive delete removes links themselves and does not follow them.
        Log.CloseFile();
        Directory.Delete(_root, recursive: true);
    }

    private string Data => Path.Combine(_root, "data");
    /// <summary>
    /// A sibling of the data folder, not a child, so a link to it really leads out.
    /// </summary>
    private string Outside => Path.Combine(_root, "elsewhere");
    private string Victim => Path.Combine(Outside, "victim.json");

    private const string KeepMe = "{ \"ints\": { \"PlayerCoins\": 5 } }";

    /// <summary>Each file the game opens, where it lives, and how the game opens it; true when the game refused or set aside what it found.</summary>
    private static readonly Dictionary<string, (string File, Func<string, string, bool> Open)> Files = new()
    {
        ["log"] = ("supplyrun.log", (path, _) => Refuses(() => Log.OpenFile(path))),
        ["usage log"] = (LocalAnalytics.FileName, (path, _) =>
        {
            var analytics = new LocalAnalytics(path, () => true);
            analytics.SetCollectionEnabled(true);
            analytics.LogEvent("Setting");
            // A failed write is reported in the log instead of thrown to the caller, so the recent
            // lines are the evidence of refusal here.
            return Log.RecentLines().Any(l => l.Contains("analytics: could not write"));
        }),
        ["save"] = (PreferenceStore.FileName, (_, folder) => new PreferenceStore(folder).QuarantinedFile is not null),
        ["best run"] = (Path.Combine(SupplyRun.Replays.BestRuns.FolderName, "classic-01.replay"), (path, _) =>
            Recording.ReadStart(path) is null && Refuses(() => new Recording(new RecordingStart()).Write(path))),
        ["level file"] = (Path.Combine("classic", "01.json"), (path, _) =>
            LevelLoader.LoadFile(path).Errors is [{ Message: var m }] && m.StartsWith("cannot read the file", StringComparison.Ordinal)),
        ["replay file"] = ("run.replay", (path, _) => Refuses(() => Recording.Read(path))),
    };

    /// <summary>
    /// Six files with two plants each, and four more with the outward link, give 16 cases. The file
    /// names must match the keys of Files.
    /// </summary>
    public static TheoryData<string, string> Plants()
    {
        var rows = new TheoryData<string, string>();
        foreach (string file in new[] { "log", "usage log", "save", "best run", "level file", "replay file" })
        {
            rows.Add(file, "pipe");
            rows.Add(file, "link to an endless device");
        }
        // Files of the data folder never lead out of it; the game's own level files and a named replay may be links.
        foreach (string file in new[] { "log", "usage log", "save", "best run" }) rows.Add(file, "link out of the folder");
        return rows;
    }

    [UnixTheory]
    [MemberData(nameof(Plants))]
    public void What_is_planted_at_a_file_is_refused_at_once_and_nothing_outside_is_touched(string file, string plant)
    {
        (string name, Func<string, string, bool> open) = Files[file];
        string path = Path.Combine(Data, name);
        // Some names contain a subfolder, such as classic/01.json, which has to exist before
        // anything can be planted in it.
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        // A sound save: a game that followed the link would take it for its own.
        File.WriteAllText(Victim, KeepMe);
        switch (plant)
        {
            case "pipe":
                SpecialFiles.Fifo(path);
                break;
            case "link to an endless device":
                File.CreateSymbolicLink(path, "/dev/zero");
                break;
            default:
                File.CreateSymbolicLink(path, Victim);
                break;
        }

        // Opening a pipe with nobody at the other end can block, and reading /dev/zero has no end,
        // so the call goes through Bounded rather than straight to the opener.
        bool refused = SpecialFiles.Bounded(() => open(path, Data), path);

        Assert.True(refused, $"the {file} was opened through a {plant}");
        Assert.Equal(KeepMe, File.ReadAllText(Victim));
        // The victim must be the only entry, which also rules out a temporary or set-aside file
        // written next to it.
        Assert.Single(Directory.GetFileSystemEntries(Outside));
    }

    [UnixTheory]
    [InlineData("pipe")]
    [InlineData("device")]
    [InlineData("folder")]
    public void Only_nothing_or_a_plain_file_may_be_written_over(string kind)
    {
        string path = Path.Combine(Data, "target");
        // Holds the kind that was really created, since DeviceOrFifo reports its own result; the
        // expected FileKind below is chosen from it and not from the requested kind.
        string made = kind switch
        {
            "pipe" => Made(() => SpecialFiles.Fifo(path), "pipe"),
            "device" => SpecialFiles.DeviceOrFifo(path),
            _ => Made(() => Directory.CreateDirectory(path), "folder"),
        };
        // A non-null result is a refusal, and null means the path may be written.
        Assert.NotNull(PlainFile.RefusalToWrite(path));
        SpecialFiles.Bounded(() => Assert.ThrowsAny<IOException>(() => PlainFile.Replace(path, s => s.WriteByte(1))), path);
        Assert.Equal(made == "folder" ? FileKind.Folder : made == "device" ? FileKind.Device : FileKind.Pipe, PlainFile.KindAt(path));

        // A missing path is allowed, and after Replace has created the file, so is the plain file
        // now standing there.
        Assert.Null(PlainFile.RefusalToWrite(Path.Combine(Data, "new")));
        PlainFile.Replace(Path.Combine(Data, "new"), s => s.WriteByte(1));
        Assert.Null(PlainFile.RefusalToWrite(Path.Combine(Data, "new")));
    }

    [Fact]
    public void A_file_over_its_size_limit_is_refused_before_it_is_read_and_a_link_inside_the_folder_is_followed()
    {
        string save = Path.Combine(Data, PreferenceStore.FileName);
        // The JSON is valid and only padded with spaces, so it exceeds the limit by its own length
        // and size is the sole reason to refuse it.
        File.WriteAllText(save, "{ \"ints\": { \"PlayerCoins\": 5 } }" + new string(' ', (int)StoreFiles.MaxSaveBytes));
        var store = new PreferenceStore(Data);
        Assert.NotNull(store.QuarantinedFile);
        Assert.Contains(Log.RecentLines(), l => l.Contains("larger than 4 MB"));

        string real = Path.Combine(Data, "real.json");
        File.WriteAllText(real, "{ \"ints\": { \"PlayerCoins\": 5 } }");
        // Creating the link fails if the path is taken, so this step also relies on the oversized
        // save having been moved away.
        File.CreateSymbolicLink(save, real);
        Assert.Equal(5, new PreferenceStore(Data).GetInt("PlayerCoins"));
    }

    [Fact]
    public void Temporary_files_left_by_a_stopped_write_are_removed_at_the_next_start()
    {
        // The stale name carries the save's own name between a leading dot and the suffix. The
        // other file shares only the .tmp ending and must survive, so a clean-up by extension
        // alone would fail.
        string stale = Path.Combine(Data, $".{PreferenceStore.FileName}.abc123.tmp");
        string other = Path.Combine(Data, "notes.tmp");
        File.WriteAllText(stale, "half a save");
        File.WriteAllText(other, "the player's");
        // Constructing the store is enough to trigger the clean-up; nothing is read or saved
        // through it.
        _ = new PreferenceStore(Data);
        Assert.False(File.Exists(stale));
        Assert.True(File.Exists(other));
    }

    /// <summary>
    /// Only I/O and access errors count as a refusal. Any other exception passes through and fails
    /// the test instead of being taken for one.
    /// </summary>
    private static bool Refuses(Action open)
    {
        try
        {
            open();
            return false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return true;
        }
    }

    /// <summary>
    /// Lets an action that returns nothing stand as an arm of a switch expression, which needs a
    /// value.
    /// </summary>
    private static string Made(Action make, string kind)
    {
        make();
        return kind;
    }
}
