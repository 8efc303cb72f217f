/*
 * Exercises what a CollisonDetection point does to a running level when a collider enters it,
 * chosen by the point's tag. A typical test starts the level through Driving, builds a point with
 * Point, calls its trigger handler directly, then runs game time forward and looks at the truck,
 * the panels and the recorded animator triggers. Delayed effects are pinned by checking just
 * before and just after they are due, so the order and the lengths of the RunFor calls matter.
 * GameManager.isFinished and CollisonDetection.Exploded are static and shared by the level and its
 * points.
 */
using SupplyRun.Content.LevelScene;
using SupplyRun.Level;
using SupplyRun.Mission;
using SupplyRun.Platform.Anim;
using SupplyRun.Platform.Core;
using SupplyRun.Platform.Physics;
using SupplyRun.Platform.UI;
using SupplyRun.Tests.Support;
using static SupplyRun.Tests.Level.LevelFixture;

namespace SupplyRun.Tests.Mission;

public class CollisonDetectionTests
{
    /// <summary>A delivery point placed in the running level, with its own animation controller; it stands off
    /// the road so only the handler calls of a test reach it, never the truck's real overlap.</summary>
    private static CollisonDetection Point(string tag, out RecordingAnimator anim)
    {
        // The tag selects the behaviour under test, so each test names the tag and shares the rest
        // of the set-up.
        var go = new GameObject("Point") { tag = tag };
        go.transform.position = new System.Numerics.Vector3(-500f, 0f, -500f);
        go.AddComponent(new BoxCollider { isTrigger = true });
        // The animator sits on the same object and is added before the detection component, so it
        // is already there whenever that component looks for it.
        anim = go.AddComponent<RecordingAnimator>();
        return go.AddComponent<CollisonDetection>();
    }

    private static Collider Tagged(string tag)
    {
        // Held in place away from the point and the truck: it only stands for the entering collider.
        var go = new GameObject("Other") { tag = tag };
        go.transform.position = new System.Numerics.Vector3(500f, 0f, -500f);
        // A kinematic body is not moved by gravity or contacts, so the collider stays where it was
        // put during the long waits.
        go.AddComponent<Rigidbody>().isKinematic = true;
        return go.Add(new BoxCollider());
    }

    /// <summary>
    /// Brings the level to the state in which the truck is released and the clock runs; the tests
    /// that check for a stopped clock or a frozen truck depend on this. The caller owns the
    /// returned host and must dispose it.
    /// </summary>
    private static TestHost Driving()
    {
        TestHost game = Start();
        ConfirmObjectives(game);
        return game;
    }

    /// <summary>
    /// The panel is looked for only after 1.6 s of game time, which sets an upper bound on the
    /// delay without fixing its exact length.
    /// </summary>
    [Theory]
    [InlineData("LevelFail")]
    [InlineData("Soldiers")]
    public void Fail_zones_fail_the_level(string tag)
    {
        using TestHost game = Driving();
        Point(tag, out _).CallTriggerEnter(TruckCollider());
        game.RunFor(1.6f);
        Assert.True(Shown(Gm.LvlFailPanel));
    }

    /// <summary>
    /// Each row pairs a point's own tag with an entering tag it must ignore. OfficerTrailer works
    /// the other way round from the rest: it answers to a collider tagged Back, so the truck's own
    /// collider is the wrong one and is passed in instead of a tagged stand-alone object.
    /// </summary>
    [Theory]
    [InlineData("LevelFail", "Untagged")]
    [InlineData("Soldiers", "Back")]
    [InlineData("LevelComp", "Untagged")]
    [InlineData("LevelCont", "Back")]
    [InlineData("LevelContMode4", "Untagged")]
    [InlineData("Barrier", "Untagged")]
    [InlineData("Mine", "Untagged")]
    [InlineData("Heli", "Back")]
    [InlineData("Trailer", "Back")]
    [InlineData("OfficerTrailer", "Player")]
    [InlineData("FuelStation", "Untagged")]
    [InlineData("Tow", "Untagged")]
    public void Other_colliders_cause_nothing(string own, string entering)
    {
        using TestHost game = Driving();
        CollisonDetection point = Point(own, out RecordingAnimator anim);
        var shown = new GameObject("Shown");
        var hidden = new GameObject("Hidden");
        // One object starts hidden and sits in the enable list, the other starts shown and sits in
        // the disable list, so a handler that ran by mistake would flip both.
        hidden.SetActive(false);
        point.EnableThis.Add(hidden);
        point.DisableThis.Add(shown);
        point.CallTriggerEnter(own == "OfficerTrailer" ? TruckCollider() : Tagged(entering));
        // 3.5 s is longer than the 1.6 s given to a fail and the 0.2 s given to a completion
        // elsewhere in this class, so a delayed reaction would have arrived by now.
        game.RunFor(3.5f);
        Assert.False(GameManager.isFinished);
        Assert.False(CollisonDetection.Exploded);
        // A tow stop sets the time scale to 0 when it reacts, so a value of 1 shows that time was
        // not held.
        Assert.Equal(1f, game.Engine.Time.timeScale);
        Assert.True(shown.activeSelf);
        Assert.False(hidden.activeSelf);
        Assert.True(point.gameObject.activeSelf);
        Assert.Empty(anim.Triggers);
        Assert.False(Shown(Gm.TowingCanvas_refrence));
    }

