/*
 * Exercises the coin wallet at its limits and the order in which a level completion reaches the
 * save file. The first two tests start a bare host, put a raw balance into the preferences and
 * call the wallet directly. The others start a real scene and open a separate preference store on
 * the host's data folder, so they judge what was saved and not what the running game holds in
 * memory. Completion tests confirm the objectives before ending the level, then step frames until
 * the save shows up.
 */
using SupplyRun.Content;
using SupplyRun.Level;
using SupplyRun.Platform.Prefs;
using SupplyRun.State;
using SupplyRun.Tests.Support;
using static SupplyRun.Tests.Level.LevelFixture;

namespace SupplyRun.Tests.State;

public class WalletTests
{
    /// <summary>
    /// In the first row 2,147,483,000 + 1750 would pass int.MaxValue by 1103. In the third, -500 is
    /// raised to 0 before adding, so the result is 1000 and not 500.
    /// </summary>
    [Theory]
    [InlineData(2_147_483_000, 1750, int.MaxValue)] // a completion near the top stops there instead of wrapping
    [InlineData(int.MaxValue, 1, int.MaxValue)]
    [InlineData(-500, 1000, 1000)]                   // a damaged negative balance counts as none
    [InlineData(0, 0, 0)]
    public void Adding_coins_saturates_and_never_stores_a_negative_balance(int stored, int added, int expected)
    {
        using TestHost game = Bare();
        PlayerPrefs.SetInt(PrefKeys.PlayerCoins, stored);
        Assert.Equal(expected, Wallet.Add(added));
        Assert.Equal(expected, PlayerPrefs.GetInt(PrefKeys.PlayerCoins));
    }

    /// <summary>
    /// A refused purchase writes nothing: with -20 stored and a price of 10, -20 stays. A price of
    /// 0 succeeds and stores 0.
    /// </summary>
    [Theory]
    [InlineData(5000, 5000, true, 0)]
    [InlineData(4999, 5000, false, 4999)]
    [InlineData(-20, 0, true, 0)]
    [InlineData(-20, 10, false, -20)]
    public void Spending_takes_coins_only_when_the_balance_covers_the_price(int stored, int price, bool bought, int left)
    {
        using TestHost game = Bare();
        PlayerPrefs.SetInt(PrefKeys.PlayerCoins, stored);
        Assert.Equal(bought, Wallet.TrySpend(price));
        Assert.Equal(left, PlayerPrefs.GetInt(PrefKeys.PlayerCoins));
        // The last row still has -20 stored here, so the balance must be clamped when it is read.
        Assert.True(Wallet.Balance >= 0);
    }

    [Theory]
    [InlineData(GameScenes.MainMenu)]
    [InlineData(GameScenes.GameScene)]
    public void A_negative_balance_from_a_damaged_save_is_put_right_as_the_scene_starts(string scene)
    {
        using TestHost game = scene == GameScenes.GameScene
            ? Start(prefs: () => PlayerPrefs.SetInt(PrefKeys.PlayerCoins, -500))
            : SupplyRun.Tests.Menu.MenuFixture.Start(prefs: () => PlayerPrefs.SetInt(PrefKeys.PlayerCoins, -500));
        game.RunFrames(2);
        // The fallback of -1 makes a missing key fail instead of passing for a repaired 0.
        Assert.Equal(0, new PreferenceStore(game.DataDir).GetInt(PrefKeys.PlayerCoins, -1));
    }

    [Fact]
    public void A_completions_best_run_is_on_disk_before_its_progress_is()
    {
        using TestHost game = Start(level: 2);
        SupplyRun.Tools.Replay.RunRecording.Begin(game.Host, new SupplyRun.Tools.Replay.Launch(null, false, false), null, null, keepBestRuns: true);
        ConfirmObjectives(game);
        Gm.OnLevelComplete();
        // The frame whose save first holds the completion is the moment a kill would hit.
        game.RunUntil("the completion is written to the save file", () => new PreferenceStore(game.DataDir).GetInt(PrefKeys.LevelClearedNorm(2)) == 1, 5f);
        // No frame runs after the wait, so a recording written later than the progress would be
        // missing here.
        string best = SupplyRun.Replays.BestRuns.RecordingPath(SupplyRun.Replays.BestRuns.FolderIn(game.DataDir), Modes.Classic, 2);
        Assert.Equal("classic:3", SupplyRun.Tools.Replay.Recording.ReadStart(best)?.Completed);
    }

    /// <summary>
    /// Only 647 coins fit below the limit, so the completion must pay at least that much for this
    /// to pass.
    /// </summary>
    [Fact]
    public void A_completion_near_the_coin_limit_stores_the_limit()
    {
        using TestHost game = Start(prefs: () => PlayerPrefs.SetInt(PrefKeys.PlayerCoins, 2_147_483_000));
        ConfirmObjectives(game);
        Gm.OnLevelComplete();
        game.RunFor(1f);
        Assert.Equal(int.MaxValue, new PreferenceStore(game.DataDir).GetInt(PrefKeys.PlayerCoins));
    }

    [Fact]
    public void A_completion_writes_its_coins_and_its_progress_to_the_file_in_the_same_save()
    {
        using TestHost game = Start(level: 3);
        ConfirmObjectives(game);
        Gm.OnLevelComplete();
        string file = Path.Combine(game.DataDir, PreferenceStore.FileName);
        // The frame whose save first holds the coins is the moment a kill would hit.
        game.RunUntil("the coins are written to the save file", () => new PreferenceStore(game.DataDir).GetInt(PrefKeys.PlayerCoins) > 0, 5f);
        var saved = new PreferenceStore(game.DataDir);
        Assert.Equal(1, saved.GetInt(PrefKeys.LevelClearedNorm(3)));
        // Clearing level 3 raises the unlocked level to 4.
        Assert.Equal(4, saved.GetInt(PrefKeys.LevelunlockedNorm));
        Assert.True(File.Exists(file));
    }
}
