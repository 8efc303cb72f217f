namespace SupplyRun.Platform.AdNetworks;

/// <summary>
/// The second network, also served from the house cards: placements load after the scripted delay and each load
/// serves one sponsor card. Every report goes to the listener given with the call.
/// </summary>
public sealed class HouseVideoNetwork(HouseAdSettings settings, IHouseCardSource cards) : IVideoAdNetwork
{
    private readonly HashSet<string> _loaded = new();

    public HouseNetworkCore Core { get; } = new(settings, cards);

    public void Initialize(string gameId, bool testMode, IVideoAdListener listener)
        => Core.Start(listener.OnInitializationComplete);

    public void Load(string placementId, IVideoAdListener listener) => Core.Answer(() =>
    {
        _loaded.Add(placementId);
        listener.OnVideoAdLoaded(placementId);
    }, e => listener.OnVideoAdFailedToLoad(placementId, e.Code, e.Message));

    public void Show(string placementId, IVideoAdListener listener)
    {
        if (!_loaded.Contains(placementId) || !Core.ShowRewarded(done =>
                listener.OnVideoAdShowComplete(placementId, done ? VideoCompletion.Completed : VideoCompletion.Skipped)))
        {
            listener.OnVideoAdShowFailure(placementId, AdErrorCode.NotLoaded, "no video ready to show");
            return;
        }
        _loaded.Remove(placementId);
        listener.OnVideoAdShowStart(placementId);
    }
}
