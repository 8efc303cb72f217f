/*
 * Builds the grounds of one Profession level in code: Build makes a Kit and a root object, then
 * hands both to the yard method that the name selects. Each yard method starts with the ground,
 * goes on to the wall and the props, and ends with the ring of hills. Positions are metres in the
 * yard's own space, with +z as north and +x as east. Scattered pieces draw from a Random with a
 * constant seed, so a yard's layout repeats from load to load, but an added or reordered draw
 * shifts what comes after it.
 */
using SupplyRun.Content.Trucks;
using SupplyRun.Content.World;
using SupplyRun.Platform.Physics;
using SupplyRun.Platform.Render;

namespace SupplyRun.Content.Yards;

/// <summary>
/// The self-contained grounds of the Profession levels: a flat, walled yard with its own scenery and a backdrop
/// beyond the wall. Everything a truck can hit stands on the wall layer, so routes and the camera keep clear of it.
/// </summary>
public static class YardBuilder
{
    public const string Training = "training";
    public const string Port = "port";
    public const string Mountain = "mountain";
    public const string Airfield = "airfield";

    /// <summary>
    /// Training has no case of its own in Build's switch: the default branch builds it, as it does
    /// for any name not matched there. A new yard needs an entry here and its own case, or it comes
    /// out as the training ground without an error.
    /// </summary>
    public static readonly string[] Names = [Training, Port, Mountain, Airfield];

    /// <summary>The yard spans ±Half metres around the level's origin; its ground is at y = 0.</summary>
    public const float Half = 110f;

    private const float WallHeight = 2.6f;
    /// <summary>
    /// Static initialisers run in textual order, and the PortSurface mesh further down reads
    /// Asphalt, Marking and Yellow in its own. These colours must stay above it, or it would be
    /// painted with their default values.
    /// </summary>
    private static readonly Color Asphalt = new(0.26f, 0.27f, 0.28f);
    private static readonly Color Marking = new(0.92f, 0.9f, 0.8f);
    private static readonly Color Yellow = new(0.92f, 0.74f, 0.12f);
    private static readonly Color Orange = new(0.95f, 0.45f, 0.1f);
    private static readonly Color Rubber = new(0.12f, 0.12f, 0.12f);

    public static void Build(string yard, Transform root)
    {
        var kit = new Kit();
        var scenery = new GameObject("Yard", root);
        // Assigned before the switch, so the kit already holds it when the yard methods ask for
        // trees and rocks.
        kit.Nature = new GameObject("NatureColliders", scenery.transform) { layer = Kit.WallLayer };
        switch (yard)
        {
            case Port: PortYard(kit, scenery.transform); break;
            case Mountain: MountainDepot(kit, scenery.transform); break;
            case Airfield: AirfieldApron(kit, scenery.transform); break;
            default: TrainingGround(kit, scenery.transform); break;
        }
    }

    private static void Ground(Transform parent, Color inside, Color outside, bool seaToNorth = false)
    {
        // A slab 1 m thick lowered by half its thickness puts the drawn top at y = 0. The collider
        // below has the same size and centre, so wheels stand exactly on what is seen.
        GameObject ground = Flat("Ground", parent, Vector3.Zero, new Vector2(Half * 2f, Half * 2f), inside, lift: -0.5f, thickness: 1f);
        ground.AddComponent<BoxCollider>().size = new Vector3(Half * 2f, 1f, Half * 2f);
        // Land all round, or only up to the quay where the sea begins.
        float depth = seaToNorth ? 700f + Half : 1400f;
        // The centre is worked back from the north edge. With the sea the depth is 810 and the
        // centre z = 110 - 405 = -295, so land runs from -700 to 110; without it the depth is 1400
        // and the centre 0, so it runs from -700 to 700. Its top lies at -0.075, below the yard's
        // own, which hides it inside the wall.
        Flat("Surroundings", parent, new Vector3(0f, -0.1f, Half - depth / 2f + (seaToNorth ? 0f : 700f - Half)), new Vector2(1400f, depth), outside, lift: 0f, thickness: 0.05f);
    }

    /// <summary>A thin slab lying on the ground, drawn only (no collider unless the caller adds one).</summary>
    private static GameObject Flat(string name, Transform parent, Vector3 centre, Vector2 size, Color color, float lift = 0.02f, float thickness = 0.04f, float yaw = 0f)
    {
        var go = new GameObject(name, parent);
        // The lift goes to the slab's centre, not its underside. The defaults, 0.02 up and 0.04
        // thick, rest it on y = 0 with its top at 0.04; a marking over another slab needs a higher
        // centre to show.
        go.transform.localPosition = centre + new Vector3(0f, lift, 0f);
        if (yaw != 0f) go.transform.localRotation = Rotation.Euler(0f, yaw, 0f);
        go.AddComponent<MeshFilter>().mesh = Mesh.Box(new Vector3(size.X, thickness, size.Y));
        go.AddComponent<MeshRenderer>().material = new Material(color);
        return go;
    }

