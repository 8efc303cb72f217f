using System.Runtime.CompilerServices;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JBody = Jitter2.Dynamics.RigidBody;

namespace SupplyRun.Platform.Physics;

internal sealed partial class PhysicsWorld
{
    /// <summary>
    /// Turns trigger shapes into overlap reports (no contact response) and diffs trigger overlaps and body contacts
    /// after each step into Enter / Stay / Exit reports, per pair of colliders. A pair whose collider left the world
    /// (hidden, disabled, destroyed, rebuilt) is dropped without a report; a pair whose body sleeps is kept.
    /// </summary>
    private sealed class ContactFilter(PhysicsWorld owner, INarrowPhaseFilter? inner) : INarrowPhaseFilter
    {
        private readonly PairTable _triggers = new();
        private readonly PairTable _contacts = new();
        private readonly List<IDynamicTreeProxy> _candidates = new();
        private readonly List<(Collider, Collider, TriggerPhase)> _triggerEvents = new();
        private readonly List<(Collider, Collider, bool)> _contactEvents = new();
        private int _step;

        /// <summary>Called before each solver step, so overlaps found during it are stamped with it.</summary>
        public void BeginStep() => _step++;

        // The warm-up cannot compile an interface's method ahead, only what it calls.
        public bool Filter(RigidBodyShape a, RigidBodyShape b, ref JVector pA, ref JVector pB, ref JVector normal, ref float penetration)
            => Contacts(a, b, ref pA, ref pB, ref normal, ref penetration);

        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        private bool Contacts(RigidBodyShape a, RigidBodyShape b, ref JVector pA, ref JVector pB, ref JVector normal, ref float penetration)
        {
            ShapeInfo? ia = owner.InfoOf(a), ib = owner.InfoOf(b);
            bool ta = ia?.Trigger == true, tb = ib?.Trigger == true;
            if (!ta && !tb && ia is not null && ib is not null && ImpactCushion.Applies(ia, ib, out ShapeInfo body, out ShapeInfo prop))
            {
                bool hard = owner._cushion.Record(body, prop, pA, pB, normal, penetration);
                // A cushioned touch is still a contact for the reports, though the solver does not see it.
                if (penetration >= 0f) lock (_contacts) _contacts.Touch(ia.Collider.PhysicsId < ib.Collider.PhysicsId ? ia : ib, ia.Collider.PhysicsId < ib.Collider.PhysicsId ? ib : ia, _step);
                if (!hard) return false;
            }
            if (!ta && !tb) return inner?.Filter(a, b, ref pA, ref pB, ref normal, ref penetration) ?? true;
            if (penetration >= 0f && ia is not null && ib is not null)
            {
                // A shared step filters on several threads; the order pairs arrive in is sorted out in the report.
                lock (_triggers)
                {
                    if (ta) _triggers.Touch(ia, ib, _step);
                    if (tb) _triggers.Touch(ib, ia, _step);
                }
            }
            return false;
        }

        /// <summary>Ends every pair of <paramref name="c"/> silently.</summary>
        public void Forget(Collider c)
        {
            _triggers.Forget(c);
            _contacts.Forget(c);
        }

        // Made once: the report runs every step.
        private Action<PairTable.Pair, TriggerPhase>? _addTriggerEvent, _addContactEvent;

        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        public void Report()
        {
            CollectContacts();
            CollectStillTriggers();

            _triggerEvents.Clear();
            _contactEvents.Clear();
            _triggers.Sweep(_step, _addTriggerEvent ??= (p, phase) => _triggerEvents.Add((p.A, p.B, phase)));
            _contacts.Sweep(_step, _addContactEvent ??= (p, phase) => { if (phase != TriggerPhase.Stay) _contactEvents.Add((p.A, p.B, phase == TriggerPhase.Enter)); });

            // Handlers may hide or destroy either side; a pair that left the world is skipped from then on.
            foreach ((Collider trigger, Collider other, TriggerPhase phase) in _triggerEvents.ToArray())
                if (owner.IsLive(trigger) && owner.IsLive(other)) owner.SendTrigger(trigger, other, phase);
            foreach ((Collider a, Collider b, bool enter) in _contactEvents.ToArray())
                if (owner.IsLive(a) && owner.IsLive(b)) owner.SendCollision(a, b, enter);
        }

        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        private void CollectContacts()
        {
            foreach (Entry e in owner._bodyEntries)
            {
                if (!e.Body.IsActive) continue;
                foreach (Arbiter arb in e.Body.Contacts)
                {
                    ref ContactData cd = ref arb.Handle.Data;
                    if (cd.UsageMask == 0) continue;
                    // The shape of the smaller id, Key1, belongs to the arbiter's first body.
                    if (owner.InfoOf(arb.Body1, cd.Key.Key1) is not { } i1 || owner.InfoOf(arb.Body2, cd.Key.Key2) is not { } i2) continue;
                    if (i1.Collider.PhysicsId > i2.Collider.PhysicsId) (i1, i2) = (i2, i1);
                    _contacts.Touch(i1, i2, _step);
                }
            }
        }

