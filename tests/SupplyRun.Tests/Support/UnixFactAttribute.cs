namespace SupplyRun.Tests.Support;

/// <summary>A test of what sits at a path on a Unix file system (pipes, devices); skipped elsewhere.</summary>
public sealed class UnixFactAttribute : FactAttribute
{
    public UnixFactAttribute()
    {
        if (OperatingSystem.IsWindows()) Skip = "named pipes and device nodes at file paths are Unix things";
    }
}
