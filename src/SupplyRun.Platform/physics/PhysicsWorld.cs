using System.Runtime.CompilerServices;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.Dynamics.Constraints;
using Jitter2.LinearMath;
using JBody = Jitter2.Dynamics.RigidBody;

namespace SupplyRun.Platform.Physics;

/// <summary>
/// The engine's physics system over one Jitter2 world. It is added to an engine the first time a physics component
/// or query needs it, so scenes without physics pay nothing. Structure (which colliders belong to which body) is
/// rebuilt lazily before a step or query; poses are copied transform → body before each step and body → transform
/// after it; trigger and contact reports follow the step. The solver is deterministic, so runs repeat exactly.
/// What runs for every pair, body or wheel ray each step is marked for full optimisation: the contact warm-up then
/// compiles it before the first step, where otherwise the first seconds of a level (the landing of its loose bodies)
/// run the slower precompiled code, which calls rather than inlines the library's accessors, until the optimising
/// compiler gets round to it behind the rest of the load.
/// </summary>
internal sealed partial class PhysicsWorld : IEngineSystem
{
    private readonly Engine _engine;
    private readonly World _world;
    private readonly uint[] _layerMasks = new uint[32];
    private readonly List<Collider> _liveColliders = new();
    private readonly HashSet<Collider> _liveColliderSet = new();
    private readonly List<Rigidbody> _liveBodies = new();
    private readonly HashSet<Rigidbody> _liveBodySet = new();
    // How many live bodies sit on each object: finding a collider's body then looks only at those objects, not at
    // every component up the chain (one world object can hold a thousand colliders).
    private readonly Dictionary<Transform, int> _liveBodiesOn = new();
    private readonly Dictionary<object, Entry> _entries = new(ReferenceEqualityComparer.Instance);
    private readonly List<Entry> _entryList = new();
    // The entries with a Rigidbody, in the order of _entryList: the per-step loops that only look at moving bodies
    // walk these few rather than every wall, fence and prop of a level.
    private readonly List<Entry> _bodyEntries = new();
    private readonly Dictionary<Collider, Entry> _entryOfCollider = new();
    private readonly Dictionary<ulong, ShapeInfo> _shapes = new();
    private readonly List<BallSocketJoint> _joints = new();
    private readonly HashSet<(Rigidbody, Rigidbody)> _ignoredBodyPairs = new();
    private readonly ContactFilter _filter;
    private readonly ImpactCushion _cushion = new();
    private bool _structureDirty;
    private int _nextColliderId;

    private PhysicsWorld(Engine engine)
    {
        _engine = engine;
        // Regular solving orders contacts in a way that differs between processes (piles of bodies then diverge
        // from run to run); the deterministic mode repeats exactly, also across processes.
        _world = new World
        {
            SubstepCount = 2,
            SolverIterations = (6, 4),
            SolveMode = SolveMode.Deterministic,
        };
        _world.Gravity = new JVector(0, -9.81f, 0);
        Array.Fill(_layerMasks, uint.MaxValue);
        _filter = new ContactFilter(this, _world.NarrowPhaseFilter);
        _world.NarrowPhaseFilter = _filter;
        _world.BroadPhaseFilter = new LayerFilter(this);
        _world.DynamicTree.Filter = MayTouch;
        // Forces are spread over the substeps, as the solver integrates gravity, so resting bodies read zero velocity.
        _world.PreSubStep += ts => ApplyPendingForces(ts.SubstepDt);
        ContactWarmUp.Start(_world);
    }

    static PhysicsWorld()
    {
        // Once, before any world or warm-up steps: resizing the library's pool waits for its old helpers to stop, and a
        // step elsewhere can send them back to sleep first. Making the pool starts a helper for nearly every core and
        // sizing it stops them again, a thread start or stop each: on a busy machine that held the start-up for a tenth
        // of a second, so a thread of its own does it while the load goes on, and every step waits for it first.
        if (StepThreads <= 1) return;
        PoolSizing = new Thread(() => Jitter2.Parallelization.ThreadPool.Instance.ChangeThreadCount(StepThreads)) { IsBackground = true, Name = "physics pool" };
        PoolSizing.Start();
    }

    private static readonly Thread? PoolSizing;
    private static volatile bool _poolSized;

