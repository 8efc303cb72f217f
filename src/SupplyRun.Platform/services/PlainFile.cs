using Microsoft.Win32.SafeHandles;
using Mono.Unix;
using Mono.Unix.Native;

namespace SupplyRun.Platform.Services;

/// <summary>
/// The one way the game opens its files. Only plain files are read or written: a named pipe, a device, a folder or a
/// link leading out of the folder the file belongs in is refused with <see cref="RefusedFileException"/> before
/// anything waits on it (files are opened without blocking and checked once open). Reads stop at a size limit;
/// a replaced file is written new beside its place and renamed over it, so it is never half-written.
/// </summary>
public static class PlainFile
{
    /// <summary>What sits at <paramref name="path"/> itself (a link is not followed).</summary>
    public static FileKind KindAt(string path)
    {
        if (OperatingSystem.IsWindows()) return WindowsKind(path);
        if (Syscall.lstat(path, out Stat st) != 0) return FileKind.Missing;
        return KindOf(st.st_mode);
    }

    /// <summary>Why <paramref name="path"/> may not be written as a plain file, or null when it may (nothing there, or a plain file).</summary>
    public static string? RefusalToWrite(string path)
    {
        FileKind kind = KindAt(path);
        return kind is FileKind.Missing or FileKind.Plain ? null : Refusal(kind);
    }

    /// <summary>
    /// Opens a plain file for reading. A link is followed only to a file inside <paramref name="within"/> when that
    /// is given; a file larger than <paramref name="maxBytes"/> is refused.
    /// </summary>
    public static FileStream OpenRead(string path, long maxBytes, string? within = null)
    {
        FileStream stream = Open(Follow(path, within), write: false);
        if (stream.Length > maxBytes)
        {
            stream.Dispose();
            throw new RefusedFileException($"it is larger than {Size(maxBytes)}");
        }
        return stream;
    }

    /// <summary>The whole text of a plain file of at most <paramref name="maxBytes"/>.</summary>
    public static string ReadAllText(string path, long maxBytes, string? within = null)
    {
        using FileStream stream = OpenRead(path, maxBytes, within);
        using var reader = new StreamReader(stream);
        // Read in pieces: the system's own files (/proc) say they are empty, and a file that grows while it is read
        // must still stop at the limit.
        var text = new System.Text.StringBuilder();
        var piece = new char[16 * 1024];
        for (int read; (read = reader.Read(piece, 0, piece.Length)) > 0;)
        {
            text.Append(piece, 0, read);
            if (text.Length > maxBytes) throw new RefusedFileException($"it is larger than {Size(maxBytes)}");
        }
        return text.ToString();
    }

    /// <summary>The SHA-256 of a plain file's bytes, in hex: the same content, the same text, on every system.</summary>
    public static string Fingerprint(string path, long maxBytes)
    {
        using FileStream stream = OpenRead(path, maxBytes);
        return Convert.ToHexString(System.Security.Cryptography.SHA256.HashData(stream));
    }

    /// <summary>Opens a plain file for appending, creating it when missing (a log).</summary>
    public static FileStream OpenAppend(string path, string? within = null) => Open(Follow(path, within), write: true);

    /// <summary>
    /// Puts a new file at <paramref name="path"/>: <paramref name="writeTemporary"/> writes it under a fresh name
    /// beside it (ending in <paramref name="suffix"/>, which some writers pick the format by), then it is renamed into
    /// place. Anything at the path that is not a plain file is refused and left alone.
    /// </summary>
    public static void Replace(string path, Action<string> writeTemporary, string suffix = ".tmp")
    {
        if (RefusalToWrite(path) is { } refusal) throw new RefusedFileException(refusal);
        string folder = Path.GetDirectoryName(Path.GetFullPath(path))!;
        Directory.CreateDirectory(folder);
        string temp = TemporaryPath(path, suffix);
        try
        {
            writeTemporary(temp);
            if (KindAt(temp) != FileKind.Plain) throw new IOException("the new file was not written");
            File.Move(temp, path, overwrite: true);
        }
        catch
        {
            DeleteQuietly(temp);
            throw;
        }
    }

