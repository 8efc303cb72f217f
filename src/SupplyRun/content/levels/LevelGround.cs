using SupplyRun.Content.World;
using SupplyRun.Platform.Nav;

namespace SupplyRun.Content.Levels;

/// <summary>
/// Checks that a level can be won on the world's ground: the start and every stop inside the world, on the open
/// ground of the path grid (a road or a yard, not a field or a wall line), and joined to the start by open ground.
/// </summary>
public static class LevelGround
{
    private static readonly Lazy<(NavGrid Grid, int[] Region)> Ground = new(() => Regions(WorldBuilder.OpenGround()));

    public static void Check(LevelFile l, Action<string, string> error) => Check(l, error, Ground.Value);

    /// <summary>The same checks on other ground (a small made-up grid in a test).</summary>
    internal static void Check(LevelFile l, Action<string, string> error, (NavGrid Grid, int[] Region) ground)
    {
        (NavGrid grid, int[] region) = ground;
        int? Region(Spot s, string field)
        {
            Vector3 p = LevelFactory.Resolve(s, null).Position;
            string where = $"({Num(p.X)}, {Num(p.Z)})";
            if (MathF.Abs(p.X) >= WorldMap.Half || MathF.Abs(p.Z) >= WorldMap.Half)
            {
                error(field, $"lies outside the world at {where} (±{WorldMap.Half} m)");
                return null;
            }
            (int x, int z) = grid.CellOf(p);
            if (grid.IsBlocked(x, z))
            {
                error(field, $"is not on open ground at {where}: put it on a road or in a yard, clear of walls");
                return null;
            }
            return region[z * grid.Width + x];
        }
        int? start = l.start is null ? null : Region(l.start, "start");
        for (int i = 0; i < l.stops.Count; i++)
        {
            int? stop = Region(l.stops[i], $"stops[{i}]");
            if (start is int a && stop is int b && a != b) error($"stops[{i}]", "cannot be reached from the start over open ground");
        }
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
