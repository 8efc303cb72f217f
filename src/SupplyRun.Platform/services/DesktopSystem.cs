namespace SupplyRun.Platform.Services;

/// <summary>The desktop systems whose conventions decide where the game keeps its files.</summary>
public enum DesktopSystem
{
    Linux,
    Windows,
    MacOS,
}
