using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace SupplyRun.Platform.Physics;

internal sealed partial class PhysicsWorld
{
    /// <summary>
    /// How a body with a crumple zone (<see cref="Rigidbody.crumple"/>) meets a standing prop: the front gives, so a
    /// head-on hit slows the body over the crumple depth instead of stopping it dead in a step, then gives a small
    /// share of the blow back as a rebound; a glancing hit only loses the speed into the prop and scrapes along its
    /// face. Only past the depth does the solver's hard contact hold the body. The contact filter collects the touches
    /// during a step; they push back at the next.
    /// </summary>
    private sealed class ImpactCushion
    {
        /// <summary>The share of the blow's speed given back as a rebound.</summary>
        public const float Rebound = 0.15f;

        /// <summary>Friction along a prop's face while scraping it.</summary>
        public const float Scrape = 0.5f;

        /// <summary>How hard (1/s²) a body resting against a prop is pushed out per metre it sits in it.</summary>
        public const float Stiffness = 600f;

        /// <summary>Past its crumple depth by this share, a body is held by the hard contact.</summary>
        public const float HardAt = 1.5f;

        private readonly record struct Touch(Rigidbody Body, Collider Part, Collider Prop, Vector3 Point, Vector3 Normal, float Depth);

        /// <summary>One body against one prop while they touch: how fast they met, and whether the rebound was given.</summary>
        private sealed class Blow
        {
            public float Speed;
            public bool Rebounded;
            public int Seen;
        }

        private readonly List<Touch> _touches = new();
        private readonly Dictionary<(Rigidbody, Collider), Blow> _blows = new();
        private readonly Dictionary<long, (Vector3 Point, Vector3 Normal, Vector3 Velocity)> _firstTouch = new();
        private int _step;

        /// <summary>Whether the pair is a crumpling body against a standing prop (not the ground it drives on).</summary>
        public static bool Applies(ShapeInfo a, ShapeInfo b, out ShapeInfo body, out ShapeInfo prop)
        {
            (body, prop) = a.Entry.Rb is { crumple: > 0f } ? (a, b) : (b, a);
            return body.Entry.Rb is { crumple: > 0f } rb && !rb.isKinematic && prop.Entry.Rb is null && prop.Collider is not MeshCollider;
        }

        /// <summary>
        /// Called by the contact filter (on any thread of a shared step): records the touch and whether the hard
        /// contact should hold it (only when the body is in deeper than its crumple zone gives).
        /// </summary>
        public bool Record(ShapeInfo body, ShapeInfo prop, JVector pA, JVector pB, JVector normal, float penetration)
        {
            if (penetration < 0f) return false;
            Vector3 point = ((Vector3)pA + (Vector3)pB) * 0.5f;
            // Facing out of the prop, towards the body's centre (whichever way round the pair came).
            Vector3 n = normal;
            if (Vector3.Dot(n, (Vector3)body.Entry.Body.Position - point) < 0f) n = -n;
            Rigidbody rb = body.Entry.Rb!;
            lock (_touches) _touches.Add(new Touch(rb, body.Collider, prop.Collider, point, n, penetration));
            return penetration >= rb.crumple * HardAt;
        }

        /// <summary>
        /// After a step: a body that touches a prop in several of its parts is pushed at the deepest; the pairs that
        /// met for the first time keep how fast they met, for the contact report.
        /// </summary>
        public void EndStep()
        {
            _step++;
            // Touches arrive in no fixed order from a shared step; sorted, they push in a fixed one.
            _touches.Sort((x, y) => x.Part.PhysicsId != y.Part.PhysicsId ? x.Part.PhysicsId.CompareTo(y.Part.PhysicsId) : x.Prop.PhysicsId.CompareTo(y.Prop.PhysicsId));
            _firstTouch.Clear();
            for (int i = _touches.Count - 1; i >= 0; i--)
            {
                Touch t = _touches[i];
                (Rigidbody, Collider) key = (t.Body, t.Prop);
                if (_blows.TryGetValue(key, out Blow? blow) && blow.Seen == _step)
                {
                    // Another part of the same body on the same prop: keep the deeper touch only.
                    int kept = _touches.FindIndex(i + 1, o => o.Body == t.Body && o.Prop == t.Prop);
                    if (kept >= 0 && _touches[kept].Depth < t.Depth) _touches[kept] = t;
                    _touches.RemoveAt(i);
                    continue;
                }
                if (blow is null)
                {
                    Vector3 v = t.Body.GetPointVelocity(t.Point);
                    blow = new Blow { Speed = MathF.Max(0f, -Vector3.Dot(v, t.Normal)) };
                    _blows[key] = blow;
                    _firstTouch[Key(t.Part, t.Prop)] = (t.Point, t.Normal, v);
                }
                blow.Seen = _step;
            }
            // Most steps have no blow at all: no query is made for them.
            if (_blows.Count == 0) return;
            _gone.Clear();
            foreach (KeyValuePair<(Rigidbody, Collider), Blow> b in _blows)
                if (b.Value.Seen != _step) _gone.Add(b.Key);
            foreach ((Rigidbody, Collider) gone in _gone) _blows.Remove(gone);
        }

        private readonly List<(Rigidbody, Collider)> _gone = new();

        /// <summary>How a pair met in the step just ended, when it met then.</summary>
        public bool FirstTouch(Collider a, Collider b, out Vector3 point, out Vector3 normal, out Vector3 velocity)
        {
            bool found = _firstTouch.TryGetValue(Key(a, b), out var t) || _firstTouch.TryGetValue(Key(b, a), out t);
            (point, normal, velocity) = t;
            return found;
        }

        /// <summary>
        /// Before a step: each touch of the last one slows its body into the prop so it stops within what is left of
        /// its crumple depth, gives the rebound once it has stopped, eases it out of the prop and drags along its face.
        /// </summary>
        public void Push(float dt)
        {
            foreach (Touch t in _touches)
            {
                Rigidbody rb = t.Body;
                if (rb.IsDestroyed || rb.Body is not { IsValid: true, MotionType: MotionType.Dynamic } || !_blows.TryGetValue((rb, t.Prop), out Blow? blow)) continue;
                Vector3 v = rb.GetPointVelocity(t.Point);
                float closing = -Vector3.Dot(v, t.Normal);
                float change;
                if (closing > 0f)
                {
                    float left = MathF.Max(rb.crumple - t.Depth, 0.05f);
                    change = MathF.Min(closing, MathF.Max(closing * closing / (2f * left), Stiffness * t.Depth) * dt);
                }
                else if (!blow.Rebounded)
                {
                    blow.Rebounded = true;
                    change = MathF.Max(0f, blow.Speed * Rebound + closing);
                }
                else change = MathF.Min(Stiffness * t.Depth * dt, MathF.Max(0f, 0.5f + closing));
                Vector3 slide = v + t.Normal * closing;
                float slideSpeed = slide.Length();
                float drag = MathF.Min(Scrape * change, slideSpeed * 0.5f);
                Vector3 dv = t.Normal * change - (slideSpeed > 1e-3f ? slide / slideSpeed * drag : Vector3.Zero);
                // As a force over the step at the touch, so the body also turns away from a glancing hit.
                rb.AddForceAtPosition(dv * rb.mass / dt, t.Point);
            }
            _touches.Clear();
        }

        private static long Key(Collider a, Collider b) => ((long)a.PhysicsId << 32) | (uint)b.PhysicsId;
    }
}
