using System.Globalization;
using SupplyRun.Level;
using SupplyRun.Platform.Hosts;
using SupplyRun.Replays;
using SupplyRun.State;

namespace SupplyRun.Tools.Replay;

/// <summary>The recording side of a command-line run: what is recorded, what is replayed, and what a replay reports.</summary>
public static class RunRecording
{
    /// <summary>
    /// Starts recording a live run from its first frame, or sets a replay going. Call after the host is made and
    /// before the launch choice is written, so the recorded save is the one the run started from. A replay is played by
    /// <paramref name="player"/> when one is given (the theatre), else frame by frame as recorded. Best runs are kept
    /// only when <paramref name="keepBestRuns"/>: a run whose input does not pass through the devices would not replay.
    /// </summary>
    public static void Begin(GameHost host, Launch launch, string? recordPath, Recording? replay, bool keepBestRuns, int seed = 0, IFrameSource? player = null)
    {
        if (replay is not null)
        {
            host.Prefs.ReplaceWith(replay.Start.Prefs);
            host.FrameSource = player ?? new ReplayPlayer(replay);
            return;
        }
        var start = new RecordingStart
        {
            Build = RecordingStart.ThisBuild,
            Seed = seed,
            Scene = host.Options.Scene,
            Level = launch.Choice?.Text,
            Truck = launch.Choice?.Truck,
            Ads = launch.Ads,
            Offline = launch.Offline,
            MemoryMb = DeviceInfo.systemMemorySize,
            Width = host.Options.Width,
            Height = host.Options.Height,
            Prefs = host.Prefs.Serialize(),
        };
        string? bestRuns = keepBestRuns && host.KeepsFiles && host.DataDir is not null ? BestRuns.FolderIn(host.DataDir) : null;
        // The folder is the game's own: whatever a cut-short write of a run, a ghost or the times left is removed.
        if (bestRuns is not null) PlainFile.RemoveStaleTemporaries(bestRuns, "*");
        if (bestRuns is not null) InputRecorder.AdoptOlderBestRuns(bestRuns);
        host.Engine.AddSystem(new InputRecorder(new Recording(start), recordPath, bestRuns));
    }

    /// <summary>Ends the run (the recording asked for is written then); false when that recording could not be written.</summary>
    public static bool Finish(GameHost host)
    {
        host.Engine.Shutdown();
        return host.Engine.GetSystem<InputRecorder>() is not { RecordFailed: true };
    }

    /// <summary>The options a replay runs with: the recorded scene, memory and window; saves only into a folder given for it.</summary>
    public static GameOptions OptionsFor(Recording replay, GameOptions asked, bool dataDirGiven) => asked with
    {
        Scene = replay.Start.Scene,
        MemoryMb = replay.Start.MemoryMb,
        Width = replay.Start.Width,
        Height = replay.Start.Height,
        KeepSaves = dataDirGiven,
    };

    /// <summary>The level, ads and network of the recorded run; a custom mission is played from the text the run carries.</summary>
    public static Launch LaunchOf(Recording replay)
    {
        LaunchChoice? choice = replay.Start.Level is { } level ? LaunchChoice.Parse(level, replay.Start.Truck, out _) : null;
        if (choice?.CustomPath is { } mission && replay.Start.Mission is { } text) choice = choice with { CustomPath = MissionFileFor(mission, text) };
        return new Launch(choice, replay.Start.Ads, replay.Start.Offline);
    }

    /// <summary>
    /// The recorded mission written where the level loads it from, away from the player's folder: one folder a
    /// content, so replays of the same run side by side write the same bytes.
    /// </summary>
    private static string MissionFileFor(string mission, string text)
    {
        byte[] bytes = System.Text.Encoding.UTF8.GetBytes(text);
        string folder = Path.Combine(Path.GetTempPath(), "supplyrun-replayed-missions", Convert.ToHexString(System.Security.Cryptography.SHA256.HashData(bytes))[..16]);
        Directory.CreateDirectory(folder);
        string path = Path.Combine(folder, mission + ".json");
        PlainFile.Replace(path, stream => stream.Write(bytes));
        return path;
    }

    /// <summary>Prints how the replay ended and where the truck stood; 1 when the recorded run completed a level and this one did not.</summary>
    public static int Report(GameHost host, Recording replay)
    {
        GameManager? gm = GameManager.Instance;
        // A best run ends on the frame its level was completed, before the panel shows.
        bool completed = gm && (gm!.LevelCompleted || gm.LvlCompPanel && gm.LvlCompPanel!.activeInHierarchy);
        string outcome = !gm ? "no level" : completed ? "level complete" : gm!.LvlFailPanel && gm.LvlFailPanel!.activeInHierarchy ? "level failed" : "level not finished";
        string pose = "";
        if (gm && gm!.ActiveTruck)
        {
            Transform t = gm.ActiveTruck!.transform;
            pose = $"; truck at {R(t.position.X)} {R(t.position.Y)} {R(t.position.Z)} turned {R(t.rotation.X)} {R(t.rotation.Y)} {R(t.rotation.Z)} {R(t.rotation.W)}";
        }
        int played = (host.FrameSource as ReplayPlayer)?.FramesPlayed ?? 0;
        string frames = played < replay.Frames.Count ? $"stopped after {played} of {replay.Frames.Count} frames" : $"{played} frames";
        Console.WriteLine($"replay: {frames}, {outcome}{pose}");
        // Cut short (--frames, a closed window), it has not had the chance to repeat the run.
        if (replay.Start.Completed is null || completed || played < replay.Frames.Count) return 0;
        string why = replay.Start.Build == RecordingStart.ThisBuild ? "the run did not repeat" : "it was recorded with another build of the game";
        Console.Error.WriteLine($"supplyrun: the recorded run completed {replay.Start.Completed}, the replay did not: {why}");
        return 1;
    }

    private static string R(float v) => v.ToString("R", CultureInfo.InvariantCulture);
}
