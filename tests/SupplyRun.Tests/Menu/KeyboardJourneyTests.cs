using SupplyRun.Content;
using SupplyRun.Platform.Core;
using SupplyRun.Platform.Hosts;
using SupplyRun.Platform.Scenes;
using SupplyRun.Platform.Services;
using SupplyRun.Platform.UI;
using SupplyRun.Tests.Support;
using static SupplyRun.Tests.Menu.MenuFixture;

namespace SupplyRun.Tests.Menu;

/// <summary>The menu into a level and back with no mouse: the keyboard's Tab and Enter, or a gamepad's d-pad and A.</summary>
public class KeyboardJourneyTests
{
    private const string Level = SupplyRun.Content.LevelScene.GameSceneBuilder.CanvasName + "/";

    /// <summary>Moves the focus (Tab, or the right shoulder button) until it is on <paramref name="control"/>, then presses it.</summary>
    private static void Choose(TestHost game, string control, bool pad)
    {
        for (int i = 0; i < 80 && UiNavigation.focused?.name != control; i++)
        {
            if (pad) Tap(game, GamepadButton.RightShoulder);
            else Tap(game, KeyCode.Tab);
        }
        Assert.True(UiNavigation.focused?.name == control, $"the focus never reached {control} (it is on {UiNavigation.focused?.name ?? "nothing"})");
        if (pad) Tap(game, GamepadButton.South);
        else Tap(game, KeyCode.Return);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Menu_to_a_level_and_back_without_a_mouse(bool pad)
    {
        using TestHost game = Start(GameScenes.MainMenu, scenes: GameScenes.Register);
        game.Step();
        Choose(game, "Play", pad);
        Choose(game, "Classic", pad);
        Choose(game, "Level1", pad);
        Choose(game, "Play", pad);
        game.RunFor(3.2f);
        Choose(game, "Select", pad);
        Choose(game, "Play", pad);
        game.RunUntil("the level scene loads", () => SceneManager.GetActiveScene().name == GameScenes.GameScene, 10f);
        game.RunUntil("the objectives OK button shows", () => GameObject.Find(Level + "ObjectivesPanel/OkButton") is not null, 15f);

        // The objectives' OK has the focus from the start: one press confirms.
        if (pad) Tap(game, GamepadButton.South);
        else Tap(game, KeyCode.Return);
        game.RunFor(1.5f);
        Assert.False(Shown(Level + "ObjectivesPanel"), "the objectives are still up");

        if (pad) Tap(game, GamepadButton.Start);
        else Tap(game, KeyCode.Escape);
        Assert.True(Shown(Level + "PausePanel"), "the pause menu did not open");
        Choose(game, "MainMenuButton", pad);
        game.RunUntil("the main menu loads", () => SceneManager.GetActiveScene().name == GameScenes.MainMenu, 10f);
    }

    /// <summary>PLAY on the grid, then an impatient Enter while the showroom gets ready: it drives once the showroom is up.</summary>
    [Fact]
    public void Enter_pressed_while_the_showroom_gets_ready_acts_once_it_is_up()
    {
        using TestHost game = Start();
        Press("MainMenu/MainPanel/Play");
        Press("MainMenu/ModePanel/Classic");
        game.Step();
        Assert.Equal("Play", UiNavigation.focused?.name);
        Tap(game, KeyCode.Return);
        game.RunFor(1f);
        Tap(game, KeyCode.Return);
        Assert.False(Shown("MainMenu/TruckPanel"), "the showroom came before its wait was over");

        game.RunUntil("the showroom opens", () => Shown("MainMenu/TruckPanel"), 5f);
        // Without ads the level starts at once: the kept Enter has pressed the showroom's PLAY.
        game.RunUntil("the kept Enter starts the level", () => SceneManager.GetActiveScene().name == GameScenes.GameScene, 0.5f);
    }

    /// <summary>Escape while the launch waits calls it off: the mode panel is back and no showroom follows.</summary>
    [Fact]
    public void Back_while_the_launch_waits_calls_it_off()
    {
        using TestHost game = Start();
        Press("MainMenu/MainPanel/Play");
        Press("MainMenu/ModePanel/Classic");
        Press("MainMenu/LevelPanel/Play");
        game.RunFor(1f);
        Tap(game, KeyCode.Return);
        Tap(game, KeyCode.Escape);
        game.RunFor(4f);

        Assert.True(Shown("MainMenu/ModePanel"), "back did not return to the modes");
        Assert.False(Shown("MainMenu/TruckPanel"), "the showroom opened after the launch was called off");
        Assert.False(Shown("MainMenu/PreLoadingAdPanel"), "the loading badge stayed up");
        Assert.Equal(SupplyRun.State.SceneNames.MainMenu, SceneManager.GetActiveScene().name);
    }

    /// <summary>The lock popup's OK gives the focus back to the mode card that opened it, so Enter does not open another mode.</summary>
    [Fact]
    public void Closing_a_dialog_gives_the_focus_back_to_the_control_that_opened_it()
    {
        using TestHost game = Start();
        Press("MainMenu/MainPanel/Play");
        game.Step();
        for (int i = 0; i < 10 && UiNavigation.focused?.name != "Extreme"; i++) Tap(game, KeyCode.RightArrow);
        Tap(game, KeyCode.Return);
        Assert.True(Shown("MainMenu/Popup"), "the lock popup did not open");
        Assert.Equal("Close", UiNavigation.focused?.name);
        Tap(game, KeyCode.Return);
        game.Step();

        Assert.False(Shown("MainMenu/Popup"), $"the popup stays up; saw {HeadlessHost.OnScreen()}");
        Assert.Equal("Extreme", UiNavigation.focused?.name);
    }

    /// <summary>Back from a mode's grid, the focus is on that mode's card: Enter opens the same mode again.</summary>
    [Fact]
    public void Back_from_a_grid_puts_the_focus_on_its_mode()
    {
        using TestHost game = Start();
        Press("MainMenu/MainPanel/Play");
        Press("MainMenu/ModePanel/Profession");
        game.Step();
        Tap(game, KeyCode.Escape);
        game.RunFor(0.5f);

        Assert.True(Shown("MainMenu/ModePanel"), $"the mode panel is not up; saw {HeadlessHost.OnScreen()}");
        Assert.Equal("Profession", UiNavigation.focused?.name);
    }

    /// <summary>
    /// A panel or dialog opened from the main panel with the keys gives the focus back to its control when Escape
    /// closes it (the daily missions take the main panel's place; the settings and best runs sit over it).
    /// </summary>
    [Theory]
    [InlineData("DailyMissions")]
    [InlineData("BestRuns")]
    [InlineData("Settings")]
    public void Back_from_a_panel_opened_with_the_keys_puts_the_focus_on_its_control(string control)
    {
        using TestHost game = Start();
        game.Step();
        Choose(game, control, pad: false);
        game.RunFor(0.5f);
        Assert.False(Shown("MainMenu/MainPanel") && UiNavigation.focused?.name == control, $"{control} opened nothing");

        Tap(game, KeyCode.Escape);
        game.RunFor(0.5f);

        Assert.True(Shown("MainMenu/MainPanel"), $"the main panel is not back; saw {HeadlessHost.OnScreen()}");
        Assert.Equal(control, UiNavigation.focused?.name);
    }

    /// <summary>The daily missions open on the mission to play: Enter starts it rather than the next mission's video offer.</summary>
    [Fact]
    public void The_daily_missions_open_with_the_focus_on_the_mission_to_play()
    {
        using TestHost game = Start();
        game.Step();
        Choose(game, "DailyMissions", pad: false);
        game.Step();

        Assert.Equal("Go", UiNavigation.focused?.name);
        Assert.Equal("Mission1", UiNavigation.focused?.transform.parent?.name);
    }

    /// <summary>
    /// Down from a settings tab walks its page row by row to the last control: none is stepped over because another
    /// control further down sits straight under the tab (the display page went from its tab to Apply at once).
    /// </summary>
    [Theory]
    [InlineData("DisplayTab", "WindowSize,Vsync,Quality,InterfaceScale,Apply")]
    [InlineData("GeneralTab", "Effects,Music,DriveControlsAuto,ControllerButtons,Steering,Analytics,Ghost,StorePage")]
    public void Down_from_a_settings_tab_walks_every_row_of_its_page(string tab, string rows)
    {
        using TestHost game = Start();
        Press("MainMenu/MainPanel/Settings");
        Press("MainMenu/SettingsPanel/Card/" + tab);
        game.Step();
        UiNavigation.Focus(GameObject.Find("MainMenu/SettingsPanel/Card/" + tab)!.GetComponent<Selectable>()!);

        var seen = new List<string>();
        for (int i = 0; i < 12; i++)
        {
            Tap(game, KeyCode.DownArrow);
            string now = UiNavigation.focused?.name ?? "nothing";
            if (seen.Count > 0 && seen[^1] == now) break;
            seen.Add(now);
        }
        Assert.Equal(rows, string.Join(",", seen));
    }

    /// <summary>Keep on the display prompt hides the prompt: the focus goes to the control nearest it (Apply display), not back to Close at the top.</summary>
    [Fact]
    public void A_control_gone_from_under_the_focus_hands_it_to_the_nearest_one()
    {
        using TestHost game = Start();
        Press("MainMenu/MainPanel/Settings");
        Press("MainMenu/SettingsPanel/Card/DisplayTab");
        Press("MainMenu/SettingsPanel/Card/Display/Apply");
        game.Step();
        Assert.True(Shown("MainMenu/SettingsPanel/Card/Display/Confirm"), "Apply display asked nothing");
        UiNavigation.Focus(GameObject.Find("MainMenu/SettingsPanel/Card/Display/Confirm/Keep")!.GetComponent<Selectable>()!);

        Tap(game, KeyCode.Return);
        game.Step();

        Assert.False(Shown("MainMenu/SettingsPanel/Card/Display/Confirm"), "Keep left the prompt up");
        Assert.Equal("Apply", UiNavigation.focused?.name);
    }
}
