/*
 * Checks how a level's scripts take the truck through a mission: the intro that hides it, the
 * hand-over to the player, the stops that hold and film it, and the differences between Classic,
 * Profession, Extreme and Daily levels. Tests usually start a level with the fixture, confirm the
 * objectives, and then set off a stop by entering its trigger or calling PlayOnTrigger. From there
 * they move game time on to just before and just after a delay. The level is reached through the
 * shared manager Gm, and clock state through static members of GameManager, so a host has to be
 * running before either is read.
 */
using System.Numerics;
using SupplyRun.Content;
using SupplyRun.Content.LevelScene;
using SupplyRun.Mission.People;
using SupplyRun.Mission.Shots;
using SupplyRun.Tools.Autopilot;
using SupplyRun.Level.Hud;
using SupplyRun.Level;
using SupplyRun.Mission;
using SupplyRun.Platform.Anim;
using SupplyRun.Platform.Core;
using SupplyRun.Platform.Physics;
using SupplyRun.Platform.Prefs;
using SupplyRun.Platform.Render;
using SupplyRun.Platform.Scenes;
using SupplyRun.Platform.Services;
using SupplyRun.Platform.UI;
using SupplyRun.Platform.Vehicle;
using SupplyRun.State;
using SupplyRun.Tests.Support;
using static SupplyRun.Tests.Level.LevelFixture;

namespace SupplyRun.Tests.Mission;

public class StopsManagerTests
{
    /// <summary>
    /// Leaves out the height: the hand-over stands the truck on its wheels, so its Y need not be
    /// that of the start point.
    /// </summary>
    private static Vector2 Flat(Vector3 p) => new(p.X, p.Z);

    /// <summary>
    /// Inactive children are looked at too, so one renderer switched off anywhere on the truck
    /// counts as not drawn.
    /// </summary>
    private static bool TruckDrawn() => Gm.ActiveTruck!.GetComponentsInChildren<MeshRenderer>(true).All(r => r.enabled);

    // Classic 2 starts with the soldiers aboard ("Drive the soldiers from the army base...").
    private const int SoldiersAboardLevel = 1;

    [Fact]
    public void The_intro_holds_the_real_truck_hidden_at_the_start_and_plays_the_animation_truck()
    {
        using TestHost game = Start(level: SoldiersAboardLevel, truck: 2);
        game.Step();
        StopsManager root = Gm.CurrentScript()!;
        // The clock already shows the level's full time during the intro, though it only starts to
        // run at the hand-over.
        Assert.Equal(root.LevelTime, GameManager.TimeRemaining);
        Assert.False(Shown(Gm.ControlButtons));
        Assert.False(Shown(Gm.VehicleCamera));
        // Animation trucks are indexed by truck number, so truck 2 has to bring up entry 2.
        GameObject anim = root.TruckType[2]!;
        Assert.True(anim.activeSelf);
        Assert.Equal(root.StartPoint!.position, anim.transform.position);
        Assert.True(anim.GetComponent<AnimTruckCargo>()!.Camera!.activeSelf);
        // This level starts with the soldiers aboard, so the truck in the intro has to carry them
        // as the real one does later.
        Assert.True(anim.GetComponent<AnimTruckCargo>()!.SoldiersSitting!.activeSelf);
    }

    [Fact]
    public void The_hand_over_shows_the_truck_with_its_load_frees_it_and_starts_the_clock()
    {
        using TestHost game = Start(level: SoldiersAboardLevel);
        PressObjectivesOk(game);
        StopsManager root = Gm.CurrentScript()!;
        GameObject truck = Gm.ActiveTruck!.gameObject;
        // Checked before any time has passed: OK puts the truck at the start at once, and the rest
        // of the hand-over follows in the 1.1 s below.
        Assert.Equal(Flat(root.StartPoint!.position), Flat(truck.transform.position));
        game.RunFor(1.1f);
        Assert.True(truck.activeSelf && TruckDrawn());
        // A constraint left over from the intro would keep the truck from moving or turning under
        // the player.
        Assert.Equal(RigidbodyConstraints.None, truck.GetComponent<Rigidbody>()!.constraints);
        Assert.True(truck.GetComponent<TruckCargoManager>()!.TruckSoldiers!.activeSelf);
        Assert.True(GameManager.TimerIsRunning);
        Assert.True(Shown(Gm.VehicleCamera));
        // The camera sits two levels down. An active rig with a disabled camera component would
        // still show nothing of the drive.
        Assert.True(Gm.VehicleCamera!.transform.GetChild(0).GetChild(0).GetComponent<Camera>()!.enabled);
        Assert.False(root.TruckType[0]!.activeSelf);
    }

