using System.Collections;
using System.Reflection;

namespace Cropwick.Engine;

/// <summary>
/// A scripted component. Override the lifecycle methods; the engine calls them in this order:
/// Awake and OnEnable when the object becomes active in a running scene, Start before the first
/// FixedUpdate or Update, then FixedUpdate each physics step, Update and LateUpdate each frame,
/// trigger callbacks after each physics step, OnDisable and OnDestroy at the end.
/// </summary>
public abstract class Behaviour : Component
{
    internal bool started;
    internal BehaviourKind kind = null!; // set on waking, before any callback runs

    /// <summary>Called once when the object first becomes active in a running scene, before OnEnable.</summary>
    protected virtual void Awake() { }
    /// <summary>Called each time the behaviour becomes enabled and its object active.</summary>
    protected virtual void OnEnable() { }
    /// <summary>Called once, before the behaviour's first FixedUpdate or Update.</summary>
    protected virtual void Start() { }
    /// <summary>Called once per frame.</summary>
    protected virtual void Update() { }
    /// <summary>Called once per physics step.</summary>
    protected virtual void FixedUpdate() { }
    /// <summary>Called once per frame, after every Update.</summary>
    protected virtual void LateUpdate() { }
    /// <summary>Called when the behaviour is disabled or its object deactivated.</summary>
    protected virtual void OnDisable() { }
    /// <summary>Called once when the behaviour or its object is destroyed.</summary>
    protected virtual void OnDestroy() { }
    /// <summary>Called after the physics step in which this object and <paramref name="other"/> began to overlap, one of them a trigger.</summary>
    public virtual void OnTriggerEnter(Collider other) { }
    /// <summary>Called after each physics step while this object and <paramref name="other"/> overlap, one of them a trigger.</summary>
    public virtual void OnTriggerStay(Collider other) { }
    /// <summary>Called after the physics step in which this object and <paramref name="other"/> stopped overlapping, one of them a trigger.</summary>
    public virtual void OnTriggerExit(Collider other) { }
    /// <summary>Called after the physics step in which this object's body began to touch another solid object.</summary>
    public virtual void OnCollisionEnter(Collision collision) { }
    /// <summary>Called after the physics step in which this object's body stopped touching another solid object.</summary>
    public virtual void OnCollisionExit(Collision collision) { }

    /// <inheritdoc/>
    protected internal sealed override void OnAwakeInternal()
    {
        kind = BehaviourKind.Of(GetType());
        GameLoop.Register(this);
        Awake();
    }

    /// <inheritdoc/>
    protected internal sealed override void OnEnableInternal()
    {
        if (!started) GameLoop.QueueStart(this);
        OnEnable();
    }

    /// <summary>The timers and routines of the running engine.</summary>
    static Scheduler Scheduler => EngineContext.Current.Scheduler;

    /// <inheritdoc/>
    protected internal sealed override void OnDisableInternal()
    {
        if (!gameObject.activeInHierarchy) Scheduler.StopRoutines(this);
        OnDisable();
    }

    /// <inheritdoc/>
    protected internal sealed override void OnDestroyInternal()
    {
        Scheduler.StopRoutines(this);
        Scheduler.CancelInvokes(this, null);
        GameLoop.Unregister(this);
        OnDestroy();
    }

    internal void CallStart()
    {
        if (started) return;
        started = true;
        Start();
    }

    internal void CallUpdate() => Update();
    internal void CallFixedUpdate() => FixedUpdate();
    internal void CallLateUpdate() => LateUpdate();

    // ---- Delayed calls by method name -----------------------------------

    /// <summary>Calls the named parameterless method of this behaviour after a delay in game seconds.</summary>
    public void Invoke(string methodName, float time) => Scheduler.AddInvoke(this, methodName, time, -1f);

    /// <summary>Calls the named parameterless method after a delay, then every <paramref name="repeatRate"/> game seconds.</summary>
    public void InvokeRepeating(string methodName, float time, float repeatRate) =>
        Scheduler.AddInvoke(this, methodName, time, repeatRate);

