using SupplyRun.Platform.Vehicle;

namespace SupplyRun.Level.Hud;

/// <summary>Says how to get going again while the driven truck lies overturned or sits stuck: the reset key or button.</summary>
public class RecoverPrompt : Behaviour
{
    public const string Caption = "Press R to recover";

    /// <summary>The prompt, shown only while it is needed.</summary>
    public GameObject? prompt;

    protected override void Update()
    {
        VehicleController? truck = VehicleSettings.playerVehicle;
        bool needed = truck is not null && truck.canControl && truck.needsRecovery && !GameManager.isFinished;
        if (prompt is not null && prompt.activeSelf != needed) prompt.SetActive(needed);
    }
}