    /// <summary>
    /// The hand-over stands the truck on its wheels at the start, level and still, so it neither drops nor rocks when let
    /// go; and OK pressed again while the objectives are still going (a double click) does not put the truck back at the
    /// start once it has rolled off, with the speed it has (a profession truck was thrown on its side so).
    /// </summary>
    [Theory]
    [InlineData(Modes.Classic, 2)]
    [InlineData(Modes.Classic, 5)]
    [InlineData(Modes.Extreme, 4)]
    [InlineData(Modes.Profession, 0)]
    [InlineData(Modes.Profession, 3)]
    [InlineData(Modes.Daily, 0)]
    public void The_hand_over_stands_the_truck_still_on_its_wheels_and_a_second_OK_leaves_it_be(int mode, int level)
    {
        using TestHost game = Start(mode: mode, level: level, prefs: () => PlayerPrefs.SetInt("DailyMissionCounter", 2));
        // The length of the intro differs by mode and level, so the test waits for the panel and
        // not for a fixed time.
        game.RunUntil("the objectives show after the intro", () => Shown(Gm.objectivePnl), 20f);
        Press("ObjectivesPanel/OkButton");
        VehicleController truck = Gm.ActiveTruck!;
        Transform start = Gm.CurrentScript()!.StartPoint!;
        // Read right after the press, before physics has run, so that the half second below shows
        // any drop or slide from this very spot.
        Vector3 handedAt = truck.transform.position;
        Assert.Equal(Flat(start.position), Flat(handedAt));
        game.RunFor(0.5f);
        Assert.Equal(truck.wheels.Length, truck.groundedWheels);
        Assert.True(Vector3.Distance(handedAt, truck.transform.position) < 0.03f, $"the truck let go moved from {handedAt} to {truck.transform.position}");
        // Level up to the ground's own slope under the start.
        Assert.True(truck.transform.up.Y > MathF.Cos(3f * MathF.PI / 180f), $"the truck let go leans: up {truck.transform.up}");
        Assert.True(truck.rb!.velocity.Length() < 0.1f && truck.rb.angularVelocity.Length() < 0.1f, "the truck let go is still moving");

        // Drives the truck by override for 0.4 s, so that it has both distance and speed when OK
        // is pressed the second time.
        truck.inputOverride = new VehicleInput(1f, 0f, 0f);
        game.RunFor(0.4f);
        float rolled = Vector3.Distance(handedAt, truck.transform.position);
        Assert.True(rolled > 0.2f, $"the truck did not drive off ({rolled:0.00} m)");
        Press("ObjectivesPanel/OkButton");
        game.Step();
        // The truck is still rolling, so in this step the distance can only stay or grow. A truck
        // put back at the start would read close to zero.
        Assert.True(Vector3.Distance(handedAt, truck.transform.position) >= rolled, "a second OK put the truck back at the start");
    }