        /// <summary>
        /// The solver never pairs two bodies that are not dynamic, so a kinematic body (an animated prop, a scripted
        /// truck) entering a static trigger, or a kinematic trigger passing static scenery, is tested here directly.
        /// </summary>
        private void CollectStillTriggers()
        {
            foreach (Entry e in owner._bodyEntries)
            {
                if (e.Body.MotionType != MotionType.Kinematic) continue;
                foreach (RigidBodyShape shape in e.Body.Shapes)
                {
                    if (owner.InfoOf(shape) is not { } mine) continue;
                    _candidates.Clear();
                    owner._world.DynamicTree.Query(_candidates, shape.WorldBoundingBox);
                    foreach (IDynamicTreeProxy proxy in _candidates)
                    {
                        if (proxy is not RigidBodyShape other || other.RigidBody == e.Body || owner.InfoOf(other) is not { } theirs) continue;
                        if (!mine.Trigger && !theirs.Trigger) continue;
                        if (other.RigidBody.MotionType == MotionType.Dynamic) continue;
                        if (!owner.LayersCollide(mine.Collider.gameObject.layer, theirs.Collider.gameObject.layer)) continue;
                        JBody a = e.Body, b = other.RigidBody;
                        if (!NarrowPhase.Overlap(shape, other, a.Orientation, b.Orientation, a.Position, b.Position)) continue;
                        if (mine.Trigger) _triggers.Touch(mine, theirs, _step);
                        if (theirs.Trigger) _triggers.Touch(theirs, mine, _step);
                    }
                }
            }
        }
    }

    /// <summary>
    /// Overlapping collider pairs, kept in the order first seen (reports come in a repeatable order) and stamped with
    /// the step that last saw them. A pair not seen in a step has ended, unless a body of it sleeps: the narrow phase
    /// skips sleepers, which are still touching what they touched.
    /// </summary>
    private sealed class PairTable
    {
        internal sealed class Pair(Collider a, Collider b)
        {
            public readonly Collider A = a, B = b;
            public int Seen;
            public bool New = true;

            public bool Asleep => Sleeps(A.PhysicsEntry) || Sleeps(B.PhysicsEntry);

            private static bool Sleeps(Entry? e) => e is not null && e.Body.MotionType == MotionType.Dynamic && !e.Body.IsActive;
        }

        private sealed class NewPairOrder : IComparer<Pair>
        {
            public static readonly NewPairOrder Instance = new();

            public int Compare(Pair? x, Pair? y) => Key(x!.A, x.B).CompareTo(Key(y!.A, y.B));
        }

        private readonly Dictionary<long, Pair> _byKey = new();
        private List<Pair> _items = new();
        private List<Pair> _spare = new();

        private static long Key(Collider a, Collider b) => ((long)a.PhysicsId << 32) | (uint)b.PhysicsId;

        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        public void Touch(ShapeInfo a, ShapeInfo b, int step)
        {
            long key = Key(a.Collider, b.Collider);
            if (!_byKey.TryGetValue(key, out Pair? p))
            {
                p = new Pair(a.Collider, b.Collider);
                _byKey[key] = p;
                _items.Add(p);
            }
            p.Seen = step;
        }

        public void Forget(Collider c)
        {
            if (_items.RemoveAll(p => p.A == c || p.B == c) == 0) return;
            _byKey.Clear();
            foreach (Pair p in _items) _byKey[Key(p.A, p.B)] = p;
        }

