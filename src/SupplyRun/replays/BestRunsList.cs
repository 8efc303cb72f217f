using System.Globalization;
using SupplyRun.Platform.UI;
using SupplyRun.State;

namespace SupplyRun.Replays;

/// <summary>
/// The menu's list of best runs, a page at a time: mode and level, time, date, and whether it can be watched. A run
/// recorded by another version of the game is listed as such and not played (a replay needs the build that drove it).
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

    private readonly List<(int Mode, int Level, BestTime Best, string? Why)> _entries = new();
    private int _page;

    /// <summary>The runs listed, in mode and level order, each with why it cannot be watched (null when it can).</summary>
    public IReadOnlyList<(int Mode, int Level, BestTime Best, string? Why)> Entries => _entries;

    protected override void OnEnable()
    {
        _entries.Clear();
        string? folder = BestRuns.CurrentFolder;
        foreach ((string name, BestTime best) in BestTimes.Load(folder).All)
        {
            // A custom mission's best is listed in the Workshop: it keeps no run to watch.
            if (LaunchChoice.Parse(name, null, out _) is not { CustomPath: null } level) continue;
            string? why = !File.Exists(BestRuns.RecordingPath(folder!, level.Mode, level.Number - 1)) ? NotKept
                : best.Build != BestRuns.ThisBuild ? OtherVersion : null;
            _entries.Add((level.Mode, level.Number - 1, best, why));
        }
        _entries.Sort((a, b) => (a.Mode, a.Level).CompareTo((b.Mode, b.Level)));
        _page = 0;
        Fill();
        // Back from a run the theatre could not play: say why.
        if (TheatreRequest.TakeWhyNot() is { } notPlayed && hint) hint!.text = "That run could not be played: " + notPlayed + ".";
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
        (int mode, int level, _, string? why) = _entries[i];
        if (why is null) TheatreRequest.Ask(mode, level);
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
            (int mode, int level, BestTime best, string? why) = _entries[i];
            Set(names, r, BestRuns.Title(mode, level));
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
