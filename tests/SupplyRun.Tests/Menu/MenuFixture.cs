using System.Numerics;
using SupplyRun.Platform.Core;
using SupplyRun.Platform.Scenes;
using SupplyRun.Platform.Services;
using SupplyRun.Ads;
using SupplyRun.Content;
using SupplyRun.Menu;
using SupplyRun.Platform.Prefs;
using SupplyRun.Platform.Render;
using SupplyRun.Platform.UI;
using SupplyRun.State;
using SupplyRun.Tests.Support;

namespace SupplyRun.Tests.Menu;

/// <summary>
/// The game's scenes with the level scene replaced by an empty one, so menu tests see only the menu; a start at the
/// menu with chosen stored values; and pressing controls by path as a player would.
/// </summary>
internal static class MenuFixture
{
    public static void Scenes(SceneRegistry r)
    {
        GameScenes.Register(r);
        r.Register(GameScenes.GameScene, 3, _ => new GameObject("LevelStandIn"));
    }

    /// <summary>A host started at <paramref name="scene"/> after <paramref name="prefs"/> were stored, with its first frame run.</summary>
    public static TestHost Start(string scene = GameScenes.MainMenu, Action? prefs = null, int? memoryMb = null, Action<SceneRegistry>? scenes = null)
    {
        TestHost game = TestHost.Start(scenes ?? Scenes, scene, memoryMb, loadFirstScene: false);
        prefs?.Invoke();
        game.Host.LoadFirstScene();
        game.Step();
        _game = game;
        return game;
    }

    private static TestHost? _game;

    public static MainMenuManager MenuManager => MainMenuManager.instance ?? throw new InvalidOperationException("no menu");

    public static T Get<T>(string path) where T : class
        => (GameObject.Find(path) ?? throw new InvalidOperationException($"'{path}' is hidden or does not exist")).GetComponent<T>()
           ?? throw new InvalidOperationException($"'{path}' has no {typeof(T).Name}");

    public static bool Shown(string path) => GameObject.Find(path) is not null;

    /// <summary>Presses the control at <paramref name="path"/> through the UI's own routing, as a click on its centre
    /// would: it must be shown, interactable and not covered.</summary>
    public static void Press(string path)
    {
        // A click lands in a frame of its own, after what the previous one showed has started.
        if (_game is not null && Engine.HasCurrent && Engine.Current == _game.Engine) _game.Step();
        ScrollIntoView(path);
        UiInput.Press(path);
    }

    /// <summary>Drags the scroll view holding the control until its centre is in view, as a player would.</summary>
    private static void ScrollIntoView(string path)
    {
        GameObject? go = GameObject.Find(path);
        ScrollRect? view = go?.GetComponentInParent<ScrollRect>();
        RectTransform? rt = go?.GetComponent<RectTransform>(), viewRect = view?.GetComponent<RectTransform>();
        if (view is null || rt is null || viewRect is null) return;
        float scale = view.GetComponentInParent<Canvas>()?.scaleFactor ?? 1f;
        for (int i = 0; i < 8 && !viewRect.GetScreenRect().Contains(rt.GetScreenRect().center); i++)
            view.ScrollBy((viewRect.GetScreenRect().center - rt.GetScreenRect().center) / scale);
    }

    public static int Coins => PlayerPrefs.GetInt(PrefKeys.PlayerCoins);

    /// <summary>One key down for a frame, then up for a frame.</summary>
    public static void Tap(TestHost game, KeyCode key)
    {
        Input.SetKeys([key]);
        game.Step();
        Input.SetKeys([]);
        game.Step();
    }

    /// <summary>One gamepad button down for a frame, then up for a frame.</summary>
    public static void Tap(TestHost game, GamepadButton button)
    {
        Input.SetGamepad(new Dictionary<GamepadAxis, float>(), [button]);
        game.Step();
        Input.SetGamepad(new Dictionary<GamepadAxis, float>(), []);
        game.Step();
    }
}
