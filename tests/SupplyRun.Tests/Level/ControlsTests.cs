/*
 * Plays the level through its own controls and checks what the truck, camera, clock, sound and
 * respawn do in reply. A typical test starts a level on a headless host, confirms the objectives
 * to take over the truck, sends input, advances the game by frames or seconds, then reads the
 * state back. Input arrives as named button presses, as keys set for some frames, or as a pointer
 * held over a driving control by Hold. Much of what is read and written is static (Input,
 * Application, PlayerPrefs, GameManager, VehicleSettings), so a test releases its keys and
 * restores what it changed.
 */
using SupplyRun.Level;
using SupplyRun.Mission;
using SupplyRun.Platform.Core;
using SupplyRun.Platform.Audio;
using SupplyRun.Platform.Prefs;
using SupplyRun.Platform.Services;
using SupplyRun.State;
using SupplyRun.Tests.Support;
using static SupplyRun.Tests.Level.LevelFixture;

namespace SupplyRun.Tests.Level;

public class ControlsTests
{
    /// <summary>
    /// Both extra cameras start switched off, so the first press leads to view 2. The fourth press
    /// shows that the cycle wraps from 3 through 1 and goes round again.
    /// </summary>
    [Fact]
    public void The_camera_control_cycles_three_views_and_remembers_each()
    {
        using TestHost game = Start();
        ConfirmObjectives(game);
        TruckCargoManager cargo = Gm.ActiveTruck!.GetComponent<TruckCargoManager>()!;
        Assert.False(cargo.interiorCam!.activeSelf);
        Assert.False(cargo.playerViewCam!.activeSelf);
        foreach (int view in new[] { 2, 3, 1, 2 })
        {
            Press("HUD/CameraButton");
            Assert.Equal(view, PlayerPrefs.GetInt("CurrentCamera"));
            // The three checks together require exactly one camera to be on after each press: at
            // view 3 the vehicle camera and the interior camera must both be off.
            Assert.Equal(view == 1, Gm.VehicleCamera!.activeSelf);
            Assert.Equal(view == 2, cargo.interiorCam.activeSelf);
            Assert.Equal(view == 3, cargo.playerViewCam.activeSelf);
        }
    }

    /// <summary>Holds the pointer down on a driving control for a while, as a thumb on the screen would.</summary>
    private static void Hold(TestHost game, string control, float seconds, Action? whileHeld = null)
    {
        // The control is looked up by its path under the canvas and must exist with a
        // RectTransform, or the helper throws here. The pointer goes to the centre of its screen
        // rectangle, so the press follows the layout.
        var rt = GameObject.Find(Canvas + "/ControlButtons/" + control)!.GetComponent<SupplyRun.Platform.UI.RectTransform>()!;
        Input.mousePosition = rt.GetScreenRect().center;
        Input.SetMouseButtons(true);
        for (float t = 0f; t < seconds; t += SupplyRun.Platform.Hosts.HeadlessHost.DefaultFrame)
        {
            // The pointer is processed before the step, so the frame already runs with the control
            // pressed.
            SupplyRun.Platform.UI.UiInput.ProcessPointer();
            game.Step();
            // The button is set down again after each step, so the next pass of the loop still
            // sees a held button whatever the step did to the input state.
            Input.SetMouseButtons(true);
            // Runs after the step, so a caller samples the state that a frame with the control
            // held has left behind.
            whileHeld?.Invoke();
        }
        // The release needs its own pointer pass and one more step. Without them the control would
        // still count as pressed when the caller makes its checks.
        Input.SetMouseButtons(false);
        SupplyRun.Platform.UI.UiInput.ProcessPointer();
        game.Step();
    }

    [Fact]
    public void The_on_screen_pedals_and_steering_drive_the_truck_while_held()
    {
        using TestHost game = Start();
        ConfirmObjectives(game);
        SupplyRun.Platform.Vehicle.VehicleController truck = Gm.ActiveTruck!;
        // A second of idling shows the truck at rest first, so the speed measured later can only
        // come from the pedal.
        game.RunFor(1f);
        Assert.InRange(truck.speed, -1f, 1f);

        Hold(game, "Accelerate", 3f);
        float driven = truck.speed;
        Assert.True(driven > 10f, $"speed {driven:F1}");
        // The heading is taken just before steering, because the check compares the change in X
        // and not the heading itself.
        System.Numerics.Vector3 before = truck.transform.forward;
        Hold(game, "SteerRight", 1.5f);
        // Turning right swings the nose towards +X.
        Assert.True(truck.transform.forward.X - before.X > 0.05f, $"forward {before} -> {truck.transform.forward}");
        Hold(game, "Brake", 3f);
        // The limit scales with the speed reached: a truck that got to 30 must be below 10 after
        // three seconds of braking.
        Assert.True(truck.speed < driven / 3f, $"speed {truck.speed:F1} after braking");
    }

