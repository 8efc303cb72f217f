namespace SupplyRun.Platform.Services;

/// <summary>
/// Where the game keeps its files, unless --data-dir is given: each system's own place for an application's data,
/// so saves survive replacing the game's folder with a newer download.
/// </summary>
public static class DataFolder
{
    public const string Name = "SupplyRun";

    public static DesktopSystem Current
        => OperatingSystem.IsWindows() ? DesktopSystem.Windows
            : OperatingSystem.IsMacOS() ? DesktopSystem.MacOS
            : DesktopSystem.Linux;

    public static string Default()
        => For(Current, Environment.GetEnvironmentVariable, Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));

    /// <summary>
    /// Linux: $XDG_DATA_HOME/SupplyRun, else ~/.local/share/SupplyRun. Windows: %APPDATA%\SupplyRun (the roaming
    /// profile), else the profile's AppData\Roaming. macOS: ~/Library/Application Support/SupplyRun. A variable that is
    /// empty or not an absolute path is ignored, as the conventions say.
    /// </summary>
    public static string For(DesktopSystem system, Func<string, string?> environment, string home)
    {
        string? Rooted(string variable) => environment(variable) is { } v && !string.IsNullOrWhiteSpace(v) && IsRooted(v, system) ? v : null;
        string baseDir = system switch
        {
            DesktopSystem.Windows => Rooted("APPDATA") ?? Join(system, home, "AppData", "Roaming"),
            DesktopSystem.MacOS => Join(system, home, "Library", "Application Support"),
            _ => Rooted("XDG_DATA_HOME") ?? Join(system, home, ".local", "share"),
        };
        return Join(system, baseDir, Name);
    }

    // Paths are put together for the system asked about, not the one running, so every convention can be checked anywhere.
    private static string Join(DesktopSystem system, params string[] parts)
    {
        char separator = system == DesktopSystem.Windows ? '\\' : '/';
        return string.Join(separator, parts.Select((p, i) => i == 0 ? p.TrimEnd('/', '\\') : p.Trim('/', '\\')));
    }

    private static bool IsRooted(string path, DesktopSystem system)
        => system == DesktopSystem.Windows
            ? path.Length >= 3 && char.IsAsciiLetter(path[0]) && path[1] == ':' && path[2] is '\\' or '/' || path.StartsWith(@"\\", StringComparison.Ordinal)
            : path.StartsWith('/');
}
