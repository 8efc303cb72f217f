/*
 * Failure reasons carried by an AdError or passed directly to a video listener.
 */
namespace SupplyRun.Platform.AdNetworks;

public enum AdErrorCode
{
    NoFill,
    NotReachable,
    NotInitialized,
    NotLoaded,
    AlreadyShowing,
}
