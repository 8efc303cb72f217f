namespace SupplyRun.Platform.Physics;

/// <summary>A contact report: what the receiving body touched.</summary>
public sealed class Collision
{
    public Collision(Collider collider) => this.collider = collider;

    /// <summary>The other collider.</summary>
    public Collider collider { get; }

    public GameObject gameObject => collider.gameObject;

    public Transform transform => collider.transform;

    /// <summary>The other collider's body, null when it is static.</summary>
    public Rigidbody? rigidbody => collider.attachedRigidbody;

    /// <summary>
    /// Where the touch began and the surface's normal there, facing the receiver, with the receiver's velocity
    /// against the other side's: known for a crumpling body's first touch of a standing prop, zero otherwise.
    /// </summary>
    public Vector3 point { get; init; }

    public Vector3 normal { get; init; }

    public Vector3 relativeVelocity { get; init; }

    /// <summary>How fast the two closed on each other along the normal, m/s (0 when not known).</summary>
    public float impactSpeed => MathF.Max(0f, -Vector3.Dot(relativeVelocity, normal));
}
