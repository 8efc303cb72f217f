using SupplyRun.Content.People;
using SupplyRun.Platform.Anim;

namespace SupplyRun.Mission.People;

/// <summary>Walks a figure (or a stretcher team) along points on the ground, playing the walk while it moves.</summary>
public class PersonWalker : Behaviour
{
    public float speed = 1.9f;

    /// <summary>Degrees a second the walker turns towards where it goes: a team does not spin on the spot.</summary>
    public float turnRate = 420f;

    private readonly Queue<Vector3> _path = new();
    private bool _hideAtEnd;
    private Vector3? _faceAtEnd;

    public bool walking => _path.Count > 0;

    /// <summary>Sets off towards the points in order; with <paramref name="hideAtEnd"/> the figure leaves the scene there (climbs aboard).</summary>
    public void WalkTo(IEnumerable<Vector3> points, bool hideAtEnd = false, Vector3? faceAtEnd = null)
    {
        _path.Clear();
        foreach (Vector3 p in points) _path.Enqueue(p);
        _hideAtEnd = hideAtEnd;
        _faceAtEnd = faceAtEnd;
        SetWalking(_path.Count > 0);
    }

    /// <summary>The length of the walk through <paramref name="points"/> from where the walker stands.</summary>
    public float Distance(IEnumerable<Vector3> points)
    {
        float total = 0f;
        Vector3 here = transform.position;
        foreach (Vector3 p in points)
        {
            total += Vector3.Distance(here, p);
            here = p;
        }
        return total;
    }

    protected override void Update()
    {
        if (_path.Count == 0)
        {
            if (_faceAtEnd is { } face) Turn(face);
            return;
        }
        Vector3 here = transform.position, target = _path.Peek();
        Vector3 flat = new(target.X - here.X, 0f, target.Z - here.Z);
        float left = flat.Length(), step = speed * Time.deltaTime;
        if (left > 1e-3f) Turn(flat / left);
        if (left <= step)
        {
            transform.position = target;
            _path.Dequeue();
            if (_path.Count > 0) return;
            SetWalking(false);
            if (_hideAtEnd) gameObject.SetActive(false);
            return;
        }
        float k = step / left;
        transform.position = here + new Vector3(flat.X * k, (target.Y - here.Y) * k, flat.Z * k);
    }

    private void Turn(Vector3 towards)
    {
        Quaternion want = Rotation.LookRotation(towards with { Y = 0f }, Vector3.UnitY);
        float angle = Rotation.Angle(transform.rotation, want);
        if (angle < 0.5f)
        {
            if (_path.Count == 0) _faceAtEnd = null;
            transform.rotation = want;
            return;
        }
        transform.rotation = Quaternion.Slerp(transform.rotation, want, MathF.Min(1f, turnRate * Time.deltaTime / angle));
    }

    private void SetWalking(bool on)
    {
        foreach (Animator a in GetComponentsInChildren<Animator>(true)) a.SetBool(PersonAnimations.WalkFlag, on);
    }
}
