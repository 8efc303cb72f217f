using SupplyRun.Platform.Hosts;

namespace SupplyRun.Tools.Bench;

/// <summary>The --bench NAME commands: each prints its figures and returns an exit code.</summary>
public static class Benchmarks
{
    // The argument is what follows the benchmark's name on the command line ("--bench level classic:3").
    private static readonly IReadOnlyDictionary<string, Func<GameOptions, string?, int>> All = new Dictionary<string, Func<GameOptions, string?, int>>(StringComparer.Ordinal)
    {
        ["render"] = (options, _) => RenderBenchmark.Run(options),
        ["physics"] = (options, _) => PhysicsBenchmark.Run(options),
        ["level"] = LevelBenchmark.Run,
        ["headless"] = HeadlessBenchmark.Run,
        ["startup"] = (options, _) => StartupBenchmark.Run(options),
    };

    public static IEnumerable<string> Names => All.Keys.Order();

    public static bool Exists(string name) => All.ContainsKey(name);

    public static int Run(string name, GameOptions options, string? argument) => All[name](options, argument);
}
