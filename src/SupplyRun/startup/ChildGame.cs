using System.Diagnostics;

namespace SupplyRun.Startup;

/// <summary>
/// Another run of this same game as a child process: the built launcher when the game runs as one, otherwise the
/// game's assembly under the .NET host (a run from the build folder, or a test that starts the game).
/// </summary>
public static class ChildGame
{
    /// <summary>How to start the game with <paramref name="args"/>, its output read by the caller.</summary>
    public static ProcessStartInfo With(IEnumerable<string> args)
    {
        string assembly = typeof(ChildGame).Assembly.Location;
        string? running = Environment.ProcessPath;
        bool ownLauncher = running is not null && Path.GetFileNameWithoutExtension(running) == Path.GetFileNameWithoutExtension(assembly);
        bool underHost = running is not null && Path.GetFileNameWithoutExtension(running) == "dotnet";
        var start = new ProcessStartInfo(ownLauncher || underHost ? running! : "dotnet")
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        if (!ownLauncher) start.ArgumentList.Add(assembly);
        foreach (string a in args) start.ArgumentList.Add(a);
        return start;
    }
}
