using SupplyRun.Content.Levels;

namespace SupplyRun.Workshop.Editor;

/// <summary>One live check as the list shows it: the level checks' words and the item at fault (null for a setting).</summary>
public sealed record EditorCheck(string Message, MissionItem? Item);

/// <summary>What the screen asks of the mission model: its checks, the road a point snaps to, the route line.</summary>
public static class EditorModel
{
    public static IReadOnlyList<EditorCheck> Checks(MissionDraft draft)
    {
        var (_, errors) = LevelLoader.Parse("mission", draft.ToJson());
        return errors.Select(e => new EditorCheck(Words(draft, e), MissionItem.OfField(e.Field))).ToList();
    }

    /// <summary>"Stop 2 (fuel station): ..." for an item, "time: ..." for a setting.</summary>
    private static string Words(MissionDraft draft, LevelError e)
    {
        if (MissionItem.OfField(e.Field) is { } item && draft.SpotOf(item) is not null)
        {
            string what = EditorPalette.LookOf(draft, item).Title.ToLowerInvariant();
            string name = item.ToString();
            return $"{char.ToUpperInvariant(name[0])}{name[1..]} ({what}): {e.Message}";
        }
        return e.Field.Length == 0 ? e.Message : $"{e.Field}: {e.Message}";
    }

    public static Vector2 Snap(Vector2 at) => at;

    /// <summary>The route's points on the ground, start first.</summary>
    public static IReadOnlyList<Vector3> Route(MissionDraft draft)
        => draft.Items.Where(i => i.Group is ItemGroup.Start or ItemGroup.Stop).Select(i => draft.PlacementOf(i).Position).ToList();
}
