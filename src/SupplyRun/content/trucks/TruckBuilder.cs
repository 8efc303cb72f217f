using SupplyRun.Content.Level;
using SupplyRun.Mission;
using SupplyRun.Platform.Anim;
using SupplyRun.Platform.Physics;
using SupplyRun.Platform.Render;
using SupplyRun.Platform.Vehicle;
using SupplyRun.Route;

namespace SupplyRun.Content.Trucks;

/// <summary>
/// Builds a truck type's two templates: the drivable truck and the copy the intro and stop animations play on.
/// The body is one merged mesh (one draw call); wheels are separate so they can turn.
/// </summary>
public static class TruckBuilder
{
    public const int LoadsPerGroup = 6;
    private static readonly Color Tyre = new(0.1f, 0.1f, 0.1f);
    private static readonly Color Glass = new(0.35f, 0.48f, 0.55f);
    private static readonly Color SoldierGreen = new(0.36f, 0.42f, 0.26f);
    private static readonly Color Bandage = new(0.88f, 0.88f, 0.84f);
    private static readonly Color AmmoGreen = new(0.32f, 0.36f, 0.18f);
    private static readonly Color FuelRed = new(0.58f, 0.14f, 0.1f);

    public static float WheelRadius(TruckSpec s) => s.Body == Body.Jeep ? 0.42f : 0.55f;

    /// <summary>Where the load area starts and ends (z) and its floor height.</summary>
    public static (float Front, float Back, float Floor) Bed(TruckSpec s)
    {
        float front = s.Length / 2f - (s.Bonnet ? 3.2f : 2.0f);
        return (front, -s.Length / 2f + 0.2f, s.Body == Body.Jeep ? 1.0f : 1.35f);
    }

