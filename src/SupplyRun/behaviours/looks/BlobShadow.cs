using SupplyRun.Platform.Render;

namespace SupplyRun.Behaviours.Looks;

/// <summary>
/// A soft dark patch on the ground under a vehicle or a person: a disc whose edge fades out, drawn see-through.
/// On a vehicle it follows the wheels, so it stays on the ground as the body rolls and bounces.
/// </summary>
public class BlobShadow : Behaviour
{
    private static readonly Dictionary<int, Mesh> Discs = new();

    /// <summary>Wheel models whose lowest points the shadow sits on; none keeps the shadow where it was placed.</summary>
    public Transform?[] wheels = [];

    public float wheelRadius = 0.5f;

    /// <summary>A shadow object under <paramref name="parent"/>, <paramref name="size"/> metres across (x) and long (z).</summary>
    public static BlobShadow Under(Transform parent, Vector2 size, float strength = 0.45f, float y = 0.04f)
        => Still(parent, size, strength, y).AddComponent<BlobShadow>();

    /// <summary>The shadow alone, for what never leaves its spot: nothing runs on it each frame.</summary>
    public static GameObject Still(Transform parent, Vector2 size, float strength = 0.45f, float y = 0.04f)
    {
        var go = new GameObject("BlobShadow", parent);
        go.transform.localPosition = new Vector3(0f, y, 0f);
        go.transform.localScale = new Vector3(size.X, 1f, size.Y);
        go.AddComponent<MeshFilter>().mesh = Disc(16);
        MeshRenderer drawn = go.AddComponent<MeshRenderer>();
        drawn.material = new Material(new Color(0.05f, 0.05f, 0.04f, strength)) { unlit = true };
        drawn.shadowDecal = true;
        return go;
    }

    protected override void LateUpdate()
    {
        if (wheels.Length == 0 || transform.parent is null) return;
        float sum = 0f;
        int n = 0;
        foreach (Transform? w in wheels)
        {
            if (w is null) continue;
            sum += transform.parent.InverseTransformPoint(w.position).Y - wheelRadius;
            n++;
        }
        if (n == 0) return;
        Vector3 p = transform.localPosition;
        transform.localPosition = new Vector3(p.X, sum / n + 0.04f, p.Z);
    }

    /// <summary>A unit disc facing up: opaque in the middle, clear at the rim (the alpha is in the vertex colours).</summary>
    private static Mesh Disc(int segments)
    {
        lock (Discs)
        {
            if (Discs.TryGetValue(segments, out Mesh? cached)) return cached;
            var vertices = new List<Vector3> { Vector3.Zero };
            var colors = new List<Color> { Color.White };
            var tris = new List<int>();
            // Two rings: the shadow is solid to 55 % of the radius, then fades to nothing at the edge.
            foreach (var (radius, alpha) in new[] { (0.28f, 0.85f), (0.5f, 0f) })
                for (int i = 0; i < segments; i++)
                {
                    float a = i * MathF.PI * 2f / segments;
                    vertices.Add(new Vector3(MathF.Sin(a) * radius, 0f, MathF.Cos(a) * radius));
                    colors.Add(new Color(1f, 1f, 1f, alpha));
                }
            for (int i = 0; i < segments; i++)
            {
                int a = 1 + i, b = 1 + (i + 1) % segments;
                tris.AddRange([0, a, b]);
                int c = a + segments, d = b + segments;
                tris.AddRange([a, c, d, a, d, b]);
            }
            var normals = Enumerable.Repeat(Vector3.UnitY, vertices.Count).ToArray();
            Mesh m = Mesh.FromArrays(vertices.ToArray(), tris.ToArray(), normals, colors.ToArray());
            m.name = "BlobShadow";
            Discs[segments] = m;
            return m;
        }
    }
}
