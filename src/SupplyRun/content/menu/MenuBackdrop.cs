using SupplyRun.Content.Trucks;
using SupplyRun.Content.World;
using SupplyRun.Platform.Render;

namespace SupplyRun.Content;

/// <summary>
/// The world behind the menu: a corner of the army base at dusk, the showroom pad under four floodlights that light
/// the truck and throw pools of light on the concrete, barracks, hangar, towers, parked trucks and crates, and hills
/// with woods all round so the view is full at any window shape. The scenery is merged into a few batches.
/// </summary>
public static class MenuBackdrop
{
    public const string Weather = "dusk";
    private static readonly Color Gravel = new(0.5f, 0.47f, 0.4f);
    private static readonly Color Lamp = new(1f, 0.92f, 0.7f);
    private static readonly Color Concrete = new(0.58f, 0.57f, 0.53f);
    private static readonly Color ApronConcrete = new(0.62f, 0.61f, 0.57f);

    public static void Build(Transform world)
    {
        World.Weather.Apply(Weather);
        Floodlit();
        var kit = new Kit();
        var scenery = new GameObject("Scenery", world);
        Ground(scenery.transform, kit);
        Pad(scenery.transform, world);
        Base(scenery.transform, kit);
        foreach (GameObject batch in StaticBatch.Combine(scenery, 80f)) batch.transform.SetParent(world, false);
        foreach (MeshRenderer r in scenery.GetComponentsInChildren<MeshRenderer>(true))
            if (r.isBatched) EngineObject.Destroy(r);
    }

    /// <summary>A gravel yard in the middle, grass rising into hills further out, and trees on them.</summary>
    private static void Ground(Transform parent, Kit kit)
    {
        static float Height(float x, float z)
        {
            float d = MathF.Sqrt(x * x + z * z);
            float rise = WorldMap.Smooth(70f, 220f, d);
            return rise * (18f + 10f * MathF.Sin(x / 37f) * MathF.Cos(z / 53f)) - 0.02f;
        }
        Mesh land = Mesh.Terrain(new Vector2(700f, 700f), 70, 70, Height, (p, n) =>
        {
            float d = MathF.Sqrt(p.X * p.X + p.Z * p.Z);
            if (d < 62f) return Gravel;
            float k = Math.Clamp(p.Y / 20f, 0f, 1f);
            return new Color(0.34f + 0.12f * k, 0.45f + 0.04f * k, 0.23f + 0.06f * k);
        });
        kit.Show("Land", parent, land, Vector3.Zero, Color.White);
        var rnd = new Random(11);
        for (int i = 0; i < 160; i++)
        {
            float a = (float)(rnd.NextDouble() * Math.PI * 2), d = 90f + (float)rnd.NextDouble() * 200f;
            float x = MathF.Cos(a) * d, z = MathF.Sin(a) * d;
            kit.Tree(parent, new Vector3(x, Height(x, z) - 0.2f, z), 1f + (float)rnd.NextDouble() * 0.9f, rnd.Next(4));
        }
    }

    // Turned so no mast stands between the showroom camera and the truck, nor in the way of the camera's glide there
    // from the base view (which sweeps round the pad from about 195 to 146 degrees): one sits behind the info card,
    // one behind the truck, the others off to the left.
    private static readonly float[] MastAngles = [75f, 215f, 255f, 345f];
    private const float MastRadius = 9.5f, LampHeight = 7.1f;

    /// <summary>The two masts on the showroom camera's side, whose lamps light the faces of the truck it sees.</summary>
    private static readonly float[] KeyMasts = [75f, 215f];

    /// <summary>
    /// The floodlights light the truck through the lit shader's own inputs, so it costs nothing per frame: the sun
    /// becomes the key light from the camera-side lamps, the sky the dusk fill from above, and the ground light the
    /// warm bounce off the lit concrete under the truck.
    /// </summary>
    private static void Floodlit()
    {
        Vector3 lamps = KeyMasts.Select(a => Vector3.Transform(new Vector3(0f, LampHeight, MastRadius), Rotation.Euler(0f, a, 0f))).Aggregate(Vector3.Add) / KeyMasts.Length;
        RenderSettings.sunDirection = Vector3.Normalize(new Vector3(0f, 1f, 0f) - lamps);
        RenderSettings.sunColor = new Color(0.98f, 0.9f, 0.76f);
        RenderSettings.ambientSky = new Color(0.4f, 0.41f, 0.52f);
        RenderSettings.ambientGround = new Color(0.42f, 0.35f, 0.28f);
    }

    /// <summary>
    /// How much light the floodlights put on the ground at (x, z): each lamp aims at the pad, its pool lying between
    /// the mast and the middle, so the middle where the truck stands gets the most and the ground beyond the masts little.
    /// </summary>
    private static float Floodlight(float x, float z)
    {
        float sum = 0f;
        foreach (float a in MastAngles)
        {
            Vector3 aim = Vector3.Transform(new Vector3(0f, 0f, MastRadius * 0.35f), Rotation.Euler(0f, a, 0f));
            float dx = x - aim.X, dz = z - aim.Z;
            sum += MathF.Exp(-(dx * dx + dz * dz) / 30f);
        }
        return MathF.Min(sum, 1.2f);
    }

