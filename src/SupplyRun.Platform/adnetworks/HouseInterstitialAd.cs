/*
 * Load asks the core for a delayed answer, and a fill sets the flag that Show needs. Show then
 * puts up a full-window card on the shared stage and raises Closed when the player closes it, or
 * reports FailedToShow at once.
 */
namespace SupplyRun.Platform.AdNetworks;

/// <summary>A house interstitial: a full-window card that can be closed after a short wait. One load serves one show.</summary>
public sealed class HouseInterstitialAd(HouseNetworkCore core) : IInterstitialAd
{
    private bool _loaded;
    private bool _destroyed;

    public event Action? Loaded;
    public event Action<AdError>? FailedToLoad;
    public event Action? Closed;
    public event Action<AdError>? FailedToShow;

    public void Load() => core.Answer(() =>
    {
        if (_destroyed) return;
        _loaded = true;
        Loaded?.Invoke();
    }, e => FailedToLoad?.Invoke(e));

    public void Show()
    {
        if (!_loaded || _destroyed || core.Settings.ShowFails)
        {
            FailedToShow?.Invoke(new AdError(AdErrorCode.NotLoaded, "nothing loaded to show"));
            return;
        }
        HouseFullCard? card = HouseFullCard.Interstitial(core.Stage, core.Cards.Next(HouseAdKind.Interstitial), core.Settings.InterstitialCloseAfter, () => Closed?.Invoke());
        if (card is null)
        {
            FailedToShow?.Invoke(new AdError(AdErrorCode.AlreadyShowing, "another card is on screen"));
            return;
        }
        // Spent only once a card is up, so a show refused because another card is on screen keeps
        // the load for a later try.
        _loaded = false;
    }

    public void Destroy() => _destroyed = true;
}
