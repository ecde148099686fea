/*
 * Finds static colliders near a box or along a ray without testing them all. Insert links a
 * collider into a chain for every column its box touches; _heads maps a column to its first node,
 * and the nodes live in one pooled array that is reused through a free list. Oversized colliders
 * go to _big instead. A collider can sit in several chains, so Query and Raycast stamp QueryMark
 * to handle it once, and each search needs a mark its colliders do not already carry. Remove
 * relies on the cell range or slot that Insert stored on the collider.
 */
using System.Numerics;

namespace Aerlume.Platform.Physics;

/// <summary>
/// Broad phase for static colliders: a hash grid of square columns over the x/z plane (the world is
/// wide and flat). Colliders too large for the grid (terrain, the sea) sit in a short list that
/// every query looks at.
/// </summary>
internal sealed class StaticGrid
{
    public const float CellSize = 64f;
    private const int MaxCellsPerCollider = 256;

    private struct Node
    {
        public Collider Collider;
        /// <summary>
        /// Index of the next node in the same chain, or in the free list once the node is released;
        /// -1 ends both.
        /// </summary>
        public int Next;
    }

    private readonly Dictionary<long, int> _heads = new();
    private readonly List<Collider> _big = new();
    private Node[] _nodes = new Node[1024];
    private int _nodeCount;
    private int _free = -1;
    /// <summary>
    /// Covers the colliders in columns, not those in _big. It starts inverted so that the first
    /// insert sets it, and it only grows: Remove leaves it as it is, which costs some extra search
    /// but misses nothing.
    /// </summary>
    private Vector3 _boundsMin = new(float.PositiveInfinity), _boundsMax = new(float.NegativeInfinity);

    public int Count { get; private set; }

    /// <summary>
    /// The uint cast stops a negative z from spreading its sign bits over x: (1, -1) becomes
    /// 0x00000001FFFFFFFF.
    /// </summary>
    private static long Key(int x, int z) => ((long)x << 32) | (uint)z;

    /// <summary>
    /// Floor keeps columns equally wide across zero, so -1 falls in column -1 and not 0. The clamp
    /// keeps the cast in range and lets the width of a cell range fit in an int.
    /// </summary>
    private static int Cell(float v) => (int)Math.Clamp(MathF.Floor(v / CellSize), -1e9f, 1e9f);

    /// <summary>
    /// The collider must not be in the grid already, as nothing here checks for it.
    /// </summary>
    public void Insert(Collider c)
    {
        ref readonly var s = ref c.Shape;
        int x0 = Cell(s.Min.X), x1 = Cell(s.Max.X), z0 = Cell(s.Min.Z), z1 = Cell(s.Max.Z);
        c.InGrid = true;
        Count++;
        // A 16 by 16 range is 256 columns and still goes in the grid; 17 by 16 is 272 and goes to
        // the big list. The long cast keeps the product from overflowing.
        if ((long)(x1 - x0 + 1) * (z1 - z0 + 1) > MaxCellsPerCollider)
        {
            c.GridBig = true;
            c.GridSlot = _big.Count;
            _big.Add(c);
            return;
        }
        c.GridBig = false;
        // Remembered because the shape may have moved by the time Remove needs to find these
        // columns again.
        c.GridMinX = x0;
        c.GridMaxX = x1;
        c.GridMinZ = z0;
        c.GridMaxZ = z1;
        for (int x = x0; x <= x1; x++)
            for (int z = z0; z <= z1; z++)
            {
                long key = Key(x, z);
                int head = _heads.TryGetValue(key, out int h) ? h : -1;
                int node = NewNode();
                _nodes[node].Collider = c;
                _nodes[node].Next = head;
                _heads[key] = node;
            }
        _boundsMin = Vector3.Min(_boundsMin, s.Min);
        _boundsMax = Vector3.Max(_boundsMax, s.Max);
    }

    public void Remove(Collider c)
    {
        if (!c.InGrid) return;
        c.InGrid = false;
        Count--;
        if (c.GridBig)
        {
            // The collider moved into the gap takes over the slot number. If c was last it gets
            // its own slot back, so c's slot is reset only afterwards.
            _big.RemoveBySwap(c.GridSlot).GridSlot = c.GridSlot;
            c.GridSlot = -1;
            return;
        }
        for (int x = c.GridMinX; x <= c.GridMaxX; x++)
            for (int z = c.GridMinZ; z <= c.GridMaxZ; z++)
            {
                long key = Key(x, z);
                if (!_heads.TryGetValue(key, out int node)) continue;
                int previous = -1;
                while (node >= 0 && _nodes[node].Collider != c)
                {
                    previous = node;
                    node = _nodes[node].Next;
                }
                if (node < 0) continue;
                int next = _nodes[node].Next;
                // Unlinks the node: from its predecessor, or from the column head, or by dropping
                // the column when it was the only node.
                if (previous >= 0) _nodes[previous].Next = next;
                else if (next >= 0) _heads[key] = next;
                else _heads.Remove(key);
                // Clears the reference so that the pool does not keep a removed collider alive.
                _nodes[node].Collider = null!;
                _nodes[node].Next = _free;
                _free = node;
            }
    }

