namespace SupplyRun.Platform.Physics;

/// <summary>
/// A light prop (a sign, a fence panel, a cone, a small crate) that stands still until something heavy drives into
/// it, then goes over as a loose body, thrown on by the hit, and tumbles to rest. Until then its collider is a trigger
/// volume: nothing is slowed by it and it costs the solver nothing.
/// </summary>
public sealed class KnockOver : Behaviour
{
    /// <summary>Kilograms once loose.</summary>
    public float mass = 30f;

    /// <summary>The least speed (m/s) of the body running into it that knocks it over.</summary>
    public float knockSpeed = 1f;

    public bool knocked { get; private set; }

    protected override void OnTriggerEnter(Collider other)
    {
        Rigidbody? hitter = other.attachedRigidbody;
        if (knocked || hitter is null || hitter.isKinematic || hitter.velocity.Length() < knockSpeed) return;
        knocked = true;
        Vector3 v = hitter.velocity;
        foreach (Collider c in GetComponents<Collider>()) c.isTrigger = false;
        Rigidbody body = gameObject.AddComponent<Rigidbody>();
        body.mass = mass;
        // Flung a little faster than the hitter and up, toppling away from it.
        body.velocity = v * 1.1f + Vector3.UnitY * MathF.Min(3f, 0.25f * v.Length());
        Vector3 away = Vector3.Cross(Vector3.UnitY, v);
        body.angularVelocity = away.LengthSquared() > 1e-6f ? Vector3.Normalize(away) * MathF.Min(6f, 0.6f * v.Length()) : Vector3.Zero;
    }
}
