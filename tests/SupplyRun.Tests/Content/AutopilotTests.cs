using SupplyRun.Content.Autopilot;
using SupplyRun.Content.Levels;
using SupplyRun.State;
using SupplyRun.Tests.Level;
using SupplyRun.Tests.Support;

namespace SupplyRun.Tests.GameContent;

/// <summary>
/// The autopilot plays each shipped level headless, from the objectives to the complete panel, and what a player
/// would have seen on the way is checked as it drives.
/// </summary>
public class AutopilotTests
{
    // Coarse frames keep the run quick; the truck and the physics still step at the fixed rate.
    private const float Frame = 1f / 20f;

    public static TheoryData<int, int> Levels()
    {
        var data = new TheoryData<int, int>();
        foreach (int mode in new[] { Modes.Classic, Modes.Difficult, Modes.Profession })
            for (int n = 1; n <= Modes.LevelCount(mode); n++)
                data.Add(mode, n);
        return data;
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void The_autopilot_completes_the_level_in_time(int mode, int number)
    {
        using TestHost game = LevelFixture.Start(mode: mode, level: number - 1, truck: 0);
        Autopilot pilot = AutopilotRun.Attach(quitAtEnd: false);
        float limit = LevelLibrary.Get(mode, number - 1)!.time + 60f;
        game.RunUntil(() => pilot.outcome is not null, limit, Frame);
        string name = $"{LevelLibrary.ModeFolder(mode)} level {number}";
        Assert.True(pilot.outcome == "complete", $"{name}: {pilot.outcome} after {pilot.drivenSeconds:0} s");
        Assert.True(pilot.view!.fault is null, $"{name}: {pilot.view.fault}");
    }
}
