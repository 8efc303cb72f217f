/*
 * Times a truck scene under load, a 2 km drive and route finding one after another, printing the
 * figures as they come in. Measure and Drive each get their own host and freshly built scene from
 * Start, so the truck and crates one has moved about are not carried into the other. PathFinding
 * needs no host and works on a grid it fills itself. Both scene runs advance by the fixed Step, so
 * simulated time is the number of steps times 0.02 s, while wall time comes from the stopwatch.
 */
using System.Diagnostics;
using SupplyRun.Content.TestTrack;
using SupplyRun.Platform.Hosts;
using SupplyRun.Platform.Nav;
using SupplyRun.Platform.Physics;
using SupplyRun.Platform.Render;
using SupplyRun.Platform.Vehicle;

namespace SupplyRun.Tools.Bench;

/// <summary>
/// --bench physics: a truck with a trailer on a world-sized terrain mesh among 200 loose bodies. Prints the cost of a
/// physics step (median and 99th percentile) and how fast a headless run drives a 2 km route.
/// </summary>
public static class PhysicsBenchmark
{
    private const float WorldSize = 3000f;
    private const float TerrainCell = 20f;
    private const int LooseBodies = 200;
    private const float Step = 0.02f;

    public static int Run(GameOptions options)
    {
        // "Bench" is also the name Start registers its scene under, so the two strings have to
        // change together.
        GameOptions quiet = options with { DataDir = null, Scene = "Bench" };
        Log.EchoToStandardError = false;

        Measure(quiet, out double[] landingMs, out double[] landingWork, out double[] physicsMs, out double[] stepMs, out int triangles);
        Console.WriteLine($"physics: terrain {WorldSize / 1000f:F0} km square, {triangles} triangles ({TerrainCell} m cells), truck + trailer, {LooseBodies} loose bodies");
        Console.WriteLine($"physics step: median {Percentile(physicsMs, 0.5):F3} ms, p99 {Percentile(physicsMs, 0.99):F3} ms over {physicsMs.Length} steps");
        Console.WriteLine($"first step (builds {triangles} terrain shapes and every body): {landingMs[0]:F1} ms");
        // The first step is reported by itself above, since building the shapes would swamp the
        // percentiles. The 149 left are numbered from 1 in the worst-step list, so "1" there is
        // the second step run.
        double[] landing = landingMs[1..];
        Console.WriteLine($"physics step while all {LooseBodies} land (first 3 s): median {Percentile(landing, 0.5):F3} ms, p99 {Percentile(landing, 0.99):F3} ms; " +
                          "worst steps " + string.Join(", ", landing.Select((ms, i) => (ms, i)).OrderByDescending(s => s.ms).Take(3).Select(s => $"{s.i + 1}: {s.ms:F1} ms")));
        // On a busy machine a step's wall time also counts the moments its threads were not running; the work does not.
        double[] work = landingWork[1..];
        Console.WriteLine($"  processor time of those steps on the stepping thread: median {Percentile(work, 0.5):F3} ms, p99 {Percentile(work, 0.99):F3} ms " +
                          $"(a shared step's helpers add to it); {BenchFigures.MachineLoad() ?? "machine load unknown"}");
        // These are wall times of the whole host step, whereas the physics step figures above come
        // from the engine's own physics timer.
        Console.WriteLine($"fixed step with vehicles: median {Percentile(stepMs, 0.5):F3} ms, p99 {Percentile(stepMs, 0.99):F3} ms");

        (double simulated, double wall, float kmh) = Drive(quiet, 2000f);
        Console.WriteLine($"headless drive of 2 km: {simulated:F1} s simulated in {wall:F2} s wall = {simulated / wall:F0}x real time (average {kmh:F0} km/h)");

        (double median, double worst, int cells) = PathFinding();
        Console.WriteLine($"path finding across {WorldSize / 1000f:F0} km ({cells} cells of 4 m, 400 buildings): median {median:F2} ms, worst {worst:F2} ms per route");
        return 0;
    }

