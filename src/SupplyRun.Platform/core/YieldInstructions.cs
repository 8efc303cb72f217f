namespace SupplyRun.Platform.Core;

/// <summary>Something a timed sequence can yield to wait on. A plain <c>null</c> waits one frame.</summary>
public abstract class YieldInstruction { }

/// <summary>Waits N seconds of game time (follows the time scale).</summary>
public sealed class WaitForSeconds(float seconds) : YieldInstruction
{
    public float Seconds { get; } = seconds;
}

/// <summary>Waits N seconds of real time (ignores the time scale).</summary>
public sealed class WaitForSecondsRealtime(float seconds) : YieldInstruction
{
    public float Seconds { get; } = seconds;
}

/// <summary>Waits until the end of the current frame, after rendering.</summary>
public sealed class WaitForEndOfFrame : YieldInstruction { }

/// <summary>Waits until the next physics step has run.</summary>
public sealed class WaitForFixedUpdate : YieldInstruction { }

/// <summary>A wait checked once a frame; tweens and operations derive from it.</summary>
public abstract class CustomYieldInstruction : YieldInstruction
{
    public abstract bool keepWaiting { get; }
}

public sealed class WaitUntil(Func<bool> condition) : CustomYieldInstruction
{
    public override bool keepWaiting => !condition();
}

public sealed class WaitWhile(Func<bool> condition) : CustomYieldInstruction
{
    public override bool keepWaiting => condition();
}
