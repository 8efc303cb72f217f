namespace SupplyRun.Platform.Vehicle;

/// <summary>
/// The chase camera's enabled blockers filed by the ground cells round their boxes, so the camera asks only the
/// blockers near it rather than every crown in the world. A blocker is filed again after it moves or is resized; one
/// that cannot be watched, or is too wide to file, is asked every time. Answers keep the order of enabling.
/// </summary>
internal sealed class BlockerGrid
{
    private const float Cell = 24f;

    // Boxes spanning more cells than this a side are asked every time: filing them would cost more than they save.
    private const int WidestFiled = 16;

    // Slack on both sides of a cell range so float rounding at a cell edge never drops a blocker.
    private const float Slack = 0.05f;

    // Past this many cells from the origin a range is not worked out in cells (no world is near so large).
    private const float FarCells = 1e9f;

    private readonly List<CameraBlocker> _inOrder = new();
    private readonly Dictionary<(int X, int Z), List<CameraBlocker>> _cells = new();
    private readonly List<CameraBlocker> _askedAlways = new();
    private readonly List<CameraBlocker> _toFile = new();
    private readonly List<CameraBlocker> _found = new();
    private readonly Comparison<CameraBlocker> _byOrder = (a, b) => a.EnabledOrder.CompareTo(b.EnabledOrder);
    private long _nextOrder;
    private int _question;

    // The largest growth per metre of margin of any filed box (its axes' lengths); a query widens by it.
    private float _widestStretch;

    /// <summary>The enabled blockers in the order they were enabled.</summary>
    public IReadOnlyList<CameraBlocker> InOrder => _inOrder;

    public void Add(CameraBlocker b)
    {
        b.EnabledOrder = _nextOrder++;
        _inOrder.Add(b);
        b.Grid = this;
        b.Watched = b.transform.BoxWatcher is null;
        if (b.Watched) b.transform.BoxWatcher = b;
        Changed(b);
    }

    public void Remove(CameraBlocker b)
    {
        if (b.Grid != this) return;
        _inOrder.Remove(b);
        Unfile(b);
        if (b.Pending) _toFile.Remove(b);
        b.Pending = false;
        if (b.Watched && b.transform.BoxWatcher == b) b.transform.BoxWatcher = null;
        b.Watched = false;
        b.Grid = null;
    }

    /// <summary>The blocker moved or was resized: it is filed again before the next question.</summary>
    public void Changed(CameraBlocker b)
    {
        if (b.Pending) return;
        b.Pending = true;
        _toFile.Add(b);
    }

    /// <summary>
    /// Exactly the blockers for which <see cref="CameraBlocker.MayReach"/> holds, in the order they were enabled.
    /// The list is reused by the next question.
    /// </summary>
    public IReadOnlyList<CameraBlocker> Near(Vector3 point, float reach, float margin)
    {
        FileChanged();
        _found.Clear();
        _question++;
        float grow = (reach + margin * _widestStretch) * 1.001f + 0.01f + Slack;
        if (!Span(point, grow, out (int X, int Z) low, out (int X, int Z) high)
            || (long)(high.X - low.X + 1) * (high.Z - low.Z + 1) > _cells.Count)
        {
            foreach (CameraBlocker b in _inOrder)
                if (b.MayReach(point, reach, margin)) _found.Add(b);
            return _found;
        }
        for (int x = low.X; x <= high.X; x++)
            for (int z = low.Z; z <= high.Z; z++)
                if (_cells.TryGetValue((x, z), out List<CameraBlocker>? cell))
                    foreach (CameraBlocker b in cell) Ask(b, point, reach, margin);
        foreach (CameraBlocker b in _askedAlways) Ask(b, point, reach, margin);
        if (_found.Count > 1) _found.Sort(_byOrder);
        return _found;
    }

    private void Ask(CameraBlocker b, Vector3 point, float reach, float margin)
    {
        if (b.Asked == _question) return;
        b.Asked = _question;
        if (b.MayReach(point, reach, margin)) _found.Add(b);
    }

    private void FileChanged()
    {
        foreach (CameraBlocker b in _toFile)
        {
            b.Pending = false;
            Unfile(b);
            File(b);
        }
        _toFile.Clear();
    }

    private void File(CameraBlocker b)
    {
        (Vector3 centre, float radius, float stretch) = b.WorldSphere();
        if (!b.Watched || !Span(centre, radius * 1.001f + Slack, out b.Low, out b.High)
            || b.High.X - b.Low.X >= WidestFiled || b.High.Z - b.Low.Z >= WidestFiled)
        {
            _askedAlways.Add(b);
            b.Filing = Filing.AskedAlways;
            return;
        }
        for (int x = b.Low.X; x <= b.High.X; x++)
            for (int z = b.Low.Z; z <= b.High.Z; z++)
            {
                if (!_cells.TryGetValue((x, z), out List<CameraBlocker>? cell)) _cells[(x, z)] = cell = new List<CameraBlocker>();
                cell.Add(b);
            }
        _widestStretch = MathF.Max(_widestStretch, stretch);
        b.Filing = Filing.InCells;
    }

    private void Unfile(CameraBlocker b)
    {
        if (b.Filing == Filing.AskedAlways) _askedAlways.Remove(b);
        else if (b.Filing == Filing.InCells)
            for (int x = b.Low.X; x <= b.High.X; x++)
                for (int z = b.Low.Z; z <= b.High.Z; z++)
                    _cells[(x, z)].Remove(b);
        b.Filing = Filing.None;
    }

    /// <summary>The cells a square of half side <paramref name="half"/> round a point covers, false when not finite.</summary>
    private static bool Span(Vector3 centre, float half, out (int X, int Z) low, out (int X, int Z) high)
    {
        low = high = default;
        float x0 = (centre.X - half) / Cell, x1 = (centre.X + half) / Cell, z0 = (centre.Z - half) / Cell, z1 = (centre.Z + half) / Cell;
        if (!(MathF.Abs(x0) < FarCells && MathF.Abs(x1) < FarCells && MathF.Abs(z0) < FarCells && MathF.Abs(z1) < FarCells)) return false;
        low = ((int)MathF.Floor(x0), (int)MathF.Floor(z0));
        high = ((int)MathF.Floor(x1), (int)MathF.Floor(z1));
        return true;
    }

    /// <summary>Where a blocker is filed.</summary>
    internal enum Filing { None, InCells, AskedAlways }
}