    /// <summary>Waits until the library's pool is sized: no world steps before (see the static constructor).</summary>
    internal static void AwaitPool()
    {
        if (_poolSized) return;
        PoolSizing?.Join();
        _poolSized = true;
    }

    /// <summary>The physics of <paramref name="engine"/>, created and added on first use.</summary>
    public static PhysicsWorld Of(Engine engine) => engine.Service(static e =>
    {
        var world = new PhysicsWorld(e);
        e.AddSystem(world);
        return world;
    });

    public World Jitter => _world;

    public Vector3 Gravity
    {
        get => _world.Gravity;
        set => _world.Gravity = value;
    }

    /// <summary>Milliseconds the last <see cref="PhysicsStep"/> took (for the benchmark).</summary>
    public double LastStepMilliseconds { get; private set; }

    public int BodyCount => _entryList.Count;

    /// <summary>Whether queries report trigger volumes when they do not say (the run's <see cref="Physics.queriesHitTriggers"/>).</summary>
    public bool QueriesHitTriggers { get; set; } = true;

    /// <summary>Bodies that moved in the last step (not asleep, not static).</summary>
    public int AwakeBodies => _bodyEntries.Count(e => e.Body.IsActive);

    /// <summary>Raised inside every physics step, after bodies are posed and before the solver runs; vehicles add wheel forces here.</summary>
    public event Action<float>? BeforeSolve;

    #region Registration

    internal void ColliderChanged(Collider c, bool live)
    {
        if (live)
        {
            if (_liveColliderSet.Add(c))
            {
                _liveColliders.Add(c);
                if (c.PhysicsId == 0) c.PhysicsId = ++_nextColliderId;
            }
        }
        else if (_liveColliderSet.Remove(c))
        {
            _liveColliders.Remove(c);
            _filter.Forget(c);
        }
        _structureDirty = true;
    }

    internal void BodyChanged(Rigidbody rb, bool live)
    {
        if (live)
        {
            if (_liveBodySet.Add(rb))
            {
                _liveBodies.Add(rb);
                _liveBodiesOn[rb.transform] = _liveBodiesOn.GetValueOrDefault(rb.transform) + 1;
            }
        }
        else if (_liveBodySet.Remove(rb))
        {
            _liveBodies.Remove(rb);
            if (--_liveBodiesOn[rb.transform] == 0) _liveBodiesOn.Remove(rb.transform);
            rb.RememberVelocity();
        }
        _structureDirty = true;
    }

    internal void JointChanged(BallSocketJoint joint, bool live)
    {
        if (live)
        {
            if (!_joints.Contains(joint)) _joints.Add(joint);
        }
        else if (_joints.Remove(joint))
        {
            AwaitBackground();
            joint.Detach(_world);
            if (joint.connectedBody is not null && joint.Owner is not null) IgnoreCollision(joint.Owner, joint.connectedBody, false);
        }
        _structureDirty = true;
    }

    /// <summary>A collider's shape or a body's centre of mass changed: rebuild its body before the next step.</summary>
    internal void Invalidate(Component c)
    {
        Entry? e = c switch
        {
            Collider col => _entryOfCollider.GetValueOrDefault(col),
            Rigidbody rb => _entries.GetValueOrDefault(rb),
            _ => null,
        };
        if (e is null) return;
        e.NeedsRebuild = true;
        _structureDirty = true;
    }

    internal bool IsLive(Collider c) => _liveColliderSet.Contains(c);

    /// <summary>The nearest live body on the collider's object or a parent.</summary>
    internal static Rigidbody? FindOwnerBody(Collider c)
    {
        if (!Engine.HasCurrent) return null;
        PhysicsWorld w = Of(Engine.Current);
        for (Transform? t = c.transform; t is not null; t = t.parent)
        {
            if (!w._liveBodiesOn.ContainsKey(t)) continue;
            Rigidbody? rb = t.gameObject.GetComponent<Rigidbody>();
            if (rb is not null && w._liveBodySet.Contains(rb)) return rb;
        }
        return null;
    }

