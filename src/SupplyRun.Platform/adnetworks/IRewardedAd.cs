namespace SupplyRun.Platform.AdNetworks;

/// <summary>A rewarded video: <see cref="Rewarded"/> comes only when it was watched to the end, before <see cref="Closed"/>.</summary>
public interface IRewardedAd
{
    event Action? Loaded;
    event Action<AdError>? FailedToLoad;
    event Action<AdError>? FailedToShow;
    event Action? Rewarded;
    event Action? Closed;

    void Load();

    void Show();
}
