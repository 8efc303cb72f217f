using SupplyRun.Content.World;
using SupplyRun.Platform.Nav;

namespace SupplyRun.Content.Levels;

/// <summary>
/// Checks that a level can be won on the world's ground: the start and every stop inside the world, on the open
/// ground of the path grid (a road or a yard, not a field or a wall line), and joined to the start by open ground
/// that no mine or fail zone closes; no mine or fail zone on the start or on a stop; and a clock long enough for the
/// route (<see cref="LevelClock"/>).
/// </summary>
public static class LevelGround
{
    private static readonly Lazy<(NavGrid Grid, int[] Region)> Ground = new(() => Regions(WorldBuilder.OpenGround()));

    /// <summary>The world's open ground the checks use (shared: copy it before changing it).</summary>
    internal static NavGrid OpenGround => Ground.Value.Grid;

    public static void Check(LevelFile l, Action<string, string> error) => Check(l, error, Ground.Value);

    /// <summary>The same checks on other ground (a small made-up grid in a test).</summary>
    internal static void Check(LevelFile l, Action<string, string> error, (NavGrid Grid, int[] Region) ground)
    {
        (NavGrid grid, int[] region) = ground;
        int faults = 0;
        void Fault(string field, string message)
        {
            faults++;
            error(field, message);
        }
        int? Region(Spot s, string field)
        {
            Vector3 p = LevelFactory.Resolve(s, null).Position;
            string where = $"({Num(p.X)}, {Num(p.Z)})";
            if (MathF.Abs(p.X) >= WorldMap.Half || MathF.Abs(p.Z) >= WorldMap.Half)
            {
                Fault(field, $"lies outside the world at {where} (±{WorldMap.Half} m)");
                return null;
            }
            (int x, int z) = grid.CellOf(p);
            if (grid.IsBlocked(x, z))
            {
                Fault(field, $"is not on open ground at {where}: put it on a road or in a yard, clear of walls");
                return null;
            }
            return region[z * grid.Width + x];
        }
        int? start = l.start is null ? null : Region(l.start, "start");
        var reached = new List<int>();
        for (int i = 0; i < l.stops.Count; i++)
        {
            int? stop = Region(l.stops[i], $"stops[{i}]");
            if (start is int a && stop is int b && a != b) Fault($"stops[{i}]", "cannot be reached from the start over open ground");
            else if (start is not null && stop is not null) reached.Add(i);
        }
        if (l.start is null) return;
        CheckHazards(l, reached, Fault, grid);
        // The route is only worth timing once every stop can be reached.
        if (faults == 0) LevelClock.Check(l, LevelRoute.Of(l, grid), error);
    }

    /// <summary>How near the start point a mine or fail zone may lie: the truck stands there, about 8 m long.</summary>
    private const float TruckReach = 4f;

    /// <summary>Mines and fail zones: none on the start or on a stop, and never across every way from the start to a stop.</summary>
    private static void CheckHazards(LevelFile l, List<int> reached, Action<string, string> error, NavGrid grid)
    {
        List<Zone> zones = Zones(l);
        if (zones.Count == 0) return;
        Vector3 start = LevelFactory.Resolve(l.start!, null).Position;
        bool onStart = false;
        var covered = new HashSet<int>();
        foreach (var z in zones)
        {
            if (Covers(z.Centre, z.Size, z.Turn, start, TruckReach))
            {
                error($"hazards[{z.Index}]", $"{z.Name} lies on the start");
                onStart = true;
            }
            for (int s = 0; s < l.stops.Count; s++)
                if (Covers(z.Centre, z.Size, z.Turn, LevelFactory.Resolve(l.stops[s], null).Position, 0f) && covered.Add(s))
                    error($"hazards[{z.Index}]", $"{z.Name} lies on stops[{s}]");
        }
        if (onStart) return;
        Func<Vector3, int> region = RegionsClosedBy(grid, zones);
        int from = region(start);
        foreach (int s in reached.Where(s => !covered.Contains(s)))
        {
            int to = region(LevelFactory.Resolve(l.stops[s], null).Position);
            if (from >= 0 && from == to) continue;
            // The hazards at fault are those that border both sides of the cut.
            List<Zone> wall = from < 0 || to < 0 ? [] : zones.Where(z => RegionsAround(z, region, grid.CellSize) is var sides && sides.Contains(from) && sides.Contains(to)).ToList();
            if (wall.Count == 0) error($"stops[{s}]", "mines or fail zones close every way to it from the start");
            foreach (Zone z in wall)
            {
                string with = string.Join(" and ", wall.Where(w => w != z).Select(w => $"hazards[{w.Index}]"));
                error($"hazards[{z.Index}]", wall.Count == 1
                    ? $"{z.Name} closes the only way from the start to stops[{s}]"
                    : $"{z.Name}, with {with}, closes every way from the start to stops[{s}]");
            }
        }
    }

