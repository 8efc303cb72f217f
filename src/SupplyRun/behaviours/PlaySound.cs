using SupplyRun.Platform.Audio;
using SupplyRun.Platform.Render;

namespace SupplyRun.Behaviours;

/// <summary>Plays the object's sound whenever one of its particles hits something (sparks, splashes).</summary>
public class PlaySound : Behaviour
{
    public ParticleSystem? part;

    protected override void Start() => part = GetComponent<ParticleSystem>();

    public void OnParticleCollision(GameObject other) => GetComponent<AudioSource>()?.Play();
}
