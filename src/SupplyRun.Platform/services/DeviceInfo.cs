namespace SupplyRun.Platform.Services;

/// <summary>Facts about the machine the game runs on: memory size (which picks graphics and offers) and the screen.</summary>
public static class DeviceInfo
{
    private static int? _memoryOverride;
    private static readonly Lazy<int> MachineMemory = new(ReadMachineMemoryMb);

    /// <summary>Memory in MB: the override when one is set (--memory-mb), else what the machine reports.</summary>
    public static int systemMemorySize => _memoryOverride ?? MachineMemory.Value;

    public static void OverrideMemory(int? megabytes) => _memoryOverride = megabytes;

    private static int ReadMachineMemoryMb()
    {
        // Linux says it in /proc; Windows and macOS have no such file, and the runtime's figure is theirs.
        if (OperatingSystem.IsLinux() && ProcMemTotalMb() is int mb) return mb;
        long total = GC.GetGCMemoryInfo().TotalAvailableMemoryBytes;
        return total > 0 ? (int)(total / (1024 * 1024)) : 4096;
    }

    private static int? ProcMemTotalMb()
    {
        try
        {
            foreach (string line in PlainFile.ReadAllText("/proc/meminfo", 1 << 16).Split('\n'))
                if (line.StartsWith("MemTotal:", StringComparison.Ordinal))
                {
                    string kb = line["MemTotal:".Length..].Trim().Split(' ')[0];
                    return (int)(long.Parse(kb, System.Globalization.CultureInfo.InvariantCulture) / 1024);
                }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException)
        {
            Log.Warn($"memory size unknown ({e.Message}); assuming 4096 MB");
        }
        return null;
    }
}
