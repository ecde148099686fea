using System.Collections;

namespace Aerlume.Platform.Core;

/// <summary>
/// A component with an enabled flag and the engine's callbacks; routines and delayed calls run on it.
/// </summary>
/// <remarks>
/// The order in which the engine calls a behaviour:
/// <list type="number">
/// <item>Awake, once, when the component first exists on an active object (else at its object's first activation), even when disabled.</item>
/// <item>OnEnable, each time it becomes enabled and active in the hierarchy (right after Awake when it starts so).</item>
/// <item>Start, once, at the start of the next frame after it was first enabled and active, before any of its FixedUpdate or Update;
/// objects built during a frame (a scene build, a spawn) start together at the next frame, in the order they were enabled.</item>
/// <item>Each frame while enabled and active: FixedUpdate for every fixed step due (0, 1 or several; the physics step and its
/// trigger and contact callbacks follow each), then Update, then its routines and due delayed calls, then LateUpdate.</item>
/// <item>OnDisable, each time it stops being enabled or active; OnDestroy, once, when it is destroyed: at the end of the frame, or when a delayed destroy falls due.</item>
/// </list>
/// A behaviour that is disabled or inactive gets no per-frame calls and its routines stop with its object; OnApplicationFocus and
/// OnApplicationPause reach every active, enabled behaviour. Whether one behaviour's Update runs before another's is not promised:
/// code that needs an order uses Start against Awake, LateUpdate against Update, or calls the other component itself.
/// </remarks>
public abstract class Behaviour : Component
{
    private bool _enabled = true;

