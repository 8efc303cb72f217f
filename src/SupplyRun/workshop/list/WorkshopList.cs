using System.Globalization;
using SupplyRun.Content.Levels;
using SupplyRun.Platform.Prefs;
using SupplyRun.Platform.UI;
using SupplyRun.Replays;
using SupplyRun.State;

namespace SupplyRun.Workshop.List;

/// <summary>
/// The Workshop: the player's missions a page at a time (title, author, clock, proven or not, best), one of them
/// selected, and what can be done with it: New and Edit open the editor, Play drives it as --level custom:NAME does,
/// Watch plays its best run in the theatre,
/// Duplicate copies it, Delete asks first, Import takes in a shared file, Prove lets the autopilot drive it.
/// </summary>
public class WorkshopList : Behaviour
{
    public const int PerPage = 6;

    public Button?[] rows = [];
    public Text?[] titles = [], authors = [], clocks = [], proofs = [], bests = [];
    public GameObject?[] marks = [];
    public Text? page, message, empty, folder;
    public GameObject? pager;
    public Button? newButton;
    public GameObject? deleteDialog;
    public Text? deleteQuestion;
    public GameObject? importDialog;
    public ProofPanel? proof;
    public GameObject? loading;

    private List<ShelfMission> _missions = new();
    private int _page;
    private int _selected = -1;
    private Selectable? _lastFocused;

    /// <summary>The data folder of the save being played; null for a run that keeps nothing on disk.</summary>
    public static string? DataFolder => PlayerPrefs.Store.FilePath is { } save ? Path.GetDirectoryName(Path.GetFullPath(save)) : null;

    public IReadOnlyList<ShelfMission> Missions => _missions;

    public ShelfMission? Selected => _selected >= 0 && _selected < _missions.Count ? _missions[_selected] : null;

    public int Pages => Math.Max(1, (_missions.Count + PerPage - 1) / PerPage);

    protected override void OnEnable()
    {
        // On the mission last edited or played, when it is still there.
        Refresh(CrossScene.EditedMission);
        // Back from a run the theatre could not play: say why.
        Say(TheatreRequest.TakeWhyNot() is { } notPlayed ? "That run could not be played: " + notPlayed + "." : "");
    }

    /// <summary>Where the missions are, and how many files there are left out for their names.</summary>
    private void SayFolder()
    {
        if (!folder) return;
        if (DataFolder is not { } data)
        {
            folder!.text = "";
            return;
        }
        int unlisted = MissionShelf.Unlisted(data);
        folder!.text = "Missions are kept in " + MissionShelf.FolderIn(data) + (unlisted == 0 ? ""
            : $" ({unlisted} file{(unlisted == 1 ? " is" : "s are")} not listed: a mission's file name holds only letters, digits, '-' and '_')");
    }

    protected override void Update()
    {
        // The selection follows the keys: a row the keys move the focus onto is the one the actions take (the
        // mouse picks by clicking, wherever the focus was left).
        Selectable? focused = UiNavigation.focused;
        if (focused == _lastFocused) return;
        _lastFocused = focused;
        int row = Array.FindIndex(rows, r => r is not null && r == focused);
        if (row >= 0 && UiNavigation.focusShown) Choose(row);
    }

    /// <summary>Reads the missions again, keeping the selection on <paramref name="name"/> (or the one selected) when it is still there.</summary>
    public void Refresh(string? name = null)
    {
        name ??= Selected?.Name;
        _missions = DataFolder is { } data ? MissionShelf.List(data) : new List<ShelfMission>();
        int at = _missions.FindIndex(m => m.Name == name);
        _selected = at >= 0 ? at : Math.Min(Math.Max(_selected, 0), _missions.Count - 1);
        _page = _selected >= 0 ? _selected / PerPage : 0;
        Fill();
        SayFolder();
    }

    /// <summary>Bound to row <paramref name="row"/> of the page.</summary>
    public void Choose(int row) => Select(_page * PerPage + row);

    private void Select(int index)
    {
        if (index < 0 || index >= _missions.Count) return;
        _selected = index;
        Fill();
        // A damaged file says what is wrong with it as soon as it is picked.
        Say(_missions[index].Why is { } why ? $"\"{_missions[index].Title}\" cannot be played: {why}" : "");
    }

    public void NextPage() => TurnTo(_page + 1);

    public void PreviousPage() => TurnTo(_page - 1);

    private void TurnTo(int p)
    {
        _page = Math.Clamp(p, 0, Pages - 1);
        if (_missions.Count > 0) _selected = Math.Min(_page * PerPage, _missions.Count - 1);
        Fill();
    }

    public void New() => OpenEditor(null);

    public void Edit()
    {
        if (Chosen() is { } mission) OpenEditor(mission.Name);
    }

    private static void OpenEditor(string? name)
    {
        CrossScene.EditedMission = name;
        SceneManager.LoadScene(SceneNames.MissionEditor);
    }

    /// <summary>Drives the selected mission, as --level custom:NAME does; back from it, the menu opens on this list.</summary>
    public void Play()
    {
        if (Chosen(playable: true) is not { } mission || DataFolder is not { } data) return;
        if (CustomMissions.Launch(data, mission.Name, null, out string? why) is not { } choice)
        {
            Say(why!);
            return;
        }
        choice.Apply();
        CrossScene.check = false;
        // Back from it, the list opens on the mission played.
        CrossScene.BackToWorkshop = true;
        CrossScene.EditedMission = mission.Name;
        loading?.SetActive(true);
        SceneManager.LoadScene(SceneNames.GameScene);
    }

