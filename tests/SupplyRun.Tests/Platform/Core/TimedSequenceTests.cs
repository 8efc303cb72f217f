/*
 * Checks when coroutines and scheduled calls resume under different time scales and frame lengths,
 * and what stops them. A Probe component does the work: its Sequence writes "step0" at once and
 * another step after each wait, and its Ping counts calls. The test host advances real time in
 * frames, and Time.timeScale decides how much game time each frame brings.
 */
using SupplyRun.Platform.Core;
using SupplyRun.Tests.Support;

namespace SupplyRun.Tests.Platform.Core;

public class TimedSequenceTests
{
    /// <summary>
    /// Most waits last one second and are checked about two frames before and after it, so rounding
    /// within a frame does not decide the result.
    /// </summary>
    private const float Frame = 0.05f;

    /// <summary>
    /// Yielding null means waiting for the next frame, so null is a valid wait here; an unknown
    /// kind throws.
    /// </summary>
    private static object? WaitOf(string kind) => kind switch
    {
        "frame" => null,
        "seconds" => new WaitForSeconds(1f),
        "realtime" => new WaitForSecondsRealtime(1f),
        "endOfFrame" => new WaitForEndOfFrame(),
        "physicsStep" => new WaitForFixedUpdate(),
        _ => throw new ArgumentException(kind),
    };

    /// <summary>
    /// Waits in seconds use scaled time: at scale 2, 0.45 real seconds give 0.9 game seconds and
    /// the wait holds, while 0.55 give 1.1 and it ends. At scale 0.001 a 0.05 s frame brings only
    /// 0.00005 s, too little for a physics step.
    /// </summary>
    [Theory]
    [InlineData("seconds", 1f, 0.9f, false)]
    [InlineData("seconds", 1f, 1.1f, true)]
    [InlineData("seconds", 2f, 0.45f, false)]
    [InlineData("seconds", 2f, 0.55f, true)]
    [InlineData("seconds", 0.001f, 100f, false)]   // crawls while paused
    [InlineData("seconds", 0.001f, 1100f, true)]
    [InlineData("seconds", 0f, 100f, false)]       // holds at time scale 0
    [InlineData("realtime", 0f, 1.05f, true)]      // real time ignores the scale
    [InlineData("realtime", 3f, 0.95f, false)]
    [InlineData("realtime", 0.001f, 1.05f, true)]
    [InlineData("frame", 0f, Frame, true)]
    [InlineData("endOfFrame", 0f, Frame, true)]
    [InlineData("physicsStep", 1f, Frame, true)]
    [InlineData("physicsStep", 0.001f, Frame, false)]
    [InlineData("physicsStep", 0f, 10f, false)]    // no physics step runs at scale 0
    public void A_wait_is_over_when_its_own_clock_says_so(string kind, float timeScale, float realSeconds, bool resumed)
    {
        using TestHost game = TestHost.Start();
        // Set before the sequence starts, so the whole wait runs at this scale.
        Time.timeScale = timeScale;
        var probe = new GameObject("p").AddComponent<Probe>();
        var log = new List<string>();
        probe.StartCoroutine(probe.Sequence([WaitOf(kind)], log));
        Assert.Equal(["step0"], log); // the first step runs inside the call

        game.RunFor(realSeconds, Frame);
        Assert.Equal(resumed, log.Contains("step1"));
    }

    /// <summary>
    /// The call is due after one game second: 0.35 real seconds at scale 3 make 1.05 and it fires,
    /// while 100 at scale 0.001 make only 0.1.
    /// </summary>
    [Theory]
    [InlineData(1f, 0.9f, 0)]
    [InlineData(1f, 1.1f, 1)]
    [InlineData(3f, 0.35f, 1)]
    [InlineData(0.001f, 100f, 0)]
    [InlineData(0f, 100f, 0)]
    public void A_scheduled_call_follows_game_time(float timeScale, float realSeconds, int calls)
    {
        using TestHost game = TestHost.Start();
        Time.timeScale = timeScale;
        var probe = new GameObject("p").AddComponent<Probe>();
        probe.Invoke(nameof(Probe.Ping), 1f);
        game.RunFor(realSeconds, Frame);
        Assert.Equal(calls, probe.Calls);
        // A call that has fired is no longer pending, so the two answers must be opposites.
        Assert.Equal(calls == 0, probe.IsInvoking(nameof(Probe.Ping)));
    }

