using SupplyRun.Platform.Physics;

namespace SupplyRun.Behaviours;

/// <summary>Drifts its body about: every few frames a new velocity, each axis drawn from −speed to speed.</summary>
public class moveRandom : Behaviour
{
    public float speed = 1f;
    public float timeUpdate = 2f;
    public Rigidbody? rb;
    public float step;

    /// <summary>Seed of the draws, so a replayed level drifts the same way.</summary>
    public int seed = 1;

    private Random _random = new(1);

    protected override void Start()
    {
        rb = GetComponent<Rigidbody>();
        _random = new Random(seed);
    }

    protected override void LateUpdate()
    {
        step += Time.deltaTime;
        if (step <= timeUpdate * Time.deltaTime) return;
        if (rb) rb!.velocity = new Vector3(Draw(), Draw(), Draw());
        step = 0f;
    }

    protected override void OnDisable()
    {
        if (rb) rb!.velocity = Vector3.Zero;
    }

    private float Draw() => (float)(_random.NextDouble() * 2.0 - 1.0) * speed;
}