    /// <summary>Watches the selected mission's best run of its present content in the theatre, or says why it cannot.</summary>
    public void Watch()
    {
        if (Chosen(playable: true) is not { } mission || DataFolder is not { } data) return;
        if (ProofStamp.HashOf(mission.Path) is not { } content || mission.Best is null)
        {
            Say($"\"{mission.Title}\" has no best run yet: play it to the finish to keep one.");
            return;
        }
        string run = BestRuns.CustomName(mission.Name, content);
        if (Tools.Replay.TheatreRuns.Find(data, run, out string? why) is null) Say($"The best run of \"{mission.Title}\" cannot be watched: {why}.");
        else TheatreRequest.Ask(run, fromWorkshop: true);
    }

    public void Duplicate()
    {
        if (Chosen() is not { } mission || DataFolder is not { } data) return;
        try
        {
            string copy = MissionShelf.Duplicate(data, mission);
            Refresh(copy);
            Say($"Copied as \"{Selected?.Title}\" ({copy}.json).");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Say($"\"{mission.Title}\" could not be copied: {Log.OneLine(e.Message)}");
        }
    }

    /// <summary>Asks before anything is deleted.</summary>
    public void Delete()
    {
        if (Chosen() is not { } mission) return;
        if (deleteQuestion) deleteQuestion!.text = $"Delete \"{mission.Title}\"?\nIts file, its proof and its best time go with it.";
        deleteDialog?.SetActive(true);
    }

    public void ConfirmDelete()
    {
        deleteDialog?.SetActive(false);
        if (Selected is not { } mission || DataFolder is not { } data) return;
        try
        {
            MissionShelf.Delete(data, mission);
            Refresh();
            Say($"\"{mission.Title}\" was deleted.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Refresh();
            Say($"\"{mission.Title}\" could not be deleted: {Log.OneLine(e.Message)}");
        }
    }

    public void KeepMission() => deleteDialog?.SetActive(false);

    public void Import() => importDialog?.SetActive(true);

    /// <summary>A file the import took in: listed and selected.</summary>
    public void Imported(string name)
    {
        importDialog?.SetActive(false);
        Refresh(name);
        Say($"Imported \"{Selected?.Title ?? name}\". Prove it before you share it on.");
    }

    public void Prove()
    {
        if (Chosen(playable: true) is { } mission) proof?.Begin(this, mission);
    }

    /// <summary>The selected mission, or null after saying why there is none (or why it cannot be played).</summary>
    private ShelfMission? Chosen(bool playable = false)
    {
        if (Selected is not { } mission)
        {
            Say(DataFolder is null ? "This run keeps no missions." : "There is no mission yet: press New to make one, or Import to add a file.");
            return null;
        }
        if (playable && mission.Why is { } why)
        {
            Say($"\"{mission.Title}\" cannot be played: {why}");
            return null;
        }
        return mission;
    }

    public void Say(string text)
    {
        if (message) message!.text = text;
    }

    private void Fill()
    {
        for (int r = 0; r < rows.Length; r++)
        {
            int i = _page * PerPage + r;
            bool shown = i < _missions.Count;
            if (rows[r]) rows[r]!.gameObject.SetActive(shown);
            if (!shown) continue;
            ShelfMission m = _missions[i];
            Set(titles, r, Shortened(m.Title, TitleRoom));
            Set(authors, r, m.Author.Length > 0 ? "by " + Shortened(m.Author, TitleRoom) : "");
            Set(clocks, r, m.Playable ? Clock(m.Seconds) : "");
            Set(proofs, r, ProofWords(m));
            Set(bests, r, m.Best is { } best ? "Best " + BestTimes.Format(best.Seconds) : "No best yet");
            if (r < marks.Length) marks[r]?.SetActive(i == _selected);
            // The keys start from the mission picked, not from the top of the page.
            if (rows[r]) rows[r]!.focusFirst = i == _selected;
        }
        if (page) page!.text = $"Page {_page + 1} of {Pages}";
        if (pager) pager!.SetActive(Pages > 1);
        if (empty) empty!.gameObject.SetActive(_missions.Count == 0);
        // With nothing listed, the keys start on New.
        if (newButton) newButton!.focusFirst = _missions.Count == 0;
    }

    /// <summary>What the list says about a mission's proof: proven on this version with its margin, proven only by another version, not proven, or what is wrong with it.</summary>
    public static string ProofWords(ShelfMission m)
        => m.Why is not null ? "Damaged file"
            : m.Proof is { } p ? string.Create(CultureInfo.InvariantCulture, $"Proven, {p.Spare:0} s to spare")
            : m.ProvenByAnotherVersion ? NotProvenHere
            : "Not proven";

    /// <summary>Another version proved the mission as it is: this one has yet to.</summary>
    public const string NotProvenHere = "Not proven on this version";

    /// <summary>Characters of a title or author that fit their place in a row.</summary>
    public const int TitleRoom = 34;

    /// <summary>A text cut to <paramref name="room"/> characters, the cut marked, so it never runs into the next column.</summary>
    public static string Shortened(string text, int room) => text.Length <= room ? text : text[..(room - 3)].TrimEnd() + "...";

    /// <summary>A clock as the list shows it: "2:30".</summary>
    public static string Clock(float seconds)
    {
        int whole = (int)MathF.Round(seconds);
        return string.Create(CultureInfo.InvariantCulture, $"{whole / 60}:{whole % 60:00}");
    }

    private static void Set(Text?[] labels, int row, string text)
    {
        if (row < labels.Length && labels[row]) labels[row]!.text = text;
    }
}