    /// <summary>The wall round the yard, with posts; <paramref name="open"/> sides get only a low kerb (a quay edge).</summary>
    private static void Perimeter(Kit kit, Transform parent, Color wall, Color post, bool openNorth = false)
    {
        var p = new GameObject("Perimeter", parent);
        // The extra metre takes each wall 0.5 m past the corner, beyond the neighbouring wall's
        // outer face at 110.25, so the corners close.
        float len = Half * 2f + 1f;
        kit.Block("WallSouth", p.transform, new Vector3(0f, 0f, -Half), new Vector3(len, WallHeight, 0.5f), wall);
        kit.Block("WallWest", p.transform, new Vector3(-Half, 0f, 0f), new Vector3(0.5f, WallHeight, len), wall);
        kit.Block("WallEast", p.transform, new Vector3(Half, 0f, 0f), new Vector3(0.5f, WallHeight, len), wall);
        if (openNorth) kit.Block("QuayKerb", p.transform, new Vector3(0f, 0f, Half), new Vector3(len, 0.9f, 1.2f), Yellow);
        else kit.Block("WallNorth", p.transform, new Vector3(0f, 0f, Half), new Vector3(len, WallHeight, 0.5f), wall);
        // Twelve posts a side, from -110 to 110, each 0.6 m higher than the wall. The west and
        // east rows reach the north corners too, so an open quay side still has a post at both
        // ends.
        for (float s = -Half; s <= Half; s += 20f)
        {
            kit.Show("Post", p.transform, Mesh.Box(new Vector3(0.8f, WallHeight + 0.6f, 0.8f)), new Vector3(s, (WallHeight + 0.6f) / 2f, -Half), post);
            kit.Show("Post", p.transform, Mesh.Box(new Vector3(0.8f, WallHeight + 0.6f, 0.8f)), new Vector3(-Half, (WallHeight + 0.6f) / 2f, s), post);
            kit.Show("Post", p.transform, Mesh.Box(new Vector3(0.8f, WallHeight + 0.6f, 0.8f)), new Vector3(Half, (WallHeight + 0.6f) / 2f, s), post);
            if (!openNorth) kit.Show("Post", p.transform, Mesh.Box(new Vector3(0.8f, WallHeight + 0.6f, 0.8f)), new Vector3(s, (WallHeight + 0.6f) / 2f, Half), post);
        }
    }

    private static void Cone(Kit kit, Transform parent, Vector3 at)
    {
        kit.Show("Cone", parent, Mesh.Frustum(0.35f, 0.05f, 0.8f, 8), at + new Vector3(0f, 0.4f, 0f), Orange);
        // Slightly wider than the cone where it sits, so it shows as a ring: at its lower edge,
        // 0.41 m up, the cone's radius is about 0.196 against the band's 0.22.
        kit.Show("ConeBand", parent, Mesh.Frustum(0.22f, 0.16f, 0.14f, 8), at + new Vector3(0f, 0.48f, 0f), Marking);
    }

    private static void TyreStack(Kit kit, Transform parent, Vector3 at, int high)
    {
        for (int i = 0; i < high; i++)
            kit.Show("Tyre", parent, Mesh.Cylinder(0.75f, 0.45f, 10), at + new Vector3(0f, 0.23f + i * 0.45f, 0f), Rubber);
        // One box stands for the whole stack, so its size must follow the tyres' 0.45 m pitch and
        // 0.75 m radius. Three tyres give a box 1.35 m high centred at 0.675.
        var foot = new GameObject("TyreStack", parent);
        foot.transform.localPosition = at + new Vector3(0f, high * 0.225f, 0f);
        kit.Solidify(foot, new Vector3(1.5f, high * 0.45f, 1.5f));
    }

