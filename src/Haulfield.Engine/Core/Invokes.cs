/*
 * Calls methods found by name through reflection, either later on a clock or at once as a message.
 * Scheduling resolves the name and stores an entry with its due time; the frame loop then calls
 * Run after the every-frame calls and before routines resume, which fires what has come due and
 * drops finished entries. Sending a message walks an object's components immediately and picks a
 * matching method for each component's type. Both halves share one method search, keep its results
 * in locked static caches, and log an exception thrown by a called method so the rest still run.
 */
using System.Reflection;

namespace Haulfield.Engine;

/// <summary>Delayed and repeating calls of parameterless operations by name, on game time or on real time.</summary>
public sealed class InvokeScheduler
{
    private sealed class Entry
    {
        public Behaviour Target = null!;
        public string Method = "";
        public MethodInfo? Info;
        /// <summary>
        /// Absolute time on the clock that Realtime selects, not a remaining delay.
        /// </summary>
        public double Due;
        /// <summary>
        /// Seconds between calls; zero or less means the entry fires once.
        /// </summary>
        public float Period;
        public bool Cancelled;
        /// <summary>Due on real time: runs while the game is paused.</summary>
        public bool Realtime;
    }

    /// <summary>
    /// A failed search is cached as null too, so an unknown name is searched for only once per
    /// type.
    /// </summary>
    private static readonly Dictionary<(Type, string), MethodInfo?> MethodCache = new();
    private readonly EngineRuntime _rt;
    private readonly List<Entry> _entries = new();
    /// <summary>
    /// Filled by Run before it calls anything, so called methods can add to or remove from _entries
    /// without disturbing its loop.
    /// </summary>
    private readonly List<Entry> _due = new();

    internal InvokeScheduler(EngineRuntime rt) => _rt = rt;

    internal void Schedule(Behaviour target, string method, float delay, float period, bool realtime = false)
    {
        var info = Resolve(target.GetType(), method);
        if (info == null)
        {
            _rt.Log.Warning($"Trying to Invoke method: {target.GetType().Name}.{method} couldn't be called.");
            return;
        }
        // A negative delay counts as zero. A call scheduled from inside Run waits for the next
        // Run, even with no delay, because the due list is already filled.
        _entries.Add(new Entry
        {
            Target = target, Method = method, Info = info,
            Due = (realtime ? _rt.Time.RealTime : _rt.Time.GameTime) + Math.Max(0, delay), Period = period,
            Realtime = realtime,
        });
    }

    internal void Cancel(Behaviour target, string? method)
    {
        // Marking comes before removal because Run may already hold the entry in _due, where only
        // the flag can stop it. A null method matches every entry of the target.
        foreach (var e in _entries)
            if (e.Target == target && (method == null || e.Method == method)) e.Cancelled = true;
        _entries.RemoveAll(static e => e.Cancelled);
    }

    internal bool IsInvoking(Behaviour target, string? method)
    {
        // A one-shot entry is flagged before its method runs, so asking from inside that method
        // gives false unless it was scheduled again.
        foreach (var e in _entries)
            if (!e.Cancelled && e.Target == target && (method == null || e.Method == method)) return true;
        return false;
    }

    /// <summary>Fires what is due by the current game time (real time for real-time calls), in order of due time.</summary>
    internal void Run()
    {
        if (_entries.Count == 0) return;
        var game = _rt.Time.GameTime;
        var real = _rt.Time.RealTime;
        _due.Clear();
        foreach (var e in _entries)
            if (!e.Cancelled && e.Due <= (e.Realtime ? real : game)) _due.Add(e);
        if (_due.Count == 0) return;
        if (_due.Count > 1) _due.Sort(static (a, b) => a.Due.CompareTo(b.Due)); // mixed clocks: each call is due, the order is a tie-break
        foreach (var e in _due)
        {
            if (e.Cancelled) continue;
            if (e.Target.IsDestroyed) { e.Cancelled = true; continue; }
            // Rescheduling before the call lets the method cancel its own repetition. Stepping
            // from the old due time avoids drift: due 2.0 with period 0.5, run at 2.1, gives 2.5
            // and not 2.6.
            if (e.Period > 0) e.Due += e.Period;
            else e.Cancelled = true;
            try { e.Info!.Invoke(e.Target, null); }
            catch (TargetInvocationException tie) { _rt.Log.Exception(tie.InnerException ?? tie, e.Target); }
            catch (Exception ex) { _rt.Log.Exception(ex, e.Target); }
            // A long stall must not fire a repeating call dozens of times in one frame.
            var now = e.Realtime ? real : game;
            // Due 2.0, period 0.5, now 10: the step above gave 2.5, still past, so the next call
            // moves to 10.5 and the missed ones are dropped.
            if (e.Period > 0 && e.Due <= now) e.Due = now + e.Period;
        }
        _entries.RemoveAll(static e => e.Cancelled);
    }

