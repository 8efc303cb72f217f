/*
 * Answers ray, sphere sweep and sphere overlap queries from the world's dynamic tree. Each query
 * first calls SyncStructure, so collider and body changes since the last step count, then loads
 * its mask, trigger choice and ignored body into one shared filter and hands the tree a delegate
 * of that filter. InfoOf turns the shape found back into its collider. Each query overwrites the
 * filter's state, so one must finish before the next starts on the same world.
 */
using System.Runtime.CompilerServices;
using Jitter2.Collision;
using Jitter2.LinearMath;

namespace SupplyRun.Platform.Physics;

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
            // The delegates are bound once here; passing the method itself at each query would
            // allocate a new one every time.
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
            // Parked and prepared grounds stay in the tree without a record, so they are passed
            // through here.
            if (info is null) return false;
            if (info.Trigger && !_triggers) return false;
            if (_ignore is not null && info.Entry.Rb == _ignore) return false;
            // A collider on layer 3 needs bit 1 << 3 = 8, so mask 8 or 12 accepts it and mask 4
            // does not.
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
        // A direction shorter than 1e-6 is a miss, as normalising a zero vector would give NaN.
        if (direction.LengthSquared() < 1e-12f) return false;
        Vector3 dir = Vector3.Normalize(direction);
        // An infinite or NaN distance becomes a finite ten million.
        float max = float.IsFinite(maxDistance) ? maxDistance : 1e7f;
        bool found = _world.DynamicTree.RayCast(origin, dir, max, Accepting(mask, triggers, ignore).ForRay, null,
            out IDynamicTreeProxy? proxy, out JVector normal, out float lambda);
        if (!found || proxy is null || InfoOf(proxy) is not { } info) return false;
        // As dir has unit length, lambda is the distance itself.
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
        // The second filter refuses results at distance zero, so a shape the sphere already
        // overlaps at its start is not reported as the hit.
        bool found = _world.DynamicTree.SweepCastSphere(radius, from, along, max,
            Accepting(mask, triggers, ignore).ForSweep,
            r => r.Lambda > 0f,
            out IDynamicTreeProxy? proxy, out JVector _, out JVector pointB, out JVector normal, out float lambda);
        if (!found || proxy is null || InfoOf(proxy) is not { } info) return false;
        Vector3 n = normal;
        // The reported normal faces against the sweep; where the library gives a zero one, the
        // reversed direction stands in below.
        if (Vector3.Dot(n, dir) > 0f) n = -n;
        hit = new RaycastHit { point = pointB, normal = n.LengthSquared() > 0 ? Vector3.Normalize(n) : -dir, distance = lambda, collider = info.Collider };
        return true;
    }

    internal Collider? OverlapSphere(Vector3 position, float radius, int mask, Rigidbody? ignore)
    {
        SyncStructure();
        JVector at = position;
        // With a maximum distance of zero, only a shape the sphere reaches counts. Triggers are
        // left out whatever QueriesHitTriggers says.
        bool found = _world.DynamicTree.FindNearestSphere(radius, at, 0f, Accepting(mask, false, ignore).ForNearest, null,
            out IDynamicTreeProxy? proxy, out JVector _, out JVector _, out JVector _, out float _);
        return found && proxy is not null ? InfoOf(proxy)?.Collider : null;
    }
}
