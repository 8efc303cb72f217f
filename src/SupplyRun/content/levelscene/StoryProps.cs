using SupplyRun.Behaviours.Looks;
using SupplyRun.Behaviours;
using SupplyRun.Content.Effects;
using SupplyRun.Content.People;
using SupplyRun.Content.Trucks;
using SupplyRun.Platform.Anim;
using SupplyRun.Platform.Render;

namespace SupplyRun.Content.LevelScene;

/// <summary>
/// The story levels' still props and loads, each one merged mesh: the field gun, stone piles, the radar (its dish
/// turns), onlookers, flags and tents. Feet at y = 0.
/// </summary>
internal static class StoryProps
{
    private static readonly Color Olive = StoryModels.Olive;
    private static readonly Color DarkOlive = MeshParts.Shade(StoryModels.Olive, 0.7f);
    private static readonly Color Metal = StoryModels.DarkMetal;
    private static readonly Color Tyre = TruckModel.Tyre;

    /// <summary>A field gun on its carriage: two road wheels, the shield, the barrel over its recoil cylinder, a split trail with spades.</summary>
    public static GameObject Carriage(string name, Transform parent, Vector3 at)
    {
        GameObject gun = TruckBuilder.Shown(name, parent, FieldGun);
        gun.transform.localPosition = at;
        return gun;
    }

    private static readonly Mesh FieldGun = MeshParts.Merge("FieldGun", p =>
    {
        const float axle = 0.7f;
        foreach (float x in new[] { -1.12f, 1.12f })
        {
            p.CylinderX(0.7f, 0.24f, new Vector3(x, axle, 0f), Tyre, 14);
            p.CylinderX(0.5f, 0.27f, new Vector3(x, axle, 0f), Olive, 12);
            p.CylinderX(0.16f, 0.36f, new Vector3(x, axle, 0f), Metal, 8);
        }
        p.CylinderX(0.08f, 2.2f, new Vector3(0f, axle, 0f), Metal, 8);
        p.Box(new Vector3(0.9f, 0.2f, 0.55f), new Vector3(0f, 0.85f, 0.05f), DarkOlive);
        foreach (float x in new[] { -0.2f, 0.2f }) p.Box(new Vector3(0.06f, 0.5f, 0.6f), new Vector3(x, 1.15f, 0.1f), Olive);
        p.Box(new Vector3(0.3f, 0.2f, 1.3f), new Vector3(0f, 1.27f, 0.45f), Olive);
        // The shield: a plate with cut corners leaning back across the front, a narrow apron under it.
        Vector2[] shield = [new(-1.0f, 0f), new(1.0f, 0f), new(1.0f, 0.62f), new(0.72f, 0.88f), new(-0.72f, 0.88f), new(-1.0f, 0.62f)];
        p.Add(Mesh.Prism(shield, 0.05f), new Vector3(0f, 1.02f, 0.66f), Olive, Rotation.Euler(-10f, 0f, 0f));
        p.Box(new Vector3(1.4f, 0.3f, 0.05f), new Vector3(0f, 0.86f, 0.7f), DarkOlive);
        // The barrel, its breech and muzzle brake, and the recoil cylinder under it.
        p.CylinderZ(0.1f, 3.1f, new Vector3(0f, 1.4f, 1.95f), DarkOlive, 10);
        p.CylinderZ(0.15f, 0.32f, new Vector3(0f, 1.4f, 3.5f), Metal, 10);
        p.Box(new Vector3(0.36f, 0.36f, 0.55f), new Vector3(0f, 1.4f, -0.2f), Metal);
        p.CylinderZ(0.12f, 1.5f, new Vector3(0f, 1.18f, 1.0f), Olive, 8);
        p.CylinderX(0.14f, 0.04f, new Vector3(-0.42f, 1.2f, -0.1f), Metal, 8);
        // The split trail, legs spread, a spade and a handle at each end.
        foreach (float s in new[] { -1f, 1f })
        {
            Vector3 end = new(s * 0.75f, 0.22f, -3.3f);
            p.Bar(new Vector3(s * 0.22f, 0.85f, -0.25f), end, 0.18f, Olive);
            p.Box(new Vector3(0.5f, 0.45f, 0.08f), end + new Vector3(0f, -0.05f, -0.08f), Metal);
            p.Bar(end + new Vector3(0f, 0.1f, 0.3f), end + new Vector3(-s * 0.35f, 0.3f, 0.3f), 0.05f, Metal);
        }
    });

