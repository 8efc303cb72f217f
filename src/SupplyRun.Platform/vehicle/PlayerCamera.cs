using System.Collections;
using SupplyRun.Platform.Physics;

namespace SupplyRun.Platform.Vehicle;

/// <summary>
/// The player camera rig: follows the player vehicle from behind at <see cref="distance"/> and <see cref="height"/>,
/// smoothly, or focuses on a target for a while. It moves its own object; a camera on that object draws from there.
/// </summary>
public class PlayerCamera : Behaviour
{
    /// <summary>The rig enabled last in the running engine, until it is destroyed.</summary>
    public static PlayerCamera? active
    {
        get => Engine.HasCurrent && Engine.Current.Service<Active>().Rig is { IsDestroyed: false } c ? c : null;
        internal set
        {
            if (Engine.HasCurrent) Engine.Current.Service<Active>().Rig = value;
        }
    }

    private sealed class Active
    {
        public PlayerCamera? Rig;
    }

    /// <summary>Behind and above the vehicle (metres): high enough to see the road ahead over a truck's cab.</summary>
    public float distance = 11f;

    public float height = 4.5f;

    /// <summary>
    /// The least distance and height the rig keeps, whatever <see cref="distance"/> and <see cref="height"/> are set
    /// to: raised by the game while something long rides behind the vehicle, so the view clears it.
    /// </summary>
    public float minDistance, minHeight;

    /// <summary>How far ahead of the vehicle the camera aims, metres: the road it is about to take, not its tailboard.</summary>
    public float lookAhead = 6f;

    /// <summary>The camera stays this far (metres) from anything solid between it and the vehicle.</summary>
    public float clearance = 0.45f;

    /// <summary>Set by the game each frame while the view should face backwards (a look-back key, reversing a trailer).</summary>
    public bool lookBack { get; set; }

    /// <summary>The vehicle followed; the registered player vehicle when unset.</summary>
    public VehicleController? playerCar;

    /// <summary>How fast the rig catches up (1/s); higher is stiffer.</summary>
    public float followSpeed = 6f;

    /// <summary>How fast the rig swings round behind a turning vehicle (1/s).</summary>
    public float turnSpeed = 3.5f;

    /// <summary>How long a crash shakes the view, seconds, and how far at its hardest, metres.</summary>
    public float shakeSeconds = 0.45f, shakeReach = 0.35f;

    private float _shake, _shakeLeft;
    private Transform? _focus;
    private Coroutine? _focusRoutine;
    private float _yaw;
    private bool _placed;

    /// <summary>True once the rig has placed itself behind its vehicle (from its first late update on).</summary>
    public bool isPlaced => _placed;

    /// <summary>True while an auto-focus sequence runs.</summary>
    public bool isFocusing => _focus is not null;

    public Transform? target => playerCar is { IsDestroyed: false } car ? car.transform : VehicleSettings.playerVehicle?.transform;

    /// <summary>Follows this vehicle from now on (and makes it the player vehicle).</summary>
    public void SetTarget(VehicleController vehicle)
    {
        playerCar = vehicle;
        VehicleSettings.playerVehicle = vehicle;
        _placed = false;
    }

    /// <summary>Turns the camera to look at <paramref name="target"/> for a while, then back to the vehicle.</summary>
    public virtual void FocusOn(Transform target, float seconds)
    {
        if (_focusRoutine is not null) StopCoroutine(_focusRoutine);
        _focusRoutine = StartCoroutine(Focus(target, seconds));
    }

    /// <summary>Shakes the view briefly, as hard as <paramref name="strength"/> (0..1): the truck hit something.</summary>
    public void Shake(float strength)
    {
        _shake = MathF.Max(_shake * _shakeLeft / shakeSeconds, Math.Clamp(strength, 0f, 1f));
        _shakeLeft = shakeSeconds;
    }

    /// <summary>The shake's offset now: a quick judder dying away, only ever on top of where the rig stands.</summary>
    private Vector3 Judder(float dt)
    {
        if (_shakeLeft <= 0f) return Vector3.Zero;
        _shakeLeft = MathF.Max(0f, _shakeLeft - dt);
        float t = Time.time, reach = shakeReach * _shake * _shakeLeft / shakeSeconds;
        return new Vector3(MathF.Sin(t * 71f), MathF.Sin(t * 89f + 1.3f), MathF.Sin(t * 53f + 2.1f)) * reach;
    }

