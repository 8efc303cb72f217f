using SupplyRun.Platform.UI;
using SupplyRun.Platform.Physics;
using SupplyRun.Platform.Prefs;

namespace SupplyRun.Platform.Hosts;

/// <summary>
/// What both hosts share: puts the run-wide state back to its start, sets up the engine and its services, registers
/// the game's scenes and loads the first one. Hosts differ only in where time and input come from and whether they draw.
/// </summary>
public abstract class GameHost : IDisposable
{
    protected GameHost(GameOptions options, Action<SceneRegistry> registerScenes)
    {
        Options = options;
        RunState.Reset();
        Engine = new Engine().MakeCurrent();
        DataDir = options.DataDir is null ? null : Path.GetFullPath(options.DataDir);
        string? saveFolder = options.KeepSaves ? DataDir : null;
        if (saveFolder is not null) _lock = DataFolderLock.Take(saveFolder);
        string? inUse = _lock is { InUseElsewhere: true } ? InUseNotice : null;
        if (inUse is not null) Log.Warn($"the data folder {saveFolder} is in use by another copy of the game; this one plays without saving");
        Prefs = new PreferenceStore(saveFolder, options.StoreFiles, inUse);
        InstallServices();
        registerScenes(Engine.Scenes);
    }

    /// <summary>What the save notice says while another copy of the game holds the data folder.</summary>
    public const string InUseNotice = "another copy of the game is using this data folder";

    private readonly DataFolderLock? _lock;

    public GameOptions Options { get; }

    /// <summary>The run writes the player's files (saves, best runs): it has a data folder for them and no other copy holds it.</summary>
    public bool KeepsFiles => Prefs.FilePath is not null && _lock is not { InUseElsewhere: true };

    /// <summary>Where frames and their input come from instead of the clock and the devices (a replay); null for a live run.</summary>
    public IFrameSource? FrameSource { get; set; }

    public Engine Engine { get; }

    public PreferenceStore Prefs { get; }

    /// <summary>The folder for saves, logs and screenshots; null for a run that keeps nothing (tests without one).</summary>
    public string? DataDir { get; }

    /// <summary>The run's services, installed in one place (the window host adds its devices once the window is open).</summary>
    private void InstallServices()
    {
        DeviceInfo.OverrideMemory(Options.MemoryMb);
        if (Options.Quality is { } tier) Render.QualitySettings.SetTier(tier);
        Screen.Reset(Options.Width, Options.Height);
        PlayerPrefs.Store = Prefs;
        Engine.AddSystem(Prefs);
        Engine.AddSystem(new SaveFailureNotice(Prefs));
        Engine.AddSystem(Engine.Service<UiNavigation>());
        PhysicsWorld.Of(Engine);
        Application.UrlOpener = OpenUrl;
        Application.isBatchMode = Options.Headless;
    }

    /// <summary>Hands a checked web address to the desktop; a headless host only records it.</summary>
    protected virtual void OpenUrl(string url) => Application.OpenWithDesktop(url);

    /// <summary>Loads the first scene: the one asked for, or the start-up scene.</summary>
    public void LoadFirstScene()
    {
        SceneDefinition first = Options.Scene is null ? Engine.Scenes.Definition(0) : Engine.Scenes.Definition(Options.Scene);
        Engine.Scenes.LoadNow(first.Name);
    }

    public virtual void Dispose()
    {
        Engine.Shutdown();
        _lock?.Dispose();
        RunState.Reset();
        GC.SuppressFinalize(this);
    }
}
