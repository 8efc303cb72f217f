using SupplyRun.Content.People;
using SupplyRun.Platform.Anim;

namespace SupplyRun.Mission.People;

/// <summary>Walks a figure (or a stretcher team) along points on the ground, playing the walk while it moves.</summary>
public class PersonWalker : Behaviour
{
    public float speed = 1.9f;

    private readonly Queue<Vector3> _path = new();
    private bool _hideAtEnd;

    public bool walking => _path.Count > 0;

    /// <summary>Sets off towards the points in order; with <paramref name="hideAtEnd"/> the figure leaves the scene there (climbs aboard).</summary>
    public void WalkTo(IEnumerable<Vector3> points, bool hideAtEnd = false)
    {
        _path.Clear();
        foreach (Vector3 p in points) _path.Enqueue(p);
        _hideAtEnd = hideAtEnd;
        SetWalking(_path.Count > 0);
    }

    protected override void Update()
    {
        if (_path.Count == 0) return;
        Vector3 here = transform.position, target = _path.Peek();
        Vector3 flat = new(target.X - here.X, 0f, target.Z - here.Z);
        float left = flat.Length(), step = speed * Time.deltaTime;
        if (left > 1e-3f) transform.rotation = Rotation.LookRotation(flat / left, Vector3.UnitY);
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

    private void SetWalking(bool on)
    {
        foreach (Animator a in GetComponentsInChildren<Animator>(true)) a.SetBool(PersonAnimations.WalkFlag, on);
    }
}
