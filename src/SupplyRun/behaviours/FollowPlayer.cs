using SupplyRun.Level;

namespace SupplyRun.Behaviours;

/// <summary>Turns level with the player's truck, closing part of the remaining turn each frame.</summary>
public class FollowPlayer : Behaviour
{
    private Transform? target;

    protected override void Start() => target = Target();

    protected override void Update()
    {
        // The truck is spawned after this starts in some levels, and replaced by the in-level choice in others.
        if (GameManager.Instance?.ActiveTruck is { } truck && truck) target = truck.transform;
        if (target is null) return;
        Vector3 to = target.position - transform.position;
        to.Y = 0f;
        if (to.LengthSquared() < 1e-6f) return;
        Quaternion desired = Rotation.LookRotation(to, Vector3.UnitY);
        transform.rotation = Quaternion.Slerp(transform.rotation, desired, MathF.Min(1f, 2f * Time.deltaTime));
    }

    /// <summary>The spawned truck when there is one; else the level controller's truck entry.</summary>
    private static Transform? Target()
    {
        GameManager? gm = FindObjectOfType<GameManager>();
        if (!gm) return null;
        if (gm!.ActiveTruck) return gm.ActiveTruck!.transform;
        GameObject? entry = gm.TruckEntry(GameManager.TruckType);
        return entry ? entry!.transform : null;
    }
}
