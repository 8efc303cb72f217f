using System.Numerics;
using SupplyRun.Content.Workshop;
using SupplyRun.Platform.Core;
using SupplyRun.Platform.Services;
using SupplyRun.Platform.UI;
using SupplyRun.State;
using SupplyRun.Tests.Menu;
using SupplyRun.Tests.Support;
using SupplyRun.Workshop;
using SupplyRun.Workshop.Editor;

namespace SupplyRun.Tests.Workshop.Editor;

/// <summary>
/// The editor screen started headless on a mission (a new one unless named), driven as a player would: the mouse
/// pressed, moved and let go over the window, keys tapped, text typed, controls pressed by their path.
/// </summary>
internal sealed class EditorFixture : IDisposable
{
    public const string Screen = MissionEditorScene.CanvasName + "/Screen/";

    private EditorFixture(TestHost game) => Game = game;

    public TestHost Game { get; }

    public static EditorFixture Start(string? mission = null, Action<string>? before = null)
    {
        TestHost game = TestHost.Start(MenuFixture.Scenes, MissionEditorScene.SceneName, loadFirstScene: false);
        before?.Invoke(game.DataDir);
        CrossScene.EditedMission = mission;
        Input.Reset();
        game.Host.LoadFirstScene();
        game.Step();
        game.Step();
        return new EditorFixture(game);
    }

    /// <summary>The editor a running game has just opened (from the Workshop list); disposing it ends that game.</summary>
    public static EditorFixture Of(TestHost game) => new(game);

    public MissionEditor Editor => MenuFixture.Get<MissionEditor>(MissionEditorScene.CanvasName);

    public MapView Map => MenuFixture.Get<MapView>(Screen.TrimEnd('/'));

    public MissionDraft Draft => Editor.Draft ?? throw new InvalidOperationException("no mission open: " + Editor.OpenFailure);

    /// <summary>The window point over a ground point of the map.</summary>
    public Vector2 ScreenOf(Vector2 ground) => Map.WorldToScreen(ground);

    public Vector2 ScreenOf(MissionItem item) => Map.WorldToScreen(Editor.SpotOnMap(item));

    public void Press(string path)
    {
        Game.Step();
        UiInput.Press(Screen + path);
        Game.Step();
    }

    /// <summary>A left click: pressed in one frame, let go in the next, at the same point.</summary>
    public void Click(Vector2 at) => Drag(at, at);

    /// <summary>Pressed at one point, moved to the other over a few frames, let go there.</summary>
    public void Drag(Vector2 from, Vector2 to, int steps = 4)
    {
        Input.mousePosition = from;
        Input.SetMouseButtons(true);
        Game.Step();
        for (int i = 1; i <= steps; i++)
        {
            Input.mousePosition = Vector2.Lerp(from, to, i / (float)steps);
            Input.SetMouseButtons(true);
            Game.Step();
        }
        Input.SetMouseButtons(false);
        Game.Step();
    }

    /// <summary>Keys held together for one frame (Ctrl and Z), then let go.</summary>
    public void Keys(params KeyCode[] keys)
    {
        Input.SetKeys(keys);
        Game.Step();
        Input.SetKeys([]);
        Game.Step();
    }

    public void Type(string text)
    {
        Input.inputString = text;
        Game.Step();
        Input.inputString = "";
        Game.Step();
    }

    public void Dispose()
    {
        Input.Reset();
        Game.Dispose();
    }
}
