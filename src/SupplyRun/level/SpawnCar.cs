using SupplyRun.Platform.Physics;
using SupplyRun.Platform.Vehicle;

namespace SupplyRun.Level;

/// <summary>The level's reset point: puts the player's truck back on the road here (respawn control, revive).</summary>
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
        if (body) body!.constraints = RigidbodyConstraints.None;
    }
}
