using System.Collections;
using Overcity.Engine.Physics;

namespace Overcity.Engine;

/// <summary>
/// A component with an <see cref="enabled"/> switch and the frame callbacks.
/// <para>Lifecycle: <c>Awake</c> runs once, when the object is first active in the hierarchy
/// (at once on Instantiate/AddComponent, else at first activation; objects of a loading scene
/// wake together when the scene activates). <c>OnEnable</c> follows it and every re-enable.
/// <c>Start</c> runs once before the first FixedUpdate or Update of the component.
/// Updates reach only started, enabled, active behaviours. <c>OnDisable</c> runs on disable,
/// deactivation and destruction; <c>OnDestroy</c> only after Awake. Within a pass,
/// callbacks run in creation order, shifted by <see cref="ExecutionOrderAttribute"/>.</para>
/// <para>Only overridden callbacks are registered with the loop, so empty ones cost nothing.
/// Deactivating the object stops its routines and pending invokes; disabling the behaviour
/// does not.</para>
/// </summary>
public abstract class Behaviour : Component
{
    private bool enabledFlag = true;

    internal BehaviourTypeInfo typeInfo { get; }

    /// <summary>Routines this behaviour started that have not finished; made on first use.</summary>
    internal List<Coroutine>? routines { get; set; }

    internal long orderKey { get; }

    internal bool started { get; set; }

    /// <summary>True while OnEnable has run and OnDisable has not (registered with the loop).</summary>
    internal bool live { get; set; }

    /// <summary>Slots in the loop's callback lists, -1 when not listed.</summary>
    internal int[] listSlots { get; }

    protected Behaviour()
    {
        typeInfo = BehaviourTypeInfo.Of(GetType());
        orderKey = ((long)typeInfo.executionOrder << 32) | (uint)instanceId;
        listSlots = new int[(int)CallbackList.Kind.Count];
        Array.Fill(listSlots, -1);
    }

    public bool enabled
    {
        get => enabledFlag;
        set
        {
            if (enabledFlag == value)
                return;
            enabledFlag = value;
            if (destroyed)
                return;
            Lifecycle.OnEnabledChanged(this);
        }
    }

    internal override bool isEnabledFlag => enabledFlag;

    public bool isActiveAndEnabled => enabledFlag && gameObjectOrNull is { } go && go.activeInHierarchy && !destroyed;

    /// <summary>Once, when the object is first active in the hierarchy.</summary>
    protected virtual void Awake()
    {
    }

    protected virtual void OnEnable()
    {
    }

    /// <summary>Once, before the first FixedUpdate or Update of this behaviour.</summary>
    protected virtual void Start()
    {
    }

    /// <summary>Every fixed step (Time.fixedDeltaTime of scaled time), before the physics step.</summary>
    protected virtual void FixedUpdate()
    {
    }

    /// <summary>Every frame, after input and before routines, animation and LateUpdate.</summary>
    protected virtual void Update()
    {
    }

    /// <summary>Every frame, after all Updates, routines and animators.</summary>
    protected virtual void LateUpdate()
    {
    }

    protected virtual void OnDisable()
    {
    }

    /// <summary>When destroyed, only if Awake ran.</summary>
    protected virtual void OnDestroy()
    {
    }

    /// <summary>While rendering, for the immediate-mode GUI (window host only).</summary>
    protected virtual void OnGUI()
    {
    }

    protected virtual void OnApplicationPause(bool pauseStatus)
    {
    }

    protected virtual void OnApplicationFocus(bool hasFocus)
    {
    }

    protected virtual void OnApplicationQuit()
    {
    }

    protected virtual void OnCollisionEnter(Collision collision)
    {
    }

    protected virtual void OnCollisionStay(Collision collision)
    {
    }

    protected virtual void OnCollisionExit(Collision collision)
    {
    }

    protected virtual void OnTriggerEnter(Collider other)
    {
    }

    protected virtual void OnTriggerStay(Collider other)
    {
    }

    protected virtual void OnTriggerExit(Collider other)
    {
    }

    /// <summary>After the animator evaluated root motion; override to apply it yourself.</summary>
    protected virtual void OnAnimatorMove()
    {
    }