    /// <summary>The regions of the open ground just round a zone's box.</summary>
    private static HashSet<int> RegionsAround(Zone z, Func<Vector3, int> region, float cell)
    {
        var found = new HashSet<int>();
        float hx = z.Size.X / 2f + cell * 0.75f, hz = z.Size.Z / 2f + cell * 0.75f;
        void At(float x, float zz) => found.Add(region(z.Centre + Vector3.Transform(new Vector3(x, 0f, zz), z.Turn)));
        for (float u = -hx; u <= hx; u += cell / 2f)
        {
            At(u, -hz);
            At(u, hz);
        }
        for (float v = -hz; v <= hz; v += cell / 2f)
        {
            At(-hx, v);
            At(hx, v);
        }
        return found;
    }

    /// <summary>The region of the open ground each point lies in with these zones closed (-1 in a closed cell).</summary>
    private static Func<Vector3, int> RegionsClosedBy(NavGrid grid, IEnumerable<Zone> zones)
    {
        NavGrid closed = grid.Copy();
        foreach (var z in zones) closed.BlockBox(z.Centre, z.Size, z.Turn);
        (_, int[] region) = Regions(closed);
        return p =>
        {
            (int x, int z) = closed.CellOf(p);
            return closed.IsBlocked(x, z) ? -1 : region[z * closed.Width + x];
        };
    }

    /// <summary>A mine's or fail zone's ground box: what the truck must keep out of.</summary>
    internal readonly record struct Zone(int Index, bool Mine, Vector3 Centre, Vector3 Size, Quaternion Turn)
    {
        public string Name => Mine ? "a mine" : "a fail zone";
    }

    /// <summary>The level's mines and fail zones, where the level factory builds them.</summary>
    internal static List<Zone> Zones(LevelFile l)
    {
        var zones = new List<Zone>();
        for (int i = 0; i < l.hazards.Count; i++)
        {
            Hazard h = l.hazards[i];
            if (h.kind is not ("mine" or "failZone")) continue;
            (Vector3 p, float heading) = LevelFactory.Resolve(h, null);
            Vector3 size = h.kind == "mine" ? LevelFactory.MineSize : new Vector3(h.size![0], 4f, h.size[1]);
            zones.Add(new Zone(i, h.kind == "mine", p, size, Rotation.Euler(0f, heading, 0f)));
        }
        return zones;
    }

    private static bool Covers(Vector3 centre, Vector3 size, Quaternion turn, Vector3 point, float margin)
    {
        Vector3 local = Vector3.Transform(point - centre, Quaternion.Inverse(turn));
        return MathF.Abs(local.X) <= size.X / 2f + margin && MathF.Abs(local.Z) <= size.Z / 2f + margin;
    }

    private static string Num(float v) => MathF.Round(v).ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>The ground and, for every open cell, the number of the connected region it belongs to.</summary>
    internal static (NavGrid, int[]) Regions(NavGrid grid)
    {
        var region = new int[grid.CellCount];
        Array.Fill(region, -1);
        var queue = new Queue<int>();
        int next = 0;
        for (int seed = 0; seed < region.Length; seed++)
        {
            if (region[seed] >= 0 || grid.IsBlocked(seed % grid.Width, seed / grid.Width)) continue;
            region[seed] = next;
            queue.Enqueue(seed);
            while (queue.Count > 0)
            {
                int c = queue.Dequeue();
                int cx = c % grid.Width, cz = c / grid.Width;
                for (int dz = -1; dz <= 1; dz++)
                    for (int dx = -1; dx <= 1; dx++)
                    {
                        int nx = cx + dx, nz = cz + dz;
                        if (grid.IsBlocked(nx, nz)) continue;
                        // No corner cutting, as the path finder.
                        if (dx != 0 && dz != 0 && (grid.IsBlocked(cx + dx, cz) || grid.IsBlocked(cx, cz + dz))) continue;
                        int n = nz * grid.Width + nx;
                        if (region[n] >= 0) continue;
                        region[n] = next;
                        queue.Enqueue(n);
                    }
            }
            next++;
        }
        return (grid, region);
    }
}
