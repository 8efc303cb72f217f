using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace SupplyRun.Platform.Prefs;

/// <summary>
/// The persistent key-value store: integer and float values under case-sensitive string keys, kept in one
/// human-readable file (prefs.json). Written atomically (temporary file, flush, rename) at the end of every
/// frame that changed it and on quit, so progress survives a crash. A file that cannot be read is moved aside
/// with a timestamped name and the store starts empty.
/// </summary>
public sealed class PreferenceStore : IEngineSystem
{
    public const string FileName = "prefs.json";
    private const int FormatVersion = 1;

    private readonly Dictionary<string, int> _ints = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> _floats = new(StringComparer.Ordinal);
    private bool _dirty;

    /// <summary>A store backed by <paramref name="folder"/>/prefs.json, or only in memory when the folder is null.</summary>
    public PreferenceStore(string? folder)
    {
        FilePath = folder is null ? null : Path.Combine(folder, FileName);
        if (FilePath is not null) Load();
    }

    public string? FilePath { get; }

    /// <summary>Where the last unreadable file was moved, if one was.</summary>
    public string? QuarantinedFile { get; private set; }

    public bool HasUnsavedChanges => _dirty;

    public int GetInt(string key, int defaultValue = 0) => _ints.TryGetValue(key, out int v) ? v : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) => _floats.TryGetValue(key, out float v) ? v : defaultValue;

    public bool HasKey(string key) => _ints.ContainsKey(key) || _floats.ContainsKey(key);

    public void SetInt(string key, int value)
    {
        ArgumentNullException.ThrowIfNull(key);
        bool changed = _floats.Remove(key) | !_ints.TryGetValue(key, out int old) || old != value;
        _ints[key] = value;
        _dirty |= changed;
    }

    public void SetFloat(string key, float value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (!float.IsFinite(value)) throw new ArgumentException($"'{key}' must be a finite number", nameof(value));
        bool changed = _ints.Remove(key) | !_floats.TryGetValue(key, out float old) || old != value;
        _floats[key] = value;
        _dirty |= changed;
    }

    public void DeleteKey(string key) => _dirty |= _ints.Remove(key) | _floats.Remove(key);

    public void DeleteAll()
    {
        _dirty |= _ints.Count + _floats.Count > 0;
        _ints.Clear();
        _floats.Clear();
    }

    /// <summary>Writes the file now if anything changed since the last write.</summary>
    public void Save()
    {
        if (!_dirty || FilePath is null) return;
        try
        {
            WriteAtomically(FilePath, Serialize());
            _dirty = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Keep the changes in memory and try again at the next frame's end.
            Log.Error($"could not save preferences to {FilePath}: {e.Message}");
        }
    }

    void IEngineSystem.EndOfFrame() => Save();

    void IEngineSystem.Shutdown() => Save();

    private string Serialize()
    {
        var ints = new JsonObject();
        foreach (var (k, v) in _ints.OrderBy(p => p.Key, StringComparer.Ordinal)) ints[k] = v;
        var floats = new JsonObject();
        foreach (var (k, v) in _floats.OrderBy(p => p.Key, StringComparer.Ordinal)) floats[k] = v;
        var root = new JsonObject { ["version"] = FormatVersion, ["ints"] = ints, ["floats"] = floats };
        return root.ToJsonString(new JsonSerializerOptions { WriteIndented = true }) + "\n";
    }

    internal static void WriteAtomically(string path, string contents)
    {
        string folder = Path.GetDirectoryName(Path.GetFullPath(path))!;
        Directory.CreateDirectory(folder);
        string temp = Path.Combine(folder, $".{Path.GetFileName(path)}.{Environment.ProcessId}.tmp");
        using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
        using (var writer = new StreamWriter(stream))
        {
            writer.Write(contents);
            writer.Flush();
            stream.Flush(flushToDisk: true);
        }
        BeforeReplace?.Invoke(temp);
        File.Move(temp, path, overwrite: true);
    }

    /// <summary>Test seam: runs between writing the temporary file and moving it over the real one.</summary>
    internal static Action<string>? BeforeReplace;

    private void Load()
    {
        if (FilePath is null || !File.Exists(FilePath)) return;
        try
        {
            Parse(File.ReadAllText(FilePath));
        }
        catch (Exception e) when (e is JsonException or FormatException or InvalidOperationException or InvalidDataException)
        {
            _ints.Clear();
            _floats.Clear();
            QuarantinedFile = Quarantine(FilePath);
            Log.Warn($"preferences file {FilePath} could not be read ({e.Message}); moved to {QuarantinedFile}, starting from defaults");
        }
        catch (IOException e)
        {
            Log.Error($"preferences file {FilePath} could not be opened ({e.Message}); starting from defaults, the file is left as it is");
        }
    }

    private void Parse(string text)
    {
        JsonNode root = JsonNode.Parse(text) ?? throw new InvalidDataException("empty file");
        if (root is not JsonObject obj) throw new InvalidDataException("not an object");
        if (obj["ints"] is JsonObject ints)
            foreach (var (k, v) in ints)
                _ints[k] = v?.GetValue<int>() ?? throw new InvalidDataException($"'{k}' has no value");
        if (obj["floats"] is JsonObject floats)
            foreach (var (k, v) in floats)
            {
                float f = v?.GetValue<float>() ?? throw new InvalidDataException($"'{k}' has no value");
                if (!float.IsFinite(f)) throw new InvalidDataException($"'{k}' is not a finite number");
                _floats[k] = f;
            }
    }

    private static string Quarantine(string path)
    {
        string stamp = DateTime.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        string target = $"{path}.damaged-{stamp}";
        for (int n = 2; File.Exists(target); n++) target = $"{path}.damaged-{stamp}-{n}";
        File.Move(path, target);
        return target;
    }
}
