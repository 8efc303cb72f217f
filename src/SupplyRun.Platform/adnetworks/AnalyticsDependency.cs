/*
 * Outcome of the analytics dependency check; LocalAnalytics answers Available only with a file
 * path.
 */
namespace SupplyRun.Platform.AdNetworks;

public enum AnalyticsDependency
{
    Available,
    Unavailable,
}
