using System.Text;
using SupplyRun.Content.Levels;

namespace SupplyRun.Workshop;

/// <summary>
/// The mission being edited: a level file and the changes made to it, each one undoable. The editor reads
/// <see cref="Level"/> to draw and changes it only through the operations here; what the editor does not show (the
/// intro, the intro truck's loads, a stop's animation) is kept as it was read.
/// </summary>
public sealed class MissionDraft
{
    private LevelFile _level;
    private readonly EditHistory _history = new();
    private string _saved;
    private (MissionItem Item, string Before)? _drag;

    private MissionDraft(LevelFile level)
    {
        _level = MissionFile.Copy(level);
        _saved = MissionFile.Write(_level);
    }

    /// <summary>The mission as it stands. Read it; change it through the operations.</summary>
    public LevelFile Level => _level;

    /// <summary>Goes up with every change, undo and redo: the editor redraws and checks again when it moves.</summary>
    public int Version { get; private set; }

    /// <summary>Placed and dragged items snap to the roads and sites (<see cref="RoadSnap"/>); off, they stay where they are put.</summary>
    public bool SnapToRoads { get; set; } = true;

    public bool CanUndo => _history.CanUndo;
    public bool CanRedo => _history.CanRedo;
    public string? NextUndo => _history.NextUndo;
    public string? NextRedo => _history.NextRedo;

    /// <summary>Changed since it was opened or last saved.</summary>
    public bool Unsaved => MissionFile.Write(_level) != _saved;

    /// <summary>A level to edit; the draft works on its own copy.</summary>
    public static MissionDraft Of(LevelFile level) => new(level);

    /// <summary>A new mission: a start on the ring road and a finish in the west village, a clock that allows for it.</summary>
    public static MissionDraft New(string name, string author) => new(new LevelFile
    {
        name = name,
        author = author,
        objective = "Drive to the west village.",
        time = 180f,
        timeBonus = 120,
        speedBonus = 60,
        start = new Spot { road = "ring", along = 0.8f },
        stops = [new Stop { kind = "complete", place = "village.west" }],
    });

    /// <summary>
    /// Opens a level file to edit. A file the level checks refuse still opens (its faults are the editor's live
    /// checks); one that cannot be read as a level at all gives its errors instead.
    /// </summary>
    public static (MissionDraft? Draft, List<LevelError> Errors) Open(string path)
    {
        var (level, errors) = LevelLoader.ReadFile(path);
        return (level is null ? null : new MissionDraft(level), errors);
    }

    /// <summary>The mission's file text, as <see cref="Save"/> writes it.</summary>
    public string ToJson() => MissionFile.Write(_level);

