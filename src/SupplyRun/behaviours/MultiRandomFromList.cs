namespace SupplyRun.Behaviours;

/// <summary>Draws three different entries of a list on its first frame (which scenery variants a place shows).</summary>
public class MultiRandomFromList : Behaviour
{
    public const int Picks = 3;

    public List<int> intList = new();
    public List<int> randomPickups = new();

    /// <summary>Seed of the draw, so a replayed level picks the same.</summary>
    public int seed = 1;

    protected override void Start() => randomPickups = get3RandomNumbersFromList(intList);

    public List<int> get3RandomNumbersFromList(List<int> list)
    {
        if (list.Count < Picks)
        {
            Log.Warn($"{name}: needs at least {Picks} entries to pick from, has {list.Count}");
            return new List<int>();
        }
        var random = new Random(seed);
        var left = new List<int>(list);
        var result = new List<int>();
        for (int i = 0; i < Picks; i++)
        {
            int at = random.Next(left.Count);
            result.Add(left[at]);
            left.RemoveAt(at);
        }
        return result;
    }
}
