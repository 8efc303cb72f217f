using System.Diagnostics;
using System.Runtime.InteropServices;
using SupplyRun.Platform.Render;
using SupplyRun.State;
using static Raylib_cs.Raylib;

namespace SupplyRun.Tools.Bench;

/// <summary>What the benchmarks share: percentiles, frame intervals and the bare replay of a recorded frame.</summary>
public static class BenchFigures
{
    /// <summary>The level a benchmark plays (classic:1 when none is given), or null after saying why it cannot.</summary>
    public static LaunchChoice? LevelChoice(string? level)
    {
        LaunchChoice? choice = LaunchChoice.Parse(level ?? "classic:1", 0, out string? error);
        if (choice is null) Console.Error.WriteLine($"supplyrun: {error}");
        Log.EchoToStandardError = false;
        return choice;
    }

    /// <summary>A data folder of the benchmark's own, so it never touches the player's saves.</summary>
    public static string ScratchData() => Path.Combine(Path.GetTempPath(), "supplyrun-bench", Guid.NewGuid().ToString("N"));

    public static double Percentile(IReadOnlyCollection<double> values, double q)
    {
        if (values.Count == 0) return double.NaN;
        double[] sorted = values.Order().ToArray();
        return sorted[Math.Clamp((int)Math.Ceiling(q * sorted.Length) - 1, 0, sorted.Length - 1)];
    }

    public static double Median(IReadOnlyCollection<double> values) => Percentile(values, 0.5);

    /// <summary>
    /// Processor time used so far in ms: by every thread of the process (the software rasteriser's included), and by the
    /// calling thread: the work done, where wall time also counts waiting. Read from the system's own clocks, to the
    /// microsecond (the process's usage figures count in 10 ms ticks, too coarse for a second of frames).
    /// </summary>
    public static (double All, double? ThisThread) ProcessorTime()
        => OperatingSystem.IsLinux()
            ? (ClockMs(ProcessClock), ClockMs(ThreadClock))
            : (Process.GetCurrentProcess().TotalProcessorTime.TotalMilliseconds, null);

    private const int ProcessClock = 2, ThreadClock = 3; // CLOCK_PROCESS_CPUTIME_ID, CLOCK_THREAD_CPUTIME_ID

    private readonly struct TimeSpec
    {
        public readonly long Seconds, Nanoseconds;
    }

    [DllImport("libc", EntryPoint = "clock_gettime")]
    private static extern int ClockGetTime(int clock, out TimeSpec time);

    private static double ClockMs(int clock) => ClockGetTime(clock, out TimeSpec t) == 0 ? t.Seconds * 1000.0 + t.Nanoseconds / 1e6 : double.NaN;

    /// <summary>
    /// The system's one-minute load average against its core count, where the system tells (Linux): frame times measured
    /// on a busy machine are not comparable with those of a quiet one.
    /// </summary>
    public static string? MachineLoad()
    {
        const string loadavg = "/proc/loadavg";
        if (!File.Exists(loadavg)) return null;
        string minute = PlainFile.ReadAllText(loadavg, 1 << 12).Split(' ')[0];
        return $"machine load {minute} (one-minute average) on {Environment.ProcessorCount} cores";
    }

    /// <summary>Milliseconds between consecutive timestamps.</summary>
    public static IEnumerable<double> Intervals(List<long> stamps)
    {
        for (int i = 1; i < stamps.Count; i++) yield return (stamps[i] - stamps[i - 1]) * 1000.0 / Stopwatch.Frequency;
    }

    /// <summary>
    /// Issues recorded frames in turn, over and over, with nothing else (no scene walk, no culling, no layout, no game
    /// code): the floor our frame is compared with. The first <paramref name="warmup"/> frames are not counted.
    /// </summary>
    public static BareRun BareLoop(RaylibRenderer renderer, IReadOnlyList<FrameDrawList> frames, int warmup, int count)
    {
        SetTargetFPS(0);
        var stamps = new List<long>(count + 1);
        (double All, double? ThisThread) from = default;
        for (int i = 0; i < warmup + count && !WindowShouldClose(); i++)
        {
            if (i == warmup) from = ProcessorTime();
            if (i >= warmup) stamps.Add(Stopwatch.GetTimestamp());
            BeginDrawing();
            renderer.Replay(frames[i % frames.Count]);
            EndDrawing();
        }
        stamps.Add(Stopwatch.GetTimestamp());
        return new BareRun(Intervals(stamps).ToArray(), WorkPerFrame(from, ProcessorTime(), stamps.Count - 1));
    }

    /// <summary>Processor time per frame between two readings of <see cref="ProcessorTime"/> taken <paramref name="frames"/> frames apart.</summary>
    public static Work WorkPerFrame((double All, double? ThisThread) from, (double All, double? ThisThread) to, int frames)
        => new((to.All - from.All) / frames, from.ThisThread is { } a && to.ThisThread is { } b ? (b - a) / frames : null);
}

