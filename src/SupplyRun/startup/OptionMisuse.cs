using System.CommandLine;
using SupplyRun.State;

namespace SupplyRun.Startup;

/// <summary>Options that parse but make no sense together or are empty, each refused in one line before anything starts.</summary>
public static class OptionMisuse
{
    /// <summary>Why the command line cannot run; null when it is sound.</summary>
    public static string? Of(GameCommandLine line, ParseResult parsed)
        => Plain(line, parsed)
           ?? ContactSheet(line, parsed)
           ?? Replay(line, parsed, [line.Level, line.Scene], [line.Autopilot, line.Ads, line.Offline])
           ?? Watch(line, parsed, [line.Level, line.Scene, line.Record, line.Replay], [line.Autopilot, line.Ads, line.Offline])
           ?? Soak(line, parsed, [line.Level, line.Scene, line.Screenshot, line.Record, line.Replay, line.Watch], [line.Autopilot, line.Ads, line.Offline],
               [line.Frames, line.Truck])
           ?? OptionRules.Misuse(parsed);

    /// <summary>Empty names, and what --truck, --autopilot and --bench need.</summary>
    private static string? Plain(GameCommandLine line, ParseResult parsed)
    {
        if (parsed.GetValue(line.DataDir) is { } dir && string.IsNullOrWhiteSpace(dir)) return "--data-dir needs a folder, got an empty name";
        if (parsed.GetValue(line.Screenshot) is { } shot && string.IsNullOrWhiteSpace(shot)) return "--screenshot needs a file name, got an empty one";
        bool hasLevel = parsed.GetValue(line.Level) is not null;
        if (parsed.GetValue(line.Level) is { } level && level.StartsWith(LaunchChoice.CustomPrefix, StringComparison.OrdinalIgnoreCase) && parsed.GetValue(line.Record) is not null)
            return "--record cannot keep a custom mission's run: a recording replays only the shipped levels";
        if (parsed.GetValue(line.Prove) is { } proved && string.IsNullOrWhiteSpace(proved)) return "--prove needs a level file, got an empty name";
        if (parsed.GetValue(line.Import) is { } imported && string.IsNullOrWhiteSpace(imported)) return "--import needs a level file, got an empty name";
        if (!hasLevel && parsed.GetValue(line.Truck) is not null) return "--truck needs --level MODE:N (the truck drives that level)";
        if (!hasLevel && parsed.GetValue(line.Autopilot)) return "--autopilot needs --level MODE:N (the level it plays)";
        if (parsed.GetValue(line.Bench) is not { Length: > 0 } benchArgs) return null;
        string name = benchArgs[0];
        if (name is not ("level" or "headless") && benchArgs.Length > 1) return $"--bench {name} takes no argument, got '{benchArgs[1]}'";
        if (name == "render" && parsed.GetValue(line.Headless)) return "--bench render draws in a window; it cannot run with --headless";
        return null;
    }

    /// <summary>A contact sheet is of frames drawn in a window while the autopilot plays a level.</summary>
    private static string? ContactSheet(GameCommandLine line, ParseResult parsed)
    {
        if (parsed.GetValue(line.ContactSheet) is not { } sheet) return null;
        if (string.IsNullOrWhiteSpace(sheet)) return "--contact-sheet needs a file name, got an empty one";
        if (!parsed.GetValue(line.Autopilot)) return "--contact-sheet needs --level MODE:N --autopilot (the run it shows)";
        return parsed.GetValue(line.Headless) ? "--contact-sheet takes its frames from a window; it cannot run with --headless" : null;
    }

    /// <summary>A replay brings its own level, scene and input: nothing may choose them again, nor record over it.</summary>
    private static string? Replay(GameCommandLine line, ParseResult parsed, Option<string?>[] choices, Option<bool>[] drivers)
    {
        if (parsed.GetValue(line.Record) is { } r && string.IsNullOrWhiteSpace(r)) return "--record needs a file name, got an empty one";
        if (parsed.GetValue(line.Replay) is not { } file) return null;
        if (string.IsNullOrWhiteSpace(file)) return "--replay needs a file name, got an empty one";
        if (parsed.GetValue(line.Record) is not null) return "--replay plays a recording; it cannot also --record";
        if (parsed.GetValue(line.Bench) is { Length: > 0 }) return "--replay cannot run with --bench";
        if (FirstGiven(parsed, choices) is { } choice) return $"--replay starts where the recording started; drop {choice}";
        return FirstGiven(parsed, [], drivers) is { } driver ? $"--replay drives with the recorded input; drop {driver}" : null;
    }

    /// <summary>A watched best run, like a replay, brings its own level, scene and input.</summary>
    private static string? Watch(GameCommandLine line, ParseResult parsed, Option<string?>[] choices, Option<bool>[] drivers)
    {
        if (parsed.GetValue(line.Watch) is null) return null;
        if (parsed.GetValue(line.Bench) is { Length: > 0 }) return "--watch cannot run with --bench";
        return FirstGiven(parsed, choices, drivers) is { } given ? $"--watch plays a best run as it was driven; drop {given}" : null;
    }

    /// <summary>A soak plays by itself, headless: nothing may choose its level, scene or input.</summary>
    private static string? Soak(GameCommandLine line, ParseResult parsed, Option<string?>[] choices, Option<bool>[] drivers, Option<int?>[] numbers)
    {
        if (parsed.GetValue(line.Soak) is null) return parsed.GetValue(line.Seed) is null ? null : "--seed goes with --soak MINUTES";
        if (parsed.GetValue(line.Bench) is { Length: > 0 }) return "--soak cannot run with --bench";
        return FirstGiven(parsed, choices, drivers, numbers) is { } given ? $"--soak plays by itself; drop {given}" : null;
    }

    /// <summary>The name of the first option given, texts before flags before numbers; null when none is.</summary>
    private static string? FirstGiven(ParseResult parsed, Option<string?>[] texts, Option<bool>[]? flags = null, Option<int?>[]? numbers = null)
        => texts.FirstOrDefault(o => parsed.GetValue(o) is not null)?.Name
           ?? flags?.FirstOrDefault(o => parsed.GetValue(o))?.Name
           ?? numbers?.FirstOrDefault(o => parsed.GetValue(o) is not null)?.Name;
}
