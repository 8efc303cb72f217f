using SupplyRun.Platform.UI;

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
        Draw();
        Loaded?.Invoke();
    }

    private void Draw()
    {
        if (_view) EngineObject.Destroy(_view);
        _view = Bottom
            ? core.Stage.Strip("HouseBanner", NextCard(), size.Width, StripHeight)
            : core.Stage.Card("HouseRectangle", NextCard(), new Vector2(1f, 1f),
                new Vector2(size.Width, size.Height), HouseAdStage.cornerOffset, 1.05f);
        _view.SetActive(_shown);
    }

    private bool Bottom => position == AdPosition.Bottom;

    private HouseCard NextCard() => core.Cards.Next(Bottom ? HouseAdKind.Banner : HouseAdKind.MediumRectangle);

    public void Show() => SetShown(true);

    public void Hide() => SetShown(false);

    private void SetShown(bool shown)
    {
        bool comesBack = shown && !_shown;
        _shown = shown;
        if (!_view) return;
        // A filled view shows the next card each time it comes back, as a network rotates its creatives.
        if (comesBack) HouseAdStage.Refill(_view!, NextCard());
        if (!Bottom) _view!.GetComponent<RectTransform>()!.anchoredPosition = HouseAdStage.cornerOffset;
        _view!.SetActive(shown);
    }

    public void Destroy()
    {
        _destroyed = true;
        if (_view) EngineObject.Destroy(_view);
        _view = null;
    }
}
