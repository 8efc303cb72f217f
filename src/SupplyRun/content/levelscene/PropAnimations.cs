using SupplyRun.Platform.Anim;

namespace SupplyRun.Content.LevelScene;

/// <summary>
/// The animation controllers of the level's moving props and screens: barrier boom, helicopter and convoy
/// fly-bys, the complete panel's rows ("State") and the fade screen ("FadeINT", "Fade").
/// </summary>
public static class PropAnimations
{
    public const string BoomPivot = "BoomPivot";
    public const string HeliBody = "HeliSpot/Heli";
    public const string ConvoyGroup = "Convoy";
    public const float BoomOpenDegrees = 80f;

    /// <summary>Where the convoy's column drives, beside the road, relative to its trigger (its trucks keep to the ground).</summary>
    public static readonly Vector3 ConvoyLane = new(16f, -0.8f, 0f);

    /// <summary>
    /// The column comes towards the truck, from this far ahead of its trigger to this far behind, in this time: driving
    /// the truck's way at the truck's speed it stayed out of the chase camera's sight.
    /// </summary>
    public const float ConvoyFrom = 90f, ConvoyTo = -70f, ConvoySeconds = 12f;

    /// <summary>The column faces the way it drives, back along the road.</summary>
    public static readonly Quaternion ConvoyFacing = Rotation.Euler(0f, 180f, 0f);

    public const float ConvoySpeed = (ConvoyFrom - ConvoyTo) / ConvoySeconds;

    /// <summary>Where the helicopter starts its approach, relative to where it hovers.</summary>
    public static readonly Vector3 HeliApproach = new(90f, 30f, -140f);

    private static Condition In => new("In", ConditionMode.Trigger);

    /// <summary>The boom swings up about its pivot when the truck is let through.</summary>
    public static readonly AnimatorController Barrier = new AnimatorController()
        .Parameter("In", ParameterType.Trigger)
        .State("Closed")
        .State("Open", new AnimationClip("BoomUp", 1.4f).Curve(BoomPivot, AnimatedProperty.LocalEulerAngles,
            new Keyframe(0f, Vector3.Zero), new Keyframe(1.4f, new Vector3(0f, 0f, BoomOpenDegrees))))
        .Transition("Closed", "Open", null, In);

    /// <summary>Out of sight until the truck passes; then it flies in and hovers with a slow bob.</summary>
    public static readonly AnimatorController Heli = FlyBy(HeliBody,
        new AnimationClip("FlyIn", 7f)
            .Curve(HeliBody, AnimatedProperty.Active, new Keyframe(0f, Vector3.One))
            .Curve(HeliBody, AnimatedProperty.LocalPosition, new Keyframe(0f, HeliApproach), new Keyframe(7f, Vector3.Zero))
            .Curve(HeliBody, AnimatedProperty.LocalEulerAngles, new Keyframe(0f, new Vector3(12f, -30f, 0f)), new Keyframe(5.5f, new Vector3(8f, -20f, 0f)), new Keyframe(7f, Vector3.Zero)),
        new AnimationClip("Hover", 3f, loop: true).Curve(HeliBody, AnimatedProperty.LocalPosition,
            new Keyframe(0f, Vector3.Zero), new Keyframe(1.5f, new Vector3(0f, 0.6f, 0f)), new Keyframe(3f, Vector3.Zero)));

    /// <summary>Out of sight until the truck passes; then the column drives by beside the road and away.</summary>
    public static readonly AnimatorController Convoy = FlyBy(ConvoyGroup,
        new AnimationClip("Pass", ConvoySeconds)
            .Curve(ConvoyGroup, AnimatedProperty.Active, new Keyframe(0f, Vector3.One), new Keyframe(ConvoySeconds - 0.1f, Vector3.One), new Keyframe(ConvoySeconds, Vector3.Zero))
            .Curve(ConvoyGroup, AnimatedProperty.LocalPosition, new Keyframe(0f, ConvoyLane + new Vector3(0f, 0f, ConvoyFrom)), new Keyframe(ConvoySeconds, ConvoyLane + new Vector3(0f, 0f, ConvoyTo))),
        null);

