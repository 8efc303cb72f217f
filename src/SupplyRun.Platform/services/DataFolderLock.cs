namespace SupplyRun.Platform.Services;

/// <summary>
/// One game per data folder: a lock file held open and locked for the whole run (an advisory lock, which the system
/// drops when the process ends, however it ends). A second copy finds it taken and plays without saving, so the two
/// never write over each other's progress. A folder where no lock can be made (read-only, missing) is no one's.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "supplyrun.lock";

    private FileStream? _held;

    private DataFolderLock(FileStream? held, bool inUse)
    {
        _held = held;
        InUseElsewhere = inUse;
    }

    /// <summary>Another copy of the game holds the folder.</summary>
    public bool InUseElsewhere { get; }

    public static DataFolderLock Take(string folder)
    {
        string path = Path.Combine(folder, FileName);
        if (PlainFile.RefusalToWrite(path) is { } refusal)
        {
            Log.Warn($"the data folder's lock {path} cannot be used ({refusal}); another copy of the game would not be noticed");
            return new DataFolderLock(null, inUse: false);
        }
        try
        {
            Directory.CreateDirectory(folder);
            // Checked above to be nothing or a plain file; FileShare.None is the advisory lock itself.
#pragma warning disable RS0030
            return new DataFolderLock(new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None), inUse: false);
#pragma warning restore RS0030
        }
        catch (IOException e) when (IsTaken(e))
        {
            return new DataFolderLock(null, inUse: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Nothing can be written there, the progress included: the store says so when it tries.
            return new DataFolderLock(null, inUse: false);
        }
    }

    // A lock already taken: EWOULDBLOCK on Linux (11) and macOS (35), a sharing violation on Windows.
    private static bool IsTaken(IOException e) => e.HResult is 11 or 35 or unchecked((int)0x80070020);

    public void Dispose()
    {
        _held?.Dispose();
        _held = null;
    }
}
