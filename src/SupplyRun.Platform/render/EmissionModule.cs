/*
 * Keeps a particle system's emission rate, and forwards the on/off switch to its owner.
 */
namespace SupplyRun.Platform.Render;

/// <summary>Emission: on/off (the system's <see cref="ParticleSystem.emissionEnabled"/>) and rate.</summary>
public sealed class EmissionModule
{
    private ParticleSystem _owner;

    internal EmissionModule(ParticleSystem owner) => _owner = owner;

    public bool enabled
    {
        get => _owner.emissionEnabled;
        set => _owner.emissionEnabled = value;
    }

    public float rateOverTime = 20f;

    internal EmissionModule CloneFor(ParticleSystem owner)
    {
        var copy = (EmissionModule)MemberwiseClone();
        // The shallow copy still holds the old owner; unchanged, its switch would toggle that
        // system.
        copy._owner = owner;
        return copy;
    }
}
