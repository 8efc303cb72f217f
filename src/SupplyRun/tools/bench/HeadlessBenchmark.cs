using System.Diagnostics;
using SupplyRun.Content;
using SupplyRun.Content.World;
using SupplyRun.Platform.Hosts;
using SupplyRun.Platform.UI;
using SupplyRun.State;
using SupplyRun.Tools.Autopilot;
using SupplyRun.Tools.Replay;
using static SupplyRun.Tools.Bench.BenchFigures;

namespace SupplyRun.Tools.Bench;

/// <summary>
/// --bench headless MODE:N: the autopilot plays the level with no window at 60 frames a second of game time; prints how
/// many simulated seconds pass per wall second, for the whole process (start-up, load and play) and for the loop alone,
/// and where the wall time before the loop went. With SUPPLYRUN_BENCH_PROFILE set it also prints where the loop's time
/// goes, by phase and by behaviour type (the timing itself then adds to the loop).
/// </summary>
public static class HeadlessBenchmark
{
    // A level the autopilot cannot finish still ends: its clock runs out well within this.
    private const float MaxSimulated = 40 * 60f;

    public static int Run(GameOptions options, string? level)
    {
        double entered = SinceProcessStart();
        HeadlessProcess.DeferCollections();
        if (LevelChoice(level) is not { } choice) return 2;
        WorldPreload.Start();
        level ??= "classic:1";
        string data = ScratchData();
        using var host = new HeadlessHost(options with { DataDir = data, Scene = null, Frames = null }, GameScenes.Register);
        double hostReady = SinceProcessStart();
        new Launch(choice, Ads: false, Offline: false).Apply();
        // Played as a plain headless autopilot run plays, so it is that run and drives the same time: through the devices,
        // attached before the scene (it acts in the same order among the level's behaviours), the pointer stepped each frame.
        // Set on the truck directly, the controls repeat a blocked line exactly and never get past Profession 1's tyre
        // stack on the way to the parade; the devices' dead zone and smoothing let the second try pass.
        Autopilot.Autopilot pilot = AutopilotRun.Attach(quitAtEnd: false, throughDevices: true);
        host.Engine.Scenes.LoadNow(GameScenes.GameScene);
        FrameProfile? profile = Environment.GetEnvironmentVariable("SUPPLYRUN_BENCH_PROFILE") is null ? null : new FrameProfile();
        host.Engine.Profile = profile;
        double loaded = SinceProcessStart();
        (double All, double? ThisThread) cpuFrom = ProcessorTime();
        long loopStart = Stopwatch.GetTimestamp();
        float simulatedAtStart = host.Engine.Time.unscaledTime;
        while (pilot.outcome is null && host.Engine.Time.unscaledTime - simulatedAtStart < MaxSimulated)
        {
            UiInput.ProcessPointer();
            host.Step();
            profile?.EndFrame();
        }
        double loop = Stopwatch.GetElapsedTime(loopStart).TotalSeconds;
        (double All, double? ThisThread) cpuTo = ProcessorTime();
        double simulated = host.Engine.Time.unscaledTime - simulatedAtStart;
        double whole = SinceProcessStart();
        Console.WriteLine($"headless benchmark: {level}, autopilot {pilot.outcome ?? "not finished"} after {simulated:0.0} s simulated ({pilot.drivenSeconds:0.0} s driven)");
        Console.WriteLine($"  whole process: {whole:0.00} s wall = {simulated / whole:0}x real time (start-up, load and play)");
        Console.WriteLine($"  loop alone:    {loop:0.00} s wall = {simulated / loop:0}x real time");
        Console.WriteLine($"  before the loop: runtime start-up {entered:0.00} s, engine and services {hostReady - entered:0.00} s, " +
                          $"level scene {loaded - hostReady:0.00} s");
        // On a busy machine the wall figures fall with the load; processor time shows what the run itself costs.
        double cpu = Process.GetCurrentProcess().TotalProcessorTime.TotalSeconds;
        Console.WriteLine($"  processor time of the whole process: {cpu:0.00} s = {simulated / cpu:0}x real time per processor second");
        if (cpuFrom.ThisThread is { } mainFrom && cpuTo.ThisThread is { } mainTo)
            Console.WriteLine($"  processor time of the loop: {(cpuTo.All - cpuFrom.All) / 1000:0.00} s on all threads, {(mainTo - mainFrom) / 1000:0.00} s on the main thread");
        Console.WriteLine($"  collections: {GC.CollectionCount(0)} (paused {GC.GetTotalPauseDuration().TotalMilliseconds:0} ms), {GC.GetTotalAllocatedBytes() / (1 << 20)} MB allocated");
        if (profile is not null) PrintProfile(profile);
        return pilot.outcome == "complete" ? 0 : 1;
    }

    // Wall time since the process started, runtime start-up included: what a caller of the whole run waits for.
#pragma warning disable RS0030
    private static double SinceProcessStart() => (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalSeconds;
#pragma warning restore RS0030

    /// <summary>Each phase's total over the loop and its worst frame, parts indented under their whole, then the costliest behaviours.</summary>
    private static void PrintProfile(FrameProfile profile)
    {
        Console.WriteLine("  loop phases (total ms / worst frame ms):");
        var phases = profile.Phases().ToList();
        foreach (var (whole, ms) in phases.Where(p => !p.Phase.Contains('/')))
        {
            Console.WriteLine($"    {whole,-28} {ms.Sum(),8:0.0} / {ms.Max(),6:0.0}");
            foreach (var (part, partMs) in phases.Where(p => p.Phase.StartsWith(whole + "/", StringComparison.Ordinal)))
                Console.WriteLine($"      {part[(whole.Length + 1)..],-26} {partMs.Sum(),8:0.0} / {partMs.Max(),6:0.0}");
        }
        int frames = phases.Count > 0 ? phases[0].Ms.Count : 0;
        Console.WriteLine("  costliest behaviours (total ms over the loop): " +
                          string.Join(", ", profile.CostliestBehaviours(12).Select(b => $"{b.Type} {b.MeanMs * frames:0}")));
    }
}
