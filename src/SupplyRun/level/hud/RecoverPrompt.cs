using SupplyRun.Platform.UI;
using SupplyRun.Platform.Vehicle;
using SupplyRun.State;

namespace SupplyRun.Level.Hud;

/// <summary>Says how to get going again while the driven truck lies overturned or sits stuck: the reset key (as bound) or button.</summary>
public class RecoverPrompt : Behaviour
{
    /// <summary>The prompt, shown only while it is needed, and its line.</summary>
    public GameObject? prompt;

    public Text? label;

    public static string Caption => $"Press {KeyBindings.All.Get(KeyBindings.Reset)} to recover";

    protected override void Update()
    {
        VehicleController? truck = VehicleSettings.playerVehicle;
        bool needed = truck is not null && truck.canControl && truck.needsRecovery && !GameManager.isFinished;
        if (prompt is null || prompt.activeSelf == needed) return;
        if (needed && label) label!.text = Caption;
        prompt.SetActive(needed);
    }
}
