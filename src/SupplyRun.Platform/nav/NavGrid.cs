using SupplyRun.Platform.Physics;

namespace SupplyRun.Platform.Nav;

/// <summary>
/// The walkable area as a square-cell grid over the ground plane (X, Z). Scene content fills it: bounds and cell
/// size, then blocked rectangles and the footprints of colliders on chosen layers (buildings, water edges).
/// Path finding runs A* over it. A grid, not a polygon mesh: the world is mostly open ground with box-shaped
/// obstacles, blocking is a simple raster, and a 4 m grid over a few square kilometres searches in milliseconds.
/// </summary>
public sealed class NavGrid
{
    private readonly bool[] _blocked;

    public NavGrid(Vector2 min, Vector2 size, float cellSize)
    {
        if (cellSize <= 0f) throw new ArgumentOutOfRangeException(nameof(cellSize));
        Min = min;
        CellSize = cellSize;
        Width = Math.Max(1, (int)MathF.Ceiling(size.X / cellSize));
        Depth = Math.Max(1, (int)MathF.Ceiling(size.Y / cellSize));
        _blocked = new bool[Width * Depth];
    }

    /// <summary>A copy to block more cells in without touching this one (a planner's own view of the hazards).</summary>
    public NavGrid Copy()
    {
        var copy = new NavGrid(Min, new Vector2(Width * CellSize, Depth * CellSize), CellSize);
        Array.Copy(_blocked, copy._blocked, _blocked.Length);
        return copy;
    }

    /// <summary>The grid path finding uses; set by the scene that owns the world (null: routes are straight lines).</summary>
    public static NavGrid? current
    {
        get => Engine.HasCurrent ? Engine.Current.Service<Loaded>().Grid : null;
        set
        {
            if (Engine.HasCurrent) Engine.Current.Service<Loaded>().Grid = value;
        }
    }

    /// <summary>The grid of the running engine's world: a new run starts with none.</summary>
    private sealed class Loaded
    {
        public NavGrid? Grid;
    }

    /// <summary>World X and Z of the grid's low corner.</summary>
    public Vector2 Min { get; }

    public float CellSize { get; }

    public int Width { get; }

    public int Depth { get; }

    public int CellCount => _blocked.Length;

    /// <summary>Counts the changes to the blocked cells: a route searched at one version holds until the next.</summary>
    public int Version { get; private set; }

    public bool IsBlocked(int x, int z) => x < 0 || z < 0 || x >= Width || z >= Depth || _blocked[z * Width + x];

    internal bool IsBlocked(int index) => _blocked[index];

    public bool IsBlocked(Vector3 world)
    {
        (int x, int z) = CellOf(world);
        return IsBlocked(x, z);
    }

    public (int X, int Z) CellOf(Vector3 world)
        => ((int)MathF.Floor((world.X - Min.X) / CellSize), (int)MathF.Floor((world.Z - Min.Y) / CellSize));

    public Vector3 CentreOf(int x, int z, float y = 0f) => new(Min.X + (x + 0.5f) * CellSize, y, Min.Y + (z + 0.5f) * CellSize);

    /// <summary>Marks every cell whose centre lies in the world-space rectangle (X and Z ranges).</summary>
    public void BlockRect(Vector2 from, Vector2 to, bool blocked = true)
    {
        Vector2 lo = Vector2.Min(from, to), hi = Vector2.Max(from, to);
        (int x0, int z0) = CellOf(new Vector3(lo.X, 0, lo.Y));
        (int x1, int z1) = CellOf(new Vector3(hi.X, 0, hi.Y));
        Version++;
        for (int z = Math.Max(0, z0); z <= Math.Min(Depth - 1, z1); z++)
            for (int x = Math.Max(0, x0); x <= Math.Min(Width - 1, x1); x++)
            {
                Vector3 c = CentreOf(x, z);
                if (c.X >= lo.X && c.X <= hi.X && c.Z >= lo.Y && c.Z <= hi.Y) _blocked[z * Width + x] = blocked;
            }
    }

    /// <summary>Blocks the ground footprint of an oriented box (centre, full size, rotation), grown by <paramref name="margin"/>.</summary>
    public void BlockBox(Vector3 centre, Vector3 size, Quaternion rotation, float margin = 0f)
    {
        Vector3 half = size / 2f + new Vector3(margin, 0, margin);
        Quaternion inverse = Quaternion.Inverse(rotation);
        float reach = new Vector2(half.X, half.Z).Length() + MathF.Abs(half.Y);
        (int x0, int z0) = CellOf(centre - new Vector3(reach, 0, reach));
        (int x1, int z1) = CellOf(centre + new Vector3(reach, 0, reach));
        Version++;
        for (int z = Math.Max(0, z0); z <= Math.Min(Depth - 1, z1); z++)
            for (int x = Math.Max(0, x0); x <= Math.Min(Width - 1, x1); x++)
            {
                Vector3 local = Vector3.Transform(CentreOf(x, z, centre.Y) - centre, inverse);
                if (MathF.Abs(local.X) <= half.X && MathF.Abs(local.Z) <= half.Z) _blocked[z * Width + x] = true;
            }
    }

    /// <summary>
    /// Blocks the footprints of the solid box, sphere and capsule colliders of the live world on the masked layers
    /// (mesh colliders are the ground itself and are skipped), grown by <paramref name="margin"/> for the truck's width.
    /// </summary>
    public void BlockColliders(int layerMask, float margin = 1.5f)
    {
        foreach (Collider c in EngineObject.FindObjectsOfType<Collider>())
        {
            if (c.isTrigger || !c.isActiveAndEnabled || (layerMask & (1 << c.gameObject.layer)) == 0) continue;
            Transform t = c.transform;
            Vector3 scale = t.lossyScale;
            switch (c)
            {
                case BoxCollider box:
                    BlockBox(t.TransformPoint(box.center), Vector3.Abs(box.size * scale), t.rotation, margin);
                    break;
                case SphereCollider sphere:
                    float r = sphere.radius * MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Z)) + margin;
                    BlockBox(t.TransformPoint(sphere.center), new Vector3(r * 2f, r * 2f, r * 2f), Quaternion.Identity);
                    break;
                case CapsuleCollider capsule:
                    float cr = capsule.radius * MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Z)) + margin;
                    BlockBox(t.TransformPoint(capsule.center), new Vector3(cr * 2f, capsule.height, cr * 2f), t.rotation);
                    break;
            }
        }
    }
}
