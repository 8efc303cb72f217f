using System.Text.Json;

namespace SupplyRun.Platform.AdNetworks;

/// <summary>
/// Analytics kept on this machine: each event is one JSON line appended to a file in the data folder, and only while
/// collection is on and the player's switch allows it. Nothing is sent anywhere.
/// </summary>
public sealed class LocalAnalytics(string? filePath, Func<bool> playerAllows) : IAnalyticsClient
{
    public const string FileName = "analytics.jsonl";
    private readonly object _gate = new();
    private volatile bool _collecting;

    public string? FilePath { get; } = filePath;

    /// <summary>Ready when there is a folder to write into; a run without a data folder keeps nothing.</summary>
    public Task<AnalyticsDependency> CheckDependenciesAsync()
        => Task.FromResult(FilePath is not null ? AnalyticsDependency.Available : AnalyticsDependency.Unavailable);

    public void SetCollectionEnabled(bool enabled) => _collecting = enabled;

    public void LogEvent(string name)
    {
        if (!_collecting || FilePath is null || !playerAllows()) return;
        string line = JsonSerializer.Serialize(new AnalyticsLine(DateTimeOffset.UtcNow.ToString("O"), name), AnalyticsJson.Default.AnalyticsLine);
        try
        {
            lock (_gate)
            {
                using var writer = new StreamWriter(PlainFile.OpenAppend(FilePath, within: Path.GetDirectoryName(FilePath)));
                writer.Write(line + "\n");
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warn($"analytics: could not write '{FilePath}': {e.Message}");
        }
    }
}
