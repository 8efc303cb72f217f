/*
 * Checks the way back through the menu: which panel, title and index each back step gives, how
 * quick repeats are ignored, and how dialogs and ad cards close along with it. Walk presses a
 * chain of controls and then calls the back handler, leaving enough time after each step for the
 * waits and the lockout to end. Other tests send Escape through Input or Tap instead, to cover the
 * key's own route. The ad tests install AdsFixture before the menu loads, because the cards appear
 * only with ads present.
 */
using System.Numerics;
using SupplyRun.Platform.Core;
using SupplyRun.Platform.Scenes;
using SupplyRun.Platform.Services;
using SupplyRun.Menu;
using SupplyRun.Platform.UI;
using SupplyRun.Tests.Ads;
using SupplyRun.Tests.Support;
using static SupplyRun.Tests.Menu.MenuFixture;

namespace SupplyRun.Tests.Menu;

public class NavigationTests
{
    /// <summary>Presses a chain of controls, then the back key a number of times, each after the lockout ended.</summary>
    private static void Walk(TestHost game, string presses, int backs)
    {
        // Dropping empty entries lets the "" row press nothing and go back straight from the main
        // panel.
        foreach (string path in presses.Split(',', StringSplitOptions.RemoveEmptyEntries))
        {
            Press("MainMenu/" + path);
            game.RunFor(3.2f); // the launch and the ad overlay wait 3 s
        }
        for (int i = 0; i < backs; i++)
        {
            MenuManager.OnBackBtn();
            // A back is ignored within one second of the last accepted one, so 1.1 s makes each
            // call count.
            game.RunFor(1.1f);
        }
    }

    /// <summary>
    /// The index records the route as well as the panel. The mode panel is 4 when reached from the
    /// grid but 1 from the popup or by two backs from the showroom, and the grid reached from the
    /// showroom is 7, not the 2 it has when opened from the modes. On the main panel the title is a
    /// single space, not an empty string.
    /// </summary>
    [Theory]
    [InlineData("", 1, 0, " ", "QuitPanel")] // back on the main panel asks before quitting
    [InlineData("MainPanel/Play", 1, 0, " ", "MainPanel")]
    [InlineData("MainPanel/Play,ModePanel/Classic", 1, 4, "Modes", "ModePanel")]
    [InlineData("MainPanel/Play,ModePanel/Extreme", 1, 1, "Modes", "ModePanel")] // from the lock popup
    [InlineData("MainPanel/Play,ModePanel/Extreme", 2, 0, " ", "MainPanel")]
    [InlineData("MainPanel/Play,ModePanel/Classic,LevelPanel/Play", 1, 7, "Levels", "LevelPanel")] // from the showroom
    [InlineData("MainPanel/Play,ModePanel/Classic,LevelPanel/Play", 2, 1, "Modes", "ModePanel")]
    [InlineData("MainPanel/Play,ModePanel/Classic,LevelPanel/Play", 3, 0, " ", "MainPanel")]
    public void Back_walks_the_panels_in_reverse(string presses, int backs, int panelIndex, string title, string shown)
    {
        using TestHost game = Start();
        Walk(game, presses, backs);

        Assert.Equal(panelIndex, MenuManager.PanelIndex);
        Assert.Equal(title, MenuManager.MenuTitle!.text);
        Assert.True(Shown("MainMenu/" + shown), shown + " should be shown");
        Assert.False(Shown("MainMenu/TruckPanel"));
        Assert.False(Shown("MainMenu/Popup"));
        Assert.False(MenuManager.Truck[0].activeSelf); // the showroom model is put away 0.2 s after leaving
    }

    /// <summary>
    /// The first back gives 4. The second, 0.9 s later, changes nothing. The third comes about 1.1
    /// s after the first but only 0.2 s after the second and is accepted, so an ignored back does
    /// not restart the lockout.
    /// </summary>
    [Fact]
    public void A_second_back_within_one_second_is_ignored()
    {
        using TestHost game = Start();
        Press("MainMenu/MainPanel/Play");
        Press("MainMenu/ModePanel/Classic");

        MenuManager.OnBackBtn();
        game.RunFor(0.9f);
        MenuManager.OnBackBtn();
        game.Step();
        Assert.Equal(4, MenuManager.PanelIndex);

        game.RunFor(0.2f);
        MenuManager.OnBackBtn();
        Assert.Equal(0, MenuManager.PanelIndex);
    }

    [Fact]
    public void Escape_is_the_back_key_and_closes_a_dialog_before_the_panels()
    {
        using TestHost game = Start();
        Press("MainMenu/MainPanel/Settings");
        Input.SetKeys([KeyCode.Escape]);
        game.Step();
        // The key is released without another frame, so the checks see the result of exactly one
        // frame with Escape down.
        Input.SetKeys([]);
        Assert.False(Shown("MainMenu/SettingsPanel"));
        Assert.Equal(0, MenuManager.PanelIndex);
        // The one key press is used up by the dialog and does not also ask to quit.
        Assert.False(Shown("MainMenu/QuitPanel"));
    }

    [Fact]
    public void With_ads_back_on_the_main_panel_shows_an_interstitial_then_the_medium_rectangle()
    {
        using TestHost game = Start(prefs: () => AdsFixture.Install());
        game.RunFor(0.5f);
        MenuManager.OnBackBtn();
        game.Step();
        Assert.True(Shown(AdsFixture.InterstitialCard));
        Assert.True(AdsFixture.Manager._isBannerShowing);
        Assert.True(Shown("HouseAds/HouseRectangle"));
        Assert.True(Shown("MainMenu/QuitPanel"));

        game.RunFor(2.1f);
        // The card lies outside the menu canvas and is pressed directly, without the extra frame
        // and scrolling of MenuFixture.Press.
        UiInput.Press(AdsFixture.InterstitialCard + "/Close");
        Press("MainMenu/QuitPanel/Card/No");
        Assert.False(AdsFixture.Manager._isBannerShowing);
        Assert.False(Shown("HouseAds/HouseRectangle"));
        Assert.False(Shown("MainMenu/QuitPanel"));
        // The event is read from the log in the host's data folder, so it must have reached the
        // disk by now.
        Assert.Contains("\"event\":\"Exit\"", File.ReadAllText(Path.Combine(game.DataDir, "analytics.jsonl")));
    }

    /// <summary>The corner card that opens with the settings goes with them, however they are closed.</summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Closing_the_settings_takes_their_corner_card_away(bool escape)
    {
        using TestHost game = Start(prefs: () => AdsFixture.Install());
        game.RunFor(0.5f);
        Press("MainMenu/MainPanel/Settings");
        game.RunFor(2.1f);
        // Opening the settings brings an interstitial as well. It covers the screen controls until
        // closed, and the corner card has to remain after it.
        UiInput.Press(AdsFixture.InterstitialCard + "/Close");
        game.Step();
        Assert.True(Shown("HouseAds/HouseRectangle"), "the settings came without their corner card");

        if (escape) Tap(game, KeyCode.Escape);
        else Press("MainMenu/SettingsPanel/Card/Close");
        // Tap runs frames of its own but Press runs none after the click, so this step gives the
        // Close route a frame to take effect.
        game.Step();

        Assert.False(Shown("MainMenu/SettingsPanel"));
        Assert.False(Shown("HouseAds/HouseRectangle"), "the corner card stayed on the main panel");
    }
}