    /// <summary>The brake button's drag is on the truck while the button is held and off once it is let go (bound to the click, it went on and off at the release).</summary>
    [Fact]
    public void The_brake_buttons_drag_holds_while_it_is_pressed_and_goes_when_it_is_let_go()
    {
        using TestHost game = Start();
        ConfirmObjectives(game);
        SupplyRun.Platform.Physics.Rigidbody body = Gm.ActiveTruck!.rb!;
        Hold(game, "Accelerate", 3f);
        var drags = new List<float>();
        // Collects the drag once per held frame, since a reading after Hold returns would only see
        // the released state.
        Hold(game, "Brake", 0.5f, () => drags.Add(body.drag));

        Assert.Equal(2.5f, drags[^1]);
        // Up to two samples may differ, which leaves room for the press to reach the body: of 30
        // samples, 28 must be 2.5. The last sample has to match in any case.
        Assert.True(drags.Count(d => d == 2.5f) >= drags.Count - 2, $"the drag while held: {string.Join(", ", drags)}");
        Assert.Equal(0.01f, body.drag);
    }

    [Fact]
    public void A_new_game_starts_the_driving_controls_from_their_defaults_whatever_an_earlier_game_chose()
    {
        // What a settings test (or an earlier run in the same process) can leave behind: with the wheel chosen,
        // the steering buttons do nothing and the pedals test above fails in whichever order puts it later.
        using (TestHost.Start())
        {
            // These fields are static and outlive the first host when its block ends. Both hosts
            // come from TestHost.Start and not from the level fixture, so starting a host must be
            // enough to restore the defaults.
            SupplyRun.Platform.Vehicle.VehicleSettings.mobileControllerType = 2;
            SupplyRun.Platform.Vehicle.VehicleSettings.overrideBehaviour = true;
            SupplyRun.Platform.Vehicle.OnScreenControls.rightHeld = true;
        }
        using TestHost game = TestHost.Start();
        Assert.Equal(0, SupplyRun.Platform.Vehicle.VehicleSettings.mobileControllerType);
        Assert.False(SupplyRun.Platform.Vehicle.VehicleSettings.overrideBehaviour);
        Assert.False(SupplyRun.Platform.Vehicle.OnScreenControls.rightHeld);
    }

    [Fact]
    public void The_keyboard_drives_the_level_truck_once_it_is_handed_over()
    {
        using TestHost game = Start();
        game.RunFor(1f);
        // W is held before the objectives are confirmed, and the truck must stay within 1 of
        // standstill. The key is let go before the handover, so the drive that follows comes from
        // a new press.
        Input.SetKeys([KeyCode.W]);
        game.RunFor(1f);
        Assert.InRange(Gm.ActiveTruck!.speed, -1f, 1f);
        Input.SetKeys([]);
        ConfirmObjectives(game);
        Input.SetKeys([KeyCode.W]);
        game.RunFor(3f);
        Input.SetKeys([]);
        Assert.True(Gm.ActiveTruck.speed > 10f, $"speed {Gm.ActiveTruck.speed:F1}");
    }

    /// <summary>
    /// Each key has to do both jobs, so the same key that pauses is used again to resume.
    /// </summary>
    [Theory]
    [InlineData(KeyCode.P)]
    [InlineData(KeyCode.Escape)]
    public void The_pause_key_and_the_back_key_pause_and_resume_and_the_camera_key_cycles_views(KeyCode key)
    {
        using TestHost game = Start();
        ConfirmObjectives(game);
        Input.SetKeys([KeyCode.C]);
        game.Step();
        // The key is up for a whole step before the next one goes down, so each press is seen as a
        // new one and not as a key still held.
        Input.SetKeys([]);
        game.Step();
        Assert.Equal(2, PlayerPrefs.GetInt("CurrentCamera"));

        Input.SetKeys([key]);
        game.Step();
        Input.SetKeys([]);
        game.Step();
        Assert.Equal(GameManager.PausedTimeScale, game.Engine.Time.timeScale);
        Input.SetKeys([key]);
        game.Step();
        Input.SetKeys([]);
        game.Step();
        Assert.Equal(1f, game.Engine.Time.timeScale);
        Assert.True(Shown(Gm.HUD));
    }

