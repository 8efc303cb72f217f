namespace SupplyRun.Platform.Services;

/// <summary>
/// The game's plain-line log: each line goes to standard error and, once opened, to a file in the data folder
/// (lines from before it opened are written first). The newest lines are kept in memory so tests and the crash note
/// can read them. Safe from any thread.
/// </summary>
public static class Log
{
    private const int KeptLines = 500;
    private static readonly object Gate = new();
    private static readonly Queue<string> Recent = new();
    private static readonly Queue<string> Unwritten = new();
    private static StreamWriter? _file;

    /// <summary>When false, lines are not echoed to standard error (tests).</summary>
    public static bool EchoToStandardError { get; set; } = true;

    public static string? FilePath { get; private set; }

    /// <summary>
    /// Starts writing to <paramref name="path"/> (appending), creating its folder. Only a plain file, or a link to one
    /// in the same folder, is written to; anything else throws and the lines stay on standard error.
    /// </summary>
    public static void OpenFile(string path)
    {
        lock (Gate)
        {
            CloseQuietly();
            string folder = Path.GetDirectoryName(Path.GetFullPath(path))!;
            Directory.CreateDirectory(folder);
            _file = new StreamWriter(PlainFile.OpenAppend(path, within: folder)) { AutoFlush = true };
            FilePath = path;
            while (Unwritten.Count > 0) WriteToFile(Unwritten.Dequeue());
        }
    }

    public static void CloseFile()
    {
        lock (Gate)
        {
            CloseQuietly();
            FilePath = null;
        }
    }

    /// <summary>Writes to the log file only: details such as stack traces, which the player never needs on the console.</summary>
    public static void Details(string message)
    {
#pragma warning disable RS0030 // log lines carry the wall-clock time
        lock (Gate) WriteToFile($"{DateTime.Now:yyyy-MM-dd HH:mm:ss.fff} details: {message}");
#pragma warning restore RS0030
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
#pragma warning disable RS0030 // log lines carry the wall-clock time
        string line = $"{DateTime.Now:yyyy-MM-dd HH:mm:ss.fff} {level}: {OneLine(message)}";
#pragma warning restore RS0030
        lock (Gate)
        {
            Recent.Enqueue(line);
            while (Recent.Count > KeptLines) Recent.Dequeue();
            if (_file is null)
            {
                Unwritten.Enqueue(line);
                while (Unwritten.Count > KeptLines) Unwritten.Dequeue();
            }
            WriteToFile(line);
            if (EchoToStandardError) Console.Error.WriteLine(line);
        }
    }

    /// <summary>Control characters written out as escapes, so text from outside (an address, a file) cannot split or forge a line.</summary>
    public static string OneLine(string message)
    {
        if (!message.Any(char.IsControl)) return message;
        var b = new System.Text.StringBuilder(message.Length + 8);
        foreach (char c in message)
            b.Append(c switch
            {
                '\n' => "\\n",
                '\r' => "\\r",
                '\t' => "\\t",
                _ when char.IsControl(c) => $"\\u{(int)c:x4}",
                _ => c.ToString(),
            });
        return b.ToString();
    }

    private static void WriteToFile(string line)
    {
        if (_file is null) return;
        try
        {
            _file.WriteLine(line);
        }
        catch (IOException e)
        {
            // A full disk must not stop the game: the file is given up, the lines still reach standard error.
            CloseQuietly();
            if (EchoToStandardError) Console.Error.WriteLine($"supplyrun: the log file stopped: {e.Message}");
        }
    }

    private static void CloseQuietly()
    {
        try
        {
            _file?.Dispose();
        }
        catch (IOException)
        {
            // What could not be flushed is lost; closing must still succeed so the game exits cleanly.
        }
        _file = null;
    }
}
