/*
 * Generates the demo's landscape and trucks from formulas and primitive meshes. RoadX is the
 * shared centre line: Height flattens the ground around it, GroundColor paints it, Road lays its
 * ribbon along it and Props measures its offsets from it, so changing the curve moves them
 * together. Terrain, Road and the prop builders make their meshes into objects through Solid,
 * while Truck merges its parts into a single mesh. Positions passed in are local to the given
 * parent.
 */
using SupplyRun.Platform.Render;

namespace SupplyRun.Content.Demo;

/// <summary>Low-poly scenery built in code: rolling terrain with a road through it, trees, rocks, houses and trucks.</summary>
public static class DemoWorld
{
    public const float RoadWidth = 10f;

    private static readonly Color GrassLow = new(0.36f, 0.5f, 0.24f);
    private static readonly Color GrassHigh = new(0.5f, 0.58f, 0.3f);
    private static readonly Color Dirt = new(0.62f, 0.52f, 0.36f);
    private static readonly Color Rock = new(0.55f, 0.54f, 0.5f);

    /// <summary>The road's centre line: gentle bends along +Z.</summary>
    public static float RoadX(float z) => 28f * MathF.Sin(z / 140f) + 10f * MathF.Sin(z / 47f);

    /// <summary>Hills that flatten out towards the road.</summary>
    public static float Height(float x, float z)
    {
        // Three waves of different lengths are summed so the hills don't visibly repeat; the last
        // term is squared and so only adds height.
        float hills = 9f * MathF.Sin(x / 37f) * MathF.Cos(z / 53f) + 5f * MathF.Sin((x + z) / 21f) + 14f * MathF.Pow(MathF.Abs(MathF.Sin(x / 160f)), 2f);
        // The distance is taken along X, not square to the road, which keeps it cheap and matches
        // how Props places things.
        float off = MathF.Abs(x - RoadX(z));
        // t is 0 up to 10 m from the centre line and reaches 1 at 55 m.
        float t = Math.Clamp((off - RoadWidth) / 45f, 0f, 1f);
        // Smoothstep blends the hills in without a crease: at 32.5 m t is 0.5, the factor 0.25 * 2
        // = 0.5, so half the hill height remains. The final 0.25 drop keeps the flat strip below
        // the road surface, which lies near y = 0.
        return hills * t * t * (3f - 2f * t) - 0.25f;
    }

    /// <summary>
    /// The order of tests matters: the dirt strip wins over rock, and rock over grass.
    /// </summary>
    private static Color GroundColor(Vector3 p, Vector3 n)
    {
        float off = MathF.Abs(p.X - RoadX(p.Z));
        if (off < RoadWidth * 0.9f) return Dirt;
        // A normal with Y under 0.82 means a slope steeper than about 35 degrees.
        if (n.Y < 0.82f) return Rock;
        float k = Math.Clamp(p.Y / 18f, 0f, 1f);
        // The jitter depends on position alone, so a rebuild gives the same colours. It shifts red
        // and green by at most 0.02 and leaves blue as it is.
        float jitter = 0.02f * MathF.Sin(p.X * 12.9898f + p.Z * 78.233f);
        Color c = new(GrassLow.r + (GrassHigh.r - GrassLow.r) * k + jitter, GrassLow.g + (GrassHigh.g - GrassLow.g) * k + jitter, GrassLow.b + (GrassHigh.b - GrassLow.b) * k);
        return c;
    }

    /// <summary>Terrain in tiles (so the camera can skip far ones), from z = -margin to length + margin.</summary>
    public static void Terrain(Transform parent, float length, float width, float cell, float tile = 200f)
    {
        // Whole tiles are laid, so the ground can reach past the asked size: with a tile of 150
        // and a width of 520, columns start at -260, -110, 40 and 190 and end at 340.
        for (float z0 = -tile; z0 < length + tile; z0 += tile)
            for (float x0 = -width / 2f; x0 < width / 2f; x0 += tile)
            {
                float cx = x0 + tile / 2f, cz = z0 + tile / 2f;
                // The cast rounds down, so cells can come out larger than asked: 150 / 12 gives 12
                // cells of 12.5 m. At least one cell is kept when the cell is larger than the
                // tile.
                int cells = Math.Max(1, (int)(tile / cell));
                // The callbacks get coordinates local to the tile; adding its centre samples the
                // shared height field, so neighbouring tiles meet at their edges.
                Mesh m = Mesh.Terrain(new Vector2(tile, tile), cells, cells, (x, z) => Height(x + cx, z + cz),
                                      (p, n) => GroundColor(p + new Vector3(cx, 0f, cz), n));
                Solid("Ground", parent, m, new Vector3(cx, 0f, cz), Color.White);
            }
    }

