using SupplyRun.Content;
using SupplyRun.Content.Levels;
using SupplyRun.Platform.Hosts;
using SupplyRun.State;
using SupplyRun.Tools.Replay;

namespace SupplyRun.Tools.Autopilot;

/// <summary>
/// --prove FILE: a level file is checked as the game checks it, then driven by the autopilot headless; it is proven
/// only when the autopilot completes it within its clock. It says where the truck is as it drives (see <see cref="ProofLine"/>).
/// </summary>
public static class Proof
{
    /// <summary>Exit code for a file the level checks refuse (the autopilot's failures exit 1).</summary>
    public const int Refused = 2;

    /// <summary>How a refusal's first line begins; the level checks' further errors follow on lines of their own.</summary>
    public const string RefusedPrefix = "prove: refused: ";

    public static int Run(string file, GameOptions options, Func<GameOptions, Launch, Action<Autopilot>, Func<Autopilot, int>, int> play)
    {
        if (CustomMissions.Refusal(file) is { } why)
        {
            Console.Error.WriteLine(RefusedPrefix + why);
            return Refused;
        }
        // Never the player's own save: the proof plays in a folder of its own and leaves nothing behind.
        string folder = ScratchFolder(Environment.ProcessId);
        options = options with { Headless = true, DataDir = folder, Scene = GameScenes.GameScene, Frames = options.Frames ?? 60 * 60 * 40 };
        var launch = new Launch(new LaunchChoice(Modes.Classic, 1, null, Path.GetFullPath(file)), Ads: false, Offline: true);
        try
        {
            return play(options, launch, Follow, Report);
        }
        finally
        {
            ClearScratch(Environment.ProcessId);
        }
    }

    private static string ScratchFolder(int process) => Path.Combine(Path.GetTempPath(), $"supplyrun-prove-{process}");

    /// <summary>Removes what a proof that was stopped from outside left behind.</summary>
    public static void ClearScratch(int process)
    {
        string folder = ScratchFolder(process);
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }

    private static void Follow(Autopilot pilot) => pilot.gameObject.AddComponent<ProofProgress>().pilot = pilot;

    private static int Report(Autopilot pilot)
    {
        bool completed = pilot.outcome == "complete";
        Console.WriteLine(completed
            ? new ProofLine(ProofLine.Kinds.Completed, pilot.drivenSeconds, Spare: pilot.clockLeft)
            : new ProofLine(ProofLine.Kinds.NotCompleted, pilot.drivenSeconds, pilot.GetComponent<ProofProgress>()?.lastAt, Outcome: pilot.outcome ?? "not finished"));
        return completed ? 0 : 1;
    }
}
