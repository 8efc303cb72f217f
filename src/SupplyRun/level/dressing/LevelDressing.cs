using SupplyRun.Content.LevelScene;
using SupplyRun.Content.People;
using SupplyRun.Mission.People;

namespace SupplyRun.Level.Dressing;

/// <summary>One stop's place to lay out: its look, where it stands (on flat ground in a yard), who waits there doing what, and what its props do.</summary>
public sealed record PlaceOrder(string Name, PlaceKind Kind, Vector3 Ground, float Heading, IReadOnlyList<(Role Role, CrewJob Job, int Count)> Crews,
    IReadOnlyList<PlaceWork>? Work = null, bool Flat = false);

/// <summary>
/// Lays out a level's stop places and their people when the level is spawned. Every level's template is built with
/// the level scene but never wakes, so only the level being played pays for its props and figures.
/// </summary>
public class LevelDressing : Behaviour
{
    public List<PlaceOrder> orders = new();

    protected override void Awake()
    {
        var holder = new GameObject(Mission.Shots.ShotSubject.PlacesFolder, transform);
        foreach (PlaceOrder o in orders)
        {
            GameObject place = StopPlaces.Build(o.Name, holder.transform, o.Kind, o.Ground, Rotation.Euler(0f, o.Heading, 0f), o.Flat);
            foreach (var (role, job, count) in o.Crews) StopPlaces.Crew(place, role, job, count, o.Flat);
            foreach (PlaceWork work in o.Work ?? []) StopPlaces.Work(place, work, o.Flat);
        }
    }
}
