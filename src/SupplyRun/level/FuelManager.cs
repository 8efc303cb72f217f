using System.Collections;
using SupplyRun.Platform.UI;
using SupplyRun.Platform.Vehicle;

namespace SupplyRun.Level;

/// <summary>Holds the truck at a fuel station and fills the gauge; a full gauge moves the mission on.</summary>
public class FuelManager : Behaviour
{
    /// <summary>An empty gauge fills in 2 s of game time.</summary>
    public const float FillPerSecond = 0.5f;

    /// <summary>Slower than this (km/h) the truck counts as standing at the pumps.</summary>
    public const float StandingKmh = 1f;

    public GameObject? RefuelingPanel;
    public Image? FuelSlider;
    public HandbrakeButton? Handbrake;
    public GameObject? Next;
    public GameObject? Main;
    public bool isComplete;
    public bool once;

    private Coroutine? _fill;

    /// <summary>The station trigger reports the truck's entry.</summary>
    public void Refuel(GameObject? NextObj, GameObject? ThisObj, bool CompleteHere)
    {
        if (RefuelingPanel) RefuelingPanel!.SetActive(true);
        SetHandbrake(true);
        if (once) return;
        once = true;
        // A new station starts from an empty gauge; coming back to the same one resumes where it was left.
        if (ThisObj != Main && FuelSlider) FuelSlider!.fillAmount = 0f;
        Next = NextObj;
        Main = ThisObj;
        isComplete = CompleteHere;
        _fill = StartCoroutine(FillSequence());
    }

    /// <summary>The station trigger reports the truck leaving: the gauge keeps its level.</summary>
    public void StopRefuel()
    {
        if (_fill is not null) StopCoroutine(_fill);
        _fill = null;
        if (RefuelingPanel) RefuelingPanel!.SetActive(false);
        SetHandbrake(false);
        once = false;
    }

    /// <summary>The truck drove away from <paramref name="station"/> before its gauge was full: the next stop waits
    /// until it comes back.</summary>
    public bool LeftUnfilled(GameObject station)
        => station == Main && !once && FuelSlider && FuelSlider!.fillAmount < 1f;

    private IEnumerator FillSequence()
    {
        if (!FuelSlider) yield break;
        while (FuelSlider!.fillAmount < 1f)
        {
            // The hose goes on once the truck stands: the held handbrake brings it to a stop first.
            if (TruckStanding()) FuelSlider.fillAmount = MathF.Min(1f, FuelSlider.fillAmount + FillPerSecond * Time.deltaTime);
            bool full = FuelSlider.fillAmount >= 1f;
            // Filled up, the station is passed: a reset from here on brings the truck back to the pumps, facing on.
            if (full && VehicleSettings.playerVehicle is { } truck) SpawnCar.Instance?.Reached(truck.transform.position, Next ? Next!.transform.position : null);
            if (isComplete && full) GameManager.Instance?.OnLevelComplete();
            if (Next && full)
            {
                SetHandbrake(false);
                Next!.SetActive(true);
                if (RefuelingPanel) RefuelingPanel!.SetActive(false);
            }
            if (Main && full)
            {
                SetHandbrake(false);
                if (RefuelingPanel) RefuelingPanel!.SetActive(false);
                Main!.SetActive(false);
            }
            yield return new WaitForFixedUpdate();
        }
        _fill = null;
    }

    private static bool TruckStanding()
        => VehicleSettings.playerVehicle is not { } truck || MathF.Abs(truck.speed) < StandingKmh;

    private void SetHandbrake(bool pressing)
    {
        if (Handbrake) Handbrake!.pressing = pressing;
    }
}
