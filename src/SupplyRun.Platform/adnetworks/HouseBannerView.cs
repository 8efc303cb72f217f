namespace SupplyRun.Platform.AdNetworks;

/// <summary>A house banner: a strip along the bottom or a corner card. It draws nothing until a load filled it.</summary>
public sealed class HouseBannerView(HouseNetworkCore core, AdSize size, AdPosition position) : IBannerView
{
    // A thin strip: it sits over the bottom of every screen, so it must not hide much.
    private const float StripHeight = 44f;
    private GameObject? _view;
    private bool _shown;
    private bool _destroyed;

    public event Action? Loaded;
    public event Action<AdError>? FailedToLoad;

    public void Load() => core.Answer(Filled, e => FailedToLoad?.Invoke(e));

    private void Filled()
    {
        if (_destroyed) return;
        if (_view) EngineObject.Destroy(_view);
        _view = position == AdPosition.Bottom
            ? core.Stage.Strip("HouseBanner", core.Cards.Next(HouseAdKind.Banner), size.Width, StripHeight)
            : core.Stage.Card("HouseRectangle", core.Cards.Next(HouseAdKind.MediumRectangle), new Vector2(1f, 1f),
                new Vector2(size.Width, size.Height), new Vector2(-16f, -110f), 0.9f);
        _view.SetActive(_shown);
        Loaded?.Invoke();
    }

    public void Show() => SetShown(true);

    public void Hide() => SetShown(false);

    private void SetShown(bool shown)
    {
        _shown = shown;
        if (_view) _view!.SetActive(shown);
    }

    public void Destroy()
    {
        _destroyed = true;
        if (_view) EngineObject.Destroy(_view);
        _view = null;
    }
}
