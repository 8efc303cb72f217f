using SupplyRun.Content.World;
using SupplyRun.Platform.Physics;
using SupplyRun.Platform.Vehicle;

namespace SupplyRun.Mission.People;

/// <summary>What a figure of a stop's crew does when the truck pulls up.</summary>
public enum CrewJob
{
    /// <summary>Walks round to the tailboard and climbs aboard.</summary>
    Board,

    /// <summary>Climbs down at the tailboard (hidden until then) and walks to its spot.</summary>
    Unload,

    /// <summary>Walks up to the truck's side and waits there (a fuel attendant, a loader).</summary>
    Attend,
}

/// <summary>
/// The people at a stop: they stand about until the player's truck pulls up within reach, then board it, climb
/// down from it or come over to it, each walking round the truck rather than through it.
/// </summary>
public class StopCrew : Behaviour
{
    public float reach = 10f;

    /// <summary>The figures, and beside them (same order) what each does; two lists so copies of a level remap the figures.</summary>
    public List<PersonWalker?> walkers = new();
    public List<CrewJob> jobs = new();

    private bool _done;
    private bool _aboard;

    protected override void Update()
    {
        if (_aboard) return;
        VehicleController? truck = VehicleSettings.playerVehicle;
        if (truck is null || !truck.gameObject.activeInHierarchy) return;
        Vector3 d = truck.transform.position - transform.position;
        // A truck held at the stop stands still, whatever its body last had.
        bool pulledUp = new Vector2(d.X, d.Z).Length() <= reach && MathF.Abs(Level.Hud.LevelHud.ReadSpeed(truck)) <= 8f;
        if (!_done)
        {
            if (!pulledUp) return;
            _done = true;
            Send(truck.transform);
        }
        else if (!pulledUp) AllAboard();
    }

    /// <summary>The truck drives off with its passengers in the back: whoever was still walking to it has boarded.</summary>
    private void AllAboard()
    {
        _aboard = true;
        for (int i = 0; i < walkers.Count && i < jobs.Count; i++)
            if (jobs[i] == CrewJob.Board && walkers[i] is { } walker) walker.gameObject.SetActive(false);
    }

    private void Send(Transform truck)
    {
        float half = (truck.GetComponent<BoxCollider>()?.size.Z ?? 8f) / 2f;
        Vector3 fwd = truck.forward, right = truck.right;
        Vector3 Ground(Vector3 p) => WorldMap.Ground(new Vector2(p.X, p.Z));
        Vector3 tail = Ground(truck.position - fwd * (half + 1.1f));
        for (int i = 0; i < walkers.Count && i < jobs.Count; i++)
        {
            PersonWalker? walker = walkers[i];
            CrewJob job = jobs[i];
            if (walker is null) continue;
            Vector3 spot = walker.transform.position;
            float side = Vector3.Dot(spot - truck.position, right) >= 0f ? 1f : -1f;
            Vector3 corner = Ground(truck.position - fwd * (half + 1.6f) + right * side * 2.4f);
            // Spread out along the tailboard so they do not walk into one another.
            Vector3 step = right * ((i % 3) - 1) * 0.6f;
            switch (job)
            {
                case CrewJob.Board:
                    walker.WalkTo([corner + step, tail + step], hideAtEnd: true);
                    break;
                case CrewJob.Unload:
                    walker.transform.position = tail + step;
                    walker.gameObject.SetActive(true);
                    walker.WalkTo([corner + step, spot]);
                    break;
                default:
                    walker.WalkTo([Ground(truck.position + right * side * 2.6f - fwd * (i % 2) * 1.2f)]);
                    break;
            }
        }
    }
}
