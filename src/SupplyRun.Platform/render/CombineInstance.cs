namespace SupplyRun.Platform.Render;

/// <summary>One entry for <see cref="Mesh.CombineMeshes"/>: a mesh, where it goes, and (for batches) the colour baked in.</summary>
public struct CombineInstance
{
    public Mesh? mesh;
    public Matrix4x4 transform;
    public Color? color;
}
