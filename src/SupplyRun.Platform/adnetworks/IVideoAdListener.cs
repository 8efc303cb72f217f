/*
 * Callbacks for a video network's start-up, loads and shows. In HouseVideoNetwork an answered load
 * ends in loaded or failed, and a show in failure, or in start and later complete.
 */
namespace SupplyRun.Platform.AdNetworks;

/// <summary>What the second network reports about its start-up and its placements.</summary>
public interface IVideoAdListener
{
    void OnInitializationComplete();

    void OnInitializationFailed(AdErrorCode error, string message);

    void OnVideoAdLoaded(string placementId);

    void OnVideoAdFailedToLoad(string placementId, AdErrorCode error, string message);

    void OnVideoAdShowFailure(string placementId, AdErrorCode error, string message);

    void OnVideoAdShowStart(string placementId);

    void OnVideoAdShowClick(string placementId);

    void OnVideoAdShowComplete(string placementId, VideoCompletion completionState);
}
