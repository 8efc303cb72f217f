using SupplyRun.Platform.Render;
using SupplyRun.Platform.Vehicle;

namespace SupplyRun.Level.Truck;

/// <summary>
/// Head lamps burn while the truck is under the player's control; tail lamps glow dim and flare red while the
/// wheels are being braked (the foot brake going forward, the accelerator while reversing, or the handbrake).
/// </summary>
public class TruckLights : Behaviour
{
    public static readonly Color HeadOff = new(0.62f, 0.62f, 0.58f);
    public static readonly Color HeadOn = new(1f, 0.97f, 0.82f);
    public static readonly Color TailOff = new(0.38f, 0.05f, 0.04f);
    public static readonly Color TailOn = new(1f, 0.12f, 0.08f);

    public VehicleController? vehicle;
    public MeshRenderer? headLamps;
    public MeshRenderer? tailLamps;

    /// <summary>Whether the brake lamps are lit this frame.</summary>
    public bool braking { get; private set; }

    public bool headlightsOn { get; private set; }

    protected override void LateUpdate()
    {
        if (vehicle is null) return;
        VehicleInput input = vehicle.lastInput;
        bool reversing = vehicle.currentGear == 0;
        braking = input.handbrake || (reversing ? input.throttle > 0.05f : input.brake > 0.05f);
        headlightsOn = vehicle.enabled && vehicle.canControl;
        if (headLamps is not null) headLamps.material.color = headlightsOn ? HeadOn : HeadOff;
        if (tailLamps is not null) tailLamps.material.color = braking ? TailOn : TailOff;
    }
}
