using System.Text.RegularExpressions;

namespace SupplyRun.Platform.Hosts;

/// <summary>
/// A player's own controller mappings, for a pad the window layer's built-in community list lacks: a file of lines in
/// the community format ("GUID,name,a:b0,b:b1,...,platform:Linux,") in the data folder, handed to the window layer at
/// start. Lines that are not mappings are named in the log and left out; the rest still count.
/// </summary>
public static partial class GamepadMappings
{
    public const string FileName = "gamecontrollerdb.txt";

    // The whole community list is about 700 KB; a file far larger is not a mappings file.
    private const long MaxBytes = 4 * 1024 * 1024;

    [GeneratedRegex("^[0-9a-fA-F]{32},[^,]+,([a-z0-9+\\-~]+:[^,]*,)*([a-z0-9+\\-~]+:[^,]*)?$")]
    private static partial Regex MappingLine();

    /// <summary>The mapping lines of <paramref name="text"/>, and a note for each line that is neither a mapping, blank nor a comment.</summary>
    public static (string Mappings, List<string> Problems) Read(string text)
    {
        var kept = new List<string>();
        var problems = new List<string>();
        string[] lines = text.Split('\n');
        for (int i = 0; i < lines.Length; i++)
        {
            string line = lines[i].Trim();
            if (line.Length == 0 || line.StartsWith('#')) continue;
            if (MappingLine().IsMatch(line)) kept.Add(line);
            else problems.Add($"{FileName}:{i + 1}: not a controller mapping (GUID,name,button:input,...)");
        }
        return (string.Join("\n", kept), problems);
    }

    /// <summary>Reads the data folder's mappings file, if there is one; null when there is none or nothing in it maps.</summary>
    public static string? FromDataFolder(string? dataDir)
    {
        if (dataDir is null) return null;
        string path = Path.Combine(dataDir, FileName);
        if (PlainFile.KindAt(path) == FileKind.Missing) return null;
        try
        {
            (string mappings, List<string> problems) = Read(PlainFile.ReadAllText(path, MaxBytes, dataDir));
            foreach (string p in problems) Log.Warn(p);
            return mappings.Length > 0 ? mappings : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or RefusedFileException)
        {
            Log.Warn($"{FileName} cannot be read: {e.Message}");
            return null;
        }
    }
}
