using SupplyRun.Level.Loading;
using System.Diagnostics;
using SupplyRun.Content;
using SupplyRun.Content.World;
using SupplyRun.Platform.Hosts;
using SupplyRun.Platform.Nav;
using SupplyRun.Platform.Render;
using SupplyRun.State;
using SupplyRun.Tools.Autopilot;
using static SupplyRun.Tools.Bench.BenchFigures;

namespace SupplyRun.Tools.Bench;

/// <summary>
/// --bench level MODE:N: how long "GameScene" with the world takes to load up to its first physics step (the first load
/// of a fresh process, then the median of the next ones in it), then in a fresh child process the first load from the
/// main menu after a player's few seconds on it, then, in another fresh child that only plays the level, the frame
/// time, what was drawn, the same draw list replayed by a bare loop, and the memory the process peaked at.
/// </summary>
public static class LevelBenchmark
{
    private const int Loads = 5, Warmup = 120, Frames = 900, BareFrames = 600;

    // Set for the child that measures the window, so its memory is that of a process that has done nothing else.
    private const string WindowPart = "SUPPLYRUN_BENCH_WINDOW_PART";

    // Set for the child that opens the level from the main menu, as a player's first level of a session.
    private const string MenuPart = "SUPPLYRUN_BENCH_MENU_PART";

    // How long the player looks at the main menu before opening a level.
    private const double SecondsOnMenu = 3;

    public static int Run(GameOptions options, string? level)
    {
        if (LevelChoice(level) is not { } choice) return 2;
        WorldPreload.Start();
        level ??= "classic:1";
        string data = ScratchData();
        if (Environment.GetEnvironmentVariable(WindowPart) == "1") return MeasureWindow(options, choice, data);
        if (Environment.GetEnvironmentVariable(MenuPart) == "1") return MeasureFromMenu(options, choice, data);

        Console.WriteLine($"level benchmark: {level}");
        var loads = new List<double>();
        using (var host = new HeadlessHost(options with { DataDir = data, Scene = null, Frames = null }, GameScenes.Register))
            for (int i = 0; i < Loads; i++) loads.Add(LoadOnce(host, choice));
        Console.WriteLine($"  load GameScene + EnvironmentScene + first physics step: first {loads[0]:0} ms (fresh process), " +
                          $"then median {Median(loads.Skip(1).ToList()):0} ms ({Loads - 1} loads again in the same process, as the next levels a player opens)");
        int code = RunChild(MenuPart);
        if (code != 0) return code;
        if (!WindowHost.DisplayAvailable())
        {
            Console.WriteLine("  frame time: no display (run under xvfb-run for the window figures)");
            return 0;
        }
        return RunChild(WindowPart);
    }

    /// <summary>A fresh process shows the main menu for <see cref="SecondsOnMenu"/> s of wall time, then opens the level.</summary>
    private static int MeasureFromMenu(GameOptions options, LaunchChoice choice, string data)
    {
        using var host = new HeadlessHost(options with { DataDir = data, Scene = null, Frames = null }, GameScenes.Register);
        // The menu of a window: what a player's menu prepares while it shows, this one does too.
        Application.isBatchMode = false;
        host.Engine.Scenes.LoadNow(GameScenes.MainMenu);
        WorldWarmup warmup = EngineObject.FindObjectOfType<WorldWarmup>()!;
        var warming = new List<double>();
        long shown = Stopwatch.GetTimestamp();
        while (Stopwatch.GetElapsedTime(shown).TotalSeconds < SecondsOnMenu)
        {
            long frame = Stopwatch.GetTimestamp();
            host.Step();
            if (!warmup.Done) warming.Add(Stopwatch.GetElapsedTime(frame).TotalMilliseconds);
        }
        // The warm-up's frames: the menu must stay smooth while it prepares the world (drawing not counted).
        var working = warming.Skip(WorldWarmup.QuietFrames).ToList();
        Console.WriteLine(warmup.Done
            ? $"  main menu while it prepared the world: ready after {warming.Count} frames; those frames took median {Median(working):0.0} ms, " +
              $"max {working.Max():0.0} ms of our work (without drawing)"
            : $"  main menu: the world was not prepared within {SecondsOnMenu:0} s ({warming.Count} frames)");
        Console.WriteLine($"  first level opened from the main menu after {SecondsOnMenu:0} s on it (fresh process): {LoadOnce(host, choice):0} ms");
        return 0;
    }

    private static double LoadOnce(HeadlessHost host, LaunchChoice choice)
    {
        // Built as for a window (the scenery merged into its batches): the load a player waits for.
        Application.isBatchMode = false;
        choice.Apply();
        NavGrid.current = null;
        long start = Stopwatch.GetTimestamp();
        host.Engine.Scenes.LoadNow(GameScenes.GameScene);
        host.RunUntil("the world and its drivable area are built", () => NavGrid.current is not null && GameObject.Find(WorldBuilder.RootName) is not null, 10f);
        // The first physics step builds every collision shape of the world: the player waits for it too.
        host.RunFor(Time.fixedDeltaTime);
        return Stopwatch.GetElapsedTime(start).TotalMilliseconds;
    }

