/*
 * Holds no clock of its own: each member forwards to the TimeState of the engine that is current
 * at that moment.
 */
namespace SupplyRun.Platform.Core;

/// <summary>Unqualified access to the current engine's clock, as components expect it.</summary>
public static class Time
{
    /// <summary>
    /// Looked up on every access, so a switch of Engine.Current shows at the next read.
    /// </summary>
    private static TimeState State => Engine.Current.Time;

    public static float deltaTime => State.deltaTime;
    public static float unscaledDeltaTime => State.unscaledDeltaTime;
    public static float fixedDeltaTime { get => State.fixedDeltaTime; set => State.fixedDeltaTime = value; }
    public static float maximumDeltaTime => State.maximumDeltaTime;
    public static float time => State.time;
    public static float fixedTime => State.fixedTime;
    public static float unscaledTime => State.unscaledTime;
    /// <summary>
    /// Same value as unscaledTime; both read RealClock.
    /// </summary>
    public static float realtimeSinceStartup => State.realtimeSinceStartup;
    public static float timeSinceLevelLoad => State.timeSinceLevelLoad;
    public static int frameCount => State.frameCount;
    /// <summary>
    /// The setter throws on NaN or a negative value; 0 is accepted.
    /// </summary>
    public static float timeScale { get => State.timeScale; set => State.timeScale = value; }
}
