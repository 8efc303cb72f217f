using SupplyRun.Mission.Shots;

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

    /// <summary>Cuts the stop's shot to the truck with the acts' people and props beside it.</summary>
    public static bool Film(StopShot shot, GameObject truck, IReadOnlyList<StopAct> acts)
    {
        // A forklift or a hose at the side is the stop's business more than its people at the back.
        Vector3? facing = acts.Count > 0 ? truck.transform.TransformDirection(acts.Select(a => a.SeenFrom).OrderBy(v => v == -Vector3.UnitZ ? 1 : 0).First()) : null;
        return shot.Film(truck, acts.SelectMany(a => a.Actors).ToList(), acts.SelectMany(a => a.Stage).ToList(), facing);
    }

    protected static float Flat(Vector3 d) => new Vector2(d.X, d.Z).Length();
}
