using SupplyRun.Behaviours.Looks;
using SupplyRun.Content.Effects;
using SupplyRun.Content.LevelScene;
using SupplyRun.Content.Sounds;
using SupplyRun.Content.World;
using SupplyRun.Level.Truck;
using SupplyRun.Mission;
using SupplyRun.Platform.Anim;
using SupplyRun.Platform.Audio;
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
    /// <summary>
    /// The size of each cargo group on the drivable truck; the animation copy passes its own
    /// counts.
    /// </summary>
    public const int LoadsPerGroup = 6;

    public static float WheelRadius(TruckSpec s) => s.Body == Body.Jeep ? 0.42f : 0.55f;

    /// <summary>Where the load area starts and ends (z) and its floor height.</summary>
    public static (float Front, float Back, float Floor) Bed(TruckSpec s)
    {
        // With a bonnet the cab sits further back and the bed starts later. A truck 8 m long with
        // a bonnet gets front 0.8 and back -3.8, so a bed of 4.6 m centred on z -1.5; without one
        // the bed is 1.2 m longer.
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

        GameObject bodyShape = Shown("Body", root.transform, TruckModel.BodyMesh(s));

        VehicleController vc = Wheels(root, s);
        float r = WheelRadius(s);
        DistanceLod.Fit(root, TruckModel.FarFrom,
            [(bodyShape.GetComponent<MeshFilter>()!, TruckModel.BodyMesh(s), TruckModel.BodyMesh(s, far: true)),
             .. vc.wheelVisuals.Select(w => (w!.GetComponent<MeshFilter>()!, TruckModel.Wheel(r), TruckModel.Wheel(r, far: true)))]);
        vc.tuning = s.Tuning;
        vc.rb = body;
        var lights = root.AddComponent<TruckLights>();
        lights.vehicle = vc;
        lights.headLamps = Lamp("HeadLamps", root.transform, TruckModel.LampMesh(s, front: true), TruckLights.HeadOff);
        lights.tailLamps = Lamp("TailLamps", root.transform, TruckModel.LampMesh(s, front: false), TruckLights.TailOff);
        BlobShadow shadow = BlobShadow.Under(root.transform, new Vector2(3.4f, s.Length + 1.2f));
        shadow.wheels = vc.wheelVisuals;
        shadow.wheelRadius = WheelRadius(s);
        TruckEffects.Fit(root, vc, s);
        Sound(root, vc);
        Impacts(root, vc, s.Length);

        var cargo = root.AddComponent<TruckCargoManager>();
        (float front, float back, float floor) = Bed(s);
        var bedCentre = new Vector3(0f, floor, (front + back) / 2f);
        float bedLength = front - back;
        cargo.TruckSoldiers = CargoLoads.Group("TruckSoldiers", root.transform, bedCentre, bedLength, CargoKind.Soldiers, LoadsPerGroup);
        cargo.WoundedSoldiers = CargoLoads.Group("WoundedSoldiers", root.transform, bedCentre, bedLength, CargoKind.Wounded, LoadsPerGroup);
        cargo.CargoAmmo = CargoLoads.Group("CargoAmmo", root.transform, bedCentre, bedLength, CargoKind.Ammo, LoadsPerGroup);
        cargo.CargoFuel = CargoLoads.Group("CargoFuel", root.transform, bedCentre, bedLength, CargoKind.Fuel, LoadsPerGroup);
        cargo.Explosion = Hidden(Explosion.Build("Explosion", root.transform, new Vector3(0f, 1.5f, 0f), 1.2f));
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
        GameObject interior = CabInterior(root.transform, s);
        cargo.interiorCam = Hidden(CameraAt(root, "InteriorCam", new Vector3(0.35f, screenY + 0.05f, screenZ - 1.5f)));
        cargo.playerViewCam = Hidden(CameraAt(root, "PlayerViewCam", new Vector3(DriverX, screenY + 0.02f, screenZ - 1.1f)));
        SeenFromCab seen = interior.AddComponent<SeenFromCab>();
        seen.filter = interior.GetComponent<MeshFilter>();
        seen.inside = seen.filter!.mesh;
        seen.views = [cargo.interiorCam, cargo.playerViewCam];
        foreach (GameObject view in new[] { cargo.interiorCam, cargo.playerViewCam }) view.GetComponent<Camera>()!.nearClipPlane = 0.08f;
        _ = screenHalf;
        cargo.BackTrailer = Hidden(TowedLoads.BackTrailer(root.transform, s));
        // The loads the helicopter and the crane put on the bed in the story levels.
        cargo.TruckHeliChildRefrence = Hidden(Shown("HeliCrate", root.transform, SlungCrates));
        cargo.TruckHeliChildRefrence.transform.localPosition = bedCentre;
        cargo.TankHeliChildRefrence = Hidden(Shown("CraneTank", root.transform, CraneTank));
        cargo.TankHeliChildRefrence.transform.localPosition = bedCentre + new Vector3(0f, 1f, 0f);
        cargo.FolkLift = Hidden(StoryModels.Forklift("Forklift", root.transform, bedCentre));
        cargo.Excavator = Hidden(StoryModels.Excavator("Excavator", root.transform, bedCentre));
        cargo.Excavator.transform.localScale = new Vector3(0.8f, 0.8f, 0.8f);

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

        // Where a fuel station's hose goes on.
        new GameObject(Mission.People.FuelHose.FillerName, root.transform).transform.localPosition = TruckModel.FillerSpot(s);

        // The route line rides with the truck, so its reach is measured from the truck.
        var route = new GameObject("RouteLine", root.transform);
        route.transform.localPosition = new Vector3(0f, 0.3f, 0f);
        var line = route.AddComponent<LineRenderer>();
        line.color = new Color(0.2f, 0.8f, 1f, 0.45f);
        var nav = route.AddComponent<LineDrawNavMesh>();
        nav.line = line;
        route.AddComponent<DrivingViewLine>().line = line;
        nav.agent = route.AddComponent<RouteAgent>();
        return root;
    }

    /// <summary>The intro-animation copy: its first child is the intro dust, then the model, cargo groups, crane and camera.</summary>
    public static GameObject Animation(TruckSpec s, Transform parent)
    {
        var root = new GameObject($"AnimTruck{s.Type}", parent);
        var dust = new GameObject("Dust", root.transform);
        ParticleSystem puff = dust.AddComponent<ParticleSystem>();
        Effects.Dust.Style(puff);
        var model = new GameObject("Model", root.transform);
        ShownNearAndFar("Body", model.transform, TruckModel.BodyMesh(s, withWheels: true), TruckModel.BodyMesh(s, withWheels: true, far: true));
        BlobShadow.Under(model.transform, new Vector2(3.4f, s.Length + 1.2f));
        Animator animator = root.AddComponent<Animator>();
        animator.controller = Controller;

        var cargo = root.AddComponent<AnimTruckCargo>();
        (float front, float back, float floor) = Bed(s);
        var bed = new Vector3(0f, floor, (front + back) / 2f);
        float len = front - back;
        cargo.SoldiersSitting = CargoLoads.Group("SoldiersSitting", model.transform, bed, len, CargoKind.Soldiers, 8);
        cargo.SoldiersWounded = CargoLoads.Group("SoldiersWounded", model.transform, bed, len, CargoKind.Wounded, 4);
        cargo.CargoFuel = CargoLoads.Group("CargoFuel", model.transform, bed, len, CargoKind.Fuel, 8);
        cargo.CargoAmmo = CargoLoads.Group("CargoAmmo", model.transform, bed, len, CargoKind.Ammo, 8);
        cargo.CargoAmmoGround = CargoLoads.Group("CargoAmmoGround", root.transform, new Vector3(4.5f, 0f, 0f), 4.5f, CargoKind.Ammo, 8);
        cargo.CargoFuelGround = CargoLoads.Group("CargoFuelGround", root.transform, new Vector3(-4.5f, 0f, 0f), 4.5f, CargoKind.Fuel, 8);
        cargo.Crane = Hidden(CraneModels.Pillar(root.transform));
        cargo.Camera = Hidden(CameraAt(root, "CinematicCamera", new Vector3(9f, 4f, 9f)));
        cargo.driveInFrom = DriveInFrom;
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

    /// <summary>Where the intro's drive-in starts, from where the truck comes to rest.</summary>
    public static readonly Vector3 DriveInFrom = new(0f, 0f, -28f);

    /// <summary>Drive in for the intro, pull up at a stop, and a small rock on the springs while loading.</summary>
    public static readonly AnimatorController Controller = BuildController();

    private static AnimatorController BuildController()
    {
        var c = new AnimatorController();
        var driveIn = new AnimationClip("DriveIn", 3f).Curve("Model", AnimatedProperty.LocalPosition, new Keyframe(0f, DriveInFrom), new Keyframe(2.6f, new(0f, 0f, 0f)));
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

    /// <summary>
    /// Adds the VehicleController and one drawn wheel per physics wheel, in the same order, which
    /// the shadow and far meshes also rely on. Tuning and rb are left to the caller.
    /// </summary>
    private static VehicleController Wheels(GameObject owner, TruckSpec s)
    {
        float r = WheelRadius(s);
        var wheels = new List<VehicleWheel>();
        // Each axle gives two wheels. The mount is 0.25 m above the wheel radius: 0.8 m for most
        // trucks, 0.67 m for a jeep. Axles ahead of the middle steer, those behind it take the
        // handbrake, and all are driven.
        foreach (float z in AxleZ(s))
            foreach (float x in new[] { -1.05f, 1.05f })
                wheels.Add(new VehicleWheel(new Vector3(x, r + 0.25f, z), r, steers: z > 0f, driven: true, handbrake: z < 0f));
        var visuals = new Transform?[wheels.Count];
        for (int i = 0; i < wheels.Count; i++)
        {
            GameObject wheel = Shown("Wheel" + i, owner.transform, TruckModel.Wheel(r));
            wheel.transform.localPosition = wheels[i].localPosition - new Vector3(0, wheels[i].suspensionLength, 0);
            visuals[i] = wheel.transform;
        }
        VehicleController vc = owner.AddComponent<VehicleController>();
        vc.wheels = wheels.ToArray();
        vc.wheelVisuals = visuals;
        return vc;
    }

    /// <summary>
    /// Axle positions from front to back, measured in from nose and tail. At 8 m long, two axles
    /// are at 2.75 and -2.7, three add -1.35, and four also add 1.15, which is above zero and so
    /// steers as well. Counts other than 2 and 3 get four.
    /// </summary>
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

    private static GameObject TrailerModel(string name, Transform parent, TruckSpec s, bool tank)
    {
        GameObject trailer = ShownNearAndFar(name, parent, TruckModel.Trailer(s, tank), TruckModel.Trailer(s, tank, far: true));
        // The mesh is centred on its origin, so half its length is added to bring its front edge
        // to TrailerGap behind the tail.
        trailer.transform.localPosition = new Vector3(0f, 0f, -s.Length / 2f - TrailerGap - TruckModel.TrailerLength / 2f);
        BlobShadow.Under(trailer.transform, new Vector2(3.2f, 9f));
        // The box trailer stands as tall as a truck's cab: from the usual height it hides the road ahead.
        bool box = !tank && !TruckModel.Lowboy(s, tank);
        // The trailer is both owner and load, so hiding it also disables the TowCamera, which then
        // gives the camera its usual settings back. The tail is the distance from the truck's
        // origin to the trailer's rear: for an 8 m truck, 4.2 m plus the trailer's length.
        TowCamera.Fit(trailer, trailer, s.Length / 2f + TrailerGap + TruckModel.TrailerLength, box ? BoxTrailerCameraHeight : TowCamera.Height);
        return trailer;
    }

    /// <summary>
    /// Metres, 2.5 more than the height used for tanks and lowboys.
    /// </summary>
    private const float BoxTrailerCameraHeight = 9.5f;

    /// <summary>Between the truck's tail and the front of its trailer's deck.</summary>
    private const float TrailerGap = 0.2f;

    /// <summary>The crates the helicopter lowers onto the bed: two layers, strapped.</summary>
    public static readonly Mesh SlungCrates = MeshParts.Merge("SlungCrates", p =>
    {
        // The straps are centred at 0.62 m and 1.3 m tall, so they run from just under the floor
        // to 1.27 m.
        TruckModel.Crates(p, Vector3.Zero, 2, 2, new Color(0.32f, 0.36f, 0.18f), 2);
        foreach (float x in new[] { -0.5f, 0.5f }) p.Box(new Vector3(0.06f, 1.3f, 2.2f), new Vector3(x, 0.62f, 0f), new Color(0.2f, 0.2f, 0.18f));
    });

    /// <summary>The fuel tank the crane sets on the bed: banded, with a filler on top.</summary>
    public static readonly Mesh CraneTank = MeshParts.Merge("CraneTank", p =>
    {
        // The tank lies along z, centred on its origin rather than standing on it, so whoever
        // places it must add its 1 m radius.
        p.CylinderZ(1f, 4f, Vector3.Zero, TruckModel.TankGrey, 14);
        foreach (float z in new[] { -1.4f, 0f, 1.4f }) p.CylinderZ(1.04f, 0.12f, new Vector3(0f, 0f, z), new Color(0.58f, 0.14f, 0.1f), 14);
        p.CylinderY(0.25f, 0.2f, new Vector3(0f, 1f, 0f), TruckModel.Steel, 10);
    });

    /// <summary>A part drawn with its own vertex colours.</summary>
    public static GameObject Shown(string name, Transform parent, Mesh mesh)
    {
        var go = new GameObject(name, parent);
        go.AddComponent<MeshFilter>().mesh = mesh;
        go.AddComponent<MeshRenderer>();
        return go;
    }

    /// <summary>A part with a far version the object switches to beyond the usual distance.</summary>
    public static GameObject ShownNearAndFar(string name, Transform parent, Mesh near, Mesh far)
    {
        GameObject go = Shown(name, parent, near);
        // Shown has already set the near mesh, so the part is drawn with it until the distance
        // check swaps it.
        DistanceLod.Fit(go, TruckModel.FarFrom, (go.GetComponent<MeshFilter>()!, near, far));
        return go;
    }

    /// <summary>Lamp glass: drawn in its own colour so a lit lamp glows whatever the sun does.</summary>
    private static MeshRenderer Lamp(string name, Transform parent, Mesh mesh, Color off)
    {
        var go = new GameObject(name, parent);
        go.AddComponent<MeshFilter>().mesh = mesh;
        MeshRenderer r = go.AddComponent<MeshRenderer>();
        // Each lamp pair gets a material of its own, so head and tail lamps can change colour
        // separately.
        r.material = new Material(off) { unlit = true };
        return r;
    }

    /// <summary>The driver sits on the left.</summary>
    private const float DriverX = -0.5f;

    private static readonly Color Dash = new(0.12f, 0.12f, 0.11f);

    /// <summary>Where the windscreen is: its z, the height of its middle and half its height (as the body mesh draws it).</summary>
    public static (float Z, float Y, float HalfHeight) Windscreen(TruckSpec s)
    {
        float half = s.Length / 2f;
        // Distances are taken back from the nose, so the glass keeps its place in the cab whatever
        // the truck's length. At 8 m the default cab has it at z 2.33, from 2.25 to 2.95 m high.
        return TruckStyle.Of(s).Cab switch
        {
            Cab.Jeep => (half - 1.44f, 1.87f, 0.25f),
            Cab.Cabover => (half - 0.02f, 2.25f, 0.41f),
            Cab.Armoured => (half - 1.76f, 2.5f, 0.16f),
            _ => (half - 1.67f, 2.6f, 0.35f),
        };
    }

    /// <summary>A pane facing +Z seen only from outside: from the cab the road shows through it.</summary>
    public static Mesh WindscreenPane(float width, float height)
    {
        float w = width / 2f, h = height / 2f;
        // The corners run counter-clockwise as seen from +Z, and that order is what makes the pane
        // face that way; reversing the indices would turn it round.
        return Mesh.FromArrays([new(-w, -h, 0.03f), new(w, -h, 0.03f), new(w, h, 0.03f), new(-w, h, 0.03f)], [0, 1, 2, 0, 2, 3]);
    }

    /// <summary>
    /// What the cab views look through: dashboard and dials, the steering wheel, windscreen pillars, the roof edge,
    /// door sills (the mirrors are on the body). One merged mesh, inside the cab, so from outside the cab walls hide it.
    /// </summary>
    private static GameObject CabInterior(Transform root, TruckSpec s)
    {
        (float z, float y, float h) = Windscreen(s);
        float paneHalf = s.Body == Body.Jeep ? 1f : 1.05f;
        Color frame = new(s.Paint.r * 0.7f, s.Paint.g * 0.7f, s.Paint.b * 0.7f);
        var parts = new List<CombineInstance>();
        // The box is turned about its own centre first and then moved. With the matrices swapped,
        // a turned part would swing around the truck's origin instead. Positions are in the
        // truck's own space, so the finished object stays at its origin.
        void Part(Vector3 size, Vector3 at, Color c, Quaternion? turn = null)
            => parts.Add(new CombineInstance { mesh = Mesh.Box(size), transform = Matrix4x4.CreateFromQuaternion(turn ?? Quaternion.Identity) * Matrix4x4.CreateTranslation(at), color = c });

        // The lower edge of the glass. The dashboard's top ends 2 cm below it, so it does not
        // cover the view.
        float dashTop = y - h;
        Part(new Vector3(2.2f, 0.3f, 0.55f), new Vector3(0f, dashTop - 0.17f, z - 0.33f), Dash);
        Part(new Vector3(0.6f, 0.12f, 0.12f), new Vector3(DriverX, dashTop + 0.02f, z - 0.45f), Dash);
        // The two dials lie flat against the driver's side of the instrument box, whose rear face
        // is at z - 0.51.
        foreach (float dx in new[] { -0.15f, 0.15f })
            Part(new Vector3(0.16f, 0.1f, 0.02f), new Vector3(DriverX + dx, dashTop + 0.04f, z - 0.52f), new Color(0.85f, 0.8f, 0.6f));
        foreach (float side in new[] { -1f, 1f })
        {
            Part(new Vector3(0.12f, 2f * h + 0.25f, 0.14f), new Vector3(side * (paneHalf + 0.04f), y, z - 0.04f), frame);
            Part(new Vector3(0.1f, 0.14f, 1.4f), new Vector3(side * (paneHalf + 0.05f), dashTop - 0.05f, z - 0.75f), frame);
        }
        // The roof edge starts exactly where the glass ends; a jeep gets none.
        if (s.Body != Body.Jeep) Part(new Vector3(2f * paneHalf + 0.2f, 0.16f, 0.35f), new Vector3(0f, y + h + 0.08f, z - 0.17f), frame);

        // The wheel, tilted towards the driver, on its column.
        Quaternion tilt = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -0.5f);
        Vector3 hub = new(DriverX, dashTop + 0.02f, z - 0.62f);
        // Twelve short bars, 30 degrees apart, make the rim. At a radius of 0.2 m they are about
        // 0.105 m apart and each is 0.11 m long, so they close the ring.
        for (int i = 0; i < 12; i++)
        {
            float a = i * MathF.PI / 6f;
            Vector3 rim = Vector3.Transform(new Vector3(MathF.Cos(a) * 0.2f, MathF.Sin(a) * 0.2f, 0f), tilt);
            // The quarter turn added to the angle lays the bar along the rim instead of pointing
            // at the hub. The right-hand rotation applies first, so the bar is turned within the
            // wheel's plane and then tilted with it.
            Part(new Vector3(0.11f, 0.035f, 0.035f), hub + rim, Dash, tilt * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, a + MathF.PI / 2f));
        }
        Part(new Vector3(0.4f, 0.03f, 0.03f), hub, Dash, tilt);
        Part(new Vector3(0.05f, 0.05f, 0.3f), hub + Vector3.Transform(new Vector3(0f, 0f, 0.15f), tilt), Dash, tilt);

        var mesh = new Mesh { name = s.Name + " cab" };
        // Merging gives the cab one mesh, which SeenFromCab can take away and restore as a whole.
        mesh.CombineMeshes(parts);
        var interior = new GameObject("CabInterior", root);
        interior.AddComponent<MeshFilter>().mesh = mesh;
        interior.AddComponent<MeshRenderer>();
        return interior;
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
            // The looping engine clips start with the truck; the one-shot clips stay silent until
            // they are played.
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

    /// <summary>The crash's sound, dust and leaves, thrown where a truck <paramref name="length"/> long hits something.</summary>
    public static VehicleImpacts Impacts(GameObject root, VehicleController vc, float length)
    {
        var at = new GameObject("Impacts", root.transform);
        at.transform.localPosition = new Vector3(0f, 1f, length / 2f);
        VehicleImpacts impacts = root.AddComponent<VehicleImpacts>();
        impacts.vehicle = vc;
        impacts.crash = at.AddComponent<AudioSource>();
        impacts.crash.clip = GameSounds.Crash;
        impacts.crash.mixerGroup = TruckGroup;
        impacts.dust = Dust.Knock(new GameObject("Dust", at.transform).AddComponent<ParticleSystem>());
        impacts.leaves = Dust.Leaves(new GameObject("Leaves", at.transform).AddComponent<ParticleSystem>());
        impacts.leafyTag = Kit.TreeTag;
        return impacts;
    }

    /// <summary>
    /// Call this once the group is hidden: the source plays on waking, so on an active object it
    /// could sound while the truck is being built. A null group is passed over.
    /// </summary>
    private static void SoundOnShow(GameObject? group, string clip)
    {
        if (group is null) return;
        AudioSource a = group.AddComponent<AudioSource>();
        a.clip = clip;
        a.playOnAwake = true;
        a.mixerGroup = "Sfx";
    }

    /// <summary>
    /// The position is local and no rotation is set, so the camera looks along the parent's +Z,
    /// which is straight ahead for the cab views.
    /// </summary>
    private static GameObject CameraAt(GameObject parent, string name, Vector3 p)
    {
        var go = new GameObject(name, parent.transform);
        go.transform.localPosition = p;
        go.AddComponent<Camera>();
        return go;
    }

    /// <summary>
    /// Returns the same object, so a build call can be wrapped and assigned in one step. Children
    /// keep their own active state and show again with it.
    /// </summary>
    private static GameObject Hidden(GameObject go)
    {
        go.SetActive(false);
        return go;
    }
}
