using SupplyRun.Level;
using SupplyRun.Replays;

namespace SupplyRun.Tools.Replay;

/// <summary>
/// Records every frame's length and input from the start of the run. On quit it writes the recording when asked
/// (--record); whenever a level is completed faster than the stored best, the run up to that frame becomes the
/// level's best run, written as the completion is and before it reaches the disk, so no kill keeps the one without the
/// other in the data folder ("replays/classic-03.replay", with its ghost and its time beside it), ready to be played again or drawn as a ghost.
/// </summary>
public sealed class InputRecorder(Recording recording, string? recordPath, string? bestRunsFolder) : IEngineSystem
{
    /// <summary>
    /// A best run replays from the start of the game, so it holds the whole session before the level. Past two hours
    /// of frames (at 60 a second) a session stops keeping them rather than grow without end; --record keeps going.
    /// </summary>
    public const int MaxFramesForBestRuns = 60 * 60 * 60 * 2;

    private InputFrame? _last;
    private GameManager? _watched;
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
        if (GameManager.Instance is { } gm && gm != _watched)
        {
            _watched = gm;
            gm.Completing += () => Completed(gm);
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
        (int mode, int level) = BestRuns.Current();
        float seconds = gm.DrivenSeconds;
        string name = BestRuns.LevelName(mode, level);
        recording.Start = recording.Start with { Completed = name, LevelSeconds = seconds };
        if (bestRunsFolder is null) return;
        string path = BestRuns.RecordingPath(bestRunsFolder, mode, level);
        BestTimes times = BestTimes.Load(bestRunsFolder);
        // A best run kept before the times file existed still counts.
        BestTime? best = times.Of(name) ?? (Recording.ReadStart(path) is { LevelSeconds: float kept } old
            ? new BestTime(kept, File.GetLastWriteTimeUtc(path), old.Build) : null);
        if (!BestTimes.Beats(seconds, best)) return;
        try
        {
            var run = new Recording(recording.Start);
            run.Frames.AddRange(recording.Frames);
            run.Write(path);
            string ghost = BestRuns.GhostPath(bestRunsFolder, mode, level);
            if (gm.GetComponent<GhostRecorder>()?.Track is { } track) track.Write(ghost);
            else File.Delete(ghost);
            times.Offer(name, new BestTime(seconds, DateTimeOffset.UtcNow, RecordingStart.ThisBuild));
            times.Save(bestRunsFolder);
            Log.Info($"best run of {run.Start.Completed} ({seconds:0.0} s) kept as {path}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warn($"the best run could not be kept in {path}: {e.Message}");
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
