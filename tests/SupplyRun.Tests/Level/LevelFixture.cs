using System.Numerics;
using SupplyRun.Content.LevelScene;
using SupplyRun.Content;
using SupplyRun.Level;
using SupplyRun.Mission;
using SupplyRun.Platform.Audio;
using SupplyRun.Platform.Core;
using SupplyRun.Platform.Physics;
using SupplyRun.Platform.Prefs;
using SupplyRun.Platform.UI;
using SupplyRun.Platform.Vehicle;
using SupplyRun.State;
using SupplyRun.Tests.Support;

namespace SupplyRun.Tests.Level;

/// <summary>Starts the level scene from a chosen store and class-level state, and presses its controls like a player.</summary>
internal static class LevelFixture
{
    public const string Canvas = "GameCanvas";

    /// <summary>A bare headless game (an empty scene); the host starts it with fresh class-level values.</summary>
    public static TestHost Bare() => TestHost.Start();

    /// <summary>Starts "GameScene" after writing <paramref name="prefs"/> into the store, as the menu would.</summary>
    public static TestHost Start(int mode = 0, int level = 0, int truck = 0, int? memoryMb = null, Action? prefs = null)
    {
        TestHost game = TestHost.Start(GameScenes.Register, memoryMb: memoryMb, loadFirstScene: false);
        if (mode == Modes.Daily)
        {
            PlayerPrefs.SetInt(PrefKeys.DailyMission, 1);
            PlayerPrefs.SetInt(PrefKeys.isDiff, 4);
        }
        else
        {
            PlayerPrefs.SetInt(PrefKeys.DailyMission, 0);
            PlayerPrefs.SetInt(PrefKeys.isDiff, mode);
        }
        PlayerPrefs.SetInt(PrefKeys.SelectedTruck, truck);
        prefs?.Invoke();
        GameManager.Levelno = level;
        GameManager.TruckType = truck;
        game.Engine.Scenes.LoadNow(GameScenes.GameScene);
        return game;
    }

    public static GameManager Gm => GameManager.Instance ?? throw new InvalidOperationException("no level controller");

    /// <summary>Presses a control by its path; a hidden or disabled control fails the test, as it would stop a player.</summary>
    public static void Press(string path)
    {
        GameObject? go = GameObject.Find(Canvas + "/" + path);
        Assert.True(go is not null, $"control '{path}' is not shown");
        Button? button = go!.GetComponent<Button>();
        Assert.True(button is not null && button.interactable && button.enabled, $"'{path}' is not a usable button");
        button!.onClick.Invoke();
    }

    public static bool Shown(GameObject? go) => go is not null && go.activeInHierarchy;

    /// <summary>Runs the intro until the objectives are up and confirms them.</summary>
    public static void ConfirmObjectives(TestHost game)
    {
        PressObjectivesOk(game);
        game.RunFor(1.1f);
    }

    /// <summary>Runs the intro until the objectives are up and presses OK: the hand-over happens in that press,
    /// before the freed truck settles under gravity. The press comes a frame after the panel shows, as a player's
    /// would: a level spawned with the panel (after a truck choice) starts its script on the next frame.</summary>
    public static void PressObjectivesOk(TestHost game)
    {
        game.RunUntil("the objectives panel shows", () => Shown(Gm.objectivePnl), 10f);
        game.Step();
        Press("ObjectivesPanel/OkButton");
    }

    /// <summary>The player's truck collider, as a trigger volume would see it.</summary>
    public static Collider TruckCollider() => Gm.ActiveTruck!.GetComponent<BoxCollider>()!;

    /// <summary>
    /// The truck drives into the named part of the level. A stop is arrived at: the truck stands on its point, as it
    /// would once the stop has pulled it up, so the stop starts at once.
    /// </summary>
    public static void Enter(string part)
    {
        GameObject level = Gm.CurrentScript()!.gameObject;
        Transform t = level.transform.Find(part) ?? throw new InvalidOperationException($"no '{part}' in the level");
        if (t.GetComponent<StopsManager>()?.StartPoint is { } point) StandAt(point.position, point.rotation);
        foreach (Behaviour b in t.gameObject.GetComponents<Behaviour>()) b.CallTriggerEnter(TruckCollider());
    }

    /// <summary>Puts the player's truck on the ground <paramref name="metresShort"/> short of <paramref name="centre"/>, heading for it at speed.</summary>
    public static void RollTowards(Vector3 centre, float metresShort, float metresPerSecond)
    {
        Vector3 from = Gm.ActiveTruck!.transform.position - centre;
        Vector3 way = Vector3.Normalize(new Vector3(from.X, 0f, from.Z));
        Vector3 at = centre + way * metresShort;
        at.Y = SupplyRun.Content.World.WorldMap.HeightAt(at.X, at.Z) + 0.6f;
        StandAt(at, Rotation.LookRotation(-way, Vector3.UnitY), metresPerSecond);
    }

    /// <summary>Puts the player's truck at <paramref name="at"/>, standing (or rolling on at <paramref name="metresPerSecond"/>).</summary>
    public static void StandAt(Vector3 at, Quaternion facing, float metresPerSecond = 0f)
    {
        VehicleController truck = Gm.ActiveTruck!;
        truck.transform.SetPositionAndRotation(at, facing);
        truck.rb!.velocity = truck.transform.forward * metresPerSecond;
        truck.rb.angularVelocity = Vector3.Zero;
    }

    /// <summary>The default level from the hand-over: past its first stop and into the fuel station.</summary>
    public static void DriveIntoTheFuelStation(TestHost game)
    {
        ConfirmObjectives(game);
        Enter(LevelTemplates.Names.Stop1);
        game.RunFor(LevelTemplates.StopSeconds + 0.1f);
        Enter(LevelTemplates.Names.FuelStation);
    }

    public static void Leave(string part)
    {
        GameObject level = Gm.CurrentScript()!.gameObject;
        Transform t = level.transform.Find(part)!;
        foreach (Behaviour b in t.gameObject.GetComponents<Behaviour>()) b.CallTriggerExit(TruckCollider());
    }
}
