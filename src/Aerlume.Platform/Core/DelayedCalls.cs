/*
 * Keeps a list of timed calls that Engine.Step runs through RunDue once per frame, after Update
 * and the per-frame routines and before LateUpdate. Schedule turns a method name into a delegate
 * and appends an entry; Cancel and a finished one-shot only flag theirs. Flagged entries are
 * removed once no walk is in progress, so a callback may schedule or cancel calls while RunDue
 * indexes the list.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Aerlume.Platform.Core;

/// <summary>
/// Calls of a component's parameterless method by name after a delay in scaled seconds, once or
/// repeating. A repeating call's times are fixed at set-up (first due, then every period) and it
/// runs at most once per frame.
/// </summary>
public sealed class DelayedCalls
{
    /// <summary>
    /// Failed lookups are cached too, as null, so a wrong name throws on each Schedule without
    /// another search.
    /// </summary>
    private static readonly ConcurrentDictionary<(Type, string), MethodInfo?> Methods = new();

    // Made with the type: the first cancel of a session would otherwise make the delegate then.
    private static readonly Predicate<Entry> IsCancelled = static e => e.Cancelled;

    private readonly TimeState _time;
    private readonly Logger _log;
    private readonly List<Entry> _entries = new();
    private int _walking;

    internal DelayedCalls(TimeState time, Logger log)
    {
        _time = time;
        _log = log;
    }

    public int PendingCount => _entries.Count(e => !e.Cancelled);

    internal void Schedule(Behaviour target, string methodName, float delay, float period)
    {
        ArgumentNullException.ThrowIfNull(methodName);
        // The negated comparison also rejects NaN, which delay < 0f would let through.
        if (!(delay >= 0f) || float.IsInfinity(delay))
            throw new ArgumentOutOfRangeException(nameof(delay), delay, $"Delayed call '{methodName}' on {target} needs a delay of 0 or more seconds.");
        if (target.IsDestroyed)
            throw new InvalidOperationException($"Cannot schedule '{methodName}' on {target}: the component was destroyed.");
        var method = Methods.GetOrAdd((target.GetType(), methodName), static key => Resolve(key.Item1, key.Item2))
            ?? throw new MissingMethodException($"{target.GetType().Name} has no parameterless method '{methodName}' to call later (on '{target.Name}').");
        var call = (Action)method.CreateDelegate(typeof(Action), target);
        // Due is an absolute scaled time, so later changes of time scale stretch or shrink the
        // wait; a period of 0 or less makes a one-shot.
        _entries.Add(new Entry(target, methodName, call, _time.FrameTime + delay, period));
    }

    internal void Cancel(Behaviour target, string? methodName)
    {
        foreach (var e in _entries)
            if (e.Target == target && (methodName == null || e.MethodName == methodName)) e.Cancelled = true;
        if (_walking == 0) _entries.RemoveAll(IsCancelled);
    }

    internal bool IsPending(Behaviour target, string? methodName)
    {
        foreach (var e in _entries)
            if (!e.Cancelled && e.Target == target && (methodName == null || e.MethodName == methodName)) return true;
        return false;
    }

    /// <summary>Runs every call that is due by this frame's scaled time.</summary>
    internal void RunDue()
    {
        double now = _time.FrameTime + TimeState.TimingTolerance;
        _walking++;
        try
        {
            // Entries added by callbacks land past this end and wait for the next pass, even with
            // a delay of 0.
            int end = _entries.Count;
            for (int i = 0; i < end; i++)
            {
                var e = _entries[i];
                if (e.Cancelled || e.Due > now) continue;
                // Rescheduled before the call, so one that throws still keeps its state, and from
                // the old due time, so lateness does not add up: due 1.0 with period 0.5 in a
                // frame at 1.7 runs once and becomes 1.5, which the next frame runs.
                if (e.Period > 0f) e.Due += e.Period;
                else e.Cancelled = true;
                if (e.Target.IsDestroyed)
                {
                    e.Cancelled = true;
                    continue;
                }
                try
                {
                    e.Call();
                }
                catch (Exception ex)
                {
                    _log.Error($"Exception in delayed call {e.Target.GetType().Name}.{e.MethodName} on '{e.Target.Name}': {ex}");
                }
            }
        }
        finally
        {
            if (--_walking == 0) _entries.RemoveAll(IsCancelled);
        }
    }

    private static MethodInfo? Resolve(Type type, string name)
    {
        // Searching each type with DeclaredOnly finds private methods of base classes, which a
        // lookup on the derived type omits. The most derived void match wins, and the walk stops
        // before Behaviour.
        for (var t = type; t != null && t != typeof(Behaviour); t = t.BaseType)
        {
            var method = t.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly, Type.EmptyTypes);
            if (method != null && method.ReturnType == typeof(void)) return method;
        }
        return null;
    }

    private sealed class Entry(Behaviour target, string methodName, Action call, double due, float period)
    {
        public Behaviour Target { get; } = target;
        public string MethodName { get; } = methodName;
        public Action Call { get; } = call;
        public double Due { get; set; } = due;
        public float Period { get; } = period;
        public bool Cancelled { get; set; }
    }
}
