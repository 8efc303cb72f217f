namespace SupplyRun.Platform.Prefs;

/// <summary>
/// The file operations the preference store makes. The disk is the only real one; tests derive from it to make
/// a write fail the way a full disk or a vanished folder would.
/// </summary>
public class StoreFiles
{
    public static readonly StoreFiles Disk = new();

    /// <summary>A save larger than this is not the game's: reading it would take seconds and gigabytes, so it counts as damaged.</summary>
    public const long MaxSaveBytes = 4 << 20;

    /// <summary>What sits at a path: nothing, a plain file (or a link, which reading checks), or something else (a folder, a pipe, a device).</summary>
    public virtual StoreEntry Inspect(string path) => PlainFile.KindAt(path) switch
    {
        FileKind.Missing => StoreEntry.Missing,
        FileKind.Plain or FileKind.Link => StoreEntry.File,
        _ => StoreEntry.Other,
    };

    /// <summary>Reads a whole save through the game's one way of opening files: a plain file in its folder, of a sane size.</summary>
    public virtual string Read(string path) => PlainFile.ReadAllText(path, MaxSaveBytes, within: Path.GetDirectoryName(Path.GetFullPath(path)));

    /// <summary>Creates a new file and writes it to the disk; fails if anything (a link included) already has the name.</summary>
    public virtual void WriteNew(string path, string contents)
    {
#pragma warning disable RS0030 // created new (O_EXCL): a link or pipe already at the name makes it fail, never redirects it
        using var stream = new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.None);
#pragma warning restore RS0030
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
}
