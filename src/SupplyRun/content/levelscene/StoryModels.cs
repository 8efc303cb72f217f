/*
 * Builds the helicopter, convoy truck, forklift and excavator as small object trees: a body, plus
 * a child for each part that moves by itself. Most shapes are merged once into static meshes, and
 * every builder call passes the same mesh on, while the convoy truck takes its meshes from
 * TruckModel for a catalogue design. Part places a child in its parent's frame, so a moving part
 * is modelled around its own pivot. Rotors and convoy wheels get their turning component here; the
 * forklift's and excavator's moving parts are only placed and named. StoryProps borrows the
 * palette and Spinner.
 */
using SupplyRun.Behaviours.Looks;
using SupplyRun.Behaviours;
using SupplyRun.Content.People;
using SupplyRun.Content.Trucks;
using SupplyRun.Mission.Story;
using SupplyRun.Platform.Anim;
using SupplyRun.Platform.Render;

namespace SupplyRun.Content.LevelScene;

/// <summary>Low-poly models of the vehicles in the levels' scenes: helicopter, convoy trucks, forklift, excavator.</summary>
internal static class StoryModels
{
    /// <summary>
    /// Static fields initialise from top to bottom, so the colours stay above the meshes whose
    /// builders read them; below, they could still be all zero when a mesh is built. StoryProps
    /// takes Olive too, so a change recolours its gun and radar along with the helicopter.
    /// </summary>
    public static readonly Color Olive = new(0.3f, 0.34f, 0.22f);
    public static readonly Color DarkMetal = new(0.15f, 0.15f, 0.15f);
    public static readonly Color Yellow = new(0.85f, 0.65f, 0.1f);
    /// <summary>
    /// The stone pile in StoryProps shades this by 0.82 to 1.08, one factor for each boulder.
    /// </summary>
    public static readonly Color Stone = new(0.55f, 0.52f, 0.47f);
    private static readonly Color Glass = new(0.35f, 0.48f, 0.55f);
    private static readonly Color Steel = TruckModel.Steel;

    /// <summary>
    /// 900 degrees a second is 2.5 turns a second. Spinner gives it to each part, and a caller may
    /// overwrite it afterwards.
    /// </summary>
    public const float RotorDegreesPerSecond = 900f;

    /// <summary>A helicopter named "Heli" under <paramref name="parent"/>: its rotors spin all the time.</summary>
    public static GameObject Helicopter(Transform parent)
    {
        GameObject heli = TruckBuilder.Shown("Heli", parent, HeliBody);
        // At y = 1.95 the rotor's shaft reaches down to 1.45, inside the engine hump whose top is
        // at 1.725, so no gap shows while it spins.
        Spinner(Part("Rotor", heli.transform, new Vector3(0f, 1.95f, -0.2f), MainRotor), Vector3.UnitY);
        // The offset of 0.2 to the side keeps the hub's inner face at x = 0.1, just outside the
        // fin, which is 0.07 thick on either side of the middle.
        Spinner(Part("TailRotor", heli.transform, new Vector3(0.2f, 1.25f, -7.75f), TailRotorBlades), Vector3.UnitX);
        return heli;
    }