    [Fact]
    public void A_destination_without_a_stop_script_completes_at_once_and_hides_itself()
    {
        using TestHost game = Driving();
        CollisonDetection point = Point("LevelComp", out _);
        var gone = new GameObject("Gone");
        // The empty slot comes first on purpose: the walk through the list must skip it and still
        // reach the object behind it.
        point.DisableThis.Add(null);
        point.DisableThis.Add(gone);
        point.CallTriggerEnter(TruckCollider());
        Assert.False(point.gameObject.activeSelf);
        Assert.False(gone.activeSelf);
        // The point is already inactive here, yet the level must still finish within 0.2 s.
        game.RunFor(0.2f);
        Assert.True(GameManager.isFinished);
    }

    /// <summary>
    /// The finish is bracketed: not yet 0.2 s before the stop's time is up, but reached 0.2 s after
    /// it. The clock halts on entry, well before the level counts as finished.
    /// </summary>
    [Fact]
    public void A_destination_with_a_stop_script_defers_to_it()
    {
        using TestHost game = Driving();
        Enter(LevelTemplates.Names.Destination);
        Assert.False(GameManager.TimerIsRunning);
        game.RunFor(LevelTemplates.StopSeconds - 0.2f);
        Assert.False(GameManager.isFinished);
        game.RunFor(0.4f);
        Assert.True(GameManager.isFinished);
    }

    [Fact]
    public void Passing_a_point_switches_its_objects_and_starts_its_stop()
    {
        using TestHost game = Driving();
        CollisonDetection point = Point("LevelCont", out _);
        var next = new GameObject("Next");
        next.SetActive(false);
        var old = new GameObject("Old");
        point.EnableThis.Add(next);
        point.DisableThis.Add(old);
        // The point is handed a real stop of the level. Driving left the clock running, so finding
        // it stopped at the end proves that entering the point started this stop.
        point.AnimManager = Gm.CurrentScript()!.transform.Find(LevelTemplates.Names.Stop1)!.GetComponent<StopsManager>();
        point.CallTriggerEnter(TruckCollider());
        Assert.True(next.activeSelf);
        Assert.False(old.activeSelf);
        Assert.False(GameManager.TimerIsRunning);
    }

    [Theory]
    [InlineData("Heli")]
    [InlineData("Convoy")]
    public void Helicopters_and_convoys_play_in(string tag)
    {
        using TestHost game = Driving();
        // The trigger is recorded by the animator on the point itself, and must be there as soon
        // as the handler returns.
        Point(tag, out RecordingAnimator anim).CallTriggerEnter(TruckCollider());
        Assert.Equal(["In"], anim.Triggers);
    }

    /// <summary>
    /// Follows one passage from entry: the truck is frozen at once, at 1.3 s the screen is over
    /// half dark and nothing has moved, by 1.7 s barrier and soldiers have played, at 3.4 s the
    /// truck is still held, and by 3.9 s it is free and the screen clear.
    /// </summary>
    [Fact]
    public void A_barrier_fades_opens_and_releases_the_truck_once_then_only_the_soldiers_wave()
    {
        using TestHost game = Driving();
        CollisonDetection point = Point("Barrier", out RecordingAnimator barrier);
        var soldiers = new GameObject("Soldiers").AddComponent<RecordingAnimator>();
        point.SoldierWave = soldiers;
        Rigidbody body = Gm.ActiveTruck!.GetComponent<Rigidbody>()!;
        point.CallTriggerEnter(TruckCollider());
        Assert.Equal(RigidbodyConstraints.FreezeAll, body.constraints);
        game.RunFor(1.3f);
        Assert.Empty(barrier.Triggers);
        Assert.True(Gm.TweenFade_refrence!.color.a > 0.5f);
        game.RunFor(0.4f);
        Assert.Equal(["In"], barrier.Triggers);
        Assert.Equal(["In"], soldiers.Triggers);
        game.RunFor(1.7f);
        Assert.Equal(RigidbodyConstraints.FreezeAll, body.constraints);
        game.RunFor(0.5f);
        Assert.Equal(RigidbodyConstraints.None, body.constraints);
        Assert.True(Gm.TweenFade_refrence.color.a < 0.01f);

        // On the second entry the barrier must not play again, while the soldiers gain a second
        // trigger and the truck ends up free.
        point.CallTriggerEnter(TruckCollider());
        game.RunFor(4f);
        Assert.Equal(["In"], barrier.Triggers);
        Assert.Equal(["In", "In"], soldiers.Triggers);
        Assert.Equal(RigidbodyConstraints.None, body.constraints);
    }

