using SupplyRun.Level;
using SupplyRun.Platform.Prefs;
using SupplyRun.Platform.Render;
using SupplyRun.Route;
using SupplyRun.State;
using SupplyRun.Tests.Support;
using static SupplyRun.Tests.Level.LevelFixture;

namespace SupplyRun.Tests.Level;

/// <summary>The level controller's side of the special levels' truck choice: what is spawned and what comes next.</summary>
public class VehicleChoiceFlowTests
{
    [Theory]
    [InlineData(4, true, 8)]
    [InlineData(7, false, 11)]
    public void The_chosen_truck_replaces_the_stand_in_and_the_level_goes_on(int level, bool officer, int truckType)
    {
        using TestHost game = Start(level: level, truck: 3);
        game.Step();
        VehicleChoice choice = Gm.vehicleChoice!;
        Assert.Equal(0, Gm.NormalMode!.childCount);
        Assert.Equal(3, Gm.PrevTruck);
        Assert.True(Shown(officer ? choice.officerSelection : choice.TrailerSelection));
        // The officer choice switches the follow camera off: the overview shows the previews instead.
        Camera overview = SupplyRun.Platform.Core.GameObject.Find("OverviewCamera")!.GetComponent<Camera>()!;
        Assert.Equal(officer, overview.enabled);

        Press((officer ? choice.officerSelection! : choice.TrailerSelection!).name + "/Info/Select");
        game.Step();
        Assert.Equal(1, Gm.NormalMode.childCount);
        Assert.Equal(truckType, GameManager.TruckType);
        Assert.Equal($"Truck{truckType}", Gm.ActiveTruck!.name);
        Assert.Single(Gm.PlayerVehicle!.GetComponentsInChildren<SupplyRun.Platform.Vehicle.VehicleController>(true));
        Assert.Same(Gm.Truck[truckType], PathManager.target);
        Assert.Equal(officer, Shown(Gm.Skipbtn));
        // The trailer choice skips the intro: its objectives are up at once; the officer's come after the intro.
        Assert.Equal(!officer, Shown(Gm.objectivePnl));
        ConfirmObjectives(game);
        Assert.True(Gm.ActiveTruck.gameObject.activeInHierarchy);
        Assert.True(GameManager.TimerIsRunning);
        Assert.False(overview.enabled);

        // Leaving for the menu puts back the truck chosen in the showroom.
        Press("HUD/PauseButton");
        Press("PausePanel/Box/MainMenuButton");
        Assert.Equal(3, GameManager.TruckType);
        Assert.Equal(3, PlayerPrefs.GetInt(PrefKeys.SelectedTruck));
    }
}
