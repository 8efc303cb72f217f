using SupplyRun.Mission;
using SupplyRun.Platform.Anim;

namespace SupplyRun.Content.LevelScene;

/// <summary>
/// The story scenes' timelines: the helicopter drop, the crane lifts, the forklift at work and the excavator digging.
/// Their events call the story props by name (load swaps, the truck handed back).
/// </summary>
public static class StoryAnimations
{
    /// <summary>Where the crane lets the carriage go, above the dock marker behind the held truck.</summary>
    public static readonly Vector3 CarriageRelease = new(0f, 4f, -8f);

    private static Keyframe K(float t, float x, float y, float z) => new(t, new Vector3(x, y, z));

    private static Condition Check => new("Check", ConditionMode.If);

    /// <summary>Hovers over the pad; when the truck is held, lands beside it, hands the crate over and flies off.</summary>
    public static readonly AnimatorController HeliDrop = new AnimatorController()
        .Parameter("Check", ParameterType.Bool)
        .Parameter("Pickup", ParameterType.Bool, 1)
        .State("Hover", new AnimationClip("Hover", 3f, loop: true).Curve("HeliSpot", AnimatedProperty.LocalPosition,
            K(0f, 0f, 16f, 0f), K(1.5f, 0f, 16.6f, 0f), K(3f, 0f, 16f, 0f)))
        .State("Drop", new AnimationClip("Drop", 12f)
            .Curve("HeliSpot", AnimatedProperty.LocalPosition,
                K(0f, 0f, 16f, 0f), K(2f, 8f, 7f, 0f), K(3.5f, 8f, 1.6f, 0f), K(6f, 8f, 1.6f, 0f), K(8f, 8f, 9f, 0f), K(12f, -60f, 30f, 80f))
            .Curve("HeliSpot", AnimatedProperty.LocalEulerAngles,
                K(0f, 0f, 0f, 0f), K(3.5f, 0f, 0f, 0f), K(6f, 0f, 0f, 0f), K(8f, 0f, -20f, 0f), K(12f, 10f, -40f, 0f))
            .Event(4f, nameof(AnimSwitch.CraneAnimSwicthToDrop))
            .Event(5.5f, nameof(AnimSwitch.TruckChildOn))
            .Event(5.5f, nameof(TrailerChildOn.VehicleHeliChildOn))
            .Event(8.5f, nameof(AnimSwitch.VehicleControlOn))
            .Event(9f, nameof(TrailerChildOn.Vehicle_On)))
        .State("Gone")
        .Transition("Hover", "Drop", null, Check)
        .Transition("Drop", "Gone", 1f);

    /// <summary>A helicopter crossing the sky ahead of the start, over and over.</summary>
    public static readonly AnimatorController FlyOver = new AnimatorController()
        .State("Fly", new AnimationClip("Fly", 14f, loop: true)
            .Curve("HeliSpot", AnimatedProperty.LocalPosition, K(0f, -70f, 28f, 40f), K(7f, 10f, 22f, 120f), K(14f, 90f, 30f, 200f))
            .Curve("HeliSpot", AnimatedProperty.LocalEulerAngles, K(0f, 8f, 45f, 0f), K(14f, 8f, 45f, 0f)));

    /// <summary>The crane picks the tank off the ground, swings it over the truck and sets it on the bed.</summary>
    public static readonly AnimatorController CraneLift = Lift("Lift", 12f,
        new AnimationClip("Lift", 12f)
            .Curve("Crane/Jib", AnimatedProperty.LocalEulerAngles, K(0f, 0f, 90f, 0f), K(4.5f, 0f, 90f, 0f), K(7.5f, 0f, 0f, 0f))
            .Hoist((0f, -4f), (2f, -9f), (2.6f, -9f), (4.5f, -4f), (7.5f, -4f), (9.5f, -7.5f), (10.2f, -7.5f), (11.5f, -4f))
            .Event(2.5f, nameof(AnimSwitch.CraneAnimSwicthToDrop))
            .Event(10f, nameof(AnimSwitch.TruckChildOn))
            .Event(10f, nameof(TrailerChildOn.VehicleHeliChildOn))
            .Event(10.3f, nameof(AnimSwitch.EnableSceneObject))
            .Event(11.5f, nameof(AnimSwitch.VehicleControlOn))
            .Event(11.6f, nameof(TrailerChildOn.Vehicle_On)));