    /// <summary>The road surface: a textured ribbon following the centre line.</summary>
    public static GameObject Road(Transform parent, float length, float step = 6f)
    {
        var pts = new List<Vector3>();
        // The ribbon runs 150 m past both ends, so the road doesn't stop at the start or finish of
        // the level.
        for (float z = -150f; z <= length + 150f; z += step) pts.Add(new Vector3(RoadX(z), 0f, z));
        Mesh ribbon = Mesh.Ribbon(pts, RoadWidth, lift: 0.06f, uvPerMetre: 1f / 14f);
        GameObject road = Solid("Road", parent, ribbon, Vector3.Zero, Color.White);
        road.GetComponent<MeshRenderer>()!.material.mainTexture = ProceduralTextures.Road;
        return road;
    }

    /// <summary>Trees, rocks, houses and fence posts scattered beside the road (deterministic for a seed).</summary>
    public static void Props(Transform parent, int count, float length, int seed = 11)
    {
        // The layout depends on the order of the draws below. Adding, removing or reordering one
        // changes the props that follow, even with the same seed.
        var rnd = new Random(seed);
        for (int i = 0; i < count; i++)
        {
            float z = (float)rnd.NextDouble() * length;
            float side = rnd.Next(2) == 0 ? -1f : 1f;
            // Gives 13 m to just under 83 m from the centre line, outside the 9 m dirt strip.
            float off = RoadWidth * 0.9f + 4f + (float)rnd.NextDouble() * 70f;
            float x = RoadX(z) + side * off;
            var at = new Vector3(x, Height(x, z), z);
            float yaw = (float)rnd.NextDouble() * 360f;
            // Of ten equal outcomes, 0 to 5 give a tree, 6 and 7 a boulder, 8 and 9 a house.
            // Houses are sunk 0.3 m to hide gaps under the walls on sloping ground.
            int kind = rnd.Next(10);
            if (kind < 6) Tree(parent, at, 0.8f + (float)rnd.NextDouble() * 0.7f, rnd.Next(3));
            else if (kind < 8) Boulder(parent, at, yaw, 0.8f + (float)rnd.NextDouble() * 1.8f);
            else House(parent, at with { Y = at.Y - 0.3f }, yaw, rnd.Next(3));
        }
    }

    public static void Tree(Transform parent, Vector3 at, float scale, int variant)
    {
        // The variant indexes this array, so it must be 0 to 2; 2 gets a round crown, the others
        // two stacked cones.
        Color[] leaves = [new(0.25f, 0.45f, 0.2f), new(0.32f, 0.52f, 0.22f), new(0.2f, 0.38f, 0.22f)];
        Solid("Trunk", parent, Mesh.Cylinder(0.25f * scale, 2.4f * scale, 6), at + new Vector3(0f, 1.2f * scale, 0f), new Color(0.42f, 0.3f, 0.2f));
        if (variant == 2)
            Solid("Crown", parent, Mesh.Sphere(1.8f * scale, 7, 5), at + new Vector3(0f, 3.6f * scale, 0f), leaves[variant]);
        else
        {
            Solid("Crown", parent, Mesh.Frustum(2.2f * scale, 0f, 3.6f * scale, 7), at + new Vector3(0f, 3.4f * scale, 0f), leaves[variant]);
            Solid("Crown2", parent, Mesh.Frustum(1.6f * scale, 0f, 2.8f * scale, 7), at + new Vector3(0f, 5.0f * scale, 0f), leaves[variant]);
        }
    }

    public static void Boulder(Transform parent, Vector3 at, float yaw, float size)
    {
        GameObject b = Solid("Boulder", parent, Mesh.Sphere(size, 6, 4), at + new Vector3(0f, size * 0.35f, 0f), Rock);
        // The tilt and the flattening are the same for each boulder; variety comes from yaw and
        // size.
        b.transform.localRotation = Rotation.Euler(12f, yaw, 8f);
        b.transform.localScale = new Vector3(1.2f, 0.7f, 1f);
    }

