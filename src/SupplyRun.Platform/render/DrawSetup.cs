namespace SupplyRun.Platform.Render;

/// <summary>
/// Counts changes to what the renderer keeps between frames: a renderer batched, a mesh given to a filter, a drawn mesh
/// edited. The renderer looks again at everything when the count moves.
/// </summary>
internal static class DrawSetup
{
    public static int Stamp { get; private set; }

    public static void Changed() => Stamp++;
}
