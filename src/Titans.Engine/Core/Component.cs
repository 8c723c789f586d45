using System.Collections;
using Microsoft.Xna.Framework;

namespace Titans.Engine;

/// <summary>A behaviour attached to a game object. The engine calls its callbacks at fixed moments of the frame.</summary>
/// <remarks>
/// Lifecycle, in the order the engine runs it:
/// <list type="number">
/// <item><c>Awake</c> once, when the object is first active in the hierarchy (at once when an active template is copied or
/// an inactive object activated; every object of a freshly loaded scene is created and activated before any first frame).
/// It runs even when the component is disabled.</item>
/// <item><c>OnEnable</c> after <c>Awake</c> and on every later activation while enabled; <c>OnDisable</c> on deactivation.</item>
/// <item><c>Start</c> once, before the component's first tick and only while enabled; a component created during a frame
/// gets it at the start of the next frame.</item>
/// <item>Each frame: pointer events, then fixed steps of 0.02 s (each: <c>FixedUpdate</c>, the physics step, contact and
/// trigger callbacks, fixed-step routines), then <c>Update</c>, routines, delayed calls, animation, <c>LateUpdate</c>,
/// drawing, end-of-frame routines, and deferred destruction (<c>OnDisable</c> then <c>OnDestroy</c>, children first).</item>
/// </list>
/// A disabled component gets no ticks but still receives creation, named messages and delayed calls; an inactive object
/// gets nothing. Routines stop when the object is deactivated or the component destroyed, not when merely disabled.
/// </remarks>
public abstract class Component : EngineObject
{
    GameObject? owner;
    [SerializeField] bool enabledFlag = true;

    internal bool awoken;
    internal bool started;
    internal bool onEnableCalled;
    internal bool queuedForStart;
    internal ComponentTypeInfo? typeInfo;

    internal ComponentTypeInfo TypeInfo => typeInfo ??= ComponentTypeInfo.Of(GetType());

    /// <summary>The object this component is attached to.</summary>
    public GameObject gameObject => owner ?? throw new InvalidOperationException($"{GetType().Name} is not attached to an object");

    /// <summary>The transform of the object this component is attached to.</summary>
    public Transform transform => gameObject.transform;

    /// <summary>The object's name.</summary>
    public override string name { get => owner?.name ?? ""; set { if (owner is not null) owner.name = value; } }

    /// <summary>The object's tag.</summary>
    public string tag { get => gameObject.tag; set => gameObject.tag = value; }

    /// <summary>True when the object has the tag.</summary>
    public bool CompareTag(string t) => gameObject.tag == t;

    /// <summary>Whether the component ticks; disabling runs <c>OnDisable</c>, enabling runs <c>OnEnable</c>.</summary>
    public bool enabled
    {
        get => enabledFlag;
        set
        {
            if (enabledFlag == value) return;
            enabledFlag = value;
            if (owner is not null && owner.activeInHierarchy && !destroyed) GameRuntime.Require().OnEnabledChanged(this);
            else if (!destroyed) EnabledChangedWhileInactive();
        }
    }

    /// <summary>The enabled flag changed while the object is switched off (no callback runs; engine parts may care).</summary>
    private protected virtual void EnabledChangedWhileInactive() { }

    /// <summary>True when enabled and its object is active in the hierarchy.</summary>
    public bool isActiveAndEnabled => enabledFlag && owner is not null && owner.activeInHierarchy;

    internal void Attach(GameObject go) => owner = go;
    internal GameObject? Owner => owner;

    // ---- callbacks (override what you need) ----------------------------------------------

    /// <summary>Creation: once, when the object is first active.</summary>
    protected virtual void Awake() { }
    /// <summary>Activation: after creation and on every later activation while enabled.</summary>
    protected virtual void OnEnable() { }
    /// <summary>Deactivation or disabling.</summary>
    protected virtual void OnDisable() { }
    /// <summary>First frame: once, before the first tick.</summary>
    protected virtual void Start() { }
    /// <summary>Frame tick.</summary>
    protected virtual void Update() { }
    /// <summary>Physics tick (0.02 s of game time).</summary>
    protected virtual void FixedUpdate() { }
    /// <summary>Late tick, after animation.</summary>
    protected virtual void LateUpdate() { }
    /// <summary>Destruction.</summary>
    protected virtual void OnDestroy() { }
    /// <summary>A camera started seeing one of this object's renderers.</summary>
    protected virtual void OnBecameVisible() { }
    /// <summary>No camera sees this object's renderers any more.</summary>
    protected virtual void OnBecameInvisible() { }
    /// <summary>A contact began.</summary>
    protected virtual void OnCollisionEnter2D(Collision2D collision) { }
    /// <summary>A contact continues.</summary>
    protected virtual void OnCollisionStay2D(Collision2D collision) { }
    /// <summary>A contact ended.</summary>
    protected virtual void OnCollisionExit2D(Collision2D collision) { }
    /// <summary>Another collider entered a trigger.</summary>
    protected virtual void OnTriggerEnter2D(Collider2D other) { }
    /// <summary>Another collider stays in a trigger.</summary>
    protected virtual void OnTriggerStay2D(Collider2D other) { }
    /// <summary>Another collider left a trigger.</summary>
    protected virtual void OnTriggerExit2D(Collider2D other) { }

