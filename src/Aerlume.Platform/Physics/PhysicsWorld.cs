using System.Numerics;
using Aerlume.Platform.Core;

namespace Aerlume.Platform.Physics;

/// <summary>
/// One engine's bodies, colliders and the fixed-step simulation over them. Colliders and bodies
/// join and leave with their objects (activation, destruction) and the colliders' enabled flag;
/// static colliders live in a grid and are only looked at again when their object moves.
/// A step: integrate velocities (forces, gravity, damping, angular limit), resolve contacts,
/// integrate positions (fast bodies swept against solids and triggers), update trigger and
/// contact pairs, then deliver their callbacks.
/// </summary>
public sealed partial class PhysicsWorld
{
    /// <summary>Contacts this close count as touching, so resting bodies keep a steady contact.</summary>
    internal const float ContactMargin = 0.05f;

    private readonly Logger _log;
    private readonly List<Collider> _colliders = new();
    private readonly List<Rigidbody> _bodies = new();
    private readonly List<Collider> _attachQueue = new();
    private readonly List<Collider> _refreshQueue = new();
    private readonly List<Collider> _candidates = new();
    private readonly StaticGrid _grid = new();
    private readonly ValueList<PhysicsEvent> _events = new(64);
    private readonly ValueList<PhysicsEvent> _delivering = new(64);
    private readonly PairTracker _triggers;
    private readonly PairTracker _contactPairs;
    private readonly ContactGenerator _narrow = new();
    private int _nextId;
    private int _queryMark;
    private long _step;
    private bool _stepping;
    private Vector3 _gravity = new(0f, -9.81f, 0f);

    public PhysicsWorld(Logger log)
    {
        _log = log;
        _triggers = new PairTracker(_events, solid: false);
        _contactPairs = new PairTracker(_events, solid: true);
        _solver = new ContactSolver();
    }

    public Vector3 Gravity
    {
        get => _gravity;
        set
        {
            if (!ShapeMath.IsFinite(value))
            {
                _log.Error($"Physics: gravity {value} is not finite; keeping {_gravity}.");
                return;
            }
            _gravity = value;
        }
    }

    /// <summary>Bodies taking part (on active objects).</summary>
    public int BodyCount => _bodies.Count;

    /// <summary>Colliders taking part (on active objects), enabled or not.</summary>
    public int ColliderCount => _colliders.Count;

    /// <summary>Trigger pairs overlapping after the last step.</summary>
    public int TriggerPairCount => _triggers.Count;

    /// <summary>Solid pairs touching after the last step.</summary>
    public int ContactPairCount => _contactPairs.Count;

    /// <summary>The nearest solid (non-trigger) hit along a ray; length may be infinite.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity) =>
        Raycast(origin, direction, out hit, maxDistance, null);

    /// <summary>The same, passing through the colliders of one body (a vehicle looking for the ground under itself).</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance, Rigidbody? ignore)
    {
        hit = default;
        float length = direction.Length();
        if (!ShapeMath.IsFinite(origin) || !(length > 1e-12f) || !float.IsFinite(length) || float.IsNaN(maxDistance) || maxDistance < 0f)
        {
            _log.Error($"Physics: ray cast from {origin} along {direction} up to {maxDistance} needs a finite origin, a non-zero direction and a length of 0 or more; nothing hit.");
            return false;
        }
        Sync();
        direction /= length;
        var best = new RayResult(maxDistance, default, null);
        _grid.Raycast(origin, direction, maxDistance, ++_queryMark, ref best);
        foreach (var body in _bodies)
        {
            if (body == ignore) continue;
            foreach (var c in body.Colliders)
            {
                if (!c.Solid || !c.IsLive) continue;
                if (ShapeMath.Raycast(c.Shape, origin, direction, best.Distance, out float t, out var n) && t < best.Distance)
                    best = new RayResult(t, n, c);
            }
        }
        if (best.Collider == null) return false;
        hit = new RaycastHit(best.Distance, origin + direction * best.Distance, best.Normal, best.Collider);
        return true;
    }

    /// <summary>Solid and trigger colliders whose shape overlaps a sphere, added to the list (which is not cleared).</summary>
    public int OverlapSphere(Vector3 center, float radius, List<Collider> results, bool includeTriggers = false)
    {
        if (!ShapeMath.IsFinite(center) || !(radius >= 0f) || float.IsInfinity(radius)) return 0;
        Sync();
        var probe = WorldShape.Sphere(center, radius);
        int before = results.Count;
        _candidates.Clear();
        _grid.Query(probe.Min, probe.Max, ++_queryMark, _candidates);
        foreach (var body in _bodies)
            foreach (var c in body.Colliders)
                if (c.IsLive && c.Shape.Overlaps(probe.Min, probe.Max)) _candidates.Add(c);
        foreach (var c in _candidates)
            if (c.IsLive && (includeTriggers || c.Solid) && _narrow.Overlaps(probe, c.Shape)) results.Add(c);
        _candidates.Clear();
        return results.Count - before;
    }

    // ---- registration ----

    internal void Register(Collider c)
    {
        if (c.World == this || c.IsDestroyed) return;
        c.World = this;
        c.Id = ++_nextId;
        c.Stamp++;
        c.Slot = _colliders.Count;
        _colliders.Add(c);
        c.Body = null;
        c.Shape = default;
        QueueAttach(c);
    }

