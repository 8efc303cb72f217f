using SupplyRun.Ads;
using SupplyRun.Content.Levels;
using SupplyRun.Content.World;
using SupplyRun.Level;
using SupplyRun.Menu;
using SupplyRun.Mission;
using SupplyRun.Platform.Hosts;
using SupplyRun.Rewards;
using SupplyRun.Route;
using SupplyRun.State;

namespace SupplyRun.Content;

/// <summary>
/// The game's values that outlive a scene: the cross-scene values, each scene controller's single-instance reference
/// and a few class-level flags. Registered once with the host, which resets them when a run starts.
/// </summary>
public static class GameRunState
{
    public static void Register() => RunState.Register(Reset);

    private static void Reset()
    {
        CrossScene.ResetAll();
        GameManager.Instance = null;
        StopsManager.Instance = null;
        SpawnCar.Instance = null;
        stickWithBus.instance = null;
        CollisonDetection.Exploded = false;
        HeliColliision.check = false;
        HeliColliision.Instance = null;
        CraneAnimEnter.trigger = false;
        CargoCollision.ResetLevel();
        RewardCalendar.instance = null;
        dailyReward.instance = null;
        PathManager.target = null;
        LineDrawNavMesh.instance = null;
        MainMenuManager.instance = null;
        SplashManager.instance = null;
        AdsManager.Instance = null;
        ButtonsManager.ResetStatics();
        ControlsSettings.ResetCapture();
        Weather.Reset();
        LevelLibrary.DataFolder = LevelLibrary.ShippedFolder;
    }
}
