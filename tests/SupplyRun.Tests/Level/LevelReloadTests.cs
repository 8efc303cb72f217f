using SupplyRun.Content;
using SupplyRun.Level;
using SupplyRun.Platform.Core;
using SupplyRun.Platform.Services;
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
}
