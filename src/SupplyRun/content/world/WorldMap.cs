namespace SupplyRun.Content.World;

/// <summary>A road of the world: its smoothed centre line, sampled every few metres, and its surface.</summary>
public sealed class Road
{
    public Road(string name, bool asphalt, bool loop, Vector2[] controls)
    {
        Name = name;
        Asphalt = asphalt;
        Loop = loop;
        Points = WorldMap.Smooth(controls, loop, WorldMap.RoadStep);
        var lengths = new float[Points.Length];
        for (int i = 1; i < Points.Length; i++) lengths[i] = lengths[i - 1] + Vector2.Distance(Points[i - 1], Points[i]);
        Along = lengths;
    }

    public string Name { get; }
    public bool Asphalt { get; }
    public bool Loop { get; }
    public Vector2[] Points { get; }

    /// <summary>Distance along the road at each point, metres.</summary>
    public float[] Along { get; }

    public float Length => Along[^1];
    public float HalfWidth => Asphalt ? 5f : 3.6f;

    /// <summary>The point at <paramref name="fraction"/> of the road's length (0..1) and the heading there (degrees, 0 = +Z).</summary>
    public (Vector2 Point, float Heading) At(float fraction)
    {
        float d = Math.Clamp(fraction, 0f, 1f) * Length;
        int i = Array.BinarySearch(Along, d);
        if (i < 0) i = ~i;
        i = Math.Clamp(i, 1, Points.Length - 1);
        Vector2 a = Points[i - 1], b = Points[i];
        float seg = Along[i] - Along[i - 1];
        float t = seg > 0f ? (d - Along[i - 1]) / seg : 0f;
        Vector2 dir = b - a;
        return (Vector2.Lerp(a, b, t), MathF.Atan2(dir.X, dir.Y) * 180f / MathF.PI);
    }
}

/// <summary>A named site of the world (base, depot, village yard...): a flat yard around a centre.</summary>
public sealed record Site(string Name, Vector2 Centre, float Radius, float Heading);

/// <summary>
/// The world's layout as data: roads, sites, the river and the height of the ground. Pure and cached, so the level
/// factory can place stops on the ground without the world scene being loaded.
/// </summary>
public static class WorldMap
{
    public const float Half = 1000f;
    public const float Cell = 10f;
    public const float RoadStep = 4f;
    public const float WaterLevel = -2.2f;
    public const int Vertices = (int)(2 * Half / Cell) + 1;

    public static readonly Road[] Roads =
    [
        new("ring", true, true, [new(-700, -450), new(-300, -420), new(100, -380), new(420, -470), new(700, -330), new(820, 0), new(720, 380),
                                 new(380, 560), new(0, 520), new(-380, 620), new(-720, 430), new(-820, 0)]),
        new("cross", true, false, [new(-300, -420), new(-180, -200), new(-20, -40), new(0, 60), new(10, 300), new(-2, 520)]),
        new("east", false, false, [new(0, 60), new(250, 95), new(500, 60), new(660, 20), new(820, -2)]),
        new("west", false, false, [new(0, 60), new(-300, 85), new(-560, 40), new(-820, 2)]),
        new("south", false, false, [new(420, -470), new(470, -680), new(380, -880)]),
        new("north", false, false, [new(-378, 620), new(-430, 790), new(-300, 900)]),
        new("basegate", true, false, [new(-622, -476), new(-620, -530), new(-620, -610)]),
        new("depotgate", false, false, [new(701, -329), new(705, -450), new(700, -560)]),
        new("hospitalgate", false, false, [new(573, 493), new(605, 570), new(640, 650)]),
        new("ammogate", false, false, [new(-604, 536), new(-630, 620), new(-650, 720)]),
    ];

    public static readonly Site[] Sites =
    [
        new("base", new(-620, -650), 95f, 0f),
        new("depot", new(700, -575), 70f, 0f),
        new("hospital", new(650, 665), 65f, 200f),
        new("ammo", new(-655, 740), 70f, 160f),
        new("village.central", new(0, 60), 70f, 0f),
        new("village.east", new(500, 60), 60f, 270f),
        new("village.west", new(-560, 40), 60f, 90f),
        new("quarry", new(380, -890), 55f, 20f),
        new("outpost.north", new(-300, 905), 50f, 300f),
    ];

