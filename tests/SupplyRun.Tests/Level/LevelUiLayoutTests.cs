/*
 * Checks the level's interface for elements that leave their parent, overlap, cover a control or
 * are too small to read. Two methods are used. Walk and Place compute boxes from anchors in a 1920
 * by 1080 reference space, inactive panels included, without regard to the window.
 * AssertNothingCoversAControl instead casts rays at the buttons on screen, stage by stage through
 * a played level.
 */
using System.Numerics;
using SupplyRun.Content.LevelScene;
using SupplyRun.Platform.Core;
using SupplyRun.Platform.Scenes;
using SupplyRun.Platform.Services;
using SupplyRun.Platform.UI;
using SupplyRun.State;
using SupplyRun.Tests.Support;
using static SupplyRun.Tests.Level.LevelFixture;

namespace SupplyRun.Tests.Level;

public class LevelUiLayoutTests
{
    /// <summary>
    /// A rectangle in reference pixels; X and Y are its lower left corner.
    /// </summary>
    private readonly record struct Box(float X, float Y, float W, float H)
    {
        /// <summary>
        /// Half a pixel of slack on each side keeps float rounding from failing an element that
        /// fills its parent exactly.
        /// </summary>
        public bool Contains(Box o) => o.X >= X - 0.5f && o.Y >= Y - 0.5f && o.X + o.W <= X + W + 0.5f && o.Y + o.H <= Y + H + 0.5f;

        /// <summary>
        /// Strict comparisons: boxes that only share an edge, such as one ending at X 100 and one
        /// starting there, do not overlap.
        /// </summary>
        public bool Overlaps(Box o) => X < o.X + o.W && o.X < X + W && Y < o.Y + o.H && o.Y < Y + H;
    }

    /// <summary>The element's rectangle in reference pixels, measured from the parent's lower left corner.</summary>
    private static Box Place(RectTransform rt, Box parent)
    {
        // The anchors are fractions of the parent, so min and max span the anchored area; they
        // coincide when the element is pinned to a point.
        Vector2 min = new(parent.X + parent.W * rt.anchorMin.X, parent.Y + parent.H * rt.anchorMin.Y);
        Vector2 max = new(parent.X + parent.W * rt.anchorMax.X, parent.Y + parent.H * rt.anchorMax.Y);
        Vector2 size = max - min + rt.sizeDelta;
        // With both anchors and the pivot at (1, 1), a size of 200 by 100 and an anchored position
        // of (-20, -20) in a 1920 by 1080 parent, min is (1920, 1080) and the origin comes to
        // (1700, 960). Scale and rotation are not taken into account.
        Vector2 origin = min + (max - min) * rt.pivot + rt.anchoredPosition - size * rt.pivot;
        return new Box(origin.X, origin.Y, size.X, size.Y);
    }

    /// <summary>
    /// Yields each element before its descendants, with the box of its direct parent beside it.
    /// Active state is not looked at, so hidden panels are walked too.
    /// </summary>
    private static IEnumerable<(string path, Box box, Box parent, Transform t)> Walk(Transform t, Box parent, string path)
    {
        for (int i = 0; i < t.childCount; i++)
        {
            Transform child = t.GetChild(i);
            RectTransform? rt = child.gameObject.GetComponent<RectTransform>();
            // A child without a RectTransform has no box to pass down, so its whole subtree is
            // left out.
            if (rt is null) continue;
            Box box = Place(rt, parent);
            string p = path + "/" + child.gameObject.name;
            yield return (p, box, parent, child);
            foreach (var inner in Walk(child, box, p)) yield return inner;
        }
    }