    [Fact]
    public void A_stop_halts_the_clock_films_the_held_truck_and_hands_back_after_its_delay()
    {
        using TestHost game = Start();
        ConfirmObjectives(game);
        Enter(LevelTemplates.Names.Stop1);
        StopsManager stop = Gm.CurrentScript()!.transform.Find(LevelTemplates.Names.Stop1)!.GetComponent<StopsManager>()!;
        Assert.False(GameManager.TimerIsRunning);
        // The trigger is switched off once used, so the truck standing in it cannot set off the
        // same stop again.
        Assert.False(stop.Collider!.GetComponent<BoxCollider>()!.enabled);
        // The truck the player drives is the one filmed, held in the bay; no copy of it plays there.
        Assert.True(TruckDrawn());
        Assert.Equal(stop.StartPoint!.position, Gm.ActiveTruck!.transform.position);
        // All movement is frozen while the stop plays, so that the truck stays exactly at the
        // bay's start point.
        Assert.Equal(RigidbodyConstraints.FreezeAll, Gm.ActiveTruck.rb!.constraints);
        Assert.False(stop.TruckType[0]!.activeSelf);
        StopShot shot = EngineObject.FindObjectOfType<StopShot>()!;
        Assert.True(shot.Filming);
        Assert.Same(Gm.ActiveTruck.gameObject, shot.GetComponent<ShotSubject>()!.subject);
        // The checks lie 0.1 s either side of StopSeconds: the clock must still stand at the first
        // and run again at the second.
        game.RunFor(LevelTemplates.StopSeconds - 0.1f);
        Assert.False(GameManager.TimerIsRunning);
        game.RunFor(0.2f);
        Assert.True(GameManager.TimerIsRunning);
        Assert.False(shot.Filming);
        Assert.True(Shown(Gm.ControlButtons));
    }

    /// <summary>
    /// A stop reached at speed, or crawled into from short of its ring: the stop takes the truck from the driver and
    /// brings it to stand inside the ring before anything is loaded; the stop's time runs from the standstill, and the
    /// held truck reads 0 km/h.
    /// </summary>
    [Theory]
    [InlineData(14f)]
    [InlineData(0.5f)]
    public void A_stop_brings_the_truck_to_stand_inside_its_ring_before_loading(float metresPerSecond)
    {
        using TestHost game = Start();
        ConfirmObjectives(game);
        Transform stopAt = Gm.CurrentScript()!.transform.Find(LevelTemplates.Names.Stop1)!;
        StopsManager stop = stopAt.GetComponent<StopsManager>()!;
        Vector3 centre = stop.StartPoint!.position;
        VehicleController truck = Gm.ActiveTruck!;
        // Starts 9 m short of the centre. 14 m/s is about 50 km/h, a stop taken at speed, and 0.5
        // m/s is 1.8 km/h, a truck that would barely get there by itself.
        RollTowards(centre, metresShort: 9f, metresPerSecond);
        // The trigger is called directly on each behaviour of the stop, so the stop begins at this
        // distance and speed and does not wait for a physics contact.
        foreach (Behaviour b in stopAt.gameObject.GetComponents<Behaviour>()) b.CallTriggerEnter(TruckCollider());
        StopShot shot = EngineObject.FindObjectOfType<StopShot>()!;
        Assert.False(GameManager.TimerIsRunning);
        Assert.False(truck.canControl);
        Assert.False(Shown(Gm.ControlButtons));
        // Keeps the speed from the last step before the truck is frozen. Afterwards it reads zero,
        // however hard it was stopped.
        float lastKmh = truck.speed;
        TargetBeacon beacon = EngineObject.FindObjectOfType<TargetBeacon>()!;
        // The condition also does the checking: on each step before the truck is held, the filming
        // must not have begun and the ring must still be lit at the stop. StopBrake.Longest is the
        // most time the braking may take.
        game.RunUntil("the stop holds the truck", () =>
        {
            if (truck.rb!.constraints == RigidbodyConstraints.FreezeAll) return true;
            Assert.False(shot.Filming, "the stop's scene began while the truck still rolled");
            Assert.True(beacon.Ring!.gameObject.activeSelf && Vector3.Distance(beacon.transform.position, stopAt.position) < 0.1f, "the stop's ring went out while the truck pulled up");
            lastKmh = truck.speed;
            return false;
        }, StopBrake.Longest);
        // At most 2 km/h in the last free step shows that the truck was braked to a stand and not
        // frozen while still moving.
        Assert.InRange(MathF.Abs(lastKmh), 0f, 2f);
        Vector3 off = truck.transform.position - centre;
        // Measured on the ground only, as the truck's height says nothing about being inside the
        // ring.
        Assert.InRange(new Vector2(off.X, off.Z).Length(), 0f, StopBrake.Ring);
        Assert.True(shot.Filming);
        Assert.Equal(0f, LevelHud.ReadSpeed(truck));
        // Control is given back as soon as the truck is held; the frozen body is what keeps it
        // standing from here on.
        Assert.True(truck.canControl);
        // The route line guides the driving: it stays out of the stop's shot.
        LineRenderer route = truck.transform.Find("RouteLine")!.GetComponent<LineRenderer>()!;
        game.Step();
        Assert.False(route.enabled);
        // Handed back a stop's time after it stood, where it stands.
        Vector3 stood = truck.transform.position;
        game.RunFor(LevelTemplates.StopSeconds - 0.1f);
        Assert.False(GameManager.TimerIsRunning);
        game.RunFor(0.2f);
        Assert.True(GameManager.TimerIsRunning);
        // Half a metre allows for the truck settling on its wheels, but not for being moved back
        // to the centre or the start.
        Assert.InRange(Vector3.Distance(stood, truck.transform.position), 0f, 0.5f);
        game.Step();
        Assert.True(route.enabled);
    }