    /// <summary>The river's centre line: x as a function of z.</summary>
    public static float RiverX(float z) => 250f + 90f * MathF.Sin(z / 200f);

    private static float[]? _heights;
    private static readonly object Gate = new();

    public static Road RoadNamed(string name) => Roads.FirstOrDefault(r => r.Name == name) ?? throw new KeyNotFoundException(name);

    public static Site? SiteNamed(string name) => Sites.FirstOrDefault(s => s.Name == name);

    /// <summary>Ground height at a grid vertex.</summary>
    public static float VertexHeight(int i, int j) => Heights[j * Vertices + i];

    /// <summary>Ground height anywhere, on the same triangles as the collision mesh.</summary>
    public static float HeightAt(float x, float z)
    {
        float fx = (x + Half) / Cell, fz = (z + Half) / Cell;
        int i = Math.Clamp((int)MathF.Floor(fx), 0, Vertices - 2), j = Math.Clamp((int)MathF.Floor(fz), 0, Vertices - 2);
        float u = Math.Clamp(fx - i, 0f, 1f), v = Math.Clamp(fz - j, 0f, 1f);
        float h00 = VertexHeight(i, j), h10 = VertexHeight(i + 1, j), h01 = VertexHeight(i, j + 1), h11 = VertexHeight(i + 1, j + 1);
        // The cell is split on its (i+1, j)–(i, j+1) diagonal, as the collision grid is.
        return u + v <= 1f ? h00 + (h10 - h00) * u + (h01 - h00) * v : h11 + (h01 - h11) * (1f - u) + (h10 - h11) * (1f - v);
    }

    public static Vector3 Ground(Vector2 p) => new(p.X, HeightAt(p.X, p.Y), p.Y);

    // Read for every terrain vertex: the lock is taken only until the heights exist.
    private static float[] Heights => _heights ?? FirstHeights();

    private static float[] FirstHeights()
    {
        lock (Gate) return _heights ??= BuildHeights();
    }

    /// <summary>The gentle ground the roads follow.</summary>
    public static float BaseHeight(float x, float z) => 2.5f * MathF.Sin(x / 310f) * MathF.Cos(z / 270f) + 1.5f * MathF.Sin((x + z) / 190f);

    private static float Hills(float x, float z)
    {
        float rim = Smooth(520f, 960f, MathF.Max(MathF.Abs(x), MathF.Abs(z)));
        float rolling = 9f * (0.5f + 0.5f * MathF.Sin(x / 83f + 1.3f) * MathF.Cos(z / 71f)) + 5f * MathF.Pow(MathF.Abs(MathF.Sin((x - z) / 130f)), 3f) * 2f
                        + 3f * MathF.Sin(x / 29f) * MathF.Sin(z / 33f);
        return rolling * (0.8f + 0.4f * MathF.Sin(z / 400f)) + rim * (38f + 14f * MathF.Sin(x / 90f) * MathF.Cos(z / 110f));
    }

    private static float[] BuildHeights()
    {
        var h = new float[Vertices * Vertices];
        var roads = new RoadIndex();
        for (int j = 0; j < Vertices; j++)
            for (int i = 0; i < Vertices; i++)
            {
                float x = -Half + i * Cell, z = -Half + j * Cell;
                float road = roads.Distance(new Vector2(x, z), out float halfWidth);
                float site = float.MaxValue;
                foreach (Site s in Sites) site = MathF.Min(site, Vector2.Distance(s.Centre, new Vector2(x, z)) - s.Radius);
                // Roads and yards are level with the base ground; the hills rise away from them.
                float flat = MathF.Min(Smooth(halfWidth + 7f, halfWidth + 45f, road), Smooth(0f, 45f, site));
                float river = MathF.Abs(x - RiverX(z));
                float carve = (1f - Smooth(9f, 24f, river)) * -5.5f * Smooth(halfWidth + 4f, halfWidth + 14f, road);
                h[j * Vertices + i] = BaseHeight(x, z) + Hills(x, z) * flat * Smooth(16f, 60f, river) + carve;
            }
        return h;
    }