    private static void Hills(Kit kit, Transform parent, Color near, Color far, int seed, float peak, bool snow)
    {
        var rnd = new Random(seed);
        for (int i = 0; i < 22; i++)
        {
            // An even step is about 0.286 rad and the jitter stays below 0.2, so hills never
            // change places and neighbours stay roughly 0.09 to 0.49 rad apart.
            float a = i / 22f * MathF.Tau + (float)rnd.NextDouble() * 0.2f;
            float r = 240f + (float)rnd.NextDouble() * 160f;
            float h = peak * (0.5f + (float)rnd.NextDouble() * 0.6f);
            float w = 70f + (float)rnd.NextDouble() * 70f;
            // The foot is sunk to y = -1, under the surrounding land, so the base's edge does not
            // show.
            var at = new Vector3(MathF.Sin(a) * r, -1f, MathF.Cos(a) * r);
            kit.Show("Hill", parent, Mesh.Frustum(w, w * 0.18f, h, 9), at + new Vector3(0f, h / 2f, 0f), i % 2 == 0 ? near : far, Rotation.Euler(0f, rnd.Next(0, 360), 0f));
            // Height runs from 0.5 to 1.1 of the peak, so this picks hills whose height draw was
            // above 0.5; with a peak of 160 that means over 128 m. No number is drawn here, so
            // switching snow on or off leaves the hills where they were.
            if (snow && h > peak * 0.8f)
                kit.Show("Snow", parent, Mesh.Frustum(w * 0.3f, w * 0.02f, h * 0.25f, 9), at + new Vector3(0f, h * 0.875f + 0.5f, 0f), new Color(0.92f, 0.93f, 0.95f));
        }
    }

    private static void TreeBelt(Kit kit, Transform parent, int seed, float from, float to, int count)
    {
        var rnd = new Random(seed);
        for (int i = 0; i < count; i++)
        {
            // The radius below is measured on a circle while the yard is a square, so even a
            // radius beyond Half can land inside near a corner: 120 m at 45 degrees gives (84.9,
            // 84.9).
            float a = (float)rnd.NextDouble() * MathF.Tau;
            float r = from + (float)rnd.NextDouble() * (to - from);
            // Square yard: push points that fall inside the wall out past it.
            var p = new Vector2(MathF.Sin(a), MathF.Cos(a)) * r;
            float edge = MathF.Max(MathF.Abs(p.X), MathF.Abs(p.Y));
            // Scales the point along its own direction until its larger coordinate is 116 to 136
            // m. The belt must start above radius zero, since edge is the divisor. The push takes
            // one more draw, so a change to Half also alters the trees that follow.
            if (edge < Half + 6f) p *= (Half + 6f + (float)rnd.NextDouble() * 20f) / edge;
            kit.Tree(parent, new Vector3(p.X, 0f, p.Y), 1f + (float)rnd.NextDouble() * 0.8f, rnd.Next(0, 4));
        }
    }

    private static void TrainingGround(Kit kit, Transform parent)
    {
        Ground(parent, new Color(0.38f, 0.5f, 0.26f), new Color(0.42f, 0.52f, 0.28f));
        Perimeter(kit, parent, new Color(0.6f, 0.6f, 0.55f), Kit.DarkOlive);
        // A dirt driving loop with cones along its edges.
        var loop = new List<Vector3>();
        // Counts to 48 inclusive: the 49th point falls back on the first and closes the ribbon.
        for (int i = 0; i <= 48; i++)
        {
            float a = i / 48f * MathF.Tau;
            loop.Add(new Vector3(MathF.Sin(a) * 78f, 0f, MathF.Cos(a) * 62f));
        }
        var track = new GameObject("Track", parent);
        track.AddComponent<MeshFilter>().mesh = Mesh.Ribbon(loop, 14f, lift: 0.03f);
        track.AddComponent<MeshRenderer>().material = new Material(new Color(0.6f, 0.5f, 0.35f));
        // Stops before 48 so that the first cone is not set twice.
        for (int i = 0; i < 48; i += 2)
        {
            float a = i / 48f * MathF.Tau;
            // The cones' ellipse is 8 m larger than the track's centre line in both half axes, and
            // the ribbon reaches 7 m to each side, so they stand about a metre off its outer edge.
            Cone(kit, parent, new Vector3(MathF.Sin(a) * 86f, 0f, MathF.Cos(a) * 70f));
        }
        Flat("Parade", parent, new Vector3(0f, 0f, 0f), new Vector2(60f, 40f), Asphalt);
        // The extra 0.01 puts the lines' tops at 0.05, over the parade ground's 0.04.
        for (int i = -2; i <= 2; i++) Flat("Line", parent, new Vector3(i * 10f, 0.01f, 0f), new Vector2(0.3f, 30f), Marking);
        kit.Barracks(parent, new Vector3(-60f, 0f, 96f), 0f);
        kit.Barracks(parent, new Vector3(-28f, 0f, 96f), 0f);
        kit.Tower(parent, new Vector3(-100f, 0f, -100f));
        kit.Tower(parent, new Vector3(100f, 0f, 100f));
        kit.Tent(parent, new Vector3(60f, 0f, 95f), 0f, Kit.Olive, cross: false);
        kit.Tent(parent, new Vector3(75f, 0f, 95f), 0f, Kit.Olive, cross: true);
        kit.Sandbags(parent, new Vector3(30f, 0f, -30f), 0f, 8f);
        kit.Sandbags(parent, new Vector3(-30f, 0f, -30f), 0f, 8f);
        kit.Crates(parent, new Vector3(92f, 0f, -92f), 12, Kit.Olive, 3);
        TyreStack(kit, parent, new Vector3(20f, 0f, 25f), 3);
        TyreStack(kit, parent, new Vector3(-20f, 0f, 25f), 4);
        TyreStack(kit, parent, new Vector3(0f, 0f, -40f), 2);
        kit.Show("FlagPole", parent, Mesh.Cylinder(0.12f, 12f, 6), new Vector3(0f, 6f, 30f), Kit.Metal);
        // Centred 1.4 m out, the 2.6 m cloth begins at x = 0.1, just inside the pole's 0.12
        // radius, so the two meet without a gap.
        kit.Show("Flag", parent, Mesh.Box(new Vector3(2.6f, 1.6f, 0.05f)), new Vector3(1.4f, 11f, 30f), Kit.Olive);
        TreeBelt(kit, parent, 11, Half + 10f, 240f, 90);
        Hills(kit, parent, new Color(0.34f, 0.46f, 0.26f), new Color(0.3f, 0.4f, 0.28f), 5, 60f, snow: false);
    }

