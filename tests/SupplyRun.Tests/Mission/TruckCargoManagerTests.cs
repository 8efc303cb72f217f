/*
 * Checks two jobs of the truck's cargo component on a truck built from a template in a bare scene:
 * unloading the visible cargo groups and coupling a trailer. Unloading is read from which child
 * renderers are still enabled, and coupling from the active trailer and the camera's distance and
 * height a moment later. The coupling test puts its own rig in the static PlayerCamera.active and
 * must clear it afterwards.
 */
using SupplyRun.Content.LevelScene;
using SupplyRun.Mission;
using SupplyRun.Platform.Core;
using SupplyRun.Platform.Render;
using SupplyRun.Platform.Vehicle;
using SupplyRun.Tests.Support;

using static SupplyRun.Tests.Level.LevelFixture;

namespace SupplyRun.Tests.Mission;

public class TruckCargoManagerTests
{
    /// <summary>
    /// Reads the loads in child order, one flag each. A delivered load is told by its disabled
    /// renderer, so its object may still be active.
    /// </summary>
    private static bool[] Drawn(GameObject group)
        => Enumerable.Range(0, group.transform.childCount).Select(i => group.transform.GetChild(i).GetComponent<MeshRenderer>()!.enabled).ToArray();

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(true, true)]
    public void Delivering_cargo_unloads_three_loads_of_each_shown_group_only(bool fuelShown, bool ammoShown)
    {
        using TestHost game = Bare();
        GameObject truck = TruckTemplates.Drivable(0, new GameObject("Trucks").transform);
        TruckCargoManager cargo = truck.GetComponent<TruckCargoManager>()!;
        cargo.CargoFuel!.SetActive(fuelShown);
        cargo.CargoAmmo!.SetActive(ammoShown);
        cargo.DeliverCargo();
        // The first three of six loads go. A group that wasn't shown keeps all six, even though
        // the call covers both groups.
        bool[] unloaded = [false, false, false, true, true, true];
        bool[] full = [true, true, true, true, true, true];
        Assert.Equal(fuelShown ? unloaded : full, Drawn(cargo.CargoFuel));
        Assert.Equal(ammoShown ? unloaded : full, Drawn(cargo.CargoAmmo));
    }

    /// <summary>
    /// With height 5 the camera goes from distance 12 to 16 and its height to 8. With height 8 it
    /// is left alone, so the distance stays 12.
    /// </summary>
    [Theory]
    [InlineData(true, 5f, 16f, 8f)]
    [InlineData(false, 8f, 12f, 8f)]
    public void Coupling_shows_the_trailer_and_puts_the_camera_back_unless_its_height_is_already_8(bool cargoTrailer, float height, float distanceAfter, float heightAfter)
    {
        using TestHost game = Bare();
        var rig = new GameObject("Rig").AddComponent<PlayerCamera>();
        rig.distance = 12f;
        rig.height = height;
        PlayerCamera.active = rig;
        // The active camera is static, so it is cleared even when an assertion fails, or later
        // tests would find this rig.
        try
        {
            GameObject truck = TruckTemplates.Drivable(0, new GameObject("Trucks").transform);
            TruckCargoManager cargo = truck.GetComponent<TruckCargoManager>()!;
            cargo.AttachTrailer(cargoTrailer);
            Assert.Equal(cargoTrailer, cargo.Trailer!.activeSelf);
            Assert.Equal(!cargoTrailer, cargo.TankTrailer!.activeSelf);
            // The trailer shows at once, but the camera is checked only after this short wait.
            game.RunFor(0.6f);
            Assert.Equal(distanceAfter, rig.distance);
            Assert.Equal(heightAfter, rig.height);
        }
        finally
        {
            PlayerCamera.active = null;
        }
    }
}