    /// <summary>A pile of broken stone: a few boulders of different sizes leaning on each other, about 2.5 m across.</summary>
    public static GameObject Stones(string name, Transform parent, Vector3 at)
    {
        GameObject pile = TruckBuilder.Shown(name, parent, StonePile);
        pile.transform.localPosition = at;
        return pile;
    }

    private static readonly Mesh StonePile = MeshParts.Merge("StonePile", p =>
    {
        (Vector3 At, Vector3 Size, float Yaw, float Shade)[] rocks =
        [
            (new(0f, 0.25f, 0f), new(0.85f, 0.5f, 0.7f), 10f, 1f),
            (new(0.95f, 0.17f, 0.6f), new(0.6f, 0.36f, 0.55f), 50f, 0.88f),
            (new(-0.85f, 0.16f, 0.35f), new(0.55f, 0.34f, 0.5f), -30f, 0.95f),
            (new(-0.3f, 0.75f, 0.1f), new(0.55f, 0.36f, 0.45f), 75f, 1.08f),
            (new(0.45f, 0.14f, -0.65f), new(0.5f, 0.3f, 0.45f), 20f, 0.82f),
            (new(-0.7f, 0.11f, -0.55f), new(0.36f, 0.24f, 0.36f), -65f, 0.92f),
        ];
        for (int i = 0; i < rocks.Length; i++)
        {
            var r = rocks[i];
            p.Add(Rock(i, r.Size), r.At, MeshParts.Shade(StoryModels.Stone, r.Shade), Rotation.Euler(0f, r.Yaw, 0f));
        }
    });

    /// <summary>A boulder of about <paramref name="size"/> half-extents: a coarse ball, its corners pushed in and out by a fixed pattern, its underside flattened.</summary>
    private static Mesh Rock(int seed, Vector3 size)
    {
        Mesh ball = Mesh.Sphere(1f, 7, 4);
        Vector3 Dent(Vector3 v)
        {
            // The same corner always moves the same way, so the facets stay closed.
            int h = HashCode.Combine((int)MathF.Round(v.X * 100f), (int)MathF.Round(v.Y * 100f), (int)MathF.Round(v.Z * 100f), seed);
            float k = 0.78f + (h & 0xff) / 255f * 0.4f;
            Vector3 w = v * k * size;
            return w with { Y = MathF.Max(w.Y, -0.55f * size.Y) };
        }
        var b = new MeshBuilder();
        for (int t = 0; t + 2 < ball.triangles.Length; t += 3)
            b.Triangle(Dent(ball.vertices[ball.triangles[t]]), Dent(ball.vertices[ball.triangles[t + 1]]), Dent(ball.vertices[ball.triangles[t + 2]]));
        return b.ToMesh();
    }

    /// <summary>A radar post named "Radar": a shelter and a guyed mast, on top a curved antenna ("Dish") that turns all the time.</summary>
    public static GameObject Radar(Transform parent, Vector3 at)
    {
        GameObject radar = TruckBuilder.Shown("Radar", parent, RadarPost);
        radar.transform.localPosition = at;
        GameObject dish = TruckBuilder.Shown("Dish", radar.transform, RadarAntenna);
        dish.transform.localPosition = new Vector3(0f, RadarTop, 0f);
        StoryModels.Spinner(dish, Vector3.UnitY).rotationSpeed = 60f;
        return radar;
    }

    private const float RadarTop = 6.3f;

