/*
 * Checks how DataFolder.For picks the folder for the game's files from the system, the environment
 * and the home folder, all passed in, so each system's rules can be tested on any machine.
 */
using SupplyRun.Platform.Services;

namespace SupplyRun.Tests.Platform;

public class DataFolderTests
{
    /// <summary>
    /// A variable counts only on its own system and only when it holds a full path. On Linux
    /// "/data/xdg" is used, but "relative/xdg" or a blank falls back to .local/share under home; on
    /// Windows a bare "AppData" falls back in the same way.
    /// </summary>
    [Theory]
    [InlineData(DesktopSystem.Linux, null, null, "/home/ann", "/home/ann/.local/share/SupplyRun")]
    [InlineData(DesktopSystem.Linux, "/data/xdg", null, "/home/ann", "/data/xdg/SupplyRun")]
    [InlineData(DesktopSystem.Linux, "relative/xdg", null, "/home/ann", "/home/ann/.local/share/SupplyRun")]
    [InlineData(DesktopSystem.Linux, " ", null, "/home/ann", "/home/ann/.local/share/SupplyRun")]
    [InlineData(DesktopSystem.Linux, null, @"C:\Users\ann\AppData\Roaming", "/home/ann", "/home/ann/.local/share/SupplyRun")]
    [InlineData(DesktopSystem.Windows, null, @"C:\Users\ann\AppData\Roaming", @"C:\Users\ann", @"C:\Users\ann\AppData\Roaming\SupplyRun")]
    [InlineData(DesktopSystem.Windows, null, @"\\server\profiles\ann", @"C:\Users\ann", @"\\server\profiles\ann\SupplyRun")]
    [InlineData(DesktopSystem.Windows, null, null, @"C:\Users\ann", @"C:\Users\ann\AppData\Roaming\SupplyRun")]
    [InlineData(DesktopSystem.Windows, null, "AppData", @"C:\Users\ann", @"C:\Users\ann\AppData\Roaming\SupplyRun")]
    [InlineData(DesktopSystem.Windows, "/data/xdg", null, @"C:\Users\ann", @"C:\Users\ann\AppData\Roaming\SupplyRun")]
    [InlineData(DesktopSystem.MacOS, null, null, "/Users/ann", "/Users/ann/Library/Application Support/SupplyRun")]
    [InlineData(DesktopSystem.MacOS, "/data/xdg", null, "/Users/ann/", "/Users/ann/Library/Application Support/SupplyRun")]
    public void Each_system_keeps_the_games_files_where_its_convention_says(DesktopSystem system, string? xdgDataHome, string? appData, string home, string expected)
    {
        // Stands in for the real environment, so the machine's own variables cannot change a
        // result; other names read as unset.
        string? Environment(string name) => name switch { "XDG_DATA_HOME" => xdgDataHome, "APPDATA" => appData, _ => null };
        Assert.Equal(expected, DataFolder.For(system, Environment, home));
    }
}