    /// <summary>Runs this same command again with <paramref name="part"/> switched on and passes its lines through.</summary>
    private static int RunChild(string part)
    {
        var start = new ProcessStartInfo(Environment.ProcessPath!) { UseShellExecute = false, RedirectStandardOutput = true };
        if (Path.GetFileNameWithoutExtension(Environment.ProcessPath) == "dotnet") start.ArgumentList.Add(typeof(LevelBenchmark).Assembly.Location);
        foreach (string a in Environment.GetCommandLineArgs().Skip(1)) start.ArgumentList.Add(a);
        start.Environment[part] = "1";
        using Process child = Process.Start(start)!;
        while (child.StandardOutput.ReadLine() is { } line) Console.WriteLine(line);
        child.WaitForExit();
        return child.ExitCode;
    }

    private static int MeasureWindow(GameOptions options, LaunchChoice choice, string data)
    {
        var stamps = new List<long>();
        var draws = new List<double>();
        var triangles = new List<double>();
        var vertices = new List<double>();
        long peak = 0;
        double[] bare = [];
        string? load = null;
        var run = options with { DataDir = data, Width = 1280, Height = 720, Frames = Warmup + Frames, Scene = GameScenes.GameScene, Screenshot = null, Headless = false };
        var profile = new FrameProfile();
        (double All, double? ThisThread) cpuFrom = default, cpuTo = default, bareFrom = default, bareTo = default;
        using (var window = new WindowHost(run, GameScenes.Register) { FrameCap = 0 })
        {
            choice.Apply();
            AutopilotRun.Attach(quitAtEnd: false);
            window.Engine.Profile = profile;
            window.BeforeFrame = i =>
            {
                stamps.Add(Stopwatch.GetTimestamp());
                if (i <= Warmup) profile.Clear();
                else profile.EndFrame();
                if (i == Warmup) cpuFrom = ProcessorTime();
                if (i <= Warmup || window.Renderer is not { } r) return;
                draws.Add(r.DrawCalls);
                triangles.Add(r.Drawn.Triangles);
                vertices.Add(r.Drawn.Vertices);
            };
            window.BeforeClose = () =>
            {
                stamps.Add(Stopwatch.GetTimestamp());
                cpuTo = ProcessorTime();
                load = MachineLoad();
                peak = Process.GetCurrentProcess().PeakWorkingSet64;
                bareFrom = ProcessorTime();
                bare = BareLoop(window.Renderer!, window.Renderer!.LastFrame, Warmup, BareFrames);
                bareTo = ProcessorTime();
            };
            int code = window.Run();
            if (code != 0) return code;
        }
        double[] frames = Intervals(stamps).Skip(Warmup).ToArray();
        double median = Median(frames), p99 = Percentile(frames, 0.99), bareMedian = Median(bare);
        Console.WriteLine($"  frame (autopilot driving, 1280x720, no cap): median {median:0.00} ms ({1000 / median:0} fps), p99 {p99:0.00} ms ({p99 / median:0.0}x median)");
        if (load is not null) Console.WriteLine($"  while measuring: {load}");
        Console.WriteLine($"  drawn per frame: median {Median(triangles):0} triangles, {Median(vertices):0} vertices in {Median(draws):0} draw calls");
        Console.WriteLine($"  bare replay of the last frame's draw list: median {bareMedian:0.00} ms; our frame / bare = {median / bareMedian:0.00}x");
        int counted = frames.Length, replayed = Warmup + BareFrames + 1;
        Console.WriteLine($"  processor time per frame: ours {(cpuTo.All - cpuFrom.All) / counted:0.0} ms all threads" +
                          $"{PerFrame(cpuFrom.ThisThread, cpuTo.ThisThread, counted, ", {0:0.0} ms main thread")}; " +
                          $"bare replay {(bareTo.All - bareFrom.All) / replayed:0.0} ms all threads" +
                          $"{PerFrame(bareFrom.ThisThread, bareTo.ThisThread, replayed, ", {0:0.0} ms main thread")}");
        PrintPhases(profile, frames);
        Console.WriteLine($"  memory: peak {peak / (1024 * 1024)} MB in a process that only played the level (managed now {GC.GetTotalMemory(false) / (1024 * 1024)} MB)");
        return 0;
    }

    private static string PerFrame(double? from, double? to, int frames, string format)
        => from is { } a && to is { } b ? string.Format(System.Globalization.CultureInfo.InvariantCulture, format, (b - a) / frames) : "";

    /// <summary>Where the frame goes: each phase's median and mean, parts indented under their whole, then the costliest behaviours.</summary>
    private static void PrintPhases(FrameProfile profile, double[] frames)
    {
        Console.WriteLine("  frame phases (median / mean ms):");
        var phases = profile.Phases().ToList();
        var wholes = phases.Where(p => !p.Phase.Contains('/')).ToList();
        foreach (var (whole, ms) in wholes)
        {
            Console.WriteLine($"    {whole,-28} {Median(ms),6:0.00} / {ms.Average(),6:0.00}");
            foreach (var (part, partMs) in phases.Where(p => p.Phase.StartsWith(whole + "/", StringComparison.Ordinal)))
                Console.WriteLine($"      {part[(whole.Length + 1)..],-26} {Median(partMs),6:0.00} / {partMs.Average(),6:0.00}");
        }
        double counted = wholes.Sum(p => p.Ms.Average());
        Console.WriteLine($"    {"outside these",-28} {"",6}   {frames.Average() - counted,6:0.00}");
        Console.WriteLine("  costliest behaviours (mean ms per frame): " +
                          string.Join(", ", profile.CostliestBehaviours(8).Select(b => $"{b.Type} {b.MeanMs:0.00}")));
    }
}
