/*
 * Turns a local centre and size into one Jitter box in the owning body's space; each setter
 * reports the change, so an attached collider's shape gets rebuilt.
 */
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using SupplyRun.Platform.Render;

namespace SupplyRun.Platform.Physics;

/// <summary>A box of <see cref="size"/> (full extents) around <see cref="center"/>, in the object's local space.</summary>
public class BoxCollider : Collider
{
    private Vector3 _center;
    private Vector3 _size = Vector3.One;

    public Vector3 center { get => _center; set { _center = value; ShapeChanged(); } }

    public Vector3 size { get => _size; set { _size = value; ShapeChanged(); } }

    internal override IEnumerable<RigidBodyShape> BuildShapes(Matrix4x4 toBody, Vector3 scale)
    {
        // Abs keeps mirrored scales positive: size (2, 0, 1) at scale (-1, 1, 1) becomes 2 by 0.01
        // by 1 after the minimum below.
        Vector3 s = Vector3.Abs(_size * scale);
        var box = new BoxShape(MathF.Max(s.X, 0.01f), MathF.Max(s.Y, 0.01f), MathF.Max(s.Z, 0.01f));
        yield return Place(box, toBody, _center * scale);
    }
}