    [Fact]
    public void Pausing_slows_time_to_a_crawl_and_the_pause_menu_resumes_it()
    {
        using TestHost game = Start();
        ConfirmObjectives(game);
        Press("HUD/PauseButton");
        Assert.Equal(GameManager.PausedTimeScale, game.Engine.Time.timeScale);
        Assert.False(Shown(Gm.HUD));
        float left = GameManager.TimeRemaining;
        game.RunFor(1f);
        // One second of running may take only 0.0005 to 0.002 off the level clock. That is a time
        // scale near 0.001 and not 0, so the lower bound fails if time stops altogether.
        Assert.InRange(left - GameManager.TimeRemaining, 0.0005f, 0.002f);
        Press("PausePanel/Box/ResumeButton");
        Assert.Equal(1f, game.Engine.Time.timeScale);
        Assert.True(Shown(Gm.HUD));
        Assert.Null(GameObject.Find(Canvas + "/PausePanel"));
    }

    /// <summary>
    /// The two rows sit on either side of the limit: 4000 still gets double speed, 4001 is the
    /// first value to get triple.
    /// </summary>
    [Theory]
    [InlineData(4000, 2f)]
    [InlineData(4001, 3f)]
    public void Fast_forward_of_the_intro_runs_by_device_memory(int memory, float scale)
    {
        using TestHost game = Start(memoryMb: memory);
        game.Step();
        Press("FastForwardPanel/FastForwardButton");
        Assert.Equal(scale, game.Engine.Time.timeScale);
        Press("FastForwardPanel/NormalSpeedButton");
        Assert.Equal(1f, game.Engine.Time.timeScale);
    }

    /// <summary>
    /// Driving with the keys, the on-screen pedals are there but unseen (a press brings them up). Paused and resumed
    /// with Escape, Tab walks the HUD's controls: the focus ring never lands on an unseen pedal, where it would ring nothing.
    /// </summary>
    [Fact]
    public void The_focus_never_rings_an_unseen_on_screen_pedal()
    {
        using TestHost game = Start();
        ConfirmObjectives(game);
        Menu.MenuFixture.Tap(game, KeyCode.Escape);
        game.RunFor(0.5f);
        Menu.MenuFixture.Tap(game, KeyCode.Escape);
        game.RunFor(0.5f);
        var seen = new List<string>();
        for (int i = 0; i < 12; i++)
        {
            Menu.MenuFixture.Tap(game, KeyCode.Tab);
            SupplyRun.Platform.UI.Selectable? f = SupplyRun.Platform.UI.UiNavigation.focused;
            // A Tab may leave nothing focused, and such a pass has nothing to check.
            if (f is null) continue;
            seen.Add(f.name);
            // The pattern matches only a CanvasGroup whose alpha is exactly 0. A control with no
            // group above it gives null, does not match and passes.
            Assert.False(f.GetComponentInParent<SupplyRun.Platform.UI.CanvasGroup>() is { alpha: 0f }, $"the focus rings the unseen {f.name}");
        }
        // Keeps the loop from passing on nothing: if Tab never focused a control, the check inside
        // would never have run.
        Assert.Contains("PauseButton", seen);
    }

    [Theory]
    [InlineData(Modes.Classic)]
    [InlineData(Modes.Profession)]
    public void Skipping_the_intro_shows_the_objectives_and_the_scheduled_step_then_does_nothing(int mode)
    {
        using TestHost game = Start(mode: mode);
        game.Step();
        Press("SkipButton");
        Assert.True(GameManager.skipbool);
        Assert.True(Shown(Gm.objectivePnl));
        Assert.False(Shown(Gm.Skipbtn));
        // Waits half a second past the time the intro would have ended, so its scheduled step has
        // had its turn. That step would mute the sound as it shows the objectives, so a volume of
        // 1 shows that it did nothing.
        game.RunFor(Content.LevelScene.LevelTemplates.IntroSeconds + 0.5f);
        Assert.Equal(1f, AudioListener.volume);
        // The skipped level still hands the truck over.
        Press("ObjectivesPanel/OkButton");
        Assert.True(Shown(Gm.HUD));
        Assert.True(Shown(Gm.ControlButtons));
        Assert.True(Gm.ActiveTruck!.canControl);
    }

    [Fact]
    public void The_objectives_mute_the_sound_until_a_second_after_they_are_confirmed()
    {
        using TestHost game = Start();
        game.RunUntil("the objectives panel shows", () => Shown(Gm.objectivePnl), 10f);
        Assert.Equal(0f, AudioListener.volume);
        Assert.Equal("Time bonus: complete the level within 120 seconds to receive 750 extra coins", Gm.TimeBonusTxtLEvel!.text);
        Assert.Equal("Speed challenge: reach more than 60 km/h (for the record, no coins)", Gm.SpeedBonusTxt!.text);
        Press("ObjectivesPanel/OkButton");
        // The two waits straddle the one-second delay: at 0.9 the panel is still up and the sound
        // off, at 1.1 both have changed.
        game.RunFor(0.9f);
        Assert.Equal(0f, AudioListener.volume);
        Assert.True(Shown(Gm.objectivePnl));
        game.RunFor(0.2f);
        Assert.Equal(1f, AudioListener.volume);
        Assert.False(Shown(Gm.objectivePnl));
    }
}