    private static void PortYard(Kit kit, Transform parent)
    {
        Ground(parent, new Color(0.55f, 0.55f, 0.53f), new Color(0.5f, 0.5f, 0.48f), seaToNorth: true);
        // The sea beyond the quay on the north side.
        Flat("Sea", parent, new Vector3(0f, -1.6f, Half + 300f), new Vector2(1400f, 600f), new Color(0.16f, 0.34f, 0.46f), lift: 0f, thickness: 0.1f);
        // Closes the drop at the quay: it spans y = -1.7 to -0.1, and its foot is below the
        // water's surface at -1.55.
        Flat("QuayFace", parent, new Vector3(0f, -0.9f, Half + 0.7f), new Vector2(Half * 2f, 0.4f), new Color(0.4f, 0.4f, 0.38f), lift: 0f, thickness: 1.6f);
        Perimeter(kit, parent, new Color(0.5f, 0.52f, 0.54f), new Color(0.25f, 0.3f, 0.36f), openNorth: true);
        Color[] boxes = [new(0.7f, 0.18f, 0.14f), new(0.15f, 0.35f, 0.6f), new(0.2f, 0.5f, 0.3f), new(0.85f, 0.55f, 0.12f), new(0.5f, 0.5f, 0.55f)];
        var rnd = new Random(7);
        // Container stacks in rows with lanes between them.
        foreach (float z in new[] { -70f, -40f, 40f })
            for (float x = -90f; x <= 90f; x += 16f)
            {
                // Drops the columns at x = -10 and 6, which leaves a cross passage from -20 to 16
                // between the 12 m containers at -26 and 22. The other columns have 4 m between
                // their ends.
                if (MathF.Abs(x) < 14f) continue;
                // The upper bound is exclusive, so a stack is one to three high. Each container's
                // colour comes from the same generator, so a stack's height also affects the picks
                // after it.
                int high = 1 + rnd.Next(0, 3);
                for (int h = 0; h < high; h++)
                    kit.Show("Container", parent, Mesh.Box(new Vector3(12f, 2.6f, 2.5f)), new Vector3(x, 1.3f + h * 2.6f, z + (h % 2) * 0.1f), boxes[rnd.Next(0, boxes.Length)]);
                var foot = new GameObject("ContainerStack", parent);
                // The solid box is centred at half the stack's height: three containers make 7.8
                // m, centred at 3.9.
                foot.transform.localPosition = new Vector3(x, high * 1.3f, z);
                kit.Solidify(foot, new Vector3(12f, high * 2.6f, 2.5f));
            }
        // A gantry crane over the quay.
        foreach (float x in new[] { -30f, 30f })
        {
            GantryModels.LegAt(kit, "CraneLegA", parent, new Vector3(x - 10f, 0f, Half - 8f));
            GantryModels.LegAt(kit, "CraneLegB", parent, new Vector3(x + 10f, 0f, Half - 8f));
            // Heights follow the models in GantryModels: legs end at 26, the 2 m deep girder fills
            // 26 to 28, and the boom starts at 28.2. The 60 m boom, centred at z = 116, reaches
            // from 86 to 146, so 36 m of it hangs past the quay edge. LegAt makes the legs solid;
            // the other parts are only shown.
            GantryModels.GirderAt(kit, parent, new Vector3(x, 27f, Half - 8f));
            GantryModels.BoomAt(kit, parent, new Vector3(x, 29f, Half + 6f));
            GantryModels.CabAt(kit, parent, new Vector3(x, 26f, Half + 2f));
        }
        for (float x = -100f; x <= 100f; x += 12f)
            kit.Show("Bollard", parent, Mesh.Cylinder(0.3f, 0.8f, 8), new Vector3(x, 0.4f, Half - 2f), Rubber);
        // Warehouses on the land side.
        foreach (float x in new[] { -70f, 0f, 70f })
        {
            kit.Block("Warehouse", parent, new Vector3(x, 0f, -98f), new Vector3(40f, 9f, 16f), new Color(0.62f, 0.64f, 0.66f));
            // The profile is pulled out along its length and then turned 90 degrees to lie along
            // x. At 16.8 by 40.6 m it overhangs the 16 by 40 m block, and y = 9 is that block's
            // height.
            kit.Show("WarehouseRoof", parent, Mesh.Prism([new(-8.4f, 0f), new(8.4f, 0f), new(0f, 2.4f)], 40.6f), new Vector3(x, 9f, -98f), new Color(0.3f, 0.38f, 0.46f), Rotation.Euler(0f, 90f, 0f));
            // Stands just in front of the warehouse face at z = -90; in the same plane the two
            // would flicker.
            kit.Show("Door", parent, Mesh.Box(new Vector3(8f, 6f, 0.1f)), new Vector3(x, 3f, -89.9f), new Color(0.4f, 0.42f, 0.44f));
        }
        // Along the middle lane's edge with their arms over it: solid, so they stand beside the lane, not in it.
        for (float x = -100f; x <= 100f; x += 25f)
        {
            GameObject lamp = TruckBuilder.Shown("Lamp", parent, LampPost);
            // The mesh has its origin at the foot, so the lamp goes at y = 0 and the collider
            // needs the half-height offset passed below.
            lamp.transform.localPosition = new Vector3(x, 0f, -LampFromLane);
            kit.Solidify(lamp, new Vector3(0.5f, LampHeight, 0.5f), new Vector3(0f, LampHeight / 2f, 0f));
        }
        // These dashes belong to the lane at z = -55, whose centre line PortSurface leaves out.
        // The higher lift brings their tops to 0.07, over its asphalt at 0.035.
        for (float x = -96f; x <= 96f; x += 8f) Flat("LaneMark", parent, new Vector3(x, 0f, -55f), new Vector2(4f, 0.3f), Yellow, lift: 0.05f);
        TruckBuilder.Shown("PortSurface", parent, PortSurface);
        Hills(kit, parent, new Color(0.4f, 0.46f, 0.34f), new Color(0.46f, 0.5f, 0.42f), 9, 45f, snow: false);
    }

