/*
 * Compares the engine's frame time with that of a bare loop drawing the same thing in the same
 * window session. The host's frame callback collects time stamps and draw counts while the scene
 * runs, and its closing callback replays the last frame's draw list through BareLoop. The figures
 * are worked out and printed only after the host has returned without an error.
 */
using System.Diagnostics;
using Raylib_cs;
using SupplyRun.Content;
using SupplyRun.Content.Demo;
using SupplyRun.Platform.Hosts;
using SupplyRun.Platform.Render;
using static SupplyRun.Tools.Bench.BenchFigures;

namespace SupplyRun.Tools.Bench;

/// <summary>
/// --bench render: a level-sized scene (terrain, 2 km of road, 300 props, 10 trucks, the full HUD) drawn for 600 frames
/// with no frame cap, then the same frame's draw list issued by a bare raylib loop, the floor.
/// </summary>
public static class RenderBenchmark
{
    private const string Scene = "RenderBench";
    private const int Warmup = 60, Frames = 600;

    public static int Run(GameOptions options)
    {
        if (!WindowHost.DisplayAvailable())
        {
            Console.Error.WriteLine("supplyrun: --bench render needs a display (run under xvfb-run)");
            return 2;
        }
        Log.EchoToStandardError = false;
        // The host stops by itself after 660 frames, of which the first 60 are dropped from the
        // figures.
        var run = options with { Width = 1280, Height = 720, Frames = Warmup + Frames, Scene = Scene, Screenshot = null, Headless = false };
        var stamps = new List<long>();
        var draws = new List<int>();
        double[] floor = [];
        FrameDrawList? last = null;
        using var host = new WindowHost(run, r =>
        {
            GameScenes.Register(r);
            r.Register(Scene, 90, _ => RenderDemo.BuildLevel(roadLength: 2000f, props: 300, vehicles: 10, terrainCell: 12f));
        }) { FrameCap = 0 };
        host.BeforeFrame = i =>
        {
            stamps.Add(Stopwatch.GetTimestamp());
            // The count read before frame i belongs to the frame drawn before it, so frame 0 has
            // none to add and the closing callback adds the last.
            if (i > 0 && host.Renderer is { } r) draws.Add(r.DrawCalls);
        };
        host.BeforeClose = () =>
        {
            // This closing stamp ends the last frame: 660 frames need 661 stamps to give 660
            // intervals.
            stamps.Add(Stopwatch.GetTimestamp());
            draws.Add(host.Renderer!.DrawCalls);
            last = host.Renderer.LastFrame;
            // Replayed here because the renderer is still in use by the open host, and with the
            // same warm-up and frame count so both medians rest on 600 frames.
            floor = BareLoop(host.Renderer, [last], Warmup, Frames).Frames;
        };
        int code = host.Run();
        if (code != 0) return code;

        double[] ours = Intervals(stamps).Skip(Warmup).ToArray();
        double oursMedian = Percentile(ours, 0.5), oursP99 = Percentile(ours, 0.99);
        double floorMedian = Percentile(floor, 0.5), floorP99 = Percentile(floor, 0.99);
        Console.WriteLine($"render benchmark: {Frames} frames at 1280x720, frame cap off, MSAA off");
        Console.WriteLine($"  scene: 2 km road, 300 props, 10 trucks, HUD; {last!.MeshDraws} mesh draws + {last.Ui.Count} UI commands in the last frame");
        Console.WriteLine($"  engine:    median {oursMedian:0.00} ms ({1000 / oursMedian:0} fps), p99 {oursP99:0.00} ms, draw calls/frame {draws.Skip(Warmup).DefaultIfEmpty(0).Average():0.0}");
        Console.WriteLine($"  bare loop: median {floorMedian:0.00} ms ({1000 / floorMedian:0} fps), p99 {floorP99:0.00} ms (the same draw list, no engine)");
        Console.WriteLine($"  ratio engine/bare: median {oursMedian / floorMedian:0.00}x, p99 {oursP99 / floorP99:0.00}x");
        return 0;
    }
}
