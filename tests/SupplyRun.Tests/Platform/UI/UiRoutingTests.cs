/*
 * Checks which control receives a click, a press by name, a pointer drag or a wheel turn when
 * controls overlap, are hidden or are switched off. Tests build real canvases and record callbacks
 * in a list or counter, then drive UiInput in one of three ways: Press finds a control by its
 * "Canvas/Name" path, Click takes a screen point, and ProcessPointer consumes the state stored in
 * Input. Because Input holds state between calls, a pointer test must set the state first and then
 * call ProcessPointer for it to count.
 */
using System.Numerics;
using SupplyRun.Platform.Core;
using SupplyRun.Platform.Services;
using SupplyRun.Platform.UI;
using SupplyRun.Tests.Support;

namespace SupplyRun.Tests.Platform.UI;

public class UiRoutingTests
{
    /// <summary>
    /// Places a 400x200 button relative to the canvas centre, with its name doubling as its label.
    /// Two buttons with the same offset on different canvases therefore cover each other exactly.
    /// </summary>
    private static Button MakeButton(Transform parent, string name, Vector2 offset, Action onClick)
    {
        Button b = UiBuilder.Plain.Button(name, parent, name, new Vector2(0.5f, 0.5f), new Vector2(400f, 200f), offset);
        b.onClick.AddListener(onClick);
        return b;
    }

    [Fact]
    public void A_click_reaches_only_the_topmost_interactable_control()
    {
        using TestHost game = TestHost.Start();
        // The list keeps the order of the callbacks as well as their number, so a stray click on a
        // covered button would show in the final comparison.
        var clicks = new List<string>();
        Canvas low = UiBuilder.Plain.Canvas("Low", sortingOrder: 5);
        Canvas high = UiBuilder.Plain.Canvas("High", sortingOrder: 10);
        // Created first but on the higher canvas: it must win over the later, lower one.
        MakeButton(high.transform, "Top", Vector2.Zero, () => clicks.Add("Top"));
        MakeButton(low.transform, "Under", Vector2.Zero, () => clicks.Add("Under"));
        // Spans 400 to 800 units right of the centre, clear of "Top", which ends at 200. The cover
        // added next spans 450 to 850 and so lies over this button's centre at 600.
        MakeButton(low.transform, "Beside", new Vector2(600f, 0f), () => clicks.Add("Beside"));
        // Within one canvas the later sibling is drawn on top.
        MakeButton(low.transform, "BesideCover", new Vector2(650f, 0f), () => clicks.Add("BesideCover"));

        UiInput.Press("High/Top");
        // Pressing by path still respects what lies on top: a covered control raises an exception
        // instead of running its callback.
        Assert.Throws<InvalidOperationException>(() => UiInput.Press("Low/Under"));
        UiInput.Press("Low/BesideCover");
        Assert.Throws<InvalidOperationException>(() => UiInput.Press("Low/Beside"));

        Assert.Equal(["Top", "BesideCover"], clicks);
    }

    [Fact]
    public void Canvases_of_equal_order_stack_by_hierarchy_even_after_being_shown_again()
    {
        using TestHost game = TestHost.Start();
        var clicks = new List<string>();
        // Neither canvas gets a sorting order, so they tie and their place in the hierarchy
        // decides: "Pause", created later, lies above "Hud".
        Canvas hud = UiBuilder.Plain.Canvas("Hud");
        Canvas pause = UiBuilder.Plain.Canvas("Pause");
        MakeButton(hud.transform, "Brake", Vector2.Zero, () => clicks.Add("Brake"));
        Button resume = MakeButton(pause.transform, "Resume", Vector2.Zero, () => clicks.Add("Resume"));
        // Both buttons sit at the canvas centre with the same size, so this one point hits
        // whichever is on top.
        Vector2 centre = resume.GetComponent<RectTransform>()!.GetScreenRect().center;
        // Hiding and showing the lower canvas must not lift it above its later sibling, as it
        // would if stacking followed the order of activation.
        hud.gameObject.SetActive(false);
        hud.gameObject.SetActive(true);

        UiInput.Click(centre);
        // With the upper canvas hidden, the same point must fall through to "Brake".
        pause.gameObject.SetActive(false);
        UiInput.Click(centre);

        Assert.Equal(["Resume", "Brake"], clicks);
    }

    /// <summary>
    /// The strings double as test case names and as the switch labels in the test below, so a new
    /// entry needs a matching case there; without one the button stays usable and the test fails.
    /// </summary>
    public static TheoryData<string> Blockers => new() { "hidden", "not interactable", "disabled component", "covered by a plain image" };

    [Theory]
    [MemberData(nameof(Blockers))]
    public void A_control_that_cannot_be_used_ignores_the_click(string blocker)
    {
        using TestHost game = TestHost.Start();
        int clicks = 0;
        Canvas canvas = UiBuilder.Plain.Canvas("Menu");
        Button b = MakeButton(canvas.transform, "Play", Vector2.Zero, () => clicks++);
        // Measured before the blocker is applied, while the button is still shown and laid out.
        Vector2 centre = b.GetComponent<RectTransform>()!.GetScreenRect().center;
        switch (blocker)
        {
            case "hidden": b.gameObject.SetActive(false); break;
            case "not interactable": b.interactable = false; break;
            case "disabled component": b.enabled = false; break;
            // The veil has no click handler, yet it must stop the click. It is a later sibling of
            // the button and covers the full 1920x1080 layout.
            case "covered by a plain image": UiBuilder.Plain.Panel("Veil", canvas.transform, new Vector2(0.5f, 0.5f), new Vector2(1920f, 1080f)); break;
        }

        // The two direct routes report a refusal differently: Press throws, while Click returns
        // null when no control takes the point.
        Assert.Throws<InvalidOperationException>(() => UiInput.Press("Menu/Play"));
        Assert.Null(UiInput.Click(centre));
        // The same through the pointer, as the window host feeds it.
        Input.mousePosition = centre;
        // Press and release are processed separately, because a click needs both changes to be
        // seen.
        Input.SetMouseButtons(true);
        UiInput.ProcessPointer();
        Input.SetMouseButtons(false);
        UiInput.ProcessPointer();
        // One counter covers all three routes, so a callback leaking through any of them fails
        // here.
        Assert.Equal(0, clicks);
    }

