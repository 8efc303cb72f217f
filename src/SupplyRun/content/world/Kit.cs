using SupplyRun.Platform.Physics;
using SupplyRun.Platform.Render;
using SupplyRun.Platform.Vehicle;

namespace SupplyRun.Content.World;

/// <summary>
/// Low-poly building parts placed in a local frame. Solid parts get a box collider on the wall layer and are
/// remembered so the path-finding grid can keep routes clear of them.
/// </summary>
public sealed class Kit
{
    public const int WallLayer = 14;

    public static readonly Color Concrete = new(0.66f, 0.65f, 0.6f);
    public static readonly Color Olive = new(0.36f, 0.4f, 0.26f);
    public static readonly Color DarkOlive = new(0.26f, 0.3f, 0.2f);
    public static readonly Color Sand = new(0.74f, 0.66f, 0.48f);
    public static readonly Color Wood = new(0.45f, 0.32f, 0.2f);
    public static readonly Color Metal = new(0.5f, 0.52f, 0.52f);
    public static readonly Color White = new(0.9f, 0.9f, 0.86f);
    public static readonly Color Red = new(0.72f, 0.16f, 0.12f);
    public static readonly Color Roof = new(0.58f, 0.26f, 0.18f);
    public static readonly Color Glass = new(0.4f, 0.52f, 0.6f);

    /// <summary>
    /// World-space centre, full size and rotation of each box, copied when Solidify runs. Moving an
    /// object afterwards leaves its entry where it was.
    /// </summary>
    public readonly List<(Vector3 Centre, Vector3 Size, Quaternion Rotation)> Solids = new();

    /// <summary>
    /// Trunks and boulders share one collider holder: each static object is its own body, and a few thousand
    /// of them cost more per physics step than the shapes themselves.
    /// </summary>
    public GameObject? Nature;

    /// <summary>The tag of the trees' collider holder: a truck that hits it shakes leaves down.</summary>
    public const string TreeTag = "Tree";

    private GameObject? _trees;

    /// <summary>
    /// The at pair is x and z, so at.Y becomes the z coordinate. With y null the height is looked
    /// up at those same numbers although they are set as a local position, so the two agree only
    /// under a parent without offset or rotation.
    /// </summary>
    public GameObject Frame(string name, Transform parent, Vector2 at, float yaw, float? y = null)
    {
        var go = new GameObject(name, parent);
        go.transform.localPosition = new Vector3(at.X, y ?? WorldMap.HeightAt(at.X, at.Y), at.Y);
        go.transform.localRotation = Rotation.Euler(0f, yaw, 0f);
        return go;
    }

    /// <summary>
    /// Purely visual: whatever must block movement also needs Solidify. Meshes that carry their own
    /// part colours, such as tents and crates, are shown with white here.
    /// </summary>
    public GameObject Show(string name, Transform parent, Mesh mesh, Vector3 local, Color color, Quaternion? rotation = null)
    {
        var go = new GameObject(name, parent);
        go.transform.localPosition = local;
        if (rotation is { } r) go.transform.localRotation = r;
        go.AddComponent<MeshFilter>().mesh = mesh;
        go.AddComponent<MeshRenderer>().material = new Material(color);
        return go;
    }

    /// <summary>A box standing on local y = <paramref name="bottom"/>, solid on the wall layer when <paramref name="solid"/>.</summary>
    public GameObject Block(string name, Transform parent, Vector3 footCentre, Vector3 size, Color color, bool solid = true, float yaw = 0f)
    {
        // The box mesh is centred on its origin, hence the lift by half its height. House walls
        // with foot -1 and height 5 get centre 1.5 and so end at 4, where the roof begins.
        var centre = footCentre + new Vector3(0f, size.Y / 2f, 0f);
        GameObject go = Show(name, parent, Mesh.Box(size), centre, color, yaw == 0f ? null : Rotation.Euler(0f, yaw, 0f));
        if (solid) Solidify(go, size);
        return go;
    }