    /// <summary>Cancels every pending delayed call of this behaviour.</summary>
    public void CancelInvoke() => Scheduler.CancelInvokes(this, null);
    /// <summary>Cancels the pending delayed calls of the named method.</summary>
    public void CancelInvoke(string methodName) => Scheduler.CancelInvokes(this, methodName);
    /// <summary>True while this behaviour has a pending delayed call.</summary>
    public bool IsInvoking() => Scheduler.IsInvoking(this, null);
    /// <summary>True while the named method has a pending delayed call.</summary>
    public bool IsInvoking(string methodName) => Scheduler.IsInvoking(this, methodName);

    /// <summary>Calls a named method on every behaviour of this object that has it.</summary>
    public void SendMessage(string methodName) => SendMessageTo(gameObject, methodName);

    /// <summary>Calls a named parameterless method on every behaviour of <paramref name="target"/> that has it.</summary>
    public static void SendMessageTo(GameObject target, string methodName)
    {
        foreach (var c in target.Components.ToArray())
            if (c is Behaviour b)
                MethodCache.Find(b.GetType(), methodName)?.Invoke(b, null);
    }

    // ---- Resumable routines ---------------------------------------------

    /// <summary>Runs the routine up to its first yield now and resumes it each frame as its yields allow.</summary>
    public Coroutine StartCoroutine(IEnumerator routine) => Scheduler.StartRoutine(this, routine);

    /// <summary>Starts the named method that returns an enumerator as a routine.</summary>
    public Coroutine? StartCoroutine(string methodName)
    {
        var m = MethodCache.Find(GetType(), methodName);
        if (m == null || m.Invoke(this, null) is not IEnumerator e)
        {
            Debug.LogWarning($"StartCoroutine: no routine '{methodName}' on {GetType().Name}");
            return null;
        }
        return StartCoroutine(e);
    }

    /// <summary>Stops a routine started by <see cref="StartCoroutine(IEnumerator)"/>; null is ignored.</summary>
    [System.Diagnostics.CodeAnalysis.SuppressMessage("Performance", "CA1822",
        Justification = "Part of a behaviour's routine calls beside StartCoroutine and StopAllCoroutines.")]
    public void StopCoroutine(Coroutine? routine)
    {
        if (routine != null) Scheduler.StopRoutine(routine);
    }

    /// <summary>Stops every routine this behaviour started.</summary>
    public void StopAllCoroutines() => Scheduler.StopRoutines(this);
}

/// <summary>Which per-frame methods a behaviour type overrides, so the loop only calls real work.</summary>
internal sealed class BehaviourKind
{
    static readonly Dictionary<Type, BehaviourKind> Cache = new();

    public bool HasUpdate, HasFixedUpdate, HasLateUpdate;

    public static BehaviourKind Of(Type t)
    {
        if (Cache.TryGetValue(t, out var k)) return k;
        k = new BehaviourKind
        {
            HasUpdate = Overrides(t, "Update"),
            HasFixedUpdate = Overrides(t, "FixedUpdate"),
            HasLateUpdate = Overrides(t, "LateUpdate"),
        };
        Cache[t] = k;
        return k;
    }

    static bool Overrides(Type t, string method)
    {
        var m = t.GetMethod(method, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes);
        return m != null && m.DeclaringType != typeof(Behaviour);
    }
}

/// <summary>Looks up parameterless methods by name once per type.</summary>
internal static class MethodCache
{
    static readonly Dictionary<(Type, string), MethodInfo?> Cache = new();

    public static MethodInfo? Find(Type t, string name)
    {
        if (Cache.TryGetValue((t, name), out var m)) return m;
        for (var type = t; type != null && m == null; type = type.BaseType)
            m = type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly,
                null, Type.EmptyTypes, null);
        Cache[(t, name)] = m;
        return m;
    }
}
