using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JBody = Jitter2.Dynamics.RigidBody;

namespace SupplyRun.Platform.Physics;

public enum ForceMode
{
    Force,
    Acceleration,
    Impulse,
    VelocityChange,
}

[Flags]
public enum RigidbodyConstraints
{
    None = 0,
    FreezePositionX = 1 << 1,
    FreezePositionY = 1 << 2,
    FreezePositionZ = 1 << 3,
    FreezeRotationX = 1 << 4,
    FreezeRotationY = 1 << 5,
    FreezeRotationZ = 1 << 6,
    FreezePosition = FreezePositionX | FreezePositionY | FreezePositionZ,
    FreezeRotation = FreezeRotationX | FreezeRotationY | FreezeRotationZ,
    FreezeAll = FreezePosition | FreezeRotation,
}

/// <summary>
/// A simulated body made of the colliders on its object and children (those without a nearer body). Its pose and
/// the transform's are kept in step every physics step: moving the transform teleports the body, the step writes
/// the body's pose back. Forces added during a step's FixedUpdate act in that step. Disabling it (or hiding its
/// object) takes the body out of the world; its colliders then become static until it comes back.
/// </summary>
public class Rigidbody : Behaviour
{
    private float _mass = 1f;
    private float _drag;
    private float _angularDrag = 0.05f;
    private bool _isKinematic;
    private bool _useGravity = true;
    private RigidbodyConstraints _constraints;
    private Vector3 _velocity;
    private Vector3 _angularVelocity;
    private Vector3 _centerOfMass;
    private bool _neverSleep;

    // Run-time link to the simulation (reset on copy).
    internal JBody? Body;
    internal Vector3 WrittenPosition;
    internal Quaternion WrittenRotation;
    internal Vector3 PendingForce;
    internal List<(Vector3 Force, Vector3 Point)>? PendingPointForces;
    internal Vector3? MoveTarget;
    internal Quaternion? RotateTarget;

    public float mass
    {
        get => _mass;
        set { _mass = MathF.Max(1e-4f, value); World?.ApplyMass(this); }
    }

    /// <summary>Linear drag per second (velocity shrinks by about drag × dt each step).</summary>
    public float drag
    {
        get => _drag;
        set { _drag = MathF.Max(0f, value); World?.ApplySettings(this); }
    }

    public float angularDrag
    {
        get => _angularDrag;
        set { _angularDrag = MathF.Max(0f, value); World?.ApplySettings(this); }
    }

    /// <summary>Moved only by its transform, <see cref="MovePosition"/> and <see cref="MoveRotation"/>; pushes dynamic bodies; stops dead when set.</summary>
    public bool isKinematic
    {
        get => _isKinematic;
        set
        {
            if (_isKinematic == value) return;
            _isKinematic = value;
            if (value)
            {
                _velocity = Vector3.Zero;
                _angularVelocity = Vector3.Zero;
            }
            World?.ApplySettings(this);
        }
    }

    public bool useGravity
    {
        get => _useGravity;
        set { _useGravity = value; World?.ApplySettings(this); }
    }

    /// <summary>Locked axes. Setting any lock strips the velocity on that axis; freeze all holds the body against gravity and hits.</summary>
    public RigidbodyConstraints constraints
    {
        get => _constraints;
        set { _constraints = value; World?.ApplySettings(this); }
    }

    /// <summary>Centre of mass in the object's local space (the transform's origin unless set).</summary>
    public Vector3 centerOfMass
    {
        get => _centerOfMass;
        set { _centerOfMass = value; World?.Invalidate(this); }
    }

    /// <summary>
    /// How far (metres) the body gives against a standing prop before the prop holds it hard: a vehicle's crumple
    /// zone, which makes a crash a short stop with a small rebound instead of a dead halt. 0 for hard contacts.
    /// </summary>
    public float crumple { get; set; }

    /// <summary>Keeps the body awake (vehicles, whose wheels push it every step).</summary>
    public bool neverSleep
    {
        get => _neverSleep;
        set { _neverSleep = value; World?.ApplySettings(this); }
    }

