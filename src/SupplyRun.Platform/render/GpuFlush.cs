using System.Runtime.InteropServices;

namespace SupplyRun.Platform.Render;

/// <summary>
/// Hands what has been queued so far to the GPU without waiting for it. Under software GL nothing is rasterised until a
/// flush, so flushing once the biggest part of a frame is queued lets the rasteriser threads work on it while the rest
/// is still being submitted. GL's own glFlush is looked up once in the system's GL library; where it cannot be found
/// the call does nothing and the frame is flushed at the swap as before.
/// </summary>
public static unsafe class GpuFlush
{
    private static readonly delegate* unmanaged<void> GlFlush = Resolve();

    /// <summary>True when the flush reaches GL (false on a system whose GL library could not be opened).</summary>
    public static bool Available => GlFlush != null;

    /// <summary>Sends every GL command issued so far on to the GPU. Without a current GL context it does nothing.</summary>
    public static void Now()
    {
        if (GlFlush != null) GlFlush();
    }

    private static delegate* unmanaged<void> Resolve()
    {
        foreach (string name in LibraryNames())
            if (NativeLibrary.TryLoad(name, out IntPtr lib) && NativeLibrary.TryGetExport(lib, "glFlush", out IntPtr fn))
                return (delegate* unmanaged<void>)fn;
        return null;
    }

    // glFlush is core GL 1.0, so the plain system library exports it on each desktop platform.
    private static string[] LibraryNames()
        => OperatingSystem.IsWindows() ? ["opengl32.dll"]
         : OperatingSystem.IsMacOS() ? ["/System/Library/Frameworks/OpenGL.framework/OpenGL"]
         : ["libGL.so.1", "libGL.so"];
}
