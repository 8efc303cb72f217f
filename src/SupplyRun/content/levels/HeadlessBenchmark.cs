using System.Diagnostics;
using SupplyRun.Content.Autopilot;
using SupplyRun.Content.World;
using SupplyRun.Platform.Hosts;
using SupplyRun.State;
using static SupplyRun.Content.BenchFigures;

namespace SupplyRun.Content.Levels;

/// <summary>
/// --bench headless MODE:N: the autopilot plays the level with no window at 60 frames a second of game time; prints how
/// many simulated seconds pass per wall second, for the whole process (start-up, load and play) and for the loop alone.
/// </summary>
public static class HeadlessBenchmark
{
    // A level the autopilot cannot finish still ends: its clock runs out well within this.
    private const float MaxSimulated = 40 * 60f;

    public static int Run(GameOptions options, string? level)
    {
        if (LevelChoice(level) is not { } choice) return 2;
        WorldPreload.Start();
        level ??= "classic:1";
        string data = ScratchData();
        using var host = new HeadlessHost(options with { DataDir = data, Scene = null, Frames = null }, GameScenes.Register);
        choice.Apply();
        host.Engine.Scenes.LoadNow(GameScenes.GameScene);
        Autopilot.Autopilot pilot = AutopilotRun.Attach(quitAtEnd: false);
        long loopStart = Stopwatch.GetTimestamp();
        float simulatedAtStart = host.Engine.Time.unscaledTime;
        while (pilot.outcome is null && host.Engine.Time.unscaledTime - simulatedAtStart < MaxSimulated) host.Step();
        double loop = Stopwatch.GetElapsedTime(loopStart).TotalSeconds;
        double simulated = host.Engine.Time.unscaledTime - simulatedAtStart;
        // Wall time since the process started, runtime start-up included: what a caller of the whole run waits for.
#pragma warning disable RS0030
        double whole = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalSeconds;
#pragma warning restore RS0030
        Console.WriteLine($"headless benchmark: {level}, autopilot {pilot.outcome ?? "not finished"} after {simulated:0.0} s simulated");
        Console.WriteLine($"  whole process: {whole:0.00} s wall = {simulated / whole:0}x real time (start-up, load and play)");
        Console.WriteLine($"  loop alone:    {loop:0.00} s wall = {simulated / loop:0}x real time");
        // On a busy machine the wall figures fall with the load; processor time shows what the run itself costs.
        double cpu = Process.GetCurrentProcess().TotalProcessorTime.TotalSeconds;
        Console.WriteLine($"  processor time of the whole process: {cpu:0.00} s = {simulated / cpu:0}x real time per processor second");
        return pilot.outcome == "complete" ? 0 : 1;
    }
}
