using SupplyRun.Platform.Render;

namespace SupplyRun.Level.Truck;

/// <summary>
/// Gives the cab's inside its mesh only while one of the cab views is on: from outside the cab walls hide it, but it
/// would still be drawn every frame. The renderer is left alone, since hiding and showing the truck switch renderers.
/// </summary>
public sealed class SeenFromCab : Behaviour
{
    public MeshFilter? filter;
    public Mesh? inside;
    public GameObject?[] views = [];

    protected override void LateUpdate()
    {
        if (filter is null) return;
        bool seen = false;
        foreach (GameObject? view in views) seen |= view is not null && view.activeInHierarchy;
        filter.mesh = seen ? inside : null;
    }
}
