/*
 * Assembles a drivable truck, and a trailer to pull, from boxes under a root object that holds the
 * Rigidbody and VehicleController. Build comes first: AttachTrailer places the trailer by the
 * truck's transform and joins it to the body stored in the controller's rb. Both describe their
 * wheels as a list and hand it to Wheels, which makes the visuals and the controller.
 */
using SupplyRun.Platform.Physics;
using SupplyRun.Platform.Render;
using SupplyRun.Platform.Vehicle;

namespace SupplyRun.Content.TestTrack;

/// <summary>A plain six-wheel army truck (and optional trailer) built from boxes, for the test track, benchmarks and tests.</summary>
public static class TestTruck
{
    public const float WheelRadius = 0.55f;
    private static readonly Color Olive = new(0.33f, 0.38f, 0.2f, 1f);
    private static readonly Color Canvas = new(0.42f, 0.45f, 0.3f, 1f);
    private static readonly Color Rubber = new(0.1f, 0.1f, 0.1f, 1f);

    /// <summary>The truck with its origin on the ground under its middle, facing <paramref name="rotation"/>.</summary>
    public static VehicleController Build(Vector3 position, Quaternion rotation, VehicleTuning? tuning = null, string name = "Truck")
    {
        var truck = new GameObject(name) { tag = "Player" };
        truck.transform.SetPositionAndRotation(position, rotation);
        Rigidbody rb = truck.AddComponent<Rigidbody>();
        // Set low in the chassis box, which spans 0.8 to 1.8 m, so the tall cab and cover don't
        // make the truck roll easily.
        rb.centerOfMass = new Vector3(0f, 0.95f, 0.2f);
        rb.angularDrag = 0.3f;
        rb.drag = 0.02f;

        Part(truck, "Chassis", new Vector3(0f, 1.3f, 0f), new Vector3(2.4f, 1.0f, 7.0f), Olive);
        Part(truck, "Cab", new Vector3(0f, 2.55f, 2.4f), new Vector3(2.4f, 1.5f, 2.0f), Olive);
        Part(truck, "Cover", new Vector3(0f, 2.6f, -1.3f), new Vector3(2.4f, 1.6f, 4.2f), Canvas);
        Anchor(truck, "InteriorCam", new Vector3(0.45f, 2.75f, 2.6f));
        Anchor(truck, "DriverCam", new Vector3(-0.5f, 2.9f, 3.05f));

        var wheels = new List<VehicleWheel>();
        // Left and right pairs, front to back: the pair at z 2.4 steers, the four behind take the
        // handbrake, and all six are driven.
        foreach (float z in new[] { 2.4f, -1.6f, -2.9f })
            foreach (float x in new[] { -1.05f, 1.05f })
                wheels.Add(new VehicleWheel(new Vector3(x, 0.8f, z), WheelRadius, steers: z > 0f, driven: true, handbrake: z < 0f));
        VehicleController vc = Wheels(truck, wheels);
        vc.tuning = tuning ?? new VehicleTuning();
        vc.rb = rb;
        // The body's mass follows the tuning, so a caller's own tuning changes the weight too.
        rb.mass = vc.tuning.mass;
        rb.neverSleep = true;
        return vc;
    }

    /// <summary>A two-axle trailer hitched behind <paramref name="truck"/>, at <paramref name="hitchZ"/> along the truck.</summary>
    public static VehicleController AttachTrailer(VehicleController truck, string name = "Trailer", float hitchZ = -4f)
    {
        Transform t = truck.transform;
        var trailer = new GameObject(name) { tag = "Trailer" };
        trailer.transform.SetPositionAndRotation(t.TransformPoint(new Vector3(0f, 0f, hitchZ)), t.rotation);
        Rigidbody rb = trailer.AddComponent<Rigidbody>();
        // Between the hitch at z 0 and the axles at -5.4 and -6.5, so the truck carries part of
        // the weight.
        rb.centerOfMass = new Vector3(0f, 1.2f, -3.8f);
        rb.angularDrag = 0.3f;
        // The camera's sweep misses a bed it starts in (a landing off the ramp tips the trailer up behind the truck).
        CameraBlocker.Around(Part(trailer, "Bed", new Vector3(0f, 1.6f, -3.8f), new Vector3(2.4f, 1.2f, 6.0f), Olive));

        var wheels = new List<VehicleWheel>();
        foreach (float z in new[] { -5.4f, -6.5f })
            foreach (float x in new[] { -1.05f, 1.05f })
                wheels.Add(new VehicleWheel(new Vector3(x, 0.8f, z), WheelRadius, steers: false, driven: false, handbrake: false));
        VehicleController vc = Wheels(trailer, wheels);
        // Without power or driven wheels the trailer just rolls. The mass is repeated on the body
        // below, so change both together.
        vc.tuning = new VehicleTuning { mass = 3000f, power = 0f };
        vc.registerAsPlayer = false;
        vc.rb = rb;
        rb.mass = 3000f;

        BallSocketJoint hitch = trailer.AddComponent<BallSocketJoint>();
        hitch.connectedBody = truck.rb;
        // In the trailer's space, whose origin is the hitch point: with an unrotated truck at zero
        // and the default hitchZ, the joint sits at (0, 1.1, -4), 0.5 m behind the chassis.
        hitch.anchor = new Vector3(0f, 1.1f, 0f);
        return vc;
    }

    /// <summary>
    /// Visual i belongs to wheel i, so both arrays must keep the same order.
    /// </summary>
    private static VehicleController Wheels(GameObject owner, List<VehicleWheel> wheels)
    {
        var visuals = new Transform?[wheels.Count];
        for (int i = 0; i < wheels.Count; i++)
        {
            var wheel = new GameObject("Wheel" + i, owner.transform);
            // Hangs the wheel below its mount by the suspension length; from 0.8 m, a drop of 0.25
            // m would rest a 0.55 m wheel on the ground.
            wheel.transform.localPosition = wheels[i].localPosition - new Vector3(0, wheels[i].suspensionLength, 0);
            Show(wheel, new Vector3(0.45f, WheelRadius * 2f, WheelRadius * 2f), Rubber);
            visuals[i] = wheel.transform;
        }
        VehicleController vc = owner.AddComponent<VehicleController>();
        vc.wheels = wheels.ToArray();
        vc.wheelVisuals = visuals;
        return vc;
    }

    /// <summary>
    /// The collider sits on the child, so the child copies the owner's tag for triggers that read
    /// it, as TestTrackZone does. Tag the owner before adding parts.
    /// </summary>
    private static GameObject Part(GameObject owner, string name, Vector3 local, Vector3 size, Color color)
    {
        var part = new GameObject(name, owner.transform) { tag = owner.tag };
        part.transform.localPosition = local;
        part.AddComponent<BoxCollider>().size = size;
        Show(part, size, color);
        return part;
    }

    private static void Anchor(GameObject owner, string name, Vector3 local)
    {
        var anchor = new GameObject(name, owner.transform);
        anchor.transform.localPosition = local;
    }

    /// <summary>Gives an object a box mesh and a coloured material so the renderer can draw it.</summary>
    internal static void Show(GameObject go, Vector3 size, Color color)
    {
        go.AddComponent<MeshFilter>().mesh = Mesh.Box(size);
        go.AddComponent<MeshRenderer>().material = new Material { color = color };
    }
}