    [Fact]
    public void A_pointer_press_and_release_on_a_button_clicks_it_once()
    {
        using TestHost game = TestHost.Start();
        int clicks = 0;
        Button b = MakeButton(UiBuilder.Plain.Canvas("Menu").transform, "Play", Vector2.Zero, () => clicks++);
        Input.mousePosition = b.GetComponent<RectTransform>()!.GetScreenRect().center;
        Input.SetMouseButtons(true);
        UiInput.ProcessPointer();
        Assert.Equal(SelectionState.Pressed, b.currentState);
        // The button stays down for a second frame, as in a real click lasting several frames.
        // This must not count as another press.
        Input.SetMouseButtons(true);
        UiInput.ProcessPointer();
        Input.SetMouseButtons(false);
        UiInput.ProcessPointer();
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Sliders_and_toggles_fire_their_change_actions()
    {
        using TestHost game = TestHost.Start();
        Canvas canvas = UiBuilder.Plain.Canvas("Settings");
        // The track runs from 0 to 10 and the slider starts at 2, so the press below is a real
        // change of value.
        Slider slider = UiBuilder.Plain.Slider("Volume", canvas.transform, new Vector2(0.5f, 0.5f), new Vector2(800f, 40f), new Vector2(0f, 200f), 0f, 10f, 2f);
        Toggle toggle = UiBuilder.Plain.Toggle("Music", canvas.transform, "Music", new Vector2(0.5f, 0.5f), new Vector2(400f, 60f), new Vector2(0f, -200f));
        var values = new List<object?>();
        // A single listener takes both events: its parameter is an object, so it accepts the
        // slider's float and the toggle's bool alike, and the shared list shows their order.
        var holder = new GameObject("Listener").AddComponent<ValueListenerBehaviour>();
        holder.Sink = values;
        slider.onValueChanged.Bind(holder, nameof(ValueListenerBehaviour.Changed));
        toggle.onValueChanged.Bind(holder, nameof(ValueListenerBehaviour.Changed));

        // A press at the track's three-quarter point.
        Rect track = slider.GetComponent<RectTransform>()!.GetScreenRect();
        // Three quarters of the range 0 to 10 gives 7.5. Click also returns the control it hit.
        Assert.Same(slider, UiInput.Click(new Vector2(track.x + track.width * 0.75f, track.center.Y)));
        // The toggle starts off, so the two presses report true and then false.
        UiInput.Press("Settings/Music");
        UiInput.Press("Settings/Music");
        slider.value = slider.value; // unchanged: no event
        // Changes the value without raising the event. The count of three below proves that
        // neither this line nor the one before it reached the listener.
        slider.SetValueWithoutNotify(1f);

        Assert.Equal(3, values.Count);
        Assert.Equal(7.5f, (float)values[0]!, 3);
        Assert.Equal([true, false], values.Skip(1));
        Assert.Equal(1f, slider.value);
        // The tick graphic must follow the toggle back to off.
        Assert.False(toggle.graphic!.enabled);
    }

    private sealed class ValueListenerBehaviour : Behaviour
    {
        /// <summary>
        /// The test replaces this list with its own before binding, so events land where the test
        /// can read them.
        /// </summary>
        public List<object?> Sink = new();

        public void Changed(object value) => Sink.Add(value);
    }

    [Fact]
    public void The_wheel_scrolls_the_view_under_the_pointer_within_its_content()
    {
        using TestHost game = TestHost.Start();
        Canvas canvas = UiBuilder.Plain.Canvas("Shop");
        // The view is 400 units high and its content 1000, which leaves 600 units to scroll.
        Image view = UiBuilder.Plain.Panel("View", canvas.transform, new Vector2(0.5f, 0.5f), new Vector2(600f, 400f));
        ScrollRect scroll = view.gameObject.AddComponent<ScrollRect>();
        RectTransform content = UiBuilder.Plain.Element("Content", view.transform, new Vector2(0f, 1f), new Vector2(600f, 1000f)).GetComponent<RectTransform>()!;
        scroll.content = content;
        Input.mousePosition = view.GetComponent<RectTransform>()!.GetScreenRect().center;
        // A negative wheel delta moves the content up and reveals what lies lower. Three steps
        // give 180 units, so one step is worth 60.
        Input.mouseScrollDelta = new Vector2(0f, -3f);
        UiInput.ProcessPointer();
        Assert.Equal(180f, content.anchoredPosition.Y, 3);
        // Thirty steps would add 1800 units to the 180 already scrolled; the position stops at
        // 1000 - 400 = 600.
        Input.mouseScrollDelta = new Vector2(0f, -30f);
        UiInput.ProcessPointer();
        Assert.Equal(600f, content.anchoredPosition.Y, 3);
    }
}
