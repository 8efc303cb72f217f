/*
 * Runs the font lookup against a shell script that takes the place of fontconfig's command, and
 * expects null whichever way the script misbehaves. xUnit builds a new instance for each case, so
 * the constructor and Dispose give every case its own folder for the script and the pipe.
 */
using SupplyRun.Platform.UI;
using SupplyRun.Tests.Support;

namespace SupplyRun.Tests.Platform.UI;

/// <summary>The window's start asks fontconfig for its font: an answer that never comes, or names a pipe, costs at most the time-out.</summary>
public class FontLocatorTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "supplyrun-tests", Guid.NewGuid().ToString("N"));

    public FontLocatorTests() => Directory.CreateDirectory(_folder);

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [UnixTheory]
    [InlineData("hangs")]
    [InlineData("names a pipe")]
    public void A_lookup_that_hangs_or_names_a_pipe_gives_the_default_font_within_the_time_out(string fault)
    {
        if (OperatingSystem.IsWindows()) return;
        string pipe = Path.Combine(_folder, "font.ttf");
        SpecialFiles.Fifo(pipe);
        string lookup = Path.Combine(_folder, "fc-match");
        // The first script gives no answer for 60 seconds. The second answers at once with the
        // pipe's path, and opening a pipe to read blocks for as long as nothing opens it to write.
        File.WriteAllText(lookup, fault == "hangs" ? "#!/bin/sh\nsleep 60\n" : $"#!/bin/sh\nprintf '%s' '{pipe}'\n");
        // Without the execute bit the script could not be started, and neither fault would be
        // exercised.
        File.SetUnixFileMode(lookup, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);

        Assert.Null(SpecialFiles.Bounded(() => FontLocator.FromFontConfig("sans", lookup), pipe));
    }
}
