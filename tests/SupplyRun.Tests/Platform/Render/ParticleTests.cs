/*
 * Advances particle systems in two ways: one test lets the host's frames run them, the other calls
 * Emit and Simulate by hand so that the distances travelled are known. Hits come from the static
 * CollisionProbe, which gets the two ends of a particle's move and returns the object struck or
 * null.
 */
using System.Numerics;
using SupplyRun.Platform.Core;
using SupplyRun.Platform.Render;
using SupplyRun.Tests.Support;

namespace SupplyRun.Tests.Platform.Render;

public class ParticleTests
{
    private sealed class HitCounter : Behaviour
    {
        public int Hits;

        /// <summary>
        /// Nothing here calls this directly; it is found by its name, so renaming it would leave
        /// Hits at zero.
        /// </summary>
        private void OnParticleCollision(GameObject other) => Hits++;
    }

    [Fact]
    public void Play_and_stop_include_child_systems_and_emission_can_be_switched_off()
    {
        using TestHost game = TestHost.Start();
        var root = new GameObject("Fx");
        ParticleSystem parent = root.AddComponent<ParticleSystem>();
        ParticleSystem child = new GameObject("Sparks", root.transform).AddComponent<ParticleSystem>();
        parent.Stop();
        Assert.False(child.isPlaying);
        parent.Play();
        Assert.True(child.isPlaying);
        game.RunFor(0.5f);
        Assert.InRange(child.particleCount, 8, 12);

        child.emission.enabled = false;
        int before = child.particleCount;
        game.RunFor(0.5f);
        // Live particles may still expire, but no new ones may appear.
        Assert.True(child.particleCount <= before);
        parent.Stop(withChildren: false);
        Assert.True(child.isPlaying);
    }

    [Fact]
    public void Collisions_are_counted_per_target_and_sent_by_name()
    {
        using TestHost game = TestHost.Start();
        var wall = new GameObject("Wall");
        var fx = new GameObject("Hose");
        ParticleSystem ps = fx.AddComponent<ParticleSystem>();
        HitCounter counter = fx.AddComponent<HitCounter>();
        ps.collision.enabled = true;
        // With automatic emission off, the three from Emit are the only particles.
        ps.emission.rateOverTime = 0f;
        ParticleSystem.CollisionProbe = (from, to) => to.Z >= 2f ? wall : null;
        try
        {
            ps.Emit(3);
            ps.Simulate(0.3f); // 5 m/s along +Z: all three pass z = 1.5, none reach 2
            Assert.Equal(0, ps.GetCollisionEvents(wall));
            ps.Simulate(0.2f);
            // After 0.5 s at 5 m/s the particles have passed z = 2, and each one is removed as it
            // hits.
            Assert.Equal(3, ps.GetCollisionEvents(wall));
            Assert.Equal(3, counter.Hits);
            Assert.Equal(0, ps.particleCount);
            ps.Simulate(0.1f);
            // Events cover only the latest Simulate call, so a step without hits leaves none.
            Assert.Equal(0, ps.GetCollisionEvents(wall));
        }
        finally
        {
            // The probe is static and would otherwise stay set for later tests.
            ParticleSystem.CollisionProbe = null;
        }
    }
}
