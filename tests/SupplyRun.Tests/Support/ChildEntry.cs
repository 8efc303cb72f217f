using SupplyRun.Tests.Tools;

namespace SupplyRun.Tests.Support;

/// <summary>What a child process of this test assembly runs (see <see cref="ChildRuns"/>): one job, its outcome on standard output.</summary>
public static class ChildEntry
{
    public static int Main(string[] args)
    {
        if (args is ["autopilot", var mode, var number] && int.TryParse(mode, out int m) && int.TryParse(number, out int n))
        {
            Console.WriteLine(AutopilotTests.Play(m, n));
            return 0;
        }
        Console.Error.WriteLine("usage: SupplyRun.Tests autopilot MODE NUMBER");
        return 2;
    }
}
