using SupplyRun.Content.Levels;

namespace SupplyRun.Workshop.Editor;

/// <summary>What the screen asks of the mission model: its live checks in words that name the item, and the route line.</summary>
public static class EditorModel
{
    public static List<MissionCheck> Checks(MissionDraft draft) => LiveChecks.Of(draft.Level);

    /// <summary>"Stop 2 (fuel station): ..." for an item, "time: ..." for a setting, in the checks' own words.</summary>
    public static string Words(MissionDraft draft, MissionCheck check)
    {
        if (check.Item is not { } item || draft.SpotOf(item) is null) return check.Text;
        string what = EditorPalette.LookOf(draft, item).Title.ToLowerInvariant();
        string name = item.ToString();
        return $"{char.ToUpperInvariant(name[0])}{name[1..]} ({what}): {check.Message}";
    }

    /// <summary>The route as the autopilot drives it, start first, leg after leg.</summary>
    public static List<Vector3> Route(MissionDraft draft)
    {
        var points = new List<Vector3>();
        foreach (LevelRoute.Leg leg in LevelRoute.Of(draft.Level))
            points.AddRange(points.Count == 0 ? leg.Corners : leg.Corners.Skip(1));
        return points;
    }
}
