using System.Diagnostics;

namespace SupplyRun.Tests.Support;

/// <summary>Runs the built game as a child process (window runs must never load raylib into the test process).</summary>
public static class GameProcess
{
    public sealed record Result(int ExitCode, string StandardError, string StandardOutput);

    public static Result Run(params string[] args)
    {
        string dll = Path.Combine(AppContext.BaseDirectory, "SupplyRun.dll");
        var start = new ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        start.ArgumentList.Add(dll);
        foreach (string a in args) start.ArgumentList.Add(a);
        using Process p = Process.Start(start)!;
        Task<string> stdout = p.StandardOutput.ReadToEndAsync();
        Task<string> stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(120_000))
        {
            p.Kill(entireProcessTree: true);
            throw new TimeoutException("the game did not exit within 120 s");
        }
        return new Result(p.ExitCode, stderr.Result, stdout.Result);
    }
}
