namespace SupplyRun.Platform.Hosts;

/// <summary>
/// A process that runs headless from start to end allocates most of its memory while it loads, and keeps nearly all of
/// it: each collection then walks the whole young world only to keep it, a few hundred milliseconds over a level. Such
/// a process asks the runtime to collect nothing until it has allocated <see cref="Budget"/>; from then on collections
/// run as usual. Not for a test's hosts, many of which share one process.
/// </summary>
public static class HeadlessProcess
{
    /// <summary>More than a level's load and play allocate; what is never touched is never resident.</summary>
    public const long Budget = 384L << 20;

    public static void DeferCollections()
    {
        try
        {
            GC.TryStartNoGCRegion(Budget);
        }
        catch (Exception e) when (e is ArgumentOutOfRangeException or InvalidOperationException)
        {
            // Too large for this runtime's settings, or already deferred: collections run as usual.
        }
    }
}
