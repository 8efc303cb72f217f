using SupplyRun.Platform.Physics;

namespace SupplyRun.Mission.People;

/// <summary>
/// Stretcher teams at a stop: two bearers carry a wounded man to the tailboard, lift the stretcher and slide it
/// into the bed, and walk back; or, bringing the wounded in, they take the stretchers out of the bed and carry them
/// off to the drop point. Each team is a walker whose children are its "Stretcher" and the bearers "MedicFront"
/// and "MedicBack".
/// </summary>
public class StretcherCarry : StopAct
{
    /// <summary>Seconds the lift into the bed (or out of it) takes.</summary>
    public const float LiftSeconds = 0.8f;

    /// <summary>Where the stretcher rides between the bearers, in the team's frame.</summary>
    public static readonly Vector3 Carried = new(0f, 0.55f, 0f);

    /// <summary>Half the length of a team, front bearer to back bearer.</summary>
    public const float HalfTeam = 1.35f;

    public List<PersonWalker?> teams = new();

    /// <summary>True: the wounded are taken aboard here; false: they are taken out of the bed here.</summary>
    public bool loading = true;

    private enum Step { Waiting, ToTail, Lift, Away, Done }

    private sealed class Team(PersonWalker walker, Vector3 home)
    {
        public readonly PersonWalker Walker = walker;
        public readonly Vector3 Home = home;
        public Step Step;
        public float Clock;
        public Vector3 BedSpot;
    }

    private readonly List<Team> _teams = new();
    private GameObject? _truck;
    private GameObject? _bedLoad;
    private readonly List<Vector3> _stage = new();

    public override IEnumerable<GameObject> Actors => teams.Where(t => t && t!.gameObject.activeSelf).Select(t => t!.gameObject);

    public override IEnumerable<Vector3> Stage => _stage;

    /// <summary>Every team has finished: aboard and walked back, or carried off to the drop point.</summary>
    public bool Done => _teams.Count > 0 && _teams.All(t => t.Step == Step.Done);

    public override void Begin(GameObject truck, float seconds)
    {
        if (_truck) return;
        _truck = truck;
        Transform t = truck.transform;
        TruckCargoManager? cargo = truck.GetComponent<TruckCargoManager>();
        _bedLoad = cargo ? cargo!.WoundedSoldiers : null;
        float half = (truck.GetComponent<BoxCollider>()?.size.Z ?? 8f) / 2f;
        float floor = _bedLoad ? t.InverseTransformPoint(_bedLoad!.transform.position).Y : 1.35f;
        for (int i = 0; i < teams.Count; i++)
        {
            if (teams[i] is not { } walker) continue;
            var team = new Team(walker, walker.transform.position);
            _teams.Add(team);
            // Each team takes the stretcher rack on its own side of the bed.
            float across = (Vector3.Dot(team.Home - t.position, t.right) >= 0f ? 1f : -1f) * 0.6f;
            Vector3 behind = Ground(t.position - t.forward * (half + HalfTeam + 0.2f) + t.right * across);
            team.BedSpot = t.position + t.right * across + t.up * (floor + 0.15f) - t.forward * (half - HalfTeam - 0.3f);
            _stage.Add(team.Home);
            _stage.Add(behind);
            if (loading)
            {
                // Round to the back, then the last strides straight at the tailboard.
                Vector3 lineUp = behind - t.forward * 0.8f + t.right * MathF.Sign(across) * 0.4f;
                Vector3[] path = [lineUp, behind];
                walker.speed = Math.Clamp(walker.Distance(path) / MathF.Max(0.4f, seconds - LiftSeconds - 0.2f), StopCrew.Walk, StopCrew.Jog);
                walker.WalkTo(path, faceAtEnd: t.forward);
                team.Step = Step.ToTail;
            }
            else
            {
                // The bearers stand at the tailboard facing away, the stretcher still in the bed.
                walker.transform.SetPositionAndRotation(behind, Rotation.LookRotation(-t.forward, Vector3.UnitY));
                walker.gameObject.SetActive(true);
                Stretcher(walker)?.SetPositionAndRotation(team.BedSpot, walker.transform.rotation);
                team.Step = Step.Lift;
            }
        }
    }

    protected override void Update()
    {
        foreach (Team team in _teams)
        {
            switch (team.Step)
            {
                case Step.ToTail when !team.Walker.walking:
                    team.Step = Step.Lift;
                    break;
                case Step.Lift:
                    team.Clock += Time.deltaTime;
                    Lift(team, MathF.Min(1f, team.Clock / LiftSeconds));
                    if (team.Clock >= LiftSeconds) Lifted(team);
                    break;
                case Step.Away when !team.Walker.walking:
                    team.Step = Step.Done;
                    break;
            }
        }
    }

    /// <summary>
    /// The stretcher between the bearers and the bed: the front bearer steps aside, the stretcher goes up to the
    /// bed's height and slides in over the tailboard (or, unloading, the same backwards).
    /// </summary>
    private void Lift(Team team, float k)
    {
        Transform? stretcher = Stretcher(team.Walker);
        if (!stretcher) return;
        float u = loading ? k : 1f - k;
        Vector3 carried = team.Walker.transform.TransformPoint(Carried);
        Vector3 raised = carried with { Y = team.BedSpot.Y };
        // Up first (to a third of the time), then along into the bed.
        Vector3 at = u < 0.35f ? Vector3.Lerp(carried, raised, Smooth(u / 0.35f)) : Vector3.Lerp(raised, team.BedSpot, Smooth((u - 0.35f) / 0.65f));
        stretcher!.position = at;
        // The bearer at the tailboard steps out of the stretcher's way while it is up.
        if (InTheWay(team) is { } bearer) bearer.localPosition = new Vector3(0.75f * Smooth(MathF.Min(1f, 3f * MathF.Min(k, 1f - k))), 0f, bearer.localPosition.Z);
    }

    /// <summary>The bearer between the stretcher and the bed: the front one walking in, the back one facing away.</summary>
    private Transform? InTheWay(Team team) => team.Walker.transform.Find(loading ? "MedicFront" : "MedicBack");

    private void Lifted(Team team)
    {
        Transform? stretcher = Stretcher(team.Walker);
        if (InTheWay(team) is { } bearer) bearer.localPosition = new Vector3(0f, 0f, bearer.localPosition.Z);
        if (loading)
        {
            // In the bed now: the truck's own stretchers show it from here on.
            stretcher?.gameObject.SetActive(false);
            if (_bedLoad) _bedLoad!.SetActive(true);
            team.Walker.WalkTo([team.Home]);
        }
        else
        {
            if (stretcher)
            {
                stretcher!.localPosition = Carried;
                stretcher.localRotation = Quaternion.Identity;
            }
            // The last stretcher out leaves the bed empty.
            if (_bedLoad && _teams.All(t => t == team || t.Step != Step.Lift)) _bedLoad!.SetActive(false);
            team.Walker.speed = StopCrew.Walk * 0.75f;
            team.Walker.WalkTo([team.Home]);
        }
        team.Step = Step.Away;
    }

    private static Transform? Stretcher(PersonWalker team) => team.transform.Find("Stretcher");

    private static float Smooth(float x) => x * x * (3f - 2f * x);
}