    /// <summary>A ground colour under the floodlights: dimmer than by day away from them, warm and bright in their pools.</summary>
    private static Color Lit(Color c, float x, float z)
    {
        float k = 0.72f + 0.55f * Floodlight(x, z);
        return new Color(MathF.Min(1f, c.r * k * 1.04f), MathF.Min(1f, c.g * k), MathF.Min(1f, c.b * k * 0.9f));
    }

    /// <summary>
    /// A flat grid <paramref name="size"/> across, centred on <paramref name="centre"/>, its corners coloured by
    /// <see cref="Lit"/>: the colours blend across each cell, so the pools fade smoothly with no extra draw.
    /// </summary>
    private static Mesh LitGrid(Vector2 size, Vector2 centre, float cell, Color c)
    {
        int nx = Math.Max(1, (int)MathF.Ceiling(size.X / cell)), nz = Math.Max(1, (int)MathF.Ceiling(size.Y / cell));
        var vertices = new List<Vector3>();
        var colors = new List<Color>();
        for (int j = 0; j <= nz; j++)
            for (int i = 0; i <= nx; i++)
            {
                float x = centre.X - size.X / 2f + size.X * i / nx, z = centre.Y - size.Y / 2f + size.Y * j / nz;
                vertices.Add(new Vector3(x, 0f, z));
                colors.Add(Lit(c, x, z));
            }
        var tris = new List<int>();
        for (int j = 0; j < nz; j++)
            for (int i = 0; i < nx; i++)
            {
                int a = j * (nx + 1) + i, b = a + 1, d = a + nx + 1, e = d + 1;
                tris.AddRange([a, d, e, a, e, b]);
            }
        return Mesh.FromArrays(vertices.ToArray(), tris.ToArray(), Enumerable.Repeat(Vector3.UnitY, vertices.Count).ToArray(), colors.ToArray());
    }

    /// <summary>The showroom pad: an octagon of concrete with a striped rim, floodlights on masts and their light on the ground.</summary>
    private static void Pad(Transform parent, Transform world)
    {
        var p = new MeshParts();
        p.Add(Mesh.Cylinder(7f, 0.2f, 8), new Vector3(0f, 0.08f, 0f), new Color(0.58f, 0.57f, 0.53f), Rotation.Euler(0f, 22.5f, 0f));
        p.Add(Mesh.Cylinder(7.25f, 0.12f, 8), new Vector3(0f, 0.03f, 0f), new Color(0.9f, 0.72f, 0.14f), Rotation.Euler(0f, 22.5f, 0f));
        p.Add(LitPadTop(7f), new Vector3(0f, 0.185f, 0f), Color.White);
        foreach (float a in MastAngles)
        {
            Quaternion turn = Rotation.Euler(0f, a, 0f);
            Vector3 foot = Vector3.Transform(new Vector3(0f, 0f, MastRadius), turn);
            p.Box(new Vector3(0.25f, 7f, 0.25f), foot + new Vector3(0f, 3.5f, 0f), new Color(0.3f, 0.3f, 0.3f));
            p.Box(new Vector3(1.4f, 0.7f, 0.4f), foot + new Vector3(0f, 7.1f, 0f), new Color(0.2f, 0.2f, 0.2f), turn);
        }
        TruckBuilder.Shown("Pad", parent, p.Build("ShowroomPad"));
        var lamps = new MeshParts();
        foreach (float a in MastAngles)
        {
            Quaternion turn = Rotation.Euler(0f, a, 0f);
            Vector3 head = Vector3.Transform(new Vector3(0f, 7.1f, 9.27f), turn);
            lamps.Box(new Vector3(1.2f, 0.5f, 0.05f), head, Color.White, turn);
        }
        var glass = new GameObject("Floodlights", parent);
        glass.AddComponent<MeshFilter>().mesh = lamps.Build("Floodlights");
        glass.AddComponent<MeshRenderer>().material = new Material(Lamp) { unlit = true };
    }

    /// <summary>
    /// The pad's octagonal top, <paramref name="radius"/> to its corners, in rings whose corners carry the floodlights'
    /// light: a darker middle where the truck stands inside a paler border, both bright in the lamps' pools.
    /// </summary>
    private static Mesh LitPadTop(float radius)
    {
        const int rings = 10, perSide = 4;
        const float border = 0.8f;
        Color inner = new(0.5f, 0.5f, 0.47f);
        var vertices = new List<Vector3>();
        var colors = new List<Color>();
        var tris = new List<int>();
        Vector3 Corner(int i)
        {
            // Where the pad's cylinder puts its corners, turned as the pad is.
            float a = (22.5f + 45f * i) * MathF.PI / 180f;
            return new Vector3(MathF.Sin(a), 0f, MathF.Cos(a)) * radius;
        }
        for (int side = 0; side < 8; side++)
        {
            int first = vertices.Count;
            for (int r = 0; r <= rings; r++)
                for (int s = 0; s <= perSide; s++)
                {
                    float t = r / (float)rings;
                    Vector3 v = Vector3.Lerp(Corner(side), Corner(side + 1), s / (float)perSide) * t;
                    vertices.Add(v);
                    colors.Add(Lit(t <= border ? inner : Concrete, v.X, v.Z));
                }
            for (int r = 0; r < rings; r++)
                for (int s = 0; s < perSide; s++)
                {
                    int a = first + r * (perSide + 1) + s, b = a + perSide + 1, c = b + 1, d = a + 1;
                    tris.AddRange([a, b, c, a, c, d]);
                }
        }
        return Mesh.FromArrays(vertices.ToArray(), tris.ToArray(), Enumerable.Repeat(Vector3.UnitY, vertices.Count).ToArray(), colors.ToArray());
    }

