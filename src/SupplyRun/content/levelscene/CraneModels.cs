using SupplyRun.Behaviours.Looks;
using SupplyRun.Content.Trucks;
using SupplyRun.Platform.Anim;
using SupplyRun.Platform.Render;

namespace SupplyRun.Content.LevelScene;

/// <summary>
/// The cranes: the tower crane of the story yards, and the pillar crane that stands beside a truck at a crane stop.
/// Each is a still mesh ("Mast") and a slewing "Jib" carrying a "Hook" on a "Cable" that pays out as the hook drops.
/// </summary>
internal static class CraneModels
{
    private static readonly Color Yellow = StoryModels.Yellow;
    private static readonly Color DeepYellow = MeshParts.Shade(StoryModels.Yellow, 0.78f);
    private static readonly Color Metal = StoryModels.DarkMetal;
    private static readonly Color Concrete = new(0.58f, 0.57f, 0.53f);
    private static readonly Color Glass = new(0.3f, 0.42f, 0.5f);
    private static readonly Color Black = new(0.08f, 0.08f, 0.08f);

    /// <summary>Height of the tower crane's slewing pivot, and where its hook hangs below the jib at rest.</summary>
    public const float TowerPivot = 11.5f;
    public static readonly Vector3 TowerHook = new(0f, -4f, 9f);

    /// <summary>The cable leaves the trolley this far below the jib's pivot, and meets the hook block this far above the hook.</summary>
    private const float TowerTrolley = -0.35f, HookTop = 0.3f;

    /// <summary>
    /// A tower crane named "Crane": lattice mast on a ballasted base, and on top the "Jib" (jib, counter-jib, cab)
    /// that slews about its pivot, with "Jib/Hook" below the trolley and "Jib/Cable" from trolley to hook.
    /// </summary>
    public static GameObject Tower(Transform parent, Vector3 at)
    {
        var crane = new GameObject("Crane", parent);
        crane.transform.localPosition = at;
        GameObject mast = TruckBuilder.Shown("Mast", crane.transform, TowerMast);
        GameObject jib = TruckBuilder.Shown("Jib", crane.transform, TowerJib);
        jib.transform.localPosition = new Vector3(0f, TowerPivot, 0f);
        GameObject hook = TruckBuilder.Shown("Hook", jib.transform, HookBlock);
        hook.transform.localPosition = TowerHook;
        GameObject cable = TruckBuilder.Shown("Cable", jib.transform, CableFalls);
        cable.transform.localPosition = new Vector3(0f, TowerTrolley, TowerHook.Z);
        cable.transform.localScale = new Vector3(1f, TowerCableLength(TowerHook.Y), 1f);
        DistanceLod.Fit(crane, TruckModel.FarFrom,
            (mast.GetComponent<MeshFilter>()!, TowerMast, TowerMastFar),
            (jib.GetComponent<MeshFilter>()!, TowerJib, TowerJibFar));
        return crane;
    }

    /// <summary>How long the tower crane's cable is with its hook at <paramref name="hookY"/> below the pivot.</summary>
    public static float TowerCableLength(float hookY) => TowerTrolley - (hookY + HookTop);

    private static readonly Mesh TowerMast = MastMesh(far: false), TowerMastFar = MastMesh(far: true);
    private static readonly Mesh TowerJib = JibMesh(far: false), TowerJibFar = JibMesh(far: true);

    /// <summary>A square lattice mast 1.4 m across from its concrete ballast up to just under the slewing ring.</summary>
    private static Mesh MastMesh(bool far) => MeshParts.Merge("CraneMast", far, p =>
    {
        const float half = 0.62f, foot = 0.9f, top = TowerPivot - 0.75f;
        p.Block(new Vector3(4.2f, 0.35f, 4.2f), Vector3.Zero, Concrete);
        foreach (float x in new[] { -1.3f, 1.3f })
            foreach (float z in new[] { -1.3f, 1.3f })
                p.Block(new Vector3(1.2f, 0.7f, 1.2f), new Vector3(x, 0.35f, z), MeshParts.Shade(Concrete, 0.9f));
        p.Block(new Vector3(1.8f, 0.25f, 1.8f), new Vector3(0f, 0.35f, 0f), Metal);
        p.Block(new Vector3(1.5f, 0.3f, 1.5f), new Vector3(0f, 0.6f, 0f), DeepYellow);
        p.Lattice(half, foot, top, bays: 7, (0.16f, 0.1f, 0.07f), Yellow, DeepYellow, bracedAllRound: true);
        // The access ladder up one face.
        if (!far)
            foreach (float x in new[] { -0.2f, 0.2f }) p.Box(new Vector3(0.05f, top - foot, 0.05f), new Vector3(x, (top + foot) / 2f, -half - 0.25f), Metal);
    });

