using SupplyRun.Behaviours.Looks;
using SupplyRun.Level.Truck;
using SupplyRun.Platform.Anim;
using SupplyRun.Platform.Render;

namespace SupplyRun.Content.Trucks;

/// <summary>
/// What rides behind a truck on its "BackTrailer": a broken-down truck on the tow, its front lifted (shown by
/// default, since the tow jobs show the back trailer as it is), or a low flatbed trailer the story loads sit on.
/// </summary>
public static class TowedLoads
{
    public const string Wreck = "TowedWreck", Flatbed = "Flatbed";

    /// <summary>The truck type the broken-down vehicles are.</summary>
    public const int WreckType = 1;

    /// <summary>The wreck's place under the back trailer: its front bumper just behind the tail, its wheels on the ground.</summary>
    private static readonly Vector3 OnGround = new(0f, -1.2f, 2.1f - TruckCatalog.Of(WreckType).Length / 2f);

    private const float WreckCameraHeight = 8.5f, WreckCameraGap = 4f;

    private static readonly Color Dust = new(0.55f, 0.5f, 0.45f);
    private static readonly Color Soot = new(0.09f, 0.08f, 0.07f);

    /// <summary>The back trailer of <paramref name="s"/>: its origin sits 2.5 m behind the tail, 1.2 m up.</summary>
    public static GameObject BackTrailer(Transform truck, TruckSpec s)
    {
        var back = new GameObject("BackTrailer", truck);
        back.transform.localPosition = new Vector3(0f, 1.2f, -s.Length / 2f - 2.5f);
        back.AddComponent<Animator>().controller = Lift;

        GameObject wreck = BrokenDown(Wreck, back.transform);
        wreck.transform.localPosition = OnGround;
        // Close behind and above the wreck: from farther back the player would watch the wreck, not the truck they drive.
        TowCamera.Fit(back, wreck, s.Length / 2f + 2.5f - OnGround.Z + TruckCatalog.Of(WreckType).Length / 2f, WreckCameraHeight, WreckCameraGap);
        GameObject flatbed = TruckBuilder.Shown(Flatbed, back.transform, FlatbedMesh);
        flatbed.SetActive(false);
        return back;
    }

    /// <summary>A broken-down truck: dusty, scorched on the bonnet, its bumper hanging; ground at its origin.</summary>
    public static GameObject BrokenDown(string name, Transform parent)
    {
        TruckSpec s = TruckCatalog.Of(WreckType);
        GameObject wreck = TruckBuilder.ShownNearAndFar(name, parent, TruckModel.BodyMesh(s, withWheels: true), TruckModel.BodyMesh(s, withWheels: true, far: true));
        wreck.GetComponent<MeshRenderer>()!.material.color = Dust;
        TruckBuilder.Shown("Damage", wreck.transform, Damage);
        BlobShadow.Under(wreck.transform, new Vector2(3.4f, s.Length + 1.2f));
        return wreck;
    }

    /// <summary>Soot on the bonnet and cab, a cracked windscreen, a dead head lamp and the bumper hanging off one side.</summary>
    private static readonly Mesh Damage = MeshParts.Merge("Damage", p =>
    {
        TruckSpec s = TruckCatalog.Of(WreckType);
        float half = s.Length / 2f;
        p.Box(new Vector3(1.1f, 0.03f, 0.9f), new Vector3(0.15f, 2.0f, half - 0.95f), Soot, Rotation.Euler(0f, 12f, 0f));
        p.Box(new Vector3(0.03f, 0.7f, 1.2f), new Vector3(1.16f, 1.75f, half - 2.3f), Soot);
        (float z, float y, _) = TruckBuilder.Windscreen(s);
        foreach (float a in new[] { 25f, -40f, 70f })
            p.Box(new Vector3(0.6f, 0.025f, 0.02f), new Vector3(0.45f, y, z + 0.08f), new Color(0.8f, 0.82f, 0.8f), Rotation.Euler(-12.7f, 0f, a));
        p.CylinderZ(0.14f, 0.06f, new Vector3(0.95f, 1.6f, half - 0.07f), Soot, 8);
        p.Box(new Vector3(2.42f, 0.28f, 0.24f), new Vector3(-0.2f, 0.7f, half + 0.02f), MeshParts.Shade(s.Paint, 0.4f), Rotation.Euler(0f, 6f, 14f));
    });

    private static readonly Mesh FlatbedMesh = MeshParts.Merge("LowTrailer", p =>
    {
        Color frame = new(0.2f, 0.21f, 0.19f), deck = new(0.42f, 0.36f, 0.26f);
        p.Box(new Vector3(2.3f, 0.14f, 4.2f), new Vector3(0f, 0.47f, 0f), deck);
        foreach (float x in new[] { -0.7f, 0.7f }) p.Box(new Vector3(0.2f, 0.3f, 4.2f), new Vector3(x, 0.25f, 0f), frame);
        p.Bar(new Vector3(-0.7f, 0.25f, 2.1f), new Vector3(0f, 0.05f, 2.55f), 0.14f, frame);
        p.Bar(new Vector3(0.7f, 0.25f, 2.1f), new Vector3(0f, 0.05f, 2.55f), 0.14f, frame);
        foreach (float x in new[] { -1.05f, 1.05f })
        {
            p.Add(TruckModel.Wheel(0.55f), new Vector3(x, -0.63f, -0.9f), Color.White);
            p.Box(new Vector3(0.5f, 0.06f, 1.4f), new Vector3(x, 0.1f, -0.9f), frame);
        }
        p.Box(new Vector3(2.3f, 0.14f, 0.05f), new Vector3(0f, 0.3f, -2.12f), new Color(0.6f, 0.08f, 0.06f));
    });

    /// <summary>On the hook the wreck's front comes up; set down, it levels again.</summary>
    private static readonly AnimatorController Lift = BuildLift();

    private static AnimatorController BuildLift()
    {
        // Tipped about its middle and raised by as much, so the rear wheels stay on the ground.
        const float tip = -5f;
        Vector3 lifted = OnGround + new Vector3(0f, TruckCatalog.Of(WreckType).Length / 2f * MathF.Sin(-tip * MathF.PI / 180f), 0f);
        var up = new AnimationClip("Lift", 2f)
            .Curve(Wreck, AnimatedProperty.LocalEulerAngles, new Keyframe(0f, Vector3.Zero), new Keyframe(1.6f, new Vector3(tip, 0f, 0f)))
            .Curve(Wreck, AnimatedProperty.LocalPosition, new Keyframe(0f, OnGround), new Keyframe(1.6f, lifted));
        var down = new AnimationClip("Lower", 2f)
            .Curve(Wreck, AnimatedProperty.LocalEulerAngles, new Keyframe(0f, new Vector3(tip, 0f, 0f)), new Keyframe(1.6f, Vector3.Zero))
            .Curve(Wreck, AnimatedProperty.LocalPosition, new Keyframe(0f, lifted), new Keyframe(1.6f, OnGround));
        return new AnimatorController()
            .Parameter("Towing", ParameterType.Bool)
            .State("Rest").State("Lift", up).State("Lower", down)
            .Transition("Rest", "Lift", null, new Condition("Towing", ConditionMode.If))
            .Transition("Lift", "Lower", null, new Condition("Towing", ConditionMode.IfNot));
    }
}