    internal void CallAwake() => Awake();
    internal void CallOnEnable() => OnEnable();
    internal void CallOnDisable() => OnDisable();
    internal void CallStart() => Start();
    internal void CallUpdate() => Update();
    internal void CallFixedUpdate() => FixedUpdate();
    internal void CallLateUpdate() => LateUpdate();
    internal void CallOnDestroy() => OnDestroy();
    internal void CallBecameVisible() => OnBecameVisible();
    internal void CallBecameInvisible() => OnBecameInvisible();
    internal void CallCollisionEnter(Collision2D c) => OnCollisionEnter2D(c);
    internal void CallCollisionStay(Collision2D c) => OnCollisionStay2D(c);
    internal void CallCollisionExit(Collision2D c) => OnCollisionExit2D(c);
    internal void CallTriggerEnter(Collider2D c) => OnTriggerEnter2D(c);
    internal void CallTriggerStay(Collider2D c) => OnTriggerStay2D(c);
    internal void CallTriggerExit(Collider2D c) => OnTriggerExit2D(c);

    // ---- routines ---------------------------------------------------------------------------

    // This component's routines, running or finished but not yet dropped (kept by the scheduler), and its pending
    // delayed calls (kept by DelayedCalls): stopping or cancelling looks only here.
    internal Routine? firstRoutine;
    internal DelayedCalls.Entry? firstDelayedCall;

    /// <summary>Starts a routine on this component; it runs to its first yield at once. Returns null (and logs) on an inactive object.</summary>
    public Routine? StartRoutine(IEnumerator routine) => GameRuntime.Require().Routines.Start(this, routine);

    /// <summary>Starts the routine method of that name (a method returning IEnumerator, no arguments).</summary>
    public Routine? StartRoutine(string methodName) => GameRuntime.Require().Routines.StartByName(this, methodName);

    /// <summary>Stops one routine started by this component.</summary>
    public void StopRoutine(Routine? routine)
    {
        if (routine is not null && routine.owner == this) routine.Stop();
    }

    /// <summary>Stops every routine started by this component.</summary>
    public void StopAllRoutines() => GameRuntime.Current?.Routines.StopAll(this);

    // ---- delayed calls ------------------------------------------------------------------------

    /// <summary>Calls a method of this component by name after a delay in game seconds.</summary>
    public void Invoke(string methodName, float delay) => GameRuntime.Require().DelayedCalls.Add(this, methodName, delay, -1f);

    /// <summary>Calls a method by name after a delay, then again every <paramref name="repeatRate"/> seconds.</summary>
    public void InvokeRepeating(string methodName, float delay, float repeatRate)
    {
        if (repeatRate <= 0f) throw new ArgumentOutOfRangeException(nameof(repeatRate), $"{GetType().Name}.InvokeRepeating('{methodName}') needs a positive repeat rate");
        GameRuntime.Require().DelayedCalls.Add(this, methodName, delay, repeatRate);
    }

    /// <summary>Cancels every pending delayed call of that name on this component.</summary>
    public void CancelInvoke(string methodName) => GameRuntime.Current?.DelayedCalls.Cancel(this, methodName);

    /// <summary>Cancels every pending delayed call on this component.</summary>
    public void CancelInvoke() => GameRuntime.Current?.DelayedCalls.Cancel(this, null);

    /// <summary>True while a delayed call of that name is pending on this component.</summary>
    public bool IsInvoking(string methodName) => GameRuntime.Current?.DelayedCalls.IsPending(this, methodName) ?? false;

    /// <summary>True while any delayed call is pending on this component.</summary>
    public bool IsInvoking() => GameRuntime.Current?.DelayedCalls.IsPending(this, null) ?? false;

    // ---- shortcuts to the object ---------------------------------------------------------

    /// <summary>The first component of a type on the same object.</summary>
    public T? GetComponent<T>() where T : class => gameObject.GetComponent<T>();
    /// <summary>Every component of a type on the same object.</summary>
    public T[] GetComponents<T>() where T : class => gameObject.GetComponents<T>();
    /// <summary>The first component of a type on this object or its children.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentInChildren<T>(includeInactive);
    /// <summary>Every component of a type on this object and its children.</summary>
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentsInChildren<T>(includeInactive);
    /// <summary>The first component of a type on this object or its parents.</summary>
    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class => gameObject.GetComponentInParent<T>(includeInactive);
    /// <summary>Sends a named message to the components of the same object.</summary>
    public void SendMessage(string methodName) => gameObject.SendMessage(methodName);
    /// <summary>Sends a named message with one argument to the components of the same object.</summary>
    public void SendMessage(string methodName, object? value) => gameObject.SendMessage(methodName, value);
}