    /// <summary>
    /// The middle lane is 16 m wide about z = 0, so a pole at 8.8 m stands 0.8 m outside it. A
    /// wider lane in PortSurface needs a larger distance here.
    /// </summary>
    private const float LampHeight = 10f, LampFromLane = 8.8f;

    /// <summary>A yard lamp: a pole on a foot plate, an arm reaching out over the lane and a lamp head lit underneath.</summary>
    private static readonly Mesh LampPost = MeshParts.Merge("LampPost", p =>
    {
        Color dark = MeshParts.Shade(Kit.Metal, 0.6f);
        p.Box(new Vector3(0.6f, 0.1f, 0.6f), new Vector3(0f, 0.05f, 0f), dark);
        p.CylinderY(0.17f, 1.2f, new Vector3(0f, 0.6f, 0f), dark, 8);
        // The thin upper pole starts where the 1.2 m base section ends: 8.8 m long and centred at
        // 5.6, it reaches exactly LampHeight.
        p.CylinderY(0.12f, LampHeight - 1.2f, new Vector3(0f, 1.2f + (LampHeight - 1.2f) / 2f, 0f), Kit.Metal, 8);
        p.Bar(new Vector3(0f, LampHeight - 0.3f, 0f), new Vector3(0f, LampHeight, 2.4f), 0.12f, Kit.Metal);
        p.Box(new Vector3(0.55f, 0.22f, 1f), new Vector3(0f, LampHeight, 2.6f), dark);
        // The lit plate's underside is at 9.86 m and the head's at 9.89, so 3 cm of it shows from
        // below.
        p.Box(new Vector3(0.45f, 0.04f, 0.85f), new Vector3(0f, LampHeight - 0.12f, 2.6f), new Color(1f, 0.92f, 0.7f));
    });