    /// <summary>Ends an auto-focus sequence early.</summary>
    public void ResetFocus()
    {
        if (_focusRoutine is not null) StopCoroutine(_focusRoutine);
        _focusRoutine = null;
        _focus = null;
    }

    private IEnumerator Focus(Transform target, float seconds)
    {
        _focus = target;
        float until = Time.time + seconds;
        while (Time.time < until && !target.IsDestroyed) yield return null;
        _focus = null;
        _focusRoutine = null;
    }

    protected override void OnEnable() => active = this;

    protected override void OnDisable()
    {
        _focus = null;
        _focusRoutine = null;
    }

    protected override void OnDestroy()
    {
        if (active == this) active = null;
    }

    protected override void LateUpdate()
    {
        Transform? follow = target;
        if (follow is null) return;
        float dt = Time.deltaTime;
        Vector3 fwd = follow.forward;
        float targetYaw = MathF.Atan2(fwd.X, fwd.Z) + (lookBack ? MathF.PI : 0f);
        bool cut = false;
        if (!_placed)
        {
            _yaw = targetYaw;
            _placed = true;
        }
        else
        {
            float delta = targetYaw - _yaw;
            while (delta > MathF.PI) delta -= 2f * MathF.PI;
            while (delta < -MathF.PI) delta += 2f * MathF.PI;
            // Looking back (or forward again) is a cut: swung round, the camera would pass the vehicle's side close to
            // a trailer, pumps or a canopy, which fill the frame on the way. Following a turn is gentle.
            cut = MathF.Abs(delta) > MathF.PI / 2f;
            if (cut) _yaw = targetYaw;
            else _yaw += delta * (1f - MathF.Exp(-turnSpeed * dt));
        }

        Vector3 heading = new(MathF.Sin(_yaw), 0f, MathF.Cos(_yaw));
        float back = MathF.Max(distance, minDistance), up = MathF.Max(height, minHeight);
        Vector3 pivot = follow.position + Vector3.UnitY * MathF.Min(up, 2.8f);
        Vector3 desired = Behind(follow, _yaw + _swing, back, up);
        bool snap = cut || Vector3.Distance(transform.position, desired) > back * 4f;
        float ease = 1f - MathF.Exp(-followSpeed * dt);
        Vector3 next = Placed(pivot, snap ? desired : Vector3.Lerp(transform.position, desired, ease), follow);
        if (Swing(pivot, follow, back, up, Vector3.Distance(next, pivot), dt))
        {
            // Crowded in this frame: a cut to the side with room rather than a glide through the cab to it.
            next = Placed(pivot, Behind(follow, _yaw + _swing, back, up), follow);
        }
        transform.position = next + Judder(dt);
        // Swung round to the side, it looks at the vehicle rather than at the road ahead of it, which would leave the vehicle at the frame's edge.
        float ahead = lookAhead * MathF.Max(0f, MathF.Cos(_swing));
        Vector3 lookAt = _focus is { IsDestroyed: false } f ? f.position : follow.position + heading * ahead + Vector3.UnitY * 1.5f;
        transform.LookAt(lookAt);
    }

    private static Vector3 Behind(Transform follow, float yaw, float back, float up)
        => follow.position - new Vector3(MathF.Sin(yaw), 0f, MathF.Cos(yaw)) * back + Vector3.UnitY * up;

    /// <summary>Where the camera may stand of <paramref name="wanted"/>: clear of blockers, walls and the vehicle itself.</summary>
    private Vector3 Placed(Vector3 pivot, Vector3 wanted, Transform vehicle)
    {
        // Twice: a wall that brings the camera in short can bring it into a trailer, and rising over that into a wall.
        for (int pass = 0; pass < 2; pass++) wanted = Unblocked(pivot, ClearOfBlockers(pivot, wanted, vehicle), vehicle);
        return OutOfBlockers(OutOfVehicle(wanted, vehicle));
    }

    /// <summary>
    /// The place raised straight out of any box it still stands in: clearing one box can put the camera in another (a
    /// crown risen over lifts it into the next tree's), and wherever it ends it must stand in none.
    /// </summary>
    private Vector3 OutOfBlockers(Vector3 wanted)
    {
        for (float rise = 0f; rise <= MaxRiseOutOfBlockers; rise += 0.5f)
        {
            Vector3 raised = wanted + Vector3.UnitY * rise;
            if (!InBlocker(raised)) return raised;
        }
        return wanted;
    }

