using System.Globalization;
using System.Text;
using System.Text.Json;

namespace SupplyRun.Tools.Replay;

/// <summary>What a run started from: enough to start the same run again.</summary>
public sealed record RecordingStart
{
    public int Version { get; init; } = Recording.FormatVersion;

    /// <summary>The seed of anything random in the run (the soak's choices); 0 when nothing was random.</summary>
    public int Seed { get; init; }

    public string? Scene { get; init; }

    /// <summary>The level chosen on the command line, "classic:3", if one was.</summary>
    public string? Level { get; init; }

    public int? Truck { get; init; }

    /// <summary>House ads ran (--ads) and the network was away (--offline): both change what the run shows.</summary>
    public bool Ads { get; init; }

    public bool Offline { get; init; }
    public int MemoryMb { get; init; }
    public int Width { get; init; }
    public int Height { get; init; }

    /// <summary>Which build of the game made it: another build may simulate differently, so its runs need not repeat.</summary>
    public string Build { get; init; } = "";

    /// <summary>The identity of the game's and the engine's compiled code.</summary>
    public static string ThisBuild => Replays.BestRuns.ThisBuild;

    /// <summary>The save file as it was when the run started.</summary>
    public string Prefs { get; init; } = "";

    /// <summary>For a best run: the level it completed ("classic:3") and the seconds its clock ran.</summary>
    public string? Completed { get; init; }

    public float? LevelSeconds { get; init; }

    /// <summary>
    /// For a custom mission's best run: the mission file's text as it was driven. Such a run starts at its level's
    /// scene (its frames before it, in the menu, read the player's own missions folder, which a replay has not got).
    /// </summary>
    public string? Mission { get; init; }

    /// <summary>For a best run: the frame its level's scene began at (a watcher skips the frames before it undrawn).</summary>
    public int? LevelFrame { get; init; }
}

/// <summary>
/// A recorded run: how it started, then each frame's length and input. On disk: the start as one line of JSON, then
/// one line per frame holding its length and, when the input changed, the new input as JSON.
/// </summary>
public sealed class Recording
{
    public const int FormatVersion = 1;
    private static readonly JsonSerializerOptions Json = new() { WriteIndented = false };

    public Recording(RecordingStart start) => Start = start;

    public RecordingStart Start { get; set; }

    public List<(float Dt, InputFrame Input)> Frames { get; } = new();

    /// <summary>A recording larger than this is not one the game made (two hours of frames take far less).</summary>
    public const long MaxBytes = 1L << 30;

    /// <summary>Writes the recording in place of whatever plain file is at <paramref name="path"/>; anything else there is refused.</summary>
    public void Write(string path, int? frames = null) => PlainFile.Replace(path, stream =>
    {
        using var writer = new StreamWriter(stream, new UTF8Encoding(false), leaveOpen: true);
        writer.WriteLine(JsonSerializer.Serialize(Start, Json));
        InputFrame? previous = null;
        int count = Math.Min(frames ?? Frames.Count, Frames.Count);
        for (int i = 0; i < count; i++)
        {
            (float dt, InputFrame input) = Frames[i];
            string length = dt.ToString("R", CultureInfo.InvariantCulture);
            writer.WriteLine(input.SameAs(previous) ? length : length + " " + JsonSerializer.Serialize(input, Json));
            previous = input;
        }
    });

    /// <summary>Only how a stored recording started; null when there is none or it cannot be read.</summary>
    public static RecordingStart? ReadStart(string path)
    {
        try
        {
            using var reader = new StreamReader(PlainFile.OpenRead(path, MaxBytes, within: Path.GetDirectoryName(Path.GetFullPath(path))));
            return JsonSerializer.Deserialize<RecordingStart>(reader.ReadLine() ?? "", Json);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            return null;
        }
    }

    /// <summary>Reads a recording; a file that is not one throws <see cref="InvalidDataException"/> naming the line.</summary>
    public static Recording Read(string path)
    {
        using var reader = new StreamReader(PlainFile.OpenRead(path, MaxBytes));
        int line = 1;
        try
        {
            RecordingStart start = JsonSerializer.Deserialize<RecordingStart>(reader.ReadLine() ?? "", Json)
                                   ?? throw new InvalidDataException("no start line");
            if (start.Version != FormatVersion) throw new InvalidDataException($"format {start.Version}, this game reads {FormatVersion}");
            if (RecordingCheck.StartFault(start) is { } fault) throw new InvalidDataException(fault);
            var recording = new Recording(start);
            InputFrame input = new();
            for (string? text = reader.ReadLine(); text is not null; text = reader.ReadLine())
            {
                line++;
                int space = text.IndexOf(' ');
                float dt = float.Parse(space < 0 ? text : text[..space], NumberStyles.Float, CultureInfo.InvariantCulture);
                if (!(dt is >= 0f and <= RecordingCheck.MaxFrameSeconds)) throw new InvalidDataException($"a frame of {dt} s");
                if (space >= 0)
                {
                    input = JsonSerializer.Deserialize<InputFrame>(text[(space + 1)..], Json) ?? throw new InvalidDataException("no input");
                    if (RecordingCheck.InputFault(input) is { } wrong) throw new InvalidDataException(wrong);
                }
                recording.Frames.Add((dt, input));
            }
            return recording;
        }
        catch (Exception e) when (e is JsonException or FormatException or OverflowException)
        {
            throw new InvalidDataException($"{Path.GetFileName(path)}:{line}: not a recording the game can play ({e.Message})");
        }
        catch (InvalidDataException e)
        {
            throw new InvalidDataException($"{Path.GetFileName(path)}:{line}: {e.Message}");
        }
    }
}
