using System.Numerics;
using SupplyRun.Content.LevelScene;
using SupplyRun.Mission;
using SupplyRun.Platform.Core;
using SupplyRun.Platform.Physics;
using SupplyRun.Platform.Vehicle;
using SupplyRun.Tests.Support;
using SupplyRun.Tools.Autopilot;
using static SupplyRun.Tests.Level.LevelFixture;

namespace SupplyRun.Tests.Level;

public class BarrierTests
{
    /// <summary>
    /// Classic 8, driven up to its closed barrier at speed: the truck is braked to a stop before the boom (never a dead
    /// stop, never under it), the screen dims but never goes nearly black while the player waits, and the boom is up
    /// before the truck is let go.
    /// </summary>
    [Fact]
    public void A_closed_barrier_holds_the_truck_before_the_boom_and_lifts_before_letting_it_go()
    {
        using TestHost game = Start(mode: 0, level: 7);
        AutopilotRun.Attach(quitAtEnd: false);
        ConfirmObjectives(game);
        CollisonDetection barrier = EngineObject.FindObjectsOfType<CollisonDetection>(includeInactive: true).First(c => c.CompareTag("Barrier") && c.gameObject.activeInHierarchy);
        Transform boom = barrier.transform.Find(PropAnimations.BoomPivot)!;
        float? lastSpeed = null, hardest = 0f, closest = float.MaxValue, darkest = 0f, boomAtRelease = -1f;
        bool held = false;
        game.RunUntil("the truck is through the barrier", () =>
        {
            VehicleController? truck = Gm.ActiveTruck;
            if (truck is null || !truck.gameObject.activeInHierarchy) return false;
            BoxCollider body = truck.GetComponent<BoxCollider>()!;
            // Along the road the way the truck drives: how far its nose is short of the boom's line (negative once past it).
            Vector3 along = barrier.transform.forward * MathF.Sign(Vector3.Dot(truck.transform.forward, barrier.transform.forward));
            float nose = -(Vector3.Dot(boom.position - truck.transform.TransformPoint(body.center), along) - body.size.Z / 2f);
            float lift = boom.localEulerAngles.Z;
            bool frozen = truck.rb!.constraints != RigidbodyConstraints.None;
            float speed = truck.rb.velocity.Length();
            if (nose > -12f && nose < 1f)
            {
                if (lastSpeed is { } before && before > 2f) hardest = MathF.Max(hardest!.Value, (before - speed) / Time.deltaTime);
                if (lift < 30f) closest = MathF.Min(closest!.Value, -nose);
            }
            lastSpeed = speed;
            if (frozen && nose > -20f && nose < 1f) held = true;
            if (held) darkest = MathF.Max(darkest!.Value, Gm.TweenFade_refrence!.color.a);
            if (held && !frozen && boomAtRelease < 0f) boomAtRelease = lift;
            return held && !frozen && nose > 6f;
        }, 400f, 1f / 50f);

        Assert.True(hardest < 12f, $"the truck stopped at {hardest:F0} m/s² before the barrier: a dead stop");
        Assert.True(closest > 0.3f, $"the truck's nose came {closest:F2} m short of the closed boom (under it when negative)");
        Assert.True(darkest < 0.85f, $"the screen went {darkest:P0} dark while the truck waited");
        Assert.True(boomAtRelease > 60f, $"the boom was at {boomAtRelease:F0} degrees when the truck was let go");
    }
}
