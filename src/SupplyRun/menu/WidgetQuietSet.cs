using SupplyRun.Platform.UI;

namespace SupplyRun.Menu;

/// <summary>
/// Sets a widget's shown value without running its change actions. The UI toolkit's own methods of the same
/// name take precedence wherever they exist; these cover widgets that hold a plain value.
/// </summary>
internal static class WidgetQuietSet
{
    public static void SetValueWithoutNotify(this Slider slider, float value) => slider.value = value;

    public static void SetIsOnWithoutNotify(this Toggle toggle, bool on) => toggle.isOn = on;
}
