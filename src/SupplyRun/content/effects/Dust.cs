using SupplyRun.Platform.Render;

namespace SupplyRun.Content.Effects;

/// <summary>The looks of the game's particle effects, set on an emitter in one place so they stay alike everywhere.</summary>
public static class Dust
{
    /// <summary>Sandy puffs kicked up by wheels: swell, drift and settle.</summary>
    public static ParticleSystem Style(ParticleSystem ps, float rate = 6f)
    {
        ps.main.startColor = new Color(0.66f, 0.58f, 0.45f, 0.5f);
        ps.main.endColor = new Color(0.72f, 0.66f, 0.55f, 0.2f);
        ps.main.startSize = 0.9f;
        ps.main.endSizeMultiplier = 3.2f;
        ps.main.sizeVariation = 0.3f;
        ps.main.startLifetime = 1.8f;
        ps.main.startSpeed = 1.6f;
        ps.main.drag = 1.2f;
        ps.main.gravityModifier = -0.02f;
        ps.main.maxParticles = 80;
        ps.shape.angle = 40f;
        ps.shape.radius = 0.4f;
        ps.emission.rateOverTime = rate;
        return ps;
    }

    /// <summary>Diesel smoke from an exhaust stack: dark, rising, spreading.</summary>
    public static ParticleSystem Exhaust(ParticleSystem ps)
    {
        ps.main.startColor = new Color(0.22f, 0.22f, 0.21f, 0.45f);
        ps.main.endColor = new Color(0.5f, 0.5f, 0.5f, 0.05f);
        ps.main.startSize = 0.25f;
        ps.main.endSizeMultiplier = 5f;
        ps.main.sizeVariation = 0.2f;
        ps.main.startLifetime = 1.4f;
        ps.main.startSpeed = 2.2f;
        ps.main.drag = 1.5f;
        ps.main.gravityModifier = -0.05f;
        ps.main.maxParticles = 60;
        ps.shape.angle = 12f;
        ps.shape.radius = 0.05f;
        ps.emission.rateOverTime = 5f;
        return ps;
    }

    /// <summary>River water thrown up by the wheels: white, heavy, short-lived.</summary>
    public static ParticleSystem Splash(ParticleSystem ps)
    {
        ps.main.startColor = new Color(0.85f, 0.92f, 0.95f, 0.75f);
        ps.main.endColor = new Color(0.7f, 0.82f, 0.9f, 0.1f);
        ps.main.startSize = 0.5f;
        ps.main.endSizeMultiplier = 2.5f;
        ps.main.sizeVariation = 0.4f;
        ps.main.startLifetime = 0.9f;
        ps.main.startSpeed = 5f;
        ps.main.gravityModifier = 1f;
        ps.main.maxParticles = 120;
        ps.shape.angle = 35f;
        ps.shape.radius = 0.6f;
        ps.emission.rateOverTime = 0f;
        return ps;
    }

    /// <summary>Dust knocked up by a crash: a quick brown puff, thrown only when something is hit.</summary>
    public static ParticleSystem Knock(ParticleSystem ps)
    {
        Style(ps, 0f);
        ps.main.startSpeed = 3.5f;
        ps.main.startLifetime = 1.2f;
        ps.main.maxParticles = 60;
        ps.shape.angle = 70f;
        return ps;
    }

    /// <summary>
    /// Leaves shaken out of a tree that was hit, drifting down round its crown: a lighter, yellower green than the
    /// crown's and big enough to see from the follow camera, or they vanish against it.
    /// </summary>
    public static ParticleSystem Leaves(ParticleSystem ps)
    {
        ps.main.startColor = new Color(0.62f, 0.7f, 0.26f, 0.95f);
        ps.main.endColor = new Color(0.6f, 0.52f, 0.22f, 0.6f);
        ps.main.startSize = 0.45f;
        ps.main.sizeVariation = 0.4f;
        ps.main.startLifetime = 2.6f;
        ps.main.startSpeed = 2.5f;
        ps.main.drag = 2.5f;
        ps.main.gravityModifier = 0.15f;
        ps.main.maxParticles = 80;
        ps.shape.angle = 80f;
        ps.shape.radius = 2.2f;
        ps.emission.rateOverTime = 0f;
        return ps;
    }
}