    /// <summary>
    /// Call this once the object has its final parent, position and rotation, because the world
    /// pose is read here. The size is recorded as given, without any scale of the transform.
    /// </summary>
    public void Solidify(GameObject go, Vector3 size, Vector3? center = null)
    {
        go.layer = WallLayer;
        go.AddComponent<BoxCollider>().size = size;
        if (center is { } c) go.GetComponent<BoxCollider>()!.center = c;
        // TransformPoint turns the local centre offset into a world position. The offset matters
        // for meshes that stand on their origin, such as the tent, whose box is centred 1.8 above
        // it.
        Solids.Add((go.transform.TransformPoint(center ?? Vector3.Zero), size, go.transform.rotation));
    }

    public void House(Transform parent, Vector3 at, float yaw, int variant)
    {
        Color[] walls = [new(0.86f, 0.82f, 0.72f), new(0.74f, 0.66f, 0.54f), new(0.8f, 0.8f, 0.76f)];
        var house = new GameObject("House", parent);
        house.transform.localPosition = at;
        house.transform.localRotation = Rotation.Euler(0f, yaw, 0f);
        Block("Walls", house.transform, new Vector3(0f, -1f, 0f), new Vector3(8f, 5f, 6f), walls[variant % 3]);
        CameraBlocker.Around(Show("Roof", house.transform, Mesh.Prism([new(-4.6f, 0f), new(4.6f, 0f), new(0f, 2.6f)], 6.8f), new Vector3(0f, 4f, 0f), Roof));
        Show("Door", house.transform, Mesh.Box(new Vector3(1.2f, 2.2f, 0.1f)), new Vector3(1.5f, 1.1f, -3.02f), Wood);
        Show("Window", house.transform, Mesh.Box(new Vector3(1.4f, 1.1f, 0.1f)), new Vector3(-1.8f, 2.3f, -3.02f), Glass);
        Show("Chimney", house.transform, Mesh.Box(new Vector3(0.7f, 1.6f, 0.7f)), new Vector3(2.4f, 5.4f, 1.2f), Concrete);
    }

    public void Barracks(Transform parent, Vector3 at, float yaw)
    {
        var b = new GameObject("Barracks", parent);
        b.transform.localPosition = at;
        b.transform.localRotation = Rotation.Euler(0f, yaw, 0f);
        Block("Hall", b.transform, new Vector3(0f, -1f, 0f), new Vector3(22f, 5f, 9f), new Color(0.6f, 0.58f, 0.48f));
        CameraBlocker.Around(Show("Roof", b.transform, Mesh.Prism([new(-5f, 0f), new(5f, 0f), new(0f, 1.8f)], 22.6f), new Vector3(0f, 4f, 0f), DarkOlive, Rotation.Euler(0f, 90f, 0f)));
        for (int i = 0; i < 5; i++)
            Show("Window", b.transform, Mesh.Box(new Vector3(1.6f, 1f, 0.1f)), new Vector3(-8f + i * 4f, 2.2f, -4.53f), Glass);
    }

    public void Tent(Transform parent, Vector3 at, float yaw, Color cloth, bool cross)
    {
        var t = new GameObject("Tent", parent);
        t.transform.localPosition = at;
        t.transform.localRotation = Rotation.Euler(0f, yaw, 0f);
        GameObject body = Show("Cloth", t.transform, TentMesh(cloth), Vector3.Zero, Color.White);
        // One box up to the ridge at 3.6, so the inside and the space beside the sloping cloth are
        // blocked as well.
        Solidify(body, new Vector3(7f, 3.6f, 9f), new Vector3(0f, 1.8f, 0f));
        if (cross)
        {
            // Clear of the door flap, so neither flickers through the other.
            Show("CrossA", t.transform, Mesh.Box(new Vector3(2.2f, 0.6f, 0.05f)), new Vector3(0f, 2.2f, -4.57f), Red);
            // The flap's front is at -4.54 and the back of these bars at -4.545, so moving either
            // by more than 5 mm towards the other makes them meet.
            Show("CrossB", t.transform, Mesh.Box(new Vector3(0.6f, 2.2f, 0.05f)), new Vector3(0f, 2.2f, -4.57f), Red);
        }
    }

