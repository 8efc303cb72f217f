/*
 * Assembles simple box-built trucks in code, one drivable and one for the intro animation per
 * truck type. All runs both builders for each type and returns two parallel lists. Drivable puts
 * physics, cargo, cameras and the route line on one root object; Animation builds a lighter model
 * with its own cargo groups and camera positions. The type changes only the object's name and
 * paint, and both builders take the colour from PaintOf, so a pair matches. Drivable sets up no
 * raycast wheels: FallbackGround.FitWheels can derive them from the wheel boxes.
 */
using SupplyRun.Mission;
using SupplyRun.Platform.Anim;
using SupplyRun.Platform.Physics;
using SupplyRun.Platform.Render;
using SupplyRun.Platform.Vehicle;
using SupplyRun.Route;

namespace SupplyRun.Content.Level;

/// <summary>
/// Placeholder trucks by truck type until the real models arrive: a drivable truck (vehicle controller, body,
/// box colliders tagged "Player", cargo groups, trailers, cameras) and its intro-animation copy.
/// </summary>
public static class TruckTemplates
{
    /// <summary>Truck types 0..19: showroom, officer, trailer, and mode- and mission-specific vehicles.</summary>
    public const int TypeCount = 20;

    private static readonly Color[] Paint =
    [
        new(0.33f, 0.40f, 0.22f), new(0.45f, 0.40f, 0.28f), new(0.28f, 0.32f, 0.30f), new(0.50f, 0.46f, 0.34f),
        new(0.24f, 0.30f, 0.18f), new(0.38f, 0.33f, 0.25f), new(0.30f, 0.36f, 0.40f), new(0.42f, 0.30f, 0.20f),
    ];

    /// <summary>
    /// The eight colours repeat, so type 8 gets the first again and type 19 the fourth. Abs keeps a
    /// negative type in range, apart from int.MinValue, for which it throws.
    /// </summary>
    public static Color PaintOf(int type) => Paint[Math.Abs(type) % Paint.Length];

    public static GameObject Drivable(int type, Transform parent)
    {
        var root = new GameObject($"Truck{type}", parent) { tag = CollisonDetection.PlayerTag };
        Color paint = PaintOf(type);
        var body = root.AddComponent<Rigidbody>();
        body.mass = 8000f;
        body.drag = 0.01f;
        var vehicle = root.AddComponent<VehicleController>();
        vehicle.rb = body;
        // The collider spans y from 0.3 to 2.5, leaving a gap below so that the wheels, not the
        // box, meet the road.
        root.AddComponent(new BoxCollider { center = new Vector3(0f, 1.4f, 0f), size = new Vector3(2.6f, 2.2f, 7.5f) });

        Box(root, "Chassis", new(0f, 0.9f, 0f), new(2.5f, 0.6f, 7.4f), new Color(0.15f, 0.15f, 0.14f));
        Box(root, "Cab", new(0f, 2.0f, 2.6f), new(2.5f, 1.8f, 2.0f), paint);
        Box(root, "Bed", new(0f, 1.5f, -1.1f), new(2.5f, 0.4f, 5.0f), paint);
        // Even numbers go to one side and odd to the other, and integer division gives the axles z
        // = 2.4, 0.2 and -2. FallbackGround.FitWheels looks for direct children whose names start
        // with "Wheel" and steers those beyond z = 1, here the first pair only. The centre height
        // 0.55 equals its WheelRadius, so the boxes just touch the ground.
        for (int i = 0; i < 6; i++)
            Box(root, $"Wheel{i}", new((i % 2 == 0 ? -1.3f : 1.3f), 0.55f, 2.4f - (i / 2) * 2.2f), new(0.5f, 1.1f, 1.1f), new Color(0.08f, 0.08f, 0.08f));

        var cargo = root.AddComponent<TruckCargoManager>();
        // The bed's top is at 1.5 + 0.2 = 1.7, so the four load groups stand on it, centred over
        // the bed. They share one spot, so showing two together would make them overlap.
        cargo.TruckSoldiers = Parts.Loads("TruckSoldiers", root.transform, new(0f, 1.7f, -1.1f), 6, new Color(0.36f, 0.42f, 0.26f), false);
        cargo.WoundedSoldiers = Parts.Loads("WoundedSoldiers", root.transform, new(0f, 1.7f, -1.1f), 4, new Color(0.85f, 0.85f, 0.8f), false);
        cargo.CargoAmmo = Parts.Loads("CargoAmmo", root.transform, new(0f, 1.7f, -1.1f), 6, new Color(0.32f, 0.36f, 0.18f), false);
        cargo.CargoFuel = Parts.Loads("CargoFuel", root.transform, new(0f, 1.7f, -1.1f), 6, new Color(0.55f, 0.12f, 0.10f), false);
        cargo.Explosion = Hidden(Box(root, "Explosion", new(0f, 2.5f, 0f), new(3f, 3f, 3f), new Color(1f, 0.45f, 0.1f, 0.8f)));
        cargo.Explosion.AddComponent<ParticleSystem>();
        // The box reaches from z = -11 to -4, just behind the chassis end at -3.7. The three
        // trailers occupy overlapping space and start hidden, so only one should be shown at a
        // time.
        cargo.Trailer = Hidden(Box(root, "Trailer", new(0f, 1.5f, -7.5f), new(2.5f, 2.4f, 7f), paint));
        cargo.TankTrailer = Hidden(Box(root, "TankTrailer", new(0f, 1.6f, -7.5f), new(2.4f, 2.4f, 7f), new Color(0.6f, 0.6f, 0.55f)));
        cargo.interiorCam = Hidden(CameraAt(root, "InteriorCam", new(-0.5f, 2.4f, 2.6f)));
        cargo.playerViewCam = Hidden(CameraAt(root, "PlayerViewCam", new(0f, 4.5f, -2f)));
        cargo.BackTrailer = Hidden(Box(root, "BackTrailer", new(0f, 1.2f, -6f), new(2.4f, 1f, 4f), paint));
        cargo.BackTrailer.AddComponent<Animator>();

        // The route line rides with the truck, so its reach is measured from the truck.
        var route = new GameObject("RouteLine", root.transform);
        route.transform.localPosition = new Vector3(0f, 0.3f, 0f);
        var line = route.AddComponent<LineRenderer>();
        line.color = new Color(0.2f, 0.8f, 1f, 0.45f);
        var nav = route.AddComponent<LineDrawNavMesh>();
        nav.line = line;
        // The line drawer is given the agent and the line on its own object, so the three
        // components belong together.
        nav.agent = route.AddComponent<RouteAgent>();
        return root;
    }

