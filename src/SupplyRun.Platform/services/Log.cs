namespace SupplyRun.Platform.Services;

/// <summary>
/// The game's plain-line log: each line goes to standard error and, once opened, to a file in the data folder.
/// The newest lines are kept in memory so tests and the crash note can read them. Safe from any thread.
/// </summary>
public static class Log
{
    private const int KeptLines = 500;
    private static readonly object Gate = new();
    private static readonly Queue<string> Recent = new();
    private static StreamWriter? _file;

    /// <summary>When false, lines are not echoed to standard error (tests).</summary>
    public static bool EchoToStandardError { get; set; } = true;

    public static string? FilePath { get; private set; }

    /// <summary>Starts writing to <paramref name="path"/> (appending), creating its folder.</summary>
    public static void OpenFile(string path)
    {
        lock (Gate)
        {
            _file?.Dispose();
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            _file = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
            FilePath = path;
        }
    }

    public static void CloseFile()
    {
        lock (Gate)
        {
            _file?.Dispose();
            _file = null;
            FilePath = null;
        }
    }

    public static void Info(string message) => Write("info", message);

    public static void Warn(string message) => Write("warn", message);

    public static void Error(string message) => Write("error", message);

    /// <summary>The newest lines, oldest first.</summary>
    public static string[] RecentLines()
    {
        lock (Gate) return Recent.ToArray();
    }

    public static void ClearRecent()
    {
        lock (Gate) Recent.Clear();
    }

    private static void Write(string level, string message)
    {
        string line = $"{DateTime.Now:yyyy-MM-dd HH:mm:ss.fff} {level}: {message}";
        lock (Gate)
        {
            Recent.Enqueue(line);
            while (Recent.Count > KeptLines) Recent.Dequeue();
            try
            {
                _file?.WriteLine(line);
            }
            catch (IOException)
            {
                // A full disk must not stop the game; the line still reaches standard error.
            }
            if (EchoToStandardError) Console.Error.WriteLine(line);
        }
    }
}