    /// <summary>
    /// Each kind of stop frames its own business with the truck: the stop's shot names the truck and, beside it, the
    /// people or props at work (soldiers boarding, stretcher teams, the forklift, the bowser's hose), all in the view,
    /// and the shot passes the screen check.
    /// </summary>
    [Theory]
    [InlineData(0, typeof(StopCrew))]
    [InlineData(2, typeof(CrateLift))]
    [InlineData(3, typeof(StretcherCarry))]
    [InlineData(5, typeof(FuelHose))]
    public void A_stop_films_its_own_business_with_the_truck(int level, Type act)
    {
        using TestHost game = Start(level: level);
        ConfirmObjectives(game);
        Enter(LevelTemplates.Names.Stop1);
        game.Step();
        ShotSubject shot = EngineObject.FindObjectOfType<StopShot>()!.GetComponent<ShotSubject>()!;
        Assert.Same(Gm.ActiveTruck!.gameObject, shot.subject);
        // Other stops of the level may have an act of the same kind, so the right one is known by
        // its first actor being named in the shot. Any comes before First because an act without
        // actors would make First throw. Single demands that exactly one remains.
        StopAct working = EngineObject.FindObjectsOfType<StopAct>().Single(a => a.GetType() == act && a.Actors.Any() && shot.with.Contains(a.Actors.First()));
        Assert.All(working.Actors, a => Assert.Contains(a, shot.with));

        ShownView view = ShownView.Now()!.Value;
        Assert.Equal("StopCamera", view.Source.name);
        // Broken returns the rule that the view breaks, so null means that it passes the screen
        // check.
        Assert.Null(ShotRules.Broken(view));
        foreach (GameObject actor in shot.with)
        {
            // Projects the middle of the actor's box. Z must be above zero because a point behind
            // the camera can still land within the screen's width and height.
            Vector3 p = view.Camera.WorldToScreenPoint(SubjectBox.Of(actor)!.Value.Centre);
            Assert.True(p.Z > 0f && p.X > 0f && p.X < Screen.width && p.Y > 0f && p.Y < Screen.height, $"{actor.name} is out of the stop's shot at {p}");
        }
    }

    [Fact]
    public void A_script_not_playing_on_awake_does_nothing_until_triggered()
    {
        using TestHost game = Start();
        game.Step();
        // The level's own intro is still on and its clock does not run, so the time left has to
        // stay as it is unless the idle script changes it.
        float left = GameManager.TimeRemaining;
        var show = UiBuilder.Hidden(new GameObject("Show"));
        var keep = new GameObject("Keep");
        StopsManager idle = new GameObject("Idle").AddComponent<StopsManager>();
        idle.EnableThese.Add(show);
        idle.DisableThese.Add(keep);
        // A time unlike the level's own, so that a script which started by itself would be caught
        // overwriting the clock.
        idle.LevelTime = 999f;
        game.RunFrames(2);
        Assert.False(show.activeSelf);
        Assert.True(keep.activeSelf);
        Assert.Equal(left, GameManager.TimeRemaining, 0.001f);
    }

