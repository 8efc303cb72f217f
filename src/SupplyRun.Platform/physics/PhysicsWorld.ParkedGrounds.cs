using Jitter2.Collision.Shapes;
using SupplyRun.Platform.Render;
using JBody = Jitter2.Dynamics.RigidBody;

namespace SupplyRun.Platform.Physics;

internal sealed partial class PhysicsWorld
{
    /// <summary>
    /// Ground bodies (static, mesh colliders only) whose objects left the world. Putting tens of thousands of terrain
    /// triangles into the broad phase is the dearest part of a load, and the next load usually builds the same world:
    /// a parked body stays in the broad phase, touching nothing (it has no shape records, so the layer filter and
    /// every query pass it by), until a ground of the same meshes at the same place takes it back.
    /// </summary>
    private readonly List<ParkedGround> _parked = new();

    /// <summary>What a ground body is built from: its pose and, per collider, the mesh, its version and its placement.</summary>
    internal sealed record GroundKey(Vector3 Position, Quaternion Rotation, (Mesh Mesh, int Version, Matrix4x4 Placement)[] Sources)
    {
        public bool Matches(GroundKey other)
            => Position == other.Position && Rotation == other.Rotation && Sources.SequenceEqual(other.Sources);

        /// <summary>The key of a ground's body (<paramref name="colliders"/> all solid mesh colliders); null when one has no triangles.</summary>
        public static GroundKey? Of(Vector3 position, Quaternion rotation, List<Collider> colliders, Matrix4x4[] toBody)
        {
            var sources = new (Mesh, int, Matrix4x4)[colliders.Count];
            for (int i = 0; i < colliders.Count; i++)
            {
                var mesh = (MeshCollider)colliders[i];
                if (mesh.Source(toBody[i], mesh.transform.lossyScale) is not { } source) return null;
                sources[i] = source;
            }
            return new GroundKey(position, rotation, sources);
        }

        /// <summary>The key of a ground of <paramref name="meshes"/>, a mesh collider each on one unscaled, unturned object at <paramref name="position"/>.</summary>
        public static GroundKey? Upright(Vector3 position, IReadOnlyList<Mesh> meshes)
        {
            Quaternion rotation = Quaternion.Identity;
            // Worked out as for colliders on the object itself, so the key matches the one their object gets.
            Matrix4x4 toBody = Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(position) * Inverse(position, rotation);
            var sources = new (Mesh, int, Matrix4x4)[meshes.Count];
            for (int i = 0; i < meshes.Count; i++)
            {
                if (MeshCollider.SourceOf(meshes[i], toBody, Vector3.One) is not { } source) return null;
                sources[i] = source;
            }
            return new GroundKey(position, rotation, sources);
        }
    }

    /// <summary>The ground being built before its load, if any: one at a time.</summary>
    private GroundPreparation? _preparing;

    /// <summary>
    /// Starts building the body <paramref name="holder"/>'s colliders would get as a ground, without them being in the
    /// world (they may never be: an object never shown can describe the ground a later load builds). Null when they make
    /// no ground, or a body of the same ground is already there.
    /// </summary>
    internal GroundPreparation? PrepareGround(GameObject holder)
    {
        AwaitBackground();
        if (KeyToPrepare(holder) is not { } key) return null;
        if (_preparing?.Key.Matches(key) == true) return _preparing;
        DropPreparation();
        return _preparing = new GroundPreparation(this, key, NewBody(key.Position, key.Rotation, isStatic: true));
    }

    /// <summary>
    /// Builds the whole body of a ground of <paramref name="meshes"/> (a mesh collider each on one unscaled, unturned
    /// object at <paramref name="position"/>, such as the terrain) on a thread of its own, as <see cref="PrepareGround"/>
    /// does a few meshes at a time, while the main thread goes on loading. The meshes are worked out on that thread too.
    /// It starts once the contact warm-up has made its bodies, and everything that touches the world waits for it first,
    /// so it takes the same ids in every run. Nothing happens when that ground is already there, parked or prepared.
    /// </summary>
    internal void PrepareGroundInBackground(Vector3 position, Func<IReadOnlyList<Mesh>> meshes)
    {
        // The world and the grounds' records are the builder's alone until it is awaited.
        AwaitGroundBuilder();
        _groundBuilder = new Thread(() =>
        {
            try
            {
                if (GroundKey.Upright(position, meshes()) is not { } key || IsThere(key)) return;
                ContactWarmUp.AwaitBodies();
                if (_preparing?.Key.Matches(key) != true)
                {
                    DropPreparation();
                    _preparing = new GroundPreparation(this, key, CreateBody(key.Position, key.Rotation, isStatic: true));
                }
                _preparing.Continue(int.MaxValue);
            }
            catch (Exception e)
            {
                _groundFailure = e;
            }
        }) { IsBackground = true, Name = "ground build" };
        _groundBuilder.Start();
    }

