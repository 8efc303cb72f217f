using SupplyRun.Content;
using SupplyRun.Platform.Core;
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

    private static void Tap(TestHost game, KeyCode key)
    {
        Input.SetKeys([key]);
        game.Step();
        Input.SetKeys([]);
        game.Step();
    }

    private static void Tap(TestHost game, GamepadButton button)
    {
        Input.SetGamepad(new Dictionary<GamepadAxis, float>(), [button]);
        game.Step();
        Input.SetGamepad(new Dictionary<GamepadAxis, float>(), []);
        game.Step();
    }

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
}
