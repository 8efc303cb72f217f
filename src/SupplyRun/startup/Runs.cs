using System.CommandLine;
using SupplyRun.Content;
using SupplyRun.Content.Levels;
using SupplyRun.Content.World;
using SupplyRun.Platform.Hosts;
using SupplyRun.Replays;
using SupplyRun.State;
using SupplyRun.Tools.Autopilot;
using SupplyRun.Tools.Bench;
using SupplyRun.Tools.Replay;

namespace SupplyRun.Startup;

/// <summary>What a sound command line runs: a benchmark, a soak, or the game (played, replayed or watched).</summary>
public static class Runs
{
    public static int Choose(GameCommandLine line, ParseResult parsed)
    {
        LaunchChoice? choice = null;
        if (parsed.GetValue(line.Level) is { } levelText)
        {
            choice = LaunchChoice.Parse(levelText, parsed.GetValue(line.Truck), out string? error);
            if (choice is null) return GameCommandLine.Refuse($"{error}");
        }
        GameOptions options = OptionsOf(line, parsed, choice);
        if (parsed.GetValue(line.Import) is { } imported) return Import(imported, options.DataDir!);
        if (parsed.GetValue(line.Prove) is { } proved)
            return Proof.Run(proved, options, (o, l, follow, report) => GameRun.Run(o, l, true, null, null, null, null, report, follow));
        if (choice?.CustomPath is { } name)
        {
            choice = CustomMissions.Launch(options.DataDir!, name, choice.Truck, out string? why);
            if (choice is null) return GameCommandLine.Refuse($"--level custom:{name} cannot be played: {why}");
        }
        if (parsed.GetValue(line.Bench) is { Length: > 0 } bench) return Benchmark(options, bench);
        if (options.Headless || parsed.GetValue(line.Soak) is not null) HeadlessProcess.DeferCollections();
        // Every run past this point plays the game, so the world it loads is worked out from now on.
        WorldPreload.Start();
        if (parsed.GetValue(line.Soak) is int minutes)
        {
            // Never the player's own save: a soak plays with a folder of its own unless one is given.
            string soakDir = parsed.GetValue(line.DataDir) ?? Path.Combine(Path.GetTempPath(), $"supplyrun-soak-{Environment.ProcessId}");
            return SoakRun.Run(minutes, parsed.GetValue(line.Seed) ?? 1, soakDir, options.MemoryMb);
        }

        var launch = new Launch(choice, parsed.GetValue(line.Ads), parsed.GetValue(line.Offline), parsed.GetValue(line.Quality));
        Recording? recording = null;
        if (parsed.GetValue(line.Replay) is { } replayFile)
        {
            try
            {
                recording = Recording.Read(replayFile);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
            {
                return GameCommandLine.Refuse($"--replay cannot play '{replayFile}': {Log.OneLine(e.Message)}");
            }
            options = RunRecording.OptionsFor(recording, options, parsed.GetValue(line.DataDir) is not null);
            launch = RunRecording.LaunchOf(recording);
        }
        string? watched = parsed.GetValue(line.Watch);
        if (watched is not null)
        {
            LaunchChoice? asked = LaunchChoice.Parse(watched, null, out string? bad);
            string? run = asked is null ? null : WatchedRun(asked, options.DataDir!, out bad);
            recording = run is null ? null : TheatreRuns.Find(options.DataDir!, run, out bad);
            if (recording is null) return GameCommandLine.Refuse($"--watch cannot play: {bad?.Replace("--level", "--watch")}");
            options = RunRecording.OptionsFor(recording, options, dataDirGiven: false);
            launch = RunRecording.LaunchOf(recording);
            watched = TheatreRuns.TitleOf(run!, recording);
        }
        bool pilot = parsed.GetValue(line.Autopilot);
        // A level the autopilot cannot finish still ends: its clock runs out well within this.
        if (pilot && options.Headless && options.Frames is null) options = options with { Frames = 60 * 60 * 40 };
        return GameRun.Run(options, launch, pilot, parsed.GetValue(line.Record), recording, watched, parsed.GetValue(line.ContactSheet));
    }

    private static GameOptions OptionsOf(GameCommandLine line, ParseResult parsed, LaunchChoice? choice) => new()
    {
        DataDir = parsed.GetValue(line.DataDir) ?? DataFolder.Default(),
        MemoryMb = parsed.GetValue(line.Memory),
        Headless = parsed.GetValue(line.Headless),
        Frames = parsed.GetValue(line.Frames),
        Screenshot = parsed.GetValue(line.Screenshot),
        Width = parsed.GetValue(line.Width) ?? 1280,
        Height = parsed.GetValue(line.Height) ?? 720,
        Fullscreen = parsed.GetValue(line.Fullscreen),
        Quality = parsed.GetValue(line.Quality),
        Scene = parsed.GetValue(line.Scene) ?? (choice is null ? null : GameScenes.GameScene),
    };

    /// <summary>The name a watched level's best is kept under: a custom mission's is its present content's; null with the reason when its file cannot be read.</summary>
    private static string? WatchedRun(LaunchChoice asked, string dataFolder, out string? why)
    {
        why = null;
        if (asked.CustomPath is not { } mission) return asked.Text;
        string file = CustomMissions.PathOf(dataFolder, mission);
        try
        {
            return BestRuns.CustomName(mission, PlainFile.Fingerprint(file, LevelLoader.MaxFileBytes));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            why = $"custom:{mission} has no mission file to watch a run of ({Log.OneLine(e.Message)})";
            return null;
        }
    }

    /// <summary>--import FILE: a mission copied into the data folder, or refused with its reason.</summary>
    private static int Import(string file, string dataFolder)
    {
        if (CustomMissions.Import(file, dataFolder) is { } why) return GameCommandLine.Refuse($"--import refused: {why}");
        string name = Path.GetFileNameWithoutExtension(file);
        Console.WriteLine($"import: {name} is in {CustomMissions.PathOf(dataFolder, name)}; play it with --level custom:{name}");
        return 0;
    }

    /// <summary>--bench NAME [ARG]: an unknown name is a usage error that lists the known ones.</summary>
    private static int Benchmark(GameOptions options, string[] bench)
    {
        string name = bench[0];
        if (!Benchmarks.Exists(name)) return GameCommandLine.Refuse($"unknown benchmark '{name}' (benchmarks: {string.Join(", ", Benchmarks.Names)})");
        return Benchmarks.Run(name, options, bench.Length > 1 ? bench[1] : null);
    }
}
