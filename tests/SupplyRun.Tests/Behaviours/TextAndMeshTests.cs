/*
 * Runs five small scene behaviours, each in a bare test host: a typewriter caption, a random
 * picker, a mesh merger, an effect browser and an effect aimed at an attacker. The tests build
 * their objects by hand, fill in the component's fields, let frames pass where the behaviour needs
 * them and then read the public results. Two of the components do their work on activation, so
 * their objects stay inactive until the fields are set, and that order must be kept.
 */
using System.Numerics;
using SupplyRun.Behaviours;
using SupplyRun.Platform.Core;
using SupplyRun.Platform.Services;
using SupplyRun.Platform.Physics;
using SupplyRun.Platform.Render;
using SupplyRun.Platform.UI;
using SupplyRun.Tests.Support;
using static SupplyRun.Tests.Level.LevelFixture;

namespace SupplyRun.Tests.Behaviours;

public class TextAndMeshTests
{
    [Fact]
    public void The_typewriter_shows_a_letter_each_tick_of_game_time_and_pauses_with_the_clock()
    {
        using TestHost game = Bare();
        var caption = new GameObject("Caption");
        // Typing starts on activation, so the object stays off until txt is set; the first letter
        // is out before a frame has been stepped.
        caption.SetActive(false);
        var label = caption.AddComponent<Text>();
        label.text = "GO!";
        caption.AddComponent<typewritter>().txt = label;
        caption.SetActive(true);
        // Shown in the middle of a frame (a cut), it is typing in the frame that draws it, never the whole line at once.
        Assert.Equal("G<color=#00000000>O!</color>", label.text);
        game.Step(0.01f);
        // The rest is there from the start, see-through, so the line is laid out at its final width.
        Assert.Equal("G<color=#00000000>O!</color>", label.text);
        // 0.01 s and 0.09 s add up to 0.1 s of game time, which brings the second letter.
        game.RunFor(0.09f, 0.01f);
        Assert.Equal("GO<color=#00000000>!</color>", label.text);
        // A second of frames at time scale 0 would finish the line if the typewriter counted
        // unscaled time.
        Time.timeScale = 0f;
        game.RunFor(1f, 0.01f);
        Assert.StartsWith("GO<", label.text);
        Time.timeScale = 1f;
        game.RunFor(0.1f, 0.01f);
        Assert.Equal("GO!", label.text);
        // Switching off and on starts again from the first letter, even though the line was
        // complete.
        caption.SetActive(false);
        caption.SetActive(true);
        Assert.Equal("G<color=#00000000>O!</color>", label.text);
    }

    [Theory]
    [InlineData(new[] { 4, 7, 9 })]
    [InlineData(new[] { 1, 2, 3, 4, 5, 6 })]
    public void Three_different_entries_are_drawn(int[] entries)
    {
        using TestHost game = Bare();
        var pick = new GameObject("Scenery").AddComponent<MultiRandomFromList>();
        pick.intList = entries.ToList();
        game.Step();
        // The draw is random, so the checks hold for whatever comes out: three picks, no value
        // twice, all from the list.
        Assert.Equal(3, pick.randomPickups.Count);
        Assert.Equal(3, pick.randomPickups.Distinct().Count());
        Assert.All(pick.randomPickups, p => Assert.Contains(p, entries));
    }

    [Fact]
    public void Fewer_than_three_entries_make_no_pick()
    {
        using TestHost game = Bare();
        var pick = new GameObject("Scenery").AddComponent<MultiRandomFromList>();
        // Two entries cannot give three different picks, and the result is then empty, not a
        // partial pick of two.
        pick.intList = [1, 2];
        game.Step();
        Assert.Empty(pick.randomPickups);
    }

    [Fact]
    public void Merging_a_pile_keeps_its_parts_in_place_with_one_mesh_and_one_collider()
    {
        using TestHost game = Bare();
        var pile = new GameObject("Pile");
        pile.transform.position = new Vector3(100f, 0f, 50f);
        pile.AddComponent<MeshFilter>().mesh = Mesh.Box(new Vector3(2f, 2f, 2f));
        pile.AddComponent<MeshRenderer>();
        var child = new GameObject("Crate", pile.transform);
        child.transform.localPosition = new Vector3(0f, 3f, 0f);
        child.AddComponent<MeshFilter>().mesh = Mesh.Box(new Vector3(1f, 1f, 1f));
        child.AddComponent<MeshRenderer>();
        var spot = new GameObject("Spot");
        spot.transform.localPosition = new Vector3(100f, 0f, 50f);
        pile.AddComponent<MeshManager>().Location = spot.transform;
        // Awake ran when the component was added.
        Mesh merged = pile.GetComponent<MeshFilter>()!.mesh!;
        Assert.True(pile.activeSelf);
        Assert.False(child.activeSelf);
        // Each box has 24 vertices, four for each of its six faces, and the merge keeps them all:
        // 48.
        Assert.Equal(2 * 24, merged.vertices.Length);
        // The crate's top stays 3.5 m above the pile's centre, not offset by the pile's place in the world.
        Assert.Equal(3.5f, merged.vertices.Max(v => v.Y), 3);
        // Half the pile's own 2 m box; vertices left in world space would give 101 here.
        Assert.Equal(1f, merged.vertices.Max(v => v.X), 3);
        Assert.NotNull(pile.GetComponent<MeshCollider>());
    }

    [Fact]
    public void Browsing_effects_wraps_both_ways_and_leaves_the_toggle_on()
    {
        using TestHost game = Bare();
        var browser = new GameObject("Effects").AddComponent<toggleControlSingle>();
        browser.effects = Enumerable.Range(0, 3).Select(i =>
        {
            var fx = new GameObject($"Smoke{i}");
            fx.AddComponent<ParticleSystem>();
            fx.SetActive(false);
            return (GameObject?)fx;
        }).ToArray();
        browser.toggleText = new GameObject("Label").AddComponent<Text>();
        browser.toggleButton = new GameObject("Toggle").AddComponent<Toggle>();
        game.Step();
        Assert.Equal("Smoke0", browser.toggleText.text);
        // From index 0, prev wraps to the last of three effects, and next then wraps back to 0.
        browser.prev();
        Assert.Equal("Smoke2", browser.toggleText.text);
        Assert.True(browser.toggleButton.isOn);
        browser.next();
        Assert.Equal("Smoke0", browser.toggleText.text);
        Assert.Equal(new[] { true, false, false }, browser.effects.Select(e => e!.activeSelf).ToArray());
    }

    [Fact]
    public void The_attacker_effect_widens_to_the_distance_and_fires_inwards()
    {
        using TestHost game = Bare();
        var attacker = new GameObject("Gunner");
        attacker.transform.position = new Vector3(20f, 0f, 0f);
        var fx = new GameObject("Incoming");
        var inner = new GameObject("Inner", fx.transform);
        var master = new GameObject("Ring", inner.transform);
        ParticleSystem ps = master.AddComponent<ParticleSystem>();
        ps.main.startLifetime = 2f;
        // The effect is off while its attacker is assigned, so that activation finds it.
        fx.SetActive(false);
        fx.AddComponent<locateAttacker>().attacker = attacker;
        fx.SetActive(true);
        game.Step();
        Assert.Equal(20f, ps.shape.radius, 3);
        // The minus sign sends the particles inwards; at 11 m/s for a 2 s lifetime they travel 22
        // m, enough to cross the 20 m radius.
        Assert.Equal(-11f, ps.main.startSpeedMultiplier, 3);
    }
}