    /// <summary>
    /// The blast flag is static, so one mine's explosion silences the others. Counted from the
    /// first blast: the second mine is entered at 2.5 s and stays quiet, the flag is down by 3.1 s,
    /// and the fail panel is up by 4.7 s.
    /// </summary>
    [Fact]
    public void Mines_are_inert_for_three_seconds_after_a_blast_and_the_blast_fails_the_level()
    {
        using TestHost game = Driving();
        CollisonDetection first = Point("Mine", out _), second = Point("Mine", out _);
        first.BlastEffect = UiBuilder.Hidden(new GameObject("Blast1"));
        second.BlastEffect = UiBuilder.Hidden(new GameObject("Blast2"));
        first.CallTriggerEnter(TruckCollider());
        Assert.True(first.BlastEffect.activeSelf);
        Assert.True(Gm.ActiveTruck!.GetComponent<TruckCargoManager>()!.Explosion!.activeSelf);
        Assert.True(CollisonDetection.Exploded);
        game.RunFor(2.5f);
        second.CallTriggerEnter(TruckCollider());
        Assert.False(second.BlastEffect.activeSelf);
        game.RunFor(0.6f);
        Assert.False(CollisonDetection.Exploded);
        game.RunFor(1.6f);
        Assert.True(Shown(Gm.LvlFailPanel));
    }

    [Fact]
    public void A_new_level_clears_a_blast_left_pending_by_the_last_one()
    {
        // Set before the host starts, because a static value outlives a level; starting the scene
        // has to bring it back to false.
        CollisonDetection.Exploded = true;
        using TestHost game = TestHost.Start(Content.GameScenes.Register, startScene: "GameScene");
        Assert.False(CollisonDetection.Exploded);
    }

    [Fact]
    public void A_trailer_point_couples_the_trailer_after_the_fade_at_its_dock()
    {
        using TestHost game = Driving();
        var dock = new GameObject("Dock");
        dock.transform.position = new System.Numerics.Vector3(5f, 0f, 60f);
        CollisonDetection point = Point("Trailer", out _);
        // With false the point keeps its local position under the dock, so it lies far from it in
        // the world. The truck is expected at the dock, which shows that the parent's position is
        // used and not the point's own.
        point.transform.SetParent(dock.transform, false);
        // Selects the cargo trailer. The officer trailer test leaves this at its default and gets
        // the tank trailer.
        point.isCargoTrailer = true;
        Transform truck = Gm.ActiveTruck!.transform;
        point.CallTriggerEnter(TruckCollider());
        TruckCargoManager cargo = truck.gameObject.GetComponent<TruckCargoManager>()!;
        // At 1.4 s the truck must not have moved yet, so the jump to the dock happens only once
        // the fade is well under way.
        game.RunFor(1.4f);
        Assert.NotEqual(dock.transform.position, truck.position);
        // Checked in the frame of the coupling: after it the freed truck settles onto the road under gravity.
        game.RunUntil("the trailer shows", () => cargo.Trailer!.activeSelf, 0.2f);
        Assert.Equal(dock.transform.position, truck.position);
        Assert.True(cargo.Trailer!.activeSelf);
        Assert.False(cargo.TankTrailer!.activeSelf);
    }

    [Fact]
    public void The_screen_clears_again_after_a_trailer_is_coupled()
    {
        using TestHost game = Driving();
        CollisonDetection point = Point("Trailer", out _);
        point.transform.SetParent(new GameObject("Dock").transform, false);
        point.CallTriggerEnter(TruckCollider());
        // Two images take part in the fade, this one and TweenFade_refrence. This one is nearly
        // opaque at 1.5 s, and both must be clear again at 2.6 s, or the player would drive on
        // behind a dark screen.
        Image screen = Gm.Fade!.GetComponent<Image>()!;
        game.RunFor(1.5f);
        Assert.True(screen.color.a > 0.9f);
        game.RunFor(1.1f);
        Assert.True(screen.color.a < 0.01f, $"fade screen alpha {screen.color.a}");
        Assert.True(Gm.TweenFade_refrence!.color.a < 0.01f);
    }