    /// <summary>Adds every static collider whose box overlaps [min, max] and is not yet marked with <paramref name="mark"/>.</summary>
    public void Query(Vector3 min, Vector3 max, int mark, List<Collider> results)
    {
        foreach (var c in _big)
            if (c.QueryMark != mark && c.Shape.Overlaps(min, max))
            {
                c.QueryMark = mark;
                results.Add(c);
            }
        // Stops when no collider sits in a column or the box misses their bounds on the x/z plane.
        if (Count == _big.Count || !(min.X <= _boundsMax.X && max.X >= _boundsMin.X && min.Z <= _boundsMax.Z && max.Z >= _boundsMin.Z)) return;
        // Clipping to the bounds keeps a huge query box from walking endless empty columns.
        min = Vector3.Max(min, _boundsMin);
        max = Vector3.Min(max, _boundsMax);
        int x0 = Cell(min.X), x1 = Cell(max.X), z0 = Cell(min.Z), z1 = Cell(max.Z);
        for (int x = x0; x <= x1; x++)
            for (int z = z0; z <= z1; z++)
            {
                if (!_heads.TryGetValue(Key(x, z), out int node)) continue;
                for (; node >= 0; node = _nodes[node].Next)
                {
                    var c = _nodes[node].Collider;
                    if (c.QueryMark == mark) continue;
                    // Marked before the overlap test, so a collider that fails is not tested again
                    // in its other columns.
                    c.QueryMark = mark;
                    if (c.Shape.Overlaps(min, max)) results.Add(c);
                }
            }
    }

    /// <summary>The nearest solid static hit along a ray, walking the grid columns the ray crosses.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, int mark, ref RayResult best)
    {
        bool hit = false;
        // best.Distance is the limit for each shape test, so the caller must set it before the
        // call; maxDistance only limits the column walk.
        foreach (var c in _big)
            hit |= Test(c, origin, direction, mark, ref best);
        if (Count == _big.Count) return hit;

        float tEnter = 0f, tExit = MathF.Min(maxDistance, best.Distance);
        if (!ClipToBox(origin, direction, _boundsMin, _boundsMax, ref tEnter, ref tExit)) return hit;
        var start = origin + direction * tEnter;
        int cx = Cell(start.X), cz = Cell(start.Z);
        int stepX = direction.X > 0 ? 1 : -1, stepZ = direction.Z > 0 ? 1 : -1;
        // Distance along the ray to the next x border. From x = 10 with direction.X = 0.5 it is
        // (64 - 10) / 0.5 = 108, and further borders follow every 128.
        float tNextX = MathF.Abs(direction.X) < 1e-12f ? float.PositiveInfinity : ((stepX > 0 ? cx + 1 : cx) * CellSize - origin.X) / direction.X;
        float tNextZ = MathF.Abs(direction.Z) < 1e-12f ? float.PositiveInfinity : ((stepZ > 0 ? cz + 1 : cz) * CellSize - origin.Z) / direction.Z;
        float tDeltaX = MathF.Abs(direction.X) < 1e-12f ? float.PositiveInfinity : CellSize / MathF.Abs(direction.X);
        float tDeltaZ = MathF.Abs(direction.Z) < 1e-12f ? float.PositiveInfinity : CellSize / MathF.Abs(direction.Z);
        for (int guard = 0; guard < 1_000_000; guard++)
        {
            if (_heads.TryGetValue(Key(cx, cz), out int node))
                for (; node >= 0; node = _nodes[node].Next)
                    hit |= Test(_nodes[node].Collider, origin, direction, mark, ref best);
            float cellExit = MathF.Min(tNextX, tNextZ);
            // A hit before this column's exit cannot be beaten by later columns. A hit beyond the
            // exit can, because a collider may reach far outside the column where it was found, so
            // the walk goes on.
            if (best.Distance <= cellExit || cellExit > tExit) break;
            if (tNextX < tNextZ)
            {
                cx += stepX;
                tNextX += tDeltaX;
            }
            else
            {
                cz += stepZ;
                tNextZ += tDeltaZ;
            }
        }
        return hit;
    }

    private static bool Test(Collider c, Vector3 origin, Vector3 direction, int mark, ref RayResult best)
    {
        if (c.QueryMark == mark) return false;
        c.QueryMark = mark;
        if (!c.Solid || !c.Enabled) return false;
        // Only a strictly nearer hit replaces best, so on a tie the collider tested first stays.
        if (!ShapeMath.Raycast(c.Shape, origin, direction, best.Distance, out float t, out var n) || t >= best.Distance) return false;
        best = new RayResult(t, n, c);
        return true;
    }

    /// <summary>
    /// Narrows the caller's interval axis by axis to the part of the ray inside the box. On false,
    /// the ref values may already be partly narrowed.
    /// </summary>
    public static bool ClipToBox(Vector3 o, Vector3 d, Vector3 min, Vector3 max, ref float tEnter, ref float tExit)
    {
        for (int i = 0; i < 3; i++)
        {
            float oi = i == 0 ? o.X : i == 1 ? o.Y : o.Z;
            float di = i == 0 ? d.X : i == 1 ? d.Y : d.Z;
            float lo = i == 0 ? min.X : i == 1 ? min.Y : min.Z;
            float hi = i == 0 ? max.X : i == 1 ? max.Y : max.Z;
            if (MathF.Abs(di) < 1e-12f)
            {
                if (oi < lo || oi > hi) return false;
                continue;
            }
            float t1 = (lo - oi) / di, t2 = (hi - oi) / di;
            if (t1 > t2) (t1, t2) = (t2, t1);
            if (t1 > tEnter) tEnter = t1;
            if (t2 < tExit) tExit = t2;
            if (tEnter > tExit) return false;
        }
        return true;
    }

    /// <summary>
    /// Takes a released node first and grows the pool only when none is left. The node may hold old
    /// values, so the caller must set both fields.
    /// </summary>
    private int NewNode()
    {
        if (_free >= 0)
        {
            int n = _free;
            _free = _nodes[n].Next;
            return n;
        }
        if (_nodeCount == _nodes.Length) Array.Resize(ref _nodes, _nodes.Length * 2);
        return _nodeCount++;
    }
}
