using System.CommandLine;
using System.CommandLine.Parsing;

namespace SupplyRun.Startup;

/// <summary>
/// Options that parse one by one but make no sense together, and outputs that cannot be written where they are named:
/// each is refused in one line before anything starts, rather than ignored.
/// </summary>
public static class OptionRules
{
    /// <summary>An option and the options it cannot go with, with why.</summary>
    private static readonly (string Option, string[] Excludes, string Why)[] Exclusions =
    [
        ("--headless", ["--screenshot", "--fullscreen"], "there is no window to show or photograph"),
        ("--replay", ["--memory-mb", "--width", "--height"], "a replay runs with the memory and window it recorded"),
        ("--bench", ["--record", "--screenshot", "--autopilot", "--scene", "--level", "--frames", "--truck", "--ads", "--replay"],
         "a benchmark sets up its own runs"),
        ("--prove", ["--level", "--scene", "--replay", "--watch", "--soak", "--record", "--screenshot", "--autopilot", "--truck", "--ads"],
         "a proof plays the level file itself, headless, with the autopilot"),
        ("--import", ["--level", "--scene", "--replay", "--watch", "--soak", "--record", "--screenshot", "--autopilot", "--truck", "--ads", "--prove", "--bench"],
         "an import only copies the file"),
    ];

    /// <summary>An option and what it needs beside it.</summary>
    private static readonly (string Option, string[] AnyOf, string Why)[] Needs =
    [
        ("--screenshot", ["--frames"], "the picture is of the last of N frames"),
        ("--ads", ["--scene", "--level"], "a normal start always runs the house ads"),
    ];

    private static readonly string[] Outputs = ["--record", "--screenshot"];

    /// <summary>Why the command line cannot run, in one line; null when it can.</summary>
    public static string? Misuse(ParseResult parsed)
    {
        foreach (var (option, excludes, why) in Exclusions)
        {
            if (!Given(parsed, option)) continue;
            foreach (string other in excludes)
                if (Given(parsed, other)) return $"{option} cannot run with {other}: {why}";
        }
        foreach (var (option, anyOf, why) in Needs)
            if (Given(parsed, option) && !anyOf.Any(o => Given(parsed, o)))
                return $"{option} needs {string.Join(" or ", anyOf)}: {why}";
        foreach (string option in Outputs)
            if (parsed.GetResult(option) is OptionResult { Implicit: false } result && result.Tokens.Count > 0
                && PlainFile.RefusalToWrite(result.Tokens[0].Value) is { } refusal)
                return $"{option} cannot write to '{result.Tokens[0].Value}': {refusal}";
        return null;
    }

    private static bool Given(ParseResult parsed, string option) => parsed.GetResult(option) is OptionResult { Implicit: false };
}