    /// <summary>
    /// What slews, in the pivot's frame (jib towards +Z): slewing ring and deck, the cab at the side, the tower head with
    /// its ties, the triangular lattice jib with the trolley at the hook's reach, and the counter-jib with its weights and winch.
    /// </summary>
    private static Mesh JibMesh(bool far) => MeshParts.Merge("CraneJib", far, p =>
    {
        p.CylinderY(0.8f, 0.4f, new Vector3(0f, -0.55f, 0f), Metal, 12);
        p.Box(new Vector3(1.9f, 0.3f, 1.9f), new Vector3(0f, -0.2f, 0f), DeepYellow);
        // The operator's cab hung off the deck's side, glazed to the front.
        p.Box(new Vector3(1.1f, 1.3f, 1.4f), new Vector3(1.45f, -0.55f, 0.35f), new Color(0.85f, 0.85f, 0.8f));
        p.Box(new Vector3(1.0f, 0.75f, 0.04f), new Vector3(1.45f, -0.4f, 1.06f), Glass);
        p.Box(new Vector3(0.04f, 0.6f, 1.0f), new Vector3(2.01f, -0.4f, 0.45f), Glass);
        p.Box(new Vector3(1.2f, 0.08f, 1.5f), new Vector3(1.45f, 0.14f, 0.35f), DeepYellow);

        // The tower head, a pyramid of four legs.
        var apex = new Vector3(0f, 3.3f, 0f);
        foreach (float x in new[] { -0.6f, 0.6f })
            foreach (float z in new[] { -0.6f, 0.6f }) p.Bar(new Vector3(x, -0.05f, z), apex, 0.14f, Yellow);
        if (!far) p.Box(new Vector3(0.3f, 0.3f, 0.3f), apex, Yellow);

        // The jib: two bottom chords and a top chord, braced in zig-zags, tapering to the tip.
        const float from = 0.9f, to = 13.5f;
        foreach (float x in new[] { -0.45f, 0.45f }) p.Box(new Vector3(0.12f, 0.14f, to - from), new Vector3(x, 0f, (from + to) / 2f), Yellow);
        p.Box(new Vector3(0.12f, 0.12f, to - from - 0.6f), new Vector3(0f, 0.95f, (from + to - 0.6f) / 2f), Yellow);
        const int bays = 9;
        float bay = (to - from) / bays;
        for (int i = 0; i < bays && !far; i++)
        {
            float a = from + i * bay, b = a + bay;
            p.Bar(new Vector3(-0.45f, 0f, a), new Vector3(0f, 0.95f, b - bay / 2f), 0.06f, DeepYellow);
            p.Bar(new Vector3(0f, 0.95f, b - bay / 2f), new Vector3(-0.45f, 0f, b), 0.06f, DeepYellow);
            p.Bar(new Vector3(0.45f, 0f, a), new Vector3(0f, 0.95f, b - bay / 2f), 0.06f, DeepYellow);
            p.Bar(new Vector3(0f, 0.95f, b - bay / 2f), new Vector3(0.45f, 0f, b), 0.06f, DeepYellow);
            p.Box(new Vector3(0.9f, 0.06f, 0.06f), new Vector3(0f, 0f, b), DeepYellow);
        }
        p.Box(new Vector3(1.0f, 0.3f, 0.2f), new Vector3(0f, 0.1f, to), DeepYellow);
        // Ties from the head to the jib and to the counter-jib's end.
        p.Bar(apex, new Vector3(0f, 0.95f, 9.5f), 0.06f, Metal);
        p.Bar(apex, new Vector3(0f, 0.4f, -5.6f), 0.06f, Metal);

        // The trolley over the hook, on the bottom chords.
        p.Box(new Vector3(1.1f, 0.3f, 1.0f), new Vector3(0f, -0.2f, TowerHook.Z), Metal);
        if (!far)
            foreach (float x in new[] { -0.35f, 0.35f }) p.CylinderX(0.12f, 0.1f, new Vector3(x, -0.36f, TowerHook.Z), Black, 8);

        // The counter-jib: a walkway on two beams, the winch drum, the concrete weights at its end.
        foreach (float x in new[] { -0.5f, 0.5f }) p.Box(new Vector3(0.14f, 0.3f, 5.2f), new Vector3(x, 0f, -3.4f), Yellow);
        p.Box(new Vector3(1.3f, 0.05f, 5.0f), new Vector3(0f, 0.17f, -3.3f), MeshParts.Shade(Metal, 1.6f));
        p.CylinderX(0.35f, 0.9f, new Vector3(0f, 0.55f, -2.6f), Metal, 10);
        p.Box(new Vector3(0.7f, 0.6f, 0.6f), new Vector3(0f, 0.5f, -3.4f), DeepYellow);
        for (int i = 0; i < 3; i++) p.Box(new Vector3(1.6f, 1.5f, 0.34f), new Vector3(0f, -0.35f, -4.9f - i * 0.36f), Concrete);
        if (!far)
            foreach (float x in new[] { -0.68f, 0.68f }) p.Box(new Vector3(0.04f, 0.04f, 4.6f), new Vector3(x, 0.7f, -3.3f), Yellow);
    });

