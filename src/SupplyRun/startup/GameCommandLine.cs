/*
 * Declares the options as fields, registers them in one root command and turns the program's
 * arguments into either an exit code or a result to run with. A caller passes the arguments to
 * Parse, then gives the result to Answer: a number means the line has been dealt with and is the
 * code to exit with, null means the game can start. Checks on one number sit in that option's own
 * parser, while OptionMisuse is asked about the line only after parsing succeeded.
 */
using System.CommandLine;
using SupplyRun.Platform.Hosts;
using SupplyRun.Platform.Render;

namespace SupplyRun.Startup;

/// <summary>
/// The game's command line: every option with its help, and what a line that cannot run gets instead (a usage error,
/// the version, the help). README.md lists the same options for players.
/// </summary>
public sealed class GameCommandLine
{
    public const int UsageError = 2;

    /// <summary>
    /// The option object is also the key its value is read by from the ParseResult, so the name and
    /// the value's type are stated once, here.
    /// </summary>
    public readonly Option<string?> DataDir = new("--data-dir") { Description = "Folder for saves, logs and screenshots", HelpName = "DIR" };
    /// <summary>
    /// An absent number reads as null, not 0, so "not given" stays distinct from a given value.
    /// </summary>
    public readonly Option<int?> Memory = WholeNumber("--memory-mb", "Pretend the machine has this much memory (MB)", "N", 1);
    public readonly Option<bool> Headless = new("--headless") { Description = "Run without a window (nothing is drawn)" };
    public readonly Option<int?> Frames = WholeNumber("--frames", "Quit after N frames", "N", 1);
    public readonly Option<string?> Screenshot = new("--screenshot") { Description = "Save the last frame as a PNG to FILE before quitting", HelpName = "FILE" };
    /// <summary>
    /// A size outside the GameOptions limits is refused with a message, not clamped to the nearest
    /// limit.
    /// </summary>
    public readonly Option<int?> Width = WholeNumber("--width", "Window width in pixels (default 1280)", "W", GameOptions.MinWidth, GameOptions.MaxWidth);
    public readonly Option<int?> Height = WholeNumber("--height", "Window height in pixels (default 720)", "H", GameOptions.MinHeight, GameOptions.MaxHeight);
    public readonly Option<bool> Fullscreen = new("--fullscreen") { Description = "Start in full screen" };
    public readonly Option<string?> Scene = new("--scene") { Description = "Start at this scene instead of the start-up scene", HelpName = "NAME" };
    /// <summary>
    /// Takes one or two words after a single --bench: "--bench level classic:3" gives the array
    /// "level", "classic:3". Without AllowMultipleArgumentsPerToken the second word would not be
    /// taken as part of this option.
    /// </summary>
    public readonly Option<string[]> Bench = new("--bench")
    {
        Description = "Run a benchmark, print its figures and exit (level takes MODE:N)",
        HelpName = "NAME [ARG]",
        Arity = new ArgumentArity(1, 2),
        AllowMultipleArgumentsPerToken = true,
    };
    /// <summary>
    /// Plain text to the parser, which does not check the MODE:N form.
    /// </summary>
    public readonly Option<string?> Level = new("--level") { Description = "Play this level: MODE:N, MODE one of classic, difficult, extreme, profession, daily; N from 1; or custom:NAME, a mission in the data folder's missions/", HelpName = "MODE:N" };
    public readonly Option<string?> Prove = new("--prove") { Description = "Check a level file and let the autopilot drive it headless: exit 0 only when it completes within its clock", HelpName = "FILE" };
    public readonly Option<string?> Import = new("--import") { Description = "Copy a level file into the data folder's missions/ after the level checks (a file they refuse is not copied)", HelpName = "FILE" };
    public readonly Option<bool> Autopilot = new("--autopilot") { Description = "Let the autopilot play the level (with --headless: print the outcome, exit 0 when completed)" };
    public readonly Option<int?> Truck = WholeNumber("--truck", "Drive this truck type (0-7 showroom trucks)", "T", 0);
    public readonly Option<string?> Record = new("--record") { Description = "Write the run's input, frame by frame, to FILE when the game ends", HelpName = "FILE" };
    public readonly Option<int?> Soak = WholeNumber("--soak", "Play randomly, headless, for this many simulated minutes, checking the game after every frame", "MINUTES", 1);
    public readonly Option<int?> Seed = WholeNumber("--seed", "With --soak: the seed of its random player (the same seed plays the same soak)", "N", 0);
    public readonly Option<string?> Replay = new("--replay") { Description = "Play a recorded run back (saves only into a --data-dir given for it)", HelpName = "FILE" };
    public readonly Option<string?> Watch = new("--watch") { Description = "Watch a level's best run in the theatre: MODE:N as --level (with --headless: play it and print the --replay line)", HelpName = "MODE:N" };
    public readonly Option<string?> ContactSheet = new("--contact-sheet") { Description = "With --level and --autopilot in a window: write a sheet of frames, one a second and one at each cut, to FILE (a PNG)", HelpName = "FILE" };
    public readonly Option<bool> Ads = new("--ads") { Description = "With --scene or --level: run the house ads as a normal start does" };
    public readonly Option<bool> Offline = new("--offline") { Description = "Behave as if the machine had no network connection (no video offers are filled)" };
    public readonly Option<QualityTier?> Quality = new("--quality") { Description = "Graphics quality: low, medium, high or auto (kept, as if chosen in the settings)", HelpName = "TIER" };

