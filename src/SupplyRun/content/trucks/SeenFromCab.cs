using SupplyRun.Platform.Render;

namespace SupplyRun.Content.Trucks;

/// <summary>
/// Draws the cab's inside only while one of the cab views is on: from outside the cab walls hide it, but it would
/// still be drawn every frame.
/// </summary>
public sealed class SeenFromCab : Behaviour
{
    public MeshRenderer? shape;
    public GameObject?[] views = [];

    protected override void LateUpdate()
    {
        if (shape is null) return;
        bool inside = false;
        foreach (GameObject? view in views) inside |= view is not null && view.activeInHierarchy;
        shape.enabled = inside;
    }
}
