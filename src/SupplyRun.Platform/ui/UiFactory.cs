/*
 * Assembles menu and HUD pieces as game objects under a given parent and hands back the component
 * a caller goes on to use. Element makes the placed object, Panel and Label each add one graphic
 * to it, and Button, Slider and Toggle combine those pieces and wire them to a control. The class
 * keeps no record of what it builds. Inner sizes and most caption fonts are fractions of the
 * height passed in.
 */
namespace SupplyRun.Platform.UI;

/// <summary>Builds common UI pieces in code, the way scene builders lay out menus and HUDs.</summary>
public static class UiFactory
{
    public static readonly Color PanelColor = new(0.08f, 0.1f, 0.09f, 0.82f);
    public static readonly Color ButtonColor = new(0.86f, 0.62f, 0.16f);
    public static readonly Color TextColor = new(0.97f, 0.96f, 0.92f);

    public static Canvas Canvas(string name, int sortingOrder = 0, Transform? parent = null)
    {
        var go = new GameObject(name, parent);
        Canvas c = go.AddComponent<Canvas>();
        c.sortingOrder = sortingOrder;
        return c;
    }

    /// <summary>An empty element placed at an anchor point of its parent.</summary>
    public static RectTransform Element(string name, Transform parent, Vector2 anchor, Vector2 size, Vector2 offset = default)
    {
        var go = new GameObject(name, parent);
        return go.AddComponent<RectTransform>().Place(anchor, size, offset);
    }

    /// <summary>An empty element covering its parent.</summary>
    public static RectTransform Fill(string name, Transform parent)
    {
        var go = new GameObject(name, parent);
        return go.AddComponent<RectTransform>().Stretch();
    }

    public static Image Panel(string name, Transform parent, Vector2 anchor, Vector2 size, Vector2 offset = default, Color? color = null, string? sprite = Sprites.Rounded)
    {
        RectTransform rt = Element(name, parent, anchor, size, offset);
        Image img = rt.gameObject.AddComponent<Image>();
        img.color = color ?? PanelColor;
        // A null name leaves the image without a sprite, while an unknown name still makes one.
        img.sprite = sprite is null ? null : Sprites.Get(sprite);
        return img;
    }

    public static Text Label(string name, Transform parent, string text, int fontSize, Vector2 anchor, Vector2 size, Vector2 offset = default,
                             TextAnchor alignment = TextAnchor.MiddleCenter, Color? color = null)
    {
        RectTransform rt = Element(name, parent, anchor, size, offset);
        Text t = rt.gameObject.AddComponent<Text>();
        t.text = text;
        t.fontSize = fontSize;
        t.alignment = alignment;
        t.color = color ?? TextColor;
        // UiInput.Raycast skips the label, so a press on the words falls to the graphic beneath.
        t.raycastTarget = false;
        return t;
    }

    /// <summary>A rounded button with a centred caption (child "Text").</summary>
    public static Button Button(string name, Transform parent, string caption, Vector2 anchor, Vector2 size, Vector2 offset = default, Color? color = null)
    {
        Image bg = Panel(name, parent, anchor, size, offset, color ?? ButtonColor);
        Button b = bg.gameObject.AddComponent<Button>();
        // The font is 42% of the button's height, cut to a whole number: a height of 80 gives 33.
        Text label = Label("Text", bg.transform, caption, (int)(size.Y * 0.42f), Vector2.One / 2f, size);
        label.bold = true;
        // Stretching makes the label cover the button, in place of the fixed size passed to Label.
        label.GetComponent<RectTransform>()!.Stretch();
        return b;
    }

    /// <summary>A horizontal slider: track, fill (child "Fill") and knob (child "Handle").</summary>
    public static Slider Slider(string name, Transform parent, Vector2 anchor, Vector2 size, Vector2 offset = default, float min = 0f, float max = 1f, float value = 0f)
    {
        Image track = Panel(name, parent, anchor, size, offset, new Color(0.2f, 0.22f, 0.2f, 0.9f));
        Slider s = track.gameObject.AddComponent<Slider>();
        // With none set, TargetGraphic falls back to the first graphic on the slider's own object,
        // the track image.
        s.targetGraphic = null;
        Image fill = Panel("Fill", track.transform, Vector2.Zero, Vector2.Zero, color: ButtonColor);
        RectTransform fr = fill.GetComponent<RectTransform>()!;
        // The fill is pinned to the left edge over the track's full height with no width of its
        // own. The slider widens it by moving anchorMax.X, so 25 in a range of 0 to 100 covers a
        // quarter.
        fr.anchorMin = Vector2.Zero;
        fr.anchorMax = new Vector2(0f, 1f);
        fr.pivot = Vector2.Zero;
        fill.raycastTarget = false;
        Image handle = Panel("Handle", track.transform, new Vector2(0f, 0.5f), new Vector2(size.Y * 1.6f, size.Y * 1.6f), color: TextColor, sprite: Sprites.Circle);
        handle.raycastTarget = false;
        // Rects and range go in before the value: setting it moves the fill and knob at once and
        // clamps to the range, so with the default maximum of 1 a value of 40 would be stored as
        // 1.
        s.fillRect = fr;
        s.handleRect = handle.GetComponent<RectTransform>();
        s.minValue = min;
        s.maxValue = max;
        s.SetValueWithoutNotify(value);
        return s;
    }

    /// <summary>A box with a tick (child "Checkmark") and a caption to its right.</summary>
    public static Toggle Toggle(string name, Transform parent, string caption, Vector2 anchor, Vector2 size, Vector2 offset = default, bool on = false)
    {
        RectTransform rt = Element(name, parent, anchor, size, offset);
        Toggle t = rt.gameObject.AddComponent<Toggle>();
        Image box = Panel("Background", rt.transform, new Vector2(0f, 0.5f), new Vector2(size.Y, size.Y), new Vector2(size.Y / 2f, 0f), new Color(0.2f, 0.22f, 0.2f, 0.95f));
        Image tick = Panel("Checkmark", box.transform, Vector2.One / 2f, new Vector2(size.Y, size.Y), color: ButtonColor, sprite: Sprites.Tick);
        tick.raycastTarget = false;
        // The row object has no graphic of its own for TargetGraphic to fall back on, so the box
        // is named as the one to tint.
        t.targetGraphic = box;
        t.graphic = tick;
        Text label = Label("Label", rt.transform, caption, (int)(size.Y * 0.55f), new Vector2(0f, 0.5f), new Vector2(size.X - size.Y * 1.3f, size.Y), new Vector2(size.Y * 1.3f, 0f), TextAnchor.MiddleLeft);
        // With the pivot at the left, the offset is where the caption starts: in a 400 by 40 row
        // it starts at 52 and is 348 wide, ending at the row's right edge.
        label.GetComponent<RectTransform>()!.pivot = new Vector2(0f, 0.5f);
        // The caption is part of the control: clicking it flips the toggle too.
        label.raycastTarget = true;
        // Needs the tick assigned first. The isOn setter returns early on an unchanged state, so
        // for an off toggle it would skip the tick; this call updates it either way.
        t.SetIsOnWithoutNotify(on);
        return t;
    }
}
