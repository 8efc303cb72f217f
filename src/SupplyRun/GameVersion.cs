using System.Reflection;

namespace SupplyRun;

/// <summary>
/// The game's version: the number set in the project file, and the commit it was built from when the build knew it.
/// `--version` prints it and the log's first line names it, so a player's report says which build it came from.
/// </summary>
public static class GameVersion
{
    private const int ShortCommit = 7;

    public static string Text { get; } = Describe(
        typeof(GameVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "0.0.0");

    /// <summary>"1.2.0+3f2c…" (the build's informational version) reads "1.2.0 (3f2c1ab)"; a bare number stays as it is.</summary>
    public static string Describe(string informational)
    {
        int plus = informational.IndexOf('+', StringComparison.Ordinal);
        if (plus < 0) return informational;
        string commit = informational[(plus + 1)..];
        string number = informational[..plus];
        return commit.Length == 0 ? number : $"{number} ({commit[..Math.Min(ShortCommit, commit.Length)]})";
    }
}
