/*
 * Checks the soak run from outside and its invariants from inside. One test runs a short soak with
 * a fixed seed as a child process; the others feed SoakInvariants directly, changing preferences
 * or the usableControl flag between calls to Check, which returns null or a description of what
 * broke.
 */
using SupplyRun.Platform.Prefs;
using SupplyRun.Tests.Support;
using SupplyRun.Tools.Soak;

namespace SupplyRun.Tests.Tools;

public class SoakTests
{
    [Fact]
    public void A_short_soak_over_menus_and_levels_keeps_every_invariant()
    {
        string folder = Path.Combine(Path.GetTempPath(), "supplyrun-tests", Guid.NewGuid().ToString("N"));
        try
        {
            GameProcess.Result result = GameProcess.Run("--soak", "3", "--seed", "3", "--data-dir", folder);
            Assert.True(result.ExitCode == 0, result.StandardOutput + result.StandardError);
            Assert.Contains("soak: 3.0 simulated minutes", result.StandardOutput);
        }
        finally
        {
            // The game creates the folder, not the test, so it may be missing if the process
            // failed early; deleting it unchecked would then hide the real failure.
            if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        }
    }

    [Theory]
    [InlineData("PlayerCoins", 5, -1, "coins went negative")]
    [InlineData("LevelClearedNorm3", 1, 0, "'LevelClearedNorm3' went down from 1 to 0")]
    [InlineData("LevelunlockedDiff", 7, 6, "went down from 7 to 6")]
    [InlineData("Truck4Unlocked", 1, 0, "went down")]
    [InlineData("DailyMissionComplete2", 1, 0, "went down")]
    [InlineData("SelectedTruck", 5, 0, null)] // a choice, not progress: it may go either way
    public void The_soak_catches_progress_that_goes_backwards(string key, int before, int after, string? broken)
    {
        using TestHost game = TestHost.Start();
        var invariants = new SoakInvariants();
        PlayerPrefs.SetInt(key, before);
        // The first call must find nothing wrong and gives the invariants the earlier value,
        // against which the second call compares.
        Assert.Null(invariants.Check(game.Engine, game.Host.Prefs, 1f / 60f, usableControl: true));
        PlayerPrefs.SetInt(key, after);
        string? found = invariants.Check(game.Engine, game.Host.Prefs, 1f / 60f, usableControl: true);
        if (broken is null) Assert.Null(found);
        else Assert.Contains(broken, found);
    }

    [Fact]
    public void The_soak_calls_a_minute_without_a_usable_control_a_dead_end()
    {
        using TestHost game = TestHost.Start();
        var invariants = new SoakInvariants();
        // Each call stands for one second. After 59 s one usable second clears the count; the next
        // 60 s still pass, and the 61st is reported, so the limit is more than 60 s in a row.
        for (int i = 0; i < 59; i++) Assert.Null(invariants.Check(game.Engine, game.Host.Prefs, 1f, usableControl: false));
        Assert.Null(invariants.Check(game.Engine, game.Host.Prefs, 1f, usableControl: true));
        for (int i = 0; i < 60; i++) Assert.Null(invariants.Check(game.Engine, game.Host.Prefs, 1f, usableControl: false));
        Assert.Contains("dead end", invariants.Check(game.Engine, game.Host.Prefs, 1f, usableControl: false));
    }
}