    /// <summary>Writes the mission to <paramref name="path"/>; the reason when it cannot be written (nothing is lost then).</summary>
    public string? Save(string path)
    {
        string text = MissionFile.Write(_level);
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            PlainFile.Replace(path, stream => stream.Write(Encoding.UTF8.GetBytes(text)));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or RefusedFileException)
        {
            return $"{Path.GetFileName(path)} cannot be written: {e.Message}";
        }
        _saved = text;
        return null;
    }

    public MissionSettings Settings => new(_level.name ?? "", _level.author ?? "", _level.objective, _level.time, _level.timeBonus, _level.speedBonus, _level.weather, _level.looseCargo);

    public void ChangeSettings(MissionSettings s)
    {
        if (s == Settings) return;
        Change("change the settings", l =>
        {
            // The shipped levels have neither: an empty one is left out of the file.
            l.name = string.IsNullOrWhiteSpace(s.Name) ? null : s.Name;
            l.author = string.IsNullOrWhiteSpace(s.Author) ? null : s.Author;
            l.objective = s.Objective;
            l.time = s.Time;
            l.timeBonus = s.TimeBonus;
            l.speedBonus = s.SpeedBonus;
            l.weather = s.Weather;
            l.looseCargo = s.LooseCargo;
        });
    }

    /// <summary>Every item on the map: the start (when there is one), then the stops, checkpoints and hazards in their order.</summary>
    public IEnumerable<MissionItem> Items
    {
        get
        {
            if (_level.start is not null) yield return MissionItem.Start;
            for (int i = 0; i < _level.stops.Count; i++) yield return MissionItem.Stop(i);
            for (int i = 0; i < _level.checkpoints.Count; i++) yield return MissionItem.Checkpoint(i);
            for (int i = 0; i < _level.hazards.Count; i++) yield return MissionItem.Hazard(i);
        }
    }

    /// <summary>The item's spot in the level file; null when there is no such item.</summary>
    public Spot? SpotOf(MissionItem item) => item.Group switch
    {
        ItemGroup.Start => _level.start,
        ItemGroup.Stop => item.Index >= 0 && item.Index < _level.stops.Count ? _level.stops[item.Index] : null,
        ItemGroup.Checkpoint => item.Index >= 0 && item.Index < _level.checkpoints.Count ? _level.checkpoints[item.Index] : null,
        _ => item.Index >= 0 && item.Index < _level.hazards.Count ? _level.hazards[item.Index] : null,
    };

    /// <summary>
    /// Where the item stands on the ground and which way it faces, as the level is built: a spot with no heading of
    /// its own faces along its road or towards the next stop.
    /// </summary>
    public (Vector3 Position, float Heading) PlacementOf(MissionItem item)
    {
        Spot spot = SpotOf(item) ?? throw new ArgumentOutOfRangeException(nameof(item), item, "no such item");
        Vector3? next = item.Group switch
        {
            ItemGroup.Start when _level.stops.Count > 0 => LevelFactory.Resolve(_level.stops[0], null).Position,
            ItemGroup.Stop when item.Index + 1 < _level.stops.Count => LevelFactory.Resolve(_level.stops[item.Index + 1], null).Position,
            _ => null,
        };
        return LevelFactory.Resolve(spot, next);
    }

    /// <summary>
    /// Places a stop of <paramref name="type"/> at <paramref name="at"/> (world x, z). A stop that does not finish
    /// the mission goes before the finish, so the finish stays last.
    /// </summary>
    public MissionItem PlaceStop(StopType type, Vector2 at)
    {
        int index = _level.stops.Count;
        if (!type.IsFinish && index > 0 && _level.stops[^1].kind == "complete") index--;
        Change($"place {type.Title.ToLowerInvariant()}", l =>
        {
            Stop stop = type.Create();
            Put(stop, SnapRule.SiteOrRoad, at);
            l.stops.Insert(index, stop);
        });
        return MissionItem.Stop(index);
    }

    /// <summary>Puts the mission's one start at <paramref name="at"/>, snapped as the start is; a file with none gets one.</summary>
    public MissionItem PlaceStart(Vector2 at)
    {
        Change(_level.start is null ? "place the start" : "move the start", l =>
        {
            Spot start = l.start ?? new Spot();
            Put(start, RoadSnap.RuleFor(ItemGroup.Start, null), at);
            l.start = start;
        });
        return MissionItem.Start;
    }

    /// <summary>Places a checkpoint, the gate the truck must pass, after the others.</summary>
    public MissionItem PlaceCheckpoint(Vector2 at)
    {
        Change("place a checkpoint", l =>
        {
            var gate = new Spot();
            Put(gate, SnapRule.Road, at);
            l.checkpoints.Add(gate);
        });
        return MissionItem.Checkpoint(_level.checkpoints.Count - 1);
    }

    /// <summary>Hazards the editor places: a mine, a fail zone (a square of <see cref="FailZoneSize"/> to start with), a barrier, and the helicopter and the convoy that come by as the truck passes.</summary>
    public static readonly string[] HazardKinds = ["mine", "failZone", "barrier", "heli", "convoy"];

    public const float FailZoneSize = 20f;

    public MissionItem PlaceHazard(string kind, Vector2 at)
    {
        if (!HazardKinds.Contains(kind)) throw new ArgumentException($"the editor places {string.Join(", ", HazardKinds)}, not '{kind}'", nameof(kind));
        Change($"place a {kind switch { "failZone" => "fail zone", "heli" => "helicopter", _ => kind }}", l =>
        {
            var hazard = new Hazard { kind = kind, size = kind == "failZone" ? [FailZoneSize, FailZoneSize] : null };
            Put(hazard, RoadSnap.RuleFor(ItemGroup.Hazard, kind), at);
            l.hazards.Add(hazard);
        });
        return MissionItem.Hazard(_level.hazards.Count - 1);
    }

    /// <summary>Moves an item to <paramref name="to"/> in one step.</summary>
    public void Move(MissionItem item, Vector2 to)
    {
        Require(item);
        Change($"move {item}", _ => Put(item, to));
    }

    /// <summary>Starts dragging an item: the moves until <see cref="EndDrag"/> undo as one.</summary>
    public void BeginDrag(MissionItem item)
    {
        Require(item);
        EndDrag();
        _drag = (item, MissionFile.Write(_level));
    }

    public void DragTo(Vector2 to)
    {
        if (_drag is not { } drag) throw new InvalidOperationException("no drag is under way");
        Put(drag.Item, to);
        Version++;
    }

    public void EndDrag()
    {
        if (_drag is not { } drag) return;
        _drag = null;
        if (MissionFile.Write(_level) != drag.Before) _history.Record($"move {drag.Item}", drag.Before);
    }

    /// <summary>Turns an item to face <paramref name="heading"/> degrees (0 = north); null lets it face along its road or the next stop again.</summary>
    public void Turn(MissionItem item, float? heading)
    {
        Require(item);
        // Turned round and round, a heading stays within the half turn either way the level checks allow.
        if (heading is float h) heading = ((h % 360f) + 540f) % 360f - 180f;
        if (SpotOf(item)!.heading == heading) return;
        Change($"turn {item}", _ => SpotOf(item)!.heading = heading);
    }

    /// <summary>Sets a fail zone's width and length, metres.</summary>
    public void Resize(MissionItem item, float width, float length)
    {
        Require(item);
        if (item.Group != ItemGroup.Hazard || _level.hazards[item.Index].kind != "failZone") throw new ArgumentException($"{item} is not a fail zone", nameof(item));
        Change($"resize {item}", l => l.hazards[item.Index].size = [width, length]);
    }

    /// <summary>Gives a stop another type where it stands.</summary>
    public void Retype(MissionItem item, StopType type)
    {
        Require(item);
        if (item.Group != ItemGroup.Stop) throw new ArgumentException($"{item} is not a stop", nameof(item));
        Change($"make {item} {type.Title.ToLowerInvariant()}", l =>
        {
            Stop old = l.stops[item.Index], stop = type.Create();
            stop.name = old.name;
            CopyPlace(old, stop);
            l.stops[item.Index] = stop;
        });
    }

    /// <summary>Deletes an item. The start cannot be deleted (a mission always starts somewhere): false then.</summary>
    public bool Delete(MissionItem item)
    {
        Require(item);
        if (item.Group == ItemGroup.Start) return false;
        Change($"delete {item}", l =>
        {
            switch (item.Group)
            {
                case ItemGroup.Stop: l.stops.RemoveAt(item.Index); break;
                case ItemGroup.Checkpoint: l.checkpoints.RemoveAt(item.Index); break;
                default: l.hazards.RemoveAt(item.Index); break;
            }
        });
        return true;
    }

    /// <summary>Moves stop <paramref name="from"/> to position <paramref name="to"/> in the order the truck drives them.</summary>
    public void Reorder(int from, int to)
    {
        Require(MissionItem.Stop(from));
        Require(MissionItem.Stop(to));
        if (from == to) return;
        Change($"move stop {from + 1} to place {to + 1}", l => MoveInList(l.stops, from, to));
    }

    /// <summary>Moves gate <paramref name="from"/> to position <paramref name="to"/> in the order they open (each one crossed shows the next).</summary>
    public void ReorderCheckpoint(int from, int to)
    {
        Require(MissionItem.Checkpoint(from));
        Require(MissionItem.Checkpoint(to));
        if (from == to) return;
        Change($"move gate {from + 1} to place {to + 1}", l => MoveInList(l.checkpoints, from, to));
    }

    private static void MoveInList<T>(List<T> list, int from, int to)
    {
        T moved = list[from];
        list.RemoveAt(from);
        list.Insert(to, moved);
    }

    public bool Undo() => Restore(_history.Undo);

    public bool Redo() => Restore(_history.Redo);

    private bool Restore(Func<string, string?> step)
    {
        EndDrag();
        if (step(MissionFile.Write(_level)) is not { } mission) return false;
        _level = MissionFile.Read(mission);
        Version++;
        return true;
    }

    private void Change(string what, Action<LevelFile> change)
    {
        EndDrag();
        string before = MissionFile.Write(_level);
        change(_level);
        _history.Record(what, before);
        Version++;
    }

    private void Require(MissionItem item)
    {
        if (SpotOf(item) is null) throw new ArgumentOutOfRangeException(nameof(item), item, "no such item in the mission");
    }

    private void Put(MissionItem item, Vector2 at)
    {
        Spot spot = SpotOf(item)!;
        Put(spot, RoadSnap.RuleFor(item.Group, (spot as Hazard)?.kind), at);
    }

    /// <summary>Puts a spot at a world point, snapped when snapping is on; it then faces along its road or towards the next stop, as a new one does.</summary>
    private void Put(Spot spot, SnapRule rule, Vector2 at) => CopyPlace(SnapToRoads ? RoadSnap.Where(at, rule) : RoadSnap.Free(at), spot);

    private static void CopyPlace(Spot from, Spot to)
    {
        to.place = from.place;
        to.offset = from.offset;
        to.road = from.road;
        to.along = from.along;
        to.side = from.side;
        to.at = from.at;
        to.heading = from.heading;
    }
}