    /// <summary>Keeps two bodies from colliding with each other (a truck and the trailer hitched to it).</summary>
    internal void IgnoreCollision(Rigidbody a, Rigidbody b, bool ignore)
    {
        // Both orders are stored, so a lookup needs no ordering of the two.
        if (ignore)
        {
            _ignoredBodyPairs.Add((a, b));
            _ignoredBodyPairs.Add((b, a));
        }
        else
        {
            _ignoredBodyPairs.Remove((a, b));
            _ignoredBodyPairs.Remove((b, a));
        }
    }

    internal void SetLayerCollision(int a, int b, bool collide)
    {
        if (collide)
        {
            _layerMasks[a] |= 1u << b;
            _layerMasks[b] |= 1u << a;
        }
        else
        {
            _layerMasks[a] &= ~(1u << b);
            _layerMasks[b] &= ~(1u << a);
        }
    }

    internal bool LayersCollide(int a, int b) => (_layerMasks[a] & (1u << b)) != 0;

    #endregion

    #region Structure

    /// <summary>Brings bodies and shapes in line with the live colliders and bodies.</summary>
    internal void SyncStructure()
    {
        AwaitBackground();
        if (!_structureDirty) return;
        _structureDirty = false;

        var desired = new Dictionary<object, List<Collider>>(ReferenceEqualityComparer.Instance);
        var order = new List<object>();
        foreach (Rigidbody rb in _liveBodies)
        {
            desired[rb] = new List<Collider>();
            order.Add(rb);
        }
        foreach (Collider c in _liveColliders)
        {
            Rigidbody? rb = FindOwnerBody(c);
            if (rb is not null && c is MeshCollider && !rb.isKinematic)
            {
                Log.Warn($"mesh collider on '{c.name}' ignored: mesh colliders are static or kinematic only");
                continue;
            }
            object owner = (object?)rb ?? c.gameObject;
            if (!desired.TryGetValue(owner, out List<Collider>? list))
            {
                desired[owner] = list = new List<Collider>();
                order.Add(owner);
            }
            list.Add(c);
        }

        foreach (Entry e in _entryList.ToArray())
            if (e.NeedsRebuild || !desired.TryGetValue(e.Owner, out List<Collider>? list) || !list.SequenceEqual(e.Colliders))
                RemoveEntry(e);
        // Grounds first, so their shapes are older than the rest whether they are built now or taken back.
        bool newGround = false;
        foreach (object owner in order.OrderBy(o => IsGround(o, desired[o]) ? 0 : 1))
            if (!_entries.ContainsKey(owner)) newGround |= CreateEntry(owner, desired[owner]);
        if (newGround) DropParked();
        // Parents before children, so a body carried under another body's transform is written after its carrier.
        List<Entry> sorted = _entryList.OrderBy(e => Depth(e.Anchor)).ToList();
        _entryList.Clear();
        _entryList.AddRange(sorted);
        _bodyEntries.Clear();
        _bodyEntries.AddRange(sorted.Where(e => e.Rb is not null));

        foreach (BallSocketJoint j in _joints) j.Attach(this, _world);
    }

    /// <summary>A static object of solid mesh colliders only: terrain, roads, merged scenery.</summary>
    private static bool IsGround(object owner, List<Collider> colliders)
        => owner is GameObject && colliders.Count > 0 && colliders.All(c => c is MeshCollider { isTrigger: false });

    private static int Depth(Transform t)
    {
        int d = 0;
        for (Transform? p = t.parent; p is not null; p = p.parent) d++;
        return d;
    }

    /// <summary>Makes the body of <paramref name="owner"/>; true when it is a ground built anew (not taken back from the parked ones).</summary>
    private bool CreateEntry(object owner, List<Collider> colliders)
    {
        var rb = owner as Rigidbody;
        Transform anchor = rb?.transform ?? ((GameObject)owner).transform;
        var entry = new Entry(owner, rb, anchor, colliders);
        (Vector3 pos, Quaternion rot) = BodyPose(entry);
        Matrix4x4[] toBody = ToBody(colliders, pos, rot);
        entry.Ground = IsGround(owner, colliders) ? GroundKey.Of(pos, rot, colliders, toBody) : null;
        bool reclaimed = entry.Ground is not null && Reclaim(entry, entry.Ground);
        if (!reclaimed) BuildBody(entry, pos, rot, toBody);
        if (colliders.Count == 1) entry.SoleInfo = new ShapeInfo(colliders[0], entry, colliders[0].isTrigger);
        foreach (Collider c in colliders)
        {
            _entryOfCollider[c] = entry;
            c.PhysicsEntry = entry;
        }
        entry.KnownPosition = anchor.position;
        entry.KnownRotation = anchor.rotation;
        entry.Know();
        _entries[owner] = entry;
        _entryList.Add(entry);
        return entry.Ground is not null && !reclaimed;
    }

