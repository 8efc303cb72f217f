using System.Runtime.CompilerServices;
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
    public static bool queriesHitTriggers { get; set; } = true;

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

internal sealed partial class PhysicsWorld
{
    private QueryFilter? _queryFilter;

    /// <summary>
    /// What the query under way lets through, kept from one query to the next: wheels cast several rays a step, and a
    /// filter made for each was most of what a step allocated.
    /// </summary>
    private sealed class QueryFilter
    {
        private readonly PhysicsWorld _owner;
        private int _mask;
        private bool _triggers;
        private Rigidbody? _ignore;

        public QueryFilter(PhysicsWorld owner)
        {
            _owner = owner;
            ForRay = AcceptsShape;
            ForSweep = AcceptsShape;
            ForNearest = AcceptsShape;
        }

        public DynamicTree.RayCastFilterPre ForRay { get; }

        public DynamicTree.SweepCastFilterPre ForSweep { get; }

        public DynamicTree.FindNearestFilterPre ForNearest { get; }

        public QueryFilter For(int mask, bool triggers, Rigidbody? ignore)
        {
            _mask = mask;
            _triggers = triggers;
            _ignore = ignore;
            return this;
        }

        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        private bool AcceptsShape(IDynamicTreeProxy proxy)
        {
            ShapeInfo? info = _owner.InfoOf(proxy);
            if (info is null) return false;
            if (info.Trigger && !_triggers) return false;
            if (_ignore is not null && info.Entry.Rb == _ignore) return false;
            return (_mask & (1 << info.Collider.gameObject.layer)) != 0;
        }
    }

    private QueryFilter Accepting(int mask, bool triggers, Rigidbody? ignore)
        => (_queryFilter ??= new QueryFilter(this)).For(mask, triggers, ignore);

    /// <summary>A ray query; <paramref name="ignore"/> leaves out one body (a vehicle's own wheels cast from inside it).</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    internal bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance, int mask, bool triggers, Rigidbody? ignore)
    {
        hit = default;
        SyncStructure();
        if (direction.LengthSquared() < 1e-12f) return false;
        Vector3 dir = Vector3.Normalize(direction);
        float max = float.IsFinite(maxDistance) ? maxDistance : 1e7f;
        bool found = _world.DynamicTree.RayCast(origin, dir, max, Accepting(mask, triggers, ignore).ForRay, null,
            out IDynamicTreeProxy? proxy, out JVector normal, out float lambda);
        if (!found || proxy is null || InfoOf(proxy) is not { } info) return false;
        hit = new RaycastHit { point = origin + dir * lambda, normal = normal, distance = lambda, collider = info.Collider };
        return true;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    internal bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hit, float maxDistance, int mask, bool triggers, Rigidbody? ignore)
    {
        hit = default;
        SyncStructure();
        if (direction.LengthSquared() < 1e-12f) return false;
        Vector3 dir = Vector3.Normalize(direction);
        float max = float.IsFinite(maxDistance) ? maxDistance : 1e7f;
        JVector from = origin, along = dir;
        bool found = _world.DynamicTree.SweepCastSphere(radius, from, along, max,
            Accepting(mask, triggers, ignore).ForSweep,
            r => r.Lambda > 0f,
            out IDynamicTreeProxy? proxy, out JVector _, out JVector pointB, out JVector normal, out float lambda);
        if (!found || proxy is null || InfoOf(proxy) is not { } info) return false;
        Vector3 n = normal;
        if (Vector3.Dot(n, dir) > 0f) n = -n;
        hit = new RaycastHit { point = pointB, normal = n.LengthSquared() > 0 ? Vector3.Normalize(n) : -dir, distance = lambda, collider = info.Collider };
        return true;
    }

    internal Collider? OverlapSphere(Vector3 position, float radius, int mask, Rigidbody? ignore)
    {
        SyncStructure();
        JVector at = position;
        bool found = _world.DynamicTree.FindNearestSphere(radius, at, 0f, Accepting(mask, false, ignore).ForNearest, null,
            out IDynamicTreeProxy? proxy, out JVector _, out JVector _, out JVector _, out float _);
        return found && proxy is not null ? InfoOf(proxy)?.Collider : null;
    }
}
