using System.Globalization;
using SupplyRun.Platform.UI;

namespace SupplyRun.Replays;

/// <summary>
/// The complete panel's line about the clock: the time driven, the level's best as it stood when the level began,
/// and "NEW BEST" with the gain when this run beat it.
/// </summary>
public class BestTimeLine : Behaviour
{
    public Text? label;

    private BestTime? _before;
    private bool _known;
    private bool _written;

    protected override void Start()
    {
        string? folder = BestRuns.CurrentFolder;
        _known = folder is not null;
        string? name = BestRuns.CurrentName;
        _known = _known && name is not null;
        _before = name is null ? null : BestTimes.Load(folder).Of(name);
    }

    protected override void LateUpdate()
    {
        if (_written || !label || !label!.gameObject.activeInHierarchy || Level.GameManager.Instance is not { } gm) return;
        label.text = Describe(gm.DrivenSeconds, _known ? _before : null, _known);
        _written = true;
    }

    /// <summary>The line for a run of <paramref name="seconds"/> against the best before it (none kept without a data folder).</summary>
    public static string Describe(float seconds, BestTime? before, bool bestsKept)
    {
        string time = "Time " + BestTimes.Format(seconds);
        if (!bestsKept) return time;
        if (before is null) return time + "   NEW BEST";
        if (!BestTimes.Beats(seconds, before)) return time + "   Best " + BestTimes.Format(before.Seconds);
        return time + string.Create(CultureInfo.InvariantCulture, $"   NEW BEST, {before.Seconds - seconds:0.0} s faster than {BestTimes.Format(before.Seconds)}");
    }
}
