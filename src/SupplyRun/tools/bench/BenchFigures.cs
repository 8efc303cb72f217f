using System.Diagnostics;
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
    /// calling thread where the system tells (Linux): the work done, where wall time also counts waiting.
    /// </summary>
    public static (double All, double? ThisThread) ProcessorTime()
        => (Process.GetCurrentProcess().TotalProcessorTime.TotalMilliseconds, ThreadTime());

    private static double? ThreadTime()
    {
        const string stat = "/proc/thread-self/stat";
        if (!File.Exists(stat)) return null;
        string text = File.ReadAllText(stat);
        string[] fields = text[(text.LastIndexOf(')') + 2)..].Split(' ');
        // User and system time, the 14th and 15th fields, in clock ticks of 10 ms.
        return (long.Parse(fields[11]) + long.Parse(fields[12])) * 10.0;
    }

    /// <summary>
    /// The system's one-minute load average against its core count, where the system tells (Linux): frame times measured
    /// on a busy machine are not comparable with those of a quiet one.
    /// </summary>
    public static string? MachineLoad()
    {
        const string loadavg = "/proc/loadavg";
        if (!File.Exists(loadavg)) return null;
        string minute = File.ReadAllText(loadavg).Split(' ')[0];
        return $"machine load {minute} (one-minute average) on {Environment.ProcessorCount} cores";
    }

    /// <summary>Milliseconds between consecutive timestamps.</summary>
    public static IEnumerable<double> Intervals(List<long> stamps)
    {
        for (int i = 1; i < stamps.Count; i++) yield return (stamps[i] - stamps[i - 1]) * 1000.0 / Stopwatch.Frequency;
    }

    /// <summary>
    /// Issues a recorded frame over and over with nothing else (no scene walk, no culling, no layout, no game code), the
    /// floor our frame is compared with; the first <paramref name="warmup"/> frames are not counted.
    /// </summary>
    public static double[] BareLoop(RaylibRenderer renderer, FrameDrawList frame, int warmup, int frames)
    {
        SetTargetFPS(0);
        var stamps = new List<long>();
        for (int i = 0; i < warmup + frames + 1 && !WindowShouldClose(); i++)
        {
            stamps.Add(Stopwatch.GetTimestamp());
            BeginDrawing();
            renderer.Replay(frame);
            EndDrawing();
        }
        return Intervals(stamps).Skip(warmup).ToArray();
    }
}
