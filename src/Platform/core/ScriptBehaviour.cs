using System.Collections;
using System.Reflection;
using Motorvane.Platform.Physics;

namespace Motorvane.Platform.Core;

/// <summary>
/// Base of every game component. Override the hooks you need; the engine only calls the ones a
/// class overrides. Hooks: Awake (created), OnEnable, OnDisable, Start (first run), Update (every
/// frame), LateUpdate (after all per-frame work), FixedUpdate (every physics step), contact
/// start/stay/end, trigger enter/stay/leave, OnDestroy.
/// </summary>
public abstract class ScriptBehaviour : Behaviour
{
    // Engine state, not copied: a copy gets fresh values in ResetForCopy.
    [NonSerialized] internal int[] Slots = { -1, -1, -1 };
    [NonSerialized] internal bool Started;
    [NonSerialized] internal bool StartQueued;
    [NonSerialized] Dictionary<string, Action?>? methodsByName;

    internal HookSet Hooks => HookSet.Of(GetType());

    protected virtual void Awake() { }
    protected virtual void OnEnable() { }
    protected virtual void OnDisable() { }
    protected virtual void Start() { }
    protected internal virtual void Update() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void FixedUpdate() { }
    protected internal virtual void OnCollisionEnter(Collision collision) { }
    protected internal virtual void OnCollisionStay(Collision collision) { }
    protected internal virtual void OnCollisionExit(Collision collision) { }
    protected internal virtual void OnTriggerEnter(Collider other) { }
    protected internal virtual void OnTriggerStay(Collider other) { }
    protected internal virtual void OnTriggerExit(Collider other) { }
    protected virtual void OnDestroy() { }

    internal override void EngineAwake() => Awake();

    internal override void EngineEnabled()
    {
        Engine.Current.Behaviours.Register(this);
        OnEnable();
    }

    internal override void EngineDisabled()
    {
        Engine.Current.Behaviours.Unregister(this);
        OnDisable();
        if (!gameObject.ActiveInHierarchy || IsDestroyed)
            Engine.Current.Scheduler.StopRoutines(this);
    }

    internal override void EngineDestroyed()
    {
        Engine.Current.Scheduler.StopRoutines(this);
        Engine.Current.Scheduler.CancelInvokes(this, null);
        if (Awoken) OnDestroy();
    }

    internal void RunStart()
    {
        Started = true;
        Start();
    }

    /// <summary>
    /// Right after the field-by-field copy: the copy is in no hook list, has not started, and
    /// resolves names to its own methods. Not virtual, so no override of OnCloned can skip it.
    /// </summary>
    internal void ResetForCopy()
    {
        Slots = new[] { -1, -1, -1 };
        Started = false;
        StartQueued = false;
        methodsByName = null;
    }

    // ---- routines ----

    /// <summary>Starts a routine; it runs at once up to its first wait.</summary>
    public Routine StartCoroutine(IEnumerator routine) => Engine.Current.Scheduler.Start(this, routine);

    public void StopCoroutine(Routine? routine) => routine?.Stop();

    public void StopAllCoroutines() => Engine.Current.Scheduler.StopRoutines(this);

    // ---- calls by name ----

    /// <summary>Calls a parameterless method of this behaviour by name after a delay in game seconds.</summary>
    public void Invoke(string methodName, float delay) => Engine.Current.Scheduler.Invoke(this, methodName, delay, -1f);

    /// <summary>Calls a method by name after a delay, then every <paramref name="repeatRate"/> game seconds.</summary>
    public void InvokeRepeating(string methodName, float delay, float repeatRate)
        => Engine.Current.Scheduler.Invoke(this, methodName, delay, MathF.Max(repeatRate, 0.0001f));

    public void CancelInvoke() => Engine.Current.Scheduler.CancelInvokes(this, null);

    public void CancelInvoke(string methodName) => Engine.Current.Scheduler.CancelInvokes(this, methodName);

    public bool IsInvoking(string methodName) => Engine.Current.Scheduler.IsInvoking(this, methodName);

    public bool IsInvoking() => Engine.Current.Scheduler.IsInvoking(this, null);

    /// <summary>Finds a parameterless method of this behaviour by name (any visibility), or null.</summary>
    internal Action? ResolveMethod(string methodName)
    {
        methodsByName ??= new Dictionary<string, Action?>(StringComparer.Ordinal);
        if (methodsByName.TryGetValue(methodName, out Action? cached)) return cached;
        MethodInfo? m = HookSet.FindParameterless(GetType(), methodName);
        Action? a = m?.CreateDelegate<Action>(this);
        methodsByName[methodName] = a;
        return a;
    }

    /// <summary>Calls a method by name now; a missing method does nothing.</summary>
    internal bool InvokeByName(string methodName, bool logMissing)
    {
        Action? a = ResolveMethod(methodName);
        if (a is null)
        {
            if (logMissing) Log.Warn($"{GetType().Name} on '{Name}' has no method {methodName} to call.");
            return false;
        }
        Engine.Current.Guard(this, a);
        return true;
    }
}
