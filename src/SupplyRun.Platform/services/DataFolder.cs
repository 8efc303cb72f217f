namespace SupplyRun.Platform.Services;

/// <summary>Where the game keeps its files: $XDG_DATA_HOME/SupplyRun, else ~/.local/share/SupplyRun, unless --data-dir is given.</summary>
public static class DataFolder
{
    public static string Default()
    {
        string? xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        string baseDir = !string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg)
            ? xdg
            : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        return Path.Combine(baseDir, "SupplyRun");
    }
}
