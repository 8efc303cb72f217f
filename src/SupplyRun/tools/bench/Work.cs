namespace SupplyRun.Tools.Bench;

/// <summary>Processor time per frame in ms: all threads (the software rasteriser's included), and the main thread where the system tells.</summary>
public readonly record struct Work(double All, double? Main)
{
    public override string ToString() => $"{All:0.0} ms all threads" + (Main is { } m ? $", {m:0.0} ms main thread" : "");
}
