/*
 * Measures one level in two stages that share a scratch data folder. First it loads the game scene
 * several times in fresh headless hosts and prints the median; then, where a display exists, it
 * opens a window with the autopilot driving and gathers figures through the window's per-frame and
 * closing callbacks. The launch choice is applied anew for each host. Exit code 2 means the level
 * could not be parsed, and a failing window passes its own code on.
 */
using System.Diagnostics;
using SupplyRun.Content.Autopilot;
using SupplyRun.Platform.Hosts;
using SupplyRun.Platform.Nav;
using SupplyRun.State;

namespace SupplyRun.Content.Levels;

/// <summary>
/// --bench level MODE:N: how long "GameScene" with the world takes to load (median of several headless loads), then
/// the frame time, draw calls and memory in a window while the autopilot drives the level.
/// </summary>
public static class LevelBenchmark
{
    private const int Loads = 5, Warmup = 120, Frames = 900;

    public static int Run(GameOptions options, string? level)
    {
        level ??= "classic:1";
        LaunchChoice? choice = LaunchChoice.Parse(level, 0, out string? error);
        if (choice is null)
        {
            Console.Error.WriteLine($"supplyrun: {error}");
            return 2;
        }
        Log.EchoToStandardError = false;
        string data = Path.Combine(Path.GetTempPath(), "supplyrun-bench", Guid.NewGuid().ToString("N"));
        var loads = new List<double>();
        for (int i = 0; i < Loads; i++)
        {
            using var host = new HeadlessHost(options with { DataDir = data, Scene = null, Frames = null }, GameScenes.Register);
            choice.Apply();
            long start = Stopwatch.GetTimestamp();
            host.Engine.Scenes.LoadNow(GameScenes.GameScene);
            host.RunUntil("the world and its drivable area are built", () => NavGrid.current is not null && GameObject.Find(World.WorldBuilder.RootName) is not null, 10f);
            loads.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
            // The grid is static and not tied to one host, so it is cleared here; a leftover one
            // would already meet half of the next load's wait condition and could shorten its
            // time.
            NavGrid.current = null;
        }
        Console.WriteLine($"level benchmark: {level}");
        Console.WriteLine($"  load GameScene + EnvironmentScene: median {Median(loads):0} ms (first {loads[0]:0} ms, {Loads} loads)");

        if (!WindowHost.DisplayAvailable())
        {
            Console.WriteLine("  frame time: no display (run under xvfb-run for the window figures)");
            return 0;
        }
        var stamps = new List<long>();
        var draws = new List<int>();
        var drawn = new List<(int Triangles, int Vertices)>();
        long memory = 0;
        using (var window = new WindowHost(options with { DataDir = data, Width = 1280, Height = 720, Frames = Warmup + Frames, Scene = GameScenes.GameScene, Screenshot = null, Headless = false }, GameScenes.Register) { FrameCap = 0 })
        {
            choice.Apply();
            AutopilotRun.Attach(quitAtEnd: false);
            window.BeforeFrame = i =>
            {
                stamps.Add(Stopwatch.GetTimestamp());
                // The first frames are left out here, and by the Skip below, so that start-up
                // hitches do not weigh on the figures.
                if (i > Warmup && window.Renderer is { } r)
                {
                    draws.Add(r.DrawCalls);
                    drawn.Add(r.Drawn);
                }
            };
            window.BeforeClose = () => memory = Process.GetCurrentProcess().WorkingSet64;
            int code = window.Run();
            if (code != 0) return code;
        }
        // One stamp per frame gives one interval fewer than there are stamps: 1020 stamps make
        // 1019 intervals, and 899 remain after the warm-up.
        double[] frames = Enumerable.Range(1, stamps.Count - 1).Select(i => (stamps[i] - stamps[i - 1]) * 1000.0 / Stopwatch.Frequency).Skip(Warmup).ToArray();
        Console.WriteLine($"  frame (autopilot driving, 1280x720, no cap): median {Median(frames):0.00} ms ({1000 / Median(frames):0} fps), p99 {Percentile(frames, 0.99):0.00} ms");
        Console.WriteLine($"  drawn per frame: median {Median(drawn.Select(d => (double)d.Triangles).ToList()):0} triangles, {Median(drawn.Select(d => (double)d.Vertices).ToList()):0} vertices");
        Console.WriteLine($"  draw calls/frame: {draws.DefaultIfEmpty(0).Average():0}; memory in use: {memory / (1024 * 1024)} MB (managed {GC.GetTotalMemory(false) / (1024 * 1024)} MB)");
        return 0;
    }

    private static double Median(IReadOnlyList<double> v) => Percentile(v, 0.5);

    private static double Percentile(IReadOnlyList<double> values, double q)
    {
        if (values.Count == 0) return double.NaN;
        double[] sorted = values.Order().ToArray();
        // Nearest rank, without interpolation: 5 values at q 0.5 give Ceiling(2.5) - 1 = index 2,
        // the middle one, while 4 values give index 1, the lower of the middle two. The clamp
        // keeps q = 0 off index -1.
        return sorted[Math.Clamp((int)Math.Ceiling(q * sorted.Length) - 1, 0, sorted.Length - 1)];
    }
}
