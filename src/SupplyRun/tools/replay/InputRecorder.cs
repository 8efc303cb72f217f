using SupplyRun.Level;
using SupplyRun.Replays;
using SupplyRun.State;

namespace SupplyRun.Tools.Replay;

/// <summary>
/// Records every frame's length and input from the start of the run. On quit it writes the recording when asked
/// (--record); whenever a level is completed faster than the stored best, the run up to that frame becomes the
/// level's best run in the data folder ("replays/classic-03.replay", with its ghost and its time beside it), ready to
/// be played again or drawn as a ghost. It is written as the completion is, before that reaches the disk, so no kill
/// keeps the progress and loses the best run.
/// </summary>
public sealed class InputRecorder(Recording recording, string? recordPath, string? bestRunsFolder) : IEngineSystem
{
    /// <summary>
    /// A best run replays from the start of the game, so it holds the whole session before the level. Past two hours
    /// of frames (at 60 a second) a session stops keeping them rather than grow without end; --record keeps going.
    /// </summary>
    public const int MaxFramesForBestRuns = 60 * 60 * 60 * 2;

    private InputFrame? _last;
    private GameManager? _levelSeen;
    private int _levelFrame;
    private string _levelPrefs = "";
    private bool _stopped;

    public Recording Recording => recording;

    /// <summary>The recording asked for could not be written when the game ended.</summary>
    public bool RecordFailed { get; private set; }

    void IEngineSystem.BeginFrame()
    {
        if (_stopped) return;
        if (recordPath is null && recording.Frames.Count >= MaxFramesForBestRuns)
        {
            _stopped = true;
            recording.Frames.Clear();
            Log.Info("this session is too long to keep best runs from; a new start keeps them again");
            return;
        }
        if (!ReferenceEquals(GameManager.Instance, _levelSeen))
        {
            _levelSeen = GameManager.Instance;
            _levelFrame = recording.Frames.Count;
            // A custom mission's run starts here, from the save as it stands.
            _levelPrefs = CrossScene.PlayingCustom ? Platform.Prefs.PlayerPrefs.Store.Serialize() : "";
            if (_levelSeen is { } gm) gm.Completing += () => Completed(gm);
        }
        InputFrame now = InputFrame.Capture();
        // Unchanged input shares one object: a long run costs little memory.
        if (now.SameAs(_last)) now = _last!;
        _last = now;
        recording.Frames.Add((Time.unscaledDeltaTime, now));
    }

    private void Completed(GameManager gm)
    {
        if (_stopped) return;
        float seconds = gm.DrivenSeconds;
        if (BestRuns.CurrentName is not { } name) return;
        // A custom mission's run starts at its level (with the mission in it); the session's own recording does not
        // end there, as a replay of it would need the player's missions.
        if (!CrossScene.PlayingCustom) recording.Start = recording.Start with { Completed = name, LevelSeconds = seconds, LevelFrame = _levelFrame };
        if (bestRunsFolder is null) return;
        string ghost = BestRuns.CurrentGhostPath(bestRunsFolder)!;
        string path = BestRuns.CurrentRecordingPath(bestRunsFolder)!;
        BestTimes times = BestTimes.Load(bestRunsFolder);
        BestTime? best = times.Of(name);
        if (!BestTimes.Beats(seconds, best)) return;
        try
        {
            (CrossScene.PlayingCustom ? CustomMissionRun(name, seconds) : SessionRun()).Write(path);
            if (gm.GetComponent<GhostRecorder>()?.Track is { } track) track.Write(ghost);
            else File.Delete(ghost);
            times.Offer(name, new BestTime(seconds, DateTimeOffset.UtcNow, RecordingStart.ThisBuild));
            times.Save(bestRunsFolder);
            Log.Info($"best run of {name} ({seconds:0.0} s) kept in {bestRunsFolder}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warn($"the best run could not be kept in {path}: {e.Message}");
        }
    }

    /// <summary>The whole session up to this frame: a shipped level's best run replays from the start of the game.</summary>
    private Recording SessionRun()
    {
        var run = new Recording(recording.Start);
        run.Frames.AddRange(recording.Frames);
        return run;
    }

    /// <summary>A custom mission's run from its level's first frame, as --level custom:NAME would start it, with the mission's text.</summary>
    private Recording CustomMissionRun(string name, float seconds)
    {
        string file = CrossScene.CustomLevelPath!;
        var run = new Recording(recording.Start with
        {
            Scene = Content.GameScenes.GameScene,
            Level = LaunchChoice.CustomPrefix + Path.GetFileNameWithoutExtension(file),
            Truck = null,
            Prefs = _levelPrefs,
            Mission = PlainFile.ReadAllText(file, Content.Levels.LevelLoader.MaxFileBytes),
            Completed = name,
            LevelSeconds = seconds,
            LevelFrame = 0,
        });
        run.Frames.AddRange(recording.Frames.Skip(_levelFrame));
        return run;
    }

    /// <summary>Best runs kept before their times were: each joins the times file with the seconds its recording names.</summary>
    public static void AdoptOlderBestRuns(string folder)
    {
        if (!Directory.Exists(folder)) return;
        BestTimes times = BestTimes.Load(folder);
        bool adopted = false;
        foreach (string file in Directory.EnumerateFiles(folder, "*" + BestRuns.RecordingExtension))
            if (Recording.ReadStart(file) is { Completed: { } level, LevelSeconds: float seconds } start && times.Of(level) is null)
                adopted |= times.Offer(level, new BestTime(seconds, File.GetLastWriteTimeUtc(file), start.Build));
        if (!adopted) return;
        try
        {
            times.Save(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warn($"best times: the older best runs could not be listed in {folder}: {e.Message}");
        }
    }

    void IEngineSystem.Shutdown()
    {
        if (recordPath is null) return;
        try
        {
            recording.Write(recordPath);
            Log.Info($"recording of {recording.Frames.Count} frames written to {recordPath}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            RecordFailed = true;
            Console.Error.WriteLine($"supplyrun: the recording could not be written to {recordPath}: {e.Message}");
        }
    }
}
