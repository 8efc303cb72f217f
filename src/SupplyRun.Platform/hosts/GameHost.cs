using SupplyRun.Platform.Prefs;

namespace SupplyRun.Platform.Hosts;

/// <summary>
/// What both hosts share: sets up the engine, the data folder, the log and the preference store, registers the
/// game's scenes and loads the first one. Hosts differ only in where time and input come from and whether they draw.
/// </summary>
public abstract class GameHost : IDisposable
{
    protected GameHost(GameOptions options, Action<SceneRegistry> registerScenes)
    {
        Options = options;
        Engine = new Engine().MakeCurrent();
        DataDir = options.DataDir is null ? null : Path.GetFullPath(options.DataDir);
        DeviceInfo.OverrideMemory(options.MemoryMb);
        // The vehicle package's globals outlive an engine: a steering wheel chosen in an earlier run would
        // otherwise leave the next one's steering buttons dead.
        Vehicle.VehicleSettings.ResetToDefaults();
        Vehicle.OnScreenControls.Reset();
        Screen.Reset(options.Width, options.Height);
        Prefs = new PreferenceStore(options.KeepSaves ? DataDir : null, options.StoreFiles);
        PlayerPrefs.Store = Prefs;
        Engine.AddSystem(Prefs);
        Engine.AddSystem(new SaveFailureNotice(Prefs));
        registerScenes(Engine.Scenes);
    }

    public GameOptions Options { get; }

    /// <summary>Where frames and their input come from instead of the clock and the devices (a replay); null for a live run.</summary>
    public IFrameSource? FrameSource { get; set; }

    public Engine Engine { get; }

    public PreferenceStore Prefs { get; }

    /// <summary>The folder for saves, logs and screenshots; null for a run that keeps nothing (tests without one).</summary>
    public string? DataDir { get; }

    /// <summary>Loads the first scene: the one asked for, or the start-up scene.</summary>
    public void LoadFirstScene()
    {
        SceneDefinition first = Options.Scene is null ? Engine.Scenes.Definition(0) : Engine.Scenes.Definition(Options.Scene);
        Engine.Scenes.LoadNow(first.Name);
    }

    public virtual void Dispose()
    {
        Engine.Shutdown();
        GC.SuppressFinalize(this);
    }
}