    internal void Unregister(Collider c)
    {
        if (c.World != this) return;
        c.Stamp++;
        Detach(c);
        _colliders.RemoveBySwap(c.Slot).Slot = c.Slot;
        c.Slot = -1;
        c.World = null;
        c.AttachPending = false;
        c.RefreshPending = false;
    }

    internal void AddBody(Rigidbody body)
    {
        if (body.World == this || body.IsDestroyed) return;
        body.World = this;
        body.Slot = _bodies.Count;
        _bodies.Add(body);
        body.MassDirty = true;
        NoteHierarchyChanged(body.GameObject);
    }

    internal void RemoveBody(Rigidbody body)
    {
        if (body.World != this) return;
        _bodies.RemoveBySwap(body.Slot).Slot = body.Slot;
        body.Slot = -1;
        body.World = null;
        // Its colliders fall to the next body up, or become static.
        foreach (var c in body.Colliders) QueueAttach(c);
        NoteHierarchyChanged(body.GameObject);
    }

    /// <summary>An object was reparented or got a body: the colliders below it look for their body again.</summary>
    internal void NoteHierarchyChanged(GameObject root)
    {
        var components = root.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is Collider c && c.World == this) QueueAttach(c);
        var children = root.Transform.Children;
        for (int i = 0; i < children.Count; i++) NoteHierarchyChanged(children[i].GameObject);
    }

    /// <summary>A static collider's object moved (its transform became dirty).</summary>
    internal void NoteMoved(Transform transform)
    {
        var components = transform.GameObject.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is Collider { World: not null, Body: null, RefreshPending: false, AttachPending: false } c && c.World == this)
            {
                c.RefreshPending = true;
                _refreshQueue.Add(c);
            }
    }

    internal void NoteShapeChanged(Collider c)
    {
        if (c.World != this) return;
        if (c.Body != null)
        {
            c.Body.MassDirty = true;
            if (!_stepping) c.Shape = c.BuildShapeFromTransform();
            return;
        }
        if (!c.RefreshPending && !c.AttachPending)
        {
            c.RefreshPending = true;
            _refreshQueue.Add(c);
        }
    }

    private void QueueAttach(Collider c)
    {
        if (c.AttachPending || c.World != this) return;
        c.AttachPending = true;
        _attachQueue.Add(c);
    }

    private void Detach(Collider c)
    {
        if (c.Body != null)
        {
            var list = c.Body.Colliders;
            int last = list.Count - 1;
            var moved = list[last];
            list[c.BodySlot] = moved;
            moved.BodySlot = c.BodySlot;
            list.RemoveAt(last);
            c.Body.MassDirty = true;
            c.Body = null;
            c.BodySlot = -1;
        }
        else if (c.InGrid)
        {
            _grid.Remove(c);
            c.Transform.StaticColliderCount--;
        }
    }

    /// <summary>Brings queued attachments and moved static colliders up to date.</summary>
    internal void Sync()
    {
        if (_attachQueue.Count > 0)
        {
            for (int i = 0; i < _attachQueue.Count; i++)
            {
                var c = _attachQueue[i];
                if (!c.AttachPending) continue;
                c.AttachPending = false;
                if (c.World != this) continue;
                var body = FindBody(c);
                bool wasStatic = c.Body == null && c.InGrid;
                if (body == c.Body && (body != null || wasStatic))
                {
                    if (body == null) Refresh(c);
                    continue;
                }
                bool known = body != c.Body && (c.Body != null || wasStatic);
                Detach(c);
                if (known) c.Stamp++; // moving to another body ends its pairs
                if (body != null)
                {
                    if (c is HeightfieldCollider)
                        _log.Error($"HeightfieldCollider on '{c.Name}' is under the rigid body of '{body.Name}': terrain can only be static, so it is left out of the physics.");
                    c.Body = body;
                    c.BodySlot = body.Colliders.Count;
                    body.Colliders.Add(c);
                    body.MassDirty = true;
                    c.Shape = c is HeightfieldCollider ? default : c.BuildShapeFromTransform();
                }
                else
                {
                    c.Transform.StaticColliderCount++;
                    c.Shape = c.BuildShapeFromTransform();
                    _grid.Insert(c);
                }
            }
            _attachQueue.Clear();
        }
        if (_refreshQueue.Count > 0)
        {
            for (int i = 0; i < _refreshQueue.Count; i++)
            {
                var c = _refreshQueue[i];
                if (!c.RefreshPending) continue;
                c.RefreshPending = false;
                if (c.World == this && c.Body == null) Refresh(c);
            }
            _refreshQueue.Clear();
        }
    }

    private void Refresh(Collider c)
    {
        if (c.InGrid) _grid.Remove(c);
        else c.Transform.StaticColliderCount++;
        c.Shape = c.BuildShapeFromTransform();
        _grid.Insert(c);
    }

    private static Rigidbody? FindBody(Collider c)
    {
        for (var t = c.Transform; t != null; t = t.Parent)
        {
            var components = t.GameObject.Components;
            for (int i = 0; i < components.Count; i++)
                if (components[i] is Rigidbody { IsDestroyed: false, World: not null } body) return body;
        }
        return null;
    }
}