    private readonly RootCommand _root;

    public GameCommandLine()
    {
        // An option has to be listed here as well as declared above: the parser does not recognise
        // one that is missing, and using it becomes a usage error.
        _root = new RootCommand("Supply Run: military truck missions.")
        {
            DataDir, Memory, Headless, Frames, Screenshot, Width, Height, Fullscreen, Scene, Bench, Level, Truck, Autopilot, Offline, Ads,
            Record, Replay, Watch, Soak, Seed, ContactSheet, Quality, Prove, Import,
        };
    }

    public ParseResult Parse(string[] args) => _root.Parse(args);

    /// <summary>
    /// The exit code of a line that gets an answer instead of a run: a usage error (named in one line), the version or
    /// the help; null when the line can run.
    /// </summary>
    public int? Answer(ParseResult parsed)
    {
        // Only the first error is shown, to keep the answer to one line: "--frames 0" gives
        // "--frames must be at least 1, got 0 (see --help)".
        if (parsed.Errors.Count > 0) return Refuse($"{parsed.Errors[0].Message} (see --help)");
        // Handled before the library's own version action can run, so the text printed is the
        // game's product name and version.
        if (parsed.Tokens.Any(t => t.Value == "--version"))
        {
            Console.WriteLine($"{Application.productName} {GameVersion.Text}");
            return 0;
        }
        // The token test limits Invoke to a request for help, whose text the library builds from
        // the descriptions above.
        if (parsed.Action is not null && parsed.Tokens.Any(t => t.Value is "--help" or "-h" or "-?"))
            return parsed.Invoke();
        // Comes last, so a request for the version or help is answered without this check.
        return OptionMisuse.Of(this, parsed) is { } misuse ? Refuse(misuse) : null;
    }

    /// <summary>Names what is wrong with the command line in one line and gives the usage error's exit code.</summary>
    public static int Refuse(string why)
    {
        // Goes to standard error, leaving standard output to results a caller may be reading.
        Console.Error.WriteLine($"supplyrun: {why}");
        return UsageError;
    }

    /// <summary>An option taking a whole number from <paramref name="min"/> to <paramref name="max"/>, with a plain message otherwise.</summary>
    private static Option<int?> WholeNumber(string name, string description, string helpName, int min, int max = int.MaxValue) => new(name)
    {
        Description = description,
        HelpName = helpName,
        CustomParser = r =>
        {
            // With no token the text is empty and fails the parse below, giving a plain message
            // instead of an index error.
            string text = r.Tokens.Count > 0 ? r.Tokens[0].Value : "";
            // A leading sign is accepted, so "-5" gets the range message; "1.5", "1,000" and
            // 3000000000 (too big for an int) get the whole-number one.
            if (!int.TryParse(text, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out int v))
                r.AddError($"{name} expects a whole number, got '{text}'");
            else if (v < min)
                r.AddError($"{name} must be at least {min}, got {v}");
            else if (v > max)
                r.AddError($"{name} must be at most {max}, got {v}");
            // After an error this value means nothing (0 if the text did not parse); the recorded
            // error makes Answer refuse the line.
            return v;
        },
    };
}
