using SupplyRun.Platform.Physics;

namespace SupplyRun.Platform.Vehicle;

/// <summary>A drivable vehicle: raycast wheels, engine, gears, brakes and steering on its rigid body.</summary>
public class VehicleController : Behaviour
{
    /// <summary>When clear the vehicle ignores the player's input (it still rolls).</summary>
    public bool canControl = true;

    public float steeringSensitivity = 1f;

    public Rigidbody? rb;

    /// <summary>Forward speed in km/h (negative when reversing).</summary>
    public virtual float speed => rb is null ? 0f : Vector3.Dot(rb.velocity, transform.forward) * 3.6f;
}
