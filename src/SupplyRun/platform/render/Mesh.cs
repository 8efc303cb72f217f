/*
 * Stores triangle geometry as parallel arrays and builds boxes from six separate quads.
 */
namespace SupplyRun.Platform.Render;

/// <summary>Triangle mesh data built in code: positions, normals, optional vertex colours, and indices (three per triangle).</summary>
public sealed class Mesh
{
    public Vector3[] vertices = [];
    public Vector3[] normals = [];
    public Color[]? colors;
    public int[] triangles = [];

    /// <summary>
    /// Keeps the given arrays without copying them, so later edits show in the mesh. Missing
    /// normals become an empty array, missing colours stay null.
    /// </summary>
    public static Mesh FromArrays(Vector3[] vertices, int[] triangles, Vector3[]? normals = null, Color[]? colors = null)
        => new() { vertices = vertices, triangles = triangles, normals = normals ?? [], colors = colors };

    /// <summary>An axis-aligned box centred on the origin, flat-shaded (24 vertices).</summary>
    public static Mesh Box(Vector3 size)
    {
        Vector3 h = size / 2f;
        var verts = new List<Vector3>();
        var norms = new List<Vector3>();
        var tris = new List<int>();
        // Adds one quad with its own four vertices, so edges stay hard. The cross product v × u
        // must equal n, or the triangles wind the wrong way round.
        void Face(Vector3 n, Vector3 u, Vector3 v)
        {
            int start = verts.Count;
            // For size (2, 4, 6) h is (1, 2, 3), so the +X face is centred at (1, 0, 0) and its
            // first corner is (1, -2, -3).
            Vector3 c = n * h;
            Vector3 du = u * h, dv = v * h;
            verts.AddRange([c - du - dv, c + du - dv, c + du + dv, c - du + dv]);
            norms.AddRange([n, n, n, n]);
            // Indices are offset by the vertices already added: the second face starts at 4.
            tris.AddRange([start, start + 2, start + 1, start, start + 3, start + 2]);
        }
        Face(Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY);
        Face(-Vector3.UnitX, -Vector3.UnitZ, Vector3.UnitY);
        Face(Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ);
        Face(-Vector3.UnitY, -Vector3.UnitX, Vector3.UnitZ);
        Face(Vector3.UnitZ, -Vector3.UnitX, Vector3.UnitY);
        Face(-Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY);
        return new Mesh { vertices = verts.ToArray(), normals = norms.ToArray(), triangles = tris.ToArray() };
    }
}

/// <summary>Holds the mesh its object's renderer draws.</summary>
public class MeshFilter : Component
{
    public Mesh? mesh;
}
