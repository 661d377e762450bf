using System.Collections;

namespace OutbreakRider.Engine.Core;

/// <summary>
/// A scripted component. The runtime calls Awake → OnEnable → Start (before its first frame update) →
/// FixedUpdate / Update / LateUpdate → OnDisable → OnDestroy; inactive objects get no callbacks.
/// </summary>
public abstract class Behaviour : Component
{
    private bool _enabled = true;
    internal bool Live;      // OnEnable has been called and OnDisable not yet
    internal bool Started;

    public bool enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (!IsDestroyed && Awoken) GameRuntime.Current.RefreshLive(this);
        }
    }

    public bool isActiveAndEnabled => _enabled && Live;

    protected virtual void Awake() { }
    protected virtual void OnEnable() { }
    protected virtual void Start() { }
    protected internal virtual void FixedUpdate() { }
    protected internal virtual void Update() { }
    protected internal virtual void LateUpdate() { }
    protected virtual void OnDisable() { }
    protected virtual void OnDestroy() { }
    protected internal virtual void OnApplicationQuit() { }
    /// <summary>The inverse-kinematics pass of an animated figure on this object.</summary>
    protected internal virtual void OnAnimatorIK(int layer) { }
    protected internal virtual void OnTriggerEnter(Physics.Collider other) { }
    protected internal virtual void OnTriggerStay(Physics.Collider other) { }
    protected internal virtual void OnTriggerExit(Physics.Collider other) { }
    protected internal virtual void OnCollisionEnter(Physics.Collision collision) { }

    /// <summary>Which of the optional callbacks this type overrides, so the loops skip the rest.</summary>
    internal CallbackMask Callbacks => _callbacks ??= CallbackMaskCache.For(GetType());
    private CallbackMask? _callbacks;

    internal void CallAwake() => Awake();
    internal void CallOnEnable() => OnEnable();
    internal void CallStart() => Start();
    internal void CallOnDisable() => OnDisable();
    internal void CallOnDestroy() => OnDestroy();

    // Timed steps by name, in game time.
    public void Invoke(string methodName, float delay) => GameRuntime.Current.Timers.Schedule(this, methodName, delay, -1f);
    public void InvokeRepeating(string methodName, float delay, float period) => GameRuntime.Current.Timers.Schedule(this, methodName, delay, period);
    public void CancelInvoke() => GameRuntime.Current.Timers.Cancel(this, null);
    public void CancelInvoke(string methodName) => GameRuntime.Current.Timers.Cancel(this, methodName);
    public bool IsInvoking() => GameRuntime.Current.Timers.IsPending(this, null);
    public bool IsInvoking(string methodName) => GameRuntime.Current.Timers.IsPending(this, methodName);

    public Coroutine StartCoroutine(IEnumerator routine) => GameRuntime.Current.Coroutines.Start(this, routine);
    public void StopCoroutine(Coroutine? c) { if (c != null) GameRuntime.Current.Coroutines.Stop(c); }
    public void StopAllCoroutines() => GameRuntime.Current.Coroutines.StopAll(this);

    internal override void EngineAwake() => Awake();
}
