using SupplyRun.Content.Effects;
using SupplyRun.Content.Trucks;
using SupplyRun.Content.World;
using SupplyRun.Platform.Render;
using SupplyRun.Platform.Vehicle;

namespace SupplyRun.Behaviours.Looks;

/// <summary>
/// The driven truck's smoke and dust: the stack puffs harder on the throttle, the rear wheels raise dust with speed
/// (a lot more off the road), and wheels in the river throw up spray.
/// </summary>
public class TruckEffects : Behaviour
{
    public VehicleController? vehicle;
    public ParticleSystem? exhaust;
    public ParticleSystem?[] dust = [];
    public ParticleSystem? splash;

    /// <summary>Adds the emitters and the component to a drivable truck.</summary>
    public static TruckEffects Fit(GameObject truck, VehicleController vc, TruckSpec s)
    {
        var fx = truck.AddComponent<TruckEffects>();
        fx.vehicle = vc;
        float half = s.Length / 2f;
        Vector3 stack = s.Body == Body.Jeep ? new Vector3(-0.7f, 0.75f, -half - 0.1f) : new Vector3(1.0f, 3.6f, half - (s.Bonnet ? 3.3f : 1.96f));
        fx.exhaust = Dust.Exhaust(Emitter(truck.transform, "Exhaust", stack, s.Body == Body.Jeep ? Rotation.Euler(-20f, 180f, 0f) : Rotation.Euler(-90f, 0f, 0f)));
        float rear = TruckBuilder.AxleZ(s)[^1] - TruckBuilder.WheelRadius(s);
        fx.dust =
        [
            Dust.Style(Emitter(truck.transform, "DustL", new Vector3(-1.05f, 0.2f, rear), Rotation.Euler(-60f, 180f, 0f)), 0f),
            Dust.Style(Emitter(truck.transform, "DustR", new Vector3(1.05f, 0.2f, rear), Rotation.Euler(-60f, 180f, 0f)), 0f),
        ];
        fx.splash = Dust.Splash(Emitter(truck.transform, "Splash", new Vector3(0f, 0.3f, 0f), Rotation.Euler(-90f, 0f, 0f)));
        return fx;
    }

    private static ParticleSystem Emitter(Transform parent, string name, Vector3 at, Quaternion facing)
    {
        var go = new GameObject(name, parent);
        go.transform.localPosition = at;
        go.transform.localRotation = facing;
        return go.AddComponent<ParticleSystem>();
    }

    protected override void Update()
    {
        if (vehicle is null) return;
        float kmh = MathF.Abs(vehicle.speed);
        float throttle = MathF.Max(vehicle.lastInput.throttle, vehicle.currentGear == 0 ? vehicle.lastInput.brake : 0f);
        bool running = vehicle.enabled && vehicle.canControl;
        if (exhaust is not null) exhaust.emission.rateOverTime = running ? 3f + 12f * throttle : 0f;
        Vector3 p = transform.position;
        bool offRoad = WorldMap.RoadDistance(new Vector2(p.X, p.Z)) > 6.5f;
        // Dust is drawn as large see-through sprites near the camera, the costliest pixels of a frame: keep it to dirt.
        float rate = kmh < 6f || !offRoad ? 0f : 0.6f * kmh;
        foreach (ParticleSystem? d in dust)
            if (d is not null) d.emission.rateOverTime = rate;
        if (splash is not null)
        {
            bool wet = p.Y < WorldMap.WaterLevel + 0.6f && MathF.Abs(p.X - WorldMap.RiverX(p.Z)) < 20f;
            splash.emission.rateOverTime = wet && kmh > 3f ? 6f * kmh : 0f;
        }
    }
}
