using SupplyRun.Platform.UI;

namespace SupplyRun.Content;

/// <summary>Sizes a slider's fill bar to its value.</summary>
public class SliderFill : Behaviour
{
    public Slider? slider;
    public RectTransform? fill;

    protected override void LateUpdate()
    {
        if (!slider || !fill) return;
        float span = slider!.maxValue - slider.minValue;
        float t = span <= 0f ? 0f : Math.Clamp((slider.value - slider.minValue) / span, 0f, 1f);
        fill!.anchorMax = new Vector2(t, 1f);
    }
}
