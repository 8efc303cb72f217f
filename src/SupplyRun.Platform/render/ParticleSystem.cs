namespace SupplyRun.Platform.Render;

/// <summary>The emitter's start values (a subset of the usual "main" module).</summary>
public sealed class MainModule
{
    public float duration = 5f;
    public bool loop = true;
    public float startLifetime = 2f;
    public float startSpeed = 5f;
    public float startSize = 0.3f;
    public Color startColor = Color.White;
    public float gravityModifier;
    public int maxParticles = 500;

    /// <summary>The colour a particle fades to by the end of its life (its start colour when not set).</summary>
    public Color? endColor;

    /// <summary>How much bigger a particle is at the end of its life than at its start (smoke spreads, sparks shrink).</summary>
    public float endSizeMultiplier = 1f;

    /// <summary>Share of its speed a particle loses per second (air slows smoke and dust).</summary>
    public float drag;

    /// <summary>Each particle's start size varies by up to this share either way.</summary>
    public float sizeVariation;

    /// <summary>Multipliers as the game's scripts set them (the constant values scaled).</summary>
    public float startLifetimeMultiplier
    {
        get => startLifetime;
        set => startLifetime = value;
    }

    public float startSpeedMultiplier
    {
        get => startSpeed;
        set => startSpeed = value;
    }

    public MainModule Clone() => (MainModule)MemberwiseClone();
}

/// <summary>Emission: on/off (the system's <see cref="ParticleSystem.emissionEnabled"/>) and rate.</summary>
public sealed class EmissionModule
{
    private ParticleSystem _owner;

    internal EmissionModule(ParticleSystem owner) => _owner = owner;

    public bool enabled
    {
        get => _owner.emissionEnabled;
        set => _owner.emissionEnabled = value;
    }

    public float rateOverTime = 20f;

    internal EmissionModule CloneFor(ParticleSystem owner)
    {
        var copy = (EmissionModule)MemberwiseClone();
        copy._owner = owner;
        return copy;
    }
}

/// <summary>Where particles start: a cone along the object's forward with an angle and a base radius.</summary>
public sealed class ShapeModule
{
    public float angle = 20f;
    public float radius = 0.2f;

    public ShapeModule Clone() => (ShapeModule)MemberwiseClone();
}

/// <summary>Particles hitting bodies: reported per frame and sent as OnParticleCollision(other).</summary>
public sealed class CollisionModule
{
    public bool enabled;

    /// <summary>A hit particle dies.</summary>
    public bool killOnHit = true;

    public CollisionModule Clone() => (CollisionModule)MemberwiseClone();
}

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
        for (int i = _particles.Count - 1; i >= 0; i--)
        {
            Particle p = _particles[i];
            p.age += dt;
            if (p.age >= p.lifetime)
            {
                _particles.RemoveAt(i);
                continue;
            }
            Vector3 from = p.position;
            p.velocity += g * dt;
            if (main.drag > 0f) p.velocity *= MathF.Max(0f, 1f - main.drag * dt);
            p.position += p.velocity * dt;
            if (collision.enabled && CollisionProbe?.Invoke(from, p.position) is { } hit)
            {
                _hitsThisFrame.Add(hit);
                if (collision.killOnHit)
                {
                    _particles.RemoveAt(i);
                    continue;
                }
            }
            _particles[i] = p;
        }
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
