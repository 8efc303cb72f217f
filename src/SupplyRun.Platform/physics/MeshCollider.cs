using Jitter2.Collision.Shapes;
using System.Runtime.CompilerServices;
using Jitter2.LinearMath;
using SupplyRun.Platform.Render;

namespace SupplyRun.Platform.Physics;

/// <summary>
/// A triangle mesh (terrain, buildings, merged scenery). Static only: on a moving body it is ignored with a warning.
/// Triangles are solid from the side where (B−A)×(C−A) points, the winding <see cref="Mesh.Box"/> uses. Keep the
/// triangles coarse (several metres): each one is its own contact candidate.
/// </summary>
public class MeshCollider : Collider
{
    private Mesh? _sharedMesh;

    public Mesh? sharedMesh { get => _sharedMesh; set { _sharedMesh = value; ShapeChanged(); } }

    // The world's ground is the same mesh at the same place on every load: its triangle data (neighbours included) is
    // worked out once and shared; each body still gets shapes of its own. Keyed weakly, so a dropped mesh takes it along.
    private static readonly ConditionalWeakTable<Mesh, PreparedSlot> PreparedMeshes = new();

    private sealed record Prepared(int Version, Matrix4x4 Placement, TriangleMesh Triangles);

    // One lock per mesh: the tiles of a ground are worked out on several threads at once.
    private sealed class PreparedSlot
    {
        public Prepared? Value;
    }

    /// <summary>What the shapes are made from: the mesh, its version and where its vertices go in the body; null without triangles.</summary>
    internal (Mesh Mesh, int Version, Matrix4x4 Placement)? Source(Matrix4x4 toBody, Vector3 scale)
    {
        Mesh? mesh = _sharedMesh ?? GetComponent<MeshFilter>()?.mesh;
        return mesh is null ? null : SourceOf(mesh, toBody, scale);
    }

    /// <summary>What a collider of <paramref name="mesh"/> builds its shapes from; null without triangles.</summary>
    internal static (Mesh Mesh, int Version, Matrix4x4 Placement)? SourceOf(Mesh mesh, Matrix4x4 toBody, Vector3 scale)
        => mesh.triangles.Length < 3 ? null : (mesh, mesh.version, Matrix4x4.CreateScale(scale) * toBody);

    internal override IEnumerable<RigidBodyShape> BuildShapes(Matrix4x4 toBody, Vector3 scale)
        => Source(toBody, scale) is { } source ? ShapesOf(source) : [];

    /// <summary>The triangle shapes of a source (see <see cref="Source"/>); no collider is needed, only what it was made from.</summary>
    internal static IEnumerable<RigidBodyShape> ShapesOf((Mesh Mesh, int Version, Matrix4x4 Placement) source)
        => TriangleShape.CreateAllShapes(Prepare(source.Mesh, source.Version, source.Placement));

    /// <summary>
    /// Works out, from any thread, the collision triangles of <paramref name="mesh"/> for a collider that will stand
    /// at the place of its body (a ground at the origin of the world), so the first load does not wait for them.
    /// </summary>
    public static void PrepareInPlace(Mesh mesh)
    {
        if (mesh.triangles.Length >= 3) Prepare(mesh, mesh.version, Matrix4x4.Identity);
    }

    private static TriangleMesh Prepare(Mesh mesh, int version, Matrix4x4 m)
    {
        PreparedSlot slot = PreparedMeshes.GetValue(mesh, _ => new PreparedSlot());
        lock (slot)
        {
            if (slot.Value is { } prepared && prepared.Version == version && prepared.Placement == m) return prepared.Triangles;
            var vertices = new JVector[mesh.vertices.Length];
            for (int i = 0; i < vertices.Length; i++) vertices[i] = Vector3.Transform(mesh.vertices[i], m);
            slot.Value = new Prepared(version, m, new TriangleMesh(vertices, mesh.triangles, ignoreDegenerated: true));
            return slot.Value.Triangles;
        }
    }
}
