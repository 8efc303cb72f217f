using System.Reflection;
using Xunit.Abstractions;
using Xunit.Sdk;

[assembly: TestFramework("SupplyRun.Tests.Support.ShardedTestFramework", "SupplyRun.Tests")]

namespace SupplyRun.Tests.Support;

/// <summary>
/// The suite is built as several copies of this assembly, run by `dotnet test` side by side in their own processes
/// (the engine's run-wide state allows one test at a time per process). Each copy discovers only the test classes
/// of its shard, so every test runs exactly once. A class stays whole in one shard: its fixtures are built once.
/// </summary>
public sealed class ShardedTestFramework(IMessageSink messageSink) : XunitTestFramework(messageSink)
{
    protected override ITestFrameworkDiscoverer CreateDiscoverer(IAssemblyInfo assemblyInfo)
        => new Discoverer(assemblyInfo, SourceInformationProvider, DiagnosticMessageSink);

    private sealed class Discoverer(IAssemblyInfo assembly, ISourceInformationProvider source, IMessageSink sink)
        : XunitTestFrameworkDiscoverer(assembly, source, sink)
    {
        protected override bool FindTestsForType(ITestClass testClass, bool includeSourceInformation, IMessageBus messageBus,
                                                 ITestFrameworkDiscoveryOptions discoveryOptions)
            => !TestShards.Current.Owns(testClass.Class.Name) || base.FindTestsForType(testClass, includeSourceInformation, messageBus, discoveryOptions);
    }
}
