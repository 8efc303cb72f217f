/*
 * Assembles a blast under one root object: a flash sphere and three particle emitters for smoke,
 * fire and debris. The flash, its size, the fire and the debris are handed to the ExplosionBurst
 * on the root, while the smoke runs on its own emission rate. Build sets up the parts once and
 * returns the root; it does no animation itself.
 */
using SupplyRun.Behaviours.Looks;
using SupplyRun.Platform.Render;

namespace SupplyRun.Content.Effects;

/// <summary>
/// A blast: a fireball that flashes and fades, a burst of fire puffs and flying debris, then a column of black smoke
/// that keeps rising while the effect is shown. Built hidden; showing it sets it off.
/// </summary>
public static class Explosion
{
    /// <summary>
    /// Each emitter gets this quarter turn, so its cone points up instead of along the ground.
    /// </summary>
    private static readonly Quaternion Up = Rotation.Euler(-90f, 0f, 0f);

    /// <summary>
    /// The position is local to the parent. Scale multiplies the sizes and the fire and debris
    /// speeds, but not lifetimes or smoke speed: at 1.3 the flash size is 4.68 and debris starts at
    /// 16.9.
    /// </summary>
    public static GameObject Build(string name, Transform parent, Vector3 at, float scale = 1f)
    {
        var root = new GameObject(name, parent);
        root.transform.localPosition = at;
        var burst = root.AddComponent<ExplosionBurst>();

        var flash = new GameObject("Flash", root.transform);
        flash.AddComponent<MeshFilter>().mesh = Mesh.Sphere(1f, 18, 12);
        burst.flash = flash.AddComponent<MeshRenderer>();
        // Unlit, so the flash keeps its brightness whatever the scene's lighting.
        burst.flash.material = new Material(new Color(1f, 0.93f, 0.65f, 0.85f)) { unlit = true };
        burst.size = 3.6f * scale;

        // Smoke first: sprites draw in the order of their emitters, and the fire must glow over the smoke.
        Emitter(root.transform, "Smoke", ps =>
        {
            ps.main.startColor = new Color(0.12f, 0.11f, 0.1f, 0.7f);
            ps.main.endColor = new Color(0.35f, 0.34f, 0.33f, 0.15f);
            ps.main.startSize = 1.8f * scale;
            ps.main.endSizeMultiplier = 3.5f;
            ps.main.sizeVariation = 0.3f;
            ps.main.startLifetime = 3.2f;
            ps.main.startSpeed = 3f;
            ps.main.drag = 0.6f;
            ps.main.gravityModifier = -0.06f;
            ps.main.maxParticles = 60;
            ps.shape.angle = 18f;
            ps.shape.radius = 0.8f * scale;
            // The one emitter here with a steady rate. At 12 a second and a 3.2 second life about
            // 38 puffs are alive at once, which stays under the cap of 60; raise the cap along
            // with either number.
            ps.emission.rateOverTime = 12f;
        });
        burst.fire = Emitter(root.transform, "Fire", ps =>
        {
            ps.main.startColor = new Color(1f, 0.92f, 0.55f, 1f);
            ps.main.endColor = new Color(0.85f, 0.25f, 0.05f, 0.55f);
            ps.main.startSize = 2.4f * scale;
            ps.main.endSizeMultiplier = 2.2f;
            ps.main.sizeVariation = 0.35f;
            ps.main.startLifetime = 1.2f;
            ps.main.startSpeed = 6f * scale;
            ps.main.drag = 3f;
            ps.main.gravityModifier = -0.15f;
            ps.shape.angle = 70f;
            ps.shape.radius = 0.8f * scale;
        });
        // Debris has strong positive gravity, so it falls back, while smoke and fire have negative
        // gravity and rise.
        burst.debris = Emitter(root.transform, "Debris", ps =>
        {
            ps.main.startColor = new Color(0.16f, 0.13f, 0.1f, 1f);
            ps.main.startSize = 0.35f * scale;
            ps.main.endSizeMultiplier = 0.6f;
            ps.main.sizeVariation = 0.5f;
            ps.main.startLifetime = 1.6f;
            ps.main.startSpeed = 13f * scale;
            ps.main.gravityModifier = 1.2f;
            ps.shape.angle = 55f;
            ps.shape.radius = 0.5f;
        });
        return root;
    }

    private static ParticleSystem Emitter(Transform parent, string name, Action<ParticleSystem> style)
    {
        var go = new GameObject(name, parent);
        go.transform.localRotation = Up;
        ParticleSystem ps = go.AddComponent<ParticleSystem>();
        // The rate is cleared before the style runs, so a style that sets none stays silent until
        // something else triggers it, and the smoke's own rate is not overwritten.
        ps.emission.rateOverTime = 0f;
        style(ps);
        return ps;
    }
}
