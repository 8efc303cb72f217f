namespace SupplyRun.Platform.AdNetworks;

/// <summary>How a network's start-up ended.</summary>
public enum AdInitStatus
{
    Ready,
    Failed,
}
