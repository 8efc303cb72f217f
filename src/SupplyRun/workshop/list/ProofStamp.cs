using System.Text.Json;
using SupplyRun.Replays;

namespace SupplyRun.Workshop.List;

/// <summary>
/// "Proven on this version": kept beside the mission ("missions/home.proof") with the game's version, a hash of the
/// mission file's content as it was proven, and what the proof drove. Any change to the file's content, or another
/// version of the game, leaves the mission unproven. The file holds one stamp for each version that proved the
/// mission: a build reads and replaces only its own, so an older build opened beside a newer one takes nothing from it.
/// </summary>
public sealed record ProofStamp(string Version, string Hash, float Seconds, float Spare)
{
    public const string Extension = ".proof";

    private const long MaxBytes = 64 * 1024;
    private static readonly JsonSerializerOptions Json = new() { WriteIndented = true };

    public static string PathFor(string mission) => Path.ChangeExtension(mission, Extension);

    /// <summary>The hash of the mission file's content (SHA-256, hex); null when it cannot be read.</summary>
    public static string? HashOf(string mission) => BestRuns.MissionFingerprint(mission);

    /// <summary>The stamp of this version for the mission's present content; null when there is none.</summary>
    public static ProofStamp? Of(string mission)
    {
        string? hash = HashOf(mission);
        return ReadAll(mission).FirstOrDefault(s => s.Version == GameVersion.Text && s.Hash == hash);
    }

    /// <summary>Whether another version of the game proved the mission's present content (this one has not yet).</summary>
    public static bool ProvenByAnotherVersion(string mission)
    {
        string? hash = HashOf(mission);
        return ReadAll(mission).Any(s => s.Version != GameVersion.Text && s.Hash == hash);
    }

    /// <summary>
    /// Keeps a proof of the content whose hash was <paramref name="hash"/> when the proof began, in place of this
    /// version's earlier one; the other versions' stamps stay as they are.
    /// </summary>
    public static void Keep(string mission, string hash, float seconds, float spare)
    {
        var stamps = ReadAll(mission).Where(s => s.Version != GameVersion.Text).ToList();
        stamps.Add(new ProofStamp(GameVersion.Text, hash, seconds, spare));
        PlainFile.Replace(PathFor(mission), stream => JsonSerializer.Serialize(stream, stamps, Json));
    }

    /// <summary>Removes every version's stamp: the mission itself is going.</summary>
    public static void Clear(string mission)
    {
        try
        {
            File.Delete(PathFor(mission));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warn($"workshop: the proof of {Path.GetFileName(mission)} cannot be cleared: {e.Message}");
        }
    }

    /// <summary>Every stamp kept beside the mission; a file written before versions shared it holds one stamp alone. A damaged file holds none.</summary>
    private static List<ProofStamp> ReadAll(string mission)
    {
        string path = PathFor(mission);
        if (PlainFile.KindAt(path) == FileKind.Missing) return [];
        try
        {
            string text = PlainFile.ReadAllText(path, MaxBytes);
            List<ProofStamp?>? stamps = text.TrimStart().StartsWith('[')
                ? JsonSerializer.Deserialize<List<ProofStamp?>>(text, Json)
                : [JsonSerializer.Deserialize<ProofStamp>(text, Json)];
            return stamps?.OfType<ProofStamp>().Where(s => s.Version is not null && s.Hash is not null).ToList() ?? [];
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or NotSupportedException)
        {
            return [];
        }
    }
}
