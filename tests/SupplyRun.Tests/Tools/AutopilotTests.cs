using SupplyRun.Content.Levels;
using SupplyRun.Platform.Prefs;
using SupplyRun.State;
using SupplyRun.Tests.Level;
using SupplyRun.Tests.Support;
using SupplyRun.Tools.Autopilot;

namespace SupplyRun.Tests.Tools;

/// <summary>The levels, each played by the autopilot in a child process of its own; several run at once.</summary>
public sealed class AutopilotRuns() : ChildRuns(AutopilotTests.Levels().Select(row => AutopilotTests.Job((int)row[0], (int)row[1])), TimeSpan.FromMinutes(10));

/// <summary>
/// The autopilot plays each shipped level headless, from the objectives to the complete panel, and what a player
/// would have seen on the way is checked as it drives.
/// </summary>
public class AutopilotTests(AutopilotRuns runs) : IClassFixture<AutopilotRuns>
{
    private const string Completed = "complete";

    // Coarse frames keep the run quick; the truck and the physics still step at the fixed rate.
    private const float Frame = 1f / 20f;

    public static TheoryData<int, int> Levels()
    {
        var data = new TheoryData<int, int>();
        foreach (int mode in new[] { Modes.Classic, Modes.Difficult, Modes.Profession })
            for (int n = 1; n <= Modes.LevelCount(mode); n++)
                data.Add(mode, n);
        for (int n = 1; n <= Modes.LevelCount(Modes.Extreme); n++) data.Add(Modes.Extreme, n);
        for (int n = 1; n <= Modes.DailyMissionCount; n++) data.Add(Modes.Daily, n);
        return data;
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void The_autopilot_completes_the_level_in_time(int mode, int number)
    {
        GameProcess.Result run = runs.Result(Job(mode, number));
        Assert.True(run.ExitCode == 0, run.StandardError);
        Assert.Equal(Completed, run.StandardOutput.Trim());
    }

    internal static string[] Job(int mode, int number) => ["autopilot", mode.ToString(), number.ToString()];

    /// <summary>Plays one level in this process (a child's job): "complete", or what went wrong.</summary>
    internal static string Play(int mode, int number)
    {
        string name = $"{LevelLibrary.ModeFolder(mode)} level {number}";
        try
        {
            using TestHost game = LevelFixture.Start(mode: mode, level: number - 1, truck: 0,
                prefs: () => PlayerPrefs.SetInt(PrefKeys.DailyMissionCounter, number - 1));
            Autopilot pilot = AutopilotRun.Attach(quitAtEnd: false);
            float limit = LevelLibrary.Get(mode, number - 1)!.time + 60f;
            game.RunUntil("the autopilot ends the level", () => pilot.outcome is not null, limit, Frame,
                seen: () => $"{pilot.drivenSeconds:0.0} s driven");
            if (pilot.outcome != Completed) return $"{name}: {pilot.outcome} after {pilot.drivenSeconds:0} s";
            return pilot.view!.fault is null ? Completed : $"{name}: {pilot.view.fault}";
        }
        catch (Exception e)
        {
            return $"{name}: {e}";
        }
    }
}
