namespace SupplyRun.Platform.Nav;

/// <summary>
/// 8-way A* with no corner cutting, then line-of-sight simplification. Buffers are reused between searches, and the
/// last few searches are remembered by their end cells: the same two cells on an unchanged grid give the same turns
/// (a route line asks five times a second, mostly from the cell it asked from last).
/// </summary>
internal sealed class GridSearch
{
    private const int Remembered = 4;
    private const int SnapRadius = 3;
    private const float HeuristicWeight = 1.2f;
    private static readonly (int Dx, int Dz, float Cost)[] Steps =
    [
        (1, 0, 1f), (-1, 0, 1f), (0, 1, 1f), (0, -1, 1f),
        (1, 1, 1.41421356f), (1, -1, 1.41421356f), (-1, 1, 1.41421356f), (-1, -1, 1.41421356f),
    ];

    private float[] _cost = [];
    private int[] _parent = [];
    private int[] _seen = [];
    // The search that closed each cell: nothing is cleared between searches (a route is asked for five times a second).
    private int[] _closed = [];
    private int _generation;
    private readonly PriorityQueue<int, float> _open = new();

    private readonly record struct Ends(NavGrid Grid, int Version, int Start, int Goal);

    // Most recent first; no turns: the goal cannot be reached.
    private readonly List<(Ends Ends, Vector3[]? Turns)> _recent = new();

    public Vector3[]? Find(NavGrid grid, Vector3 source, Vector3 target)
    {
        if (!Snap(grid, source, out int start) || !Snap(grid, target, out int goal)) return null;
        var ends = new Ends(grid, grid.Version, start, goal);
        int known = _recent.FindIndex(r => r.Ends == ends);
        Vector3[]? turns = known >= 0 ? _recent[known].Turns : Turns(grid, start, goal);
        if (known >= 0) _recent.RemoveAt(known);
        _recent.Insert(0, (ends, turns));
        if (_recent.Count > Remembered) _recent.RemoveAt(Remembered);
        return turns is null ? null : Corners(turns, source, target);
    }

    /// <summary>The centres of the cells where the route between two open cells turns, or null when there is no route.</summary>
    private Vector3[]? Turns(NavGrid grid, int start, int goal)
    {
        Prepare(grid.CellCount);
        int w = grid.Width;
        int gx = goal % w, gz = goal / w;
        Touch(start, 0f, -1);
        _open.Enqueue(start, Heuristic(start % w, start / w, gx, gz));
        bool found = start == goal;
        while (!found && _open.TryDequeue(out int cell, out _))
        {
            if (_closed[cell] == _generation) continue;
            _closed[cell] = _generation;
            if (cell == goal)
            {
                found = true;
                break;
            }
            int cx = cell % w, cz = cell / w;
            foreach ((int dx, int dz, float stepCost) in Steps)
            {
                int nx = cx + dx, nz = cz + dz;
                if (grid.IsBlocked(nx, nz)) continue;
                // Diagonals may not squeeze between two blocked cells.
                if (dx != 0 && dz != 0 && (grid.IsBlocked(cx + dx, cz) || grid.IsBlocked(cx, cz + dz))) continue;
                int next = nz * w + nx;
                float g = _cost[cell] + stepCost;
                if (_seen[next] == _generation && (g >= _cost[next] || _closed[next] == _generation)) continue;
                Touch(next, g, cell);
                _open.Enqueue(next, g + Heuristic(nx, nz, gx, gz));
            }
        }
        _open.Clear();
        if (!found) return null;

        var cells = new List<int>();
        for (int c = goal; c != -1; c = _parent[c]) cells.Add(c);
        cells.Reverse();
        return Simplify(grid, cells);
    }

    private void Prepare(int count)
    {
        if (_cost.Length != count)
        {
            _cost = new float[count];
            _parent = new int[count];
            _seen = new int[count];
            _closed = new int[count];
            _generation = 0;
        }
        _generation++;
        if (_generation == int.MaxValue)
        {
            Array.Clear(_seen);
            Array.Clear(_closed);
            _generation = 1;
        }
    }

    private void Touch(int cell, float cost, int parent)
    {
        _seen[cell] = _generation;
        _cost[cell] = cost;
        _parent[cell] = parent;
    }