public class FocusPauseTests
{
    [Fact]
    public void Losing_the_window_focus_while_driving_opens_the_pause_menu()
    {
        using TestHost game = Start();
        // The focus flag is static, so it is put back even when a check fails. Otherwise a later
        // test would start without focus.
        try
        {
            Application.isFocused = false;
            game.RunFrames(3);
            // Before the truck is handed over, losing the focus must leave time running at normal
            // speed.
            Assert.Equal(1f, game.Engine.Time.timeScale);
            // The focus comes back before the handover, so that the next loss is a fresh change
            // from focused to unfocused.
            Application.isFocused = true;
            ConfirmObjectives(game);
            Application.isFocused = false;
            game.Step();
            Assert.Equal(GameManager.PausedTimeScale, game.Engine.Time.timeScale);
            Assert.NotNull(GameObject.Find(Canvas + "/PausePanel"));
        }
        finally
        {
            Application.isFocused = true;
        }
    }
}

public class RespawnTests
{
    [Fact]
    public void The_respawn_control_puts_the_truck_back_at_the_reset_point_half_a_unit_up()
    {
        using TestHost game = Start();
        ConfirmObjectives(game);
        // The reset point is the transform of the SpawnCar instance. Moving it away from its usual
        // place shows that the respawn reads it at the press: Y 1 becomes 1.5 while X and Z stay
        // as set.
        Transform reset = SpawnCar.Instance!.transform;
        reset.position = new System.Numerics.Vector3(3f, 1f, 40f);
        reset.eulerAngles = new System.Numerics.Vector3(0f, 90f, 0f);
        Gm.ActiveTruck!.transform.position = new System.Numerics.Vector3(30f, 5f, 200f);
        Press("HUD/RespawnButton");
        Assert.Equal(new System.Numerics.Vector3(3f, 1.5f, 40f), Gm.ActiveTruck.transform.position);
        Assert.Equal(90f, Gm.ActiveTruck.transform.eulerAngles.Y, 0.01f);
        // The body must come back with no axis frozen, or the truck could not be driven on from
        // the reset point.
        Assert.Equal(SupplyRun.Platform.Physics.RigidbodyConstraints.None, Gm.ActiveTruck.GetComponent<SupplyRun.Platform.Physics.Rigidbody>()!.constraints);
    }

    /// <summary>Past a checkpoint, RESET brings the truck back to it on the road, facing on towards the next stop.</summary>
    [Fact]
    public void After_a_checkpoint_the_respawn_control_brings_the_truck_back_there_facing_the_route()
    {
        using TestHost game = Start(level: 9);
        ConfirmObjectives(game);
        Transform checkpoint = Gm.CurrentScript()!.gameObject.transform.Find("CheckPoint1")!;
        Enter("CheckPoint1");
        // The truck is moved 60 units away on both X and Z, lifted by 10 and rolled by 170
        // degrees, nearly onto its roof, so position and attitude both have to be restored.
        Gm.ActiveTruck!.transform.position = checkpoint.position + new System.Numerics.Vector3(60f, 10f, 60f);
        Gm.ActiveTruck.transform.eulerAngles = new System.Numerics.Vector3(0f, 0f, 170f);

        Press("HUD/RespawnButton");
        game.RunFor(1f);

        System.Numerics.Vector3 at = Gm.ActiveTruck.transform.position, cp = checkpoint.position;
        // Only X and Z are compared, because the height of the checkpoint object need not be the
        // height at which the truck rests.
        Assert.True(System.Numerics.Vector2.Distance(new(at.X, at.Z), new(cp.X, cp.Z)) < 1.5f, $"put back at {at}, the checkpoint is at {cp}");
        // An up vector with Y above 0.95 means a tilt of less than about 18 degrees.
        Assert.True(Gm.ActiveTruck.transform.up.Y > 0.95f, "put back on its side");
        System.Numerics.Vector3 toTarget = SupplyRun.Route.LineDrawNavMesh.instance!.target!.position - at;
        // The direction to the target is flattened so that a difference in height does not count.
        // A dot product above 0.3 allows the nose to be up to about 72 degrees off the straight
        // line, since a road need not run directly at the stop.
        Assert.True(System.Numerics.Vector3.Dot(Gm.ActiveTruck.transform.forward, System.Numerics.Vector3.Normalize(toTarget with { Y = 0f })) > 0.3f, "put back facing away from the route");
    }
}