    /// <summary>Puts new contents at <paramref name="path"/> through a temporary file flushed to the disk.</summary>
    public static void Replace(string path, Action<Stream> write) => Replace(path, temp =>
    {
#pragma warning disable RS0030 // the one place files are made: created new, so nothing already at the name is written through
        using var stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None);
#pragma warning restore RS0030
        write(stream);
        stream.Flush(flushToDisk: true);
    });

    /// <summary>The name a replacement of <paramref name="path"/> is written under: hidden, unguessable, created new.</summary>
    public static string TemporaryPath(string path, string suffix = ".tmp")
    {
        string folder = Path.GetDirectoryName(Path.GetFullPath(path))!;
        return Path.Combine(folder, $".{Path.GetFileName(path)}.{Path.GetRandomFileName()}{suffix}");
    }

    /// <summary>
    /// Removes the temporary files that replacements of the files in <paramref name="folder"/> named like
    /// <paramref name="names"/> left behind when the game was stopped mid-write.
    /// </summary>
    public static void RemoveStaleTemporaries(string folder, string names)
    {
        if (!Directory.Exists(folder)) return;
        try
        {
            foreach (string stale in Directory.EnumerateFiles(folder, $".{names}.*.tmp*", new EnumerationOptions { AttributesToSkip = 0 }))
                if (KindAt(stale) == FileKind.Plain) DeleteQuietly(stale);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A folder that cannot be listed keeps its leftovers; they never have a real file's name.
        }
    }

    /// <summary>Where a link at <paramref name="path"/> leads, checked against <paramref name="within"/>; the path itself when it is no link.</summary>
    private static string Follow(string path, string? within)
    {
        if (KindAt(path) != FileKind.Link) return path;
        string? target = File.ResolveLinkTarget(path, returnFinalTarget: true)?.FullName;
        if (target is null) throw new RefusedFileException("it is a link that leads nowhere");
        if (within is not null && !Inside(target, within)) throw new RefusedFileException("it is a link to a file outside the data folder");
        return target;
    }

    private static bool Inside(string path, string folder)
    {
        char sep = Path.DirectorySeparatorChar;
        return (RealFolder(Path.GetDirectoryName(path)!) + sep).StartsWith(RealFolder(folder) + sep, StringComparison.Ordinal);
    }

    /// <summary>A folder's full path with its links resolved, so a data folder reached through a link still contains its own files.</summary>
    private static string RealFolder(string folder, int depth = 0)
    {
        string full = Path.TrimEndingDirectorySeparator(Path.GetFullPath(folder));
        string? parent = Path.GetDirectoryName(full);
        if (parent is null || depth > MaxLinkDepth) return full;
        string here = Path.Combine(RealFolder(parent, depth + 1), Path.GetFileName(full));
        FileSystemInfo? target = KindAt(here) == FileKind.Link ? Directory.ResolveLinkTarget(here, returnFinalTarget: true) : null;
        return target is null ? here : RealFolder(target.FullName, depth + 1);
    }

    // As the system itself gives up on a chain of links.
    private const int MaxLinkDepth = 40;

    private static FileStream Open(string path, bool write)
    {
        if (OperatingSystem.IsWindows()) return OpenOnWindows(path, write);
        // No blocking: a pipe with nobody at the other end must not hold the game. No following: what was checked is what opens.
        OpenFlags flags = OpenFlags.O_NONBLOCK | OpenFlags.O_NOFOLLOW | OpenFlags.O_CLOEXEC
                          | (write ? OpenFlags.O_WRONLY | OpenFlags.O_APPEND | OpenFlags.O_CREAT : OpenFlags.O_RDONLY);
        int fd = write ? Syscall.open(path, flags, FilePermissions.S_IRUSR | FilePermissions.S_IWUSR | FilePermissions.S_IRGRP | FilePermissions.S_IROTH)
                       : Syscall.open(path, flags);
        if (fd < 0) throw OpenFailure(Stdlib.GetLastError(), path);
        var handle = new SafeFileHandle(fd, ownsHandle: true);
        if (Syscall.fstat(fd, out Stat st) != 0 || KindOf(st.st_mode) != FileKind.Plain)
        {
            FileKind kind = KindOf(st.st_mode);
            handle.Dispose();
            throw new RefusedFileException(Refusal(kind));
        }
        return new FileStream(handle, write ? FileAccess.Write : FileAccess.Read);
    }

    private static Exception OpenFailure(Errno errno, string path) => errno switch
    {
        Errno.ENOENT => new FileNotFoundException("the file is missing", path),
        Errno.EACCES or Errno.EPERM or Errno.EROFS => new UnauthorizedAccessException(UnixMarshal.GetErrorDescription(errno)),
        Errno.ELOOP => new RefusedFileException("it is a link"),
        // Opening a pipe to write with nobody reading it.
        Errno.ENXIO => new RefusedFileException(Refusal(FileKind.Pipe)),
        Errno.EISDIR => new RefusedFileException(Refusal(FileKind.Folder)),
        _ => new IOException(UnixMarshal.GetErrorDescription(errno)),
    };

    private static FileStream OpenOnWindows(string path, bool write)
    {
        FileKind kind = WindowsKind(path);
        if (kind is not (FileKind.Plain or FileKind.Missing)) throw new RefusedFileException(Refusal(kind));
#pragma warning disable RS0030 // Windows has no pipes or devices at file paths; the kind was checked above
        return write ? new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)
                     : new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
#pragma warning restore RS0030
    }

    private static FileKind WindowsKind(string path)
    {
        var info = new FileInfo(path);
        if (!info.Exists && !Directory.Exists(path)) return info.LinkTarget is null ? FileKind.Missing : FileKind.Link;
        if (info.Attributes.HasFlag(FileAttributes.ReparsePoint)) return FileKind.Link;
        return info.Attributes.HasFlag(FileAttributes.Directory) ? FileKind.Folder : FileKind.Plain;
    }

    private static FileKind KindOf(FilePermissions mode) => (mode & FilePermissions.S_IFMT) switch
    {
        FilePermissions.S_IFREG => FileKind.Plain,
        FilePermissions.S_IFDIR => FileKind.Folder,
        FilePermissions.S_IFLNK => FileKind.Link,
        FilePermissions.S_IFIFO => FileKind.Pipe,
        FilePermissions.S_IFCHR or FilePermissions.S_IFBLK => FileKind.Device,
        _ => FileKind.Other,
    };

    /// <summary>Why a thing of this kind is not opened, in the player's words.</summary>
    public static string Refusal(FileKind kind) => kind switch
    {
        FileKind.Missing => "the file is missing",
        FileKind.Folder => "it is a folder, not a file",
        FileKind.Link => "it is a link; name the file itself",
        FileKind.Pipe => "it is a named pipe, not a plain file",
        FileKind.Device => "it is a device, not a plain file",
        FileKind.Other => "it is not a plain file",
        _ => "",
    };

    private static string Size(long bytes) => bytes >= 1 << 20 ? $"{bytes >> 20} MB" : $"{bytes >> 10} KB";

    private static void DeleteQuietly(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A stray temporary file is harmless: it never has a real file's name, and the next start removes it.
        }
    }
}
