namespace SupplyRun.Platform.UI;

/// <summary>The colours and shapes a <see cref="UiBuilder"/> dresses its widgets in.</summary>
public sealed record UiLook
{
    public Color Panel { get; init; }
    public Color Button { get; init; }
    public Color Text { get; init; }

    /// <summary>Slider fills, ticks and headings.</summary>
    public Color Accent { get; init; }

    /// <summary>What a slider runs in and a tick sits on.</summary>
    public Color Track { get; init; }

    /// <summary>The layer that darkens the screen behind a dialog.</summary>
    public Color Dim { get; init; }

    /// <summary>The sprite of panels and button faces; null draws plain rectangles.</summary>
    public string? Face { get; init; } = Sprites.Rounded;

    /// <summary>How much narrower and lower a button's caption is than the button.</summary>
    public Vector2 CaptionInset { get; init; }

    public bool BoldCaptions { get; init; }

    /// <summary>The engine's own look, for the screens it draws itself (house ads, the save notice).</summary>
    public static readonly UiLook Plain = new()
    {
        Panel = new Color(0.08f, 0.1f, 0.09f, 0.82f),
        Button = new Color(0.86f, 0.62f, 0.16f),
        Text = new Color(0.97f, 0.96f, 0.92f),
        Accent = new Color(0.86f, 0.62f, 0.16f),
        Track = new Color(0.2f, 0.22f, 0.2f, 0.9f),
        Dim = new Color(0f, 0f, 0f, 0.6f),
        BoldCaptions = true,
    };
}
