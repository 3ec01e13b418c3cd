using System.Collections;
using System.Reflection;

namespace Engine;

/// <summary>
/// A component with an enabled flag, life-cycle methods, timed routines and delayed calls.
/// Override the methods it needs; the world calls them in the documented loop order.
/// </summary>
public abstract class Behaviour : Component
{
    private bool enabledFlag = true;
    internal bool awoken;
    internal bool started;
    internal bool enabledNotified;
    /// <summary>The trigger and collision reports this behaviour's type overrides, once asked.</summary>
    internal Reports? reportsHeard;

    public bool enabled
    {
        get => enabledFlag;
        set
        {
            if (enabledFlag == value) return;
            enabledFlag = value;
            if (awoken && gameObject.activeInHierarchy) World.Current.SetBehaviourEnabled(this, value);
        }
    }

    /// <summary>True when the behaviour is enabled and its object is active in the hierarchy.</summary>
    public bool isActiveAndEnabled => enabledFlag && !destroyed && gameObject.activeInHierarchy;

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void FixedUpdate() { }
    protected internal virtual void Update() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }
    protected internal virtual void OnApplicationQuit() { }
    protected internal virtual void OnTriggerEnter(Collider other) { }
    protected internal virtual void OnTriggerStay(Collider other) { }
    protected internal virtual void OnTriggerExit(Collider other) { }
    protected internal virtual void OnCollisionEnter(Collision collision) { }
    protected internal virtual void OnCollisionStay(Collision collision) { }
    protected internal virtual void OnCollisionExit(Collision collision) { }

    internal override void OnAttached() { }

    internal override void OnHierarchyActiveChanged(bool active) => World.Current.OnBehaviourHierarchyChanged(this, active);

    /// <summary>Starts a routine; it runs at once up to its first wait.</summary>
    public Coroutine StartCoroutine(IEnumerator routine) => World.Current.Routines.Start(this, routine, null);

    /// <summary>Starts the routine returned by the named parameterless method of this behaviour.</summary>
    public Coroutine? StartCoroutine(string methodName)
    {
        var method = FindMethod(methodName);
        if (method == null || !typeof(IEnumerator).IsAssignableFrom(method.ReturnType))
        {
            DebugLog.LogError($"Coroutine '{methodName}' couldn't be started: no such routine on {GetType().Name}");
            return null;
        }
        return World.Current.Routines.Start(this, (IEnumerator)method.Invoke(this, null)!, methodName);
    }

    public void StopCoroutine(Coroutine? routine)
    {
        if (routine != null) World.Current.Routines.Stop(routine);
    }

    public void StopCoroutine(string methodName) => World.Current.Routines.StopByName(this, methodName);

    /// <summary>Stops every routine of this behaviour; delayed calls go on.</summary>
    public void StopAllCoroutines() => World.Current.Routines.StopAll(this);

    /// <summary>Calls the named parameterless method after a delay in game time.</summary>
    public void Invoke(string methodName, float delay) => World.Current.Invokes.Schedule(this, methodName, delay, -1f);

    /// <summary>Calls the named method after a delay, then again every rate seconds.</summary>
    public void InvokeRepeating(string methodName, float delay, float rate) => World.Current.Invokes.Schedule(this, methodName, delay, rate);

    public void CancelInvoke() => World.Current.Invokes.Cancel(this, null);
    public void CancelInvoke(string methodName) => World.Current.Invokes.Cancel(this, methodName);
    public bool IsInvoking(string methodName) => World.Current.Invokes.IsPending(this, methodName);

    internal MethodInfo? FindMethod(string methodName)
    {
        for (var t = GetType(); t != null; t = t.BaseType)
        {
            var m = t.GetMethod(methodName, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly, Type.EmptyTypes);
            if (m != null) return m;
        }
        return null;
    }
}
