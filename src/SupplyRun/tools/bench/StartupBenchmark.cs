using SupplyRun.Level.Loading;
using System.Diagnostics;
using SupplyRun.Content;
using SupplyRun.Content.World;
using SupplyRun.Menu;
using SupplyRun.Platform.Hosts;

namespace SupplyRun.Tools.Bench;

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
        WorldPreload.Start();
        var fromWindow = new List<double>();
        var preparing = new List<double>();
        var after = new List<double>();
        int preparedAfter = 0;
        for (int i = 0; i < Launches; i++)
        {
            string data = Path.Combine(Path.GetTempPath(), "supplyrun-bench", Guid.NewGuid().ToString("N"));
            long opened = 0, ready = 0, last = 0;
            int menuFrame = -1, doneFrame = -1;
            using var window = new WindowHost(options with { DataDir = data, Scene = null, Frames = 60 * 30, Screenshot = null, Headless = false }, GameScenes.Register);
            window.BeforeFrame = frame =>
            {
                long now = Stopwatch.GetTimestamp();
                double interval = (now - last) * 1000.0 / Stopwatch.Frequency;
                last = now;
                if (frame == 0) opened = now;
                if (menuFrame < 0 && MainMenuManager.instance is { } menu && menu.isActiveAndEnabled) menuFrame = frame;
                // The menu takes input once its first frame has run.
                else if (menuFrame >= 0 && ready == 0 && frame > menuFrame) ready = now;
                if (ready == 0 || frame <= menuFrame + 1) return;
                // Then it shows while it prepares the world for the first level, and as long again after.
                if (doneFrame < 0)
                {
                    preparing.Add(interval);
                    if (EngineObject.FindObjectOfType<WorldWarmup>() is not { Done: false })
                    {
                        doneFrame = frame;
                        preparedAfter = Math.Max(preparedAfter, frame - menuFrame);
                    }
                }
                else if (frame - doneFrame <= doneFrame - menuFrame) after.Add(interval);
                else Engine.Current.RequestQuit();
            };
            int code = window.Run();
            if (code != 0 || ready == 0) return code != 0 ? code : 1;
            fromWindow.Add((ready - opened) * 1000.0 / Stopwatch.Frequency);
        }
        double[] sorted = fromWindow.Order().ToArray();
        Console.WriteLine("start-up benchmark: window open to interactive main menu");
        Console.WriteLine($"  median {sorted[sorted.Length / 2]:0} ms, fastest {sorted[0]:0} ms, slowest {sorted[^1]:0} ms ({Launches} launches)");
        Console.WriteLine($"  main menu frames while it prepared the first level's world (up to {preparedAfter} frames): median {BenchFigures.Median(preparing):0.0} ms, " +
                          $"p99 {BenchFigures.Percentile(preparing, 0.99):0.0} ms, max {preparing.Max():0.0} ms; as many frames after: median {BenchFigures.Median(after):0.0} ms, " +
                          $"p99 {BenchFigures.Percentile(after, 0.99):0.0} ms, max {after.Max():0.0} ms");
        return 0;
    }
}