    public static GameObject Drivable(TruckSpec s, Transform parent)
    {
        var root = new GameObject($"Truck{s.Type}", parent) { tag = CollisonDetection.PlayerTag };
        Rigidbody body = root.AddComponent<Rigidbody>();
        body.mass = s.Tuning.mass;
        body.centerOfMass = new Vector3(0f, 0.95f, 0.2f);
        body.angularDrag = 0.3f;
        body.drag = 0.02f;
        body.neverSleep = true;
        float height = s.Body == Body.Jeep ? 1.6f : 2.4f;
        root.AddComponent(new BoxCollider { center = new Vector3(0f, 0.9f + height / 2f, 0f), size = new Vector3(2.4f, height, s.Length) });

        var model = new GameObject("Body", root.transform);
        model.AddComponent<MeshFilter>().mesh = BodyMesh(s);
        model.AddComponent<MeshRenderer>();

        VehicleController vc = Wheels(root, s);
        vc.tuning = s.Tuning;
        vc.rb = body;

        var cargo = root.AddComponent<TruckCargoManager>();
        (float front, float back, float floor) = Bed(s);
        var bedCentre = new Vector3(0f, floor, (front + back) / 2f);
        cargo.TruckSoldiers = Loads("TruckSoldiers", root.transform, bedCentre, SoldierGreen, new Vector3(0.5f, 1f, 0.5f));
        cargo.WoundedSoldiers = Loads("WoundedSoldiers", root.transform, bedCentre, Bandage, new Vector3(0.7f, 0.35f, 1.6f));
        cargo.CargoAmmo = Loads("CargoAmmo", root.transform, bedCentre, AmmoGreen, new Vector3(0.8f, 0.6f, 0.8f));
        cargo.CargoFuel = Loads("CargoFuel", root.transform, bedCentre, FuelRed, new Vector3(0.6f, 0.9f, 0.6f));
        cargo.Explosion = Hidden(Parts.Box("Explosion", root.transform, new Vector3(0f, 2.5f, 0f), new Vector3(3.5f, 3.5f, 3.5f), new Color(1f, 0.45f, 0.1f, 0.8f)));
        ParticleSystem smoke = cargo.Explosion.AddComponent<ParticleSystem>();
        smoke.main.startColor = new Color(0.2f, 0.2f, 0.2f, 0.7f);
        smoke.main.startSize = 1.2f;
        smoke.emission.rateOverTime = 30f;
        cargo.Trailer = Hidden(TrailerModel("Trailer", root.transform, s, tank: false));
        cargo.TankTrailer = Hidden(TrailerModel("TankTrailer", root.transform, s, tank: true));
        cargo.TrailerRefrence = cargo.Trailer;
        float cabZ = s.Length / 2f - (s.Bonnet ? 2.3f : 1.0f);
        cargo.interiorCam = Hidden(CameraAt(root, "InteriorCam", new Vector3(0.45f, height + 0.3f, cabZ)));
        cargo.playerViewCam = Hidden(CameraAt(root, "PlayerViewCam", new Vector3(-0.5f, height + 0.5f, cabZ + 0.3f)));
        cargo.BackTrailer = Hidden(Parts.Box("BackTrailer", root.transform, new Vector3(0f, 1.2f, -s.Length / 2f - 2.5f), new Vector3(2.3f, 1.1f, 4f), s.Paint));
        cargo.BackTrailer.AddComponent<Animator>();
        cargo.TruckHeliChildRefrence = new GameObject("HeliHook", root.transform);
        cargo.TankHeliChildRefrence = new GameObject("TankHeliHook", root.transform);
        cargo.FolkLift = Hidden(Parts.Box("Forklift", root.transform, bedCentre + new Vector3(0f, 0.8f, 0f), new Vector3(1.4f, 1.6f, 2.2f), new Color(0.85f, 0.65f, 0.1f)));
        cargo.Excavator = Hidden(Parts.Box("Excavator", root.transform, bedCentre + new Vector3(0f, 1f, 0f), new Vector3(2f, 2f, 3f), new Color(0.85f, 0.65f, 0.1f)));

        // The tow hook: a tow job hooks its waiting vehicle on when this touches it.
        var hook = new GameObject("TowHook", root.transform) { tag = TowTruckTrigger.HookTag };
        hook.transform.localPosition = new Vector3(0f, 1.1f, s.Length / 2f + 0.05f);
        hook.AddComponent(new BoxCollider { size = new Vector3(2f, 0.6f, 0.3f) });

        if (s.Type is >= 8 and <= 10)
        {
            // The officer trailer couples onto this.
            var hitch = new GameObject("Back", root.transform) { tag = "Back" };
            hitch.transform.localPosition = new Vector3(0f, 1.1f, -s.Length / 2f - 0.2f);
            hitch.AddComponent(new BoxCollider { size = new Vector3(1.6f, 0.8f, 0.4f) });
        }

        // The route line rides with the truck, so its reach is measured from the truck.
        var route = new GameObject("RouteLine", root.transform);
        route.transform.localPosition = new Vector3(0f, 0.3f, 0f);
        var line = route.AddComponent<LineRenderer>();
        line.color = new Color(0.2f, 0.8f, 1f, 0.45f);
        var nav = route.AddComponent<LineDrawNavMesh>();
        nav.line = line;
        nav.agent = route.AddComponent<RouteAgent>();
        return root;
    }

