using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace SupplyRun.Platform.Prefs;

/// <summary>
/// The file operations the preference store makes. The disk is the only real one; tests derive from it to make
/// a write fail the way a full disk or a vanished folder would.
/// </summary>
public class StoreFiles
{
    public static readonly StoreFiles Disk = new();

    /// <summary>What sits at a path: nothing, a plain file, or something else (a folder, a pipe, a device).</summary>
    public virtual StoreEntry Inspect(string path)
    {
        if (Directory.Exists(path)) return StoreEntry.Other;
        return File.Exists(path) ? StoreEntry.File : StoreEntry.Missing;
    }

    /// <summary>
    /// Reads a whole plain file. Opened without waiting, so a pipe put in the file's place cannot hang the start;
    /// anything that is not a plain file is refused with <see cref="InvalidDataException"/>.
    /// </summary>
    public virtual string Read(string path)
    {
        using FileStream stream = OpenForReading(path);
        if (!stream.CanSeek) throw new InvalidDataException("it is not a plain file");
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }

    /// <summary>Creates a new file and writes it to the disk; fails if anything (a link included) already has the name.</summary>
    public virtual void WriteNew(string path, string contents)
    {
        using var stream = new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.None);
        using var writer = new StreamWriter(stream);
        writer.Write(contents);
        writer.Flush();
        stream.Flush(flushToDisk: true);
    }

    /// <summary>Puts <paramref name="source"/> in the place of <paramref name="target"/> in one step.</summary>
    public virtual void Replace(string source, string target) => File.Move(source, target, overwrite: true);

    /// <summary>Renames a file or folder to a name that is not taken.</summary>
    public virtual void MoveAside(string path, string target)
    {
        if (Directory.Exists(path)) Directory.Move(path, target);
        else File.Move(path, target);
    }

    public virtual void Delete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A stray temporary file is harmless; it never has the save's name.
        }
    }

    private static FileStream OpenForReading(string path)
    {
        if (!OperatingSystem.IsLinux()) return new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
        int fd = open(path, ReadOnly | NonBlocking | CloseOnExec);
        if (fd < 0)
        {
            int errno = Marshal.GetLastPInvokeError();
            string why = Marshal.GetPInvokeErrorMessage(errno);
            if (errno == PermissionDenied) throw new UnauthorizedAccessException(why);
            throw new IOException(why);
        }
        return new FileStream(new SafeFileHandle(fd, ownsHandle: true), FileAccess.Read);
    }

    private const int ReadOnly = 0;
    private const int NonBlocking = 0x800;
    private const int CloseOnExec = 0x80000;
    private const int PermissionDenied = 13;

    [DllImport("libc", SetLastError = true)]
    private static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);
}