    public void Tank(Transform parent, Vector3 at, float radius, float height)
    {
        // Sunk 0.5 into the ground, which puts the top at height - 0.5. The parts hang directly on
        // the parent, so at is in its frame.
        GameObject tank = Show("FuelTank", parent, Mesh.Cylinder(radius, height, 14), at + new Vector3(0f, height / 2f - 0.5f, 0f), new Color(0.82f, 0.82f, 0.78f));
        // A square box stands in for the round tank: its sides lie at 0.9 of the radius, just
        // inside the shell, and its corners at about 1.27, outside it.
        Solidify(tank, new Vector3(radius * 1.8f, height, radius * 1.8f));
        Show("TankBand", parent, Mesh.Cylinder(radius + 0.05f, 0.6f, 14), at + new Vector3(0f, height * 0.7f, 0f), Red);
        Show("TankTop", parent, Mesh.Frustum(radius, radius * 0.3f, 1f, 14), at + new Vector3(0f, height - 0.5f + 0.5f, 0f), Metal);
    }

    public void Bunker(Transform parent, Vector3 at, float yaw)
    {
        var b = new GameObject("Bunker", parent);
        b.transform.localPosition = at;
        b.transform.localRotation = Rotation.Euler(0f, yaw, 0f);
        GameObject mound = Show("Mound", b.transform, Mesh.Prism([new(-7f, -1f), new(7f, -1f), new(4.5f, 3.5f), new(-4.5f, 3.5f)], 12f), Vector3.Zero, new Color(0.42f, 0.46f, 0.3f));
        // The mound narrows from 14 m to 9 m, but the box is 13 m wide all the way up, so it
        // stands out past the slopes near the top.
        Solidify(mound, new Vector3(13f, 4.5f, 12f), new Vector3(0f, 1.2f, 0f));
        Show("Door", b.transform, Mesh.Box(new Vector3(3.2f, 2.6f, 0.2f)), new Vector3(0f, 0.3f, -6.05f), Metal);
        Show("Sign", b.transform, Mesh.Box(new Vector3(1.2f, 0.8f, 0.1f)), new Vector3(2.6f, 1.6f, -6.1f), new Color(0.9f, 0.75f, 0.1f));
    }

    /// <summary>
    /// A stack of supply crates in rows of three, two deep and two high, each knocked over on its own (the one on top
    /// falls with the one under it). Routes still keep clear of the stack.
    /// </summary>
    public void Crates(Transform parent, Vector3 at, int count, Color color, int seed)
    {
        var rnd = new Random(seed);
        var crates = new List<KnockOver>();
        for (int i = 0; i < count; i++)
        {
            var p = at + new Vector3((i % 3) * 1.3f, (i / 6) * 1.1f, (i / 3 % 2) * 1.3f);
            GameObject crate = Loose(Show("Crate", parent, CrateMesh(color), p + new Vector3(0f, 0.5f, 0f), Color.White, Rotation.Euler(0f, rnd.Next(-8, 8), 0f)));
            KnockOver k = KnockOver.On(crate, new Vector3(1.1f, 1.05f, 1.1f), Vector3.Zero, CrateMass);
            if (i >= 6) crates[i - 6].carried.Add(k);
            crates.Add(k);
        }
        var stack = new GameObject("CrateStack", parent);
        stack.transform.localPosition = at + new Vector3(1.3f, 0.8f, 0.65f);
        Solids.Add((stack.transform.position, new Vector3(4f, 1.6f, 2.6f), stack.transform.rotation));
    }

    private const float CrateMass = 40f, FencePanelMass = 25f;

    /// <summary>A light prop's part: merged with the scenery until its prop is knocked over.</summary>
    private static GameObject Loose(GameObject part)
    {
        part.GetComponent<MeshRenderer>()!.mayLeaveBatch = true;
        return part;
    }