    [Fact]
    public void Soldiers_die_on_their_schedule_once()
    {
        using TestHost game = Start();
        ConfirmObjectives(game);
        StopsManager stop = new GameObject("Deaths").AddComponent<StopsManager>();
        var a = new GameObject("A").AddComponent<RecordingAnimator>();
        var b = new GameObject("B").AddComponent<RecordingAnimator>();
        stop.Soldier = [a, b];
        // Each delay counts from the death before it: the first soldier dies at 1.0 s and the
        // second at 1.0 + 2.5 = 3.5 s. The checks fall at 0.95, 1.05, 3.45 and 3.55 s.
        stop.deathDelay = [1.0f, 2.5f];
        // Longer than both deaths together, so the stop is still playing while they are checked.
        stop.AnimDelay = 10f;
        game.Step();
        // A stop first brings the truck to a stand and only then starts its time. With the truck
        // already in place, the schedule runs from the trigger.
        StandAt(stop.transform.position, Gm.ActiveTruck!.transform.rotation);
        stop.PlayOnTrigger();
        game.RunFor(0.95f);
        Assert.Empty(a.Triggers);
        game.RunFor(0.1f);
        Assert.Equal(["Die"], a.Triggers);
        game.RunFor(2.4f);
        Assert.Empty(b.Triggers);
        game.RunFor(0.1f);
        Assert.Equal(["Die"], b.Triggers);
        // Triggered again while the stop still plays. Five seconds would be enough for the whole
        // 3.5 s schedule to repeat, yet each soldier must have died only once.
        stop.PlayOnTrigger();
        game.RunFor(5f);
        Assert.Single(a.Triggers);
        Assert.Single(b.Triggers);
    }

    [Theory]
    [InlineData(0, 18)]
    [InlineData(1, 19)]
    public void A_profession_level_drives_the_truck_its_script_asks_for_without_the_environment(int level, int truckType)
    {
        using TestHost game = Start(mode: Modes.Profession, level: level);
        game.RunFrames(3);
        // The level's script decides the truck here, not the player's choice, and the truck object
        // is named after the same number.
        Assert.Equal(truckType, GameManager.TruckType);
        Assert.Equal($"Truck{truckType}", Gm.ActiveTruck!.name);
        Assert.Null(game.Engine.Scenes.GetLoaded("EnvironmentScene"));
        Assert.False(Shown(Gm.VehicleCamera));
        PressObjectivesOk(game);
        game.RunFor(1.1f);
        Assert.True(Gm.ActiveTruck.GetComponent<TruckCargoManager>()!.Trailer!.activeSelf);
        Assert.True(Shown(Gm.minimapPanel));
        // A profession level shows the minimap but no stopwatch, even after the hand-over.
        Assert.False(Shown(Gm.StopWatchPanel));
    }

    /// <summary>
    /// A yard stop has no animation truck and no camera of its own: while it holds the truck, the picture must still be
    /// of the truck, not of whatever the fallback view happens to look at.
    /// </summary>
    [Theory]
    [InlineData("Parade")]
    [InlineData(LevelTemplates.Names.Destination)]
    public void A_profession_stop_keeps_the_held_truck_in_the_picture(string stopName)
    {
        using TestHost game = Start(mode: Modes.Profession, level: 0);
        ConfirmObjectives(game);
        // Searches inactive children too, so the stop is found whether or not it is switched on
        // yet.
        StopsManager stop = Gm.CurrentScript()!.GetComponentsInChildren<StopsManager>(true).First(s => s.name == stopName);
        StandAt(stop.StartPoint!.position, stop.StartPoint.rotation);
        stop.PlayOnTrigger();
        // Half the delay is well inside the time the stop holds the truck, away from its start and
        // its end.
        game.RunFor(stop.AnimDelay / 2f);
        // Finds the camera the player sees: of those that cover the whole screen, the one with the
        // greatest depth is drawn last, over the others. Cameras that fill only part of the screen
        // are left out.
        Camera view = Camera.allCameras.Where(c => c.EffectiveRect() == new Vector4(0f, 0f, 1f, 1f)).OrderBy(c => c.depth).Last();
        Assert.Null(view.GetComponent<FallbackView>());
        VehicleController truck = Gm.ActiveTruck!;
        Assert.True(truck.gameObject.activeInHierarchy && TruckDrawn(), "the truck was put out of sight");
        Vector3 onScreen = view.WorldToScreenPoint(truck.transform.position);
        // Z is the distance in front of the camera, so the truck must be neither behind the view
        // or against the lens, nor too far off to make out.
        Assert.InRange(onScreen.Z, 0.5f, 60f);
        Assert.InRange(onScreen.X, 0f, view.pixelRect.width);
        Assert.InRange(onScreen.Y, 0f, view.pixelRect.height);
        Assert.Equal(RigidbodyConstraints.FreezeAll, truck.GetComponent<Rigidbody>()!.constraints);
    }

