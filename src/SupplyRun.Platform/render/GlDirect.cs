using System.Runtime.InteropServices;

namespace SupplyRun.Platform.Render;

/// <summary>
/// The few GL entry points the renderer calls itself, looked up once in the system's GL library. Where the library
/// cannot be opened the calls do nothing; without a current GL context GL ignores them. The framebuffer blit goes
/// through raylib's own wrapper, whose managed binding lacks its arguments.
/// </summary>
internal static unsafe partial class GlDirect
{
    public const uint ColourBit = 0x4000, DepthBit = 0x100, StencilBit = 0x400;

    private static readonly IntPtr Library = Open();

    public static readonly delegate* unmanaged<void> Flush = (delegate* unmanaged<void>)Export("glFlush");

    public static readonly delegate* unmanaged<uint, void> Clear = (delegate* unmanaged<uint, void>)Export("glClear");

    /// <summary>glBlitFramebuffer with nearest filtering: x1, y1 are the far corners, not sizes.</summary>
    [LibraryImport(Raylib_cs.Raylib.NativeLibName, EntryPoint = "rlBlitFramebuffer")]
    public static partial void BlitFramebuffer(int srcX0, int srcY0, int srcX1, int srcY1, int dstX0, int dstY0, int dstX1, int dstY1, int mask);

    /// <summary>
    /// glBlitFramebuffer itself, for a filtered stretch (GL_LINEAR); null where the system library does not export it
    /// (Windows' opengl32 carries only GL 1.1), where the stretch stays nearest-pixel through raylib.
    /// </summary>
    public static readonly delegate* unmanaged<int, int, int, int, int, int, int, int, uint, uint, void> FilteredBlit =
        (delegate* unmanaged<int, int, int, int, int, int, int, int, uint, uint, void>)Export("glBlitFramebuffer");

    public const uint Linear = 0x2601;

    /// <summary>glTexParameteriv, on the texture bound to a target (a font atlas's channel swizzle); null where it is not exported.</summary>
    public static readonly delegate* unmanaged<int, int, int*, void> TexParameters = (delegate* unmanaged<int, int, int*, void>)Export("glTexParameteriv");

    /// <summary>The GL renderer's name (GL_RENDERER), or null without a context.</summary>
    public static string? RendererName()
    {
        if (GetString == null) return null;
        byte* name = GetString(0x1F01);
        return name == null ? null : Marshal.PtrToStringUTF8((IntPtr)name);
    }

    private static readonly delegate* unmanaged<uint, byte*> GetString = (delegate* unmanaged<uint, byte*>)Export("glGetString");

    private static IntPtr Open()
    {
        foreach (string name in LibraryNames())
            if (NativeLibrary.TryLoad(name, out IntPtr lib)) return lib;
        return IntPtr.Zero;
    }

    private static IntPtr Export(string name)
        => Library != IntPtr.Zero && NativeLibrary.TryGetExport(Library, name, out IntPtr fn) ? fn : IntPtr.Zero;

    // Core GL 1.0 calls, so the plain system library exports them on each desktop platform.
    private static string[] LibraryNames()
        => OperatingSystem.IsWindows() ? ["opengl32.dll"]
         : OperatingSystem.IsMacOS() ? ["/System/Library/Frameworks/OpenGL.framework/OpenGL"]
         : ["libGL.so.1", "libGL.so"];
}