    private static readonly Dictionary<Color, Mesh> CrateMeshes = new(), TentMeshes = new();

    /// <summary>A ridge tent 7 m by 9 m: the canvas, a door flap at the front, the ridge seam and its poles' tops.</summary>
    private static Mesh TentMesh(Color cloth) => Cached(TentMeshes, cloth, () => MeshParts.Merge("Tent", p =>
    {
        p.Add(Mesh.Prism([new(-3.5f, 0f), new(3.5f, 0f), new(3.5f, 1.6f), new(0f, 3.6f), new(-3.5f, 1.6f)], 9f), Vector3.Zero, cloth);
        Color dark = MeshParts.Shade(cloth, 0.62f);
        p.Add(Mesh.Prism([new(-0.9f, 0f), new(0.9f, 0f), new(0.9f, 1.9f), new(0f, 2.5f), new(-0.9f, 1.9f)], 0.04f), new Vector3(0f, 0f, -4.52f), dark);
        p.Box(new Vector3(0.14f, 0.1f, 9.1f), new Vector3(0f, 3.6f, 0f), MeshParts.Shade(cloth, 0.8f));
        // The pole tops standing through the ridge at either end.
        foreach (float z in new[] { -4.3f, 4.3f }) p.Box(new Vector3(0.1f, 0.5f, 0.1f), new Vector3(0f, 3.8f, z), Wood);
    }));

    /// <summary>
    /// The lock is held while building, so threads asking for the same colour get one mesh and the
    /// later ones wait. If build throws, nothing is stored and the next call tries again. Each
    /// dictionary is its own lock, so tents do not hold up crates.
    /// </summary>
    private static Mesh Cached(Dictionary<Color, Mesh> cache, Color key, Func<Mesh> build)
    {
        lock (cache)
        {
            if (cache.TryGetValue(key, out Mesh? made)) return made;
            made = build();
            cache[key] = made;
            return made;
        }
    }

    /// <summary>A supply crate 1.1 m across, centred: the box on a skid, a lid over it and a stencil band, in few faces
    /// since a stack holds a dozen.</summary>
    private static Mesh CrateMesh(Color wood) => Cached(CrateMeshes, wood, () => MeshParts.Merge("Crate", p =>
    {
        p.Box(new Vector3(1.04f, 0.8f, 1.04f), Vector3.Zero, wood);
        p.Box(new Vector3(1.1f, 0.1f, 1.1f), new Vector3(0f, -0.45f, 0f), MeshParts.Shade(wood, 0.7f));
        p.Box(new Vector3(1.1f, 0.1f, 1.1f), new Vector3(0f, 0.45f, 0f), MeshParts.Shade(wood, 0.82f));
        // At 1.06 wide the band stands 1 cm proud of the 1.04 box yet stays inside the 1.1 lid and
        // skid, so its faces never coincide with theirs.
        p.Box(new Vector3(1.06f, 0.12f, 1.06f), new Vector3(0f, 0.12f, 0f), new Color(0.85f, 0.72f, 0.2f));
    }));

    public void Sandbags(Transform parent, Vector3 at, float yaw, float length)
    {
        // The length runs along x before the turn, so a yaw of 90 lays the wall along z.
        Block("Sandbags", parent, at, new Vector3(length, 1.1f, 1.2f), Sand, true, yaw);
    }

    public void Tower(Transform parent, Vector3 at)
    {
        var t = new GameObject("WatchTower", parent);
        t.transform.localPosition = at;
        foreach (var (x, z) in new[] { (-1.4f, -1.4f), (1.4f, -1.4f), (-1.4f, 1.4f), (1.4f, 1.4f) })
            Show("Leg", t.transform, Mesh.Box(new Vector3(0.3f, 7f, 0.3f)), new Vector3(x, 3.5f, z), Wood);
        CameraBlocker.Around(Block("Cabin", t.transform, new Vector3(0f, 7f, 0f), new Vector3(3.6f, 1.2f, 3.6f), Wood, solid: false));
        CameraBlocker.Around(Show("Roof", t.transform, Mesh.Frustum(2.9f, 0.2f, 1.4f, 4), new Vector3(0f, 9.2f, 0f), DarkOlive, Rotation.Euler(0f, 45f, 0f)));
        var foot = new GameObject("Foot", t.transform);
        foot.transform.localPosition = new Vector3(0f, 2f, 0f);
        Solidify(foot, new Vector3(3.2f, 4f, 3.2f));
    }

