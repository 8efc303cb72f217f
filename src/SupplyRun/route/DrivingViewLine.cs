using SupplyRun.Level;
using SupplyRun.Platform.Render;

namespace SupplyRun.Route;

/// <summary>The route line guides the driving: it is drawn in the player's driving views only, never into a stop's, a story's or an end shot.</summary>
public class DrivingViewLine : Behaviour
{
    public LineRenderer? line;

    protected override void LateUpdate()
    {
        if (line is null) return;
        bool shown = DrivingView.Shown();
        if (line.enabled != shown) line.enabled = shown;
    }
}
