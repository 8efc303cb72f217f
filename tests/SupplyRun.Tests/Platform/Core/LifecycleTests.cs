/*
 * Pins down the order in which the engine calls a behaviour's lifecycle methods, and when objects
 * become visible to searches or go away. Most tests attach Probe components that write to one
 * shared Journal, move the TestHost on by frames or seconds, and compare the lines written. The
 * order of lines is the result under test, so the journal is cleared wherever setup would add
 * lines of its own. Nothing reaches Start or Update until the host steps.
 */
using SupplyRun.Platform.Core;
using SupplyRun.Tests.Support;

namespace SupplyRun.Tests.Platform.Core;

public class LifecycleTests
{
    [Fact]
    public void Every_awake_of_a_scene_runs_before_any_start_and_start_before_the_first_update()
    {
        var journal = new Journal();
        using TestHost game = TestHost.Start(r => r.Register("Test", 0, _ =>
        {
            // Inside a scene builder Awake is held back until the builder returns, so the journal
            // can be assigned before the first line is written.
            var a = new GameObject("a").AddComponent<Probe>();
            a.Journal = journal;
            var b = new GameObject("b", a.transform).AddComponent<Probe>();
            b.Journal = journal;
            // b is added after a: a's Awake must still see b (created, not awake yet).
            Assert.Empty(journal.Lines);
        }));
        // Awake and OnEnable run as a pair for each object, so a is fully enabled before b wakes.
        // Start has not run yet, as no frame has been stepped.
        Assert.Equal(new[] { "a:Awake", "a:OnEnable", "b:Awake", "b:OnEnable" }, journal.Lines);

        game.Step();
        Assert.Equal(new[] { "a:Start", "b:Start", "a:Update", "b:Update" }, journal.Only("Start", "Update"));
    }

    [Fact]
    public void A_template_copy_wakes_as_a_whole_and_starts_on_the_next_frame()
    {
        var journal = new Journal();
        using TestHost game = TestHost.Start();
        var template = new GameObject("t");
        // The template is hidden before any component is added. On an active object Awake could
        // run before the shared journal is assigned, and its line would be lost to the probe's own
        // default journal.
        template.SetActive(false);
        var root = template.AddComponent<Probe>();
        root.Journal = journal;
        new GameObject("child", template.transform).AddComponent<Probe>().Journal = journal;
        Assert.Empty(journal.Lines); // hidden templates do not wake

        GameObject copy = EngineObject.Instantiate(template);
        Assert.Empty(journal.Lines);
        copy.SetActive(true);
        // The copy's probes write to the template's journal because the reference is shared, and
        // the copy keeps the name "t". The parent wakes before its child, all inside SetActive.
        Assert.Equal(new[] { "t:Awake", "t:OnEnable", "child:Awake", "child:OnEnable" }, journal.Lines);
        game.Step();
        Assert.Equal(new[] { "t:Start", "child:Start" }, journal.Only("Start"));
    }

    [Fact]
    public void Hiding_and_showing_calls_disable_and_enable_down_the_tree_but_not_into_hidden_children()
    {
        var journal = new Journal();
        using TestHost game = TestHost.Start();
        var parent = new GameObject("p");
        parent.AddComponent<Probe>().Journal = journal;
        var hiddenChild = new GameObject("h", parent.transform);
        hiddenChild.SetActive(false);
        hiddenChild.AddComponent<Probe>().Journal = journal;
        // Drops whatever the setup wrote, so that only the hide and show below are compared.
        journal.Lines.Clear();

        parent.SetActive(false);
        parent.SetActive(true);
        // The hidden child has its own active flag off, so switching the parent changes nothing
        // for it and no "h" line appears.
        Assert.Equal(new[] { "p:OnDisable", "p:OnEnable" }, journal.Lines);
        Assert.False(hiddenChild.activeInHierarchy);
    }

    [Fact]
    public void A_disabled_component_gets_no_update_and_no_start_until_enabled()
    {
        var journal = new Journal();
        using TestHost game = TestHost.Start();
        var probe = new GameObject("x").AddComponent<Probe>();
        probe.Journal = journal;
        // Disabled before the first step, so Start is still owed when the component is enabled
        // again.
        probe.enabled = false;
        game.RunFrames(2);
        Assert.DoesNotContain("x:Start", journal.Lines);
        Assert.DoesNotContain("x:Update", journal.Lines);

        probe.enabled = true;
        game.Step();
        // The owed Start and the first Update come in the same frame, in that order.
        Assert.Equal(new[] { "x:Start", "x:Update" }, journal.Only("Start", "Update"));
    }

