namespace SupplyRun.Platform.AdNetworks;

/// <summary>How a house network answers a load: with an ad, with "no fill", or not at all (a network that hangs).</summary>
public enum AdAnswer
{
    Fill,
    NoFill,
    Silent,
}
