/*
 * Defines the state of a simulated body, the ways a force can be applied and the axes that can be
 * locked. The base class only stores values, so movement has to come from a subclass or from code
 * that reads them.
 */
namespace SupplyRun.Platform.Physics;

public enum ForceMode
{
    Force,
    Acceleration,
    Impulse,
    VelocityChange,
}

/// <summary>
/// Each axis has its own bit, so locks combine with OR: FreezePosition is 14, FreezeRotation 112
/// and FreezeAll 126.
/// </summary>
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

/// <summary>A simulated body. Its pose and the transform's are kept in step every physics step.</summary>
public class Rigidbody : Component
{
    public float mass { get; set; } = 1f;
    public float drag { get; set; }
    public float angularDrag { get; set; } = 0.05f;
    public bool isKinematic { get; set; }
    public bool useGravity { get; set; } = true;
    public RigidbodyConstraints constraints { get; set; }
    public Vector3 velocity { get; set; }
    public Vector3 angularVelocity { get; set; }

    /// <summary>
    /// Does nothing unless overridden; velocity stays unchanged.
    /// </summary>
    public virtual void AddForce(Vector3 force, ForceMode mode = ForceMode.Force) { }

    public virtual void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force) { }
}
