using SupplyRun.Platform.Physics;
using SupplyRun.Platform.Vehicle;

namespace SupplyRun.Content.Level;

/// <summary>
/// Temporary stand-ins until the world and the real truck models arrive: a wide field around the level's road so
/// the view has ground to the horizon, and raycast wheels for placeholder trucks that were built without any.
/// </summary>
public static class FallbackGround
{
    public const float WheelRadius = 0.55f;
    private const float Suspension = 0.35f;

    /// <summary>A flat field just under the road surface, with a collider so nothing falls off the road into the sky.</summary>
    public static GameObject Field(Transform parent)
    {
        GameObject field = Parts.Box("FallbackField", parent, new Vector3(0f, -0.55f, 200f), new Vector3(1000f, 1f, 1000f), new Color(0.42f, 0.46f, 0.30f));
        field.AddComponent(new BoxCollider { size = new Vector3(1000f, 1f, 1000f) });
        return field;
    }

    /// <summary>Gives a truck without wheels one raycast wheel per "Wheel" child model (front pair steers, rear pairs hold the handbrake).</summary>
    public static void FitWheels(VehicleController truck)
    {
        if (truck.wheels.Length > 0) return;
        var wheels = new List<VehicleWheel>();
        var visuals = new List<Transform?>();
        Transform t = truck.transform;
        for (int i = 0; i < t.childCount; i++)
        {
            Transform child = t.GetChild(i);
            if (!child.name.StartsWith("Wheel", StringComparison.Ordinal)) continue;
            Vector3 p = child.localPosition;
            bool front = p.Z > 1f;
            wheels.Add(new VehicleWheel(p + new Vector3(0f, Suspension, 0f), WheelRadius, steers: front, driven: true, handbrake: !front, Suspension));
            visuals.Add(child);
        }
        truck.wheels = wheels.ToArray();
        truck.wheelVisuals = visuals.ToArray();
        if (truck.rb is { } body) body.centerOfMass = new Vector3(0f, 1.0f, 0.2f);
    }
}
