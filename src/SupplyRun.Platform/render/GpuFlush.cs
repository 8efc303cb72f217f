namespace SupplyRun.Platform.Render;

/// <summary>
/// Hands what has been queued so far to the GPU without waiting for it. Under software GL nothing is rasterised until a
/// flush, so flushing once the biggest part of a frame is queued lets the rasteriser threads work on it while the rest
/// is still being submitted. Where GL's own glFlush cannot be found the call does nothing and the frame is flushed at
/// the swap as before.
/// </summary>
public static unsafe class GpuFlush
{
    /// <summary>True when the flush reaches GL (false on a system whose GL library could not be opened).</summary>
    public static bool Available => GlDirect.Flush != null;

    /// <summary>Sends every GL command issued so far on to the GPU. Without a current GL context it does nothing.</summary>
    public static void Now()
    {
        if (GlDirect.Flush != null) GlDirect.Flush();
    }
}
