namespace SupplyRun.Tests.Support;

/// <summary>The repository the tests were built from, for tests that read its sources and documents.</summary>
public static class SourceTree
{
    public static string Root { get; } = Find();

    private static string Find()
    {
        for (DirectoryInfo? d = new(AppContext.BaseDirectory); d is not null; d = d.Parent)
            if (Directory.Exists(Path.Combine(d.FullName, "src", "SupplyRun"))) return d.FullName;
        throw new DirectoryNotFoundException("the game's source folder was not found above " + AppContext.BaseDirectory);
    }
}
