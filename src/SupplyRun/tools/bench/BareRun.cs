namespace SupplyRun.Tools.Bench;

/// <summary>A bare loop's frame intervals (ms) and its processor time per frame.</summary>
public sealed record BareRun(double[] Frames, Work Work);