    /// <summary>
    /// Fractions such as 1/60 are not exact in floating point, so their sum may fall just short of
    /// one second. The wait must still end on the 60th frame and not on the 61st.
    /// </summary>
    [Theory]
    [InlineData(1f / 60f, 60)]
    [InlineData(0.02f, 50)]
    [InlineData(0.1f, 10)]
    public void A_whole_second_of_frames_ends_a_one_second_wait_on_time(float frame, int frames)
    {
        using TestHost game = TestHost.Start();
        var probe = new GameObject("p").AddComponent<Probe>();
        var log = new List<string>();
        probe.StartCoroutine(probe.Sequence([new WaitForSeconds(1f), new WaitForSecondsRealtime(1f)], log));
        probe.Invoke(nameof(Probe.Ping), 1f);
        game.RunFrames(frames, frame);
        Assert.Equal(1, probe.Calls);
        Assert.Equal(["step0", "step1"], log);
        // The real-time wait starts only when the first wait ends, so it needs a second full
        // second of frames.
        game.RunFrames(frames, frame);
        Assert.Equal(["step0", "step1", "step2"], log);
    }

    [Fact]
    public void Hiding_an_object_stops_its_sequences_but_not_its_scheduled_calls()
    {
        using TestHost game = TestHost.Start();
        var probe = new GameObject("p").AddComponent<Probe>();
        var log = new List<string>();
        probe.StartCoroutine(probe.Sequence([new WaitForSeconds(0.5f)], log));
        probe.Invoke(nameof(Probe.Ping), 0.5f);

        probe.gameObject.SetActive(false);
        game.RunFor(1f);
        Assert.Equal(["step0"], log);
        Assert.Equal(1, probe.Calls);
        Assert.Null(probe.StartCoroutine(probe.Sequence([], log))); // refused while hidden
    }

    [Fact]
    public void A_misspelt_scheduled_name_stops_a_test_and_a_stalled_wait_names_what_it_waited_for()
    {
        using TestHost game = TestHost.Start();
        var probe = new GameObject("p").AddComponent<Probe>();
        // The name is checked when the call is scheduled, so the mistake shows at once and not 0.2
        // s later.
        MissingMethodException missing = Assert.Throws<MissingMethodException>(() => probe.Invoke("Pong", 0.2f));
        Assert.Contains("'Pong'", missing.Message);

        // Nothing was scheduled, so the condition stays false until the 0.5 s limit. The text from
        // seen is added to the message.
        TimeoutException stalled = Assert.Throws<TimeoutException>(() => game.RunUntil("the probe is pinged", () => probe.Calls > 0, 0.5f,
            seen: () => $"{probe.Calls} calls"));
        Assert.Contains("the probe is pinged", stalled.Message);
        Assert.Contains("+ Test at 0.5 s game time, on screen no panel", stalled.Message);
        Assert.Contains("0 calls", stalled.Message);
    }

    [Fact]
    public void Cancelling_ends_pending_calls_and_stopping_ends_sequences()
    {
        using TestHost game = TestHost.Start();
        var probe = new GameObject("p").AddComponent<Probe>();
        probe.Invoke(nameof(Probe.Ping), 0.2f);
        probe.Invoke(nameof(Probe.Ping), 0.4f);
        Assert.True(probe.IsInvoking());
        // Without a name, cancelling clears both pending calls.
        probe.CancelInvoke();
        Assert.False(probe.IsInvoking(nameof(Probe.Ping)));

        var log = new List<string>();
        Coroutine? first = probe.StartCoroutine(probe.Sequence([null, null], log));
        probe.StartCoroutine(probe.Sequence([null, null], log));
        probe.StopCoroutine(first);
        game.RunFrames(3);
        Assert.Equal(0, probe.Calls);
        // Both sequences logged step0 when started; the first was then stopped, so the later steps
        // come from the second alone.
        Assert.Equal(["step0", "step0", "step1", "step2"], log);

        probe.StartCoroutine(probe.Sequence([null], log));
        probe.StopAllCoroutines();
        game.RunFrames(2);
        // The fifth entry is the step0 written inside StartCoroutine; stopping prevents the step
        // after it.
        Assert.Equal(5, log.Count);
    }

    [Fact]
    public void A_sequence_can_wait_for_another_and_for_a_condition()
    {
        using TestHost game = TestHost.Start();
        var probe = new GameObject("p").AddComponent<Probe>();
        var inner = new List<string>();
        var outer = new List<string>();
        bool open = false;
        // Starting the inner sequence first gives a handle the outer one can yield, which makes it
        // wait until the inner one has finished.
        Coroutine? nested = probe.StartCoroutine(probe.Sequence([new WaitForSeconds(0.3f)], inner));
        probe.StartCoroutine(probe.Sequence([nested, new WaitUntil(() => open)], outer));

        game.RunFor(0.2f);
        Assert.Equal(["step0"], outer);
        game.RunFor(0.2f);
        Assert.Equal(["step0", "step1"], outer);
        open = true;
        // The condition is tested again on the next frame, so one step is enough once it is true.
        game.Step();
        Assert.Equal(["step0", "step1", "step2"], outer);
    }
}
