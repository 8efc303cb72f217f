using System.Numerics;
using SupplyRun.Behaviours;
using SupplyRun.Content.LevelScene;
using SupplyRun.Content.Levels;
using SupplyRun.Content.World;
using SupplyRun.Level;
using SupplyRun.Platform.Render;
using SupplyRun.Mission;
using SupplyRun.Platform.Anim;
using SupplyRun.Platform.Core;
using SupplyRun.Platform.Physics;
using SupplyRun.Platform.Prefs;
using SupplyRun.Platform.Services;
using SupplyRun.Platform.UI;
using SupplyRun.Platform.Vehicle;
using SupplyRun.State;
using SupplyRun.Tests.Support;
using SupplyRun.Tools.Autopilot;
using static SupplyRun.Tests.Level.LevelFixture;

namespace SupplyRun.Tests.Mission;

/// <summary>The shipped story levels: their cutscene timelines, skip, the story props, the story truck and the ending.</summary>
public class StoryLevelTests
{
    /// <summary>
    /// Seconds per step, 50 steps to the second. The 0.06 s tolerance on the opening's times is
    /// three of these steps.
    /// </summary>
    private const float Frame = 0.02f;

    /// <summary>
    /// Story levels are counted from 1 here and from 0 by Start, so Story(4) starts index 3. The
    /// callback clears the static contact flag, which a former test in the same process could have
    /// left set.
    /// </summary>
    private static TestHost Story(int level) => Start(mode: Modes.Extreme, level: level - 1, truck: 0, prefs: () => HeliColliision.check = false);

    /// <summary>Waits out the whole opening (the longest runs 13 s) and confirms the objectives.</summary>
    private static void Confirm(TestHost game)
    {
        // The 20 s is a limit and not a wait: the run stops as soon as the panel shows, and a
        // level that never shows it fails here.
        game.RunUntil("the objectives show after the opening", () => Shown(Gm.objectivePnl), 20f);
        Press("ObjectivesPanel/OkButton");
        game.RunFor(1.1f);
    }

    /// <summary>
    /// Looked up again at each use, so it belongs to the scene now running and no reference is kept
    /// from one test to the next.
    /// </summary>
    private static Cutscene_Manager Sequencer => EngineObject.FindObjectOfType<Cutscene_Manager>()!;

    private static int FadeInt => Gm.Fade!.GetInteger(Cutscene_Manager.FadeParameter);

    /// <summary>Runs until <paramref name="until"/> seconds, noting the time of each change of what <paramref name="read"/> returns.</summary>
    private static List<(float At, string What)> Watch(TestHost game, float until, Func<string> read)
    {
        var seen = new List<(float, string)>();
        // The first reading is the baseline and isn't listed, so a value that never changes gives
        // an empty list.
        string last = read();
        float t = 0f;
        while (t < until)
        {
            // The step comes before the reading, so a change is dated at the end of the frame in
            // which it happened.
            game.Step(Frame);
            t += Frame;
            string now = read();
            if (now != last) seen.Add((t, now));
            last = now;
        }
        return seen;
    }

    /// <summary>
    /// Folds the fade number and the visible shot into one string, so things that change in the
    /// same frame make one entry. If the cut came a frame before the clearing, Watch would list "F1
    /// second" between "F1 first" and "F2 second".
    /// </summary>
    private static string Opening()
        => $"F{FadeInt} {(Sequencer.First!.activeSelf ? "first" : "")}{(Sequencer.Second!.activeSelf ? "second" : "")}";