    public static void House(Transform parent, Vector3 at, float yaw, int variant)
    {
        Color[] walls = [new(0.86f, 0.82f, 0.72f), new(0.72f, 0.64f, 0.52f), new(0.78f, 0.8f, 0.76f)];
        var house = new GameObject("House", parent);
        // Walls, roof, door and window are children of this object, so its position and yaw carry
        // them along.
        house.transform.localPosition = at;
        house.transform.localRotation = Rotation.Euler(0f, yaw, 0f);
        Solid("Walls", house.transform, Mesh.Box(new Vector3(8f, 4f, 6f)), new Vector3(0f, 2f, 0f), walls[variant]);
        GameObject roof = Solid("Roof", house.transform, Mesh.Prism([new(-4.6f, 0f), new(4.6f, 0f), new(0f, 2.6f)], 6.8f), new Vector3(0f, 4f, 0f), new Color(0.62f, 0.24f, 0.18f));
        roof.transform.localRotation = Quaternion.Identity;
        // The wall's front face is at z = -3; a 0.1 thick door centred at -3.02 stands 0.07 proud
        // of it, which avoids flickering between coplanar faces. The window does the same.
        Solid("Door", house.transform, Mesh.Box(new Vector3(1.2f, 2.2f, 0.1f)), new Vector3(1.5f, 1.1f, -3.02f), new Color(0.35f, 0.24f, 0.16f));
        Solid("Window", house.transform, Mesh.Box(new Vector3(1.4f, 1.1f, 0.1f)), new Vector3(-1.8f, 2.3f, -3.02f), new Color(0.5f, 0.65f, 0.75f));
    }

    /// <summary>
    /// A military truck as one mesh (parts combined, colours baked into the vertices): cab, bonnet, canvas-covered bed, wheels.
    /// </summary>
    public static GameObject Truck(Transform parent, string name, Vector3 at, float yaw, Color paint)
    {
        Color dark = new(paint.r * 0.6f, paint.g * 0.6f, paint.b * 0.6f);
        Color canvas = new(paint.r * 0.85f + 0.08f, paint.g * 0.85f + 0.08f, paint.b * 0.7f + 0.05f);
        Color tyre = new(0.12f, 0.12f, 0.12f);
        Color glass = new(0.35f, 0.48f, 0.55f);
        var parts = new List<CombineInstance>();
        // With row-vector matrices the left factor applies first: a part turns about its own
        // centre, then moves into place. Swapped, the wheels would swing around the truck's
        // origin.
        void Part(Mesh m, Vector3 pos, Color c, Quaternion? rot = null)
            => parts.Add(new CombineInstance { mesh = m, transform = Matrix4x4.CreateFromQuaternion(rot ?? Quaternion.Identity) * Matrix4x4.CreateTranslation(pos), color = c });
        Part(Mesh.Box(new Vector3(2.4f, 0.35f, 7.6f)), new Vector3(0f, 1.05f, 0f), dark);
        Part(Mesh.Box(new Vector3(2.3f, 1.6f, 1.9f)), new Vector3(0f, 2.25f, 2.3f), paint);
        Part(Mesh.Box(new Vector3(2.2f, 0.9f, 1.3f)), new Vector3(0f, 1.75f, 3.75f), paint);
        // The cab's front is at 2.3 + 0.95 = 3.25, so the glass shows slightly in front of it.
        Part(Mesh.Box(new Vector3(2.0f, 0.65f, 0.05f)), new Vector3(0f, 2.6f, 3.26f), glass);
        Part(Mesh.Box(new Vector3(2.5f, 0.25f, 4.6f)), new Vector3(0f, 1.4f, -1.3f), dark);
        Part(Mesh.Prism([new(-1.25f, 0f), new(1.25f, 0f), new(1.25f, 1.5f), new(0.9f, 1.9f), new(-0.9f, 1.9f), new(-1.25f, 1.5f)], 4.5f), new Vector3(0f, 1.5f, -1.3f), canvas);
        // Lays the upright cylinder across the truck. Its centre height equals its radius, 0.55,
        // so the wheels touch y = 0.
        Quaternion wheelTurn = Rotation.Euler(0f, 0f, 90f);
        foreach (float z in new[] { 2.6f, -0.9f, -2.5f })
            foreach (float x in new[] { -1.15f, 1.15f })
                Part(Mesh.Cylinder(0.55f, 0.45f, 10), new Vector3(x, 0.55f, z), tyre, wheelTurn);
        var mesh = new Mesh { name = name };
        mesh.CombineMeshes(parts);
        var truck = new GameObject(name, parent);
        truck.transform.localPosition = at;
        truck.transform.localRotation = Rotation.Euler(0f, yaw, 0f);
        truck.AddComponent<MeshFilter>().mesh = mesh;
        truck.AddComponent<MeshRenderer>();
        return truck;
    }

    /// <summary>The heading (degrees) of the road at z.</summary>
    public static float RoadYaw(float z) => MathF.Atan2(RoadX(z + 1f) - RoadX(z - 1f), 2f) * 180f / MathF.PI;

    public static GameObject Solid(string name, Transform parent, Mesh mesh, Vector3 localPosition, Color color)
    {
        var go = new GameObject(name, parent);
        go.transform.localPosition = localPosition;
        go.AddComponent<MeshFilter>().mesh = mesh;
        go.AddComponent<MeshRenderer>().material = new Material(color);
        return go;
    }
}
