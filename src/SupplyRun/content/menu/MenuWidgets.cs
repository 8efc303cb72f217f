/*
 * Assembles menu controls as trees of game objects, each call adding to the parent it is given and
 * returning the part the caller wires up. Rectangles come from UiFactory through Node and Fill;
 * Image and Label put graphics and text on them, and Button, Slider, Toggle and Frame combine
 * these pieces. Nothing is remembered between calls: the only shared data are the read-only
 * colours and anchor points. Where a control has moving parts, a helper component such as
 * SliderFill or ToggleCheckMark is added and given references to them.
 */
using SupplyRun.Platform.UI;

namespace SupplyRun.Content;

/// <summary>Builds the menu's widgets on the 1920×1080 reference canvas with one look: olive panels, khaki accents.</summary>
public static class MenuWidgets
{
    /// <summary>
    /// Components run from 0 to 1 and the fourth is alpha, so PanelColor at 0.92 lets a little of
    /// the backdrop through.
    /// </summary>
    public static readonly Color PanelColor = new(0.10f, 0.12f, 0.09f, 0.92f);
    public static readonly Color CardColor = new(0.17f, 0.20f, 0.14f, 0.96f);
    public static readonly Color ButtonColor = new(0.33f, 0.42f, 0.24f);
    public static readonly Color AccentColor = new(0.80f, 0.68f, 0.36f);
    public static readonly Color DangerColor = new(0.62f, 0.24f, 0.18f);
    public static readonly Color TextColor = new(0.95f, 0.94f, 0.88f);
    public static readonly Color DimText = new(0.75f, 0.76f, 0.68f);
    /// <summary>
    /// Black at alpha 0.6 leaves 40% of the brightness of what lies behind.
    /// </summary>
    public static readonly Color Dim = new(0f, 0f, 0f, 0.6f);

    /// <summary>
    /// Anchors are fractions of the parent, with (0, 0) at the bottom left and (1, 1) at the top
    /// right. Node pivots on the same point, so offsets from a top or right edge must be negative
    /// to move inwards: TopRight with (-24, -24) sits 24 units in from both edges.
    /// </summary>
    public static readonly Vector2 Centre = new(0.5f, 0.5f);
    public static readonly Vector2 Top = new(0.5f, 1f);
    public static readonly Vector2 Bottom = new(0.5f, 0f);
    public static readonly Vector2 TopLeft = new(0f, 1f);
    public static readonly Vector2 TopRight = new(1f, 1f);
    public static readonly Vector2 BottomRight = new(1f, 0f);
    public static readonly Vector2 Left = new(0f, 0.5f);
    public static readonly Vector2 Right = new(1f, 0.5f);

    /// <summary>An element anchored and pivoted at one point of its parent.</summary>
    public static GameObject Node(string name, Transform parent, Vector2 anchor, Vector2 size, Vector2 offset)
        => UiFactory.Element(name, parent, anchor, size, offset).gameObject;

    /// <summary>An element filling its parent.</summary>
    public static GameObject Fill(string name, Transform parent) => UiFactory.Fill(name, parent).gameObject;

    /// <summary>
    /// Creates a canvas on an object with no parent; sortingOrder decides which canvas draws over
    /// which, the higher one on top.
    /// </summary>
    public static Canvas Canvas(string name, int sortingOrder = 0)
    {
        var go = new GameObject(name);
        Canvas canvas = go.AddComponent<Canvas>();
        canvas.sortingOrder = sortingOrder;
        go.AddComponent<InterfaceScaleFromSettings>();
        return canvas;
    }

    /// <summary>
    /// Leave raycast on for a surface that should take or block clicks, and pass false for
    /// decoration lying on a clickable control, or it would catch the pointer first.
    /// </summary>
    public static Image Image(GameObject go, Color color, string sprite = "rounded", bool raycast = true)
    {
        Image image = go.AddComponent<Image>();
        image.color = color;
        image.sprite = new Sprite(sprite);
        image.raycastTarget = raycast;
        return image;
    }

    /// <summary>
    /// The colour is nullable because a Color cannot be a compile-time default; null selects
    /// PanelColor.
    /// </summary>
    public static Image Panel(string name, Transform parent, Vector2 anchor, Vector2 size, Vector2 offset, Color? color = null)
        => Image(Node(name, parent, anchor, size, offset), color ?? PanelColor);

    /// <summary>A full-screen dimmed layer that swallows clicks, for dialogs.</summary>
    public static GameObject Overlay(string name, Transform parent, Color? color = null)
    {
        GameObject go = Fill(name, parent);
        // The raycast argument keeps its default of true, which is what makes the layer take
        // clicks.
        Image(go, color ?? Dim, "white");
        return go;
    }

    public static Text Label(string name, Transform parent, string text, Vector2 anchor, Vector2 size, Vector2 offset,
        int fontSize = 32, TextAnchor align = TextAnchor.MiddleCenter, Color? color = null)
        => UiFactory.Label(name, parent, text, fontSize, anchor, size, offset, align, color ?? TextColor);

    /// <summary>A button with a face image and a centred caption child named "Label".</summary>
    public static Button Button(string name, Transform parent, string caption, Vector2 anchor, Vector2 size, Vector2 offset,
        Color? color = null, int fontSize = 34)
    {
        GameObject go = Node(name, parent, anchor, size, offset);
        Image(go, color ?? ButtonColor);
        Button button = go.AddComponent<Button>();
        // The caption box is 24 narrower and 8 lower than the button, so 300 by 90 leaves 276 by
        // 82 for text. An empty caption creates no "Label" child, which lets callers add their own
        // content.
        if (caption.Length > 0) Label("Label", go.transform, caption, Centre, size - new Vector2(24f, 8f), Vector2.Zero, fontSize);
        return button;
    }

