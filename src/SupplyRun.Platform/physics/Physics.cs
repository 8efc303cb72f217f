using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using SupplyRun.Platform.Render;

namespace SupplyRun.Platform.Physics;

/// <summary>World-wide physics settings and queries of the running engine.</summary>
public static class Physics
{
    public const int DefaultRaycastLayers = ~0;

    private static PhysicsWorld World => PhysicsWorld.Of(Engine.Current);

    public static Vector3 gravity
    {
        get => World.Gravity;
        set => World.Gravity = value;
    }

    /// <summary>Whether queries report trigger volumes when they do not say.</summary>
    public static bool queriesHitTriggers
    {
        get => World.QueriesHitTriggers;
        set => World.QueriesHitTriggers = value;
    }

    /// <summary>Stops (or restores) contacts and trigger reports between two layers.</summary>
    public static void IgnoreLayerCollision(int layer1, int layer2, bool ignore = true)
    {
        if (layer1 is < 0 or > 31 || layer2 is < 0 or > 31) throw new ArgumentOutOfRangeException(nameof(layer1), "layers are 0..31");
        World.SetLayerCollision(layer1, layer2, !ignore);
    }

    public static bool GetIgnoreLayerCollision(int layer1, int layer2) => !World.LayersCollide(layer1, layer2);

    /// <summary>Keeps two bodies from touching each other (a truck and its trailer).</summary>
    public static void IgnoreCollision(Rigidbody a, Rigidbody b, bool ignore = true) => World.IgnoreCollision(a, b, ignore);

    /// <summary>
    /// Starts building, before any load needs it, the ground body that <paramref name="holder"/>'s mesh colliders get
    /// when such a ground enters the world (see <see cref="GroundPreparation"/>); null when there is nothing to build.
    /// </summary>
    public static GroundPreparation? PrepareGround(GameObject holder) => World.PrepareGround(holder);

    /// <summary>
    /// Builds whole, on a background thread while a load goes on, the body of a ground of <paramref name="meshes"/> (one
    /// mesh collider each on an unscaled, unturned object at <paramref name="position"/>), worked out on that thread; the
    /// world waits for it before its next use.
    /// </summary>
    public static void PrepareGroundInBackground(Vector3 position, Func<IReadOnlyList<Mesh>> meshes) => World.PrepareGroundInBackground(position, meshes);

    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
        => Raycast(origin, direction, out _, maxDistance, layerMask, queryTriggerInteraction);

    /// <summary>The nearest collider on the masked layers along the ray, within <paramref name="maxDistance"/>.</summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hitInfo, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
        => World.Raycast(origin, direction, out hitInfo, maxDistance, layerMask, Triggers(queryTriggerInteraction), null);

    /// <summary>Sweeps a sphere of <paramref name="radius"/> from <paramref name="origin"/>; colliders it already overlaps are not reported.</summary>
    public static bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hitInfo, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
        => World.SphereCast(origin, radius, direction, out hitInfo, maxDistance, layerMask, Triggers(queryTriggerInteraction), null);

    /// <summary>A sphere sweep that passes through one body's colliders (a camera looking past its own vehicle); triggers are ignored.</summary>
    public static bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hitInfo, float maxDistance, Rigidbody? ignore, int layerMask = DefaultRaycastLayers)
        => World.SphereCast(origin, radius, direction, out hitInfo, maxDistance, layerMask, false, ignore);

    /// <summary>A solid collider on the masked layers that a sphere at <paramref name="position"/> overlaps, leaving out one body's own; null when none.</summary>
    public static Collider? OverlapSphere(Vector3 position, float radius, Rigidbody? ignore, int layerMask = DefaultRaycastLayers)
        => World.OverlapSphere(position, radius, layerMask, ignore);

    private static bool Triggers(QueryTriggerInteraction q) => q switch
    {
        QueryTriggerInteraction.Collide => true,
        QueryTriggerInteraction.Ignore => false,
        _ => queriesHitTriggers,
    };
}