    /// <summary>Fuselage with glazed nose, engine hump, tail boom, fin and tailplane, skids on struts. Front is +Z.</summary>
    private static readonly Mesh HeliBody = MeshParts.Merge("Helicopter", p =>
    {
        Color dark = MeshParts.Shade(Olive, 0.7f);
        // Profile points are (z, height) pairs, and the width that follows runs across x, centred:
        // 2.2 puts the skin at x = ±1.1. The origin is inside the hull, with the skids' undersides
        // 1.7 below it, so a helicopter standing on the ground needs its origin at 1.7.
        p.Profile([new(-2.7f, -1.0f), new(2.3f, -1.0f), new(3.3f, -0.55f), new(3.6f, 0.05f), new(3.1f, 0.85f), new(1.9f, 1.2f), new(-2.1f, 1.2f), new(-2.9f, 0.45f)],
                  2.2f, Vector3.Zero, Olive);
        // The glazing wraps the nose a little proud of the skin.
        p.Profile([new(1.7f, 0.05f), new(3.5f, 0.05f), new(3.05f, 0.82f), new(1.85f, 1.12f)], 2.26f, Vector3.Zero, Glass);
        p.Profile([new(3.35f, -0.5f), new(3.62f, 0.02f), new(3.55f, 0.1f), new(3.25f, -0.45f)], 1.4f, Vector3.Zero, Glass);
        foreach (float x in new[] { -1.12f, 1.12f })
        {
            // The pane is 0.03 thick around x = 1.12, so its inner face is at 1.105, just off the
            // skin at 1.1. Level with the skin, the two surfaces would flicker.
            p.Box(new Vector3(0.03f, 0.7f, 1.3f), new Vector3(x, 0.35f, -0.2f), Glass);
            p.Box(new Vector3(0.03f, 1.6f, 0.06f), new Vector3(x, 0.2f, 0.55f), dark);
            p.Box(new Vector3(0.03f, 1.6f, 0.06f), new Vector3(x, 0.2f, -1.0f), dark);
        }
        p.Box(new Vector3(1.3f, 0.55f, 2.6f), new Vector3(0f, 1.45f, -0.4f), MeshParts.Shade(Olive, 0.85f));
        foreach (float x in new[] { -0.45f, 0.45f }) p.CylinderZ(0.16f, 0.5f, new Vector3(x, 1.45f, -1.9f), DarkMetal, 8);
        // The boom runs from z = -7.6 to -2.4 and the hull ends at -2.9, so half a metre of it is
        // buried and hides the joint.
        p.CylinderZ(0.34f, 5.2f, new Vector3(0f, 0.55f, -5.0f), Olive, 8);
        p.Profile([new(-8.1f, 0.3f), new(-7.3f, 0.3f), new(-7.6f, 2.1f), new(-8.2f, 2.1f)], 0.14f, Vector3.Zero, Olive);
        p.Box(new Vector3(2.4f, 0.08f, 0.7f), new Vector3(0f, 0.65f, -6.9f), Olive);
        p.Box(new Vector3(0.36f, 0.05f, 0.9f), new Vector3(0f, 0.9f, -3.6f), new Color(0.85f, 0.85f, 0.8f));
        foreach (float x in new[] { -1.05f, 1.05f })
        {
            p.CylinderZ(0.08f, 4.6f, new Vector3(x, -1.62f, 0.2f), DarkMetal, 6);
            p.Bar(new Vector3(x, -1.62f, 2.5f), new Vector3(x, -1.3f, 2.75f), 0.12f, DarkMetal);
            // Each strut starts at 0.7 of the skid's x and at y = -0.95, 0.05 above the belly, so
            // its upper end is hidden in the hull.
            foreach (float z in new[] { -1.2f, 1.4f }) p.Bar(new Vector3(x * 0.7f, -0.95f, z), new Vector3(x, -1.62f, z), 0.12f, DarkMetal);
        }
    });

    /// <summary>
    /// Two crossed 12 m boxes make four blades of 6 m around the shaft at the origin. From the hub
    /// at z = -0.2 they reach back to -6.2, while the tail rotor's disc starts at -6.65. The discs
    /// overlap in height, so longer blades on either would cut into the other.
    /// </summary>
    private static readonly Mesh MainRotor = MeshParts.Merge("MainRotor", p =>
    {
        p.CylinderY(0.12f, 0.5f, new Vector3(0f, -0.25f, 0f), DarkMetal, 8);
        p.CylinderY(0.3f, 0.16f, Vector3.Zero, DarkMetal, 8);
        p.Box(new Vector3(12f, 0.05f, 0.42f), new Vector3(0f, 0.04f, 0f), DarkMetal);
        p.Box(new Vector3(0.42f, 0.05f, 12f), new Vector3(0f, 0.04f, 0f), DarkMetal);
    });

    /// <summary>
    /// Modelled around the x axis, the one it spins on; the blades sit at x = 0.06, towards the
    /// hub's outer end.
    /// </summary>
    private static readonly Mesh TailRotorBlades = MeshParts.Merge("TailRotor", p =>
    {
        p.CylinderX(0.12f, 0.2f, Vector3.Zero, DarkMetal, 6);
        p.Box(new Vector3(0.05f, 2.2f, 0.22f), new Vector3(0.06f, 0f, 0f), DarkMetal);
        p.Box(new Vector3(0.05f, 0.22f, 2.2f), new Vector3(0.06f, 0f, 0f), DarkMetal);
    });

