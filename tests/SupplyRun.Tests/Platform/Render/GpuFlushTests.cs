using SupplyRun.Platform.Render;

namespace SupplyRun.Tests.Platform.Render;

public class GpuFlushTests
{
    [Fact]
    public void A_flush_without_a_GL_context_does_nothing()
    {
        // Headless runs and machines without a GL library reach the same call: it must neither throw nor crash.
        GpuFlush.Now();
        GpuFlush.Now();
    }
}
