namespace SupplyRun.Platform.AdNetworks;

/// <summary>A banner in a fixed screen spot. It exists hidden until shown; a failed load leaves an empty view.</summary>
public interface IBannerView
{
    event Action? Loaded;
    event Action<AdError>? FailedToLoad;

    void Load();

    void Show();

    void Hide();

    void Destroy();
}
