namespace SupplyRun.Platform.AdNetworks;

/// <summary>A full-screen ad shown between screens; one load serves one show.</summary>
public interface IInterstitialAd
{
    event Action? Loaded;
    event Action<AdError>? FailedToLoad;
    event Action? Closed;
    event Action<AdError>? FailedToShow;

    void Load();

    void Show();

    void Destroy();
}
