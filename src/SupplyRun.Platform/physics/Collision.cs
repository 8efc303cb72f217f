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
}
