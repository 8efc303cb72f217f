namespace SupplyRun.Platform.Core;

/// <summary>
/// Behaviours in creation order, kept as they come and go, and walked so that one added or removed while the walk
/// is under way is seen exactly as a walk over all behaviours would see it: a later one is visited, the next one is
/// never skipped.
/// </summary>
internal sealed class RunList
{
    private readonly List<Behaviour> _items = new();
    private int _cursor = -1;

    public int Count => _items.Count;

    /// <summary>Counts joins and leaves, so a reader keeping its own copy can tell it is out of date.</summary>
    public int Changes { get; private set; }

    public Behaviour this[int index] => _items[index];

    public void Add(Behaviour b)
    {
        int i = IndexOf(b.Order);
        if (i < _items.Count && _items[i] == b) return;
        _items.Insert(i, b);
        Changes++;
        if (_cursor >= 0 && i <= _cursor) _cursor++;
    }

    public void Remove(Behaviour b)
    {
        int i = IndexOf(b.Order);
        if (i >= _items.Count || _items[i] != b) return;
        _items.RemoveAt(i);
        Changes++;
        if (_cursor >= 0 && i <= _cursor) _cursor--;
    }

    /// <summary>The members, seen as <typeparamref name="T"/> (a list made for one kind holds only that kind).</summary>
    public IEnumerable<T> As<T>() where T : Behaviour
    {
        for (int i = 0; i < _items.Count; i++) yield return (T)_items[i];
    }

    public void RemoveAll(Predicate<Behaviour> match) => _items.RemoveAll(match);

    /// <summary>Calls <paramref name="visit"/> for each behaviour created before <paramref name="createdBefore"/>, in order.</summary>
    public void Walk(Action<Behaviour> visit, long createdBefore = long.MaxValue)
    {
        if (_cursor >= 0) throw new InvalidOperationException("a run list is already being walked");
        try
        {
            for (_cursor = 0; _cursor < _items.Count; _cursor++)
            {
                Behaviour b = _items[_cursor];
                if (b.Order >= createdBefore) break;
                visit(b);
            }
        }
        finally
        {
            _cursor = -1;
        }
    }

    /// <summary>The first index whose behaviour was created at or after <paramref name="order"/>.</summary>
    private int IndexOf(long order)
    {
        int lo = 0, hi = _items.Count;
        while (lo < hi)
        {
            int mid = (lo + hi) >> 1;
            if (_items[mid].Order < order) lo = mid + 1;
            else hi = mid;
        }
        return lo;
    }
}
