namespace SupplyRun.Platform.UI;

/// <summary>
/// Builds UI in code on the 1920×1080 reference canvas, dressed in one <see cref="UiLook"/>. Every element is placed
/// the same way: name, parent, then anchor (0..1 of the parent, also the element's pivot), size and offset in
/// reference pixels.
/// </summary>
public sealed class UiBuilder(UiLook look)
{
    /// <summary>The engine's own screens (house ads, the save notice) in the engine's plain look.</summary>
    public static readonly UiBuilder Plain = new(UiLook.Plain);

    public UiLook Look { get; } = look;

    /// <summary>A canvas covering the window (its rectangle too, for what reads a parent's size).</summary>
    public Canvas Canvas(string name, int sortingOrder = 0, Transform? parent = null)
    {
        var go = new GameObject(name, parent);
        Canvas c = go.AddComponent<Canvas>();
        go.AddComponent<RectTransform>().Stretch();
        c.sortingOrder = sortingOrder;
        return c;
    }

    /// <summary>An empty element placed at an anchor point of its parent.</summary>
    public GameObject Element(string name, Transform parent, Vector2 anchor, Vector2 size, Vector2 offset = default)
    {
        var go = new GameObject(name, parent);
        go.AddComponent<RectTransform>().Place(anchor, size, offset);
        return go;
    }

    /// <summary>An empty element covering its parent.</summary>
    public GameObject Fill(string name, Transform parent)
    {
        var go = new GameObject(name, parent);
        go.AddComponent<RectTransform>().Stretch();
        return go;
    }

    /// <summary>Gives an element a picture in the look's face shape.</summary>
    public Image Image(GameObject go, Color color, bool raycast = true) => Image(go, color, Look.Face, raycast);

    public Image Image(GameObject go, Color color, string? sprite, bool raycast = true)
    {
        Image image = go.AddComponent<Image>();
        image.color = color;
        image.sprite = sprite is null ? null : Sprites.Get(sprite);
        image.raycastTarget = raycast;
        return image;
    }

    public Image Panel(string name, Transform parent, Vector2 anchor, Vector2 size, Vector2 offset = default, Color? color = null)
        => Panel(name, parent, anchor, size, offset, color, Look.Face);

    public Image Panel(string name, Transform parent, Vector2 anchor, Vector2 size, Vector2 offset, Color? color, string? sprite)
        => Image(Element(name, parent, anchor, size, offset), color ?? Look.Panel, sprite);

    /// <summary>A layer over the whole parent that darkens what is behind it and swallows clicks, for dialogs.</summary>
    public GameObject Overlay(string name, Transform parent, Color? color = null)
    {
        GameObject go = Fill(name, parent);
        Image(go, color ?? Look.Dim, "white");
        return go;
    }

    public Text Label(string name, Transform parent, string text, Vector2 anchor, Vector2 size, Vector2 offset = default,
        int fontSize = 32, TextAnchor alignment = TextAnchor.MiddleCenter, Color? color = null)
    {
        Text t = Element(name, parent, anchor, size, offset).AddComponent<Text>();
        t.text = text;
        t.fontSize = fontSize;
        t.alignment = alignment;
        t.color = color ?? Look.Text;
        t.raycastTarget = false;
        return t;
    }

    /// <summary>A button with a face and, unless the caption is empty, a centred caption (child "Label").</summary>
    public Button Button(string name, Transform parent, string caption, Vector2 anchor, Vector2 size, Vector2 offset = default,
        Color? color = null, int fontSize = 34)
    {
        GameObject go = Element(name, parent, anchor, size, offset);
        Image(go, color ?? Look.Button);
        Button button = go.AddComponent<Button>();
        if (caption.Length > 0)
            Label("Label", go.transform, caption, new Vector2(0.5f, 0.5f), size - Look.CaptionInset, Vector2.Zero, fontSize).bold = Look.BoldCaptions;
        return button;
    }

    /// <summary>A horizontal slider: a track, its fill (child "Fill") and a knob as tall as the track (child "Knob").</summary>
    public Slider Slider(string name, Transform parent, Vector2 anchor, Vector2 size, Vector2 offset = default, float min = 0f, float max = 1f, float value = 0f)
    {
        GameObject track = Element(name, parent, anchor, size, offset);
        Image(track, Look.Track);
        Slider slider = track.AddComponent<Slider>();
        slider.minValue = min;
        slider.maxValue = max;
        GameObject fill = Fill("Fill", track.transform);
        Image(fill, Look.Accent, raycast: false);
        slider.fillRect = fill.GetComponent<RectTransform>()!;
        slider.fillRect.pivot = new Vector2(0f, 0.5f);
        GameObject knob = Element("Knob", track.transform, Anchor.Left, new Vector2(size.Y, size.Y), Vector2.Zero);
        Image(knob, Look.Text, Sprites.Circle, raycast: false);
        slider.handleRect = knob.GetComponent<RectTransform>();
        slider.value = value;
        return slider;
    }

    /// <summary>A check box (child "Box", its tick "Check") with its caption to the right; the whole row takes the click.</summary>
    public Toggle Toggle(string name, Transform parent, string caption, Vector2 anchor, Vector2 size, Vector2 offset = default, bool on = false)
    {
        GameObject go = Element(name, parent, anchor, size, offset);
        // Too faint to see, there to catch a click between the box and the caption.
        Image(go, new Color(0f, 0f, 0f, 0.001f));
        float side = size.Y - 8f;
        GameObject box = Element("Box", go.transform, Anchor.Left, new Vector2(side, side), Vector2.Zero);
        Image(box, Look.Track, raycast: false);
        Image tick = Image(Element("Check", box.transform, Anchor.Centre, new Vector2(side - 12f, side - 12f), Vector2.Zero), Look.Accent, Sprites.Tick, raycast: false);
        Label("Caption", go.transform, caption, Anchor.Right, new Vector2(size.X - 70f, size.Y), Vector2.Zero, (int)(size.Y / 2f), TextAnchor.MiddleLeft);
        Toggle toggle = go.AddComponent<Toggle>();
        toggle.graphic = tick;
        toggle.isOn = on;
        return toggle;
    }

    /// <summary>An outline of four bars just inside the parent's edges, drawn over it (selection marks).</summary>
    public GameObject Frame(string name, Transform parent, Color color, float thickness = 8f)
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
            rt.pivot = new Vector2(min.X == max.X ? min.X : 0.5f, min.Y == max.Y ? min.Y : 0.5f);
            rt.sizeDelta = size;
            Image(bar, color, "white", raycast: false);
        }
        return frame;
    }

    /// <summary>Builds an element hidden, for panels that open later.</summary>
    public static T Hidden<T>(T component) where T : Component
    {
        component.gameObject.SetActive(false);
        return component;
    }

    public static GameObject Hidden(GameObject go)
    {
        go.SetActive(false);
        return go;
    }
}
