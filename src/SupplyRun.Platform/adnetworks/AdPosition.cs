/*
 * Chooses a house banner's form: Bottom draws a strip, TopRight a corner card.
 */
namespace SupplyRun.Platform.AdNetworks;

public enum AdPosition
{
    Bottom,
    TopRight,
}
