using SupplyRun.Platform.Render;

namespace SupplyRun.Platform.Physics;

/// <summary>
/// A light prop (a sign, a fence panel, a cone, a small crate) that stands still until something heavy drives into
/// it, then goes over as a loose body, thrown on by the hit, and tumbles to rest. Until then its collider is a trigger
/// volume: nothing is slowed by it and it costs the solver nothing; scenery merged as a loose prop is drawn by its
/// batch until then, and by itself once it is knocked.
/// </summary>
public sealed class KnockOver : Behaviour
{
    /// <summary>Kilograms once loose.</summary>
    public float mass = 30f;

    /// <summary>The least speed (m/s) of the body running into it that knocks it over.</summary>
    public float knockSpeed = 1f;

    /// <summary>Props standing on this one (the top crates of a stack): they fall once it goes.</summary>
    public readonly List<KnockOver> carried = new();

    /// <summary>How many times heavier than the prop a body must be to knock it: a flung panel does not fell the next.</summary>
    public const float HeavierBy = 5f;

    public bool knocked { get; private set; }

    /// <summary>The layer a knocked prop lies on: the follow camera passes through it (a tumbling cone is no wall to come in short of).</summary>
    public const int LooseLayer = 15;

    /// <summary>Makes <paramref name="prop"/> a light prop of <paramref name="mass"/> kg standing in a trigger box of <paramref name="size"/> around <paramref name="center"/>.</summary>
    public static KnockOver On(GameObject prop, Vector3 size, Vector3 center, float mass)
    {
        prop.AddComponent(new BoxCollider { size = size, center = center, isTrigger = true });
        KnockOver k = prop.AddComponent<KnockOver>();
        k.mass = mass;
        return k;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        Rigidbody? hitter = other.attachedRigidbody;
        if (knocked || hitter is null || hitter.isKinematic || hitter.mass < mass * HeavierBy || hitter.velocity.Length() < knockSpeed) return;
        Vector3 v = hitter.velocity;
        Log.Info($"knocked over: '{name}' at {transform.position:0} by '{hitter.name}' at {v.Length() * 3.6f:0} km/h");
        // Flung a little faster than the hitter and up, toppling away from it.
        Vector3 away = Vector3.Cross(Vector3.UnitY, v);
        Loosen(v * 1.1f + Vector3.UnitY * MathF.Min(3f, 0.25f * v.Length()),
            away.LengthSquared() > 1e-6f ? Vector3.Normalize(away) * MathF.Min(6f, 0.6f * v.Length()) : Vector3.Zero);
    }

    private void Loosen(Vector3 velocity, Vector3 spin)
    {
        knocked = true;
        gameObject.layer = LooseLayer;
        foreach (Collider c in GetComponents<Collider>()) c.isTrigger = false;
        foreach (MeshRenderer r in GetComponentsInChildren<MeshRenderer>()) StaticBatch.Lift(r);
        Rigidbody body = gameObject.AddComponent<Rigidbody>();
        body.mass = mass;
        // Its middle, not its foot: balanced on the point it stands on, a panel rocks to and fro for ever.
        if (GetComponent<BoxCollider>() is { } box) body.centerOfMass = box.center;
        body.velocity = velocity;
        body.angularVelocity = spin;
        foreach (KnockOver above in carried)
            if (!above.knocked) above.Loosen(Vector3.Zero, Vector3.Zero);
    }
}
