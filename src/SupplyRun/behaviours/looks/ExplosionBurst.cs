using SupplyRun.Platform.Render;

namespace SupplyRun.Behaviours.Looks;

/// <summary>Sets the blast off each time its object is shown: the fireball swells and fades, fire and debris burst out.</summary>
public class ExplosionBurst : Behaviour
{
    private const float FlashSeconds = 0.35f;

    public MeshRenderer? flash;
    public ParticleSystem? fire;
    public ParticleSystem? debris;
    public float size = 5f;

    private float _age;

    protected override void OnEnable()
    {
        _age = 0f;
        fire?.Emit(40);
        debris?.Emit(30);
        Update();
    }

    protected override void Update()
    {
        if (flash is null) return;
        float t = Math.Clamp(_age / FlashSeconds, 0f, 1f);
        flash.enabled = t < 1f;
        flash.transform.localScale = new Vector3(size * (0.35f + 0.65f * MathF.Sqrt(t)));
        Color c = flash.material.color;
        flash.material.color = c.WithAlpha(0.9f * (1f - t));
        _age += Time.deltaTime;
    }
}