    [Theory]
    // Story level, time of the darkening, time of the cut (the second shot and the clearing come together): dark
    // just before the cut (fade 1 s, held 0.1 s), not for the whole wait.
    [InlineData(3, 9.4f, 10.5f)]
    [InlineData(4, 4.4f, 5.5f)]
    [InlineData(5, 9.4f, 10.5f)]
    public void The_opening_darkens_then_cuts_to_its_second_shot_as_the_fade_clears(int level, float darken, float cut)
    {
        using TestHost game = Story(level);
        // Watching for a second past the cut also catches an unwanted third change.
        List<(float At, string What)> seen = Watch(game, cut + 1f, Opening);
        // The whole list is compared, so the order, the number of changes and the cut falling
        // together with the clearing are checked at once.
        Assert.Equal(["F1 first", "F2 second"], seen.Select(s => s.What).ToArray());
        Assert.InRange(seen[0].At, darken - 0.06f, darken + 0.06f);
        Assert.InRange(seen[1].At, cut - 0.06f, cut + 0.06f);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void The_openings_on_their_own_timeline_cut_in_the_dip_s_black(int level)
    {
        using TestHost game = Story(level);
        Image fade = Gm.Fade!.GetComponent<Image>()!;
        game.RunUntil("the cut to the second shot", () => Sequencer.Second!.activeSelf, StoryFactory.OwnCutSeconds + 0.5f, Frame);
        Assert.True(fade.color.a > 0.99f, $"the second shot came on with the fade screen at {fade.color.a:0.00}");
        Assert.False(Sequencer.First!.activeSelf, "the first shot stayed on under the second");
        game.RunFor(1.2f, Frame);
        Assert.True(fade.color.a < 0.01f, "the fade screen did not clear over the second shot");
    }

    [Fact]
    public void Skipping_before_the_first_wait_ends_keeps_the_first_shot_and_never_darkens()
    {
        using TestHost game = Story(4);
        // One second is well inside level 4's first wait, which ends at 3 s.
        game.RunFor(1f, Frame);
        Press("SkipButton");
        // Eight seconds reach beyond level 4's usual cut at 5.5 s, so a timer that still darkened
        // or cut would be seen.
        List<(float At, string What)> seen = Watch(game, 8f, Opening);
        // Skip hides the whole opening at once; the timers run out without darkening or cutting.
        Assert.DoesNotContain(seen, s => s.What.StartsWith("F1", StringComparison.Ordinal));
        Assert.False(Sequencer.Second!.activeSelf);
        // No call of the wait may still be pending, or it could act later while the player reads
        // the objectives.
        Assert.False(Sequencer.IsInvoking(nameof(Cutscene_Manager.CutsceneWait)));
        Assert.True(Shown(Gm.objectivePnl));
    }

    [Theory]
    // Story level, when the skip comes (a caption typing in the first shot, the second shot, the darkening or the
    // dip between them) and how: Enter, Escape or a click on Skip.
    [InlineData(1, 1f, "enter")]
    [InlineData(1, 6.5f, "click")]
    [InlineData(1, 7.5f, "escape")]
    [InlineData(2, 2f, "click")]
    [InlineData(2, 6.5f, "enter")]
    [InlineData(3, 1f, "escape")]
    [InlineData(3, 10f, "enter")]
    [InlineData(3, 11.5f, "click")]
    [InlineData(4, 5f, "enter")]
    [InlineData(5, 12f, "enter")]
    public void A_skip_ends_the_opening_at_once_bars_captions_and_fade_gone_and_they_stay_gone(int level, float at, string how)
    {
        using TestHost game = Story(level);
        game.RunFor(at, Frame);
        Assert.True(Shown(Gm.Skipbtn));
        Assert.True(TypingCaptions().Count > 0, "no caption on screen to skip");
        switch (how)
        {
            case "enter": SupplyRun.Tests.Menu.MenuFixture.Tap(game, KeyCode.Return); break;
            case "escape": SupplyRun.Tests.Menu.MenuFixture.Tap(game, KeyCode.Escape); break;
            default:
                UiInput.Press(SupplyRun.Tests.Level.LevelFixture.Canvas + "/SkipButton");
                game.Step(Frame);
                break;
        }
        Assert.True(GameObject.Find(SupplyRun.Tests.Level.LevelFixture.Canvas + "/PausePanel") is null, "the skip's key also paused the game");
        Image fade = Gm.Fade!.GetComponent<Image>()!;
        // Through the times the opening would have cut, dipped or brought up its objectives.
        for (float t = 0f; t < 14f; t += Frame)
        {
            game.Step(Frame);
            Assert.False(Gm.BlackCinematicLines!.activeInHierarchy, $"the bars are up {t:0.00} s after the skip");
            Assert.True(TypingCaptions().Count == 0, $"'{string.Join("', '", TypingCaptions())}' on screen {t:0.00} s after the skip");
            Assert.True(!Shown(fade.gameObject) || fade.color.a < 0.01f, $"the fade screen at {fade.color.a:0.00} {t:0.00} s after the skip");
            Assert.True(Shown(Gm.objectivePnl), $"the objectives went {t:0.00} s after the skip");
        }
        // Behind the objectives: the level's start, as its first shot saw it (not the view of another place).
        Assert.Equal(Sequencer.First!.GetComponentInChildren<VirtualCamera>(true)!.transform.position,
            EngineObject.FindObjectOfType<SupplyRun.Level.Hud.FallbackView>()!.transform.position);
        Press("ObjectivesPanel/OkButton");
        game.RunFor(1.1f, Frame);
        Assert.False(Gm.BlackCinematicLines!.activeInHierarchy);
        Assert.True(TypingCaptions().Count == 0);
        Assert.True(Shown(Gm.HUD));
    }

    /// <summary>The story captions drawn now, as far as they have typed.</summary>
    private static List<string> TypingCaptions()
        => EngineObject.FindObjectsOfType<typewritter>().Where(t => t.txt && t.txt!.isActiveAndEnabled).Select(t => t.txt!.text).ToList();

    [Theory]
    // Story level, seconds from the truck's entry to the end shot, and to completion (4 s after it).
    [InlineData(3, 13.5f, 17.5f)]
    [InlineData(4, 10f, 14f)]
    public void The_final_scene_ends_the_level_four_seconds_after_its_last_shot_and_only_once(int level, float endShot, float complete)
    {
        using TestHost game = Story(level);
        // The opening has to be over first, so that its own timers don't mix with those of the
        // final scene.
        Confirm(game);
        TriggerCollider trigger = EngineObject.FindObjectOfType<TriggerCollider>()!;
        Collider truck = TruckCollider();
        trigger.CallTriggerEnter(truck);
        game.Step(Frame);
        // A second entry starts the sequences again beside the first ones: the level still ends once.
        trigger.CallTriggerEnter(truck);
        // Read after both entries and before the end, so the difference below covers what the
        // ending pays out.
        int coinsBefore = PlayerPrefs.GetInt(PrefKeys.PlayerCoins);
        // Runs 4 s past the expected completion, which gives the second sequence, started one
        // frame after the first, time to pay again if it could. The text goes from empty to "end"
        // and then to "end complete", so the prefix finds the end shot and the suffix finds the
        // completion.
        List<(float At, string What)> seen = Watch(game, complete + 4f, () =>
            $"{(trigger.pickup_endscene!.activeSelf ? "end" : "")}{(Shown(Gm.PreCompletePanel) || Shown(Gm.LvlCompPanel) ? " complete" : "")}");
        // Watch starts its clock one step after the first entry, so that Frame is added back to
        // get the time since the truck came in.
        Assert.InRange(seen.First(s => s.What.StartsWith("end", StringComparison.Ordinal)).At + Frame, endShot - 0.1f, endShot + 0.1f);
        Assert.InRange(seen.First(s => s.What.EndsWith("complete", StringComparison.Ordinal)).At + Frame, complete - 0.1f, complete + 0.1f);
        int paid = PlayerPrefs.GetInt(PrefKeys.PlayerCoins) - coinsBefore;
        // One payment is accepted with or without the time bonus, since which of the two applies
        // isn't the point of this test.
        Assert.Contains(paid, new[] { GameManager.LevelCoins, GameManager.LevelCoins + GameManager.TimeBonusCoins });
        // The key takes the level index counted from 0, so story level 3 is stored under 2.
        Assert.Equal(1, PlayerPrefs.GetInt(PrefKeys.LevelCleared("Extr", level - 1)));
        Assert.False(Gm.ActiveTruck!.gameObject.activeSelf);
    }

    [Theory]
    [InlineData(1, "Truck15", StopsManager.StoryCameraDistance, StopsManager.StoryCameraHeight)]
    [InlineData(3, "Truck15", StopsManager.StoryCameraDistance, StopsManager.StoryCameraHeight)]
    [InlineData(5, "Truck16", StopsManager.Level5CameraDistance, StopsManager.Level5CameraHeight)]
    public void The_story_truck_is_fifteen_or_sixteen_on_the_last_level_and_its_speed_and_view_control_show(int level, string truck, float distance, float height)
    {
        using TestHost game = Story(level);
        Confirm(game);
        Assert.Equal(truck, Gm.ActiveTruck!.name);
        Assert.Same(Gm.ActiveTruck, VehicleSettings.playerVehicle);
        PlayerCamera cam = Gm.VehicleCamera!.GetComponentInChildren<PlayerCamera>(true)!;
        Assert.Equal((distance, height), (cam.distance, cam.height));
        Assert.True(Gm.SpeedText!.gameObject.activeSelf);
        Assert.True(Gm.ChangeCameraBtn!.activeSelf);
        TruckCargoManager cargo = Gm.ActiveTruck.GetComponent<TruckCargoManager>()!;
        Assert.Equal(level == 3, cargo.FolkLift!.activeSelf);
    }

    [Fact]
    public void The_crane_takes_the_truck_once_and_hands_it_back_with_the_tank_on_its_bed()
    {
        using TestHost game = Story(2);
        Confirm(game);
        StopsManager script = Gm.CurrentScript()!;
        CraneAnimEnter crane = EngineObject.FindObjectOfType<CraneAnimEnter>()!;
        crane.CallTriggerEnter(TruckCollider());
        // The second entry comes before any step, when the first request has not yet been handled.
        crane.CallTriggerEnter(TruckCollider());
        Assert.False(crane.gameObject.activeSelf);
        // The entry raises a static request that a stops script answers on its next update. One
        // step is enough for the truck to be frozen at TruckPos and the flag to be cleared.
        game.Step(Frame);
        Rigidbody body = Gm.ActiveTruck!.rb!;
        Assert.Equal(RigidbodyConstraints.FreezeAll, body.constraints);
        Assert.Equal(script.TruckPos!.position, Gm.ActiveTruck.transform.position);
        Assert.False(CraneAnimEnter.trigger);
        Assert.False(Shown(Gm.ControlButtons));
        // Early in the shot both sets of pathways are hidden. The new ones appear within the next
        // 1.5 s, so the two sets are checked on each side of that gap.
        game.RunFor(0.1f, Frame);
        Assert.All(script.BeforePathways, m => Assert.False(m!.activeSelf));
        Assert.All(script.AfterPathways, m => Assert.False(m!.activeSelf));
        game.RunFor(1.5f, Frame);
        Assert.All(script.AfterPathways, m => Assert.True(m!.activeSelf));

        // By now about 13.6 s have passed since the entry, and everything taken away for the shot
        // must be back: the physics, the controls and the player's hold on the truck.
        game.RunFor(12f, Frame);
        Assert.Equal(RigidbodyConstraints.None, body.constraints);
        Assert.True(Gm.ActiveTruck.GetComponent<TruckCargoManager>()!.TankHeliChildRefrence!.activeSelf);
        Assert.True(Shown(Gm.ControlButtons));
        Assert.False(Gm.BlackCinematicLines!.activeSelf);
        Assert.True(Gm.ActiveTruck.canControl);
    }

    [Theory]
    // Who touches the sensor, in which story level, and whether the contact counts.
    [InlineData("Heli", 1, true)]
    [InlineData("Heli", 3, false)]
    [InlineData("Player", 3, true)]
    [InlineData("Player", 1, false)]
    public void The_helicopter_contact_counts_only_in_its_own_story(string tag, int level, bool counts)
    {
        using TestHost game = Bare();
        // A bare scene doesn't go through Story, so the static flag is cleared by hand.
        HeliColliision.check = false;
        var story = new GameObject("Story").AddComponent<Cutscene_Manager>();
        story.level1 = level == 1;
        story.level3 = level == 3;
        var car = new GameObject("StoryCar");
        // Fills the places before ClearedCar with nulls so that the car lands exactly at that
        // index: with an index of 2 the list would be null, null, car.
        story.car = Enumerable.Repeat<VehicleController?>(null, Cutscene_Manager.ClearedCar).Append(car.AddComponent<VehicleController>()).ToList();
        var sensor = new GameObject("Sensor").AddComponent<HeliColliision>();
        // Lets the new components start up before the sensor is touched.
        game.Step();
        var other = new GameObject("Other") { tag = tag }.AddComponent<BoxCollider>();
        sensor.CallCollisionEnter(new Collision(other));
        Assert.Equal(counts, HeliColliision.check);
        // The car is put away only when the player's contact counts. For "Heli" in level 1 the
        // contact counts but the car stays, and for "Player" in level 3 it goes.
        Assert.Equal(!(counts && tag == "Player"), car.activeSelf);
        // Later contacts never clear it.
        sensor.CallCollisionEnter(new Collision(new GameObject("Ground").AddComponent<BoxCollider>()));
        Assert.Equal(counts, HeliColliision.check);
    }

    [Fact]
    public void While_a_shot_plays_the_bars_are_up_the_hud_is_away_and_the_truck_ignores_the_player()
    {
        using TestHost game = Story(1);
        Confirm(game);
        GameObject beam = EngineObject.FindObjectOfType<SupplyRun.Level.Hud.TargetBeacon>()!.Beam!;
        Assert.False(Gm.BlackCinematicLines!.activeSelf);
        Assert.True(Shown(Gm.HUD));
        Assert.True(Shown(beam));
        EngineObject.FindObjectOfType<CraneAnimEnter>()!.CallTriggerEnter(TruckCollider());
        game.RunFor(0.1f, Frame);
        Assert.True(Gm.BlackCinematicLines.activeSelf);
        Assert.False(Shown(Gm.HUD));
        Assert.False(Shown(Gm.minimapPanel));
        // The next stop's marker would stand in the shot.
        Assert.False(Shown(beam));
        Assert.False(Gm.ActiveTruck!.canControl);
        game.RunFor(10f, Frame);
        Assert.False(Gm.BlackCinematicLines.activeSelf);
        Assert.True(Shown(Gm.HUD));
        Assert.True(Shown(beam));
        Assert.True(Gm.ActiveTruck.canControl);
        Assert.True(Gm.ActiveTruck.GetComponent<TruckCargoManager>()!.TruckHeliChildRefrence!.activeSelf);
    }

    /// <summary>
    /// Each opening shot is about what it looks at, and shows it: the first of story 1 the truck waiting at the start,
    /// its second the east village where the ammunition goes (the place of its stop, laid out when the level spawns).
    /// </summary>
    [Fact]
    public void Each_opening_shot_names_what_it_looks_at_and_shows_it()
    {
        using TestHost game = Story(1);
        var named = new List<string>();
        game.RunUntil("the objectives show after the opening", () =>
        {
            if (ShownView.Now() is { Driving: false } view && view.Source.name == "Camera" && view.Source.transform.parent?.name is "FirstShot" or "SecondShot")
            {
                string entry = $"{view.Source.transform.parent!.name}: {view.Subject?.name ?? "nothing"}";
                if (!named.Contains(entry)) named.Add(entry);
                if (game.Engine.Time.frameCount % 10 == 0) Assert.Null(ShotRules.Broken(view));
            }
            return Shown(Gm.objectivePnl);
        }, 20f);
        Assert.Equal(["FirstShot: StoryTruck", $"SecondShot: {LevelFactory.PlaceName(0)}"], named);
    }

    /// <summary>A story that ends at a stop ends as its scenes play: the bars up, the HUD away, the closing caption in the top bar.</summary>
    [Fact]
    public void A_story_ending_at_its_destination_ends_between_the_bars_with_the_hud_away()
    {
        using TestHost game = Story(1);
        Confirm(game);
        Enter(LevelTemplates.Names.Destination);
        game.Step();
        Assert.True(Gm.BlackCinematicLines!.activeSelf);
        Assert.False(Shown(Gm.HUD));
        Assert.True(Gm.CurrentScript()!.transform.Find($"{LevelTemplates.Names.Destination}/EndShot")!.gameObject.activeInHierarchy);
    }

    [Fact]
    public void The_crane_request_goes_to_the_script_with_the_pickup_scene_whichever_script_looks_first()
    {
        using TestHost game = Bare();
        // This script has no pickup scene. The request is one shared flag, so if this script
        // cleared it, the one that owns the scene would never see it.
        var stop = new GameObject("Stop").AddComponent<StopsManager>();
        var root = new GameObject("Level").AddComponent<StopsManager>();
        var crane = new GameObject("CraneScene").AddComponent<RecordingAnimator>();
        root.pickupScene = crane;
        var truck = new GameObject("Truck");
        truck.AddComponent<Rigidbody>();
        root.TruckMain = truck;
        root.TruckPos = new GameObject("TruckPos").transform;
        root.TruckPos.position = new Vector3(5f, 1f, 7f);
        game.Step();
        // Raises the request directly, in place of a truck entering the crane's trigger.
        CraneAnimEnter.trigger = true;
        game.Step();
        Assert.False(CraneAnimEnter.trigger);
        Assert.True(crane.Bools["Check"]);
        // The truck was made at the origin, so standing at TruckPos proves that the script with
        // the scene moved it.
        Assert.Equal(new Vector3(5f, 1f, 7f), truck.transform.position);
        Assert.Equal(RigidbodyConstraints.FreezeAll, truck.GetComponent<Rigidbody>()!.constraints);
        Assert.Null(stop.pickupScene);
    }

    /// <summary>
    /// Story 1's pickup shot, from the truck stopping on the pad until the helicopter has set the crate down and lifted
    /// off: the helicopter, the truck and the landing mat stay inside the picture between the bars, seen over the
    /// ground, and the touchdown leaves the mat lying where it was.
    /// </summary>
    [Fact]
    public void The_helicopter_pickup_shot_keeps_the_helicopter_the_truck_and_the_mat_in_frame()
    {
        using TestHost game = Story(1);
        Confirm(game);
        CraneAnimEnter pad = EngineObject.FindObjectOfType<CraneAnimEnter>()!;
        Camera cam = pad.PickupCamera!;
        Transform heli = GameObject.FindWithTag("Heli")!.transform, mat = GameObject.Find("LandingMat")!.transform;
        // Kept from before the touchdown, as the reference for both the lift-off height and the
        // check that the mat stayed put.
        Vector3 matAt = mat.position;
        pad.CallTriggerEnter(TruckCollider());
        // Between the bars the picture is 840 of 1080 rows high, at 16:9.
        float up = MathF.Tan(cam.fieldOfView * MathF.PI / 360f) * 840f / 1080f, side = MathF.Tan(cam.fieldOfView * MathF.PI / 360f) * 16f / 9f;
        // Projects a point into the camera's view and fails if it lies behind the camera, outside
        // the half-sizes above, or beyond a rise in the ground.
        void InFrame(string what, Vector3 point)
        {
            Transform eye = cam.transform;
            Vector3 d = point - eye.position;
            float depth = Vector3.Dot(d, eye.forward);
            Assert.True(depth > 0f, $"{what} is behind the pickup camera");
            // Dividing by depth gives offsets at depth 1, which can be compared with side and up
            // directly.
            float x = Vector3.Dot(d, eye.right) / depth, y = Vector3.Dot(d, eye.up) / depth;
            Assert.True(MathF.Abs(x) < side && MathF.Abs(y) < up, $"{what} is out of the picture at ({x / side:F2}, {y / up:F2}) of its half-size");
            // Samples the sight line every twentieth of its length. The far end is left out
            // because the point itself may rest on the ground, as the mat does.
            for (float f = 0.05f; f < 0.95f; f += 0.05f)
            {
                Vector3 p = Vector3.Lerp(eye.position, point, f);
                Assert.True(p.Y > WorldMap.HeightAt(p.X, p.Z), $"the ground hides {what} from the pickup camera");
            }
        }
        float shown = 0f;
        game.RunUntil("the helicopter lifts off the mat", () =>
        {
            // The truck is set on the pad the frame after it arrives.
            if (cam.gameObject.activeInHierarchy && (shown += Frame) > 0.1f)
            {
                InFrame("the helicopter", heli.position);
                InFrame("the truck", Gm.ActiveTruck!.transform.position + Vector3.UnitY);
                InFrame("the landing mat", mat.position);
            }
            // The contact flag alone would stop the run at touchdown. Asking for 6 units of height
            // as well keeps the checks going through the lift-off.
            return HeliColliision.check && heli.position.Y > matAt.Y + 6f;
        }, 12f, Frame);
        // Without this the test could pass with the camera never on, since no framing check would
        // have run.
        Assert.True(shown > 5f, $"the shot showed for only {shown:F1} s");
        Assert.True(Vector3.Distance(mat.position, matAt) < 0.2f, $"the touchdown moved the mat from {matAt} to {mat.position}");
    }

    /// <summary>The end shot pushes in while the complete panel waits, however long: it stops short of its subject.</summary>
    [Fact]
    public void The_end_shot_push_in_stops_short_of_its_subject()
    {
        using TestHost game = Bare();
        var subject = new GameObject("Crate");
        var cam = new GameObject("EndCamera");
        // The start is about 13.8 units from the subject at the origin.
        cam.transform.position = new Vector3(-9f, 3f, -10f);
        Camera_lookat push = cam.AddComponent<Camera_lookat>();
        push.Target = subject.transform;
        push.cameraMov = true;
        push.nearest = StoryFactory.EndShotNearest;
        // A minute of pushing in stands for a player who leaves the complete panel open.
        game.RunFor(60f, Frame);
        float left = Vector3.Distance(cam.transform.position, subject.transform.position);
        // The lower bound is tight, as going nearer is the failure. The upper one shows that the
        // camera did move in and didn't stop far off.
        Assert.InRange(left, StoryFactory.EndShotNearest - 0.05f, StoryFactory.EndShotNearest + 1f);
    }
}
