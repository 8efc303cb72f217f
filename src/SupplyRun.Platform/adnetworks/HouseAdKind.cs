/*
 * Tells the card source which ad format the next card will fill.
 */
namespace SupplyRun.Platform.AdNetworks;

public enum HouseAdKind
{
    Banner,
    MediumRectangle,
    Interstitial,
    Rewarded,
}
