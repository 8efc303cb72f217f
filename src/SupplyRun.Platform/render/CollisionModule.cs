namespace SupplyRun.Platform.Render;

/// <summary>Particles hitting bodies: reported per frame and sent as OnParticleCollision(other).</summary>
public sealed class CollisionModule
{
    public bool enabled;

    /// <summary>A hit particle dies.</summary>
    public bool killOnHit = true;

    public CollisionModule Clone() => (CollisionModule)MemberwiseClone();
}
