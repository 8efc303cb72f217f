using JBody = Jitter2.Dynamics.RigidBody;

namespace SupplyRun.Platform.Physics;

/// <summary>
/// A ground's body built before the load that needs it, a few meshes at a time (the world's terrain while the menu
/// shows). Whole, it is parked for the ground to take back as the next load of the same world would; a load that
/// comes first finishes it, and a different ground drops it. Until then it has no shape records, so nothing touches it.
/// </summary>
public sealed class GroundPreparation
{
    private readonly PhysicsWorld _world;
    private readonly List<int> _meshOfShape = new();
    private int _next;

    internal GroundPreparation(PhysicsWorld world, PhysicsWorld.GroundKey key, JBody body)
    {
        _world = world;
        Key = key;
        Body = body;
    }

    internal PhysicsWorld.GroundKey Key { get; }

    internal JBody Body { get; }

    /// <summary>Whether nothing is left to do: the body is whole and parked, or the world no longer wants it.</summary>
    public bool Finished => !_world.IsPreparing(this);

    /// <summary>Puts the triangles of up to <paramref name="meshes"/> more meshes in, and parks the body once all are in.</summary>
    public void Continue(int meshes)
    {
        if (Finished) return;
        for (int n = 0; n < meshes && _next < Key.Sources.Length; n++, _next++)
        {
            var shapes = MeshCollider.ShapesOf(Key.Sources[_next]).ToList();
            Body.AddShapes(shapes, Jitter2.Dynamics.MassInertiaUpdateMode.Preserve);
            _meshOfShape.AddRange(Enumerable.Repeat(_next, shapes.Count));
        }
        if (_next == Key.Sources.Length) _world.Park(this, _meshOfShape.ToArray());
    }
}
