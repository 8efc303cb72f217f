using SupplyRun.Platform.Render;

namespace SupplyRun.Content;

/// <summary>
/// Collects coloured parts in one local frame and merges them into a single mesh, so a whole model (a truck body,
/// a fuel station, a soldier) costs one draw call. Cylinders lie along the axis they are named after.
/// </summary>
public sealed class MeshParts
{
    private static readonly Quaternion AlongX = Rotation.Euler(0f, 0f, 90f);
    private static readonly Quaternion AlongZ = Rotation.Euler(90f, 0f, 0f);
    private readonly List<CombineInstance> _parts = new();

    /// <summary>Parts smaller than this are left out of a far model: beyond its switch distance they are a pixel or two.</summary>
    public const float SmallPart = 0.3f;

    /// <summary>Short rods and slats thinner than this across are left out of a far model too (poles stay).</summary>
    public const float ThinPart = 0.12f, ShortRod = 1.5f;

    /// <summary>Everything added from here on is moved by this matrix first (a sub-assembly placed in the model).</summary>
    public Matrix4x4 Frame = Matrix4x4.Identity;

    /// <summary>Builds the far model: small parts and thin rods left out, round parts with half the sides.</summary>
    public bool Far { get; init; }

    public MeshParts Add(Mesh mesh, Vector3 at, Color color, Quaternion? rotation = null)
    {
        if (Far && IsSmall(mesh)) return this;
        Matrix4x4 local = Matrix4x4.CreateFromQuaternion(rotation ?? Quaternion.Identity) * Matrix4x4.CreateTranslation(at);
        _parts.Add(new CombineInstance { mesh = mesh, transform = local * Frame, color = color });
        return this;
    }

    public MeshParts Box(Vector3 size, Vector3 at, Color color, Quaternion? rotation = null) => Add(Mesh.Box(size), at, color, rotation);

    /// <summary>A box whose bottom face rests on <paramref name="foot"/>.</summary>
    public MeshParts Block(Vector3 size, Vector3 foot, Color color) => Box(size, foot + new Vector3(0f, size.Y / 2f, 0f), color);

    public MeshParts CylinderY(float radius, float length, Vector3 at, Color color, int segments = 10)
        => Add(Mesh.Cylinder(radius, length, Sides(segments)), at, color);

    public MeshParts CylinderX(float radius, float length, Vector3 at, Color color, int segments = 10)
        => Add(Mesh.Cylinder(radius, length, Sides(segments)), at, color, AlongX);

    public MeshParts CylinderZ(float radius, float length, Vector3 at, Color color, int segments = 10)
        => Add(Mesh.Cylinder(radius, length, Sides(segments)), at, color, AlongZ);

    /// <summary>How many sides a round part gets in this model.</summary>
    public int Sides(int segments) => Far ? Math.Max(6, segments / 2) : segments;

    private static bool IsSmall(Mesh mesh)
    {
        (Vector3 lo, Vector3 hi) = mesh.bounds;
        Vector3 size = hi - lo;
        float[] sides = [size.X, size.Y, size.Z];
        Array.Sort(sides);
        return sides[2] < SmallPart || (sides[1] < ThinPart && sides[2] < ShortRod);
    }

    /// <summary>A side profile (x = along the model's length, y = up) extruded across its width, centred on x = 0.</summary>
    public MeshParts Profile(IReadOnlyList<Vector2> outline, float width, Vector3 at, Color color)
        => Add(Mesh.Prism(outline, width), at, color, Rotation.Euler(0f, -90f, 0f));

    /// <summary>A front outline (x = across, y = up) extruded along the model's length.</summary>
    public MeshParts Section(IReadOnlyList<Vector2> outline, float length, Vector3 at, Color color)
        => Add(Mesh.Prism(outline, length), at, color);

    /// <summary>A bar between two points, square in section.</summary>
    public MeshParts Bar(Vector3 from, Vector3 to, float thickness, Color color)
    {
        Vector3 d = to - from;
        float len = d.Length();
        if (len < 1e-4f) return this;
        Quaternion turn = Rotation.LookRotation(d / len, MathF.Abs(d.Y / len) > 0.99f ? Vector3.UnitZ : Vector3.UnitY);
        return Box(new Vector3(thickness, thickness, len), (from + to) / 2f, color, turn);
    }

    public Mesh Build(string name)
    {
        var mesh = new Mesh { name = name };
        mesh.CombineMeshes(_parts);
        return mesh;
    }

    /// <summary>A mesh made in one go from the parts <paramref name="parts"/> adds.</summary>
    public static Mesh Merge(string name, Action<MeshParts> parts) => Merge(name, far: false, parts);

    /// <summary>The near or the far model from the same parts; the far one is named "<paramref name="name"/> far".</summary>
    public static Mesh Merge(string name, bool far, Action<MeshParts> parts)
    {
        var p = new MeshParts { Far = far };
        parts(p);
        return p.Build(far ? name + " far" : name);
    }

    /// <summary>
    /// A square lattice standing from <paramref name="bottom"/> to <paramref name="top"/>: corner posts, ties round it at
    /// each bay and zig-zag bracing alternating bay by bay, on two faces or all four. The far model keeps every other tie
    /// and no bracing.
    /// </summary>
    public MeshParts Lattice(float half, float bottom, float top, int bays, (float Post, float Tie, float Brace) bars, Color color, Color bracing,
                             bool bracedAllRound)
    {
        foreach (float x in new[] { -half, half })
            foreach (float z in new[] { -half, half })
                Box(new Vector3(bars.Post, top - bottom, bars.Post), new Vector3(x, (top + bottom) / 2f, z), color);
        float bay = (top - bottom) / bays;
        for (int i = 0; i <= bays; i++)
        {
            float y = bottom + i * bay;
            if (Far && i % 2 == 1) continue;
            Box(new Vector3(half * 2f, bars.Tie, bars.Tie), new Vector3(0f, y, -half), color);
            Box(new Vector3(half * 2f, bars.Tie, bars.Tie), new Vector3(0f, y, half), color);
            Box(new Vector3(bars.Tie, bars.Tie, half * 2f), new Vector3(-half, y, 0f), color);
            Box(new Vector3(bars.Tie, bars.Tie, half * 2f), new Vector3(half, y, 0f), color);
            if (Far || i == bays) continue;
            float s = i % 2 == 0 ? 1f : -1f;
            Bar(new Vector3(-half * s, y, -half), new Vector3(half * s, y + bay, -half), bars.Brace, bracing);
            Bar(new Vector3(-half, y, half * s), new Vector3(-half, y + bay, -half * s), bars.Brace, bracing);
            if (!bracedAllRound) continue;
            Bar(new Vector3(half * s, y, half), new Vector3(-half * s, y + bay, half), bars.Brace, bracing);
            Bar(new Vector3(half, y, -half * s), new Vector3(half, y + bay, half * s), bars.Brace, bracing);
        }
        return this;
    }

    public static Color Shade(Color c, float f) => new(c.r * f, c.g * f, c.b * f, c.a);
}
