using System.Globalization;
using System.Text;
using System.Text.Json;

namespace SupplyRun.Replays;

/// <summary>
/// Where the driven truck stood through a run, sampled <see cref="Rate"/> times per second of the level clock: enough
/// to draw a ghost of the run without a second physics world. On disk: a line of JSON (format, truck type, rate),
/// then one line per pose, "x y z qx qy qz qw".
/// </summary>
public sealed class GhostTrack(int truckType)
{
    public const int Rate = 20;
    public const int FormatVersion = 1;

    /// <summary>Two hours of poses at about sixty bytes each; anything far larger is not a track.</summary>
    private const long MaxBytes = 64L << 20;

    private sealed record Header(int Version, int Truck, int Rate);

    public int TruckType { get; } = truckType;

    public List<(Vector3 Position, Quaternion Rotation)> Poses { get; } = new();

    /// <summary>The seconds of level clock the track covers.</summary>
    public float Seconds => Poses.Count == 0 ? 0f : (Poses.Count - 1) / (float)Rate;

    /// <summary>The pose after <paramref name="seconds"/> of level clock, between the two samples around it; the last one after the end.</summary>
    public (Vector3 Position, Quaternion Rotation) PoseAt(float seconds)
    {
        if (Poses.Count == 0) throw new InvalidOperationException("an empty ghost track has no pose");
        float at = Math.Clamp(seconds * Rate, 0f, Poses.Count - 1);
        int i = Math.Min((int)at, Poses.Count - 2);
        if (i < 0) return Poses[0];
        float f = at - i;
        (Vector3 p0, Quaternion r0) = Poses[i];
        (Vector3 p1, Quaternion r1) = Poses[i + 1];
        return (Vector3.Lerp(p0, p1, f), Quaternion.Slerp(r0, r1, f));
    }

    /// <summary>Adds samples up to <paramref name="seconds"/> of level clock, each at the pose given (the truck's, now).</summary>
    public void SampleUpTo(float seconds, Vector3 position, Quaternion rotation)
    {
        while (Poses.Count <= seconds * Rate) Poses.Add((position, rotation));
    }

    public void Write(string path) => PlainFile.Replace(path, stream =>
    {
        using var writer = new StreamWriter(stream, new UTF8Encoding(false), leaveOpen: true);
        writer.WriteLine(JsonSerializer.Serialize(new Header(FormatVersion, TruckType, Rate)));
        foreach ((Vector3 p, Quaternion r) in Poses)
            writer.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{p.X:0.###} {p.Y:0.###} {p.Z:0.###} {r.X:0.#####} {r.Y:0.#####} {r.Z:0.#####} {r.W:0.#####}"));
    });

    /// <summary>The track in <paramref name="path"/>; null (with a log line when it exists) when there is none to draw.</summary>
    public static GhostTrack? Read(string path)
    {
        try
        {
            if (PlainFile.KindAt(path) == FileKind.Missing) return null;
            using var reader = new StreamReader(PlainFile.OpenRead(path, MaxBytes, within: Path.GetDirectoryName(Path.GetFullPath(path))));
            Header header = JsonSerializer.Deserialize<Header>(reader.ReadLine() ?? "") ?? throw new InvalidDataException("no header");
            if (header.Version != FormatVersion || header.Rate != Rate) throw new InvalidDataException($"format {header.Version} at {header.Rate} a second");
            var track = new GhostTrack(header.Truck);
            for (string? line = reader.ReadLine(); line is not null; line = reader.ReadLine())
            {
                float[] v = line.Split(' ').Select(s => float.Parse(s, NumberStyles.Float, CultureInfo.InvariantCulture)).ToArray();
                if (v.Length != 7 || v.Any(x => !float.IsFinite(x))) throw new InvalidDataException($"pose {track.Poses.Count + 1} is not seven numbers");
                track.Poses.Add((new Vector3(v[0], v[1], v[2]), Quaternion.Normalize(new Quaternion(v[3], v[4], v[5], v[6]))));
            }
            return track.Poses.Count > 0 ? track : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or InvalidDataException or FormatException)
        {
            Log.Warn($"ghost: '{path}' cannot be read, so no ghost is shown ({Log.OneLine(e.Message)})");
            return null;
        }
    }
}
