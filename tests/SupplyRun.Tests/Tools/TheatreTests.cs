/*
 * Checks how the theatre plays back a recording for a watcher, and where its camera stands. The
 * pacing tests step a Theatre by hand: once per window frame it is asked how many recorded frames
 * are due, and that many are then taken from it, while a fake set of devices supplies key presses.
 * Another test compares a watched best run with a plain replay of the same file in child
 * processes. The last starts real levels and measures the follow view against the truck's bounds.
 */
using System.Numerics;
using SupplyRun.Platform.Hosts;
using SupplyRun.Platform.Services;
using SupplyRun.Mission.Shots;
using SupplyRun.Platform.Core;
using SupplyRun.Replays;
using SupplyRun.State;
using SupplyRun.Tests.Level;
using SupplyRun.Tests.Support;
using SupplyRun.Tools.Replay;

namespace SupplyRun.Tests.Tools;

/// <summary>The theatre plays every recorded frame in order, paced by the watcher's speed, pause and keys.</summary>
public class TheatreTests
{
    /// <summary>
    /// A key put into Pressed is reported once and then removed, like a real key press, so a test
    /// adds it again for a second press. All other input reads as idle.
    /// </summary>
    private sealed class Devices : IDevices
    {
        public HashSet<KeyCode> Pressed { get; } = new();
        public bool KeyPressed(KeyCode key) => Pressed.Remove(key);
        public bool KeyDown(KeyCode key) => false;
        public bool PadPressed(GamepadButton button) => false;
        public float PadAxis(GamepadAxis axis) => 0f;
        public bool MouseHeld => false;
        public Vector2 MouseMoved => Vector2.Zero;
        public float Wheel => 0f;
    }

    private const float Frame = 1f / 60f;

    /// <summary>
    /// Each frame lasts 1/60 s with no input; levelFrame is the number of frames that come before
    /// the level begins.
    /// </summary>
    private static Recording Run(int frames, int levelFrame)
    {
        var run = new Recording(new RecordingStart { LevelFrame = levelFrame });
        for (int i = 0; i < frames; i++) run.Frames.Add((Frame, new InputFrame()));
        return run;
    }

    /// <summary>Plays the frames the theatre asks for in one window frame; how many it played.</summary>
    private static int WindowFrame(Theatre theatre, Devices devices)
    {
        // The keys are read here, so a press already counts for the frames of this same window
        // frame. Next must succeed as often as was promised.
        int count = theatre.FramesFor(Frame, devices);
        for (int i = 0; i < count; i++) Assert.True(theatre.Next(out _));
        return count;
    }

    /// <summary>
    /// Sixty window frames make one second, so 30, 60, 120 and 240 frames mean half, normal, double
    /// and fourfold speed.
    /// </summary>
    [Theory]
    [InlineData(KeyCode.Alpha1, 30)]
    [InlineData(KeyCode.Alpha2, 60)]
    [InlineData(KeyCode.Alpha3, 120)]
    [InlineData(KeyCode.Alpha4, 240)]
    public void After_the_frames_before_the_level_a_second_of_watching_plays_a_second_at_the_chosen_speed(KeyCode key, int frames)
    {
        using TestHost game = TestHost.Start();
        var devices = new Devices();
        var theatre = new Theatre(Run(2000, levelFrame: 500), "Classic 1");
        while (theatre.Preparing) Assert.InRange(WindowFrame(theatre, devices), 1, 500);
        // A window frame may play many frames while preparing, but must stop exactly where the
        // level begins, or the watcher would miss its first moments.
        Assert.Equal(500, theatre.FramesPlayed);

        devices.Pressed.Add(key);
        int played = Enumerable.Range(0, 60).Sum(_ => WindowFrame(theatre, devices));
        // One frame fewer is allowed, as sixty float steps of 1/60 need not add up to a whole
        // second.
        Assert.InRange(played, frames - 1, frames);
    }

