/*
 * Writes through one PreferenceStore and reads back through another opened on the same folder, so
 * a value counts only once it is on disk. Set calls change memory and Save writes the file; in a
 * running game the frame step does the saving. A new version is written under a temporary name
 * before it replaces the old one, and a file that cannot be understood is moved aside, after which
 * the store carries on from defaults.
 */
using SupplyRun.Platform.Prefs;
using SupplyRun.Tests.Support;

namespace SupplyRun.Tests.Platform.Prefs;

public class PreferenceStoreTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "supplyrun-tests", Guid.NewGuid().ToString("N"));

    public PreferenceStoreTests() => Directory.CreateDirectory(_folder);

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private string FilePath => Path.Combine(_folder, PreferenceStore.FileName);

    [Fact]
    public void Absent_keys_read_their_default_and_values_round_trip_through_the_file()
    {
        var store = new PreferenceStore(_folder);
        // The fallback is returned without being stored, which is why HasKey is still false after
        // these reads.
        Assert.Equal(5, store.GetInt("PlayerCoins", 5));
        Assert.Equal(0.5f, store.GetFloat("MusicVolume", 0.5f));
        Assert.False(store.HasKey("PlayerCoins"));

        store.SetInt("PlayerCoins", 1750);
        store.SetFloat("MusicVolume", 0.3f);
        store.SetInt("LevelClearedNorm4", 1);
        store.Save();

        var reopened = new PreferenceStore(_folder);
        Assert.Equal(1750, reopened.GetInt("PlayerCoins"));
        Assert.Equal(0.3f, reopened.GetFloat("MusicVolume"));
        Assert.True(reopened.HasKey("LevelClearedNorm4"));
        Assert.Equal(0, reopened.GetInt("levelclearednorm4")); // keys are case-sensitive
        Assert.Equal(-1f, reopened.GetFloat("PlayerCoins", -1f)); // an int is not a float
    }

    [Fact]
    public void The_game_writes_the_file_at_the_end_of_a_frame_that_changed_it()
    {
        using TestHost game = TestHost.Start();
        PlayerPrefs.SetInt("PlayerCoins", 42);
        // Setting a value must not touch the disk by itself; the write waits for the end of the
        // frame.
        Assert.False(File.Exists(Path.Combine(game.DataDir, PreferenceStore.FileName)));
        game.Step();
        Assert.Equal(42, new PreferenceStore(game.DataDir).GetInt("PlayerCoins"));
    }

    [Fact]
    public void A_write_that_dies_before_the_rename_leaves_the_old_file_whole_and_is_retried()
    {
        var disk = new FaultyDisk();
        var store = new PreferenceStore(_folder, disk);
        store.SetInt("PlayerCoins", 100);
        store.Save();
        store.SetInt("PlayerCoins", 200);
        // The fault strikes when the new file is to replace the old one, so the value 200 never
        // reaches the real name.
        disk.ReplaceFault = new IOException("disk gone");
        store.Save();
        Assert.Equal(100, new PreferenceStore(_folder).GetInt("PlayerCoins"));
        // The change stays marked as unsaved, so the later Save writes 200 without another SetInt.
        Assert.True(store.HasUnsavedChanges);
        // A new EnumerationOptions skips hidden files, and on Unix a leading dot makes a file
        // hidden. Clearing AttributesToSkip lets a leftover be seen.
        Assert.Empty(Directory.GetFiles(_folder, "*.tmp", new EnumerationOptions { AttributesToSkip = 0 }));

        disk.ReplaceFault = null;
        store.Save();
        Assert.Equal(200, new PreferenceStore(_folder).GetInt("PlayerCoins"));
    }

    [Theory]
    [InlineData("{ \"ints\": { \"PlayerCoins\": 12")]          // cut short
    [InlineData("not json at all")]
    [InlineData("{ \"ints\": { \"PlayerCoins\": \"lots\" } }")] // wrong type
    [InlineData("[1, 2, 3]")]
    [InlineData("{\"ints\":{\"PlayerCoins\":1,\"PlayerCoins\":2}}")] // a key twice
    [InlineData("{ \"ints\": { \"PlayerCoins\": null } }")]
    [InlineData("{ \"ints\": { \"PlayerCoins\": 1e12 } }")]      // beyond a whole number
    [InlineData("")]
    [InlineData("{ \"ints\": [ 1, 2 ] }")]                      // a section of the wrong kind
    [InlineData("{ \"floats\": \"none\" }")]
    [InlineData("{ \"ints\": 5 }")]
    [InlineData("{ \"version\": 2, \"ints\": { \"PlayerCoins\": 1 } }")] // a format this game does not read
    [InlineData("{ \"coins\": 5 }")]                            // a field this game never writes
    public void A_damaged_file_is_moved_aside_and_the_store_starts_from_defaults(string contents)
    {
        File.WriteAllText(FilePath, contents);
        var store = new PreferenceStore(_folder);
        // Nothing is salvaged from a damaged file: the one that holds PlayerCoins as both 1 and 2
        // reads as 0, like the rest. An empty file counts as damaged too, not as missing.
        Assert.Equal(0, store.GetInt("PlayerCoins"));
        Assert.NotNull(store.QuarantinedFile);
        Assert.Equal(contents, File.ReadAllText(store.QuarantinedFile!)); // nothing of the player's is lost
        Assert.False(File.Exists(FilePath));

        // Moving the file aside frees its name, so the same store can save normally from here on.
        store.SetInt("PlayerCoins", 1);
        store.Save();
        Assert.Equal(1, new PreferenceStore(_folder).GetInt("PlayerCoins"));
    }

    [Fact]
    public void The_file_is_plain_readable_json()
    {
        var store = new PreferenceStore(_folder);
        store.SetInt("PlayerCoins", 3);
        store.Save();
        string text = File.ReadAllText(FilePath);
        // The space after the colon is part of the match, so compact JSON would fail.
        Assert.Contains("\"PlayerCoins\": 3", text);
    }
}
