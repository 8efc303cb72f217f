using SupplyRun.Mission.Shots;
using SupplyRun.Platform.Physics;

namespace SupplyRun.Mission.People;

/// <summary>
/// A stop's own business, played while the stop holds the truck: soldiers boarding, a stretcher carried, crates
/// lifted, a hose on the tank. It sits on the stop's place, and the stop's shot frames its people and props with
/// the truck.
/// </summary>
public abstract class StopAct : Behaviour
{
    /// <summary>How far from a place's middle the truck held there may stand.</summary>
    public const float Reach = 14f;

    /// <summary>Starts the act on <paramref name="truck"/>, which the stop holds for <paramref name="seconds"/>.</summary>
    public abstract void Begin(GameObject truck, float seconds);

    /// <summary>The people and props the stop's shot keeps in view with the truck.</summary>
    public abstract IEnumerable<GameObject> Actors { get; }

    /// <summary>Where the act will go (start and end spots), so the shot leaves room for the walk.</summary>
    public virtual IEnumerable<Vector3> Stage => [];

    /// <summary>The side of the truck the act is best seen from, in the truck's frame: its back, unless the act works at a side.</summary>
    public virtual Vector3 SeenFrom => -Vector3.UnitZ;

    /// <summary>Starts every act at the place where <paramref name="truck"/> is held, and returns them.</summary>
    public static List<StopAct> BeginAt(GameObject truck, float seconds)
    {
        Vector3 at = truck.transform.position;
        var acts = FindObjectsOfType<StopAct>()
            .Where(a => a.isActiveAndEnabled && Flat(a.transform.position - at) <= Reach)
            .ToList();
        foreach (StopAct act in acts) act.Begin(truck, seconds);
        return acts;
    }

    /// <summary>
    /// Cuts the stop's shot to the truck with the acts' people and props beside it, looked at from the side the acts
    /// work on; when the truck or the world stands between the camera and one of them, from further round.
    /// </summary>
    public static bool Film(StopShot shot, GameObject truck, IReadOnlyList<StopAct> acts)
    {
        List<GameObject> with = acts.SelectMany(a => a.Actors).ToList();
        List<Vector3> stage = acts.SelectMany(a => a.Stage).ToList();
        // A forklift or a hose at the side is the stop's business more than its people at the back.
        Vector3 seen = acts.Select(a => a.SeenFrom).OrderBy(v => v == -Vector3.UnitZ ? 1 : 0).FirstOrDefault(-Vector3.UnitZ);
        foreach (float turn in Turns)
        {
            Vector3 facing = truck.transform.TransformDirection(Vector3.Transform(seen, Rotation.Euler(0f, turn, 0f)));
            if (!shot.Film(truck, with, stage, facing)) return false;
            if (with.All(a => InSight(shot.transform.position, a))) return true;
        }
        return shot.Film(truck, with, stage, truck.transform.TransformDirection(seen));
    }

    /// <summary>Degrees round from the acts' own side the shot tries, in turn, until it sees all of them.</summary>
    public static readonly IReadOnlyList<float> Turns = [0f, 55f, -55f, 110f, -110f, 180f];

    /// <summary>Whether nothing solid (the truck included) stands between <paramref name="eye"/> and the middle of what <paramref name="actor"/> draws.</summary>
    public static bool InSight(Vector3 eye, GameObject actor)
    {
        if (SubjectBox.Of(actor) is not { } box) return true;
        Vector3 to = box.Centre - eye;
        float length = to.Length();
        return length < 0.1f || !Physics.Raycast(eye, to / length, out _, length, Physics.DefaultRaycastLayers, QueryTriggerInteraction.Ignore);
    }

    protected static float Flat(Vector3 d) => new Vector2(d.X, d.Z).Length();
}
