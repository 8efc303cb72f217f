/*
 * Checks the animator, its clip events and the alpha tween under a test host whose clock the tests
 * step. Rig builds a gate with a door that slides up, and the tests drive it by parameters and
 * then read the state, the door's height and the calls its receiver noted. The tween test waits on
 * a fade inside a coroutine at half speed, to show that the duration counts game time.
 */
using System.Collections;
using System.Numerics;
using SupplyRun.Platform.Anim;
using SupplyRun.Platform.Core;
using SupplyRun.Platform.UI;
using SupplyRun.Tests.Support;

namespace SupplyRun.Tests.Platform.Anim;

public class AnimationTests
{
    /// <summary>Counts the named calls animation events make.</summary>
    private sealed class Receiver : Behaviour
    {
        /// <summary>
        /// Kept in order with repeats, so a clip that restarted would show up as a second
        /// "Entered".
        /// </summary>
        public readonly List<string> Calls = new();

        public void Entered() => Calls.Add("Entered");

        /// <summary>
        /// The argument goes into the text, so the event's 7 is noted as "Ping 7".
        /// </summary>
        public void Ping(object argument) => Calls.Add($"Ping {argument}");
    }

    /// <summary>Idle, and "Open" (slides the child "Door" up over 1 s, announcing itself at 0) reached by the trigger "Go" from any state.</summary>
    private static (Animator Animator, Receiver Receiver, Transform Door) Rig()
    {
        var root = new GameObject("Gate");
        var door = new GameObject("Door", root.transform);
        // The door's rest height is set before the animator is added, and it is the pose that
        // Rebind must bring back.
        door.transform.localPosition = new Vector3(0f, 1f, 0f);
        var open = new AnimationClip("Open", 1f)
            .Curve("Door", AnimatedProperty.LocalPosition, new Keyframe(0f, new Vector3(0f, 1f, 0f)), new Keyframe(1f, new Vector3(0f, 4f, 0f)))
            .Event(0f, nameof(Receiver.Entered))
            .Event(0.5f, nameof(Receiver.Ping), 7);
        // The null source makes the first transition open from any state, "Open" included, so a
        // trigger that wasn't used up would start the clip again. The second one leaves "Open"
        // when State is exactly 2.
        var controller = new AnimatorController()
            .Parameter("Go", ParameterType.Trigger)
            .Parameter("State", ParameterType.Int, 0)
            .State("Idle")
            .State("Open", open)
            .State("Closed")
            .Transition(null, "Open", null, new Condition("Go", ConditionMode.Trigger))
            .Transition("Open", "Closed", null, new Condition("State", ConditionMode.Equals, 2));
        // Sits on the same object as the animator, where the clip's events find its methods by
        // name.
        Receiver receiver = root.AddComponent<Receiver>();
        var animator = new Animator { controller = controller };
        root.AddComponent(animator);
        return (animator, receiver, door.transform);
    }

    [Fact]
    public void A_trigger_fires_its_transition_once_and_events_call_operations_by_name()
    {
        using TestHost game = TestHost.Start();
        var (animator, receiver, door) = Rig();
        // With no trigger set, the any-state transition must not fire by itself.
        game.RunFrames(3);
        Assert.Equal("Idle", animator.currentState);

        animator.SetTrigger("Go");
        // Stops at 0.4 s, after the event at 0 and before the one at 0.5 s; the next 0.2 s pass
        // the second.
        game.RunFor(0.4f);
        Assert.Equal("Open", animator.currentState);
        Assert.Equal(["Entered"], receiver.Calls);
        game.RunFor(0.2f);
        Assert.Equal(["Entered", "Ping 7"], receiver.Calls);
        // Runs well past the clip's one second, so the door must rest at its last key, 4.
        game.RunFor(1f);
        // The trigger was used up: the any-state transition did not restart the clip.
        Assert.Equal(["Entered", "Ping 7"], receiver.Calls);
        Assert.Equal(4f, door.localPosition.Y, 3);

        animator.SetInteger("State", 2);
        game.Step();
        Assert.Equal("Closed", animator.currentState);
    }

    [Fact]
    public void Rebind_restores_the_default_pose_state_and_parameters()
    {
        using TestHost game = TestHost.Start();
        var (animator, _, door) = Rig();
        animator.SetTrigger("Go");
        // 5 differs from the default 0, so a reset can be seen, and from 2, so the state doesn't
        // move to "Closed".
        animator.SetInteger("State", 5);
        game.RunFor(0.5f);
        Assert.True(door.localPosition.Y > 2f);

        animator.Rebind();

        // Checked with no step in between: Rebind has to restore the pose, the state and the
        // parameters at once.
        Assert.Equal(new Vector3(0f, 1f, 0f), door.localPosition);
        Assert.Equal("Idle", animator.currentState);
        Assert.Equal(0, animator.GetInteger("State"));
        // A few more frames show that no trigger is left over to open the gate again.
        game.RunFrames(5);
        Assert.Equal("Idle", animator.currentState);
    }

    [Fact]
    public void A_disabled_animator_holds_its_pose()
    {
        using TestHost game = TestHost.Start();
        var (animator, _, door) = Rig();
        animator.SetTrigger("Go");
        game.RunFor(0.3f);
        animator.enabled = false;
        float held = door.localPosition.Y;
        // The clip is only 0.3 s in, so an animator still running would have moved the door on by
        // now.
        game.RunFor(0.5f);
        Assert.Equal(held, door.localPosition.Y);
    }

    private sealed class FadeSequence : Behaviour
    {
        public Image? Target;
        /// <summary>
        /// Stays at -1 until the coroutine gets past the tween, which tells "not yet" from a real
        /// time.
        /// </summary>
        public float ResumedAt = -1f;

        public IEnumerator Run()
        {
            // Yielding the tween holds the sequence until the fade is done, so the time noted next
            // is the moment it woke.
            yield return Tween.FadeAlpha(Target!, 0f, 1f);
            ResumedAt = Time.time;
        }
    }

    [Fact]
    public void A_tween_finishes_after_its_duration_in_game_time_and_wakes_the_waiting_sequence()
    {
        using TestHost game = TestHost.Start();
        Image image = UiBuilder.Plain.Panel("Fade", UiBuilder.Plain.Canvas("Screen").transform, Vector2.Zero, Vector2.One * 10f);
        image.color = Color.Black;
        FadeSequence seq = image.gameObject.AddComponent<FadeSequence>();
        seq.Target = image;
        Time.timeScale = 0.5f;
        seq.StartCoroutine(seq.Run());

        game.RunFor(1f); // half a second of game time
        Assert.Equal(0.5f, image.color.a, 1);
        Assert.Equal(-1f, seq.ResumedAt);
        // At half speed this adds 0.51 s, for 1.01 s of game time, just past the end of the fade.
        game.RunFor(1.02f);
        Assert.Equal(0f, image.color.a);
        // Waking may come up to one frame of 1/60 s after the full second, but not before it.
        Assert.InRange(seq.ResumedAt, 1f - 1e-3f, 1f + 1f / 60f);
        Time.timeScale = 1f;
    }
}
