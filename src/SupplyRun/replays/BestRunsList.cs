using System.Globalization;
using SupplyRun.Platform.UI;
using SupplyRun.State;

namespace SupplyRun.Replays;

/// <summary>
/// The menu's list of best runs, a page at a time: mode and level, time, date, and whether it can be watched. A run
/// recorded by another version of the game is listed as such and not played (a replay needs the build that drove it).
/// A custom mission's run is listed after the levels while its file holds the content it drove.
/// </summary>
public class BestRunsList : Behaviour
{
    public const int PerPage = 7;

    public const string OtherVersion = "Recorded with another version";
    public const string NotKept = "Not recorded";

    public Button?[] rows = [];
    public Text?[] names = [], times = [], dates = [], states = [];
    public Text? page, hint, empty;
    public GameObject? pager;

    private readonly List<(string Run, BestTime Best, string? Why)> _entries = new();
    private int _page;

    /// <summary>The runs listed by the names their bests are kept under, in mode and level order, each with why it cannot be watched (null when it can).</summary>
    public IReadOnlyList<(string Run, BestTime Best, string? Why)> Entries => _entries;

    protected override void OnEnable()
    {
        _entries.Clear();
        string? folder = BestRuns.CurrentFolder;
        var listed = new List<((int Mode, int Level) Order, (string Run, BestTime Best, string? Why) Entry)>();
        foreach ((string name, BestTime best) in BestTimes.Load(folder).All)
        {
            // The levels in mode and level order, then the custom missions' runs of their present contents.
            (int Mode, int Level)? order = LaunchChoice.Parse(name, null, out _) is { CustomPath: null } level ? (level.Mode, level.Number - 1)
                : BestRuns.CustomOf(name) is var (mission, fingerprint) && IsPresentContent(folder!, mission, fingerprint) ? (int.MaxValue, 0) : null;
            if (order is not { } at) continue;
            string? why = !File.Exists(BestRuns.RecordingPathOf(folder!, name)) ? NotKept
                : best.Build != BestRuns.ThisBuild ? OtherVersion : null;
            listed.Add((at, (name, best, why)));
        }
        _entries.AddRange(listed.OrderBy(l => l.Order).ThenBy(l => l.Entry.Run, StringComparer.Ordinal).Select(l => l.Entry));
        _page = 0;
        Fill();
        // Back from a run the theatre could not play: say why.
        if (TheatreRequest.TakeWhyNot() is { } notPlayed && hint) hint!.text = "That run could not be played: " + notPlayed + ".";
    }

    /// <summary>Whether the mission's file holds the content a best was kept of: an edited mission's older runs are not offered.</summary>
    private static bool IsPresentContent(string bestRunsFolder, string mission, string fingerprint)
    {
        string file = Content.Levels.CustomMissions.PathOf(Path.GetDirectoryName(Path.GetFullPath(bestRunsFolder))!, mission);
        return BestRuns.MissionFingerprint(file)?.StartsWith(fingerprint, StringComparison.Ordinal) == true;
    }

    public int Pages => Math.Max(1, (_entries.Count + PerPage - 1) / PerPage);

    public void NextPage() => TurnTo(_page + 1);

    public void PreviousPage() => TurnTo(_page - 1);

    private void TurnTo(int p)
    {
        _page = Math.Clamp(p, 0, Pages - 1);
        Fill();
    }

    /// <summary>Watches the run on row <paramref name="row"/> of this page, or says why it cannot.</summary>
    public void Watch(int row)
    {
        int i = _page * PerPage + row;
        if (i >= _entries.Count) return;
        (string run, _, string? why) = _entries[i];
        if (why is null) TheatreRequest.Ask(run);
        else if (hint) hint!.text = why == OtherVersion
            ? "That run was recorded with another version of the game; a replay needs the version that drove it."
            : "That run's recording is not kept (a very long session keeps no recording).";
    }

    private void Fill()
    {
        for (int r = 0; r < rows.Length; r++)
        {
            int i = _page * PerPage + r;
            bool shown = i < _entries.Count;
            if (rows[r]) rows[r]!.gameObject.SetActive(shown);
            if (!shown) continue;
            (string run, BestTime best, string? why) = _entries[i];
            Set(names, r, BestRuns.TitleOf(run));
            Set(times, r, BestTimes.Format(best.Seconds));
            Set(dates, r, best.Date.ToLocalTime().ToString("d MMM yyyy", CultureInfo.InvariantCulture));
            Set(states, r, why ?? "Watch");
        }
        if (page) page!.text = $"Page {_page + 1} of {Pages}";
        if (pager) pager!.SetActive(Pages > 1);
        if (empty) empty!.gameObject.SetActive(_entries.Count == 0);
        if (hint) hint!.text = "";
    }

    private static void Set(Text?[] labels, int row, string text)
    {
        if (row < labels.Length && labels[row]) labels[row]!.text = text;
    }
}
