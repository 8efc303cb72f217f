using SupplyRun.Content.LevelScene;
using SupplyRun.Content.Levels;
using SupplyRun.Content.People;
using SupplyRun.Mission.People;

namespace SupplyRun.Level.Dressing;

/// <summary>One stop's place to lay out: its look, where it stands (on flat ground in a yard), who waits there doing what, and what its props do.</summary>
public sealed record PlaceOrder(string Name, int Stop, PlaceKind Kind, Vector3 Ground, float Heading, IReadOnlyList<(Role Role, CrewJob Job, int Count)> Crews,
    IReadOnlyList<PlaceWork>? Work = null, bool Flat = false);

/// <summary>
/// Lays out a level's stop places and their people when the level is spawned. Every level's template is built with
/// the level scene but never wakes, so only the level being played pays for its props and figures.
/// </summary>
public class LevelDressing : Behaviour
{
    public List<PlaceOrder> orders = new();

    /// <summary>The level whose stops these are: the way it is driven turns each place so its props stand off it.</summary>
    public LevelFile? level;

    protected override void Awake()
    {
        var holder = new GameObject(Mission.Shots.ShotSubject.PlacesFolder, transform);
        // Found only for the level being played, and only on the world's ground (a yard's stops are laid clear).
        List<LevelRoute.Leg>? legs = level is not null && orders.Any(o => !o.Flat) ? LevelRoute.Of(level) : null;
        foreach (PlaceOrder o in orders)
        {
            float heading = legs is null || o.Flat ? o.Heading : StopPlaces.Facing(o.Kind, o.Ground, o.Heading, WayThrough(legs, o.Stop));
            GameObject place = StopPlaces.Build(o.Name, holder.transform, o.Kind, o.Ground, Rotation.Euler(0f, heading, 0f), o.Flat);
            foreach (var (role, job, count) in o.Crews) StopPlaces.Crew(place, role, job, count, o.Flat);
            foreach (PlaceWork work in o.Work ?? []) StopPlaces.Work(place, work, o.Flat);
        }
    }

    /// <summary>The way the truck is driven into a stop and on to the next, as world points.</summary>
    public static Vector3[] WayThrough(List<LevelRoute.Leg> legs, int stop)
        => stop >= legs.Count ? [] : [.. legs[stop].Corners, .. stop + 1 < legs.Count ? legs[stop + 1].Corners : []];
}
