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

    /// <summary>
    /// Where the helicopter sets down: its skids on the landing mat's top, just touching it, so the touchdown is felt
    /// without the mat being driven into the ground and thrown out.
    /// </summary>
    private const float HeliOnMat = 2.0f;

    /// <summary>Hovers over the pad; when the truck is held, lands beside it, hands the crate over and flies off.</summary>
    public static readonly AnimatorController HeliDrop = new AnimatorController()
        .Parameter("Check", ParameterType.Bool)
        .Parameter("Pickup", ParameterType.Bool, 1)
        .State("Hover", new AnimationClip("Hover", 3f, loop: true).Curve("HeliSpot", AnimatedProperty.LocalPosition,
            K(0f, 0f, 16f, 0f), K(1.5f, 0f, 16.6f, 0f), K(3f, 0f, 16f, 0f)))
        .State("Drop", new AnimationClip("Drop", 12f)
            .Curve("HeliSpot", AnimatedProperty.LocalPosition,
                K(0f, 0f, 16f, 0f), K(2f, 8f, 7f, 0f), K(3.5f, 8f, HeliOnMat, 0f), K(6f, 8f, HeliOnMat, 0f), K(8f, 8f, 9f, 0f), K(12f, -60f, 30f, 80f))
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

    /// <summary>
    /// The forklift drives into the pile and lifts the stones, reverses out turning towards the truck, drives up to
    /// its side with the forks raised to the bed, sets the stones down and backs away lowering the forks.
    /// </summary>
    public static readonly AnimatorController ForkliftWork = new AnimatorController()
        .State("Work", Drive(new AnimationClip("Work", 9f), "Forklift", 1.95f,
                (0f, 7f, 4f, 0f, 0f), (1.6f, 7f, 5.8f, 0f, 0f), (2.2f, 7f, 5.8f, 0f, 0.25f), (3.4f, 7f, 1.6f, 0f, 0.3f),
                (3.9f, 7.38f, 0.2f, -30f, 0.45f), (4.4f, 8.4f, -0.82f, -60f, 0.6f), (4.8f, 9.8f, -1.2f, -90f, 0.75f),
                (6.6f, 2.6f, -1.2f, -90f, 1.2f), (7.0f, 2.6f, -1.2f, -90f, 1.05f), (8.6f, 5.5f, -1.2f, -90f, 0f))
            .Curve("OldStones", AnimatedProperty.Active, K(0f, 1f, 0f, 0f), K(1.9f, 1f, 0f, 0f), K(2.0f, 0f, 0f, 0f))
            .Curve("Forklift/Carried", AnimatedProperty.Active, K(0f, 0f, 0f, 0f), K(1.9f, 0f, 0f, 0f), K(2.0f, 1f, 0f, 0f), K(6.85f, 1f, 0f, 0f), K(6.9f, 0f, 0f, 0f))
            .Event(6.9f, nameof(Folklifter_script.HideStones)));

    /// <summary>
    /// A forklift's drive through waypoints (time, x, z, heading, fork lift): its place and heading, the forks and
    /// what they carry (<paramref name="carriedZ"/> ahead) rising and falling, and both axles turning as far as it
    /// rolls, backwards when it reverses.
    /// </summary>
    private static AnimationClip Drive(AnimationClip clip, string lift, float carriedZ, params (float T, float X, float Z, float Yaw, float Forks)[] path)
    {
        var drive = new Keyframe[path.Length];
        var steer = new Keyframe[path.Length];
        float rolled = 0f;
        for (int i = 0; i < path.Length; i++)
        {
            if (i > 0)
            {
                var (a, b) = (path[i - 1], path[i]);
                float heading = (a.Yaw + b.Yaw) / 2f * MathF.PI / 180f;
                var step = new Vector2(b.X - a.X, b.Z - a.Z);
                rolled += MathF.Sign(Vector2.Dot(step, new Vector2(MathF.Sin(heading), MathF.Cos(heading)))) * step.Length();
            }
            drive[i] = K(path[i].T, rolled / StoryModels.DriveWheelRadius * 180f / MathF.PI, 0f, 0f);
            steer[i] = K(path[i].T, rolled / StoryModels.SteerWheelRadius * 180f / MathF.PI, 0f, 0f);
        }
        return clip
            .Curve(lift, AnimatedProperty.LocalPosition, path.Select(w => K(w.T, w.X, 0f, w.Z)).ToArray())
            .Curve(lift, AnimatedProperty.LocalEulerAngles, path.Select(w => K(w.T, 0f, w.Yaw, 0f)).ToArray())
            .Curve(lift + "/Forks", AnimatedProperty.LocalPosition, path.Select(w => K(w.T, 0f, w.Forks, 0f)).ToArray())
            .Curve(lift + "/Carried", AnimatedProperty.LocalPosition, path.Select(w => K(w.T, 0f, ForkTop + w.Forks, carriedZ)).ToArray())
            .Curve(lift + "/DriveWheels", AnimatedProperty.LocalEulerAngles, drive)
            .Curve(lift + "/SteerWheels", AnimatedProperty.LocalEulerAngles, steer);
    }

    /// <summary>Where a load on the forks sits, with the forks at their lowest.</summary>
    private const float ForkTop = 0.36f;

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
