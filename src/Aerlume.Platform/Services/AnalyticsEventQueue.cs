using Aerlume.Platform.Core;

namespace Aerlume.Platform.Services;

/// <summary>
/// A bounded ring of events between the frame loop and the store's writer. Adding never blocks
/// for long and never allocates; when the ring is full the oldest event goes, with one log line
/// for each run of drops.
/// </summary>
internal sealed class AnalyticsEventQueue
{
    private readonly object _gate = new();
    private readonly string[] _names;
    private readonly long[] _times;
    private readonly Logger? _log;
    private int _head;
    private int _count;
    private bool _dropping;
    private long _dropped;

    public AnalyticsEventQueue(int capacity, Logger? log)
    {
        if (capacity < 1) throw new ArgumentOutOfRangeException(nameof(capacity), capacity, "The analytics queue needs room for at least one event.");
        _names = new string[capacity];
        _times = new long[capacity];
        _log = log;
    }

    public int Capacity => _names.Length;

    public int Count
    {
        get
        {
            lock (_gate) return _count;
        }
    }

    /// <summary>Events dropped because the queue was full, since start.</summary>
    public long Dropped => Interlocked.Read(ref _dropped);

    /// <summary>Adds an event and returns how many now wait.</summary>
    public int Add(string name, long unixMilliseconds)
    {
        bool firstDrop = false;
        int count;
        lock (_gate)
        {
            int capacity = _names.Length;
            if (_count == capacity)
            {
                _head = (_head + 1) % capacity;
                _count--;
                Interlocked.Increment(ref _dropped);
                firstDrop = !_dropping;
                _dropping = true;
            }
            int tail = (_head + _count) % capacity;
            _names[tail] = name;
            _times[tail] = unixMilliseconds;
            count = ++_count;
        }
        if (firstDrop)
            (_log ?? Debug.ProcessLogger).Warning($"Analytics queue full ({_names.Length} events waiting): the oldest events are dropped until the store catches up.");
        return count;
    }

    /// <summary>Moves up to <paramref name="into"/>'s length of the oldest events out, in order.</summary>
    public int Take(AnalyticsEvent[] into)
    {
        lock (_gate)
        {
            int n = Math.Min(into.Length, _count);
            int capacity = _names.Length;
            for (int i = 0; i < n; i++)
            {
                int at = (_head + i) % capacity;
                into[i] = new AnalyticsEvent(_names[at], _times[at]);
                _names[at] = null!;
            }
            _head = (_head + n) % capacity;
            _count -= n;
            if (_count < capacity) _dropping = false;
            return n;
        }
    }
}