    private bool InBlocker(Vector3 point)
    {
        foreach (CameraBlocker blocker in CameraBlocker.Near(point, 0f, InBlockerMargin))
            if (blocker.Contains(point, InBlockerMargin)) return true;
        return false;
    }

    /// <summary>How far (metres) the camera may rise out of boxes, over the tallest crown; and how far it keeps from their sides.</summary>
    private const float MaxRiseOutOfBlockers = 14f, InBlockerMargin = 0.2f;

    // How far round the vehicle (radians) the camera stands from straight behind it, and where it is swinging to.
    private float _swing, _swingTo;

    /// <summary>Swings tried, in turn, when the camera is crowded in behind the vehicle (radians either way).</summary>
    private static readonly float[] Swings = [0.7f, -0.7f, 1.4f, -1.4f, 2.1f, -2.1f];

    /// <summary>
    /// Crowded in close behind the vehicle (crowns, a parked trailer or a wall beside it that it passes close by, which
    /// bring the camera in short to the cab's roof), the camera swings round to the side with the most room; once
    /// straight behind is clear again it swings back. Where no side has more room it stays where it is. True when it
    /// was crowded in and found a side with more room: the swing is then taken at once.
    /// </summary>
    private bool Swing(Vector3 pivot, Transform vehicle, float back, float up, float room, float dt)
    {
        if (room < back * CrowdedShare)
        {
            float best = room + 1f;
            bool found = false;
            foreach (float swing in Swings)
            {
                float there = Vector3.Distance(Placed(pivot, Behind(vehicle, _yaw + swing, back, up), vehicle), pivot);
                if (there <= best) continue;
                best = there;
                _swing = _swingTo = swing;
                found = true;
            }
            return found;
        }
        if (_swingTo != 0f && Vector3.Distance(Placed(pivot, Behind(vehicle, _yaw, back, up), vehicle), pivot) >= back * ClearShare) _swingTo = 0f;
        _swing += (_swingTo - _swing) * (1f - MathF.Exp(-turnSpeed * dt));
        return false;
    }

    /// <summary>Brought in to less than this share of its distance, the camera is crowded in; swinging back needs this much room behind.</summary>
    private const float CrowdedShare = 0.5f, ClearShare = 0.8f;

    /// <summary>How far under a roof's underside the camera keeps when it follows the vehicle beneath one, metres.</summary>
    public float roofHeadroom = 1.5f;

    /// <summary>
    /// Keeps the view of the vehicle clear of <see cref="CameraBlocker"/>s: where the sight line would come up through
    /// a roof's underside (the vehicle is beneath it), the camera comes down under the roof, never below the pivot;
    /// where it would pass through from the side or above, the camera rises to look over it (up to <see cref="liftOver"/>)
    /// or else comes in short of it, unless the box rides on the vehicle (a trailer, a towed load): that one it only
    /// keeps out of.
    /// </summary>
    private Vector3 ClearOfBlockers(Vector3 pivot, Vector3 wanted, Transform vehicle)
    {
        float ceiling = wanted.Y + liftOver;
        // Whatever a blocker does to the wanted place keeps it within this of the pivot (it comes in, down, or up to
        // the ceiling): a blocker that cannot reach that far changes nothing and is passed over.
        float reach = (wanted - pivot).Length() + liftOver;
        foreach (CameraBlocker blocker in CameraBlocker.Near(pivot, reach, clearance))
        {
            Vector3 d = wanted - pivot;
            float length = d.Length();
            if (length < 1e-3f) break;
            if (blocker.Contains(pivot, clearance))
            {
                // Above the vehicle yet inside the box (a trailer's neck reaching under the cab): out over its top.
                if (blocker.Contains(wanted, clearance) && Out(blocker, wanted, ceiling) is { } above) wanted = above;
                continue;
            }
            if (!blocker.Entry(pivot, d / length, length, clearance, out float at, out bool fromBelow)) continue;
            if (fromBelow)
            {
                wanted.Y = MathF.Max(pivot.Y, MathF.Min(wanted.Y, blocker.UndersideY - clearance - roofHeadroom));
                d = wanted - pivot;
                length = d.Length();
                if (length < 1e-3f || !blocker.Entry(pivot, d / length, length, clearance, out at, out _)) continue;
            }
            else if (Over(blocker, pivot, wanted, ceiling) is { } lifted)
            {
                wanted = lifted;
                continue;
            }
            else if (blocker.transform.IsChildOf(vehicle))
            {
                // A load riding on the vehicle, hard against the cab: coming in short would put the camera in the cab.
                // It looks over the load from behind instead, out of it.
                if (blocker.Contains(wanted, clearance) && Out(blocker, wanted, float.MaxValue) is { } above) wanted = above;
                continue;
            }
            wanted = pivot + d / length * MathF.Max(0f, at - 0.05f);
        }
        return wanted;
    }

