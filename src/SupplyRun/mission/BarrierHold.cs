using SupplyRun.Platform.Physics;

namespace SupplyRun.Mission;

/// <summary>
/// How a closed barrier stops a truck that runs into its approach: braked along the road, no harder than it takes, to
/// stand with its nose a little short of the boom's line, from whichever side it came.
/// </summary>
public static class BarrierHold
{
    /// <summary>How far short of the boom the truck's nose comes to rest, metres.</summary>
    public const float Gap = 1.5f;

    /// <summary>Below this speed (m/s) the truck is stopped: the barrier holds it from there.</summary>
    public const float StillSpeed = 0.3f;

    /// <summary>One fixed step of braking; false once the truck stands (or has reached its line) and can be held.</summary>
    public static bool Brake(Rigidbody body, Collider shape, Transform barrier, float dt)
    {
        Vector3 line = barrier.position, along = barrier.forward;
        Vector3 towards = Vector3.Dot(body.position - line, along) < 0f ? along : -along;
        Vector3 v = body.velocity;
        float speed = Vector3.Dot(v, towards);
        if (speed < StillSpeed) return false;
        float left = Vector3.Dot(line - body.position, towards) - Reach(shape, body.position, towards) - Gap;
        if (left <= 0f) return false;
        // Aimed half a metre short, so the last of the speed is gone by the line.
        float needed = speed * speed / (2f * MathF.Max(left - 0.5f, 0.05f));
        body.velocity = v - towards * MathF.Min(speed, needed * dt);
        return true;
    }

    /// <summary>How far the collider reaches from <paramref name="origin"/> along <paramref name="direction"/>: where the nose is.</summary>
    private static float Reach(Collider shape, Vector3 origin, Vector3 direction)
    {
        if (shape is not BoxCollider box) return 3f;
        Transform t = box.transform;
        Vector3 half = box.size * 0.5f;
        return Vector3.Dot(t.TransformPoint(box.center) - origin, direction)
            + MathF.Abs(Vector3.Dot(t.right, direction)) * half.X + MathF.Abs(Vector3.Dot(t.up, direction)) * half.Y + MathF.Abs(Vector3.Dot(t.forward, direction)) * half.Z;
    }
}