    /// <summary>A labelled slider row: caption on the left, track on the right.</summary>
    public static Slider Slider(string name, Transform parent, string caption, Vector2 anchor, Vector2 offset,
        float min, float max, float value, float width = 860f, string? unit = null)
    {
        // The row takes the suffix so that the plain name belongs to the track, the object that
        // carries the Slider.
        GameObject row = Node(name + "Row", parent, anchor, new Vector2(width, 64f), offset);
        Label("Caption", row.transform, caption, Left, new Vector2(300f, 60f), Vector2.Zero, 30, TextAnchor.MiddleLeft);
        float valueWidth = unit is null ? 0f : 130f;
        // The track gets what is left after 300 for the caption, 40 for a gap and, with a unit,
        // 130 for the value. At a width of 860 that is 520 without a unit, or 390 with one,
        // shifted 130 left to clear the value.
        GameObject track = Node(name, row.transform, Right, new Vector2(width - 340f - valueWidth, 28f), new Vector2(-valueWidth, 0f));
        Image(track, new Color(0.05f, 0.06f, 0.05f, 1f));
        Slider slider = track.AddComponent<Slider>();
        // The limits go in first, so the value is assigned with its own range already in place.
        slider.minValue = min;
        slider.maxValue = max;
        slider.value = value;
        GameObject fill = Fill("Fill", track.transform);
        // Fill and knob ignore the pointer, so a press on either reaches the track beneath.
        Image(fill, AccentColor, raycast: false);
        RectTransform fillRect = fill.GetComponent<RectTransform>()!;
        // With the pivot on the left edge, a change of width leaves that edge where it is.
        fillRect.pivot = new Vector2(0f, 0.5f);
        SliderFill look = track.AddComponent<SliderFill>();
        look.slider = slider;
        look.fill = fillRect;
        GameObject knob = Node("Knob", track.transform, Left, new Vector2(28f, 28f), Vector2.Zero);
        Image(knob, new Color(0.95f, 0.94f, 0.88f), "circle", raycast: false);
        look.knob = knob.GetComponent<RectTransform>();
        if (unit is not null)
        {
            look.valueText = Label("Value", row.transform, "", Right, new Vector2(valueWidth, 60f), Vector2.Zero, 30, TextAnchor.MiddleRight);
            look.unit = unit;
        }
        return slider;
    }

    /// <summary>A check box with its caption to the right.</summary>
    public static Toggle Toggle(string name, Transform parent, string caption, Vector2 anchor, Vector2 offset, bool on)
    {
        GameObject go = Node(name, parent, anchor, new Vector2(320f, 60f), offset);
        // Almost invisible, yet still a raycast target: it makes the whole 320 by 60 row
        // clickable, not just the box.
        Image(go, new Color(0f, 0f, 0f, 0.001f));
        GameObject box = Node("Box", go.transform, Left, new Vector2(52f, 52f), Vector2.Zero);
        Image(box, new Color(0.05f, 0.06f, 0.05f, 1f), raycast: false);
        GameObject check = Node("Check", box.transform, Centre, new Vector2(40f, 40f), Vector2.Zero);
        Image(check, AccentColor, "tick", raycast: false);
        // The caption starts 320 - 250 = 70 from the left, 18 past the 52-wide box.
        Label("Caption", go.transform, caption, Right, new Vector2(250f, 60f), Vector2.Zero, 30, TextAnchor.MiddleLeft);
        Toggle toggle = go.AddComponent<Toggle>();
        toggle.isOn = on;
        // Matches the mark to the starting state.
        check.SetActive(on);
        ToggleCheckMark look = go.AddComponent<ToggleCheckMark>();
        look.toggle = toggle;
        look.mark = check;
        return toggle;
    }

    /// <summary>An outline of four bars just inside the parent's edges, drawn over it (selection marks).</summary>
    public static GameObject Frame(string name, Transform parent, Color color, float thickness = 8f)
    {
        GameObject frame = Fill(name, parent);
        (string Side, Vector2 Min, Vector2 Max, Vector2 Size)[] bars =
        [
            ("Top", new(0f, 1f), new(1f, 1f), new(0f, thickness)),
            ("Bottom", new(0f, 0f), new(1f, 0f), new(0f, thickness)),
            ("Left", new(0f, 0f), new(0f, 1f), new(thickness, 0f)),
            ("Right", new(1f, 0f), new(1f, 1f), new(thickness, 0f)),
        ];
        foreach ((string side, Vector2 min, Vector2 max, Vector2 size) in bars)
        {
            var bar = new GameObject(side, frame.transform);
            RectTransform rt = bar.AddComponent<RectTransform>();
            rt.anchorMin = min;
            rt.anchorMax = max;
            // On an axis where both anchors meet, the pivot takes that edge, so the thickness
            // grows inwards; on the stretched axis it is centred. "Top" gets (0.5, 1) and hangs
            // down from the upper edge.
            rt.pivot = new Vector2(min.X == max.X ? min.X : 0.5f, min.Y == max.Y ? min.Y : 0.5f);
            // A size of 0 on the stretched axis means exactly as long as the parent's side.
            rt.sizeDelta = size;
            // Clicks pass through the bars to whatever they outline.
            Image(bar, color, "white", raycast: false);
        }
        return frame;
    }

    /// <summary>Binds a control to show or hide an object, as scene controls do.</summary>
    public static void Shows(EventBinding binding, GameObject target, bool show) => binding.Bind(target, nameof(GameObject.SetActive), show);
}
