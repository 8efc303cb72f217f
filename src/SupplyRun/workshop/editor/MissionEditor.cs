using SupplyRun.Content.Levels;
using SupplyRun.Platform.UI;
using SupplyRun.State;

namespace SupplyRun.Workshop.Editor;

/// <summary>
/// The editor screen's controller: the mission being edited, what is selected and what the palette is about to place,
/// the live checks, and the operations its buttons and keys call (undo, redo, save, delete, turn, leave). The map,
/// the settings and the checks list are drawn by their own behaviours from what this one holds.
/// </summary>
public sealed partial class MissionEditor : Behaviour
{
    public const float TurnStep = 15f;
    public const string NewMissionName = "New mission";
    public const float SelectedCardTall = 176f, SelectedCardShort = 122f;

    public MapView? map;
    public MapPointer? pointer;
    public Text? title, status, selectedText;
    public Button? undoButton, redoButton;
    public GameObject? selectedBox, stopKindRow, sizeRow, gateOrderRow;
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
        // Ctrl+S saves from a text field too, with what has been typed in it.
        if (EditorKeys.Control && Input.GetKeyDown(KeyCode.S))
        {
            (UiNavigation.focused?.GetComponent<TextField>())?.Finish();
            Save();
        }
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
        MissionItem item = entry.Place(Draft, at);
        // Shift keeps the kind in hand for the next one.
        if (!EditorKeys.Shift) Arm(Armed);
        Select(item);
        Say($"Placed {entry.Title.ToLowerInvariant()} ({item})");
        return item;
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

    /// <summary>Puts a message on the status line, in red for what went wrong.</summary>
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

    /// <summary>The entry <paramref name="direction"/> steps from <paramref name="index"/>, going round at either end (-1 before the first).</summary>
    public static T Next<T>(IReadOnlyList<T> list, int index, int direction) => list[((index + direction) % list.Count + list.Count) % list.Count];

    public static string Problems(int count) => count == 1 ? "1 problem" : $"{count} problems";

}
