/*
 * Builds canvases, panels, labels, buttons and gauges for the level scene, leaving placement to
 * UiFactory and adding images and colours on top. Element and Full make the bare rectangles and
 * the richer builders stack on them: a panel is a rectangle with an image and a Label, a row is
 * one with two Labels. Callers pass offset before size, while UiFactory takes size before offset,
 * so the order is swapped on the way through. Apart from the shared colours the class keeps no
 * state.
 */
using SupplyRun.Platform.UI;

namespace SupplyRun.Content.LevelScene;

/// <summary>Small builders for the level scene's UI, in one consistent style on the 1920×1080 reference canvas.</summary>
internal static class UiKit
{
    public static readonly Color PanelColor = new(0.10f, 0.12f, 0.09f, 0.94f);
    public static readonly Color HeaderColor = new(0.85f, 0.74f, 0.36f);
    public static readonly Color ButtonColor = new(0.29f, 0.40f, 0.20f);
    public static readonly Color AlertColor = new(0.62f, 0.18f, 0.14f);
    public static readonly Color TextColor = new(0.95f, 0.94f, 0.88f);
    public static readonly Color DimColor = new(0f, 0f, 0f, 0.55f);

    public static GameObject Canvas(string name)
    {
        var go = new GameObject(name);
        go.AddComponent<Canvas>();
        go.AddComponent<RectTransform>().Stretch();
        return go;
    }

    /// <summary>An element placed by anchor (0..1 of the parent), offset and size in reference pixels.</summary>
    public static GameObject Element(string name, GameObject parent, Vector2 anchor, Vector2 offset, Vector2 size)
        => UiFactory.Element(name, parent.transform, anchor, size, offset).gameObject;

    /// <summary>An element covering its parent.</summary>
    public static GameObject Full(string name, GameObject parent, Color? color = null)
    {
        GameObject go = UiFactory.Fill(name, parent.transform).gameObject;
        // Without a colour no Image is added, so the element is only a full-size container for its
        // children.
        if (color is { } c) go.AddComponent<Image>().color = c;
        return go;
    }

    /// <summary>A centred dialog panel with a header line.</summary>
    public static GameObject Panel(string name, GameObject parent, Vector2 size, string title, Color? headerColor = null, bool dimBehind = true)
    {
        // With dimBehind the returned holder is the full-size dim layer and the panel is its child
        // "Box"; without it the holder is the panel itself. Hiding the result hides everything
        // either way, but children added to it are placed against the whole parent in the first
        // case and against the panel in the second.
        GameObject holder = dimBehind ? Full(name, parent, DimColor) : Element(name, parent, new(0.5f, 0.5f), Vector2.Zero, size);
        GameObject box = dimBehind ? Element("Box", holder, new(0.5f, 0.5f), Vector2.Zero, size) : holder;
        box.AddComponent<Image>().color = PanelColor;
        Label("Title", box, title, new(0.5f, 1f), new(0f, -30f), new(size.X - 60f, 80f), 56, headerColor ?? HeaderColor);
        return holder;
    }

    public static Text Label(string name, GameObject parent, string text, Vector2 anchor, Vector2 offset, Vector2 size,
        int fontSize = 36, Color? color = null, TextAnchor alignment = TextAnchor.MiddleCenter)
        => UiFactory.Label(name, parent.transform, text, fontSize, anchor, size, offset, alignment, color ?? TextColor);

    /// <summary>A button with a caption, calling <paramref name="op"/> on <paramref name="target"/> by name when clicked.</summary>
    public static Button Button(string name, GameObject parent, string caption, Vector2 anchor, Vector2 offset, Vector2 size,
        EngineObject? target = null, string? op = null, Color? color = null, int fontSize = 34)
    {
        GameObject go = Element(name, parent, anchor, offset, size);
        go.AddComponent<Image>().color = color ?? ButtonColor;
        Button b = go.AddComponent<Button>();
        // Both target and op are needed; if either is missing the button has no click handler
        // until the caller binds one.
        if (target is not null && op is not null) b.onClick.Bind(target, op);
        Label("Label", go, caption, new(0.5f, 0.5f), Vector2.Zero, size - new Vector2(16f, 8f), fontSize);
        return b;
    }

    /// <summary>A horizontal gauge: a dark track and a filled bar whose fill amount is the value.</summary>
    public static Image Gauge(string name, GameObject parent, Vector2 anchor, Vector2 offset, Vector2 size, Color fill, float start = 0f)
    {
        GameObject track = Element(name, parent, anchor, offset, size);
        track.AddComponent<Image>().color = new Color(0f, 0f, 0f, 0.6f);
        Image bar = Full("Fill", track).AddComponent<Image>();
        bar.color = fill;
        bar.type = ImageType.Filled;
        bar.fillAmount = start;
        // The bar is returned, not the track, so callers set fillAmount on it directly; hiding it
        // would leave the track on screen.
        return bar;
    }

    /// <summary>A row "caption ....... value" inside a panel; returns the value label.</summary>
    public static Text Row(string name, GameObject parent, string caption, float y, string value = "0")
    {
        // The row hangs from the parent's top edge, so y must be negative to move it down into the
        // panel.
        GameObject row = Element(name, parent, new(0.5f, 1f), new(0f, y), new(760f, 70f));
        row.AddComponent<Image>().color = new Color(1f, 1f, 1f, 0.06f);
        Label("Caption", row, caption, new(0f, 0.5f), new(24f, 0f), new(420f, 60f), 38, null, TextAnchor.MiddleLeft);
        return Label("Value", row, value, new(1f, 0.5f), new(-24f, 0f), new(300f, 60f), 44, HeaderColor, TextAnchor.MiddleRight);
    }

    public static T Hidden<T>(T component) where T : Component
    {
        // Switches off the component's whole GameObject, children included, not just the
        // component.
        component.gameObject.SetActive(false);
        return component;
    }

    public static GameObject Hidden(GameObject go)
    {
        go.SetActive(false);
        return go;
    }
}
