/*
 * Builds one Jitter capsule from the scaled radius and height, in the owning body's space; its
 * setters request a rebuild.
 */
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using SupplyRun.Platform.Render;

namespace SupplyRun.Platform.Physics;

/// <summary>A capsule along the local Y axis; <see cref="height"/> includes both caps.</summary>
public class CapsuleCollider : Collider
{
    private Vector3 _center;
    private float _radius = 0.5f;
    private float _height = 2f;

    public Vector3 center { get => _center; set { _center = value; ShapeChanged(); } }

    public float radius { get => _radius; set { _radius = value; ShapeChanged(); } }

    public float height { get => _height; set { _height = value; ShapeChanged(); } }

    internal override IEnumerable<RigidBodyShape> BuildShapes(Matrix4x4 toBody, Vector3 scale)
    {
        // A capsule's cross-section must stay round, so the larger of the X and Z scales wins.
        float r = MathF.Max(0.01f, _radius * MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Z)));
        float h = MathF.Abs(_height * scale.Y);
        // The shape takes the length between the caps: height 2, radius 0.5 leaves 1. Heights
        // under the diameter end as near-spheres.
        float cylinder = MathF.Max(0.001f, h - 2f * r);
        yield return Place(new CapsuleShape(r, cylinder), toBody, _center * scale);
    }
}
