namespace SupplyRun.Platform.Core;

/// <summary>The engine's clock for one run. Read through <see cref="Time"/>.</summary>
public sealed class TimeState
{
    public const float DefaultFixedDeltaTime = 0.02f;
    public const float DefaultMaximumDeltaTime = 1f / 3f;

    private float _timeScale = 1f;

    /// <summary>Game-time length of the current frame (scaled, capped); the fixed step inside physics steps.</summary>
    public float deltaTime { get; internal set; }

    /// <summary>Real length of the current frame.</summary>
    public float unscaledDeltaTime { get; internal set; }

    public float fixedDeltaTime { get; set; } = DefaultFixedDeltaTime;

    public float fixedUnscaledDeltaTime => fixedDeltaTime;

    public float maximumDeltaTime { get; set; } = DefaultMaximumDeltaTime;

    /// <summary>Game time since start (seconds, follows the time scale).</summary>
    public float time => (float)GameClock;

    /// <summary>Game time at the start of the current physics step.</summary>
    public float fixedTime { get; internal set; }

    public float unscaledTime => (float)RealClock;

    public float realtimeSinceStartup => (float)RealClock;

    /// <summary>
    /// The clocks are summed in double and compared with a small tolerance, so 60 frames of 1/60 s make a whole
    /// second: in float the sum falls just short and every timed wait would run a frame late.
    /// </summary>
    internal double GameClock { get; set; }

    internal double RealClock { get; set; }

    internal const double Tolerance = 1e-5;

    internal bool GameTimeReached(double at) => GameClock >= at - Tolerance;

    internal bool RealTimeReached(double at) => RealClock >= at - Tolerance;

    public float timeSinceLevelLoad => time - LevelLoadTime;

    internal float LevelLoadTime { get; set; }

    public int frameCount { get; internal set; }

    public bool inFixedTimeStep { get; internal set; }

    /// <summary>1 normal; 0 stops game time and physics; values between slow it down, above speed it up.</summary>
    public float timeScale
    {
        get => _timeScale;
        set
        {
            if (float.IsNaN(value) || value < 0f) throw new ArgumentOutOfRangeException(nameof(value), "time scale must be 0 or more");
            _timeScale = value;
        }
    }

    internal float FixedAccumulator { get; set; }
}
