using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace SupplyRun.Platform.Prefs;

/// <summary>
/// The persistent key-value store: integer and float values under case-sensitive string keys, kept in one
/// human-readable file (prefs.json). Written atomically (a new temporary file, flush, rename) at the end of every
/// frame that changed it and on quit, so progress survives a crash. A file that cannot be read is moved aside
/// with a timestamped name and the store starts empty; one that cannot even be moved aside is left alone and
/// nothing is written over it. A failed write keeps the changes in memory, says why in <see cref="SaveError"/>
/// and is tried again a little later.
/// </summary>
public sealed class PreferenceStore : IEngineSystem
{
    public const string FileName = "prefs.json";
    private const int FormatVersion = 1;

    /// <summary>Frames to wait after a failed write before the next try: a full disk must not cost a write per frame.</summary>
    public const int RetryFrames = 60;

    private readonly Dictionary<string, int> _ints = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> _floats = new(StringComparer.Ordinal);
    private readonly StoreFiles _files;
    private bool _dirty;
    private bool _keepOffDisk;
    private int _retryIn;

    /// <summary>
    /// A store backed by <paramref name="folder"/>/prefs.json, or only in memory when the folder is null. With
    /// <paramref name="readOnlyBecause"/> the file is read but never moved nor written, and that is the reason shown.
    /// </summary>
    public PreferenceStore(string? folder, StoreFiles? files = null, string? readOnlyBecause = null)
    {
        _files = files ?? StoreFiles.Disk;
        FilePath = folder is null ? null : Path.Combine(folder, FileName);
        if (readOnlyBecause is not null)
        {
            _keepOffDisk = true;
            SaveError = readOnlyBecause;
        }
        if (FilePath is null) return;
        if (readOnlyBecause is null) PlainFile.RemoveStaleTemporaries(folder!, FileName);
        Load(FilePath);
    }

    public string? FilePath { get; }

    /// <summary>Where the last unreadable file was moved, if one was.</summary>
    public string? QuarantinedFile { get; private set; }

    /// <summary>Why progress is not reaching the disk, in words for the player; null while saving works.</summary>
    public string? SaveError { get; private set; }

    public bool HasUnsavedChanges => _dirty;

    /// <summary>Every integer value by its key (checks that watch the whole record read it).</summary>
    public IReadOnlyDictionary<string, int> Ints => _ints;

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

    /// <summary>Writes the file now if anything changed since the last write, even while waiting to retry.</summary>
    public void Save()
    {
        if (!_dirty || FilePath is null || _keepOffDisk) return;
        try
        {
            WriteAtomically(FilePath, Serialize());
            _dirty = false;
            if (SaveError is not null) Log.Info($"preferences saved again to {FilePath}");
            SaveError = null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The changes stay in memory. One line per new reason: a full disk must not fill the log too.
            string reason = Reason(e) + "; the game keeps trying";
            if (reason != SaveError) Log.Error($"could not save preferences to {FilePath}: {reason} ({e.Message}); trying again every {RetryFrames} frames");
            SaveError = reason;
            _retryIn = RetryFrames;
        }
    }

    /// <summary>Replaces every value with those of a saved file's contents (a replay starts from the save it recorded).</summary>
    public void ReplaceWith(string fileContents)
    {
        _ints.Clear();
        _floats.Clear();
        Parse(fileContents);
        _dirty = true;
    }

    /// <summary>Why <paramref name="fileContents"/> are not a save this game loads, in one line; null when they are one.</summary>
    public static string? DamageIn(string fileContents)
    {
        if (fileContents.Length > StoreFiles.MaxSaveBytes) return $"the save is larger than {StoreFiles.MaxSaveBytes >> 20} MB";
        try
        {
            new PreferenceStore(null).Parse(fileContents);
            return null;
        }
        catch (Exception e) when (e is JsonException or InvalidDataException or InvalidOperationException or FormatException)
        {
            return e.Message;
        }
    }

    /// <summary>Why a write failed, in the player's words and the same each time for the same cause.</summary>
    private static string Reason(Exception e) => e switch
    {
        UnauthorizedAccessException => "the data folder cannot be written to",
        _ when e.HResult == DiskFull || e.Message.Contains("No space left", StringComparison.Ordinal) => "the disk is full",
        DirectoryNotFoundException => "the data folder is missing and cannot be made",
        _ => "the save file could not be written",
    };

    // ENOSPC as .NET reports it on Unix, and ERROR_DISK_FULL on Windows.
    private const int DiskFull = 28;

