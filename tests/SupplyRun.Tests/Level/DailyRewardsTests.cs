/*
 * Checks the prize for each daily mission by its effect on the saved coins and trucks. The mission
 * and the trucks already owned are written to the preferences before the level starts, then Win
 * ends the level and waits for a result panel. Owned turns the truck flags into text, so the state
 * before and after can be compared at a glance.
 */
using SupplyRun.Level;
using SupplyRun.Platform.Prefs;
using SupplyRun.State;
using SupplyRun.Tests.Support;
using static SupplyRun.Tests.Level.LevelFixture;

namespace SupplyRun.Tests.Level;

/// <summary>What each daily mission pays when it is won: coins, the next locked truck, or every truck; once.</summary>
public class DailyRewardsTests
{
    /// <summary>
    /// Lists the unlocked trucks in rising order, such as "0,2", and gives an empty text when there
    /// are none.
    /// </summary>
    private static string Owned()
    {
        var owned = new List<int>();
        for (int i = 0; i < Modes.ShowroomTrucks; i++)
            if (PlayerPrefs.GetInt(PrefKeys.TruckUnlocked(i)) == 1) owned.Add(i);
        return string.Join(",", owned);
    }

    private static void Win(TestHost game)
    {
        Gm.OnLevelComplete();
        // A first win brings up the prize button, but a repeated one goes straight to the complete
        // panel, so either ends the wait.
        game.RunUntil("the prize or the complete panel shows", () => Shown(Gm.RewardBtn?.gameObject) || Shown(Gm.LvlCompPanel), 5f);
    }

    /// <summary>
    /// The truck prize is the lowest locked one: owning 0 and 2 gives 1, not 3. With all eight
    /// owned nothing changes, and no coins are paid instead.
    /// </summary>
    [Theory]
    [InlineData(0, "0,1", 1000, "0,1")]
    [InlineData(1, "0", 5000, "0")]
    [InlineData(2, "0,1", 0, "0,1,2")]
    [InlineData(3, "0,2", 0, "0,1,2")]
    [InlineData(3, "0,1,2,3,4,5,6,7", 0, "0,1,2,3,4,5,6,7")]
    [InlineData(4, "0", 0, "0,1,2,3,4,5,6,7")]
    public void Each_mission_pays_its_prize(int mission, string ownedBefore, int coins, string ownedAfter)
    {
        using TestHost game = Start(mode: Modes.Daily, prefs: () =>
        {
            PlayerPrefs.SetInt(PrefKeys.DailyMissionCounter, mission);
            foreach (string t in ownedBefore.Split(',')) PlayerPrefs.SetInt(PrefKeys.TruckUnlocked(int.Parse(t)), 1);
        });
        ConfirmObjectives(game);
        Win(game);
        // Read before the prize is claimed, so the ordinary pay for the level is not in the sum
        // yet.
        Assert.Equal(coins, PlayerPrefs.GetInt(PrefKeys.PlayerCoins));
        Assert.Equal(ownedAfter, Owned());
        Assert.Equal(1, PlayerPrefs.GetInt(PrefKeys.DailyMissionComplete(mission)));
        Assert.Equal(mission == 4 ? 1 : 0, PlayerPrefs.GetInt(PrefKeys.UnlockedTrucks));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void A_mission_won_again_pays_nothing_more(int mission)
    {
        using TestHost game = Start(mode: Modes.Daily, prefs: () =>
        {
            PlayerPrefs.SetInt(PrefKeys.DailyMissionCounter, mission);
            PlayerPrefs.SetInt(PrefKeys.DailyMissionComplete(mission), 1);
        });
        ConfirmObjectives(game);
        Win(game);
        game.RunFor(6f);
        // Only the ordinary pay of a completion: 1000 and the 750 time bonus.
        Assert.Equal(1750, PlayerPrefs.GetInt(PrefKeys.PlayerCoins));
        Assert.Equal("", Owned());
    }
}
