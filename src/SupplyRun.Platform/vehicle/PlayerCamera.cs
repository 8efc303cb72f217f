using System.Collections;

namespace SupplyRun.Platform.Vehicle;

/// <summary>
/// The player camera rig: follows the player vehicle from behind at <see cref="distance"/> and <see cref="height"/>,
/// smoothly, or focuses on a target for a while. It moves its own object; a camera on that object draws from there.
/// </summary>
public class PlayerCamera : Behaviour
{
    private static PlayerCamera? _active;
    private static Engine? _activeEngine;

    /// <summary>The rig enabled last in the running engine, until it is destroyed.</summary>
    public static PlayerCamera? active
    {
        get => _active is { IsDestroyed: false } c && Engine.HasCurrent && Engine.Current == _activeEngine ? c : null;
        internal set
        {
            _active = value;
            _activeEngine = Engine.HasCurrent ? Engine.Current : null;
        }
    }

    public float distance = 8.7f;

    public float height = 2.16f;

    /// <summary>The vehicle followed; the registered player vehicle when unset.</summary>
    public VehicleController? playerCar;

    /// <summary>How fast the rig catches up (1/s); higher is stiffer.</summary>
    public float followSpeed = 6f;

    /// <summary>How fast the rig swings round behind a turning vehicle (1/s).</summary>
    public float turnSpeed = 3.5f;

    private Transform? _focus;
    private Coroutine? _focusRoutine;
    private float _yaw;
    private bool _placed;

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
        float targetYaw = MathF.Atan2(fwd.X, fwd.Z);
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
            _yaw += delta * (1f - MathF.Exp(-turnSpeed * dt));
        }

        Vector3 look = follow.position + Vector3.UnitY * (height * 0.35f);
        Vector3 back = new(MathF.Sin(_yaw), 0f, MathF.Cos(_yaw));
        Vector3 desired = follow.position - back * distance + Vector3.UnitY * height;
        bool snap = Vector3.Distance(transform.position, desired) > distance * 4f;
        transform.position = snap ? desired : Vector3.Lerp(transform.position, desired, 1f - MathF.Exp(-followSpeed * dt));
        Vector3 lookAt = _focus is { IsDestroyed: false } f ? f.position : look;
        transform.LookAt(lookAt);
    }
}
