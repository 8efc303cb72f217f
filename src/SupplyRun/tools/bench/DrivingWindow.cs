using System.Diagnostics;
using SupplyRun.Content;
using SupplyRun.Level;
using SupplyRun.Platform.Hosts;
using SupplyRun.Platform.Render;
using SupplyRun.Platform.Vehicle;
using SupplyRun.State;
using SupplyRun.Tools.Autopilot;
using static SupplyRun.Tools.Bench.BenchFigures;

namespace SupplyRun.Tools.Bench;

/// <summary>
/// The autopilot drives a level in a window with no frame cap; from the moment the player's driving view is on screen
/// and the truck has moved, a fixed span of game time is measured: wall time and processor time per frame, what was
/// drawn. Then a tail of frames whose draw lists are kept is measured again and replayed by a bare loop, so the game's
/// frame is compared with exactly what it drew; then a stretch with the phase profile on (the profile's own timing
/// would otherwise add to the figures).
/// </summary>
public sealed class DrivingWindow
{
    /// <summary>Game seconds of driving measured: long enough for bends, stops and the minimap's turns, short enough to repeat.</summary>
    public const float Span = 20f;

    // Seconds of game time the intro, objectives and hand-over may take before the benchmark gives up.
    private const float LongestWait = 120f;

    // Kept draw lists: the renderer frees a mesh 300 frames after its last draw, so every kept list can still be issued.
    private const int Tail = 240;

    private const int ProfiledFrames = 300;

    public const int BareCycles = 3;

    private enum Stage { Waiting, Span, Tail, Profiled, Done }

    private Stage _stage;
    private Vector3? _handedOverAt;
    private float _spanStart;
    private (double All, double? ThisThread) _cpuFrom, _cpuTo, _tailFrom, _tailTo;
    private readonly List<long> _stamps = new(), _profiledStamps = new();
    private readonly List<double> _triangles = new(), _vertices = new(), _draws = new();
    private readonly List<FrameDrawList> _kept = new();
    private int _drivingFrames, _tailFrames, _profiledFrames, _collectionsFrom;
    private TimeSpan _pausedFrom;

    public FrameProfile Profile { get; } = new();

    public string? Failure { get; private set; }

    public long PeakBytes { get; private set; }

    public string? Load { get; private set; }

    /// <summary>Garbage collections during the span and how long they held the game.</summary>
    public (int Count, double PausedMs) Collections { get; private set; }

    public int Run(GameOptions options, LaunchChoice choice, string data)
    {
        var run = options with { DataDir = data, Frames = null, Scene = GameScenes.GameScene, Screenshot = null, Headless = false };
        using var window = new WindowHost(run, GameScenes.Register) { FrameCap = 0 };
        choice.Apply();
        AutopilotRun.Attach(quitAtEnd: false);
        window.BeforeFrame = _ => Frame(window);
        window.BeforeClose = () =>
        {
            if (_stage != Stage.Done) return;
            Bare = BareLoop(window.Renderer!, _kept, _kept.Count, _kept.Count * BareCycles);
        };
        int code = window.Run();
        if (code == 0 && _stage != Stage.Done) Failure ??= "the window closed before the measurement ended";
        return Failure is null ? code : 1;
    }