    private static float Heuristic(int x, int z, int gx, int gz)
    {
        int dx = Math.Abs(x - gx), dz = Math.Abs(z - gz);
        // Slightly over-estimated: routes stay within a few per cent of the shortest and the search visits far fewer cells.
        return (Math.Max(dx, dz) + 0.41421356f * Math.Min(dx, dz)) * HeuristicWeight;
    }

    private static bool Snap(NavGrid grid, Vector3 p, out int cell)
    {
        (int x, int z) = grid.CellOf(p);
        cell = -1;
        float best = float.MaxValue;
        for (int r = 0; r <= SnapRadius && cell < 0; r++)
            for (int dz = -r; dz <= r; dz++)
                for (int dx = -r; dx <= r; dx++)
                {
                    if (Math.Max(Math.Abs(dx), Math.Abs(dz)) != r || grid.IsBlocked(x + dx, z + dz)) continue;
                    float d = dx * dx + dz * dz;
                    if (d < best)
                    {
                        best = d;
                        cell = (z + dz) * grid.Width + x + dx;
                    }
                }
        return cell >= 0;
    }

    /// <summary>Keeps only the cells where the route must turn: from each corner, the farthest cell in open sight.</summary>
    private static Vector3[] Simplify(NavGrid grid, List<int> cells)
    {
        int w = grid.Width;
        var turns = new List<Vector3>();
        int anchor = 0;
        while (anchor < cells.Count - 1)
        {
            int next = anchor + 1;
            for (int j = cells.Count - 1; j > anchor + 1; j--)
                if (Clear(grid, cells[anchor] % w, cells[anchor] / w, cells[j] % w, cells[j] / w))
                {
                    next = j;
                    break;
                }
            if (next < cells.Count - 1) turns.Add(grid.CentreOf(cells[next] % w, cells[next] / w));
            anchor = next;
        }
        return turns.ToArray();
    }

    /// <summary>The route's corners: the source, the turns, the target.</summary>
    private static Vector3[] Corners(Vector3[] turns, Vector3 source, Vector3 target)
    {
        var corners = new Vector3[turns.Length + 2];
        corners[0] = source;
        corners[^1] = target;
        // Heights follow the straight line between the ends; the terrain's own height is the caller's business.
        for (int i = 0; i < turns.Length; i++)
        {
            float f = Flat(turns[i] - source).Length() / MathF.Max(1e-3f, Flat(target - source).Length());
            corners[i + 1] = turns[i] with { Y = source.Y + (target.Y - source.Y) * Math.Clamp(f, 0f, 1f) };
        }
        return corners;
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Z);

    /// <summary>True when every cell a straight line between two cell centres passes through is open (a wide, conservative walk).</summary>
    private static bool Clear(NavGrid grid, int x0, int z0, int x1, int z1)
    {
        int dx = x1 - x0, dz = z1 - z0;
        int steps = Math.Max(Math.Abs(dx), Math.Abs(dz)) * 2;
        if (steps == 0) return true;
        // Every sample must be open, so the order they are looked at changes nothing. Most lines tried end beyond a
        // corner and cross a wall somewhere along their length: coarse passes first find it sooner.
        for (int pass = 0; pass < Strides.Length; pass++)
        {
            int stride = Strides[pass], coarser = pass == 0 ? 0 : Strides[pass - 1];
            for (int i = 0; i <= steps; i += stride)
                if ((coarser == 0 || i % coarser != 0) && !OpenAt(grid, x0, z0, dx, dz, i, steps)) return false;
        }
        return true;
    }

    private static readonly int[] Strides = [16, 4, 1];

    /// <summary>Whether the line's sample <paramref name="i"/> of <paramref name="steps"/> lies in open cells.</summary>
    private static bool OpenAt(NavGrid grid, int x0, int z0, int dx, int dz, int i, int steps)
    {
        float t = i / (float)steps;
        float fx = x0 + 0.5f + dx * t, fz = z0 + 0.5f + dz * t;
        int cx = (int)MathF.Floor(fx), cz = (int)MathF.Floor(fz);
        if (grid.IsBlocked(cx, cz)) return false;
        // Near a cell edge the line may graze the neighbour too.
        float ex = fx - cx, ez = fz - cz;
        if (ex < 0.15f && grid.IsBlocked(cx - 1, cz)) return false;
        if (ex > 0.85f && grid.IsBlocked(cx + 1, cz)) return false;
        if (ez < 0.15f && grid.IsBlocked(cx, cz - 1)) return false;
        if (ez > 0.85f && grid.IsBlocked(cx, cz + 1)) return false;
        return true;
    }
}