    /// <summary>
    /// Builds the scene and loads it before returning, so the truck is ready to drive. The caller
    /// owns the host and has to dispose it.
    /// </summary>
    private static HeadlessHost Start(GameOptions options, out VehicleController truck, out int triangles)
    {
        // The scene builder is a lambda, which cannot assign out parameters, so it fills these
        // locals and they are copied out after the load.
        VehicleController? built = null;
        int count = 0;
        var host = new HeadlessHost(options, r => r.Register("Bench", 0, _ =>
        {
            var terrain = new GameObject("Terrain");
            Mesh mesh = TerrainMesh.Grid(WorldSize, TerrainCell, TerrainMesh.Rolling);
            terrain.AddComponent<MeshCollider>().sharedMesh = mesh;
            count = mesh.triangles.Length / 3;
            for (int i = 0; i < LooseBodies; i++)
            {
                var crate = new GameObject("Loose" + i);
                // Lays the crates out in 10 rows of 20, 6 m apart in x and 8 m in z: crate 45 is
                // column 5 of row 2, at x = -30, z = -1284. Each starts 1.5 m above the terrain
                // height at its own point, so it has a short fall.
                float x = -60f + (i % 20) * 6f, z = -1300f + (i / 20) * 8f;
                crate.transform.position = new Vector3(x, TerrainMesh.Rolling(x, z) + 1.5f, z);
                Vector3 size = new(0.6f + (i % 3) * 0.4f, 0.6f + (i % 2) * 0.5f, 0.8f + (i % 4) * 0.3f);
                crate.AddComponent<BoxCollider>().size = size;
                // % and * bind equally from left to right, so masses run from 40 to 160 in steps
                // of 20: crate 9 gets 40 + 2 * 20 = 80.
                crate.AddComponent<Rigidbody>().mass = 40f + i % 7 * 20f;
            }
            built = TestTruck.Build(new Vector3(-100f, TerrainMesh.Rolling(-100f, -1400f) + 0.6f, -1400f), Quaternion.Identity);
            TestTruck.AttachTrailer(built);
        }));
        host.LoadFirstScene();
        // Set only because loading the first scene has run the builder above; read any earlier, it
        // would still be null.
        truck = built!;
        triangles = count;
        return host;
    }

    /// <summary>
    /// Runs 150 steps (3 s) of landing, then 1500 steps (30 s) for the settled figures, all on one
    /// host. The second phase depends on the first having let the crates come to rest.
    /// </summary>
    private static void Measure(GameOptions options, out double[] landingMs, out double[] landingWork, out double[] physicsMs, out double[] stepMs, out int triangles)
    {
        using HeadlessHost host = Start(options, out VehicleController truck, out triangles);
        PhysicsStats physics = PhysicsStats.Of(host.Engine);
        truck.inputOverride = new VehicleInput(1f, 0f, 0.35f);
        // Loose bodies land and fall asleep first, as cargo and props do in a level.
        var landing = new List<double>();
        var work = new List<double>();
        for (int i = 0; i < 150; i++)
        {
            // Where the thread's processor time cannot be read, NaN carries through the
            // subtraction and is printed, rather than a believable zero.
            double before = BenchFigures.ProcessorTime().ThisThread ?? double.NaN;
            host.Step(Step);
            landing.Add(physics.LastStepMilliseconds);
            work.Add((BenchFigures.ProcessorTime().ThisThread ?? double.NaN) - before);
        }
        landingMs = landing.ToArray();
        landingWork = work.ToArray();
        var physicsList = new List<double>();
        var stepList = new List<double>();
        for (int i = 0; i < 1500; i++)
        {
            long t0 = Stopwatch.GetTimestamp();
            host.Step(Step);
            stepList.Add(Stopwatch.GetElapsedTime(t0).TotalMilliseconds);
            physicsList.Add(physics.LastStepMilliseconds);
        }
        Console.WriteLine($"physics: {physics.AwakeBodies} of {physics.BodyCount} bodies awake at the end (the rest asleep or static)");
        physicsMs = physicsList.ToArray();
        stepMs = stepList.ToArray();
    }

