namespace SupplyRun.Platform.Render;

/// <summary>Draws its object's mesh with a material.</summary>
public class MeshRenderer : Behaviour
{
    public Material material = new();

    public Material sharedMaterial
    {
        get => material;
        set => material = value;
    }

    /// <summary>Folded into a static batch; the batch draws it instead.</summary>
    public bool isBatched { get; internal set; }

    /// <summary>Not drawn when the eye is farther than this (metres) from the nearest point of its bounds; 0 draws at any range.</summary>
    public float drawDistance;

    internal override void ResetAfterClone()
    {
        base.ResetAfterClone();
        // Copies get their own material so fading one copy does not fade the template.
        material = material.Clone();
        isBatched = false;
    }
}
