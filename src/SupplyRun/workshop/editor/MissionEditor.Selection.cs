using System.Globalization;
using SupplyRun.Content.Levels;
using SupplyRun.Platform.UI;

namespace SupplyRun.Workshop.Editor;

/// <summary>The editor's selection: picking an item and what its card and keys do to it.</summary>
public sealed partial class MissionEditor
{
    public void Select(MissionItem? item)
    {
        Selected = item;
        ShowSelection();
    }

    /// <summary>Selects an item the player picked on the map or with the keys, and says what can be done with it.</summary>
    public void Pick(MissionItem item)
    {
        Select(item);
        string what = EditorPalette.LookOf(Draft!, item).Title.ToLowerInvariant();
        Say(item.Group == ItemGroup.Start
            ? "The start: drag it where the truck should stand, Q and E turn it"
            : $"{Capital(item.ToString())} ({what}): drag to move it, Q and E turn it, Del deletes it");
    }

    public void DeleteSelected()
    {
        if (Draft is null || Selected is not { } item) return;
        pointer?.LetGo();
        if (!Draft.Delete(item))
        {
            Say("The start cannot be deleted: a mission starts somewhere. Drag it where the truck should start.", error: true);
            return;
        }
        Select(null);
        Say($"Deleted {item}");
    }

    /// <summary>Turns the selected item by a step: -1 to the left, 1 to the right.</summary>
    public void TurnSelected(int direction)
    {
        if (Draft is null || Selected is not { } item) return;
        pointer?.LetGo();
        float heading = Draft.PlacementOf(item).Heading + direction * TurnStep;
        Draft.Turn(item, MathF.Round(((heading % 360f) + 540f) % 360f - 180f));
    }

    /// <summary>Gives the selected stop the previous (-1) or next (1) kind of the palette.</summary>
    public void RetypeSelected(int direction)
    {
        if (Draft is null || Selected is not { Group: ItemGroup.Stop } item) return;
        pointer?.LetGo();
        StopType? now = StopType.Of(Draft.Level.stops[item.Index]);
        int i = Array.IndexOf(StopType.All, now);
        Draft.Retype(item, Next(StopType.All, i, direction));
    }

    /// <summary>Drives the selected stop one place earlier (-1) or later (1) in the order (the finish stays last); a gate opens earlier or later.</summary>
    public void MoveSelectedInOrder(int direction)
    {
        if (Draft is null || Selected is not { Group: ItemGroup.Stop or ItemGroup.Checkpoint } item) return;
        pointer?.LetGo();
        bool gate = item.Group == ItemGroup.Checkpoint;
        int count = gate ? Draft.Level.checkpoints.Count : Draft.Level.stops.Count;
        int to = item.Index + direction;
        string verb = gate ? "opens" : "is driven";
        if (to < 0 || to >= count)
        {
            Say($"{Capital(item.ToString())} already {verb} {(direction < 0 ? "first" : "last")}");
            return;
        }
        if (gate)
        {
            Draft.ReorderCheckpoint(item.Index, to);
            Select(MissionItem.Checkpoint(to));
            Say($"Now gate {to + 1}: it shows once gate {to} is crossed".Replace(": it shows once gate 0 is crossed", ": it shows from the start"));
            return;
        }
        List<Stop> stops = Draft.Level.stops;
        if (stops[item.Index].kind == "complete" || stops[to].kind == "complete")
        {
            Say("The finish stays the last stop: move the others round it", error: true);
            return;
        }
        Draft.Reorder(item.Index, to);
        Select(MissionItem.Stop(to));
        Say($"Now driven as stop {to + 1}");
    }

    /// <summary>Makes the selected fail zone larger (1) or smaller (-1), in steps of 5 m.</summary>
    public void ResizeSelected(int direction)
    {
        if (Draft is null || Selected is not { Group: ItemGroup.Hazard } item || Draft.Level.hazards[item.Index].size is not { Length: 2 } size) return;
        pointer?.LetGo();
        Draft.Resize(item, Math.Clamp(size[0] + 5f * direction, 5f, 200f), Math.Clamp(size[1] + 5f * direction, 5f, 200f));
    }

    /// <summary>A row of the checks list: selects the item at fault and brings it into view.</summary>
    public void ShowCheck(int index)
    {
        if (index < 0 || index >= Checks.Count) return;
        MissionCheck check = Checks[index];
        if (check.Item is { } item && Draft?.SpotOf(item) is not null)
        {
            Select(item);
            map?.LookAt(SpotOnMap(item));
        }
        Say(EditorModel.Words(Draft!, check), error: true);
    }

    /// <summary>Selects the next (1) or previous (-1) item and brings it into view, for keys and pads.</summary>
    private void Cycle(int direction)
    {
        List<MissionItem> items = Draft!.Items.ToList();
        if (items.Count == 0) return;
        int i = Selected is { } s ? items.IndexOf(s) : direction > 0 ? -1 : 0;
        MissionItem next = Next(items, i, direction);
        Pick(next);
        map?.LookAt(SpotOnMap(next));
    }

    private void ShowSelection()
    {
        bool any = Draft is not null && Selected is { } s && Draft.SpotOf(s) is not null;
        selectedBox?.SetActive(any);
        if (!any) return;
        MissionItem item = Selected!.Value;
        (_, _, string what) = EditorPalette.LookOf(Draft!, item);
        float heading = Draft!.PlacementOf(item).Heading;
        string size = item.Group == ItemGroup.Hazard && Draft.Level.hazards[item.Index].size is { Length: 2 } wl
            ? $" {wl[0].ToString(CultureInfo.InvariantCulture)} × {wl[1].ToString(CultureInfo.InvariantCulture)} m" : "";
        if (selectedText) selectedText!.text = $"{Capital(item.ToString())}: {what}{size}, facing {Compass(heading)}";
        bool stop = item.Group == ItemGroup.Stop, zone = item.Group == ItemGroup.Hazard && Draft.Level.hazards[item.Index].kind == "failZone";
        bool gate = item.Group == ItemGroup.Checkpoint;
        stopKindRow?.SetActive(stop);
        sizeRow?.SetActive(zone);
        gateOrderRow?.SetActive(gate);
        // The card is as tall as the rows it shows.
        if (selectedBox?.GetComponent<RectTransform>() is { } card) card.sizeDelta = card.sizeDelta with { Y = stop || zone || gate ? SelectedCardTall : SelectedCardShort };
    }

    private static string Capital(string s) => s.Length == 0 ? s : char.ToUpperInvariant(s[0]) + s[1..];

    private static string Compass(float heading)
    {
        string[] points = ["north", "north-east", "east", "south-east", "south", "south-west", "west", "north-west"];
        int i = (int)MathF.Round((((heading % 360f) + 360f) % 360f) / 45f) % 8;
        return $"{points[i]} ({MathF.Round((heading % 360f + 360f) % 360f).ToString(CultureInfo.InvariantCulture)}°)";
    }
}
