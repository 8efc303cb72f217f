/*
 * Holds box, sphere and capsule dimensions as plain data; by default each is one unit wide, and
 * the capsule is two units tall.
 */
namespace SupplyRun.Platform.Physics;

public class BoxCollider : Collider
{
    public Vector3 center { get; set; }
    public Vector3 size { get; set; } = Vector3.One;
}

public class SphereCollider : Collider
{
    public Vector3 center { get; set; }
    public float radius { get; set; } = 0.5f;
}

public class CapsuleCollider : Collider
{
    public Vector3 center { get; set; }
    public float radius { get; set; } = 0.5f;
    public float height { get; set; } = 2f;
}
