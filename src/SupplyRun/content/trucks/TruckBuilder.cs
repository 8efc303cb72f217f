using SupplyRun.Content.Level;
using SupplyRun.Content.Sounds;
using SupplyRun.Platform.Audio;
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
        Sound(root, vc);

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
        // Each load and trailer sounds as it comes on: boots up the tailboard, crates set down, the hitch closing.
        SoundOnShow(cargo.TruckSoldiers, GameSounds.Boarding);
        SoundOnShow(cargo.WoundedSoldiers, GameSounds.Boarding);
        SoundOnShow(cargo.CargoAmmo, GameSounds.Crates);
        SoundOnShow(cargo.CargoFuel, GameSounds.Crates);
        SoundOnShow(cargo.Trailer, GameSounds.Coupling);
        SoundOnShow(cargo.TankTrailer, GameSounds.Coupling);
        cargo.TrailerRefrence = cargo.Trailer;
        // Inside the cab: the cab view from the middle of the bench, the driver's view from behind the wheel.
        (float screenZ, float screenY, float screenHalf) = Windscreen(s);
        CabInterior(root.transform, s);
        cargo.interiorCam = Hidden(CameraAt(root, "InteriorCam", new Vector3(0.35f, screenY + 0.05f, screenZ - 1.5f)));
        cargo.playerViewCam = Hidden(CameraAt(root, "PlayerViewCam", new Vector3(DriverX, screenY + 0.02f, screenZ - 1.1f)));
        foreach (GameObject view in new[] { cargo.interiorCam, cargo.playerViewCam }) view.GetComponent<Camera>()!.nearClipPlane = 0.08f;
        _ = screenHalf;
        cargo.BackTrailer = Hidden(Parts.Box("BackTrailer", root.transform, new Vector3(0f, 1.2f, -s.Length / 2f - 2.5f), new Vector3(2.3f, 1.1f, 4f), s.Paint));
        cargo.BackTrailer.AddComponent<Animator>();
        // The loads the helicopter and the crane put on the bed in the story levels.
        cargo.TruckHeliChildRefrence = Hidden(Parts.Box("HeliCrate", root.transform, bedCentre + new Vector3(0f, 0.6f, 0f), new Vector3(1.6f, 1.2f, 1.6f), AmmoGreen));
        cargo.TankHeliChildRefrence = Hidden(Parts.Box("CraneTank", root.transform, bedCentre + new Vector3(0f, 1f, 0f), new Vector3(2f, 2f, 4f), FuelRed));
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
            Part(WindscreenPane(2f, 0.6f), new Vector3(0f, 1.95f, half - 1.5f), Glass);
            Part(Mesh.Box(new Vector3(2.1f, 0.08f, 2.2f)), new Vector3(0f, 2.4f, -0.2f), canvas);
            foreach (float x in new[] { -1f, 1f })
                Part(Mesh.Box(new Vector3(0.08f, 0.8f, 0.08f)), new Vector3(x, 2f, -1.2f), dark);
            cabFront = half;
        }
        else if (s.Bonnet)
        {
            Part(Mesh.Box(new Vector3(2.1f, 0.95f, 1.5f)), new Vector3(0f, 1.65f, half - 0.8f), paint);
            Part(Mesh.Box(new Vector3(2.3f, 1.7f, 1.8f)), new Vector3(0f, 2.2f, half - 2.4f), paint);
            Part(WindscreenPane(2.0f, 0.65f), new Vector3(0f, 2.55f, half - 1.47f), Glass);
            Part(Mesh.Box(new Vector3(2.2f, 0.3f, 0.15f)), new Vector3(0f, 1.3f, half + 0.02f), dark);
            cabFront = half - 1.5f;
        }
        else
        {
            Part(Mesh.Box(new Vector3(2.4f, 1.9f, 1.9f)), new Vector3(0f, 2.15f, half - 1f), paint);
            Part(WindscreenPane(2.1f, 0.75f), new Vector3(0f, 2.55f, half - 0.03f), Glass);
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

    /// <summary>The driver sits on the left.</summary>
    private const float DriverX = -0.5f;

    private static readonly Color Dash = new(0.12f, 0.12f, 0.11f);
    private static readonly Color Chrome = new(0.55f, 0.57f, 0.58f);

    /// <summary>Where the windscreen is: its z, the height of its middle and half its height (as the body mesh draws it).</summary>
    public static (float Z, float Y, float HalfHeight) Windscreen(TruckSpec s)
    {
        float half = s.Length / 2f;
        if (s.Body == Body.Jeep) return (half - 1.5f, 1.95f, 0.3f);
        return s.Bonnet ? (half - 1.47f, 2.55f, 0.325f) : (half - 0.03f, 2.55f, 0.375f);
    }

    /// <summary>A pane seen only from outside: from the cab the road shows through it.</summary>
    private static Mesh WindscreenPane(float width, float height)
    {
        float w = width / 2f, h = height / 2f;
        return Mesh.FromArrays([new(-w, -h, 0.03f), new(w, -h, 0.03f), new(w, h, 0.03f), new(-w, h, 0.03f)], [0, 1, 2, 0, 2, 3]);
    }

    /// <summary>
    /// What the cab views look through: dashboard and dials, the steering wheel, windscreen pillars, the roof edge,
    /// door sills and the two mirrors. One merged mesh, inside the cab, so from outside the cab walls hide it.
    /// </summary>
    private static void CabInterior(Transform root, TruckSpec s)
    {
        (float z, float y, float h) = Windscreen(s);
        float paneHalf = s.Body == Body.Jeep ? 1f : 1.05f;
        Color frame = new(s.Paint.r * 0.7f, s.Paint.g * 0.7f, s.Paint.b * 0.7f);
        var parts = new List<CombineInstance>();
        void Part(Vector3 size, Vector3 at, Color c, Quaternion? turn = null)
            => parts.Add(new CombineInstance { mesh = Mesh.Box(size), transform = Matrix4x4.CreateFromQuaternion(turn ?? Quaternion.Identity) * Matrix4x4.CreateTranslation(at), color = c });

        float dashTop = y - h;
        Part(new Vector3(2.2f, 0.3f, 0.55f), new Vector3(0f, dashTop - 0.17f, z - 0.33f), Dash);
        Part(new Vector3(0.6f, 0.12f, 0.12f), new Vector3(DriverX, dashTop + 0.02f, z - 0.45f), Dash);
        foreach (float dx in new[] { -0.15f, 0.15f })
            Part(new Vector3(0.16f, 0.1f, 0.02f), new Vector3(DriverX + dx, dashTop + 0.04f, z - 0.52f), new Color(0.85f, 0.8f, 0.6f));
        foreach (float side in new[] { -1f, 1f })
        {
            Part(new Vector3(0.12f, 2f * h + 0.25f, 0.14f), new Vector3(side * (paneHalf + 0.04f), y, z - 0.04f), frame);
            Part(new Vector3(0.1f, 0.14f, 1.4f), new Vector3(side * (paneHalf + 0.05f), dashTop - 0.05f, z - 0.75f), frame);
            // Mirror on an arm outside each pillar.
            Part(new Vector3(0.3f, 0.05f, 0.05f), new Vector3(side * (paneHalf + 0.25f), y - 0.05f, z - 0.05f), Dash);
            Part(new Vector3(0.06f, 0.34f, 0.2f), new Vector3(side * (paneHalf + 0.42f), y, z - 0.05f), Dash);
            Part(new Vector3(0.02f, 0.3f, 0.16f), new Vector3(side * (paneHalf + 0.385f), y, z - 0.05f), Chrome);
        }
        if (s.Body != Body.Jeep) Part(new Vector3(2f * paneHalf + 0.2f, 0.16f, 0.35f), new Vector3(0f, y + h + 0.08f, z - 0.17f), frame);

        // The wheel, tilted towards the driver, on its column.
        Quaternion tilt = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -0.5f);
        Vector3 hub = new(DriverX, dashTop + 0.02f, z - 0.62f);
        for (int i = 0; i < 12; i++)
        {
            float a = i * MathF.PI / 6f;
            Vector3 rim = Vector3.Transform(new Vector3(MathF.Cos(a) * 0.2f, MathF.Sin(a) * 0.2f, 0f), tilt);
            Part(new Vector3(0.11f, 0.035f, 0.035f), hub + rim, Dash, tilt * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, a + MathF.PI / 2f));
        }
        Part(new Vector3(0.4f, 0.03f, 0.03f), hub, Dash, tilt);
        Part(new Vector3(0.05f, 0.05f, 0.3f), hub + Vector3.Transform(new Vector3(0f, 0f, 0.15f), tilt), Dash, tilt);

        var mesh = new Mesh { name = s.Name + " cab" };
        mesh.CombineMeshes(parts);
        var interior = new GameObject("CabInterior", root);
        interior.AddComponent<MeshFilter>().mesh = mesh;
        interior.AddComponent<MeshRenderer>();
    }

    /// <summary>The engine loops, gear clunk, brake hiss and reverse beeper, all in the truck's mixer group.</summary>
    private static void Sound(GameObject root, VehicleController vc)
    {
        var sounds = new GameObject("Sound", root.transform);
        AudioSource Source(string clip, bool loop)
        {
            AudioSource a = sounds.AddComponent<AudioSource>();
            a.clip = clip;
            a.loop = loop;
            a.playOnAwake = loop;
            a.mixerGroup = TruckGroup;
            return a;
        }
        VehicleAudio audio = sounds.AddComponent<VehicleAudio>();
        audio.vehicle = vc;
        audio.clipRpm = GameSounds.EngineClipRpm;
        audio.engineIdle = Source(GameSounds.EngineIdle, loop: true);
        audio.engineLoad = Source(GameSounds.EngineLoad, loop: true);
        audio.gearChange = Source(GameSounds.GearChange, loop: false);
        audio.brakeRelease = Source(GameSounds.BrakeHiss, loop: false);
        audio.reverseBeeper = Source(GameSounds.ReverseBeep, loop: false);
    }

    private const string TruckGroup = "Truck";

    private static void SoundOnShow(GameObject? group, string clip)
    {
        if (group is null) return;
        AudioSource a = group.AddComponent<AudioSource>();
        a.clip = clip;
        a.playOnAwake = true;
        a.mixerGroup = "Sfx";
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
