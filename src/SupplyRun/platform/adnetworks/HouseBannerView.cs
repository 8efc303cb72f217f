namespace SupplyRun.Platform.AdNetworks;

/// <summary>A house banner: a strip along the bottom or a corner card. It draws nothing until a load filled it.</summary>
public sealed class HouseBannerView(HouseNetworkCore core, AdSize size, AdPosition position) : IBannerView
{
    // Our reference pixels are smaller than a phone's points: the cards are drawn larger to read the same.
    private const float Density = 1.4f;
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
        bool bottom = position == AdPosition.Bottom;
        HouseCard card = core.Cards.Next(bottom ? HouseAdKind.Banner : HouseAdKind.MediumRectangle);
        Vector2 anchor = bottom ? new Vector2(0.5f, 0f) : new Vector2(1f, 1f);
        Vector2 drawn = bottom ? new Vector2(size.Width, 64f) : new Vector2(size.Width, size.Height) * Density;
        Vector2 offset = bottom ? Vector2.Zero : new Vector2(-24f, -120f);
        _view = core.Stage.Card(bottom ? "HouseBanner" : "HouseRectangle", card, anchor, drawn, offset, bottom ? 0.9f : 1.1f);
        if (bottom) _view.transform.Find("Body")!.gameObject.SetActive(false);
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