    public static float Smooth(float edge0, float edge1, float x)
    {
        float t = Math.Clamp((x - edge0) / (edge1 - edge0), 0f, 1f);
        return t * t * (3f - 2f * t);
    }

    /// <summary>Distance from a point to the nearest road centre line (capped), and that road's half width.</summary>
    public static float RoadDistance(Vector2 p) => Index.Distance(p, out _);

    private static RoadIndex? _index;

    private static RoadIndex Index => _index ?? FirstIndex();

    private static RoadIndex FirstIndex()
    {
        lock (Gate) return _index ??= new RoadIndex();
    }

    /// <summary>Catmull-Rom through the control points, resampled every <paramref name="step"/> metres.</summary>
    internal static Vector2[] Smooth(Vector2[] c, bool loop, float step)
    {
        var dense = new List<Vector2>();
        int n = c.Length;
        int segments = loop ? n : n - 1;
        Vector2 P(int k) => loop ? c[((k % n) + n) % n] : c[Math.Clamp(k, 0, n - 1)];
        for (int s = 0; s < segments; s++)
        {
            Vector2 p0 = P(s - 1), p1 = P(s), p2 = P(s + 1), p3 = P(s + 2);
            int sub = Math.Max(2, (int)(Vector2.Distance(p1, p2) / 2f));
            for (int k = 0; k < sub; k++)
            {
                float t = k / (float)sub, t2 = t * t, t3 = t2 * t;
                dense.Add(0.5f * (2f * p1 + (-p0 + p2) * t + (2f * p0 - 5f * p1 + 4f * p2 - p3) * t2 + (-p0 + 3f * p1 - 3f * p2 + p3) * t3));
            }
        }
        dense.Add(loop ? c[0] : c[^1]);
        var result = new List<Vector2> { dense[0] };
        float acc = 0f;
        for (int k = 1; k < dense.Count; k++)
        {
            acc += Vector2.Distance(dense[k - 1], dense[k]);
            if (acc >= step || k == dense.Count - 1)
            {
                result.Add(dense[k]);
                acc = 0f;
            }
        }
        return result.ToArray();
    }

    /// <summary>Road segments bucketed on a coarse grid so the distance to the nearest road is cheap.</summary>
    private sealed class RoadIndex
    {
        private const float Bucket = 50f;
        private const float Reach = 80f;
        private readonly Dictionary<(int, int), List<(Vector2 A, Vector2 B, float HalfWidth)>> _buckets = new();

        public RoadIndex()
        {
            foreach (Road r in Roads)
                for (int k = 1; k < r.Points.Length; k++)
                {
                    Vector2 a = r.Points[k - 1], b = r.Points[k];
                    Vector2 lo = Vector2.Min(a, b) - new Vector2(Reach), hi = Vector2.Max(a, b) + new Vector2(Reach);
                    for (int bx = (int)MathF.Floor(lo.X / Bucket); bx <= (int)MathF.Floor(hi.X / Bucket); bx++)
                        for (int bz = (int)MathF.Floor(lo.Y / Bucket); bz <= (int)MathF.Floor(hi.Y / Bucket); bz++)
                        {
                            if (!_buckets.TryGetValue((bx, bz), out var list)) _buckets[(bx, bz)] = list = new();
                            list.Add((a, b, r.HalfWidth));
                        }
                }
        }

        public float Distance(Vector2 p, out float halfWidth)
        {
            halfWidth = 5f;
            float best = Reach;
            if (!_buckets.TryGetValue(((int)MathF.Floor(p.X / Bucket), (int)MathF.Floor(p.Y / Bucket)), out var list)) return best;
            foreach (var (a, b, hw) in list)
            {
                Vector2 ab = b - a;
                float t = Math.Clamp(Vector2.Dot(p - a, ab) / MathF.Max(ab.LengthSquared(), 1e-6f), 0f, 1f);
                float d = Vector2.Distance(p, a + ab * t);
                if (d < best)
                {
                    best = d;
                    halfWidth = hw;
                }
            }
            return best;
        }
    }
}
