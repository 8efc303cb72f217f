using SupplyRun.Platform.Render;

namespace SupplyRun.Content.People;

/// <summary>Who a figure is: a soldier in olive with helmet and rifle, a medic with red crosses, or a wounded man.</summary>
public enum Role { Soldier, Medic, Wounded }

/// <summary>
/// Low-poly people, 1.8 m tall, facing +Z with their feet at y = 0. A walking figure is a torso mesh and four limb
/// meshes hung from hip and shoulder pivots; seated, lying and stretcher poses are single merged meshes.
/// </summary>
public static class PersonModel
{
    public const float HipY = 0.92f, ShoulderY = 1.47f, ShoulderX = 0.3f, HipX = 0.12f;

    public static readonly Color Skin = new(0.78f, 0.6f, 0.46f);
    public static readonly Color Boots = new(0.13f, 0.11f, 0.09f);
    private static readonly Color Olive = new(0.35f, 0.39f, 0.24f);
    private static readonly Color DarkOlive = new(0.25f, 0.28f, 0.18f);
    private static readonly Color Webbing = new(0.3f, 0.27f, 0.18f);
    private static readonly Color Rifle = new(0.1f, 0.1f, 0.09f);
    private static readonly Color MedicCoat = new(0.82f, 0.82f, 0.76f);
    private static readonly Color Bandage = new(0.92f, 0.92f, 0.88f);
    private static readonly Color Red = new(0.75f, 0.1f, 0.08f);
    private static readonly Color Canvas = new(0.48f, 0.46f, 0.34f);
    private static readonly Color Blanket = new(0.42f, 0.36f, 0.26f);

    private static readonly Dictionary<(Role, string), Mesh> Cache = new();

    private static Color Uniform(Role r) => r == Role.Medic ? MedicCoat : Olive;

    /// <summary>Torso, head and helmet (and the soldier's rifle), for the walking figure.</summary>
    public static Mesh Torso(Role role) => Cached(role, "Torso", () =>
    {
        var p = new MeshParts();
        AddTorso(p, role, new Vector3(0f, HipY, 0f));
        return p.Build(role + "Torso");
    });

    /// <summary>One leg hanging from the hip pivot (y = 0 at the hip).</summary>
    public static Mesh Leg(Role role) => Cached(role, "Leg", () =>
    {
        var p = new MeshParts();
        p.Box(new Vector3(0.17f, 0.78f, 0.2f), new Vector3(0f, -0.39f, 0f), role == Role.Medic ? DarkOlive : Uniform(role));
        p.Box(new Vector3(0.19f, 0.16f, 0.3f), new Vector3(0f, -0.84f, 0.04f), Boots);
        return p.Build(role + "Leg");
    });

    /// <summary>One arm hanging from the shoulder pivot (y = 0 at the shoulder).</summary>
    public static Mesh Arm(Role role) => Cached(role, "Arm", () =>
    {
        var p = new MeshParts();
        p.Box(new Vector3(0.12f, 0.56f, 0.14f), new Vector3(0f, -0.28f, 0f), Uniform(role));
        p.Box(new Vector3(0.1f, 0.12f, 0.11f), new Vector3(0f, -0.62f, 0f), Skin);
        if (role == Role.Medic) p.Box(new Vector3(0.13f, 0.1f, 0.15f), new Vector3(0f, -0.12f, 0f), Red);
        return p.Build(role + "Arm");
    });

    /// <summary>A figure standing at ease, arms at its sides, in one mesh: for people who only look on.</summary>
    public static Mesh Standing(Role role) => Cached(role, "Standing", () =>
    {
        var p = new MeshParts();
        AddTorso(p, role, new Vector3(0f, HipY, 0f));
        foreach (float side in new[] { -1f, 1f })
        {
            p.Add(Leg(role), new Vector3(side * HipX, HipY, 0f), Color.White);
            p.Add(Arm(role), new Vector3(side * ShoulderX, ShoulderY, 0f), Color.White, Rotation.Euler(0f, 0f, side * 4f));
        }
        return p.Build(role + "Standing");
    });

    /// <summary>A soldier sitting on a bench whose top is at y = 0.45, facing +Z.</summary>
    public static Mesh Seated(Role role) => Cached(role, "Seated", () =>
    {
        var p = new MeshParts();
        const float hip = 0.52f;
        AddTorso(p, role, new Vector3(0f, hip, 0f));
        foreach (float x in new[] { -HipX, HipX })
        {
            p.Box(new Vector3(0.17f, 0.17f, 0.45f), new Vector3(x, hip, 0.2f), Uniform(role));
            p.Box(new Vector3(0.16f, 0.46f, 0.18f), new Vector3(x, hip - 0.27f, 0.42f), Uniform(role));
            p.Box(new Vector3(0.19f, 0.12f, 0.28f), new Vector3(x, 0.06f, 0.48f), Boots);
            p.Box(new Vector3(0.12f, 0.45f, 0.14f), new Vector3(x * 2.6f, hip + 0.35f, 0.08f), Uniform(role));
        }
        return p.Build(role + "Seated");
    });