    private void Frame(WindowHost window)
    {
        RaylibRenderer? renderer = window.Renderer;
        switch (_stage)
        {
            case Stage.Waiting:
                if (Time.unscaledTime > LongestWait)
                {
                    Failure = $"the player's driving view with the truck moving was not seen within {LongestWait:0} s";
                    Engine.Current.RequestQuit();
                }
                else if (DrivingViewShown() is { } truck)
                {
                    _handedOverAt ??= truck;
                    if (Vector3.Distance(_handedOverAt.Value, truck) < 2f) return;
                    _stage = Stage.Span;
                    _spanStart = Time.time;
                    _cpuFrom = ProcessorTime();
                    _collectionsFrom = GC.CollectionCount(0);
                    _pausedFrom = GC.GetTotalPauseDuration();
                    _stamps.Add(Stopwatch.GetTimestamp());
                }
                return;
            case Stage.Span:
                _stamps.Add(Stopwatch.GetTimestamp());
                if (DrivingViewShown() is not null) _drivingFrames++;
                if (renderer is not null)
                {
                    _draws.Add(renderer.DrawCalls);
                    _triangles.Add(renderer.Drawn.Triangles);
                    _vertices.Add(renderer.Drawn.Vertices);
                }
                if (Time.time - _spanStart < Span) return;
                _cpuTo = ProcessorTime();
                Collections = (GC.CollectionCount(0) - _collectionsFrom, (GC.GetTotalPauseDuration() - _pausedFrom).TotalMilliseconds);
                PeakBytes = Process.GetCurrentProcess().PeakWorkingSet64;
                Load = MachineLoad();
                _stage = Stage.Tail;
                _tailFrom = ProcessorTime();
                return;
            case Stage.Tail:
                if (renderer is not null) _kept.Add(renderer.LastFrame);
                if (++_tailFrames < Tail) return;
                _tailTo = ProcessorTime();
                _profiledStamps.Add(Stopwatch.GetTimestamp());
                _stage = Stage.Profiled;
                Engine.Current.Profile = Profile;
                return;
            case Stage.Profiled:
                Profile.EndFrame();
                _profiledStamps.Add(Stopwatch.GetTimestamp());
                if (++_profiledFrames < ProfiledFrames) return;
                Engine.Current.Profile = null;
                _stage = Stage.Done;
                Engine.Current.RequestQuit();
                return;
        }
    }

    /// <summary>
    /// Where the truck is while the player drives it and sees it through the driving camera (the top full-window
    /// camera rides on the follow rig, no cutscene camera has taken it over); null at any other moment.
    /// </summary>
    private static Vector3? DrivingViewShown()
    {
        GameManager? gm = GameManager.Instance;
        if (!gm || gm!.ActiveTruck is not { } truck || !truck || !truck.gameObject.activeInHierarchy || !truck.canControl) return null;
        if (!GameManager.TimerIsRunning || GameManager.isFinished || !(gm.HUD && gm.HUD!.activeInHierarchy)) return null;
        Camera? top = Camera.allCameras.Where(c => c.EffectiveRect() == new Vector4(0f, 0f, 1f, 1f)).MaxBy(c => c.depth);
        if (top is null || top.GetComponentInParent<PlayerCamera>() is null) return null;
        if (top == Camera.main && Platform.Anim.VirtualCamera.Live is not null) return null;
        return truck.transform.position;
    }

    /// <summary>Milliseconds between frames over the span.</summary>
    public double[] Frames() => Intervals(_stamps).ToArray();

    /// <summary>Milliseconds between frames while the profile was on.</summary>
    public double[] ProfiledFrameTimes() => Intervals(_profiledStamps).ToArray();

    /// <summary>The share of the span's frames that showed the driving view (stops and short cuts take the rest).</summary>
    public double DrivingShare => _stamps.Count > 1 ? _drivingFrames / (double)(_stamps.Count - 1) : 0;

    public (double Triangles, double Vertices, double Draws) Drawn => (Median(_triangles), Median(_vertices), Median(_draws));

    /// <summary>Processor time per frame over the span.</summary>
    public Work SpanWork => WorkPerFrame(_cpuFrom, _cpuTo, _stamps.Count - 1);

    /// <summary>Processor time per frame of the tail, the frames whose draw lists the bare loop replays.</summary>
    public Work TailWork => WorkPerFrame(_tailFrom, _tailTo, _tailFrames);

    /// <summary>The bare loop over the tail's draw lists, each issued <see cref="BareCycles"/> times after one round unmeasured.</summary>
    public BareRun Bare { get; private set; } = new([], new Work(double.NaN, null));
}