    /// <summary>The crane lifts the gun carriage, swings it behind the truck and lets it down onto the back trailer.</summary>
    public static readonly AnimatorController CarriageLift = Lift("Carriage", 12f,
        new AnimationClip("Carriage", 12f)
            .Curve("Crane/Jib", AnimatedProperty.LocalEulerAngles, K(0f, 0f, 90f, 0f), K(4.5f, 0f, 90f, 0f), K(7.5f, 0f, 0f, 0f))
            .Hoist((0f, -4f), (2f, -8.5f), (2.6f, -8.5f), (4.5f, -4f), (7.5f, -4f), (8.8f, -5.5f), (9.5f, -5.5f), (11f, -4f))
            .Curve("DroppedCarriage", AnimatedProperty.Active, K(0f, 0f, 0f, 0f), K(8.9f, 0f, 0f, 0f), K(9f, 1f, 0f, 0f), K(12f, 1f, 0f, 0f))
            .Event(2.5f, nameof(AnimSwitch.CraneAnimSwicthToDrop))
            .Event(9f, nameof(AnimSwitch.TruckChildOn))
            .Event(11.5f, nameof(AnimSwitch.VehicleControlOn))
            .Event(11.6f, nameof(TrailerChildOn.Vehicle_On)));

    /// <summary>The forklift lifts the stones off the pile, turns and sets them on the waiting truck.</summary>
    public static readonly AnimatorController ForkliftWork = new AnimatorController()
        .State("Work", new AnimationClip("Work", 9f)
            .Curve("Forklift", AnimatedProperty.LocalPosition, K(0f, 7f, 0f, 4f), K(2f, 7f, 0f, 5.8f), K(2.4f, 7f, 0f, 5.8f), K(4f, 7f, 0f, 3f), K(6f, 2.6f, 0f, -1.2f), K(6.6f, 2.6f, 0f, -1.2f), K(8.5f, 5.5f, 0f, -1.2f))
            .Curve("Forklift", AnimatedProperty.LocalEulerAngles, K(0f, 0f, 0f, 0f), K(4f, 0f, 0f, 0f), K(4.8f, 0f, -90f, 0f))
            .Curve("OldStones", AnimatedProperty.Active, K(0f, 1f, 0f, 0f), K(2.2f, 1f, 0f, 0f), K(2.3f, 0f, 0f, 0f))
            .Curve("Forklift/Carried", AnimatedProperty.Active, K(0f, 0f, 0f, 0f), K(2.2f, 0f, 0f, 0f), K(2.3f, 1f, 0f, 0f))
            .Event(6.2f, nameof(Folklifter_script.HideStones)));

    /// <summary>The excavator's arm digs and swings, over and over.</summary>
    public static readonly AnimatorController Digging = new AnimatorController()
        .State("Dig", new AnimationClip("Dig", 3f, loop: true)
            .Curve("Excavator/Arm", AnimatedProperty.LocalEulerAngles, K(0f, 0f, 0f, 0f), K(1f, 25f, 0f, 0f), K(2f, -12f, -30f, 0f), K(3f, 0f, 0f, 0f)));

    /// <summary>The tower crane's hook to these heights below the jib at these times, its cable paying out to follow.</summary>
    private static AnimationClip Hoist(this AnimationClip clip, params (float Time, float Y)[] keys)
        => clip
            .Curve("Crane/Jib/Hook", AnimatedProperty.LocalPosition, keys.Select(k => K(k.Time, 0f, k.Y, CraneModels.TowerHook.Z)).ToArray())
            .Curve("Crane/Jib/Cable", AnimatedProperty.LocalScale, keys.Select(k => K(k.Time, 1f, CraneModels.TowerCableLength(k.Y), 1f)).ToArray());

    /// <summary>A crane scene: waits with the jib over the load, plays its lift when the truck is held, then rests.</summary>
    private static AnimatorController Lift(string state, float length, AnimationClip clip)
        => new AnimatorController()
            .Parameter("Check", ParameterType.Bool)
            .Parameter("Pickup", ParameterType.Bool, 1)
            .State("Wait", new AnimationClip("Wait", 1f).Curve("Crane/Jib", AnimatedProperty.LocalEulerAngles, K(0f, 0f, 90f, 0f)))
            .State(state, clip)
            .State("Rest")
            .Transition("Wait", state, null, Check)
            .Transition(state, "Rest", 1f, new Condition("Pickup", ConditionMode.IfNot));
}
