using SupplyRun.Platform.Nav;
using SupplyRun.Platform.Physics;
using SupplyRun.Platform.Vehicle;
using SupplyRun.Route;

namespace SupplyRun.Level;

/// <summary>
/// The level's reset point: puts the player's truck back on the road here (respawn control, revive). It starts at
/// the level's start and moves on to every checkpoint passed and stop reached, facing on along the route.
/// </summary>
public class SpawnCar : Behaviour
{
    public static SpawnCar? Instance;

    protected override void Start() => Instance = this;

    public void MyReset()
    {
        VehicleController? vehicle = VehicleSettings.playerVehicle;
        if (!vehicle) return;
        Rigidbody? body = vehicle!.rb ?? vehicle.GetComponent<Rigidbody>();
        if (body) body!.constraints = RigidbodyConstraints.FreezeAll;
        vehicle.transform.eulerAngles = transform.eulerAngles;
        vehicle.transform.position = transform.position + new Vector3(0f, 0.5f, 0f);
        if (body)
        {
            body!.velocity = Vector3.Zero;
            body.angularVelocity = Vector3.Zero;
            body.constraints = RigidbodyConstraints.None;
        }
        vehicle.Recovered();
    }

    /// <summary>
    /// The truck got this far: a reset now brings it back here, on the ground, facing the route's way to
    /// <paramref name="next"/> (the current target's when not given).
    /// </summary>
    public void Reached(Vector3 ground, Vector3? next = null)
    {
        float yaw = transform.eulerAngles.Y;
        Vector3? towards = next ?? LineDrawNavMesh.instance?.target?.position;
        if (towards is { } to && RouteHeading(ground, to) is { } heading) yaw = heading;
        transform.SetPositionAndRotation(ground, Rotation.Euler(0f, yaw, 0f));
    }

    /// <summary>The heading of the route from a point towards a target (the straight line when no path is found).</summary>
    private static float? RouteHeading(Vector3 from, Vector3 to)
    {
        var path = new NavMeshPath();
        Vector3 aim = NavMesh.CalculatePath(from, to, path) && RouteAhead.From(from, path.corners) is { } lead ? lead.Aim : to;
        Vector3 d = aim - from;
        d.Y = 0f;
        if (d.LengthSquared() < 0.25f) return null;
        return MathF.Atan2(d.X, d.Z) * 180f / MathF.PI;
    }
}
