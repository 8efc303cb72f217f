using SupplyRun.Platform.UI;

namespace SupplyRun.Content;

/// <summary>The menu's composite controls, built from the theme's widgets: a canvas that follows the interface scale, a captioned slider row, a check box.</summary>
public static class MenuControls
{
    /// <summary>A canvas sized by the player's interface scale setting.</summary>
    public static Canvas ScaledCanvas(this UiBuilder ui, string name, int sortingOrder = 0)
    {
        Canvas canvas = ui.Canvas(name, sortingOrder);
        canvas.gameObject.AddComponent<InterfaceScaleFromSettings>();
        return canvas;
    }

    /// <summary>A slider row <paramref name="width"/> wide: caption on the left, track on the right, the value with its unit after it when a unit is given.</summary>
    public static Slider LabelledSlider(this UiBuilder ui, string name, Transform parent, string caption, Vector2 anchor, Vector2 offset,
        float min, float max, float value, float width = 860f, string? unit = null)
    {
        GameObject row = ui.Element(name + "Row", parent, anchor, new Vector2(width, 64f), offset);
        ui.Label("Caption", row.transform, caption, Anchor.Left, new Vector2(300f, 60f), Vector2.Zero, 30, TextAnchor.MiddleLeft);
        float valueWidth = unit is null ? 0f : 130f;
        GameObject track = ui.Element(name, row.transform, Anchor.Right, new Vector2(width - 340f - valueWidth, 28f), new Vector2(-valueWidth, 0f));
        ui.Image(track, ui.Look.Track);
        Slider slider = track.AddComponent<Slider>();
        slider.minValue = min;
        slider.maxValue = max;
        slider.value = value;
        GameObject fill = ui.Fill("Fill", track.transform);
        ui.Image(fill, ui.Look.Accent, raycast: false);
        RectTransform fillRect = fill.GetComponent<RectTransform>()!;
        fillRect.pivot = new Vector2(0f, 0.5f);
        SliderFill look = track.AddComponent<SliderFill>();
        look.slider = slider;
        look.fill = fillRect;
        GameObject knob = ui.Element("Knob", track.transform, Anchor.Left, new Vector2(28f, 28f), Vector2.Zero);
        ui.Image(knob, ui.Look.Text, Sprites.Circle, raycast: false);
        look.knob = knob.GetComponent<RectTransform>();
        if (unit is not null)
        {
            look.valueText = ui.Label("Value", row.transform, "", Anchor.Right, new Vector2(valueWidth, 60f), Vector2.Zero, 30, TextAnchor.MiddleRight);
            look.unit = unit;
        }
        return slider;
    }

    /// <summary>A check box with its caption to the right.</summary>
    public static Toggle CheckBox(this UiBuilder ui, string name, Transform parent, string caption, Vector2 anchor, Vector2 offset, bool on)
    {
        GameObject go = ui.Element(name, parent, anchor, new Vector2(320f, 60f), offset);
        ui.Image(go, new Color(0f, 0f, 0f, 0.001f));
        GameObject box = ui.Element("Box", go.transform, Anchor.Left, new Vector2(52f, 52f), Vector2.Zero);
        ui.Image(box, ui.Look.Track, raycast: false);
        GameObject check = ui.Element("Check", box.transform, Anchor.Centre, new Vector2(40f, 40f), Vector2.Zero);
        ui.Image(check, ui.Look.Accent, Sprites.Tick, raycast: false);
        ui.Label("Caption", go.transform, caption, Anchor.Right, new Vector2(250f, 60f), Vector2.Zero, 30, TextAnchor.MiddleLeft);
        Toggle toggle = go.AddComponent<Toggle>();
        toggle.isOn = on;
        check.SetActive(on);
        ToggleCheckMark look = go.AddComponent<ToggleCheckMark>();
        look.toggle = toggle;
        look.mark = check;
        return toggle;
    }

    /// <summary>Binds a control to show or hide an object, as scene controls do.</summary>
    public static void Shows(EventBinding binding, GameObject target, bool show) => binding.Bind(target, nameof(GameObject.SetActive), show);
}
