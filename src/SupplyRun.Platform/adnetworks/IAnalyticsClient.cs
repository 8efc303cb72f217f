namespace SupplyRun.Platform.AdNetworks;

/// <summary>Named events, recorded only after the dependency check said the client can work and collection is on.</summary>
public interface IAnalyticsClient
{
    Task<AnalyticsDependency> CheckDependenciesAsync();

    void SetCollectionEnabled(bool enabled);

    void LogEvent(string name);
}
