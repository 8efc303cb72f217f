namespace SupplyRun.Platform.Hosts;

/// <summary>What the command line (or a test) asks of a run.</summary>
public sealed record GameOptions
{
    // Larger windows than an 8K screen fail inside the display server with no message of ours.
    public const int MinWidth = 320, MaxWidth = 7680, MinHeight = 240, MaxHeight = 4320;

    public string? DataDir { get; init; }
    public int? MemoryMb { get; init; }
    public bool Headless { get; init; }
    public int? Frames { get; init; }
    public string? Screenshot { get; init; }
    public int Width { get; init; } = 1280;
    public int Height { get; init; } = 720;
    public bool Fullscreen { get; init; }

    /// <summary>A graphics quality tier for this run, over the one the save keeps (the benchmarks measure each).</summary>
    public Render.QualityTier? Quality { get; init; }

    /// <summary>False for a run that must not touch the player's save (a replay with no data folder of its own).</summary>
    public bool KeepSaves { get; init; } = true;

    /// <summary>The file operations of the preference store: the disk, unless a test stands in a failing one.</summary>
    public Prefs.StoreFiles? StoreFiles { get; init; }

    /// <summary>Scene to start at; null means the start-up scene (build index 0).</summary>
    public string? Scene { get; init; }
}
