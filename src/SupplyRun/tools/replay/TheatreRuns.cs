using SupplyRun.Platform.Hosts;
using SupplyRun.Replays;
using SupplyRun.State;

namespace SupplyRun.Tools.Replay;

/// <summary>Finds a level's best run to watch and plays it in the window as often as the watcher restarts it.</summary>
public static class TheatreRuns
{
    /// <summary>
    /// The best run kept under <paramref name="run"/> ("classic:3", "custom:home#1A2B...": a mission's run of its
    /// present content) in a data folder; null with the reason when it cannot be watched.
    /// </summary>
    public static Recording? Find(string dataFolder, string run, out string? why)
    {
        why = null;
        string name = BestRuns.CustomOf(run) is var (mission, _) ? LaunchChoice.CustomPrefix + mission : run;
        if (BestRuns.RecordingPathOf(BestRuns.FolderIn(dataFolder), run) is not { } path)
        {
            why = $"'{run}' names no level";
            return null;
        }
        if (!File.Exists(path))
        {
            why = $"no best run of {name} is kept in {Path.GetDirectoryName(path)}";
            return null;
        }
        try
        {
            Recording best = Recording.Read(path);
            if (best.Start.Build == BestRuns.ThisBuild) return best;
            why = $"the best run of {name} was recorded with another version of the game, and a replay needs the version that drove it";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            why = $"the best run of {name} cannot be read: {Log.OneLine(e.Message)}";
        }
        return null;
    }

    /// <summary>What the theatre calls the run kept under <paramref name="run"/>: a custom mission by the title written in the mission it drove.</summary>
    public static string TitleOf(string run, Recording best)
        => best.Start.Mission is { } text && Content.Levels.LevelLoader.Read(run, text).Level?.name is { Length: > 0 } title
            ? "Custom mission: " + title
            : BestRuns.TitleOf(run);

    /// <summary>Plays <paramref name="run"/> in the theatre, from a fresh game each time the watcher restarts it; the window stays open.</summary>
    public static int Play(GameOptions asked, Recording run, string level, Func<GameOptions, WindowHost> newWindow)
    {
        GameOptions options = RunRecording.OptionsFor(run, asked, dataDirGiven: false);
        while (true)
        {
            Theatre theatre;
            using (WindowHost window = newWindow(options))
            {
                theatre = new Theatre(run, level);
                // The renderer exists once the window is open.
                window.BeforeFrame = frame =>
                {
                    if (frame == 0) theatre.DrawWith(window.Renderer!);
                };
                RunRecording.Begin(window, RunRecording.LaunchOf(run), null, run, keepBestRuns: false, player: theatre);
                RunRecording.LaunchOf(run).Apply();
                window.Run();
            }
            if (!theatre.RestartAsked) return 0;
        }
    }
}