    private static readonly Mesh RadarPost = MeshParts.Merge("RadarPost", p =>
    {
        // The telescopic mast in three stages, its bearing at the top.
        p.Block(new Vector3(0.9f, 0.2f, 0.9f), Vector3.Zero, Metal);
        p.CylinderY(0.2f, 2.4f, new Vector3(0f, 1.4f, 0f), Olive, 8);
        p.CylinderY(0.15f, 2.2f, new Vector3(0f, 3.6f, 0f), MeshParts.Shade(Olive, 1.1f), 8);
        p.CylinderY(0.11f, 1.7f, new Vector3(0f, 5.5f, 0f), MeshParts.Shade(Olive, 1.2f), 8);
        p.CylinderY(0.3f, 0.2f, new Vector3(0f, RadarTop - 0.1f, 0f), Metal, 10);
        // Guy wires to four pegs.
        foreach (float a in new[] { 45f, 135f, 225f, 315f })
        {
            Vector3 peg = Vector3.Transform(new Vector3(0f, 0.05f, 3.4f), Rotation.Euler(0f, a, 0f));
            p.Bar(new Vector3(0f, 4.6f, 0f), peg, 0.03f, new Color(0.7f, 0.7f, 0.66f));
        }
        // The operators' shelter with its door and air conditioner, and a generator beside it.
        var hut = new Vector3(-3.2f, 0f, 0.6f);
        p.Block(new Vector3(2.2f, 2.1f, 2.8f), hut, Olive);
        p.Block(new Vector3(2.3f, 0.1f, 2.9f), hut + new Vector3(0f, 2.1f, 0f), DarkOlive);
        p.Box(new Vector3(0.04f, 1.7f, 0.8f), hut + new Vector3(1.11f, 0.9f, -0.6f), DarkOlive);
        p.Box(new Vector3(0.3f, 0.45f, 0.6f), hut + new Vector3(1.25f, 1.6f, 0.6f), new Color(0.7f, 0.7f, 0.66f));
        p.CylinderZ(0.05f, 2.8f, hut + new Vector3(0.6f, 2.2f, 0f), Metal, 6);
        p.Block(new Vector3(1.0f, 0.8f, 1.5f), new Vector3(-1.4f, 0f, -2.4f), MeshParts.Shade(Olive, 0.85f));
        p.CylinderY(0.05f, 0.5f, new Vector3(-1.1f, 1.05f, -2.8f), Metal, 6);
        p.Bar(new Vector3(-1.4f, 0.2f, -1.6f), new Vector3(-0.2f, 0.05f, -0.2f), 0.06f, Metal);
    });

    /// <summary>The turning part: a pedestal, a curved reflector of angled panels leaning back a little, its feed arm and horn.</summary>
    private static readonly Mesh RadarAntenna = MeshParts.Merge("RadarAntenna", p =>
    {
        Color face = new(0.72f, 0.74f, 0.7f), back = new(0.5f, 0.52f, 0.5f);
        p.CylinderY(0.22f, 0.5f, new Vector3(0f, 0.25f, 0f), Metal, 8);
        p.Box(new Vector3(0.5f, 0.3f, 0.5f), new Vector3(0f, 0.55f, 0f), back);
        const int panels = 6;
        const float radius = 2.2f, width = 0.56f;
        for (int i = 0; i < panels; i++)
        {
            float a = (i - (panels - 1) / 2f) * 14.5f;
            Quaternion turn = Rotation.Euler(-12f, a, 0f);
            Vector3 at = new Vector3(0f, 0.95f, radius - 0.25f) - Vector3.Transform(new Vector3(0f, 0f, radius), Rotation.Euler(0f, a, 0f));
            p.Box(new Vector3(width, 1.2f, 0.05f), at, face, turn);
            p.Box(new Vector3(width, 0.08f, 0.12f), at + new Vector3(0f, -0.62f, -0.05f), back, turn);
        }
        p.Bar(new Vector3(0f, 0.6f, 0f), new Vector3(0f, 0.9f, 1.3f), 0.07f, back);
        p.Box(new Vector3(0.2f, 0.16f, 0.22f), new Vector3(0f, 0.92f, 1.38f), Metal);
    });

    /// <summary>A soldier standing by, on a soft shadow.</summary>
    public static GameObject Figure(string name, Transform parent, Vector3 at)
    {
        GameObject figure = TruckBuilder.Shown(name, parent, PersonModel.Standing(Role.Soldier));
        figure.transform.localPosition = at;
        BlobShadow.Still(figure.transform, new Vector2(0.9f, 0.9f), 0.4f, 0.03f);
        return figure;
    }