    /// <summary>
    /// What the port's concrete is made of, in one mesh: slabs with dark joints, asphalt lanes between the container
    /// rows with a dashed centre line, a paler quay apron behind a yellow safety line. Each layer lies a little above
    /// the one below so none flickers through another.
    /// </summary>
    private static readonly Mesh PortSurface = MeshParts.Merge("PortSurface", p =>
    {
        Color joint = new(0.42f, 0.42f, 0.4f), apron = new(0.62f, 0.62f, 0.6f);
        // Joints run both ways every 10 m from -100 to 100; the yard's edges need none.
        for (float c = -Half + 10f; c < Half; c += 10f)
        {
            p.Box(new Vector3(0.15f, 0.015f, Half * 2f), new Vector3(c, 0.0075f, 0f), joint);
            p.Box(new Vector3(Half * 2f, 0.015f, 0.15f), new Vector3(0f, 0.0075f, c), joint);
        }
        p.Box(new Vector3(Half * 2f, 0.02f, 18f), new Vector3(0f, 0.025f, Half - 10f), apron);
        p.Box(new Vector3(Half * 2f, 0.02f, 0.4f), new Vector3(0f, 0.045f, Half - 19f), Yellow);
        foreach ((float z, float width) in new[] { (-55f, 18f), (0f, 16f), (62f, 18f) })
        {
            p.Box(new Vector3(Half * 2f, 0.02f, width), new Vector3(0f, 0.025f, z), Asphalt);
            // An exact float comparison works here because z is the literal from the list, not a
            // computed value. PortYard paints this lane's line itself.
            if (z == -55f) continue;
            for (float x = -Half + 4f; x < Half; x += 9f) p.Box(new Vector3(4.5f, 0.02f, 0.25f), new Vector3(x, 0.045f, z), Marking);
        }
    });

    private static void MountainDepot(Kit kit, Transform parent)
    {
        // Packed earth inside, mountain meadow beyond the wall: not one grey slab to the hills.
        Ground(parent, new Color(0.52f, 0.44f, 0.32f), new Color(0.36f, 0.42f, 0.28f));
        Perimeter(kit, parent, new Color(0.5f, 0.47f, 0.42f), Kit.Wood);
        Flat("Apron", parent, new Vector3(0f, 0f, 60f), new Vector2(120f, 40f), Asphalt);
        kit.Barracks(parent, new Vector3(-40f, 0f, 95f), 0f);
        kit.Barracks(parent, new Vector3(40f, 0f, 95f), 0f);
        kit.Tank(parent, new Vector3(90f, 0f, -20f), 5f, 8f);
        kit.Tank(parent, new Vector3(90f, 0f, -40f), 5f, 8f);
        kit.Bunker(parent, new Vector3(-88f, 0f, -60f), 90f);
        kit.Crates(parent, new Vector3(-60f, 0f, 40f), 18, Kit.Olive, 5);
        kit.Crates(parent, new Vector3(60f, 0f, 30f), 12, Kit.Wood, 6);
        kit.Tower(parent, new Vector3(-100f, 0f, 100f));
        DepotDressing(kit, parent);
        var rnd = new Random(21);
        // Boulders and pines scattered inside, away from the middle.
        for (int i = 0; i < 18; i++)
        {
            var p = new Vector2((float)rnd.NextDouble() * 190f - 95f, (float)rnd.NextDouble() * 190f - 95f);
            // Skipped tries are not replaced, so 18 is an upper limit. The index still advances,
            // and its parity decides between boulder and pine.
            if (MathF.Abs(p.X) < 50f && MathF.Abs(p.Y) < 80f) continue;
            if (i % 2 == 0) kit.Rock(parent, new Vector3(p.X, 0f, p.Y), rnd.Next(0, 360), 1.5f + (float)rnd.NextDouble() * 1.5f);
            else kit.Tree(parent, new Vector3(p.X, 0f, p.Y), 1.2f, rnd.Next(0, 2));
        }
        TreeBelt(kit, parent, 23, Half + 8f, 220f, 120);
        Hills(kit, parent, new Color(0.48f, 0.46f, 0.42f), new Color(0.4f, 0.4f, 0.4f), 3, 160f, snow: true);
    }

