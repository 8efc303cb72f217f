/*
 * Drives the level scene in a test host and checks what the HUD shows: pedals, minimap,
 * speedometer, next-stop panel and interface scale. The scene tests take a fresh TestHost from
 * LevelFixture and pass the intro before they look at anything, by ConfirmObjectives or by
 * DriveIntoTheFuelStation, which calls it. They then set keys or the pointer on the static Input,
 * run frames so the game reacts, and read the result back through Gm or by object path. Input
 * keeps its keys until they are set again, so a press is followed by an explicit release.
 */
using SupplyRun.Content.LevelScene;
using SupplyRun.Level.Hud;
using SupplyRun.Mission;
using SupplyRun.Platform.Core;
using SupplyRun.Platform.Prefs;
using SupplyRun.Platform.Services;
using SupplyRun.Platform.UI;
using SupplyRun.Platform.Vehicle;
using SupplyRun.State;
using SupplyRun.Tests.Support;
using static SupplyRun.Tests.Level.LevelFixture;

namespace SupplyRun.Tests.Level;

public class HudTests
{
    /// <summary>
    /// Looked up again at each use, so it belongs to the running level. The tests tell shown pedals
    /// from hidden ones by this group's alpha.
    /// </summary>
    private static CanvasGroup Pad => Gm.ControlButtons!.GetComponent<CanvasGroup>()!;

    /// <summary>
    /// The path starts below the canvas. The result is in screen pixels, the same space as the
    /// pointer position and UiInput.ControlAt, so its centre can be clicked directly.
    /// </summary>
    private static Rect ScreenRectOf(string path) => GameObject.Find(LevelFixture.Canvas + "/" + path)!.GetComponent<RectTransform>()!.GetScreenRect();

    /// <summary>Keys drive with the pedals out of sight; a click on one brings them up; a driving key puts them away.</summary>
    [Fact]
    public void On_screen_pedals_follow_the_input_in_use()
    {
        using TestHost game = Start();
        ConfirmObjectives(game);
        Input.SetKeys([KeyCode.W]);
        game.RunFor(0.5f);
        // No frame runs between this release and the check, so the alpha read is the one left by
        // the last frame with W held.
        Input.SetKeys([]);
        Assert.Equal(0f, Pad.alpha);

        // The pedals are at alpha 0 here, so this aims at a control the player cannot see; it must
        // still take the press.
        Input.mousePosition = ScreenRectOf("ControlButtons/Accelerate").center;
        Input.SetMouseButtons(true);
        for (int i = 0; i < 5; i++)
        {
            UiInput.ProcessPointer();
            game.Step();
            // Set again after the step so that the next pass of the pointer finds the button still
            // held.
            Input.SetMouseButtons(true);
        }
        Assert.Equal(1f, Pad.alpha);
        // Read from the truck's own input, which proves that the press reached the vehicle and did
        // not merely reveal the pedals.
        Assert.True(Gm.ActiveTruck!.lastInput.throttle > 0f, "the unseen pedal did not take the press");
        Input.SetMouseButtons(false);
        // The pointer has to see the release before the key is tried, or the pedal would still
        // count as held.
        UiInput.ProcessPointer();

        Input.SetKeys([KeyCode.A]);
        game.Step();
        Assert.Equal(0f, Pad.alpha);
    }