    /// <summary>A flag on a pole named "Flag": its "Cloth" sways in the wind.</summary>
    public static GameObject Flag(Transform parent, Vector3 at)
    {
        GameObject flag = TruckBuilder.Shown("Flag", parent, FlagPole);
        flag.transform.localPosition = at;
        var cloth = new GameObject("Cloth", flag.transform);
        cloth.transform.localPosition = new Vector3(0f, 6.4f, 0f);
        TruckBuilder.Shown("Banner", cloth.transform, Banner);
        flag.AddComponent<Animator>().controller = PropAnimations.FlagSway;
        return flag;
    }

    private static readonly Mesh FlagPole = MeshParts.Merge("FlagPole", p =>
    {
        Color white = new(0.8f, 0.8f, 0.78f);
        p.Add(Mesh.Frustum(0.3f, 0.2f, 0.3f, 8), new Vector3(0f, 0.15f, 0f), new Color(0.55f, 0.55f, 0.52f));
        p.Add(Mesh.Frustum(0.07f, 0.045f, 6.9f, 8), new Vector3(0f, 3.75f, 0f), white);
        p.Add(Mesh.Sphere(0.1f, 6, 4), new Vector3(0f, 7.25f, 0f), new Color(0.85f, 0.7f, 0.2f));
    });

    /// <summary>The cloth, hung from its pole side at x = 0, with a darker stripe at the hoist and one along the fly.</summary>
    private static readonly Mesh Banner = MeshParts.Merge("Banner", p =>
    {
        Color green = new(0.2f, 0.35f, 0.2f);
        p.Box(new Vector3(1.8f, 1.1f, 0.04f), new Vector3(0.95f, 0f, 0f), green);
        p.Box(new Vector3(0.5f, 1.12f, 0.05f), new Vector3(0.3f, 0f, 0f), MeshParts.Shade(green, 0.6f));
        p.Box(new Vector3(0.7f, 0.24f, 0.05f), new Vector3(1.35f, 0f, 0f), new Color(0.85f, 0.75f, 0.25f));
    });

    /// <summary>
    /// A truck put away under its tarpaulin, its origin 0.9 m above the ground, front towards +Z: the bed's cover is
    /// on, and the "Fold", the cab's cover, is drawn forward over the cab when the truck is shown.
    /// </summary>
    public static GameObject CoveredTruck(string name, Transform parent, Vector3 at)
    {
        GameObject truck = TruckBuilder.Shown(name, parent, UnderTarp);
        truck.transform.localPosition = at;
        GameObject flap = TruckBuilder.Shown("Fold", truck.transform, TarpFlap);
        flap.transform.localPosition = TarpHinge;
        flap.AddComponent<Animator>().controller = PropAnimations.TarpFold;
        BlobShadow.Still(truck.transform, new Vector2(3.2f, 7.2f), 0.45f, 0.04f - Lift);
        return truck;
    }

    /// <summary>How high the covered truck's origin sits above the ground, and where the cab's flap hinges.</summary>
    private const float Lift = 0.9f;
    private static readonly Vector3 TarpHinge = new(0f, 1.75f, 0.9f);
    private static readonly Color Tarp = new(0.34f, 0.37f, 0.24f);

    private static readonly Mesh UnderTarp = MeshParts.Merge("UnderTarp", p =>
    {
        Color cab = new(0.3f, 0.34f, 0.22f), rope = new(0.6f, 0.56f, 0.45f);
        // The wheels show under the cover's skirt.
        foreach (float z in new[] { 2.1f, -1.0f, -2.3f })
            foreach (float x in new[] { -1.05f, 1.05f })
            {
                p.CylinderX(0.5f, 0.36f, new Vector3(x, 0.5f - Lift, z), Tyre, 10);
                p.CylinderX(0.28f, 0.38f, new Vector3(x, 0.5f - Lift, z), Olive, 8);
            }
        p.Box(new Vector3(2.2f, 0.3f, 6.6f), new Vector3(0f, 0.35f - Lift + 0.5f, -0.2f), MeshParts.Shade(Metal, 1.4f));
        // The bed under its cover: sagging between the hoops, ropes over it, the skirt hanging below the bed.
        p.Profile([new(-3.3f, -0.55f), new(0.9f, -0.55f), new(0.9f, 1.75f), new(0.7f, 1.85f), new(-3.1f, 1.85f), new(-3.3f, 1.6f)], 2.5f, Vector3.Zero, Tarp);
        foreach (float z in new[] { -2.6f, -1.3f, 0f })
            p.Box(new Vector3(2.56f, 0.05f, 0.06f), new Vector3(0f, 1.87f, z), rope);
        for (int i = 0; i < 3; i++)
            p.Box(new Vector3(2.4f, 0.04f, 0.9f), new Vector3(0f, 1.83f, -2.6f + i * 1.3f + 0.65f), MeshParts.Shade(Tarp, 0.9f));
        // The cab the flap covers: bonnet, doors, a dark windscreen, the bumper.
        p.Box(new Vector3(2.3f, 1.75f, 1.9f), new Vector3(0f, 0.3f, 1.9f), cab);
        p.Box(new Vector3(2.1f, 0.9f, 1.0f), new Vector3(0f, -0.15f, 3.2f), cab);
        p.Box(new Vector3(1.9f, 0.6f, 0.04f), new Vector3(0f, 0.8f, 2.86f), new Color(0.15f, 0.2f, 0.24f));
        p.Box(new Vector3(2.4f, 0.25f, 0.2f), new Vector3(0f, -0.55f, 3.75f), Metal);
    });