    [Fact]
    public void An_officer_trailer_couples_to_the_truck_back_after_a_fifth_of_a_second()
    {
        using TestHost game = Driving();
        // The point answers to the tag Back, so the collider goes on a child of the truck that
        // carries this tag, not on the truck itself.
        var back = new GameObject("Back", Gm.ActiveTruck!.transform) { tag = "Back" };
        Collider backCollider = back.Add(new BoxCollider { isTrigger = true });
        var dock = new GameObject("Dock");
        CollisonDetection point = Point("OfficerTrailer", out _);
        point.transform.SetParent(dock.transform, false);
        point.CallTriggerEnter(backCollider);
        game.RunFor(0.25f);
        Assert.True(Gm.ActiveTruck.GetComponent<TruckCargoManager>()!.TankTrailer!.activeSelf);
    }

    [Fact]
    public void A_tow_stop_holds_time_until_its_ok()
    {
        using TestHost game = Driving();
        CollisonDetection point = Point("Tow", out _);
        point.CallTriggerEnter(TruckCollider());
        Assert.Equal(0f, game.Engine.Time.timeScale);
        Assert.True(Shown(Gm.TowingCanvas_refrence));
        Assert.False(Shown(Gm.ControlButtons));
        Assert.False(point.gameObject.activeSelf);
        // With the time scale at 0 the remaining time must not change at all over the next 2 s,
        // hence the exact comparison.
        float left = GameManager.TimeRemaining;
        game.RunFor(2f);
        Assert.Equal(left, GameManager.TimeRemaining);
        Assert.Equal(0f, game.Engine.Time.timeScale);
        Press("TowingPanel/Box/OkButton");
        Assert.Equal(1f, game.Engine.Time.timeScale);
        Assert.False(Shown(Gm.TowingCanvas_refrence));
        // The OK button lets time run again but leaves the truck frozen at this moment.
        Assert.Equal(RigidbodyConstraints.FreezeAll, Gm.ActiveTruck!.GetComponent<Rigidbody>()!.constraints);
    }

    [Fact]
    public void The_cinematic_bars_and_the_cutscene_completion_reach_the_level_controller()
    {
        using TestHost game = Driving();
        CollisonDetection point = Point("Untagged", out _);
        // The methods are reached by name through SendMessage, so they must stay callable that way
        // on the point's object. The point is untagged because none of them depends on the tag.
        point.gameObject.SendMessage(nameof(CollisonDetection.CinematicsIn));
        Assert.True(Shown(Gm.BlackCinematicLines));
        point.gameObject.SendMessage(nameof(CollisonDetection.Cinematicout));
        Assert.False(Shown(Gm.BlackCinematicLines));
        point.gameObject.SendMessage(nameof(CollisonDetection.LevelCompleteOnCutScene));
        game.RunFor(0.2f);
        Assert.True(GameManager.isFinished);
    }

    /// <summary>
    /// Both tags switch to the next leg, hide the truck and fade. Only LevelContMode4Level2 also
    /// freezes the body and shows the vehicle camera, which the freezes flag stands for.
    /// </summary>
    [Theory]
    [InlineData("LevelContMode4", false)]
    [InlineData("LevelContMode4Level2", true)]
    public void A_profession_continuation_fades_hides_the_truck_and_the_minimap_and_passes(string tag, bool freezes)
    {
        using TestHost game = Start(mode: SupplyRun.State.Modes.Profession);
        ConfirmObjectives(game);
        // The minimap needs up to 1.1 s after the objectives to appear; it is checked as shown
        // first so that finding it hidden later means something.
        game.RunFor(1.1f);
        Assert.True(Shown(Gm.minimapPanel));
        CollisonDetection point = Point(tag, out _);
        var next = UiBuilder.Hidden(new GameObject("NextLeg"));
        point.EnableThis.Add(next);
        game.Step();
        Rigidbody body = Gm.ActiveTruck!.GetComponent<Rigidbody>()!;
        point.CallTriggerEnter(TruckCollider());
        Assert.True(next.activeSelf);
        Assert.False(Gm.ActiveTruck.gameObject.activeSelf);
        Assert.False(Shown(Gm.ControlButtons));
        Assert.False(Shown(Gm.minimapPanel));
        Assert.False(Shown(Gm.minimapCamera));
        Assert.Equal(freezes, Shown(StopsManager.Instance!.VehicleCam));
        Assert.Equal(freezes ? RigidbodyConstraints.FreezeAll : RigidbodyConstraints.None, body.constraints);
        // The screen is fully dark by 0.6 s after entry and clear again by 1.6 s.
        game.RunFor(0.6f);
        Assert.True(Gm.TweenFade_refrence!.color.a > 0.99f);
        game.RunFor(1.0f);
        Assert.True(Gm.TweenFade_refrence.color.a < 0.01f);
    }
}
