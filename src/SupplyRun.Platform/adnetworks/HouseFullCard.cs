using SupplyRun.Platform.UI;

namespace SupplyRun.Platform.AdNetworks;

/// <summary>
/// A full-window house card: an interstitial that any key, pad button or click closes, or a rewarded card that counts
/// down and then pays, with a close control (or Escape) that forfeits the reward.
/// </summary>
public sealed class HouseFullCard
{
    private readonly HouseAdStage _stage;
    private readonly bool _rewarded;
    private readonly float _seconds;
    private readonly Action<bool> _finished;
    private readonly GameObject _root;
    private readonly Button _close;
    private readonly Text _closeLabel;
    private readonly Text _countdown;
    private readonly RectTransform _bar;
    private readonly int _shownFrame = Time.frameCount;
    private float _elapsed;
    private bool _done;

    private HouseFullCard(HouseAdStage stage, HouseCard card, bool rewarded, float seconds, Action<bool> finished)
    {
        _stage = stage;
        _rewarded = rewarded;
        _seconds = Math.Max(seconds, 0f);
        _finished = finished;

        // The backdrop takes every click so nothing under the card can be pressed, and is opaque so nothing under it reads through.
        Image back = UiBuilder.Plain.Panel(rewarded ? "SponsorCard" : "InterstitialCard", stage.Root, Vector2.One / 2f, Vector2.Zero, Vector2.Zero, new Color(0.02f, 0.03f, 0.02f, 1f), sprite: null);
        back.GetComponent<RectTransform>()!.Stretch();
        _root = back.gameObject;
        stage.Card("Card", card, Vector2.One / 2f, new Vector2(1100f, 340f), new Vector2(0f, 90f), 1.8f, _root.transform);
        UiBuilder.Plain.Label("Sponsor", _root.transform, rewarded ? "SPONSORED VIDEO" : "ADVERTISEMENT", new Vector2(0.5f, 1f), new Vector2(900f, 60f), new Vector2(0f, -60f), 30, color: HouseAdStage.DimText);
        _countdown = UiBuilder.Plain.Label("Countdown", _root.transform, "", new Vector2(0.5f, 0f), new Vector2(1100f, 60f), new Vector2(0f, 300f), 40, color: HouseAdStage.AccentColor);
        Image track = UiBuilder.Plain.Panel("Progress", _root.transform, new Vector2(0.5f, 0f), new Vector2(1100f, 16f), new Vector2(0f, 270f), new Color(0.2f, 0.22f, 0.2f, 1f));
        track.raycastTarget = false;
        Image fill = UiBuilder.Plain.Panel("Fill", track.transform, new Vector2(0f, 0.5f), new Vector2(0f, 16f), Vector2.Zero, HouseAdStage.AccentColor);
        fill.raycastTarget = false;
        _bar = fill.GetComponent<RectTransform>()!;
        _close = UiBuilder.Plain.Button("Close", _root.transform, rewarded ? "Close (no reward)" : "Close", new Vector2(0.5f, 0f), new Vector2(420f, 96f), new Vector2(0f, 130f), new Color(0.33f, 0.36f, 0.30f), 40);
        _closeLabel = _close.transform.Find("Label")!.GetComponent<Text>()!;
        _close.onClick.AddListener(() => Finish(completed: false));
        // Enter while a video plays must not throw its reward away: only Escape or a click ends it early.
        _close.navigable = !rewarded;
        Refresh();
    }

    /// <summary>Shows an interstitial; <paramref name="closed"/> runs when the player closes it.</summary>
    public static HouseFullCard? Interstitial(HouseAdStage stage, HouseCard card, float closeAfter, Action closed)
        => Put(new HouseFullCard(stage, card, rewarded: false, closeAfter, _ => closed()));

    /// <summary>Shows a rewarded card; <paramref name="finished"/> gets true when it ran to the end, false when closed early.</summary>
    public static HouseFullCard? Rewarded(HouseAdStage stage, HouseCard card, float seconds, Action<bool> finished)
        => Put(new HouseFullCard(stage, card, rewarded: true, seconds, finished));

    private static HouseFullCard? Put(HouseFullCard card)
    {
        if (card._stage.Present(card)) return card;
        EngineObject.Destroy(card._root);
        return null;
    }

    private bool CanClose => _rewarded || _elapsed >= _seconds;

    internal void Tick(float realDelta)
    {
        if (_done) return;
        _elapsed += realDelta;
        if (_rewarded && _elapsed >= _seconds)
        {
            Finish(completed: true);
            return;
        }
        // The key that brought the card up (the pause key, say) is not the player closing it.
        if (Time.frameCount != _shownFrame && CanClose && ClosePressed())
        {
            Finish(completed: false);
            return;
        }
        Refresh();
    }

    /// <summary>A video's reward is thrown away only on purpose (Escape, the pad's back button); an interstitial goes on any key.</summary>
    private bool ClosePressed()
        => _rewarded ? Input.GetKeyDown(KeyCode.Escape) || Input.GetGamepadButtonDown(GamepadButton.East)
            // F12 takes a screenshot of what is on screen, the card included.
            : Input.anyKeyDown && !Input.GetKeyDown(KeyCode.F12);

    private void Refresh()
    {
        float left = Math.Max(0f, _seconds - _elapsed);
        int whole = (int)MathF.Ceiling(left);
        _bar.sizeDelta = new Vector2(1100f * (_seconds <= 0f ? 1f : Math.Clamp(_elapsed / _seconds, 0f, 1f)), 16f);
        _close.interactable = CanClose;
        if (_rewarded)
        {
            _countdown.text = $"Reward in {whole} s";
        }
        else
        {
            _countdown.text = CanClose ? "Press any key or click to close" : $"You can close this in {whole} s";
            _closeLabel.text = CanClose ? "Close" : $"Close ({whole})";
        }
    }

    private void Finish(bool completed)
    {
        if (_done) return;
        _done = true;
        EngineObject.Destroy(_root);
        _stage.Dismissed(this);
        _finished(_rewarded && completed);
    }
}