    /// <summary>
    /// What makes the mountain depot a depot: gravel lanes between its stores, pumps and apron, a line of parked
    /// trucks and a fuel farm's pipes along the walls, nets over the stores, lamps and warning boards. Only the lanes
    /// lie where trucks drive; everything standing is by the walls, drawn only, so no route changes for it.
    /// </summary>
    private static void DepotDressing(Kit kit, Transform parent)
    {
        Color gravel = new(0.42f, 0.4f, 0.36f);
        // The three lanes differ by 2 mm in height, with tops at 0.05, 0.052 and 0.054, so they do
        // not flicker where they overlap each other or the apron at 0.04.
        Flat("Lane", parent, new Vector3(0f, 0.01f, -15f), new Vector2(12f, 130f), gravel);
        // East to the pumps and west to the stores, each clear of the mines.
        Flat("Lane", parent, new Vector3(38f, 0.012f, -30f), new Vector2(64f, 10f), gravel);
        Flat("Lane", parent, new Vector3(-18f, 0.014f, 36f), new Vector2(30f, 10f), gravel);
        // At 0.03 the marks top out at 0.07, over the highest lane.
        for (float z = -76f; z <= 44f; z += 8f) Flat("LaneMark", parent, new Vector3(0f, 0.03f, z), new Vector2(0.3f, 3.5f), Marking);
        for (float x = 10f; x <= 66f; x += 8f) Flat("LaneMark", parent, new Vector3(x, 0.03f, -30f), new Vector2(3.5f, 0.3f), Marking);
        // Parked trucks along the west wall, nose out.
        int[] parked = [2, 5, 1, 6];
        for (int i = 0; i < parked.Length; i++)
        {
            GameObject truck = TruckShowpiece.Build(TruckCatalog.Of(parked[i]), "ParkedTruck", parent, withLoad: i % 2 == 0);
            truck.transform.localPosition = new Vector3(-98f, 0f, -70f + i * 9f);
            truck.transform.localRotation = Rotation.Euler(0f, 90f, 0f);
            // Half of the 9 m spacing past each truck, so the line falls midway to the next one
            // and the last truck gets one as well.
            Flat("Bay", parent, new Vector3(-98f, 0.01f, -70f + i * 9f + 4.5f), new Vector2(12f, 0.3f), Marking);
        }
        // The fuel farm's pipes run from the tanks along the east wall.
        foreach (float y in new[] { 0.6f, 1.3f })
            kit.Show("Pipe", parent, Mesh.Cylinder(0.25f, 70f, 8), new Vector3(104f, y, -30f), Kit.Metal, Rotation.Euler(90f, 0f, 0f));
        // The pipes lie along z from -65 to 5, and nine rests from -62 to 2 carry them. Each rest
        // is 1.6 m high, enough to enclose the upper pipe, whose top is at 1.55.
        for (float z = -62f; z <= 2f; z += 8f) kit.Show("PipeRest", parent, Mesh.Box(new Vector3(1.2f, 1.6f, 0.3f)), new Vector3(104f, 0.8f, z), Kit.Wood);
        // Camouflage nets on poles over the stores.
        foreach (Vector3 c in new[] { new Vector3(-60f, 0f, 40f), new Vector3(60f, 0f, 30f) })
        {
            // The two centres repeat the places of the crates in MountainDepot, so they must move
            // together. Poles stand 7 and 6 m out, and the 15 by 13 m net hangs half a metre past
            // them.
            foreach (float dx in new[] { -7f, 7f })
                foreach (float dz in new[] { -6f, 6f }) kit.Show("NetPole", parent, Mesh.Box(new Vector3(0.2f, 4.2f, 0.2f)), c + new Vector3(dx, 2.1f, dz), Kit.Wood);
            kit.Show("Net", parent, Mesh.Box(new Vector3(15f, 0.08f, 13f)), c + new Vector3(0f, 4.2f, 0f), new Color(0.3f, 0.34f, 0.22f));
        }
        // Lamps along the walls and boards warning of the mines.
        for (float s = -90f; s <= 90f; s += 30f)
            foreach (Vector3 at in new[] { new Vector3(s, 0f, -106f), new Vector3(-106f, 0f, s) })
            {
                kit.Show("LampPost", parent, Mesh.Cylinder(0.12f, 7f, 6), at + new Vector3(0f, 3.5f, 0f), Kit.Metal);
                kit.Show("Lamp", parent, Mesh.Box(new Vector3(0.9f, 0.25f, 0.5f)), at + new Vector3(0f, 7.1f, 0f), Yellow);
            }
        foreach (Vector3 at in new[] { new Vector3(-20f, 0f, -104f), new Vector3(20f, 0f, -104f), new Vector3(104f, 0f, 40f) })
        {
            kit.Show("BoardPost", parent, Mesh.Box(new Vector3(0.12f, 2f, 0.12f)), at + new Vector3(0f, 1f, 0f), Kit.Wood);
            // The board spans 1.8 to 2.8 m, overlapping the top 0.2 m of its 2 m post.
            kit.Show("Board", parent, Mesh.Box(new Vector3(1.8f, 1f, 0.08f)), at + new Vector3(0f, 2.3f, 0f), Kit.Red);
        }
    }

