using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace SupplyRun.Platform.Physics;

/// <summary>
/// A throwaway world in which a few bodies fall onto a triangle ground and onto each other, come to rest and fall
/// asleep. Run when a scene's physics starts, so the contact code is compiled during the load and not in the
/// middle of the first landing the player sees. It uses its own world; the scene's world is not touched.
/// </summary>
internal static class ContactWarmUp
{
    private const int Steps = 90;

    public static void Run(World settings)
    {
        using var world = new World
        {
            SubstepCount = settings.SubstepCount,
            SolverIterations = settings.SolverIterations,
            SolveMode = settings.SolveMode,
            Gravity = settings.Gravity,
        };
        AddGround(world);
        AddBody(world, new BoxShape(1f, 0.6f, 0.8f), new JVector(0f, 0.5f, 0f));
        AddBody(world, new BoxShape(0.6f), new JVector(0.1f, 1.4f, 0f));
        AddBody(world, new SphereShape(0.4f), new JVector(3f, 0.6f, 1f));
        AddBody(world, new CapsuleShape(0.3f, 0.8f), new JVector(-3f, 0.6f, -1f));
        for (int i = 0; i < Steps; i++) world.Step(0.02f, multiThread: false);
    }

    private static void AddGround(World world)
    {
        JVector[] corners = [new(-6f, 0f, -6f), new(6f, 0f, -6f), new(6f, 0f, 6f), new(-6f, 0f, 6f), new(0f, 0.2f, 0f)];
        int[] triangles = [0, 4, 1, 1, 4, 2, 2, 4, 3, 3, 4, 0];
        RigidBody ground = world.CreateRigidBody();
        ground.AddShapes(TriangleShape.CreateAllShapes(new TriangleMesh(corners, triangles, ignoreDegenerated: true)), MassInertiaUpdateMode.Preserve);
        ground.MotionType = MotionType.Static;
    }

    private static void AddBody(World world, RigidBodyShape shape, JVector at)
    {
        RigidBody body = world.CreateRigidBody();
        body.AddShape(shape);
        body.Position = at;
        body.DeactivationTime = TimeSpan.FromSeconds(0.5);
    }
}