    [Fact]
    public void A_story_level_spawns_its_own_truck_hidden_and_no_animation_truck()
    {
        using TestHost game = Start(mode: Modes.Extreme);
        game.RunFrames(2);
        Assert.Equal(Modes.ExtremeTruck, GameManager.TruckType);
        Assert.Equal("Truck15", Gm.ActiveTruck!.name);
        // The truck exists from the start but stays inactive until the objectives are confirmed.
        Assert.False(Gm.ActiveTruck.gameObject.activeSelf);
        Assert.Equal(0, Gm.AnimationTruck_parent!.childCount);
        Assert.NotNull(game.Engine.Scenes.GetLoaded("EnvironmentScene"));
        ConfirmObjectives(game);
        Assert.True(Gm.ActiveTruck.gameObject.activeSelf);
    }

    [Theory]
    [InlineData(3000, 250f)]
    [InlineData(3001, 1000f)]
    public void Story_cutscene_cameras_see_less_far_on_small_memory(int memory, float farClip)
    {
        using TestHost game = TestHost.Start(r =>
        {
            // The usual scenes are registered first and "GameScene" again after them, so that this
            // builder is the one used. It builds the real level and adds a cutscene camera to each
            // story level for the script to set up.
            GameScenes.Register(r);
            r.Register("GameScene", 3, scene =>
            {
                GameSceneBuilder.Build(scene);
                foreach (GameObject? level in EngineObject.FindObjectOfType<GameManager>()!.Level3Object)
                {
                    var cam = new GameObject("CutsceneCam", level!.transform);
                    cam.AddComponent<VirtualCamera>();
                    level.GetComponent<StopsManager>()!.CutsceneCamera.Add(cam);
                }
            });
        }, memoryMb: memory, loadFirstScene: false);
        // The mode has to be stored before the scene loads, as the level chooses its script from
        // it. That is why the host was started without a first scene.
        PlayerPrefs.SetInt("isDiff", Modes.Extreme);
        game.Engine.Scenes.LoadNow("GameScene");
        game.Step();
        // 3000 MB still counts as small memory and gets 250, while one megabyte more gets the full
        // 1000.
        Assert.Equal(farClip, Gm.CurrentScript()!.CutsceneCamera[0]!.GetComponent<VirtualCamera>()!.farClipPlane);
    }

    [Theory]
    [InlineData(0, 2)]
    [InlineData(2, 0)]
    [InlineData(3, 2)]
    public void A_daily_mission_leaves_one_animation_truck_per_script_that_plays_one(int mission, int copies)
    {
        using TestHost game = Start(mode: Modes.Daily, prefs: () => PlayerPrefs.SetInt("DailyMissionCounter", mission));
        // The children left after two frames are counted: two for missions 0 and 3, none for
        // mission 2, which plays no animation truck.
        game.RunFrames(2);
        Assert.Equal(copies, Gm.AnimationTruck_parent!.childCount);
    }

    [Fact]
    public void Daily_mission_2_places_the_truck_at_the_start_at_hand_over()
    {
        using TestHost game = Start(mode: Modes.Daily, prefs: () => PlayerPrefs.SetInt("DailyMissionCounter", 2));
        game.RunFrames(2);
        Assert.Equal(Modes.DailyMission2Truck, GameManager.TruckType);
        // The counter starts at zero and the display at one, so mission 2 is shown as "3".
        Assert.Equal("3", Gm.LevelDisplayText!.text);
        // Moves the truck away on purpose, so that finding it at the start below can only be the
        // work of the hand-over.
        Gm.ActiveTruck!.transform.position = new Vector3(50f, 0f, 50f);
        PressObjectivesOk(game);
        Assert.Equal(Flat(Gm.CurrentScript()!.StartPoint!.position), Flat(Gm.ActiveTruck.transform.position));
    }
}
