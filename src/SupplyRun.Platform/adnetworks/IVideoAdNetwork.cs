namespace SupplyRun.Platform.AdNetworks;

/// <summary>The second network: rewarded placements only, every report going to a listener.</summary>
public interface IVideoAdNetwork
{
    void Initialize(string gameId, bool testMode, IVideoAdListener listener);

    void Load(string placementId, IVideoAdListener listener);

    void Show(string placementId, IVideoAdListener listener);
}
