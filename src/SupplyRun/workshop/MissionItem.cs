using System.Globalization;

namespace SupplyRun.Workshop;

public enum ItemGroup { Start, Stop, Checkpoint, Hazard }

/// <summary>
/// One thing placed on the map: the start, a stop, a checkpoint or a hazard, by its place in its list (the index the
/// level file's own field paths use, so a check's "stops[2]" points at it).
/// </summary>
public readonly record struct MissionItem(ItemGroup Group, int Index)
{
    public static readonly MissionItem Start = new(ItemGroup.Start, 0);

    public static MissionItem Stop(int index) => new(ItemGroup.Stop, index);
    public static MissionItem Checkpoint(int index) => new(ItemGroup.Checkpoint, index);
    public static MissionItem Hazard(int index) => new(ItemGroup.Hazard, index);

    /// <summary>The item a level file's field path is about ("stops[2].kind" is stop 2); null for the level's settings.</summary>
    public static MissionItem? OfField(string field)
    {
        if (field == "start" || field.StartsWith("start.", StringComparison.Ordinal)) return Start;
        foreach ((string list, ItemGroup group) in Lists)
        {
            if (!field.StartsWith(list + "[", StringComparison.Ordinal)) continue;
            int end = field.IndexOf(']');
            if (end > list.Length + 1 && int.TryParse(field.AsSpan(list.Length + 1, end - list.Length - 1), NumberStyles.None, CultureInfo.InvariantCulture, out int i))
                return new MissionItem(group, i);
        }
        return null;
    }

    /// <summary>The item's field path in the level file.</summary>
    public string Field => Group switch
    {
        ItemGroup.Start => "start",
        ItemGroup.Stop => $"stops[{Index}]",
        ItemGroup.Checkpoint => $"checkpoints[{Index}]",
        _ => $"hazards[{Index}]",
    };

    public override string ToString() => Group == ItemGroup.Start ? "the start" : $"{Group.ToString().ToLowerInvariant()} {Index + 1}";

    private static readonly (string List, ItemGroup Group)[] Lists = [("stops", ItemGroup.Stop), ("checkpoints", ItemGroup.Checkpoint), ("hazards", ItemGroup.Hazard)];
}
