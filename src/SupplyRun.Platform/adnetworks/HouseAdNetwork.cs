namespace SupplyRun.Platform.AdNetworks;

/// <summary>The primary network served from the game's own cards, drawn on the house stage. Nothing leaves the machine.</summary>
public sealed class HouseAdNetwork(HouseAdSettings settings, IHouseCardSource cards) : IPrimaryAdNetwork
{
    public HouseNetworkCore Core { get; } = new(settings, cards);

    public MainThreadExecutor MainThread { get; } = new();

    public void Initialize(Action<AdInitStatus> onComplete)
    {
        Core.Stage.Pump(MainThread);
        Core.Start(() => onComplete(AdInitStatus.Ready));
    }

    public IBannerView CreateBanner(string unitId, AdSize size, AdPosition position) => new HouseBannerView(Core, size, position);

    public IInterstitialAd CreateInterstitial(string unitId) => new HouseInterstitialAd(Core);

    public IRewardedAd CreateRewarded(string unitId) => new HouseRewardedAd(Core);
}
