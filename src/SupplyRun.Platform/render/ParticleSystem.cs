namespace SupplyRun.Platform.Render;

/// <summary>
/// A simple particle emitter simulated on the game clock (headless too): particles leave in a cone along the object's
/// forward, fall with gravity, fade and die. Playing and stopping include child systems unless asked otherwise.
/// </summary>
public class ParticleSystem : Behaviour
{
    public struct Particle
    {
        /// <summary>0 at birth, 1 at death.</summary>
        public readonly float life01 => lifetime > 0f ? Math.Clamp(age / lifetime, 0f, 1f) : 1f;

        public Vector3 position;
        public Vector3 velocity;
        public float age;
        public float lifetime;
        public float size;
    }

    /// <summary>
    /// Casts a segment against the world and returns the object hit first, or null. The physics system sets it;
    /// without it particles never collide.
    /// </summary>
    public static Func<Vector3, Vector3, GameObject?>? CollisionProbe;

    private readonly List<GameObject> _hitsThisFrame = new();
    private List<Particle> _particles = new();
    private float _emitDebt, _playTime;
    private Random _random = new(7);

    public bool emissionEnabled = true;
    public bool playOnAwake = true;
    public MainModule main = new();
    public EmissionModule emission;
    public ShapeModule shape = new();
    public CollisionModule collision = new();

    public ParticleSystem() => emission = new EmissionModule(this);

    public bool isPlaying { get; protected set; }

    public int particleCount => _particles.Count;

    public IReadOnlyList<Particle> particles => _particles;

    /// <summary>Bodies hit by particles during the last simulated frame (one entry per hit).</summary>
    public IReadOnlyList<GameObject> collisionEvents => _hitsThisFrame;

    protected override void Awake()
    {
        if (playOnAwake) isPlaying = true;
    }

    public virtual void Play(bool withChildren = true)
    {
        foreach (ParticleSystem ps in Family(withChildren))
        {
            ps.isPlaying = true;
            ps._playTime = 0f;
        }
    }

    /// <summary>Stops emitting; particles in flight live out their lives.</summary>
    public virtual void Stop(bool withChildren = true)
    {
        foreach (ParticleSystem ps in Family(withChildren)) ps.isPlaying = false;
    }

    public void Clear(bool withChildren = true)
    {
        foreach (ParticleSystem ps in Family(withChildren)) ps._particles.Clear();
    }

    /// <summary>Emits a burst of particles at once.</summary>
    public void Emit(int count)
    {
        for (int i = 0; i < count && _particles.Count < main.maxParticles; i++) _particles.Add(Spawn());
    }

    /// <summary>How many particles hit <paramref name="other"/> during the last simulated frame.</summary>
    public int GetCollisionEvents(GameObject other) => _hitsThisFrame.Count(g => g == other);

    private IEnumerable<ParticleSystem> Family(bool withChildren)
        => withChildren ? gameObject.GetComponentsInChildren<ParticleSystem>(includeInactive: true) : [this];

    protected override void Update() => Simulate(Time.deltaTime);

    /// <summary>Advances the particles by <paramref name="dt"/> seconds.</summary>
    public void Simulate(float dt)
    {
        _hitsThisFrame.Clear();
        if (isPlaying)
        {
            _playTime += dt;
            if (!main.loop && _playTime >= main.duration) isPlaying = false;
            else if (emissionEnabled)
            {
                _emitDebt += emission.rateOverTime * dt;
                int n = (int)_emitDebt;
                _emitDebt -= n;
                Emit(n);
            }
        }
        Vector3 g = new Vector3(0f, -9.81f, 0f) * main.gravityModifier;
        bool anyGone = false;
        for (int i = _particles.Count - 1; i >= 0; i--)
        {
            Particle p = _particles[i];
            p.age += dt;
            if (!(p.age >= p.lifetime))
            {
                Vector3 from = p.position;
                p.velocity += g * dt;
                if (main.drag > 0f) p.velocity *= MathF.Max(0f, 1f - main.drag * dt);
                p.position += p.velocity * dt;
                if (collision.enabled && CollisionProbe?.Invoke(from, p.position) is { } hit)
                {
                    _hitsThisFrame.Add(hit);
                    if (collision.killOnHit) p.lifetime = float.NegativeInfinity;
                }
            }
            anyGone |= p.age >= p.lifetime;
            _particles[i] = p;
        }
        // Gone ones are dropped in one pass at the end: removing each where it stands moved the rest of the list every time.
        if (anyGone) _particles.RemoveAll(p => p.age >= p.lifetime);
        foreach (GameObject hit in _hitsThisFrame.ToArray()) gameObject.SendMessage("OnParticleCollision", hit);
    }

    private Particle Spawn()
    {
        float a = (float)_random.NextDouble() * MathF.PI * 2f;
        float spread = MathF.Tan(shape.angle * MathF.PI / 180f) * (float)Math.Sqrt(_random.NextDouble());
        Vector3 local = Vector3.Normalize(new Vector3(MathF.Cos(a) * spread, MathF.Sin(a) * spread, 1f));
        Vector3 offset = new Vector3(MathF.Cos(a), MathF.Sin(a), 0f) * shape.radius * (float)_random.NextDouble();
        return new Particle
        {
            position = transform.TransformPoint(offset),
            velocity = transform.TransformDirection(local) * main.startSpeed,
            lifetime = MathF.Max(0.01f, main.startLifetime),
            size = main.startSize * (1f + main.sizeVariation * ((float)_random.NextDouble() * 2f - 1f)),
        };
    }

    internal override void ResetAfterClone()
    {
        base.ResetAfterClone();
        main = main.Clone();
        emission = emission.CloneFor(this);
        shape = shape.Clone();
        collision = collision.Clone();
        _particles = new List<Particle>();
        _random = new Random(7);
    }
}
