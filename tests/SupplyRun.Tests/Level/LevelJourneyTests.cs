/*
 * Plays the first Classic level from intro to payout as one sequence: hand-over, first stop, fuel
 * station, destination, then the panel's figures and the stored progress. LevelFixture.Enter
 * places the truck or fires the triggers, so only the waiting times at each stop are really
 * played.
 */
using SupplyRun.Content.LevelScene;
using SupplyRun.Platform.Hosts;
using SupplyRun.Platform.Prefs;
using SupplyRun.Tests.Support;
using static SupplyRun.Tests.Level.LevelFixture;

namespace SupplyRun.Tests.Level;

public class LevelJourneyTests
{
    [Fact]
    public void A_first_classic_level_played_through_pays_coins_and_opens_the_next_level()
    {
        using TestHost game = Start(mode: 0, level: 0, truck: 0);
        game.Step();
        Assert.False(Gm.ActiveTruck!.gameObject.activeSelf, "the driven truck shows before the hand-over");

        ConfirmObjectives(game);
        Assert.True(Shown(Gm.ControlButtons), $"no driving controls after the hand-over; saw {HeadlessHost.OnScreen()}");
        Assert.True(Shown(Gm.ActiveTruck!.gameObject), "the driven truck is hidden after the hand-over");
        Assert.False(Shown(Gm.objectivePnl), $"the objectives stay up after OK; saw {HeadlessHost.OnScreen()}");

        Enter(LevelTemplates.Names.Stop1);
        game.RunFor(LevelTemplates.StopSeconds + 0.1f);
        Enter(LevelTemplates.Names.FuelStation);
        // The tank needs this time to fill before the destination is entered.
        game.RunFor(2.2f);
        Enter(LevelTemplates.Names.Destination);

        game.RunUntil("the complete panel's buttons show", () => Shown(Gm.CompleteButtons), 20f);
        // The total is the level's 1000 coins plus the 750 time bonus.
        Assert.Equal("1750", Gm.TotalCoinsTxt!.text);
        Assert.Equal("1000", Gm.LevelCoinsTxt!.text);
        Assert.Equal("750", Gm.TimeBonusTxt!.text);
        // Equal to this level's earnings alone, so the test also relies on a store that starts
        // with no coins.
        Assert.Equal(1750, PlayerPrefs.GetInt("PlayerCoins"));
        Assert.Equal(1, PlayerPrefs.GetInt("LevelClearedNorm0"));
        Assert.Equal(1, PlayerPrefs.GetInt("LevelunlockedNorm"));
    }
}
