using SupplyRun.Platform.Prefs;
using SupplyRun.Tests.Support;

namespace SupplyRun.Tests.Platform.Hosts;

public class CommandLineTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "supplyrun-tests", Guid.NewGuid().ToString("N"));

    public CommandLineTests() => Directory.CreateDirectory(_folder);

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Theory]
    [InlineData("--bogus")]
    [InlineData("--frames", "abc")]
    [InlineData("--frames", "0")]
    [InlineData("--width", "10")]
    [InlineData("--headless", "--scene", "NoSuchScene")]
    [InlineData("--bench", "nothing")]
    public void Bad_options_print_one_line_and_exit_with_code_2(params string[] args)
    {
        GameProcess.Result result = GameProcess.Run([.. args, "--data-dir", _folder]);
        Assert.Equal(2, result.ExitCode);
        string[] lines = result.StandardError.Split('\n', StringSplitOptions.RemoveEmptyEntries).Where(l => l.StartsWith("supplyrun:")).ToArray();
        Assert.Single(lines);
        Assert.DoesNotContain("   at ", result.StandardError); // no stack trace
    }

    [Fact]
    public void A_headless_run_with_a_damaged_save_moves_it_aside_and_still_runs()
    {
        File.WriteAllText(Path.Combine(_folder, PreferenceStore.FileName), "{ broken");
        GameProcess.Result result = GameProcess.Run("--headless", "--frames", "120", "--data-dir", _folder);
        Assert.Equal(0, result.ExitCode);
        Assert.Single(Directory.GetFiles(_folder, "prefs.json.damaged-*"));
        Assert.Contains("moved to", File.ReadAllText(Path.Combine(_folder, "supplyrun.log")));
    }

    [WindowFact]
    public void A_window_run_writes_a_screenshot_that_is_not_one_flat_colour()
    {
        string shot = Path.Combine(_folder, "shots", "smoke.png");
        GameProcess.Result result = GameProcess.Run("--frames", "30", "--screenshot", shot, "--data-dir", _folder);
        Assert.True(result.ExitCode == 0, result.StandardError);
        PngImage image = PngImage.Load(shot);
        Assert.Equal((1280, 720), (image.Width, image.Height));
        Assert.True(image.DistinctColours(0, 0, image.Width, image.Height) > 16);
    }
}
