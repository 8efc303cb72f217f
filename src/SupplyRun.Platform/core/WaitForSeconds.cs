namespace SupplyRun.Platform.Core;

/// <summary>Waits N seconds of game time (follows the time scale).</summary>
public sealed class WaitForSeconds(float seconds) : YieldInstruction
{
    public float Seconds { get; } = seconds;
}
