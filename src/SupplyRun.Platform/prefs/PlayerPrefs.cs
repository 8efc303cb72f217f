namespace SupplyRun.Platform.Prefs;

/// <summary>The preference store as components reach it. The host installs the store on the engine of its run.</summary>
public static class PlayerPrefs
{
    private static PreferenceStore _store => Engine.Current.Service<Installed>().Store;

    /// <summary>The running engine's store; one that keeps nothing until the host installs the run's own.</summary>
    public static PreferenceStore Store
    {
        get => _store;
        set => Engine.Current.Service<Installed>().Store = value ?? throw new ArgumentNullException(nameof(value));
    }

    private sealed class Installed
    {
        public PreferenceStore Store = new(null);
    }

    public static int GetInt(string key, int defaultValue = 0) => _store.GetInt(key, defaultValue);

    public static float GetFloat(string key, float defaultValue = 0f) => _store.GetFloat(key, defaultValue);

    public static void SetInt(string key, int value) => _store.SetInt(key, value);

    /// <summary>
    /// Removes an integer under the same key, so GetInt then returns its default; NaN or infinity
    /// throws.
    /// </summary>
    public static void SetFloat(string key, float value) => _store.SetFloat(key, value);

    public static bool HasKey(string key) => _store.HasKey(key);

    public static void DeleteKey(string key) => _store.DeleteKey(key);

    public static void DeleteAll() => _store.DeleteAll();

    public static void Save() => _store.Save();
}
