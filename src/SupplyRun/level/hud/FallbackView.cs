using SupplyRun.Platform.Render;
using SupplyRun.Platform.Vehicle;
using SupplyRun.State;

namespace SupplyRun.Level.Hud;

/// <summary>A camera that draws only while no other camera covers the whole window, so the view is never empty and never drawn twice.</summary>
public class FallbackView : Behaviour
{
    protected override void LateUpdate()
    {
        Camera? own = GetComponent<Camera>();
        if (!own) return;
        bool covered = Camera.AnyEnabled(c => c != own && c.EffectiveRect() == new Vector4(0f, 0f, 1f, 1f));
        own!.enabled = !covered;
    }
}