    /// <summary>The hook block: a yellow block over its sheaves, the hook below it (its bottom at about y = -0.55).</summary>
    private static readonly Mesh HookBlock = MeshParts.Merge("HookBlock", p =>
    {
        p.Box(new Vector3(0.6f, 0.5f, 0.32f), new Vector3(0f, 0.05f, 0f), Yellow);
        p.Box(new Vector3(0.62f, 0.08f, 0.34f), new Vector3(0f, 0.12f, 0f), Black);
        foreach (float x in new[] { -0.12f, 0.12f }) p.CylinderZ(0.16f, 0.36f, new Vector3(x, 0.26f, 0f), Metal, 8);
        p.Box(new Vector3(0.1f, 0.16f, 0.1f), new Vector3(0f, -0.27f, 0f), Metal);
        p.Bar(new Vector3(0f, -0.35f, 0f), new Vector3(0.12f, -0.5f, 0f), 0.08f, Metal);
        p.Bar(new Vector3(0.12f, -0.5f, 0f), new Vector3(0f, -0.58f, 0f), 0.08f, Metal);
        p.Bar(new Vector3(0f, -0.58f, 0f), new Vector3(-0.12f, -0.45f, 0f), 0.08f, Metal);
    });

    /// <summary>Two falls of cable one metre long, hanging down from y = 0: scaled in y to the hook's depth.</summary>
    private static readonly Mesh CableFalls = MeshParts.Merge("CableFalls", p =>
    {
        foreach (float x in new[] { -0.12f, 0.12f }) p.Box(new Vector3(0.04f, 1f, 0.04f), new Vector3(x, -0.5f, 0f), Black);
    });

    /// <summary>
    /// Where the pillar crane's hook works, from the truck's root: over the middle of the bed, and over the crates on the
    /// ground beside the truck. The column stands where both lie at the same reach, clear of the truck and the crates.
    /// </summary>
    public static readonly Vector2 BedSpot = new(0f, -0.9f), GroundSpot = new(4.5f, 0f);
    public const float StopPivot = 8f;
    private const float StopTrolley = -0.45f;
    private static readonly Vector2 StopFoot = ColumnFoot(BedSpot, GroundSpot, 4.6f);
    private static readonly float StopReach = Vector2.Distance(StopFoot, BedSpot);

    private static Vector2 ColumnFoot(Vector2 a, Vector2 b, float off)
    {
        Vector2 along = Vector2.Normalize(b - a);
        return (a + b) / 2f + new Vector2(along.Y, -along.X) * off;
    }

    /// <summary>The jib's yaw that puts its hook (the arm points along -X at rest) over <paramref name="spot"/>.</summary>
    private static float YawTo(Vector2 spot)
    {
        Vector2 d = spot - StopFoot;
        return MathF.Atan2(d.Y, -d.X) * 180f / MathF.PI;
    }

    /// <summary>
    /// The pillar crane of a crane stop, named "Crane": a steel column ("Mast") beside the truck and the "Jib" that
    /// slews between the bed and the crates on the ground, its hook going down to each while the crane is shown.
    /// </summary>
    public static GameObject Pillar(Transform parent)
    {
        var crane = new GameObject("Crane", parent);
        GameObject mast = TruckBuilder.Shown("Mast", crane.transform, PillarMast);
        mast.transform.localPosition = new Vector3(StopFoot.X, 0f, StopFoot.Y);
        GameObject jib = TruckBuilder.Shown("Jib", crane.transform, PillarJib);
        jib.transform.localPosition = new Vector3(StopFoot.X, StopPivot, StopFoot.Y);
        jib.transform.localRotation = Rotation.Euler(0f, YawTo(BedSpot), 0f);
        GameObject hook = TruckBuilder.Shown("Hook", jib.transform, HookBlock);
        hook.transform.localPosition = new Vector3(-StopReach, PillarHigh, 0f);
        GameObject cable = TruckBuilder.Shown("Cable", jib.transform, CableFalls);
        cable.transform.localPosition = new Vector3(-StopReach, StopTrolley, 0f);
        cable.transform.localScale = new Vector3(1f, StopTrolley - (PillarHigh + HookTop), 1f);
        crane.AddComponent<Animator>().controller = PillarWork;
        return crane;
    }

