using SupplyRun.Content;
using SupplyRun.Content.World;
using SupplyRun.Level.Loading;
using SupplyRun.Level;
using SupplyRun.Platform.Core;
using SupplyRun.Platform.Physics;
using SupplyRun.Platform.Prefs;
using SupplyRun.Platform.Services;
using SupplyRun.State;
using SupplyRun.Tests.Support;
using static SupplyRun.Tests.Level.LevelFixture;

namespace SupplyRun.Tests.Level;

public class LevelReloadTests
{
    /// <summary>The truck's exact pose after its first seconds of driving off the start.</summary>
    private static string FirstSeconds(TestHost game)
    {
        ConfirmObjectives(game);
        Input.SetKeys([KeyCode.W, KeyCode.D]);
        game.RunFor(3f);
        Input.SetKeys([]);
        Transform truck = Gm.ActiveTruck!.transform;
        return $"{truck.position:R} {truck.rotation:R}";
    }

    /// <summary>A level opened again in the same run takes the world's ground back from the first load; it must play the same.</summary>
    [Fact]
    public void A_level_opened_again_in_the_same_run_plays_its_first_seconds_the_same()
    {
        using TestHost game = Start(mode: 0, level: 2);
        string first = FirstSeconds(game);
        GameManager.Levelno = 2;
        game.Engine.Scenes.LoadNow(GameScenes.GameScene);
        Assert.Equal(first, FirstSeconds(game));
    }

    /// <summary>
    /// The first level opened from a window's menu takes back the world the menu prepared (its merged scenery and its
    /// terrain in physics); it must play as a level opened with nothing prepared.
    /// </summary>
    [Fact]
    public void A_level_opened_from_a_menu_that_prepared_its_world_plays_its_first_seconds_as_one_opened_cold()
    {
        string cold;
        using (TestHost first = Start(mode: 0, level: 2)) cold = FirstSeconds(first);

        using TestHost game = TestHost.Start(GameScenes.Register, loadFirstScene: false);
        Application.isBatchMode = false;
        game.Engine.Scenes.LoadNow(GameScenes.MainMenu);
        WorldWarmup warmup = EngineObject.FindObjectOfType<WorldWarmup>()!;
        game.RunUntil("the menu prepared the world", () => warmup.Done, 30f);
        object prepared = warmup.Ground!.Body;
        PlayerPrefs.SetInt(PrefKeys.isDiff, 0);
        GameManager.Levelno = 2;
        game.Engine.Scenes.LoadNow(GameScenes.GameScene);

        Assert.Equal(cold, FirstSeconds(game));
        Assert.Same(prepared, GameObject.Find($"{WorldBuilder.RootName}/{WorldBuilder.TerrainName}")!.GetComponent<MeshCollider>()!.PhysicsEntry!.Body);
    }
}
