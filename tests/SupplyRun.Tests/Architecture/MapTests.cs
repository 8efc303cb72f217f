/*
 * Compares the source folders and file names of both projects with the text of the architecture
 * page, and fails with the list of what the page lacks.
 */
using System.Text.RegularExpressions;
using SupplyRun.Tests.Support;

namespace SupplyRun.Tests.Architecture;

/// <summary>
/// docs/ARCHITECTURE.md is the map a newcomer reads first: every folder of both projects has its line, and every
/// type is named on it, so any component is found from the page in one step.
/// </summary>
public class MapTests
{
    /// <summary>
    /// Read once for the class; if the page is missing, the tests fail before they compare
    /// anything.
    /// </summary>
    private static readonly string Page = File.ReadAllText(Path.Combine(SourceTree.Root, "docs", "ARCHITECTURE.md"));

    public static TheoryData<string> Projects() => new() { "src/SupplyRun.Platform", "src/SupplyRun" };

    [Theory]
    [MemberData(nameof(Projects))]
    public void Every_folder_has_its_line_on_the_map(string project)
    {
        string root = Path.Combine(SourceTree.Root, project);
        // Takes each source file's folder relative to the project, with forward slashes on every
        // system, and leaves out the project root. Files in Content\LevelScene need the text
        // Content/LevelScene/ in backquotes on the page.
        string[] missing = Sources(root).Select(f => Path.GetRelativePath(root, Path.GetDirectoryName(f)!).Replace('\\', '/'))
            .Where(folder => folder != ".").Distinct()
            .Where(folder => !Page.Contains($"`{folder}/`", StringComparison.Ordinal))
            .Order().ToArray();
        Assert.True(missing.Length == 0, $"docs/ARCHITECTURE.md has no line for {string.Join(", ", missing)} in {project}");
    }

    [Theory]
    [MemberData(nameof(Projects))]
    public void Every_type_is_named_on_the_map(string project)
    {
        string root = Path.Combine(SourceTree.Root, project);
        string[] missing = Sources(root).Select(f => Path.GetFileNameWithoutExtension(f).Split('.')[0])
            .Where(type => type != "GlobalUsings").Distinct()
            .Where(type => !Regex.IsMatch(Page, $@"\b{type}\b"))
            .Order().ToArray();
        Assert.True(missing.Length == 0, $"docs/ARCHITECTURE.md does not name {string.Join(", ", missing)} (add each to its folder's line)");
    }

    /// <summary>
    /// Skips build output, whose generated sources need no place on the map. The separators on both
    /// sides keep a folder such as objects from being skipped.
    /// </summary>
    private static IEnumerable<string> Sources(string root)
        => Directory.EnumerateFiles(root, "*.cs", SearchOption.AllDirectories)
            .Where(f => !f.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}") && !f.Contains($"{Path.DirectorySeparatorChar}bin{Path.DirectorySeparatorChar}"));
}