    /// <summary>The intro-animation copy: its first child is the intro dust, then the model, cargo groups, crane and camera.</summary>
    public static GameObject Animation(TruckSpec s, Transform parent)
    {
        var root = new GameObject($"AnimTruck{s.Type}", parent);
        var dust = new GameObject("Dust", root.transform);
        ParticleSystem puff = dust.AddComponent<ParticleSystem>();
        puff.main.startColor = new Color(0.6f, 0.52f, 0.4f, 0.4f);
        puff.emission.rateOverTime = 6f;
        var model = new GameObject("Model", root.transform);
        var look = new GameObject("Body", model.transform);
        look.AddComponent<MeshFilter>().mesh = BodyMesh(s, withWheels: true);
        look.AddComponent<MeshRenderer>();
        Animator animator = root.AddComponent<Animator>();
        animator.controller = Controller;

        var cargo = root.AddComponent<AnimTruckCargo>();
        (float front, float back, float floor) = Bed(s);
        var bed = new Vector3(0f, floor, (front + back) / 2f);
        cargo.SoldiersSitting = Loads("SoldiersSitting", model.transform, bed, SoldierGreen, new Vector3(0.5f, 1f, 0.5f), 8);
        cargo.SoldiersWounded = Loads("SoldiersWounded", model.transform, bed, Bandage, new Vector3(0.7f, 0.35f, 1.6f), 4);
        cargo.CargoFuel = Loads("CargoFuel", model.transform, bed, FuelRed, new Vector3(0.6f, 0.9f, 0.6f), 8);
        cargo.CargoAmmo = Loads("CargoAmmo", model.transform, bed, AmmoGreen, new Vector3(0.8f, 0.6f, 0.8f), 8);
        cargo.CargoAmmoGround = Loads("CargoAmmoGround", root.transform, new Vector3(4.5f, 0f, 0f), AmmoGreen, new Vector3(0.8f, 0.6f, 0.8f), 8);
        cargo.CargoFuelGround = Loads("CargoFuelGround", root.transform, new Vector3(-4.5f, 0f, 0f), FuelRed, new Vector3(0.6f, 0.9f, 0.6f), 8);
        var crane = Hidden(new GameObject("Crane", root.transform));
        Parts.Box("Mast", crane.transform, new Vector3(5.5f, 4f, 2f), new Vector3(0.5f, 8f, 0.5f), new Color(0.85f, 0.65f, 0.1f));
        Parts.Box("Jib", crane.transform, new Vector3(3f, 8f, 2f), new Vector3(6f, 0.4f, 0.4f), new Color(0.85f, 0.65f, 0.1f));
        cargo.Crane = crane;
        cargo.Camera = Hidden(CameraAt(root, "CinematicCamera", new Vector3(9f, 4f, 9f)));
        Vector3[] spots = [new(9f, 3.5f, 10f), new(-9f, 4.5f, 6f), new(3f, 6f, -16f)];
        foreach (Vector3 p in spots)
        {
            var pos = new GameObject($"CameraPos{cargo.CameraPos.Count}", root.transform);
            pos.transform.localPosition = p;
            pos.transform.LookAt(root.transform.position + new Vector3(0f, 1.5f, 0f));
            cargo.CameraPos.Add(pos.transform);
        }
        return root;
    }

    /// <summary>Drive in for the intro, pull up at a stop, and a small rock on the springs while loading.</summary>
    public static readonly AnimatorController Controller = BuildController();

    private static AnimatorController BuildController()
    {
        var c = new AnimatorController();
        var driveIn = new AnimationClip("DriveIn", 3f).Curve("Model", AnimatedProperty.LocalPosition, new Keyframe(0f, new(0f, 0f, -28f)), new Keyframe(2.6f, new(0f, 0f, 0f)));
        var pullUp = new AnimationClip("PullUp", 1.5f).Curve("Model", AnimatedProperty.LocalPosition, new Keyframe(0f, new(0f, 0f, -10f)), new Keyframe(1.4f, new(0f, 0f, 0f)));
        var rock = new AnimationClip("Rock", 1.2f, loop: true).Curve("Model", AnimatedProperty.LocalPosition,
            new Keyframe(0f, Vector3.Zero), new Keyframe(0.3f, new(0f, -0.08f, 0f)), new Keyframe(0.6f, Vector3.Zero), new Keyframe(1.2f, Vector3.Zero));
        c.State("Idle").State("DriveIn", driveIn).State("PullUp", pullUp).State("Work", rock);
        foreach (string t in Levels.LevelLoader.Triggers) c.Parameter(t, ParameterType.Trigger);
        c.Transition(null, "DriveIn", null, new Condition("Intro", ConditionMode.Trigger));
        c.Transition(null, "PullUp", null, new Condition("Stop", ConditionMode.Trigger));
        foreach (string work in new[] { "Load", "Unload", "Refuel", "Crane", "Tow", "Couple" })
            c.Transition("PullUp", "Work", 1f, new Condition(work, ConditionMode.Trigger));
        c.Transition("DriveIn", "Idle", 1f, new Condition("Drive", ConditionMode.Trigger));
        return c;
    }

