using SupplyRun.Platform.UI;
using SupplyRun.State;

namespace SupplyRun.Replays;

/// <summary>The level grid's best times: each cleared level's tile shows its best, read again whenever the grid opens.</summary>
public class LevelBestTimes : Behaviour
{
    /// <summary>One label per level tile, level i at i.</summary>
    public Text?[] labels = [];

    private BestTimes _times = BestTimes.Empty;
    private int _shownMode = -1;

    protected override void OnEnable()
    {
        _times = BestTimes.Load(BestRuns.CurrentFolder);
        _shownMode = -1;
    }

    protected override void LateUpdate()
    {
        int mode = Modes.Current;
        if (mode == _shownMode) return;
        _shownMode = mode;
        for (int i = 0; i < labels.Length; i++)
            if (labels[i]) labels[i]!.text = _times.Of(BestRuns.LevelName(mode, i)) is { } best ? BestTimes.Format(best.Seconds) : "";
    }
}
