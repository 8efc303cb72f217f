using SupplyRun.Content;
using SupplyRun.Content.Levels;
using SupplyRun.Platform.Hosts;
using SupplyRun.State;
using SupplyRun.Tools.Replay;

namespace SupplyRun.Tools.Autopilot;

/// <summary>
/// --prove FILE: a level file is checked as the game checks it, then driven by the autopilot headless; it is proven
/// only when the autopilot completes it within its clock.
/// </summary>
public static class Proof
{
    /// <summary>Exit code for a file the level checks refuse (the autopilot's failures exit 1).</summary>
    public const int Refused = 2;

    public static int Run(string file, GameOptions options, Func<GameOptions, Launch, Func<Autopilot, int>, int> play)
    {
        if (CustomMissions.Refusal(file) is { } why)
        {
            Console.Error.WriteLine($"prove: refused: {why}");
            return Refused;
        }
        // Never the player's own save: the proof plays in a folder of its own and leaves nothing behind.
        string folder = Path.Combine(Path.GetTempPath(), $"supplyrun-prove-{Environment.ProcessId}");
        options = options with { Headless = true, DataDir = folder, Scene = GameScenes.GameScene, Frames = options.Frames ?? 60 * 60 * 40 };
        var launch = new Launch(new LaunchChoice(Modes.Classic, 1, null, Path.GetFullPath(file)), Ads: false, Offline: true);
        try
        {
            return play(options, launch, Report);
        }
        finally
        {
            if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        }
    }

    private static int Report(Autopilot pilot)
    {
        bool completed = pilot.outcome == "complete";
        Console.WriteLine(completed
            ? $"prove: completed, {pilot.drivenSeconds:0.0} s driven, {pilot.clockLeft:0.0} s to spare on the clock"
            : $"prove: not completed ({pilot.outcome ?? "not finished"}) after {pilot.drivenSeconds:0.0} s driven");
        return completed ? 0 : 1;
    }
}
