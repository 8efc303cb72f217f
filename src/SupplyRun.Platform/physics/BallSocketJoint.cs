using Jitter2;
using Jitter2.Dynamics.Constraints;
using Jitter2.LinearMath;
using JBody = Jitter2.Dynamics.RigidBody;

namespace SupplyRun.Platform.Physics;

/// <summary>
/// Pins a point of this object's body to <see cref="connectedBody"/> (a trailer's hitch to its truck), free to turn
/// up to <see cref="maxBendAngle"/> degrees away from straight. The two bodies do not collide with each other.
/// Disable or hide it to uncouple.
/// </summary>
public class BallSocketJoint : Behaviour
{
    private BallSocket? _socket;
    private ConeLimit? _cone;
    private JBody? _bodyA, _bodyB;

    public Rigidbody? connectedBody;

    /// <summary>The hitch point in this object's local space.</summary>
    public Vector3 anchor;

    public float maxBendAngle = 80f;

    /// <summary>The hitch point in the connected body's local space.</summary>
    public Vector3 connectedAnchor;

    /// <summary>When set, <see cref="connectedAnchor"/> is taken from where the bodies stand at the first coupling (then cleared).</summary>
    public bool autoConfigureConnectedAnchor = true;

    internal Rigidbody? Owner { get; private set; }

    /// <summary>True while the bodies are joined in the simulation.</summary>
    public bool isConnected => _socket is not null;

    protected override void OnEnable() => PhysicsWorld.Of(Engine.Current).JointChanged(this, true);

    protected override void OnDisable() => PhysicsWorld.Of(Engine.Current).JointChanged(this, false);

    /// <summary>Creates the constraint, or re-creates it when either body was rebuilt.</summary>
    internal void Attach(PhysicsWorld physics, World world)
    {
        Owner = GetComponentInParent<Rigidbody>();
        JBody? a = Owner?.Body, b = connectedBody?.Body;
        if (a is not { IsValid: true } || b is not { IsValid: true })
        {
            Detach(world);
            return;
        }
        if (ReferenceEquals(a, _bodyA) && ReferenceEquals(b, _bodyB) && _socket is not null) return;
        Detach(world);
        _bodyA = a;
        _bodyB = b;
        Vector3 worldAnchor = transform.TransformPoint(anchor);
        if (autoConfigureConnectedAnchor)
        {
            connectedAnchor = connectedBody!.transform.InverseTransformPoint(worldAnchor);
            autoConfigureConnectedAnchor = false;
        }
        // Coupling again after either side was moved: bring this body to the hitch first.
        Vector3 target = connectedBody!.transform.TransformPoint(connectedAnchor);
        Vector3 shift = target - worldAnchor;
        if (shift.LengthSquared() > 1e-6f)
        {
            Owner!.transform.position += shift;
            a.Position = a.Position + (JVector)shift;
            Owner.WrittenPosition = Owner.transform.position;
            worldAnchor = target;
        }
        _socket = world.CreateConstraint<BallSocket>(b, a);
        _socket.Initialize(worldAnchor);
        _cone = world.CreateConstraint<ConeLimit>(b, a);
        _cone.Initialize(Owner!.transform.forward, new AngularLimit(JAngle.FromDegree(0), JAngle.FromDegree(maxBendAngle)));
        physics.IgnoreCollision(Owner, connectedBody!, true);
    }

    internal void Detach(World world)
    {
        // Removing a body removes its constraints too; only remove what is still there.
        if (_socket is not null && _bodyA is { IsValid: true } && _bodyB is { IsValid: true })
        {
            world.Remove(_socket);
            if (_cone is not null) world.Remove(_cone);
        }
        _socket = null;
        _cone = null;
        _bodyA = _bodyB = null;
    }

    internal override void ResetAfterClone()
    {
        base.ResetAfterClone();
        _socket = null;
        _cone = null;
        _bodyA = _bodyB = null;
        Owner = null;
    }
}
