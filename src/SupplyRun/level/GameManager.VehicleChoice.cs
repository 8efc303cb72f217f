using SupplyRun.Mission;
using SupplyRun.Platform.Vehicle;
using SupplyRun.Route;

namespace SupplyRun.Level;

// The officer and trailer choice of the special levels: the panels' own steps live in VehicleChoice, the level
// and truck spawning that follows a choice lives here.
public partial class GameManager
{
    public VehicleChoice? vehicleChoice;

    public void OfficerTruckBtn(int index) => vehicleChoice?.OfficerTruckBtn(index);

    public void TrailerTruckBtn(int index) => vehicleChoice?.TrailerTruckBtn(index);

    public void BuyOfficertruck() => vehicleChoice?.BuyOfficertruck();

    public void BuyLeveltruck() => vehicleChoice?.BuyLeveltruck();

    public void SelectOfficerTruck() => vehicleChoice?.SelectOfficerTruck();

    public void SelectTrailerTruck() => vehicleChoice?.SelectTrailerTruck();

    /// <summary>After the officer choice set the truck type: spawn the level and the truck, the intro plays.</summary>
    public void OnOfficerChosen()
    {
        if (vehicleChoice) officerVehicleIndex = vehicleChoice!.officerVehicleIndex;
        SpawnChosenLevelAndTruck();
        stopsManager = FindObjectOfType<StopsManager>();
        CurrentScript()?.setTruckStartPosition();
        SetShown(ActiveTruck?.gameObject, false);
        if (StopsManager.Instance) Invoke(nameof(WaitForObjective), StopsManager.Instance!.AnimDelay);
        PathManager.target = TruckEntry(TruckType);
    }

    /// <summary>After the trailer choice set the truck type: objectives at once, then the level and the truck.</summary>
    public void OnTrailerChosen()
    {
        if (vehicleChoice) TrailerTruckIndex = vehicleChoice!.TrailerTruckIndex;
        WaitForObjective();
        PathManager.target = TruckEntry(TruckType);
        SpawnChosenLevelAndTruck();
        CurrentScript()?.setTruckStartPosition();
        SetShown(ActiveTruck?.gameObject, false);
    }

    private void SpawnChosenLevelAndTruck()
    {
        if (Mode == State.Modes.Difficult) SpawnLevel(LevelObjectsDifficult, Levelno, DifficultMode);
        else SpawnLevel(LevelObjects, Levelno, NormalMode);
        // The truck spawned on the first frame stood in for the choice; the chosen one replaces it.
        if (ActiveTruck) Destroy(ActiveTruck!.gameObject);
        ActiveTruck = SpawnTruck(TruckType);
        if (ActiveTruck) VehicleSettings.playerVehicle = ActiveTruck;
    }
}
