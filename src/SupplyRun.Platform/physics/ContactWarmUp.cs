using System.Runtime.CompilerServices;
using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using SupplyRun.Platform.Hosts;

namespace SupplyRun.Platform.Physics;

/// <summary>
/// A throwaway world in which a few bodies fall onto a triangle ground and onto each other, come to rest and fall
/// asleep. Started when a scene's physics starts, on a thread of its own while the scene loads, so the contact code
/// is compiled during the load and not in the middle of the first landing the player sees. It uses its own world;
/// the scene's world is not touched.
/// </summary>
internal static class ContactWarmUp
{
    private const int Steps = 90;
    private const int Crates = 20;
    private static Thread? _running;
    // Set once the throwaway world has made all its bodies: its steps take no more ids.
    private static ManualResetEventSlim _bodiesMade = new(true);

    /// <summary>Starts a warm-up with the settings of <paramref name="settings"/>; one still running is finished first.</summary>
    public static void Start(World settings)
    {
        Finish();
        (int, int) iterations = settings.SolverIterations;
        int substeps = settings.SubstepCount;
        SolveMode mode = settings.SolveMode;
        JVector gravity = settings.Gravity;
        var bodiesMade = new ManualResetEventSlim(false);
        _bodiesMade = bodiesMade;
        _running = new Thread(() => Guarded(() =>
        {
            try
            {
                Run(substeps, iterations, mode, gravity, bodiesMade);
            }
            finally
            {
                bodiesMade.Set();
            }
            CompileOwnCode();
        })) { IsBackground = true, Name = "contact warm-up" };
        _running.Start();
    }

    /// <summary>
    /// Waits for the warm-up in flight. Every world takes its body and shape ids from one counter, so the scene's world
    /// must not hand out its first id while the warm-up still takes some: the ids, and with them the order the solver
    /// meets contacts in, would change from run to run.
    /// </summary>
    public static void Finish()
    {
        // A ground built in the background waits here too, beside the main thread.
        Thread? running = Volatile.Read(ref _running);
        running?.Join();
        Interlocked.CompareExchange(ref _running, null, running);
    }

    /// <summary>
    /// Waits only until the warm-up has made its bodies: from then on it takes no ids, so a body made on another thread
    /// gets the same ids as after <see cref="Finish"/>, while the warm-up's steps still run.
    /// </summary>
    public static void AwaitBodies() => _bodiesMade.Wait();

    private static void Guarded(Action run)
    {
        try
        {
            run();
        }
        catch (Exception e)
        {
            // Only compiling ahead is lost.
            Log.Details($"contact warm-up stopped: {e}");
        }
    }

    private static void Run(int substeps, (int, int) iterations, SolveMode mode, JVector gravity, ManualResetEventSlim bodiesMade)
    {
        using var world = new World
        {
            SubstepCount = substeps,
            SolverIterations = iterations,
            SolveMode = mode,
            Gravity = gravity,
        };
        AddGround(world);
        AddBody(world, new BoxShape(1f, 0.6f, 0.8f), new JVector(0f, 0.5f, 0f));
        AddBody(world, new BoxShape(0.6f), new JVector(0.1f, 1.4f, 0f));
        AddBody(world, new SphereShape(0.4f), new JVector(3f, 0.6f, 1f));
        AddBody(world, new CapsuleShape(0.3f, 0.8f), new JVector(-3f, 0.6f, -1f));
        // Colliders off their body's centre are wrapped shapes; a pushed one takes impulses at a point, as wheels give.
        RigidBody pushed = AddBody(world, new TransformedShape(new BoxShape(0.5f), new JVector(0.2f, 0f, 0f), JMatrix.CreateRotationY(0.3f)), new JVector(-3f, 0.6f, 3f));
        // Enough crates that contacts are sorted the long way and the contact tables grow, as in a real landing.
        var crates = new List<RigidBody>();
        for (int i = 0; i < Crates; i++) crates.Add(AddBody(world, new BoxShape(0.4f), new JVector(-2.4f + i % 5 * 1.2f, 0.4f, -4.5f + i / 5 * 1.2f)));
        bodiesMade.Set();
        PhysicsWorld.AwaitPool();
        for (int i = 0; i < Steps; i++)
        {
            if (i < Steps / 2) pushed.ApplyImpulse(new JVector(0.5f, 0f, 0f), pushed.Position + new JVector(0f, 0.2f, 0.2f));
            // Many contacts ending in one step grow the library's list of them, as the bounces of a landing do.
            if (i == Steps / 3) foreach (RigidBody crate in crates) crate.Velocity = new JVector(0f, 3f, 0f);
            // Bodies leaving the world end their contacts, which a level does when cargo is unloaded.
            if (i == Steps * 2 / 3) foreach (RigidBody crate in crates.Take(Crates / 2)) world.Remove(crate);
            world.Step(0.02f, multiThread: false);
        }
    }

    /// <summary>
    /// Compiles the engine's own physics and vehicle code, which the throwaway world never runs, and the collections
    /// it keeps contacts and forces in: the first contact reports and the first wheel forces otherwise compile them
    /// inside one step (10-15 ms).
    /// </summary>
    private static void CompileOwnCode()
    {
        foreach (Type type in typeof(ContactWarmUp).Assembly.GetTypes())
            if (!type.ContainsGenericParameters && type.Namespace is "SupplyRun.Platform.Physics" or "SupplyRun.Platform.Vehicle")
                Precompiler.Compile(type);
        RuntimeHelpers.PrepareMethod(typeof(GameObject).GetMethod(nameof(GameObject.GetComponents), Type.EmptyTypes)!.MakeGenericMethod(typeof(Behaviour)).MethodHandle);
        UseOwnCollections();
    }

    /// <summary>
    /// Code shared between instantiations (lists of tuples of references) is not compiled by preparing it, only by
    /// running it: the first contact reports and wheel forces would otherwise compile it inside a step.
    /// </summary>
    private static void UseOwnCollections()
    {
        var forces = new List<(Vector3, Vector3)> { default };
        foreach ((Vector3, Vector3) force in forces) _ = force;
        var reports = new List<(Collider, Collider, bool)> { default };
        var pairs = new Dictionary<long, object> { [0L] = reports };
        pairs.Remove(0L);
        reports.Clear();
    }

    private static void AddGround(World world)
    {
        JVector[] corners = [new(-6f, 0f, -6f), new(6f, 0f, -6f), new(6f, 0f, 6f), new(-6f, 0f, 6f), new(0f, 0.2f, 0f)];
        int[] triangles = [0, 4, 1, 1, 4, 2, 2, 4, 3, 3, 4, 0];
        RigidBody ground = world.CreateRigidBody();
        ground.AddShapes(TriangleShape.CreateAllShapes(new TriangleMesh(corners, triangles, ignoreDegenerated: true)), MassInertiaUpdateMode.Preserve);
        ground.MotionType = MotionType.Static;
    }

    private static RigidBody AddBody(World world, RigidBodyShape shape, JVector at)
    {
        RigidBody body = world.CreateRigidBody();
        body.AddShape(shape);
        body.Position = at;
        body.DeactivationTime = TimeSpan.FromSeconds(0.5);
        return body;
    }
}
