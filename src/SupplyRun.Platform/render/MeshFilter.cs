/*
 * Keeps one mesh reference behind two properties and calls DrawSetup.Changed when it is replaced.
 */
namespace SupplyRun.Platform.Render;

/// <summary>Holds the mesh its object's renderer draws.</summary>
public class MeshFilter : Component
{
    private Mesh? _mesh;

    public Mesh? mesh
    {
        get => _mesh;
        set
        {
            // Compared by reference: the same instance, or null over null, signals nothing.
            if (ReferenceEquals(_mesh, value)) return;
            _mesh = value;
            DrawSetup.Changed();
        }
    }

    public Mesh? sharedMesh
    {
        get => mesh;
        set => mesh = value;
    }
}
