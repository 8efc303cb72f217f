namespace SupplyRun.Platform.Core;

/// <summary>A wait checked once a frame; tweens and operations derive from it.</summary>
public abstract class CustomYieldInstruction : YieldInstruction
{
    public abstract bool keepWaiting { get; }
}
