using SupplyRun.Platform.UI;

namespace SupplyRun.Content;

/// <summary>
/// The game's look, in one place: olive panels, khaki accents. The menus draw rounded faces; the level's HUD and
/// panels plain rectangles, so the world around them stays the busy part of the screen.
/// </summary>
public static class UiTheme
{
    public static readonly Color PanelColor = new(0.10f, 0.12f, 0.09f, 0.92f);
    public static readonly Color CardColor = new(0.17f, 0.20f, 0.14f, 0.96f);
    public static readonly Color ButtonColor = new(0.33f, 0.42f, 0.24f);
    public static readonly Color AccentColor = new(0.80f, 0.68f, 0.36f);
    public static readonly Color DangerColor = new(0.62f, 0.24f, 0.18f);
    public static readonly Color TextColor = new(0.95f, 0.94f, 0.88f);
    public static readonly Color DimText = new(0.75f, 0.76f, 0.68f);
    public static readonly Color Dim = new(0f, 0f, 0f, 0.6f);

    /// <summary>Controls along the bottom edge stand this far up (reference pixels), clear of the ad banner strip.</summary>
    public const float ClearOfBanner = 64f;

    /// <summary>Behind slider fills and check marks.</summary>
    public static readonly Color TrackColor = new(0.05f, 0.06f, 0.05f, 1f);

    private static readonly UiLook Olive = new()
    {
        Panel = PanelColor,
        Button = ButtonColor,
        Text = TextColor,
        Accent = AccentColor,
        Track = TrackColor,
        Dim = Dim,
        CaptionInset = new Vector2(24f, 8f),
    };

    public static readonly UiBuilder MenuUi = new(Olive);

    public static readonly UiBuilder LevelUi = new(Olive with { Face = null, CaptionInset = new Vector2(16f, 8f) });
}