    private void BuildBody(Entry entry, Vector3 pos, Quaternion rot, Matrix4x4[] toBody)
    {
        Rigidbody? rb = entry.Rb;
        List<Collider> colliders = entry.Colliders;
        JBody body = NewBody(pos, rot, rb is null);
        entry.Body = body;
        body.Tag = entry;

        var shapes = new List<RigidBodyShape>();
        for (int i = 0; i < colliders.Count; i++)
        {
            Collider c = colliders[i];
            foreach (RigidBodyShape s in c.BuildShapes(toBody[i], c.transform.lossyScale))
            {
                shapes.Add(s);
                _shapes[s.ShapeId] = new ShapeInfo(c, entry, c.isTrigger);
            }
        }

        bool hasMesh = colliders.Any(c => c is MeshCollider);
        if (shapes.Count > 0) body.AddShapes(shapes, rb is null || hasMesh ? MassInertiaUpdateMode.Preserve : MassInertiaUpdateMode.Update);

        if (rb is not null)
        {
            rb.Body = body;
            ApplyMass(rb);
            ApplySettings(rb);
            if (!rb.isKinematic && rb.constraints != RigidbodyConstraints.FreezeAll)
            {
                body.Velocity = rb.StoredVelocity;
                body.AngularVelocity = rb.StoredAngularVelocity;
            }
            rb.WrittenPosition = rb.transform.position;
            rb.WrittenRotation = rb.transform.rotation;
        }
    }

    private JBody NewBody(Vector3 pos, Quaternion rot, bool isStatic)
    {
        // Every body and shape id comes after the warm-up's and a background ground's, also for a ground prepared outside a step.
        AwaitBackground();
        return CreateBody(pos, rot, isStatic);
    }

    private JBody CreateBody(Vector3 pos, Quaternion rot, bool isStatic)
    {
        JBody body = _world.CreateRigidBody();
        body.Friction = 0.6f;
        body.Restitution = 0f;
        body.Position = pos;
        body.Orientation = rot;
        if (isStatic)
        {
            // Asleep before its shapes go in, so they join the broad phase as resting ones: the next steps neither
            // scan nor put to sleep the tens of thousands of ground triangles one by one.
            body.MotionType = MotionType.Static;
            _world.ForceSleepIsland(body.Island);
        }
        return body;
    }

    private void RemoveEntry(Entry e)
    {
        if (e.Rb is not null)
        {
            if (ReferenceEquals(e.Rb.Body, e.Body))
            {
                e.Rb.RememberVelocity();
                e.Rb.Body = null;
            }
        }
        // Overlaps of colliders that stay in the world carry over to their rebuilt body (no repeated enter reports);
        // colliders that left the world had theirs dropped already.
        foreach (Collider c in e.Colliders)
        {
            if (_entryOfCollider.TryGetValue(c, out Entry? owned) && owned == e) _entryOfCollider.Remove(c);
            if (c.PhysicsEntry == e) c.PhysicsEntry = null;
        }
        if (!TryPark(e))
        {
            foreach (RigidBodyShape s in e.Body.Shapes) _shapes.Remove(s.ShapeId);
            _world.Remove(e.Body);
        }
        _entries.Remove(e.Owner);
        _entryList.Remove(e);
    }

    internal void ApplyMass(Rigidbody rb)
    {
        if (rb.Body is not { IsValid: true } b || b.MotionType == MotionType.Static) return;
        if (b.Shapes.Count > 0 && rb.GetComponentInChildren<MeshCollider>() is null) b.SetMassInertia(rb.mass);
        else b.SetMassInertia(JSymmetricMatrix.Identity, rb.mass);
    }

