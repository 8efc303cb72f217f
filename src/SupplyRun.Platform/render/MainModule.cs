namespace SupplyRun.Platform.Render;

/// <summary>The emitter's start values (a subset of the usual "main" module).</summary>
public sealed class MainModule
{
    public float duration = 5f;
    public bool loop = true;
    public float startLifetime = 2f;
    public float startSpeed = 5f;
    public float startSize = 0.3f;
    public Color startColor = Color.White;
    public float gravityModifier;
    public int maxParticles = 500;

    /// <summary>The colour a particle fades to by the end of its life (its start colour when not set).</summary>
    public Color? endColor;

    /// <summary>How much bigger a particle is at the end of its life than at its start (smoke spreads, sparks shrink).</summary>
    public float endSizeMultiplier = 1f;

    /// <summary>Share of its speed a particle loses per second (air slows smoke and dust).</summary>
    public float drag;

    /// <summary>Each particle's start size varies by up to this share either way.</summary>
    public float sizeVariation;

    /// <summary>Multipliers as the game's scripts set them (the constant values scaled).</summary>
    public float startLifetimeMultiplier
    {
        get => startLifetime;
        set => startLifetime = value;
    }

    public float startSpeedMultiplier
    {
        get => startSpeed;
        set => startSpeed = value;
    }

    public MainModule Clone() => (MainModule)MemberwiseClone();
}