        /// <summary>Reports each pair's phase this step and drops the ended ones.</summary>
        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        public void Sweep(int step, Action<Pair, TriggerPhase> report)
        {
            // Pairs first seen this step form the tail; the narrow phase finds them in no fixed order, so sort them.
            int firstNew = _items.Count;
            while (firstNew > 0 && _items[firstNew - 1].New) firstNew--;
            if (_items.Count - firstNew > 1) _items.Sort(firstNew, _items.Count - firstNew, NewPairOrder.Instance);
            _spare.Clear();
            foreach (Pair p in _items)
            {
                if (p.Seen != step && !p.Asleep)
                {
                    _byKey.Remove(Key(p.A, p.B));
                    if (!p.New) report(p, TriggerPhase.Exit);
                    continue;
                }
                p.Seen = step;
                report(p, p.New ? TriggerPhase.Enter : TriggerPhase.Stay);
                p.New = false;
                _spare.Add(p);
            }
            (_items, _spare) = (_spare, _items);
        }
    }

    private enum TriggerPhase { Enter, Stay, Exit }

    private void SendTrigger(Collider trigger, Collider other, TriggerPhase phase)
    {
        // Each side hears about the other; a handler may hide either, which ends the pair.
        Deliver(trigger, b => Call(b, phase, other));
        if (IsLive(trigger) && IsLive(other)) Deliver(other, b => Call(b, phase, trigger));
    }

    private void Call(Behaviour b, TriggerPhase phase, Collider other)
    {
        switch (phase)
        {
            case TriggerPhase.Enter: b.CallTriggerEnter(other); break;
            case TriggerPhase.Stay: b.CallTriggerStay(other); break;
            default: b.CallTriggerExit(other); break;
        }
    }

    private void SendCollision(Collider a, Collider b, bool enter)
    {
        var toA = new Collision(b);
        var toB = new Collision(a);
        if (enter && _cushion.FirstTouch(a, b, out Vector3 point, out Vector3 normal, out Vector3 velocity))
        {
            // The normal faces the crumpling body and the velocity is its own: each side hears it turned its way.
            bool aMoves = _entryOfCollider.GetValueOrDefault(a)?.Rb is not null;
            toA = new Collision(b) { point = point, normal = aMoves ? normal : -normal, relativeVelocity = aMoves ? velocity : -velocity };
            toB = new Collision(a) { point = point, normal = aMoves ? -normal : normal, relativeVelocity = aMoves ? -velocity : velocity };
        }
        Deliver(a, x => { if (enter) x.CallCollisionEnter(toA); else x.CallCollisionExit(toA); });
        if (IsLive(a) && IsLive(b)) Deliver(b, x => { if (enter) x.CallCollisionEnter(toB); else x.CallCollisionExit(toB); });
    }

    /// <summary>To the behaviours of the collider's object and, for a child collider, of its body's object.</summary>
    private void Deliver(Collider c, Action<Behaviour> call)
    {
        if (c.IsDestroyed || !c.gameObject.activeInHierarchy) return;
        GameObject self = c.gameObject;
        Rigidbody? rb = _entryOfCollider.GetValueOrDefault(c)?.Rb;
        DeliverTo(self, call);
        if (rb is not null && rb.gameObject != self && !rb.IsDestroyed && rb.gameObject.activeInHierarchy) DeliverTo(rb.gameObject, call);
    }

    private void DeliverTo(GameObject go, Action<Behaviour> call)
    {
        // Most objects that touch (crates, terrain) have no behaviour to tell: those cost no copy of their components.
        if (!HasListener(go)) return;
        foreach (Behaviour b in go.GetComponents<Behaviour>())
        {
            if (b is Collider or Rigidbody || b.IsDestroyed || !go.activeInHierarchy) continue;
            try
            {
                call(b);
            }
            catch (Exception e)
            {
                _engine.ReportError($"physics report of {b.GetType().Name} on '{b.name}'", e);
            }
        }
    }

    private static bool HasListener(GameObject go)
    {
        // By index: asked for every contact of every step, and an enumerator through the interface would be garbage.
        IReadOnlyList<Component> components = go.LocalComponents;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is Behaviour and not (Collider or Rigidbody) && !components[i].IsDestroyed) return true;
        return false;
    }
}