    [Fact]
    public void One_frame_runs_fixed_steps_before_update_and_late_update_last()
    {
        var journal = new Journal();
        using TestHost game = TestHost.Start();
        new GameObject("x").AddComponent<Probe>().Journal = journal;
        game.Step(0.05f); // 0.05 s of game time holds two whole 0.02 s steps
        Assert.Equal(new[] { "x:Start", "x:FixedUpdate", "x:FixedUpdate", "x:Update", "x:LateUpdate" },
            journal.Only("Start", "FixedUpdate", "Update", "LateUpdate"));
    }

    [Fact]
    public void Destroy_waits_for_the_end_of_the_frame_and_a_delay_in_game_time()
    {
        var journal = new Journal();
        using TestHost game = TestHost.Start();
        var now = new GameObject("now");
        now.AddComponent<Probe>().Journal = journal;
        var later = new GameObject("later");
        later.AddComponent<Probe>().Journal = journal;

        EngineObject.Destroy(now);
        EngineObject.Destroy(later, 0.5f);
        // Destroy only schedules the removal, so the object can still be found until the frame has
        // been stepped.
        Assert.NotNull(GameObject.Find("now"));
        game.Step();
        Assert.Null(GameObject.Find("now"));
        Assert.Contains("now:OnDestroy", journal.Lines);
        Assert.NotNull(GameObject.Find("later"));
        // The frame already stepped counts towards the delay, so another 0.5 s takes the clock
        // past it.
        game.RunFor(0.5f);
        Assert.Null(GameObject.Find("later"));
        Assert.False(now); // destroyed objects test false
    }

    [Fact]
    public void Find_by_name_path_tag_and_type_sees_only_active_objects()
    {
        using TestHost game = TestHost.Start();
        var root = new GameObject("Root");
        var child = new GameObject("Child", root.transform) { tag = "Player" };
        child.AddComponent<Probe>();
        Assert.Same(child, GameObject.Find("Root/Child"));
        Assert.Same(child, GameObject.FindWithTag("Player"));
        Assert.NotNull(EngineObject.FindObjectOfType<Probe>());
        Assert.Same(child.transform, root.transform.Find("Child"));

        // The child's own flag stays on. It drops out of the global searches because a parent is
        // hidden, which makes it inactive in the hierarchy.
        root.SetActive(false);
        Assert.Null(GameObject.Find("Child"));
        Assert.Null(GameObject.FindWithTag("Player"));
        Assert.Null(EngineObject.FindObjectOfType<Probe>());
        Assert.Same(child.transform, root.transform.Find("Child")); // the transform search includes hidden ones
    }

    [Fact]
    public void Components_switched_on_or_off_during_update_are_called_as_their_turn_comes_and_none_is_skipped()
    {
        var journal = new Journal();
        using TestHost game = TestHost.Start();
        Probe Make(string name)
        {
            var p = new GameObject(name).AddComponent<Probe>();
            p.Journal = journal;
            return p;
        }
        Probe early = Make("early"), self = Make("self"), next = Make("next"), later = Make("later"), last = Make("last");
        // Gets every Start out of the way, so the frames below differ only in their Update calls.
        game.Step();
        later.enabled = false;
        // Covers three cases from within one Update: the running component switches itself off,
        // one whose turn is still to come goes on, and one that has already run goes off.
        self.OnUpdateCall = () =>
        {
            self.enabled = false;
            later.enabled = true;
            early.enabled = false;
        };
        journal.Lines.Clear();
        game.Step();
        // early had run before it was switched off, and later was on by the time its turn came.
        // next follows the component that removed itself, so it would be the one missed if the
        // removal shifted the list under the loop.
        Assert.Equal(new[] { "early:Update", "self:Update", "next:Update", "later:Update", "last:Update" }, journal.Only("Update"));
        journal.Lines.Clear();
        game.Step();
        // One frame on, the two switched off are gone and the rest keep their order.
        Assert.Equal(new[] { "next:Update", "later:Update", "last:Update" }, journal.Only("Update"));
    }
}