    private static void Base(Transform parent, Kit kit)
    {
        // Concrete apron and the yard road, with worn lines, so the ground in front of the camera is not bare.
        // The apron round the pad, lit where the floodlights reach past the pad's rim.
        kit.Show("Apron", parent, LitGrid(new Vector2(34f, 26f), new Vector2(2f, 6f), 1.5f, ApronConcrete), new Vector3(0f, 0.05f, 0f), Color.White);
        kit.Show("YardRoad", parent, Mesh.Box(new Vector3(9f, 0.06f, 140f)), new Vector3(-24f, 0.03f, 0f), new Color(0.32f, 0.32f, 0.31f));
        for (float z = -60f; z < 60f; z += 6f)
            kit.Show("RoadLine", parent, Mesh.Box(new Vector3(0.25f, 0.07f, 3f)), new Vector3(-24f, 0.04f, z), new Color(0.85f, 0.8f, 0.6f));
        for (int i = 0; i < 6; i++)
            kit.Show("BayLine", parent, Mesh.Box(new Vector3(0.2f, 0.07f, 9f)), new Vector3(-11f + i * 5f, 0.04f, 29f), new Color(0.85f, 0.8f, 0.6f));
        for (int i = 0; i < 5; i++)
        {
            var drum = new Vector3(-11f + (i % 3) * 0.7f, 0.45f, -6f + (i / 3) * 0.7f);
            kit.Show("Drum", parent, Mesh.Cylinder(0.3f, 0.9f, 10), drum, i % 2 == 0 ? new Color(0.5f, 0.16f, 0.1f) : new Color(0.3f, 0.36f, 0.2f));
        }
        kit.Sandbags(parent, new Vector3(11f, 0f, -9f), 30f, 6f);
        kit.Barracks(parent, new Vector3(24f, 0f, 30f), 0f);
        kit.Barracks(parent, new Vector3(24f, 0f, 46f), 0f);
        kit.Block("Hangar", parent, new Vector3(-22f, 0f, 34f), new Vector3(20f, 9f, 18f), Kit.DarkOlive, solid: false);
        kit.Show("HangarRoof", parent, Mesh.Prism([new(-10.5f, 0f), new(10.5f, 0f), new(0f, 3.2f)], 18.5f), new Vector3(-22f, 9f, 34f), Kit.Metal);
        kit.Show("HangarDoor", parent, Mesh.Box(new Vector3(12f, 7f, 0.2f)), new Vector3(-22f, 3.5f, 24.9f), new Color(0.42f, 0.44f, 0.4f));
        kit.Tower(parent, new Vector3(-40f, 0f, 55f));
        kit.Tower(parent, new Vector3(45f, 0f, 58f));
        for (float x = -60f; x <= 60f; x += 12f) kit.Block("Wall", parent, new Vector3(x, 0f, 64f), new Vector3(12f, 3.2f, 0.7f), Kit.Concrete, solid: false);
        kit.Tank(parent, new Vector3(-45f, 0f, 18f), 4f, 6f);
        kit.Tank(parent, new Vector3(-52f, 0f, 8f), 3f, 5f);
        kit.Tent(parent, new Vector3(38f, 0f, 4f), 90f, Kit.Olive, cross: false);
        kit.Tent(parent, new Vector3(40f, 0f, -14f), 90f, new Color(0.86f, 0.86f, 0.8f), cross: true);
        kit.Crates(parent, new Vector3(12f, 0f, 14f), 9, Kit.Olive, 5);
        kit.Crates(parent, new Vector3(-14f, 0f, 10f), 6, Kit.Wood, 6);
        kit.Sandbags(parent, new Vector3(-10f, 0f, 18f), 0f, 8f);
        kit.Show("FlagPole", parent, Mesh.Cylinder(0.12f, 12f, 6), new Vector3(6f, 6f, 22f), Kit.Metal);
        kit.Show("Flag", parent, Mesh.Box(new Vector3(2.6f, 1.6f, 0.05f)), new Vector3(7.4f, 11f, 22f), Kit.Olive);
        int[] parked = [2, 5, 7];
        for (int i = 0; i < parked.Length; i++)
        {
            GameObject t = TruckShowpiece.Build(TruckCatalog.Of(parked[i]), $"Parked{i}", parent, withLoad: false);
            t.transform.localPosition = new Vector3(-2f + i * 5f, 0f, 30f);
            t.transform.localRotation = Rotation.Euler(0f, 180f, 0f);
        }
    }
}
