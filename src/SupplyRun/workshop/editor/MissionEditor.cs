using System.Globalization;
using System.Text;
using SupplyRun.Content.Levels;
using SupplyRun.Platform.Prefs;
using SupplyRun.Platform.UI;
using SupplyRun.State;

namespace SupplyRun.Workshop.Editor;

/// <summary>
/// The editor screen's controller: the mission being edited, what is selected and what the palette is about to place,
/// the live checks, and the operations its buttons and keys call (undo, redo, save, delete, turn, leave). The map,
/// the settings and the checks list are drawn by their own behaviours from what this one holds.
/// </summary>
public sealed class MissionEditor : Behaviour
{
    public const float TurnStep = 15f;
    public const string NewMissionName = "New mission";
    public const float SelectedCardTall = 176f, SelectedCardShort = 122f;

    public MapView? map;
    public MapPointer? pointer;
    public Text? title, status, selectedText;
    public Button? undoButton, redoButton;
    public Text? undoCaption, redoCaption;
    public GameObject? selectedBox, stopKindRow, sizeRow;
    public GameObject? leaveDialog;
    public Text? leaveQuestion;

    /// <summary>Shown instead of the mission when its file cannot be opened, with the reasons and the way back.</summary>
    public GameObject? failedDialog;
    public Text? failedText;

    /// <summary>The palette's buttons, in <see cref="EditorPalette.Entries"/> order, each with its "Armed" frame.</summary>
    public Button[] paletteButtons = [];

    public MissionDraft? Draft { get; private set; }

    /// <summary>The file's name in missions/ (without .json); null for a new mission not saved yet.</summary>
    public string? FileName { get; private set; }

    public MissionItem? Selected { get; private set; }

    /// <summary>The palette entry the next click on the map places; -1 when none.</summary>
    public int Armed { get; private set; } = -1;

    /// <summary>The live checks of the mission as it stands.</summary>
    public IReadOnlyList<MissionCheck> Checks { get; private set; } = [];

    /// <summary>Why the mission could not be opened; the editor then only lets the player go back.</summary>
    public string? OpenFailure { get; private set; }

    /// <summary>While an item is being moved the checks and the route are worked out again at most this often, seconds.</summary>
    public const float RecheckWhileMoving = 0.25f;

    private int _shownVersion = -1;
    private double _checkedAt = double.NegativeInfinity;

    /// <summary>The mission's version the checks (and the route) were last worked out for.</summary>
    public int CheckedVersion { get; private set; } = -1;
    private bool _statusIsError;

    protected override void Start()
    {
        string? name = CrossScene.EditedMission;
        if (string.IsNullOrEmpty(name))
        {
            Draft = MissionDraft.New(NewMissionName, "");
            Say("A new mission: place its stops from the palette, then save it (Ctrl+S).");
        }
        else
        {
            FileName = name;
            var (draft, errors) = DataFolder() is { } folder ? MissionDraft.Open(CustomMissions.PathOf(folder, name)) : (null, []);
            if (draft is not null)
            {
                Draft = draft;
                Say($"Editing {CustomMissions.FolderName}/{name}.json");
            }
            else Fail(errors.Count > 0 ? string.Join(Environment.NewLine, errors) : "this run keeps no files, so no mission can be opened");
        }
        FrameMission();
        Refresh();
    }

    private void Fail(string why)
    {
        OpenFailure = why;
        Say($"This mission cannot be opened: {why}", error: true);
        if (failedText is not null) failedText.text = $"This mission cannot be opened:{Environment.NewLine}{why}{Environment.NewLine}{Environment.NewLine}Mend the file in a text editor, or go back and make a new one.";
        failedDialog?.SetActive(true);
    }

    protected override void Update()
    {
        if (Draft is not null && (Draft.Version != _shownVersion || Draft.Version != CheckedVersion)) Refresh();
        // Escape in a text field only puts its text back.
        if (UiInput.BackPressed && !EditorKeys.Typing) Back();
        if (Draft is null || LeaveAsked) return;
        if (EditorKeys.Shortcut(KeyCode.Z)) (EditorKeys.Shift ? (Action)Redo : Undo)();
        if (EditorKeys.Shortcut(KeyCode.Y)) Redo();
        if (EditorKeys.Shortcut(KeyCode.S)) Save();
        if (EditorKeys.Plain(KeyCode.Delete)) DeleteSelected();
        if (EditorKeys.Plain(KeyCode.Q)) TurnSelected(-1);
        if (EditorKeys.Plain(KeyCode.E)) TurnSelected(1);
        if (EditorKeys.Plain(KeyCode.PageDown)) Cycle(1);
        if (EditorKeys.Plain(KeyCode.PageUp)) Cycle(-1);
        if (EditorKeys.Plain(KeyCode.Home)) FrameMission();
        for (int digit = 0; digit <= 9; digit++)
            if (EditorKeys.Plain(KeyCode.Alpha0 + digit)) Arm(digit == 0 ? 9 : digit - 1);
    }

