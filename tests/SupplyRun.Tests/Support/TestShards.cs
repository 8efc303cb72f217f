using System.Reflection;

namespace SupplyRun.Tests.Support;

/// <summary>
/// Which test classes this copy of the assembly runs. Every copy computes the same split: classes are dealt out,
/// longest first, each to the shard with the least work so far. A class not in <see cref="KnownSeconds"/> counts
/// as <see cref="DefaultSeconds"/>; the table only balances the shards, it decides nothing about what runs.
/// </summary>
public sealed class TestShards
{
    private const double DefaultSeconds = 4;

    // Measured seconds of the slowest classes (a Debug suite run); the rest are short.
    private static readonly Dictionary<string, double> KnownSeconds = new(StringComparer.Ordinal)
    {
        ["SupplyRun.Tests.Tools.AutopilotTests"] = 150,
        ["SupplyRun.Tests.Tools.ReplayTests"] = 92,
        ["SupplyRun.Tests.Menu.JourneyTests"] = 58,
        ["SupplyRun.Tests.Mission.CollisonDetectionTests"] = 54,
        ["SupplyRun.Tests.Level.EndFlowTests"] = 51,
        ["SupplyRun.Tests.Menu.NavigationTests"] = 37,
        ["SupplyRun.Tests.Level.CameraTests"] = 34,
        ["SupplyRun.Tests.Menu.ShowroomTests"] = 29,
        ["SupplyRun.Tests.Ads.LevelOfferTests"] = 28,
        ["SupplyRun.Tests.Mission.StoryLevelTests"] = 25,
        ["SupplyRun.Tests.Level.ControlsTests"] = 23,
        ["SupplyRun.Tests.Menu.ModeAndGridTests"] = 20,
        ["SupplyRun.Tests.Level.DailyRewardsTests"] = 19,
        ["SupplyRun.Tests.Level.ClockAndCoinsTests"] = 17,
        ["SupplyRun.Tests.Mission.StopsManagerTests"] = 17,
        ["SupplyRun.Tests.Tools.SoakTests"] = 15,
        ["SupplyRun.Tests.Level.CargoLossTests"] = 14,
        ["SupplyRun.Tests.State.StateTests"] = 14,
        ["SupplyRun.Tests.Menu.KeyboardJourneyTests"] = 13,
        ["SupplyRun.Tests.Mission.TowingAndParkingTests"] = 13,
        ["SupplyRun.Tests.Level.HudTests"] = 11,
        ["SupplyRun.Tests.Menu.SettingsTests"] = 10,
        ["SupplyRun.Tests.Level.LevelReloadTests"] = 8,
    };

    private readonly Dictionary<string, int> _shardOf;

    private TestShards(int index, int count, IEnumerable<string> classes)
    {
        Index = index;
        Count = count;
        _shardOf = Deal(classes, count);
    }

    public static TestShards Current { get; } = FromAssembly(typeof(TestShards).Assembly);

    public int Index { get; }

    public int Count { get; }

    /// <summary>Whether this shard runs the class of that full name (one the split does not know goes to the first).</summary>
    public bool Owns(string className) => _shardOf.TryGetValue(className, out int shard) ? shard == Index : Index == 0;

    private static TestShards FromAssembly(Assembly assembly)
    {
        string Meta(string key) => assembly.GetCustomAttributes<AssemblyMetadataAttribute>().Single(a => a.Key == key).Value!;
        string[] classes = assembly.GetTypes().Where(t => t is { IsClass: true, IsAbstract: false, IsVisible: true } && HasTests(t))
            .Select(t => t.FullName!).ToArray();
        return new TestShards(int.Parse(Meta("TestShard")), int.Parse(Meta("TestShardCount")), classes);
    }

    private static bool HasTests(Type t) => t.GetMethods().Any(m => m.GetCustomAttributes<FactAttribute>(inherit: true).Any());

    private static Dictionary<string, int> Deal(IEnumerable<string> classes, int count)
    {
        var load = new double[count];
        var shardOf = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (string c in classes.OrderByDescending(Seconds).ThenBy(c => c, StringComparer.Ordinal))
        {
            int lightest = Array.IndexOf(load, load.Min());
            shardOf[c] = lightest;
            load[lightest] += Seconds(c);
        }
        return shardOf;
    }

    private static double Seconds(string className) => KnownSeconds.GetValueOrDefault(className, DefaultSeconds);
}