    private static void AirfieldApron(Kit kit, Transform parent)
    {
        Ground(parent, new Color(0.45f, 0.54f, 0.3f), new Color(0.5f, 0.56f, 0.32f));
        Perimeter(kit, parent, new Color(0.58f, 0.6f, 0.6f), Kit.Metal);
        Flat("Runway", parent, new Vector3(0f, 0f, -60f), new Vector2(210f, 30f), Asphalt);
        for (float x = -95f; x <= 95f; x += 14f) Flat("Centreline", parent, new Vector3(x, 0.01f, -60f), new Vector2(7f, 0.5f), Marking);
        // Runs from the runway's edge at z = -45 to 65, 20 m into the apron. Both slabs have the
        // same height and colour, so the overlap does not show.
        Flat("Taxiway", parent, new Vector3(0f, 0f, 10f), new Vector2(20f, 110f), Asphalt);
        Flat("Apron", parent, new Vector3(0f, 0f, 70f), new Vector2(170f, 50f), Asphalt);
        foreach (float x in new[] { -60f, 0f, 60f })
        {
            kit.Block("Hangar", parent, new Vector3(x, 0f, 100f), new Vector3(36f, 10f, 16f), new Color(0.6f, 0.62f, 0.6f));
            kit.Show("HangarRoof", parent, Mesh.Prism([new(-8.2f, 0f), new(8.2f, 0f), new(5f, 3f), new(-5f, 3f)], 36.4f), new Vector3(x, 10f, 100f), new Color(0.36f, 0.42f, 0.36f), Rotation.Euler(0f, 90f, 0f));
            kit.Show("HangarDoor", parent, Mesh.Box(new Vector3(24f, 8f, 0.1f)), new Vector3(x, 4f, 91.9f), new Color(0.3f, 0.34f, 0.32f));
        }
        kit.Block("TowerBase", parent, new Vector3(95f, 0f, 40f), new Vector3(5f, 14f, 5f), Kit.White);
        // Sits on the 14 m base: a 3.2 m cab centred at 15.6 starts at exactly 14.
        kit.Show("TowerCab", parent, Mesh.Box(new Vector3(8f, 3.2f, 8f)), new Vector3(95f, 15.6f, 40f), Kit.Glass);
        kit.Show("TowerRoof", parent, Mesh.Box(new Vector3(8.6f, 0.5f, 8.6f)), new Vector3(95f, 17.5f, 40f), Kit.DarkOlive);
        kit.Show("SockPole", parent, Mesh.Cylinder(0.1f, 7f, 6), new Vector3(-95f, 3.5f, -30f), Kit.Metal);
        // Turned to lie along z; its centre is half its 3 m length from the pole, so one end meets
        // the pole.
        kit.Show("Windsock", parent, Mesh.Frustum(0.5f, 0.2f, 3f, 8), new Vector3(-95f, 6.6f, -28.5f), Orange, Rotation.Euler(90f, 0f, 0f));
        // A parked transport plane beside the apron.
        var plane = new GameObject("Plane", parent);
        plane.transform.localPosition = new Vector3(-70f, 0f, 40f);
        // The parts below are children of the plane and placed in its own space, so this one turn
        // carries the collider along with them.
        plane.transform.localRotation = Rotation.Euler(0f, 30f, 0f);
        kit.Show("Fuselage", plane.transform, Mesh.Cylinder(2f, 24f, 12), new Vector3(0f, 3f, 0f), new Color(0.4f, 0.44f, 0.36f), Rotation.Euler(90f, 0f, 0f));
        kit.Show("Wing", plane.transform, Mesh.Box(new Vector3(30f, 0.4f, 4f)), new Vector3(0f, 4.6f, 1f), new Color(0.38f, 0.42f, 0.34f));
        kit.Show("Tail", plane.transform, Mesh.Box(new Vector3(0.4f, 5f, 3f)), new Vector3(0f, 6f, -11f), new Color(0.38f, 0.42f, 0.34f));
        var body = new GameObject("PlaneBody", plane.transform);
        body.transform.localPosition = new Vector3(0f, 3f, 0f);
        // One box spans the full wing and fuselage, from 0.5 to 5.5 m up. The empty corners
        // between wing and body are therefore solid too, and routes have to go round the whole
        // rectangle.
        kit.Solidify(body, new Vector3(30f, 5f, 24f));
        kit.Crates(parent, new Vector3(40f, 0f, 40f), 9, Kit.Olive, 8);
        TreeBelt(kit, parent, 31, Half + 10f, 230f, 70);
        Hills(kit, parent, new Color(0.42f, 0.5f, 0.3f), new Color(0.36f, 0.44f, 0.3f), 13, 50f, snow: false);
    }
}
