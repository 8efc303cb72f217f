/*
 * Checks the store of best times through its file: each case offers times, saves, and loads again
 * from disk to see what was kept. The test framework makes a new instance for each case, so the
 * constructor and Dispose give every case a folder of its own.
 */
using SupplyRun.Platform.Services;
using SupplyRun.Replays;

namespace SupplyRun.Tests.Replays;

/// <summary>A level's best time: kept only when shorter, written and read back whole, and a damaged file costs nothing.</summary>
public class BestTimesTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "supplyrun-tests", Guid.NewGuid().ToString("N"));

    public BestTimesTests() => Directory.CreateDirectory(_folder);

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// Date and build are fixed, so two times differ in their seconds alone.
    /// </summary>
    private static BestTime At(float seconds) => new(seconds, new DateTimeOffset(2027, 1, 2, 10, 0, 0, TimeSpan.Zero), "build");

    [Theory]
    [InlineData(null, 80f, true)]
    [InlineData(90f, 80f, true)]
    [InlineData(80f, 80f, false)]
    [InlineData(70f, 80f, false)]
    public void A_time_is_kept_only_when_it_beats_the_best_and_survives_a_new_start(float? kept, float driven, bool isNew)
    {
        BestTimes times = BestTimes.Load(_folder);
        // The first time offered for a level has to be accepted; the null case skips this and
        // starts with no best.
        if (kept is float k) Assert.True(times.Offer("classic:3", At(k)));
        Assert.Equal(isNew, times.Offer("classic:3", At(driven)));
        times.Save(_folder);

        BestTime best = BestTimes.Load(_folder).Of("classic:3")!;
        // An equal time does not replace the best: 80 against 80 is refused.
        Assert.Equal(isNew ? driven : kept, best.Seconds);
        Assert.Equal(At(0f).Date, best.Date);
        Assert.Null(BestTimes.Load(_folder).Of("classic:4"));
    }

    /// <summary>
    /// Three kinds of damage: text that is not JSON, a field of the wrong type, and valid JSON of
    /// the wrong shape.
    /// </summary>
    [Theory]
    [InlineData("not json at all")]
    [InlineData("{\"classic:1\": {\"Seconds\": \"fast\"}}")]
    [InlineData("[1, 2, 3]")]
    public void A_damaged_file_is_ignored_with_a_log_line_and_the_next_best_replaces_it(string contents)
    {
        File.WriteAllText(Path.Combine(_folder, BestTimes.FileName), contents);
        // The log is shared, so it is emptied first; the single line expected below then comes
        // from this load.
        Log.ClearRecent();
        BestTimes times = BestTimes.Load(_folder);
        Assert.Empty(times.All);
        Assert.Single(Log.RecentLines(), l => l.Contains("best times") && l.Contains("cannot be read"));
        Assert.True(times.Offer("classic:1", At(42f)));
        times.Save(_folder);
        Assert.Equal(42f, BestTimes.Load(_folder).Of("classic:1")!.Seconds);
    }

    /// <summary>
    /// Rounding has to carry into the minutes: 59.96 s reads 1:00.0, not 0:60.0.
    /// </summary>
    [Theory]
    [InlineData(83.26f, "1:23.3")]
    [InlineData(59.96f, "1:00.0")]
    [InlineData(7.04f, "0:07.0")]
    public void A_time_reads_as_minutes_seconds_and_tenths(float seconds, string shown) => Assert.Equal(shown, BestTimes.Format(seconds));
}