    /// <summary>How far the camera may rise to look over a box (a trailer, a load, a crown) rather than come in short of it.</summary>
    public float liftOver = 5f;

    /// <summary>The wanted place raised just enough that the sight line passes over the box, or null when that is above the ceiling.</summary>
    private Vector3? Over(CameraBlocker blocker, Vector3 pivot, Vector3 wanted, float ceiling)
    {
        for (float y = wanted.Y + 0.5f; y <= ceiling; y += 0.5f)
        {
            Vector3 raised = new(wanted.X, y, wanted.Z), d = raised - pivot;
            float length = d.Length();
            if (!blocker.Entry(pivot, d / length, length, clearance, out _, out _)) return raised;
        }
        return null;
    }

    /// <summary>The wanted place raised just out of the box, or null when that is above the ceiling.</summary>
    private Vector3? Out(CameraBlocker blocker, Vector3 wanted, float ceiling)
    {
        for (float y = wanted.Y + 0.5f; y <= ceiling; y += 0.5f)
            if (!blocker.Contains(new Vector3(wanted.X, y, wanted.Z), clearance)) return new Vector3(wanted.X, y, wanted.Z);
        return null;
    }

    private Transform? _boxesOf;
    private BoxCollider[] _ownBoxes = [];

    /// <summary>
    /// The place raised straight out over the vehicle's own boxes when it lies in one: crowns or a wall close behind
    /// bring the camera in short almost to the pivot, which stands inside a tall cab.
    /// </summary>
    private Vector3 OutOfVehicle(Vector3 wanted, Transform vehicle)
    {
        if (_boxesOf != vehicle)
        {
            _boxesOf = vehicle;
            _ownBoxes = vehicle.gameObject.GetComponentsInChildren<BoxCollider>().Where(b => !b.isTrigger).ToArray();
        }
        // Straight up in the world, whichever way the vehicle lies (an overturned one too).
        for (float rise = 0f; rise < MaxRiseOutOfVehicle; rise += 0.25f)
        {
            Vector3 raised = wanted + Vector3.UnitY * rise;
            if (!InOwnBox(raised)) return raised;
        }
        return wanted;
    }

    private const float MaxRiseOutOfVehicle = 8f;

    private bool InOwnBox(Vector3 point)
    {
        foreach (BoxCollider box in _ownBoxes)
        {
            if (!box.isActiveAndEnabled) continue;
            Vector3 o = Vector3.Abs(box.transform.InverseTransformPoint(point) - box.center), half = box.size * 0.5f + new Vector3(clearance);
            if (o.X <= half.X && o.Y <= half.Y && o.Z <= half.Z) return true;
        }
        return false;
    }

    /// <summary>
    /// Where the camera may stand on the line from the vehicle to <paramref name="wanted"/>: a sphere swept out from
    /// above the vehicle stops at the first terrain, wall or standing prop, so the view is never inside one or behind one.
    /// </summary>
    private Vector3 Unblocked(Vector3 pivot, Vector3 wanted, Transform vehicle)
    {
        Vector3 d = wanted - pivot;
        float length = d.Length();
        if (length < 1e-3f) return wanted;
        Rigidbody? own = vehicle.gameObject.GetComponent<Rigidbody>();
        if (!Physics.Physics.SphereCast(pivot, clearance, d / length, out RaycastHit hit, length, own, ~(1 << KnockOver.LooseLayer))) return wanted;
        return pivot + d / length * MathF.Max(0f, hit.distance - 0.05f);
    }
}
