using SupplyRun.Menu.Panels;
using SupplyRun.Platform.UI;
using SupplyRun.Platform.Vehicle;
using SupplyRun.State;

namespace SupplyRun.Menu;

/// <summary>A slider that sets the steering sensitivity: stored, and given to the player vehicle when there is one.</summary>
public class SteeringSensitivityFunction : Behaviour
{
    public Slider? sliderBtn;
    public Text? sliderText;

    protected override void Start()
    {
        if (sliderBtn) sliderBtn!.SetValueWithoutNotify(SteeringPreference.Stored);
        Show();
    }

    public void SteeringSetter()
    {
        if (!sliderBtn) return;
        SteeringPreference.Stored = sliderBtn!.value;
        Show();
    }

    private void Show()
    {
        if (!sliderBtn) return;
        float value = sliderBtn!.value;
        if (VehicleSettings.playerVehicle) VehicleSettings.playerVehicle!.steeringSensitivity = value;
        if (sliderText) sliderText!.text = ValueLabels.Sensitivity(value);
    }
}
