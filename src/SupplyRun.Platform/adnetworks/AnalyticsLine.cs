using System.Text.Json.Serialization;

namespace SupplyRun.Platform.AdNetworks;

/// <summary>One line of the analytics file.</summary>
public sealed record AnalyticsLine([property: JsonPropertyName("time")] string Time, [property: JsonPropertyName("event")] string Event);
