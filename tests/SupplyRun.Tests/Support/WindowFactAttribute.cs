using SupplyRun.Platform.Hosts;

namespace SupplyRun.Tests.Support;

/// <summary>A test that needs a display (CI runs it under a virtual one); skipped, not failed, without one.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (!WindowHost.DisplayAvailable()) Skip = "no display available";
    }
}
