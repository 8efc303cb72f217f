namespace SupplyRun.Platform.Core;

/// <summary>A component threw while the engine ran it (only raised when <see cref="Engine.ThrowOnComponentError"/> is set).</summary>
public sealed class ComponentException(string message, Exception inner) : Exception(message, inner);