    /// <summary>The intro-animation copy: a model with an animation controller, its own cargo and a cinematic camera.</summary>
    public static GameObject Animation(int type, Transform parent)
    {
        var root = new GameObject($"AnimTruck{type}", parent);
        root.AddComponent<Animator>();
        var model = new GameObject("Model", root.transform);
        Color paint = PaintOf(type);
        Box(model, "Cab", new(0f, 2.0f, 2.6f), new(2.5f, 1.8f, 2.0f), paint);
        Box(model, "Bed", new(0f, 1.3f, -1.1f), new(2.5f, 1.0f, 5.0f), paint);
        // The cargo groups hang on the root beside "Model", not inside it, so moving or hiding the
        // model alone leaves them where they are.
        var cargo = root.AddComponent<AnimTruckCargo>();
        cargo.SoldiersSitting = Parts.Loads("SoldiersSitting", root.transform, new(0f, 1.9f, -1.1f), 6, new Color(0.36f, 0.42f, 0.26f), false);
        cargo.SoldiersWounded = Parts.Loads("SoldiersWounded", root.transform, new(0f, 1.9f, -1.1f), 4, new Color(0.85f, 0.85f, 0.8f), false);
        cargo.CargoFuel = Parts.Loads("CargoFuel", root.transform, new(0f, 1.9f, -1.1f), 8, new Color(0.55f, 0.12f, 0.10f), false);
        cargo.CargoAmmo = Parts.Loads("CargoAmmo", root.transform, new(0f, 1.9f, -1.1f), 8, new Color(0.32f, 0.36f, 0.18f), false);
        // The ground loads lie 4 to either side of the truck at height 0, as counterparts to the
        // loads on the bed.
        cargo.CargoAmmoGround = Parts.Loads("CargoAmmoGround", root.transform, new(4f, 0f, -1f), 8, new Color(0.32f, 0.36f, 0.18f), false);
        cargo.CargoFuelGround = Parts.Loads("CargoFuelGround", root.transform, new(-4f, 0f, -1f), 8, new Color(0.55f, 0.12f, 0.10f), false);
        cargo.Crane = Hidden(Box(root, "Crane", new(0f, 3f, -2f), new(0.4f, 4f, 0.4f), new Color(0.8f, 0.6f, 0.1f)));
        cargo.Camera = Hidden(CameraAt(root, "CinematicCamera", new(8f, 4f, 8f)));
        for (int i = 0; i < 3; i++)
        {
            var pos = new GameObject($"CameraPos{i}", root.transform);
            // Gives (8, 3, 8), (-8, 4, 8) and (8, 5, -12): two views from the front on opposite
            // sides and a higher one from behind.
            pos.transform.localPosition = new Vector3(i == 1 ? -8f : 8f, 3f + i, i == 2 ? -12f : 8f);
            // Must follow the position, since the direction is worked out from where the point
            // stands now. It aims 1.5 above the truck's origin.
            pos.transform.LookAt(root.transform.position + new Vector3(0f, 1.5f, 0f));
            cargo.CameraPos.Add(pos.transform);
        }
        return root;
    }

    /// <summary>Every truck type's templates, under a hidden holder, in the level controller's two lists.</summary>
    public static (List<GameObject?> drivable, List<GameObject?> animation) All(Transform holder)
    {
        // Position in both lists equals the truck type, so entry 4 of each is type 4; adding or
        // skipping entries in one list would break the pairing. Neither the holder nor the
        // templates are deactivated here, so hiding the holder is up to the caller.
        var drivable = new List<GameObject?>();
        var animation = new List<GameObject?>();
        for (int t = 0; t < TypeCount; t++)
        {
            drivable.Add(Drivable(t, holder));
            animation.Add(Animation(t, holder));
        }
        return (drivable, animation);
    }

    private static GameObject Box(GameObject parent, string name, Vector3 p, Vector3 size, Color c) => Parts.Box(name, parent.transform, p, size, c);

    private static GameObject CameraAt(GameObject parent, string name, Vector3 p)
    {
        var go = new GameObject(name, parent.transform);
        go.transform.localPosition = p;
        go.AddComponent<Camera>();
        return go;
    }

    /// <summary>
    /// Returns the object it was given, so a part can be built, hidden and assigned in one
    /// expression.
    /// </summary>
    private static GameObject Hidden(GameObject go)
    {
        go.SetActive(false);
        return go;
    }
}
