using System.Diagnostics;

namespace SupplyRun.Tests.Support;

/// <summary>Runs the built game, or this test assembly, as a child process (window runs must never load raylib into the test process).</summary>
public static class GameProcess
{
    public sealed record Result(int ExitCode, string StandardOutput, string StandardError);

    private static readonly TimeSpan GameTimeout = TimeSpan.FromSeconds(120);

    public static Result Run(params string[] args) => RunAssembly("SupplyRun.dll", args, GameTimeout);

    /// <summary>
    /// Runs an assembly from the test output folder with <paramref name="args"/>; killed, with its whole tree, after
    /// <paramref name="timeout"/> (a timeout error) or when <paramref name="cancel"/> fires (cancelled).
    /// </summary>
    public static Result RunAssembly(string assembly, IReadOnlyList<string> args, TimeSpan timeout, CancellationToken cancel = default,
                                     IReadOnlyDictionary<string, string>? environment = null)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        foreach ((string name, string value) in environment ?? new Dictionary<string, string>()) start.Environment[name] = value;
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, assembly));
        foreach (string a in args) start.ArgumentList.Add(a);
        using Process p = Process.Start(start)!;
        Task<string> stdout = p.StandardOutput.ReadToEndAsync();
        Task<string> stderr = p.StandardError.ReadToEndAsync();
        using var limit = CancellationTokenSource.CreateLinkedTokenSource(cancel);
        limit.CancelAfter(timeout);
        try
        {
            p.WaitForExitAsync(limit.Token).GetAwaiter().GetResult();
        }
        catch (OperationCanceledException)
        {
            p.Kill(entireProcessTree: true);
            cancel.ThrowIfCancellationRequested();
            throw new TimeoutException($"{assembly} {string.Join(' ', args)} did not exit within {timeout.TotalSeconds:0} s");
        }
        return new Result(p.ExitCode, stdout.Result, stderr.Result);
    }
}