    internal void ApplySettings(Rigidbody rb)
    {
        if (rb.Body is not { IsValid: true } b) return;
        float dt = Time.fixedDeltaTime;
        b.MotionType = rb.isKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        if (rb.isKinematic)
        {
            b.Velocity = JVector.Zero;
            b.AngularVelocity = JVector.Zero;
        }
        b.AffectedByGravity = rb.useGravity;
        b.Damping = (Math.Clamp(1f - MathF.Exp(-rb.drag * dt), 0f, 1f), Math.Clamp(1f - MathF.Exp(-rb.angularDrag * dt), 0f, 1f));
        // Axis locks are applied at the next step, so freezing and releasing within one frame leaves the velocity alone.
        b.DeactivationTime = rb.neverSleep ? TimeSpan.FromDays(1) : TimeSpan.FromSeconds(1);
        b.SetActivationState(true);
    }

    // Bit tests, not HasFlag: until the step is optimised, HasFlag boxes both sides, twelve objects a body a step.
    private static MotionAxes Axes(RigidbodyConstraints c)
    {
        MotionAxes a = MotionAxes.All;
        if ((c & RigidbodyConstraints.FreezePositionX) != 0) a &= ~MotionAxes.LinearX;
        if ((c & RigidbodyConstraints.FreezePositionY) != 0) a &= ~MotionAxes.LinearY;
        if ((c & RigidbodyConstraints.FreezePositionZ) != 0) a &= ~MotionAxes.LinearZ;
        if ((c & RigidbodyConstraints.FreezeRotationX) != 0) a &= ~MotionAxes.AngularX;
        if ((c & RigidbodyConstraints.FreezeRotationY) != 0) a &= ~MotionAxes.AngularY;
        if ((c & RigidbodyConstraints.FreezeRotationZ) != 0) a &= ~MotionAxes.AngularZ;
        return a;
    }

    /// <summary>The body's frame: the anchor's rotation, origin at the centre of mass.</summary>
    private static (Vector3, Quaternion) BodyPose(Entry e)
    {
        Quaternion rot = e.Anchor.rotation;
        Vector3 pos = e.Rb is null ? e.Anchor.position : e.Anchor.TransformPoint(e.Rb.centerOfMass);
        return (pos, rot);
    }

    /// <summary>Where each collider sits in the frame of a body at <paramref name="pos"/>, <paramref name="rot"/>.</summary>
    private static Matrix4x4[] ToBody(List<Collider> colliders, Vector3 pos, Quaternion rot)
    {
        Matrix4x4 worldToBody = Inverse(pos, rot);
        return colliders.Select(c => Matrix4x4.CreateFromQuaternion(c.transform.rotation) * Matrix4x4.CreateTranslation(c.transform.position) * worldToBody).ToArray();
    }

    private static Matrix4x4 Inverse(Vector3 pos, Quaternion rot)
    {
        Matrix4x4 m = Matrix4x4.CreateFromQuaternion(rot) * Matrix4x4.CreateTranslation(pos);
        Matrix4x4.Invert(m, out Matrix4x4 inv);
        return inv;
    }

    #endregion

    #region Stepping

    public void PhysicsStep(float dt)
    {
        long start = System.Diagnostics.Stopwatch.GetTimestamp();
        long t = start;
        SyncStructure();
        t = _engine.Mark("physics/sync", t);
        PoseBodies(dt);
        t = _engine.Mark("physics/pose", t);
        BeforeSolve?.Invoke(dt);
        _cushion.Push(dt);
        t = _engine.Mark("physics/before solve", t);
        _filter.BeginStep();
        StepLibrary(dt);
        t = _engine.Mark("physics/library", t);
        ClearPendingForces();
        WriteBack();
        t = _engine.Mark("physics/write back", t);
        _cushion.EndStep();
        _filter.Report();
        _engine.Mark("physics/report", t);
        LastStepMilliseconds = System.Diagnostics.Stopwatch.GetElapsedTime(start).TotalMilliseconds;
    }

