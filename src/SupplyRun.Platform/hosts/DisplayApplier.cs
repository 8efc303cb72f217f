using Raylib_cs;
using static Raylib_cs.Raylib;

namespace SupplyRun.Platform.Hosts;

/// <summary>Applies the player's display requests to the window at the end of a frame (window host only).</summary>
internal sealed class DisplayApplier : IEngineSystem
{
    private int _applied = -1;
    private DisplayMode.Choice _last;

    public void EndOfFrame()
    {
        if (_applied < 0)
        {
            // The window as it was opened is the baseline; requests made before the first frame still apply.
            _last = new DisplayMode.Choice(GetScreenWidth(), GetScreenHeight(), IsWindowFullscreen(), true, DisplayMode.Current.UiScale);
            if (DisplayMode.Version == 0) DisplayMode.Adopt(_last);
            _applied = 0;
        }
        if (DisplayMode.Version == _applied) return;
        _applied = DisplayMode.Version;
        DisplayMode.Choice c = DisplayMode.Current;
        if (c.Fullscreen != _last.Fullscreen) ToggleFullscreen();
        if (!c.Fullscreen && (c.Width, c.Height) != (_last.Width, _last.Height)) SetWindowSize(c.Width, c.Height);
        if (c.Vsync != _last.Vsync)
        {
            if (c.Vsync) SetWindowState(ConfigFlags.VSyncHint);
            else ClearWindowState(ConfigFlags.VSyncHint);
        }
        _last = c;
        Log.Info($"display: {c.Width}x{c.Height}{(c.Fullscreen ? " full screen" : "")}{(c.Vsync ? " vsync" : "")}");
    }
}
