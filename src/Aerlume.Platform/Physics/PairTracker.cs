using System.Numerics;

namespace Aerlume.Platform.Physics;

/// <summary>
/// The overlapping (trigger) or touching (solid) collider pairs of the last step, turned into
/// enter, stay and exit events. A pair whose collider stopped taking part since (its stamp moved
/// on) ends without an exit.
/// </summary>
internal sealed class PairTracker
{
    private struct Pair
    {
        public Collider A, B;
        public int StampA, StampB;
        public long Step;
        public Collision? ForA, ForB;
    }

    // Sized like the lists beside them, so that the first pairs of a flight do not grow them.
    private readonly Dictionary<long, int> _index = new(64);
    private readonly ValueList<Pair> _pairs = new(64);
    private readonly HashSet<long> _sweptKeys = new(16);
    private readonly ValueList<(Collider A, Collider B)> _swept = new(16);
    private readonly ValueList<PhysicsEvent> _events;
    private readonly bool _solid;

    public PairTracker(ValueList<PhysicsEvent> events, bool solid)
    {
        _events = events;
        _solid = solid;
    }

    public int Count => _pairs.Count;

    private static long Key(Collider a, Collider b) => a.Id < b.Id ? ((long)a.Id << 32) | (uint)b.Id : ((long)b.Id << 32) | (uint)a.Id;

    private PhysicsEventKind Enter => _solid ? PhysicsEventKind.CollisionEnter : PhysicsEventKind.TriggerEnter;

    private PhysicsEventKind Stay => _solid ? PhysicsEventKind.CollisionStay : PhysicsEventKind.TriggerStay;

    private PhysicsEventKind Exit => _solid ? PhysicsEventKind.CollisionExit : PhysicsEventKind.TriggerExit;

    /// <summary>Whether the pair is current (both colliders still taking part since it began).</summary>
    public bool Contains(Collider a, Collider b)
    {
        if (!_index.TryGetValue(Key(a, b), out int i)) return false;
        ref var pair = ref _pairs[i];
        return pair.StampA == pair.A.Stamp && pair.StampB == pair.B.Stamp;
    }

    /// <summary>The pair overlaps at the end of the step.</summary>
    public void Touch(Collider a, Collider b, long step)
    {
        long key = Key(a, b);
        if (_index.TryGetValue(key, out int i))
        {
            ref var pair = ref _pairs[i];
            if (pair.StampA == pair.A.Stamp && pair.StampB == pair.B.Stamp)
            {
                if (pair.Step == step) return;
                pair.Step = step;
                Queue(Stay, pair.A, pair.B, pair.ForA, pair.ForB);
                return;
            }
            Remove(i);
        }
        ref var added = ref _pairs.Add();
        added.A = a;
        added.B = b;
        added.StampA = a.Stamp;
        added.StampB = b.Stamp;
        added.Step = step;
        added.ForA = _solid ? new Collision(b, default, default, default) : null;
        added.ForB = _solid ? new Collision(a, default, default, default) : null;
        _index[key] = _pairs.Count - 1;
        Queue(Enter, a, b, added.ForA, added.ForB);
    }

    /// <summary>Updates what a solid pair reports; call after <see cref="Touch"/> in the same step.</summary>
    public void Describe(Collider a, Collider b, Vector3 point, Vector3 normal, Vector3 relativeVelocity, Vector3 impulse, int contacts)
    {
        if (!_index.TryGetValue(Key(a, b), out int i)) return;
        ref var pair = ref _pairs[i];
        bool aFirst = pair.A == a;
        var forA = aFirst ? pair.ForA! : pair.ForB!;
        var forB = aFirst ? pair.ForB! : pair.ForA!;
        forA.Point = forB.Point = point;
        forA.Normal = normal;
        forB.Normal = -normal;
        forA.RelativeVelocity = relativeVelocity;
        forB.RelativeVelocity = -relativeVelocity;
        forA.Impulse = impulse;
        forB.Impulse = -impulse;
        forA.ContactCount = forB.ContactCount = contacts;
    }

    /// <summary>The pair was swept through during the step; it reports enter and exit unless it also overlaps at the end.</summary>
    public void SweptThrough(Collider a, Collider b)
    {
        if (_sweptKeys.Add(Key(a, b))) _swept.Add() = (a, b);
    }

    /// <summary>Queues the swept-through pairs and the exits of pairs not seen this step.</summary>
    public void EndStep(long step)
    {
        for (int s = 0; s < _swept.Count; s++)
        {
            var (a, b) = _swept[s];
            // A pair that already existed either still overlaps or gets its exit below.
            if (_index.TryGetValue(Key(a, b), out int i) && _pairs[i].StampA == _pairs[i].A.Stamp && _pairs[i].StampB == _pairs[i].B.Stamp) continue;
            Queue(Enter, a, b, null, null);
            Queue(Exit, a, b, null, null);
        }
        _swept.Clear();
        _sweptKeys.Clear();
        for (int i = _pairs.Count - 1; i >= 0; i--)
        {
            ref var pair = ref _pairs[i];
            if (pair.Step == step) continue;
            if (pair.StampA == pair.A.Stamp && pair.StampB == pair.B.Stamp) Queue(Exit, pair.A, pair.B, pair.ForA, pair.ForB);
            Remove(i);
        }
    }

    private void Queue(PhysicsEventKind kind, Collider a, Collider b, Collision? forA, Collision? forB)
    {
        ref var e = ref _events.Add();
        e.Kind = kind;
        e.A = a;
        e.B = b;
        e.StampA = a.Stamp;
        e.StampB = b.Stamp;
        e.ForA = forA;
        e.ForB = forB;
    }

    private void Remove(int i)
    {
        ref var pair = ref _pairs[i];
        _index.Remove(Key(pair.A, pair.B));
        int last = _pairs.Count - 1;
        if (i != last)
        {
            var moved = _pairs[last];
            _index[Key(moved.A, moved.B)] = i;
        }
        _pairs.RemoveAtSwap(i);
    }
}