    public bool LeaveAsked => leaveDialog is not null && leaveDialog.activeSelf;

    /// <summary>Escape: leaves a mission that could not be opened; closes the question, else puts the palette down, else lets go of the selection, else leaves.</summary>
    private void Back()
    {
        if (Draft is null) GoBack();
        else if (LeaveAsked) StayHere();
        else if (pointer?.Carrying is { } carried)
        {
            pointer.LetGo();
            Say($"Put down {carried}");
        }
        else if (Armed >= 0) Arm(Armed);
        else if (Selected is not null) Select(null);
        else Leave();
    }

    /// <summary>A palette button: takes up that kind to place (again: puts it down).</summary>
    public void Arm(int entry)
    {
        if (Draft is null || entry < 0 || entry >= EditorPalette.Entries.Length) return;
        Armed = Armed == entry ? -1 : entry;
        for (int i = 0; i < paletteButtons.Length; i++)
            paletteButtons[i].transform.Find("Armed")?.gameObject.SetActive(i == Armed);
        if (Armed >= 0) Say($"Click the map to place: {EditorPalette.Entries[Armed].Title} (Esc puts it down)");
    }

    /// <summary>Places what the palette holds at a ground point, snapped to the road, and selects it.</summary>
    public MissionItem? PlaceArmed(Vector2 at)
    {
        if (Draft is null || Armed < 0) return null;
        PaletteEntry entry = EditorPalette.Entries[Armed];
        if (entry.Place(Draft, at) is not { } item)
        {
            Say("This mission's file has no start, and the editor cannot add one: write a \"start\" into the file", error: true);
            return null;
        }
        // Shift keeps the kind in hand for the next one.
        if (!EditorKeys.Shift) Arm(Armed);
        Select(item);
        Say($"Placed {entry.Title.ToLowerInvariant()} ({item})");
        return item;
    }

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

    /// <summary>Brings the whole mission into view, with a margin round it.</summary>
    public void FrameMission()
    {
        if (Draft is null || map is null) return;
        List<Vector2> spots = Draft.Items.Select(SpotOnMap).ToList();
        if (spots.Count == 0) return;
        Vector2 lo = spots.Aggregate(Vector2.Min), hi = spots.Aggregate(Vector2.Max);
        Vector2 half = (hi - lo) / 2f;
        float aspect = map.view is { } v ? MathF.Max(0.1f, v.pixelRect.width / MathF.Max(1f, v.pixelRect.height)) : 1f;
        map.size = MathF.Max(half.Y, half.X / aspect) * 1.25f + 60f;
        map.LookAt((lo + hi) / 2f);
    }

    /// <summary>Where an item stands on the map (x, z).</summary>
    public Vector2 SpotOnMap(MissionItem item)
    {
        Vector3 p = Draft!.PlacementOf(item).Position;
        return new Vector2(p.X, p.Z);
    }

    public void Undo()
    {
        if (Draft is null) return;
        pointer?.LetGo();
        string? what = Draft.NextUndo;
        if (Draft.Undo()) Say($"Undone: {what}");
        else Say("Nothing to undo");
    }

