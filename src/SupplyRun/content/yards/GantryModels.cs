using SupplyRun.Behaviours.Looks;
using SupplyRun.Content.Trucks;
using SupplyRun.Content.World;
using SupplyRun.Platform.Render;

namespace SupplyRun.Content.Yards;

/// <summary>
/// The port's gantry crane, part by part, each centred where the plain block it replaces stood, so names, places and
/// colliders stay as they were: two lattice legs, the cross girder on them, the boom reaching out over the water, and
/// the operator's cab under it. Each has a far version without its bracing.
/// </summary>
internal static class GantryModels
{
    private static readonly Color Yellow = new(0.92f, 0.74f, 0.12f);
    private static readonly Color DeepYellow = MeshParts.Shade(Yellow, 0.78f);
    private static readonly Color Dark = new(0.22f, 0.22f, 0.2f);
    private static readonly Color Glass = new(0.3f, 0.42f, 0.5f);

    public const float LegHeight = 26f, LegWidth = 1.4f;

    private static readonly Mesh Leg = LegMesh(far: false), LegFar = LegMesh(far: true);
    private static readonly Mesh Girder = TrussMesh("GantryGirder", 24f, 2f, 8, far: false), GirderFar = TrussMesh("GantryGirder", 24f, 2f, 8, far: true);
    private static readonly Mesh Boom = BoomMesh(far: false), BoomFar = BoomMesh(far: true);
    private static readonly Mesh Cab = CabMesh(far: false), CabFar = CabMesh(far: true);

    /// <summary>A leg standing on <paramref name="foot"/>, solid as the block it replaces.</summary>
    public static void LegAt(Kit kit, string name, Transform parent, Vector3 foot)
    {
        GameObject leg = Part(kit, name, parent, Leg, LegFar, foot + new Vector3(0f, LegHeight / 2f, 0f));
        kit.Solidify(leg, new Vector3(LegWidth, LegHeight, LegWidth));
    }

    public static void GirderAt(Kit kit, Transform parent, Vector3 centre) => Part(kit, "CraneBeam", parent, Girder, GirderFar, centre);

    public static void BoomAt(Kit kit, Transform parent, Vector3 centre) => Part(kit, "CraneBoom", parent, Boom, BoomFar, centre);

    public static void CabAt(Kit kit, Transform parent, Vector3 centre) => Part(kit, "CraneCab", parent, Cab, CabFar, centre);

    private static GameObject Part(Kit kit, string name, Transform parent, Mesh near, Mesh far, Vector3 centre)
    {
        // The paint is in the mesh; the material only carries it.
        GameObject go = kit.Show(name, parent, near, centre, Color.White);
        DistanceLod.Fit(go, TruckModel.FarFrom, (go.GetComponent<MeshFilter>()!, near, far));
        return go;
    }

    /// <summary>A square lattice leg, centred on its middle: corner posts, ties at each bay, zig-zag bracing on two faces.</summary>
    private static Mesh LegMesh(bool far) => MeshParts.Merge("GantryLeg", far, p =>
    {
        const float half = LegWidth / 2f - 0.1f, h = LegHeight / 2f;
        p.Box(new Vector3(LegWidth + 0.6f, 0.5f, LegWidth + 0.6f), new Vector3(0f, -h + 0.25f, 0f), Dark);
        p.Lattice(half, -h + 0.5f, h, bays: 8, (0.22f, 0.14f, 0.09f), Yellow, DeepYellow, bracedAllRound: false);
    });

    /// <summary>A box truss along x, centred: four chords, a frame at every bay and diagonals on its sides.</summary>
    private static Mesh TrussMesh(string name, float length, float depth, int bays, bool far) => MeshParts.Merge(name, far, p => Truss(p, length, depth, bays, far));

    private static void Truss(MeshParts p, float length, float depth, int bays, bool far)
    {
        float hx = length / 2f, hd = depth / 2f - 0.12f;
        foreach (float y in new[] { -hd, hd })
            foreach (float z in new[] { -hd, hd }) p.Box(new Vector3(length, 0.24f, 0.24f), new Vector3(0f, y, z), Yellow);
        float bay = length / bays;
        for (int i = 0; i <= bays; i++)
        {
            float x = -hx + i * bay;
            if (far && i % 2 == 1 && i != bays) continue;
            p.Box(new Vector3(0.16f, hd * 2f, 0.16f), new Vector3(x, 0f, -hd), Yellow);
            p.Box(new Vector3(0.16f, hd * 2f, 0.16f), new Vector3(x, 0f, hd), Yellow);
            p.Box(new Vector3(0.16f, 0.16f, hd * 2f), new Vector3(x, hd, 0f), Yellow);
            if (far || i == bays) continue;
            float s = i % 2 == 0 ? 1f : -1f;
            p.Bar(new Vector3(x, -hd * s, -hd), new Vector3(x + bay, hd * s, -hd), 0.1f, DeepYellow);
            p.Bar(new Vector3(x, hd * s, hd), new Vector3(x + bay, -hd * s, hd), 0.1f, DeepYellow);
        }
    }

    /// <summary>The boom along z, centred: a truss with the trolley's rails on top, the trolley near the water end and its falls.</summary>
    private static Mesh BoomMesh(bool far) => MeshParts.Merge("GantryBoom", far, p =>
    {
        p.Frame = Matrix4x4.CreateRotationY(MathF.PI / 2f);
        Truss(p, 60f, 1.6f, 20, far);
        p.Frame = Matrix4x4.Identity;
        foreach (float x in new[] { -0.45f, 0.45f }) p.Box(new Vector3(0.12f, 0.12f, 60f), new Vector3(x, 0.86f, 0f), Dark);
        p.Box(new Vector3(1.8f, 0.9f, 2.4f), new Vector3(0f, -1.25f, 18f), Dark);
        if (far) return;
        foreach (float x in new[] { -0.4f, 0.4f }) p.Box(new Vector3(0.06f, 6f, 0.06f), new Vector3(x, -4.7f, 18f), Dark);
        p.Box(new Vector3(2.4f, 0.5f, 1.4f), new Vector3(0f, -7.9f, 18f), Yellow);
    });

    /// <summary>The operator's cab: a white box glazed to the front and the floor, on a dark frame.</summary>
    private static Mesh CabMesh(bool far) => MeshParts.Merge("GantryCab", far, p =>
    {
        p.Box(new Vector3(3f, 2.4f, 3f), Vector3.Zero, new Color(0.88f, 0.88f, 0.84f));
        p.Box(new Vector3(3.2f, 0.2f, 3.2f), new Vector3(0f, 1.3f, 0f), Dark);
        p.Box(new Vector3(2.6f, 1.1f, 0.05f), new Vector3(0f, 0.3f, 1.52f), Glass);
        p.Box(new Vector3(0.05f, 1f, 2.2f), new Vector3(1.52f, 0.3f, 0f), Glass);
        p.Box(new Vector3(0.05f, 1f, 2.2f), new Vector3(-1.52f, 0.3f, 0f), Glass);
        if (!far) p.Box(new Vector3(2f, 0.05f, 1.6f), new Vector3(0f, -1.21f, 0.4f), Glass);
    });
}