    private static VehicleController Wheels(GameObject owner, TruckSpec s)
    {
        float r = WheelRadius(s);
        var wheels = new List<VehicleWheel>();
        foreach (float z in AxleZ(s))
            foreach (float x in new[] { -1.05f, 1.05f })
                wheels.Add(new VehicleWheel(new Vector3(x, r + 0.25f, z), r, steers: z > 0f, driven: true, handbrake: z < 0f));
        var visuals = new Transform?[wheels.Count];
        Mesh tyre = WheelMesh(r);
        for (int i = 0; i < wheels.Count; i++)
        {
            var wheel = new GameObject("Wheel" + i, owner.transform);
            wheel.transform.localPosition = wheels[i].localPosition - new Vector3(0, wheels[i].suspensionLength, 0);
            wheel.AddComponent<MeshFilter>().mesh = tyre;
            wheel.AddComponent<MeshRenderer>().material = new Material(Tyre);
            visuals[i] = wheel.transform;
        }
        VehicleController vc = owner.AddComponent<VehicleController>();
        vc.wheels = wheels.ToArray();
        vc.wheelVisuals = visuals;
        return vc;
    }

    private static readonly Dictionary<float, Mesh> WheelMeshes = new();

    private static Mesh WheelMesh(float r)
    {
        lock (WheelMeshes)
        {
            if (WheelMeshes.TryGetValue(r, out Mesh? m)) return m;
            var parts = new List<CombineInstance>
            {
                new() { mesh = Mesh.Cylinder(r, 0.45f, 10), transform = Matrix4x4.CreateFromQuaternion(Rotation.Euler(0f, 0f, 90f)), color = Tyre },
                new() { mesh = Mesh.Cylinder(r * 0.55f, 0.47f, 8), transform = Matrix4x4.CreateFromQuaternion(Rotation.Euler(0f, 0f, 90f)), color = new Color(0.35f, 0.36f, 0.3f) },
            };
            var mesh = new Mesh { name = "Wheel" };
            mesh.CombineMeshes(parts);
            WheelMeshes[r] = mesh;
            return mesh;
        }
    }

    public static float[] AxleZ(TruckSpec s)
    {
        float front = s.Length / 2f - 1.25f;
        float rear = -s.Length / 2f + 1.3f;
        return s.Axles switch
        {
            2 => [front, rear],
            3 => [front, rear + 1.35f, rear],
            _ => [front, front - 1.6f, rear + 1.35f, rear],
        };
    }

    private static readonly Dictionary<(int, bool), Mesh> BodyMeshes = new();

