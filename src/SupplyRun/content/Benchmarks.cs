using SupplyRun.Platform.Hosts;

namespace SupplyRun.Content;

/// <summary>The --bench NAME commands: each prints its figures and returns an exit code.</summary>
public static class Benchmarks
{
    private static readonly Dictionary<string, Func<GameOptions, int>> All = new(StringComparer.Ordinal)
    {
        ["render"] = Demo.RenderBenchmark.Run,
        ["physics"] = TestTrack.PhysicsBenchmark.Run,
        ["level"] = Levels.LevelBenchmark.Run,
    };

    /// <summary>What follows the benchmark's name on the command line ("--bench level classic:3").</summary>
    public static string? Argument { get; set; }

    public static IEnumerable<string> Names => All.Keys.Order();

    public static bool Exists(string name) => All.ContainsKey(name);

    public static int Run(string name, GameOptions options) => All[name](options);
}
