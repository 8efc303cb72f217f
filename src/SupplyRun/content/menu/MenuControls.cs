using SupplyRun.Menu.Panels;
using SupplyRun.Platform.UI;

namespace SupplyRun.Content;

/// <summary>The menu's composite controls, built from the theme's widgets: a captioned slider row.</summary>
public static class MenuControls
{
    /// <summary>A slider row <paramref name="width"/> wide: caption on the left, track on the right, the value after it (written by <paramref name="format"/>) when one is given.</summary>
    public static Slider LabelledSlider(this UiBuilder ui, string name, Transform parent, string caption, Vector2 anchor, Vector2 offset,
        float min, float max, float value, float width = 860f, Func<float, string>? format = null, float captionWidth = 300f)
    {
        GameObject row = ui.Element(name + "Row", parent, anchor, new Vector2(width, 64f), offset);
        ui.Label("Caption", row.transform, caption, Anchor.Left, new Vector2(captionWidth, 60f), Vector2.Zero, 30, TextAnchor.MiddleLeft);
        float valueWidth = format is null ? 0f : 130f;
        Slider slider = ui.Slider(name, row.transform, Anchor.Right, new Vector2(width - captionWidth - 40f - valueWidth, 28f), new Vector2(-valueWidth, 0f), min, max, value);
        if (format is not null)
        {
            SliderValueText readout = slider.gameObject.AddComponent<SliderValueText>();
            readout.slider = slider;
            readout.valueText = ui.Label("Value", row.transform, "", Anchor.Right, new Vector2(valueWidth, 60f), Vector2.Zero, 30, TextAnchor.MiddleRight);
            readout.format = format;
        }
        return slider;
    }

    /// <summary>Binds a control to show or hide an object, as scene controls do.</summary>
    public static void Shows(EventBinding binding, GameObject target, bool show) => binding.Bind(target, nameof(GameObject.SetActive), show);
}