    /// <summary>A guard booth and a striped barrier boom beside the road (the drivable gap stays open).</summary>
    public void Checkpoint(Transform parent, Vector3 at, float yaw, float roadHalf)
    {
        var c = new GameObject("Checkpoint", parent);
        c.transform.localPosition = at;
        c.transform.localRotation = Rotation.Euler(0f, yaw, 0f);
        Block("Booth", c.transform, new Vector3(roadHalf + 3f, -0.5f, 0f), new Vector3(2.6f, 3.2f, 2.6f), White);
        CameraBlocker.Around(Show("BoothRoof", c.transform, Mesh.Box(new Vector3(3.2f, 0.3f, 3.2f)), new Vector3(roadHalf + 3f, 2.8f, 0f), DarkOlive));
        Show("Post", c.transform, Mesh.Box(new Vector3(0.4f, 1.2f, 0.4f)), new Vector3(roadHalf + 0.8f, 0.6f, -2f), Red);
        GameObject boom = Show("Boom", c.transform, Mesh.Box(new Vector3(roadHalf * 2f, 0.18f, 0.18f)), new Vector3(0.8f, 1.1f, -2f), White, Rotation.Euler(0f, 0f, 78f));
        boom.transform.localPosition = new Vector3(roadHalf + 0.8f, 1.1f + roadHalf * 0.98f, -2f);
        Sandbags(c.transform, new Vector3(-roadHalf - 2.5f, 0f, 0f), 90f, 5f);
        Sandbags(c.transform, new Vector3(roadHalf + 6f, 0f, 2f), 90f, 5f);
        Show("Flag", c.transform, Mesh.Box(new Vector3(0.1f, 6f, 0.1f)), new Vector3(-roadHalf - 3f, 3f, 3f), Metal);
        Show("FlagCloth", c.transform, Mesh.Box(new Vector3(1.6f, 1f, 0.05f)), new Vector3(-roadHalf - 2.15f, 5.4f, 3f), Olive);
    }

    // Trees and rocks share one mesh per part, sized by their objects: a thousand trees built three thousand meshes
    // on every load, all merged into the batches and dropped at once.
    private static readonly Mesh Trunk = Mesh.Cylinder(0.25f, 2.6f, 6);
    private static readonly Mesh RoundCrown = Mesh.Sphere(2f, 7, 5);
    private static readonly Mesh LowCone = Mesh.Frustum(2.3f, 0f, 3.8f, 7);
    private static readonly Mesh HighCone = Mesh.Frustum(1.6f, 0f, 3f, 7);
    private static readonly Mesh Boulder = Mesh.Sphere(1f, 6, 4);

    public void Tree(Transform parent, Vector3 at, float scale, int variant)
    {
        Color[] leaves = [new(0.25f, 0.45f, 0.2f), new(0.32f, 0.5f, 0.22f), new(0.2f, 0.38f, 0.22f), new(0.4f, 0.5f, 0.22f)];
        GameObject trunk = Sized(Show("Trunk", parent, Trunk, at + new Vector3(0f, 1.1f * scale, 0f), Wood), Vector3.One * scale);
        // Trunks on a holder of their own, so a truck that hits one knows it hit a tree.
        if (Nature is not null)
        {
            _trees ??= new GameObject("TreeColliders", Nature.transform.parent) { tag = TreeTag, layer = Nature.layer };
            _trees.AddComponent(new BoxCollider { center = trunk.transform.position, size = new Vector3(0.6f * scale, 2.6f * scale, 0.6f * scale) });
        }
        Color leaf = leaves[variant % leaves.Length];
        // Nothing collides with a crown, but the chase camera must neither stand in one nor look through it.
        if (variant % 3 == 2)
            CameraBlocker.Around(Sized(Show("Crown", parent, RoundCrown, at + new Vector3(0f, 3.8f * scale, 0f), leaf), Vector3.One * scale));
        else
        {
            CameraBlocker.Around(Sized(Show("Crown", parent, LowCone, at + new Vector3(0f, 3.4f * scale, 0f), leaf), Vector3.One * scale));
            CameraBlocker.Around(Sized(Show("Crown2", parent, HighCone, at + new Vector3(0f, 5.2f * scale, 0f), leaf), Vector3.One * scale));
        }
    }