    /// <summary>A covered truck's cab cover, gathered at the front of the bed's, is drawn forward over the cab as it appears.</summary>
    public static readonly AnimatorController TarpFold = new AnimatorController()
        .State("Fold", new AnimationClip("Fold", 1.4f).Curve("", AnimatedProperty.LocalScale,
            new Keyframe(0f, new Vector3(1f, 1f, 0.03f)), new Keyframe(0.4f, new Vector3(1f, 1f, 0.03f)), new Keyframe(1.4f, Vector3.One)))
        .State("Folded")
        .Transition("Fold", "Folded", 1f);

    /// <summary>A flag's cloth swings back and forth in the wind.</summary>
    public static readonly AnimatorController FlagSway = new AnimatorController()
        .State("Sway", new AnimationClip("Sway", 3f, loop: true).Curve("Cloth", AnimatedProperty.LocalEulerAngles,
            new Keyframe(0f, Vector3.Zero), new Keyframe(1.5f, new Vector3(0f, 35f, 0f)), new Keyframe(3f, Vector3.Zero)));

    /// <summary>The complete panel's rows pop in turn as their coins are counted (State 1, 2, 3).</summary>
    public static AnimatorController CompletePanel(params string[] rows)
    {
        var c = new AnimatorController().Parameter("State", ParameterType.Int).State("Waiting");
        for (int i = 0; i < rows.Length; i++)
        {
            var pop = new AnimationClip("Pop" + rows[i], 0.35f).Curve(rows[i], AnimatedProperty.LocalScale,
                new Keyframe(0f, new Vector3(0.7f)), new Keyframe(0.2f, new Vector3(1.15f)), new Keyframe(0.35f, Vector3.One));
            c.State("Row" + (i + 1), pop).Transition(null, "Row" + (i + 1), null, new Condition("State", ConditionMode.Equals, i + 1));
        }
        return c;
    }

    public const float FadeOutSeconds = Mission.Cutscene_Manager.FadeOutSeconds;
    public const float FadeInSeconds = 1f;

    /// <summary>
    /// The fade screen: "FadeINT" 1 darkens it, 2 clears it again (only once it has darkened, so a skip never
    /// flashes black); the "Fade" flag dips to black and back once.
    /// </summary>
    public static readonly AnimatorController Fade = new AnimatorController()
        .Parameter("FadeINT", ParameterType.Int)
        .Parameter("Fade", ParameterType.Bool)
        .State("Clear", Alpha("Clear", 0.1f, (0f, 0f)))
        .State("Dark", Alpha("Darken", FadeOutSeconds, (0f, 0f), (FadeOutSeconds, 1f)))
        .State("Reveal", Alpha("Reveal", FadeInSeconds, (0f, 1f), (FadeInSeconds, 0f)))
        .State("Dip", Alpha("Dip", 2f, (0f, 0f), (Mission.Cutscene_Manager.DipBlackAt - 0.15f, 1f), (Mission.Cutscene_Manager.DipBlackAt + 0.15f, 1f), (2f, 0f)))
        .State("Dipped")
        .Transition(null, "Dark", null, new Condition("FadeINT", ConditionMode.Equals, 1))
        .Transition("Dark", "Reveal", null, new Condition("FadeINT", ConditionMode.Equals, 2))
        .Transition("Clear", "Dip", null, new Condition("Fade", ConditionMode.If))
        .Transition("Dip", "Dipped", 1f);

    private static AnimationClip Alpha(string name, float length, params (float Time, float Alpha)[] keys)
        => new AnimationClip(name, length).Curve("", AnimatedProperty.Alpha, keys.Select(k => new Keyframe(k.Time, new Vector3(k.Alpha, 0f, 0f))).ToArray());

    /// <summary>A prop kept hidden until its "In" trigger, then played once (and then looped, when given).</summary>
    private static AnimatorController FlyBy(string part, AnimationClip arrive, AnimationClip? after)
    {
        var c = new AnimatorController()
            .Parameter("In", ParameterType.Trigger)
            .State("Away", new AnimationClip("Away", 0.1f).Curve(part, AnimatedProperty.Active, new Keyframe(0f, Vector3.Zero)))
            .State("Arrive", arrive)
            .Transition("Away", "Arrive", null, In);
        if (after is not null) c.State("Stay", after).Transition("Arrive", "Stay", 1f);
        return c;
    }
}