    /// <summary>
    /// The same W press that hides the pedals by default must leave them at alpha 1 under Always.
    /// Under Never they are not only invisible but out of reach of a click, unlike the default's
    /// hidden pedals, which still take one.
    /// </summary>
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
        // With nothing under the point, reached is null and the comparison gives false, which is
        // what the Never case expects.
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
        // Checked a second time after driving, so a map that stayed at the start fails once the
        // truck is 5 m away from it.
        MapIsOverTheTruck();
        Input.SetKeys([KeyCode.M]);
        game.Step();
        Input.SetKeys([]);
        // A frame with M released shows that the map stays off after the key comes up.
        game.Step();
        Assert.False(Shown(Gm.minimapPanel));
        Assert.False(Shown(Gm.minimapCamera));
        // The fallback is 1, so a 0 can only come from the store: the toggle was saved.
        Assert.Equal(0, PlayerPrefs.GetInt(PrefKeys.Minimap, 1));
    }

    /// <summary>Classic 3 hands the level over to a trailer truck parked by a bay; the end shot puts the truck away.</summary>
    [Fact]
    public void The_map_rides_the_truck_being_driven_and_keeps_drawing_while_it_is_put_away()
    {
        using TestHost game = Start(level: 2);
        ConfirmObjectives(game);
        game.Step();
        MapIsOverTheTruck();
        // Single also demands that the level holds exactly one bay; inactive ones are counted
        // because the bay may not be switched on yet.
        Transformation_Script bay = Gm.CurrentScript()!.GetComponentsInChildren<Transformation_Script>(true).Single();
        // An object is active in the scene only if its ancestors are too, so the whole chain up to
        // the root is switched on.
        for (Transform? t = bay.transform; t is not null; t = t.parent) t.gameObject.SetActive(true);
        game.Step();
        bay.CallTriggerEnter(TruckCollider());
        game.RunFor(4f);
        Assert.Same(bay.Vehicle_Trailer, Gm.ActiveTruck!.gameObject);
        Assert.Same(Gm.ActiveTruck.transform, Gm.minimapCamera!.transform.parent);
        MapIsOverTheTruck();

        // The camera is a child of the truck and would go inactive with it. Staying shown means it
        // was moved off the truck within one frame; the last assertion checks that it returns when
        // the truck does.
        Gm.ActiveTruck.gameObject.SetActive(false);
        game.Step();
        Assert.True(Shown(Gm.minimapPanel) && Shown(Gm.minimapCamera), "the map went dark with the truck");
        Gm.ActiveTruck.gameObject.SetActive(true);
        game.Step();
        Assert.Same(Gm.ActiveTruck.transform, Gm.minimapCamera.transform.parent);
    }

    /// <summary>The figure is only kept up while the driving controls show; behind the end panel it would hold a stale speed.</summary>
    [Fact]
    public void The_speedometer_goes_with_the_driving_controls()
    {
        using TestHost game = Start();
        ConfirmObjectives(game);
        GameObject dial = GameObject.Find(LevelFixture.Canvas + "/HUD/Speedometer")!;
        Assert.True(Shown(dial));
        // Ends the mission directly, with no drive to the destination.
        Gm.TestBtnMissionComplete();
        game.RunUntil("the controls are put away", () => !Shown(Gm.ControlButtons), 5f);
        // One more frame lets the dial follow the controls that have just gone.
        game.Step();
        Assert.False(Shown(dial));
    }

    /// <summary>
    /// Measures on the ground plane only, X against X and Z against Z, so the camera's height above
    /// the truck does not count. Both objects are read from Gm at each call, so after a change of
    /// truck the new one is measured.
    /// </summary>
    private static void MapIsOverTheTruck()
    {
        System.Numerics.Vector3 map = Gm.minimapCamera!.transform.position, truck = Gm.ActiveTruck!.transform.position;
        float apart = System.Numerics.Vector2.Distance(new(map.X, map.Z), new(truck.X, truck.Z));
        Assert.True(apart < 5f, $"the map's centre is {apart:0} m from the truck");
    }

    /// <summary>The yards of Profession draw no route line; their panel leads straight to the mission's target.</summary>
    [Theory]
    [InlineData(Modes.Classic, "STOP 1")]
    [InlineData(Modes.Profession, "PARADE")]
    public void The_next_stop_panel_gives_the_distance_and_the_stop_s_name(int mode, string stop)
    {
        using TestHost game = Start(mode: mode);
        ConfirmObjectives(game);
        game.RunFor(1f);
        Text distance = GameObject.Find(LevelFixture.Canvas + "/HUD/NextStopPanel/Distance")!.GetComponent<Text>()!;
        // The pattern is anchored at both ends and takes whole metres only: a distance written in
        // kilometres, as 1250 m would be, does not match.
        Assert.Matches($@"^\d+ m\n<size=24>{stop}</size>$", distance.text);
    }

    /// <summary>Driving away from the pumps half full holds the next stop back: the box says what is missing, and
    /// names the next stop once the gauge is full.</summary>
    [Fact]
    public void The_next_stop_panel_says_refuel_first_after_leaving_the_pumps_early()
    {
        using TestHost game = Start();
        DriveIntoTheFuelStation(game);
        Text box = GameObject.Find(LevelFixture.Canvas + "/HUD/NextStopPanel/Distance")!.GetComponent<Text>()!;
        // Half a second fills only part of the tank. While the truck is still at the pumps the
        // reminder must stay away.
        game.RunFor(0.5f);
        Assert.DoesNotContain(LevelHud.RefuelFirst, box.text);
        Leave(LevelTemplates.Names.FuelStation);
        game.RunFor(0.2f);
        Assert.Contains($"<size=24>{LevelHud.RefuelFirst}</size>", box.text);
        Enter(LevelTemplates.Names.FuelStation);
        game.RunFor(2.1f);
        Leave(LevelTemplates.Names.FuelStation);
        game.RunFor(0.2f);
        Assert.DoesNotContain(LevelHud.RefuelFirst, box.text);
        // The reminder going is not enough: the panel must also have moved on from the station to
        // the next stop.
        Assert.DoesNotContain("FUEL STATION", box.text);
    }

    /// <summary>The interface scale the player picks in the settings shrinks the HUD as it shrinks the menus.</summary>
    [Theory]
    [InlineData(1f)]
    [InlineData(0.75f)]
    public void The_hud_follows_the_interface_scale(float scale)
    {
        using TestHost game = Start();
        ConfirmObjectives(game);
        // Measured before the change, so the later ratio does not depend on the window size: at
        // scale 0.75 the width must be 0.75 of this, within 0.01.
        float full = ScreenRectOf("HUD/NextStopPanel").width;
        DisplayMode.Request(DisplayMode.Current with { UiScale = scale });
        // The HUD is expected to take the new scale within one frame.
        game.Step();
        Assert.Equal(scale, ScreenRectOf("HUD/NextStopPanel").width / full, 0.01f);
    }

    /// <summary>
    /// 999.4 drops its fraction and stays in metres, while 1250 m is 1.25 km, exactly between two
    /// tenths, and must round up to 1.3.
    /// </summary>
    [Theory]
    [InlineData(0f, "0 m")]
    [InlineData(999.4f, "999 m")]
    [InlineData(1250f, "1.3 km")]
    public void Distances_read_in_metres_then_kilometres(float metres, string text)
        => Assert.Equal(text, LevelHud.Distance(metres));
}
