using SupplyRun.Content.People;
using SupplyRun.Platform.Anim;
using SupplyRun.Platform.Physics;

namespace SupplyRun.Mission.People;

/// <summary>What a figure of a stop's crew does when the truck pulls up.</summary>
public enum CrewJob
{
    /// <summary>Walks round to the tailboard and climbs aboard.</summary>
    Board,

    /// <summary>Climbs down at the tailboard (hidden until then) and walks to its spot.</summary>
    Unload,

    /// <summary>A post's guard: steps up to the driver's door and waves the truck on.</summary>
    Greet,
}

/// <summary>
/// The soldiers at a stop: they stand about until the stop holds the truck, then board it or climb down from it,
/// each walking round the truck rather than through it, quick enough to be aboard by the hand-over; at a post with
/// nothing to load, its guard comes to the driver's door and waves the truck on.
/// </summary>
public class StopCrew : StopAct
{
    /// <summary>Walking pace, metres a second, and the brisk jog a short stop needs at most.</summary>
    public const float Walk = 1.9f, Jog = 3.8f;

    /// <summary>The figures, and beside them (same order) what each does; two lists so copies of a level remap the figures.</summary>
    public List<PersonWalker?> walkers = new();
    public List<CrewJob> jobs = new();

    private GameObject? _truck;
    private GameObject? _bench;
    private readonly HashSet<int> _waved = new();
    private bool _aboard;
    private readonly List<Vector3> _stage = new();

    public override IEnumerable<GameObject> Actors => walkers.Where(w => w && w!.gameObject.activeSelf).Select(w => w!.gameObject);

    public override IEnumerable<Vector3> Stage => _stage;

    protected override void Update()
    {
        if (_aboard || !_truck) return;
        for (int i = 0; i < walkers.Count && i < jobs.Count; i++)
            if (jobs[i] == CrewJob.Greet && walkers[i] is { walking: false } guard && _waved.Add(i))
                guard.GetComponent<Animator>()?.SetTrigger(PersonAnimations.WaveTrigger);
        // The first one up the tailboard is sitting in the back: the truck's own passengers show from then on.
        if (_bench && !_bench!.activeSelf && Boarders().Any(w => !w.gameObject.activeSelf)) _bench.SetActive(true);
        // The truck drives off with its passengers in the back: whoever was still walking to it has boarded.
        if (!_truck!.activeInHierarchy || Flat(_truck.transform.position - transform.position) <= Reach) return;
        _aboard = true;
        foreach (PersonWalker walker in Boarders()) walker.gameObject.SetActive(false);
        if (_bench && Boarders().Any()) _bench!.SetActive(true);
    }

    private IEnumerable<PersonWalker> Boarders()
    {
        for (int i = 0; i < walkers.Count && i < jobs.Count; i++)
            if (jobs[i] == CrewJob.Board && walkers[i] is { } walker) yield return walker;
    }

    public override void Begin(GameObject truck, float seconds)
    {
        if (_truck) return;
        _truck = truck;
        _bench = truck.GetComponent<TruckCargoManager>()?.TruckSoldiers;
        // Those who climb down were the ones sitting in the back.
        if (_bench && jobs.Contains(CrewJob.Unload)) _bench!.SetActive(false);
        Transform t = truck.transform;
        float half = (truck.GetComponent<BoxCollider>()?.size.Z ?? 8f) / 2f, halfWidth = (truck.GetComponent<BoxCollider>()?.size.X ?? 2.4f) / 2f;
        Vector3 fwd = t.forward, right = t.right;
        Vector3 tail = Ground(t.position - fwd * (half + 0.4f));
        // Up over the tailboard onto the bed's floor, just inside.
        float floor = _bench ? t.InverseTransformPoint(_bench!.transform.position).Y : 1.35f;
        Vector3 aboard = t.position + t.up * floor - fwd * (half - 0.4f);
        for (int i = 0; i < walkers.Count && i < jobs.Count; i++)
        {
            PersonWalker? walker = walkers[i];
            if (walker is null) continue;
            Vector3 spot = walker.transform.position;
            float side = Vector3.Dot(spot - t.position, right) >= 0f ? 1f : -1f;
            Vector3 corner = Ground(t.position - fwd * (half + 1.4f) + right * side * 2.2f);
            // Spread out along their side of the tailboard so they do not walk into one another.
            Vector3 step = right * side * (0.15f + (i % 4) * 0.3f);
            if (jobs[i] == CrewJob.Greet)
            {
                // By the cab on the driver's side, facing the door.
                Vector3 door = Ground(t.position - right * (halfWidth + 0.8f) + fwd * (half - 2.2f));
                _stage.Add(walker.transform.position);
                _stage.Add(door);
                walker.WalkTo([door], faceAtEnd: right);
                continue;
            }
            Vector3[] path = jobs[i] == CrewJob.Board ? [corner + step, tail + step, aboard + step] : [tail + step, corner + step, spot];
            if (jobs[i] == CrewJob.Unload)
            {
                // Down off the tailboard.
                walker.transform.position = aboard + step;
                walker.gameObject.SetActive(true);
            }
            walker.speed = Math.Clamp(walker.Distance(path) / MathF.Max(0.5f, seconds - 0.3f), Walk, Jog);
            walker.WalkTo(path, hideAtEnd: jobs[i] == CrewJob.Board);
            _stage.Add(walker.transform.position);
            _stage.Add(path[^1]);
        }
    }
}
