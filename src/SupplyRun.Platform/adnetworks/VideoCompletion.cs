/*
 * How a video ended; HouseVideoNetwork reports Completed after the full countdown, otherwise
 * Skipped.
 */
namespace SupplyRun.Platform.AdNetworks;

public enum VideoCompletion
{
    Completed,
    Skipped,
    Unknown,
}
