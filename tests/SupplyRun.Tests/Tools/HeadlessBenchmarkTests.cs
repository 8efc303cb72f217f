using System.Text.RegularExpressions;
using SupplyRun.Tests.Support;

namespace SupplyRun.Tests.Tools;

/// <summary>The headless benchmark measures the run a player's headless autopilot run plays, not a run of its own.</summary>
public partial class HeadlessBenchmarkTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "supplyrun-tests", Guid.NewGuid().ToString("N"));

    public HeadlessBenchmarkTests() => Directory.CreateDirectory(_folder);

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Theory]
    [InlineData("profession:1")] // the tyre stack on the way to the parade held a run that drove the truck directly
    [InlineData("classic:11")]
    public async Task The_benchmark_completes_the_level_in_the_time_the_autopilot_drives_it(string level)
    {
        Task<GameProcess.Result> measuring = Task.Run(() => GameProcess.Run("--bench", "headless", level));
        GameProcess.Result plain = GameProcess.Run("--headless", "--level", level, "--autopilot", "--data-dir", _folder);
        GameProcess.Result bench = await measuring;
        Assert.True(plain.ExitCode == 0, plain.StandardError);
        Assert.True(bench.ExitCode == 0, bench.StandardOutput + bench.StandardError);

        Assert.Contains($"headless benchmark: {level}, autopilot complete", bench.StandardOutput);
        Assert.Equal(Driven(plain.StandardOutput), Driven(bench.StandardOutput));
    }

    private static string Driven(string output) => DrivenSeconds().Match(output) is { Success: true } m ? m.Groups[1].Value : $"no driven time in: {output}";

    [GeneratedRegex(@"\(([0-9.]+) s driven\)")]
    private static partial Regex DrivenSeconds();
}
