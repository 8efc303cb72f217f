namespace SupplyRun.Platform.Physics;

/// <summary>Read-only figures of an engine's physics world, for benchmarks and diagnostics.</summary>
public sealed class PhysicsStats
{
    private readonly PhysicsWorld _world;

    private PhysicsStats(PhysicsWorld world) => _world = world;

    /// <summary>The figures of <paramref name="engine"/>'s physics world (which joins the engine if it has not yet).</summary>
    public static PhysicsStats Of(Engine engine) => new(PhysicsWorld.Of(engine));

    /// <summary>Wall time of the last physics step, in milliseconds.</summary>
    public double LastStepMilliseconds => _world.LastStepMilliseconds;

    public int BodyCount => _world.BodyCount;

    /// <summary>Bodies that moved in the last step (not asleep, not static).</summary>
    public int AwakeBodies => _world.AwakeBodies;
}