    [Fact]
    public void Every_element_of_the_level_ui_sits_inside_its_parent_and_no_two_controls_overlap()
    {
        using TestHost game = Start();
        GameObject canvas = EngineObject.FindObjectOfType<Canvas>()!.gameObject;
        var screen = new Box(0f, 0f, 1920f, 1080f);
        var all = Walk(canvas.transform, screen, canvas.name).ToList();
        // Guards against an empty or cut-off walk, which would let the loops below pass without
        // checking anything.
        Assert.True(all.Count > 100);
        foreach (var (path, box, parent, _) in all)
            Assert.True(parent.Contains(box), $"{path} ({box}) leaves its parent ({parent})");

        var buttons = all.Where(e => e.t.gameObject.GetComponent<Button>() is not null).ToList();
        // Only buttons under the same parent are compared: buttons of different panels may share a
        // place when the panels are not up together.
        foreach (var group in buttons.GroupBy(b => b.t.parent))
        {
            var list = group.ToList();
            for (int i = 0; i < list.Count; i++)
                for (int j = i + 1; j < list.Count; j++)
                    Assert.False(list[i].box.Overlaps(list[j].box), $"{list[i].path} overlaps {list[j].path}");
        }
    }

    /// <summary>
    /// The HUD's read-outs, and the refuelling gauge shown with them, share the screen edges: none may lie over another
    /// (the parking and refuelling gauges once ran into the objective).
    /// </summary>
    [Fact]
    public void No_two_hud_items_overlap()
    {
        using TestHost game = Start();
        GameObject canvas = EngineObject.FindObjectOfType<Canvas>()!.gameObject;
        string hud = canvas.name + "/HUD/";
        // Keeps the direct children of the HUD and the refuelling panel: HUD/Speedometer passes,
        // HUD/NextStopPanel/Distance has a further slash and is dropped, since a part naturally
        // lies over its own panel.
        var items = Walk(canvas.transform, new Box(0f, 0f, 1920f, 1080f), canvas.name)
            .Where(e => (e.path.StartsWith(hud, StringComparison.Ordinal) && !e.path[hud.Length..].Contains('/')) || e.path == canvas.name + "/RefuelingPanel")
            .ToList();
        Assert.True(items.Count > 8);
        for (int i = 0; i < items.Count; i++)
            for (int j = i + 1; j < items.Count; j++)
                Assert.False(items[i].box.Overlaps(items[j].box), $"{items[i].path} overlaps {items[j].path}");
    }