    public void Redo()
    {
        if (Draft is null) return;
        pointer?.LetGo();
        string? what = Draft.NextRedo;
        if (Draft.Redo()) Say($"Redone: {what}");
        else Say("Nothing to redo");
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

    /// <summary>Drives the selected stop one place earlier (-1) or later (1) in the order; the finish stays last.</summary>
    public void MoveSelectedInOrder(int direction)
    {
        if (Draft is null || Selected is not { Group: ItemGroup.Stop } item) return;
        pointer?.LetGo();
        List<Stop> stops = Draft.Level.stops;
        int to = item.Index + direction;
        if (to < 0 || to >= stops.Count)
        {
            Say(direction < 0 ? $"{Capital(item.ToString())} is already driven first" : $"{Capital(item.ToString())} is already driven last");
            return;
        }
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

    /// <summary>Writes the mission to missions/NAME.json; says plainly why when it cannot.</summary>
    public bool Save()
    {
        if (Draft is null) return false;
        if (DataFolder() is not { } folder)
        {
            Say("Cannot save: this run keeps no files (it was started without a data folder of its own).", error: true);
            return false;
        }
        string name = FileName ?? FreeName(folder, Draft.Level.name ?? "");
        if (Draft.Save(CustomMissions.PathOf(folder, name)) is { } why)
        {
            Say($"Cannot save: {why}. Nothing was lost: the mission is still here; try again.", error: true);
            return false;
        }
        FileName = name;
        CrossScene.EditedMission = name;
        int problems = Checks.Count;
        Say(problems == 0
            ? $"Saved {CustomMissions.FolderName}/{name}.json"
            : $"Saved {CustomMissions.FolderName}/{name}.json, with {Problems(problems)}: it cannot be played until they are fixed.", error: problems > 0);
        Refresh();
        return true;
    }

    /// <summary>Back: asks first when there are changes not saved.</summary>
    public void Leave()
    {
        if (Draft is not null && Draft.Unsaved)
        {
            if (leaveQuestion is not null) leaveQuestion.text = $"Save the changes to \"{Draft.Level.name}\" before leaving?";
            leaveDialog?.SetActive(true);
            return;
        }
        GoBack();
    }

    public void LeaveSaving()
    {
        if (Save()) GoBack();
        else leaveDialog?.SetActive(false);
    }

    public void LeaveDiscarding() => GoBack();

    /// <summary>The way back from a mission that could not be opened.</summary>
    public void GoBackUnopened() => GoBack();

    public void StayHere() => leaveDialog?.SetActive(false);

    private void GoBack()
    {
        pointer?.LetGo();
        leaveDialog?.SetActive(false);
        CrossScene.EditedMission = FileName;
        CrossScene.BackToWorkshop = true;
        SceneManager.LoadScene(SceneNames.MainMenu);
    }

    /// <summary>Called by the settings and the map when they change the mission outside the draft's own operations.</summary>
    public void Say(string message, bool error = false)
    {
        _statusIsError = error;
        if (status is null) return;
        status.text = message;
        status.color = error ? new Color(1f, 0.55f, 0.45f) : new Color(0.95f, 0.94f, 0.88f);
    }

    public bool StatusIsError => _statusIsError;

    private void Refresh()
    {
        if (Draft is null)
        {
            if (title) title!.text = "Mission editor";
            return;
        }
        _shownVersion = Draft.Version;
        if (Selected is { } s && Draft.SpotOf(s) is null) Selected = null;
        // The level checks walk the route: a drag re-checks a few times a second rather than every frame.
        bool moving = pointer?.Moving ?? false;
        if (Draft.Version != CheckedVersion && (!moving || Time.realtimeSinceStartup - _checkedAt >= RecheckWhileMoving))
        {
            Checks = EditorModel.Checks(Draft);
            CheckedVersion = Draft.Version;
            _checkedAt = Time.realtimeSinceStartup;
        }
        string file = FileName is null ? "not saved yet" : $"{CustomMissions.FolderName}/{FileName}.json";
        if (title) title!.text = $"{Draft.Level.name}{(Draft.Unsaved ? " *" : "")}   ({file})";
        if (undoButton) undoButton!.interactable = Draft.CanUndo;
        if (redoButton) redoButton!.interactable = Draft.CanRedo;
        ShowSelection();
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
        stopKindRow?.SetActive(stop);
        sizeRow?.SetActive(zone);
        // The card is as tall as the rows it shows.
        if (selectedBox?.GetComponent<RectTransform>() is { } card) card.sizeDelta = card.sizeDelta with { Y = stop || zone ? SelectedCardTall : SelectedCardShort };
    }

    private static string Capital(string s) => s.Length == 0 ? s : char.ToUpperInvariant(s[0]) + s[1..];

    private static string Compass(float heading)
    {
        string[] points = ["north", "north-east", "east", "south-east", "south", "south-west", "west", "north-west"];
        int i = (int)MathF.Round((((heading % 360f) + 360f) % 360f) / 45f) % 8;
        return $"{points[i]} ({MathF.Round((heading % 360f + 360f) % 360f).ToString(CultureInfo.InvariantCulture)}°)";
    }

    /// <summary>The entry <paramref name="direction"/> steps from <paramref name="index"/>, going round at either end (-1 before the first).</summary>
    public static T Next<T>(IReadOnlyList<T> list, int index, int direction) => list[((index + direction) % list.Count + list.Count) % list.Count];

    public static string Problems(int count) => count == 1 ? "1 problem" : $"{count} problems";

    /// <summary>The data folder of the save being played (missions/ is inside it); null for a run that keeps no files.</summary>
    private static string? DataFolder() => PlayerPrefs.Store.FilePath is { } save ? Path.GetDirectoryName(save) : null;

    /// <summary>A file name from the mission's title ("Fuel run" is fuel-run), not yet taken in missions/.</summary>
    public static string FreeName(string folder, string title)
    {
        var stem = new StringBuilder();
        foreach (char c in title.Trim().ToLowerInvariant())
        {
            if (char.IsAsciiLetterOrDigit(c)) stem.Append(c);
            else if ((c is ' ' or '-' or '_') && stem.Length > 0 && stem[^1] != '-') stem.Append('-');
        }
        string baseName = stem.ToString().Trim('-');
        if (baseName.Length == 0) baseName = "mission";
        if (baseName.Length > 48) baseName = baseName[..48];
        string name = baseName;
        for (int n = 2; PlainFile.KindAt(CustomMissions.PathOf(folder, name)) != FileKind.Missing; n++) name = $"{baseName}-{n}";
        return name;
    }
}
