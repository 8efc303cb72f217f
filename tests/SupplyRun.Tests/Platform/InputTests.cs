/*
 * Feeds the static Input state by hand, one simulated frame per round of Set calls, and reads back
 * what game code would see. The state is shared by the whole process, so each test resets it at
 * both ends to keep held keys and text out of the others.
 */
using System.Numerics;
using SupplyRun.Platform.Services;

namespace SupplyRun.Tests.Platform;

public class InputTests
{
    [Fact]
    public void The_mouse_is_touch_zero_while_its_button_is_held()
    {
        Input.Reset();
        var phases = new List<TouchPhase?>();
        (bool Down, Vector2 At)[] frames = [(false, new(5, 5)), (true, new(10, 10)), (true, new(10, 10)), (true, new(14, 7)), (false, new(14, 7)), (false, new(20, 20))];
        var deltas = new List<Vector2>();
        foreach (var (down, at) in frames)
        {
            // MouseAsTouch is given only a position, so the button state for the frame has to be
            // set before it.
            Input.SetMouseButtons(down);
            Input.MouseAsTouch(at);
            phases.Add(Input.touchCount == 1 ? Input.GetTouch(0).phase : null);
            if (Input.touchCount == 1) deltas.Add(Input.GetTouch(0).deltaPosition);
        }
        // The release frame still reports a touch, as Ended; the touch is gone one frame later.
        Assert.Equal([null, TouchPhase.Began, TouchPhase.Stationary, TouchPhase.Moved, TouchPhase.Ended, null], phases);
        // Frames without a touch add no delta, so index 2 is the fourth frame: (14, 7) minus (10,
        // 10) is (4, -3).
        Assert.Equal(new Vector2(4, -3), deltas[2]);
        Input.Reset();
    }

    [Fact]
    public void Keys_and_buttons_report_the_frame_they_went_down_and_up()
    {
        Input.Reset();
        Input.SetKeys([KeyCode.W]);
        Input.SetMouseButtons(false, right: true);
        Assert.True(Input.GetKeyDown(KeyCode.W) && Input.GetKey(KeyCode.W) && Input.GetMouseButtonDown(1));
        // W is listed again, so it is held and no longer newly down; Space is new in this frame.
        Input.SetKeys([KeyCode.W, KeyCode.Space]);
        Input.SetMouseButtons(false, right: true);
        Assert.False(Input.GetKeyDown(KeyCode.W));
        Assert.True(Input.GetKeyDown(KeyCode.Space) && Input.GetMouseButton(1) && !Input.GetMouseButtonDown(1));
        Input.SetKeys([]);
        Input.SetMouseButtons(false);
        Assert.True(Input.GetKeyUp(KeyCode.W) && Input.GetKeyUp(KeyCode.Space) && Input.GetMouseButtonUp(1));
        Input.Reset();
    }

    [Fact]
    public void Typed_text_travels_with_its_frame_and_a_frame_without_any_is_refused()
    {
        Input.Reset();
        Input.inputString = "Fuel run é";
        InputFrame frame = InputFrame.Capture();
        // With the live text wiped, the text read after Apply can only have come from the frame.
        Input.Reset();
        Assert.Equal("", Input.inputString);
        frame.Apply();
        Assert.Equal("Fuel run é", Input.inputString);
        Assert.False(frame.SameAs(frame with { Text = "" }));
        Assert.Null(SupplyRun.Tools.Replay.RecordingCheck.InputFault(frame));
        Assert.NotNull(SupplyRun.Tools.Replay.RecordingCheck.InputFault(frame with { Text = null! }));
        Assert.NotNull(SupplyRun.Tools.Replay.RecordingCheck.InputFault(frame with { Text = new string('x', 500) }));
        Input.Reset();
    }
}