    /// <summary>Drives a zig-zag of waypoints with a simple autopilot until <paramref name="metres"/> are covered.</summary>
    private static (double Simulated, double Wall, float Kmh) Drive(GameOptions options, float metres)
    {
        using HeadlessHost host = Start(options, out VehicleController truck, out _);
        // Half a second of steps before the clock starts keeps the costly first step out of the
        // drive's wall time.
        host.RunFrames(25, Step);
        var route = new List<Vector2>();
        // Waypoints alternate between x = -40 and x = -160, 220 m apart in z, ending at z = 1240.
        // The legs add up to nearly 3 km, so the route outlasts the 2 km asked for.
        for (int i = 1; i <= 12; i++) route.Add(new Vector2(-100f + (i % 2 == 0 ? -60f : 60f), -1400f + i * 220f));
        int next = 0;
        float covered = 0f;
        Vector3 last = truck.transform.position;
        int steps = 0;
        long start = Stopwatch.GetTimestamp();
        // The step limit, 600 s of simulated time, ends the loop even if the truck gets stuck.
        while (covered < metres && steps < 50 * 600)
        {
            Vector3 p = truck.transform.position;
            Vector2 to = route[next] - new Vector2(p.X, p.Z);
            // A waypoint counts as reached within 20 m. The last one is kept as the target, so the
            // index stays inside the route.
            if (to.Length() < 20f && next < route.Count - 1) next++;
            Vector3 f = truck.transform.forward;
            // Both headings are measured from +Z towards +X. Their difference can pass half a
            // turn, so it is wrapped to take the shorter way round: 6 rad becomes about -0.28.
            float angle = MathF.Atan2(to.X, to.Y) - MathF.Atan2(f.X, f.Z);
            while (angle > MathF.PI) angle -= 2f * MathF.PI;
            while (angle < -MathF.PI) angle += 2f * MathF.PI;
            // Steering grows with the heading error and is full from 0.5 rad on; an error of 0.25
            // rad gives 0.5.
            truck.inputOverride = new VehicleInput(1f, 0f, Math.Clamp(angle / 0.5f, -1f, 1f));
            host.Step(Step);
            steps++;
            // Adds the ground distance moved in the previous step, since p was read before this
            // one; the first pass adds zero.
            covered += Vector2.Distance(new Vector2(p.X, p.Z), new Vector2(last.X, last.Z));
            last = p;
        }
        double wall = Stopwatch.GetElapsedTime(start).TotalSeconds;
        double simulated = steps * Step;
        return (simulated, wall, (float)(covered / simulated * 3.6));
    }

    /// <summary>Routes between random far-apart points on a world-sized grid scattered with building blocks.</summary>
    private static (double Median, double Worst, int Cells) PathFinding()
    {
        var grid = new NavGrid(new Vector2(-WorldSize / 2f, -WorldSize / 2f), new Vector2(WorldSize, WorldSize), 4f);
        // The fixed seed gives the same buildings and routes on each run, so timings can be
        // compared.
        var random = new Random(7);
        for (int i = 0; i < 400; i++)
        {
            var at = new Vector2(random.NextSingle() * WorldSize - WorldSize / 2f, random.NextSingle() * WorldSize - WorldSize / 2f);
            grid.BlockRect(at, at + new Vector2(20f + random.NextSingle() * 60f, 20f + random.NextSingle() * 60f));
        }
        var times = new List<double>();
        var path = new NavMeshPath();
        // The grid is passed: no engine runs here to hold it as the current one (the routes were straight lines).
        NavMesh.CalculatePath(grid, new Vector3(-1000f, 0f, -1200f), new Vector3(1000f, 0f, 1200f), path); // sizes the buffers
        for (int i = 0; i < 40; i++)
        {
            // The ends lie at z = -1200 and z = 1200, so every route has to cross at least 2400 m.
            Vector3 from = new(random.NextSingle() * 2000f - 1000f, 0f, -1200f), to = new(random.NextSingle() * 2000f - 1000f, 0f, 1200f);
            long t0 = Stopwatch.GetTimestamp();
            NavMesh.CalculatePath(grid, from, to, path);
            times.Add(Stopwatch.GetElapsedTime(t0).TotalMilliseconds);
        }
        return (Percentile(times.ToArray(), 0.5), times.Max(), grid.CellCount);
    }

    /// <summary>
    /// Nearest-rank percentile, without interpolation: for 40 values, p = 0.5 gives index 19, the
    /// lower of the middle two. The array must not be empty, as Math.Clamp throws when its upper
    /// bound is below its lower.
    /// </summary>
    private static double Percentile(double[] values, double p)
    {
        double[] sorted = values.Order().ToArray();
        return sorted[Math.Clamp((int)Math.Ceiling(p * sorted.Length) - 1, 0, sorted.Length - 1)];
    }
}
