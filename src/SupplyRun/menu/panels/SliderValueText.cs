using SupplyRun.Platform.UI;

namespace SupplyRun.Menu.Panels;

/// <summary>Writes a slider's value beside it, in the words the row gives it.</summary>
public class SliderValueText : Behaviour
{
    public Slider? slider;
    public Text? valueText;
    public Func<float, string> format = v => v.ToString(System.Globalization.CultureInfo.InvariantCulture);

    protected override void LateUpdate()
    {
        if (slider && valueText) valueText!.text = format(slider!.value);
    }
}
