/*
 * Supplies one sphere shape built from a local centre and radius, and calls ShapeChanged whenever
 * either is set.
 */
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using SupplyRun.Platform.Render;

namespace SupplyRun.Platform.Physics;

public class SphereCollider : Collider
{
    private Vector3 _center;
    private float _radius = 0.5f;

    public Vector3 center { get => _center; set { _center = value; ShapeChanged(); } }

    public float radius { get => _radius; set { _radius = value; ShapeChanged(); } }

    internal override IEnumerable<RigidBodyShape> BuildShapes(Matrix4x4 toBody, Vector3 scale)
    {
        // The floor keeps the radius positive: 0 becomes 0.01. The centre scales per axis, the
        // radius by one factor.
        yield return Place(new SphereShape(MathF.Max(0.01f, _radius * MaxAbs(scale))), toBody, _center * scale);
    }
}