    private Thread? _groundBuilder;
    private Exception? _groundFailure;

    /// <summary>Waits for the contact warm-up and a ground still being built in the background.</summary>
    private void AwaitBackground()
    {
        ContactWarmUp.Finish();
        AwaitGroundBuilder();
    }

    private void AwaitGroundBuilder()
    {
        if (_groundBuilder is null) return;
        _groundBuilder.Join();
        _groundBuilder = null;
        if (_groundFailure is { } failure)
        {
            _groundFailure = null;
            System.Runtime.ExceptionServices.ExceptionDispatchInfo.Throw(failure);
        }
    }

    /// <summary>The key of the ground <paramref name="holder"/>'s colliders make, unless none or one already built or parked.</summary>
    private GroundKey? KeyToPrepare(GameObject holder)
    {
        List<Collider> colliders = holder.GetComponents<Collider>().Where(c => c.enabled).ToList();
        if (!IsGround(holder, colliders)) return null;
        (Vector3 pos, Quaternion rot) = (holder.transform.position, holder.transform.rotation);
        return GroundKey.Of(pos, rot, colliders, ToBody(colliders, pos, rot)) is { } key && !IsThere(key) ? key : null;
    }

    /// <summary>Whether a body of that ground is in the world or parked.</summary>
    private bool IsThere(GroundKey key) => _parked.Any(p => p.Key.Matches(key)) || _entryList.Any(e => e.Ground is { } g && g.Matches(key));

    internal bool IsPreparing(GroundPreparation p) => ReferenceEquals(_preparing, p);

    /// <summary>A prepared body is whole: it waits with the parked ones.</summary>
    internal void Park(GroundPreparation p, int[] colliderOfShape)
    {
        _parked.Add(new ParkedGround(p.Key, p.Body, colliderOfShape));
        _preparing = null;
    }

    private void DropPreparation()
    {
        if (_preparing is null) return;
        _world.Remove(_preparing.Body);
        _preparing = null;
    }

    /// <summary>A parked body and, for each of its shapes in order, the index of the collider it was built for.</summary>
    private sealed record ParkedGround(GroundKey Key, JBody Body, int[] ColliderOfShape);

    /// <summary>Parks the body of a ground still where it was built; false for any other body, which then goes.</summary>
    private bool TryPark(Entry e)
    {
        if (e.Ground is not { } key || (Vector3)e.Body.Position != key.Position || (Quaternion)e.Body.Orientation != key.Rotation) return false;
        Dictionary<Collider, int> indexOf = e.Colliders.Select((c, i) => (c, i)).ToDictionary(p => p.c, p => p.i);
        var colliderOfShape = new int[e.Body.Shapes.Count];
        for (int i = 0; i < colliderOfShape.Length; i++)
            colliderOfShape[i] = indexOf[_shapes[e.Body.Shapes[i].ShapeId].Collider];
        foreach (RigidBodyShape s in e.Body.Shapes) _shapes.Remove(s.ShapeId);
        e.Body.Tag = null;
        _parked.Add(new ParkedGround(key, e.Body, colliderOfShape));
        return true;
    }

    /// <summary>Gives <paramref name="entry"/> the parked body built from the same key, if there is one.</summary>
    private bool Reclaim(Entry entry, GroundKey key)
    {
        // A load that came before its ground was prepared whole pays only for the rest.
        if (_preparing?.Key.Matches(key) == true) _preparing.Continue(int.MaxValue);
        int found = _parked.FindIndex(p => p.Key.Matches(key));
        if (found < 0) return false;
        ParkedGround parked = _parked[found];
        _parked.RemoveAt(found);
        entry.Body = parked.Body;
        parked.Body.Tag = entry;
        // A terrain brings tens of thousands of shapes: room for them at once, not by doubling.
        _shapes.EnsureCapacity(_shapes.Count + parked.ColliderOfShape.Length);
        for (int i = 0; i < parked.ColliderOfShape.Length; i++)
            _shapes[parked.Body.Shapes[i].ShapeId] = new ShapeInfo(entry.Colliders[parked.ColliderOfShape[i]], entry, false);
        return true;
    }

    /// <summary>A new ground was built: the world changed, so the parked ones it did not take back go.</summary>
    private void DropParked()
    {
        foreach (ParkedGround p in _parked) _world.Remove(p.Body);
        _parked.Clear();
        DropPreparation();
    }
}
