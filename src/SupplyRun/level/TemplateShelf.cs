using System.Collections;

namespace SupplyRun.Level;

/// <summary>
/// Templates by index (truck types, a mode's levels), each built the first time it is asked for: a load opens one
/// level with one or two truck types, and building every template on every load made the load slower and the scene
/// larger. A slot can be given another object (the spawned copy of its template).
/// </summary>
public sealed class TemplateShelf : IEnumerable<GameObject?>
{
    private readonly Func<int, GameObject>? _make;
    private readonly GameObject?[] _made;
    private readonly bool[] _asked;

    public TemplateShelf(int count, Func<int, GameObject> make)
    {
        _make = make;
        _made = new GameObject?[count];
        _asked = new bool[count];
    }

    private TemplateShelf()
    {
        _made = [];
        _asked = [];
    }

    /// <summary>A shelf with nothing on it (a level controller no scene builder has filled).</summary>
    public static TemplateShelf Empty => new();

    public int Count => _made.Length;

    /// <summary>The object in slot <paramref name="index"/>, its template built now if this is the first ask; null outside the range.</summary>
    public GameObject? this[int index]
    {
        get
        {
            if (index < 0 || index >= _made.Length) return null;
            if (!_asked[index])
            {
                _asked[index] = true;
                _made[index] = _make!(index);
            }
            return _made[index];
        }
        set
        {
            _asked[index] = true;
            _made[index] = value;
        }
    }

    /// <summary>Every slot in order (building the templates not asked for yet).</summary>
    public IEnumerator<GameObject?> GetEnumerator()
    {
        for (int i = 0; i < _made.Length; i++) yield return this[i];
    }

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
