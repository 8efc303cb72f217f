/*
 * A fill from the core sets the loaded flag, and Show spends it on one full-window card, whose end
 * comes back through Finished.
 */
namespace SupplyRun.Platform.AdNetworks;

/// <summary>A house rewarded ad of the primary network: the sponsor card, paying when its countdown ends.</summary>
public sealed class HouseRewardedAd(HouseNetworkCore core) : IRewardedAd
{
    private bool _loaded;

    public event Action? Loaded;
    public event Action<AdError>? FailedToLoad;
    public event Action<AdError>? FailedToShow;
    public event Action? Rewarded;
    public event Action? Closed;

    public void Load() => core.Answer(() =>
    {
        _loaded = true;
        Loaded?.Invoke();
    }, e => FailedToLoad?.Invoke(e));

    public void Show()
    {
        // The loaded check comes first, so no card is drawn without a load; a refused card leaves
        // the flag set.
        if (!_loaded || !core.ShowRewarded(Finished))
        {
            FailedToShow?.Invoke(new AdError(AdErrorCode.NotLoaded, "no video ready to show"));
            return;
        }
        _loaded = false;
    }

    private void Finished(bool completed)
    {
        // An early close raises Closed alone.
        if (completed) Rewarded?.Invoke();
        Closed?.Invoke();
    }
}
