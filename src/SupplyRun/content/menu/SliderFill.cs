using System.Globalization;
using SupplyRun.Platform.UI;

namespace SupplyRun.Content;

/// <summary>Sizes a slider's fill bar to its value, puts the knob at its end and writes the value beside it.</summary>
public class SliderFill : Behaviour
{
    public Slider? slider;
    public RectTransform? fill;
    public RectTransform? knob;

    /// <summary>Where the value is written, with <see cref="unit"/> after it (none: no value shown).</summary>
    public Text? valueText;

    public string unit = "";

    protected override void LateUpdate()
    {
        if (!slider || !fill) return;
        float span = slider!.maxValue - slider.minValue;
        float t = span <= 0f ? 0f : Math.Clamp((slider.value - slider.minValue) / span, 0f, 1f);
        fill!.anchorMax = new Vector2(t, 1f);
        if (knob)
        {
            // Kept inside the track at both ends; a read-only bar (a truck's stats) has no knob to grab.
            knob!.anchorMin = knob.anchorMax = new Vector2(t, 0.5f);
            knob.pivot = new Vector2(t, 0.5f);
            if (knob.gameObject.activeSelf != slider.interactable) knob.gameObject.SetActive(slider.interactable);
        }
        if (valueText) valueText!.text = MathF.Round(slider.value).ToString("0", CultureInfo.InvariantCulture).Replace('-', '\u2212') + unit;
    }
}
