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
        private PairSet _triggersNow = new(), _triggersBefore = new();
        private PairSet _contactsNow = new(), _contactsBefore = new();

        public bool Filter(RigidBodyShape a, RigidBodyShape b, ref JVector pA, ref JVector pB, ref JVector normal, ref float penetration)
        {
            ShapeInfo? ia = owner.InfoOf(a), ib = owner.InfoOf(b);
            bool ta = ia?.Trigger == true, tb = ib?.Trigger == true;
            if (!ta && !tb) return inner?.Filter(a, b, ref pA, ref pB, ref normal, ref penetration) ?? true;
            if (penetration >= 0f && ia is not null && ib is not null)
            {
                if (ta) _triggersNow.Add(ia.Collider, ib.Collider);
                if (tb) _triggersNow.Add(ib.Collider, ia.Collider);
            }
            return false;
        }

        /// <summary>Ends every pair of <paramref name="c"/> silently.</summary>
        public void Forget(Collider c)
        {
            _triggersNow.RemoveAll(c);
            _triggersBefore.RemoveAll(c);
            _contactsNow.RemoveAll(c);
            _contactsBefore.RemoveAll(c);
        }

        public void Report()
        {
            CollectContacts();
            CollectStillTriggers();
            KeepSleepers(_triggersBefore, _triggersNow);
            KeepSleepers(_contactsBefore, _contactsNow);

            var events = new List<(Collider, Collider, TriggerPhase)>();
            foreach ((Collider trigger, Collider other) in _triggersNow.Items)
                events.Add((trigger, other, _triggersBefore.Contains(trigger, other) ? TriggerPhase.Stay : TriggerPhase.Enter));
            foreach ((Collider trigger, Collider other) in _triggersBefore.Items)
                if (!_triggersNow.Contains(trigger, other)) events.Add((trigger, other, TriggerPhase.Exit));
            var touches = new List<(Collider, Collider, bool)>();
            foreach ((Collider a, Collider b) in _contactsNow.Items)
                if (!_contactsBefore.Contains(a, b)) touches.Add((a, b, true));
            foreach ((Collider a, Collider b) in _contactsBefore.Items)
                if (!_contactsNow.Contains(a, b)) touches.Add((a, b, false));

            (_triggersBefore, _triggersNow) = (_triggersNow, _triggersBefore);
            (_contactsBefore, _contactsNow) = (_contactsNow, _contactsBefore);
            _triggersNow.Clear();
            _contactsNow.Clear();

            // Handlers may hide or destroy either side; a pair that left the world is skipped from then on.
            foreach ((Collider trigger, Collider other, TriggerPhase phase) in events)
                if (owner.IsLive(trigger) && owner.IsLive(other)) owner.SendTrigger(trigger, other, phase);
            foreach ((Collider a, Collider b, bool enter) in touches)
                if (owner.IsLive(a) && owner.IsLive(b)) owner.SendCollision(a, b, enter);
        }

        private void CollectContacts()
        {
            foreach (Entry e in owner._entryList)
            {
                if (e.Rb is null || !e.Body.IsActive) continue;
                foreach (Arbiter arb in e.Body.Contacts)
                {
                    ref ContactData cd = ref arb.Handle.Data;
                    if (cd.UsageMask == 0) continue;
                    if (!owner._shapes.TryGetValue(cd.Key.Key1, out ShapeInfo? i1) || !owner._shapes.TryGetValue(cd.Key.Key2, out ShapeInfo? i2)) continue;
                    Collider a = i1.Collider, b = i2.Collider;
                    if (a.PhysicsId > b.PhysicsId) (a, b) = (b, a);
                    _contactsNow.Add(a, b);
                }
            }
        }

        private readonly List<IDynamicTreeProxy> _candidates = new();

        /// <summary>
        /// The solver never pairs two bodies that are not dynamic, so a kinematic body (an animated prop, a scripted
        /// truck) entering a static trigger, or a kinematic trigger passing static scenery, is tested here directly.
        /// </summary>
        private void CollectStillTriggers()
        {
            foreach (Entry e in owner._entryList)
            {
                if (e.Rb is null || e.Body.MotionType != MotionType.Kinematic) continue;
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
                        if (mine.Trigger) _triggersNow.Add(mine.Collider, theirs.Collider);
                        if (theirs.Trigger) _triggersNow.Add(theirs.Collider, mine.Collider);
                    }
                }
            }
        }

        /// <summary>A sleeping body is skipped by the narrow phase but still touches what it touched.</summary>
        private void KeepSleepers(PairSet before, PairSet now)
        {
            foreach ((Collider a, Collider b) in before.Items)
                if (!now.Contains(a, b) && (Asleep(a) || Asleep(b)) && owner.IsLive(a) && owner.IsLive(b)) now.Add(a, b);
        }

        private bool Asleep(Collider c)
            => owner._entryOfCollider.TryGetValue(c, out Entry? e) && e.Body.MotionType == MotionType.Dynamic && !e.Body.IsActive;
    }

    /// <summary>Pairs in the order they were first seen, so reports come in a repeatable order.</summary>
    private sealed class PairSet
    {
        private readonly List<(Collider, Collider)> _items = new();
        private readonly HashSet<(Collider, Collider)> _set = new();

        public IReadOnlyList<(Collider, Collider)> Items => _items;

        public void Add(Collider a, Collider b)
        {
            if (_set.Add((a, b))) _items.Add((a, b));
        }

        public bool Contains(Collider a, Collider b) => _set.Contains((a, b));

        public void RemoveAll(Collider c)
        {
            if (_items.RemoveAll(p => p.Item1 == c || p.Item2 == c) > 0) _set.RemoveWhere(p => p.Item1 == c || p.Item2 == c);
        }

        public void Clear()
        {
            _items.Clear();
            _set.Clear();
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
}