    /// <summary>An army truck of a convoy, its wheels rolling.</summary>
    public static GameObject ConvoyTruck(string name, Transform parent, Vector3 at)
    {
        var truck = new GameObject(name, parent);
        truck.transform.localPosition = at;
        // Body, wheels, shadow and axles are all read from this one design, so another truck type
        // keeps them in step.
        TruckSpec design = TruckCatalog.Of(ConvoyType);
        TruckBuilder.ShownNearAndFar("Body", truck.transform, TruckModel.BodyMesh(design), TruckModel.BodyMesh(design, far: true));
        // The radius shapes the wheel and also sets its rate: speed divided by radius gives
        // radians a second, and 180 / π turns that into degrees. For example, 5 m/s on a 0.5 m
        // wheel is 10 radians, about 573 degrees, a second.
        float r = TruckBuilder.WheelRadius(design);
        // The wheels turn as fast as the column drives, so they roll rather than slide.
        foreach (Vector3 spot in TruckModel.WheelSpots(design))
            Part("Wheel", truck.transform, spot, TruckModel.Wheel(r)).AddComponent<TyreRotation>().speed = PropAnimations.ConvoySpeed / r * 180f / MathF.PI;
        BlobShadow.Under(truck.transform, new Vector2(3.4f, design.Length + 1.2f));
        float[] axles = TruckBuilder.AxleZ(design);
        GroundFollow follow = truck.AddComponent<GroundFollow>();
        // Front is +Z, so the largest z is the front axle and the smallest the rear, whatever the
        // array's order and however many axles lie between. Max and Min throw on an empty array,
        // so the design needs at least one axle.
        follow.frontAxle = axles.Max();
        follow.rearAxle = axles.Min();
        return truck;
    }

    /// <summary>The convoy's trucks are troop carriers.</summary>
    private const int ConvoyType = 0;

    /// <summary>
    /// The position is local to the parent and becomes the point the part turns about, so a mesh
    /// meant to spin or swing must have its pivot at its own origin.
    /// </summary>
    private static GameObject Part(string name, Transform parent, Vector3 at, Mesh mesh)
    {
        GameObject go = TruckBuilder.Shown(name, parent, mesh);
        go.transform.localPosition = at;
        return go;
    }

    /// <summary>
    /// A yellow forklift, forks at the front (+Z), a driver on the seat under the guard. Its "Forks" ride up the mast,
    /// and its wheels turn on two axles: "DriveWheels" under the mast and "SteerWheels" under the counterweight.
    /// </summary>
    public static GameObject Forklift(string name, Transform parent, Vector3 at)
    {
        GameObject lift = TruckBuilder.Shown(name, parent, ForkliftBody);
        lift.transform.localPosition = at;
        // The fork mesh is drawn in the body's coordinates, so zero is its lowest position and a
        // local y of 1 means raised by one metre.
        Part("Forks", lift.transform, Vector3.Zero, ForkliftForks);
        // An axle as high as its wheel's radius puts the tyres exactly on y = 0.
        Part("DriveWheels", lift.transform, new Vector3(0f, DriveWheelRadius, 0.6f), DriveWheels);
        Part("SteerWheels", lift.transform, new Vector3(0f, SteerWheelRadius, -0.95f), SteerWheels);
        // The figure's origin is well below the cushion, whose top is at 1.36. Move the seat and
        // this offset by the same amount or the driver floats or sinks.
        Part("Driver", lift.transform, new Vector3(0f, 0.78f, -0.45f), PersonModel.Seated(Role.Soldier));
        BlobShadow.Under(lift.transform, new Vector2(1.9f, 3.2f));
        return lift;
    }

    /// <summary>
    /// Each radius sets both the mesh and the axle's height. The axles need different rates to roll
    /// without sliding: a metre of travel turns the drive wheels 1 / 0.36 radians, about 159
    /// degrees, and the steer wheels about 212.
    /// </summary>
    public const float DriveWheelRadius = 0.36f, SteerWheelRadius = 0.27f;