    /// <summary>A tapered steel column on a footing, hazard bands at its foot, a ladder up its side.</summary>
    private static readonly Mesh PillarMast = MeshParts.Merge("PillarMast", p =>
    {
        p.Block(new Vector3(1.8f, 0.3f, 1.8f), Vector3.Zero, Concrete);
        p.Block(new Vector3(1.1f, 0.12f, 1.1f), new Vector3(0f, 0.3f, 0f), Metal);
        const float bottom = 0.42f, top = StopPivot - 0.35f;
        p.Add(Mesh.Frustum(0.36f, 0.26f, top - bottom, 8), new Vector3(0f, (top + bottom) / 2f, 0f), Yellow);
        for (int i = 0; i < 3; i++) p.CylinderY(0.37f - i * 0.004f, 0.22f, new Vector3(0f, 0.62f + i * 0.44f, 0f), Black, 8);
        p.CylinderY(0.42f, 0.3f, new Vector3(0f, top + 0.15f, 0f), Metal, 10);
        foreach (float z in new[] { -0.18f, 0.18f }) p.Box(new Vector3(0.05f, top - 1.2f, 0.05f), new Vector3(0.45f, (top + 1.2f) / 2f, z), Metal);
    });

    /// <summary>A box-girder arm towards -X braced by a tie from a short king post, the hoist behind the pivot, the trolley at the hook's reach.</summary>
    private static readonly Mesh PillarJib = MeshParts.Merge("PillarJib", p =>
    {
        float tip = StopReach + 0.8f;
        p.CylinderY(0.45f, 0.35f, new Vector3(0f, 0.1f, 0f), DeepYellow, 10);
        p.Box(new Vector3(tip + 0.4f, 0.5f, 0.34f), new Vector3(-(tip - 0.4f) / 2f, 0.2f, 0f), Yellow);
        p.Box(new Vector3(tip + 0.4f, 0.06f, 0.4f), new Vector3(-(tip - 0.4f) / 2f, -0.06f, 0f), DeepYellow);
        p.Box(new Vector3(0.25f, 1.6f, 0.25f), new Vector3(0f, 1.1f, 0f), Yellow);
        p.Bar(new Vector3(0f, 1.85f, 0f), new Vector3(-tip + 0.3f, 0.45f, 0f), 0.07f, Metal);
        p.Box(new Vector3(1.3f, 0.5f, 0.5f), new Vector3(0.95f, 0.2f, 0f), Yellow);
        p.Box(new Vector3(0.8f, 0.8f, 0.7f), new Vector3(1.2f, -0.2f, 0f), Concrete);
        p.CylinderZ(0.22f, 0.55f, new Vector3(0.55f, 0.6f, 0f), Metal, 8);
        p.Box(new Vector3(0.7f, 0.28f, 0.55f), new Vector3(-StopReach, -0.3f, 0f), Metal);
        p.Box(new Vector3(0.16f, 0.1f, 0.1f), new Vector3(-tip, -0.1f, 0f), new Color(0.95f, 0.6f, 0.12f));
    });

    /// <summary>Hook heights below the pillar's pivot: carried, down at the bed's crates, down at the ground's.</summary>
    private const float PillarHigh = -2f, PillarAtBed = -5.4f, PillarAtGround = -6.8f;

    /// <summary>
    /// Lowers the hook to the bed, lifts, slews round to the crates on the ground, lowers, lifts and swings back, over
    /// and over: the jib turns and the hook and its cable rise and fall together.
    /// </summary>
    private static readonly AnimatorController PillarWork = BuildPillarWork();

    private static AnimatorController BuildPillarWork()
    {
        float bed = YawTo(BedSpot), ground = YawTo(GroundSpot);
        (float T, float Yaw, float Hook)[] keys =
        [
            (0f, bed, PillarHigh), (1.5f, bed, PillarAtBed), (2.5f, bed, PillarAtBed), (4f, bed, PillarHigh),
            (6.5f, ground, PillarHigh), (8f, ground, PillarAtGround), (9f, ground, PillarAtGround), (10.5f, ground, PillarHigh), (13f, bed, PillarHigh),
        ];
        return new AnimatorController().State("Work", new AnimationClip("Work", keys[^1].T, loop: true)
            .Curve("Jib", AnimatedProperty.LocalEulerAngles, keys.Select(k => new Keyframe(k.T, new Vector3(0f, k.Yaw, 0f))).ToArray())
            .Curve("Jib/Hook", AnimatedProperty.LocalPosition, keys.Select(k => new Keyframe(k.T, new Vector3(-StopReach, k.Hook, 0f))).ToArray())
            .Curve("Jib/Cable", AnimatedProperty.LocalScale, keys.Select(k => new Keyframe(k.T, new Vector3(1f, StopTrolley - (k.Hook + HookTop), 1f))).ToArray()));
    }
}