    /// <summary>The truck's body as one mesh with its colours in the vertices (cached per type).</summary>
    public static Mesh BodyMesh(TruckSpec s, bool withWheels = false)
    {
        lock (BodyMeshes)
            if (BodyMeshes.TryGetValue((s.Type, withWheels), out Mesh? cached)) return cached;
        Color paint = s.Paint;
        Color dark = new(paint.r * 0.6f, paint.g * 0.6f, paint.b * 0.6f);
        Color canvas = new(paint.r * 0.85f + 0.08f, paint.g * 0.85f + 0.08f, paint.b * 0.7f + 0.05f);
        var parts = new List<CombineInstance>();
        void Part(Mesh m, Vector3 pos, Color c, Quaternion? rot = null)
            => parts.Add(new CombineInstance { mesh = m, transform = Matrix4x4.CreateFromQuaternion(rot ?? Quaternion.Identity) * Matrix4x4.CreateTranslation(pos), color = c });
        float half = s.Length / 2f;
        bool jeep = s.Body == Body.Jeep;
        float r = WheelRadius(s);
        Part(Mesh.Box(new Vector3(2.2f, 0.35f, s.Length - 0.2f)), new Vector3(0f, r + 0.45f, 0f), dark);
        float cabFront;
        if (jeep)
        {
            Part(Mesh.Box(new Vector3(2.1f, 0.8f, s.Length - 0.4f)), new Vector3(0f, 1.25f, 0f), paint);
            Part(Mesh.Box(new Vector3(2f, 0.6f, 0.06f)), new Vector3(0f, 1.95f, half - 1.5f), Glass);
            Part(Mesh.Box(new Vector3(2.1f, 0.08f, 2.2f)), new Vector3(0f, 2.4f, -0.2f), canvas);
            foreach (float x in new[] { -1f, 1f })
                Part(Mesh.Box(new Vector3(0.08f, 0.8f, 0.08f)), new Vector3(x, 2f, -1.2f), dark);
            cabFront = half;
        }
        else if (s.Bonnet)
        {
            Part(Mesh.Box(new Vector3(2.1f, 0.95f, 1.5f)), new Vector3(0f, 1.65f, half - 0.8f), paint);
            Part(Mesh.Box(new Vector3(2.3f, 1.7f, 1.8f)), new Vector3(0f, 2.2f, half - 2.4f), paint);
            Part(Mesh.Box(new Vector3(2.0f, 0.65f, 0.06f)), new Vector3(0f, 2.55f, half - 1.47f), Glass);
            Part(Mesh.Box(new Vector3(2.2f, 0.3f, 0.15f)), new Vector3(0f, 1.3f, half + 0.02f), dark);
            cabFront = half - 1.5f;
        }
        else
        {
            Part(Mesh.Box(new Vector3(2.4f, 1.9f, 1.9f)), new Vector3(0f, 2.15f, half - 1f), paint);
            Part(Mesh.Box(new Vector3(2.1f, 0.75f, 0.06f)), new Vector3(0f, 2.55f, half - 0.03f), Glass);
            Part(Mesh.Box(new Vector3(2.4f, 0.35f, 0.15f)), new Vector3(0f, 1.25f, half + 0.02f), dark);
            cabFront = half;
        }
        _ = cabFront;
        (float front, float back, float floor) = Bed(s);
        float bedLen = front - back, bedMid = (front + back) / 2f;
        switch (s.Body)
        {
            case Body.Canvas:
                Part(Mesh.Box(new Vector3(2.45f, 0.25f, bedLen)), new Vector3(0f, floor - 0.1f, bedMid), dark);
                Part(Mesh.Prism([new(-1.25f, 0f), new(1.25f, 0f), new(1.25f, 1.4f), new(0.9f, 1.8f), new(-0.9f, 1.8f), new(-1.25f, 1.4f)], bedLen), new Vector3(0f, floor, bedMid), canvas);
                break;
            case Body.Flatbed:
                Part(Mesh.Box(new Vector3(2.45f, 0.25f, bedLen)), new Vector3(0f, floor - 0.1f, bedMid), dark);
                foreach (float x in new[] { -1.2f, 1.2f })
                    Part(Mesh.Box(new Vector3(0.08f, 0.5f, bedLen)), new Vector3(x, floor + 0.25f, bedMid), paint);
                Part(Mesh.Box(new Vector3(2.45f, 0.5f, 0.08f)), new Vector3(0f, floor + 0.25f, back + 0.04f), paint);
                break;
            case Body.Box:
                Part(Mesh.Box(new Vector3(2.45f, 2.3f, bedLen)), new Vector3(0f, floor + 1.05f, bedMid), s.Type == 17 ? Bandage : canvas);
                if (s.Type == 17)
                {
                    Part(Mesh.Box(new Vector3(0.06f, 0.9f, 0.9f)), new Vector3(1.24f, floor + 1.2f, bedMid), new Color(0.75f, 0.12f, 0.1f));
                    Part(Mesh.Box(new Vector3(0.06f, 0.9f, 0.9f)), new Vector3(-1.24f, floor + 1.2f, bedMid), new Color(0.75f, 0.12f, 0.1f));
                }
                break;
            case Body.Tanker:
                Part(Mesh.Cylinder(1.1f, bedLen, 12), new Vector3(0f, floor + 1.1f, bedMid), new Color(0.75f, 0.75f, 0.7f), Rotation.Euler(90f, 0f, 0f));
                break;
            case Body.Tractor:
                Part(Mesh.Cylinder(0.7f, 0.15f, 10), new Vector3(0f, floor, bedMid), dark);
                Part(Mesh.Box(new Vector3(0.25f, 1.4f, 0.25f)), new Vector3(0.9f, floor + 1f, front - 0.3f), dark);
                break;
        }
        if (withWheels)
            foreach (float z in AxleZ(s))
                foreach (float x in new[] { -1.05f, 1.05f })
                    Part(Mesh.Cylinder(r, 0.45f, 10), new Vector3(x, r, z), Tyre, Rotation.Euler(0f, 0f, 90f));
        var mesh = new Mesh { name = s.Name };
        mesh.CombineMeshes(parts);
        lock (BodyMeshes) BodyMeshes[(s.Type, withWheels)] = mesh;
        return mesh;
    }

