/*
 * Builds the theatre's canvas once, in the constructor, and afterwards only rewrites texts, one
 * strip width and which panel is active. ShowPreparing and ShowPlaying are its two states: each
 * turns its own panel on and the other off, so switching needs no separate hide call. Both take
 * all they display as arguments, so the overlay reads nothing from the game or the replay itself.
 */
using System.Globalization;
using SupplyRun.Platform.UI;
using static SupplyRun.Content.UiTheme;

namespace SupplyRun.Tools.Replay;

/// <summary>
/// What the theatre draws over the run: a bar along the bottom (playing or paused, speed, camera, the level clock, a
/// progress strip and the keys) and a card while the run is being prepared. Nothing in it takes the pointer, so the
/// recorded clicks still reach the game's own controls.
/// </summary>
public sealed class TheatreOverlay
{
    /// <summary>
    /// Kept because their text changes after construction; the title is set once and needs no
    /// field.
    /// </summary>
    private readonly Text _state, _clock, _keys, _preparing;
    private readonly GameObject _bar, _card;
    private readonly RectTransform _progress;

    public TheatreOverlay(string title)
    {
        Canvas = LevelUi.Canvas("Theatre", sortingOrder: 1000);
        // Keeps the overlay alive when the replayed game loads another scene.
        EngineObject.DontDestroyOnLoad(Canvas.gameObject);
        Transform root = Canvas.transform;

        _bar = LevelUi.Element("Bar", root, new(0.5f, 0f), new(1920f, 150f));
        LevelUi.Image(_bar, PanelColor, raycast: false);
        LevelUi.Label("Title", _bar.transform, title, new(0f, 1f), new(700f, 56f), new(30f, -8f), 34, TextAnchor.MiddleLeft, AccentColor);
        _state = LevelUi.Label("State", _bar.transform, "", new(0f, 1f), new(900f, 56f), new(740f, -8f), 34, TextAnchor.MiddleLeft);
        _clock = LevelUi.Label("Clock", _bar.transform, "", new(1f, 1f), new(400f, 56f), new(-30f, -8f), 34, TextAnchor.MiddleRight, AccentColor);
        GameObject track = LevelUi.Element("Track", _bar.transform, new(0.5f, 0.5f), new(1860f, 10f), new(0f, -2f));
        LevelUi.Image(track, TrackColor, raycast: false);
        // Starts with no width at the track's left edge; ShowPlaying widens it.
        GameObject fill = LevelUi.Element("Fill", track.transform, new(0f, 0.5f), new(0f, 10f));
        LevelUi.Image(fill, AccentColor, raycast: false);
        _progress = fill.GetComponent<RectTransform>()!;
        _keys = LevelUi.Label("Keys", _bar.transform, "", new(0.5f, 0f), new(1860f, 50f), new(0f, 12f), 24, TextAnchor.MiddleCenter, DimText);

        _card = LevelUi.Overlay("Preparing", root, new Color(0.05f, 0.06f, 0.05f, 1f));
        // The bar's images get raycast: false when made; the card's image is switched off here, or
        // it could take recorded clicks.
        _card.GetComponent<Image>()!.raycastTarget = false;
        _preparing = LevelUi.Label("Message", _card.transform, "", new(0.5f, 0.5f), new(1400f, 200f), Vector2.Zero, 48, TextAnchor.MiddleCenter, AccentColor);
    }

    public Canvas Canvas { get; }

    /// <summary>
    /// Display text only: no key is read here, so a changed binding needs this line changed too.
    /// </summary>
    public const string Keys = "Space play/pause   1-4 speed   C camera   H HUD   R restart   Esc back      "
                               + "Pad: A play/pause   LB/RB speed   X camera   View HUD   Y restart   B back   right stick turns the orbit";

    /// <summary>While the frames before the level are played undrawn.</summary>
    public void ShowPreparing(string level, float done)
    {
        _card.SetActive(true);
        _bar.SetActive(false);
        // A fraction: 0.25 reads as 25%.
        _preparing.text = string.Create(CultureInfo.InvariantCulture, $"Getting the best run of {level} ready... {done * 100f:0}%\n<size=30>Esc goes back</size>");
    }

    public void ShowPlaying(bool paused, bool ended, float speed, string camera, bool hud, float? levelSeconds, float done)
    {
        _card.SetActive(false);
        _bar.SetActive(true);
        // The end wins over the pause, so a finished run that is also paused still offers the
        // restart.
        string play = ended ? "End of the run: R watches it again" : paused ? "Paused" : "Playing";
        _state.text = string.Create(CultureInfo.InvariantCulture, $"{play}   x{speed:0.#}   {camera}   HUD {(hud ? "on" : "off")}");
        // Null blanks the clock, while 0 is still shown as a time.
        _clock.text = levelSeconds is float s ? "Level clock " + Replays.BestTimes.Format(s) : "";
        // 1860 is the track's width and must change with it; done at 0.5 gives 930, and the clamp
        // keeps the fill inside the track.
        _progress.sizeDelta = new Vector2(1860f * Math.Clamp(done, 0f, 1f), 10f);
        _keys.text = Keys;
    }
}
