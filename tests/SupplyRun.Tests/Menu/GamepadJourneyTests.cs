using System.Numerics;
using SupplyRun.Content;
using SupplyRun.Level;
using SupplyRun.Platform.Core;
using SupplyRun.Platform.Scenes;
using SupplyRun.Platform.Services;
using SupplyRun.Platform.UI;
using SupplyRun.Tests.Support;

namespace SupplyRun.Tests.Menu;

/// <summary>A player with nothing but a gamepad: the left stick moves the focus, A presses, Start pauses; ads on, as a start has them.</summary>
public class GamepadJourneyTests
{
    private const string Level = SupplyRun.Content.LevelScene.GameSceneBuilder.CanvasName + "/";

    private static readonly Dictionary<GamepadAxis, float> Centred = new();

    /// <summary>Holds the pad for a frame: the stick where given, the buttons down.</summary>
    private static void Pad(TestHost game, Vector2 stick = default, params GamepadButton[] buttons)
    {
        Input.gamepadConnected = true;
        Input.SetGamepad(new Dictionary<GamepadAxis, float> { [GamepadAxis.LeftX] = stick.X, [GamepadAxis.LeftY] = stick.Y }, buttons);
        game.Step();
    }

    private static void Button(TestHost game, GamepadButton button)
    {
        Pad(game, default, button);
        Pad(game);
    }

    /// <summary>Pushes the stick toward a control on screen until the focus is on it, as a player steers to what they see.</summary>
    private static void StickTo(TestHost game, string control)
    {
        for (int i = 0; i < 40 && UiNavigation.focused?.name != control; i++)
        {
            GameObject target = FindShown(control) ?? throw new InvalidOperationException($"{control} is not on screen in {SceneManager.GetActiveScene().name}: " + string.Join(",", EngineObject.FindObjectsOfType<Button>().Select(b => b.name)));
            Vector2 to = target.GetComponent<RectTransform>()!.GetScreenRect().center;
            Vector2 from = UiNavigation.focused?.GetComponent<RectTransform>()?.GetScreenRect().center ?? Vector2.Zero;
            Vector2 d = to - from;
            // Screen y is up, the stick's y is down.
            Vector2 push = MathF.Abs(d.X) > MathF.Abs(d.Y) ? new Vector2(MathF.Sign(d.X), 0f) : new Vector2(0f, -MathF.Sign(d.Y));
            Pad(game, push * 0.9f);
            Pad(game);
        }
        Assert.True(UiNavigation.focused?.name == control, $"the stick never brought the focus to {control} (it is on {UiNavigation.focused?.name ?? "nothing"})");
    }

    private static GameObject? FindShown(string name)
        => EngineObject.FindObjectsOfType<Button>().Select(s => s.gameObject)
            .Where(g => g.name == name && g.activeInHierarchy).OrderByDescending(g => g.GetComponentInParent<Canvas>()?.sortingOrder ?? 0).FirstOrDefault();

    private static void Choose(TestHost game, string control)
    {
        StickTo(game, control);
        Button(game, GamepadButton.South);
    }

    /// <summary>Any house card up is closed the way a pad player would: one press of A.</summary>
    private static void CloseCard(TestHost game)
    {
        game.RunFor(0.3f);
        if (GameObject.Find("HouseAds/InterstitialCard") is not null) Button(game, GamepadButton.South);
        Assert.Null(GameObject.Find("HouseAds/InterstitialCard"));
    }

    [Fact]
    public void From_the_start_screen_through_a_level_and_back_with_the_stick_and_buttons_only()
    {
        using TestHost game = MenuFixture.Start(GameScenes.Startup, memoryMb: 4096, scenes: GameScenes.Register);
        game.RunUntil("the splash shows", () => SceneManager.GetActiveScene().name == GameScenes.Splash, 5f);
        Button(game, GamepadButton.South);
        game.RunUntil("the menu loads", () => SceneManager.GetActiveScene().name == GameScenes.MainMenu, 5f);
        game.RunFor(1f);

        Choose(game, "Play");
        // The modes open under the loading badge for 3 s.
        game.RunFor(3.5f);
        CloseCard(game);
        Choose(game, "Classic");
        game.RunFor(0.5f);
        Assert.True(MenuFixture.Shown("MainMenu/LevelPanel"), "A on Classic did not open its levels (focus " + UiNavigation.focused?.name + ")");
        Choose(game, "Level1");
        Choose(game, "Play");
        game.RunFor(3.5f);
        CloseCard(game);
        game.RunUntil("the showroom opens", () => MenuFixture.Shown("MainMenu/TruckPanel"), 5f);
        Choose(game, "Select");
        Choose(game, "Play");
        game.RunUntil("the level scene loads", () => SceneManager.GetActiveScene().name == GameScenes.GameScene, 15f);
        CloseCard(game);

        game.RunUntil("the objectives show", () => GameObject.Find(Level + "ObjectivesPanel/OkButton") is not null, 30f);
        Assert.Equal("OkButton", UiNavigation.focused?.name);
        Button(game, GamepadButton.South);
        game.RunUntil("the truck is handed over", () => GameManager.Instance!.ActiveTruck!.canControl && GameObject.Find(Level + "HUD") is not null, 5f);

        // A drives and the stick steers; the stick does not move any focus meanwhile.
        Vector3 start = GameManager.Instance!.ActiveTruck!.transform.position;
        for (int i = 0; i < 120; i++) Pad(game, new Vector2(0.3f, 0f), GamepadButton.South);
        Pad(game);
        Assert.True(Vector3.Distance(start, GameManager.Instance.ActiveTruck.transform.position) > 1f, "A did not drive the truck");

        Button(game, GamepadButton.Start);
        CloseCard(game);
        Assert.True(MenuFixture.Shown(Level + "PausePanel"), "Start did not pause");
        Choose(game, "MainMenuButton");
        game.RunUntil("the main menu is back", () => SceneManager.GetActiveScene().name == GameScenes.MainMenu, 15f);
    }

    [Fact]
    public void A_held_stick_repeats_its_step_after_a_pause_and_a_centred_stick_stops()
    {
        using TestHost game = MenuFixture.Start();
        MenuFixture.Press("MainMenu/MainPanel/Play");
        game.Step();
        Pad(game);
        string? first = UiNavigation.focused?.name;
        var seen = new List<string?>();
        // Held right: one step at once, the repeat only once the pause is over, then steadily.
        for (int i = 0; i < 50; i++)
        {
            Pad(game, new Vector2(1f, 0f));
            seen.Add(UiNavigation.focused?.name);
        }
        Pad(game);
        Assert.NotEqual(first, seen[0]);
        Assert.Equal(seen[0], seen[10]);
        Assert.True(seen.Distinct().Count() >= 3, "holding the stick did not repeat: " + string.Join(", ", seen.Distinct()));
        string? after = UiNavigation.focused?.name;
        for (int i = 0; i < 30; i++) Pad(game);
        Assert.Equal(after, UiNavigation.focused?.name);
    }
}