    /// <summary>
    /// The cab's cover in its hinge's frame, drawn forward from the bed's cover: down from the hinge to the cab roof,
    /// over it, down the windscreen, over the bonnet and down to the bumper, the skirt hanging to the wheels.
    /// </summary>
    private static readonly Mesh TarpFlap = MeshParts.Merge("TarpFlap", p =>
    {
        p.Profile([new(0f, 0.1f), new(0.5f, -0.5f), new(1.98f, -0.5f), new(2.02f, -1.38f), new(2.9f, -1.38f), new(2.94f, -2.3f), new(0f, -2.3f)],
                  2.56f, Vector3.Zero, MeshParts.Shade(Tarp, 1.05f));
        p.Box(new Vector3(2.6f, 0.05f, 0.06f), new Vector3(0f, -0.52f, 1.2f), new Color(0.6f, 0.56f, 0.45f));
    });

    /// <summary>A pile of crates: two rows of three, each a block this size, centred where <see cref="PileCrate"/> puts it.</summary>
    public const int PileCrates = 6;
    public const float CrateSize = 1.2f;
    public static readonly Color CrateWood = new(0.45f, 0.36f, 0.2f);

    public static Vector3 PileCrate(int i) => new(i % 3 * 1.3f, 0.6f + i / 3 * 1.2f, 0f);

    /// <summary>What makes the pile's blocks crates: board edges round the lid and the foot, a stencilled band, corner battens.</summary>
    public static readonly Mesh CrateBoards = MeshParts.Merge("CrateBoards", p =>
    {
        Color board = MeshParts.Shade(CrateWood, 0.72f), stencil = new(0.85f, 0.72f, 0.2f);
        const float s = CrateSize, proud = CrateSize + 0.03f;
        for (int i = 0; i < PileCrates; i++)
        {
            Vector3 c = PileCrate(i);
            foreach (float y in new[] { -s / 2f + 0.06f, s / 2f - 0.06f }) p.Box(new Vector3(proud, 0.1f, proud), c + new Vector3(0f, y, 0f), board);
            p.Box(new Vector3(proud - 0.01f, 0.14f, proud - 0.01f), c + new Vector3(0f, 0.1f, 0f), stencil);
            foreach (float x in new[] { -1f, 1f })
                foreach (float z in new[] { -1f, 1f })
                    p.Box(new Vector3(0.1f, s - 0.02f, 0.1f), c + new Vector3(x * (s / 2f - 0.035f), 0f, z * (s / 2f - 0.035f)), board);
        }
    });

    /// <summary>A ridge tent, 4 m wide and 5 m deep: canvas walls and roof, the door flap tied up, guy ropes to pegs.</summary>
    public static GameObject Tent(string name, Transform parent, Vector3 at)
    {
        GameObject tent = TruckBuilder.Shown(name, parent, RidgeTent);
        tent.transform.localPosition = at;
        return tent;
    }

