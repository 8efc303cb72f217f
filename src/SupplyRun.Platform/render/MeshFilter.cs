namespace SupplyRun.Platform.Render;

/// <summary>Holds the mesh its object's renderer draws.</summary>
public class MeshFilter : Component
{
    public Mesh? mesh;

    public Mesh? sharedMesh
    {
        get => mesh;
        set => mesh = value;
    }
}