    private static GameObject TrailerModel(string name, Transform parent, TruckSpec s, bool tank)
    {
        var trailer = new GameObject(name, parent);
        trailer.transform.localPosition = new Vector3(0f, 0f, -s.Length / 2f - 4.2f);
        if (tank) Parts.Box("Tank", trailer.transform, new Vector3(0f, 2.1f, 0f), new Vector3(2.3f, 2.1f, 7.4f), new Color(0.75f, 0.75f, 0.7f));
        else Parts.Box("Container", trailer.transform, new Vector3(0f, 2.3f, 0f), new Vector3(2.45f, 2.5f, 7.6f), s.Paint);
        Parts.Box("Frame", trailer.transform, new Vector3(0f, 0.95f, 0f), new Vector3(2.2f, 0.3f, 8f), new Color(0.15f, 0.15f, 0.14f));
        foreach (float z in new[] { -2.4f, -3.6f })
            foreach (float x in new[] { -1.05f, 1.05f })
                Parts.Box("TrailerWheel", trailer.transform, new Vector3(x, 0.55f, z), new Vector3(0.45f, 1.1f, 1.1f), Tyre);
        return trailer;
    }

    /// <summary>A cargo group of <paramref name="count"/> loads on the bed, each its own object with a renderer.</summary>
    private static GameObject Loads(string name, Transform parent, Vector3 at, Color color, Vector3 size, int count = LoadsPerGroup)
    {
        var group = new GameObject(name, parent);
        group.transform.localPosition = at;
        int perRow = 2;
        for (int i = 0; i < count; i++)
        {
            float x = (i % perRow - 0.5f) * 1.0f, z = (i / perRow - (count / perRow - 1) / 2f) * MathF.Max(size.Z + 0.15f, 0.9f);
            Parts.Box($"Load{i}", group.transform, new Vector3(x, size.Y / 2f, z), size, color);
        }
        group.SetActive(false);
        return group;
    }

    private static GameObject CameraAt(GameObject parent, string name, Vector3 p)
    {
        var go = new GameObject(name, parent.transform);
        go.transform.localPosition = p;
        go.AddComponent<Camera>();
        return go;
    }

    private static GameObject Hidden(GameObject go)
    {
        go.SetActive(false);
        return go;
    }
}