    /// <summary>
    /// A step with many bodies touching (loose cargo landing) is shared with a few helper threads. The deterministic
    /// solver gives the same result either way, so runs still repeat exactly; the few contacts of plain driving stay on
    /// this thread, where waking helpers would cost more than it saves. One world at a time may share (tests run
    /// several engines at once and the library has one pool); another steps alone meanwhile.
    /// </summary>
    private void StepLibrary(float dt)
    {
        AwaitPool();
        bool shared = StepThreads > 1 && _world.RawData.ActiveContacts.Length >= SharedStepContacts && Monitor.TryEnter(HelperPool);
        try
        {
            _world.Step(dt, multiThread: shared);
        }
        finally
        {
            if (shared) Monitor.Exit(HelperPool);
        }
    }

    private const int SharedStepContacts = 64;

    /// <summary>Threads a shared step runs on, this one included: a few, leaving the rest of the machine to drawing.</summary>
    private static readonly int StepThreads = Math.Min(3, Environment.ProcessorCount / 4);

    private static readonly object HelperPool = new();

    /// <summary>Transforms moved by game code since the last step teleport their bodies; kinematic targets become velocities.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void PoseBodies(float dt)
    {
        foreach (Entry e in _entryList)
        {
            Rigidbody? rb = e.Rb;
            if (rb is null)
            {
                // Most of a world never moves: a static body is looked at again only when its object or a parent moved.
                if (e.Anchor.PoseVersion != e.KnownVersion) PoseStatic(e);
                continue;
            }
            Vector3 p = e.Anchor.position;
            Quaternion q = e.Anchor.rotation;
            JBody b = e.Body;
            MotionAxes axes = Axes(rb.constraints);
            if (b.AllowedMotion != axes) b.AllowedMotion = axes;
            if (p != rb.WrittenPosition || q != rb.WrittenRotation)
            {
                (Vector3 bp, Quaternion bq) = BodyPose(e);
                b.Position = bp;
                b.Orientation = bq;
                b.SetActivationState(true);
            }
            if (rb.isKinematic)
            {
                Vector3 v = Vector3.Zero, w = Vector3.Zero;
                if (rb.MoveTarget is Vector3 target) v = (target - p) / dt;
                if (rb.RotateTarget is Quaternion targetRot)
                {
                    Quaternion delta = targetRot * Quaternion.Inverse(q);
                    if (delta.W < 0) delta = -delta;
                    float angle = 2f * MathF.Acos(Math.Clamp(delta.W, -1f, 1f));
                    var axis = new Vector3(delta.X, delta.Y, delta.Z);
                    if (axis.LengthSquared() > 1e-12f) w = Vector3.Normalize(axis) * angle / dt;
                }
                b.Velocity = v;
                b.AngularVelocity = w;
                if (v != Vector3.Zero || w != Vector3.Zero) b.SetActivationState(true);
                rb.MoveTarget = null;
                rb.RotateTarget = null;
            }
        }
    }

