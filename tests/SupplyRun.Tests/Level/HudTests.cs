using SupplyRun.Content.LevelScene;
using SupplyRun.Platform.Core;
using SupplyRun.Platform.Prefs;
using SupplyRun.Platform.Services;
using SupplyRun.Platform.UI;
using SupplyRun.State;
using SupplyRun.Tests.Support;
using static SupplyRun.Tests.Level.LevelFixture;

namespace SupplyRun.Tests.Level;

public class HudTests
{
    private static CanvasGroup Pad => Gm.ControlButtons!.GetComponent<CanvasGroup>()!;

    private static Rect ScreenRectOf(string path) => GameObject.Find(LevelFixture.Canvas + "/" + path)!.GetComponent<RectTransform>()!.GetScreenRect();

    /// <summary>Keys drive with the pedals out of sight; a click on one brings them up; a driving key puts them away.</summary>
    [Fact]
    public void On_screen_pedals_follow_the_input_in_use()
    {
        using TestHost game = Start();
        ConfirmObjectives(game);
        Input.SetKeys([KeyCode.W]);
        game.RunFor(0.5f);
        Input.SetKeys([]);
        Assert.Equal(0f, Pad.alpha);

        Input.mousePosition = ScreenRectOf("ControlButtons/Accelerate").center;
        Input.SetMouseButtons(true);
        for (int i = 0; i < 5; i++)
        {
            UiInput.ProcessPointer();
            game.Step();
            Input.SetMouseButtons(true);
        }
        Assert.Equal(1f, Pad.alpha);
        Assert.True(Gm.ActiveTruck!.lastInput.throttle > 0f, "the unseen pedal did not take the press");
        Input.SetMouseButtons(false);
        UiInput.ProcessPointer();

        Input.SetKeys([KeyCode.A]);
        game.Step();
        Assert.Equal(0f, Pad.alpha);
    }

    [Theory]
    [InlineData(DriveControlsVisibility.Always, 1f, true)]
    [InlineData(DriveControlsVisibility.Never, 0f, false)]
    public void The_setting_can_keep_the_pedals_on_screen_or_off_it(int setting, float alpha, bool reachable)
    {
        using TestHost game = Start(prefs: () => PlayerPrefs.SetInt(PrefKeys.DriveControls, setting));
        ConfirmObjectives(game);
        Input.SetKeys([KeyCode.W]);
        game.RunFor(0.5f);
        Input.SetKeys([]);
        Assert.Equal(alpha, Pad.alpha);
        Selectable? reached = UiInput.ControlAt(ScreenRectOf("ControlButtons/Accelerate").center);
        Assert.Equal(reachable, reached?.name == "Accelerate");
    }

    [Fact]
    public void The_minimap_is_on_while_driving_and_M_toggles_it()
    {
        using TestHost game = Start();
        ConfirmObjectives(game);
        game.Step();
        Assert.True(Shown(Gm.minimapPanel) && Shown(Gm.minimapCamera));
        MapIsOverTheTruck();
        Input.SetKeys([KeyCode.W]);
        game.RunFor(1.5f);
        MapIsOverTheTruck();
        Input.SetKeys([KeyCode.M]);
        game.Step();
        Input.SetKeys([]);
        game.Step();
        Assert.False(Shown(Gm.minimapPanel));
        Assert.False(Shown(Gm.minimapCamera));
        Assert.Equal(0, PlayerPrefs.GetInt(PrefKeys.Minimap, 1));
    }

    private static void MapIsOverTheTruck()
    {
        System.Numerics.Vector3 map = Gm.minimapCamera!.transform.position, truck = Gm.ActiveTruck!.transform.position;
        float apart = System.Numerics.Vector2.Distance(new(map.X, map.Z), new(truck.X, truck.Z));
        Assert.True(apart < 5f, $"the map's centre is {apart:0} m from the truck");
    }

    [Fact]
    public void The_next_stop_panel_gives_the_distance_and_the_stop_s_name()
    {
        using TestHost game = Start();
        ConfirmObjectives(game);
        game.RunFor(1f);
        Text distance = GameObject.Find(LevelFixture.Canvas + "/HUD/NextStopPanel/Distance")!.GetComponent<Text>()!;
        Assert.Matches(@"^\d+ m\n<size=24>STOP 1</size>$", distance.text);
    }

    /// <summary>The interface scale the player picks in the settings shrinks the HUD as it shrinks the menus.</summary>
    [Theory]
    [InlineData(1f)]
    [InlineData(0.75f)]
    public void The_hud_follows_the_interface_scale(float scale)
    {
        using TestHost game = Start();
        ConfirmObjectives(game);
        float full = ScreenRectOf("HUD/NextStopPanel").width;
        DisplayMode.Request(DisplayMode.Current with { UiScale = scale });
        game.Step();
        Assert.Equal(scale, ScreenRectOf("HUD/NextStopPanel").width / full, 0.01f);
    }

    [Theory]
    [InlineData(0f, "0 m")]
    [InlineData(999.4f, "999 m")]
    [InlineData(1250f, "1.3 km")]
    public void Distances_read_in_metres_then_kilometres(float metres, string text)
        => Assert.Equal(text, LevelHud.Distance(metres));
}