    public Vector3 velocity
    {
        get => Body is { IsValid: true } b ? (Vector3)b.Velocity : _velocity;
        set
        {
            _velocity = value;
            if (Body is { IsValid: true } b && b.MotionType != MotionType.Static)
            {
                b.Velocity = value;
                if (value != Vector3.Zero) b.SetActivationState(true);
            }
        }
    }

    /// <summary>Angular velocity in radians per second, world space.</summary>
    public Vector3 angularVelocity
    {
        get => Body is { IsValid: true } b ? (Vector3)b.AngularVelocity : _angularVelocity;
        set
        {
            _angularVelocity = value;
            if (Body is { IsValid: true } b && b.MotionType != MotionType.Static)
            {
                b.AngularVelocity = value;
                if (value != Vector3.Zero) b.SetActivationState(true);
            }
        }
    }

    public Vector3 position => transform.position;

    public Quaternion rotation => transform.rotation;

    public Vector3 worldCenterOfMass => transform.TransformPoint(_centerOfMass);

    public bool IsSleeping() => Body is { IsValid: true } b && !b.IsActive;

    public void WakeUp() => Body?.SetActivationState(true);

    /// <summary>Velocity of a world point carried by the body.</summary>
    public Vector3 GetPointVelocity(Vector3 worldPoint) => velocity + Vector3.Cross(angularVelocity, worldPoint - worldCenterOfMass);

    public virtual void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (_isKinematic) return;
        switch (mode)
        {
            case ForceMode.Force: PendingForce += force; break;
            case ForceMode.Acceleration: PendingForce += force * _mass; break;
            case ForceMode.Impulse: velocity += force / _mass; break;
            case ForceMode.VelocityChange: velocity += force; break;
        }
    }

    /// <summary>A force (newtons) at a world point for this step: pushes and turns the body.</summary>
    public void AddForceAtPosition(Vector3 force, Vector3 worldPoint)
    {
        if (_isKinematic) return;
        (PendingPointForces ??= new()).Add((force, worldPoint));
    }

    public virtual void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        if (_isKinematic) return;
        switch (mode)
        {
            case ForceMode.VelocityChange: angularVelocity += torque; break;
            case ForceMode.Impulse: angularVelocity += WorldInverseInertia(torque); break;
            case ForceMode.Acceleration: angularVelocity += torque * Time.fixedDeltaTime; break;
            default: angularVelocity += WorldInverseInertia(torque) * Time.fixedDeltaTime; break;
        }
    }

    /// <summary>Kinematic bodies travel to the pose during the next step (pushing what is in the way); dynamic ones are placed there.</summary>
    public void MovePosition(Vector3 p)
    {
        if (_isKinematic) MoveTarget = p;
        else transform.position = p;
    }

    public void MoveRotation(Quaternion q)
    {
        if (_isKinematic) RotateTarget = q;
        else transform.rotation = q;
    }

    private Vector3 WorldInverseInertia(Vector3 worldVector)
    {
        if (Body is not { IsValid: true } b) return worldVector / _mass;
        JVector local = JVector.ConjugatedTransform(worldVector, b.Orientation);
        JVector scaled = JVector.Transform(local, b.InverseInertia);
        return JVector.Transform(scaled, b.Orientation);
    }

    internal Vector3 StoredVelocity => _velocity;

    internal Vector3 StoredAngularVelocity => _angularVelocity;

    internal void RememberVelocity()
    {
        if (Body is not { IsValid: true } b) return;
        _velocity = b.Velocity;
        _angularVelocity = b.AngularVelocity;
    }

    private PhysicsWorld? World => IsAttached && Engine.HasCurrent ? PhysicsWorld.Of(Engine.Current) : null;

    protected override void OnEnable() => PhysicsWorld.Of(Engine.Current).BodyChanged(this, true);

    protected override void OnDisable() => PhysicsWorld.Of(Engine.Current).BodyChanged(this, false);

    protected override void OnDestroy() => PhysicsWorld.Of(Engine.Current).BodyChanged(this, false);

    internal override void ResetAfterClone()
    {
        base.ResetAfterClone();
        Body = null;
        PendingForce = Vector3.Zero;
        PendingPointForces = null;
        MoveTarget = null;
        RotateTarget = null;
    }
}
