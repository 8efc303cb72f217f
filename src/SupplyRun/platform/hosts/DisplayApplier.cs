using Raylib_cs;
using static Raylib_cs.Raylib;

namespace SupplyRun.Platform.Hosts;

/// <summary>Applies the player's display requests to the window at the end of a frame (window host only).</summary>
internal sealed class DisplayApplier : IEngineSystem
{
    private int _applied;

    public void EndOfFrame()
    {
        if (DisplayMode.Version == _applied) return;
        _applied = DisplayMode.Version;
        DisplayMode.Choice c = DisplayMode.Current;
        if (IsWindowFullscreen() != c.Fullscreen) ToggleFullscreen();
        if (!c.Fullscreen) SetWindowSize(c.Width, c.Height);
        if (c.Vsync) SetWindowState(ConfigFlags.VSyncHint);
        else ClearWindowState(ConfigFlags.VSyncHint);
        Log.Info($"display: {c.Width}x{c.Height}{(c.Fullscreen ? " full screen" : "")}{(c.Vsync ? " vsync" : "")}");
    }
}
