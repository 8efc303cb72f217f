using System.Collections;
using SupplyRun.Platform.Physics;

namespace SupplyRun.Platform.Core;

/// <summary>
/// A component with an enabled flag and the lifecycle the engine calls: Awake when created, OnEnable and
/// OnDisable with activity, Start before the first Update, then Update / FixedUpdate / LateUpdate every
/// frame or physics step, and the trigger and contact reports. Also owns timed sequences and scheduled calls.
/// </summary>
public abstract class Behaviour : Component
{
    private bool _enabled = true;

    internal bool Awoken;
    internal bool Started;
    internal bool EnableCalled;

    /// <summary>When the engine first saw this behaviour: the order of every per-frame call.</summary>
    internal long Order;

    public bool enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            Engine.Current.Lifecycle.EnabledChanged(this);
        }
    }

    /// <summary>Enabled and on an object that is active in the hierarchy.</summary>
    public bool isActiveAndEnabled => _enabled && IsAttached && !IsDestroyed && gameObject.activeInHierarchy;

    internal void SetEnabledSilently(bool value) => _enabled = value;

    // Lifecycle, overridden only where a component needs it.
    protected virtual void Awake() { }
    protected virtual void OnEnable() { }
    protected virtual void Start() { }
    protected virtual void Update() { }
    protected virtual void FixedUpdate() { }
    protected virtual void LateUpdate() { }
    protected virtual void OnDisable() { }
    protected virtual void OnDestroy() { }
    protected virtual void OnTriggerEnter(Collider other) { }
    protected virtual void OnTriggerStay(Collider other) { }
    protected virtual void OnTriggerExit(Collider other) { }
    protected virtual void OnCollisionEnter(Collision collision) { }
    protected virtual void OnCollisionExit(Collision collision) { }

    // The engine's entry points into the lifecycle above.
    internal void CallAwake() => Awake();
    internal void CallOnEnable() => OnEnable();
    internal void CallStart() => Start();
    internal void CallUpdate() => Update();
    internal void CallFixedUpdate() => FixedUpdate();
    internal void CallLateUpdate() => LateUpdate();
    internal void CallOnDisable() => OnDisable();
    internal void CallOnDestroy() => OnDestroy();
    internal void CallTriggerEnter(Collider other) => OnTriggerEnter(other);
    internal void CallTriggerStay(Collider other) => OnTriggerStay(other);
    internal void CallTriggerExit(Collider other) => OnTriggerExit(other);
    internal void CallCollisionEnter(Collision collision) => OnCollisionEnter(collision);
    internal void CallCollisionExit(Collision collision) => OnCollisionExit(collision);

    /// <summary>Starts a timed sequence; its first step runs inside this call. Refused (null) on an inactive object.</summary>
    public Coroutine? StartCoroutine(IEnumerator routine) => Engine.Current.Coroutines.Start(this, routine);

    public void StopCoroutine(Coroutine? routine) => Engine.Current.Coroutines.Stop(routine);

    /// <summary>Stops the sequence started from this iterator instance.</summary>
    public void StopCoroutine(IEnumerator routine) => Engine.Current.Coroutines.Stop(this, routine);

    public void StopAllCoroutines() => Engine.Current.Coroutines.StopAll(this);

    /// <summary>Calls the named operation of this component after <paramref name="delay"/> s of game time, even while hidden.</summary>
    public void Invoke(string methodName, float delay) => Engine.Current.Invokes.Schedule(this, methodName, delay);

    public void CancelInvoke() => Engine.Current.Invokes.Cancel(this, null);

    public void CancelInvoke(string methodName) => Engine.Current.Invokes.Cancel(this, methodName);

    public bool IsInvoking() => Engine.Current.Invokes.IsPending(this, null);

    public bool IsInvoking(string methodName) => Engine.Current.Invokes.IsPending(this, methodName);

    internal override void ResetAfterClone()
    {
        Awoken = false;
        Started = false;
        EnableCalled = false;
    }
}
