namespace SupplyRun.Platform.Core;

/// <summary>Numbers each kind of engine service once per process, so an engine keeps its services in an array.</summary>
internal static class ServiceSlot
{
    private static int _count;

    internal static int Next() => Interlocked.Increment(ref _count) - 1;

    /// <summary>The slot of services of type <typeparamref name="T"/>.</summary>
    internal static class Of<T>
    {
        internal static readonly int Index = Next();
    }
}
