using SupplyRun.Content.World;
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

    /// <summary>The place lies on flat ground level with its middle (a Profession yard), not on the world's hills.</summary>
    public bool flat;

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
        Vector3 best = seen;
        int mostSeen = -1;
        foreach (float turn in Turns)
        {
            Vector3 facing = truck.transform.TransformDirection(Vector3.Transform(seen, Rotation.Euler(0f, turn, 0f)));
            if (!shot.Film(truck, with, stage, facing)) return false;
            int inSight = with.Count(a => InSight(shot.transform.position, a, truck.transform));
            if (inSight == with.Count) return true;
            if (inSight > mostSeen) (best, mostSeen) = (facing, inSight);
        }
        // None sees them all: the one that sees the most of them.
        return shot.Film(truck, with, stage, best);
    }

    /// <summary>Degrees round from the acts' own side the shot tries, in turn, until it sees all of them.</summary>
    public static readonly IReadOnlyList<float> Turns = [0f, 55f, -55f, 110f, -110f, 180f];

    /// <summary>
    /// Whether the middle of what <paramref name="actor"/> draws can be seen from <paramref name="eye"/>: neither the
    /// truck's box (as it stands now, though the stop has only just put it there) nor the world's colliders between.
    /// </summary>
    public static bool InSight(Vector3 eye, GameObject actor, Transform truck)
    {
        if (SubjectBox.Of(actor) is not { } drawn) return true;
        Vector3 to = drawn.Centre - eye;
        float length = to.Length();
        if (length < 0.1f) return true;
        if (truck.GetComponent<BoxCollider>() is { } body)
        {
            Vector3 from = truck.InverseTransformPoint(eye), along = truck.InverseTransformDirection(to / length);
            var box = new SubjectBox(body.center - body.size / 2f, body.center + body.size / 2f);
            if (box.Entry(from, along) is { } entry && entry < length) return false;
        }
        return !Physics.Raycast(eye, to / length, out RaycastHit hit, length, Physics.DefaultRaycastLayers, QueryTriggerInteraction.Ignore)
               || hit.transform.IsChildOf(truck);
    }

    protected static float Flat(Vector3 d) => new Vector2(d.X, d.Z).Length();

    /// <summary>The ground under <paramref name="p"/>, where the act's people and props stand.</summary>
    protected Vector3 Ground(Vector3 p) => flat ? p with { Y = transform.position.Y } : WorldMap.Ground(new Vector2(p.X, p.Z));
}
