using System.Numerics;
using SupplyRun.Platform.Core;
using SupplyRun.Platform.Scenes;
using SupplyRun.Platform.Services;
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

    /// <summary>Fresh class-level values, as at the start of the application.</summary>
    public static void ResetRun()
    {
        CrossScene.ResetAll();
        ButtonsManager.ResetStatics();
        MainMenuManager.instance = null;
        SplashManager.instance = null;
        MenuAds.Instance = null;
        QualitySettings.Reset();
        LevelHandOver.check = false;
    }

    /// <summary>A host started at <paramref name="scene"/> after <paramref name="prefs"/> were stored, with its first frame run.</summary>
    public static TestHost Start(string scene = GameScenes.MainMenu, Action? prefs = null, int? memoryMb = null, Action<SceneRegistry>? scenes = null)
    {
        ResetRun();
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

    /// <summary>
    /// Presses the control at <paramref name="path"/> as a click would: it must be shown, enabled and interactable.
    /// Switch to the UI's own routing (UiInput.Press) once it is in this branch.
    /// </summary>
    public static void Press(string path)
    {
        // A click lands in a frame of its own, after what the previous one showed has started.
        if (_game is not null && Engine.HasCurrent && Engine.Current == _game.Engine) _game.Step();
        GameObject go = GameObject.Find(path) ?? throw new InvalidOperationException($"'{path}' is hidden or does not exist");
        Selectable control = go.GetComponent<Selectable>() ?? throw new InvalidOperationException($"'{path}' is not a control");
        if (!control.isActiveAndEnabled || !control.interactable) throw new InvalidOperationException($"'{path}' is not interactable");
        switch (control)
        {
            case Button b:
                b.onClick.Invoke();
                break;
            case Toggle t:
                t.isOn = !t.isOn;
                t.onValueChanged.Invoke(t.isOn);
                break;
            default:
                throw new InvalidOperationException($"'{path}' cannot be pressed");
        }
    }

    public static int Coins => PlayerPrefs.GetInt(PrefKeys.PlayerCoins);
}

/// <summary>An ad orchestrator that only records what the menu asked of it.</summary>
internal sealed class RecordingAds : IMenuAds
{
    public List<string> Calls { get; } = new();

    public int Option { get; set; }

    public bool _isBannerShowing { get; set; }

    public void ShowInterstitialAd() => Calls.Add("interstitial");

    public void ShowRectBannerAd() => Calls.Add("rect");

    public void HideRectBannerAd() => Calls.Add("hide-rect");

    public void ShowRewardedVideoAd() => Calls.Add("rewarded:" + Option);

    public void LogEvent(string message) => Calls.Add("event:" + message);
}
