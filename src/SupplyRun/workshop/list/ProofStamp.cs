using System.Text.Json;
using SupplyRun.Content.Levels;

namespace SupplyRun.Workshop.List;

/// <summary>
/// "Proven on this version": kept beside the mission ("missions/home.proof") with the game's version, a hash of the
/// mission file's content as it was proven, and what the proof drove. Any change to the file's content, or another
/// version of the game, leaves the mission unproven, and the stale stamp is removed.
/// </summary>
public sealed record ProofStamp(string Version, string Hash, float Seconds, float Spare)
{
    public const string Extension = ".proof";

    private const long MaxBytes = 4096;
    private static readonly JsonSerializerOptions Json = new() { WriteIndented = true };

    public static string PathFor(string mission) => Path.ChangeExtension(mission, Extension);

    /// <summary>The hash of the mission file's content (SHA-256, hex); null when it cannot be read.</summary>
    public static string? HashOf(string mission)
    {
        try
        {
            return PlainFile.Fingerprint(mission, LevelLoader.MaxFileBytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <summary>The stamp of a mission whose content and game version are still those proven; null otherwise (a stale stamp is removed).</summary>
    public static ProofStamp? Of(string mission)
    {
        string path = PathFor(mission);
        if (PlainFile.KindAt(path) == FileKind.Missing) return null;
        ProofStamp? stamp = Read(path);
        if (stamp is not null && stamp.Version == GameVersion.Text && stamp.Hash == HashOf(mission)) return stamp;
        Clear(mission);
        return null;
    }

    /// <summary>Keeps a proof of the content whose hash was <paramref name="hash"/> when the proof began.</summary>
    public static void Keep(string mission, string hash, float seconds, float spare)
        => PlainFile.Replace(PathFor(mission), stream => JsonSerializer.Serialize(stream, new ProofStamp(GameVersion.Text, hash, seconds, spare), Json));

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

    private static ProofStamp? Read(string path)
    {
        try
        {
            return JsonSerializer.Deserialize<ProofStamp>(PlainFile.ReadAllText(path, MaxBytes), Json);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or NotSupportedException)
        {
            return null;
        }
    }
}
