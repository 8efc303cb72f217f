using System.Globalization;
using SupplyRun.Platform.UI;
using SupplyRun.Platform.Vehicle;

namespace SupplyRun.Menu;

/// <summary>A slider that sets the player vehicle's steering sensitivity; the value is not stored.</summary>
public class SteeringSensitivityFunction : Behaviour
{
    public Slider? sliderBtn;
    public Text? sliderText;

    protected override void Start() => SteeringSetter();

    public void SteeringSetter()
    {
        if (!sliderBtn) return;
        float value = sliderBtn!.value;
        if (VehicleSettings.playerVehicle) VehicleSettings.playerVehicle!.steeringSensitivity = value;
        if (sliderText) sliderText!.text = value.ToString("G", CultureInfo.InvariantCulture);
    }
}