    /// <summary>The canonical file contents of the store as it is now (what a save writes).</summary>
    public string Serialize()
    {
        var ints = new JsonObject();
        foreach (var (k, v) in _ints.OrderBy(p => p.Key, StringComparer.Ordinal)) ints[k] = v;
        var floats = new JsonObject();
        foreach (var (k, v) in _floats.OrderBy(p => p.Key, StringComparer.Ordinal)) floats[k] = v;
        var root = new JsonObject { ["version"] = FormatVersion, ["ints"] = ints, ["floats"] = floats };
        return root.ToJsonString(new JsonSerializerOptions { WriteIndented = true }) + "\n";
    }

    void IEngineSystem.EndOfFrame()
    {
        if (_retryIn > 0) _retryIn--;
        else Save();
    }

    void IEngineSystem.Shutdown() => Save();

    private void WriteAtomically(string path, string contents)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        // An unguessable name, created new: a link planted beside the save cannot redirect the write.
        string temp = PlainFile.TemporaryPath(path);
        try
        {
            _files.WriteNew(temp, contents);
            _files.Replace(temp, path);
        }
        catch
        {
            _files.Delete(temp);
            throw;
        }
    }

    private void Load(string path)
    {
        string problem;
        try
        {
            switch (_files.Inspect(path))
            {
                case StoreEntry.Missing:
                    return;
                case StoreEntry.Other:
                    problem = "it is not a plain file";
                    break;
                default:
                    Parse(_files.Read(path));
                    return;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = $"it could not be opened: {e.Message}";
        }
        catch (Exception e)
        {
            // Anything wrong inside the file (bad JSON, a repeated key, a wrong type) means it is damaged.
            problem = e.Message;
        }
        _ints.Clear();
        _floats.Clear();
        if (_keepOffDisk)
        {
            Log.Warn($"preferences file {path} could not be read ({problem}); this run starts from defaults and leaves it alone");
            return;
        }
        try
        {
            QuarantinedFile = Quarantine(path);
            Log.Warn($"preferences file {path} could not be read ({problem}); moved to {QuarantinedFile}, starting from defaults");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Writing a fresh file over it would destroy whatever of the player's it still holds.
            _keepOffDisk = true;
            SaveError = "the save file cannot be read and is left untouched";
            Log.Error($"preferences file {path} could not be read ({problem}) nor moved aside ({e.Message}); progress is not saved in this run");
        }
    }

    /// <summary>
    /// Reads a save's contents. Anything this game would not have written (another format version, a field it does
    /// not know, a value of the wrong kind) is damage: the file is then moved aside rather than written over.
    /// </summary>
    private void Parse(string text)
    {
        var options = new JsonDocumentOptions { AllowDuplicateProperties = false };
        JsonNode root = JsonNode.Parse(text, documentOptions: options) ?? throw new InvalidDataException("empty file");
        if (root is not JsonObject obj) throw new InvalidDataException("not an object");
        foreach (var (name, value) in obj)
        {
            switch (name)
            {
                case "version":
                    int version = value?.GetValue<int>() ?? throw new InvalidDataException("the format version has no value");
                    if (version != FormatVersion) throw new InvalidDataException($"format version {version}, this game reads {FormatVersion}");
                    break;
                case "ints":
                    foreach (var (k, v) in Section(value, name))
                        _ints[k] = v?.GetValue<int>() ?? throw new InvalidDataException($"'{k}' has no value");
                    break;
                case "floats":
                    foreach (var (k, v) in Section(value, name))
                    {
                        float f = v?.GetValue<float>() ?? throw new InvalidDataException($"'{k}' has no value");
                        if (!float.IsFinite(f)) throw new InvalidDataException($"'{k}' is not a finite number");
                        _floats[k] = f;
                    }
                    break;
                default:
                    throw new InvalidDataException($"unknown field '{name}'");
            }
        }
    }

    private static JsonObject Section(JsonNode? node, string name)
        => node as JsonObject ?? throw new InvalidDataException($"'{name}' is not a set of named values");

    private string Quarantine(string path)
    {
#pragma warning disable RS0030 // the player finds a damaged save by when it was set aside
        string stamp = DateTime.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
#pragma warning restore RS0030
        string target = $"{path}.damaged-{stamp}";
        for (int n = 2; _files.Inspect(target) != StoreEntry.Missing; n++) target = $"{path}.damaged-{stamp}-{n}";
        _files.MoveAside(path, target);
        return target;
    }
}
