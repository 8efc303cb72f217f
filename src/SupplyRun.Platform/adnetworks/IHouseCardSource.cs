namespace SupplyRun.Platform.AdNetworks;

/// <summary>The game's side of the house networks: the card to show next for an ad kind.</summary>
public interface IHouseCardSource
{
    HouseCard Next(HouseAdKind kind);
}
