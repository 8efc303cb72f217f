/*
 * Builds the animation clips for walking figures and the state machine that picks between them.
 * The controller is made once, on first use of the class, and Person gives the same one to each
 * figure's Animator. Curves find their targets by path from the figure's root, such as
 * "Figure/LegL", so they depend on the part names set in Person.Build.
 */
using SupplyRun.Platform.Anim;

namespace SupplyRun.Content.People;

/// <summary>
/// The figures' clips: "Idle", a looping "Walk" while the flag "Walk" is set, "Wave" on the trigger "In" (guards at a
/// barrier), and "Die" on the trigger "Die" (the soldiers a level's intro loses), after which the figure stays down.
/// </summary>
public static class PersonAnimations
{
    /// <summary>
    /// Names the parameter, which shares its text with the "Walk" state and clip but is a separate
    /// thing.
    /// </summary>
    public const string WalkFlag = "Walk";
    public const string WaveTrigger = "In";
    /// <summary>
    /// Length of one full cycle, a swing forward and back; the walk's key times are fractions of
    /// it.
    /// </summary>
    public const float WalkSeconds = 0.9f;

    /// <summary>
    /// Shared by all figures, so changing it at run time would change each of them.
    /// </summary>
    public static readonly AnimatorController Controller = Build();

    private static AnimatorController Build()
    {
        const float swing = 30f, t = WalkSeconds;
        // Swings from one side to the other and back, ending on the starting angle so that the
        // loop has no jump. Swing(-0.8f) gives -24 degrees at 0 s, 24 at 0.45 s and -24 at 0.9 s.
        Keyframe[] Swing(float sign) =>
        [
            new(0f, new(sign * swing, 0f, 0f)), new(t / 2f, new(-sign * swing, 0f, 0f)), new(t, new(sign * swing, 0f, 0f)),
        ];
        // Each arm has the opposite sign to the leg on its own side, so left leg and right arm
        // move together. The body rises twice per cycle, at 0.225 s and 0.675 s, midway between
        // the legs' widest positions.
        var walk = new AnimationClip("Walk", t, loop: true)
            .Curve("Figure/LegL", AnimatedProperty.LocalEulerAngles, Swing(1f))
            .Curve("Figure/LegR", AnimatedProperty.LocalEulerAngles, Swing(-1f))
            .Curve("Figure/ArmL", AnimatedProperty.LocalEulerAngles, Swing(-0.8f))
            .Curve("Figure/ArmR", AnimatedProperty.LocalEulerAngles, Swing(0.8f))
            .Curve("Figure", AnimatedProperty.LocalPosition,
                new Keyframe(0f, Vector3.Zero), new Keyframe(t / 4f, new(0f, 0.04f, 0f)), new Keyframe(t / 2f, Vector3.Zero),
                new Keyframe(3f * t / 4f, new(0f, 0.04f, 0f)), new Keyframe(t, Vector3.Zero));
        // Covers each property that Walk animates, so that coming back from a walk does not leave
        // a limb in mid-swing.
        var idle = new AnimationClip("Idle", 2f, loop: true)
            .Curve("Figure/LegL", AnimatedProperty.LocalEulerAngles, new Keyframe(0f, Vector3.Zero))
            .Curve("Figure/LegR", AnimatedProperty.LocalEulerAngles, new Keyframe(0f, Vector3.Zero))
            .Curve("Figure/ArmL", AnimatedProperty.LocalEulerAngles, new Keyframe(0f, new(0f, 0f, -4f)))
            .Curve("Figure/ArmR", AnimatedProperty.LocalEulerAngles, new Keyframe(0f, new(0f, 0f, 4f)))
            .Curve("Figure", AnimatedProperty.LocalPosition, new Keyframe(0f, Vector3.Zero));
        // The right arm goes up in 0.3 s, rocks between 120 and about 155 degrees until 1.8 s,
        // then comes down by 2.4 s.
        var wave = new AnimationClip("Wave", 2.4f)
            .Curve("Figure/ArmR", AnimatedProperty.LocalEulerAngles,
                new Keyframe(0f, Vector3.Zero), new Keyframe(0.3f, new(0f, 0f, 150f)), new Keyframe(0.6f, new(0f, 0f, 120f)),
                new Keyframe(0.9f, new(0f, 0f, 155f)), new Keyframe(1.2f, new(0f, 0f, 120f)), new Keyframe(1.5f, new(0f, 0f, 155f)),
                new Keyframe(1.8f, new(0f, 0f, 120f)), new Keyframe(2.4f, Vector3.Zero));
        // Tips the whole "Figure" node rather than the root, so the figure's position and heading
        // stay untouched. It does not loop, and no transition leads out of it.
        var die = new AnimationClip("Die", 0.8f)
            .Curve("Figure", AnimatedProperty.LocalEulerAngles, new Keyframe(0f, Vector3.Zero), new Keyframe(0.25f, new(-25f, 0f, 0f)), new Keyframe(0.7f, new(-88f, 0f, 0f)))
            .Curve("Figure", AnimatedProperty.LocalPosition, new Keyframe(0f, Vector3.Zero), new Keyframe(0.7f, new(0f, 0.12f, 0f)))
            .Curve("Figure/ArmL", AnimatedProperty.LocalEulerAngles, new Keyframe(0f, Vector3.Zero), new Keyframe(0.5f, new(0f, 0f, -70f)))
            .Curve("Figure/ArmR", AnimatedProperty.LocalEulerAngles, new Keyframe(0f, Vector3.Zero), new Keyframe(0.5f, new(0f, 0f, 70f)));
        var c = new AnimatorController()
            .State("Idle", idle).State("Walk", walk).State("Wave", wave).State("Die", die)
            .Parameter(WalkFlag, ParameterType.Bool).Parameter(WaveTrigger, ParameterType.Trigger).Parameter("Die", ParameterType.Trigger);
        // The null source lets this fire from whichever state is playing, so a figure can fall in
        // mid-walk or mid-wave.
        c.Transition(null, "Die", null, new Condition("Die", ConditionMode.Trigger));
        c.Transition("Idle", "Walk", null, new Condition(WalkFlag, ConditionMode.If));
        c.Transition("Walk", "Idle", null, new Condition(WalkFlag, ConditionMode.IfNot));
        // Waving starts only from Idle; a walking figure has to stop first.
        c.Transition("Idle", "Wave", null, new Condition(WaveTrigger, ConditionMode.Trigger));
        // Has no condition: the 1 is the share of the clip to play first, so the full 2.4 s wave
        // runs before Idle returns.
        c.Transition("Wave", "Idle", 1f);
        return c;
    }
}
