using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace SupplyRun.Platform.Physics;

/// <summary>
/// A collision shape on a scene object; a trigger volume when <see cref="isTrigger"/> is set. It belongs to the
/// nearest <see cref="Rigidbody"/> on itself or a parent; without one it is static and follows its transform.
/// Hiding the object, disabling the collider or destroying it takes it out of the world silently.
/// </summary>
public abstract class Collider : Behaviour
{
    private bool _isTrigger;

    /// <summary>Stable number for ordering reports (0 until first registered).</summary>
    internal int PhysicsId;

    /// <summary>The body this collider is part of in the simulation, if any.</summary>
    internal PhysicsWorld.Entry? PhysicsEntry;

    public bool isTrigger
    {
        get => _isTrigger;
        set
        {
            if (_isTrigger == value) return;
            _isTrigger = value;
            ShapeChanged();
        }
    }

    /// <summary>The body this collider moves with, or null for a static collider.</summary>
    public Rigidbody? attachedRigidbody => PhysicsWorld.FindOwnerBody(this);

    /// <summary>The shapes of this collider in the space of the body they join (<paramref name="toBody"/> maps collider-local points there).</summary>
    internal abstract IEnumerable<RigidBodyShape> BuildShapes(Matrix4x4 toBody, Vector3 scale);

    /// <summary>A size, centre or trigger flag changed: the owning body is rebuilt before the next step.</summary>
    protected void ShapeChanged()
    {
        if (IsAttached && Engine.HasCurrent) PhysicsWorld.Of(Engine.Current).Invalidate(this);
    }

    protected override void OnEnable() => PhysicsWorld.Of(Engine.Current).ColliderChanged(this, true);

    protected override void OnDisable() => PhysicsWorld.Of(Engine.Current).ColliderChanged(this, false);

    protected override void OnDestroy() => PhysicsWorld.Of(Engine.Current).ColliderChanged(this, false);

    internal override void ResetAfterClone()
    {
        base.ResetAfterClone();
        PhysicsId = 0;
        PhysicsEntry = null;
    }

    /// <summary>Wraps a shape built around the collider's own origin into the body's space.</summary>
    internal static RigidBodyShape Place(RigidBodyShape shape, Matrix4x4 toBody, Vector3 localCentre)
    {
        Vector3 centre = Vector3.Transform(localCentre, toBody);
        Matrix4x4.Decompose(toBody, out _, out Quaternion rot, out _);
        bool rotated = MathF.Abs(rot.W) < 0.99999f;
        if (!rotated && centre.LengthSquared() < 1e-10f) return shape;
        var orientation = JMatrix.CreateFromQuaternion(rot);
        return new TransformedShape(shape, centre, orientation);
    }

    internal static float MaxAbs(Vector3 v) => MathF.Max(MathF.Abs(v.X), MathF.Max(MathF.Abs(v.Y), MathF.Abs(v.Z)));
}