    /// <summary>
    /// Every control shown is reachable by a click on its centre, unless a full-window dimmer of a dialog covers it on
    /// purpose: no panel shown at the same time hides another's control.
    /// </summary>
    private static void AssertNothingCoversAControl(string stage)
    {
        var screen = new Rect(0f, 0f, Screen.width, Screen.height);
        foreach (Button b in EngineObject.FindObjectOfType<Canvas>()!.GetComponentsInChildren<Button>())
        {
            // A disabled button takes no click, so it does not matter what lies over it.
            if (!b.IsInteractable()) continue;
            Rect r = b.GetComponent<RectTransform>()!.GetScreenRect();
            // The centre and points near the four corners: a control half hidden is as much a fault.
            foreach (Vector2 at in new[] { new Vector2(0.5f, 0.5f), new(0.1f, 0.1f), new(0.9f, 0.1f), new(0.1f, 0.9f), new(0.9f, 0.9f) })
            {
                Graphic? top = UiInput.Raycast(new Vector2(r.x + r.width * at.X, r.y + r.height * at.Y));
                // The ray usually meets a button's image or label, so the owner is looked for
                // upwards from the graphic that was hit.
                if (top?.GetComponentInParent<Selectable>() == b) continue;
                // When the ray hits nothing the rectangle is empty, the dimmer test fails and the
                // button is reported.
                Rect cover = top?.GetComponent<RectTransform>()?.GetScreenRect() ?? default;
                // A graphic counts as a dimmer by its size alone: it must span the window in both
                // directions, give or take a pixel.
                bool dimmer = top is not null && cover.width >= screen.width - 1f && cover.height >= screen.height - 1f;
                Assert.True(dimmer, $"{stage}: {b.name} is covered by {top?.name ?? "nothing clickable"}");
            }
        }
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void No_panel_covers_the_controls_shown_with_it_through_a_level(int width, int height)
    {
        // The size is global, so it is set before the level starts and put back in the finally
        // block, even after a failure, for the tests that follow.
        Screen.SetSize(width, height);
        try
        {
            using TestHost game = Start();
            game.Step();
            AssertNothingCoversAControl("intro");
            game.RunUntil("the objectives panel shows", () => Shown(Gm.objectivePnl), 10f);
            AssertNothingCoversAControl("objectives");
            Press("ObjectivesPanel/OkButton");
            game.RunFor(1.1f);
            AssertNothingCoversAControl("driving");
            Enter(LevelTemplates.Names.Stop1);
            game.RunFor(LevelTemplates.StopSeconds + 0.1f);
            Enter(LevelTemplates.Names.FuelStation);
            // Short enough to leave the tank part full, so the refuelling gauge is still up for
            // the check.
            game.RunFor(0.5f);
            AssertNothingCoversAControl("refuelling");
            Press("HUD/PauseButton");
            // No frame runs after the press, so the pause panel must already be in place when the
            // button's handler returns.
            AssertNothingCoversAControl("paused");
            Press("PausePanel/Box/ResumeButton");
            // Lets the refuelling finish after the pause, before the truck is sent to the
            // destination.
            game.RunFor(2f);
            Enter(LevelTemplates.Names.Destination);
            game.RunUntil("the complete panel's buttons show", () => Shown(Gm.CompleteButtons), 20f);
            AssertNothingCoversAControl("complete");
        }
        finally
        {
            Screen.SetSize(1280, 720);
        }
    }

    [Fact]
    public void Labels_stay_readable_on_a_720p_window()
    {
        using TestHost game = Start();
        GameObject canvas = EngineObject.FindObjectOfType<Canvas>()!.gameObject;
        // Sizes are in reference pixels for a height of 1080, so a 720 window shows them at two
        // thirds: 24 gives exactly 16 and passes, 23 gives about 15.3 and fails. Labels on hidden
        // panels count too.
        foreach (Text label in canvas.GetComponentsInChildren<Text>(includeInactive: true))
            Assert.True(label.fontSize * 720f / 1080f >= 16f, $"{label.name} is {label.fontSize} px");
    }

    /// <summary>Black over everything until the world is in, then only the intro's controls.</summary>
    [Fact]
    public void The_level_scene_starts_with_only_the_intro_controls_shown()
    {
        using TestHost game = Start();
        game.Step();
        // The comparison includes the order, which is the order of the canvas's children.
        Assert.Equal(["SkipButton", "FastForwardPanel", "FadeImage", "FadeScreen", "WorldCurtain"], Shown());
        game.RunUntil("the world is in", () => SceneManager.GetSceneByName(SceneNames.EnvironmentScene) is not null, 1f);
        game.Step();
        Assert.Equal(["SkipButton", "FastForwardPanel", "FadeImage", "FadeScreen"], Shown());
        Assert.Equal(GameSceneBuilder.CanvasName, LevelFixture.Canvas);

        // Hides the fixture's Shown inside this test. A child is listed only if it is switched on
        // and has an active graphic in it, so empty containers do not appear.
        static string[] Shown() => EngineObject.FindObjectOfType<Canvas>()!.transform.Children()
            .Where(c => c.gameObject.activeSelf && c.gameObject.GetComponentsInChildren<Graphic>().Length > 0).Select(c => c.gameObject.name).ToArray();
    }
}

internal static class TransformChildren
{
    /// <summary>
    /// Gives the direct children only, in sibling order, so that LINQ can be used on them. The list
    /// is read as it is enumerated, not copied beforehand.
    /// </summary>
    public static IEnumerable<Transform> Children(this Transform t)
    {
        for (int i = 0; i < t.childCount; i++) yield return t.GetChild(i);
    }
}
