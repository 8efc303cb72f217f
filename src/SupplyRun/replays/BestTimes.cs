using System.Globalization;
using System.Text.Json;

namespace SupplyRun.Replays;

/// <summary>One level's best: the seconds its clock ran, when, and which build of the game drove it.</summary>
public sealed record BestTime(float Seconds, DateTimeOffset Date, string Build);

/// <summary>
/// Every level's best time, kept in "best-times.json" beside the best runs (not in the save: a best is the record
/// of a run, not a setting). A file that cannot be read is ignored with a log line and replaced at the next best.
/// </summary>
public sealed class BestTimes
{
    public const string FileName = "best-times.json";

    /// <summary>Seventy levels' bests take a few kilobytes; anything far larger is not this file.</summary>
    private const long MaxBytes = 1 << 20;
    private static readonly JsonSerializerOptions Json = new() { WriteIndented = true };

    private readonly Dictionary<string, BestTime> _byLevel;

    private BestTimes(Dictionary<string, BestTime> byLevel) => _byLevel = byLevel;

    public static BestTimes Empty => new(new Dictionary<string, BestTime>(StringComparer.Ordinal));

    public IReadOnlyDictionary<string, BestTime> All => _byLevel;

    /// <summary>A level's best, by its name ("classic:3"); null when it has none.</summary>
    public BestTime? Of(string level) => _byLevel.GetValueOrDefault(level);

    /// <summary>A time is a new best when the level has none yet or it is shorter than the one kept.</summary>
    public static bool Beats(float seconds, BestTime? best) => best is null || seconds < best.Seconds;

    /// <summary>Keeps <paramref name="time"/> as the level's best when it beats the one kept; true when it did.</summary>
    public bool Offer(string level, BestTime time)
    {
        if (!Beats(time.Seconds, Of(level))) return false;
        _byLevel[level] = time;
        return true;
    }

    /// <summary>Drops a level's best (a deleted custom mission's); true when there was one.</summary>
    public bool Forget(string level) => _byLevel.Remove(level);

    /// <summary>The bests in <paramref name="folder"/>; none when there is no file, and none (with a log line) when it is damaged.</summary>
    public static BestTimes Load(string? folder)
    {
        if (folder is null) return Empty;
        string path = Path.Combine(folder, FileName);
        try
        {
            if (PlainFile.KindAt(path) == FileKind.Missing) return Empty;
            var read = JsonSerializer.Deserialize<Dictionary<string, BestTime>>(PlainFile.ReadAllText(path, MaxBytes, within: folder), Json);
            var kept = new Dictionary<string, BestTime>(StringComparer.Ordinal);
            foreach ((string level, BestTime? time) in read ?? new())
                if (time is not null && float.IsFinite(time.Seconds) && time.Seconds > 0f) kept[level] = time with { Build = time.Build ?? "" };
            return new BestTimes(kept);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or NotSupportedException)
        {
            Log.Warn($"best times: '{path}' cannot be read, so no bests are shown ({Log.OneLine(e.Message)})");
            return Empty;
        }
    }

    /// <summary>Writes the bests to <paramref name="folder"/> in one step (a new file that replaces the old).</summary>
    public void Save(string folder)
        => PlainFile.Replace(Path.Combine(folder, FileName), stream => JsonSerializer.Serialize(stream, _byLevel, Json));

    /// <summary>A driven time as the grid and the panels show it: "1:23.4".</summary>
    public static string Format(float seconds)
    {
        int tenths = (int)MathF.Round(seconds * 10f);
        return string.Create(CultureInfo.InvariantCulture, $"{tenths / 600}:{tenths / 10 % 60:00}.{tenths % 10}");
    }
}