    private static GameObject Sized(GameObject go, Vector3 scale)
    {
        go.transform.localScale = scale;
        return go;
    }

    public void Rock(Transform parent, Vector3 at, float yaw, float size)
    {
        GameObject b = Sized(Show("Rock", parent, Boulder, at + new Vector3(0f, size * 0.3f, 0f), new Color(0.55f, 0.54f, 0.5f)), new Vector3(1.2f, 0.7f, 1f) * size);
        b.transform.localRotation = Rotation.Euler(12f, yaw, 8f);
        // Even the smallest stands 0.6 m high and half as wide again: solid to a truck, whose body clears the small
        // ones but whose wheels ride up over them.
        if (Nature is not null) Nature.AddComponent(new SphereCollider { center = b.transform.position, radius = size * 0.7f });
    }

    /// <summary>
    /// A post-and-rail fence from a to b (world x, z) on <paramref name="parent"/> at the world's origin, following the
    /// ground, in panels (two rails and the post at their far end) that a truck knocks over one by one. Where a road
    /// runs through it the fence leaves a gap: nobody fences a road off.
    /// </summary>
    public void Fence(Transform parent, Vector2 a, Vector2 b)
    {
        float len = Vector2.Distance(a, b);
        int posts = Math.Max(2, (int)(len / 4f) + 1);
        Vector2 dir = (b - a) / len;
        Quaternion along = Rotation.Euler(0f, MathF.Atan2(dir.X, dir.Y) * 180f / MathF.PI, 0f);
        float seg = len / (posts - 1);
        bool previous = false;
        for (int i = 1; i < posts; i++)
        {
            Vector2 from = Vector2.Lerp(a, b, (i - 1f) / (posts - 1)), to = Vector2.Lerp(a, b, i / (float)(posts - 1));
            bool open = WorldMap.RoadDistance(from) < RoadGap || WorldMap.RoadDistance(to) < RoadGap || WorldMap.RoadDistance((from + to) / 2f) < RoadGap;
            if (open)
            {
                previous = false;
                continue;
            }
            var panel = new GameObject("FencePanel", parent);
            panel.transform.SetPositionAndRotation(WorldMap.Ground((from + to) / 2f), along);
            KnockOver.On(panel, new Vector3(0.3f, 1.2f, seg), new Vector3(0f, 0.7f, 0f), FencePanelMass);
            foreach (float y in new[] { 0.95f, 0.5f })
                Loose(Show("Rail", panel.transform, Mesh.Box(new Vector3(0.08f, 0.12f, seg)), new Vector3(0f, y, 0f), Wood));
            // The post at the near end belongs to the panel before; the first panel of a run brings its own.
            foreach (Vector2 p in previous ? new[] { to } : new[] { from, to })
                Loose(Show("Post", panel.transform, FencePost, panel.transform.InverseTransformPoint(WorldMap.Ground(p) + new Vector3(0f, 0.6f, 0f)), Wood));
            previous = true;
        }
    }

    private static readonly Mesh FencePost = Mesh.Box(new Vector3(0.18f, 1.3f, 0.18f));

    /// <summary>How far from a road's centre line a fence stops (a wide road's half and a truck's room beside it).</summary>
    private const float RoadGap = 8f;
}
