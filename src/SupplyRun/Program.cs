using System.CommandLine;
using SupplyRun.Content;
using SupplyRun.Content.World;
using SupplyRun.Platform.Hosts;
using SupplyRun.Platform.Render;
using SupplyRun.State;
using SupplyRun.Tools.Bench;
using SupplyRun.Replays;
using SupplyRun.Tools.Replay;

namespace SupplyRun;

public static class Program
{
    public const int UsageError = 2;

    private static readonly string GameIcon = Path.Combine(AppContext.BaseDirectory, "content", "icon", "SupplyRun.png");

    public static int Main(string[] args)
    {
        GameRunState.Register();
        try
        {
            return Start(args);
        }
        catch (Exception e)
        {
            // The player gets one line; the details go to the log file when it is open.
            Log.Details($"the game stopped: {e}");
            Console.Error.WriteLine($"supplyrun: the game stopped unexpectedly: {Log.OneLine(e.Message)}");
            return 1;
        }
    }

    private static int Start(string[] args)
    {
        var dataDir = new Option<string?>("--data-dir") { Description = "Folder for saves, logs and screenshots", HelpName = "DIR" };
        Option<int?> memory = WholeNumber("--memory-mb", "Pretend the machine has this much memory (MB)", "N", 1);
        var headless = new Option<bool>("--headless") { Description = "Run without a window (nothing is drawn)" };
        Option<int?> frames = WholeNumber("--frames", "Quit after N frames", "N", 1);
        var screenshot = new Option<string?>("--screenshot") { Description = "Save the last frame as a PNG to FILE before quitting", HelpName = "FILE" };
        Option<int?> width = WholeNumber("--width", "Window width in pixels (default 1280)", "W", GameOptions.MinWidth, GameOptions.MaxWidth);
        Option<int?> height = WholeNumber("--height", "Window height in pixels (default 720)", "H", GameOptions.MinHeight, GameOptions.MaxHeight);
        var fullscreen = new Option<bool>("--fullscreen") { Description = "Start in full screen" };
        var scene = new Option<string?>("--scene") { Description = "Start at this scene instead of the start-up scene", HelpName = "NAME" };
        var bench = new Option<string[]>("--bench")
        {
            Description = "Run a benchmark, print its figures and exit (level takes MODE:N)",
            HelpName = "NAME [ARG]",
            Arity = new ArgumentArity(1, 2),
            AllowMultipleArgumentsPerToken = true,
        };
        var level = new Option<string?>("--level") { Description = "Play this level: MODE:N, MODE one of classic, difficult, extreme, profession, daily; N from 1", HelpName = "MODE:N" };
        var autopilot = new Option<bool>("--autopilot") { Description = "Let the autopilot play the level (with --headless: print the outcome, exit 0 when completed)" };
        Option<int?> truck = WholeNumber("--truck", "Drive this truck type (0-7 showroom trucks)", "T", 0);
        var record = new Option<string?>("--record") { Description = "Write the run's input, frame by frame, to FILE when the game ends", HelpName = "FILE" };
        Option<int?> soak = WholeNumber("--soak", "Play randomly, headless, for this many simulated minutes, checking the game after every frame", "MINUTES", 1);
        Option<int?> seed = WholeNumber("--seed", "With --soak: the seed of its random player (the same seed plays the same soak)", "N", 0);
        var replay = new Option<string?>("--replay") { Description = "Play a recorded run back (saves only into a --data-dir given for it)", HelpName = "FILE" };
        var watch = new Option<string?>("--watch") { Description = "Watch a level's best run in the theatre: MODE:N as --level (with --headless: play it and print the --replay line)", HelpName = "MODE:N" };
        var contactSheet = new Option<string?>("--contact-sheet") { Description = "With --level and --autopilot in a window: write a sheet of frames, one a second and one at each cut, to FILE (a PNG)", HelpName = "FILE" };
        var ads = new Option<bool>("--ads") { Description = "With --scene or --level: run the house ads as a normal start does" };
        var offline = new Option<bool>("--offline") { Description = "Behave as if the machine had no network connection (no video offers are filled)" };
        var quality = new Option<QualityTier?>("--quality") { Description = "Graphics quality: low, medium, high or auto (kept, as if chosen in the settings)", HelpName = "TIER" };

        var root = new RootCommand("Supply Run: military truck missions.")
        {
            dataDir, memory, headless, frames, screenshot, width, height, fullscreen, scene, bench, level, truck, autopilot, offline, ads,
            record, replay, watch, soak, seed, contactSheet, quality,
        };

        ParseResult parsed = root.Parse(args);
        if (parsed.Errors.Count > 0)
        {
            Console.Error.WriteLine($"supplyrun: {parsed.Errors[0].Message} (see --help)");
            return UsageError;
        }
        if (parsed.Tokens.Any(t => t.Value == "--version"))
        {
            Console.WriteLine($"{Application.productName} {GameVersion.Text}");
            return 0;
        }
        if (parsed.Action is not null && parsed.Tokens.Any(t => t.Value is "--help" or "-h" or "-?"))
            return parsed.Invoke();

        string? misuse = Misuse(parsed, dataDir, screenshot, level, truck, autopilot, bench, headless)
                         ?? ContactSheetMisuse(parsed, contactSheet, autopilot, headless)
                         ?? ReplayMisuse(parsed, record, replay, [level, scene], [autopilot, ads, offline], bench)
                         ?? WatchMisuse(parsed, watch, [level, scene, record, replay], [autopilot, ads, offline], bench)
                         ?? SoakMisuse(parsed, soak, seed, [level, scene, screenshot, record, replay, watch], [autopilot, ads, offline], [frames, truck], bench)
                         ?? OptionRules.Misuse(parsed);
        if (misuse is not null)
        {
            Console.Error.WriteLine($"supplyrun: {misuse}");
            return UsageError;
        }

        LaunchChoice? choice = null;
        string? levelText = parsed.GetValue(level);
        if (levelText is not null)
        {
            choice = LaunchChoice.Parse(levelText, parsed.GetValue(truck), out string? error);
            if (choice is null)
            {
                Console.Error.WriteLine($"supplyrun: {error}");
                return UsageError;
            }
        }

        var options = new GameOptions
        {
            DataDir = parsed.GetValue(dataDir) ?? DataFolder.Default(),
            MemoryMb = parsed.GetValue(memory),
            Headless = parsed.GetValue(headless),
            Frames = parsed.GetValue(frames),
            Screenshot = parsed.GetValue(screenshot),
            Width = parsed.GetValue(width) ?? 1280,
            Height = parsed.GetValue(height) ?? 720,
            Fullscreen = parsed.GetValue(fullscreen),
            Quality = parsed.GetValue(quality),
            Scene = parsed.GetValue(scene) ?? (choice is null ? null : GameScenes.GameScene),
        };
        string[]? benchArgs = parsed.GetValue(bench);
        string? benchName = benchArgs is { Length: > 0 } ? benchArgs[0] : null;
        if (benchName is not null)
        {
            if (!Benchmarks.Exists(benchName))
            {
                Console.Error.WriteLine($"supplyrun: unknown benchmark '{benchName}' (benchmarks: {string.Join(", ", Benchmarks.Names)})");
                return UsageError;
            }
            return Benchmarks.Run(benchName, options, benchArgs!.Length > 1 ? benchArgs[1] : null);
        }
        if (options.Headless || parsed.GetValue(soak) is not null) HeadlessProcess.DeferCollections();
        // Every run past this point plays the game, so the world it loads is worked out from now on.
        WorldPreload.Start();
        if (parsed.GetValue(soak) is int minutes)
        {
            // Never the player's own save: a soak plays with a folder of its own unless one is given.
            string soakDir = parsed.GetValue(dataDir) ?? Path.Combine(Path.GetTempPath(), $"supplyrun-soak-{Environment.ProcessId}");
            return RunSoak(minutes, parsed.GetValue(seed) ?? 1, soakDir, options.MemoryMb);
        }

        var launch = new Launch(choice, parsed.GetValue(ads), parsed.GetValue(offline), parsed.GetValue(quality));
        Recording? recording = null;
        if (parsed.GetValue(replay) is { } replayFile)
        {
            try
            {
                recording = Recording.Read(replayFile);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
            {
                Console.Error.WriteLine($"supplyrun: --replay cannot play '{replayFile}': {Log.OneLine(e.Message)}");
                return UsageError;
            }
            options = RunRecording.OptionsFor(recording, options, parsed.GetValue(dataDir) is not null);
            launch = RunRecording.LaunchOf(recording);
        }
        string? watched = parsed.GetValue(watch);
        if (watched is not null)
        {
            LaunchChoice? asked = LaunchChoice.Parse(watched, null, out string? bad);
            recording = asked is null ? null : TheatreRuns.Find(options.DataDir!, asked.Mode, asked.Number - 1, out bad);
            if (recording is null)
            {
                Console.Error.WriteLine($"supplyrun: --watch cannot play: {bad?.Replace("--level", "--watch")}");
                return UsageError;
            }
            options = RunRecording.OptionsFor(recording, options, dataDirGiven: false);
            launch = RunRecording.LaunchOf(recording);
            watched = BestRuns.Title(asked!.Mode, asked.Number - 1);
        }
        bool pilot = parsed.GetValue(autopilot);
        // A level the autopilot cannot finish still ends: its clock runs out well within this.
        if (pilot && options.Headless && options.Frames is null) options = options with { Frames = 60 * 60 * 40 };
        return Run(options, launch, pilot, parsed.GetValue(record), recording, watched, parsed.GetValue(contactSheet));
    }

    /// <summary>A contact sheet is of frames drawn in a window while the autopilot plays a level.</summary>
    private static string? ContactSheetMisuse(ParseResult parsed, Option<string?> contactSheet, Option<bool> autopilot, Option<bool> headless)
    {
        if (parsed.GetValue(contactSheet) is not { } sheet) return null;
        if (string.IsNullOrWhiteSpace(sheet)) return "--contact-sheet needs a file name, got an empty one";
        if (!parsed.GetValue(autopilot)) return "--contact-sheet needs --level MODE:N --autopilot (the run it shows)";
        return parsed.GetValue(headless) ? "--contact-sheet takes its frames from a window; it cannot run with --headless" : null;
    }

    private static int Run(GameOptions options, Launch launch, bool autopilot, string? recordPath, Recording? replay, string? watched, string? contactSheet)
    {
        // A replay that keeps nothing of the player's keeps no log in the player's folder either.
        if (options.KeepSaves) OpenLog(options.DataDir!);
        LogStart($"memory {DeviceInfo.systemMemorySize} MB, {(options.Headless ? "headless" : "window")}");

        var probe = new SceneRegistryProbe();
        if (options.Scene is not null && !probe.Has(options.Scene))
        {
            Console.Error.WriteLine($"supplyrun: unknown scene '{options.Scene}' (scenes: {string.Join(", ", probe.Names)})");
            return UsageError;
        }
        if (!options.Headless && !WindowHost.DisplayAvailable())
        {
            Console.Error.WriteLine("supplyrun: no display found; run under a desktop session or pass --headless");
            return UsageError;
        }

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
                int code = host.Run();
                if (!RunRecording.Finish(host)) return 1;
                if (replay is not null) return RunRecording.Report(host, replay);
                return pilot is null ? code : Tools.Autopilot.AutopilotRun.Report(pilot);
            }
            if (watched is not null) return TheatreRuns.Play(options, replay!, watched, NewWindow);
            int shown = PlayInWindow(options, launch, autopilot, recordPath, replay, playersRun, contactSheet);
            // A best run chosen in the menu plays in the theatre; back from it, the menu opens on the list again.
            while (replay is null && TheatreRequest.Take() is { } asked)
            {
                if (TheatreRuns.Find(options.DataDir!, asked.Mode, asked.Level, out string? why) is { } best) TheatreRuns.Play(options, best, BestRuns.Title(asked.Mode, asked.Level), NewWindow);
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

    private static int RunSoak(int minutes, int seed, string dataDir, int? memoryMb)
    {
        try
        {
            Directory.CreateDirectory(dataDir);
            Log.OpenFile(Path.Combine(Path.GetFullPath(dataDir), "supplyrun.log"));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"supplyrun: cannot use data folder '{dataDir}': {e.Message}");
            return UsageError;
        }
        Log.EchoToStandardError = false;
        LogStart($"soak of {minutes} minutes, seed {seed}");
        Console.WriteLine($"soak: {minutes} simulated minutes, seed {seed}, data folder {Path.GetFullPath(dataDir)}");
        try
        {
            return new Tools.Soak.Soak(minutes, seed, dataDir, memoryMb).Run();
        }
        finally
        {
            Log.CloseFile();
        }
    }

    /// <summary>The log's first line of a run: which build, on which system, started how.</summary>
    private static void LogStart(string how)
        => Log.Info($"{Application.productName} {GameVersion.Text} starting on {System.Runtime.InteropServices.RuntimeInformation.RuntimeIdentifier} ({how})");

    /// <summary>A soak plays by itself, headless: nothing may choose its level, scene or input.</summary>
    private static string? SoakMisuse(ParseResult parsed, Option<int?> soak, Option<int?> seed, Option<string?>[] choices,
                                      Option<bool>[] drivers, Option<int?>[] numbers, Option<string[]> bench)
    {
        if (parsed.GetValue(soak) is null) return parsed.GetValue(seed) is null ? null : "--seed goes with --soak MINUTES";
        if (parsed.GetValue(bench) is { Length: > 0 }) return "--soak cannot run with --bench";
        foreach (Option<string?> o in choices)
            if (parsed.GetValue(o) is not null) return $"--soak plays by itself; drop {o.Name}";
        foreach (Option<bool> o in drivers)
            if (parsed.GetValue(o)) return $"--soak plays by itself; drop {o.Name}";
        foreach (Option<int?> o in numbers)
            if (parsed.GetValue(o) is not null) return $"--soak plays by itself; drop {o.Name}";
        return null;
    }

    /// <summary>A watched best run, like a replay, brings its own level, scene and input.</summary>
    private static string? WatchMisuse(ParseResult parsed, Option<string?> watch, Option<string?>[] choices, Option<bool>[] drivers, Option<string[]> bench)
    {
        if (parsed.GetValue(watch) is null) return null;
        if (parsed.GetValue(bench) is { Length: > 0 }) return "--watch cannot run with --bench";
        foreach (Option<string?> o in choices)
            if (parsed.GetValue(o) is not null) return $"--watch plays a best run as it was driven; drop {o.Name}";
        foreach (Option<bool> o in drivers)
            if (parsed.GetValue(o)) return $"--watch plays a best run as it was driven; drop {o.Name}";
        return null;
    }

    /// <summary>A replay brings its own level, scene and input: nothing may choose them again, nor record over it.</summary>
    private static string? ReplayMisuse(ParseResult parsed, Option<string?> record, Option<string?> replay, Option<string?>[] choices,
                                        Option<bool>[] drivers, Option<string[]> bench)
    {
        if (parsed.GetValue(record) is { } r && string.IsNullOrWhiteSpace(r)) return "--record needs a file name, got an empty one";
        if (parsed.GetValue(replay) is not { } file) return null;
        if (string.IsNullOrWhiteSpace(file)) return "--replay needs a file name, got an empty one";
        if (parsed.GetValue(record) is not null) return "--replay plays a recording; it cannot also --record";
        if (parsed.GetValue(bench) is { Length: > 0 }) return "--replay cannot run with --bench";
        foreach (Option<string?> o in choices)
            if (parsed.GetValue(o) is not null) return $"--replay starts where the recording started; drop {o.Name}";
        foreach (Option<bool> o in drivers)
            if (parsed.GetValue(o)) return $"--replay drives with the recorded input; drop {o.Name}";
        return null;
    }

    /// <summary>Options that parse but make no sense together or are empty; null when the command line is sound.</summary>
    private static string? Misuse(ParseResult parsed, Option<string?> dataDir, Option<string?> screenshot, Option<string?> level,
                                  Option<int?> truck, Option<bool> autopilot, Option<string[]> bench, Option<bool> headless)
    {
        if (parsed.GetValue(dataDir) is { } dir && string.IsNullOrWhiteSpace(dir)) return "--data-dir needs a folder, got an empty name";
        if (parsed.GetValue(screenshot) is { } shot && string.IsNullOrWhiteSpace(shot)) return "--screenshot needs a file name, got an empty one";
        bool hasLevel = parsed.GetValue(level) is not null;
        if (!hasLevel && parsed.GetValue(truck) is not null) return "--truck needs --level MODE:N (the truck drives that level)";
        if (!hasLevel && parsed.GetValue(autopilot)) return "--autopilot needs --level MODE:N (the level it plays)";
        if (parsed.GetValue(bench) is not { Length: > 0 } benchArgs) return null;
        string name = benchArgs[0];
        if (name is not ("level" or "headless") && benchArgs.Length > 1) return $"--bench {name} takes no argument, got '{benchArgs[1]}'";
        if (name == "render" && parsed.GetValue(headless)) return "--bench render draws in a window; it cannot run with --headless";
        return null;
    }

    /// <summary>An option taking a whole number from <paramref name="min"/> to <paramref name="max"/>, with a plain message otherwise.</summary>
    private static Option<int?> WholeNumber(string name, string description, string helpName, int min, int max = int.MaxValue) => new(name)
    {
        Description = description,
        HelpName = helpName,
        CustomParser = r =>
        {
            string text = r.Tokens.Count > 0 ? r.Tokens[0].Value : "";
            if (!int.TryParse(text, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out int v))
                r.AddError($"{name} expects a whole number, got '{text}'");
            else if (v < min)
                r.AddError($"{name} must be at least {min}, got {v}");
            else if (v > max)
                r.AddError($"{name} must be at most {max}, got {v}");
            return v;
        },
    };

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