    private static readonly Mesh ForkliftBody = MeshParts.Merge("Forklift", p =>
    {
        Color deep = MeshParts.Shade(Yellow, 0.75f), black = new(0.1f, 0.1f, 0.1f);
        p.Profile([new(-0.95f, 0.3f), new(1.05f, 0.3f), new(1.05f, 0.95f), new(0.75f, 1.1f), new(-0.95f, 1.1f)], 1.3f, Vector3.Zero, Yellow);
        // The counterweight overlaps the chassis by 0.05 in z and is 0.02 wider on each side, so
        // their side faces don't coincide.
        p.Profile([new(-1.45f, 0.25f), new(-0.9f, 0.25f), new(-0.9f, 1.35f), new(-1.25f, 1.35f), new(-1.45f, 1.1f)], 1.34f, Vector3.Zero, DarkMetal);
        p.Box(new Vector3(0.9f, 0.18f, 0.75f), new Vector3(0f, 1.19f, -0.5f), deep);
        p.Box(new Vector3(0.5f, 0.1f, 0.45f), new Vector3(0f, 1.31f, -0.45f), black);
        p.Box(new Vector3(0.5f, 0.5f, 0.1f), new Vector3(0f, 1.55f, -0.72f), black);
        p.Bar(new Vector3(0f, 1.1f, 0.55f), new Vector3(0f, 1.5f, 0.3f), 0.06f, black);
        p.CylinderZ(0.16f, 0.04f, new Vector3(0f, 1.52f, 0.28f), black, 8);
        // The overhead guard on four posts.
        foreach (float x in new[] { -0.6f, 0.6f })
        {
            p.Bar(new Vector3(x, 1.05f, 0.75f), new Vector3(x, 2.3f, 0.45f), 0.08f, DarkMetal);
            p.Bar(new Vector3(x, 1.1f, -0.9f), new Vector3(x, 2.3f, -0.85f), 0.08f, DarkMetal);
        }
        p.Box(new Vector3(1.3f, 0.06f, 1.4f), new Vector3(0f, 2.33f, -0.2f), DarkMetal);
        // Slats land at z = -0.7, -0.42, -0.14 and 0.14; the next, 0.42, is past the limit. They
        // stand 0.06 above the guard's roof.
        for (float z = -0.7f; z < 0.4f; z += 0.28f) p.Box(new Vector3(1.3f, 0.08f, 0.06f), new Vector3(0f, 2.38f, z), deep);
        p.Box(new Vector3(0.16f, 0.12f, 0.08f), new Vector3(0.5f, 2.25f, 0.48f), new Color(0.95f, 0.9f, 0.7f));
        // The mast and its lift cylinder.
        foreach (float x in new[] { -0.45f, 0.45f }) p.Box(new Vector3(0.12f, 2.7f, 0.14f), new Vector3(x, 1.45f, 1.15f), DarkMetal);
        foreach (float y in new[] { 0.2f, 2.75f }) p.Box(new Vector3(1.0f, 0.1f, 0.1f), new Vector3(0f, y, 1.15f), DarkMetal);
        p.CylinderY(0.06f, 2.2f, new Vector3(0f, 1.5f, 1.08f), TruckModel.Chrome, 6);
    });

    /// <summary>The carriage plate and the two forks, at their lowest on the mast.</summary>
    private static readonly Mesh ForkliftForks = MeshParts.Merge("ForkliftForks", p =>
    {
        p.Box(new Vector3(1.05f, 0.55f, 0.06f), new Vector3(0f, 0.6f, 1.27f), new Color(0.1f, 0.1f, 0.1f));
        // This bar's top is at 0.95 and the mast's at 2.8, so the forks can rise 1.85 before the
        // bar leaves the mast.
        p.Box(new Vector3(1.0f, 0.1f, 0.1f), new Vector3(0f, 0.9f, 1.22f), DarkMetal);
        foreach (float x in new[] { -0.3f, 0.3f })
        {
            // The tines' upper faces are at 0.36, so a load resting on them has its underside at
            // the forks' rise plus 0.36.
            p.Box(new Vector3(0.12f, 0.06f, 1.25f), new Vector3(x, 0.33f, 1.9f), DarkMetal);
            p.Box(new Vector3(0.12f, 0.6f, 0.06f), new Vector3(x, 0.6f, 1.31f), DarkMetal);
        }
    });

