/*
 * Works the menu's best runs panel by pressing its controls by path, then reads the rows, the hint
 * and what was asked of the theatre. Best times and recordings are written in the prefs callback,
 * so they are in place when the menu is used. TheatreRequest is static and carries a request from
 * one host to the next: Take gives the run to play, and ReturnToList makes the next menu open on
 * the list.
 */
using SupplyRun.Platform.Core;
using SupplyRun.Platform.Services;
using SupplyRun.Replays;
using SupplyRun.State;
using SupplyRun.Tests.Support;
using static SupplyRun.Tests.Menu.MenuFixture;

namespace SupplyRun.Tests.Replays;

/// <summary>The menu's best runs: listed with time and date, watched from the list, and an older build's listed but not played.</summary>
public class BestRunsListTests
{
    private const string List = "MainMenu/BestRunsPanel/Card/";

    /// <summary>
    /// Loads the stored times before adding one, so repeated calls gather in the same folder. The
    /// level counts from 0 while its name counts from 1: classic level 2 is stored as "classic:3".
    /// </summary>
    private static void Keep(string folder, int mode, int level, float seconds, string build)
    {
        BestTimes times = BestTimes.Load(folder);
        times.Offer(BestRuns.LevelName(mode, level), new BestTime(seconds, new DateTimeOffset(2027, 1, 2, 12, 0, 0, TimeSpan.Zero), build));
        times.Save(folder);
        File.WriteAllText(BestRuns.RecordingPath(folder, mode, level), "{}\n");
    }

    [Fact]
    public void The_list_shows_each_run_and_watching_one_hands_over_to_the_theatre_while_an_older_one_says_why_not()
    {
        using TestHost game = Start(prefs: () =>
        {
            string folder = BestRuns.CurrentFolder!;
            Keep(folder, Modes.Profession, 1, 51.2f, BestRuns.ThisBuild);
            Keep(folder, Modes.Classic, 2, 83.26f, "an older build");
            Keep(folder, Modes.Classic, 0, 42.5f, BestRuns.ThisBuild);
        });
        Press("MainMenu/MainPanel/BestRuns");
        game.Step();
        BestRunsList list = Get<BestRunsList>("MainMenu/BestRunsPanel");
        // The runs were kept in another order, so this shows that the list sorts them. Row names
        // count from 0, which makes Run1 the second entry, classic:3 from the older build.
        Assert.Equal(["classic:1", "classic:3", "profession:2"], list.Entries.Select(e => e.Run));
        Assert.Equal("Classic 3", Get<SupplyRun.Platform.UI.Text>(List + "Run1/Level").text);
        // 83.26 s is one minute and 23.26 s, rounded to tenths.
        Assert.Equal("1:23.3", Get<SupplyRun.Platform.UI.Text>(List + "Run1/Time").text);
        Assert.Equal(BestRunsList.OtherVersion, Get<SupplyRun.Platform.UI.Text>(List + "Run1/State").text);
        Assert.False(Shown(List + "Run3"));
        Assert.False(Shown(List + "Pager"));

        Press(List + "Run1");
        // Pressing a run from another build leaves no request and keeps the game running; only the
        // hint changes.
        Assert.Null(TheatreRequest.Take());
        Assert.False(game.Engine.QuitRequested);
        Assert.Contains("another version", Get<SupplyRun.Platform.UI.Text>(List + "Hint").text);

        Press(List + "Run2");
        Assert.Equal("profession:2", TheatreRequest.Take());
        // Handing a run over also asks the engine to quit, so the menu ends once the request is
        // left.
        Assert.True(game.Engine.QuitRequested);
    }

    [Fact]
    public void Back_closes_the_list_and_the_menu_after_the_theatre_opens_on_it()
    {
        // The first host is disposed before the second starts, and the request made between them
        // has to outlast both.
        using (TestHost game = Start())
        {
            Press("MainMenu/MainPanel/BestRuns");
            Assert.True(Shown("MainMenu/BestRunsPanel"));
            Assert.True(Shown(List + "Empty"));
            MenuManager.OnBackBtn();
            game.Step();
            Assert.False(Shown("MainMenu/BestRunsPanel"));
        }
        TheatreRequest.ReturnToList("its recording is damaged");
        using (Start())
        {
            Assert.True(Shown("MainMenu/BestRunsPanel"));
            Assert.Equal("That run could not be played: its recording is damaged.", Get<SupplyRun.Platform.UI.Text>(List + "Hint").text);
        }
        // The menu used up the request when it opened on the list, so a later start would not open
        // there again.
        Assert.False(TheatreRequest.TakeReturnToList());
    }
}