    [Fact]
    public void Pause_holds_the_run_the_end_waits_for_the_watcher_and_the_keys_restart_or_leave()
    {
        using TestHost game = TestHost.Start();
        var devices = new Devices();
        var theatre = new Theatre(Run(90, levelFrame: 0), "Classic 1");
        Assert.Equal(1, WindowFrame(theatre, devices));
        devices.Pressed.Add(KeyCode.Space);
        // Space pauses within the window frame that reads it, so not even that frame's share is
        // played.
        Assert.Equal(0, WindowFrame(theatre, devices));
        Assert.True(theatre.Paused);
        devices.Pressed.Add(KeyCode.Space);
        // Both keys are read in the next window frame: Space resumes and 4 speeds up the rest of
        // the 90 frames.
        devices.Pressed.Add(KeyCode.Alpha4);
        while (!theatre.Ended) WindowFrame(theatre, devices);
        Assert.Equal(90, theatre.FramesPlayed);
        // Reaching the end plays nothing more and does not quit; the engine runs on until the
        // watcher presses a key.
        Assert.Equal(0, WindowFrame(theatre, devices));
        Assert.False(game.Engine.QuitRequested);

        devices.Pressed.Add(KeyCode.R);
        WindowFrame(theatre, devices);
        // R sets both flags: the engine is asked to quit, and RestartAsked tells this from simply
        // leaving.
        Assert.True(theatre.RestartAsked && game.Engine.QuitRequested);
    }

    [Fact]
    public void A_best_run_watched_headless_ends_where_its_replay_does_and_an_older_build_is_refused()
    {
        string data = Path.Combine(Path.GetTempPath(), "supplyrun-tests", Guid.NewGuid().ToString("N"));
        try
        {
            Assert.Equal(0, GameProcess.Run("--headless", "--level", "classic:1", "--autopilot", "--data-dir", data).ExitCode);
            string best = BestRuns.RecordingPath(BestRuns.FolderIn(data), 0, 0);
            GameProcess.Result watched = GameProcess.Run("--headless", "--watch", "classic:1", "--data-dir", data);
            GameProcess.Result replayed = GameProcess.Run("--headless", "--replay", best);
            Assert.True(watched.ExitCode == 0, watched.StandardError);
            string ending = Assert.Single(watched.StandardOutput.Split('\n'), l => l.StartsWith("replay:"));
            Assert.Contains("level complete; truck at", ending);
            // The ending line includes the truck's position, so equal lines mean that both ways of
            // playing led to the same place.
            Assert.Equal(Assert.Single(replayed.StandardOutput.Split('\n'), l => l.StartsWith("replay:")), ending);

            Recording older = Recording.Read(best);
            // Only Build changes, so the refusal can have no other cause. This comes last because
            // it overwrites the best run that the steps above play.
            older.Start = older.Start with { Build = "an older build" };
            older.Write(best);
            GameProcess.Result refused = GameProcess.Run("--headless", "--watch", "classic:1", "--data-dir", data);
            Assert.Equal(2, refused.ExitCode);
            Assert.Contains("recorded with another version", refused.StandardError);
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    /// <summary>
    /// The theatre's follow view clears the truck's tail whatever its length: the crane truck of the first yard level
    /// reaches further back than the 11 m the view keeps behind a short truck.
    /// </summary>
    [Theory]
    [InlineData(Modes.Classic, 0)]
    [InlineData(Modes.Profession, 0)]
    public void The_follow_view_sits_behind_the_whole_truck(int mode, int level)
    {
        using TestHost game = LevelFixture.Start(mode, level);
        LevelFixture.ConfirmObjectives(game);
        GameObject truck = LevelFixture.Gm.ActiveTruck!.gameObject;

        (Vector3 eye, _) = new TheatreCamera().Lens() ?? throw new InvalidOperationException("the follow view gave way to a shot");
        SubjectBox box = SubjectBox.Of(truck) ?? throw new InvalidOperationException("the truck draws nothing");
        // The heading is flattened so that a truck on a slope is measured along the ground, and
        // normalised so that the dot product below is in metres.
        Vector3 ahead = Vector3.Normalize(truck.transform.forward with { Y = 0f });
        // The distance of each corner ahead of the eye along the heading; the smallest belongs to
        // the tail. A negative value would put the eye in front of the tail.
        float nearest = box.Corners().Min(c => Vector3.Dot(c - eye, ahead));
        Assert.True(nearest > 3f, $"the truck's tail is {nearest:0.0} m ahead of the follow view's eye");
    }
}