    private static void PoseStatic(Entry e)
    {
        Vector3 p = e.Anchor.position;
        Quaternion q = e.Anchor.rotation;
        if (p != e.KnownPosition || q != e.KnownRotation)
        {
            e.Body.Position = p;
            e.Body.Orientation = q;
            e.KnownPosition = p;
            e.KnownRotation = q;
        }
        e.Know();
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void ApplyPendingForces(float dt)
    {
        foreach (Rigidbody rb in _liveBodies)
        {
            if (rb.Body is not { IsValid: true } b || b.MotionType != MotionType.Dynamic) continue;
            if (rb.PendingForce != Vector3.Zero) b.ApplyImpulse(rb.PendingForce * dt);
            if (rb.PendingPointForces is { Count: > 0 } list)
                foreach ((Vector3 f, Vector3 at) in list)
                {
                    JVector impulse = f * dt;
                    JVector point = at;
                    b.ApplyImpulse(impulse, point);
                }
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void ClearPendingForces()
    {
        foreach (Rigidbody rb in _liveBodies)
        {
            rb.PendingForce = Vector3.Zero;
            rb.PendingPointForces?.Clear();
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void WriteBack()
    {
        foreach (Entry e in _bodyEntries)
        {
            Rigidbody rb = e.Rb!;
            if (e.Body.MotionType == MotionType.Static) continue;
            if (!e.Body.IsActive && rb.WrittenPosition == e.Anchor.position) continue;
            Quaternion q = e.Body.Orientation;
            Vector3 origin = (Vector3)e.Body.Position - Vector3.Transform(rb.centerOfMass * e.Anchor.lossyScale, q);
            e.Anchor.SetPositionAndRotation(origin, q);
            rb.WrittenPosition = e.Anchor.position;
            rb.WrittenRotation = e.Anchor.rotation;
        }
    }

    #endregion

    public void ComponentDestroyed(Component component)
    {
        switch (component)
        {
            case Collider c: ColliderChanged(c, false); break;
            case Rigidbody rb: BodyChanged(rb, false); break;
            case BallSocketJoint j: JointChanged(j, false); break;
        }
    }

    public void Shutdown()
    {
        AwaitBackground();
        _world.Dispose();
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    internal ShapeInfo? InfoOf(IDynamicTreeProxy proxy) => proxy is RigidBodyShape s ? InfoOf(s.RigidBody, s.ShapeId) : null;

    /// <summary>
    /// The record of a shape of <paramref name="body"/>. Asked for every pair the broad phase keeps and every shape a
    /// wheel's ray passes, so a body of one collider (a crate, a terrain of tens of thousands of triangles) answers
    /// from its entry without a lookup. Parked and prepared grounds have no entry and so no record.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    internal ShapeInfo? InfoOf(JBody body, ulong shapeId)
    {
        if (body.Tag is Entry { SoleInfo: { } sole }) return sole;
        return _shapes.TryGetValue(shapeId, out ShapeInfo? i) ? i : null;
    }

    internal sealed class Entry(object owner, Rigidbody? rb, Transform anchor, List<Collider> colliders)
    {
        public object Owner { get; } = owner;
        public Rigidbody? Rb { get; } = rb;
        public Transform Anchor { get; } = anchor;
        public List<Collider> Colliders { get; } = colliders;
        public JBody Body = null!;
        public bool NeedsRebuild;
        public GroundKey? Ground;
        /// <summary>The record every shape of a body of a single collider shares; null for bodies of several.</summary>
        public ShapeInfo? SoleInfo;
        public Vector3 KnownPosition;
        public Quaternion KnownRotation;
        public int KnownVersion = -1;

        /// <summary>Notes the anchor's pose as seen now (reading its matrix keeps it, so a later move shows in its count).</summary>
        public void Know()
        {
            _ = Anchor.localToWorldMatrix;
            KnownVersion = Anchor.PoseVersion;
        }
    }

    internal sealed record ShapeInfo(Collider Collider, Entry Entry, bool Trigger);

    /// <summary>
    /// Which shapes the broad phase keeps as a pair: never two of one body, and never two of static bodies, which
    /// cannot touch (the ground's triangles under a thousand walls and fences were a pair each, walked every step).
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static bool MayTouch(IDynamicTreeProxy a, IDynamicTreeProxy b)
        => a is not RigidBodyShape { RigidBody: var ba } || b is not RigidBodyShape { RigidBody: var bb }
           || ba != bb && (ba.MotionType != MotionType.Static || bb.MotionType != MotionType.Static);

    /// <summary>Drops pairs on layers that do not collide, pairs of bodies told to ignore each other and parked grounds.</summary>
    private sealed class LayerFilter(PhysicsWorld owner) : IBroadPhaseFilter
    {
        // The warm-up cannot compile an interface's method ahead, only what it calls.
        public bool Filter(IDynamicTreeProxy a, IDynamicTreeProxy b) => Passes(a, b);

        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        private bool Passes(IDynamicTreeProxy a, IDynamicTreeProxy b)
        {
            // Two resting bodies are passed over by the solver anyway; deciding that first skips the lookups.
            if (a is RigidBodyShape { RigidBody.IsActive: false } && b is RigidBodyShape { RigidBody.IsActive: false }) return false;
            // A shape without a record belongs to a parked ground.
            ShapeInfo? ia = owner.InfoOf(a), ib = owner.InfoOf(b);
            if (ia is null || ib is null) return false;
            if (!owner.LayersCollide(ia.Collider.gameObject.layer, ib.Collider.gameObject.layer)) return false;
            if (owner._ignoredBodyPairs.Count > 0 && ia.Entry.Rb is { } ra && ib.Entry.Rb is { } rb2 && owner._ignoredBodyPairs.Contains((ra, rb2))) return false;
            return true;
        }
    }
}
