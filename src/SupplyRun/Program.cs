using System.CommandLine;
using SupplyRun.Content;
using SupplyRun.Startup;

namespace SupplyRun;

/// <summary>The game's entry: reads the command line, chooses what to run (the game in a window or headless, a replay, a soak, a benchmark) and runs it.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        // Registered ahead of Start so that it is in place for every path Start can take,
        // benchmarks and soaks included.
        GameRunState.Register();
        try
        {
            return Start(args);
        }
        catch (Exception e)
        {
            // The player gets one line; the details go to the log file when it is open.
            Log.Details($"the game stopped: {e}");
            Console.Error.WriteLine($"supplyrun: the game stopped unexpectedly: {Log.OneLine(e.Message)}");
            return 1;
        }
    }

    private static int Start(string[] args)
    {
        var line = new GameCommandLine();
        ParseResult parsed = line.Parse(args);
        return line.Answer(parsed) ?? Runs.Choose(line, parsed);
    }
}
