using System.Collections;

namespace Haulfield.Engine;

/// <summary>
/// A component the frame loop calls. Lifecycle: OnCreate, OnEnable, OnStart (before the first frame),
/// OnUpdate / OnLateUpdate / OnFixedUpdate, trigger calls, OnDisable, OnDestroy.
/// </summary>
public abstract class Behaviour : Component
{
    private bool _enabled = true;

    internal bool Started { get; set; }
    internal bool StartPending { get; set; }
    internal bool IsLive { get; set; }
    internal int UpdateSlot = -1, LateSlot = -1, FixedSlot = -1;
    internal readonly BehaviourTypeInfo TypeInfo;

    protected Behaviour() => TypeInfo = BehaviourTypeInfo.Of(GetType());

    /// <summary>Enabled behaviours of active objects receive the frame calls.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (Owner != null && !IsDestroyed) Runtime.Lifecycle.OnBehaviourEnabledChanged(this);
        }
    }

    /// <summary>Enabled, on an object active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => _enabled && !IsDestroyed && Owner != null && Owner.ActiveInHierarchy;

    protected internal virtual void OnCreate() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void OnStart() { }
    protected internal virtual void OnUpdate() { }
    protected internal virtual void OnLateUpdate() { }
    protected internal virtual void OnFixedUpdate() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }

    /// <summary>Another collider entered one of this object's triggers (or this trigger entered another).</summary>
    protected internal virtual void OnTriggerEnter(Collider other) { }
    protected internal virtual void OnTriggerStay(Collider other) { }
    protected internal virtual void OnTriggerExit(Collider other) { }
    /// <summary>This object's body hit a solid collider.</summary>
    protected internal virtual void OnCollisionEnter(Collision collision) { }

    // ----- Routines ----------------------------------------------------------------------------------

    /// <summary>Starts an iterator routine; it runs at once up to its first wait.</summary>
    public Routine StartRoutine(IEnumerator routine) => Runtime.Routines.Start(this, routine);

    public void StopRoutine(Routine? routine)
    {
        if (routine != null) Runtime.Routines.Stop(routine);
    }

    public void StopAllRoutines() => Runtime.Routines.StopAll(this);

    // ----- Delayed and repeating calls by operation name ----------------------------------------------

    /// <summary>Calls the parameterless operation <paramref name="method"/> after <paramref name="delay"/> seconds of game time.</summary>
    public void Invoke(string method, float delay) => Runtime.Invokes.Schedule(this, method, delay, -1f);

    /// <summary>Calls <paramref name="method"/> after <paramref name="delay"/> seconds, then every <paramref name="period"/> seconds of game time.</summary>
    public void InvokeRepeating(string method, float delay, float period) => Runtime.Invokes.Schedule(this, method, delay, period);

    /// <summary>Calls <paramref name="method"/> after <paramref name="delay"/> seconds of real time, paused game or not.</summary>
    public void InvokeRealtime(string method, float delay) => Runtime.Invokes.Schedule(this, method, delay, -1f, realtime: true);

    public void CancelInvoke(string method) => Runtime.Invokes.Cancel(this, method);
    public void CancelInvoke() => Runtime.Invokes.Cancel(this, null);
    public bool IsInvoking(string method) => Runtime.Invokes.IsInvoking(this, method);
    public bool IsInvoking() => Runtime.Invokes.IsInvoking(this, null);

    internal override void InvokeCreate()
    {
        Created = true;
        OnCreate();
    }
}

/// <summary>Per-type facts found once by reflection: which frame calls a behaviour type overrides.</summary>
internal sealed class BehaviourTypeInfo
{
    private static readonly Dictionary<Type, BehaviourTypeInfo> Cache = new();
    public bool HasUpdate, HasLateUpdate, HasFixedUpdate, HasTriggers;

    public static BehaviourTypeInfo Of(Type t)
    {
        lock (Cache)
        {
            if (Cache.TryGetValue(t, out var info)) return info;
            info = new BehaviourTypeInfo
            {
                HasUpdate = Overrides(t, nameof(Behaviour.OnUpdate)),
                HasLateUpdate = Overrides(t, nameof(Behaviour.OnLateUpdate)),
                HasFixedUpdate = Overrides(t, nameof(Behaviour.OnFixedUpdate)),
                HasTriggers = Overrides(t, nameof(Behaviour.OnTriggerEnter)) || Overrides(t, nameof(Behaviour.OnTriggerStay))
                              || Overrides(t, nameof(Behaviour.OnTriggerExit)) || Overrides(t, nameof(Behaviour.OnCollisionEnter)),
            };
            Cache[t] = info;
            return info;
        }
    }

    private static bool Overrides(Type t, string name)
    {
        var m = t.GetMethod(name, System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Public);
        return m != null && m.DeclaringType != typeof(Behaviour);
    }
}
