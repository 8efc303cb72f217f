namespace SupplyRun.Level;

/// <summary>
/// Truck templates by truck type, each built the first time it is asked for: a level drives one or two of the
/// types, and building every type on every load made the load slower and the scene larger.
/// </summary>
public sealed class TruckShelf
{
    private readonly Func<int, GameObject>? _make;
    private readonly GameObject?[] _made;

    public TruckShelf(int count, Func<int, GameObject> make)
    {
        _make = make;
        _made = new GameObject?[count];
    }

    private TruckShelf() => _made = [];

    /// <summary>A shelf with no trucks (a level controller no scene builder has filled).</summary>
    public static TruckShelf Empty => new();

    public int Count => _made.Length;

    /// <summary>The template of <paramref name="type"/>, built now if this is the first ask; null outside the range.</summary>
    public GameObject? this[int type]
        => type >= 0 && type < _made.Length ? _made[type] ??= _make!(type) : null;
}