    private static readonly Mesh DriveWheels = ForkliftWheels(DriveWheelRadius, 0.3f), SteerWheels = ForkliftWheels(SteerWheelRadius, 0.26f);

    /// <summary>A pair of wheels on one axle through the origin, tyres with hubs and a spoke that shows them turn.</summary>
    private static Mesh ForkliftWheels(float radius, float width) => MeshParts.Merge("ForkliftWheels", p =>
    {
        foreach (float x in new[] { -0.66f, 0.66f })
        {
            p.CylinderX(radius, width, new Vector3(x, 0f, 0f), TruckModel.Tyre, 10);
            // Each layer is a little wider than the one before, 0.3, 0.32 and 0.33 on the drive
            // wheels, so hub and spoke show on both faces of the tyre.
            p.CylinderX(radius * 0.56f, width + 0.02f, new Vector3(x, 0f, 0f), DarkMetal, 8);
            p.Box(new Vector3(width + 0.03f, radius * 0.9f, 0.06f), new Vector3(x, 0f, 0f), MeshParts.Shade(DarkMetal, 1.8f));
        }
    });

    /// <summary>An excavator on tracks whose arm ("Arm", pivoting at the house's front) digs.</summary>
    public static GameObject Excavator(string name, Transform parent, Vector3 at)
    {
        GameObject digger = TruckBuilder.Shown(name, parent, ExcavatorBody);
        digger.transform.localPosition = at;
        // The pivot lies inside the boom's foot on the house, so the joint stays covered as the
        // arm swings. Unrotated, the bucket's teeth hang about 0.9 above the ground, so the arm
        // must tip down to dig.
        Part("Arm", digger.transform, new Vector3(0.6f, 1.9f, 1f), ExcavatorArm);
        Part("Driver", digger.transform, new Vector3(-0.55f, 2.05f, 0.2f), PersonModel.Seated(Role.Soldier));
        // The shadow is sized for the tracks and house; the arm reaches z = 5.5, far beyond it.
        BlobShadow.Under(digger.transform, new Vector2(3.6f, 4.6f));
        return digger;
    }

    private static readonly Mesh ExcavatorBody = MeshParts.Merge("Excavator", p =>
    {
        Color deep = MeshParts.Shade(Yellow, 0.75f), track = new(0.14f, 0.14f, 0.13f);
        foreach (float x in new[] { -1.05f, 1.05f })
        {
            p.Profile([new(-1.75f, 0.05f), new(1.75f, 0.05f), new(2.0f, 0.45f), new(1.75f, 0.85f), new(-1.75f, 0.85f), new(-2.0f, 0.45f)], 0.7f, new Vector3(x, 0f, 0f), track);
            // Thirteen pads, from -1.8 to 1.8. The limit is 0.05 past the last one so that
            // rounding in the repeated additions can't drop it; the roller and bucket-tooth loops
            // leave a margin likewise.
            for (float z = -1.8f; z <= 1.85f; z += 0.3f) p.Box(new Vector3(0.74f, 0.06f, 0.12f), new Vector3(x, 0.88f, z), DarkMetal);
            foreach (float z in new[] { -1.7f, 1.7f }) p.CylinderX(0.36f, 0.74f, new Vector3(x, 0.45f, z), DarkMetal, 10);
            for (float z = -1.1f; z <= 1.15f; z += 0.55f) p.CylinderX(0.2f, 0.74f, new Vector3(x, 0.3f, z), Steel, 8);
        }
        p.Box(new Vector3(1.4f, 0.45f, 2.6f), new Vector3(0f, 0.65f, 0f), DarkMetal);
        p.CylinderY(0.95f, 0.2f, new Vector3(0f, 1.0f, 0f), DarkMetal, 12);
        // The house: engine at the back, counterweight, cab on the left, the boom's foot on the right.
        p.Box(new Vector3(2.3f, 0.95f, 2.6f), new Vector3(0.05f, 1.58f, -0.45f), Yellow);
        p.Profile([new(-2.15f, 1.1f), new(-1.7f, 1.1f), new(-1.7f, 2.05f), new(-2.15f, 1.85f)], 2.3f, new Vector3(0.05f, 0f, 0f), deep);
        p.Box(new Vector3(1.2f, 0.25f, 1.2f), new Vector3(0.55f, 2.15f, -1.0f), deep);
        p.CylinderY(0.08f, 0.6f, new Vector3(0.9f, 2.5f, -1.3f), DarkMetal, 6);
        p.Box(new Vector3(0.5f, 0.5f, 0.8f), new Vector3(0.6f, 2.1f, 0.9f), deep);
        p.Profile([new(-0.35f, 0f), new(0.95f, 0f), new(0.95f, 0.9f), new(0.55f, 1.3f), new(-0.35f, 1.3f)], 0.95f, new Vector3(-0.6f, 2.05f, 0f), Yellow);
        // Same offset as the cab, but 0.02 wider on each side and 0.03 further forward, so the
        // glass shows outside the yellow shell.
        p.Profile([new(0.1f, 0.15f), new(0.98f, 0.15f), new(0.98f, 0.85f), new(0.58f, 1.22f), new(0.1f, 1.22f)], 0.99f, new Vector3(-0.6f, 2.05f, 0f), Glass);
        p.Box(new Vector3(0.8f, 0.15f, 1.0f), new Vector3(-0.6f, 3.4f, 0.3f), deep);
        p.Box(new Vector3(2.32f, 0.12f, 0.06f), new Vector3(0.05f, 1.9f, -1.76f), new Color(0.1f, 0.1f, 0.1f));
    });

