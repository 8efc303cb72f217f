using System.Diagnostics;
using SupplyRun.Menu;
using SupplyRun.Platform.Hosts;

namespace SupplyRun.Content;

/// <summary>
/// --bench startup: opens the window at the start-up scene, as a player's launch does (ads included), and times how
/// long until the main menu has run its first frame and takes input. Several launches; the median is what counts.
/// </summary>
public static class StartupBenchmark
{
    private const int Launches = 5;

    public static int Run(GameOptions options)
    {
        if (!WindowHost.DisplayAvailable())
        {
            Console.Error.WriteLine("supplyrun: the start-up benchmark needs a display (xvfb-run -a works)");
            return 2;
        }
        Log.EchoToStandardError = false;
        // As a player's start-up does, with the world being worked out beside it.
        World.WorldPreload.Start();
        var fromWindow = new List<double>();
        for (int i = 0; i < Launches; i++)
        {
            string data = Path.Combine(Path.GetTempPath(), "supplyrun-bench", Guid.NewGuid().ToString("N"));
            long opened = 0, ready = 0;
            int menuFrame = -1;
            using var window = new WindowHost(options with { DataDir = data, Scene = null, Frames = 60 * 30, Screenshot = null, Headless = false }, GameScenes.Register);
            window.BeforeFrame = frame =>
            {
                if (frame == 0) opened = Stopwatch.GetTimestamp();
                if (menuFrame < 0 && MainMenuManager.instance is { } menu && menu.isActiveAndEnabled) menuFrame = frame;
                // The menu takes input once its first frame has run.
                else if (menuFrame >= 0 && ready == 0 && frame > menuFrame)
                {
                    ready = Stopwatch.GetTimestamp();
                    Engine.Current.RequestQuit();
                }
            };
            int code = window.Run();
            if (code != 0 || ready == 0) return code != 0 ? code : 1;
            fromWindow.Add((ready - opened) * 1000.0 / Stopwatch.Frequency);
        }
        double[] sorted = fromWindow.Order().ToArray();
        Console.WriteLine("start-up benchmark: window open to interactive main menu");
        Console.WriteLine($"  median {sorted[sorted.Length / 2]:0} ms, fastest {sorted[0]:0} ms, slowest {sorted[^1]:0} ms ({Launches} launches)");
        return 0;
    }
}
