using System.Globalization;
using SupplyRun.Platform.UI;

namespace SupplyRun.Menu.Panels;

/// <summary>Writes a slider's value, rounded and with its unit, beside it.</summary>
public class SliderValueText : Behaviour
{
    public Slider? slider;
    public Text? valueText;
    public string unit = "";

    protected override void LateUpdate()
    {
        if (slider && valueText) valueText!.text = MathF.Round(slider!.value).ToString("0", CultureInfo.InvariantCulture).Replace('-', '\u2212') + unit;
    }
}
