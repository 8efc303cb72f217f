/*
 * Drives the keyboard focus of a running test host: each test lays out buttons on a canvas, steps
 * the game once, puts the focus on a first button and then taps keys, reading
 * UiNavigation.focused, the clicks or the sounds after them. Input, the focus and the audio
 * backend are static and so shared between tests, which is why the tests end by resetting the
 * input, and the one that swaps the backend puts the old one back.
 */
using System.Numerics;
using SupplyRun.Platform.Audio;
using SupplyRun.Platform.Core;
using SupplyRun.Platform.Services;
using SupplyRun.Platform.UI;
using SupplyRun.Tests.Support;

namespace SupplyRun.Tests.Platform.UI;

public class UiNavigationTests
{
    /// <summary>
    /// Holds the keys down for one step and releases them for the next, so a second tap of the same
    /// key is a fresh press and not one long hold.
    /// </summary>
    private static void Tap(TestHost game, params KeyCode[] keys)
    {
        Input.SetKeys(keys);
        game.Step();
        Input.SetKeys([]);
        game.Step();
    }

    [Fact]
    public void A_control_that_keeps_the_keys_lets_only_tab_move_the_focus_on()
    {
        using TestHost game = TestHost.Start();
        var clicks = new List<string>();
        Canvas canvas = UiBuilder.Plain.Canvas("Screen");
        Button map = UiBuilder.Plain.Button("Map", canvas.transform, "Map", Anchor.Centre, new Vector2(300f, 200f), new Vector2(-400f, 0f));
        Button next = UiBuilder.Plain.Button("Next", canvas.transform, "Next", Anchor.Centre, new Vector2(300f, 200f), new Vector2(400f, 0f));
        map.onClick.AddListener(() => clicks.Add("Map"));
        next.onClick.AddListener(() => clicks.Add("Next"));
        // Set on Map alone: the same Return that must do nothing there has to click Next further
        // down.
        map.keepsKeys = true;
        game.Step();
        UiNavigation.Focus(map);

        // Next lies 800 units to the right, so the arrow has somewhere to go; the focus staying on
        // Map shows that the key was kept, not that there was no target.
        Tap(game, KeyCode.RightArrow);
        Tap(game, KeyCode.Return);
        Tap(game, KeyCode.Space);
        Assert.Same(map, UiNavigation.focused);
        Assert.Empty(clicks);

        Tap(game, KeyCode.Tab);
        Assert.Same(next, UiNavigation.focused);
        Tap(game, KeyCode.Return);
        Assert.Equal(["Next"], clicks);
        Input.Reset();
    }

    /// <summary>Hears the interface's one-off sounds.</summary>
    private sealed class HeardSounds : IAudioBackend
    {
        /// <summary>
        /// Keeps repeats and their order, so the tests can count sounds as well as name them.
        /// </summary>
        public readonly List<string> Clips = new();
        /// <summary>
        /// Hands back the voice it was given and records nothing: sounds on a voice do not enter
        /// Clips.
        /// </summary>
        public int Play(int voice, string clip, float volume, float pitch) => voice;
        public void PlayOnce(string clip, float volume, float pitch) => Clips.Add(clip);
        public void Stop(int voice) { }
        public void Update(int voice, float volume, float pitch, bool loop) { }
        public bool IsPlaying(int voice) => false;
        public void Release(int voice) { }
    }

    /// <summary>Each step of the keys onto another control ticks as the pointer does; a key that moves nothing is silent.</summary>
    [Fact]
    public void A_key_that_moves_the_focus_plays_the_hover_sound()
    {
        using TestHost game = TestHost.Start();
        var heard = new HeardSounds();
        IAudioBackend? before = AudioOutput.Backend;
        try
        {
            Canvas canvas = UiBuilder.Plain.Canvas("Screen");
            Button left = UiBuilder.Plain.Button("Left", canvas.transform, "Left", Anchor.Centre, new Vector2(300f, 200f), new Vector2(-400f, 0f));
            UiBuilder.Plain.Button("Right", canvas.transform, "Right", Anchor.Centre, new Vector2(300f, 200f), new Vector2(400f, 0f));
            game.Step();
            // Swapped in only after the canvas is built and stepped, so nothing played during the
            // set-up is counted.
            AudioOutput.Backend = heard;
            UiSounds.hover = "hover";

            UiNavigation.Focus(left);
            Tap(game, KeyCode.RightArrow);
            Assert.Equal("Right", UiNavigation.focused?.name);
            Assert.Equal(["hover"], heard.Clips);
            // No button lies to the right of Right, so the list must still hold the one sound from
            // the first arrow.
            Tap(game, KeyCode.RightArrow);
            Assert.Equal(["hover"], heard.Clips);
            // Right is the second of two buttons, so Tab has to go round to Left to earn the
            // second sound.
            Tap(game, KeyCode.Tab);
            Assert.Equal(["hover", "hover"], heard.Clips);
        }
        finally
        {
            AudioOutput.Backend = before;
            Input.Reset();
        }
    }

    [Fact]
    public void Tab_reads_a_grouped_column_to_its_end_before_the_next_column()
    {
        using TestHost game = TestHost.Start();
        Canvas canvas = UiBuilder.Plain.Canvas("Screen");
        var order = new List<Button>();
        foreach ((string column, float x) in new[] { ("Left", -500f), ("Right", 500f) })
        {
            // The columns sit at x -500 and 500 with their rows at the same heights (-20, -170,
            // -320), so each button has a neighbour straight across that Tab must pass over.
            GameObject panel = UiBuilder.Plain.Element(column, canvas.transform, Anchor.Centre, new Vector2(300f, 700f), new Vector2(x, 0f));
            panel.AddComponent<NavigationGroup>();
            for (int row = 0; row < 3; row++)
                order.Add(UiBuilder.Plain.Button($"{column}{row}", panel.transform, column + row, Anchor.Top, new Vector2(260f, 100f), new Vector2(0f, -20f - row * 150f)));
        }
        // Without the groups Tab would go across: Left0, Right0, Left1...
        game.Step();
        UiNavigation.Focus(order[0]);
        var seen = new List<string> { UiNavigation.focused!.name };
        // Starts at 1 because the first button is already in the list: five taps for six buttons,
        // with no wrap back to the start.
        for (int i = 1; i < order.Count; i++)
        {
            Tap(game, KeyCode.Tab);
            seen.Add(UiNavigation.focused!.name);
        }
        Assert.Equal(order.Select(b => b.name), seen);
        Input.Reset();
    }
}
