using System.Diagnostics;
using System.Text;

namespace SupplyRun.Tests.Support;

/// <summary>Runs the built game as a child process (window runs must never load raylib into the test process).</summary>
public static class GameProcess
{
    public sealed record Result(int ExitCode, string StandardError);

    public static Result Run(params string[] args)
    {
        string dll = Path.Combine(AppContext.BaseDirectory, "SupplyRun.dll");
        var start = new ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        start.ArgumentList.Add(dll);
        foreach (string a in args) start.ArgumentList.Add(a);
        using Process p = Process.Start(start)!;
        var errors = new StringBuilder();
        p.ErrorDataReceived += (_, e) =>
        {
            if (e.Data is not null) lock (errors) errors.Append(e.Data).Append('\n');
        };
        // Standard output is drained too, so a chatty child never blocks on a full pipe.
        p.OutputDataReceived += (_, _) => { };
        p.BeginErrorReadLine();
        p.BeginOutputReadLine();
        if (!p.WaitForExit(120_000))
        {
            p.Kill(entireProcessTree: true);
            throw new TimeoutException("the game did not exit within 120 s");
        }
        p.WaitForExit(); // returns once both streams have delivered their last line
        lock (errors) return new Result(p.ExitCode, errors.ToString());
    }
}