    /// <summary>A wounded man on a stretcher, 2.1 m long along z, on short legs.</summary>
    public static Mesh Stretcher() => Cached(Role.Wounded, "Stretcher", () =>
    {
        var p = new MeshParts();
        foreach (float x in new[] { -0.3f, 0.3f })
        {
            p.Box(new Vector3(0.05f, 0.05f, 2.1f), new Vector3(x, 0.22f, 0f), new Color(0.3f, 0.25f, 0.18f));
            foreach (float z in new[] { -0.75f, 0.75f }) p.Box(new Vector3(0.04f, 0.2f, 0.04f), new Vector3(x, 0.1f, z), Steel);
        }
        p.Box(new Vector3(0.58f, 0.03f, 1.8f), new Vector3(0f, 0.23f, 0f), Canvas);
        AddLying(p, new Vector3(0f, 0.25f, 0f));
        return p.Build("Stretcher");
    });

    private static readonly Color Steel = new(0.5f, 0.52f, 0.5f);

    /// <summary>A man lying on his back along z (head towards +Z), from <paramref name="at"/> up.</summary>
    private static void AddLying(MeshParts p, Vector3 at)
    {
        p.Box(new Vector3(0.46f, 0.22f, 0.62f), at + new Vector3(0f, 0.11f, 0.3f), Olive);
        p.Box(new Vector3(0.22f, 0.22f, 0.24f), at + new Vector3(0f, 0.12f, 0.78f), Skin);
        p.Box(new Vector3(0.24f, 0.08f, 0.2f), at + new Vector3(0f, 0.2f, 0.8f), Bandage);
        p.Box(new Vector3(0.5f, 0.18f, 0.95f), at + new Vector3(0f, 0.09f, -0.5f), Blanket);
        p.Box(new Vector3(0.12f, 0.12f, 0.5f), at + new Vector3(-0.3f, 0.08f, 0.3f), Olive);
        p.Box(new Vector3(0.16f, 0.1f, 0.22f), at + new Vector3(0.3f, 0.1f, 0.4f), Bandage);
    }

    private static void AddTorso(MeshParts p, Role role, Vector3 hip)
    {
        Color cloth = Uniform(role);
        p.Box(new Vector3(0.44f, 0.58f, 0.26f), hip + new Vector3(0f, 0.29f, 0f), cloth);
        p.Box(new Vector3(0.46f, 0.07f, 0.28f), hip + new Vector3(0f, 0.04f, 0f), Webbing);
        p.Box(new Vector3(0.3f, 0.2f, 0.04f), hip + new Vector3(0f, 0.38f, 0.14f), role == Role.Medic ? MedicCoat : Webbing);
        p.Box(new Vector3(0.12f, 0.08f, 0.12f), hip + new Vector3(0f, 0.62f, 0f), Skin);
        p.Box(new Vector3(0.21f, 0.24f, 0.23f), hip + new Vector3(0f, 0.76f, 0.01f), Skin);
        p.Add(Mesh.Frustum(0.17f, 0.1f, 0.13f, 8), hip + new Vector3(0f, 0.9f, 0f), role == Role.Medic ? MedicCoat : DarkOlive);
        p.Box(new Vector3(0.36f, 0.03f, 0.36f), hip + new Vector3(0f, 0.84f, 0f), role == Role.Medic ? MedicCoat : DarkOlive);
        switch (role)
        {
            case Role.Soldier:
                p.Box(new Vector3(0.3f, 0.34f, 0.16f), hip + new Vector3(0f, 0.34f, -0.2f), Webbing);
                p.Bar(hip + new Vector3(-0.22f, 0.05f, -0.17f), hip + new Vector3(0.22f, 0.62f, -0.17f), 0.06f, Rifle);
                break;
            case Role.Medic:
                p.Box(new Vector3(0.2f, 0.06f, 0.02f), hip + new Vector3(0f, 0.38f, 0.165f), Red);
                p.Box(new Vector3(0.06f, 0.2f, 0.02f), hip + new Vector3(0f, 0.38f, 0.165f), Red);
                p.Box(new Vector3(0.2f, 0.06f, 0.02f), hip + new Vector3(0f, 0.4f, -0.135f), Red);
                p.Box(new Vector3(0.06f, 0.2f, 0.02f), hip + new Vector3(0f, 0.4f, -0.135f), Red);
                p.Box(new Vector3(0.12f, 0.04f, 0.02f), hip + new Vector3(0f, 0.92f, 0.17f), Red);
                break;
            case Role.Wounded:
                p.Box(new Vector3(0.23f, 0.08f, 0.25f), hip + new Vector3(0f, 0.78f, 0.01f), Bandage);
                break;
        }
    }

    private static Mesh Cached(Role role, string part, Func<Mesh> build)
    {
        lock (Cache)
            if (Cache.TryGetValue((role, part), out Mesh? m)) return m;
        Mesh made = build();
        lock (Cache) Cache[(role, part)] = made;
        return made;
    }
}