    private static readonly Mesh RidgeTent = MeshParts.Merge("RidgeTent", p =>
    {
        Color canvas = new(0.36f, 0.4f, 0.26f), dark = MeshParts.Shade(canvas, 0.62f), rope = new(0.6f, 0.56f, 0.45f);
        p.Section([new(-2f, 0f), new(2f, 0f), new(2f, 1.2f), new(0f, 2.6f), new(-2f, 1.2f)], 5f, Vector3.Zero, canvas);
        // The roof sheet overhangs the walls; the open door is a dark panel with its rolled flap above.
        foreach (float s in new[] { -1f, 1f })
            p.Box(new Vector3(2.6f, 0.05f, 5.3f), new Vector3(s * 1.05f, 1.95f, 0f), MeshParts.Shade(canvas, 0.9f), Rotation.Euler(0f, 0f, -s * 35f));
        p.Section([new(-0.6f, 0f), new(0.6f, 0f), new(0.6f, 1.6f), new(0f, 2.0f), new(-0.6f, 1.6f)], 0.04f, new Vector3(0f, 0f, 2.51f), dark);
        p.CylinderX(0.09f, 1.3f, new Vector3(0f, 1.75f, 2.56f), MeshParts.Shade(canvas, 1.1f), 6);
        foreach (float z in new[] { -2.4f, 2.4f })
            foreach (float s in new[] { -1f, 1f })
                p.Bar(new Vector3(s * 2.1f, 1.2f, z), new Vector3(s * 3.1f, 0.02f, z), 0.03f, rope);
    });

    /// <summary>
    /// The helicopter's landing mat, 5 m by 7 m and 0.3 m thick, centred on its middle: a rubber pad with bevelled
    /// long edges and cross seams, a white H in a yellow border, landing lamps at the corners and tie-down ropes to pegs.
    /// </summary>
    public static GameObject LandingMat(string name, Transform parent, Vector3 at)
    {
        GameObject mat = TruckBuilder.Shown(name, parent, HeliMat);
        mat.transform.localPosition = at;
        return mat;
    }

    private static readonly Mesh HeliMat = MeshParts.Merge("LandingMat", p =>
    {
        const float top = 0.15f, paint = 0.012f;
        Color rubber = new(0.2f, 0.22f, 0.18f), seam = MeshParts.Shade(rubber, 0.6f), white = new(0.9f, 0.9f, 0.84f);
        Color yellow = new(0.9f, 0.74f, 0.18f), rope = new(0.6f, 0.56f, 0.45f);
        p.Section([new(-2.5f, -top), new(2.5f, -top), new(2.5f, 0.02f), new(2.3f, top), new(-2.3f, top), new(-2.5f, 0.02f)], 7f, Vector3.Zero, rubber);
        for (int i = 1; i < 7; i++) p.Box(new Vector3(4.6f, paint, 0.06f), new Vector3(0f, top + paint / 2f, -3.5f + i), seam);
        // The border, then the H across the pad's length.
        foreach (float x in new[] { -2f, 2f }) p.Box(new Vector3(0.16f, paint * 2f, 6.4f), new Vector3(x, top + paint, 0f), yellow);
        foreach (float z in new[] { -3.1f, 3.1f }) p.Box(new Vector3(4.16f, paint * 2f, 0.16f), new Vector3(0f, top + paint, z), yellow);
        foreach (float x in new[] { -0.85f, 0.85f }) p.Box(new Vector3(0.4f, paint * 3f, 3.2f), new Vector3(x, top + paint * 1.5f, 0f), white);
        p.Box(new Vector3(1.3f, paint * 3f, 0.4f), new Vector3(0f, top + paint * 1.5f, 0f), white);
        foreach (float x in new[] { -2.3f, 2.3f })
            foreach (float z in new[] { -3.3f, 3.3f })
            {
                p.CylinderY(0.09f, 0.1f, new Vector3(x, top + 0.05f, z), StoryModels.DarkMetal, 8);
                p.CylinderY(0.06f, 0.06f, new Vector3(x, top + 0.13f, z), yellow, 8);
                // Roped to a peg in the ground a pace out from the corner.
                Vector3 peg = new(x * 1.22f, -top, z * 1.14f);
                p.Bar(new Vector3(x, 0f, z), peg + new Vector3(0f, 0.12f, 0f), 0.03f, rope);
                p.Box(new Vector3(0.06f, 0.22f, 0.06f), peg + new Vector3(0f, 0.05f, 0f), StoryModels.DarkMetal);
            }
    });
}
