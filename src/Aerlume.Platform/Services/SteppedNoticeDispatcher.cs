using Aerlume.Platform.Core;

namespace Aerlume.Platform.Services;

/// <summary>
/// Notices timed by a clock the caller owns (a headless run's game clock) and delivered when
/// <see cref="Pump"/> is called: every notice due by then runs on a worker thread while the caller
/// waits, so runs repeat exactly while notices still arrive off the caller's thread.
/// </summary>
public sealed class SteppedNoticeDispatcher : INoticeDispatcher
{
    private readonly PriorityQueue<Action, (double Due, long Order)> _queue = new();
    private readonly Func<double> _now;
    private readonly Logger? _log;
    private long _order;
    private readonly ManualResetEventSlim _done = new();
    private readonly DueRun _runDue;

    public SteppedNoticeDispatcher(Func<double> now, Logger? log = null)
    {
        _now = now;
        _log = log;
        _runDue = new DueRun(this);
    }

    public int PendingCount
    {
        get
        {
            lock (_queue) return _queue.Count;
        }
    }

    public void After(double seconds, Action notice)
    {
        ArgumentNullException.ThrowIfNull(notice);
        lock (_queue) _queue.Enqueue(notice, (_now() + Math.Max(0.0, seconds), _order++));
    }

    /// <summary>Runs every notice due by now, those that fall due meanwhile included, on a worker thread.</summary>
    public void Pump()
    {
        if (!AnyDue()) return;
        // A pool work item, not a task: a task waited on may run inline on the waiting thread. The
        // work item and its signal are made once (a callback would be wrapped anew on every queueing):
        // a run pumps in many frames.
        _done.Reset();
        ThreadPool.UnsafeQueueUserWorkItem(_runDue, preferLocal: false);
        _done.Wait();
    }

    private void RunDue()
    {
        try
        {
            while (TakeDue() is { } notice)
            {
                try
                {
                    notice();
                }
                catch (Exception e)
                {
                    (_log ?? Debug.ProcessLogger).Error($"Exception in an ad network notice: {e}");
                }
            }
        }
        finally
        {
            _done.Set();
        }
    }

    private bool AnyDue()
    {
        lock (_queue) return _queue.TryPeek(out _, out var key) && key.Due <= _now() + TimeState.TimingTolerance;
    }

    private Action? TakeDue()
    {
        lock (_queue)
        {
            if (!_queue.TryPeek(out _, out var key) || key.Due > _now() + TimeState.TimingTolerance) return null;
            return _queue.Dequeue();
        }
    }

    private sealed class DueRun(SteppedNoticeDispatcher owner) : IThreadPoolWorkItem
    {
        public void Execute() => owner.RunDue();
    }
}
