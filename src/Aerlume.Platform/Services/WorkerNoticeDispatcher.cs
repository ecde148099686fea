/*
 * Runs queued actions at their due times on one background thread. After stamps each with a due
 * time and wakes the thread, which sleeps in Run until the earliest is due. The queue object
 * doubles as the lock and wake signal for the state both sides share. Dispose ends the loop,
 * dropping notices still queued.
 */
using System.Diagnostics;
using Aerlume.Platform.Core;

namespace Aerlume.Platform.Services;

/// <summary>
/// One background thread that runs notices in the order they fall due, timed by the wall clock. A
/// notice that throws is logged and the thread goes on.
/// </summary>
public sealed class WorkerNoticeDispatcher : INoticeDispatcher, IDisposable
{
    /// <summary>
    /// PriorityQueue keeps no order among equal priorities, so the rising Order settles ties by
    /// queueing order.
    /// </summary>
    private readonly PriorityQueue<Action, (long Due, long Order)> _queue = new();
    private readonly Stopwatch _clock = Stopwatch.StartNew();
    private readonly Thread _thread;
    private readonly Logger? _log;
    private long _order;
    private bool _stopped;

    public WorkerNoticeDispatcher(Logger? log = null, string name = "Ad network notices")
    {
        _log = log;
        _thread = new Thread(Run) { IsBackground = true, Name = name };
        _thread.Start();
    }

    public void After(double seconds, Action notice)
    {
        ArgumentNullException.ThrowIfNull(notice);
        // In Stopwatch ticks: at a Frequency of 10,000,000, 0.5 seconds adds 5,000,000.
        long due = _clock.ElapsedTicks + (long)(Math.Max(0.0, seconds) * Stopwatch.Frequency);
        lock (_queue)
        {
            if (_stopped) return;
            _queue.Enqueue(notice, (due, _order++));
            Monitor.Pulse(_queue);
        }
    }

    public void Dispose()
    {
        lock (_queue)
        {
            _stopped = true;
            Monitor.Pulse(_queue);
        }
        _thread.Join(TimeSpan.FromSeconds(2));
    }

    private void Run()
    {
        while (true)
        {
            Action notice;
            lock (_queue)
            {
                while (true)
                {
                    if (_stopped) return;
                    if (_queue.TryPeek(out _, out var key))
                    {
                        long wait = key.Due - _clock.ElapsedTicks;
                        if (wait <= 0) break;
                        // Waiting releases the lock, so After can add an earlier notice; every
                        // wake peeks again, also after the one-second cap.
                        Monitor.Wait(_queue, TimeSpan.FromSeconds(Math.Min(wait / (double)Stopwatch.Frequency, 1.0)));
                    }
                    else Monitor.Wait(_queue);
                }
                notice = _queue.Dequeue();
            }
            try
            {
                // Called outside the lock, so a slow notice does not hold up After.
                notice();
            }
            catch (Exception e)
            {
                (_log ?? Core.Debug.ProcessLogger).Error($"Exception in an ad network notice: {e}");
            }
        }
    }
}
