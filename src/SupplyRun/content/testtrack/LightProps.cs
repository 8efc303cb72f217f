using SupplyRun.Platform.Physics;
using SupplyRun.Platform.Render;

namespace SupplyRun.Content.TestTrack;

/// <summary>Light props a truck knocks over: a road sign, traffic cones and fence panels, each standing on the ground at its foot.</summary>
public static class LightProps
{
    private static readonly Color Wood = new(0.45f, 0.32f, 0.2f, 1f);
    private static readonly Color Metal = new(0.55f, 0.56f, 0.55f, 1f);
    private static readonly Color Yellow = new(0.92f, 0.74f, 0.12f, 1f);
    private static readonly Color Orange = new(0.95f, 0.42f, 0.1f, 1f);

    public static GameObject Sign(Vector3 foot)
    {
        GameObject sign = Prop("Sign", foot, new Vector3(1.2f, 2.6f, 0.2f), 15f);
        Part(sign, new Vector3(0f, -0.35f, 0f), new Vector3(0.1f, 1.9f, 0.1f), Metal);
        Part(sign, new Vector3(0f, 0.9f, 0f), new Vector3(1.2f, 0.8f, 0.06f), Yellow);
        return sign;
    }

    public static GameObject Cone(Vector3 foot)
    {
        GameObject cone = Prop("Cone", foot, new Vector3(0.4f, 0.75f, 0.4f), 4f);
        cone.AddComponent<MeshFilter>().mesh = Mesh.Frustum(0.2f, 0.04f, 0.75f, 8);
        cone.AddComponent<MeshRenderer>().material = new Material { color = Orange };
        return cone;
    }

    /// <summary>A post-and-rail fence of <paramref name="panels"/> 3 m panels along x from <paramref name="start"/>, each going over on its own.</summary>
    public static void Fence(Vector3 start, int panels)
    {
        for (int i = 0; i < panels; i++)
        {
            GameObject panel = Prop("FencePanel", start + new Vector3(i * 3f + 1.5f, 0f, 0f), new Vector3(3f, 1.3f, 0.2f), 25f);
            Part(panel, new Vector3(-1.45f, 0f, 0f), new Vector3(0.16f, 1.3f, 0.16f), Wood);
            Part(panel, new Vector3(0f, 0.3f, 0f), new Vector3(3f, 0.12f, 0.08f), Wood);
            Part(panel, new Vector3(0f, -0.15f, 0f), new Vector3(3f, 0.12f, 0.08f), Wood);
        }
    }

    /// <summary>A light prop's root: its box, standing on <paramref name="foot"/>, a trigger until it is knocked over.</summary>
    private static GameObject Prop(string name, Vector3 foot, Vector3 size, float mass)
    {
        var go = new GameObject(name);
        go.transform.position = foot + new Vector3(0f, size.Y / 2f, 0f);
        KnockOver.On(go, size, Vector3.Zero, mass);
        return go;
    }

    private static void Part(GameObject owner, Vector3 local, Vector3 size, Color color)
    {
        var part = new GameObject("Part", owner.transform);
        part.transform.localPosition = local;
        TestTruck.Show(part, size, color);
    }
}
