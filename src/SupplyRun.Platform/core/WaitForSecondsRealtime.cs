namespace SupplyRun.Platform.Core;

/// <summary>Waits N seconds of real time (ignores the time scale).</summary>
public sealed class WaitForSecondsRealtime(float seconds) : YieldInstruction
{
    public float Seconds { get; } = seconds;
}
