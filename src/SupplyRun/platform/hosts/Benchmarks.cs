namespace SupplyRun.Platform.Hosts;

/// <summary>The --bench NAME commands: each prints its figures and returns an exit code.</summary>
public static class Benchmarks
{
    private static readonly Dictionary<string, Func<GameOptions, int>> All = new(StringComparer.Ordinal)
    {
        ["render"] = Content.Demo.RenderBenchmark.Run,
        ["physics"] = SupplyRun.Content.TestTrack.PhysicsBenchmark.Run,
        ["level"] = SupplyRun.Content.Levels.LevelBenchmark.Run,
    };

    /// <summary>What follows the benchmark's name on the command line ("--bench level classic:3").</summary>
    public static string? Argument { get; set; }

    public static IEnumerable<string> Names => All.Keys.Order();

    public static bool Exists(string name) => All.ContainsKey(name);

    public static int Run(string name, GameOptions options) => All[name](options);
}
