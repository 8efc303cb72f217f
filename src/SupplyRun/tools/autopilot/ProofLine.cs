using System.Globalization;
using System.Text.RegularExpressions;

namespace SupplyRun.Tools.Autopilot;

/// <summary>
/// One line of a proof's output, written by the proving run and read back by whoever follows it (the Workshop runs
/// the proof as a child process): where the truck is while it drives, then whether the level was completed. Numbers
/// are written the same way on every system.
/// </summary>
public sealed partial record ProofLine(ProofLine.Kinds Kind, float Seconds, Vector2? At = null, float Spare = 0f, string Outcome = "")
{
    public enum Kinds { Driving, Completed, NotCompleted }

    public const string Prefix = "prove: ";

    /// <summary>The line as the proving run prints it.</summary>
    public override string ToString() => Kind switch
    {
        Kinds.Driving => Invariant($"{Prefix}driving {Seconds:0.0} s, at {Place(At)}"),
        Kinds.Completed => Invariant($"{Prefix}completed, {Seconds:0.0} s driven, {Spare:0.0} s to spare on the clock"),
        _ => Invariant($"{Prefix}not completed ({Outcome}) after {Seconds:0.0} s driven{(At is null ? "" : ", at " + Place(At))}"),
    };

    /// <summary>The line read back; null for any other output.</summary>
    public static ProofLine? Parse(string line)
    {
        if (DrivingPattern().Match(line) is { Success: true } d) return new ProofLine(Kinds.Driving, Number(d, "s"), Point(d));
        if (CompletedPattern().Match(line) is { Success: true } c) return new ProofLine(Kinds.Completed, Number(c, "s"), Spare: Number(c, "spare"));
        if (NotCompletedPattern().Match(line) is { Success: true } n)
            return new ProofLine(Kinds.NotCompleted, Number(n, "s"), n.Groups["x"].Success ? Point(n) : null, Outcome: n.Groups["why"].Value);
        return null;
    }

    private static string Place(Vector2? at) => at is { } p ? Invariant($"{p.X:0.0} {p.Y:0.0}") : "";

    private static string Invariant(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);

    private static float Number(Match m, string group) => float.Parse(m.Groups[group].Value, CultureInfo.InvariantCulture);

    private static Vector2 Point(Match m) => new(Number(m, "x"), Number(m, "z"));

    private const string Num = @"-?\d+(?:\.\d+)?";

    [GeneratedRegex($@"^prove: driving (?<s>{Num}) s, at (?<x>{Num}) (?<z>{Num})$")]
    private static partial Regex DrivingPattern();

    [GeneratedRegex($@"^prove: completed, (?<s>{Num}) s driven, (?<spare>{Num}) s to spare on the clock$")]
    private static partial Regex CompletedPattern();

    [GeneratedRegex($@"^prove: not completed \((?<why>[^)]*)\) after (?<s>{Num}) s driven(?:, at (?<x>{Num}) (?<z>{Num}))?$")]
    private static partial Regex NotCompletedPattern();
}
