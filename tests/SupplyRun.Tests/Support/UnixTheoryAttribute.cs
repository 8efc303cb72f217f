namespace SupplyRun.Tests.Support;

/// <summary>A table of cases about what sits at a path on a Unix file system; skipped elsewhere.</summary>
public sealed class UnixTheoryAttribute : TheoryAttribute
{
    public UnixTheoryAttribute()
    {
        if (OperatingSystem.IsWindows()) Skip = "named pipes and device nodes at file paths are Unix things";
    }
}
