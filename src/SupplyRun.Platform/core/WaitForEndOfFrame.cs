namespace SupplyRun.Platform.Core;

/// <summary>Waits until the end of the current frame, after rendering.</summary>
public sealed class WaitForEndOfFrame : YieldInstruction { }
