/*
 * Start runs a body at once through Advance, which moves the iterator to its next yield and turns
 * the yielded object into wait fields on the Routine. RunPoint later walks the list for one
 * segment, asks IsDue about each running routine and advances those that are due. Stopping a
 * routine only clears its flag; the entry leaves the list when the outermost RunPoint ends. The
 * list has no lock, so calls must come from one thread.
 */
using System.Collections;

namespace Aerlume.Platform.Core;

/// <summary>
/// Runs timed routines. A new routine runs at once up to its first wait. A waiting routine is only
/// looked at at later points of its segment and resumes at the first one at which its wait has
/// elapsed; a time wait (0 included) or a plain next-frame yield never resumes in the frame it was
/// made. Waits count scaled time, except real-time waits.
/// </summary>
public sealed class RoutineScheduler
{
    private readonly TimeState _time;
    private readonly Logger _log;
    private readonly List<Routine> _routines = new();
    private long _pass;
    /// <summary>
    /// Depth of nested RunPoint calls; entries may be removed only when it is back at 0.
    /// </summary>
    private int _walking;

    internal RoutineScheduler(TimeState time, Logger log)
    {
        _time = time;
        _log = log;
    }

    public int RunningCount
    {
        get
        {
            int n = 0;
            // Finished routines stay listed until a RunPoint ends, so the list's own count would
            // be too high.
            foreach (var r in _routines) if (r.IsRunning) n++;
            return n;
        }
    }

    public Routine Start(IEnumerator body, RoutineSegment segment = RoutineSegment.PerFrame) => Start(body, segment, null);

    /// <summary>Stops every routine of this scheduler.</summary>
    public void KillAll()
    {
        foreach (var r in _routines) r.Stop();
    }

    internal Routine Start(IEnumerator body, RoutineSegment segment, Behaviour? owner)
    {
        ArgumentNullException.ThrowIfNull(body);
        var routine = new Routine(body, segment, owner);
        _routines.Add(routine);
        _pass++;
        Advance(routine);
        return routine;
    }

    internal void StopOwnedBy(Behaviour owner)
    {
        foreach (var r in _routines)
            if (r.Owner == owner) r.Stop();
    }

    /// <summary>One point of a segment: resumes every routine whose wait has elapsed.</summary>
    internal void RunPoint(RoutineSegment segment)
    {
        long pass = ++_pass;
        _walking++;
        try
        {
            // The end is fixed before the walk: a routine started meanwhile has already run to its
            // first wait and is left for a later point.
            int end = _routines.Count;
            for (int i = 0; i < end; i++)
            {
                var r = _routines[i];
                if (r.IsRunning && IsDue(r, segment, pass)) Advance(r);
            }
        }
        finally
        {
            // Removing entries inside a nested walk would shift the indexes the outer walk still
            // uses.
            if (--_walking == 0) _routines.RemoveAll(static r => !r.IsRunning);
        }
    }

    private bool IsDue(Routine r, RoutineSegment segment, long pass)
    {
        // An end-of-frame wait ignores the routine's own segment, so a PerFrame routine also
        // resumes here.
        if (r.Kind == Routine.WaitKind.EndOfFrame) return segment == RoutineSegment.EndOfFrame && pass > r.YieldPass;
        if (r.Segment != segment) return false;
        long frame = _time.FrameCount;
        // A scaled wait of 0.5 begun at frame time 2.0 is due in the first later frame whose time
        // is at least 2.5, less the tolerance. A wait of 0 passes the time test at once but still
        // needs a later frame.
        return r.Kind switch
        {
            Routine.WaitKind.NextFrame => frame > r.YieldFrame,
            Routine.WaitKind.Scaled => frame > r.YieldFrame && _time.FrameTime - r.WaitStart + TimeState.TimingTolerance >= r.WaitSeconds,
            Routine.WaitKind.Real => frame > r.YieldFrame && _time.RealtimeSinceStartup - r.WaitStart + TimeState.TimingTolerance >= r.WaitSeconds,
            Routine.WaitKind.Other => r.Awaited == null || !r.Awaited.IsRunning,
            _ => true,
        };
    }

    private void Advance(Routine r)
    {
        // A routine whose owner is destroyed ends without its body running again.
        if (r.Owner != null && r.Owner.IsDestroyed)
        {
            r.Finish();
            return;
        }
        bool more;
        try
        {
            more = r.Body.MoveNext();
        }
        catch (Exception e)
        {
            _log.Error($"Exception in {r}: {e}");
            r.Finish();
            return;
        }
        // The body may have stopped its own routine during MoveNext; what it then yielded is
        // ignored.
        if (!more || !r.IsRunning)
        {
            r.Finish();
            return;
        }
        r.YieldFrame = _time.FrameCount;
        r.YieldPass = _pass;
        r.Awaited = null;
        switch (r.Body.Current)
        {
            case null:
                r.Kind = Routine.WaitKind.NextFrame;
                break;
            case WaitForSeconds wait:
                r.Kind = Routine.WaitKind.Scaled;
                r.WaitStart = _time.FrameTime;
                r.WaitSeconds = wait.Seconds;
                break;
            case WaitForSecondsRealtime wait:
                r.Kind = Routine.WaitKind.Real;
                r.WaitStart = _time.RealtimeSinceStartup;
                r.WaitSeconds = wait.Seconds;
                break;
            case WaitForEndOfFrame:
                r.Kind = Routine.WaitKind.EndOfFrame;
                break;
            case Routine other:
                r.Kind = Routine.WaitKind.Other;
                r.Awaited = other;
                break;
            case IEnumerator nested:
                r.Kind = Routine.WaitKind.Other;
                // The nested body runs to its first wait inside this call. It is listed after its
                // waiter, so the waiter resumes at a later point than the one at which it
                // finishes. Stopping the waiter does not stop it.
                r.Awaited = Start(nested, r.Segment, r.Owner);
                break;
            default:
                _log.Warning($"{r} yielded {r.Body.Current.GetType().Name}, which is not a wait; it resumes next frame.");
                r.Kind = Routine.WaitKind.NextFrame;
                break;
        }
    }
}