    internal bool Awoken;
    internal bool Started;
    internal bool StartQueued;
    internal bool ActiveAndEnabled;
    internal int FixedSlot = -1, UpdateSlot = -1, LateSlot = -1;
    internal BehaviourTraits Traits = null!;

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (IsDestroyed || !Awoken) return;
            RefreshActiveAndEnabled();
        }
    }

    /// <summary>Enabled, and its object is active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => ActiveAndEnabled;

    protected virtual void Awake() { }
    protected virtual void OnEnable() { }
    protected virtual void Start() { }
    protected virtual void FixedUpdate() { }
    protected virtual void Update() { }
    protected virtual void LateUpdate() { }
    protected virtual void OnDisable() { }
    protected virtual void OnDestroy() { }

    /// <summary>Runs a routine on this component; it stops when the component is destroyed or its object deactivated.</summary>
    public Routine StartCoroutine(IEnumerator body)
    {
        ArgumentNullException.ThrowIfNull(body);
        if (IsDestroyed)
            throw new InvalidOperationException($"Cannot start a routine on {this}: the component was destroyed.");
        if (!GameObject.ActiveInHierarchy)
            throw new InvalidOperationException($"Cannot start a routine on {this}: '{GameObject.Name}' is inactive.");
        return GameObject.Engine.ComponentRoutines.Start(body, RoutineSegment.PerFrame, this);
    }

    public void StopCoroutine(Routine? routine) => routine?.Stop();

    public void StopAllCoroutines() => GameObject.Engine.ComponentRoutines.StopOwnedBy(this);

    /// <summary>Calls the named parameterless method of this component once after a delay in scaled seconds.</summary>
    public void Invoke(string methodName, float delay) => GameObject.Engine.DelayedCalls.Schedule(this, methodName, delay, 0f);

    /// <summary>Calls the named method after a delay and then every period, at most once per frame.</summary>
    public void InvokeRepeating(string methodName, float delay, float period)
    {
        if (!(period > 0f) || float.IsInfinity(period))
            throw new ArgumentOutOfRangeException(nameof(period), period, $"InvokeRepeating('{methodName}') on {this} needs a period above 0.");
        GameObject.Engine.DelayedCalls.Schedule(this, methodName, delay, period);
    }

    public void CancelInvoke() => GameObject.Engine.DelayedCalls.Cancel(this, null);

    public void CancelInvoke(string methodName) => GameObject.Engine.DelayedCalls.Cancel(this, methodName);

    public bool IsInvoking(string methodName) => GameObject.Engine.DelayedCalls.IsPending(this, methodName);

    public bool IsInvoking() => GameObject.Engine.DelayedCalls.IsPending(this, null);

    /// <summary>The application was paused (true) or resumed (false).</summary>
    protected virtual void OnApplicationPause(bool paused) { }

    protected virtual void OnApplicationFocus(bool focused) { }

    // Physics callbacks, raised by the physics step.
    protected internal virtual void OnTriggerEnter(Physics.Collider other) { }
    protected internal virtual void OnTriggerStay(Physics.Collider other) { }
    protected internal virtual void OnTriggerExit(Physics.Collider other) { }
    protected internal virtual void OnCollisionEnter(Physics.Collision collision) { }
    protected internal virtual void OnCollisionStay(Physics.Collision collision) { }
    protected internal virtual void OnCollisionExit(Physics.Collision collision) { }

    // Made with the type, not on first use: the first object switched off or destroyed in a flight
    // would otherwise make its callback's delegate then.
    private static readonly Action<Behaviour> AwakeCall = static b => b.Awake();
    private static readonly Action<Behaviour> FixedUpdateCall = static b => b.FixedUpdate();
    private static readonly Action<Behaviour> LateUpdateCall = static b => b.LateUpdate();
    private static readonly Action<Behaviour> OnDestroyCall = static b => b.OnDestroy();
    private static readonly Action<Behaviour> OnDisableCall = static b => b.OnDisable();
    private static readonly Action<Behaviour> OnEnableCall = static b => b.OnEnable();
    private static readonly Action<Behaviour> StartCall = static b => b.Start();
    private static readonly Action<Behaviour> UpdateCall = static b => b.Update();

    internal void CallStart() => Engine.Guard(this, "Start", StartCall);
    internal void CallFixedUpdate() => Engine.Guard(this, "FixedUpdate", FixedUpdateCall);
    internal void CallUpdate() => Engine.Guard(this, "Update", UpdateCall);
    internal void CallLateUpdate() => Engine.Guard(this, "LateUpdate", LateUpdateCall);

    internal void CallApplicationPause(bool paused)
    {
        try { OnApplicationPause(paused); }
        catch (Exception e) { GameObject.Engine.Log.Error($"Exception in {GetType().Name}.OnApplicationPause on '{Name}': {e}"); }
    }

    internal void CallApplicationFocus(bool focused)
    {
        try { OnApplicationFocus(focused); }
        catch (Exception e) { GameObject.Engine.Log.Error($"Exception in {GetType().Name}.OnApplicationFocus on '{Name}': {e}"); }
    }

    internal override void InvokeAwake()
    {
        if (Awoken) return;
        Awoken = true;
        Traits = BehaviourTraits.Of(GetType());
        GameObject.Engine.Register(this);
        Engine.Guard(this, "Awake", AwakeCall);
        if (!IsDestroyed) RefreshActiveAndEnabled();
    }

    internal override void OnHierarchyActiveChanged(bool active)
    {
        if (!Awoken)
        {
            if (active) InvokeAwake();
            return;
        }
        if (!active) GameObject.Engine.ComponentRoutines.StopOwnedBy(this);
        RefreshActiveAndEnabled();
    }

    internal override void InvokeDestroy()
    {
        if (ActiveAndEnabled)
        {
            ActiveAndEnabled = false;
            Engine.Guard(this, "OnDisable", OnDisableCall);
        }
        var engine = GameObject.Engine;
        engine.ComponentRoutines.StopOwnedBy(this);
        engine.DelayedCalls.Cancel(this, null);
        if (Awoken)
        {
            Engine.Guard(this, "OnDestroy", OnDestroyCall);
            engine.Unregister(this);
        }
    }

    private void RefreshActiveAndEnabled()
    {
        bool now = _enabled && GameObject.ActiveInHierarchy && !IsDestroyed;
        if (now == ActiveAndEnabled) return;
        ActiveAndEnabled = now;
        if (now)
        {
            Engine.Guard(this, "OnEnable", OnEnableCall);
            if (!Started && !StartQueued && ActiveAndEnabled)
            {
                StartQueued = true;
                GameObject.Engine.QueueStart(this);
            }
        }
        else Engine.Guard(this, "OnDisable", OnDisableCall);
    }
}