    /// <summary>During the animator's IK pass, once per layer with IK enabled.</summary>
    protected virtual void OnAnimatorIK(int layerIndex)
    {
    }

    /// <summary>When the gizmo overlay draws.</summary>
    protected virtual void OnDrawGizmos()
    {
    }


    // The loop and engine modules call the callbacks through these.
    internal void CallAwake() => Awake();

    internal void CallOnEnable() => OnEnable();

    internal void CallStart() => Start();

    internal void CallFixedUpdate() => FixedUpdate();

    internal void CallUpdate() => Update();

    internal void CallLateUpdate() => LateUpdate();

    internal void CallOnDisable() => OnDisable();

    internal void CallOnDestroy() => OnDestroy();

    internal void CallOnGUI() => OnGUI();

    internal void CallOnApplicationPause(bool pauseStatus) => OnApplicationPause(pauseStatus);

    internal void CallOnApplicationFocus(bool hasFocus) => OnApplicationFocus(hasFocus);

    internal void CallOnApplicationQuit() => OnApplicationQuit();

    internal void CallOnCollisionEnter(Collision collision) => OnCollisionEnter(collision);

    internal void CallOnCollisionStay(Collision collision) => OnCollisionStay(collision);

    internal void CallOnCollisionExit(Collision collision) => OnCollisionExit(collision);

    internal void CallOnTriggerEnter(Collider other) => OnTriggerEnter(other);

    internal void CallOnTriggerStay(Collider other) => OnTriggerStay(other);

    internal void CallOnTriggerExit(Collider other) => OnTriggerExit(other);

    internal void CallOnAnimatorMove() => OnAnimatorMove();

    internal void CallOnAnimatorIK(int layerIndex) => OnAnimatorIK(layerIndex);

    internal void CallOnDrawGizmos() => OnDrawGizmos();
    /// <summary>True when this behaviour's type overrides the callback.</summary>
    internal bool Overrides(BehaviourCallbacks callback) => (typeInfo.callbacks & callback) != 0;

    public Coroutine? StartCoroutine(IEnumerator routine) => EngineLoop.Current.Routines.Start(this, routine);

    public Coroutine? StartCoroutine(string methodName) => StartCoroutine(methodName, null);

    public Coroutine? StartCoroutine(string methodName, object? value)
    {
        var routine = MethodCache.InvokeRoutine(this, methodName, value);
        if (routine == null)
        {
            Debug.LogError("Coroutine '" + methodName + "' couldn't be started: no such method on " + GetType().Name, this);
            return null;
        }
        return EngineLoop.Current.Routines.Start(this, routine, methodName);
    }

    public void StopCoroutine(Coroutine? routine)
    {
        if (routine != null)
            EngineLoop.Current.Routines.Stop(routine);
    }

    public void StopCoroutine(IEnumerator? routine)
    {
        if (routine != null)
            EngineLoop.Current.Routines.Stop(this, routine);
    }

    public void StopCoroutine(string methodName) => EngineLoop.Current.Routines.Stop(this, methodName);

    public void StopAllCoroutines() => EngineLoop.Current.Routines.StopAll(this);

    /// <summary>Calls the named method after <paramref name="time"/> seconds of scaled time.</summary>
    public void Invoke(string methodName, float time) => EngineLoop.Current.Invokes.Add(this, methodName, time, -1f);

    /// <summary>Calls the named method after <paramref name="time"/> seconds, then every <paramref name="repeatRate"/> seconds.</summary>
    public void InvokeRepeating(string methodName, float time, float repeatRate)
    {
        if (repeatRate <= 0f)
        {
            Debug.LogError("InvokeRepeating needs a positive repeat rate for '" + methodName + "'", this);
            return;
        }
        EngineLoop.Current.Invokes.Add(this, methodName, time, repeatRate);
    }

    public void CancelInvoke() => EngineLoop.Current.Invokes.Cancel(this, null);

    public void CancelInvoke(string methodName) => EngineLoop.Current.Invokes.Cancel(this, methodName);

    public bool IsInvoking() => EngineLoop.Current.Invokes.IsInvoking(this, null);

    public bool IsInvoking(string methodName) => EngineLoop.Current.Invokes.IsInvoking(this, methodName);
}
