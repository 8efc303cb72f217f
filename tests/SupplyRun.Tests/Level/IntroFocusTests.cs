/*
 * Plays the intro, the objectives and the pause panel by keyboard, and checks which panel is up
 * and which control holds the focus. Each test starts its own level and sends keys with Tap, then
 * reads panels from Gm and the focus from the static UiNavigation.
 */
using SupplyRun.Level;
using SupplyRun.Platform.Core;
using SupplyRun.Platform.Services;
using SupplyRun.Platform.UI;
using SupplyRun.Tests.Support;
using static SupplyRun.Tests.Level.LevelFixture;
using static SupplyRun.Tests.Menu.MenuFixture;

namespace SupplyRun.Tests.Level;

/// <summary>The intro, the objectives and the pause panel as a player on the keys meets them.</summary>
public class IntroFocusTests
{
    private const string Objectives = LevelFixture.Canvas + "/ObjectivesPanel";

    [Fact]
    public void The_Enter_that_skips_the_intro_leaves_the_objectives_up_with_their_OK_in_focus()
    {
        using TestHost game = LevelFixture.Start();
        game.RunFor(0.5f);
        Assert.True(LevelFixture.Shown(Gm.Skipbtn));
        Tap(game, KeyCode.Return);

        Assert.True(LevelFixture.Shown(Gm.objectivePnl), "the skip did not bring up the objectives");
        // Longer than the 1.1 s that ConfirmObjectives allows for the hand-over, so if the
        // skipping Enter had also pressed OK, the HUD would be up by now.
        game.RunFor(1.5f);
        Assert.True(LevelFixture.Shown(Gm.objectivePnl) && !LevelFixture.Shown(Gm.HUD), "the same Enter also confirmed the objectives");
        Assert.Equal("OkButton", UiNavigation.focused?.name);
        Assert.True(UiNavigation.focusShown, "the OK's focus ring is not shown");

        Tap(game, KeyCode.Return);
        Assert.True(LevelFixture.Shown(Gm.HUD), "the next Enter did not confirm the objectives");
    }

    [Fact]
    public void The_fast_forward_is_labelled_shown_while_the_intro_plays_and_gone_with_the_objectives()
    {
        using TestHost game = LevelFixture.Start();
        game.RunFor(0.5f);
        Assert.True(LevelFixture.Shown(Gm.FastForwardPanel));
        foreach (string button in new[] { "FastForwardButton", "NormalSpeedButton" })
            Assert.Matches("[A-Z]{4,}", Gm.FastForwardPanel!.transform.Find(button)!.Find("Label")!.GetComponent<Text>()!.text);
        // Speeds the game up through the global Time.timeScale, which the end of the intro has to
        // put back to 1, or the drive would run fast too.
        LevelFixture.Press("FastForwardPanel/FastForwardButton");
        Assert.True(Time.timeScale > 1f);

        game.RunUntil("the intro ends in the objectives", () => LevelFixture.Shown(Gm.objectivePnl), 15f);
        Assert.False(LevelFixture.Shown(Gm.FastForwardPanel), "the fast-forward stayed beside the objectives");
        Assert.Equal(1f, Time.timeScale);
    }

    [Fact]
    public void The_pause_panel_opened_with_a_key_shows_its_first_control_in_focus()
    {
        using TestHost game = LevelFixture.Start();
        ConfirmObjectives(game);
        // Parks the pointer near a corner of the window, so that the focus on Resume comes from
        // opening the panel by key and not from hovering.
        Input.mousePosition = new System.Numerics.Vector2(3f, 3f);
        game.Step();
        Tap(game, KeyCode.Escape);

        Assert.True(Shown(LevelFixture.Canvas + "/PausePanel"));
        Assert.Equal("ResumeButton", UiNavigation.focused?.name);
        Assert.True(UiNavigation.focusShown, "the first control of the pause panel shows no focus ring");
    }
}
