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
/// main menu after a player's few seconds on it, then, in another fresh child that only plays the level, the autopilot's
/// driving in a window (<see cref="DrivingWindow"/>): frame time and processor time per frame, what was drawn, the same
/// draw lists replayed by a bare loop, where the frame goes and the memory the process peaked at.
/// --bench level all: the driving alone, one level of each mode, one line each.
/// </summary>
public static class LevelBenchmark
{
    private const int Loads = 5;

    /// <summary>One level of each mode: the long classic and difficult runs the frame's aims are set on, and a level of each other mode.</summary>
    public static readonly string[] OneOfEachMode = ["classic:3", "difficult:17", "extreme:1", "profession:1", "daily:1"];

    // Set, to the level it plays, for the child that measures the window, so its memory is that of a process that has
    // done nothing else.
    private const string WindowPart = "SUPPLYRUN_BENCH_WINDOW_PART";

    // Set for a window child that prints its one line only.
    private const string OneLine = "SUPPLYRUN_BENCH_ONE_LINE";

    // Set for the child that opens the level from the main menu, as a player's first level of a session.
    private const string MenuPart = "SUPPLYRUN_BENCH_MENU_PART";

    // How long the player looks at the main menu before opening a level.
    private const double SecondsOnMenu = 3;

    public static int Run(GameOptions options, string? level)
    {
        if (Environment.GetEnvironmentVariable(WindowPart) is { Length: > 0 } playing)
            return LevelChoice(playing) is { } played ? MeasureWindow(options, played, playing, Environment.GetEnvironmentVariable(OneLine) == "1") : 2;
        if (level == "all") return RunAll();
        if (LevelChoice(level) is not { } choice) return 2;
        WorldPreload.Start();
        level ??= "classic:1";
        string data = ScratchData();
        if (Environment.GetEnvironmentVariable(MenuPart) == "1") return MeasureFromMenu(options, choice, data);

        Console.WriteLine($"level benchmark: {level}");
        var loads = new List<double>();
        using (var host = new HeadlessHost(options with { DataDir = data, Scene = null, Frames = null }, GameScenes.Register))
            for (int i = 0; i < Loads; i++) loads.Add(LoadOnce(host, choice));
        Console.WriteLine($"  load GameScene + EnvironmentScene + first physics step: first {loads[0]:0} ms (fresh process), " +
                          $"then median {Median(loads.Skip(1).ToList()):0} ms ({Loads - 1} loads again in the same process, as the next levels a player opens)");
        int code = RunChild((MenuPart, "1"));
        if (code != 0) return code;
        if (!WindowHost.DisplayAvailable())
        {
            Console.WriteLine("  frame time: no display (run under xvfb-run for the window figures)");
            return 0;
        }
        return RunChild((WindowPart, level));
    }

    private static int RunAll()
    {
        if (!WindowHost.DisplayAvailable())
        {
            Console.Error.WriteLine("supplyrun: --bench level all drives in a window (run under xvfb-run)");
            return 2;
        }
        Console.WriteLine($"level benchmark, driving: {DrivingWindow.Span:0} s of game time from the hand-over, no frame cap; " +
                          "work = processor time per frame, all threads; bare = the last frames' draw lists replayed alone");
        int worst = 0;
        foreach (string level in OneOfEachMode) worst = Math.Max(worst, RunChild((WindowPart, level), (OneLine, "1")));
        return worst;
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

    /// <summary>Runs this same command again with the given environment set and passes its lines through.</summary>
    private static int RunChild(params (string Name, string Value)[] environment)
    {
        ProcessStartInfo start = Startup.ChildGame.With(Environment.GetCommandLineArgs().Skip(1));
        // Its complaints reach the terminal as they are written.
        start.RedirectStandardError = false;
        foreach (var (name, value) in environment) start.Environment[name] = value;
        using Process child = Process.Start(start)!;
        while (child.StandardOutput.ReadLine() is { } line) Console.WriteLine(line);
        child.WaitForExit();
        return child.ExitCode;
    }

    private static int MeasureWindow(GameOptions options, LaunchChoice choice, string level, bool oneLine)
    {
        WorldPreload.Start();
        var drive = new DrivingWindow();
        int code = drive.Run(options, choice, ScratchData());
        if (drive.Failure is not null || code != 0)
        {
            Console.WriteLine($"  {level,-13} {drive.Failure ?? $"the window run ended with code {code}"}");
            return code != 0 ? code : 1;
        }
        double[] frames = drive.Frames();
        double median = Median(frames), p99 = Percentile(frames, 0.99);
        Work span = drive.SpanWork, tail = drive.TailWork, bare = drive.Bare.Work;
        var (triangles, vertices, draws) = drive.Drawn;
        long peakMb = drive.PeakBytes / (1024 * 1024);
        string load = drive.Load ?? "machine load unknown";
        if (oneLine)
        {
            Console.WriteLine($"  {level,-13} frame median {median:0.00} ms, p99 {p99:0.00} ms ({p99 / median:0.00}x) | work {span.All:0.0} ms; " +
                              $"last frames {tail.All:0.0} ms, bare {bare.All:0.0} ms = {tail.All / bare.All:0.00}x | {triangles / 1000:0.0}k triangles, " +
                              $"{draws:0} draws | {drive.Collections.Count} collections, {drive.Collections.PausedMs:0} ms | peak {peakMb} MB | driving view {drive.DrivingShare:0%} | {load}");
            return 0;
        }
        Console.WriteLine($"  frame (autopilot driving, {options.Width}x{options.Height}, no cap, {DrivingWindow.Span:0} s of game time from the hand-over, " +
                          $"{frames.Length} frames, the driving view in {drive.DrivingShare:0%} of them): median {median:0.00} ms ({1000 / median:0} fps), " +
                          $"p99 {p99:0.00} ms ({p99 / median:0.00}x median)");
        Console.WriteLine($"  processor time per frame over those frames: {span}; {drive.Collections.Count} garbage collections, " +
                          $"pausing the game {drive.Collections.PausedMs:0} ms in all");
        Console.WriteLine($"  while measuring: {load}");
        Console.WriteLine($"  drawn per frame: median {triangles:0} triangles, {vertices:0} vertices in {draws:0} draw calls");
        Console.WriteLine($"  the next {drive.Bare.Frames.Length / DrivingWindow.BareCycles} frames: processor time per frame {tail}; the bare replay of their own draw lists " +
                          $"{bare} (median {Median(drive.Bare.Frames):0.00} ms a frame); ours / bare = {tail.All / bare.All:0.00}x all threads" +
                          (tail.Main is { } m && bare.Main is { } bm ? $", {m / bm:0.00}x main thread" : ""));
        PrintPhases(drive.Profile, drive.ProfiledFrameTimes());
        Console.WriteLine($"  memory: peak {peakMb} MB in a process that only played the level, to the end of those {DrivingWindow.Span:0} s " +
                          $"(managed now {GC.GetTotalMemory(false) / (1024 * 1024)} MB)");
        return 0;
    }

    /// <summary>Where the frame goes: each phase's median and mean, parts indented under their whole, then the costliest behaviours.</summary>
    private static void PrintPhases(FrameProfile profile, double[] frames)
    {
        Console.WriteLine($"  frame phases over the next {frames.Length} frames, with the profile on (median / mean ms):");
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
