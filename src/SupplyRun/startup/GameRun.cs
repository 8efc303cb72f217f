using SupplyRun.Content;
using SupplyRun.Platform.Hosts;
using SupplyRun.Replays;
using SupplyRun.State;
using SupplyRun.Tools.Replay;

namespace SupplyRun.Startup;

/// <summary>
/// The game played in a host: headless (the autopilot's or a replay's run, ending with its report) or in a window,
/// where a best run chosen in the menu plays in the theatre and the menu opens again after it.
/// </summary>
public static class GameRun
{
    private static readonly string GameIcon = Path.Combine(AppContext.BaseDirectory, "content", "icon", "SupplyRun.png");

    public static int Run(GameOptions options, Launch launch, bool autopilot, string? recordPath, Recording? replay, string? watched, string? contactSheet,
        Func<Tools.Autopilot.Autopilot, int>? report = null, Action<Tools.Autopilot.Autopilot>? follow = null)
    {
        // A replay that keeps nothing of the player's keeps no log in the player's folder either.
        if (options.KeepSaves) OpenLog(options.DataDir!);
        LogStart($"memory {DeviceInfo.systemMemorySize} MB, {(options.Headless ? "headless" : "window")}");

        var probe = new SceneRegistryProbe();
        if (options.Scene is not null && !probe.Has(options.Scene))
            return GameCommandLine.Refuse($"unknown scene '{options.Scene}' (scenes: {string.Join(", ", probe.Names)})");
        if (!options.Headless && !WindowHost.DisplayAvailable())
            return GameCommandLine.Refuse("no display found; run under a desktop session or pass --headless");

        try
        {
            // Headless, the autopilot plays through the devices, so the run's recording (and a best run) holds all of it;
            // in a window the devices are the player's.
            bool throughDevices = options.Headless;
            bool playersRun = !autopilot || throughDevices;
            if (options.Headless)
            {
                using var host = new HeadlessHost(options, GameScenes.Register);
                RunRecording.Begin(host, launch, recordPath, replay, playersRun);
                launch.Apply();
                Tools.Autopilot.Autopilot? pilot = autopilot ? Tools.Autopilot.AutopilotRun.Attach(quitAtEnd: true, throughDevices) : null;
                if (pilot is not null) follow?.Invoke(pilot);
                int code = host.Run();
                if (!RunRecording.Finish(host)) return 1;
                if (replay is not null) return RunRecording.Report(host, replay);
                return pilot is null ? code : (report ?? Tools.Autopilot.AutopilotRun.Report)(pilot);
            }
            if (watched is not null) return TheatreRuns.Play(options, replay!, watched, NewWindow);
            int shown = PlayInWindow(options, launch, autopilot, recordPath, replay, playersRun, contactSheet);
            // A best run chosen in the menu plays in the theatre; back from it, the menu opens on the list again.
            while (replay is null && TheatreRequest.Take() is { } asked)
            {
                if (TheatreRuns.Find(options.DataDir!, asked, out string? why) is { } best) TheatreRuns.Play(options, best, TheatreRuns.TitleOf(asked, best), NewWindow);
                else Log.Warn($"the theatre cannot play: {why}");
                TheatreRequest.ReturnToList(why);
                shown = PlayInWindow(options with { Scene = SceneNames.MainMenu }, launch with { Choice = null, Ads = launch.Ads || options.Scene is null }, false, recordPath, null, true, null);
            }
            return shown;
        }
        catch (Exception e)
        {
            // The player gets one line; the details go to the log file.
            Log.Details($"the game stopped: {e}");
            Console.Error.WriteLine($"supplyrun: the game stopped unexpectedly: {Log.OneLine(e.Message)}{(Log.FilePath is null ? "" : $" (details in {Log.FilePath})")}");
            return 1;
        }
        finally
        {
            WindowHost.CloseLeftWindow();
            Log.CloseFile();
        }
    }

    /// <summary>Keeps the log in the data folder; a folder that cannot take it (read-only, full, a pipe in its place) leaves it on the terminal.</summary>
    private static void OpenLog(string dataDir)
    {
        try
        {
            Log.OpenFile(Path.Combine(Path.GetFullPath(dataDir), "supplyrun.log"));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"supplyrun: the log cannot be kept in '{dataDir}' ({e.Message}); it goes to the terminal only");
        }
    }

    private static WindowHost NewWindow(GameOptions options) => new(options, GameScenes.Register) { IconFile = GameIcon, LeaveWindowOpen = true };

    private static int PlayInWindow(GameOptions options, Launch launch, bool autopilot, string? recordPath, Recording? replay, bool playersRun, string? contactSheet)
    {
        using WindowHost window = NewWindow(options);
        RunRecording.Begin(window, launch, recordPath, replay, playersRun);
        launch.Apply();
        if (autopilot)
        {
            Tools.Autopilot.Autopilot pilot = Tools.Autopilot.AutopilotRun.Attach(quitAtEnd: false, throughDevices: false);
            if (contactSheet is not null) Tools.Autopilot.AutopilotRun.TakeContactSheet(pilot, contactSheet);
        }
        int shown = window.Run();
        if (!RunRecording.Finish(window)) return 1;
        return replay is null ? shown : RunRecording.Report(window, replay);
    }

    /// <summary>The log's first line of a run: which build, on which system, started how.</summary>
    internal static void LogStart(string how)
        => Log.Info($"{Application.productName} {GameVersion.Text} starting on {System.Runtime.InteropServices.RuntimeInformation.RuntimeIdentifier} ({how})");


    /// <summary>The scene names, known before any engine starts, for checking --scene.</summary>
    private sealed class SceneRegistryProbe
    {
        private readonly List<string> _names = new();

        public SceneRegistryProbe()
        {
            var engine = new Engine();
            GameScenes.Register(engine.Scenes);
            _names.AddRange(engine.Scenes.Definitions.Select(d => d.Name));
        }

        public IReadOnlyList<string> Names => _names;

        public bool Has(string name) => _names.Contains(name, StringComparer.Ordinal);
    }
}
