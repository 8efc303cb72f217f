using System.Diagnostics;

namespace SupplyRun.Tests.Support;

/// <summary>Named pipes, device nodes and links put where the game expects a file, and a bound on anything that might wait on them.</summary>
public static class SpecialFiles
{
    public static void Fifo(string path) => Tool("mkfifo", path);

    /// <summary>
    /// A character device of our own (the null device's numbers) when this user may make one, else a named pipe:
    /// either is a thing that is not a plain file. Returns which it made.
    /// </summary>
    public static string DeviceOrFifo(string path)
    {
        using (Process p = Process.Start(new ProcessStartInfo("mknod", [path, "c", "1", "3"]) { RedirectStandardError = true })!)
        {
            p.WaitForExit();
            if (p.ExitCode == 0) return "device";
        }
        Fifo(path);
        return "pipe";
    }

    /// <summary>
    /// Runs <paramref name="action"/> and fails if it is still going after a few seconds: something waited on a pipe.
    /// The pipes are then opened both ways, which frees whatever waits on them, so a failing test still ends.
    /// </summary>
    public static T Bounded<T>(Func<T> action, params string[] pipes)
    {
        Task<T> run = Task.Run(action);
        if (run.Wait(TimeSpan.FromSeconds(10))) return run.GetAwaiter().GetResult();
        foreach (string pipe in pipes)
            using (new FileStream(pipe, FileMode.Open, FileAccess.ReadWrite)) { }
        Assert.Fail("the game waited on a named pipe instead of refusing it");
        return default!;
    }

    public static void Bounded(Action action, params string[] pipes) => Bounded(() =>
    {
        action();
        return 0;
    }, pipes);

    private static void Tool(string name, params string[] args)
    {
        using Process p = Process.Start(new ProcessStartInfo(name, args))!;
        p.WaitForExit();
        Assert.Equal(0, p.ExitCode);
    }
}
