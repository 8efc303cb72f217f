namespace SupplyRun.Workshop.Editor;

/// <summary>
/// One kind of thing the palette places: its caption, the letter and colour of its marker, how it is placed and how the
/// draft snaps it (for the preview under the pointer).
/// </summary>
public sealed record PaletteEntry(string Title, string Letter, Color Color, SnapRule Rule, Func<MissionDraft, Vector2, MissionItem> Place);

/// <summary>What the editor places, in the palette's order: every kind of stop, the checkpoint gate and the hazards.</summary>
public static class EditorPalette
{
    public static readonly Color StartColor = new(0.25f, 0.55f, 0.95f);
    private static readonly Color PickUp = new(0.35f, 0.75f, 0.35f);
    private static readonly Color DropOff = new(0.95f, 0.6f, 0.2f);
    private static readonly Color Service = new(0.95f, 0.85f, 0.25f);
    private static readonly Color Coupling = new(0.7f, 0.5f, 0.95f);
    private static readonly Color FinishColor = new(0.97f, 0.97f, 0.97f);
    private static readonly Color Gate = new(0.45f, 0.85f, 0.95f);
    public static readonly Color HazardColor = new(0.9f, 0.25f, 0.2f);

    /// <summary>Each hazard kind a mission can have, in the palette's order: its letter on the map and its name.</summary>
    private static readonly (string Kind, string Letter, string Title)[] HazardLooks =
    [
        ("mine", "M", "Mine"),
        ("failZone", "Z", "Fail zone"),
        ("barrier", "X", "Barrier"),
        ("heli", "H", "Helicopter"),
        ("convoy", "V", "Convoy"),
    ];

    public static readonly PaletteEntry[] Entries = Build();

    private static PaletteEntry[] Build()
    {
        // A mission has one start: placing it moves it.
        var entries = new List<PaletteEntry> { new("Start", "S", StartColor, RoadSnap.RuleFor(ItemGroup.Start, null), (draft, at) => draft.PlaceStart(at)) };
        foreach (StopType type in StopType.All)
        {
            (string letter, Color color) = type switch
            {
                _ when type.IsFinish => ("F", FinishColor),
                _ when type.Deliver => ("D", DropOff),
                _ when type.Load is not null => ("P", PickUp),
                _ when type.Kind == "fuel" => ("G", Service),
                _ when type.Kind == "parking" => ("B", Service),
                _ when type.Kind is "tow" or "trailer" => (type.Kind == "tow" ? "T" : "R", Coupling),
                _ => ("H", Service),
            };
            StopType chosen = type;
            entries.Add(new PaletteEntry(type.Title, letter, color, RoadSnap.RuleFor(ItemGroup.Stop, null), (draft, at) => draft.PlaceStop(chosen, at)));
        }
        entries.Add(new PaletteEntry("Checkpoint gate", "C", Gate, RoadSnap.RuleFor(ItemGroup.Checkpoint, null), (draft, at) => draft.PlaceCheckpoint(at)));
        foreach ((string kind, string letter, string title) in HazardLooks)
            entries.Add(new PaletteEntry(title, letter, HazardColor, RoadSnap.RuleFor(ItemGroup.Hazard, kind), (draft, at) => draft.PlaceHazard(kind, at)));
        return entries.ToArray();
    }

    /// <summary>How an item of the mission looks on the map: its letter and colour, and what it is called.</summary>
    public static (string Letter, Color Color, string Title) LookOf(MissionDraft draft, MissionItem item)
    {
        switch (item.Group)
        {
            case ItemGroup.Start:
                return ("S", StartColor, "Start");
            case ItemGroup.Checkpoint:
                return ("C", Gate, "Checkpoint gate");
            case ItemGroup.Stop:
            {
                StopType? type = StopType.Of(draft.Level.stops[item.Index]);
                PaletteEntry? entry = Entries.FirstOrDefault(e => e.Title == type?.Title);
                return entry is null ? ("?", Service, draft.Level.stops[item.Index].kind) : (entry.Letter, entry.Color, entry.Title);
            }
            default:
            {
                string kind = draft.Level.hazards[item.Index].kind ?? "";
                (_, string letter, string title) = Array.Find(HazardLooks, h => h.Kind == kind) is { Kind: not null } look ? look : (kind, "?", kind);
                return (letter, HazardColor, title);
            }
        }
    }
}