    private static MethodInfo? Resolve(Type t, string name)
    {
        lock (MethodCache)
        {
            if (MethodCache.TryGetValue((t, name), out var m)) return m;
            m = FindMethod(t, name, 0);
            MethodCache[(t, name)] = m;
            return m;
        }
    }

    internal static MethodInfo? FindMethod(Type t, string name, int parameterCount)
    {
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
        // Goes from the derived type up, one level at a time, because GetMethods on a derived type
        // leaves out private methods of its bases. The most derived match wins.
        for (var type = t; type != null; type = type.BaseType)
            foreach (var m in type.GetMethods(flags | BindingFlags.DeclaredOnly))
                if (m.Name == name && m.GetParameters().Length == parameterCount) return m;
        return null;
    }
}

/// <summary>Named messages with at most one argument, delivered to every component of an object.</summary>
public sealed class MessageDispatcher
{
    private readonly EngineRuntime _rt;
    internal MessageDispatcher(EngineRuntime rt) => _rt = rt;

    private static readonly Dictionary<(Type, string), (MethodInfo? one, Type? oneParam, MethodInfo? zero)> Cache = new();
    private readonly object?[] _args1 = new object?[1];

    /// <summary>Calls <paramref name="method"/> on each component that has it; returns how many received it.</summary>
    public int Send(SceneObject target, string method, object? argument, bool requireReceiver)
    {
        var received = 0;
        var list = target.ComponentList;
        for (var i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (c.IsDestroyed) continue;
            var (one, oneParam, zero) = Lookup(c.GetType(), method);
            MethodInfo? m = null;
            object? arg = null;
            var withArg = false;
            // An argument that fits as it is comes first, then the parameterless method, and
            // conversion last. An int 3 sent to a float parameter thus arrives as 3f only if no
            // parameterless method exists. Null fits reference-type parameters only.
            if (one != null && (argument == null ? !oneParam!.IsValueType : oneParam!.IsInstanceOfType(argument)))
            {
                m = one; arg = argument; withArg = true;
            }
            else if (zero != null) m = zero;
            else if (one != null && argument != null && TryConvert(argument, oneParam!, out var converted))
            {
                m = one; arg = converted; withArg = true;
            }
            if (m == null) continue;
            // Counted before the call, so a receiver that throws still counts as one.
            received++;
            try
            {
                if (withArg)
                {
                    // Messages may nest (a receiver sending another), so the shared array is only used at depth one.
                    var args = _depth++ == 0 ? _args1 : new object?[1];
                    args[0] = arg;
                    // Clearing the slot afterwards keeps the shared array from holding the
                    // argument alive.
                    try { m.Invoke(c, args); }
                    finally { _depth--; args[0] = null; }
                }
                else m.Invoke(c, null);
            }
            catch (TargetInvocationException tie) { _rt.Log.Exception(tie.InnerException ?? tie, c); }
        }
        if (received == 0 && requireReceiver)
            _rt.Log.Warning($"SendMessage {method} has no receiver! (object '{target.Name}')");
        return received;
    }

    /// <summary>
    /// Calls with an argument now in progress; above zero, _args1 is taken.
    /// </summary>
    private int _depth;

    private static (MethodInfo? one, Type? oneParam, MethodInfo? zero) Lookup(Type type, string method)
    {
        lock (Cache)
        {
            if (Cache.TryGetValue((type, method), out var hit)) return hit;
            var one = InvokeScheduler.FindMethod(type, method, 1);
            var entry = (one, one?.GetParameters()[0].ParameterType, InvokeScheduler.FindMethod(type, method, 0));
            Cache[(type, method)] = entry;
            return entry;
        }
    }

    private static bool TryConvert(object value, Type to, out object? result)
    {
        try
        {
            // The invariant culture makes text such as "1.5" convert alike on every machine; a
            // failed conversion just means no match.
            result = Convert.ChangeType(value, to, System.Globalization.CultureInfo.InvariantCulture);
            return true;
        }
        catch (Exception)
        {
            result = null;
            return false;
        }
    }
}
