namespace SupplyRun.Platform.Core;

/// <summary>Something a timed sequence can yield to wait on. A plain <c>null</c> waits one frame.</summary>
public abstract class YieldInstruction { }
