using System.Diagnostics;
using SupplyRun.Level;
using SupplyRun.Platform.Hosts;
using SupplyRun.Platform.Render;

namespace SupplyRun.Tools.Replay;

/// <summary>
/// Plays a best run in the window for the watcher: the frames before its level undrawn and quickly, then the level at
/// half, normal, double or four times speed, paused, from the theatre's cameras, with the game's HUD or without. Every
/// recorded frame is still played in order with its own input and length, so the run is the one that was driven;
/// the watcher's keys are read from the devices and never reach the game.
/// </summary>
public sealed class Theatre : IFrameSource
{
    public static readonly float[] Speeds = [0.5f, 1f, 2f, 4f];

    /// <summary>Frames played in one window frame at most: a slow machine falls behind rather than stalls.</summary>
    private const int MostPerWindowFrame = 12;

    private const double PreparingFrameSeconds = 1.0 / 30.0;

    private readonly Recording _recording;
    private readonly ReplayPlayer _player;
    private readonly int _levelFrame;
    private readonly string _level;
    private readonly TheatreOverlay _overlay;
    private RaylibRenderer? _renderer;
    private double _owed;
    private int _batch = 10;
    private long _batchStarted;

    public Theatre(Recording recording, string level)
    {
        _recording = recording;
        _player = new ReplayPlayer(recording);
        _levelFrame = Math.Clamp(recording.Start.LevelFrame ?? 0, 0, recording.Frames.Count);
        _level = level;
        _overlay = new TheatreOverlay("Best run: " + level);
        StartFrom(Environment.GetEnvironmentVariable("SUPPLYRUN_THEATRE"));
    }

    /// <summary>Draws through the window's renderer: from the theatre's camera, the game's HUD as the watcher wants it.</summary>
    public void DrawWith(RaylibRenderer renderer)
    {
        _renderer = renderer;
        renderer.ViewOverride = () => Camera.Lens();
        ShowHud(HudShown);
    }

    public TheatreCamera Camera { get; } = new();

    public int SpeedIndex { get; private set; } = 1;
    public bool Paused { get; private set; }
    public bool HudShown { get; private set; } = true;

    /// <summary>The watcher asked to see the run again from its start (a fresh game, as a replay needs).</summary>
    public bool RestartAsked { get; private set; }

    public int FramesPlayed => _player.FramesPlayed;
    public bool Preparing => _player.FramesPlayed < _levelFrame;
    public bool Ended => _player.FramesPlayed >= _recording.Frames.Count;

    /// <summary>A start speed and camera, "x2 orbit" (for pictures of the theatre taken without a watcher).</summary>
    private void StartFrom(string? setting)
    {
        foreach (string word in (setting ?? "").Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            int speed = Array.FindIndex(Speeds, s => "x" + s.ToString(System.Globalization.CultureInfo.InvariantCulture) == word);
            if (speed >= 0) SpeedIndex = speed;
            if (Enum.TryParse(word, ignoreCase: true, out TheatreCamera.View view)) Camera.Mode = view;
            if (word == "nohud") ShowHud(false);
        }
    }

    public bool Next(out float deltaSeconds) => _player.Next(out deltaSeconds);

    public int FramesFor(float realSeconds, IDevices devices)
    {
        Control(devices, realSeconds);
        if (Preparing) return Prepare();
        _overlay.ShowPlaying(Paused, Ended, Speeds[SpeedIndex], TheatreCamera.Names[(int)Camera.Mode], HudShown,
            GameManager.Instance is { } gm ? gm.DrivenSeconds : null, _player.FramesPlayed / (float)Math.Max(1, _recording.Frames.Count));
        if (Paused || Ended || RestartAsked) return 0;
        _owed += realSeconds * Speeds[SpeedIndex];
        int count = 0;
        while (count < MostPerWindowFrame && FramesPlayed + count < _recording.Frames.Count && _recording.Frames[FramesPlayed + count].Dt <= _owed)
        {
            _owed -= _recording.Frames[FramesPlayed + count].Dt;
            count++;
        }
        if (count == MostPerWindowFrame) _owed = 0;
        return count;
    }

    /// <summary>As many frames as fit in a thirtieth of a second, by what the last batch took.</summary>
    private int Prepare()
    {
        long now = Stopwatch.GetTimestamp();
        if (_batchStarted != 0)
        {
            double took = Stopwatch.GetElapsedTime(_batchStarted, now).TotalSeconds;
            if (took > 0) _batch = (int)Math.Clamp(_batch * PreparingFrameSeconds / took, 1, 5000);
        }
        _batchStarted = now;
        _overlay.ShowPreparing(_level, _player.FramesPlayed / (float)Math.Max(1, _levelFrame));
        return Math.Min(_batch, _levelFrame - _player.FramesPlayed);
    }

    private void Control(IDevices d, float realSeconds)
    {
        if (d.KeyPressed(KeyCode.Escape) || d.PadPressed(GamepadButton.East))
        {
            Application.Quit();
            return;
        }
        if (d.KeyPressed(KeyCode.R) || d.PadPressed(GamepadButton.North))
        {
            RestartAsked = true;
            Application.Quit();
            return;
        }
        if (Preparing) return;
        if (d.KeyPressed(KeyCode.Space) || d.PadPressed(GamepadButton.South)) Paused = !Paused;
        for (int i = 0; i < Speeds.Length; i++)
            if (d.KeyPressed(KeyCode.Alpha1 + i)) SpeedIndex = i;
        if (d.PadPressed(GamepadButton.LeftShoulder)) SpeedIndex = Math.Max(0, SpeedIndex - 1);
        if (d.PadPressed(GamepadButton.RightShoulder)) SpeedIndex = Math.Min(Speeds.Length - 1, SpeedIndex + 1);
        if (d.KeyPressed(KeyCode.C) || d.PadPressed(GamepadButton.West)) Camera.Next();
        if (d.KeyPressed(KeyCode.H) || d.PadPressed(GamepadButton.Back)) ShowHud(!HudShown);
        Camera.Steer(d, realSeconds);
    }

    private void ShowHud(bool shown)
    {
        HudShown = shown;
        if (_renderer is not null) _renderer.Ui.CanvasShown = shown ? null : c => c == _overlay.Canvas;
    }
}
