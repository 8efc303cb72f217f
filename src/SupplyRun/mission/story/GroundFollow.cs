using SupplyRun.Content.World;

namespace SupplyRun.Mission.Story;

/// <summary>
/// Keeps a vehicle that an animation drives across country on the ground: its height and its pitch follow the
/// terrain under its front and rear axles, while the animation moves its parent along a straight line.
/// </summary>
public sealed class GroundFollow : Behaviour
{
    /// <summary>The axles' distances ahead of the vehicle's origin (the rear one negative).</summary>
    public float frontAxle = 2f, rearAxle = -2f;


    protected override void LateUpdate()
    {
        Transform? frame = transform.parent;
        if (frame is null) return;
        Vector3 ahead = frame.forward with { Y = 0f };
        if (ahead.LengthSquared() < 1e-6f) return;
        ahead = Vector3.Normalize(ahead);
        Vector3 at = transform.position;
        float Ground(float along) => WorldMap.HeightAt(at.X + ahead.X * along, at.Z + ahead.Z * along);
        float front = Ground(frontAxle), rear = Ground(rearAxle), span = frontAxle - rearAxle;
        transform.position = at with { Y = rear + (front - rear) * -rearAxle / span };
        transform.localRotation = Rotation.Euler(MathF.Atan2(rear - front, span) * 180f / MathF.PI, 0f, 0f);
    }
}
