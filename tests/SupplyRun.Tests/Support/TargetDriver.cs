using System.Numerics;
using SupplyRun.Level;
using SupplyRun.Mission;
using SupplyRun.Platform.Core;
using SupplyRun.Platform.Physics;
using SupplyRun.Platform.Vehicle;

namespace SupplyRun.Tests.Support;

/// <summary>
/// A plain test driver, not an autopilot: it steers the player's truck through its own vehicle input straight at the
/// next open target of the level's list and stops inside it, until the level is over.
/// </summary>
internal static class TargetDriver
{
    private const float CruiseKmh = 40f, ApproachKmh = 18f;

    public static void DriveUntilFinished(TestHost game, float timeoutSeconds)
    {
        float elapsed = 0f;
        while (!GameManager.isFinished)
        {
            if (elapsed >= timeoutSeconds) throw new TimeoutException($"the level was not finished within {timeoutSeconds} s of driving");
            Steer();
            game.Step();
            elapsed += SupplyRun.Platform.Hosts.HeadlessHost.DefaultFrame;
        }
        if (GameManager.Instance?.ActiveTruck is { } truck) truck.inputOverride = null;
    }

    /// <summary>The first target of the level's list that is shown and still open to the truck.</summary>
    public static GameObject? NextTarget()
    {
        StopsManager? script = GameManager.Instance?.CurrentScript();
        return script?.Minimap_targetList.FirstOrDefault(t => t is not null && t.activeInHierarchy && t.GetComponent<BoxCollider>() is { enabled: true });
    }

    private static void Steer()
    {
        VehicleController? truck = GameManager.Instance?.ActiveTruck;
        if (truck is null || !truck.gameObject.activeInHierarchy) return;
        GameObject? target = NextTarget();
        if (target is null)
        {
            truck.inputOverride = new VehicleInput(0f, 1f, 0f, handbrake: true);
            return;
        }
        Vector3 local = truck.transform.InverseTransformPoint(target.transform.position);
        float distance = new Vector2(local.X, local.Z).Length();
        float steer = Math.Clamp(MathF.Atan2(local.X, local.Z) / 0.5f, -1f, 1f);
        Vector3 half = target.GetComponent<BoxCollider>()!.size / 2f;
        if (distance < MathF.Min(half.X, half.Z) * 0.5f)
        {
            // Inside: wait here (a fuel station fills while the truck stands in it).
            truck.inputOverride = new VehicleInput(0f, 1f, 0f, handbrake: true);
            return;
        }
        float wanted = distance < 30f ? ApproachKmh : CruiseKmh;
        float speed = truck.speed;
        truck.inputOverride = speed < wanted ? new VehicleInput(1f, 0f, steer) : new VehicleInput(0f, speed > wanted + 8f ? 0.6f : 0f, steer);
    }
}