    /// <summary>
    /// Boom, stick, rams and bucket are one rigid mesh with the pivot at the origin: the arm swings
    /// as a whole and can't bend at the elbow. A separate stick or bucket motion would need its own
    /// mesh and child.
    /// </summary>
    private static readonly Mesh ExcavatorArm = MeshParts.Merge("ExcavatorArm", p =>
    {
        Color black = new(0.1f, 0.1f, 0.1f);
        p.Bar(new Vector3(0f, 0f, 0f), new Vector3(0f, 1.5f, 2.3f), 0.42f, Yellow);
        p.Bar(new Vector3(0f, 1.5f, 2.3f), new Vector3(0f, -0.1f, 4.1f), 0.34f, Yellow);
        p.Bar(new Vector3(0f, -0.15f, 0.5f), new Vector3(0f, 1.05f, 1.75f), 0.14f, TruckModel.Chrome);
        p.Bar(new Vector3(0f, 1.85f, 2.2f), new Vector3(0f, 0.6f, 3.55f), 0.12f, TruckModel.Chrome);
        // The pins are 0.5 wide against the boom's 0.42, so they stick out on both sides and cover
        // the bars' meeting ends.
        p.CylinderX(0.22f, 0.5f, new Vector3(0f, 1.5f, 2.3f), DarkMetal, 8);
        p.CylinderX(0.2f, 0.5f, Vector3.Zero, DarkMetal, 8);
        // The bucket, open towards the house, with teeth.
        p.Profile([new(3.85f, -0.05f), new(4.45f, -0.25f), new(4.5f, -0.75f), new(4.15f, -0.95f), new(3.85f, -0.55f)], 1.0f, Vector3.Zero, black);
        for (float x = -0.36f; x <= 0.37f; x += 0.24f) p.Box(new Vector3(0.1f, 0.08f, 0.22f), new Vector3(x, -0.95f, 4.05f), Steel);
    });

    /// <summary>
    /// Adds a rotator turning the part about the given axis and returns it so that the caller can
    /// change the speed: the radar dish sets 60, one turn in six seconds. Each call adds another
    /// component, so call it once for a part.
    /// </summary>
    public static SimpleRotator Spinner(GameObject part, Vector3 axis)
    {
        SimpleRotator spin = part.AddComponent<SimpleRotator>();
        spin.direction = axis;
        spin.rotationSpeed = RotorDegreesPerSecond;
        return spin;
    }
}
