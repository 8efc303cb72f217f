using System.Text.Json.Serialization;

namespace SupplyRun.Platform.AdNetworks;

[JsonSerializable(typeof(AnalyticsLine))]
internal sealed partial class AnalyticsJson : JsonSerializerContext;
