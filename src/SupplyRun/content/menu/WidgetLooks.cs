using SupplyRun.Platform.UI;

namespace SupplyRun.Content;

/// <summary>Shows a toggle's check mark while it is on.</summary>
public class ToggleCheckMark : Behaviour
{
    public Toggle? toggle;
    public GameObject? mark;

    protected override void LateUpdate()
    {
        if (toggle && mark && mark!.activeSelf != toggle!.isOn) mark.SetActive(toggle.isOn);
    }
}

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

/// <summary>Applies the player's interface scale to a canvas: a larger reference makes everything smaller.</summary>
public class InterfaceScaleFromSettings : Behaviour
{
    public static readonly Vector2 Reference = new(1920f, 1080f);

    protected override void LateUpdate()
    {
        Canvas? canvas = GetComponent<Canvas>();
        if (canvas) canvas!.referenceResolution = Reference / DisplayMode.Current.UiScale;
    }
}
